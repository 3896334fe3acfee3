using System.Numerics;
using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Levels.Level06;
using Harlo.Game.Testing;
using R = Harlo.Game.Levels.Level06.Level6Room;

namespace Harlo.Game.Tests.Levels.Level06;

/// <summary>The projection room's mechanisms at their edges.</summary>
public class ProjectionRoomPartsTests
{
    [Fact]
    public void OnlyTheDialTheKnobSelectsTurnsAndNineTapsBringItRound()
    {
        using var play = RoomPlay.Open(R.SceneName);
        play.Tap(R.DoorLockName);
        var door = Assert.IsType<FrontDoorPuzzle>(play.View);
        var dial = door.lockSymbols[1]!;
        int start = dial.state;

        // No dial selected: a tap only wobbles the dial, with the locked sound.
        play.Tap(R.DialName(1)).Wait(0.6f);
        Assert.Equal(start, dial.state);
        Assert.Contains("LockedSound", play.Shell.Sounds);
        Assert.Equal(DoorLockSymbol.AngleOf(start).Y, dial.Transform.LocalEulerAngles.Y, 1);

        // The knob at the end of the trunk selects nothing.
        play.DragKnob("Junction0", "Junction3", "TrunkRight");
        Assert.Equal(-1, door.KnobPosIndex);
        Assert.All(door.lockSymbols, s => Assert.False(s!.isEnabled));

        // At dial 1's groove end that dial is live and glows; nine taps bring it back to where it began.
        play.SetDial(1, (start + 4) % 9);
        Assert.True(dial.isEnabled);
        Assert.Equal(1f, dial.Glow, 2);
        Assert.All(door.lockSymbols.Where(s => s != dial), s => Assert.False(s!.isEnabled));
        for (int i = 0; i < 9; i++) play.Tap(R.DialName(1)).Wait(0.5f);
        Assert.Equal((start + 4) % 9, dial.state);

        // Pulling the knob away switches the dial dead at once; its glow fades.
        play.Settle();
        play.Driver.Press(play.Driver.ScreenPointOf(R.KnobName)).Frames(2);
        Assert.False(dial.isEnabled);
        play.Driver.Wait(0.4f).Release();
        Assert.Equal(0f, dial.Glow, 2);
        Assert.False(door.isComplete);
    }

    [Theory]
    [InlineData(0f, 0f)]           // level: the picture in the middle
    [InlineData(50f, 0.36f)]       // the right limit
    [InlineData(-50f, -0.36f)]     // the left limit
    [InlineData(385f, 0.18f)]      // a whole turn more is the same tilt
    [InlineData(335f, -0.18f)]     // read as -25
    [InlineData(60f, 0.11f)]       // beyond 50: the picture stays where it was
    [InlineData(-120f, 0.11f)]
    [InlineData(180f, 0.11f)]
    public void TheTopsTiltSlidesThePictureOnlyWithinFiftyDegreesOfLevel(float tilt, float x)
    {
        using var play = RoomPlay.Open(R.SceneName);
        var projector = play.Room().cameraView!;
        var picture = projector.hintScreenProjection!.Transform;
        picture.LocalPosition = picture.LocalPosition with { X = 0.11f };
        projector.UpdateProjectionPosition(tilt);
        Assert.Equal(x, picture.LocalPosition.X, 3);
    }

    [Fact]
    public void TheHintIsSeenOnlyOnTheOpenScreenWithTheProjectorOnAndTheCrankNearItsMiddle()
    {
        using var play = RoomPlay.Open(R.SceneName);
        var projector = play.Room().cameraView!;
        var crank = projector.gearRotator!;
        crank.targetAngle = R.CrankCentred;
        Assert.False(projector.IsHintReady());                     // the screen shut, the projector off
        projector.isCameraOn = true;
        Assert.False(projector.IsHintReady());                     // the screen still shut
        projector.OnHintScreenPuzzleCompleted();
        foreach (var (angle, seen) in new[] { (21f, false), (32f, false), (381f, false), (80f, false) })
        {
            crank.targetAngle = angle;
            Assert.Equal(seen, projector.IsHintReady());
            Assert.True(crank.hintEnabled);
        }
        crank.targetAngle = 26f;
        Assert.True(projector.IsHintReady());
        Assert.False(crank.hintEnabled);
        crank.targetAngle = 90f;
        Assert.True(projector.IsHintReady());                      // once seen, seen for good
    }

    [Fact]
    public void TheLeverStepsTheProjectorFromItsTopAndTheLiftIsReportedOnce()
    {
        using var play = RoomPlay.Open(R.SceneName);
        var projector = play.Room().cameraView!;
        var target = projector.interactable!;
        Assert.Equal(3, projector.PistonPosition);
        int Lifted() => AnalyticsManager.sink is AnalyticsRecorder r ? r.Events.Count(e => e.Id == AnalyticsManager.LIFT_CAMERA) : 0;
        int before = Lifted();

        projector.OnLeverPressed();
        Assert.Equal(0, projector.PistonPosition);
        Assert.Equal(projector.interactablePosition[3], target.Transform.LocalPosition.Y, 4);     // the values of the position left
        Assert.Equal(projector.interactableSize[3], target.GetComponent<BoxCollider>()!.Size.Y, 4);
        var order = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            projector.OnLeverPressed();
            order.Add(projector.PistonPosition);
        }
        Assert.Equal(new[] { 1, 2, 3, 0, 1, 2, 3 }, order);
        Assert.Equal(before + 1, Lifted());
    }

    [Fact]
    public void GemsTakenInAnEarlierPlayCountTowardsClosingTheirSpots()
    {
        using var play = RoomPlay.Open(R.SceneName);
        var room = play.Room();
        room.RemoveCollectedCollectibles(room.redGem);
        room.RemoveCollectedCollectibles(room.blueGem);
        play.Wait(0.2f);

        play.Tap(R.CrateName).Tap(R.BucketName).Tap(R.GearName).Wait(1.5f);
        Assert.False(room.views[R.BucketSpotView]!.isEnabled);
        while (play.View != null) play.Back();

        play.Tap(R.HoldersName).Tap(R.Holder1Name).Wait(1.5f).Tap(R.ReelName).Wait(1.5f);
        Assert.False(room.views[R.ReelHoldersView]!.isEnabled);
    }

    [Fact]
    public void EachHolderShowsWhatItHeldASecondAfterTheTapBeforeItsLidHasFlownOff()
    {
        using var play = RoomPlay.Open(R.SceneName);
        play.Tap(R.HoldersName).Tap(R.Holder1Name);
        var holders = Assert.IsType<BackDoorHolderView>(play.View);
        var reel = holders.objectsToActivate[0]!;
        var lid = holders.lids[0]!;
        play.Driver.Wait(0.9f);
        Assert.False(reel.isEnabled);
        play.Driver.Wait(0.2f);
        Assert.True(reel.isEnabled);
        Assert.True(lid.ActiveSelf);                               // the lid is still on its way
        play.Driver.Wait(1.2f);
        Assert.False(lid.ActiveSelf);
    }
}
