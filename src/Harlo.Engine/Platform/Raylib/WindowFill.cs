using System.Numerics;
using Harlo.Engine.UI;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// A picture laid over the whole window at the bottom of the interface, such as the vignette that frames
/// the room: one upright quad from corner to corner in one colour. The renderer's final pass blends it in
/// as it writes each pixel, which spares the interface a second pass over the whole window.
/// </summary>
/// <param name="Texture">The picture (null: plain colour).</param>
/// <param name="Color">The quad's colour, which tints the picture.</param>
/// <param name="UvMap">Window pixel to texture coordinate: u = x * X + Z, v = y * Y + W (y up from the bottom).</param>
readonly record struct WindowFill(Sprite? Texture, Color Color, Vector4 UvMap)
{
    /// <summary>
    /// Whether <paramref name="vertices"/> (two triangles, screen pixels, y up) cover exactly the
    /// <paramref name="width"/> x <paramref name="height"/> window with a texture laid straight across it.
    /// </summary>
    public static bool TryMatch(ReadOnlySpan<UiVertex> vertices, Sprite? texture, int width, int height, out WindowFill fill)
    {
        fill = default;
        if (vertices.Length != 6 || width < 1 || height < 1) return false;
        const float Snap = 0.5f, UvSlack = 1e-4f;
        Span<float> us = stackalloc float[2] { float.NaN, float.NaN }, vs = stackalloc float[2] { float.NaN, float.NaN };
        Span<int> corners = stackalloc int[6];
        for (int i = 0; i < 6; i++)
        {
            var v = vertices[i];
            if (v.Color != vertices[0].Color) return false;
            int cx = Near(v.Position.X, 0, Snap) ? 0 : Near(v.Position.X, width, Snap) ? 1 : -1;
            int cy = Near(v.Position.Y, 0, Snap) ? 0 : Near(v.Position.Y, height, Snap) ? 1 : -1;
            if (cx < 0 || cy < 0) return false;
            if (!Agree(ref us[cx], v.Uv.X, UvSlack) || !Agree(ref vs[cy], v.Uv.Y, UvSlack)) return false;
            corners[i] = cx + 2 * cy;
        }
        // Each triangle leaves out one corner of the window; together they cover it only if those corners are opposite.
        int left0 = Missing(corners[..3]), left1 = Missing(corners[3..]);
        if (left0 < 0 || left1 < 0 || (left0 ^ left1) != 3) return false;
        if (float.IsNaN(us[0]) || float.IsNaN(us[1]) || float.IsNaN(vs[0]) || float.IsNaN(vs[1])) return false;
        fill = new WindowFill(texture, vertices[0].Color, new Vector4((us[1] - us[0]) / width, (vs[1] - vs[0]) / height, us[0], vs[0]));
        return true;
    }

    static bool Near(float a, float b, float slack) => MathF.Abs(a - b) <= slack;

    static bool Agree(ref float seen, float value, float slack)
    {
        if (float.IsNaN(seen)) { seen = value; return true; }
        return Near(seen, value, slack);
    }

    /// <summary>The one corner (0 to 3) a triangle of three distinct corners leaves out, or -1.</summary>
    static int Missing(ReadOnlySpan<int> triangle)
    {
        int mask = (1 << triangle[0]) | (1 << triangle[1]) | (1 << triangle[2]);
        if (System.Numerics.BitOperations.PopCount((uint)mask) != 3) return -1;
        return System.Numerics.BitOperations.TrailingZeroCount(~mask & 15);
    }
}
