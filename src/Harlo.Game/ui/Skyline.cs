namespace Harlo.Game.UI;

/// <summary>
/// The outline of a row of shapes against the sky, as a height over each column of a picture: roofs,
/// towers, hills, domes and spires, the highest one counting. Pictures paint a few of these one behind the
/// other, lighter far away and darker near, to draw a place in silhouette.
/// </summary>
public sealed class Skyline
{
    readonly List<Func<float, float>> shapes = new();

    /// <summary>The height at column <paramref name="x"/> (pixels up from the picture's bottom), or 0 where nothing stands.</summary>
    public float Height(float x)
    {
        float h = 0;
        foreach (var shape in shapes) h = MathF.Max(h, shape(x));
        return h;
    }

    /// <summary>A block from <paramref name="x0"/> to <paramref name="x1"/>, <paramref name="height"/> high.</summary>
    public Skyline Block(float x0, float x1, float height)
    {
        shapes.Add(x => x >= x0 && x < x1 ? height : 0);
        return this;
    }

    /// <summary>A gable or a pyramid: walls up to <paramref name="eaves"/>, then a roof to <paramref name="ridge"/> in the middle.</summary>
    public Skyline Gable(float x0, float x1, float eaves, float ridge)
    {
        shapes.Add(x =>
        {
            if (x < x0 || x >= x1) return 0;
            float t = 1 - MathF.Abs((x - x0) / (x1 - x0) * 2 - 1);
            return eaves + (ridge - eaves) * t;
        });
        return this;
    }

    /// <summary>A round hill or dune centred on <paramref name="centre"/>.</summary>
    public Skyline Hill(float centre, float halfWidth, float height)
    {
        shapes.Add(x =>
        {
            float t = (x - centre) / halfWidth;
            return MathF.Abs(t) >= 1 ? 0 : height * (0.5f + 0.5f * MathF.Cos(t * MathF.PI));
        });
        return this;
    }

    /// <summary>A dome of <paramref name="radius"/> on walls <paramref name="baseHeight"/> high.</summary>
    public Skyline Dome(float centre, float radius, float baseHeight)
    {
        shapes.Add(x =>
        {
            float d = MathF.Abs(x - centre);
            return d >= radius ? 0 : baseHeight + MathF.Sqrt(radius * radius - d * d);
        });
        return this;
    }

    /// <summary>A thin pointed spire or a crystal: from <paramref name="halfWidth"/> at its foot to a point <paramref name="height"/> up.</summary>
    public Skyline Spire(float centre, float halfWidth, float height, float baseHeight = 0)
    {
        shapes.Add(x =>
        {
            float d = MathF.Abs(x - centre);
            return d >= halfWidth ? 0 : baseHeight + height * (1 - d / halfWidth);
        });
        return this;
    }

    /// <summary>A wall with battlements: merlons <paramref name="tooth"/> wide every other tooth.</summary>
    public Skyline Battlements(float x0, float x1, float height, float tooth)
    {
        shapes.Add(x =>
        {
            if (x < x0 || x >= x1) return 0;
            return ((int)((x - x0) / tooth) % 2 == 0) ? height + tooth * 0.8f : height;
        });
        return this;
    }

    /// <summary>A tower of tiers that shrink upwards, with up-turned eaves (a pagoda).</summary>
    public Skyline Pagoda(float centre, float halfWidth, float tierHeight, int tiers)
    {
        for (int i = 0; i < tiers; i++)
        {
            float w = halfWidth * (1 - i * 0.17f);
            float y0 = i * tierHeight;
            float c = centre;
            shapes.Add(x =>
            {
                float d = MathF.Abs(x - c);
                if (d >= w) return 0;
                float lip = d > w * 0.75f ? tierHeight * 0.28f * (d - w * 0.75f) / (w * 0.25f) : 0;
                return y0 + tierHeight * 0.55f + lip * 0.6f;
            });
            shapes.Add(x => MathF.Abs(x - c) < w * 0.55f ? y0 + tierHeight : 0);
        }
        shapes.Add(x => MathF.Abs(x - centre) < 1.5f ? tiers * tierHeight + tierHeight * 0.9f : 0);
        return this;
    }
}
