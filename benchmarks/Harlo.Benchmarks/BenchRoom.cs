/*
 * Builds a fixed room under one root node, so that benchmark runs have the same shapes, lights and
 * particles to draw or step. Build is the callback the scene loader runs: it lays out the
 * structure, hands shelves, tables and chairs to helper methods, then adds effects, lights and the
 * camera, and counts the shapes last. Sizes and places are constants or come from seeded
 * generators, which keeps one run comparable with the next. ShapeCount is the only state left
 * behind, so it must be read after the scene has loaded.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;

namespace Harlo.Benchmarks;

/// <summary>
/// A representative room: a library with shelves of books and jars, tables, chairs, crates, a door,
/// a fire and dust, eight lights and bloom. More than 300 shapes, most of them small, as in a real level.
/// </summary>
static class BenchRoom
{
    public const string Name = "BenchRoom";

    static readonly Material Floor = Material.Textured(ProceduralTextures.Planks(4), new Color(0.6f, 0.42f, 0.28f), 0.8f);
    static readonly Material Stone = Material.Textured(ProceduralTextures.StoneBlocks(5, 3), new Color(0.7f, 0.66f, 0.6f), 0.35f);
    static readonly Material Wood = Material.Textured(ProceduralTextures.Wood(3), new Color(0.5f, 0.32f, 0.18f));
    static readonly Material Brass = Material.Metal(new Color(0.93f, 0.72f, 0.36f), 0.7f);
    static readonly Material Glass = Material.Glass(new Color(0.6f, 0.85f, 0.8f), 0.3f);
    static readonly Material Lamp = Material.Emissive(new Color(1f, 0.8f, 0.55f), 3f);
    /// <summary>
    /// Needs at least four entries: the table code indexes it with i % 4 and a fixed 3, while the
    /// books pick from whatever length it has.
    /// </summary>
    static readonly Material[] Covers =
    {
        Material.Lit(new Color(0.55f, 0.12f, 0.1f), 0.4f), Material.Lit(new Color(0.12f, 0.3f, 0.45f), 0.4f),
        Material.Lit(new Color(0.2f, 0.4f, 0.2f), 0.4f), Material.Lit(new Color(0.6f, 0.5f, 0.25f), 0.4f),
    };

    /// <summary>
    /// Zero until Build has run, and set again by each further Build.
    /// </summary>
    public static int ShapeCount { get; private set; }

    public static void Build(Scene scene)
    {
        var room = Node.Root("Library");
        // Centred at -0.05 and 0.1 thick, so its top lies at y = 0, the level on which the
        // furniture's own coordinates start.
        room.Child("Floor").At(0, -0.05f, 0).Box(10, 0.1f, 8, Floor);
        room.Child("BackWall").At(0, 1.75f, 4.1f).Box(10.4f, 3.5f, 0.2f, Stone);
        room.Child("LeftWall").At(-5.1f, 1.75f, 0).Box(0.2f, 3.5f, 8.2f, Stone);

        for (int s = 0; s < 3; s++) Shelf(room.Child($"Shelf{s}").At(-3.6f + s * 2.4f, 0, 3.7f), s);
        for (int t = 0; t < 2; t++) Table(room.Child($"Table{t}").At(-2f + t * 3.6f, 0, 0.4f));
        for (int c = 0; c < 4; c++) room.Child($"Chair{c}").At(-2.8f + c * 1.9f, 0, -0.6f).Rot(0, c * 40, 0).With(Chair);
        // Integer division sorts the six crates: k % 2 picks the column, k / 2 the height and k /
        // 4 moves the last pair in z. Crate 5 gets x = -3.65, y = 1.75, z = -1.8.
        for (int k = 0; k < 6; k++) room.Child($"Crate{k}").At(-4.4f + (k % 2) * 0.75f, 0.35f + (k / 2) * 0.7f, -2.6f + (k / 4) * 0.8f).RoundedBox(0.7f, 0.7f, 0.7f, 0.03f, Wood);

        var door = room.Child("Door").At(3.4f, 0, 4.0f);
        door.Child("Frame").At(0, 1.15f, 0).Box(1.4f, 2.3f, 0.12f, Wood);
        door.Child("Leaf").At(0, 1.1f, -0.08f).RoundedBox(1.1f, 2.1f, 0.06f, 0.02f, Wood);
        door.Child("Knob").At(0.4f, 1.05f, -0.14f).Ball(0.05f, Brass);

        var hearth = room.Child("Hearth").At(-4.6f, 0, 1.2f);
        hearth.Child("Base").At(0, 0.1f, 0).Box(0.9f, 0.2f, 1.4f, Stone);
        hearth.Child("Fire").At(0, 0.25f, 0).Particles(p =>
        {
            p.Shape = ParticleShape.Cone; p.Radius = 0.3f; p.Angle = 10; p.RateOverTime = 120; p.MaxParticles = 400;
            p.StartLifetime = (0.5f, 1f); p.StartSpeed = (0.4f, 0.9f); p.StartSize = (0.12f, 0.25f);
            p.StartColor = new Color(1.8f, 0.8f, 0.3f); p.ColorOverLifetime = Gradient.Fade(Color.White, 0.1f, 0.6f);
            p.Blend = BlendMode.Additive; p.Seed = 4;
        }).PointLight(new Color(1f, 0.55f, 0.25f), 2.5f, 5f);
        // At 40 particles a second living at most 8 seconds, about 320 are alive at once, so the
        // limit of 400 does not cut the steady state.
        room.Child("Dust").At(0, 1.5f, 0).Particles(p =>
        {
            p.Shape = ParticleShape.Box; p.BoxSize = new Vector3(8, 3, 6); p.RateOverTime = 40; p.MaxParticles = 400;
            p.StartLifetime = (5f, 8f); p.StartSpeed = (0.01f, 0.05f); p.StartSize = (0.015f, 0.03f);
            p.StartColor = new Color(1f, 0.9f, 0.75f, 0.7f); p.Blend = BlendMode.Additive; p.Seed = 8;
        });

        room.Child("Sun").Rot(50, 30, 0).Sun(new Color(1f, 0.92f, 0.8f), 0.8f);
        room.Child("Fill").Rot(20, -140, 0).Sun(new Color(0.5f, 0.6f, 0.8f), 0.3f, shadows: false);
        for (int l = 0; l < 5; l++)
            room.Child($"Lamp{l}").At(-3.5f + l * 1.8f, 2.8f, 1.5f - (l % 2) * 2f).Ball(0.08f, Lamp).Shadows(false)
                .PointLight(new Color(1f, 0.8f, 0.55f), 1.6f, 4.5f).Do(n => n.Child("Glow").Halo(new Color(1.2f, 0.9f, 0.5f), 0.35f));

        room.Child("Volume").Add<PostProcessVolume>(v => v.Bloom.Intensity = 1.2f);
        // Looks in from the front right, the two sides on which no wall is built.
        room.Child("Camera").At(6.5f, 5f, -8.5f).LookAt(new Vector3(-0.5f, 1.2f, 1f)).Camera(40f, main: true);

        // Runs after the last node is added, because a shape added later would be missing from the
        // count.
        ShapeCount = room.Obj.GetComponentsInChildren<MeshRenderer>(true).Length;
    }

    /// <summary>
    /// The index seeds the generator, so shelves differ from one another but repeat between runs.
    /// The order of the draws is part of the layout: an extra or removed Range call shifts all
    /// later books on that shelf.
    /// </summary>
    static void Shelf(Node shelf, int seed)
    {
        var random = new SeededRandom(seed + 1);
        shelf.Child("SideL").At(-1.05f, 1.3f, 0).Box(0.06f, 2.6f, 0.4f, Wood);
        shelf.Child("SideR").At(1.05f, 1.3f, 0).Box(0.06f, 2.6f, 0.4f, Wood);
        for (int b = 0; b < 5; b++)
        {
            float y = 0.1f + b * 0.6f;
            shelf.Child($"Board{b}").At(0, y, 0).Box(2.1f, 0.04f, 0.4f, Wood);
            // The fifth board, at y = 2.5, is the top and stays empty.
            if (b == 4) break;
            float x = -0.98f;
            int n = 0;
            // x is the left edge of the next item. The last one starts below 0.9 and reaches at
            // most 0.115 further, to 1.015, just inside the side panel's inner face at 1.02.
            while (x < 0.9f)
            {
                float w = random.Range(0.04f, 0.08f), h = random.Range(0.3f, 0.45f);
                // Items 6, 13, 20 and so on are jars. Width and height are drawn for them too,
                // though a jar's size is fixed.
                if (n % 7 == 6)
                    shelf.Child($"Jar{b}_{n}").At(x + 0.06f, y + 0.1f, 0).Cyl(0.055f, 0.16f, Glass, segments: 16);
                else
                    shelf.Child($"Book{b}_{n}").At(x + w / 2, y + 0.02f + h / 2, random.Range(-0.03f, 0.03f)).Box(w, h, random.Range(0.22f, 0.3f), Covers[random.Range(0, Covers.Length)]);
                // Advances by the space the item took, 0.13 for a jar or w for a book, plus a
                // small gap; this must agree with the sizes above or neighbours overlap.
                x += (n % 7 == 6 ? 0.13f : w) + 0.004f;
                n++;
            }
        }
    }

    static void Table(Node table)
    {
        table.Child("Top").At(0, 0.76f, 0).RoundedBox(1.8f, 0.06f, 1f, 0.02f, Wood);
        // i % 2 picks the side in x and i < 2 the side in z, so 0 to 3 cover the four corners.
        for (int i = 0; i < 4; i++) table.Child($"Leg{i}").At(i % 2 == 0 ? -0.8f : 0.8f, 0.37f, i < 2 ? -0.42f : 0.42f).Cyl(0.035f, 0.74f, Wood, segments: 12);
        for (int i = 0; i < 8; i++) table.Child($"Thing{i}").At(-0.7f + i * 0.2f, 0.82f, (i % 3 - 1) * 0.2f).Ball(0.05f, i % 2 == 0 ? Brass : Covers[i % 4]);
        table.Child("Candle").At(0.6f, 0.89f, 0.3f).Cyl(0.025f, 0.2f, Covers[3], segments: 12);
    }

    static void Chair(Node chair)
    {
        chair.Child("Seat").At(0, 0.45f, 0).Box(0.45f, 0.04f, 0.45f, Wood);
        chair.Child("Back").At(0, 0.75f, 0.21f).Box(0.45f, 0.55f, 0.04f, Wood);
        for (int i = 0; i < 4; i++) chair.Child($"Leg{i}").At(i % 2 == 0 ? -0.2f : 0.2f, 0.22f, i < 2 ? -0.2f : 0.2f).Cyl(0.02f, 0.44f, Wood, segments: 10);
    }
}
