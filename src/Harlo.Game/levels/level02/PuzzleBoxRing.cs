using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Input;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level02;

/// <summary>
/// One of the three rings on the puzzle box's lid: a press turns it one of its six positions on, and its linked ring
/// with it. Presses are refused while any ring of the lid is turning.
/// </summary>
public class PuzzleBoxRing : Component, IPointerPressHandler
{
    public const int Positions = 6;

    /// <summary>Degrees per position.</summary>
    public float rotateAngle = 60f;
    /// <summary>The position shown, 0 to 5 (6 for a moment while the last turn wraps round).</summary>
    public int state;
    public GameObject? objectToRotate;
    /// <summary>The ring that turns along with this one, if any.</summary>
    public PuzzleBoxRing? connectedObject;
    public string clickSoundId = "";

    /// <summary>The lid's puzzle, set by it.</summary>
    internal PuzzleBoxCloseUpView? main;

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    public void OnPress()
    {
        if (main == null || main.isBusy) return;
        var level = Level.instance;
        if (level != null && level.IsPointerOverUIObject()) return;
        state++;
        Rotate();
        TurnConnectedRing();
        if (!string.IsNullOrEmpty(clickSoundId)) RoomSound.Play(clickSoundId);
    }

    /// <summary>The linked ring goes one position on too (only this one link is followed).</summary>
    public void TurnConnectedRing()
    {
        if (connectedObject == null) return;
        connectedObject.state++;
        connectedObject.Rotate();
    }

    /// <summary>Turns the ring to show <see cref="state"/>.</summary>
    public void Rotate()
    {
        if (main != null) main.isBusy = true;
        var target = objectToRotate != null ? objectToRotate.Transform : Transform;
        Tween.RotateLocal(target, new Vector3(0, 0, rotateAngle * state), 0.3f).Ease(Ease.InOutCirc).Owner(GameObject)
            .OnComplete(OnRotateComplete);
    }

    public void OnRotateComplete()
    {
        if (main != null) main.isBusy = false;
        if (state == Positions)
        {
            state = 0;
            Transform.LocalRotation = Quaternion.Identity;
        }
        if (main != null) main.OnUpdate(null!);
    }
}
