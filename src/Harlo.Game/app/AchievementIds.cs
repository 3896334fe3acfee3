namespace Harlo.Game.App;

/// <summary>
/// The achievements, by role. On a store platform these would be the identifiers of the game-services
/// account; here they name the entries of the local achievements file.
/// </summary>
public static class AchievementIds
{
    public const string FirstLevel = "firstRoomEscaped";
    public const string FirstEpilogue = "blueEpilogueEscaped";
    public const string SecondEpilogue = "redEpilogueEscaped";
    public const string AllCollectables = "allGemsAndScrolls";
    public const string GameComplete = "gameComplete";
    public const string ProjectorStarted = "projectorStarted";
    public const string TreeGrown = "treeGrown";
    public const string SunCharged = "sunCharged";
    public const string KnightFirstShot = "knightAtFirstShot";
    public const string SarcophagusOpened = "sarcophagusOpened";

    public static readonly string[] All =
    {
        FirstLevel, FirstEpilogue, SecondEpilogue, AllCollectables, GameComplete,
        ProjectorStarted, TreeGrown, SunCharged, KnightFirstShot, SarcophagusOpened,
    };
}
