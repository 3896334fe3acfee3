using Harlo.Game.Core;
using Harlo.Game.Levels.Level02;
using Harlo.Game.Testing;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level02;

using R = Harlo.Game.Levels.Level02.Level2Room;
using W = LoftWalkthrough;

public class LoftSkipAndClickTests
{
    [Fact]
    public void TheHintWindowSkipsTheRingPuzzleOnceItsRingsAreInAndNothingElse()
    {
        using var play = W.Open();
        W.Chair(play);
        W.Cart(play);
        W.Boxes(play);
        W.CageDoor(play);

        // The cage base's skip would leave the room as it is: it is never offered.
        play.Tap(R.CageBaseSpotName);
        Assert.Throws<PlayFailedException>(() => play.Skip());
        play.Back();
        W.CageBase(play);
        W.Window(play, left: true);
        W.Window(play, left: false);

        // The ring puzzle only once its three rings are in.
        play.Tap(R.PuzzleTableName).Pull(R.ClothName, 0.8f).Wait(0.5f).Tap(R.LidSpotName);
        play.DragItem(R.RingSmallItem, R.RingsSpotName).Wait(0.6f);
        Assert.Throws<PlayFailedException>(() => play.Skip());
        play.Back().Back();
        Assert.Null(play.View);
        W.PuzzleBox(play, skip: true);
        var rings = (PuzzleBoxCloseUpView)play.Level.views[play.Room().puzzleBoxCloseUp]!;
        Assert.True(rings.skipped);
        Assert.All(rings.puzzleRings, r => Assert.Equal(PuzzleBoxCloseUpView.SolvedState, r!.state));
        Assert.Single(play.Events, e => e == "View Complete RingPuzzleView");

        W.FrontDoor(play);
        W.OnToTheNextLevel(play);
    }

    /// <summary>Every tap target and close-up spot of the room, as the orbit or its view shows it.</summary>
    static readonly string[] RoomTargets =
    {
        R.ChairName, R.CartName, R.CageCornerName, R.PuzzleTableName, R.Side(R.WindowName, true), R.Side(R.WindowName, false), R.FrontDoorName,
    };

    static readonly string[] CageSpots = { R.LeftBoxSpotName, R.RightBoxSpotName, R.CageSpotName, R.CageBaseSpotName };

    /// <summary>Two clicks a few frames apart, the second while the camera is on its way.</summary>
    static void DoubleClick(RoomPlay play, string name)
    {
        play.Settle();
        for (int turn = 0; ; turn++)
        {
            try
            {
                play.Driver.Tap(name);
                break;
            }
            catch (PlayFailedException e) when (turn < 8 && W.Hidden(play, e)) { W.WalkRound(play); }
        }
        play.Driver.Frames(4);
        try { play.Driver.Tap(name); }
        catch (PlayFailedException) { }           // already out of sight behind the opening view
        play.Settle();
    }

    [Fact]
    public void EveryViewClickedTwiceQuicklyAndMidFlightStillLeavesTheRoomSolvable()
    {
        using var play = W.Open();
        var level = play.Room();
        foreach (var name in RoomTargets)
        {
            DoubleClick(play, name);
            Assert.NotNull(play.View);
            Assert.True(play.View!.isOpened, $"{name}: {play.View.Name} is not open");
            play.Back();
            Assert.Null(play.View);
        }
        // A click on one target and, mid-flight, on another: the second wins or is refused, never a half-open view.
        play.Settle();
        play.Driver.Tap(R.ChairName);
        play.Driver.Frames(6);
        try { play.Driver.Tap(R.CartName); } catch (PlayFailedException) { }
        play.Settle();
        Assert.True(play.View != null && play.View.isOpened);
        play.Back();

        play.TapAround(R.CageCornerName);
        foreach (var spot in CageSpots)
        {
            DoubleClick(play, spot);
            Assert.NotEqual(level.cageAndBoxesViewId, play.View!.id);
            play.Back();
            Assert.Equal(level.cageAndBoxesViewId, play.View!.id);
        }
        play.Back();

        W.PlayThrough(play);
        W.OnToTheNextLevel(play);
    }
}
