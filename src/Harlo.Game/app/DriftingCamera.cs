using System.Numerics;
using Harlo.Engine;

namespace Harlo.Game.App;

/// <summary>
/// A camera that breathes: it sways slowly round a point it keeps looking at, never still, never busy. The
/// backdrop of the menus uses it.
/// </summary>
public class DriftingCamera : Component
{
    /// <summary>The point looked at, in world space.</summary>
    public Vector3 target;
    /// <summary>Degrees of sway to either side, and up and down.</summary>
    public float yawDegrees = 4f, pitchDegrees = 1.5f;
    /// <summary>Seconds of one sway from side to side and back.</summary>
    public float periodSeconds = 38f;

    Vector3 offset;
    bool started;

    protected override void Start()
    {
        offset = Transform.Position - target;
        started = true;
        Place(0f);
    }

    protected override void LateUpdate()
    {
        if (started) Place(World.Clock.Seconds);
    }

    void Place(float seconds)
    {
        float phase = seconds * MathF.Tau / MathF.Max(1f, periodSeconds);
        float yaw = MathF.Sin(phase) * yawDegrees * Mathx.Deg2Rad;
        float pitch = MathF.Sin(phase * 1.7f + 1f) * pitchDegrees * Mathx.Deg2Rad;
        var turned = Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, turned));
        if (!float.IsFinite(side.X)) side = Vector3.UnitX;
        turned = Vector3.Transform(turned, Quaternion.CreateFromAxisAngle(side, pitch));
        Transform.Position = target + turned;
        Transform.LookAt(target);
    }
}
