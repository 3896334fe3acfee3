using System.Numerics;
using Harlo.Game.Levels.Common.Sample;
using Harlo.Game.Testing;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Common;

using Harlo.Game.Core;

public class SampleRoomPlayTests
{
    [Fact]
    public void TheKeyLiesInTheDrawerUntilTheDrawerIsPulledMostOfTheWayOut()
    {
        using var play = RoomPlay.Open(SampleRoom.SceneName);
        play.Tap(SampleRoom.Cabinet);
        var cabinet = Assert.IsType<SampleCabinetView>(play.View);

        Assert.Throws<PlayFailedException>(() => play.Driver.Tap(SampleRoom.Key));   // shut in the drawer
        play.Pull(SampleRoom.Drawer, 0.5f).Wait(0.5f);
        Assert.False(cabinet.key!.isEnabled);
        play.Pull(SampleRoom.Drawer, 0.2f).Pull(SampleRoom.Drawer, 0.9f);
        Assert.True(cabinet.key.isEnabled);
        Assert.False(cabinet.drawer!.isEnabled);                                       // it stays open
        play.Wait(1f);
        Assert.Equal(1f, cabinet.drawer.currentProgress, 2);

        play.Tap(SampleRoom.Key).Wait(0.5f);
        Assert.True(cabinet.key == null);                                              // taken
        play.Back();
        Assert.Null(play.View);
        Assert.Equal(new[] { "System LevelInited", "Level OpenView 0", "Level CloseView 0" }, play.Events);
    }

    [Fact]
    public void TheDoorsLockCannotBeSkippedBeforeTheKeyIsIn()
    {
        using var play = RoomPlay.Open(SampleRoom.SceneName);
        play.Tap(SampleRoom.Door);
        var doorLock = Assert.IsType<SampleDoorLock>(play.View);
        Assert.False(doorLock.canSkip);
        Assert.False(play.Level.SkipPuzzle());
        Assert.False(doorLock.isComplete);
        Assert.Throws<PlayFailedException>(() => play.Turn(SampleRoom.LockKey, 90));    // no key in the lock yet
        play.Back().Tap(SampleRoom.Cabinet);
        Assert.IsType<SampleCabinetView>(play.View);
    }

    [Fact]
    public void DraggingAcrossTheRoomTurnsTheOrbitAndOpensNothing()
    {
        using var play = RoomPlay.Open(SampleRoom.SceneName);
        var before = play.Driver.ScreenPointOf(SampleRoom.Cabinet);
        play.LookAround(300f);
        Assert.Null(play.View);
        var after = play.Driver.ScreenPointOf(SampleRoom.Cabinet);
        Assert.True(Vector2.Distance(before, after) > 40f, $"the cabinet stayed at {before}");
        play.Tap(SampleRoom.Cabinet);
        Assert.IsType<SampleCabinetView>(play.View);
    }
}
