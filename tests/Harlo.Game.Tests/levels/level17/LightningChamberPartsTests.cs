/*
 * Tests the rules of one puzzle level by driving its views directly instead of playing the room
 * through. Each test opens its own play and disposes it at the end, fetches a view, sets a state
 * such as a tile layout, an angle or a snap position, and then makes the call or sends the
 * component event that has the view judge that state. Results are read from fields of the views
 * and the level, recorded sounds, log lines and EventManager events. Delayed effects are reached
 * with waits, so a pair of asserts around a wait brackets the moment at which something happens.
 */
using System.Numerics;
using Harlo.Game.App;
using Harlo.Game.Levels.Level17;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level17;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using R = Harlo.Game.Levels.Level17.Level17Room;
using Level17 = Harlo.Game.Levels.Level17.Level17;

/// <summary>The lightning chamber's rules, part by part: the energy grids, the boxes, the harp, the sphere and the controller.</summary>
public class LightningChamberPartsTests
{
    /// <summary>
    /// The caller owns the returned play and holds it with using, so it is disposed even when an
    /// assert throws.
    /// </summary>
    static RoomPlay Open() => RoomPlay.Open("Level" + R.SceneNumber);

    static Level17 L(RoomPlay play) => (Level17)play.Level;
    /// <summary>
    /// The index is the view's id in the level. A view of another type fails at the cast, while a
    /// null entry passes the cast and fails at its first use.
    /// </summary>
    static T V<T>(RoomPlay play, int id) where T : View => (T)play.Level.views[id]!;
    static EnergyGridPuzzle Grid(RoomPlay play, bool right) => V<EnergyGridPuzzle>(play, right ? R.RightGridId : R.LeftGridId);
    /// <summary>
    /// Counts exact name matches, which lets a test tell a sound played once from one played twice;
    /// Assert.Contains could not.
    /// </summary>
    static int Count(RoomPlay play, string sound) => play.Shell.Sounds.Count(s => s == sound);

    /// <summary>Puts every tile of a grid where the layout says, at once, as a player's slides would leave them.</summary>
    static void Lay(EnergyGridPuzzle grid, Vector2[] at)
    {
        // The fresh array is all zeros, so the cells of the previous layout are cleared before the
        // new ones are marked. Eight tiles on nine cells leave a single 0, the gap.
        grid.grid = new int[3, 3];
        for (int i = 0; i < at.Length; i++)
        {
            // A tile's own position and the occupancy array are separate records of the same fact
            // and must be written together. Nothing here asks the grid to judge the board; tests
            // do that afterwards through StartPuzzle, PutBlockOnTile or the box's
            // OnEnergyPiecePlacementComplete.
            var block = grid.blocks[i]!;
            block.SetOnTile(at[i], grid.GetTilePosition(at[i]), true);
            grid.grid[(int)at[i].X, (int)at[i].Y] = 1;
        }
    }

    /// <summary>
    /// Builds a variant of a layout by moving some tiles, given as tile index and new cell. Clashes
    /// are not checked, so the caller must also move away the tile that held the cell: putting tile
    /// 7 on (0,0) goes with sending tile 0 to (1,2).
    /// </summary>
    static Vector2[] With(Vector2[] layout, params (int tile, Vector2 at)[] moves)
    {
        // Without the clone the moves would be written into the caller's layout array. A shallow
        // copy is enough because Vector2 is a value type.
        var copy = (Vector2[])layout.Clone();
        foreach (var (tile, at) in moves) copy[tile] = at;
        return copy;
    }

    // ---- the energy grids ------------------------------------------------------------------------------------------

    public static TheoryData<string, Vector2[], int[], bool> Floods => new()
    {
        // The right grid's tiles are 6, 4, 1, 1 (the path) and 2, 5, 3, 8 (decoys).
        { "the solution: start, (0,0) bends down, (0,1) bends right, across to the end", R.RightLayout.Correct, new[] { 0, 1, 2, 3 }, true },
        { "the start layout: an upright channel at (1,1) takes nothing from the left", R.RightLayout.Start, new[] { 0, 1 }, false },
        { "the start feeds only (0,0): a bend there that opens away from it stays dark",
            With(R.RightLayout.Correct, (0, new Vector2(1, 2)), (7, new Vector2(0, 0))), Array.Empty<int>(), false },
        { "a straight tile at (0,0) takes the start and runs along the top row",
            With(R.RightLayout.Correct, (0, new Vector2(2, 2)), (2, new Vector2(0, 0)), (4, new Vector2(1, 1))), new[] { 2 }, false },
        { "the path broken at (2,1): the end stays dark", With(R.RightLayout.Correct, (3, new Vector2(2, 2))), new[] { 0, 1, 2 }, false },
    };

    /// <summary>
    /// The layout text serves just as the failure message. No energy piece is placed here;
    /// StartPuzzle is called directly to make the energy run over the laid board.
    /// </summary>
    [Theory]
    [MemberData(nameof(Floods))]
    public void EnergyRunsFromTheStartTileAlongChannelsTheirNeighboursTake(string layout, Vector2[] at, int[] lit, bool endLit)
    {
        using var play = Open();
        var grid = Grid(play, true);
        Lay(grid, at);
        grid.StartPuzzle();
        // The lit tiles are gathered in index order and compared as a sequence, so the expected
        // arrays in Floods must be in ascending order.
        Assert.True(lit.SequenceEqual(Enumerable.Range(0, 8).Where(i => grid.blocks[i]!.isConnected)), layout);
        Assert.Equal(endLit, grid.endBlock!.isConnected);
    }

    /// <summary>
    /// Halves go to the even column, as with MathF.Round's default: 0.5 lies between 0 and 1 and
    /// gives 0, while 1.5 lies between 1 and 2 and gives 2. The 1.2 case is plain nearest.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(1.2f, 1)]
    public void ATileLetGoBetweenColumnsSettlesOnTheNearestAnExactHalfOnTheEvenOne(float columns, int column)
    {
        using var play = Open();
        var grid = Grid(play, true);
        var block = grid.blocks[4]!;
        // The calls follow the order of a drag: pick the tile up, move it by hand to a place
        // between cells, then let it snap.
        grid.PickUpBlock(block);
        block.position = grid.GetTilePosition(new Vector2(columns, 0));
        grid.SnapBlock(block);
        Assert.Equal(new Vector2(column, 0), block.tile);
        Assert.Contains(EnergyPuzzleBlock.MoveSound, play.Shell.Sounds);
    }

    /// <summary>
    /// Covers a tile slid by hand and then a fully solved board. Neither may light or complete,
    /// because OnEnergyPiecePlacementComplete has not been called on the box.
    /// </summary>
    [Fact]
    public void BeforeTheEnergyPieceTilesSlideButNothingLightsNorCompletes()
    {
        using var play = Open();
        var grid = Grid(play, true);
        var block = grid.blocks[4]!;
        grid.PickUpBlock(block);
        block.position = grid.GetTilePosition(new Vector2(1, 0));
        grid.SnapBlock(block);
        Lay(grid, R.RightLayout.Correct);
        // Tile 3 is put on the cell it already holds, so the board stays solved and the call
        // merely gives the grid an occasion to notice it.
        grid.PutBlockOnTile(grid.blocks[3]!, R.RightLayout.Correct[3], false);
        Assert.False(grid.isComplete);
        Assert.All(grid.blocks, b => Assert.False(b!.isConnected));
        Assert.DoesNotContain(EnergyPuzzleBlock.ConnectSound, play.Shell.Sounds);
    }

    /// <summary>
    /// The start and end tiles lie outside the 3 by 3 array, so using their coordinates as indices
    /// would throw. Both a 1 and a 0 are written, to cover marking and clearing a cell.
    /// </summary>
    [Fact]
    public void TheStartAndEndTilesOffTheBoardWriteNoCell()
    {
        using var play = Open();
        var grid = Grid(play, true);
        // The snapshot has to be a clone: grid.grid is the live array, and a plain reference would
        // be compared with itself.
        var before = (int[,])grid.grid.Clone();
        grid.SetBlockTileState(grid.startBlock!, EnergyGridPuzzle.StartTile, 1);
        grid.SetBlockTileState(grid.endBlock!, EnergyGridPuzzle.EndTile, 0);
        Assert.Equal(before, grid.grid);
    }

    [Fact]
    public void AGridDroppedIntoItsSolutionAfterTheEnergyPieceCompletesThatSideOnce()
    {
        using var play = Open();
        var box = L(play).puzzleBoxView!;
        var grid = Grid(play, true);
        box.OnEnergyPiecePlacementComplete();
        // The energy piece is already in, and the board is laid one slide short of solved, with
        // tile 3 at (2,2) instead of (2,1). The next call makes that last slide.
        Lay(grid, With(R.RightLayout.Correct, (3, new Vector2(2, 2))));
        grid.PutBlockOnTile(grid.blocks[3]!, new Vector2(2, 1), false);
        Assert.True(grid.isComplete);
        Assert.True(L(play).rightBoxComplete);
        Assert.False(L(play).leftBoxComplete);
        Assert.Equal(1, Count(play, "CHX-17-05_puzzlecomplete"));
        Assert.True(box.topSideViewTarget!.isEnabled);
        Assert.False(box.rightSideViewTarget!.isEnabled);
        var lid = L(play).puzzleBoxTopView!.rightPuzzleDoor!;
        // The lid unlocks with a delay: still disabled 1.7 s after completion, enabled by 2.5 s.
        // The left lid must stay locked, as its grid is unsolved.
        play.Wait(1.7f);
        Assert.False(lid.isEnabled);
        play.Wait(0.8f);
        Assert.True(lid.isEnabled);
        Assert.False(L(play).puzzleBoxTopView!.leftPuzzleDoor!.isEnabled);
    }

    [Theory]
    [InlineData(true, false, PuzzleBoxViewLevel17.RightDone)]
    [InlineData(false, true, PuzzleBoxViewLevel17.LeftDone)]
    [InlineData(true, true, PuzzleBoxViewLevel17.BothDone)]
    public void GridsSolvedBeforeTheEnergyPieceAreCompletedByTheBoxAndClosedForGood(bool right, bool left, int side)
    {
        using var play = Open();
        var level = L(play);
        var actions = new List<object?>();
        // Keeps the data of the box view's events alone. The later comparison with a one-element
        // array thus also proves that two solved sides are reported in one event, not two.
        EventManager.OnViewEvent += (type, view, data) => { if (view.id == R.PuzzleBoxViewId) actions.Add(data); };
        if (right) Lay(Grid(play, true), R.RightLayout.Correct);
        if (left) Lay(Grid(play, false), R.LeftLayout.Correct);
        level.puzzleBoxView!.OnEnergyPiecePlacementComplete();
        Assert.Equal(new object?[] { side }, actions);
        Assert.Equal(right, level.rightBoxComplete);
        Assert.Equal(left, level.leftBoxComplete);
        // The box view closes, and the target for its top opens, when both sides are done; with
        // one side done the player still needs the box for the other grid.
        Assert.Equal(right && left, !level.views[R.PuzzleBoxViewId]!.isEnabled);
        Assert.Equal(right && left, level.interactables[R.BoxTopTarget]!.isEnabled);
        foreach (var (solved, grid) in new[] { (right, Grid(play, true)), (left, Grid(play, false)) })
        {
            // A grid solved before the piece went in is recorded in the level's side flags while
            // its own isComplete stays false. It is shut by disabling it and its skip; the
            // unsolved grid keeps both.
            Assert.False(grid.isComplete);
            Assert.Equal(!solved, grid.isEnabled);
            Assert.Equal(!solved, grid.canSkip);
        }
        // A pre-solved grid never reports itself later: moving a tile of it completes no side a second time.
        var again = right ? Grid(play, true) : Grid(play, false);
        // The tile goes back to its own cell, so the layout is still the solved one and a second
        // report would show up in the sound counts.
        again.PutBlockOnTile(again.blocks[0]!, again.blocks[0]!.tile, false);
        play.Wait(2.5f);
        Assert.Equal(1, Count(play, "CHX-17-05_puzzlecomplete"));
        // The lid sound plays once per opened lid, so twice for two sides, whereas the completion
        // sound plays once even when both sides finish together.
        Assert.Equal(right && left ? 2 : 1, Count(play, "CHX-17-06_openboxlid"));
    }

    /// <summary>
    /// Skipping uses up canSkip at once but completes no side. The box finds the solved board when
    /// the piece goes in, just as it does for a grid solved by hand.
    /// </summary>
    [Fact]
    public void SkippingAGridBeforeTheEnergyPieceCompletesNothingUntilThePieceIsIn()
    {
        using var play = Open();
        var level = L(play);
        var grid = Grid(play, false);
        grid.SkipPuzzle();
        Assert.False(grid.isComplete);
        Assert.False(level.leftBoxComplete);
        Assert.False(grid.canSkip);
        level.puzzleBoxView!.OnEnergyPiecePlacementComplete();
        Assert.True(level.leftBoxComplete);
        Assert.False(level.rightBoxComplete);
    }

    // ---- the lids ------------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(39f, false, "CHX-17-08_pullstoollid")]
    [InlineData(40f, true, "CHX-17-09_openstoollid")]
    public void ABoxLidLetGoAtFortyDegreesOpensAndBelowFallsShut(float angle, bool opens, string sound)
    {
        using var play = Open();
        var top = L(play).puzzleBoxTopView!;
        var lid = top.leftPuzzleDoor!;
        top.LeftDoorUnlocked();
        lid.targetAngle = angle;
        top.ReceiveComponentEvent(lid, ComponentEventType.Update, null);
        Assert.Equal(angle, lid.targetAngle);                          // only the release is tested
        top.ReceiveComponentEvent(lid, ComponentEventType.Stop, null);
        Assert.Equal(opens ? lid.maxAngle : lid.minAngle, lid.targetAngle);
        // A lid that fell shut stays enabled so it can be tried again. One that opened is disabled
        // at its maximum angle, and the item under it becomes reachable.
        Assert.Equal(!opens, lid.isEnabled);
        Assert.Equal(opens, top.leftDoorObject!.isEnabled);
        Assert.Contains(sound, play.Shell.Sounds);
    }

    /// <summary>
    /// Unlike the puzzle box lids, this one opens during the drag: an Update at 45 degrees is
    /// enough without a release. A release at 44 sends it back to its minimum angle.
    /// </summary>
    [Fact]
    public void TheJewelleryLidOpensAsSoonAsItPassesFortyFiveDegreesAndFallsShutWhenLetGoBelow()
    {
        using var play = Open();
        var box = V<JewelryBoxView>(play, R.JewelryBoxViewId);
        var lid = box.boxCap!;
        lid.targetAngle = 44f;
        box.ReceiveComponentEvent(lid, ComponentEventType.Stop, null);
        Assert.Equal(lid.minAngle, lid.targetAngle);
        lid.targetAngle = 45f;
        box.ReceiveComponentEvent(lid, ComponentEventType.Update, null);
        Assert.True(box.boxOpen);
        Assert.Equal(lid.maxAngle, lid.targetAngle);
        Assert.True(box.objectToEnable!.isEnabled && box.object2ToEnable!.isEnabled);
        Assert.Contains(play.LogLines, l => l.Message == "** " + AnalyticsManager.LIFT_JEWELRY_CAP);
    }

    // ---- the controller's counts ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBoxTopClosesOnceBothItsItemsAreTakenInEitherOrder(bool handleFirst)
    {
        using var play = Open();
        var level = L(play);
        var top = level.puzzleBoxTopView!;
        var items = handleFirst ? new[] { top.rightDoorObject!, top.leftDoorObject! } : new[] { top.leftDoorObject!, top.rightDoorObject! };
        // An Action event from an item stands for its being taken. The first leaves the view open
        // and the second closes it, whichever item comes first.
        level.ReceiveComponentEvent(items[0], ComponentEventType.Action, null);
        Assert.True(top.isEnabled);
        level.ReceiveComponentEvent(items[1], ComponentEventType.Action, null);
        Assert.False(top.isEnabled);
    }

    [Fact]
    public void WithTheScrollFoundInAnEarlierPlayTheDiamondAloneEmptiesTheJewelleryBox()
    {
        // The flags are indexed from zero, so scene n is at n - 1. The flag has to be set by the
        // time the level works out jewelryItems, hence the callback instead of a line after
        // opening.
        using var play = RoomPlay.OpenInGame(R.PlayedLevelId, () => Model.scrollsCollected[R.SceneNumber - 1] = true);
        var level = L(play);
        Assert.Equal(1, level.jewelryItems);
        level.ReceiveComponentEvent(V<JewelryBoxView>(play, R.JewelryBoxViewId).objectToEnable!, ComponentEventType.Action, null);
        Assert.False(level.views[R.JewelryBoxViewId]!.isEnabled);
    }

    [Fact]
    public void TakingTheItemsThatCloseViewsLeavesTheGemsAndTheScrollWithinReach()
    {
        using var play = Open();
        var level = L(play);
        var top = level.puzzleBoxTopView!;
        // These takings close views between them; the box top needs both its items in the list,
        // since one alone leaves it open.
        foreach (var item in new BaseComponent[] { V<View>(play, R.ElfChairViewId).components.OfType<Touchable>().Single(),
                     top.rightDoorObject!, top.leftDoorObject!, V<PuzzleSphereBottomView>(play, R.SphereBottomViewId).sawObject!,
                     V<JewelryBoxView>(play, R.JewelryBoxViewId).objectToEnable! })
            level.ReceiveComponentEvent(item, ComponentEventType.Action, null);
        foreach (var treasure in new[] { level.blueGem!, level.redGem!, level.scroll! })
        {
            // Finds the view holding the treasure through its component list. Single also fails
            // the test if a treasure belongs to no view or to more than one.
            var view = level.views.Single(v => v != null && v.components.Any(c => c != null && c.GameObject == treasure))!;
            Assert.True(view.isEnabled, $"{treasure.Name} is left in {view.Name}, which is closed");
        }
    }

    // ---- the harp ------------------------------------------------------------------------------------------------

    [Fact]
    public void TheWingFollowsTheHandleBothWaysAndOpensForGoodAtAHundredDegrees()
    {
        using var play = Open();
        var harp = V<HarpView>(play, R.HarpViewId);
        var handle = harp.handle!;
        int actions = 0;
        EventManager.OnViewEvent += (type, view, data) => { if (view == harp) actions++; };
        // The angles go up, back down, then to just under the limit, so a wing that could only
        // open, or that latched early, would be caught.
        foreach (float angle in new[] { 60f, 30f, 99f })
        {
            handle.currentAngle = angle;
            harp.UpdateHarpWing();
            // The wing turns opposite to the handle: 60 degrees on the handle gives 300 on the
            // wing, and 99 gives 261. Adding 360 before the modulo brings a negative reading into
            // the same range.
            Assert.Equal((360f - angle) % 360f, (harp.harpWing!.Transform.LocalEulerAngles.Z + 360f) % 360f, 0.5f);
        }
        Assert.False(harp.isComplete);
        handle.currentAngle = 100f;
        harp.UpdateHarpWing();
        // A second update past the limit must change nothing more; the single action and single
        // sound checked below depend on it.
        handle.currentAngle = 105f;
        harp.UpdateHarpWing();
        Assert.True(harp.isComplete);
        Assert.Equal(1, actions);
        Assert.False(handle.isEnabled);
        Assert.Equal(handle.maxAngle, handle.targetAngle);
        Assert.True(harp.batteryPlaceTarget!.isEnabled);
        Assert.Equal(1, Count(play, "CHX-17-11_pullhandleopen"));
    }

    // ---- the crank puzzle ----------------------------------------------------------------------------------------

    static void Knob(PuzzleSpherePuzzle puzzle, int position)
    {
        // Position and angle are set together, as on a knob at rest, before the Snap event that
        // makes the puzzle take up the new ratio.
        puzzle.speedControlRotator!.snapPosition = position;
        puzzle.speedControlRotator.targetAngle = R.KnobAngle(position);
        puzzle.ReceiveComponentEvent(puzzle.speedControlRotator, ComponentEventType.Snap, null);
    }

    static void Crank(PuzzleSpherePuzzle puzzle, float degrees)
    {
        // The delta is the turn made in this one event, not an absolute angle, so successive calls
        // add up and a negative value turns back.
        puzzle.rotHandle!.delta = degrees;
        puzzle.ReceiveComponentEvent(puzzle.rotHandle, ComponentEventType.Update, null);
    }

    /// <summary>
    /// Puts the puzzle in its winning setting and presses the crank, which starts the timed window.
    /// The settings are judged at the Start event, so the knob and the slider must be set before
    /// it.
    /// </summary>
    static PuzzleSpherePuzzle SetRight(RoomPlay play)
    {
        var puzzle = L(play).puzzleSpherePuzzle!;
        Knob(puzzle, R.SpeedCorrect);
        puzzle.diamondSlider!.snapPosition = R.DiamondCorrect2;
        puzzle.ReceiveComponentEvent(puzzle.rotHandle!, ComponentEventType.Start, null);
        return puzzle;
    }

    /// <summary>
    /// The arm turns against the crank by the ratio: at position 3, a crank of 20 degrees moves it
    /// by -35. The ratio is not linear in the position, since three steps add 0.75 but eight add
    /// 1.7.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(3, 1.75f)]
    [InlineData(8, 2.7f)]
    public void TheArmFollowsTheCrankAtTheRatioOfTheKnobsLastSnap(int position, float ratio)
    {
        using var play = Open();
        var puzzle = L(play).puzzleSpherePuzzle!;
        Knob(puzzle, position);
        float arm = puzzle.diamondTrailRotator!.targetAngle;
        Crank(puzzle, 20f);
        Assert.Equal(arm - 20f * ratio, puzzle.diamondTrailRotator.targetAngle, 3);
    }

    [Fact]
    public void EnoughTurnsCompleteThePuzzleOnlyWhenTheWindowEnds()
    {
        using var play = Open();
        var puzzle = SetRight(play);
        Crank(puzzle, 400f);
        Crank(puzzle, -20f);                                           // back a little: turns are counted net
        Crank(puzzle, 350f);
        // The net turn is 400 - 20 + 350 = 730 degrees, two full turns and 10 degrees over.
        Assert.Equal(2, puzzle.rotations);
        // The turns are already sufficient, yet nothing completes at 2.5 s; the window ends before
        // 3.2 s, and the result is decided then.
        play.Wait(2.5f);
        Assert.False(puzzle.isComplete);
        play.Wait(0.7f);
        Assert.True(puzzle.isComplete);
        Assert.False(puzzle.rotHandle!.isEnabled || puzzle.speedControlRotator!.isEnabled || puzzle.diamondSlider!.isEnabled);
    }

    [Fact]
    public void TooFewTurnsStartANewWindowAndAWrongSettingAtThePressStopsTheTiming()
    {
        using var play = Open();
        var puzzle = SetRight(play);
        Crank(puzzle, 360f);
        Crank(puzzle, -360f);                                          // there and back: no net turn
        play.Wait(3.2f);
        Assert.False(puzzle.isComplete);
        // The failed window is followed by another without a new press, with its count back at
        // zero.
        Assert.True(puzzle.doUpdate);
        Assert.Equal(0, puzzle.rotations);
        Knob(puzzle, 4);
        puzzle.ReceiveComponentEvent(puzzle.rotHandle!, ComponentEventType.Start, null);
        Assert.False(puzzle.doUpdate);
        // Correcting the knob does not restart the timing. With no new Start event, 800 degrees,
        // more than two full turns, count for nothing.
        Knob(puzzle, R.SpeedCorrect);
        Crank(puzzle, 800f);
        play.Wait(3.5f);
        Assert.False(puzzle.isComplete);
    }

    [Fact]
    public void ASkipDuringARunningWindowSolvesThePuzzleOnce()
    {
        using var play = Open();
        var puzzle = SetRight(play);
        int completions = 0;
        EventManager.OnViewEvent += (type, view, data) => { if (view == puzzle && type == EventManager.ViewEventType.Complete) completions++; };
        Crank(puzzle, 800f);
        // Skipping normally waits for the hint and the diamond, so the flag is forced here.
        puzzle.canSkip = true;
        puzzle.SkipPuzzle();
        // Waits beyond the end of the window, where the 800 degrees cranked would complete the
        // puzzle by themselves; a second completion would appear then.
        play.Wait(3.5f);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCrankPuzzleBecomesSkippableOnceTheHintIsSeenAndTheDiamondIsOnInEitherOrder(bool hintFirst)
    {
        using var play = Open();
        var level = L(play);
        var puzzle = level.puzzleSpherePuzzle!;
        Assert.False(puzzle.canSkip);
        // An action from the turned harp's view is what the level takes as the hint having been
        // seen.
        void Hint() => level.HandleViewEvent(EventManager.ViewEventType.Action, level.views[R.HarpRotatedViewId]!, null);
        if (hintFirst) Hint();
        else puzzle.OnDiamondPlaceComplete();
        Assert.False(puzzle.canSkip);
        if (hintFirst) puzzle.OnDiamondPlaceComplete();
        else Hint();
        Assert.True(puzzle.canSkip);
    }

    [Fact]
    public void TheDiamondsPlaceTargetGoneAfterItsUseLeavesTheInventoryEventsHarmless()
    {
        using var play = Open();
        var puzzle = L(play).puzzleSpherePuzzle!;
        // DestroyImmediate removes the target at once, so the events below already meet a missing
        // object. The test passes if none of them throws and the diamond still counts as placed.
        Harlo.Engine.EngineObject.DestroyImmediate(puzzle.diamondPlaceTarget!);
        var item = new InventoryItem { type = R.DiamondItem };
        EventManager.FireInventoryEvent(EventManager.InventoryEventType.Select, item);
        EventManager.FireInventoryEvent(EventManager.InventoryEventType.Drop, item);
        puzzle.OnDiamondPlaceComplete();
        Assert.True(puzzle.diamondOn);
    }

    // ---- the sphere ----------------------------------------------------------------------------------------------

    [Fact]
    public void TheScrewComesOutWithTheGripAndTheCapDropsAtNinetyFivePercentWhileEveryPartDissolves()
    {
        using var play = Open();
        var bottom = V<PuzzleSphereBottomView>(play, R.SphereBottomViewId);
        var screw = bottom.screw!;
        var start = screw.Transform.LocalPosition;
        var end = bottom.screwOutPos!.Transform.LocalPosition;
        // Progress is measured towards minAngle, so half of it puts the screw halfway between its
        // start and screwOutPos. The start was read beforehand because UpdateScrewPos moves the
        // screw.
        bottom.dummyRot!.targetAngle = bottom.dummyRot.minAngle * 0.5f;
        bottom.UpdateScrewPos();
        Assert.Equal(Vector3.Lerp(start, end, 0.5f).Y, screw.Transform.LocalPosition.Y, 4);
        Assert.False(bottom.isCaseUnscrewed);
        bottom.dummyRot.targetAngle = bottom.dummyRot.minAngle * 0.95f;
        bottom.UpdateScrewPos();
        // Reaching 95 percent frees the case and disables the grip immediately; the cap's drop and
        // the saw are checked after 1.3 s.
        Assert.True(bottom.isCaseUnscrewed);
        Assert.False(bottom.dummyRot.isEnabled);
        play.Wait(1.3f);
        Assert.True(bottom.sawObject!.isEnabled);
        Assert.Equal(bottom.caseBottomPos, bottom.cap!.Transform.LocalPosition.Y, 3);
        // Assert.All passes on an empty array, so the length check keeps the dissolve check from
        // holding for nothing.
        Assert.True(bottom.screwParts.Length > 2);
        Assert.All(bottom.screwParts, part => Assert.Equal(1f, part!.Material.GetFloat(Harlo.Engine.Rendering.Material.DissolveProperty), 3));
    }

    [Fact]
    public void TheBallDrawsFromItsWholePoolAndThrowsNothingOnceItsFinalBoltIsOnItsWay()
    {
        using var play = Open();
        var emitter = L(play).puzzleSphereMainView!.lightningEmitter!;
        Assert.Equal(3, emitter.ballLightnings.Count);
        var drawn = new HashSet<int>();
        for (int i = 0; i < 80; i++)
        {
            // A timer at zero makes the emitter draw in the next frame. If the three bolts are
            // equally likely, 80 draws miss one with a chance of about 3 × (2/3)^80, which is
            // negligible.
            emitter.timer = 0f;
            play.Driver.Frames(1);
            drawn.Add(emitter.LastDrawn);
        }
        Assert.Equal(new[] { 0, 1, 2 }, drawn.OrderBy(i => i));
        emitter.ActivateAdditionalBolts();
        Assert.Equal(13, emitter.ballLightnings.Count);
        emitter.ActivateFinalBolt();
        int thrown = emitter.BoltsThrown;
        // The expired timer would normally cause another throw, so an unchanged count after 2 s
        // shows that the final bolt has stopped the drawing.
        emitter.timer = 0f;
        play.Wait(2f);
        Assert.Equal(thrown, emitter.BoltsThrown);
        Assert.True(emitter.finalLightning!.IsPlaying);
        play.Wait(1.2f);
        Assert.False(emitter.ball!.ActiveSelf);
    }

    [Fact]
    public void TheSpinnersHoldStillAtSpeedZeroAndTheHintsInnerRingTurnsTheOtherWay()
    {
        using var play = Open();
        var level = L(play);
        var crystal = level.crystalRotator!;
        crystal.rotationSpeed = 0f;
        var turn = crystal.Transform.LocalRotation;
        var heights = new List<float>();
        // Samples the height over 60 frames, because bobbing must go on while the rotation speed
        // is zero; a single reading could not show movement.
        for (int i = 0; i < 30; i++) { play.Driver.Frames(2); heights.Add(crystal.Transform.LocalPosition.Y); }
        Assert.True(Harlo.Engine.Rotations.Angle(turn, crystal.Transform.LocalRotation) < 0.01f);
        Assert.True(heights.Max() - heights.Min() > 0.01f, "the crystal stopped bobbing");

        var saw = level.puzzleSphereMainView!.sawParent!;
        // A speed set on the saw's parent does not turn it in a freshly opened room; the rotation
        // must stay exactly equal.
        saw.rotationSpeed = 90f;
        var sawTurn = saw.Transform.LocalRotation;
        play.Wait(0.5f);
        Assert.Equal(sawTurn, saw.Transform.LocalRotation);

        var hint = V<HarpRotatedView>(play, R.HarpRotatedViewId).hint!;
        hint.SetActive(true);
        var spinner = hint.GetComponent<HintRotator>()!;
        // With a ratio of 1 both rings have the same speed, which leaves the opposite sign as the
        // sole difference to check.
        spinner.childSpeedRatio = 1f;
        play.Driver.Frames(10);
        Assert.Equal(-spinner.hintMainSpeed, spinner.hintChildSpeed);
    }

    // ---- the finale ----------------------------------------------------------------------------------------------

    [Fact]
    public void TheSolvedCrankPuzzlePlaysTheFinaleAndOpensTheWayOut()
    {
        using var play = Open();
        var level = L(play);
        var crystal = level.crystalRotator!;
        Assert.False(level.interactables[R.ExitTarget]!.isEnabled);
        // Calling OnComplete directly skips the cranking and sets t = 0 for the waits below.
        level.puzzleSpherePuzzle!.OnComplete();
        play.Wait(1.6f);
        Assert.True(level.isDoorUnlocked);
        Assert.False(level.views[R.SphereMainViewId]!.isEnabled);
        Assert.Equal(5f, crystal.floatSpeed);
        Assert.Contains("LVL17_newending_sfx", play.Shell.Sounds);
        // The orb's pieces are held kinematic at 1.6 s and released to physics by 5.7 s, which
        // lets them fall.
        Assert.All(level.orbRigidbodies, b => Assert.True(b!.IsKinematic));
        play.Wait(4.1f);
        Assert.All(level.orbRigidbodies, b => Assert.False(b!.IsKinematic));
        Assert.Equal(1f, level.orbPuzzleGO!.GetComponent<Harlo.Engine.RigidBody>()!.Mass);
        Assert.Contains(level.orbPuzzleGO.GetComponents<Harlo.Engine.BoxCollider>(), c => c.Size == Level17.OrbPartSize);
        play.Wait(6f);                                                  // t = 11.7
        // The bars and the face have come down onto the floor, not through it.
        Assert.All(level.orbRigidbodies.Select(b => b!.GameObject).Append(level.orbPuzzleGO),
            o => Assert.InRange(o!.Transform.Position.Y, -0.01f, 0.6f));
        Assert.False(crystal.Enabled);
        Assert.False(crystal.GameObject.ActiveSelf);
        // The door has counted as unlocked since 1.6 s, but the exit target opens later, between
        // 11.7 and 13.2 s.
        Assert.False(level.interactables[R.ExitTarget]!.isEnabled);
        play.Wait(1.5f);                                                // t = 13.2
        Assert.True(level.interactables[R.ExitTarget]!.isEnabled);
        play.Wait(1.5f);                                                // t = 14.7
        Assert.All(level.portalPartsAnims, a => Assert.False(a!.GameObject.ActiveSelf));
    }

    [Fact]
    public void ThePortalGoesWithTheBackWallWhileTheOrbitHasTheWallCutAway()
    {
        using var play = Open();
        var level = L(play);
        var portal = new[] { level.portalAnim!.GameObject }.Concat(level.portalPartsAnims.Select(a => a!.GameObject));
        // Inactive children are included so that hidden portal parts are checked too. The list is
        // built once, so the same renderers are compared before, during and after the turn.
        var renderers = portal.SelectMany(o => o.GetComponentsInChildren<Harlo.Engine.Rendering.Renderer>(includeInactive: true)).ToList();
        Assert.NotEmpty(renderers);
        // The orbit opens looking at the doorway; turned round past the back wall's edge, the wall and the portal go.
        play.Driver.Frames(2);
        Assert.All(renderers, r => Assert.True(r.Enabled));
        play.LookAround(-600).Settle();
        Assert.All(renderers, r => Assert.False(r.Enabled));
        play.LookAround(600).Settle();
        Assert.All(renderers, r => Assert.True(r.Enabled));
    }
}
