using Harlo.Game.Core;

namespace Harlo.Game.Levels.Common;

/// <summary>A room's sounds by id, at full volume unless told otherwise; silent when no sound engine runs.</summary>
public static class RoomSound
{
    public static void Play(string id, float delay = 0f, float volume = 1f)
    {
        var engine = ISoundEngine.instance;
        if (engine == null || (engine is Harlo.Engine.EngineObject o && !o)) return;
        engine.PlaySound(id, volume, delay, null);
    }
}
