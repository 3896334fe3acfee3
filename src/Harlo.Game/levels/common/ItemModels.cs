using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// How an item looks: builds its model into the node it is given. The same recipe makes the thing lying in the
/// room and the picture in the inventory, so the two always match.
/// </summary>
public delegate void ModelRecipe(Node node);

/// <summary>
/// Model recipes for the things a player picks up: keys, gears, rings, tools, papers, gems and the like, each in a
/// look of the room's palette. Every model rests on y = 0 with its footprint centred on the origin, lies the way
/// it would be left on a table, and is real size (a key about 12 cm, a hammer about 30 cm). The item catalog maps
/// item types to these. A thing the room moves part by part once it is placed (a key turned in its lock, a
/// bucket's bail) is built from its prop in <see cref="Props"/> instead, in the frame that prop documents.
/// </summary>
public static class ItemModels
{
    /// <summary>
    /// Builds a model into a "Model" child of the item's node, then moves that child so the model's lowest point is
    /// at y = 0 and its footprint is centred on the origin, whatever the shapes' own offsets.
    /// </summary>
    public static ModelRecipe Settled(Action<Node> build) => node =>
    {
        var model = node.Child("Model");
        build(model);
        Settle(node, model);
    };

    static void Settle(Node item, Node model)
    {
        var toItem = item.T.WorldToLocal;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in model.Obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is not { } mesh) continue;
            var m = r.Transform.LocalToWorld * toItem;
            foreach (var p in mesh.Positions)
            {
                var q = Vector3.Transform(p, m);
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        }
        if (min.X > max.X) return;
        model.T.LocalPosition += new Vector3(-(min.X + max.X) / 2, -min.Y, -(min.Z + max.Z) / 2);
    }

    /// <summary>A key lying flat.</summary>
    public static ModelRecipe Key(Look look, KeyBow bow = KeyBow.Ring, float length = 0.12f) => Settled(n =>
        Props.Key(n.Child("Key").At(0, length * 0.06f, length * 0.07f).Rot(0, 0, 90), length, look, bow));

    /// <summary>A gear lying flat.</summary>
    public static ModelRecipe Gear(Look look, int teeth = 12, float radius = 0.07f) => Settled(n =>
        Props.Gear(n.Child("Gear").At(0, radius * 0.14f, 0).Rot(90, 0, 0), teeth, radius, radius * 0.26f, look.WithBody(look.Handle)));

    /// <summary>A ring lying flat (a bangle, a washer, a puzzle ring).</summary>
    public static ModelRecipe Ring(Material m, float radius = 0.05f, float thickness = 0.01f) => Settled(n =>
        n.Child("Ring").At(0, thickness, 0).Torus(radius, thickness, m, Axis.Y));

    /// <summary>A medallion: a disc with a raised rim and a symbol standing out on its face, lying face up.</summary>
    public static ModelRecipe Medallion(Look look, Symbol symbol, float radius = 0.05f) => Settled(n =>
    {
        var m = n.Child("Medallion").At(0, 0.006f, 0).Rot(90, 0, 0);
        m.Child("Disc").Cyl(radius, 0.012f, look.Handle, Axis.Z, 32);
        m.Child("Rim").At(0, 0, -0.006f).Torus(radius * 0.94f, radius * 0.06f, look.Handle, Axis.Z);
        var face = Material.Textured(ProceduralTextures.SymbolPicture(symbol, look.Palette.Ink, look.Handle.Color), Color.White, 1f, "medallion " + symbol);
        m.Child("Face").At(0, 0, -0.0065f).Disc(radius * 0.82f, face);
    });

    /// <summary>A cut stone in any colour (the collectible gems have their own props), table up.</summary>
    public static ModelRecipe Diamond(Color color, GemCut cut = GemCut.Round, float size = 0.06f) => Settled(n =>
        Props.Gem(n.Child("Diamond").At(0, size * (cut == GemCut.Round ? 0.39f : 0.425f), 0), cut, Looks.Gem("diamond", color), size));

    /// <summary>A crystal point: a six-sided prism with a pointed end, lying on its side.</summary>
    public static ModelRecipe Crystal(Color color, float length = 0.16f) => Settled(n =>
    {
        float r = length * 0.14f;
        var c = n.Child("Crystal").At(0, r, 0).Rot(0, 0, 90);
        var m = Looks.Gem("crystal", color, 0.35f);
        c.Child("Prism").Cyl(r, length * 0.7f, m, Axis.Y, 6);
        c.Child("Point").At(0, length * 0.5f, 0).Cone(r, length * 0.3f, m);
        c.Child("Base").At(0, -length * 0.38f, 0).Cone(r, length * 0.06f, m).Rot(180, 0, 0);
    });

    /// <summary>A ball (a cannon ball, a marble, an orb).</summary>
    public static ModelRecipe Ball(Material m, float radius = 0.04f) => Settled(n => n.Child("Ball").At(0, radius, 0).Ball(radius, m));

    /// <summary>A light bulb lying on its side.</summary>
    public static ModelRecipe Bulb(Look look, float height = 0.11f) => Settled(n =>
        Props.Bulb(n.Child("Bulb").At(-height * 0.5f, height * 0.27f, 0).Rot(0, 0, -90), height, look, lit: false));

    /// <summary>An unlit candle standing in its holder.</summary>
    public static ModelRecipe Candle(Look look, float height = 0.2f) => Settled(n => Props.Candle(n.Child("Candle"), height, look, lit: false));

    /// <summary>A hand torch lying down, lit or not (a lit one carries its flame).</summary>
    public static ModelRecipe Torch(Look look, bool lit = false, float length = 0.42f) => Settled(n =>
    {
        var t = n.Child("Torch").At(-length * 0.45f, 0.03f, 0).Rot(0, 0, -84);
        t.Child("Handle").At(0, length * 0.4f, 0).Lathe(new Vector2[] { new(0, 0), new(0.016f, 0), new(0.024f, length * 0.8f), new(0, length * 0.8f) }, look.Trim, 12);
        t.Child("Head").At(0, length * 0.86f, 0).Lathe(new Vector2[] { new(0, -0.03f), new(0.034f, -0.025f), new(0.04f, 0.02f), new(0.032f, 0.06f), new(0, 0.066f) }, look.Palette.Cloth, 14);
        var flame = Props.Flame(t.Child("Flame").At(0, length * 0.92f, 0).Rot(0, 0, 84), 0.08f, look.Palette);
        if (!lit) flame.Off();
    });

    /// <summary>A wooden bucket, empty or full.</summary>
    public static ModelRecipe Bucket(Look look, bool full = false, float radius = 0.1f) => Settled(n =>
    {
        var b = Props.Bucket(n.Child("Bucket"), radius, look, full);
        b.Part("Bail").Rot(70, 0, 0);
    });

    // ---- tools ---------------------------------------------------------------------------------------

    /// <summary>A hammer lying on its side: a wooden handle, an iron head.</summary>
    public static ModelRecipe Hammer(Look look, float length = 0.3f) => Settled(n =>
    {
        var h = Flat(n, "Hammer", 0.022f);
        h.Child("Handle").At(-length * 0.1f, 0, 0).Capsule(0.014f, length, look.Trim, Axis.X);
        h.Child("Head").At(length * 0.36f, 0, 0).RoundedBox(0.04f, 0.038f, 0.12f, 0.006f, look.Fitting);
        h.Child("Face").At(length * 0.36f, 0, -0.066f).Cyl(0.022f, 0.014f, look.Fitting, Axis.Z, 14);
    });

    /// <summary>An axe lying on its side.</summary>
    public static ModelRecipe Axe(Look look, float length = 0.42f) => Settled(n =>
    {
        var a = Flat(n, "Axe", 0.02f);
        a.Child("Handle").At(-length * 0.08f, 0, 0).Capsule(0.016f, length, look.Trim, Axis.X);
        a.Child("Blade").At(length * 0.36f, 0, -0.04f).Rot(90, 0, 0)
            .Extrude(new Vector2[] { new(-0.03f, -0.02f), new(0.03f, -0.02f), new(0.05f, 0.09f), new(-0.05f, 0.09f) }, 0.018f, look.Fitting);
        a.Child("Poll").At(length * 0.36f, 0, 0.01f).RoundedBox(0.05f, 0.036f, 0.05f, 0.006f, look.Fitting);
    });

    /// <summary>A crowbar: a bent iron bar with a split claw.</summary>
    public static ModelRecipe Crowbar(Look look, float length = 0.45f) => Settled(n =>
    {
        var path = new List<Vector3> { new(-length / 2, 0.012f, 0), new(length * 0.38f, 0.012f, 0) };
        for (int i = 1; i <= 6; i++)
        {
            float a = i * MathF.PI * 0.55f / 6;
            path.Add(new Vector3(length * 0.38f + MathF.Sin(a) * 0.05f, 0.012f, -0.05f + MathF.Cos(a) * 0.05f));
        }
        n.Child("Bar").Tube(path, 0.011f, look.Handle, 8);
        n.Child("Claw").At(length * 0.44f, 0.012f, -0.082f).Rot(0, 40, 0).Box(0.04f, 0.012f, 0.018f, look.Handle);
    });

    /// <summary>An open-ended wrench.</summary>
    public static ModelRecipe Wrench(Look look, float length = 0.24f) => Settled(n =>
    {
        var w = Flat(n, "Wrench", 0.006f);
        w.Child("Shank").RoundedBox(length * 0.8f, 0.012f, 0.03f, 0.005f, look.Handle);
        foreach (var side in new[] { -1f, 1f })
            w.Child(side < 0 ? "JawLeft" : "JawRight").At(side * length * 0.44f, 0, 0).Rot(90, 0, 0)
                .Extrude(Jaw(side < 0 ? 0.03f : 0.024f), 0.012f, look.Handle);
    });

    static Vector2[] Jaw(float size)
    {
        var points = new List<Vector2>();
        for (int i = 0; i <= 14; i++)
        {
            float a = MathF.PI * 0.25f + i * MathF.PI * 1.5f / 14;
            points.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * size);
        }
        points.Add(new Vector2(size * 0.6f, -size * 0.3f));
        points.Add(new Vector2(0, -size * 0.22f));
        points.Add(new Vector2(0, size * 0.22f));
        points.Add(new Vector2(size * 0.6f, size * 0.3f));
        return points.ToArray();
    }

    /// <summary>A screwdriver: a fat coloured handle and a steel shaft.</summary>
    public static ModelRecipe Screwdriver(Look look, float length = 0.2f) => Settled(n =>
    {
        var s = Flat(n, "Screwdriver", 0.016f);
        s.Child("Handle").At(-length * 0.25f, 0, 0).Capsule(0.016f, length * 0.45f, look.Handle, Axis.X);
        s.Child("Shaft").At(length * 0.22f, 0, 0).Cyl(0.0045f, length * 0.5f, Steel, Axis.X, 10);
        s.Child("Tip").At(length * 0.48f, 0, 0).Box(0.014f, 0.002f, 0.008f, Steel);
    });

    /// <summary>A blade with a hilt: a knife, a dagger or, long, a sword or a katana (<paramref name="curve"/> > 0).</summary>
    public static ModelRecipe Blade(Look look, float length = 0.3f, float curve = 0f) => Settled(n =>
    {
        var b = Flat(n, "Blade", 0.012f).At(-length * 0.19f, 0.012f, 0);
        float blade = length * 0.68f, w = MathF.Max(0.016f, length * 0.05f);
        var outline = new List<Vector2>();
        for (int i = 0; i <= 10; i++)
        {
            float t = i / 10f;
            outline.Add(new Vector2(t * blade, -w / 2 + curve * blade * t * t));
        }
        outline.Add(new Vector2(blade + w, curve * blade + w * 0.1f));
        for (int i = 10; i >= 0; i--)
        {
            float t = i / 10f;
            outline.Add(new Vector2(t * blade, w / 2 * (0.6f + 0.4f * (1 - t)) + curve * blade * t * t));
        }
        b.Child("Steel").At(0, 0, 0).Rot(90, 0, 0).Extrude(outline, 0.004f, Steel);
        b.Child("Guard").At(-0.005f, 0, 0).RoundedBox(0.012f, 0.014f, w * 2.6f, 0.004f, look.Handle);
        b.Child("Grip").At(-length * 0.16f, 0, 0).Capsule(w * 0.45f, length * 0.28f, look.Trim, Axis.X);
        b.Child("Pommel").At(-length * 0.31f, 0, 0).Ball(w * 0.55f, look.Handle);
    });

    /// <summary>A pair of scissors lying open a little.</summary>
    public static ModelRecipe Scissors(Look look, float length = 0.16f) => Settled(n =>
    {
        var s = Flat(n, "Scissors", 0.005f);
        foreach (var side in new[] { -1f, 1f })
        {
            var half = s.Child(side < 0 ? "HalfLeft" : "HalfRight").Rot(0, side * 10, 0);
            half.Child("Blade").At(length * 0.25f, 0, 0).Rot(90, 0, 0).Extrude(new Vector2[] { new(0, -0.006f), new(length * 0.5f, 0), new(0, 0.006f) }, 0.003f, Steel);
            half.Child("Bow").At(-length * 0.2f, 0, side * 0.018f).Torus(0.018f, 0.005f, look.Handle, Axis.Y);
            half.Child("Arm").At(-length * 0.05f, 0, side * 0.006f).Box(length * 0.2f, 0.005f, 0.008f, look.Handle);
        }
        s.Child("Rivet").At(0, 0.004f, 0).Cyl(0.005f, 0.008f, look.Fitting, Axis.Y, 10);
    });

    /// <summary>A crank handle: an arm with a grip at one end and a square socket at the other.</summary>
    public static ModelRecipe Crank(Look look, float length = 0.18f) => Settled(n =>
    {
        var c = Flat(n, "Crank", 0.012f);
        c.Child("Arm").RoundedBox(length, 0.016f, 0.028f, 0.006f, look.Fitting);
        c.Child("Socket").At(-length / 2, 0, 0).Cyl(0.02f, 0.024f, look.Fitting, Axis.Y, 14);
        c.Child("Grip").At(length / 2, 0.03f, 0).Cyl(0.014f, 0.07f, look.Handle, Axis.Y, 12);
    });

    /// <summary>A big bolt or screw: a hexagonal head and a threaded shank, lying down.</summary>
    public static ModelRecipe Bolt(Look look, float length = 0.12f) => Settled(n =>
    {
        float r = length * 0.12f;
        var b = n.Child("Bolt").At(-length * 0.35f, r * 1.6f, 0).Rot(0, 0, -90);
        b.Child("Head").Cyl(r * 1.6f, r * 1.1f, look.Handle, Axis.Y, 6);
        b.Child("Shank").At(0, length * 0.5f, 0).Cyl(r * 0.9f, length, look.Fitting, Axis.Y, 14);
        for (int i = 0; i < 6; i++)
            b.Child($"Thread{i + 1}").At(0, length * (0.45f + i * 0.1f), 0).Torus(r * 0.9f, r * 0.14f, look.Fitting, Axis.Y);
    });

    /// <summary>A lens: glass in a ring, lying flat.</summary>
    public static ModelRecipe Lens(Look look, float radius = 0.045f) => Settled(n =>
    {
        n.Child("Rim").At(0, radius * 0.18f, 0).Torus(radius, radius * 0.16f, look.Handle, Axis.Y);
        n.Child("Glass").At(0, radius * 0.18f, 0).Ball(radius * 0.96f, look.Palette.Glass).Scale(1f, 0.18f, 1f);
    });

    /// <summary>An hourglass standing up.</summary>
    public static ModelRecipe Hourglass(Look look, float height = 0.16f) => Settled(n =>
    {
        float r = height * 0.3f;
        n.Child("Bottom").At(0, height * 0.03f, 0).Cyl(r * 1.1f, height * 0.06f, look.Trim, Axis.Y, 20);
        n.Child("Top").At(0, height * 0.97f, 0).Cyl(r * 1.1f, height * 0.06f, look.Trim, Axis.Y, 20);
        for (int i = 0; i < 3; i++)
        {
            var at = Props.Clock(r * 1.0f, i * 120f);
            n.Child($"Post{i + 1}").At(at.X, height / 2, at.Y).Cyl(height * 0.02f, height * 0.9f, look.Trim, Axis.Y, 8);
        }
        n.Child("Glass").At(0, height * 0.06f, 0).Lathe(new Vector2[]
        {
            new(r * 0.8f, 0), new(r * 0.85f, height * 0.2f), new(r * 0.12f, height * 0.44f), new(r * 0.12f, height * 0.46f),
            new(r * 0.85f, height * 0.7f), new(r * 0.8f, height * 0.88f),
        }, look.Palette.Glass, 20).Shadows(false);
        n.Child("Sand").At(0, height * 0.06f, 0).Lathe(new Vector2[] { new(0, 0), new(r * 0.78f, 0), new(r * 0.7f, height * 0.12f), new(0, height * 0.2f) }, Sand, 16);
    });

    // ---- paper, cloth, wood --------------------------------------------------------------------------

    /// <summary>A letter: a folded sheet with a wax seal, lying flat.</summary>
    public static ModelRecipe Letter(Look look, float width = 0.16f) => Settled(n =>
    {
        float h = width * 0.62f;
        n.Child("Sheet").At(0, 0.003f, 0).Box(width, 0.004f, h, look.Palette.Paper);
        n.Child("Flap").At(0, 0.0055f, -h * 0.18f).Rot(0, 45, 0).Box(h * 0.72f, 0.001f, h * 0.72f, look.Palette.Paper);
        n.Child("Seal").At(0, 0.008f, 0).Cyl(width * 0.09f, 0.004f, SealWax, Axis.Y, 16);
    });

    /// <summary>A folded cloth.</summary>
    public static ModelRecipe Cloth(Material cloth, float size = 0.16f) => Settled(n =>
    {
        n.Child("Fold1").At(0, 0.008f, 0).RoundedBox(size, 0.016f, size * 0.7f, 0.007f, cloth);
        n.Child("Fold2").At(0, 0.022f, -size * 0.06f).RoundedBox(size * 0.98f, 0.014f, size * 0.56f, 0.006f, cloth);
    });

    /// <summary>A box of matches with one match lying on it.</summary>
    public static ModelRecipe Matches(Look look) => Settled(n =>
    {
        n.Child("Box").At(0, 0.0085f, 0).RoundedBox(0.055f, 0.017f, 0.036f, 0.002f, look.Palette.Accent);
        n.Child("Strip").At(0, 0.0085f, -0.0182f).Quad(0.05f, 0.01f, Striker);
        n.Child("Label").At(0, 0.0172f, 0).Plane(0.04f, 0.024f, look.Palette.Paper);
        n.Child("Match").At(0.004f, 0.02f, 0.004f).Rot(0, 12, 0).Box(0.05f, 0.0025f, 0.0025f, look.Palette.Wood);
        n.Child("MatchHead").At(0.03f, 0.02f, 0.0095f).Ball(0.0028f, MatchHead);
    });

    /// <summary>A log: bark outside, pale rings on its cut ends, lying along x.</summary>
    public static ModelRecipe Log(Look look, float length = 0.3f, float radius = 0.05f) => Settled(n =>
    {
        n.Child("Bark").At(0, radius, 0).Cyl(radius, length, Bark, Axis.X, 12);
        var cut = Material.Textured(ProceduralTextures.Wood(3), new Color(0.86f, 0.7f, 0.5f), 8f, "cut wood");
        n.Child("EndLeft").At(-length / 2 - 0.001f, radius, 0).Rot(0, -90, 0).Disc(radius * 0.92f, cut);
        n.Child("EndRight").At(length / 2 + 0.001f, radius, 0).Rot(0, 90, 0).Disc(radius * 0.92f, cut);
    });

    // ---- shapes --------------------------------------------------------------------------------------

    /// <summary>A flat piece cut to an outline (a star, a puzzle piece, a symbol tile), lying face up.</summary>
    public static ModelRecipe Piece(IReadOnlyList<Vector2> outline, Material m, float thickness = 0.014f) => Settled(n =>
        n.Child("Piece").At(0, thickness / 2, 0).Rot(90, 0, 0).Extrude(outline, thickness, m));

    /// <summary>A five-pointed star, lying face up.</summary>
    public static ModelRecipe Star(Material m, float radius = 0.05f) => Piece(Outlines.Star(5, radius, radius * 0.45f), m, radius * 0.3f);

    /// <summary>A square tile bearing a symbol, lying face up.</summary>
    public static ModelRecipe SymbolTile(Look look, Symbol symbol, float size = 0.07f) => Settled(n =>
    {
        n.Child("Tile").At(0, size * 0.08f, 0).RoundedBox(size, size * 0.16f, size, size * 0.06f, look.Body);
        var face = Material.Textured(ProceduralTextures.SymbolPicture(symbol, look.Palette.Ink, look.Palette.PlateColor), Color.White, 1f, "tile " + symbol);
        n.Child("Face").At(0, size * 0.161f, 0).Plane(size * 0.8f, size * 0.8f, face);
    });

    /// <summary>A hook: a bent iron rod with an eye.</summary>
    public static ModelRecipe Hook(Look look, float size = 0.1f) => Settled(n =>
    {
        var path = new List<Vector3> { new(-size * 0.5f, 0, 0), new(size * 0.2f, 0, 0) };
        for (int i = 1; i <= 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI * 1.2f / 10;
            path.Add(new Vector3(size * 0.2f + MathF.Cos(a) * size * 0.22f, 0, size * 0.22f + MathF.Sin(a) * size * 0.22f));
        }
        var h = n.Child("Hook").At(0, size * 0.06f, -size * 0.1f);
        h.Child("Rod").Tube(path, size * 0.05f, look.Handle, 8);
        h.Child("Eye").At(-size * 0.56f, 0, 0).Torus(size * 0.08f, size * 0.03f, look.Handle, Axis.Y);
    });

    // A child that lies along x with its middle at the given height.
    static Node Flat(Node n, string name, float height) => n.Child(name).At(0, height, 0);

    static readonly Material SealWax = new("seal wax") { Color = new Color(0.62f, 0.07f, 0.06f), Smoothness = 0.7f };
    static readonly Material Striker = Material.Lit(new Color(0.3f, 0.16f, 0.1f), 0.1f, "striker");
    static readonly Material MatchHead = Material.Lit(new Color(0.7f, 0.1f, 0.06f), 0.3f, "match head");
    static readonly Material Sand = Material.Lit(new Color(0.9f, 0.76f, 0.5f), 0.1f, "sand");
    static readonly Material Bark = Looks.Wood("bark", new Color(0.5f, 0.38f, 0.26f), seed: 13, tiles: 4f, smoothness: 0.05f);
    /// <summary>Bright steel for edges and shafts: blades read as blades in every palette.</summary>
    static readonly Material Steel = Looks.Metal("steel", new Color(0.78f, 0.8f, 0.84f), 0.8f);
}
