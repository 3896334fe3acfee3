using Harlo.Game.Levels.Level09;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level09;

using R = Harlo.Game.Levels.Level09.Level9Room;

/// <summary>The turtle shrine played headless through the real pointer path, from the first click to the walk-out.</summary>
public class TurtleShrinePlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.SceneNumber);

    static void AssertGemsAndScroll(RoomPlay play)
    {
        Assert.True(play.Shell.ScrollCollected, "the scroll was not collected");
        Assert.True(play.Shell.GemCollected("gemBlue"), "the blue gem was not collected");
        Assert.True(play.Shell.GemCollected("gemRed"), "the red gem was not collected");
    }

    [Fact]
    public void TheTurtleShrinePlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        new TurtleShrineWalk(play).PlayThrough();
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Equal("LoadScene Level10", play.Shell.Calls.Last(c => c.StartsWith("LoadScene", StringComparison.Ordinal)));
        AssertGemsAndScroll(play);
    }
}
