using System.Numerics;
using Harlo.Engine;

namespace Harlo.Game.Core;

/// <summary>
/// A gauge needle: it eases towards <see cref="value"/> (0..<see cref="maxValue"/>) and turns about
/// <see cref="axis"/> from <see cref="startAngle"/> at 0 to <see cref="endAngle"/> at the maximum, optionally
/// jittering by a degree or two.
/// </summary>
public class PressureArrow : Component
{
    /// <summary>Degrees at value 0.</summary>
    public float startAngle;
    /// <summary>Degrees at <see cref="maxValue"/>.</summary>
    public float endAngle;
    public float angleDistance;
    /// <summary>The value shown.</summary>
    public float value;
    public float maxValue = 40f;
    /// <summary>The eased value.</summary>
    public float renderValue;
    /// <summary>The needle covers 1/easing of the remaining way each frame.</summary>
    public float easing = 10f;
    public float percent;
    /// <summary>Jitter by a whole degree or two each frame.</summary>
    public bool shake;
    /// <summary>The needle's rotation axis.</summary>
    public Vector3 axis = Vector3.UnitZ;

    protected override void Start() => angleDistance = endAngle - startAngle;

    protected override void Update()
    {
        renderValue += (value - renderValue) / easing;
        percent = renderValue / maxValue;
        float angle = startAngle + percent * angleDistance;
        if (shake) angle += World.Random.Range(-2, 2);
        Transform.LocalRotation = Rotations.AngleAxis(angle, axis);
    }

    /// <summary>Shows <paramref name="n"/>, held to 0..<see cref="maxValue"/>.</summary>
    public void SetValue(float n) => value = Mathx.Clamp(n, 0f, maxValue);
}
