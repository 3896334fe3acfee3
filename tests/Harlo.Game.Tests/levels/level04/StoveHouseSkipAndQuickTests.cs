/*
 * Plays the stove house in two other ways and checks that both still reach the walk out. One test
 * skips the side puzzles and the padlock; the other solves everything but opens each view with a
 * double click. Both borrow the walkthrough's steps, and the skipping test still empties the
 * niches, because the padlock takes no skip until both parts are in.
 */
using Harlo.Game.Core;
using Harlo.Game.Levels.Level04;
using Harlo.Game.Testing;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level04;

using R = Harlo.Game.Levels.Level04.Level4Room;
using W = StoveHouseWalkthrough;

/// <summary>The stove house played with the hint window's skip wherever it is offered, and with hasty double clicks.</summary>
public sealed class StoveHouseSkipAndQuickTests
{
    [Fact]
    public void TheSidePuzzlesAndThePadlockAreSkippedAndTheRoomStillEndsAtTheWalkOut()
    {
        using var play = RoomPlay.Open("Level4");
        var room = W.Room(play);
        W.Packages(play, W.Plain);
        W.Firewood(play, W.Plain);
        play.Tap(R.StoveName);
        Assert.Throws<PlayFailedException>(() => play.Skip());          // the stove is no puzzle
        play.Back();
        W.Stove(play, W.Plain);

        foreach (int number in new[] { 1, 2 })
        {
            play.Tap(number == 1 ? R.SidePuzzle1Name : R.SidePuzzle2Name).Skip();
            var puzzle = (SidePuzzleView)play.View!;
            Assert.True(puzzle.isComplete && puzzle.skipped && puzzle.puzzleSkipped);
            for (int i = 0; i < 3; i++)
                Assert.True(puzzle.elements[i]!.Transform.Parent == puzzle.platform!.Transform, $"piece {i} rides the platform");
            W.TakeFromNiche(play, number);
        }
        Assert.Equal(2, room.sidePuzzlesCompleted);

        play.Tap(R.PadlockSpotName);
        Assert.Throws<PlayFailedException>(() => play.Skip());           // no part in yet
        play.DragItem(R.RedPartItem, R.LockCenterName).Wait(2.3f);
        Assert.Throws<PlayFailedException>(() => play.Skip());           // one part in
        play.DragItem(R.GreenPartItem, R.LockCenterName).Wait(2.3f);
        var padlock = room.mainDoorLock!;
        // Fetched before the skip, so the angles can still be read once the rotators have been
        // emptied.
        var drums = Enumerable.Range(1, 4).Select(n => play.World.Find(R.Dial(n))!.Transform).ToArray();
        play.Skip();
        play.Until(() => padlock.rotators.All(d => d == null), "the dials to be retired", 2f);
        for (int i = 0; i < 4; i++)
            Assert.Equal(padlock.correctCombo[i] * 60f, AngleAboutX(drums[i]), 2);   // each shows its digit square on, not a little short
        Assert.True(padlock.isComplete && padlock.skipped);
        play.Until(() => room.isDoorUnlocked, "the door to pop ajar", 8f);
        W.WalkOut(play);
        Assert.Single(play.Events, "View Action MainDoorLockView padlockOpen");
    }

    /// <summary>How far a drum stands turned about its axle, degrees.</summary>
    static float AngleAboutX(Harlo.Engine.Transform drum)
    {
        // For a turn about X alone, X is the sine and W the cosine of half the angle: 120 degrees
        // gives 0.866 and 0.5, so 60 doubled. The negated quaternion is the same pose but reads
        // 360 degrees away, here -240.
        var q = drum.LocalRotation;
        return 2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI;
    }

    [Fact]
    public void EveryViewClickedTwiceQuicklyOrMidFlightStillLeadsToTheWalkOut()
    {
        using var play = RoomPlay.Open("Level4");
        // One opener serves the whole play, since its own counter alternates the second click
        // between 2 and 14 frames after the first.
        var twice = W.Twice();
        W.PlayThrough(play, twice);
        Assert.Single(play.Events, "View Action MainDoorLockView padlockOpen");
    }
}
