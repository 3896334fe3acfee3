namespace Harlo.Game.Levels.Level13;

/// <summary>
/// The geometry of the light beam above the door: how far a reflector's centre lies from the beam's line, where the
/// beam meets it, which way it leaves, and the telescope's snap angles. Pure functions of vectors, so they are tested
/// without a scene.
/// </summary>
public static class LightRayGeometry
{
    /// <summary>The length factor of a search line and of an open beam end.</summary>
    public const float MaxLength = 4f;

    /// <summary>The unit vector of <paramref name="v"/>, or zero when it is (nearly) zero.</summary>
    public static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>The distance from <paramref name="p"/> to the infinite line through <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static float PointToLineDistance(Vector3 a, Vector3 b, Vector3 p)
    {
        float ab = (b - a).Length();
        return ab > 1e-5f ? Vector3.Cross(b - a, p - a).Length() / ab : (p - a).Length();
    }

    /// <summary>Whether <paramref name="p"/> lies ahead of <paramref name="start"/> along <paramref name="direction"/>.</summary>
    public static bool IsAhead(Vector3 start, Vector3 direction, Vector3 p) => Vector3.Dot(p - start, direction) > 0f;

    /// <summary>The foot of the perpendicular from <paramref name="centre"/> onto the line through a and b.</summary>
    public static Vector3 HitPosition(Vector3 centre, Vector3 a, Vector3 b)
    {
        var u = Unit(b - a);
        return a + u * Vector3.Dot(u, centre - a);
    }

    /// <summary>
    /// The direction the beam leaves a reflector: a mirror whose normal is <paramref name="right"/> (turned to face the
    /// beam), leaning toward <paramref name="hitOffset"/> (the hit point less the centre) by up to
    /// <paramref name="maxRotPercent"/> of the way as the beam passes further from the centre, plus a correction
    /// already in world space. Not normalised.
    /// </summary>
    public static Vector3 ReflectedDirection(Vector3 a, Vector3 b, Vector3 right, Vector3 hitOffset, float distance, float hitRadius,
        float maxRotPercent, Vector3 worldOffset)
    {
        var u = Unit(b - a);
        var n = right;
        if (Vector3.Dot(u, n) > 0f) n = -n;
        float t = hitRadius > 0f ? Math.Clamp(maxRotPercent * (distance / hitRadius), 0f, 1f) : 0f;
        var leaned = Unit(n + (hitOffset - n) * t);
        return u - 2f * Vector3.Dot(u, leaned) * leaned + worldOffset;
    }

    /// <summary>
    /// The telescope's rest for a raw angle: the index of the nearest snap angle (measured on the angle's remainder of a
    /// turn, without wrapping; the earlier on a tie) and the target angle in the raw angle's own winding.
    /// </summary>
    public static (int index, float target) Snap(float angle, IReadOnlyList<float> snapAngles)
    {
        float a = angle % 360f;
        int best = 0;
        for (int i = 1; i < snapAngles.Count; i++)
            if (MathF.Abs(snapAngles[i] - a) < MathF.Abs(snapAngles[best] - a)) best = i;
        float s = snapAngles[best], diff = MathF.Abs(a - s) % 360f;
        return (best, a < s ? angle + diff : angle - diff);
    }
}
