namespace Harlo.Engine.Audio;

/// <summary>One playing (or about to play) instance of a clip.</summary>
internal sealed class Voice
{
    public required AudioClip Clip { get; init; }
    public SoundGroup? Group { get; init; }
    public SoundVariation? Variation { get; init; }
    public PlaylistController? Controller { get; init; }
    public float Volume { get; init; } = 1f;
    public float Pitch { get; init; } = 1f;
    public bool Loop { get; init; }
    public bool Streamed { get; init; }

    /// <summary>When it starts (and, unless it loops, ends) on the audio clock.</summary>
    public double StartAt { get; set; }
    public double EndAt { get; set; }

    public int Handle { get; set; }
    public bool Started => Handle != 0;
    public bool Paused { get; set; }
    public double PausedAt { get; set; }
    public bool Finished { get; set; }

    /// <summary>A fade of this voice alone (playlist cross-fades).</summary>
    public Ramp Gain = new(1f);
    /// <summary>Stop once <see cref="Gain"/> reaches zero.</summary>
    public bool StopWhenSilent { get; set; }

    public float LastVolume { get; set; } = -1f;

    public double Length => Clip.LengthSeconds / Math.Max(0.01f, Pitch);
}
