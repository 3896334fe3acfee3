/*
 * Builds and cuts triangle lists for interface shapes, keeping no state between calls. RoundedRect
 * appends a rectangle to the caller's list, and ApplyFill then trims such a list to a fill amount,
 * either with one straight cut or, for a pie, through RadialFill. Both routes end in
 * ClipHalfPlane, which replaces the contents of the list it is given. A list passed to ApplyFill
 * should therefore hold just the shape being filled, because other triangles in it are cut too.
 */
using System.Numerics;

namespace Harlo.Engine.UI;

/// <summary>Triangle-list geometry for interface shapes, in element space.</summary>
internal static class Shapes
{
    /// <summary>
    /// A rectangle, with rounded corners when <paramref name="radius"/> is above zero. Rounded outlines get a
    /// one-pixel soft edge so curves stay smooth without multisampling. Texture coordinates span the rectangle
    /// (u left to right, v top to bottom).
    /// </summary>
    public static void RoundedRect(List<UiVertex> output, Rect rect, float radius, Color color, float pixelsPerUnit)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        // Half the shorter side is the limit at which neighbouring corner arcs meet: a 100 by 20
        // rectangle asked for radius 30 gets 10 and ends in half circles.
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        // A radius under three quarters of a screen pixel would not show, so two hard-edged
        // triangles do. Zero and negative radii also end here.
        if (radius * pixelsPerUnit < 0.75f)
        {
            var a = Vertex(rect, new Vector2(rect.X, rect.Y), color);
            var b = Vertex(rect, new Vector2(rect.X, rect.YMax), color);
            var c = Vertex(rect, new Vector2(rect.XMax, rect.YMax), color);
            var d = Vertex(rect, new Vector2(rect.XMax, rect.Y), color);
            output.Add(a); output.Add(b); output.Add(c);
            output.Add(a); output.Add(c); output.Add(d);
            return;
        }

        // Segments per corner grow with the square root of the on-screen radius: 16 pixels gives 8
        // segments, hence 36 outline points.
        int segments = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(radius * pixelsPerUnit) * 2f), 2, 24);
        // Half a screen pixel in element units. The soft edge reaches this far to each side of the
        // true outline, so the shape extends slightly beyond the rectangle.
        float half = 0.5f / pixelsPerUnit;
        var centres = new[]
        {
            new Vector2(rect.X + radius, rect.Y + radius),
            new Vector2(rect.XMax - radius, rect.Y + radius),
            new Vector2(rect.XMax - radius, rect.YMax - radius),
            new Vector2(rect.X + radius, rect.YMax - radius),
        };
        int count = 4 * (segments + 1);
        // With at most 24 segments the count peaks at 100, so the stack branch is the one taken.
        Span<Vector2> inner = count <= 128 ? stackalloc Vector2[count] : new Vector2[count];
        Span<Vector2> outer = count <= 128 ? stackalloc Vector2[count] : new Vector2[count];
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float start = MathF.PI + corner * MathF.PI * 0.5f; // bottom-left starts at 180 degrees, counter-clockwise
            for (int s = 0; s <= segments; s++)
            {
                float angle = start + s * (MathF.PI * 0.5f) / segments;
                var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                inner[n] = centres[corner] + dir * MathF.Max(0, radius - half);
                outer[n] = centres[corner] + dir * (radius + half);
                n++;
            }
        }
        var clear = color.WithAlpha(0);
        var centre = Vertex(rect, rect.Center, color);
        for (int i = 0; i < n; i++)
        {
            // Wrapping round closes the ring. The straight sides come from joining the last point
            // of one corner to the first of the next.
            int j = (i + 1) % n;
            var i0 = Vertex(rect, inner[i], color);
            var i1 = Vertex(rect, inner[j], color);
            output.Add(centre); output.Add(i0); output.Add(i1);
            var o0 = Vertex(rect, outer[i], clear);
            var o1 = Vertex(rect, outer[j], clear);
            // Two triangles bridge the opaque inner ring and the transparent outer one;
            // interpolation between them produces the fade.
            output.Add(i0); output.Add(o0); output.Add(o1);
            output.Add(i0); output.Add(o1); output.Add(i1);
        }
    }

    /// <summary>
    /// Flips v because y grows upwards: the top edge gets 0 and the bottom edge 1. The divisions
    /// need a rectangle with non-zero sides, which RoundedRect checks first.
    /// </summary>
    static UiVertex Vertex(Rect rect, Vector2 p, Color color) =>
        new(p, new Vector2((p.X - rect.X) / rect.Width, 1f - (p.Y - rect.Y) / rect.Height), color);

    /// <summary>Keeps the part of every triangle on the side of the line through <paramref name="point"/> that <paramref name="normal"/> points to.</summary>
    public static void ClipHalfPlane(List<UiVertex> triangles, Vector2 point, Vector2 normal)
    {
        // The copy is needed because the results are written back into the same list.
        var source = triangles.ToArray();
        triangles.Clear();
        // One line cuts a triangle into at most four corners, so six slots suffice.
        Span<UiVertex> polygon = stackalloc UiVertex[6];
        for (int t = 0; t + 2 < source.Length; t += 3)
        {
            int count = 0;
            for (int i = 0; i < 3; i++)
            {
                var a = source[t + i];
                var b = source[t + (i + 1) % 3];
                float da = Vector2.Dot(a.Position - point, normal);
                float db = Vector2.Dot(b.Position - point, normal);
                if (da >= 0) polygon[count++] = a;
                if ((da >= 0) != (db >= 0))
                {
                    // The distances lie on opposite sides of zero, so the divisor cannot be zero.
                    // With da = 3 and db = -1 the cut falls at k = 0.75 of the way from a to b.
                    // The normal's length cancels out, so it need not be a unit vector.
                    float k = da / (da - db);
                    polygon[count++] = Lerp(a, b, k);
                }
            }
            // Fans the remaining corners: three give one triangle, four give two, and none drops
            // the triangle.
            for (int i = 1; i + 1 < count; i++)
            {
                triangles.Add(polygon[0]);
                triangles.Add(polygon[i]);
                triangles.Add(polygon[i + 1]);
            }
        }
    }

    static UiVertex Lerp(in UiVertex a, in UiVertex b, float k) => new(
        Vector2.Lerp(a.Position, b.Position, k),
        Vector2.Lerp(a.Uv, b.Uv, k),
        Color.LerpUnclamped(a.Color, b.Color, k));

    /// <summary>Cuts a shape down to the filled part: a bar along an axis, or a pie from an edge's middle.</summary>
    public static void ApplyFill(List<UiVertex> triangles, Rect rect, FillMethod method, int origin, bool clockwise, float amount)
    {
        if (amount >= 1f) return;
        if (amount <= 0f) { triangles.Clear(); return; }
        switch (method)
        {
            case FillMethod.Horizontal:
                // Origin 1 fills from the right, other values from the left. For X = 10, width 200
                // and amount 0.25, the right fill keeps x from 160 up and the left fill keeps x up
                // to 60.
                if (origin == 1) ClipHalfPlane(triangles, new Vector2(rect.XMax - amount * rect.Width, 0), Vector2.UnitX);
                else ClipHalfPlane(triangles, new Vector2(rect.X + amount * rect.Width, 0), -Vector2.UnitX);
                break;
            case FillMethod.Vertical:
                if (origin == 1) ClipHalfPlane(triangles, new Vector2(0, rect.YMax - amount * rect.Height), Vector2.UnitY);
                else ClipHalfPlane(triangles, new Vector2(0, rect.Y + amount * rect.Height), -Vector2.UnitY);
                break;
            case FillMethod.Radial360:
                RadialFill(triangles, rect, origin, clockwise, amount);
                break;
        }
    }

    static void RadialFill(List<UiVertex> triangles, Rect rect, int origin, bool clockwise, float amount)
    {
        // Angles counter-clockwise from +x; the pie starts at the middle of the origin edge's direction.
        float start = (origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f }) * Mathx.Deg2Rad;
        float sweep = amount * MathF.Tau;
        // Clockwise means decreasing angle, so the sweep is laid out before the start, keeping
        // from below to either way. Origin 2, clockwise, amount 0.25 covers 0 to 90 degrees, the
        // top right quarter.
        float from = clockwise ? start - sweep : start;
        float to = clockwise ? start : start + sweep;
        var centre = rect.Center;
        var source = triangles.ToArray();
        triangles.Clear();
        var piece = new List<UiVertex>(source.Length);
        // A wedge no wider than a quarter turn is the meeting of two half-planes.
        int pieces = (int)MathF.Ceiling((to - from) / (MathF.PI * 0.5f) - 1e-4f);
        // The small subtraction above stops rounding from turning an exact quarter into two
        // pieces. Amount 0.6 spans 216 degrees and gives three wedges of 72.
        for (int i = 0; i < pieces; i++)
        {
            float a0 = from + (to - from) * i / pieces;
            float a1 = from + (to - from) * (i + 1) / pieces;
            piece.Clear();
            // Each wedge starts from the whole shape again, since clipping consumes the working
            // list.
            piece.AddRange(source);
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            // This normal is d0 turned a quarter counter-clockwise, keeping what lies past a0; the
            // next is d1 turned clockwise, keeping what lies before a1.
            ClipHalfPlane(piece, centre, new Vector2(-d0.Y, d0.X));
            ClipHalfPlane(piece, centre, new Vector2(d1.Y, -d1.X));
            triangles.AddRange(piece);
        }
    }
}
