/*
 * Checks when the generator room offers a hint or a skip. The first test takes the opening hint,
 * then completes the lights puzzle by event and looks for the code wheels among the hints. The
 * second tries Skip in four views, where a refusal shows as PlayFailedException, and ends at the
 * colour board, which accepts it.
 */
using Harlo.Game.Core;
using Harlo.Game.Levels.Level05;
using Harlo.Game.Testing;
using Harlo.Testing;
using static Harlo.Game.Core.EventManager;
using R = Harlo.Game.Levels.Level05.Level5Room;

namespace Harlo.Game.Tests.Levels.Level05;

public class GeneratorRoomHintTests
{
    [Fact]
    public void TheFirstHintIsTheBenchAndTheCodeWheelsAreHintedOnlyOnceTheDoorLightsShowTheCode()
    {
        using var play = RoomPlay.Open(R.SceneName);
        play.Hint();
        Assert.Equal(R.WorkbenchViewId, play.Level.hint!.viewId);
        Assert.Equal(R.WheelOnBench, play.Shell.HintArrowTarget!.GameObject.Name);
        Assert.DoesNotContain(Hints.availableHints, h => h.viewId == R.CodeBoxViewId);

        // Firing the event spares the test the bulbs and the belt; the list is refreshed by hand
        // before it is read again.
        FireViewEvent(ViewEventType.Complete, play.Level.views[R.LightsPuzzleViewId]!, null);
        Hints.UpdateHintsList();
        Assert.Contains(Hints.availableHints, h => h.viewId == R.CodeBoxViewId && h.component!.Name == R.CodeWheelName(0));
    }

    [Fact]
    public void NoSkipIsOfferedWhereItWouldDoNothing()
    {
        using var play = RoomPlay.Open(R.SceneName);
        play.Tap(R.CodeBox).Tap(R.CodeWheels);
        Assert.Throws<PlayFailedException>(() => play.Skip());          // the code is not shown yet
        // The wheels lie two views deep, box then close-up, so it takes two Backs before the board
        // can be tapped.
        play.Back().Back().Tap(R.BulbsBoard);
        Assert.Throws<PlayFailedException>(() => play.Skip());          // the board skips from the wheel's close-up
        play.Back().Tap(R.DoubleDoor).Tap(R.LeftLockTarget);
        Assert.Throws<PlayFailedException>(() => play.Skip());          // a key lock is no puzzle
        play.Back().Back().Tap(R.ColorBox);
        play.Skip();                                                     // the colour board can always be skipped
        play.Until(() => ((ColorPuzzle)play.Level.views[R.ColorPuzzleViewId]!).isComplete, "the skipped board");
    }
}
