namespace Harlo.Game.Levels.Common;

/// <summary>The parts of the story the rooms belong to; each has its own palette and mood.</summary>
public enum Chapter
{
    /// <summary>Levels 1-4: a country house in late afternoon (mailbox, bell rope, well, wood stove).</summary>
    One = 1,
    /// <summary>Levels 5-8: workshops and machine rooms (generator, projector, boiler, sewer).</summary>
    Two = 2,
    /// <summary>Levels 9-12: a temple of lacquer, paper and stone (turtle monument, bell, gong, katana).</summary>
    Three = 3,
    /// <summary>Levels 13-16: a castle by moonlight (clock, telescope, swords, knight, cannon).</summary>
    Four = 4,
    /// <summary>Levels 17-20: tomb and throne halls of sandstone and gold.</summary>
    Five = 5,
    /// <summary>Levels 21-22: chambers of crystal, portals and lightning.</summary>
    Epilogue = 6,
}

/// <summary>Which chapter a room belongs to.</summary>
public static class Chapters
{
    /// <summary>
    /// The chapter of a room by its scene number (1-22). Scenes 17 and 18 are the two epilogue rooms; scenes
    /// 19-22 are the fifth chapter, played before them.
    /// </summary>
    public static Chapter OfScene(int sceneNumber) => sceneNumber switch
    {
        >= 1 and <= 4 => Chapter.One,
        >= 5 and <= 8 => Chapter.Two,
        >= 9 and <= 12 => Chapter.Three,
        >= 13 and <= 16 => Chapter.Four,
        17 or 18 => Chapter.Epilogue,
        >= 19 and <= 22 => Chapter.Five,
        _ => throw new ArgumentOutOfRangeException(nameof(sceneNumber), sceneNumber, "rooms are scenes 1 to 22"),
    };
}
