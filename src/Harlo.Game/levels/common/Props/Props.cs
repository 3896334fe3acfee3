using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// The shared props rooms are furnished with. Each is a function that builds into the node it is given and
/// returns that node, so calls chain and read as room code:
/// <code>
/// var door = Props.Door(room.Child("FrontDoor").At(0, 0, 4), width: 1.1f, height: 2.2f, palette.Door);
/// var hinge = door.Part("Hinge");
/// </code>
/// Frames: metres, y up, the front facing -z (towards a camera looking along +z), the origin at the bottom
/// centre unless a summary says otherwise. Moving parts are named children; every one rests with an
/// identity local rotation and moves about or along one of its own axes, so a room turns it with plain
/// Euler targets on that axis (any orientation it needs sits on a fixed parent). Signs follow the engine's
/// frame: a positive angle about y turns +z towards +x, about x tilts +z down (+y towards +z), about z
/// turns +x towards +y (counter-clockwise as seen from the front).
/// Usable parts (knobs, grips, levers, loose parts) take the look's <see cref="Look.Handle"/> material.
/// Props hold shapes, lights and particles only; the room kit adds colliders and behaviour.
/// </summary>
public static partial class Props
{
    /// <summary>The descendant of a prop named <paramref name="name"/> (its documented moving parts and markers).</summary>
    public static Node Part(this Node prop, string name)
    {
        var t = prop.T.FindDeep(name);
        if (t == null) throw new ArgumentException($"'{prop.Name}' has no part named '{name}'", nameof(name));
        return Node.Of(t.GameObject);
    }

    /// <summary>Whether a prop has a part named <paramref name="name"/>.</summary>
    public static bool HasPart(this Node prop, string name) => prop.T.FindDeep(name) != null;

    // ---- building blocks ------------------------------------------------------------------------------

    /// <summary>A round rod from <paramref name="from"/> to <paramref name="to"/> (local points of the parent).</summary>
    internal static Node Rod(Node parent, string name, Vector3 from, Vector3 to, float radius, Material m, int segments = 12)
    {
        var d = to - from;
        var rod = parent.Child(name).At((from + to) / 2).Cyl(radius, d.Length(), m, Axis.Y, segments);
        rod.T.LocalRotation = FromTo(Vector3.UnitY, Vector3.Normalize(d));
        return rod;
    }

    /// <summary>A box from <paramref name="from"/> to <paramref name="to"/> along its length, square in section.</summary>
    internal static Node Bar(Node parent, string name, Vector3 from, Vector3 to, float width, float thickness, Material m)
    {
        var d = to - from;
        var bar = parent.Child(name).At((from + to) / 2).Box(width, d.Length(), thickness, m);
        bar.T.LocalRotation = FromTo(Vector3.UnitY, Vector3.Normalize(d));
        return bar;
    }

    /// <summary>The shortest rotation that turns direction <paramref name="a"/> onto <paramref name="b"/>.</summary>
    internal static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float dot = Vector3.Dot(a, b);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f)
        {
            var side = MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, side)), MathF.PI);
        }
        var axis = Vector3.Normalize(Vector3.Cross(a, b));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>A point on a circle in the xy plane, <paramref name="degrees"/> counter-clockwise from +y.</summary>
    internal static Vector2 Clock(float radius, float degrees)
    {
        float a = degrees * Mathx.Deg2Rad;
        return new Vector2(-MathF.Sin(a), MathF.Cos(a)) * radius;
    }
}
