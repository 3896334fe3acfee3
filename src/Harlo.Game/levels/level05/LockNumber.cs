using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Input;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level05;

/// <summary>
/// A digit wheel of the code box: each tap turns it on by one digit, 36 degrees the same way each time, from 9 round
/// to 0. It takes no tap while it turns, and when a turn ends it asks its puzzle to check the code.
/// </summary>
public sealed class LockNumber : BaseComponent, IPointerPressHandler
{
    public const float StepDegrees = 36f, TurnSeconds = 0.3f;

    /// <summary>The digit shown (10 for a moment, while the wheel turns from 9 to 0).</summary>
    public int currentNumber;
    /// <summary>The puzzle told after each step.</summary>
    public Puzzle? main;
    bool busy;

    /// <summary>The wheel is turning.</summary>
    public bool Busy => busy;

    /// <summary>The wheel's turn about its own up axis that shows digit <paramref name="digit"/> at the front, degrees.</summary>
    public static float AngleOf(int digit) => -(digit - 1) * StepDegrees;

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    /// <summary>A tap: the next digit.</summary>
    public void OnPress()
    {
        if (!isEnabled || !isActivated || busy) return;
        var level = Level.instance;
        if (level != null && level.IsPointerOverUIObject()) return;
        currentNumber++;
        Rotate();
        RoomSound.Play("CH2-1-11_switchnumberspuzzle");
    }

    /// <summary>Turns the wheel the shortest way to the angle of <see cref="currentNumber"/>.</summary>
    public void Rotate()
    {
        busy = true;
        float from = Transform.LocalEulerAngles.Y;
        float delta = Mathx.DeltaAngle(from, AngleOf(currentNumber));
        Tween.Value(0f, 1f, TurnSeconds, p => Transform.LocalRotation = Rotations.Euler(0, from + delta * p, 0))
            .Ease(Ease.InOutBack).Owner(GameObject).OnComplete(OnComplete);
    }

    /// <summary>The turn is over.</summary>
    public void OnComplete()
    {
        busy = false;
        if (currentNumber > 9) currentNumber = 0;
        if (main != null) main.OnUpdate(null!);
    }

    /// <summary>Shows <see cref="currentNumber"/> at once (the room's start).</summary>
    public void ShowNow() => Transform.LocalRotation = Rotations.Euler(0, AngleOf(currentNumber), 0);
}
