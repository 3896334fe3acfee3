using System.Numerics;

namespace Harlo.Engine.Rendering;

/// <summary>How an object is framed when drawn alone into a square picture.</summary>
public sealed record IconOptions
{
    /// <summary>The picture's width and height in pixels.</summary>
    public int Size { get; init; } = 256;
    /// <summary>The way the icon's camera looks at the object (a little from above and from the left).</summary>
    public Vector3 ViewDirection { get; init; } = new(0.45f, -0.55f, 1f);
    public float FieldOfView { get; init; } = 28f;
    /// <summary>Extra room around the object (1 fits it exactly).</summary>
    public float Padding { get; init; } = 1.12f;
    public Color Background { get; init; } = Color.Clear;
    /// <summary>A warm key light from the upper left and a cool fill from the right.</summary>
    public Color KeyLight { get; init; } = new(1.25f, 1.15f, 1.0f);
    public Color FillLight { get; init; } = new(0.35f, 0.42f, 0.55f);
    public Color Ambient { get; init; } = new(0.35f, 0.35f, 0.38f);
}

/// <summary>Draws an object tree alone into a picture; the platform's renderer provides it.</summary>
public interface IIconRenderer
{
    /// <summary>
    /// Draws <paramref name="root"/> and everything below it (whether or not the tree is shown in the scene;
    /// children switched off stay out) into a new square picture.
    /// </summary>
    Texture2D Render(GameObject root, IconOptions options);
}

/// <summary>
/// Inventory pictures and other icons drawn from objects, once each: <see cref="Render(string, GameObject, IconOptions?)"/>
/// caches the picture under its key for the world's lifetime.
/// </summary>
public static class Icons
{
    sealed class Cache { public readonly Dictionary<string, Texture2D> Pictures = new(StringComparer.Ordinal); }

    /// <summary>The picture cached under <paramref name="key"/>, drawn from <paramref name="root"/> the first time.</summary>
    public static Texture2D Render(string key, GameObject root, IconOptions? options = null)
    {
        var world = root.World;
        var cache = world.GetService<Cache>();
        if (cache is null) { cache = new Cache(); world.SetService(cache); }
        if (cache.Pictures.TryGetValue(key, out var picture)) return picture;
        picture = Render(root, options);
        picture.Name = key;
        cache.Pictures[key] = picture;
        return picture;
    }

    /// <summary>Whether a picture is cached under <paramref name="key"/> in the current world.</summary>
    public static bool IsCached(string key) => World.Current.GetService<Cache>()?.Pictures.ContainsKey(key) ?? false;

    /// <summary>Draws a fresh picture (not cached). With no window, a plain placeholder disc.</summary>
    public static Texture2D Render(GameObject root, IconOptions? options = null)
    {
        options ??= new IconOptions();
        var renderer = root.World.GetService<IIconRenderer>() ?? new NoIconRenderer();
        return renderer.Render(root, options);
    }

    /// <summary>The renderers an icon of <paramref name="root"/> shows: those whose objects are on, counting from the root down.</summary>
    public static List<Renderer> RenderersOf(GameObject root)
    {
        var list = new List<Renderer>();
        Walk(root.Transform, list, isRoot: true);
        return list;
    }

    static void Walk(Transform t, List<Renderer> list, bool isRoot)
    {
        if (!isRoot && !t.GameObject.ActiveSelf) return;
        foreach (var c in t.GameObject.Components)
            if (c is MeshRenderer r && r.Enabled && !r.IsDestroyed && r.Mesh is not null) list.Add(r);
        foreach (var child in t.Children) Walk(child, list, isRoot: false);
    }

    /// <summary>The world box around the given renderers.</summary>
    public static Bounds BoundsOf(IReadOnlyList<Renderer> renderers)
    {
        if (renderers.Count == 0) return default;
        var b = renderers[0].WorldBounds;
        for (int i = 1; i < renderers.Count; i++) b = b.Encapsulate(renderers[i].WorldBounds);
        return b;
    }

    /// <summary>Where the icon's camera stands and how it looks, for an object inside <paramref name="bounds"/>.</summary>
    public static (Vector3 eye, Quaternion rotation) Frame(Bounds bounds, IconOptions options)
    {
        var dir = options.ViewDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(options.ViewDirection) : Vector3.UnitZ;
        float radius = MathF.Max(bounds.Extents.Length(), 1e-3f);
        float distance = radius * options.Padding / MathF.Sin(options.FieldOfView * 0.5f * Mathx.Deg2Rad);
        var eye = bounds.Center - dir * distance;
        return (eye, Rotations.LookRotation(dir, Vector3.UnitY));
    }
}

/// <summary>The icon renderer with no window: a plain round placeholder of the right size.</summary>
public sealed class NoIconRenderer : IIconRenderer
{
    public Texture2D Render(GameObject root, IconOptions options)
    {
        int size = Math.Max(1, options.Size);
        var t = new Texture2D("icon placeholder", size, size) { Wrap = WrapMode.Clamp, Filter = FilterMode.Bilinear };
        var painter = new Painter(t);
        painter.Clear(options.Background);
        painter.FillCircle(size / 2f, size / 2f, size * 0.38f, new Color(0.55f, 0.5f, 0.45f));
        t.Apply();
        return t;
    }
}
