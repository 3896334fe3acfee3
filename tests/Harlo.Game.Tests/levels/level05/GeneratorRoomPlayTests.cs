/*
 * Plays the generator room through to the next level by hand, with skips, and with repeated taps.
 * Each test opens its own play and passes it to GeneratorRoomWalkthrough, whose assertions fail
 * the test at the step that goes wrong.
 */
using Harlo.Engine;
using Harlo.Game.Core;
using Harlo.Game.Testing;
using R = Harlo.Game.Levels.Level05.Level5Room;

namespace Harlo.Game.Tests.Levels.Level05;

public class GeneratorRoomPlayTests
{
    /// <summary>The room inside the game's flow, which takes the finished level on to the next.</summary>
    internal static RoomPlay OpenInGame() => RoomPlay.OpenInGame(R.SceneNumber);

    [Fact]
    public void TheRoomPlaysFromItsStartToTheNextLevelWithTheGemsAndTheScroll()
    {
        using var play = OpenInGame();
        new GeneratorRoomWalkthrough(play).PlayToTheEnd();
        // The walkthrough only checks that the scroll was collected; this also rejects a second
        // collect call.
        Assert.Single(play.Shell.CallsOf("CollectScroll"));
    }

    [Fact]
    public void TheRoomPlaysToTheEndWithEveryOfferedSkipTaken()
    {
        using var play = OpenInGame();
        new GeneratorRoomWalkthrough(play) { Skips = true }.PlayToTheEnd();
        // Reaching the end does not show that the skips were logged, so each puzzle's message is
        // checked.
        Assert.Contains(play.LogLines, l => l.Message.Contains("PuzzleSkipped_ColorPuzzle"));
        Assert.Contains(play.LogLines, l => l.Message.Contains("PuzzleSkipped_WheelView"));
        Assert.Contains(play.LogLines, l => l.Message.Contains("PuzzleSkipped_CodeWheelsView"));
    }

    [Fact]
    public void EveryViewTappedTwiceAndMidFlightStillLeadsThroughTheRoom()
    {
        using var play = OpenInGame();
        // No assertion is needed here: after the extra taps, Open steps back out of closer views
        // and asserts the requested one.
        new GeneratorRoomWalkthrough(play) { Twice = true }.PlayToTheEnd();
    }
}
