using System.Numerics;

namespace Harlo.Engine.Rendering;

/// <summary>
/// Draws into a <see cref="Texture2D"/> with soft (anti-aliased) edges: rectangles, circles, rings, thick
/// lines, polygons and text. Coordinates are pixels with the origin at the top left and y down, as in any
/// picture. Call <see cref="Texture2D.Apply"/> when done. A room's builder running in slices may stop
/// between two rows of a shape (a symbol's star takes a few milliseconds, more on a busy machine).
/// </summary>
public sealed class Painter
{
    readonly Texture2D target;

    public Painter(Texture2D target) => this.target = target;

    public Texture2D Target => target;
    public int Width => target.Width;
    public int Height => target.Height;

    public void Clear(Color c) => target.Fill(c);

    /// <summary>Mixes <paramref name="c"/> over the pixel by <paramref name="coverage"/> (0..1) times its alpha.</summary>
    public void Blend(int x, int y, Color c, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = Mathx.Clamp01(c.A * coverage);
        if (a <= 0) return;
        var px = target.Pixels;
        int i = (y * Width + x) * 4;
        float da = px[i + 3] / 255f;
        float outA = a + da * (1 - a);
        if (outA <= 0) return;
        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? c.R : k == 1 ? c.G : c.B;
            float dst = px[i + k] / 255f;
            px[i + k] = Texture2D.ToByte((src * a + dst * da * (1 - a)) / outA);
        }
        px[i + 3] = Texture2D.ToByte(outA);
    }

    /// <summary>Fills every pixel whose centre is inside the shape given by a signed distance (negative inside).</summary>
    public void FillDistance(float minX, float minY, float maxX, float maxY, Func<Vector2, float> distance, Color c)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(minX - 1)), y0 = Math.Max(0, (int)MathF.Floor(minY - 1));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX + 1)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY + 1));
        for (int y = y0; y <= y1; y++)
        {
            SceneManager.Checkpoint();
            for (int x = x0; x <= x1; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                float coverage = Mathx.Clamp01(0.5f - d);
                if (coverage > 0) Blend(x, y, c, coverage);
            }
        }
    }

    public void FillRect(float x, float y, float w, float h, Color c) => FillRoundedRect(x, y, w, h, 0, c);

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color c)
    {
        var centre = new Vector2(x + w / 2, y + h / 2);
        var half = new Vector2(w / 2, h / 2);
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        FillDistance(x, y, x + w, y + h, p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        }, c);
    }

    public void FillCircle(float cx, float cy, float radius, Color c) =>
        FillDistance(cx - radius, cy - radius, cx + radius, cy + radius, p => Vector2.Distance(p, new Vector2(cx, cy)) - radius, c);

    public void Ring(float cx, float cy, float radius, float thickness, Color c) =>
        FillDistance(cx - radius - thickness, cy - radius - thickness, cx + radius + thickness, cy + radius + thickness,
            p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius) - thickness / 2, c);

    /// <summary>A line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color c)
    {
        float r = thickness / 2;
        FillDistance(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r, p =>
        {
            var ab = b - a;
            float t = ab.LengthSquared() < 1e-8f ? 0 : Mathx.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
            return Vector2.Distance(p, a + ab * t) - r;
        }, c);
    }

    public void Polyline(IReadOnlyList<Vector2> points, float thickness, Color c, bool closed = false)
    {
        for (int i = 0; i + 1 < points.Count; i++) Line(points[i], points[i + 1], thickness, c);
        if (closed && points.Count > 2) Line(points[^1], points[0], thickness, c);
    }

    /// <summary>Fills a polygon (any winding, holes by even-odd) with 4 x 4 samples per pixel.</summary>
    public void FillPolygon(IReadOnlyList<Vector2> points, Color c)
    {
        if (points.Count < 3) return;
        float minX = points.Min(p => p.X), maxX = points.Max(p => p.X), minY = points.Min(p => p.Y), maxY = points.Max(p => p.Y);
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        for (int y = y0; y <= y1; y++)
        {
            SceneManager.Checkpoint();
            for (int x = x0; x <= x1; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                        if (Contains(points, new Vector2(x + (sx + 0.5f) / 4, y + (sy + 0.5f) / 4))) inside++;
                if (inside > 0) Blend(x, y, c, inside / 16f);
            }
        }
    }

    static bool Contains(IReadOnlyList<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var a = poly[i]; var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// Writes <paramref name="text"/> with its top left at (x, y), <paramref name="pixelSize"/> pixels tall.
    /// Returns the width drawn. Needs the game's font (DejaVu Sans); without it nothing is drawn.
    /// </summary>
    public float Text(string text, float x, float y, int pixelSize, Color c, bool bold = true) =>
        Glyphs.Draw(this, text, x, y, pixelSize, c, bold);

    /// <summary>Writes <paramref name="text"/> centred on (cx, cy).</summary>
    public void TextCentred(string text, float cx, float cy, int pixelSize, Color c, bool bold = true)
    {
        float w = Glyphs.Measure(text, pixelSize, bold);
        Glyphs.Draw(this, text, cx - w / 2, cy - pixelSize * 0.6f, pixelSize, c, bold);
    }
}
