/*
 * Exercises the exit door's 22-tile lock together with the brackets and handle that it leads to.
 * Entering one of three patterns raises a report, locks the level, flips the tiles back and opens
 * a bracket; three open brackets free the handle. The lock records used and revealed patterns
 * separately, and several tests turn on the order in which those two things happen. Events are
 * counted in the play's log, and waits separate the flip back from the slower bracket.
 */
using Harlo.Game.Levels.Level08;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level08;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level08.Level8Room;

/// <summary>The exit door's tile lock: its patterns, its reports, what it offers to skip, and its brackets and handle.</summary>
public class FloodedHallLockTests
{
    /// <summary>
    /// Returns the play along with the lock because the caller has to dispose it. The tap opens the
    /// lock's close-up, so the tiles can be pressed straight away.
    /// </summary>
    static (RoomPlay play, ExitDoorPuzzleView lockView) OpenTheLock()
    {
        var play = RoomPlay.Open("Level" + R.SceneNumber);
        play.Tap(R.ExitLockSpotName).Wait(0.3f);
        return (play, ((Level8)play.Level).exitPuzzle!);
    }

    /// <summary>
    /// Logged events carry text in front of the action's name, so the match is on the ending.
    /// </summary>
    static int Reports(RoomPlay play) => play.Events.Count(e => e.EndsWith(EventManager.EXIT_PUZZLE_COMBO_COMPLETE, StringComparison.Ordinal));

    /// <summary>Taps every tile whose face is not the pattern's.</summary>
    static void Enter(RoomPlay play, ExitDoorPuzzleView l, int[] pattern)
    {
        // Tiles already showing the right face are left alone, since a tap would turn them away
        // from it. The last differing tile completes the pattern.
        foreach (var tile in l.elements)
            if (tile!.currentPos != pattern[tile.id]) play.Tap(R.Tile(tile.id));
        // Gives the last tile time to finish its turn before the caller looks.
        play.Wait(0.4f);
    }

    /// <summary>Until the bracket has opened and the tiles take presses again.</summary>
    static void UntilTheTilesAreBack(RoomPlay play, ExitDoorPuzzleView l) =>
        play.Until(() => l.elements.All(t => t!.isActive) && !l.Busy && play.View == l, "the tiles to come back", 8f);

    [Fact]
    public void APatternOpensABracketOnceAndTheTilesFlipBackUntilTheBracketHasOpened()
    {
        var (play, l) = OpenTheLock();
        // Taking the tuple apart does not dispose anything, so this second variable ties the play
        // to the end of the test.
        using var _ = play;
        var level = (Level8)play.Level;
        Enter(play, l, ExitDoorPuzzleView.Patterns[0]);
        Assert.Equal(1, Reports(play));
        Assert.True(l.Busy && level.locked);
        Assert.All(l.elements, t => Assert.False(t!.isActive));
        // By now the tiles are back at 0, but the bracket is still opening, so the tiles take no
        // presses until the wait below has ended.
        play.Wait(2.1f);
        Assert.All(l.elements, t => Assert.Equal(0, t!.currentPos));
        Assert.All(l.currentCombo, f => Assert.Equal(0, f));
        UntilTheTilesAreBack(play, l);
        Assert.False(level.locked);
        Assert.Equal(1, level.exitRotatorView!.OpenBrackets);

        // The used pattern still can be set on the tiles, but neither the report count nor the
        // bracket count moves from 1.
        Enter(play, l, ExitDoorPuzzleView.Patterns[0]);      // the same pattern again: nothing
        Assert.Equal(1, Reports(play));
        Assert.Equal(1, level.exitRotatorView.OpenBrackets);
    }

    [Fact]
    public void APatternEnteredBeforeItIsFoundIsUsedUpAndItsLaterRevealOffersASkipThatOnlyClearsTheMark()
    {
        var (play, l) = OpenTheLock();
        using var _ = play;
        Enter(play, l, ExitDoorPuzzleView.Patterns[2]);
        // Here -1 means that there is nothing to skip for this pattern. It was used without having
        // been revealed.
        Assert.Equal(-1, l.RevealedCombos[2]);
        UntilTheTilesAreBack(play, l);
        Assert.False(l.canSkip);

        // Revealing a used pattern still turns the skip on. Taking the skip resets the mark to -1
        // and leaves the tiles at 0, so no second report is raised.
        l.OnComboRevealed(2);
        Assert.True(l.canSkip);
        play.Skip().Wait(0.5f);
        Assert.Equal(1, Reports(play));
        Assert.Equal(-1, l.RevealedCombos[2]);
        Assert.False(l.canSkip);
        Assert.All(l.elements, t => Assert.Equal(0, t!.currentPos));
    }

    [Fact]
    public void ASkipEntersTheFoundPatternAndTheLocksRecordFollowsItsFlips()
    {
        var (play, l) = OpenTheLock();
        using var _ = play;
        // Tile 0 starts on the wrong face so that the skip has to turn a tile back as well as
        // light others.
        play.Tap(R.Tile(0)).Wait(0.4f);                       // tile 0 shows 1, which pattern 1 does not have
        l.OnComboRevealed(1);
        play.Skip();
        Assert.Equal(1, Reports(play));
        // The lock's own record and the tiles' faces are compared separately, because a skip that
        // changed only one of them would leave the two out of step.
        Assert.Equal(ExitDoorPuzzleView.Patterns[1], l.currentCombo);
        Assert.Equal(ExitDoorPuzzleView.Patterns[1], l.elements.Select(t => t!.currentPos));
        play.Wait(2.1f);
        Assert.All(l.elements, t => Assert.Equal(0, t!.currentPos));
        Assert.All(l.currentCombo, f => Assert.Equal(0, f));
    }

    [Fact]
    public void APatternShownWhileTheTilesFlipBackIsLeftForLater()
    {
        var (play, l) = OpenTheLock();
        using var _ = play;
        Enter(play, l, ExitDoorPuzzleView.Patterns[0]);
        Assert.True(l.Busy);
        l.OnComboRevealed(1);
        l.SkipPuzzle();                                       // refused while the tiles flip back
        // The tiles are flipped directly, since presses are refused at this moment. Even with
        // pattern 1 fully shown, the busy lock must neither report it nor mark it used, so it
        // stays revealed and can be skipped later.
        foreach (var tile in l.elements)
            if (tile!.currentPos != ExitDoorPuzzleView.Patterns[1][tile.id]) tile.Flip(false);
        Assert.Equal(0, l.UsedCombos[1]);
        Assert.Equal(1, l.RevealedCombos[1]);
        Assert.True(l.canSkip);
        Assert.Equal(1, Reports(play));
    }

    /// <summary>
    /// While a pattern flips back, its lit tiles go out, so the tiles in between show part of that
    /// pattern. Another pattern could match on the way only if its lit tiles all lay within this
    /// one. The six rows are the ordered pairs of the three patterns.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    public void NoPatternsLitTilesLieWithinAnothersSoFlippingBackNeverMatches(int inner, int outer)
    {
        var a = ExitDoorPuzzleView.Patterns[inner];
        var b = ExitDoorPuzzleView.Patterns[outer];
        Assert.Contains(Enumerable.Range(0, 22), k => a[k] == 1 && b[k] == 0);
    }

    [Fact]
    public void APressWhileATileTurnsIsIgnored()
    {
        var (play, l) = OpenTheLock();
        using var _ = play;
        play.Settle();
        // The two taps follow each other without a wait, so the second falls within the first
        // one's turn. Had it counted, the tile would be back at 0 and the flip sound would have
        // played twice.
        play.Driver.Tap(R.Tile(5));
        play.Driver.Tap(R.Tile(5));
        play.Wait(0.4f);
        Assert.Equal(1, l.elements[5]!.currentPos);
        Assert.Equal(1, l.currentCombo[5]);
        Assert.Equal(1, play.Shell.Sounds.Count(s => s == ExitPuzzleSmallRotator.FlipSound));
    }

    /// <summary>
    /// Face 2 is outside the range and leaves the tile at 0. Faces equal to the start change
    /// nothing, and only the last row really turns the tile.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void ATileSkippedToAFaceTurnsOnlyToADifferentFaceOf0Or1(int face, int start)
    {
        var (play, l) = OpenTheLock();
        using var _ = play;
        var tile = l.elements[3]!;
        tile.currentPos = start;
        tile.Skip(face);
        Assert.Equal(face is 0 or 1 ? face : start, tile.currentPos);
        Assert.Equal(0, Reports(play));
    }

    [Fact]
    public void AFourthBracketCallDoesNothingAndTheHandleUnlocksWhilstStillBeingTurned()
    {
        using var play = RoomPlay.Open("Level" + R.SceneNumber);
        var door = ((Level8)play.Level).exitRotatorView!;
        // The door has three brackets, so the fourth call must raise neither the count nor the
        // number of events.
        for (int i = 0; i < 4; i++) door.OpenBracket();
        play.Wait(2f);
        Assert.Equal(3, door.OpenBrackets);
        Assert.Equal(3, play.Events.Count(e => e.EndsWith(EventManager.EXIT_ROTATOR_BRACKET_OPEN, StringComparison.Ordinal)));
        Assert.True(door.handleRotator!.isEnabled);

        var h = door.handleRotator;
        // The handle turns towards its minimum angle, so progress is a share of that angle: 0.85
        // is not enough and 0.95 is.
        h.targetAngle = 0.85f * h.minAngle;
        // Update is the event of a turn in progress. No Stop is sent, so the unlocking cannot
        // depend on the handle being let go.
        door.ReceiveComponentEvent(h, BaseComponent.ComponentEventType.Update, null);
        Assert.False(door.MainDoorUnlocked);
        h.targetAngle = 0.95f * h.minAngle;
        door.ReceiveComponentEvent(h, BaseComponent.ComponentEventType.Update, null);
        Assert.True(door.MainDoorUnlocked);
        Assert.False(h.isEnabled);
        play.Until(() => play.Level.isDoorUnlocked, "the door to pop", 10f);
    }
}
