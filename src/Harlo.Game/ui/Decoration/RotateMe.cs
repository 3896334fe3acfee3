using Harlo.Engine;

namespace Harlo.Game.UI;

/// <summary>Spins the object about its own up axis, 30 degrees a second.</summary>
public class RotateMe : Component
{
    public const float DegreesPerSecond = 30f;

    protected override void Update() => Transform.Rotate(System.Numerics.Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);
}
