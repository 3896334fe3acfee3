/*
 * Checks the steam hall's puzzle rules one at a time, often by handing component or inventory
 * events straight to the view concerned instead of playing up to it. Such events bypass the
 * pointer, so a test first sets the snap position or angle that the handler reads and only then
 * sends the event. Waiting lets game time pass, which makes the order of event, wait and assertion
 * part of what is checked. A test that needs the room opens its own play and disposes it at the
 * end.
 */
using System.Numerics;
using Harlo.Game.App;
using Harlo.Game.Levels.Level07;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level07;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;
using R = Harlo.Game.Levels.Level07.Level7Room;

/// <summary>The steam hall's rules, part by part: the pipes' angle reading, the sprocket lock, valve 1 and the boiler's front.</summary>
public class SteamHallPartsTests
{
    static RoomPlay Open() => RoomPlay.Open("Level" + R.SceneNumber);

    /// <summary>
    /// The reading stays below 360: 359.7 rounds to 360, which must come out as 0, or a pipe back
    /// at its start would not compare equal to its starting angle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]        // halves go to the even neighbour
    [InlineData(1.5f, 2f)]
    [InlineData(89.6f, 90f)]
    [InlineData(270.2f, 270f)]
    [InlineData(359.7f, 0f)]      // a hair under a full turn is the start again
    public void APipeAngleIsReadToTheNearestDegree(float euler, float read) => Assert.Equal(read, PuzzleTubeTeslaCoil.ReadAngle(euler));

    [Fact]
    public void QuarterTurnsOfAPipeReadBackAsTheEngineGivesThemAndATapMidTurnIsIgnored()
    {
        using var play = Open();
        var pipes = ((Level7)play.Level).pipesPuzzle!;
        var segment = pipes.pipes[1]!;                     // starts upright, in place
        var tap = segment.GetComponent<Touchable>()!;
        var tube = segment.GetComponent<PuzzleTubeTeslaCoil>()!;
        var readings = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            // Both events arrive before any game time passes, so the second finds the pipe still
            // turning. Were it accepted, the first reading would come from a half turn and be 0
            // instead of 270.
            pipes.ReceiveComponentEvent(tap, ComponentEventType.Action, null);
            pipes.ReceiveComponentEvent(tap, ComponentEventType.Action, null);   // during the turn: dropped
            play.Wait(0.4f);
            readings.Add(PuzzleTubeTeslaCoil.ReadAngle(segment.Transform.EulerAngles.X));
        }
        // The taps turn the pipe back through 270, 180, 90 and 0. The half turn reads as 0 because
        // the X Euler angle spans only a quarter turn either side of zero and the other axes take
        // up the rest, so upside down counts as upright.
        Assert.Equal(new[] { 270f, 0f, 90f, 0f }, readings);
        Assert.True(tube.rotIsCorrect);
        // One pipe in place does not finish the puzzle while others are still out of line.
        Assert.False(pipes.isComplete);
    }

    /// <summary>
    /// The sign of the target angle picks the list: sprocket 2 accepts position 4 when turned
    /// forward to 240, but position 2 when turned backward to -120.
    /// </summary>
    [Theory]
    [InlineData(0, 120f, 2, true)]
    [InlineData(0, -240f, 4, true)]     // turned backward: judged by the backward list only
    [InlineData(0, -120f, 2, false)]
    [InlineData(1, 540f, 3, true)]
    [InlineData(1, -180f, 3, true)]
    [InlineData(2, 240f, 4, true)]
    [InlineData(2, 240f, 2, false)]
    [InlineData(2, -120f, 2, true)]
    public void ASprocketIsJudgedByTheListOfItsSense(int index, float targetAngle, int snapPosition, bool correct)
    {
        using var play = Open();
        var sprocketLock = ((Level7)play.Level).mainDoorPuzzleView!;
        var s = sprocketLock.sprockets[index]!;
        s.targetAngle = targetAngle;
        s.snapPosition = snapPosition;
        Assert.Equal(correct, sprocketLock.IsCorrect(index));
    }

    [Fact]
    public void TheLockTakesOneSprocketPerDropAndOpensOnlyAtAReleaseUnderTheClosedCover()
    {
        using var play = Open();
        var l = ((Level7)play.Level).mainDoorPuzzleView!;
        var cover = l.doorRotator!;
        var target = l.sprocketsTap!.GetComponent<Touchable>()!;
        Assert.False(l.canSkip);

        // Position 1 is the open cover and 0 the shut one. The field is set before the event
        // because no drag runs here to move the cover.
        cover.snapPosition = 1;
        l.ReceiveComponentEvent(cover, ComponentEventType.Snap, null);
        Assert.False(l.IsDoorClosed);
        Assert.True(target.isEnabled);
        for (int i = 0; i < 4; i++) l.ReceiveComponentEvent(target, ComponentEventType.Action, null);
        Assert.Equal(3, l.SprocketCounter);                  // the fourth drop has nothing to place
        Assert.True(l.AllSprocketsInstalled);
        Assert.Equal(Rotator.RotatorDirection.Left, cover.direction);
        play.Wait(0.5f);

        // These are the forward answers. The angles come from the snap table, so the position and
        // the sense of the turn agree when the lock judges them.
        int[] solution = { 2, 3, 4 };
        for (int i = 0; i < 3; i++)
        {
            var s = l.sprockets[i]!;
            s.snapPosition = solution[i];
            s.targetAngle = R.SprocketSnaps[solution[i]];
        }
        // A release makes the lock judge its sprockets, but right positions count for nothing
        // while the cover is open.
        l.ReceiveComponentEvent(l.sprockets[0]!, ComponentEventType.Stop, null);
        Assert.False(l.isComplete);                          // the cover is open

        cover.snapPosition = 0;
        l.ReceiveComponentEvent(cover, ComponentEventType.Snap, null);
        // Shutting the cover over three sprockets enables the skip, holds the cover shut and ends
        // the drops, yet does not judge the sprockets.
        Assert.True(l.IsDoorClosed && l.canSkip);
        Assert.False(cover.isEnabled);
        Assert.False(target.isEnabled);
        Assert.False(l.isComplete);                          // not until the next release

        l.ReceiveComponentEvent(l.sprockets[2]!, ComponentEventType.Stop, null);
        Assert.True(l.isComplete);
        Assert.All(l.sprockets, s => Assert.False(s!.isEnabled));
    }

    [Fact]
    public void Valve1LetGoPastTwoThirdsReportsASecondLaterAndLetGoShortOfThemStaysOpen()
    {
        using var play = Open();
        var valve = ((Level7)play.Level).pressureValve1!;
        // Two thirds of 270 degrees is 180, and the wheel is let go at 162. The wait outlasts the
        // one-second delay, so silence here means that no report is pending.
        play.Tap(R.Valve1Name).Tap(R.Valve1WheelSpotName).Turn(R.Valve1WheelName, 0.6f * 270f).Wait(1.5f);
        Assert.False(valve.PressureIncreased);
        Assert.DoesNotContain("CH2-3-01_rotatepipetapresonance", play.Shell.Sounds);

        // The wheel stays where it was let go, so 27 more degrees bring it to 189, past the 180
        // needed.
        play.Turn(R.Valve1WheelName, 0.1f * 270f).Wait(0.5f);
        Assert.DoesNotContain("CH2-3-01_rotatepipetapresonance", play.Shell.Sounds);
        play.Wait(0.7f);
        Assert.Contains("CH2-3-01_rotatepipetapresonance", play.Shell.Sounds);
        var sink = Assert.IsType<AnalyticsRecorder>(AnalyticsManager.sink);
        Assert.Contains(sink.Events, e => e.Id == AnalyticsManager.STOP_BUCKET_STEAM);
    }

    [Fact]
    public void TheBoilersCloseUpSpotStandsAsideWhileTheHandleIsDraggedAndComesBackWhenTheDragEndsAnywhere()
    {
        using var play = Open();
        var front = (BoilerMainView)play.Level.views[R.BoilerViewId]!;
        var spot = front.valveInnerViewTap!;
        var handle = play.Inventory.CollectItem(R.ValveHandleItem, Vector3.Zero, true, false)!;

        // The spot follows inventory events, so Drop has to bring it back as well as Deselect, or
        // a failed drop would leave the close-up out of reach.
        FireInventoryEvent(InventoryEventType.Select, handle);
        Assert.False(spot.isEnabled);
        FireInventoryEvent(InventoryEventType.Drop, handle);     // dropped where nothing takes it: no Deselect comes
        Assert.True(spot.isEnabled);
    }

    [Fact]
    public void TheFirstHintLeadsToValve1()
    {
        using var play = Open();
        play.Hint();
        Assert.Equal(R.Valve1AreaViewId, play.Level.hint!.viewId);
        // With the area open, the hint may still name it or already lead on to the wheel, so both
        // views are accepted.
        play.Tap(R.Valve1Name).Hint();
        Assert.Contains(play.Level.hint!.viewId, new[] { R.Valve1AreaViewId, R.Valve1WheelViewId });
    }
}
