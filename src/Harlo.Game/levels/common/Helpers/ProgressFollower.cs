using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// Moves its object with another part's progress, every frame: a latch that slides as a knob turns, a rope's
/// weight that rises as it is pulled, a needle that follows a lever. The source's reading (a slider's shown
/// progress, a rotator's shown angle, any other component's value) is mapped from <see cref="inputFrom"/>..
/// <see cref="inputTo"/> onto 0..1, which blends the local pose from its "from" to its "to" values on the axes
/// switched on.
/// </summary>
public sealed class ProgressFollower : Component
{
    public BaseComponent? source;
    public float inputFrom, inputTo = 1f;

    public bool followPosition = true;
    public Vector3 positionFrom, positionTo;

    public bool followRotation;
    /// <summary>Euler degrees of the local rotation.</summary>
    public Vector3 rotationFrom, rotationTo;

    public bool followScale;
    public Vector3 scaleFrom = Vector3.One, scaleTo = Vector3.One;

    /// <summary>The blend applied last (0..1).</summary>
    public float blend;

    /// <summary>Follows a slider from where the object stands now to <paramref name="to"/> (a local position) over its whole travel.</summary>
    public static ProgressFollower Slide(GameObject follower, BaseComponent source, Vector3 to) =>
        Make(follower, source, f =>
        {
            f.positionFrom = follower.Transform.LocalPosition;
            f.positionTo = to;
        });

    /// <summary>Follows a rotator from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>, moving from where the object stands now to <paramref name="to"/>.</summary>
    public static ProgressFollower Turn(GameObject follower, Rotator source, float fromDegrees, float toDegrees, Vector3 to) =>
        Make(follower, source, f =>
        {
            f.inputFrom = fromDegrees;
            f.inputTo = toDegrees;
            f.positionFrom = follower.Transform.LocalPosition;
            f.positionTo = to;
        });

    static ProgressFollower Make(GameObject follower, BaseComponent source, Action<ProgressFollower> set)
    {
        var f = follower.AddComponent<ProgressFollower>();
        f.source = source;
        set(f);
        return f;
    }

    /// <summary>The source's reading: shown progress for a slider, shown angle for a rotator, else its value.</summary>
    public static float Reading(BaseComponent source) => source switch
    {
        Slider s => s.currentProgress,
        Rotator r => r.currentAngle,
        _ => source.value,
    };

    protected override void LateUpdate()
    {
        if (source == null) return;
        Apply(Mathx.InverseLerp(inputFrom, inputTo, Reading(source)));
    }

    /// <summary>Puts the object at blend <paramref name="t"/> (0..1) of its poses.</summary>
    public void Apply(float t)
    {
        blend = t;
        var tr = Transform;
        if (followPosition) tr.LocalPosition = Vector3.Lerp(positionFrom, positionTo, t);
        if (followRotation) tr.LocalRotation = Rotations.Euler(Vector3.Lerp(rotationFrom, rotationTo, t));
        if (followScale) tr.LocalScale = Vector3.Lerp(scaleFrom, scaleTo, t);
    }
}
