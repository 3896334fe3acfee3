namespace Harlo.Engine.Audio;

/// <summary>One way a sound group can sound: a clip with its own volume and pitch.</summary>
public sealed class SoundVariation
{
    public SoundVariation(string name, AudioClip clip) { Name = name; Clip = clip; }

    public string Name { get; }
    public AudioClip Clip { get; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
}

public enum VariationOrder
{
    /// <summary>Any variation, never the same one twice in a row when there are several.</summary>
    Random,
    /// <summary>Each variation in turn.</summary>
    InTurn,
}

/// <summary>
/// A named sound effect: one or more variations, a volume of its own, and the bus it plays through.
/// A looping group plays until stopped.
/// </summary>
public sealed class SoundGroup
{
    readonly List<SoundVariation> variations = new();
    internal Ramp volume = new(1f);
    internal int lastVariation = -1;

    public SoundGroup(string name, params AudioClip[] clips)
    {
        Name = name;
        for (int i = 0; i < clips.Length; i++) variations.Add(new SoundVariation(clips.Length == 1 ? name : $"{name}_{i + 1}", clips[i]));
    }

    public string Name { get; }
    public IReadOnlyList<SoundVariation> Variations => variations;

    /// <summary>The bus the group plays through (its volume and mute apply), or null.</summary>
    public string? Bus { get; set; }

    public bool Loop { get; set; }

    public VariationOrder Order { get; set; } = VariationOrder.Random;

    /// <summary>Plus or minus this much pitch is added at random to each play (0.05 = five per cent).</summary>
    public float RandomPitch { get; set; }

    /// <summary>At most this many instances at once; the oldest stops for a new one.</summary>
    public int MaxVoices { get; set; } = 8;

    /// <summary>The group's own volume, set at once (see <see cref="AudioManager.FadeGroup"/> to fade it).</summary>
    public float Volume { get => volume.Target; set => volume.Set(Math.Clamp(value, 0f, 1f)); }

    public SoundVariation AddVariation(string name, AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        var v = new SoundVariation(name, clip) { Volume = volume, Pitch = pitch };
        variations.Add(v);
        return v;
    }

    public SoundVariation? Variation(string name) => variations.FirstOrDefault(v => v.Name == name);

    public override string ToString() => Name;
}

/// <summary>A shared volume and mute for every group routed through it (the effects bus, say).</summary>
public sealed class AudioBus
{
    internal Ramp volume = new(1f);

    internal AudioBus(string name) => Name = name;

    public string Name { get; }
    public bool Muted { get; set; }
    public float Volume { get => volume.Target; set => volume.Set(Math.Clamp(value, 0f, 1f)); }
}
