using Harlo.Game.Levels.Level08;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level08;

using R = Harlo.Game.Levels.Level08.Level8Room;

/// <summary>The flooded hall played headless through the real pointer path, from the first click to the walk-out.</summary>
public class FloodedHallPlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.SceneNumber);

    static void AssertGemsAndScroll(RoomPlay play)
    {
        Assert.True(play.Shell.ScrollCollected, "the scroll was not collected");
        Assert.True(play.Shell.GemCollected("gemBlue"), "the blue gem was not collected");
        Assert.True(play.Shell.GemCollected("gemRed"), "the red gem was not collected");
    }

    [Fact]
    public void TheFloodedHallPlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        new FloodedHallWalk(play).PlayThrough();
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Equal("LoadScene Level9", play.Shell.Calls.Last(c => c.StartsWith("LoadScene", StringComparison.Ordinal)));
        AssertGemsAndScroll(play);
    }
}
