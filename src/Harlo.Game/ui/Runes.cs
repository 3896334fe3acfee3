using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>
/// One rune per room, by scene number: a few strokes on a shared stave, the same every run. White on clear,
/// so an image tints it.
/// </summary>
public static class Runes
{
    const int Size = 96;
    static readonly Dictionary<int, Sprite> cache = new();

    public static Sprite For(int sceneNumber)
    {
        lock (cache)
        {
            if (cache.TryGetValue(sceneNumber, out var sprite)) return sprite;
            sprite = PaintedSprites.PaintAside("rune" + sceneNumber, Size, Size, p => Draw(p, sceneNumber));
            cache[sceneNumber] = sprite;
            return sprite;
        }
    }

    // Nine points on a tall grid; each rune is the stave (top to bottom in the middle) and two to four
    // strokes between points, picked by the scene number.
    static readonly Vector2[] points =
    {
        new(28, 16), new(48, 16), new(68, 16),
        new(28, 48), new(48, 48), new(68, 48),
        new(28, 80), new(48, 80), new(68, 80),
    };

    static readonly (int a, int b)[] strokes =
    {
        (1, 5), (1, 3), (4, 2), (4, 0), (4, 8), (4, 6), (7, 5), (7, 3),
        (0, 3), (2, 5), (3, 7), (5, 7), (0, 4), (2, 4), (6, 4), (8, 4),
    };

    static void Draw(Painter p, int sceneNumber)
    {
        var white = Color.White;
        p.Line(points[1], points[7], 7, white);
        var random = new SeededRandom(sceneNumber * 7919 + 13);
        int count = 2 + (sceneNumber % 3);
        var used = new HashSet<int>();
        while (used.Count < count)
        {
            int i = random.Range(0, strokes.Length);
            if (!used.Add(i)) continue;
            var (a, b) = strokes[i];
            p.Line(points[a], points[b], 6, white);
        }
        if (sceneNumber % 4 == 0) p.FillCircle(points[4].X, points[4].Y, 6, white);
    }
}
