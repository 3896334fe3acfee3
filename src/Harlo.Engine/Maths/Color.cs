/*
 * Holds an immutable float colour with the arithmetic to blend, tint and add colours, and builds
 * one from hex text or bytes. Each operation returns a new value and treats alpha like the other
 * channels. Only the blend factor of Lerp is clamped, so channels may leave 0 to 1.
 */
using System.Globalization;

namespace Harlo.Engine;

/// <summary>A colour with float channels. Channels may exceed 1 (emission and bloom tints are bright).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathx.Clamp01(t);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Alpha is scaled too: White * 0.5f has alpha 0.5, so apply WithAlpha afterwards to keep the
    /// opacity.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>A colour from "#RRGGBB" or "#RRGGBBAA" (the "#" is optional).</summary>
    public static Color FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8)) throw new FormatException($"'{hex}' is not a #RRGGBB or #RRGGBBAA colour.");
        // Here i is a character offset, not a channel number: "80" at offset 2 gives green 128 /
        // 255, about 0.502. Non-hex digits make int.Parse throw FormatException.
        float Channel(int i) => int.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Color(Channel(0), Channel(2), Channel(4), h.Length == 8 ? Channel(6) : 1f);
    }

    /// <summary>A colour from 0-255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Alpha is left out, so this measures brightness alone and can exceed 1.
    /// </summary>
    public float MaxChannel => MathF.Max(R, MathF.Max(G, B));
}
