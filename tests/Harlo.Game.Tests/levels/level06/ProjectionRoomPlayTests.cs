using Harlo.Game.Levels.Level06;
using Harlo.Game.Testing;
using R = Harlo.Game.Levels.Level06.Level6Room;

namespace Harlo.Game.Tests.Levels.Level06;

using Harlo.Game.Core;

public class ProjectionRoomPlayTests
{
    [Fact]
    public void TheRoomPlaysFromItsStartToTheNextLevel()
    {
        using var play = RoomPlay.Open(R.SceneName);
        var room = play.Room();

        // The crate: the bucket, the gear and the red gem; the spot closes once all three are gone.
        play.Tap(R.CrateName).Tap(R.BucketName).Tap(R.GearName).Tap(R.RedGemName).Wait(2.5f);
        Assert.True(play.Collected("gemRed"));
        Assert.NotNull(play.Held(R.BucketItem));
        Assert.False(room.views[R.BucketSpotView]!.isEnabled);
        if (play.View != null) play.Back();

        // The funnel takes the bucket; the water runs down the gutter and washes the star into the trough.
        play.Tap(R.FunnelName).DragItem(R.BucketItem, R.FunnelMouthName);
        play.Until(() => room.star!.isEnabled, "the star to be washed out", 12f).Settle();
        if (play.View != null) play.Back();
        play.Tap(R.GutterName).Tap(R.StarName).Wait(1.5f);
        Assert.NotNull(play.Held(R.StarItem));
        if (play.View != null) play.Back();

        // The top door takes the star, opens, and shows the second half of the code and the scroll.
        play.Tap(R.TopDoorName).DragItem(R.StarItem, R.StarSlotName);
        play.Until(() => play.View != null && play.View.id == R.OpenedTopDoorView, "the top door to open", 15f).Settle();
        Assert.True(room.topDoorOpened);
        play.Tap(R.ScrollName).Wait(2.5f);
        Assert.True(play.Collected("scroll"));
        play.Back();

        // The reel holders: both lids come off, for the reel and the blue gem.
        play.Tap(R.HoldersName).Tap(R.Holder1Name).Tap(R.Holder2Name).Wait(1.5f).Tap(R.ReelName).Tap(R.BlueGemName).Wait(2.5f);
        Assert.True(play.Collected("gemBlue"));
        Assert.NotNull(play.Held(R.ReelItem));
        if (play.View != null) play.Back();

        // The projector: the broken gear out, the new one in, the reel on; then the screen's tiles.
        var projector = room.cameraView!;
        play.LookAround(-300).Tap(R.ProjectorTargetName).Tap(R.BrokenGearName).Wait(1f);
        Assert.True(projector.gearUseTarget!.isEnabled, string.Join("\n", play.Shell.Calls.TakeLast(8)) + " view " + play.View?.Name);
        play.DragItem(R.GearItem, R.GearSeatName).Wait(1.5f);
        play.DragItem(R.ReelItem, R.ReelSeatName).Wait(2f);
        Assert.True(projector.isCameraOn);
        play.Tap(R.ProjectorScreenSpotName).SolveScreen();
        play.Until(() => projector.isScreenOpened, "the screen to open", 10f).Settle();
        if (play.View != null) play.Back();

        // The crank brings the picture to the screen's middle: the hint is seen and the door may be skipped.
        play.Tap(R.ProjectorTargetName).Tap(R.GearHubName);
    }
}
