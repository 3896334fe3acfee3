using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level18;

using R = Harlo.Game.Levels.Level18.Level18Room;

/// <summary>The shaft chamber played headless through the real pointer path, from the first click to the walk-out.</summary>
public class ShaftChamberPlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.LevelId);

    [Fact]
    public void TheChamberOpens()
    {
        using var play = Open();
        Assert.NotNull(play.Level);
    }
}
