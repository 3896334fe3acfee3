namespace Harlo.Engine.Rendering;

/// <summary>
/// Pictures made in code, each once for its key and kept for the rest of the run. Safe to share between
/// threads (painters on workers, a room's builder): a picture is made outside the lock, so that a builder
/// that stops while it paints holds nothing the frames wait on, and if two make one at once the first kept
/// wins.
/// </summary>
public sealed class TextureCache
{
    readonly Dictionary<string, Texture2D> kept = new(StringComparer.Ordinal);

    /// <summary>The picture kept for <paramref name="key"/>, made by <paramref name="make"/> (and named by the key) if there is none.</summary>
    public Texture2D Get(string key, Func<Texture2D> make)
    {
        lock (kept)
        {
            if (kept.TryGetValue(key, out var t)) return t;
        }
        var made = make();
        made.Name = key;
        lock (kept)
        {
            if (kept.TryGetValue(key, out var raced)) return raced;
            kept[key] = made;
            return made;
        }
    }
}
