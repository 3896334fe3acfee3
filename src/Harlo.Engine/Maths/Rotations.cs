using System.Numerics;

namespace Harlo.Engine;

/// <summary>
/// Quaternion helpers in the engine's frame (left-handed, y up, z forward). Euler angles are degrees,
/// applied z, then x, then y.
/// </summary>
public static class Rotations
{
    /// <summary>The rotation of Euler angles (degrees): roll about z first, then pitch about x, then yaw about y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathx.Deg2Rad, x * Mathx.Deg2Rad, z * Mathx.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathx.Deg2Rad);

    /// <summary>Euler degrees of a rotation, each in [0, 360). At the poles roll is zero and yaw takes it all.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Elements of the rotation matrix (column-vector convention) that the decomposition needs.
        float m02 = 2f * (x * z + w * y);
        float m12 = 2f * (y * z - w * x);
        float m22 = 1f - 2f * (x * x + y * y);
        float m10 = 2f * (x * y + w * z);
        float m11 = 1f - 2f * (x * x + z * z);
        float m00 = 1f - 2f * (y * y + z * z);
        float m20 = 2f * (x * z - w * y);

        float pitch = MathF.Asin(Math.Clamp(-m12, -1f, 1f));
        float yaw, roll;
        if (MathF.Abs(m12) < 0.99999f)
        {
            yaw = MathF.Atan2(m02, m22);
            roll = MathF.Atan2(m10, m11);
        }
        else
        {
            yaw = MathF.Atan2(-m20, m00);
            roll = 0f;
        }
        return new Vector3(
            Mathx.NormalizeAngle(pitch * Mathx.Rad2Deg),
            Mathx.NormalizeAngle(yaw * Mathx.Rad2Deg),
            Mathx.NormalizeAngle(roll * Mathx.Rad2Deg));
    }

    /// <summary>The rotation whose +z points along <paramref name="forward"/> and whose +y is as near <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        // In a left-handed frame right = up x forward (computed with the usual formula, which is frame-free).
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Looking straight along up: pick any perpendicular right.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows of the row-vector matrix are the images of the unit axes.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * Mathx.Rad2Deg;
    }
}
