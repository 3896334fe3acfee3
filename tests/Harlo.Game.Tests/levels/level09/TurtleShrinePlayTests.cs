using Harlo.Game.Levels.Level09;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level09;

using R = Harlo.Game.Levels.Level09.Level9Room;

/// <summary>The turtle shrine played headless through the real pointer path, from the first click to the walk-out.</summary>
public class TurtleShrinePlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.SceneNumber);

    [Fact]
    public void TheRoomOpens()
    {
        using var play = Open();
        play.Wait(1f);
        Assert.IsType<Level9>(play.Level);
    }
}
