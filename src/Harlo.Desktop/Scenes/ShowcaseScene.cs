/*
 * Builds a furnished study entirely from code, with no model or picture files named here. Build
 * first changes the current render settings, then hangs everything under one "Study" node, leaving
 * the door, table, arc machine and clock to helpers that each fill the node they are given. Those
 * helpers place parts relative to that node, so moving it moves the whole group. The materials in
 * Looks are shared by all of them. BuildExit runs Build first and then overrides the bloom of the
 * volume it finds in the scene.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// A small lit study that shows what rooms are made of: every kind of shape, wood, stone, brass and glass,
/// a lamp and a candle that bloom, dust and flame particles, a beam of light, a crackling arc between two
/// brass spheres, a swinging pendulum and a plate of digits on the wall.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>The lamp's bulb: the brightest thing in the picture.</summary>
    public const string BrightObject = "LampBulb";

    /// <summary>
    /// Static fields, so each material is made once and shared by the objects that use it: changing
    /// one at run time changes all of those objects, also in a study built later.
    /// </summary>
    static class Looks
    {
        public static readonly Material Floor = Material.Textured(ProceduralTextures.Planks(rows: 4), new Color(0.62f, 0.42f, 0.27f), 0.8f, "floor boards");
        public static readonly Material Stone = Material.Textured(ProceduralTextures.StoneBlocks(rows: 5, columns: 3), new Color(0.72f, 0.68f, 0.62f), 0.35f, "stone");
        public static readonly Material Plaster = Material.Textured(ProceduralTextures.Plaster(), new Color(0.74f, 0.66f, 0.55f), 0.5f, "plaster");
        public static readonly Material Oak = Material.Textured(ProceduralTextures.Wood(2), new Color(0.58f, 0.38f, 0.22f), 1f, "oak");
        public static readonly Material DarkWood = Material.Textured(ProceduralTextures.Wood(5), new Color(0.36f, 0.22f, 0.13f), 1f, "dark wood");
        public static readonly Material Brass = Material.Metal(new Color(0.93f, 0.72f, 0.36f), 0.72f, "brass");
        public static readonly Material Iron = Material.Metal(new Color(0.42f, 0.43f, 0.46f), 0.5f, "iron");
        public static readonly Material Copper = Material.Metal(new Color(0.86f, 0.48f, 0.32f), 0.6f, "copper");
        public static readonly Material Glass = Material.Glass(new Color(0.65f, 0.88f, 0.85f), 0.28f);
        public static readonly Material Wax = Material.Lit(new Color(0.95f, 0.9f, 0.78f), 0.3f, "wax");
        /// <summary>
        /// A strength of 3.2 is well over the bloom threshold of 1 set in Build, which is what
        /// makes the bulb glow.
        /// </summary>
        public static readonly Material Bulb = Material.Emissive(new Color(1f, 0.85f, 0.6f), 3.2f, "bulb");
        /// <summary>
        /// Double-sided because the lamp's shade is a thin open surface: its inner side shows
        /// through the open ends and would vanish if back faces were dropped.
        /// </summary>
        public static readonly Material Shade = new("shade") { Color = new Color(0.95f, 0.82f, 0.62f, 0.85f), EmissionColor = new Color(0.9f, 0.6f, 0.3f), EmissionStrength = 0.5f, DoubleSided = true };
        public static readonly Material Rope = Material.Lit(new Color(0.72f, 0.6f, 0.4f), 0.1f, "rope");
        public static readonly Material Red = Material.Lit(new Color(0.68f, 0.16f, 0.14f), 0.45f, "red lacquer");
        public static readonly Material Teal = Material.Lit(new Color(0.16f, 0.48f, 0.5f), 0.55f, "teal lacquer");
        public static readonly Material Ivory = Material.Lit(new Color(0.9f, 0.86f, 0.76f), 0.6f, "ivory");
        public static readonly Material Handle = new("handle") { Color = new Color(0.93f, 0.72f, 0.36f), Metallic = 1, Smoothness = 0.75f, RimColor = new Color(0.5f, 0.35f, 0.1f) };
        /// <summary>
        /// The 256 by 112 picture has a ratio of about 2.29 and the quad it goes on, 0.92 by 0.4,
        /// has 2.3, so the digits are hardly stretched. Keep the two in step. White leaves the
        /// picture's own colours unchanged.
        /// </summary>
        public static readonly Material Plate = Material.Textured(ProceduralTextures.Text("4 7 1 9", new Color(0.16f, 0.1f, 0.06f), new Color(0.93f, 0.86f, 0.7f), 256, 112), Color.White, 1f, "code plate");
        public static readonly Material Symbols = Material.Textured(ProceduralTextures.SymbolPicture(Symbol.Sun, new Color(0.55f, 0.2f, 0.08f), new Color(0.9f, 0.82f, 0.66f)), Color.White, 1f, "symbol plate");
    }

    [DemoScene("Showcase")]
    public static void Build(Scene scene)
    {
        // These are the current settings edited in place, not a copy owned by the study, so the
        // values stay until something else sets them.
        var settings = RenderSettings.Current;
        settings.AmbientSky = new Color(0.30f, 0.30f, 0.36f);
        settings.AmbientGround = new Color(0.16f, 0.12f, 0.10f);
        settings.FogColor = new Color(0.05f, 0.05f, 0.07f);
        settings.FogDensity = 0.02f;

        var room = Node.Root("Study");

        // The shell: a floor and the two far walls; the walls facing the camera are left open.
        room.Child("Floor").At(0, -0.05f, 0).Box(7f, 0.1f, 6f, Looks.Floor);
        // Centred at z 3.1 and 0.2 thick, so its near face is at z 3.0; the door and plates are
        // placed against that value. The height of 3.2 around y 1.6 starts the wall at the floor's
        // top, y 0.
        room.Child("BackWall").At(0, 1.6f, 3.1f).Box(7.4f, 3.2f, 0.2f, Looks.Stone);
        room.Child("LeftWall").At(-3.6f, 1.6f, 0).Box(0.2f, 3.2f, 6.4f, Looks.Plaster);
        // The left wall's inner face is at x -3.5 (-3.6 + 0.1). A 0.06 thick board centred at
        // -3.47 therefore touches it exactly.
        room.Child("Skirting").At(-3.47f, 0.08f, 0).Box(0.06f, 0.16f, 6.2f, Looks.DarkWood);

        // The frame is 0.16 deep, so at z 2.98 it runs from 2.90 to 3.06: 0.06 sunk in the wall
        // and 0.1 standing out.
        Door(room.Child("Door").At(1.6f, 0, 2.98f));
        Table(room.Child("Table").At(0.2f, 0, 0.5f));
        Arc(room.Child("ArcMachine").At(2.3f, 0, -0.6f));
        // The clock is modelled with its front towards local -Z, like the door. The turn of -90
        // degrees points that front along +X, away from the left wall and into the room.
        Pendulum(room.Child("Clock").At(-3.45f, 1.9f, 1.2f).Rot(0, -90, 0));

        // The code plate and a symbol plate on the back wall, lit by a spot from above.
        var plates = room.Child("Plates").At(-1.6f, 1.75f, 2.99f).Rot(0, 0, 0);
        // The frame's near face is at local z -0.005 and the plate at -0.01, which keeps the two
        // surfaces from flickering through each other. The frame shows 0.05 on every side of the
        // plate.
        plates.Child("PlateFrame").At(0, 0, 0.01f).Box(1.02f, 0.5f, 0.03f, Looks.DarkWood);
        plates.Child("CodePlate").At(0, 0, -0.01f).Quad(0.92f, 0.4f, Looks.Plate);
        plates.Child("SymbolFrame").At(0, -0.62f, 0.01f).Box(0.42f, 0.42f, 0.03f, Looks.DarkWood);
        plates.Child("SymbolPlate").At(0, -0.62f, -0.01f).Quad(0.36f, 0.36f, Looks.Symbols);
        // Aimed at y 1.5, between the code plate at 1.75 and the symbol plate at 1.13 (1.75 -
        // 0.62), so one cone covers both.
        room.Child("PlateSpot").At(-1.6f, 3.0f, 1.8f).LookAt(new Vector3(-1.6f, 1.5f, 3f)).SpotLight(new Color(1f, 0.9f, 0.75f), 2.2f, 5f, 46f);

        // A coil of rope on the floor by the left wall.
        var coil = new List<Vector3>();
        // Inclusive bound: 91 points make 90 segments.
        for (int i = 0; i <= 90; i++)
        {
            // 3.2 full turns over 90 steps, or 12.8 degrees a step. Fewer points would make the
            // coil visibly angular.
            float a = i / 90f * MathF.Tau * 3.2f;
            // Shrinks from 0.28 to 0.172 while the height below climbs from 0.03 to 0.111, so the
            // rope winds inwards and upwards. The first point lies just over the tube's radius of
            // 0.028, which keeps the rope out of the floor.
            float r = 0.28f - i * 0.0012f;
            coil.Add(new Vector3(MathF.Cos(a) * r, 0.03f + i * 0.0009f, MathF.Sin(a) * r));
        }
        room.Child("Rope").At(-2.7f, 0, -0.8f).Tube(coil, 0.028f, Looks.Rope, 8);

        // A shaft of light through a slit in the left wall, with dust drifting in it.
        var beamFrom = new Vector3(-3.45f, 2.7f, -1.2f);
        // Ends just above the floor. The line widens from 0.22 to 0.9 on the way and its end
        // colour has alpha 0, so the beam fades out instead of stopping at an edge.
        var beamTo = new Vector3(-1.3f, 0.02f, -1.6f);
        room.Child("Beam").Line(new[] { beamFrom, beamTo }, 0.22f, 0.9f, new Color(1f, 0.9f, 0.7f, 0.22f), new Color(1f, 0.85f, 0.6f, 0f))
            .Get<LineRenderer>()!.Blend = BlendMode.Additive;
        room.Child("Dust").At(-2.3f, 1.3f, -1.4f).Particles(p =>
        {
            // Around the node this fills x -3.0 to -1.6 and y 0.2 to 2.4, roughly the space the
            // beam crosses. Move the two together.
            p.Shape = ParticleShape.Box; p.BoxSize = new Vector3(1.4f, 2.2f, 0.9f);
            // 14 a second living 5.5 s on average keeps about 77 specks in the air.
            p.RateOverTime = 14; p.StartLifetime = (4f, 7f); p.StartSpeed = (0.01f, 0.05f); p.StartSize = (0.012f, 0.03f);
            p.StartColor = new Color(1f, 0.92f, 0.75f, 0.8f); p.ColorOverLifetime = Gradient.Fade(Color.White, 0.2f, 0.4f);
            // Slightly negative gravity lets the dust drift upwards instead of settling.
            p.GravityModifier = -0.002f; p.Blend = BlendMode.Additive; p.Seed = 11;
        });

        // Light: a warm key from the upper left, a cool fill, and the practical lights.
        room.Child("KeyLight").Rot(48, 35, 0).Sun(new Color(1f, 0.9f, 0.78f), 0.9f);
        // Only the key light casts sun shadows; a second set from the opposite side would cross
        // the first.
        room.Child("FillLight").Rot(25, -140, 0).Sun(new Color(0.55f, 0.65f, 0.85f), 0.35f, shadows: false);

        // With the threshold at 1, ordinary lit surfaces stay mostly sharp, while colours above 1,
        // such as the flame's 1.6 red or the sparks' 3 blue, spill light. BuildExit needs this
        // volume to exist.
        room.Child("Volume").Add<PostProcessVolume>(v => { v.Bloom.Intensity = 1.3f; v.Bloom.Threshold = 1f; v.Bloom.Color = new Color(1f, 0.95f, 0.9f); });

        // Stands to the front right and looks towards the back and left walls, so fronts should
        // face -Z or +X to be seen.
        room.Child("MainCamera").At(5.2f, 4.2f, -7.0f).LookAt(new Vector3(-0.2f, 1.0f, 0.7f)).Camera(38f, main: true);
    }

    /// <summary>The colour an exit washes the picture out to in <see cref="BuildExit"/>.</summary>
    public static readonly Color ExitColor = new(0.55f, 0.78f, 1.6f);

    /// <summary>The study at the moment a level ends: bloom at 20, washing the picture out to the exit colour.</summary>
    [DemoScene("ShowcaseExit")]
    public static void BuildExit(Scene scene)
    {
        // Must come first: the volume changed below is created by it, and First throws when the
        // scene has none.
        Build(scene);
        var volume = scene.FindAll<PostProcessVolume>().First();
        volume.Bloom.AnamorphicRatio = 0;
        volume.Bloom.Color = ExitColor;
        // About fifteen times the 1.3 of the normal study.
        volume.Bloom.Intensity = 20;
    }

    /// <summary>
    /// The node's origin is the middle of the doorway at floor level, and the front faces -Z.
    /// </summary>
    static void Door(Node door)
    {
        var wood = Looks.DarkWood;
        door.Child("JambLeft").At(-0.62f, 1.1f, 0).Box(0.14f, 2.2f, 0.16f, wood);
        door.Child("JambRight").At(0.62f, 1.1f, 0).Box(0.14f, 2.2f, 0.16f, wood);
        // 1.38 is the full width over both jambs: 2 x (0.62 + 0.07).
        door.Child("Lintel").At(0, 2.26f, 0).Box(1.38f, 0.14f, 0.16f, wood);
        // The jambs' inner edges are at 0.55 and the leaf reaches 0.54, leaving a gap of 0.01 on
        // each side. Panels, knob and hinges are its children and move with it, but its origin is
        // its middle, so rotating this node would not swing it on the hinges.
        var leaf = door.Child("Leaf").At(0, 1.08f, -0.02f).RoundedBox(1.08f, 2.12f, 0.07f, 0.02f, Looks.Oak);
        leaf.Child("PanelTop").At(0, 0.48f, -0.04f).RoundedBox(0.78f, 0.8f, 0.03f, 0.015f, Looks.Oak);
        leaf.Child("PanelBottom").At(0, -0.52f, -0.04f).RoundedBox(0.78f, 0.8f, 0.03f, 0.015f, Looks.Oak);
        leaf.Child("Knob").At(0.4f, -0.02f, -0.08f).Ball(0.045f, Looks.Handle);
        leaf.Child("KnobRose").At(0.4f, -0.02f, -0.045f).Cyl(0.05f, 0.015f, Looks.Brass, Axis.Z);
        leaf.Child("HingeTop").At(-0.55f, 0.75f, -0.02f).Cyl(0.022f, 0.16f, Looks.Brass);
        leaf.Child("HingeBottom").At(-0.55f, -0.75f, -0.02f).Cyl(0.022f, 0.16f, Looks.Brass);
    }

    static void Table(Node table)
    {
        // Pairs of radius and height, from the floor up. The last point returns to radius 0 to
        // close the leg at 0.74, exactly the underside of the table top (0.77 - 0.03).
        var legProfile = new Vector2[] { new(0.045f, 0), new(0.045f, 0.08f), new(0.03f, 0.14f), new(0.026f, 0.5f), new(0.04f, 0.58f), new(0.03f, 0.64f), new(0.035f, 0.7f), new(0.035f, 0.74f), new(0, 0.74f) };
        table.Child("Top").At(0, 0.77f, 0).RoundedBox(1.9f, 0.06f, 1.05f, 0.025f, Looks.Oak);
        // The third value only numbers the node names, Leg1 to Leg4.
        foreach (var (x, z, n) in new[] { (-0.85f, -0.42f, 1), (0.85f, -0.42f, 2), (-0.85f, 0.42f, 3), (0.85f, 0.42f, 4) })
            table.Child($"Leg{n}").At(x, 0, z).Lathe(legProfile, Looks.DarkWood, 16);
        table.Child("RailFront").At(0, 0.68f, -0.42f).Box(1.62f, 0.1f, 0.03f, Looks.DarkWood);
        table.Child("RailBack").At(0, 0.68f, 0.42f).Box(1.62f, 0.1f, 0.03f, Looks.DarkWood);

        // 0.8 is the upper surface of the table top (0.77 + 0.03), so y 0 means "on the table" for
        // everything below. Change it along with the top's height or thickness.
        var top = table.Child("Things").At(0, 0.8f, 0);

        // The lamp: a turned brass foot, a stem, a shade and a glowing bulb.
        var lamp = top.Child("Lamp").At(-0.55f, 0, 0.18f);
        // Starts and ends at radius 0, which closes the turned shape at bottom and top.
        lamp.Child("Foot").Lathe(new Vector2[] { new(0, 0), new(0.13f, 0), new(0.13f, 0.015f), new(0.09f, 0.04f), new(0.03f, 0.07f), new(0.02f, 0.09f), new(0, 0.09f) }, Looks.Brass, 28);
        lamp.Child("Stem").At(0, 0.25f, 0).Cyl(0.012f, 0.34f, Looks.Brass, segments: 12);
        // Named by the public constant so that the bulb can be found by name. It casts no shadow
        // because the point light sits at its centre, inside the ball.
        lamp.Child(BrightObject).At(0, 0.45f, 0).Ball(0.06f, Looks.Bulb).Shadows(false)
            .Do(b => b.Child("Glow").Halo(new Color(1.3f, 0.9f, 0.5f), 0.42f))
            .PointLight(new Color(1f, 0.78f, 0.5f), 2.6f, 4.5f);
        // Two points give a plain open cone from y 0.46 to 0.68. The bulb reaches down to 0.39, so
        // it shows below the rim.
        lamp.Child("Shade").At(0, 0.56f, 0).Lathe(new Vector2[] { new(0.2f, -0.1f), new(0.09f, 0.12f) }, Looks.Shade, 28).Shadows(false);

        // A glass vase, a candle, a key and a case with a gear: the other shapes of the kit.
        top.Child("Vase").At(0.05f, 0, 0.28f).Lathe(new Vector2[] { new(0, 0.002f), new(0.07f, 0.002f), new(0.1f, 0.06f), new(0.11f, 0.13f), new(0.07f, 0.24f), new(0.045f, 0.3f), new(0.06f, 0.34f) }, Looks.Glass, 28).Shadows(false);

        var candle = top.Child("Candle").At(0.45f, 0, 0.3f);
        candle.Child("Holder").Cyl(0.07f, 0.02f, Looks.Copper);
        candle.Child("Wax").At(0, 0.1f, 0).Cyl(0.03f, 0.18f, Looks.Wax, segments: 16);
        // The wax ends at y 0.19 (0.1 + 0.09), so the flame starts 0.025 above it. The point light
        // is attached to this same node.
        candle.Child("Flame").At(0, 0.215f, 0).Particles(p =>
        {
            p.Shape = ParticleShape.Cone; p.Radius = 0.006f; p.Angle = 6;
            // Short lives keep the flame small: the fastest, longest-lived particle travels 0.16 x
            // 0.45, about 0.07 units.
            p.RateOverTime = 60; p.StartLifetime = (0.25f, 0.45f); p.StartSpeed = (0.08f, 0.16f); p.StartSize = (0.03f, 0.05f);
            p.StartColor = new Color(1.6f, 0.85f, 0.35f); p.ColorOverLifetime = new Gradient((0, Color.White), (0.6f, new Color(1, 0.6f, 0.3f, 0.7f)), (1, new Color(0.6f, 0.2f, 0.1f, 0)));
            p.SizeOverLifetime = Curve.Linear(0, 1, 1, 0.3f); p.Blend = BlendMode.Additive; p.Seed = 5;
        }).PointLight(new Color(1f, 0.65f, 0.35f), 1.2f, 2.5f);

        var key = Outlines.RoundedRect(0.32f, 0.035f, 0.012f);
        var keyShape = key.Concat(new Vector2[0]).ToArray();
        // The key is drawn upright in its XY plane; 90 degrees about X lays it flat, just above
        // the table.
        var keyNode = top.Child("Key").At(0.35f, 0.008f, -0.22f).Rot(90, 20, 0);
        keyNode.Child("Shaft").At(0.02f, 0, 0).Extrude(keyShape, 0.012f, Looks.Brass);
        // The ring spans x -0.24 to -0.12 and its hole ends at -0.148. The shaft begins at -0.14,
        // so it joins the ring without poking into the hole.
        keyNode.Child("Bow").At(-0.18f, 0, 0).Extrude(Outlines.Circle(0.06f, 28), 0.014f, Looks.Brass, Outlines.Circle(0.032f, 20));
        keyNode.Child("Bit").At(0.15f, -0.035f, 0).Extrude(Outlines.Rect(0.03f, 0.06f), 0.012f, Looks.Brass);

        var case_ = top.Child("Case").At(-0.1f, 0, -0.22f);
        case_.Child("Base").At(0, 0.015f, 0).Box(0.34f, 0.03f, 0.26f, Looks.DarkWood);
        // One turn takes 12 s. The gear's radius of 0.09 around y 0.14 spans 0.05 to 0.23, clear
        // of the base at 0.03 and the glass top at 0.31.
        case_.Child("Gear").At(0, 0.14f, 0).Extrude(Outlines.Gear(12, 0.09f, 0.072f), 0.025f, Looks.Iron, Outlines.Circle(0.022f, 16))
            .Add<Spinner>(s => s.DegreesPerSecond = 30);
        case_.Child("GlassCase").At(0, 0.17f, 0).Box(0.3f, 0.28f, 0.22f, Looks.Glass).Shadows(false);

        // A little row of shapes: box, sphere, cylinder, cone, capsule, torus.
        var row = top.Child("Shapes").At(-0.05f, 0, 0.02f);
        // Each shape's y is its half height, so it rests on the table: 0.04 for a cube of 0.08.
        // Resizing a shape means changing its y too.
        row.Child("Cube").At(-0.3f, 0.04f, 0).Box(0.08f, 0.08f, 0.08f, Looks.Red).Rot(0, 20, 0);
        row.Child("Sphere").At(-0.16f, 0.045f, 0).Ball(0.045f, Looks.Teal);
        row.Child("Cylinder").At(-0.03f, 0.05f, 0).Cyl(0.035f, 0.1f, Looks.Ivory);
        row.Child("Cone").At(0.1f, 0.05f, 0).Cone(0.045f, 0.1f, Looks.Red);
        // Laid on its side by the turn about Z, so its height above the table is its radius, not
        // half its length.
        row.Child("Capsule").At(0.22f, 0.025f, 0).Rot(0, 0, 90).Capsule(0.025f, 0.13f, Looks.Teal);
        row.Child("Ring").At(0.36f, 0.012f, 0).Torus(0.045f, 0.012f, Looks.Brass);
    }

    static void Arc(Node machine)
    {
        machine.Child("Crate").At(0, 0.3f, 0).RoundedBox(0.8f, 0.6f, 0.6f, 0.02f, Looks.Oak);
        // 0.6 is the top of the crate (0.3 + 0.3); both rods stand on it.
        var left = machine.Child("RodLeft").At(-0.22f, 0.6f, 0);
        var right = machine.Child("RodRight").At(0.22f, 0.6f, 0);
        foreach (var rod in new[] { left, right })
        {
            rod.Child("Base").At(0, 0.02f, 0).Cyl(0.05f, 0.04f, Looks.Iron);
            rod.Child("Stem").At(0, 0.22f, 0).Cyl(0.012f, 0.4f, Looks.Copper, segments: 12);
        }
        var a = left.Child("BallLeft").At(0, 0.46f, 0).Ball(0.055f, Looks.Brass);
        var b = right.Child("BallRight").At(0, 0.46f, 0).Ball(0.055f, Looks.Brass);
        // Runs between the two balls, so both must exist first. Their centres are 0.44 apart at
        // machine height 1.06 (0.6 + 0.46), which is why the light and the sparks below sit at
        // 1.06, midway.
        a.Bolt(b, bolt => { bolt.PlayOnStart = true; bolt.Seed = 3; bolt.Segments = 14; bolt.Jaggedness = 0.18f; });
        machine.Child("ArcLight").At(0, 1.06f, 0).PointLight(new Color(0.55f, 0.7f, 1f), 1.3f, 3f);
        machine.Child("Sparks").At(0, 1.06f, 0).Particles(p =>
        {
            p.Shape = ParticleShape.Sphere; p.Radius = 0.05f; p.RateOverTime = 18; p.StartLifetime = (0.2f, 0.5f);
            p.StartSpeed = (0.3f, 0.9f); p.StartSize = (0.01f, 0.02f); p.StartColor = new Color(1.5f, 1.8f, 3f);
            p.GravityModifier = 0.4f; p.Blend = BlendMode.Additive; p.Seed = 9;
        });
    }

    static void Pendulum(Node clock)
    {
        clock.Child("Case").At(0, -0.1f, 0.06f).RoundedBox(0.5f, 1.3f, 0.12f, 0.03f, Looks.DarkWood);
        clock.Child("Face").At(0, 0.32f, -0.005f).Disc(0.17f, Looks.Ivory);
        clock.Child("Bezel").At(0, 0.32f, -0.01f).Torus(0.17f, 0.015f, Looks.Brass, Axis.Z);
        var hands = clock.Child("Hands").At(0, 0.32f, -0.02f);
        hands.Child("Hour").At(0, 0.04f, 0).Box(0.018f, 0.09f, 0.006f, Looks.Iron);
        // This node is the pivot. The rod is 0.6 long and centred 0.3 below it, so it hangs from
        // the pivot and turning the node swings rod and bob together.
        var swing = clock.Child("Swing").At(0, 0.12f, -0.02f);
        swing.Child("Rod").At(0, -0.3f, 0).Box(0.012f, 0.6f, 0.01f, Looks.Brass);
        swing.Child("Bob").At(0, -0.62f, 0).Cyl(0.07f, 0.02f, Looks.Brass, Axis.Z);
        // The clip finds its target by the name "Swing", so rename both together. The first and
        // last keys are equal, so the loop has no jump. At 14 degrees the bob moves about 0.15
        // sideways (0.62 x sin 14) and, with its radius of 0.07, stays within the case's half
        // width of 0.25.
        var tick = new AnimationClip("Tick", 2f, loop: true)
            .Turn("Swing", (0f, new Vector3(0, 0, 14)), (1f, new Vector3(0, 0, -14)), (2f, new Vector3(0, 0, 14))).Smooth();
        clock.Animator(tick);
    }

    /// <summary>Turns its object steadily about its own z axis.</summary>
    sealed class Spinner : Component
    {
        public float DegreesPerSecond { get; set; } = 30f;
        /// <summary>
        /// Scaled by the frame time, so the speed does not depend on the frame rate: at 60 frames a
        /// second, 30 degrees a second is 0.5 degrees a frame.
        /// </summary>
        protected override void Update() => Transform.Rotate(Vector3.UnitZ, DegreesPerSecond * Time.DeltaTime);
    }
}
