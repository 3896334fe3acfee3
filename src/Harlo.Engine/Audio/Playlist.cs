namespace Harlo.Engine.Audio;

/// <summary>One song of a playlist: a clip (which may be missing) and whether it repeats by itself.</summary>
public sealed class PlaylistEntry
{
    public PlaylistEntry(AudioClip? clip, bool loop = false) { Clip = clip; Loop = loop; }

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
}

/// <summary>A named list of clips a controller plays one after another.</summary>
public sealed class Playlist
{
    public Playlist(string name, IEnumerable<PlaylistEntry>? entries = null)
    {
        Name = name;
        if (entries is not null) Entries.AddRange(entries);
    }

    public string Name { get; }
    public List<PlaylistEntry> Entries { get; } = new();

    /// <summary>After the last entry, start again at the first.</summary>
    public bool LoopPlaylist { get; set; } = true;

    public override string ToString() => $"{Name} ({Entries.Count})";
}
