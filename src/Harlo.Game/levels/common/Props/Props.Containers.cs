using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

public static partial class Props
{
    /// <summary>
    /// A plank crate, open inside, with a lid. Moving part: "Lid", on the back top edge, turns about its local
    /// x; positive angles lift its front. A "Latch" (usable) holds the lid's front; the "Inside" marker is on
    /// the floor within.
    /// </summary>
    public static Node Crate(Node node, float width, float height, float depth, Look look)
    {
        const float t = 0.022f;
        var body = node.Child("Body");
        OpenBox(body, width, height, depth, t, look.Body);
        // Battens round the outside at the top and the bottom, and posts at the corners.
        foreach (var (name, y) in new[] { ("BattenLow", 0.06f), ("BattenHigh", height - 0.05f) })
        {
            body.Child(name + "Front").At(0, y, -depth / 2 - 0.008f).Box(width + 0.02f, 0.07f, 0.016f, look.Trim);
            body.Child(name + "Back").At(0, y, depth / 2 + 0.008f).Box(width + 0.02f, 0.07f, 0.016f, look.Trim);
        }
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * (width / 2 + 0.004f), z = (i < 2 ? -1 : 1) * (depth / 2 + 0.004f);
            body.Child($"Post{i + 1}").At(x, height / 2, z).Box(0.05f, height + 0.004f, 0.05f, look.Trim);
        }
        Bar(body, "Brace", new Vector3(-width / 2 + 0.06f, 0.09f, -depth / 2 - 0.012f), new Vector3(width / 2 - 0.06f, height - 0.09f, -depth / 2 - 0.012f), 0.07f, 0.012f, look.Trim);

        var lid = node.Child("Lid").At(0, height, depth / 2);
        lid.Child("Boards").At(0, t / 2, -depth / 2).Box(width + 0.03f, t, depth + 0.03f, look.Body);
        lid.Child("CleatLeft").At(-width / 2 + 0.08f, t + 0.01f, -depth / 2).Box(0.07f, 0.02f, depth - 0.04f, look.Trim);
        lid.Child("CleatRight").At(width / 2 - 0.08f, t + 0.01f, -depth / 2).Box(0.07f, 0.02f, depth - 0.04f, look.Trim);
        lid.Child("Latch").At(0, -0.03f, -depth - 0.022f).RoundedBox(0.07f, 0.1f, 0.014f, 0.006f, look.Handle);
        node.Marker("Inside", 0, t, 0);
        return node;
    }

    /// <summary>A box open at the top from boards <paramref name="t"/> thick: "Bottom", "Front", "Back", "Left" and "Right".</summary>
    static void OpenBox(Node body, float width, float height, float depth, float t, Material m)
    {
        body.Child("Bottom").At(0, t / 2, 0).Box(width, t, depth, m);
        body.Child("Front").At(0, height / 2, -depth / 2 + t / 2).Box(width, height, t, m);
        body.Child("Back").At(0, height / 2, depth / 2 - t / 2).Box(width, height, t, m);
        body.Child("Left").At(-width / 2 + t / 2, height / 2, 0).Box(t, height, depth - 2 * t, m);
        body.Child("Right").At(width / 2 - t / 2, height / 2, 0).Box(t, height, depth - 2 * t, m);
    }

    /// <summary>
    /// A chest with a rounded lid and metal bands. Moving part: "Lid", on the back top edge of the body, turns
    /// about its local x; positive angles lift its front. The "Lock" plate (usable) is on the body's front; its
    /// "Keyhole" marker faces -z; the "Inside" marker is on the floor within.
    /// </summary>
    public static Node Chest(Node node, float width, float height, float depth, Look look)
    {
        const float t = 0.03f;
        var body = node.Child("Body");
        OpenBox(body, width, height, depth, t, look.Body);
        body.Child("Lining").At(0, t + 0.001f, 0).Plane(width - 2 * t, depth - 2 * t, look.Palette.Cloth);
        body.Child("Foot").At(0, 0.02f, 0).RoundedBox(width + 0.03f, 0.04f, depth + 0.03f, 0.01f, look.Trim);
        foreach (var (i, x) in new[] { (1, -width * 0.3f), (2, width * 0.3f) })
        {
            body.Child($"BandFront{i}").At(x, height / 2, -depth / 2 - 0.004f).Box(0.05f, height, 0.008f, look.Fitting);
            body.Child($"BandBack{i}").At(x, height / 2, depth / 2 + 0.004f).Box(0.05f, height, 0.008f, look.Fitting);
        }
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * (width / 2 - 0.02f), z = (i < 2 ? -1 : 1) * (depth / 2 - 0.02f);
            body.Child($"Corner{i + 1}").At(x, height / 2, z).Box(0.055f, height + 0.01f, 0.055f, look.Fitting);
        }
        var lockPlate = node.Child("Lock").At(0, height - 0.07f, -depth / 2 - 0.008f).RoundedBox(0.1f, 0.12f, 0.012f, 0.01f, look.Handle);
        lockPlate.Child("Hole").At(0, -0.01f, -0.0065f).Quad(0.012f, 0.032f, KeyholeDark);
        lockPlate.Marker("Keyhole", 0, -0.01f, -0.007f);

        // The lid: an arch across the chest's depth, laid along x.
        var lid = node.Child("Lid").At(0, height, depth / 2);
        float rise = depth * 0.32f;
        var arch = Arch(depth / 2 + 0.012f, rise);
        lid.Child("Dome").At(0, 0, -depth / 2).Rot(0, 90, 0).Extrude(arch, width + 0.02f, look.Body);
        foreach (var (i, x) in new[] { (1, -width * 0.3f), (2, width * 0.3f) })
            lid.Child($"Band{i}").At(x, 0, -depth / 2).Rot(0, 90, 0).Extrude(Arch(depth / 2 + 0.022f, rise + 0.01f), 0.05f, look.Fitting, Arch(depth / 2 + 0.004f, rise - 0.006f, lift: 0.002f));
        lid.Child("Hasp").At(0, 0.0f, -depth - 0.014f).RoundedBox(0.06f, 0.09f, 0.01f, 0.008f, look.Fitting);
        node.Marker("Inside", 0, t, 0);
        return node;
    }

    // A half ellipse standing on the x axis: half width a, height b (counter-clockwise).
    static Vector2[] Arch(float a, float b, float lift = 0f, int segments = 20)
    {
        var points = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float angle = i * MathF.PI / segments;
            points[i] = new Vector2(MathF.Cos(angle) * a, lift + MathF.Sin(angle) * b);
        }
        return points;
    }

    /// <summary>
    /// A drawer: a front (facing -z) with a "Knob" (usable) and a box behind it reaching <paramref name="depth"/>
    /// back to +z. The origin is the middle of the front's face. The drawer itself is the moving part: it slides
    /// along its local z (out towards -z). "Inside" marks its floor.
    /// </summary>
    public static Node Drawer(Node node, float width, float height, float depth, Look look)
    {
        const float t = 0.016f;
        node.Child("Front").At(0, 0, 0.01f).RoundedBox(width, height, 0.02f, 0.005f, look.Body);
        float inner = width - 0.02f, h = height * 0.8f;
        node.Child("SideLeft").At(-inner / 2 + t / 2, -height / 2 + h / 2 + 0.01f, depth / 2).Box(t, h, depth - 0.02f, look.Trim);
        node.Child("SideRight").At(inner / 2 - t / 2, -height / 2 + h / 2 + 0.01f, depth / 2).Box(t, h, depth - 0.02f, look.Trim);
        node.Child("Back").At(0, -height / 2 + h / 2 + 0.01f, depth - t / 2).Box(inner, h, t, look.Trim);
        node.Child("Bottom").At(0, -height / 2 + 0.015f, depth / 2).Box(inner, 0.01f, depth - 0.02f, look.Trim);
        var knob = node.Child("Knob").At(0, 0, -0.004f);
        knob.Child("Stem").At(0, 0, -0.01f).Cyl(0.008f, 0.02f, look.Handle, Axis.Z, 10);
        knob.Child("Ball").At(0, 0, -0.024f).Ball(MathF.Min(0.022f, height * 0.18f), look.Handle);
        node.Marker("Inside", 0, -height / 2 + 0.02f, depth / 2);
        return node;
    }

    /// <summary>
    /// A chest of drawers, <paramref name="drawers"/> high. Moving parts "Drawer1" (the top one) to "DrawerN",
    /// each a <see cref="Drawer"/> sliding out along -z; their rest position is flush with the front. The "Top"
    /// marker is on the middle of its top.
    /// </summary>
    public static Node Cabinet(Node node, float width, float height, float depth, int drawers, Look look)
    {
        const float t = 0.025f, foot = 0.08f;
        node.Child("Worktop").At(0, height - t / 2, 0).RoundedBox(width + 0.04f, t, depth + 0.03f, 0.008f, look.Body);
        node.Child("SideLeft").At(-width / 2 + t / 2, (height + foot) / 2, 0).Box(t, height - foot, depth, look.Body);
        node.Child("SideRight").At(width / 2 - t / 2, (height + foot) / 2, 0).Box(t, height - foot, depth, look.Body);
        node.Child("Back").At(0, (height + foot) / 2, depth / 2 - 0.005f).Box(width, height - foot, 0.01f, look.Trim);
        node.Child("Plinth").At(0, foot / 2, 0).Box(width, foot, depth - 0.02f, look.Trim);
        float space = (height - foot - t) / drawers;
        for (int i = 0; i < drawers; i++)
        {
            float y = height - t - space * (i + 0.5f);
            node.Child($"Rail{i + 1}").At(0, y - space / 2 + 0.006f, -depth / 2 + 0.01f).Box(width - 2 * t, 0.012f, 0.02f, look.Trim);
            Drawer(node.Child($"Drawer{i + 1}").At(0, y, -depth / 2 + 0.001f), width - 2 * t - 0.008f, space - 0.014f, depth - 0.05f, look);
        }
        node.Marker("Top", 0, height, 0);
        return node;
    }
}
