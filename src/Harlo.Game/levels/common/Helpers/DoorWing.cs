using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// One wing of a room's door on its hinge, for the door sequence every room ends with: <see cref="Pop"/> swings it
/// ajar when the last lock opens (the room's <c>PopDoorOnUnlock</c>), <see cref="Open"/> swings it wide when the
/// player taps it (<c>OpenDoorFully</c>). Angles are degrees about <see cref="Axis"/> in the hinge's own frame,
/// counted from the pose the hinge had when the wing was made; the room plays its own sounds.
/// <code>
/// wing = new DoorWing(door.Part("Hinge").T, Vector3.UnitY, popDegrees: 15, openDegrees: 64);
/// public override void PopDoorOnUnlock() { base.PopDoorOnUnlock(); wing.Pop(); ... }
/// </code>
/// </summary>
public sealed class DoorWing
{
    readonly Quaternion rest;
    int tween = -1;

    public DoorWing(Transform hinge, Vector3 axis, float popDegrees, float openDegrees)
    {
        Hinge = hinge;
        Axis = Vector3.Normalize(axis);
        PopDegrees = popDegrees;
        OpenDegrees = openDegrees;
        rest = hinge.LocalRotation;
    }

    public Transform Hinge { get; }
    public Vector3 Axis { get; }
    public float PopDegrees { get; }
    public float OpenDegrees { get; }

    public float PopSeconds { get; init; } = 0.5f;
    public float PopDelaySeconds { get; init; }
    public Ease PopEase { get; init; } = Ease.OutBack;
    public float OpenSeconds { get; init; } = 1.4f;
    public Ease OpenEase { get; init; } = Ease.InOutCubic;

    /// <summary>How far the wing stands open now, degrees.</summary>
    public float Angle { get; private set; }

    /// <summary>Swings the wing ajar, to <see cref="PopDegrees"/>.</summary>
    public Tween Pop() => SwingTo(PopDegrees, PopSeconds, PopEase, PopDelaySeconds);

    /// <summary>Swings the wing wide open, to <see cref="OpenDegrees"/>.</summary>
    public Tween Open() => SwingTo(OpenDegrees, OpenSeconds, OpenEase, 0f);

    /// <summary>Swings the wing to <paramref name="degrees"/>, replacing a swing under way.</summary>
    public Tween SwingTo(float degrees, float seconds, Ease ease = Ease.InOutCubic, float delaySeconds = 0f)
    {
        if (tween >= 0) Tween.Cancel(tween);
        float from = Angle;
        var t = Tween.Value(from, degrees, seconds, Set).Ease(ease).Delay(delaySeconds).Owner(Hinge.GameObject);
        tween = t.Id;
        return t;
    }

    /// <summary>Puts the wing at <paramref name="degrees"/> at once.</summary>
    public void Set(float degrees)
    {
        Angle = degrees;
        Hinge.LocalRotation = rest * Rotations.AngleAxis(degrees, Axis);
    }

    public static void PopAll(params DoorWing[] wings) { foreach (var w in wings) w.Pop(); }

    public static void OpenAll(params DoorWing[] wings) { foreach (var w in wings) w.Open(); }
}
