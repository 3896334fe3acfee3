using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// A chapter's colours and materials, so that its rooms look of one hand: the room's surfaces, the materials
/// props are made of, the usable-part material, the light (a warm key, a cool fill), the air (ambient, fog,
/// backdrop) and the bloom. <see cref="For"/> makes a fresh set each time, so a room may change its own
/// materials without touching the next room's. The six palettes are in Palette.Chapters.cs.
/// </summary>
public sealed partial class Palette
{
    Palette(Chapter chapter) => Chapter = chapter;

    public Chapter Chapter { get; }

    /// <summary>A fresh palette of <paramref name="chapter"/>.</summary>
    public static Palette For(Chapter chapter)
    {
        var p = new Palette(chapter);
        switch (chapter)
        {
            case Chapter.One: p.CountryHouse(); break;
            case Chapter.Two: p.Workshop(); break;
            case Chapter.Three: p.Temple(); break;
            case Chapter.Four: p.Castle(); break;
            case Chapter.Five: p.Tomb(); break;
            case Chapter.Epilogue: p.Crystal(); break;
            default: throw new ArgumentOutOfRangeException(nameof(chapter), chapter, null);
        }
        p.MakeShared();
        return p;
    }

    /// <summary>The palette of the room with this scene number.</summary>
    public static Palette ForScene(int sceneNumber) => For(Chapters.OfScene(sceneNumber));

    // ---- the room's surfaces -------------------------------------------------------------------------

    public Material Floor { get; private set; } = null!;
    /// <summary>The wall above the band (or all of it when there is no band).</summary>
    public Material Wall { get; private set; } = null!;
    /// <summary>The wall's lower band (wainscot, tiles, a frieze), or null for a plain wall.</summary>
    public Material? WallBand { get; private set; }
    /// <summary>How high the lower band reaches, in metres.</summary>
    public float WallBandHeight { get; private set; } = 0.9f;
    /// <summary>The rail on top of the band.</summary>
    public Material WallTrim { get; private set; } = null!;
    /// <summary>The skirting board at the foot of the walls (the rail's material unless the chapter says otherwise).</summary>
    public Material Skirting { get; private set; } = null!;
    /// <summary>The sides of the slab the room stands on.</summary>
    public Material Plinth { get; private set; } = null!;

    // ---- materials -----------------------------------------------------------------------------------

    public Material Wood { get; private set; } = null!;
    public Material DarkWood { get; private set; } = null!;
    public Material Stone { get; private set; } = null!;
    public Material Plaster { get; private set; } = null!;
    public Material Brass { get; private set; } = null!;
    public Material Iron { get; private set; } = null!;
    public Material Copper { get; private set; } = null!;
    public Material Gold { get; private set; } = null!;
    public Material Glass { get; private set; } = null!;
    public Material Paper { get; private set; } = null!;
    public Material Cloth { get; private set; } = null!;
    /// <summary>The chapter's paint or lacquer colour.</summary>
    public Material Accent { get; private set; } = null!;
    /// <summary>Pots, vases and jars.</summary>
    public Material Ceramic { get; private set; } = null!;
    public Material Wax { get; private set; } = null!;
    public Material Rope { get; private set; } = null!;
    public Material Leaf { get; private set; } = null!;
    public Material Soil { get; private set; } = null!;
    /// <summary>What the player's hand goes to: knobs, grips, levers, loose parts.</summary>
    public Material Usable { get; private set; } = null!;

    /// <summary>A lit bulb's glass and an unlit one's.</summary>
    public Material BulbLit { get; private set; } = null!;
    public Material BulbOff { get; private set; } = null!;
    /// <summary>A lamp shade the bulb shines through.</summary>
    public Material Shade { get; private set; } = null!;
    /// <summary>The dark seen through a doorway.</summary>
    public Material Beyond { get; private set; } = null!;

    /// <summary>The two kinds of collectible gem; the same in every chapter, so players learn them once.</summary>
    public Material GemBlue { get; private set; } = null!;
    public Material GemRed { get; private set; } = null!;

    /// <summary>Ink and plate of plaques, dials and signs.</summary>
    public Color Ink { get; private set; }
    public Color PlateColor { get; private set; }

    /// <summary>The colour of flames (above 1: they bloom) and of the light they give.</summary>
    public Color FlameColor { get; private set; } = new(1.6f, 0.85f, 0.35f);
    public Color FlameLight { get; private set; } = new(1f, 0.65f, 0.35f);
    /// <summary>The light of lamps and bulbs.</summary>
    public Color LampLight { get; private set; } = new(1f, 0.8f, 0.55f);

    // ---- light and air -------------------------------------------------------------------------------

    public Color KeyColor { get; private set; }
    public float KeyIntensity { get; private set; } = 1f;
    /// <summary>Where the key light comes from, as the Euler angles of a sun.</summary>
    public Vector3 KeyAngles { get; private set; } = new(48, 35, 0);
    public Color FillColor { get; private set; }
    public float FillIntensity { get; private set; } = 0.35f;
    public Vector3 FillAngles { get; private set; } = new(25, -140, 0);

    public Color AmbientSky { get; private set; }
    public Color AmbientGround { get; private set; }
    public Color FogColor { get; private set; }
    public float FogDensity { get; private set; } = 0.012f;
    public Color BackdropTop { get; private set; }
    public Color BackdropBottom { get; private set; }

    public float BloomIntensity { get; private set; } = 1.2f;
    public float BloomThreshold { get; private set; } = 1f;
    public Color BloomColor { get; private set; } = Color.White;

    // ---- looks ---------------------------------------------------------------------------------------

    /// <summary>Tables, chairs, shelves, crates: wood, darker wood, metal fittings.</summary>
    public Look Furniture { get; private set; } = null!;
    /// <summary>Door leaves and their frames.</summary>
    public Look Door { get; private set; } = null!;
    /// <summary>Machinery: iron, copper, brass.</summary>
    public Look Machine { get; private set; } = null!;
    /// <summary>Carved and built stone.</summary>
    public Look Stonework { get; private set; } = null!;
    /// <summary>Precious things: the chapter's lacquer or paint with gold.</summary>
    public Look Fine { get; private set; } = null!;
    /// <summary>Brass and bronze ware: lamps, candle holders, gauges.</summary>
    public Look Brassware { get; private set; } = null!;
    /// <summary>Pots and vases.</summary>
    public Look Pottery { get; private set; } = null!;

    // The materials every chapter makes alike from its colours, and the looks.
    void MakeShared()
    {
        Skirting ??= WallTrim;
        Glass ??= Looks.Glass("glass", new Color(0.7f, 0.88f, 0.9f));
        Wax ??= Looks.Paint("wax", new Color(0.95f, 0.9f, 0.78f), 0.3f);
        Rope ??= Looks.Cloth("rope", new Color(0.74f, 0.6f, 0.4f), 6f);
        Soil ??= Looks.Plaster("soil", new Color(0.26f, 0.18f, 0.12f), 2f);
        Leaf ??= Looks.Paint("leaf", new Color(0.26f, 0.48f, 0.22f), 0.35f);
        GemBlue = Looks.Gem("blue gem", new Color(0.22f, 0.5f, 1f));
        GemRed = Looks.Gem("red gem", new Color(1f, 0.16f, 0.2f));
        BulbLit = Looks.Glow("bulb", new Color(LampLight.R, LampLight.G * 1.02f, LampLight.B * 1.05f), 3f);
        BulbOff = Looks.Glass("bulb glass", new Color(0.9f, 0.92f, 0.88f), 0.35f);
        Shade ??= new Material("shade") { Color = new Color(0.95f, 0.84f, 0.64f, 0.88f), EmissionColor = LampLight * 0.38f, DoubleSided = true };
        Beyond = new Material("beyond") { Color = BackdropBottom, Unlit = true };
        Furniture ??= new Look(this, Wood, DarkWood, Iron, Usable);
        Door ??= new Look(this, Wood, DarkWood, Iron, Usable);
        Machine ??= new Look(this, Iron, Copper, Brass, Usable);
        Stonework ??= new Look(this, Stone, Stone, Iron, Usable);
        Fine ??= new Look(this, Accent, Gold, Gold, Usable);
        Brassware ??= new Look(this, Brass, DarkWood, Brass, Usable);
        Pottery ??= new Look(this, Ceramic, Accent, Gold, Usable);
    }

    /// <summary>Puts the palette's ambient light, fog and backdrop on the world's render settings.</summary>
    public void ApplyAmbience(RenderSettings settings)
    {
        settings.AmbientSky = AmbientSky;
        settings.AmbientGround = AmbientGround;
        settings.Fog = true;
        settings.FogColor = FogColor;
        settings.FogDensity = FogDensity;
        settings.BackgroundTop = BackdropTop;
        settings.BackgroundBottom = BackdropBottom;
    }

    public override string ToString() => $"palette of chapter {Chapter}";
}
