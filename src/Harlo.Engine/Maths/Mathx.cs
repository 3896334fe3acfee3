using System.Numerics;

namespace Harlo.Engine;

/// <summary>Small numeric helpers: clamps, interpolation, angles and critically damped smoothing.</summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The shortest smoothing time the smoothing helpers accept; a zero time would divide by zero.</summary>
    public const float MinSmoothTime = 1e-4f;

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    public static bool Approximately(float a, float b) => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);

    /// <summary>t wrapped into [0, length).</summary>
    public static float Repeat(float t, float length) => length == 0 ? 0 : Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>t bouncing between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float NormalizeAngle(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0) a += 360f;
        return a >= 360f ? 0f : a;
    }

    /// <summary>An angle in degrees brought into (-180, 180].</summary>
    public static float SignedAngle(float degrees)
    {
        float a = NormalizeAngle(degrees);
        return a > 180f ? a - 360f : a;
    }

    /// <summary>The shortest signed difference from <paramref name="current"/> to <paramref name="target"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target) => SignedAngle(target - current);

    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Hermite smooth step of t between 0 and 1, mapped onto from..to.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    /// <summary>
    /// Critically damped smoothing of a value towards a target, keeping its velocity in <paramref name="velocity"/>.
    /// <paramref name="smoothTime"/> is roughly the time to reach the target; it is floored at
    /// <see cref="MinSmoothTime"/>, so the result is never NaN. It never overshoots.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(MinSmoothTime, float.IsFinite(smoothTime) ? smoothTime : MinSmoothTime);
        if (!float.IsFinite(deltaTime) || deltaTime <= 0) return current;
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = (output - originalTarget) / deltaTime;
        }
        return output;
    }

    /// <summary>Critically damped smoothing of a vector; see the float overload.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(MinSmoothTime, float.IsFinite(smoothTime) ? smoothTime : MinSmoothTime);
        if (!float.IsFinite(deltaTime) || deltaTime <= 0) return current;
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 change = current - target;
        Vector3 originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        float lenSq = change.LengthSquared();
        if (lenSq > maxChange * maxChange) change = change / MathF.Sqrt(lenSq) * maxChange;
        target = current - change;
        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        Vector3 output = target + (change + temp) * exp;
        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0)
        {
            output = originalTarget;
            velocity = (output - originalTarget) / deltaTime;
        }
        return output;
    }

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime)
    {
        var v = new Vector3(velocity, 0);
        var r = SmoothDamp(new Vector3(current, 0), new Vector3(target, 0), ref v, smoothTime, deltaTime);
        velocity = new Vector2(v.X, v.Y);
        return new Vector2(r.X, r.Y);
    }

    /// <summary>The point of the segment a-b nearest to p (a when the segment has no length).</summary>
    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float lenSq = ab.LengthSquared();
        if (lenSq < float.Epsilon) return a;
        float t = Clamp01(Vector3.Dot(p - a, ab) / lenSq);
        return a + ab * t;
    }

    /// <summary>The projection of <paramref name="v"/> onto <paramref name="onNormal"/> (zero for a zero normal).</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        if (sq < float.Epsilon) return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>The unsigned angle between two vectors in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float d = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (d < 1e-15f) return 0f;
        return MathF.Acos(Clamp(Vector3.Dot(from, to) / d, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>The signed angle from <paramref name="from"/> to <paramref name="to"/> about <paramref name="axis"/>, in degrees.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float unsigned = Angle(from, to);
        // Positive when turning from -> to about axis is the same sense as Rotate(axis, +degrees).
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        return unsigned * (sign == 0 ? 1 : sign);
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));
}
