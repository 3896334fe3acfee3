/*
 * Checks the storeroom's rules one at a time without walking the whole room. A test opens a fresh
 * RoomPlay, finds the view it needs by type, then sets fields, calls methods or fires view events
 * directly, so that an event can stand in for another part being finished. Timed changes are
 * passed with play.Wait, often in two steps that bracket the moment of change. The two tests about
 * earlier finds open the room through the game's flow instead, with a callback that marks the find
 * in Model.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Levels.Level21;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level21;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;
using R = Harlo.Game.Levels.Level21.Level21Room;
using Level21 = Harlo.Game.Levels.Level21.Level21;

/// <summary>The storeroom's rules, part by part: the padlock's dials, the labyrinth, the planks, the fruit, the cage and the controller.</summary>
public class StoreroomPartsTests
{
    static RoomPlay Open() => RoomPlay.Open("Level" + R.SceneNumber);

    /// <summary>
    /// Single throws unless the level holds exactly one view of the type, so a missing or doubled
    /// view fails the test at once. Null entries in views are passed over by OfType.
    /// </summary>
    static T ViewOf<T>(RoomPlay play) where T : View => play.Level.views.OfType<T>().Single();

    // ---- the symbol padlock ------------------------------------------------------------------------------------

    [Theory]
    [InlineData(17.9f, 17.9f, 0, 0f)]       // nearer symbol 0
    [InlineData(18.1f, 18.1f, 1, 36f)]      // nearer symbol 1
    [InlineData(18f, 18f, 0, 0f)]           // a tie goes to the lower symbol
    [InlineData(735f, 735f, 0, 720f)]       // two whole turns are kept, not unwound
    [InlineData(-30f, -30f, 9, -36f)]       // below zero the dial settles on symbol 9 one step back
    [InlineData(100f, 40f, 1, 36f)]         // an easing dial settles by the angle it shows, not by its target
    [InlineData(350f, 350f, 0, 360f)]       // the shortest way to symbol 0 goes on over the top
    public void ALetGoDialSettlesOnTheNearestSymbolByTheShortestTurn(float target, float shown, int symbol, float settled)
    {
        using var play = Open();
        var lockView = ViewOf<SymbolLockView>(play);
        var dial = lockView.symbolRotators[1]!;
        // Symbols are 36 degrees apart, and the dial settles on the multiple of 36 nearest to the
        // shown angle. 350 is 9.72 steps, so it goes to step 10, which is 360 degrees and symbol 0
        // again; -30 goes to step -1, which is -36 degrees and symbol 9. Target 100 would give
        // symbol 3, so the row that shows 40 and expects symbol 1 proves which angle is used.
        dial.targetAngle = target;
        dial.currentAngle = shown;
        lockView.SnapSymbolRotator(1);
        Assert.Equal(symbol, lockView.currentCombination[1]);
        Assert.Equal(settled, dial.targetAngle, 0.01f);
    }

    [Fact]
    public void TheDialsStartOnTheirSymbolsAndOnlyTheirReleaseIsTested()
    {
        using var play = Open();
        var lockView = ViewOf<SymbolLockView>(play);
        play.Wait(1f);
        // At 36 degrees a symbol these targets are symbols 6, 9, 5 and 3.
        Assert.Equal(new[] { 216f, 324f, 180f, 108f }, lockView.symbolRotators.Select(d => d!.targetAngle));
        var dial = lockView.symbolRotators[0]!;
        // 110 degrees is nearest to symbol 3 at 108. The reading must stay at the starting 6
        // through the other event types, and only Stop may change it and pull the dial back by 2
        // degrees.
        dial.currentAngle = dial.targetAngle = 110f;
        foreach (var type in new[] { ComponentEventType.Start, ComponentEventType.Update, ComponentEventType.Snap })
            lockView.ReceiveComponentEvent(dial, type, null);
        Assert.Equal(6, lockView.currentCombination[0]);
        lockView.ReceiveComponentEvent(dial, ComponentEventType.Stop, null);
        Assert.Equal(3, lockView.currentCombination[0]);
        Assert.Equal(108f, dial.targetAngle, 0.01f);
    }

    [Fact]
    public void ThePadlockOpensOnlyOnAllFourSymbolsAndItsPartsFallOntoTheCatch()
    {
        using var play = Open();
        var lockView = ViewOf<SymbolLockView>(play);
        // Puts a dial exactly on a symbol and sends the Stop event of a release, which makes the
        // view read the dial and test the combination. Setting the angles alone would change no
        // reading.
        void Set(int k, int symbol)
        {
            var dial = lockView.symbolRotators[k]!;
            dial.currentAngle = dial.targetAngle = symbol * SymbolLockView.SymbolStep;
            lockView.ReceiveComponentEvent(dial, ComponentEventType.Stop, null);
        }
        // The combination is 3, 8, 0, 0, so from here only the last dial keeps the lock shut,
        // first where it started and then on a wrong 1.
        Set(0, 3); Set(1, 8); Set(2, 0);
        Assert.False(lockView.isComplete);
        Set(3, 1);
        Assert.False(lockView.isComplete);
        Set(3, 0);
        Assert.True(lockView.isComplete);
        Assert.All(lockView.symbolRotators, d => Assert.False(d!.isEnabled));
        Assert.Contains("View Complete SymbolLockView", play.Events);

        var whole = lockView.padlockWhole!.Transform;
        float startY = whole.Position.Y;
        // The catch is still off at 0.9 seconds and must be on by 3.9, when the fallen parts are
        // looked at.
        play.Wait(0.9f);
        Assert.False(lockView.lockCollider!.ActiveSelf);
        play.Wait(3f);
        Assert.Contains("CH1-4-18_unlockpadlock", play.Shell.Sounds);
        Assert.True(lockView.lockCollider.ActiveSelf);
        // The top must hang beside the whole padlock, not under it, and have a body of its own, so
        // that the two can fall separately.
        Assert.Same(whole.Parent, lockView.padlockTop!.Transform.Parent);
        Assert.NotNull(lockView.padlockTop.GetComponent<RigidBody>());
        // The two bounds belong together: a drop of more than 0.8 shows that it fell, and a height
        // above -0.2 shows that something stopped it.
        Assert.True(whole.Position.Y < startY - 0.8f, "the padlock did not fall");
        Assert.True(whole.Position.Y > -0.2f, "the padlock fell through the catch");
    }

    [Fact]
    public void ThePadlockWaitsForThePlanksBeforeItCanBeSkipped()
    {
        using var play = Open();
        var lockView = ViewOf<SymbolLockView>(play);
        Assert.False(lockView.canSkip);
        // Neither the eye box's Action nor the planks' Complete is enough to allow the skip; it
        // takes the planks' Action, fired further down.
        FireViewEvent(ViewEventType.Action, play.Level.views[R.EyeBoxViewId]!, null);
        FireViewEvent(ViewEventType.Complete, play.Level.views[R.PlanksViewId]!, null);
        Assert.False(lockView.canSkip);
        // Called directly, past the hint window, SkipPuzzle must still respect canSkip and change
        // nothing.
        lockView.SkipPuzzle();
        Assert.False(lockView.isComplete);
        FireViewEvent(ViewEventType.Action, play.Level.views[R.PlanksViewId]!, null);
        Assert.True(lockView.canSkip);
        lockView.SkipPuzzle();
        Assert.True(lockView.isComplete && lockView.skipped);
        Assert.Equal(lockView.correctCombination, lockView.currentCombination);
        // The skip also turns the dials to match: 3 x 36 = 108, 8 x 36 = 288, and the two zeros
        // stay at 0.
        Assert.Equal(new[] { 108f, 288f, 0f, 0f }, lockView.symbolRotators.Select(d => d!.targetAngle));
        // A skip completes the view but must not write the log line of a solved puzzle.
        Assert.DoesNotContain(play.LogLines, l => l.Message == "** PuzzleComplete_SymbolLockView");
    }

    // ---- the labyrinth -----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AHeldButtonMovesThePlateUntilAWallIsTheGapFromThePin(int buttonId)
    {
        using var play = Open();
        var puzzle = ViewOf<BoxPuzzleView>(play);
        var plate = puzzle.labyrinth!.Transform;
        var start = plate.Position;
        puzzle.OnButtonDown(buttonId);
        play.Wait(3f);
        var moved = plate.Position - start;
        var expected = Labyrinth.Slide(Labyrinth.Start, buttonId) - Labyrinth.Start;   // the pin across the plate
        // Slide tells how far the pin travels across the plate, but it is the plate that moves, so
        // the signs are reversed. The labyrinth's x runs along world z: a pin path of +0.02 in x
        // is a plate move of -0.02 in z. World x must not change at all.
        Assert.Equal(-expected.X, moved.Z, 0.0005f);
        Assert.Equal(-expected.Y, moved.Y, 0.0005f);
        Assert.Equal(start.X, plate.Position.X, 0.0001f);

        // Let go, the plate stops where it is.
        puzzle.OnButtonUp();
        var held = plate.Position;
        play.Wait(0.5f);
        Assert.Equal(held, plate.Position);
        Assert.Equal(Vector3.Zero, puzzle.moveDirection);
    }

    [Fact]
    public void APressThatFindsNoWallKeepsTheBoundsItHad()
    {
        using var play = Open();
        var puzzle = ViewOf<BoxPuzzleView>(play);
        puzzle.OnButtonDown(1);
        puzzle.OnButtonUp();
        var bounds = (puzzle.minX, puzzle.maxX, puzzle.minY, puzzle.maxY);
        // With an empty mask the second press can find no wall. The plate is shifted as well, so
        // bounds worked out afresh from its new position would differ from the saved ones.
        puzzle.layerMask = 0;
        puzzle.labyrinth!.Transform.Position += new Vector3(0, 0.01f, 0);
        puzzle.OnButtonDown(2);
        puzzle.OnButtonUp();
        Assert.Equal(bounds, (puzzle.minX, puzzle.maxX, puzzle.minY, puzzle.maxY));
        puzzle.OnButtonDown(7);                                       // no such button: no direction
        Assert.Equal(Vector3.Zero, puzzle.moveDirection);
    }

    [Theory]
    [InlineData(0.006f, false)]
    [InlineData(0.0049f, true)]
    public void TheLabyrinthIsSolvedOnlyWithTheEndMarkerWithinHalfACentimetreOfThePin(float off, bool solved)
    {
        using var play = Open();
        var puzzle = ViewOf<BoxPuzzleView>(play);
        var plate = puzzle.labyrinth!.Transform;
        // The limit lies at 0.005: an offset of 0.006 is outside it and 0.0049 inside.
        plate.Position = puzzle.puzzleSkipPos!.Transform.Position + new Vector3(0, off, 0);
        puzzle.CheckComplete();
        Assert.Equal(solved, puzzle.isComplete);
        if (!solved) return;
        // Solving also pulls the plate exactly onto the mark, so the 0.0049 it was off must be
        // gone.
        Assert.True(Vector3.Distance(puzzle.puzzleSkipPos.Transform.Position, plate.Position) < 1e-5f);
        Assert.All(puzzle.buttons, b => Assert.False(b!.isEnabled));
        Assert.Contains(play.LogLines, l => l.Message == "** PuzzleComplete_BoxPuzzleView");
    }

    [Fact]
    public void TheButtonsTakePressesOnlyInTheOpenUnsolvedLabyrinth()
    {
        using var play = Open();
        var puzzle = ViewOf<BoxPuzzleView>(play);
        Assert.All(puzzle.objects, c => Assert.False(c!.Enabled));
        Assert.False(puzzle.isEnabled);                               // until the eye opens the box
        FireViewEvent(ViewEventType.Action, play.Level.views[R.EyeBoxViewId]!, null);
        Assert.True(puzzle.isEnabled);
        // The view being enabled and its objects being enabled are separate states. The eye box's
        // Action gives the first, opening the view gives the second, and completing the puzzle
        // takes both away.
        play.Level.OpenView(R.BoxPuzzleViewId, false);
        play.Settle();
        Assert.All(puzzle.objects, c => Assert.True(c!.Enabled));
        puzzle.SkipPuzzle();
        play.Wait(1f);
        Assert.All(puzzle.objects, c => Assert.False(c!.Enabled));
        Assert.False(puzzle.isEnabled);
        Assert.True(Vector3.Distance(puzzle.puzzleSkipPos!.Transform.Position, puzzle.labyrinth!.Transform.Position) < 1e-5f);
    }

    // ---- the eye box, the cage, the fruit and the planks ---------------------------------------------------------

    [Fact]
    public void TheEyeBoxsHatchOpensOnlyForTheLabyrinth()
    {
        using var play = Open();
        var box = ViewOf<EyeBoxView>(play);
        FireViewEvent(ViewEventType.Complete, play.Level.views[R.SymbolLockViewId]!, null);
        FireViewEvent(ViewEventType.Complete, play.Level.views[R.PlanksViewId]!, null);
        play.Wait(2f);
        Assert.False(box.tool!.isEnabled);
        FireViewEvent(ViewEventType.Complete, play.Level.views[R.BoxPuzzleViewId]!, null);
        // The tool comes free between 1.6 and 1.8 seconds after the labyrinth's Complete, so a
        // change to the hatch's timing shows up here.
        play.Wait(1.6f);
        Assert.False(box.tool.isEnabled);
        play.Wait(0.2f);
        Assert.False(box.openPuzzle!.isEnabled);
        Assert.True(box.tool.isEnabled);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheCageDoorFreesTheEyeOnlyAtItsOpenStop(int snapPosition, bool free)
    {
        using var play = Open();
        var cage = ViewOf<CageView>(play);
        var door = cage.cageDoor!;
        door.Enable(true, true);
        // The door is not really turned; the view has to judge by snapPosition alone. At 0 the
        // door stays usable, and at 1 it is switched off as the eye and scroll come free.
        door.snapPosition = snapPosition;
        cage.ReceiveComponentEvent(door, ComponentEventType.Snap, null);
        cage.ReceiveComponentEvent(door, ComponentEventType.Stop, null);
        Assert.Equal(free, cage.eye!.isEnabled);
        Assert.Equal(free, cage.scroll!.isEnabled);
        Assert.Equal(!free, door.isEnabled);
    }

    [Fact]
    public void AScrollFoundBeforeDoesNotKeepTheEyeInTheCage()
    {
        // Scenes count from 1 and the array from 0, hence the minus one.
        using var play = RoomPlay.OpenInGame(R.PlayedLevel, () => Model.scrollsCollected[R.SceneNumber - 1] = true);
        var cage = ViewOf<CageView>(play);
        Assert.True(cage.scroll == null);
        cage.cageDoor!.snapPosition = 1;
        // The same handler frees the scroll when there is one, so it must get through to the eye
        // with scroll null.
        cage.ReceiveComponentEvent(cage.cageDoor, ComponentEventType.Snap, null);
        Assert.True(cage.eye!.isEnabled);
    }

    [Fact]
    public void EachTapKnocksOneFruitOffAndTapsBeyondTheLastDoNothing()
    {
        using var play = Open();
        var fruits = ViewOf<FruitsView>(play);
        var tap = play.World.Find(R.FruitTapName)!.GetComponent<Touchable>()!;
        for (int i = 0; i < fruits.fruits.Length; i++)
        {
            // Checked before every tap, so the item may come free only with the last fruit.
            Assert.False(fruits.item!.isEnabled);
            Assert.True(tap.isEnabled);
            fruits.ReceiveComponentEvent(tap, ComponentEventType.Action, null);
            Assert.False(fruits.fruits[i]!.GetComponent<RigidBody>()!.IsKinematic);
        }
        Assert.True(fruits.item!.isEnabled);
        Assert.False(tap.isEnabled);
        // The touchable is off by now, so the event is sent straight to the view. Neither the
        // index nor the count of fall sounds may go past the number of fruits.
        fruits.ReceiveComponentEvent(tap, ComponentEventType.Action, null);
        Assert.Equal(fruits.fruits.Length, fruits.fruitIndex);
        Assert.Equal(fruits.fruits.Length, play.Shell.Sounds.Count(s => s == "CH1-2-10_potfall"));
    }

    [Theory]
    [InlineData(0.94f, false)]
    [InlineData(0.95f, true)]
    public void ALoosePlankIsThrownOnceItReachesNinetyFivePercent(float progress, bool thrown)
    {
        using var play = Open();
        var planks = ViewOf<PlanksView>(play);
        play.Level.OpenView(R.PlanksViewId, false);
        play.Settle();
        // UseTool is called without an argument and goes by boltTarget, so plank 1 is the one that
        // must come loose.
        planks.boltTarget = 1;
        planks.toolTargets[1]!.Kill(true);                            // as the tool's drop does
        planks.UseTool();
        // The plank is still fast at 0.7 seconds and can be dragged at 0.8, starting a tenth of
        // the way along.
        play.Wait(0.7f);
        var plank = planks.planks[1]!;
        Assert.False(plank.isEnabled);
        play.Wait(0.1f);
        Assert.True(plank.isEnabled);
        Assert.Equal(0.1f, plank.progress, 0.001f);
        plank.progress = progress;
        // Setting progress does nothing by itself; the view compares it with the limit when the
        // Update event arrives. A thrown plank loses its drag and is left to physics, while at
        // 0.94 it stays draggable and kinematic.
        planks.ReceiveComponentEvent(plank, ComponentEventType.Update, null);
        Assert.Equal(!thrown, plank.isEnabled);
        Assert.Equal(thrown, !plank.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(planks.bolts[1]!.Transform.Parent == plank.Transform.Parent, "the bolt did not come out");
        if (!thrown) return;
        play.Wait(3f);
        Assert.InRange(plank.Transform.Position.Y, 0f, 0.3f);           // on the floor, not through it
        Assert.False(plank.isEnabled);
    }

    // ---- the controller ----------------------------------------------------------------------------------------

    [Fact]
    public void OnlyTheEyeBoxsStepAndTheTwoPuzzlesMoveTheRoomOn()
    {
        using var play = Open();
        var level = (Level21)play.Level;
        var labyrinth = level.views[R.BoxPuzzleViewId]!;
        // These two loops leave out the events that do move the room on: the eye box's Action and
        // the Complete of the labyrinth and of the padlock.
        foreach (int id in new[] { R.FruitsViewId, R.CageViewId, R.PlanksViewId, R.SymbolLockViewId, R.VasesViewId })
            FireViewEvent(ViewEventType.Action, level.views[id]!, null);
        foreach (int id in new[] { R.FruitsViewId, R.CageViewId, R.EyeBoxViewId, R.PlanksViewId })
            FireViewEvent(ViewEventType.Complete, level.views[id]!, null);
        // Longer than the door's three-second delay, so a door wrongly set going would have popped
        // by now.
        play.Wait(4f);
        Assert.False(labyrinth.isEnabled);
        Assert.False(level.isDoorUnlocked);
        Assert.Null(play.View);
        FireViewEvent(ViewEventType.Action, level.views[R.EyeBoxViewId]!, null);
        Assert.True(labyrinth.isEnabled);
    }

    [Fact]
    public void TheDoorPopsThreeSecondsAfterThePadlockAndSwingsOpenOnceOnATapAfterASecond()
    {
        using var play = Open();
        var level = (Level21)play.Level;
        var push = level.interactables[R.OpenDoorTarget]!;
        var exit = level.interactables[R.ExitTarget]!;
        FireViewEvent(ViewEventType.Complete, level.views[R.SymbolLockViewId]!, null);
        Assert.False(level.views[R.SymbolLockViewId]!.isEnabled);
        // The checks at 2.9 and 3.1 seconds bracket the pop, and the push stays off until a
        // further second has passed.
        play.Wait(2.9f);
        Assert.False(level.isDoorUnlocked);
        play.Wait(0.2f);
        Assert.True(level.isDoorUnlocked);
        Assert.False(push.isEnabled);
        Assert.Contains("CH1-2-37_opendoor", play.Shell.Sounds);
        play.Wait(1f);
        Assert.True(push.isEnabled);
        // Taken after the pop, so the 62 degrees below measure only the swing that follows the
        // tap.
        var left = level.doorLeft!.Transform.LocalRotation;

        level.OnInteractableAction(3);                                // not the door's action: nothing
        Assert.True(push.isEnabled);
        level.OnInteractableAction(R.OpenDoorActionId);
        Assert.False(push.isEnabled);
        Assert.Contains("CH1-2-38_pulldoorcreak", play.Shell.Sounds);
        play.Wait(2.5f);
        Assert.True(exit.isEnabled);
        // The angle between two unit quaternions is twice the arccosine of their dot product; 62
        // degrees gives a dot of about 0.857. Abs is needed because q and -q are the same
        // rotation, and Min keeps a rounding excess over 1 from turning Acos into NaN.
        float turned = 2 * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(left, level.doorLeft.Transform.LocalRotation)))) * 180f / MathF.PI;
        Assert.Equal(62f, turned, 1f);
        // A repeated call must leave the exit on and must not play the creak again.
        level.EnableExitInteractable();
        Assert.True(exit.isEnabled);
        Assert.Equal(1, play.Shell.Sounds.Count(s => s == "CH1-2-38_pulldoorcreak"));
    }

    [Fact]
    public void ABlueGemFoundBeforeLeavesNoVasesToLookAt()
    {
        using var play = RoomPlay.OpenInGame(R.PlayedLevel, () => Model.blueGemsCollected[R.SceneNumber - 1] = true);
        var level = (Level21)play.Level;
        Assert.True(level.blueGem == null);
        // Both the view and the spot that leads to it must be off, while the planks view, taken as
        // a sample of the rest, stays on.
        Assert.False(level.views[R.VasesViewId]!.isEnabled);
        Assert.False(level.interactables[R.VasesTarget]!.isEnabled);
        Assert.True(level.views[R.PlanksViewId]!.isEnabled);
    }
}
