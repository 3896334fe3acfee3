using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level18;

using R = Harlo.Game.Levels.Level18.Level18Room;
using Level18 = Harlo.Game.Levels.Level18.Level18;

/// <summary>The shaft chamber played headless through the real pointer path, from the first click to the walk-out.</summary>
public class ShaftChamberPlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.LevelId);

    [Fact]
    public void TheChamberPlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        new ShaftChamberWalk(play).PlayThrough();
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
    }
}
