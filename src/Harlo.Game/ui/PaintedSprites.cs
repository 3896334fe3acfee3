using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>
/// Pictures painted in code on first use and kept by name: each set of interface art keeps one of these,
/// so a picture is painted once however many screens show it. A picture is painted on a worker thread
/// from the moment it is first asked for, so building a screen does not wait for its art.
/// </summary>
public sealed class PaintedSprites
{
    readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    /// <summary>The picture called <paramref name="name"/>, painted on clear ground by <paramref name="paint"/> the first time.</summary>
    public Sprite Get(string name, int width, int height, Action<Painter> paint)
    {
        lock (cache)
        {
            if (cache.TryGetValue(name, out var sprite)) return sprite;
            sprite = PaintAside(name, width, height, paint);
            cache[name] = sprite;
            return sprite;
        }
    }

    /// <summary>A picture painted on clear ground by <paramref name="paint"/>, on a worker thread (see <see cref="Sprite.PaintAside"/>).</summary>
    public static Sprite PaintAside(string name, int width, int height, Action<Painter> paint) =>
        Sprite.PaintAside(name, width, height, () =>
        {
            var texture = new Texture2D(name, width, height);
            texture.Fill(Color.Clear);
            paint(new Painter(texture));
            return texture.Pixels;
        });
}
