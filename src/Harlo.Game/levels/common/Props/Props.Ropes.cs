using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

public static partial class Props
{
    /// <summary>
    /// A rope slung between two local points, hanging <paramref name="sag"/> metres below their middle. Nothing
    /// moves. The palette's rope unless <paramref name="material"/> says otherwise (a chain, a cable).
    /// </summary>
    public static Node Rope(Node node, Vector3 from, Vector3 to, float sag, float radius, Look look, Material? material = null)
    {
        var path = new List<Vector3>();
        const int steps = 24;
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            path.Add(Vector3.Lerp(from, to, t) - new Vector3(0, sag * 4 * t * (1 - t), 0));
        }
        node.Child("Strand").Tube(path, radius, material ?? look.Palette.Rope, 8);
        return node;
    }

    /// <summary>A coil of rope lying on the floor, <paramref name="radius"/> across its outer turn. Nothing moves.</summary>
    public static Node RopeCoil(Node node, float radius, Look look, float thickness = 0.025f)
    {
        var path = new List<Vector3>();
        const int steps = 100;
        float turns = MathF.Max(2f, radius / (thickness * 2.2f));
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps, a = t * MathF.Tau * turns;
            float r = radius - thickness - t * (radius * 0.45f);
            path.Add(new Vector3(MathF.Cos(a) * r, thickness * (1 + t * 1.6f), MathF.Sin(a) * r));
        }
        node.Child("Strand").Tube(path, thickness, look.Palette.Rope, 8);
        return node;
    }

    /// <summary>
    /// A bell pull hanging from the origin: "Rope" runs <paramref name="length"/> down along -y from the origin (scale
    /// it along y to stretch it) and "Grip", the usable tassel at its end, slides along -y with a pull.
    /// </summary>
    public static Node PullRope(Node node, float length, Look look, float radius = 0.014f)
    {
        node.Child("Mount").At(0, 0.02f, 0).Cyl(radius * 3f, 0.04f, look.Fitting, Axis.Y, 14);
        var path = new List<Vector3>();
        for (int i = 0; i <= 12; i++)
        {
            float t = i / 12f;
            path.Add(new Vector3(MathF.Sin(t * 9f) * radius * 0.25f, -t * length, 0));
        }
        node.Child("Rope").Tube(path, radius, look.Palette.Rope, 8);
        var grip = node.Child("Grip").At(0, -length, 0);
        grip.Child("Knot").Ball(radius * 2.2f, look.Handle);
        grip.Child("Tassel").At(0, -radius * 1.5f, 0)
            .Lathe(new Vector2[] { new(0, -radius * 8f), new(radius * 2.6f, -radius * 8f), new(radius * 3.2f, -radius * 7f), new(radius * 1.4f, 0), new(0, 0) }, look.Handle, 14);
        return node;
    }
}
