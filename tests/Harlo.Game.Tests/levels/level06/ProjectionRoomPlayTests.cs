using Harlo.Game.Levels.Level06;
using Harlo.Game.Testing;
using R = Harlo.Game.Levels.Level06.Level6Room;

namespace Harlo.Game.Tests.Levels.Level06;

using Harlo.Game.Core;
using Harlo.Game.UI;
using static Harlo.Game.Core.EventManager;

public class ProjectionRoomPlayTests
{
    [Fact]
    public void TheRoomPlaysFromItsStartToTheNextLevel()
    {
        using var play = ProjectionRoomPlay.OpenInGame();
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
        play.Tap(R.ProjectorTargetName).Tap(R.GearHubName).Turn(R.CrankName, R.CrankCentred).Wait(0.5f);
        Assert.True(projector.HintSeen);
        Assert.True(room.frontDoorPuzzle!.canSkip);
        play.Back().Back();

        // The front door: the knob selects each dial in turn, and the dials are set to the code.
        play.Tap(R.DoorLockName);
        for (int dial = 0; dial < 4; dial++) play.SetDial(dial, FrontDoorPuzzle.Combination[dial]);
        play.Until(() => room.isDoorUnlocked, "the front door to pop ajar", 10f).Settle();
        play.Tap(R.PushDoorName).Wait(1.5f).Tap(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 15f);
        Assert.True(play.Collected("gemRed") && play.Collected("gemBlue") && play.Collected("scroll"));
        // The level-complete cover comes in as the game's transition reports it, and the next room is asked for.
        Assert.Contains("StartTransition LevelComplete White", play.Shell.Calls);
        FireSystemEvent(SystemEventType.TransitionInComplete, ITransition.TransitionType.LevelComplete);
        FireSystemEvent(SystemEventType.TransitionInComplete, ITransition.TransitionType.AutoPlay);
        Assert.Contains("LoadScene Level7", play.Shell.Calls);
        foreach (var sound in new[] { "CH2-2-01_pourwatergutter", "CH2-2-18_usestar", "CH2-2-03_openlid", "CH2-2-13_usegear", "CH2-2-06_usecamerareel",
            "CH2-2-12_stretchcanvas", "CH2-2-20_doorpuzzlecomplete", "CH2-2-21_unlockopendoor", "CH2-2-22_pulldoorsqueak" })
            Assert.Contains(sound, play.Shell.Sounds);
    }
}
