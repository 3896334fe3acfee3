using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;

namespace Harlo.Testing;

/// <summary>
/// Where a collider stands on the screen, seen through a camera: the screen points whose ray meets its shape. What is
/// in front of it, and whether it takes rays now (switched off, or on an object not yet shown), does not count, so a
/// part can be looked at in the pose the player will see it in before the room lets it be pressed.
/// </summary>
public static class ScreenFootprint
{
    /// <summary>
    /// The points of a <paramref name="grid"/> x <paramref name="grid"/> lattice over the collider's projected box,
    /// within the camera's picture, whose rays meet the collider; none when it stands wholly behind the camera or off
    /// the picture. Screen pixels, origin at the bottom left.
    /// </summary>
    public static List<Vector2> Of(Camera camera, Collider collider, int grid = 24)
    {
        var points = new List<Vector2>();
        var size = camera.PixelSize;
        var bounds = collider.Bounds;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool anyInFront = false, anyBehind = false;
        for (int i = 0; i < 8; i++)
        {
            var corner = bounds.Center + bounds.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = camera.WorldToScreenPoint(corner);
            if (p.Z <= camera.NearClip) { anyBehind = true; continue; }
            anyInFront = true;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        if (!anyInFront) return points;
        // A box the camera stands in projects past every edge: sample the whole picture.
        if (anyBehind) (min, max) = (Vector2.Zero, size);
        min = Vector2.Max(min, Vector2.Zero);
        max = Vector2.Min(max, size);
        if (min.X >= max.X || min.Y >= max.Y) return points;

        float reach = MathF.Max(0f, camera.FarClip - camera.NearClip);
        for (int ix = 0; ix < grid; ix++)
            for (int iy = 0; iy < grid; iy++)
            {
                var p = new Vector2(min.X + (max.X - min.X) * (ix + 0.5f) / grid, min.Y + (max.Y - min.Y) * (iy + 0.5f) / grid);
                if (collider.RayShape(camera.ScreenPointToRay(p), out float distance, out _) && distance <= reach) points.Add(p);
            }
        return points;
    }

    /// <summary>The projected middle of the collider's box, where the play driver presses it; none when it is behind the camera.</summary>
    public static Vector2? PressPoint(Camera camera, Collider collider)
    {
        var p = camera.WorldToScreenPoint(collider.Bounds.Center);
        return p.Z <= camera.NearClip ? null : new Vector2(p.X, p.Y);
    }
}
