using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

/// <summary>The two collectible gems.</summary>
public enum GemKind { Blue, Red }

/// <summary>How a gem is cut: round and wide with a pointed back (the blue gem), or tall and six-sided (the red).</summary>
public enum GemCut { Round, Tall }

public static partial class Props
{
    /// <summary>A blue gem (a round cut), <paramref name="size"/> across; see <see cref="Gem"/>.</summary>
    public static Node BlueGem(Node node, Palette palette, float size = 0.07f) => Gem(node, GemKind.Blue, palette, size);

    /// <summary>A red gem (a tall six-sided cut), <paramref name="size"/> across; see <see cref="Gem"/>.</summary>
    public static Node RedGem(Node node, Palette palette, float size = 0.07f) => Gem(node, GemKind.Red, palette, size);

    /// <summary>
    /// A collectible gem, its table up and the origin at its middle: the cut "Stone" with a "Sparkle" (a halo and
    /// a few glints). The two kinds differ in cut as well as colour, so they tell apart without colour too.
    /// Nothing moves (rooms may spin the whole gem about y).
    /// </summary>
    public static Node Gem(Node node, GemKind kind, Palette palette, float size = 0.07f) =>
        Gem(node, kind == GemKind.Blue ? GemCut.Round : GemCut.Tall, kind == GemKind.Blue ? palette.GemBlue : palette.GemRed, size);

    /// <summary>A cut stone of any material, <paramref name="size"/> across, its table up and its origin at its girdle.</summary>
    public static Node Gem(Node node, GemCut cut, Material material, float size = 0.07f)
    {
        string s = size.ToString("R", CultureInfo.InvariantCulture);
        var mesh = cut == GemCut.Round
            ? Faceted($"gem:round:{s}", 8, size / 2, (0.36f, 0.55f, 0.5f), (0.05f, 1f, 0f), (-0.05f, 1f, 0f), (-0.78f, 0f, 0f))
            : Faceted($"gem:tall:{s}", 6, size / 2, (0.85f, 0.42f, 0f), (0.5f, 0.82f, 0.5f), (0f, 0.9f, 0f), (-0.5f, 0.82f, 0.5f), (-0.85f, 0.42f, 0f));
        node.Child("Stone").Shape(mesh, material);
        var sparkle = node.Child("Sparkle");
        var c = material.Color;
        sparkle.Halo(new Color(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, 0.5f), size * 0.9f);
        sparkle.Particles(p =>
        {
            p.Shape = ParticleShape.Sphere; p.Radius = size * 0.45f;
            p.RateOverTime = 3; p.StartLifetime = (0.4f, 0.8f); p.StartSpeed = 0f; p.StartSize = (size * 0.12f, size * 0.22f);
            p.StartColor = new Color(1.6f, 1.6f, 1.8f);
            p.SizeOverLifetime = new Curve(new CurveKey(0, 0), new CurveKey(0.3f, 1), new CurveKey(1, 0));
            p.Blend = BlendMode.Additive; p.Seed = cut == GemCut.Round ? 21 : 22;
        });
        return node;
    }

    /// <summary>
    /// A faceted solid round the y axis: rings of <paramref name="sides"/> corners at (height, radius, turn in
    /// half steps), from the top down, all times <paramref name="scale"/>. The top ring is closed by a flat table;
    /// a last ring of radius 0 is a point. Every facet is flat-shaded.
    /// </summary>
    static Mesh Faceted(string key, int sides, float scale, params (float y, float radius, float turn)[] rings) => Shapes.Cached(key, () =>
    {
        var b = new MeshBuilder();
        Vector3 Corner((float y, float radius, float turn) ring, int i)
        {
            float a = (i + ring.turn) * MathF.Tau / sides;
            return new Vector3(MathF.Cos(a) * ring.radius, ring.y, MathF.Sin(a) * ring.radius) * scale;
        }
        void Facet(params Vector3[] corners)
        {
            var centre = corners.Aggregate(Vector3.Zero, (s, v) => s + v) / corners.Length;
            var n = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
            if (Vector3.Dot(n, centre) < 0) n = -n;
            int start = b.VertexCount;
            foreach (var v in corners) b.Vertex(v, n, new Vector2(v.X, v.Z));
            for (int k = 1; k + 1 < corners.Length; k++) b.OrientedTriangle(start, start + k, start + k + 1);
        }
        var top = rings[0];
        Facet(Enumerable.Range(0, sides).Select(i => Corner(top, i)).ToArray());
        for (int r = 0; r + 1 < rings.Length; r++)
        {
            var a = rings[r];
            var c = rings[r + 1];
            for (int i = 0; i < sides; i++)
            {
                if (c.radius <= 0) { Facet(Corner(a, i), Corner(a, i + 1), Corner(c, i)); continue; }
                if (MathF.Abs(a.turn - c.turn) < 1e-4f) { Facet(Corner(a, i), Corner(a, i + 1), Corner(c, i + 1), Corner(c, i)); continue; }
                // Rings turned half a step apart meet in a zigzag of triangles.
                bool aLeads = a.turn > c.turn;
                if (aLeads) { Facet(Corner(a, i), Corner(c, i + 1), Corner(c, i)); Facet(Corner(a, i), Corner(a, i + 1), Corner(c, i + 1)); }
                else { Facet(Corner(a, i), Corner(a, i + 1), Corner(c, i)); Facet(Corner(a, i + 1), Corner(c, i + 1), Corner(c, i)); }
            }
        }
        var last = rings[^1];
        if (last.radius > 0) Facet(Enumerable.Range(0, sides).Select(i => Corner(last, i)).ToArray());
        return b;
    });

    /// <summary>
    /// The collectible scroll: rolled paper along x tied with a ribbon and sealed, wooden knobs at its ends; the
    /// origin is its middle. Nothing moves.
    /// </summary>
    public static Node Scroll(Node node, Look look, float length = 0.26f)
    {
        float r = length * 0.13f;
        var paper = new Material(look.Palette.Paper) { Name = "scroll paper", RimColor = new Color(0.5f, 0.42f, 0.25f) };
        node.Child("Paper").Cyl(r, length, paper, Axis.X, 24);
        node.Child("Edge").At(0, -r * 0.8f, -r * 0.62f).Rot(-38, 0, 0).Box(length * 0.98f, 0.003f, r * 0.9f, paper);
        foreach (var (name, side) in new[] { ("KnobLeft", -1f), ("KnobRight", 1f) })
        {
            var knob = node.Child(name).At(side * (length / 2 + 0.004f), 0, 0).Rot(0, 0, -side * 90);
            knob.Lathe(new Vector2[] { new(0, -0.004f), new(r * 0.45f, -0.004f), new(r * 0.45f, 0.006f), new(r * 0.75f, 0.016f), new(r * 0.6f, 0.03f), new(0, 0.034f) }, look.Trim, 16);
        }
        node.Child("Ribbon").Torus(r * 1.03f, r * 0.12f, RibbonRed, Axis.X);
        node.Child("Seal").At(0, 0, -r * 1.08f).Cyl(r * 0.42f, r * 0.18f, SealRed, Axis.Z, 16);
        return node;
    }

    static readonly Material RibbonRed = Looks.Cloth("ribbon", new Color(0.72f, 0.1f, 0.1f), 8f);
    static readonly Material SealRed = new("seal wax") { Color = new Color(0.6f, 0.06f, 0.06f), Smoothness = 0.7f };
}
