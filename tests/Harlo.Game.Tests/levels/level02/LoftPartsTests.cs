/*
 * Checks the thresholds, counts and one-time effects of the loft's mechanisms. A test that needs
 * the room opens its own through LoftWalkthrough and disposes of it at the end, so the order of
 * tests does not matter to the room's state. Some tests go through real taps and drags; others set
 * a part's angle, progress or state and hand the owning view or level the event itself, which
 * reaches exact limits that a drag could hardly hit. The pure rules, such as Unlocks and
 * ClothScale, are called without a room.
 */
using System.Numerics;
using Harlo.Engine.Cameras;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level02;
using Harlo.Game.Testing;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Tests.Levels.Level02;

using R = Harlo.Game.Levels.Level02.Level2Room;
using W = LoftWalkthrough;

/// <summary>The loft's mechanisms at their edges, driven directly in the built room.</summary>
public class LoftPartsTests
{
    [Theory]
    [InlineData(40f, true)]           // one notch up
    [InlineData(-40f, true)]          // one notch down
    [InlineData(100f, false)]         // two notches up
    [InlineData(-100f, false)]        // two notches down
    public void TheCageBaseOpensItsSlotOneNotchFromTheStartEitherWay(float dragPixels, bool opens)
    {
        using var play = W.Open();
        W.AtTheCage(play).Tap(R.CageBaseSpotName);
        var turntable = play.World.Find(R.TurntableName)!.GetComponent<DragRotator>()!;
        play.Driver.Drag(R.TurntableName, new System.Numerics.Vector2(dragPixels, 0), 20);
        // Gives the base time to come to rest on a snap position before the slot is read.
        play.Wait(1.5f);
        var medallionSpot = play.World.Find(R.MedallionSpotName)!.GetComponent<Touchable>()!;
        Assert.True(opens == medallionSpot.isEnabled, $"the base rests at {turntable.targetAngle}°, snap position {turntable.snapPosition}; the slot is {(medallionSpot.isEnabled ? "out" : "in")}");
    }

    /// <summary>
    /// The limit is on the size of the angle and includes 40 itself; the sign is ignored, and
    /// pulling on to 80 still unlocks.
    /// </summary>
    [Theory]
    [InlineData(-40f, true)]
    [InlineData(40f, true)]
    [InlineData(-80f, true)]
    [InlineData(39.9f, false)]
    [InlineData(-39.9f, false)]
    [InlineData(0f, false)]
    public void AShutterComesLooseWithItsLeverPulledFortyDegreesEitherWay(float angle, bool unlocks) =>
        Assert.Equal(unlocks, WindowView.Unlocks(angle));

    /// <summary>
    /// Anything that is not a ring gives -1, and so do an empty name and null, which must not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("ringSmall02", 0)]
    [InlineData("ringMiddle02", 1)]
    [InlineData("ringBig02", 2)]
    [InlineData("crowbar02", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void EachRingItemHasItsGroove(string? item, int ring) => Assert.Equal(ring, PuzzleBoxCloseUpView.RingIndexOf(item));

    /// <summary>
    /// The scale runs in a straight line from 1 to 0.12, with progress held between 0 and 1.
    /// Halfway it is 1 - 0.5 * 0.88 = 0.56, and 1.5 gives the same 0.12 as 1.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.56f)]
    [InlineData(1f, 0.12f)]
    [InlineData(1.5f, 0.12f)]
    public void TheClothFlattensAsItIsPulledAndNoFurther(float progress, float scale) =>
        Assert.Equal(scale, PuzzleBoxView.ClothScale(progress, 1f, 0.12f), 3);

    /// <summary>
    /// Tries each combination of allowed starts for the three rings. RingTaps assumes that tapping
    /// ring i also turns ring i + 1, while the loop below follows connectedObject, so the test
    /// fails if the room's links and the walkthrough's sums part ways.
    /// </summary>
    [Fact]
    public void EveryStartOfTheRingsCanBeTurnedToTheMarksThroughTheirLinks()
    {
        using var play = W.Open();
        var puzzle = Rings(play);
        var rings = puzzle.puzzleRings.Select(r => r!).ToArray();
        var starts = PuzzleBoxCloseUpView.statesToChooseFrom;
        foreach (int a in starts) foreach (int b in starts) foreach (int c in starts)
        {
            var states = new[] { a, b, c };
            // The rings are not allowed to start as 1, 1, 1.
            Assert.NotEqual(new[] { 1, 1, 1 }, states);
            // RingTaps works on a copy, so states still holds the start when the taps are played.
            // It settles the rings first to last: if ring 0 needs 4 taps, ring 1 has moved 4 on
            // before its own taps are worked out.
            var taps = W.RingTaps(states);
            // Play the taps through the room's own links.
            for (int i = 0; i < 3; i++)
                for (int k = 0; k < taps[i]; k++)
                {
                    states[i]++;
                    // IndexOf gives -1 for a ring whose link is not among the three, and then the
                    // tap turns that ring alone.
                    int linked = Array.IndexOf(rings, rings[i].connectedObject);
                    if (linked >= 0) states[linked]++;
                }
            // The loop never wraps the counts, so they are reduced to a position only here.
            Assert.All(states, s => Assert.Equal(PuzzleBoxCloseUpView.SolvedState, s % PuzzleRingPositions));
        }
    }

    /// <summary>
    /// RingTaps counts in sixes with a literal, so a change to Positions has to be made there too.
    /// </summary>
    const int PuzzleRingPositions = PuzzleBoxRing.Positions;

    static PuzzleBoxCloseUpView Rings(RoomPlay play) => (PuzzleBoxCloseUpView)play.Level.views[play.Room().puzzleBoxCloseUp]!;

    [Fact]
    public void RingsDroppedOnTheLidAreCountedEachTimeAndOnlyRingsCount()
    {
        using var play = W.Open();
        var puzzle = Rings(play);
        play.Level.EnableView(play.Room().puzzleBoxCloseUp, true, false);
        var target = puzzle.ringsUseTarget!;
        Assert.True(target.isEnabled);

        // Sends the drop straight to the view without going through the bag, which is why one ring
        // can be dropped twice.
        void Drop(string item) => puzzle.ReceiveComponentEvent(target, ComponentEventType.Action, item);
        Drop("crowbar02");
        Drop("medalion02");
        Assert.Equal(0, puzzle.placedRings);
        Drop(R.RingSmallItem);
        Drop(R.RingSmallItem);                      // the same ring again counts again
        Assert.Equal(2, puzzle.placedRings);
        Assert.True(target.isEnabled);
        Assert.False(puzzle.canSkip);
        // Small, small and big make three: the view counts drops and does not ask for the middle
        // ring. The third one closes the target and opens skipping and hints together.
        Drop(R.RingBigItem);
        Assert.Equal(3, puzzle.placedRings);
        Assert.False(target.isEnabled);
        Assert.True(puzzle.canSkip && puzzle.hintEnabled);
    }

    [Fact]
    public void ARingTurnsWithItsLinkWrapsRoundFromItsLastPositionAndRefusesTapsWhileTurning()
    {
        using var play = W.Open();
        var puzzle = Rings(play);
        play.Wait(0.5f);                            // the start turns are over
        var (first, second, third) = (puzzle.puzzleRings[0]!, puzzle.puzzleRings[1]!, puzzle.puzzleRings[2]!);
        // Starts the first ring at 5 so that one press passes the last position, while its link
        // takes the second from 0 to 1.
        first.state = 5;
        second.state = 0;
        third.state = 2;
        first.OnPress();
        Assert.True(puzzle.isBusy);
        Assert.Equal((6, 1), (first.state, second.state));
        first.OnPress();                            // refused mid-turn
        // The third ring was not turning, yet its tap is refused too: one turn blocks the whole
        // puzzle.
        third.OnPress();
        Assert.Equal((6, 1, 2), (first.state, second.state, third.state));
        play.Wait(0.5f);
        Assert.False(puzzle.isBusy);
        Assert.Equal(0, first.state);               // 6 is stored as 0
        Assert.Equal(2, third.state);               // only the one link is followed
        Assert.False(puzzle.isComplete);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 3, 1)]
    [InlineData(1, 1, 2)]
    public void SkippingTurnsEveryRingToItsMarkAndCompletesOnce(int a, int b, int c)
    {
        using var play = W.Open();
        var puzzle = Rings(play);
        play.Wait(0.5f);
        // Stands in for dropping the three rings, which is what normally allows the skip.
        puzzle.canSkip = true;
        for (int i = 0; i < 3; i++) puzzle.puzzleRings[i]!.state = new[] { a, b, c }[i];
        puzzle.SkipPuzzle();
        play.Wait(1f);
        Assert.True(puzzle.isComplete && puzzle.skipped);
        Assert.All(puzzle.puzzleRings, r => Assert.Equal(PuzzleBoxCloseUpView.SolvedState, r!.state));
        // Three rings are turned, but completion is reported a single time.
        Assert.Single(play.Events, e => e == "View Complete RingPuzzleView");
    }

    [Fact]
    public void TheLevelAnswersAnyEventOfAViewAlike()
    {
        using var play = W.Open();
        var level = play.Room();
        var overview = level.views[level.cageAndBoxesViewId]!;
        foreach (var type in new[] { ViewEventType.Action, ViewEventType.Complete })
        {
            // The overview has to be opened again on each pass, because the event before it left
            // the level in the left box's view.
            level.OpenView(level.cageAndBoxesViewId, false);
            play.Wait(1f);
            FireViewEvent(type, overview, null);
            Assert.Equal(level.leftBoxViewId, level.currentView!.id);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheChairGoesOutOfPlayWithItsSecondItemWhicheverComesFirst(bool crowbarFirst)
    {
        using var play = W.Open();
        var level = play.Room();
        var chair = (ChairView)level.views[R.ChairViewId]!;
        // Sorts the item to be taken first to the front. With crowbarFirst false, the letter
        // compares false == false and gets key 0, while the crowbar gets 1.
        var items = chair.components.OfType<Touchable>().Where(t => t.componentId is R.CrowbarPickupId or R.LetterPickupId)
            .OrderBy(t => (t.componentId == R.CrowbarPickupId) == crowbarFirst ? 0 : 1).ToArray();
        Assert.Equal(2, items.Length);
        level.ReceiveComponentEvent(items[0], ComponentEventType.Action, null);
        Assert.True(level.interactables[R.ChairTarget]!.isEnabled);
        level.ReceiveComponentEvent(items[1], ComponentEventType.Action, null);
        Assert.False(level.interactables[R.ChairTarget]!.isEnabled);
    }

    [Fact]
    public void TheCageBaseKeepsItsWayBackThroughTheCageUntilAllFourItemsAreTaken()
    {
        using var play = W.Open();
        var level = play.Room();
        var cageBase = level.views[level.cageBase]!;
        var overview = level.views[level.cageAndBoxesViewId]!;
        // Gathers the touchables of four views by id. Grouping first keeps one per id, since
        // ToDictionary alone throws on a repeated key.
        var byId = cageBase.components.Concat(level.views[level.leftBoxViewId]!.components).Concat(level.views[level.rightBoxViewId]!.components)
            .Concat(level.views[R.CageDoorOpenedViewId]!.components).OfType<Touchable>().GroupBy(t => t.componentId).ToDictionary(g => g.Key, g => g.First());
        foreach (var id in new[] { R.SmallRingPickupId, R.BigRingPickupId, BirdCageDoorOpenedView.ringMiddleId })
        {
            level.ReceiveComponentEvent(byId[id], ComponentEventType.Action, null);
            Assert.Equal(overview, cageBase.parent);
        }
        Assert.False(level.cageBaseOpenTarget!.isEnabled);      // both cage rings are out
        level.ReceiveComponentEvent(byId[R.RightBoxContentId], ComponentEventType.Action, null);
        // Without a parent, going back from the cage base leads out to the room and not to the
        // overview, as the walkthrough's CageBase step relies on.
        Assert.Null(cageBase.parent);
    }

    [Fact]
    public void OnlyTheFirstWheelCapHidesSomethingAndReportsIt()
    {
        using var play = W.Open();
        var cart = (CartWheelsView)play.Level.views[play.Room().cartWheelsViewId]!;
        // The empty cap goes first: once cap 0 has enabled the object, cap 1 could no longer be
        // shown to leave it alone.
        cart.OpenCap(1);
        play.Wait(1.2f);
        Assert.False(cart.objectToActivate!.isEnabled);
        Assert.DoesNotContain(play.LogLines, l => l.Message.Contains("Level2_OpenRedGemCap", StringComparison.Ordinal));
        cart.OpenCap(0);
        play.Wait(1.2f);
        Assert.True(cart.objectToActivate.isEnabled);
        Assert.Contains(play.LogLines, l => l.Message.Contains("Level2_OpenRedGemCap", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRedGemTakesOnlyTapsOnTheGemItself()
    {
        using var play = W.Open();
        play.TapAround(R.CartName).Tap(R.WheelCap1Name).Wait(1.2f);
        // The top of the first wheel's rim, a hand's breadth above the gem.
        var rimTop = play.World.Find(R.RedGemName)!.Transform.Parent!.Position + new Vector3(0, 0.17f, 0);
        var camera = Camera.MainOf(play.World)!;
        // Taps a screen point and not a named object, so the tap lands on whatever lies there.
        var p = camera.WorldToScreenPoint(rimTop);

        play.Driver.Tap(new Vector2(p.X, p.Y));
        play.Wait(1f);
        Assert.False(play.Shell.GemCollected("gemRed"), "a tap on the wheel's rim collected the gem");

        // Shows that the gem was within reach all along, so the first tap failed because of where
        // it landed.
        play.Tap(R.RedGemName).Wait(1f);
        Assert.True(play.Shell.GemCollected("gemRed"), "the gem gemRed was not collected");
    }

    [Fact]
    public void TheCageLatchFallsBackAtNinetyDegreesAndOpensAboveItEvenWhileHeld()
    {
        using var play = W.Open();
        var door = (BirdCageDoorView)play.Level.views[R.CageDoorViewId]!;
        var lever = door.raiberRotator!;
        // At exactly 90 a release sends the lever back to its minimum; above 90 an Update is
        // enough, with no Stop needed, and the lever then locks at its open rest.
        lever.targetAngle = 90f;
        door.ReceiveComponentEvent(lever, ComponentEventType.Stop, null);
        Assert.Equal(lever.minAngle, lever.targetAngle);
        Assert.False(door.hookOpen);
        lever.targetAngle = 90.5f;
        door.ReceiveComponentEvent(lever, ComponentEventType.Update, null);
        Assert.True(door.hookOpen);
        Assert.Equal(BirdCageDoorView.LatchOpenRest, lever.targetAngle);
        Assert.False(lever.isEnabled);
        Assert.True(door.cageDoorTouch!.isEnabled);
    }

    /// <summary>
    /// The limit itself does not count: 0.6 leaves the pot standing and the window disabled, and
    /// 0.61 changes both.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(0.61f, true)]
    public void ThePotGoesOverTheEdgeOnlyPastSixTenths(float progress, bool falls)
    {
        using var play = W.Open();
        var window = (WindowOpenView)play.Level.views[play.Room().leftOpenWindowViewId]!;
        var pot = window.flowerPot!;
        pot.currentProgress = progress;
        window.ReceiveComponentEvent(pot, ComponentEventType.Update, null);
        Assert.Equal(falls, window.flowerPotMoved);
        Assert.Equal(falls, window.window!.isEnabled);
    }

    [Fact]
    public void TheShutterComesLooseOnceHoweverManyMovesFollow()
    {
        using var play = W.Open();
        var window = (WindowView)play.Level.views[play.Room().leftWindowViewId]!;
        var lever = window.windowCapBlocker!;
        // Already past the forty degrees, so the first Update unlocks and the second must neither
        // replay the sound nor undo anything. The lever's resting target keeps the negative sign
        // of the pull.
        lever.currentAngle = -45f;
        window.ReceiveComponentEvent(lever, ComponentEventType.Update, null);
        window.ReceiveComponentEvent(lever, ComponentEventType.Update, null);
        Assert.True(window.windowUnlocked);
        Assert.Equal(-WindowView.LeverDownAngle, lever.targetAngle);
        Assert.Single(play.Shell.Sounds, s => s == "CH1-2-03_pulldownlever");
    }

    [Fact]
    public void AScrollFoundInAnEarlierPlayLeavesTheBookLyingOpen()
    {
        // The flag is set through the callback because it must be up before the room is built;
        // scenes count from 1 and the array from 0.
        using var play = W.Open(() => Harlo.Game.App.Model.scrollsCollected[R.SceneNumber - 1] = true);
        var chair = (ChairView)play.Level.views[R.ChairViewId]!;
        Assert.True(play.Level.scroll == null);                  // gone
        Assert.False(chair.book!.isEnabled);
        // Compared to one decimal place, so a book lying closed at about 0 degrees fails.
        Assert.NotEqual(0f, chair.book.Transform.LocalEulerAngles.Y, 1);
    }
}
