/*
 * Drives the room's views one at a time without pointer input. A test usually opens its own room,
 * sets an angle, snap position or progress by hand, and then passes the matching event straight to
 * the view that reacts to it; a few rules are static functions and need no room. Wait runs the
 * room's time on, so results that are tweened or delayed are read after a wait and immediate ones
 * right after the call. Tests that count view events hook a static event and have to unhook it
 * before they end.
 */
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Game.Levels.Level18;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level18;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;
using Dir = Harlo.Game.Levels.Level18.PuzzleColorButton.Direction;
using Kind = Harlo.Game.Levels.Level18.PuzzleColorButton.ButtonType;
using R = Harlo.Game.Levels.Level18.Level18Room;
using Level18 = Harlo.Game.Levels.Level18.Level18;

/// <summary>The shaft chamber's rules, part by part: the colour grids, the prism, the book, the pedestal, the shaft, the cabinet, the cube and the controller.</summary>
public class ShaftChamberPartsTests
{
    static RoomPlay Open() => RoomPlay.Open("Level" + R.SceneNumber);

    static Level18 L(RoomPlay play) => (Level18)play.Level;

    static T ViewOf<T>(RoomPlay play, int id) where T : View => (T)play.Level.views[id]!;

    /// <summary>
    /// Fills the grid row by row: state i goes to row i / 4, column i % 4, so the seventh value (i
    /// = 6) lands in row 1, column 2. Fewer than sixteen values throw an index error, and values
    /// past the sixteenth are ignored.
    /// </summary>
    static int[,] Grid(params int[] states)
    {
        var g = new int[4, 4];
        for (int i = 0; i < 16; i++) g[i / 4, i % 4] = states[i];
        return g;
    }

    /// <summary>
    /// Reads the grid back in the same row-by-row order that Grid fills it, so an expected result
    /// can be written as one flat list.
    /// </summary>
    static int[] Flat(int[,] g) => Enumerable.Range(0, 16).Select(i => g[i / 4, i % 4]).ToArray();

    /// <summary>
    /// Makes a bare item that carries nothing but its type. The helper does not add it to the
    /// inventory; the tests hand it to a view's inventory handler as the event's subject.
    /// </summary>
    static InventoryItem Item(RoomPlay play, string type)
    {
        var item = new GameObject(play.World, "Item " + type).AddComponent<InventoryItem>();
        item.type = type;
        return item;
    }

    // ---- the colour grids ------------------------------------------------------------------------------------

    public static TheoryData<Kind, int, Dir, int[]> Shifts => new()
    {
        // Row 1 holds (0, 1, 1, 0): right makes it (0, 0, 1, 1), left (1, 1, 0, 0).
        { Kind.row, 1, Dir.right, new[] { 1, 2, 3, 4, 0, 0, 1, 1, 9, 9, 9, 9, 5, 6, 7, 8 } },
        { Kind.row, 1, Dir.left, new[] { 1, 2, 3, 4, 1, 1, 0, 0, 9, 9, 9, 9, 5, 6, 7, 8 } },
        // Column 0 holds (1, 0, 9, 5): down wraps row 3 to row 0, up wraps row 0 to row 3.
        { Kind.column, 0, Dir.down, new[] { 5, 2, 3, 4, 1, 1, 1, 0, 0, 9, 9, 9, 9, 6, 7, 8 } },
        { Kind.column, 0, Dir.up, new[] { 0, 2, 3, 4, 9, 1, 1, 0, 5, 9, 9, 9, 1, 6, 7, 8 } },
        // A row asked to go up or down, or a column left or right, stays.
        { Kind.row, 2, Dir.up, new[] { 1, 2, 3, 4, 0, 1, 1, 0, 9, 9, 9, 9, 5, 6, 7, 8 } },
        { Kind.column, 3, Dir.right, new[] { 1, 2, 3, 4, 0, 1, 1, 0, 9, 9, 9, 9, 5, 6, 7, 8 } },
    };

    [Theory]
    [MemberData(nameof(Shifts))]
    public void AButtonShiftsItsRowOrColumnRoundByOnePlace(Kind kind, int index, Dir direction, int[] expected)
    {
        // As rows this is 1 2 3 4, then 0 1 1 0, then 9 9 9 9, then 5 6 7 8. Shift works on the
        // array in place, which is why the same grid is read after the call.
        var g = Grid(1, 2, 3, 4, 0, 1, 1, 0, 9, 9, 9, 9, 5, 6, 7, 8);
        PuzzleBoxColorPuzzle.Shift(g, kind, index, direction);
        Assert.Equal(expected, Flat(g));
        // With the first press this makes four, the length of a row or column, so everything must
        // be back where it began. Row 1 pressed right goes 0110, 0011, 1001, 1100, 0110. A value
        // lost or doubled at the wrap would show up here, and the presses that move nothing pass
        // as well.
        for (int i = 0; i < 3; i++) PuzzleBoxColorPuzzle.Shift(g, kind, index, direction);
        Assert.Equal(new[] { 1, 2, 3, 4, 0, 1, 1, 0, 9, 9, 9, 9, 5, 6, 7, 8 }, Flat(g));
    }

    [Fact]
    public void EachGridsSolutionPressesSolveItAndEveryPressReplaysItsFourBalls()
    {
        using var play = Open();
        foreach (bool left in new[] { true, false })
        {
            var grid = ViewOf<PuzzleBoxColorPuzzle>(play, left ? R.LeftColorPuzzleId : R.RightColorPuzzleId);
            var layout = left ? R.LeftGrid : R.RightGrid;
            Assert.Equal(layout.Start, grid.balls.Select(b => b!.state));
            // At least one ball must start out wrong; if the grid began solved, the check after
            // the presses would prove nothing about the solution.
            Assert.Contains(grid.balls, b => b!.state != b.correctState);
            foreach (var (kind, index, direction) in layout.Solution)
            {
                grid.RotateRowColumn(kind, index, direction);
                // A tween id of -1 means that no rotation is running. One press moves one row or
                // column, hence exactly four balls, and the wait after it lets them finish so that
                // they are not counted again at the next press.
                Assert.Equal(4, grid.balls.Count(b => b!.rotateTweenId != -1));
                play.Wait(0.4f);
            }
            Assert.All(grid.balls, b => Assert.Equal(b!.correctState, b.state));
        }
    }

    [Fact]
    public void TheGridsRailStageWaitsForTheBallsAndCompletesOnceAtItsSixthRest()
    {
        using var play = Open();
        var grid = ViewOf<PuzzleBoxColorPuzzle>(play, R.LeftColorPuzzleId);
        var rail = grid.rail!;
        Assert.DoesNotContain("CHX-18-30_cubemove", play.Shell.Sounds);     // silent while the room is built
        int completions = 0;
        // The event is static and reports every view, so the handler filters by both type and
        // sender; completions of other views must not raise the count.
        ViewEvent count = (type, view, _) => { if (type == ViewEventType.Complete && view == grid) completions++; };
        OnViewEvent += count;
        try
        {
            rail.Enable(true, true);
            // The balls are still unsolved here. Rests 3 and 6 keep the rail's hint on and rest 0
            // turns it off, but even rest 6 must not complete the grid, which the count of zero
            // after the wait confirms.
            foreach (var (snap, hinted) in new[] { (3, true), (0, false), (6, true) })
            {
                rail.snapPosition = snap;
                grid.ReceiveComponentEvent(rail, ComponentEventType.Snap, null);
                Assert.Equal(hinted, rail.hintEnabled);
            }
            play.Wait(2.5f);
            Assert.Equal(0, completions);
            Assert.Equal(3, play.Shell.Sounds.Count(s => s == "CHX-18-30_cubemove"));

            // The skip settles only the first stage, the balls. The grid can't be skipped any
            // further, and the rail still has to be brought to rest 6 by hand.
            grid.SkipPuzzle();
            Assert.True(grid.firstStageComplete);
            Assert.False(grid.canSkip);
            play.Wait(1f);
            rail.snapPosition = 2;
            grid.ReceiveComponentEvent(rail, ComponentEventType.Snap, null);
            Assert.True(rail.hintEnabled && rail.isEnabled);
            rail.snapPosition = 6;
            // The same snap is delivered twice on purpose. The first one disables the rail, and
            // the second must not start another completion, so the count is still one after the
            // wait.
            grid.ReceiveComponentEvent(rail, ComponentEventType.Snap, null);
            grid.ReceiveComponentEvent(rail, ComponentEventType.Snap, null);
            Assert.False(rail.isEnabled);
            play.Wait(2.5f);
            Assert.Equal(1, completions);
            Assert.Equal(grid.puzzleParent!.Transform, grid.railCube!.Transform.Parent);
        }
        finally
        {
            // The handler sits on a static event that outlives this room. Unhooking it in the
            // finally block keeps a failed assertion from leaving it attached while later tests
            // run.
            OnViewEvent -= count;
        }
    }

    // ---- the prism ---------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 0f, 0)]
    [InlineData(8, 360f, 0)]
    [InlineData(3, 135f, 3)]
    [InlineData(1, -45f, 7)]
    [InlineData(2, -90f, 6)]
    [InlineData(8, -360f, 0)]
    public void TheSideFacingThePlayerFollowsTheSnapAndTheWayThePrismTurned(int snap, float angle, int side) =>
        Assert.Equal(side, PuzzleBoxBottomPuzzle.SideFacing(snap, angle, 9));

    [Fact]
    public void ThePrismNeedsEverySideAndTakesPressesOnlyOnTheFrontSide()
    {
        using var play = Open();
        var prism = L(play).puzzleBoxBottomPuzzle!;
        // Finds the one button on side s whose symbol the solution asks for; First throws if the
        // side has no such button, so a mismatch between room data and sides fails loudly.
        PuzzleButton Correct(int s) => prism.puzzleSides[s]!.buttons.First(b => b!.buttonType == R.PrismSolution[s])!;
        Assert.True(prism.puzzleSides[0]!.buttons.All(b => b!.isEnabled));
        Assert.True(prism.puzzleSides[3]!.buttons.All(b => !b!.isEnabled));
        Assert.False(prism.puzzleSides[4]!.GameObject.ActiveSelf);      // hidden until the prism is dragged
        // The clicks go straight to the sides, so the prism is never turned and the buttons'
        // enabled state plays no part. Sides 0 to 6 are lit here, which leaves side 7 as the only
        // one missing.
        for (int s = 0; s < 7; s++) prism.puzzleSides[s]!.OnButtonClick(Correct(s));
        Assert.False(prism.isComplete);                                  // side 7 is never turned to
        var last = prism.puzzleSides[7]!;
        last.OnButtonClick(Correct(7));
        // The first click completes the prism and the second repeats it. If a press simply toggled
        // the symbol, this one would put it out again and the state check below would fail.
        last.OnButtonClick(Correct(7));                                  // pressed again it stays lit
        Assert.True(Correct(7).state);
        Assert.True(prism.isComplete);
        Assert.All(prism.puzzleSides, s => Assert.All(s!.buttons, b => Assert.False(b!.isEnabled)));
        Assert.False(prism.sideParent!.isEnabled);                       // nothing left there for a hint to point at
    }

    [Fact]
    public void TheSkipPutsOutAWrongSymbolLitBeforeAndLightsTheRightOne()
    {
        using var play = Open();
        var prism = L(play).puzzleBoxBottomPuzzle!;
        Assert.False(prism.canSkip);
        var side = prism.puzzleSides[0]!;
        var wrong = side.buttons.First(b => b!.buttonType != side.correctType)!;
        side.OnButtonClick(wrong);
        // Skipping is locked when the room opens, as asserted above. Setting the flag by hand
        // stands in for the two hints that would otherwise have to be seen first.
        prism.canSkip = true;
        prism.SkipPuzzle();
        play.Wait(0.4f);
        Assert.False(wrong.state);
        Assert.True(prism.isComplete);
        // Exactly one lit button per side shows that on side 0 the right symbol replaced the wrong
        // one; a skip that only lit the right symbols would leave two burning there.
        Assert.All(prism.puzzleSides, s => Assert.Equal(1, s!.buttons.Count(b => b!.state)));
        Assert.All(side.buttons, b => Assert.False(b!.isEnabled));
    }

    // ---- the book ----------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(90f, 0)]
    [InlineData(80f, 0)]
    [InlineData(37.5f, -1)]
    [InlineData(359f, 4)]
    [InlineData(180f, -1)]
    [InlineData(165f, 3)]
    [InlineData(195f, 4)]
    [InlineData(45f, 2)]
    [InlineData(325f, -1)]
    [InlineData(270f, 7)]
    public void TheMedallionsAngleLightsOneGlyphOrNone(float angle, int glyph)
    {
        using var play = Open();
        // A glyph covers a span of angles and -1 means a gap between spans: 80 and 90 both give
        // glyph 0, and 45 gives glyph 2, while 37.5 gives none.
        Assert.Equal(glyph, L(play).bookPedestalBook!.GlyphAt(angle));
    }

    [Fact]
    public void TheMedallionLightsTheSameGlyphOnBothPagesAndTheOldOneFades()
    {
        using var play = Open();
        var book = L(play).bookPedestalBook!;
        var medallion = book.medallion!;
        // One full turn past 90, so 450 in all. It must light glyph 0 just as 90 does, which means
        // that whole turns are dropped before the glyph is looked up.
        medallion.targetAngle = 90f + 360f;
        book.CheckMedallionRotation();
        Assert.True(book.leftPageParts[0]!.state && book.rightPageParts[0]!.state);
        Assert.Equal(2, play.Shell.Sounds.Count(s => s == "CHX-18-23_rotatemedallion"));
        play.Wait(0.2f);
        medallion.targetAngle = 60f;
        book.CheckMedallionRotation();
        play.Wait(0.2f);
        // After the same 0.2 s the new glyph is fully lit while the old one is only part of the
        // way down, so lighting up is faster than fading. The state flags do not wait for the
        // fade: glyph 2 is already the only one set.
        Assert.Equal(1f, book.leftPageParts[2]!.lerpValue, 2);
        Assert.InRange(book.leftPageParts[0]!.lerpValue, 0.3f, 0.99f);
        Assert.Equal(new[] { 2 }, Enumerable.Range(0, 8).Where(i => book.rightPageParts[i]!.state));
    }

    [Fact]
    public void TheMedallionsSlotIsUsableOnlyWhileTheFirstPageIsTurnedOver()
    {
        using var play = Open();
        var book = L(play).bookPedestalBook!;
        var (first, second) = (book.pages[0]!, book.pages[1]!);
        // Called directly because this test does not open the pedestal's covers, the step that
        // normally comes before the pages are used.
        book.OnCoversRemoved();
        first.targetAngle = 90f;                                        // exactly 90 falls back
        book.ReceiveComponentEvent(first, ComponentEventType.Stop, null);
        Assert.Equal(first.minAngle, first.targetAngle);
        Assert.False(book.medallionPlaceTarget!.isEnabled);
        // Past 90 the page goes over to its maximum angle, which arms the medallion's slot and
        // locks the second page. At exactly 90 it went back to its minimum and the slot stayed
        // off.
        first.targetAngle = 120f;
        book.ReceiveComponentEvent(first, ComponentEventType.Stop, null);
        Assert.Equal(first.maxAngle, first.targetAngle);
        Assert.True(book.medallionPlaceTarget.isEnabled);
        Assert.False(second.isEnabled);
        book.PlaceMedallion();
        play.Wait(1.4f);
        Assert.True(book.isMedallionPlaced);
        Assert.Equal(BookPedestalBook.RaisedPageMaxAngle, second.maxAngle);
        Assert.False(book.medallion!.isEnabled);                         // not while a page stands turned
        // An angle of 30 lets the page fall back. Only then can the medallion be turned, and by
        // this point the book's hint counts as seen.
        first.targetAngle = 30f;
        book.ReceiveComponentEvent(first, ComponentEventType.Stop, null);
        Assert.True(book.medallion.isEnabled);
        Assert.True(L(play).bookHintSeen);
    }

    // ---- the pedestal --------------------------------------------------------------------------------------------

    [Fact]
    public void TheBooksToolAndCoversOpenOnlyPastTheirThresholdsAndBothCoversOpenTheBook()
    {
        using var play = Open();
        var top = ViewOf<BookPedestalTop>(play, R.PedestalTopViewId);
        var tool = top.toolRotator!;
        tool.Enable(true, true);
        tool.targetAngle = 0.69f * tool.maxAngle;
        top.ReceiveComponentEvent(tool, ComponentEventType.Stop, null);
        Assert.True(tool.isEnabled);
        Assert.False(top.covers[0]!.isEnabled);
        // The limit is 70 per cent of the tool's maximum angle and includes the limit itself.
        // Reaching it carries the tool the rest of the way, locks it, and frees both covers with a
        // target angle of 10.
        tool.targetAngle = 0.7f * tool.maxAngle;
        top.ReceiveComponentEvent(tool, ComponentEventType.Stop, null);
        Assert.False(tool.isEnabled);
        Assert.Equal(tool.maxAngle, tool.targetAngle);
        Assert.All(top.covers, c => Assert.True(c!.isEnabled && c.targetAngle == 10f));

        int actions = 0;
        ViewEvent count = (type, view, _) => { if (type == ViewEventType.Action && view == top) actions++; };
        OnViewEvent += count;
        try
        {
            var (c0, c1) = (top.covers[0]!, top.covers[1]!);
            // Just short of 90 the cover drops back to 20 degrees above its minimum and is not
            // counted. Exactly 90 does count, unlike the book's page, which falls back at that
            // angle.
            c1.targetAngle = 89.9f;
            top.ReceiveComponentEvent(c1, ComponentEventType.Stop, null);
            Assert.Equal(c1.minAngle + 20f, c1.targetAngle);
            Assert.Equal(0, top.coversOpened);
            c1.targetAngle = 90f;
            top.ReceiveComponentEvent(c1, ComponentEventType.Stop, null);
            Assert.Equal((1, 0), (top.coversOpened, actions));
            // Cover 1 was opened first and cover 0 second, so the order is free. The action is
            // raised with the second cover only: the pair goes from (1, 0) to (2, 1).
            c0.targetAngle = 140f;
            top.ReceiveComponentEvent(c0, ComponentEventType.Stop, null);
            Assert.Equal((2, 1), (top.coversOpened, actions));
            Assert.Equal(c0.maxAngle, c0.targetAngle);
        }
        finally
        {
            OnViewEvent -= count;
        }
    }

    [Fact]
    public void AStoneSnapsOnlyOncePastFortyPerCentAndItsFirstSnapFreesTheKey()
    {
        using var play = Open();
        var bottom = ViewOf<BookPedestalBottom>(play, R.PedestalBottomViewId);
        var stone = bottom.rockSlider!;
        stone.progress = 0.3f;
        bottom.ReceiveComponentEvent(stone, ComponentEventType.Update, null);
        Assert.False(stone.snap);
        // Progress alone switches snapping on, between 0.3 and 0.45 here. The key stays locked
        // until the stone's Snap event arrives, and that event also takes the stone out of use.
        stone.progress = 0.45f;
        bottom.ReceiveComponentEvent(stone, ComponentEventType.Update, null);
        Assert.True(stone.snap);
        Assert.False(bottom.key!.isEnabled);
        bottom.ReceiveComponentEvent(stone, ComponentEventType.Snap, null);
        Assert.True(bottom.key.isEnabled);
        Assert.False(stone.isEnabled);
        Assert.Contains("CHX-18-02_movestoneB", play.Shell.Sounds);
    }

    // ---- the shaft -------------------------------------------------------------------------------------------

    [Fact]
    public void TheScrewsTargetArmsOnlyWhileTheScrewIsDraggedAndTheScrewCompletesAtSeventyPerCent()
    {
        using var play = Open();
        var bottom = ViewOf<ShaftBottom>(play, R.ShaftBottomViewId);
        var screwItem = Item(play, R.ScrewItem);
        bottom.HandleInventoryEvent(InventoryEventType.Select, screwItem);
        Assert.True(bottom.screwPlaceTarget!.isEnabled);
        bottom.HandleInventoryEvent(InventoryEventType.Select, Item(play, R.KeyPinkItem));
        Assert.True(bottom.screwPlaceTarget.isEnabled);                 // another item leaves it be
        bottom.HandleInventoryEvent(InventoryEventType.Drop, screwItem);
        Assert.False(bottom.screwPlaceTarget.isEnabled);

        // Delivers what dropping the screw on its target would send, with the item's type as the
        // data. The screw can be turned only after the placing has played out, hence the wait.
        bottom.ReceiveComponentEvent(bottom.screwPlaceTarget, ComponentEventType.Action, R.ScrewItem);
        play.Wait(1.4f);
        var screw = bottom.screw!;
        Assert.True(screw.isEnabled);
        // The screw is measured against its minimum angle, not its maximum. At 69 per cent of it
        // nothing changes; at 70 the screw locks and the cap's slider is freed.
        screw.targetAngle = 0.69f * screw.minAngle;
        bottom.ReceiveComponentEvent(screw, ComponentEventType.Stop, null);
        Assert.True(screw.isEnabled);
        Assert.False(bottom.capSlider!.isEnabled);
        screw.targetAngle = 0.7f * screw.minAngle;
        bottom.ReceiveComponentEvent(screw, ComponentEventType.Stop, null);
        Assert.False(screw.isEnabled);
        Assert.True(bottom.capSlider.isEnabled);
        play.Wait(1.5f);
        // The screw travels to its end position over time, so its depth is compared after the wait
        // and to three decimals.
        Assert.Equal(bottom.screwBottomPos.Z, screw.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void TheCapComesOffOnlyAtItsEndAndBurnsAwayWithTheWholeScrewAndTheLidUnlocksAfterTheKey()
    {
        using var play = Open();
        var bottom = ViewOf<ShaftBottom>(play, R.ShaftBottomViewId);
        var cap = bottom.capSlider!;
        cap.Enable(true, true);
        cap.snapPosition = 0;
        bottom.ReceiveComponentEvent(cap, ComponentEventType.Stop, null);
        Assert.True(cap.isEnabled);
        // Stopping at snap 0 leaves the cap in play, while stopping at snap 1 takes it off and
        // starts the dissolve, which has to reach 1 on all its renderers.
        cap.snapPosition = 1;
        bottom.ReceiveComponentEvent(cap, ComponentEventType.Stop, null);
        Assert.False(cap.isEnabled);
        play.Wait(2f);
        // Assert.All passes on an empty array, so the number of renderers is checked first;
        // without this line a cap and screw that were never collected would go unnoticed.
        Assert.True(bottom.capAndScrewRends.Length >= 4);
        Assert.All(bottom.capAndScrewRends, r => Assert.Equal(1f, r!.SharedMaterial!.DissolveAmount, 2));
        Assert.False(bottom.shaftCap!.isEnabled);                         // the key is still under the stone
        bottom.ReceiveComponentEvent(bottom.key!, ComponentEventType.Action, null);
        play.Wait(2f);
        Assert.True(bottom.shaftCap.isEnabled);

        var lid = bottom.shaftCap;
        // The lid's limit is 60 degrees and includes 60: at 59 it stays free to move, at 60 it is
        // locked and sent to its maximum angle.
        lid.targetAngle = 59f;
        bottom.ReceiveComponentEvent(lid, ComponentEventType.Stop, null);
        Assert.True(lid.isEnabled);
        lid.targetAngle = 60f;
        bottom.ReceiveComponentEvent(lid, ComponentEventType.Stop, null);
        Assert.False(lid.isEnabled);
        Assert.Equal(lid.maxAngle, lid.targetAngle);
    }

    // ---- the cabinet ---------------------------------------------------------------------------------------------

    [Fact]
    public void AnyInventoryEventButAKeysSelectDisarmsTheCabinetsKeyTarget()
    {
        using var play = Open();
        var cabinet = L(play).shaftCabinet!;
        var key = Item(play, R.KeyPinkItem);
        cabinet.HandleInventoryEvent(InventoryEventType.Select, key);
        Assert.True(cabinet.keysPlaceTarget!.isEnabled);
        Assert.Equal(cabinet.keyTargetPositions[2], cabinet.keyTargetHint!.Transform.LocalPosition);
        foreach (var (type, item) in new[]
        {
            (InventoryEventType.Drop, key), (InventoryEventType.Select, Item(play, R.ScrewItem)), (InventoryEventType.Collect, Item(play, R.MedallionItem)),
        })
        {
            // Arms the target again before each case. The case before has just disarmed it, so
            // without this line the later assertions would pass on leftover state.
            cabinet.HandleInventoryEvent(InventoryEventType.Select, key);
            cabinet.HandleInventoryEvent(type, item);
            Assert.False(cabinet.keysPlaceTarget.isEnabled, $"{type} of {item.type} left the key target armed");
        }
    }

    [Fact]
    public void TheFirstDrawerCountsAsAHintOnlyTheFirstTimeItIsFullyOpen()
    {
        using var play = Open();
        var cabinet = L(play).shaftCabinet!;
        int actions = 0;
        ViewEvent count = (type, view, _) => { if (type == ViewEventType.Action && view == cabinet) actions++; };
        OnViewEvent += count;
        try
        {
            var drawer = cabinet.drawers[0]!;
            // Snap 2 is fully open and the only position that enables the drawer's item. The list
            // reaches it twice with a closing in between, yet the action count must end at one.
            foreach (int snap in new[] { 1, 2, 0, 2 })
            {
                drawer.snapPosition = snap;
                cabinet.CheckDrawerPosition(0);
                Assert.Equal(snap == 2, cabinet.drawerItems[0]!.isEnabled);
            }
            Assert.Equal(1, actions);
        }
        finally
        {
            OnViewEvent -= count;
        }
    }

    [Fact]
    public void AHintOnThePinkKeyClosesTheOtherDrawersAndMovesTheMarkerToItsLock()
    {
        using var play = Open();
        var cabinet = L(play).shaftCabinet!;
        cabinet.OnShaftOpen();
        foreach (var drawer in cabinet.drawers)
        {
            drawer!.snapPosition = 2;
            drawer.targetPosition = drawer.endPosition;
        }
        for (int i = 0; i < 3; i++) cabinet.CheckDrawerPosition(i);
        // An emptied drawer holds null in its slot, so the hint handler has to get past a missing
        // item as well as those still lying in their drawers.
        cabinet.drawerItems[2] = null;                                   // its gem taken
        cabinet.HandleLevelEvent(LevelEventType.HintUsed, play.Level, new Hint { item = R.KeyPinkItem });
        // The pink key belongs to drawer 2, which stays open, while drawers 0 and 1 go back to
        // snap 0 and their start position. Those two also get their hints switched on, and drawer
        // 2 does not.
        Assert.Equal(new[] { 0, 0, 2 }, cabinet.drawers.Select(d => d!.snapPosition));
        Assert.Equal(cabinet.drawers[0]!.startPosition, cabinet.drawers[0]!.targetPosition);
        Assert.False(cabinet.drawerItems[0]!.isEnabled);
        Assert.True(cabinet.drawers[0]!.hintEnabled && cabinet.drawers[1]!.hintEnabled);
        Assert.False(cabinet.drawers[2]!.hintEnabled);
        Assert.Equal(cabinet.keyTargetPositions[2], cabinet.keyTargetHint!.Transform.LocalPosition);
    }

    // ---- the cube ------------------------------------------------------------------------------------------------

    [Fact]
    public void TheCubesRandomBoltsComeFromTheWholePool()
    {
        // The fixed seed makes the draws repeatable. Two hundred draws from a pool of three must
        // give 0, 1 and 2, so the last index can be drawn and nothing lies outside the pool; a
        // pool of one can only give 0.
        var random = new Random(7);
        var drawn = Enumerable.Range(0, 200).Select(_ => BoxLightningEmitter.NextBoltIndex(3, random)).Distinct().Order().ToArray();
        Assert.Equal(new[] { 0, 1, 2 }, drawn);
        Assert.Equal(0, BoxLightningEmitter.NextBoltIndex(1, random));
    }

    [Fact]
    public void TheCubesBoltsStartInTheFirstFrameOfTheSecondStageAndThenKeepTheirBeat()
    {
        using var play = Open();
        var cube = L(play).puzzleBoxMain!.boxLightningEmitter!;
        cube.ActivateAdditionalBolts();
        // Even a step of 0.01 s starts one bolt, because the first is due at once. The timer is
        // then set to a full period and counts down, so half a period later half of it is left and
        // the beat has not been reset.
        cube.Step(0.01f);
        Assert.Single(cube.additionalBolts, b => b!.GetComponent<LightningBolt>()!.IsPlaying);
        Assert.Equal(cube.lightningFrequency, cube.timer, 3);
        cube.Step(cube.lightningFrequency / 2);
        Assert.Equal(cube.lightningFrequency / 2, cube.timer, 3);
    }

    // ---- the controller ----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(R.ShaftCabinetViewId, R.BookViewId)]
    [InlineData(R.BookViewId, R.ShaftCabinetViewId)]
    public void ThePrismBecomesSkippableOnTheSecondOfTheTwoHintsInEitherOrder(int first, int second)
    {
        using var play = Open();
        var level = L(play);
        level.HandleViewEvent(ViewEventType.Action, level.views[first]!, null);
        // The first hint is sent twice on purpose. Seeing the same one again must not count as the
        // second, so the prism still can't be skipped until the other view reports its own.
        level.HandleViewEvent(ViewEventType.Action, level.views[first]!, null);
        Assert.False(level.puzzleBoxBottomPuzzle!.canSkip);
        level.HandleViewEvent(ViewEventType.Action, level.views[second]!, null);
        Assert.True(level.puzzleBoxBottomPuzzle.canSkip);
    }

    [Fact]
    public void TheFirstGridQuickensTheCrystalAndTheSecondSendsTheBoxsCutSceneOnToTheCrystals()
    {
        using var play = Open();
        var level = L(play);
        var boxCutScene = level.views[R.BoxCutSceneId]!;
        var before = boxCutScene.targetView;
        // The method keeps track of how often it has been called. The first call only sets the
        // crystal's trigger and leaves the cut scene's target alone; the second changes where the
        // cut scene leads.
        level.UpdateColorPuzzlesDone();
        Assert.True(level.crystalAnim!.IsTriggerSet(level.crystalQuickenTriggerId));
        Assert.Equal(before, boxCutScene.targetView);
        level.UpdateColorPuzzlesDone();
        Assert.Equal(level.views[R.CrystalCutSceneId], boxCutScene.targetView);
    }

    [Fact]
    public void TheExitStaysShutUntilTheCrystalBreaksAndThePortalLinesDrawInWithinTheirWindow()
    {
        using var play = Open();
        var level = L(play);
        Assert.False(level.interactables[R.ExitTarget]!.isEnabled);
        // Starts the ending directly, without solving the room. The crystal is still there 3.05 s
        // later and gone by 3.35 s, and the exit is still shut at that moment.
        level.Test();
        play.Wait(3.05f);
        Assert.True(level.crystalAnim!.GameObject.ActiveSelf);
        play.Wait(0.3f);
        Assert.False(level.crystalAnim.GameObject.ActiveSelf);
        Assert.False(level.interactables[R.ExitTarget]!.isEnabled);
        play.Wait(0.75f + 0.75f);                                         // 0.85 s after the break: no line has moved yet
        Assert.All(level.portalLines, l => Assert.Equal(Level18.PortalLineLength, l!.lineRenderer!.GetPosition(1).Z, 3));
        // The exit is already open while the portal lines still stand at full length, so the way
        // out does not wait for them to draw in.
        Assert.True(level.interactables[R.ExitTarget]!.isEnabled);
        play.Wait(1.7f);                                                  // 2.55 s after: every line is in
        Assert.All(level.portalLines, l => Assert.Equal(0f, l!.lineRenderer!.GetPosition(1).Z, 3));
    }
}
