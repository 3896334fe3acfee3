/*
 * Plays the sample room through RoomPlay, which taps, pulls, drags and waits as a player would,
 * and reads the outcome from the level, its views and the recorded events and sounds. Each test
 * opens its own play and disposes of it at the end. The tests move between two views: the cabinet,
 * whose drawer holds the key, and the door, whose lock takes it. A step that cannot be done throws
 * PlayFailedException, which several tests use to show that something is still out of reach.
 */
using System.Numerics;
using Harlo.Game.Levels.Common.Sample;
using Harlo.Game.Testing;
using Harlo.Testing;
using Harlo.Game.Tests.UI.InLevel;

namespace Harlo.Game.Tests.Levels.Common;

using Harlo.Game.Core;

public class SampleRoomPlayTests
{
    [Fact]
    public void TheSampleRoomPlaysFromItsStartToTheWalkOut()
    {
        using var play = RoomPlay.Open(SampleRoom.SceneName);

        play.Tap(SampleRoom.Cabinet).Pull(SampleRoom.Drawer, 1f).Tap(SampleRoom.Key).Wait(1.5f);
        Assert.Equal(1, play.Held(SampleRoom.KeyItem)!.quantity);
        play.Back();

        play.Tap(SampleRoom.Door).DragItem(SampleRoom.KeyItem, SampleRoom.Keyhole).Wait(1f);
        Assert.Null(play.Held(SampleRoom.KeyItem));                       // used up in the lock
        play.Turn(SampleRoom.LockKey, 90f);
        // Turning the key completes the lock, and the view then closes by itself, so no Back is
        // called; View becoming null is the sign of it.
        play.Until(() => play.View == null, "the camera to pull back from the open lock");
        play.Wait(1f);
        Assert.True(play.Level.isDoorUnlocked);

        play.Tap(SampleRoom.Wing).Wait(1f).Tap(SampleRoom.WayOut);
        play.Until(() => play.Completed, "the walk-out");

        // The whole list is compared, so an extra, missing or swapped event fails: the lock
        // reports its completion before its view closes, and taking or using the key adds no
        // event.
        Assert.Equal(new[]
        {
            "System LevelInited",
            "Level OpenView 0", "Level CloseView 0",
            "Level OpenView 1", "View Complete DoorLock", "Level CloseView 1",
            "System LevelCompleted",
        }, play.Events);
        Assert.Contains("doorUnlock", play.Shell.Sounds);
        Assert.Contains("exitSound", play.Shell.Sounds);
    }

    [Fact]
    public void ThePlayThroughsInventoryBarStandsWhereTheGamesDoes()
    {
        using var play = RoomPlay.Open(SampleRoom.SceneName);
        var strip = play.Inventory.Transform.Find("Strip")!.GetComponent<Harlo.Engine.UI.RectTransform>()!.ScreenBounds;
        BarLayout.AssertSameRect(BarLayout.StripOn(play.World.Screen.Width, play.World.Screen.Height), strip, "the play-through's bar");
    }

    [Fact]
    public void AHintPointsAtTheNextStepAndTheLockIsSkippedOnceTheKeyIsIn()
    {
        using var play = RoomPlay.Open(SampleRoom.SceneName);
        // The hint follows the room's state: it names the drawer while the key is shut in and,
        // after a full pull, the key itself.
        play.Hint();
        Assert.Equal(SampleLevel.CabinetView, play.Level.hint!.viewId);     // the cabinet's drawer first
        Assert.Equal(SampleRoom.Drawer, play.Shell.HintArrowTarget!.GameObject.Name);

        play.Tap(SampleRoom.Cabinet).Pull(SampleRoom.Drawer, 1f).Hint();
        Assert.Equal(SampleRoom.Key, play.Level.hint!.component!.Name);     // then the key in it
        play.Tap(SampleRoom.Key).Back();

        play.Tap(SampleRoom.Door);
        Assert.Throws<PlayFailedException>(() => play.Skip());               // not before the key is in
        play.DragItem(SampleRoom.KeyItem, SampleRoom.Keyhole).Skip();
        var doorLock = Assert.IsType<SampleDoorLock>(play.Level.views[SampleLevel.DoorLock]);
        // A skipped lock counts as both complete and skipped, and it still leads to the door being
        // unlocked.
        Assert.True(doorLock.isComplete && doorLock.skipped);
        play.Until(() => play.Level.isDoorUnlocked, "the door to pop ajar");
    }

    [Fact]
    public void TheKeyLiesInTheDrawerUntilTheDrawerIsPulledMostOfTheWayOut()
    {
        using var play = RoomPlay.Open(SampleRoom.SceneName);
        play.Tap(SampleRoom.Cabinet);
        var cabinet = Assert.IsType<SampleCabinetView>(play.View);

        Assert.Throws<PlayFailedException>(() => play.Driver.Tap(SampleRoom.Key));   // shut in the drawer
        play.Pull(SampleRoom.Drawer, 0.5f).Wait(0.5f);
        Assert.False(cabinet.key!.isEnabled);
        // The last pull goes far enough to free the key and switch the drawer off at once; the
        // second's wait then lets the drawer's progress run to 1.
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
        // A refused skip returns false and leaves the lock incomplete; the tap on the cabinet at
        // the end shows that the room still plays on.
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
        // The cabinet's screen point is the measure of the turn: a drag of 300 must move it by
        // more than 40, and the tap afterwards must still find it in its new place.
        var before = play.Driver.ScreenPointOf(SampleRoom.Cabinet);
        play.LookAround(300f);
        Assert.Null(play.View);
        var after = play.Driver.ScreenPointOf(SampleRoom.Cabinet);
        Assert.True(Vector2.Distance(before, after) > 40f, $"the cabinet stayed at {before}");
        play.Tap(SampleRoom.Cabinet);
        Assert.IsType<SampleCabinetView>(play.View);
    }
}
