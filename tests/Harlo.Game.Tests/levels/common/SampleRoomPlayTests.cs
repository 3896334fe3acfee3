using Harlo.Game.Levels.Common.Sample;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Common;

public class SampleRoomPlayTests
{
    [Fact]
    public void Scratch()
    {
        using var play = RoomPlay.Open(SampleRoom.SceneName);
        play.Tap(SampleRoom.Cabinet);
        Assert.Equal("CabinetView", play.View?.Name);
        play.Pull(SampleRoom.Drawer, 1f);
        play.Wait(1f);
        play.Tap(SampleRoom.Key);
        play.Back();
        play.Tap(SampleRoom.Door);
        Assert.Equal("DoorLock", play.View?.Name);
    }
}
