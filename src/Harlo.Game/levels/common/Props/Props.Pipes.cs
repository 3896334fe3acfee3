using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

public static partial class Props
{
    /// <summary>A straight pipe between two local points, with a flange at each end. Nothing moves.</summary>
    public static Node Pipe(Node node, Vector3 from, Vector3 to, float radius, Look look, bool flanges = true) =>
        PipeRun(node, new[] { from, to }, radius, look, flanges: flanges);

    /// <summary>
    /// A pipe elbow: from the origin along +z for <paramref name="length"/>, a bend of <paramref name="bend"/>
    /// radius, then along +x (turn the node for other directions). Flanges at both ends. Nothing moves.
    /// </summary>
    public static Node PipeElbow(Node node, float radius, float length, Look look, float? bend = null) =>
        PipeRun(node, new[] { Vector3.Zero, new Vector3(0, 0, length), new Vector3(length, 0, length) }, radius, look, bend);

    /// <summary>
    /// A pipe through local points, its corners bent round with <paramref name="bend"/> radius (three pipe radii by
    /// default), with flanges at its ends and a collar at every corner. Nothing moves; "Start" and "End" mark
    /// its ends (where water or steam comes out).
    /// </summary>
    public static Node PipeRun(Node node, IReadOnlyList<Vector3> points, float radius, Look look, float? bend = null, bool flanges = true)
    {
        if (points.Count < 2) throw new ArgumentException("a pipe needs two points at least", nameof(points));
        float r = bend ?? radius * 3f;
        var path = new List<Vector3> { points[0] };
        for (int i = 1; i + 1 < points.Count; i++)
        {
            var p = points[i];
            var a = Vector3.Normalize(p - points[i - 1]);
            var b = Vector3.Normalize(points[i + 1] - p);
            float cut = MathF.Min(r, MathF.Min(Vector3.Distance(p, points[i - 1]), Vector3.Distance(p, points[i + 1])) * 0.45f);
            var start = p - a * cut;
            var end = p + b * cut;
            for (int k = 0; k <= 8; k++)
            {
                // A quadratic curve through the corner: close enough to a circular bend at pipe sizes.
                float t = k / 8f;
                path.Add((1 - t) * (1 - t) * start + 2 * (1 - t) * t * p + t * t * end);
            }
            Collar(node, $"Collar{i}", start, a, radius * 1.25f, radius * 0.5f, look.Fitting);
            Collar(node, $"CollarOut{i}", end, b, radius * 1.25f, radius * 0.5f, look.Fitting);
        }
        path.Add(points[^1]);
        node.Child("Tube").Tube(path, radius, look.Body, 16);
        if (flanges)
        {
            Collar(node, "FlangeStart", points[0], Vector3.Normalize(points[1] - points[0]), radius * 1.7f, radius * 0.5f, look.Fitting);
            Collar(node, "FlangeEnd", points[^1], Vector3.Normalize(points[^1] - points[^2]), radius * 1.7f, radius * 0.5f, look.Fitting);
        }
        node.Marker("Start", points[0]);
        node.Marker("End", points[^1]);
        return node;
    }

    static void Collar(Node node, string name, Vector3 at, Vector3 along, float radius, float length, Material m)
    {
        var c = node.Child(name).At(at).Cyl(radius, length, m, Axis.Y, 20);
        c.T.LocalRotation = FromTo(Vector3.UnitY, along);
    }
}
