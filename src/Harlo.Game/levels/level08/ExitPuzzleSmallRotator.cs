using Harlo.Engine.Input;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level08;

/// <summary>One tile of the exit door's lock: a press flips it to its other face (half a turn about its up axis).</summary>
public class ExitPuzzleSmallRotator : Component, IPointerPressHandler
{
    public const string FlipSound = "CH2-4-23_puzzlesymbolclick";

    public ExitDoorPuzzleView? exitPuzzle;
    /// <summary>Its index in the patterns.</summary>
    public int id;
    /// <summary>The face it shows, 0 or 1.</summary>
    public int currentPos;
    public bool isActive = true;

    bool busy, skipping;

    public bool Busy => busy;

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    public void OnPress()
    {
        if (busy || !isActive || Level.IsPointerOverInterfaceLayer()) return;
        Flip(false);
        RoomSound.Play(FlipSound);
    }

    /// <summary>Turns the tile to its other face; a flip that is not a skip's is reported to the lock at once.</summary>
    public void Flip(bool skip)
    {
        busy = true;
        skipping = skip;
        currentPos = 1 - currentPos;
        Tween.RotateAroundLocal(Transform, Vector3.UnitY, 180f, 0.35f).Ease(Ease.OutQuad).Owner(GameObject).OnComplete(() =>
        {
            busy = false;
            skipping = false;
        });
        if (!skip && exitPuzzle != null) exitPuzzle.OnRotatorTap(this);
    }

    /// <summary>Shows <paramref name="face"/> (0 or 1) without reporting; any other value, or the face shown, does nothing.</summary>
    public void Skip(int face)
    {
        if (face is not (0 or 1) || face == currentPos) return;
        Flip(true);
    }
}
