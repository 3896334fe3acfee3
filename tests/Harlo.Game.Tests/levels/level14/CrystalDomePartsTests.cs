/*
 * Checks the rules of the level's dome, stool, flags, mirror and pin lock one at a time, without
 * playing the level through. The tests set component state by hand and call the views' own methods
 * and event handlers, then read fields, recorded events, sounds and log lines. Where a rule has a
 * duration, play.Wait lets game time pass, and the waits are chosen to fall just before or just
 * after the moment in question. ActionsOf records a view's action events and has to be called
 * before the act under test. The pin lock tests also use PinLockSolver, to show that the starting
 * shuffle has a way out.
 */
using Harlo.Game.Levels.Level14;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level14;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;
using R = Harlo.Game.Levels.Level14.Level14Room;
using Level14 = Harlo.Game.Levels.Level14.Level14;

/// <summary>The crystal dome's rules, part by part: the dome's skip, the crystals, the cut scene, the stool, the flags, the mirror and the pin lock.</summary>
public class CrystalDomePartsTests
{
    /// <summary>
    /// The caller owns the play it gets back and must dispose of it, which the tests do with a
    /// using declaration.
    /// </summary>
    static RoomPlay Open() => RoomPlay.Open("Level" + R.SceneNumber);

    /// <summary>
    /// Returns a live list: it is empty at first and grows as the view fires actions, so a test can
    /// hold it and assert on it at several moments. Actions fired before the call are missing from
    /// it.
    /// </summary>
    static List<object?> ActionsOf(View view)
    {
        var seen = new List<object?>();
        OnViewEvent += (type, v, data) => { if (type == ViewEventType.Action && v == view) seen.Add(data); };
        return seen;
    }

    /// <summary>
    /// Counts exact matches of the whole message, so a test can tell a step that was logged once
    /// from one that was logged twice.
    /// </summary>
    static int Logged(RoomPlay play, string step) => play.LogLines.Count(l => l.Message == "** " + step);

    // ---- the controller: the dome becomes skippable with the last of the room's hints -----------------------------

    [Theory]
    [InlineData("FFF", false)]
    [InlineData("FFFM", false)]          // three flags and the drawing are not enough
    [InlineData("FFFFM", true)]          // the mirror last
    [InlineData("MFFFF", true)]          // the fourth flag last
    [InlineData("FFFFFM", false)]        // a fifth report from the flags no longer counts as four
    public void TheDomeIsSkippableOnlyOnceAllFourFlagsAreDownAndTheDrawingIsSeen(string reports, bool skippable)
    {
        using var play = Open();
        var level = (Level14)play.Level;
        int flag = 0;
        foreach (char c in reports)
        {
            // The index wraps, so the fifth F in "FFFFFM" reports flag 0 a second time. The count
            // of reports is then five when the drawing is seen, and the dome stays unskippable.
            View view = c == 'M' ? level.mirrorInnerView! : level.views[R.FlagViewIds[flag++ % 4]]!;
            level.HandleViewEvent(ViewEventType.Action, view, null);
        }
        Assert.Equal(skippable, level.domePuzzle!.canSkip);
        Assert.Equal(skippable, level.domePuzzle2!.canSkip);
        // The log step is tied to the same moment as canSkip: one entry if the dome became
        // skippable, none otherwise.
        Assert.Equal(skippable ? 1 : 0, Logged(play, "Level14_LowerFlags"));
    }

    // ---- the dome's crystals --------------------------------------------------------------------------------------

    /// <summary>The crystals popped out and taking presses, as after the dome's first act.</summary>
    static DomeCrystal[] PopTheCrystals(RoomPlay play, Level14 level)
    {
        // Stands in for the dome's first act, which takes over 13 seconds. The order matters: the
        // crystals are sent out, the wait outlasts their move, and then the puzzle is activated so
        // that it takes presses.
        var crystals = level.domeCutScene!.crystals.Select(c => c!).ToArray();
        foreach (var c in crystals) c.TogglePos(false);
        play.Wait(0.6f);
        level.domePuzzle!.ActivatePuzle();
        return crystals;
    }

    /// <summary>
    /// The second case has the right crystals with the last two swapped, and the third goes wrong
    /// at the first press. Both must run to the fourth press before they fail.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 5, 7, 3 }, true)]
    [InlineData(new[] { 1, 5, 3, 7 }, false)]
    [InlineData(new[] { 2, 5, 7, 3 }, false)]
    public void FourPressesAreJudgedAgainstTheOrderAndAWrongOnePopsEveryCrystalOutAgain(int[] presses, bool solves)
    {
        using var play = Open();
        var level = (Level14)play.Level;
        var dome = level.domePuzzle!;
        var actions = ActionsOf(dome);
        var crystals = PopTheCrystals(play, level);
        DomeCrystal Of(int id) => crystals.Single(c => c.id == id);

        for (int i = 0; i < presses.Length; i++)
        {
            Of(presses[i]).TogglePos(true);
            // This call follows with no time in between. If it were obeyed, the crystal would come
            // out again and the count below would not be i + 1.
            Of(presses[i]).TogglePos(false);               // still moving in: ignored
            play.Wait(0.6f);
            if (i < 3) Assert.Equal(i + 1, dome.pressedCrystalsCount);   // nothing judged before the fourth
        }
        Assert.Equal(solves, dome.isComplete);
        if (solves) Assert.Equal(new object?[] { EventManager.LEVEL14_DOME_PUZZLE_COMPLETE }, actions);
        else
        {
            Assert.Empty(actions);
            // The count is back at zero as soon as the order is judged, but the crystals still
            // have to travel out, hence the further wait before they are checked.
            Assert.Equal(0, dome.pressedCrystalsCount);
            play.Wait(0.6f);
            Assert.All(crystals, c => Assert.True(!c.isOn && c.isActive, $"crystal {c.id} did not come out ready again"));
        }
    }

    [Fact]
    public void SkippingTheDomesOtherSideSolvesTheSideWithTheCrystals()
    {
        using var play = Open();
        var level = (Level14)play.Level;
        var actions = ActionsOf(level.domePuzzle!);
        var crystals = PopTheCrystals(play, level);
        // Set by hand because no flag or drawing is reported in this test. Both sides get the
        // flag, though the skip is called on the second and the results are read from the first.
        level.domePuzzle!.canSkip = level.domePuzzle2!.canSkip = true;

        level.domePuzzle2.SkipPuzzle();
        play.Wait(0.6f);
        Assert.True(level.domePuzzle.isComplete);
        Assert.Single(actions);
        // The skip leaves the crystals in the same position as a real solution: those in
        // correctCombo pressed in, the others still out.
        Assert.All(crystals, c => Assert.Equal(level.domePuzzle.correctCombo.Contains(c.id), c.isOn));
    }

    [Fact]
    public void TheDomesFirstActEndsWithTheLastDoorsCrystal()
    {
        using var play = Open();
        var level = (Level14)play.Level;
        var scene = level.domeCutScene!;
        var actions = ActionsOf(scene);
        scene.StartCutScene();
        // Blast at 8 s, the doors close from 8.5 s: the last of eight starts 1.5 + 7 x 0.175 s later and takes 2 s.
        play.Wait(13.1f);
        // The eighth door's crystal ends at 8.5 + 1.5 + 1.225 + 2 = 13.225 s and the seventh 0.175
        // s earlier, at 13.05 s. At 13.1 s the counter therefore stands at seven with no end
        // reported, and 13.4 s is past the end.
        Assert.Empty(actions);
        Assert.Equal(7, scene.crystalCounter);
        play.Wait(0.3f);
        Assert.Equal(new object?[] { EventManager.LEVEL14_DOME_CUT_SCENE1_END }, actions);
        Assert.All(scene.crystals, c => Assert.False(c!.isOn));
    }

    // ---- the stool --------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(1, 90f, 0)]
    [InlineData(1, -90f, 1)]
    [InlineData(3, 270f, 1)]
    [InlineData(3, -270f, 0)]
    [InlineData(0, 0f, -1)]
    [InlineData(2, 180f, -1)]
    [InlineData(4, -360f, -1)]
    public void ASocketFacesThePlayerOnlyAtItsRestAngle(int snap, float angle, int facing)
    {
        // The snap index alone does not tell which socket is in front: at index 1, 90 degrees
        // brings socket 0 round and -90 brings socket 1. A full turn changes nothing, so -270 at
        // index 3 is again socket 0 and 270 is socket 1.
        using var play = Open();
        var stool = (StoolView)play.Level.views[R.StoolViewId]!;
        stool.stoolRot!.snapPosition = snap;
        stool.stoolRot.targetAngle = angle;
        Assert.Equal(facing == 0, stool.IsTarget0Active());
        Assert.Equal(facing == 1, stool.IsTarget1Active());
        stool.UpdateStoolHints();
        // The turning hint is wanted only while neither socket faces the player; once one does,
        // the next thing to do is place a diamond.
        Assert.Equal(facing < 0, stool.stoolRot.hintEnabled);
        if (facing >= 0)
        {
            stool.diamondsPlaced[facing] = true;                  // filled, it never faces again
            Assert.False(facing == 0 ? stool.IsTarget0Active() : stool.IsTarget1Active());
        }
    }

    /// <summary>
    /// The places lie 0.15 apart, counted from -0.35: part 2 comes to -0.35 + 2 x 0.15 = -0.05.
    /// </summary>
    [Theory]
    [InlineData(0, -0.35f)]
    [InlineData(1, -0.2f)]
    [InlineData(2, -0.05f)]
    public void TheStoolsFoldedPartsSlideOutToTheirPlaces(int i, float z) => Assert.Equal(z, StoolView.FoldedZ(i), 4);

    // ---- the flags and the mirror -------------------------------------------------------------------------------

    [Fact]
    public void AFlagLetGoAboveTheBottomOnlyWhooshesAndCanBePulledAgain()
    {
        using var play = Open();
        var level = (Level14)play.Level;
        var view = (FlagView)level.views[R.FlagView1Id]!;
        var slider = play.World.Find(R.Flag(0))!.GetComponent<Slider>()!;
        var actions = ActionsOf(view);

        // Snap position 0 is short of the bottom and 1 is the bottom. Both events of a release are
        // sent here, and neither may report the flag or switch the slider off.
        slider.snapPosition = 0;
        view.ReceiveComponentEvent(slider, ComponentEventType.Snap, null);
        view.ReceiveComponentEvent(slider, ComponentEventType.Stop, null);
        Assert.Empty(actions);
        Assert.True(slider.isEnabled);
        Assert.Contains("AnimationWhoosh4", play.Shell.Sounds);
        // The list of sounds keeps growing, so the absence of the curtain sound has to be checked
        // before the full pull below adds it.
        Assert.DoesNotContain("CH4-2-06_pullcurtain", play.Shell.Sounds);

        slider.snapPosition = 1;
        view.ReceiveComponentEvent(slider, ComponentEventType.Snap, null);
        Assert.Single(actions);
        Assert.False(slider.isEnabled);
        Assert.Equal(1, level.flagsSeen);
        Assert.Contains("CH4-2-06_pullcurtain", play.Shell.Sounds);
    }

    [Fact]
    public void ThePerfumeLocksTheRoomForThreeSecondsAndTheDrawingIsWhole2Point75SecondsAfter()
    {
        using var play = Open();
        var level = (Level14)play.Level;
        var mirror = level.mirrorInnerView!;
        // Reads the opacity of the first renderer under the hint: 0 is an invisible drawing, 1 a
        // whole one.
        float Alpha() => mirror.mirrorHint!.GetComponentsInChildren<Engine.Rendering.Renderer>().First().Material.Color.A;
        play.Wait(0.3f);
        Assert.Equal(0f, Alpha(), 3);

        mirror.ReceiveComponentEvent(mirror.mirrorTap!, ComponentEventType.Action, null);
        Assert.True(level.locked);
        Assert.True(level.mirrorHintSeen);
        Assert.False(mirror.mirrorTap!.isEnabled);
        // Time since the spray runs 2.6, 2.85 and 3.15 s through the three waits. The first is
        // short of the 2.75 s fade, the second lies between the fade's end and the unlocking, and
        // the third is past the 3 s lock.
        play.Wait(2.6f);
        Assert.True(Alpha() < 0.99f);
        play.Wait(0.25f);
        Assert.Equal(1f, Alpha(), 3);
        Assert.True(level.locked);
        play.Wait(0.3f);
        Assert.False(level.locked);
        Assert.False(mirror.perfumeBottle!.ActiveSelf);
        Assert.Contains("CH4-2-04_useperfume", play.Shell.Sounds);
    }

    // ---- the pin lock -----------------------------------------------------------------------------------------

    static PinLockSolver.State StartOf(FinalPuzzle14View lockView) =>
        new(string.Concat(lockView.elements.Select(p => (char)('0' + p!.currentPos))),
            Array.IndexOf(lockView.outerPositions, lockView.rotatorSlotsOrientations[0]));

    [Fact]
    public void ThePinLockStartsShuffledAndCanBeSolvedFromThere()
    {
        using var play = Open();
        var lockView = (FinalPuzzle14View)play.Level.views[R.PinPuzzleViewId]!;
        var start = StartOf(lockView);
        // Digit j is the outer place of pin j, so pin 0 starts on place 5 and pin 4 on place 0.
        // The solver's goal is "012345".
        Assert.Equal("541203", start.Pins);
        Assert.Equal(0, start.Facing);
        Assert.Equal(lockView.outerPositions[3], lockView.rotatorSlotsOrientations[1]);     // the slots face opposite places
        // Pin j belongs on outer place j. The solver's goal relies on this numbering, so a change
        // here would make its plans wrong for the real lock.
        for (int j = 0; j < 6; j++) Assert.Equal(lockView.outerPositions[j], lockView.elements[j]!.correctPos);

        var solution = PinLockSolver.Solve(start);
        Assert.NotNull(solution);
        // An empty plan would mean that the lock starts out solved, and null that no run of moves
        // leads home.
        Assert.True(solution!.Count > 0);
        Assert.False(lockView.canSkip);                       // no skip before the rotator is in
    }

    [Fact]
    public void APinGoesOnlyIntoAFreeSlotFacingItAndTheMiddleRestsWhileItMoves()
    {
        using var play = Open();
        var lockView = (FinalPuzzle14View)play.Level.views[R.PinPuzzleViewId]!;
        var pins = lockView.elements.Select(p => p!).ToArray();
        // Called directly in place of dragging the part into the lock. It is also what makes the
        // lock skippable.
        lockView.OnRotatorInstalled();
        Assert.True(lockView.canSkip);

        lockView.OnElementTap(pins[0]);                       // on place 5, which no slot faces: nothing
        play.Wait(0.3f);
        Assert.False(pins[0].isInRotator);

        lockView.OnElementTap(pins[4]);                       // on place 0, facing slot 0
        // Checked before any time passes: the middle must be off from the tap itself, or it could
        // be turned while the pin is halfway into a slot.
        Assert.False(lockView.middleRotComponent!.isEnabled);
        play.Wait(0.3f);
        Assert.True(pins[4].isInRotator);
        Assert.True(lockView.middleRotComponent.isEnabled);
        Assert.False(play.Level.isDoorUnlocked);

        lockView.OnElementTap(pins[4]);                       // back out onto the free place it faces
        play.Wait(0.3f);
        Assert.False(pins[4].isInRotator);
        Assert.Equal(0, pins[4].currentPos);
        Assert.Equal(new[] { true, true }, lockView.freeRotatorPositions);
    }

    [Fact]
    public void SkippingThePinLockPutsEveryPinHomeAndUnlocksTheDoorOnce()
    {
        using var play = Open();
        var lockView = (FinalPuzzle14View)play.Level.views[R.PinPuzzleViewId]!;
        // Recording starts before the rotator goes in, so the list compared below covers the
        // installation, the skip and the late check together.
        var actions = ActionsOf(lockView);
        lockView.OnRotatorInstalled();
        lockView.SkipPuzzle();
        lockView.CheckComplete();                             // a late pin's check after the solution changes nothing
        Assert.Equal(new object?[] { EventManager.MAIN_DOOR_14_UNLOCKED }, actions);
        // The position is local to the pin's parent, so near zero means home only together with
        // the check that the parent is the one cached for that pin.
        for (int j = 0; j < 6; j++)                          // each pin home, on its bolt
            Assert.True(lockView.elements[j]!.Transform.LocalPosition.Length() < 1e-4f && lockView.elements[j]!.Transform.Parent == lockView.parentsCache[j]);
        Assert.False(lockView.middleRotComponent!.isEnabled);
    }
}
