using Harlo.Game.Core;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// A room's sounds, by the ids of the game's sound list. Give the volume and the delay by name, so a call reads the
/// same in every room: <c>RoomSound.Play("CH1-1-14_usedoorknob", delay: 0.25f)</c>.
/// </summary>
public static class RoomSound
{
    /// <summary>
    /// Plays <paramref name="id"/> at <paramref name="volume"/> (0 to 1) after <paramref name="delay"/> seconds, as its
    /// <paramref name="variation"/> when one is named; nothing without a sound engine.
    /// </summary>
    public static void Play(string id, float volume = 1f, float delay = 0f, string? variation = null)
    {
        var engine = ISoundEngine.instance;
        if (engine == null || (engine is Harlo.Engine.EngineObject o && !o)) return;
        engine.PlaySound(id, volume, delay, variation);
    }

    /// <summary>Stops the sound <paramref name="id"/> where it is playing.</summary>
    public static void Stop(string id)
    {
        var engine = Harlo.Game.App.SoundEngine.instance;
        if (engine != null) engine.StopSound(id);
    }

    /// <summary>Fades the playing sound <paramref name="id"/> to <paramref name="volume"/> over <paramref name="seconds"/>.</summary>
    public static void Fade(string id, float volume, float seconds)
    {
        var engine = Harlo.Game.App.SoundEngine.instance;
        if (engine != null) engine.FadeSound(id, volume, seconds);
    }

    /// <summary>Whether <paramref name="id"/> is playing now.</summary>
    public static bool IsPlaying(string id)
    {
        var engine = ISoundEngine.instance;
        if (engine == null || (engine is Harlo.Engine.EngineObject o && !o)) return false;
        return engine.SoundIsPlaying(id);
    }
}
