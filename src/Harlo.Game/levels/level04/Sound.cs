using Harlo.Game.App;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level04;

/// <summary>The room's sounds, at full volume unless told otherwise.</summary>
static class Sound
{
    public static void Play(string id, float delay = 0f, float volume = 1f, string? variation = null)
    {
        var engine = ISoundEngine.instance;
        if (engine == null || (engine is Harlo.Engine.EngineObject o && !o)) return;
        engine.PlaySound(id, volume, delay, variation);
    }

    /// <summary>Fades a playing sound to <paramref name="volume"/> over <paramref name="seconds"/>.</summary>
    public static void Fade(string id, float volume, float seconds)
    {
        var engine = SoundEngine.instance;
        if (engine != null) engine.FadeSound(id, volume, seconds);
    }
}
