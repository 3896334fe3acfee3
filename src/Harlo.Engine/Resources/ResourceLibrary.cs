using Harlo.Engine.Rendering;

namespace Harlo.Engine.Resources;

/// <summary>Finds resources below one path prefix ("Sound", "Level05", "Language").</summary>
public interface IResourceProvider
{
    /// <summary>
    /// The resource of <paramref name="type"/> at <paramref name="path"/> (relative to the provider's prefix), or
    /// null when this provider has none.
    /// </summary>
    object? Load(string path, Type type);
}

/// <summary>A provider made of a function.</summary>
public sealed class FuncProvider(Func<string, Type, object?> load) : IResourceProvider
{
    public object? Load(string path, Type type) => load(path, type);
}

/// <summary>
/// Resources by path for one world: generated or bundled content behind providers registered under path
/// prefixes. A load asks the providers whose prefix is longest first and caches what it gets. A miss (no
/// provider has it, or the path is refused by <see cref="ResourcePath"/>) is logged once per path and
/// gives the type's placeholder (a loud checkerboard for pictures, an empty text), never a crash.
/// </summary>
public sealed class ResourceLibrary
{
    readonly List<(string prefix, IResourceProvider provider)> providers = new();
    readonly Dictionary<(string, Type), object> cache = new();
    readonly Dictionary<Type, Func<string, object>> placeholders = new();
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public ResourceLibrary()
    {
        SetPlaceholder<Texture2D>(_ => MissingPicture());
        SetPlaceholder<Texture>(_ => MissingPicture());
        SetPlaceholder<string>(_ => "");
    }

    public static ResourceLibrary Of(World world)
    {
        var r = world.GetService<ResourceLibrary>();
        if (r is null) { r = new ResourceLibrary(); world.SetService(r); }
        return r;
    }

    /// <summary>Adds a provider for every path below <paramref name="prefix"/> ("" for every path).</summary>
    public void Register(string prefix, IResourceProvider provider)
    {
        string p = prefix.Length == 0 ? "" : ResourcePath.Normalize(prefix, out var why) ?? throw new ArgumentException($"Resource prefix '{prefix}' is refused: {why}.");
        providers.Add((p, provider));
        // Longest prefixes first; among equals, the newest first.
        var ordered = providers.Select((e, i) => (e, i)).OrderByDescending(x => x.e.prefix.Length).ThenByDescending(x => x.i).Select(x => x.e).ToList();
        providers.Clear();
        providers.AddRange(ordered);
    }

    /// <summary>Adds a provider that makes resources of <typeparamref name="T"/> from the path below <paramref name="prefix"/>.</summary>
    public void Register<T>(string prefix, Func<string, T?> load) where T : class =>
        Register(prefix, new FuncProvider((path, type) => type.IsAssignableFrom(typeof(T)) ? load(path) : null));

    /// <summary>Adds one ready resource under an exact path.</summary>
    public void Add<T>(string path, T resource) where T : class
    {
        var p = ResourcePath.Normalize(path, out var why) ?? throw new ArgumentException($"Resource path '{path}' is refused: {why}.");
        cache[(p, typeof(T))] = resource;
    }

    /// <summary>What a miss of <typeparamref name="T"/> returns.</summary>
    public void SetPlaceholder<T>(Func<string, T> make) where T : class => placeholders[typeof(T)] = path => make(path);

    /// <summary>
    /// The resource at <paramref name="path"/>, or the type's placeholder on a miss (null only for a type with no
    /// placeholder). Misses are logged once per path.
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        var found = Find<T>(path, out var normalized, out var refusal);
        if (found is not null) return found;
        string key = normalized ?? path;
        if (reported.Add(key + "\u0001" + typeof(T).Name))
            Log.Warning(refusal is not null
                ? $"Resource path '{path}' was refused: {refusal}."
                : $"Resource '{key}' ({typeof(T).Name}) was not found; a placeholder stands in.");
        return placeholders.TryGetValue(typeof(T), out var make) ? (T)make(key) : null;
    }

    /// <summary>The resource at <paramref name="path"/>, or null on a miss (nothing is logged).</summary>
    public T? TryLoad<T>(string path) where T : class => Find<T>(path, out _, out _);

    /// <summary>Whether a resource exists at <paramref name="path"/>.</summary>
    public bool Exists<T>(string path) where T : class => Find<T>(path, out _, out _) is not null;

    T? Find<T>(string path, out string? normalized, out string? refusal) where T : class
    {
        normalized = ResourcePath.Normalize(path, out refusal);
        if (normalized is null) return null;
        if (cache.TryGetValue((normalized, typeof(T)), out var hit)) return (T)hit;
        foreach (var (prefix, provider) in providers)
        {
            if (!ResourcePath.IsUnder(normalized, prefix, out var rest)) continue;
            object? made;
            try { made = provider.Load(rest, typeof(T)); }
            catch (Exception e)
            {
                Log.Exception(e, $"loading resource '{normalized}'");
                continue;
            }
            if (made is T typed)
            {
                cache[(normalized, typeof(T))] = typed;
                return typed;
            }
        }
        return null;
    }

    /// <summary>Forgets every cached resource (providers stay).</summary>
    public void ClearCache() => cache.Clear();

    static Texture2D? missing;

    /// <summary>Magenta and black squares: impossible to miss in a room.</summary>
    public static Texture2D MissingPicture()
    {
        if (missing is not null) return missing;
        var t = new Texture2D("missing", 64, 64) { Filter = FilterMode.Point };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                t.SetPixel(x, y, ((x / 8) + (y / 8)) % 2 == 0 ? new Color(1, 0, 1) : new Color(0.1f, 0, 0.1f));
        return missing = t;
    }
}

/// <summary>Static access to the current world's resources: <c>Resources.Load&lt;Texture2D&gt;("Level05/wheel05")</c>.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => ResourceLibrary.Of(World.Current).Load<T>(path);
    public static T? TryLoad<T>(string path) where T : class => ResourceLibrary.Of(World.Current).TryLoad<T>(path);
    public static ResourceLibrary Library => ResourceLibrary.Of(World.Current);
}
