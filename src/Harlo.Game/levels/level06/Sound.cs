using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level06;

/// <summary>The room's sounds, at full volume unless told otherwise.</summary>
static class Sound
{
    public static void Play(string id, float volume = 1f, float delay = 0f)
    {
        var engine = ISoundEngine.instance;
        if (engine == null || (engine is Harlo.Engine.EngineObject o && !o)) return;
        engine.PlaySound(id, volume, delay, null);
    }
}
