using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

public static partial class Props
{
    /// <summary>
    /// A light bulb standing on its screw base (the origin at the base's bottom, the glass up). Parts: "Glass"
    /// (its material is the palette's <see cref="Palette.BulbLit"/> or <see cref="Palette.BulbOff"/>), and
    /// "Light" (a point light with its "Glow" halo), switched off when the bulb is not <paramref name="lit"/>.
    /// </summary>
    public static Node Bulb(Node node, float height, Look look, bool lit = true)
    {
        float s = height / 0.11f;
        var p = look.Palette;
        node.Child("Base").Lathe(new Vector2[]
        {
            new(0, 0), new(0.006f * s, 0), new(0.009f * s, 0.004f * s), new(0.012f * s, 0.008f * s), new(0.0135f * s, 0.012f * s),
            new(0.012f * s, 0.016f * s), new(0.0135f * s, 0.02f * s), new(0.012f * s, 0.024f * s), new(0.0135f * s, 0.028f * s),
            new(0.014f * s, 0.034f * s), new(0, 0.034f * s),
        }, look.Fitting, 20);
        node.Child("Glass").Lathe(new Vector2[]
        {
            new(0.013f * s, 0.033f * s), new(0.014f * s, 0.045f * s), new(0.024f * s, 0.065f * s), new(0.03f * s, 0.08f * s),
            new(0.029f * s, 0.095f * s), new(0.02f * s, 0.106f * s), new(0, 0.11f * s),
        }, lit ? p.BulbLit : p.BulbOff, 24).Shadows(false);
        node.Child("Filament").Tube(new Vector3[] { new(-0.008f * s, 0.06f * s, 0), new(-0.004f * s, 0.075f * s, 0), new(0.004f * s, 0.075f * s, 0), new(0.008f * s, 0.06f * s, 0) },
            0.0012f * s, Filament, 6).Shadows(false);
        var light = node.Child("Light").At(0, 0.075f * s, 0).PointLight(p.LampLight, 1.6f, 3.5f);
        light.Child("Glow").Halo(p.LampLight * 1.4f, 0.14f * s);
        if (!lit) light.Off();
        return node;
    }

    /// <summary>
    /// A table lamp: a turned foot, a stem, a <see cref="Bulb"/> ("Bulb", with its "Light") and a "Shade".
    /// </summary>
    public static Node TableLamp(Node node, float height, Look look, bool lit = true)
    {
        node.Child("Foot").Lathe(new Vector2[] { new(0, 0), new(0.12f, 0), new(0.12f, 0.014f), new(0.085f, 0.035f), new(0.03f, 0.065f), new(0.02f, 0.085f), new(0, 0.085f) }, look.Body, 28);
        float stem = height * 0.62f;
        node.Child("Stem").At(0, 0.08f + stem / 2, 0).Cyl(0.011f, stem, look.Body, Axis.Y, 12);
        Bulb(node.Child("Bulb").At(0, 0.08f + stem - 0.01f, 0), 0.1f, look, lit);
        float shadeTop = height, shadeBottom = height * 0.64f;
        node.Child("Shade").Lathe(new Vector2[] { new(height * 0.36f, shadeBottom), new(height * 0.17f, shadeTop) }, look.Palette.Shade, 32).Shadows(false);
        return node;
    }

    /// <summary>
    /// A lamp hanging from the ceiling: the origin is where its cord meets the ceiling, and it hangs
    /// <paramref name="drop"/> down along -y. Parts: "Cord", "Shade" and a "Bulb" hanging upside down with its "Light".
    /// </summary>
    public static Node HangingLamp(Node node, float drop, Look look, bool lit = true)
    {
        node.Child("Canopy").At(0, -0.02f, 0).Cyl(0.06f, 0.04f, look.Fitting, Axis.Y, 20);
        node.Child("Cord").At(0, -drop / 2, 0).Cyl(0.006f, drop, Cord, Axis.Y, 8);
        var head = node.Child("Head").At(0, -drop, 0);
        head.Child("Shade").Lathe(new Vector2[] { new(0.225f, -0.17f), new(0.22f, -0.16f), new(0.12f, -0.04f), new(0.05f, 0.035f), new(0, 0.04f) }, look.Body, 32).Shadows(false, true);
        head.Child("ShadeInside").Lathe(new Vector2[] { new(0, 0.032f), new(0.05f, 0.028f), new(0.12f, -0.045f), new(0.215f, -0.165f) }, look.Palette.Shade, 32).Shadows(false);
        Bulb(head.Child("Bulb").At(0, 0.035f, 0).Rot(0, 0, 180), 0.1f, look, lit);
        return node;
    }

    /// <summary>
    /// A flame of about <paramref name="size"/> metres: a glowing core, rising flame particles, a halo and a warm
    /// point light, all in the palette's flame colours. The origin is the flame's foot (a wick, a torch head). The light
    /// reaches 40 flame sizes unless <paramref name="reach"/> is given, and hangs in the flame unless
    /// <paramref name="lightAbove"/> lifts it that far over the foot (a large fire lights its floor more evenly from above).
    /// </summary>
    public static Node Flame(Node node, float size, Palette palette, int seed = 5, float? reach = null, float? lightAbove = null)
    {
        var c = palette.FlameColor;
        var core = Looks.Glow("flame core", c, 1.1f);
        core.Blend = BlendMode.Additive;
        node.Child("Core").At(0, size * 0.3f, 0).Lathe(new Vector2[] { new(0, 0), new(size * 0.16f, size * 0.12f), new(size * 0.17f, size * 0.3f), new(0, size * 0.75f) }, core, 12).Shadows(false, false);
        node.Child("Tongues").Particles(p =>
        {
            p.Shape = ParticleShape.Cone; p.Radius = size * 0.08f; p.Angle = 7;
            p.RateOverTime = 55; p.StartLifetime = (0.22f, 0.42f); p.StartSpeed = (size * 1.2f, size * 2.4f); p.StartSize = (size * 0.35f, size * 0.6f);
            p.StartColor = c;
            p.ColorOverLifetime = new Gradient((0, Color.White), (0.55f, new Color(1, 0.62f, 0.32f, 0.7f)), (1, new Color(0.6f, 0.2f, 0.1f, 0)));
            p.SizeOverLifetime = Curve.Linear(0, 1, 1, 0.25f);
            p.Blend = BlendMode.Additive; p.Seed = seed;
        });
        node.Child("Glow").At(0, size * 0.45f, 0).Halo(new Color(c.R * 0.45f, c.G * 0.38f, c.B * 0.3f, 0.6f), size * 1.5f);
        node.Child("Light").At(0, lightAbove ?? size * 0.8f, 0).PointLight(palette.FlameLight, 1.3f, reach ?? MathF.Max(1.5f, size * 40f));
        return node;
    }

    /// <summary>
    /// A candle in a dish holder, <paramref name="height"/> tall to the wick. "Flame" (a <see cref="Flame"/>) burns
    /// on the wick, switched off when the candle is not <paramref name="lit"/>.
    /// </summary>
    public static Node Candle(Node node, float height, Look look, bool lit = true)
    {
        node.Child("Holder").Lathe(new Vector2[] { new(0, 0), new(0.07f, 0), new(0.075f, 0.012f), new(0.068f, 0.018f), new(0.03f, 0.018f), new(0.028f, 0.04f), new(0.036f, 0.046f), new(0, 0.046f) }, look.Fitting, 24);
        node.Child("Ring").At(0.078f, 0.012f, 0).Rot(0, 0, 90).Torus(0.016f, 0.004f, look.Fitting, Axis.Z);
        float wax = height - 0.05f;
        var waxMat = look.Palette.Wax;
        node.Child("Wax").Lathe(new Vector2[] { new(0.026f, 0.04f), new(0.026f, 0.04f + wax * 0.9f), new(0.024f, 0.04f + wax), new(0.01f, 0.04f + wax * 0.97f), new(0, 0.04f + wax * 0.98f) }, waxMat, 18);
        node.Child("Drip").At(0.024f, 0.04f + wax * 0.8f, 0).Capsule(0.006f, wax * 0.3f, waxMat);
        node.Child("Wick").At(0, 0.04f + wax + 0.008f, 0).Cyl(0.0018f, 0.018f, Cord, Axis.Y, 6);
        var flame = Flame(node.Child("Flame").At(0, 0.04f + wax + 0.012f, 0), 0.035f, look.Palette);
        if (!lit) flame.Off();
        return node;
    }

    /// <summary>
    /// A torch in a wall bracket: the origin is on the wall, the torch leaning out to -z. "Flame" burns on its head,
    /// switched off when the torch is not <paramref name="lit"/>.
    /// </summary>
    public static Node Torch(Node node, Look look, bool lit = true)
    {
        node.Child("Plate").At(0, 0, -0.01f).RoundedBox(0.09f, 0.2f, 0.02f, 0.008f, look.Fitting);
        node.Child("Arm").At(0, 0, -0.07f).Box(0.025f, 0.025f, 0.12f, look.Fitting);
        node.Child("Cup").At(0, 0.0f, -0.13f).Torus(0.036f, 0.008f, look.Fitting, Axis.Y);
        var stick = node.Child("Stick").At(0, 0.0f, -0.13f).Rot(-16, 0, 0);
        stick.Child("Handle").At(0, 0.1f, 0).Lathe(new Vector2[] { new(0, -0.2f), new(0.018f, -0.2f), new(0.028f, 0.3f), new(0, 0.3f) }, look.Trim, 12);
        stick.Child("Head").At(0, 0.42f, 0).Lathe(new Vector2[] { new(0, -0.04f), new(0.04f, -0.03f), new(0.048f, 0.02f), new(0.04f, 0.07f), new(0, 0.08f) }, Pitch, 14);
        var flame = Flame(stick.Child("Flame").At(0, 0.48f, 0), 0.11f, look.Palette, seed: 8);
        if (!lit) flame.Off();
        return node;
    }

    static readonly Material Filament = Looks.Glow("filament", new Color(1f, 0.7f, 0.35f), 2f);
    static readonly Material Cord = Material.Lit(new Color(0.08f, 0.07f, 0.06f), 0.3f, "cord");
    static readonly Material Pitch = Looks.Cloth("pitch cloth", new Color(0.16f, 0.12f, 0.09f), 6f);
}
