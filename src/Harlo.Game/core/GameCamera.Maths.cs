using System.Numerics;
using Harlo.Engine;

namespace Harlo.Game.Core;

// The rig's number guards: every value that reaches the camera goes through one of these, so an infinite
// or undefined input never sticks in the pose.
public partial class GameCamera
{
    const float TwoPi = MathF.PI * 2f;
    const float DegToRad = 0.017453292f;
    const float RadToDeg = 57.29578f;

    /// <summary><paramref name="v"/>, or 0 when it is infinite or undefined.</summary>
    public static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    /// <summary><paramref name="v"/> clamped to 0..1; undefined gives 0.</summary>
    public static float Clamp01(float v) => float.IsNaN(v) ? 0f : v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary><paramref name="v"/> clamped between the bounds, which may come in either order; undefined gives the lower bound.</summary>
    public static float Clamp(float v, float min, float max)
    {
        if (min > max) (min, max) = (max, min);
        if (float.IsNaN(v)) return min;
        return v < min ? min : v > max ? max : v;
    }

    /// <summary>An angle in radians wrapped into (-π, π].</summary>
    public static float Mod2PI(float rad)
    {
        if (rad > -MathF.PI && rad <= MathF.PI) return rad;
        return ((rad + MathF.PI) % TwoPi + TwoPi) % TwoPi - MathF.PI;
    }

    /// <summary>
    /// <paramref name="vec"/> turned by <paramref name="angleRad"/> about the unit <paramref name="axis"/>, by the
    /// right-hand rule (about +x a positive angle takes +z towards -y). An infinite or undefined angle counts as 0.
    /// </summary>
    public static Vector3 RotateAxisAngle(Vector3 vec, Vector3 axis, float angleRad)
    {
        angleRad = Finite(angleRad);
        float cos = MathF.Cos(angleRad), sin = MathF.Sin(angleRad);
        return vec * cos + Vector3.Cross(axis, vec) * sin + axis * (Vector3.Dot(axis, vec) * (1f - cos));
    }

    /// <summary>Smooth noise in -1..1; an undefined noise value gives -1.</summary>
    public static float Perlin11(float x, float y)
    {
        float n = Noise.Perlin(x, y);
        return float.IsFinite(n) ? 2f * n - 1f : -1f;
    }
}
