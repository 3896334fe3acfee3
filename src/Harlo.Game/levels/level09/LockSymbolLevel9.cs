/*
 * Turns a padlock ring on by one symbol per tap and, when the turn ends, wraps the count and
 * reports the ring to its puzzle through main.OnUpdate, while isBusy drops taps that arrive
 * mid-turn.
 */
using System.Numerics;
using Harlo.Engine.Input;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level09;

/// <summary>One ring of the door's padlock: ten symbols, 36 degrees apart about its up axis; each tap turns it one on.</summary>
public class LockSymbolLevel9 : Component, IPointerPressHandler, IPuzzlePart
{
    public const int Steps = 10;
    public const float StepDegrees = 36f;

    public Puzzle? main;
    /// <summary>The symbol shown, 0 to 9.</summary>
    public int state;
    public bool isEnabled = true;
    public string soundId = "";
    bool isBusy;

    public bool IsBusy => isBusy;

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnTap();

    public void OnTap()
    {
        if (isBusy || !isEnabled || Level.IsPointerOverInterfaceLayer()) return;
        state++;
        Rotate();
        if (soundId.Length > 0) RoomSound.Play(soundId);
    }

    public void Rotate()
    {
        isBusy = true;
        Tween.RotateLocal(Transform, new Vector3(0, StepDegrees * state, 0), 0.4f).Ease(Ease.InOutCubic).Owner(GameObject).OnComplete(OnRotateComplete);
    }

    /// <summary>
    /// Stores the number only; the ring does not turn to it until Rotate runs.
    /// </summary>
    public void SetState(int newState) => state = newState;

    public void Enable(bool newState) => isEnabled = newState;

    public void OnRotateComplete()
    {
        isBusy = false;
        // A tap on symbol 9 makes state 10, so the ring is sent to 360 degrees, not 0; the count
        // goes back to 0 here, before the puzzle is told.
        if (state > Steps - 1) state = 0;
        if (main != null) main.OnUpdate(this);
    }
}
