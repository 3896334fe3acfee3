using Harlo.Engine.UI;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// The interface as the last frame drew it: the draw list (from its <c>start</c>th command), the versions
/// of the pictures it sampled and the window's size. The commands a frame draws just as the last one did
/// can come from a kept picture; most frames of play change nothing, or only a small moving hint.
/// </summary>
sealed class InterfacePicture
{
    InterfaceDrawList? list;
    int start, width, height;
    int[] versions = Array.Empty<int>();

    /// <summary>
    /// Where the commands of <paramref name="next"/> from <paramref name="from"/> on stop drawing just what
    /// the remembered frame drew: the index of the first that differs, or the count if none does.
    /// </summary>
    public int SameUpTo(InterfaceDrawList next, int from, int windowWidth, int windowHeight)
    {
        if (list is null || from != start || windowWidth != width || windowHeight != height) return from;
        var (a, b) = (list.Commands, next.Commands);
        int end = Math.Min(a.Count, b.Count);
        for (int i = from; i < end; i++)
        {
            var (x, y) = (a[i], b[i]);
            if (!ReferenceEquals(x.Texture, y.Texture) || x.Clip != y.Clip || x.VertexCount != y.VertexCount
                || (y.Texture is { } sprite && sprite.Version != versions[i]) || !SameText(x.Text, y.Text)
                || !list.VerticesOf(x).SequenceEqual(next.VerticesOf(y))) return i;
        }
        return Math.Max(end, from);
    }

    /// <summary>Remembers what this frame drew.</summary>
    public void Remember(InterfaceDrawList drawn, int from, int windowWidth, int windowHeight)
    {
        list = drawn;
        start = from;
        width = windowWidth;
        height = windowHeight;
        if (versions.Length < drawn.Commands.Count) versions = new int[drawn.Commands.Count];
        for (int i = 0; i < drawn.Commands.Count; i++) versions[i] = drawn.Commands[i].Texture?.Version ?? 0;
    }

    /// <summary>Forgets the remembered frame.</summary>
    public void Forget() => list = null;

    static bool SameText(TextRun? x, TextRun? y)
    {
        if (x is null || y is null) return x is null && y is null;
        return ReferenceEquals(x.Face, y.Face) && x.EmSize == y.EmSize && x.ToScreen == y.ToScreen && x.Color == y.Color
            && x.Glyphs.AsSpan().SequenceEqual(y.Glyphs);
    }
}
