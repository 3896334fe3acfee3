using Harlo.Engine;

namespace Harlo.Game.Core;

/// <summary>
/// The sounds of a rotator on the same object: one when a turn starts, one each time the shown angle enters
/// another of <see cref="sectorCount"/> equal parts of the range, one on the release and one on a snap after
/// a real turn. A sound does not start again while it is still playing (the sector sound may, with
/// <see cref="allowSectorOverlap"/>). Ids and variations are sound-group names.
/// </summary>
public class RotatorSoundsController : Component
{
    Rotator? attachedRotator;
    public string startSound = "";
    public string? startSoundVariation;
    public float startSoundVolume = 1f;
    public float startSoundDelay;
    public string sectorSound = "";
    public string? sectorSoundVariation;
    public float sectorSoundVolume = 1f;
    public float sectorSoundDelay;
    public bool allowSectorOverlap;
    public string stopSound = "";
    public string? stopSoundVariation;
    public float stopSoundVolume = 1f;
    public float stopSoundDelay;
    public string snapSound = "";
    public string? snapSoundVariation;
    public float snapSoundVolume = 1f;
    public float snapSoundDelay;
    int currentSection;
    public int sectorCount = 10;
    float normalizedAngle;

    protected override void Start() => attachedRotator = GetComponent<Rotator>();

    Rotator? Attached
    {
        get
        {
            if (attachedRotator == null) attachedRotator = GetComponent<Rotator>();
            return attachedRotator;
        }
    }

    public void OnRotStart() => PlayUnlessPlaying(startSound, startSoundVolume, startSoundDelay, startSoundVariation);

    public void OnRotStop() => PlayUnlessPlaying(stopSound, stopSoundVolume, stopSoundDelay, stopSoundVariation);

    /// <summary>Only after a real turn, not after a tap.</summary>
    public void OnRotSnap()
    {
        var rotator = Attached;
        if (rotator != null && rotator.Moved) PlayUnlessPlaying(snapSound, snapSoundVolume, snapSoundDelay, snapSoundVariation);
    }

    /// <summary>Each frame the rotator's shown angle moves.</summary>
    public void OnUpdate()
    {
        var rotator = Attached;
        if (rotator == null) return;
        float w = Rotator.SectionSpan(rotator.minAngle, rotator.maxAngle, rotator.clamp) / sectorCount;
        normalizedAngle = rotator.currentAngle;
        if (normalizedAngle < w * currentSection) OnSectorChange(-1);
        else if (normalizedAngle > w * (currentSection + 1)) OnSectorChange(1);
    }

    void OnSectorChange(int change)
    {
        currentSection += change;
        if (string.IsNullOrEmpty(sectorSound)) return;
        if (allowSectorOverlap || !SoundIsPlaying(sectorSound))
            Shell.Live(ISoundEngine.instance)?.PlaySound(sectorSound, sectorSoundVolume, sectorSoundDelay, sectorSoundVariation);
    }

    public bool SoundIsPlaying(string sound)
    {
        var engine = Shell.Live(ISoundEngine.instance);
        return engine is not null && engine.SoundIsPlaying(sound);
    }

    void PlayUnlessPlaying(string sound, float volume, float delay, string? variation)
    {
        if (string.IsNullOrEmpty(sound) || SoundIsPlaying(sound)) return;
        Shell.Live(ISoundEngine.instance)?.PlaySound(sound, volume, delay, variation);
    }
}
