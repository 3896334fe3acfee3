using Harlo.Game.App;

namespace Harlo.Game.Levels.Common;

/// <summary>A room's looping sounds (steam, machinery): started with <see cref="RoomSound.Play"/>, stopped here.</summary>
public static class RoomLoop
{
    /// <summary>Stops every instance of <paramref name="id"/>; nothing without a sound engine.</summary>
    public static void Stop(string id)
    {
        var engine = SoundEngine.instance;
        if (engine == null) return;
        engine.StopSound(id);
    }
}
