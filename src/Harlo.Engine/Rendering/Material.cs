using System.Numerics;

namespace Harlo.Engine.Rendering;

/// <summary>How a material mixes with what is behind it.</summary>
public enum BlendMode
{
    /// <summary>Solid; a colour alpha below 1 still fades it (it is then drawn with the see-through things).</summary>
    Opaque,
    /// <summary>See-through by its alpha, drawn back to front after the solid things.</summary>
    Transparent,
    /// <summary>Adds its light to what is behind (glows, sparks, flames).</summary>
    Additive,
}

/// <summary>
/// How a surface looks: a colour, an emission, a texture, and how it blends. Code reads and writes the
/// properties by their names as well ("_Color", "_EmissionColor", "_MainTex", "_DissolveAmount" ...), so
/// tweens can drive any of them. Materials are shared by reference: change a shared material and every
/// renderer using it changes; <see cref="Renderer.Material"/> gives a renderer a copy of its own.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string MainTextureProperty = "_MainTex";
    public const string DissolveProperty = "_DissolveAmount";
    public const string SmoothnessProperty = "_Glossiness";
    public const string MetallicProperty = "_Metallic";
    public const string SpecularColorProperty = "_SpecColor";
    public const string RimColorProperty = "_RimColor";

    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name = "material") => Name = name;

    public Material(Color color, string name = "material") : this(name) => Color = color;

    /// <summary>A copy with every property of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        CopyFrom(source);
    }

    public string Name { get; set; }

    /// <summary>The base colour ("_Color"); its alpha fades the surface.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself ("_EmissionColor"), before <see cref="EmissionStrength"/>. Bright emissions bloom.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Multiplies <see cref="EmissionColor"/>.</summary>
    public float EmissionStrength { get; set; } = 1f;

    /// <summary>0 rough (wood, paper) to 1 polished (brass, glass): the size and strength of highlights ("_Glossiness").</summary>
    public float Smoothness { get; set; } = 0.25f;

    /// <summary>0 plain to 1 metal ("_Metallic"): metals tint their highlights with their colour and reflect less diffuse light.</summary>
    public float Metallic { get; set; }

    /// <summary>The colour of highlights ("_SpecColor") for non-metals.</summary>
    public Color SpecularColor { get; set; } = new(1, 1, 1);

    /// <summary>A glow at the silhouette ("_RimColor"): usable things can shimmer faintly. Black is off.</summary>
    public Color RimColor { get; set; } = Color.Black;

    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Ignores lights: the colour and texture show as they are (screens, pictures, sky).</summary>
    public bool Unlit { get; set; }

    /// <summary>Draws both sides of each triangle (leaves, paper, glass panes).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>The picture on the surface ("_MainTex"), multiplied by <see cref="Color"/>.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>How many times the texture repeats per texture unit ("_MainTex" scale).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Where the texture starts ("_MainTex" offset); animate it to scroll.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>0 whole to 1 gone ("_DissolveAmount"): the surface burns away in a noisy pattern with a glowing edge.</summary>
    public float DissolveAmount { get; set; }

    /// <summary>The colour of the dissolving edge.</summary>
    public Color DissolveEdgeColor { get; set; } = new(2.5f, 1.2f, 0.4f);

    /// <summary>True when the surface is drawn with the see-through things (sorted back to front).</summary>
    public bool IsTransparent => Blend != BlendMode.Opaque || Color.A < 0.999f;

    /// <summary>The emission as it is drawn: colour times strength.</summary>
    public Color Emission => new(EmissionColor.R * EmissionStrength, EmissionColor.G * EmissionStrength, EmissionColor.B * EmissionStrength, EmissionColor.A);

    // ---- properties by name ----------------------------------------------------------------------------

    public bool HasProperty(string name) => name switch
    {
        ColorProperty or EmissionColorProperty or MainTextureProperty or DissolveProperty or SmoothnessProperty
            or MetallicProperty or SpecularColorProperty or RimColorProperty or "_Smoothness" => true,
        _ => floats.ContainsKey(name) || colors.ContainsKey(name),
    };

    public float GetFloat(string name) => name switch
    {
        DissolveProperty => DissolveAmount,
        SmoothnessProperty or "_Smoothness" => Smoothness,
        MetallicProperty => Metallic,
        _ => floats.TryGetValue(name, out var v) ? v : 0f,
    };

    public void SetFloat(string name, float value)
    {
        switch (name)
        {
            case DissolveProperty: DissolveAmount = value; break;
            case SmoothnessProperty or "_Smoothness": Smoothness = value; break;
            case MetallicProperty: Metallic = value; break;
            default: floats[name] = value; break;
        }
    }

    public Color GetColor(string name) => name switch
    {
        ColorProperty => Color,
        EmissionColorProperty => EmissionColor,
        SpecularColorProperty => SpecularColor,
        RimColorProperty => RimColor,
        _ => colors.TryGetValue(name, out var c) ? c : Color.Black,
    };

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty: Color = value; break;
            case EmissionColorProperty: EmissionColor = value; break;
            case SpecularColorProperty: SpecularColor = value; break;
            case RimColorProperty: RimColor = value; break;
            default: colors[name] = value; break;
        }
    }

    /// <summary>The offset of the named texture ("_MainTex" is the only texture).</summary>
    public Vector2 GetTextureOffset(string name = MainTextureProperty) => TextureOffset;
    public void SetTextureOffset(string name, Vector2 offset) => TextureOffset = offset;
    public Vector2 GetTextureScale(string name = MainTextureProperty) => TextureScale;
    public void SetTextureScale(string name, Vector2 scale) => TextureScale = scale;

    /// <summary>The names of the extra floats and colours set by name.</summary>
    public IEnumerable<string> ExtraPropertyNames => floats.Keys.Concat(colors.Keys);

    // ---- blending two materials -----------------------------------------------------------------------

    /// <summary>
    /// Sets every number and colour of this material between <paramref name="a"/> (at 0) and
    /// <paramref name="b"/> (at 1). The texture, blend mode and flags are taken from the nearer one.
    /// </summary>
    public void Lerp(Material a, Material b, float t)
    {
        t = Mathx.Clamp01(t);
        var near = t < 0.5f ? a : b;
        Color = Color.LerpUnclamped(a.Color, b.Color, t);
        EmissionColor = Color.LerpUnclamped(a.Emission, b.Emission, t);
        EmissionStrength = 1f;
        Smoothness = Mathx.LerpUnclamped(a.Smoothness, b.Smoothness, t);
        Metallic = Mathx.LerpUnclamped(a.Metallic, b.Metallic, t);
        SpecularColor = Color.LerpUnclamped(a.SpecularColor, b.SpecularColor, t);
        RimColor = Color.LerpUnclamped(a.RimColor, b.RimColor, t);
        DissolveAmount = Mathx.LerpUnclamped(a.DissolveAmount, b.DissolveAmount, t);
        DissolveEdgeColor = Color.LerpUnclamped(a.DissolveEdgeColor, b.DissolveEdgeColor, t);
        TextureScale = Vector2.Lerp(a.TextureScale, b.TextureScale, t);
        TextureOffset = Vector2.Lerp(a.TextureOffset, b.TextureOffset, t);
        MainTexture = near.MainTexture;
        Blend = a.Blend == b.Blend ? a.Blend : (a.Blend != BlendMode.Opaque ? a.Blend : b.Blend);
        Unlit = near.Unlit;
        DoubleSided = a.DoubleSided || b.DoubleSided;
        foreach (var key in a.floats.Keys.Union(b.floats.Keys))
            floats[key] = Mathx.LerpUnclamped(a.GetFloat(key), b.GetFloat(key), t);
        foreach (var key in a.colors.Keys.Union(b.colors.Keys))
            colors[key] = Color.LerpUnclamped(a.GetColor(key), b.GetColor(key), t);
    }

    public void CopyFrom(Material source)
    {
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        EmissionStrength = source.EmissionStrength;
        Smoothness = source.Smoothness;
        Metallic = source.Metallic;
        SpecularColor = source.SpecularColor;
        RimColor = source.RimColor;
        Blend = source.Blend;
        Unlit = source.Unlit;
        DoubleSided = source.DoubleSided;
        MainTexture = source.MainTexture;
        TextureScale = source.TextureScale;
        TextureOffset = source.TextureOffset;
        DissolveAmount = source.DissolveAmount;
        DissolveEdgeColor = source.DissolveEdgeColor;
        floats.Clear();
        foreach (var (k, v) in source.floats) floats[k] = v;
        colors.Clear();
        foreach (var (k, v) in source.colors) colors[k] = v;
    }

    // ---- common looks ------------------------------------------------------------------------------

    /// <summary>A lit surface of one colour.</summary>
    public static Material Lit(Color color, float smoothness = 0.25f, string name = "lit") =>
        new(name) { Color = color, Smoothness = smoothness };

    /// <summary>A polished metal: tinted highlights, little diffuse light.</summary>
    public static Material Metal(Color color, float smoothness = 0.7f, string name = "metal") =>
        new(name) { Color = color, Metallic = 1f, Smoothness = smoothness };

    /// <summary>A surface that shines by itself; strengths above 1 bloom.</summary>
    public static Material Emissive(Color color, float strength = 2f, string name = "emissive") =>
        new(name) { Color = color, EmissionColor = color, EmissionStrength = strength };

    /// <summary>A see-through surface with a clear highlight.</summary>
    public static Material Glass(Color tint, float alpha = 0.3f, string name = "glass") =>
        new(name) { Color = tint.WithAlpha(alpha), Blend = BlendMode.Transparent, Smoothness = 0.9f, DoubleSided = true };

    /// <summary>A lit surface showing a texture, repeated <paramref name="tiles"/> times per texture unit.</summary>
    public static Material Textured(Texture texture, Color tint, float tiles = 1f, string name = "textured") =>
        new(name) { Color = tint, MainTexture = texture, TextureScale = new Vector2(tiles) };

    /// <summary>A picture shown as it is, unaffected by light (screens, signs).</summary>
    public static Material Picture(Texture texture, string name = "picture") =>
        new(name) { MainTexture = texture, Unlit = true };

    public override string ToString() => Name;
}
