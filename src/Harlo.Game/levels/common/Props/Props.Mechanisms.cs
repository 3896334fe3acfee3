using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

public static partial class Props
{
    /// <summary>
    /// A lever in a slotted base, standing up from the floor or, turned, out of a wall. Moving part: "Pivot",
    /// on the axle at the top of the base, turns about its local x; positive angles tip the grip towards +z.
    /// It carries the "Arm" and the "Grip" (usable) at <paramref name="length"/> above the pivot.
    /// </summary>
    public static Node Lever(Node node, float length, Look look)
    {
        float baseHeight = 0.09f, w = 0.16f + length * 0.12f;
        node.Child("Base").At(0, baseHeight / 2, 0).RoundedBox(w, baseHeight, w * 1.6f, 0.015f, look.Trim);
        node.Child("Slot").At(0, baseHeight + 0.002f, 0).Box(0.04f, 0.004f, w * 1.2f, Dark);
        foreach (var side in new[] { -1, 1 })
            node.Child(side < 0 ? "CheekLeft" : "CheekRight").At(side * 0.04f, baseHeight + 0.025f, 0)
                .RoundedBox(0.018f, 0.07f, 0.08f, 0.008f, look.Fitting);
        node.Child("Axle").At(0, baseHeight + 0.03f, 0).Cyl(0.012f, 0.1f, look.Fitting, Axis.X, 12);

        var pivot = node.Child("Pivot").At(0, baseHeight + 0.03f, 0);
        pivot.Child("Arm").At(0, length / 2, 0).Cyl(0.016f, length, look.Fitting, segments: 12);
        pivot.Child("Grip").At(0, length, 0).Capsule(0.03f, 0.13f, look.Handle);
        return node;
    }

    /// <summary>
    /// A valve wheel on its stem, its face to -z; the origin is the wheel's centre and the stem runs back to +z.
    /// Moving part: "Wheel" turns about its local z (positive: counter-clockwise seen from the front); its rim
    /// is the usable part.
    /// </summary>
    public static Node ValveWheel(Node node, float radius, Look look, int spokes = 4)
    {
        node.Child("Stem").At(0, 0, 0.09f).Cyl(radius * 0.12f, 0.18f, look.Fitting, Axis.Z, 12);
        node.Child("Bonnet").At(0, 0, 0.18f).Lathe(new Vector2[] { new(0, -0.05f), new(radius * 0.32f, -0.05f), new(radius * 0.32f, 0.0f), new(radius * 0.18f, 0.04f), new(0, 0.04f) }, look.Trim)
            .Rot(-90, 0, 0);
        var wheel = node.Child("Wheel");
        float tube = MathF.Max(0.012f, radius * 0.11f);
        wheel.Child("Rim").Torus(radius, tube, look.Handle, Axis.Z);
        wheel.Child("Hub").Cyl(radius * 0.18f, tube * 2.6f, look.Fitting, Axis.Z, 16);
        for (int i = 0; i < spokes; i++)
        {
            var dir = Clock(1, 45 + i * 360f / spokes);
            Rod(wheel, $"Spoke{i + 1}", new Vector3(dir * radius * 0.15f, 0), new Vector3(dir * (radius - tube * 0.5f), 0), tube * 0.55f, look.Fitting, 10);
        }
        return node;
    }

    /// <summary>
    /// A round gauge with ticks from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (counter-clockwise
    /// from the top; the defaults run from lower left to lower right) and a red zone at the high end. The origin
    /// is the face's centre, the face towards -z, the case behind it. Moving part: "Needle" turns about its
    /// local z and points straight up at rest; needle angle = scale angle.
    /// </summary>
    public static Node Gauge(Node node, float radius, Look look, float fromDegrees = 135f, float toDegrees = -135f)
    {
        node.Child("Case").At(0, 0, 0.03f).Cyl(radius * 1.08f, 0.06f, look.Body, Axis.Z, 32);
        node.Child("Bezel").At(0, 0, -0.004f).Torus(radius * 1.04f, radius * 0.07f, look.Fitting, Axis.Z);
        var face = Material.Textured(GaugeFace(fromDegrees, toDegrees, look.Palette.Ink, look.Palette.PlateColor), Color.White, 1f, "gauge face");
        face.Smoothness = 0.4f;
        node.Child("Face").At(0, 0, -0.001f).Disc(radius, face);
        var needle = node.Child("Needle").At(0, 0, -0.008f);
        needle.Child("Pointer").Extrude(new Vector2[] { new(-radius * 0.045f, -radius * 0.18f), new(radius * 0.045f, -radius * 0.18f), new(radius * 0.012f, radius * 0.86f), new(-radius * 0.012f, radius * 0.86f) },
            0.004f, NeedleRed);
        needle.Child("Cap").At(0, 0, -0.004f).Cyl(radius * 0.08f, 0.008f, look.Fitting, Axis.Z, 16);
        node.Child("Glass").At(0, 0, -0.016f).Disc(radius * 1.0f, look.Palette.Glass).Shadows(false, false);
        return node;
    }

    /// <summary>
    /// A turning dial on a round plate with <paramref name="marks"/> marks around it (mark 0 at the top, bigger;
    /// mark k at k × 360 / marks degrees counter-clockwise). The origin is the plate's centre, its face to -z.
    /// Moving part: "Knob" turns about its local z; its pointer points up at rest, so turning it by
    /// k × 360 / marks points at mark k.
    /// </summary>
    public static Node Dial(Node node, float radius, int marks, Look look)
    {
        node.Child("Plate").At(0, 0, 0.008f).Cyl(radius, 0.016f, look.Trim, Axis.Z, 40);
        node.Child("PlateRim").Torus(radius, 0.006f, look.Fitting, Axis.Z);
        for (int k = 0; k < marks; k++)
        {
            var at = Clock(radius * 0.82f, k * 360f / marks);
            var mark = node.Child($"Mark{k}").At(at.X, at.Y, -0.002f).Rot(0, 0, k * 360f / marks);
            if (k == 0) mark.Box(radius * 0.07f, radius * 0.16f, 0.006f, look.Fitting);
            else mark.Box(radius * 0.035f, radius * 0.1f, 0.005f, look.Fitting);
        }
        var knob = node.Child("Knob").At(0, 0, -0.004f);
        float r = radius * 0.55f;
        knob.Child("Body").Lathe(new Vector2[] { new(0, 0), new(r, 0), new(r, r * 0.25f), new(r * 0.88f, r * 0.42f), new(0, r * 0.45f) }, look.Handle, 32).Rot(-90, 0, 0);
        knob.Child("Pointer").At(0, r * 0.62f, -r * 0.35f).Extrude(new Vector2[] { new(-r * 0.14f, 0), new(r * 0.14f, 0), new(0, r * 0.5f) }, r * 0.16f, look.Fitting);
        knob.Child("Ridge").At(0, r * 0.3f, -r * 0.44f).Box(r * 0.1f, r * 0.55f, r * 0.04f, look.Fitting);
        return node;
    }

    /// <summary>
    /// A drum with <paramref name="faces"/> symbols round it (digits by default), turning about its own x axis,
    /// like the rings of a combination lock. The origin is the drum's centre. Moving part: "Drum" turns about
    /// its local x; face k looks to -z when the drum stands at k × 360 / faces degrees.
    /// </summary>
    public static Node DigitWheel(Node node, float radius, float width, Look look, IReadOnlyList<string>? faces = null)
    {
        faces ??= Enumerable.Range(0, 10).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
        var drum = node.Child("Drum");
        int n = faces.Count;
        float step = 360f / n;
        float side = 2 * radius * MathF.Tan(MathF.PI / n);
        drum.Child("Core").Cyl(radius * 0.96f, width * 0.98f, look.Body, Axis.X, n);
        drum.Child("RimLeft").At(-width / 2, 0, 0).Cyl(radius * 1.06f, width * 0.1f, look.Fitting, Axis.X, 32);
        drum.Child("RimRight").At(width / 2, 0, 0).Cyl(radius * 1.06f, width * 0.1f, look.Fitting, Axis.X, 32);
        for (int k = 0; k < n; k++)
        {
            // Face k sits where a turn of k steps brings it to the front: the front direction turned back by k steps.
            var q = Rotations.Euler(-k * step, 0, 0);
            var dir = Vector3.Transform(-Vector3.UnitZ, q);
            var face = drum.Child($"Face{k}").At(dir * radius);
            face.T.LocalRotation = q;
            face.Quad(width * 0.8f, side * 0.96f, SignMaterial(faces[k], look.Palette));
        }
        return node;
    }

    /// <summary>
    /// A gear wheel with <paramref name="teeth"/> teeth, lying in the xy plane with its axle along z; the origin is
    /// its centre. The gear itself is the moving part: it turns about its local z. Children: "Hub", "Teeth".
    /// </summary>
    public static Node Gear(Node node, int teeth, float radius, float thickness, Look look)
    {
        float root = radius * (1 - MathF.Min(0.18f, 2.6f / teeth));
        var holes = new List<IReadOnlyList<Vector2>> { Outlines.Circle(radius * 0.12f, 16) };
        int windows = teeth >= 10 ? 5 : 0;
        for (int i = 0; i < windows; i++)
            holes.Add(Outlines.Circle(radius * 0.17f, 16, Clock(radius * 0.52f, i * 360f / windows)));
        node.Child("Teeth").Extrude(Outlines.Gear(teeth, radius, root), thickness, look.Body, holes.ToArray());
        node.Child("Hub").Extrude(Outlines.Circle(radius * 0.24f, 24), thickness * 1.5f, look.Fitting, Outlines.Circle(radius * 0.12f, 16));
        return node;
    }

    /// <summary>
    /// A push button in a round housing, standing out of a wall or panel towards -z; the origin is on the
    /// surface it is mounted on. Moving part: "Cap" presses in along +z, to the "Pressed" marker.
    /// </summary>
    public static Node Button(Node node, float radius, Look look, Material? cap = null)
    {
        node.Child("Housing").At(0, 0, -0.01f).Cyl(radius * 1.35f, 0.02f, look.Fitting, Axis.Z, 28);
        node.Child("Collar").At(0, 0, -0.02f).Torus(radius * 1.12f, radius * 0.16f, look.Fitting, Axis.Z);
        var capNode = node.Child("Cap").At(0, 0, -0.03f);
        capNode.Child("Top").Lathe(new Vector2[] { new(0, 0), new(radius, 0), new(radius, radius * 0.35f), new(radius * 0.8f, radius * 0.55f), new(0, radius * 0.6f) }, cap ?? look.Handle, 28)
            .Rot(-90, 0, 0);
        node.Marker("Pressed", 0, 0, -0.03f + radius * 0.3f);
        return node;
    }

    // ---- pictures and the materials they make ---------------------------------------------------------

    static readonly Material Dark = new("slot") { Color = new Color(0.03f, 0.025f, 0.02f) };
    static readonly Material NeedleRed = new("needle") { Color = new Color(0.8f, 0.1f, 0.06f), Smoothness = 0.6f };

    static readonly Dictionary<string, Material> signs = new(StringComparer.Ordinal);

    /// <summary>A plate showing <paramref name="text"/> in the palette's ink, shared by every sign alike.</summary>
    internal static Material SignMaterial(string text, Palette palette)
    {
        string key = $"{text}|{palette.Ink}|{palette.PlateColor}";
        lock (signs)
        {
            if (signs.TryGetValue(key, out var m)) return m;
            m = Material.Textured(ProceduralTextures.Text(text, palette.Ink, palette.PlateColor, 128, 128), Color.White, 1f, "sign " + text);
            m.Smoothness = 0.3f;
            signs[key] = m;
            return m;
        }
    }

    /// <summary>A gauge's face: ticks on an arc, every fifth one long, and a red band at the high end.</summary>
    static Texture2D GaugeFace(float fromDegrees, float toDegrees, Color ink, Color plate) =>
        FacePicture($"gauge:{fromDegrees}:{toDegrees}:{ink}:{plate}", p =>
        {
            float c = p.Width / 2f, r = p.Width * 0.46f;
            p.Clear(plate);
            // Painter's y runs down the picture, and the picture's top shows at the top of the disc.
            Vector2 At(float degrees, float radius) { var v = Clock(radius, degrees); return new Vector2(c + v.X, c - v.Y); }
            int ticks = 20;
            for (int i = 0; i <= ticks; i++)
            {
                float a = fromDegrees + (toDegrees - fromDegrees) * i / ticks;
                bool major = i % 5 == 0;
                p.Line(At(a, r * (major ? 0.72f : 0.8f)), At(a, r * 0.9f), major ? 5f : 2.5f, ink);
            }
            for (int i = 0; i < 24; i++)
            {
                float a0 = fromDegrees + (toDegrees - fromDegrees) * (0.8f + 0.2f * i / 24f);
                float a1 = fromDegrees + (toDegrees - fromDegrees) * (0.8f + 0.2f * (i + 1) / 24f);
                p.Line(At(a0, r * 0.95f), At(a1, r * 0.95f), 7f, new Color(0.78f, 0.12f, 0.08f));
            }
            p.Ring(c, c, r * 0.99f, 3f, ink);
        });

    static readonly Dictionary<string, Texture2D> faces = new(StringComparer.Ordinal);

    static Texture2D FacePicture(string key, Action<Painter> draw, int size = 256)
    {
        lock (faces)
        {
            if (faces.TryGetValue(key, out var t)) return t;
            t = new Texture2D(key, size, size) { Wrap = WrapMode.Clamp };
            draw(new Painter(t));
            faces[key] = t;
            return t;
        }
    }
}
