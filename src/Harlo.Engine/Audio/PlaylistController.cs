namespace Harlo.Engine.Audio;

/// <summary>
/// Plays one playlist at a time, streamed: each entry in turn, cross-fading into the next as one ends
/// (an entry that loops plays until told otherwise). Its volume can fade; muting keeps it playing silently.
/// </summary>
public sealed class PlaylistController
{
    readonly AudioManager audio;
    Ramp volume = new(1f);
    Voice? current;
    int index = -1;
    bool paused;

    internal PlaylistController(AudioManager audio, string name)
    {
        this.audio = audio;
        Name = name;
    }

    public string Name { get; }

    /// <summary>The playlist set on the controller, or null for none.</summary>
    public Playlist? Playlist { get; private set; }

    /// <summary>The playlist's name, or <see cref="AudioManager.NoPlaylist"/>.</summary>
    public string PlaylistName => Playlist?.Name ?? AudioManager.NoPlaylist;

    /// <summary>Seconds over which one entry hands over to the next.</summary>
    public float CrossFadeSeconds { get; set; } = 1f;

    public bool Muted { get; set; }

    /// <summary>The controller's volume now (moving while a fade runs).</summary>
    public float Volume { get => volume.At(audio.Now); set => volume.Set(Math.Clamp(value, 0f, 1f)); }

    /// <summary>The volume a running fade is heading for.</summary>
    public float TargetVolume => volume.Target;

    public bool IsPaused => paused;

    /// <summary>True while an entry plays (muted or not; paused counts as not playing).</summary>
    public bool IsPlaying => !paused && current is not null && !current.Finished;

    /// <summary>The entry playing now, or -1.</summary>
    public int CurrentIndex => current is null ? -1 : index;

    public AudioClip? CurrentClip => current?.Clip;

    public void FadeTo(float target, float seconds) => volume.MoveTo(Math.Clamp(target, 0f, 1f), seconds, audio.Now);

    /// <summary>
    /// Sets the playlist by name (<see cref="AudioManager.NoPlaylist"/> for none) and, when asked, plays its first
    /// entry. An unknown name logs a warning and changes nothing.
    /// </summary>
    public bool ChangePlaylist(string name, bool play = true)
    {
        if (name == AudioManager.NoPlaylist || string.IsNullOrEmpty(name))
        {
            Stop();
            Playlist = null;
            return true;
        }
        var playlist = audio.Playlist(name);
        if (playlist is null)
        {
            Log.Warning($"There is no playlist '{name}' for the controller '{Name}'.");
            return false;
        }
        Playlist = playlist;
        if (play) PlayEntry(0);
        else Stop();
        return true;
    }

    /// <summary>Starts the current playlist from its first entry.</summary>
    public void Play() => PlayEntry(0);

    /// <summary>Plays one entry of the playlist, cross-fading from whatever plays now.</summary>
    public void PlayEntry(int entry)
    {
        paused = false;
        if (Playlist is null || Playlist.Entries.Count == 0) { Stop(); return; }
        int count = Playlist.Entries.Count;
        // Skip entries without a clip (a missing resource), at most once round.
        for (int tries = 0; tries < count; tries++)
        {
            int i = ((entry + tries) % count + count) % count;
            var e = Playlist.Entries[i];
            if (e.Clip is null) continue;
            float fadeIn = FadeOutCurrent();
            index = i;
            current = audio.StartPlaylistVoice(this, e.Clip, e.Loop, fadeIn);
            return;
        }
        Stop();
    }

    /// <summary>Goes on to the next entry.</summary>
    public void Next()
    {
        if (Playlist is null) return;
        int next = index + 1;
        if (next >= Playlist.Entries.Count)
        {
            if (!Playlist.LoopPlaylist) { FadeOutCurrent(); current = null; index = -1; return; }
            next = 0;
        }
        PlayEntry(next);
    }

    /// <summary>Stops at once (no fade).</summary>
    public void Stop()
    {
        if (current is not null) audio.StopVoice(current);
        audio.StopControllerVoices(this);
        current = null;
        index = -1;
        paused = false;
    }

    public void Pause(bool pause)
    {
        if (paused == pause) return;
        paused = pause;
        audio.PauseControllerVoices(this, pause);
    }

    /// <summary>Fades out (or stops) what plays now; returns how long the next entry should take to fade in.</summary>
    float FadeOutCurrent()
    {
        if (current is null || current.Finished) return 0;
        if (CrossFadeSeconds <= 0) { audio.StopVoice(current); return 0; }
        current.Gain.MoveTo(0, CrossFadeSeconds, audio.Now);
        current.StopWhenSilent = true;
        return CrossFadeSeconds;
    }

    /// <summary>Called by the manager each frame: move on when the entry nears its end.</summary>
    internal void Step(double now)
    {
        if (paused || current is null || Playlist is null) return;
        if (current.Loop && !current.Finished) return;
        double remaining = current.EndAt - now;
        if (current.Finished || remaining <= CrossFadeSeconds)
        {
            var ending = current;
            Next();
            if (ReferenceEquals(current, ending) && ending.Finished) current = null;
        }
    }

    public override string ToString() => $"{Name}: {PlaylistName}";
}
