using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// A wheel, ring or tile that a tap advances by one of <see cref="Steps"/> equal states, wrapping round: digit wheels,
/// symbol rings, two-faced tiles. It refuses a tap while it turns, and tells its owner when the turn is over. The
/// states of several wheels are compared with a combination by <see cref="Matches"/>.
/// </summary>
public sealed class StepWheel
{
    readonly Quaternion rest;
    float shownDegrees;

    /// <param name="wheel">The turning part; the pose it has now shows state <paramref name="start"/>.</param>
    /// <param name="axis">The turning axis in the part's parent frame.</param>
    public StepWheel(Transform wheel, int steps, Vector3 axis, int start = 0, float? degreesPerStep = null)
    {
        if (steps < 2) throw new ArgumentOutOfRangeException(nameof(steps), steps, "a step wheel has at least two states");
        Wheel = wheel;
        Steps = steps;
        Axis = Vector3.Normalize(axis);
        DegreesPerStep = degreesPerStep ?? 360f / steps;
        rest = wheel.LocalRotation;
        State = Wrap(start);
    }

    public Transform Wheel { get; }
    public int Steps { get; }
    public Vector3 Axis { get; }
    public float DegreesPerStep { get; }
    public float StepSeconds { get; init; } = 0.3f;
    public Ease StepEase { get; init; } = Ease.OutCubic;

    /// <summary>The state shown (or being turned to), 0 to <see cref="Steps"/> - 1.</summary>
    public int State { get; private set; }

    /// <summary>A turn is under way; taps are refused.</summary>
    public bool Busy { get; private set; }

    /// <summary>Advances by <paramref name="by"/> states (negative turns back); false when busy. <paramref name="done"/> after the turn.</summary>
    public bool Step(int by = 1, Action? done = null)
    {
        if (Busy) return false;
        Busy = true;
        State = Wrap(State + by);
        float from = shownDegrees, to = shownDegrees + by * DegreesPerStep;
        Tween.Value(from, to, StepSeconds, Show).Ease(StepEase).Owner(Wheel.GameObject)
            .OnComplete(() =>
            {
                Busy = false;
                done?.Invoke();
            });
        return true;
    }

    /// <summary>Shows state <paramref name="state"/> at once (a skip, a reset).</summary>
    public void SetState(int state)
    {
        Tween.CancelAll(Wheel.GameObject);
        Busy = false;
        int s = Wrap(state);
        shownDegrees += (s - State) * DegreesPerStep;
        State = s;
        Show(shownDegrees);
    }

    void Show(float degrees)
    {
        shownDegrees = degrees;
        Wheel.LocalRotation = Rotations.AngleAxis(degrees, Axis) * rest;
    }

    int Wrap(int s) => ((s % Steps) + Steps) % Steps;

    /// <summary>Whether the wheels' states spell <paramref name="combination"/>, entry by entry.</summary>
    public static bool Matches(IReadOnlyList<StepWheel> wheels, IReadOnlyList<int> combination) =>
        Matches(wheels.Select(w => w.State).ToArray(), combination);

    /// <summary>Whether <paramref name="states"/> equal <paramref name="combination"/> entry by entry (and in number).</summary>
    public static bool Matches(IReadOnlyList<int> states, IReadOnlyList<int> combination)
    {
        if (states.Count != combination.Count) return false;
        for (int i = 0; i < states.Count; i++)
            if (states[i] != combination[i]) return false;
        return true;
    }
}
