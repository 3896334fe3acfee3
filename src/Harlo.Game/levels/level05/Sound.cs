using Harlo.Game.App;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level05;

/// <summary>The room's sounds, at full volume unless told otherwise; loops stop and fade on the game's sound engine.</summary>
static class Sound
{
    public static void Play(string id, float delay = 0f, float volume = 1f)
    {
        var engine = Shell.Live(ISoundEngine.instance);
        if (engine != null) engine.PlaySound(id, volume, delay, null);
    }

    public static void Stop(string id)
    {
        if (Shell.Live(ISoundEngine.instance) is SoundEngine engine) engine.StopSound(id);
    }

    public static void Fade(string id, float volume, float seconds)
    {
        if (Shell.Live(ISoundEngine.instance) is SoundEngine engine) engine.FadeSound(id, volume, seconds);
    }
}
