using Harlo.Game.Levels.Level06;
using Harlo.Game.Testing;
using Harlo.Testing;
using R = Harlo.Game.Levels.Level06.Level6Room;

namespace Harlo.Game.Tests.Levels.Level06;

using Harlo.Game.Core;

public class ProjectionRoomPlayTests
{
    [Fact]
    public void TheRoomPlaysFromItsStartToTheNextLevel() => PlayTheRoom(quickly: false);

    [Fact]
    public void EveryViewClickedTwiceQuicklyAndAgainMidFlightStillLeadsToTheNextLevel() => PlayTheRoom(quickly: true);

    static void PlayTheRoom(bool quickly)
    {
        using var play = ProjectionRoomPlay.OpenInGame();
        if (quickly) play.ClickQuickly();
        PlayTheRoom(play);
    }

    /// <summary>The room from its start to the next level's load, checking each step on the way.</summary>
    internal static void PlayTheRoom(RoomPlay play)
    {
        var room = play.Room();

        play.TakeFromCrate();
        Assert.True(play.Collected("gemRed"));
        Assert.NotNull(play.Held(R.BucketItem));
        Assert.False(room.views[R.BucketSpotView]!.isEnabled);

        play.PourAndTakeStar();
        Assert.NotNull(play.Held(R.StarItem));
        Assert.False(room.views[R.GutterView]!.isEnabled);

        play.OpenTopDoor();
        Assert.True(room.topDoorOpened && play.Collected("scroll"));

        play.EmptyHolders();
        Assert.True(play.Collected("gemBlue"));
        Assert.NotNull(play.Held(R.ReelItem));
        Assert.False(room.views[R.ReelHoldersView]!.isEnabled);

        play.StartProjector();
        var projector = room.cameraView!;
        Assert.True(projector.isCameraOn);
        play.Open(R.ProjectorScreenSpotName).SolveScreen();
        play.Until(() => projector.isScreenOpened, "the screen to open", 10f).Settle();
        Assert.Equal(R.ProjectorView.ToString(), room.interactables[R.ScreenTarget]!.reactionId);   // the screen now leads to the projector

        // The crank brings the picture to the screen's middle: the hint is seen and the door may be skipped.
        Assert.False(room.frontDoorPuzzle!.canSkip);
        play.CentrePicture();
        Assert.True(projector.HintSeen && room.frontDoorPuzzle.canSkip);

        // The front door: the knob selects each dial in turn, and the dials are set to the code.
        play.Open(R.DoorLockName);
        for (int dial = 0; dial < 4; dial++) play.SetDial(dial, FrontDoorPuzzle.Combination[dial]);
        play.WalkOut();
        Assert.True(play.Collected("gemRed") && play.Collected("gemBlue") && play.Collected("scroll"));
        foreach (var sound in new[] { "CH2-2-01_pourwatergutter", "CH2-2-18_usestar", "CH2-2-03_openlid", "CH2-2-13_usegear", "CH2-2-06_usecamerareel",
            "CH2-2-12_stretchcanvas", "CH2-2-11_unlockpuzzle", "CH2-2-20_switchpuzzlesymbol", "CH2-2-20_doorpuzzlecomplete", "CH2-2-21_unlockopendoor",
            "CH2-2-22_pulldoorsqueak" })
            Assert.Contains(sound, play.Shell.Sounds);
    }

    [Fact]
    public void TheHintsLeadFromTheCrateToTheCrankAtTheScreensMiddle()
    {
        using var play = ProjectionRoomPlay.OpenInGame();
        var room = play.Room();
        play.Hint();
        Assert.NotNull(room.hint);
        play.TakeFromCrate().PourAndTakeStar().OpenTopDoor().EmptyHolders().StartProjector();
        play.Tap(R.ProjectorScreenSpotName).Skip();
        play.Until(() => room.cameraView!.isScreenOpened, "the screen to open", 10f).Settle();
        while (play.View != null) play.Back();
        // With the picture on the open screen, the crank is what the hints point at until the picture is centred.
        Assert.False(room.cameraView!.IsHintReady());
        Assert.True(room.cameraView.gearRotator!.hintEnabled);
        play.Tap(R.ProjectorTargetName).Tap(R.GearHubName).Hint();
        Assert.Equal(R.CrankName, room.hint!.component!.Name);
    }

    [Fact]
    public void TheScreenAndOnceBothHintsAreShownTheFrontDoorAreSkipped()
    {
        using var play = ProjectionRoomPlay.OpenInGame();
        var room = play.Room();
        play.TakeFromCrate().PourAndTakeStar();

        // Before the hints the front door offers no skip.
        play.Tap(R.DoorLockName);
        Assert.Throws<PlayFailedException>(() => play.Skip());
        play.Back();

        play.OpenTopDoor().EmptyHolders().StartProjector();
        play.Tap(R.ProjectorScreenSpotName).Skip();
        var screen = Assert.IsType<HintScreenPuzzle>(room.views[R.ScreenView]);
        Assert.True(screen.isComplete && screen.skipped);
        Assert.All(screen.slots, s => Assert.Equal(s!.shape, s.cube!.shape));
        play.Until(() => room.cameraView!.isScreenOpened, "the screen to open", 10f).Settle();
        if (play.View != null) play.Back();

        play.CentrePicture();
        play.Tap(R.DoorLockName).Skip();
        Assert.Equal(FrontDoorPuzzle.Combination, room.frontDoorPuzzle!.lockSymbols.Select(s => s!.state));
        play.WalkOut();
    }
}
