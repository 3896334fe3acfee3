/*
 * Walks the room from start to exit with clicks, drags and item drops, one method per stage.
 * PlayThrough runs the stages in a fixed order because what one stage collects is spent in a later
 * one: the pedestal gives the screw and two keys, the shaft gives the third key, and the cabinet
 * gives its drawer items before the book and the box are tried. A stage opens a view, acts, then
 * waits for the state its action should bring about before it touches the next part. The options
 * change how a stage is carried out, not the order of the stages.
 */
using System.Numerics;
using Harlo.Engine.Cameras;
using Harlo.Game.Levels.Level18;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level18;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level18.Level18Room;
using Level18 = Harlo.Game.Levels.Level18.Level18;

/// <summary>
/// The shaft chamber walked through in the play-through language. <see cref="Skip"/> uses the hint window's skip on the
/// prism and both colour grids; <see cref="Quick"/> clicks every spot that opens a view twice, the second time while the
/// camera is on its way.
/// </summary>
public sealed class ShaftChamberWalk(RoomPlay play) : RoomWalk(play)
{
    public bool Skip { get; init; }
    /// <summary>Asks for a hint before each stage, and notes where it pointed.</summary>
    public bool AskHints { get; init; }

    /// <summary>
    /// Stays empty unless AskHints is set. A full PlayThrough then adds seven names: five from its
    /// own calls before the stages and two from inside SolveTheBox, one ahead of each grid.
    /// </summary>
    public List<string> HintsGiven { get; } = new();

    void AskForAHint()
    {
        if (!AskHints) return;
        play.Hint();
        // With no hint on offer the hint is null and this line throws, so a stage without a hint
        // ends the run here.
        HintsGiven.Add(play.Level.hint!.name);
    }

    Level18 Level => (Level18)play.Level;
    View? ViewAt(int id) => play.Level.views[id];

    /// <summary>
    /// Clicks the spot, gives the view up to 4 seconds to become the current one, then lets another
    /// 0.7 seconds pass before the caller aims its next press.
    /// </summary>
    RoomPlay OpenAndWait(string name, int viewId)
    {
        Open(name);
        play.Until(() => play.View == ViewAt(viewId), $"view {viewId} to open", 4f);
        return play.Wait(0.7f);
    }

    protected override float CutSceneSeconds => 20f;
    protected override float AfterEachBack => 0.3f;

    /// <summary>Drags a straight-drag rotator (upward or rightward) until its target passes <paramref name="angle"/>, from a grip in its frame.</summary>
    void DragPast(string name, DragRotator rotator, float angle, bool upward, Vector3? grip = null)
    {
        // Without a grip the press lands on the screen point of the named part. A grip is a point
        // in the rotator's own space, projected through the main camera, for a part that has to be
        // held at a chosen spot, such as the lid at 0.75 along its negative z.
        var from = play.Settle().Driver.ScreenPointOf(name);
        if (grip is { } local)
        {
            var p = Camera.MainOf(play.World)!.WorldToScreenPoint(rotator.Transform.TransformPoint(local));
            from = new Vector2(p.X, p.Y);
        }
        play.Driver.Press(from);
        // The loop below also stops when nothing is being dragged, so a press that missed would
        // pass silently through it; this check reports the miss with the rotator's state.
        Assert.True(rotator.dragging, $"{name} took no drag: enabled {rotator.isEnabled}, activated {rotator.isActivated}, current {BaseComponent.currentComponent?.Name}");
        var at = from;
        // The direction is fixed before moving, and the drag ends when the sign of the remaining
        // angle changes. From 0 towards 75 the sign is 1 and the pointer climbs 2 pixels a frame
        // until the target reaches 75; from 120 towards 60 it is -1 and the pointer goes down.
        float sign = MathF.Sign(angle - rotator.targetAngle);
        // The 400 frames cap the travel at 800 pixels. Running out of frames raises no error here,
        // so callers must check the result themselves.
        for (int frame = 0; frame < 400 && MathF.Sign(angle - rotator.targetAngle) == sign && rotator.dragging; frame++)
        {
            at += (upward ? new Vector2(0, 2f) : new Vector2(2f, 0)) * sign;
            play.Driver.MoveTo(at);
        }
        play.Driver.Release();
        play.Wait(0.6f);
    }

    /// <summary>The screw by the pedestal, the green key under its foot stone with the scroll, and the blue key on its top.</summary>
    public void SearchThePedestal()
    {
        var top = (BookPedestalTop)ViewAt(R.PedestalTopViewId)!;
        var bottom = (BookPedestalBottom)ViewAt(R.PedestalBottomViewId)!;
        OpenAndWait(R.PedestalName, R.PedestalMainViewId);
        Take(R.LooseScrewName).Wait(1f);
        OpenAndWait(R.PedestalBottomSpot, R.PedestalBottomViewId);
        play.Pull(R.Stone(false), 1f);
        // The key becoming enabled is the sign that the stone no longer covers it; taking it
        // earlier would click a key that cannot be picked up yet.
        play.Until(() => bottom.key!.isEnabled, "the foot stone to move aside", 3f).Wait(0.4f);
        Take(R.Key(false)).Wait(1f);
        Take(R.ScrollName).Wait(1f);
        play.Back().Wait(0.8f);
        OpenAndWait(R.PedestalTopSpot, R.PedestalTopViewId);
        play.Pull(R.Stone(true), 1f);
        play.Until(() => top.key!.isEnabled, "the top stone to fall", 3f).Wait(0.6f);
        Take(R.Key(true)).Wait(1f);
        BackToTheRoom();
        // Both keys must be in hand now, because EmptyTheDrawers drags them to the cabinet two
        // stages later.
        Assert.NotNull(play.Held(R.KeyGreenItem));
        Assert.NotNull(play.Held(R.KeyBlueItem));
    }

    /// <summary>The blue gem on the rim, the pink key under the stone, the screw driven, the cap slid off, the lid lifted: the cabinet rises.</summary>
    public void OpenTheShaft()
    {
        var bottom = (ShaftBottom)ViewAt(R.ShaftBottomViewId)!;
        var main = (ShaftMain)ViewAt(R.ShaftMainViewId)!;
        OpenAndWait(R.ShaftName, R.ShaftMainViewId);
        Take(R.BlueGemName).Wait(1f);
        OpenAndWait(R.ShaftBottomSpot, R.ShaftBottomViewId);
        play.Pull(R.StoneName + "Shaft", 1f);
        play.Until(() => bottom.key!.isEnabled, "the shaft's stone to fall", 3f).Wait(0.5f);
        Take(R.KeyName + "Shaft").Wait(1f);
        play.DragItem(R.ScrewItem, R.ScrewHoleName);
        play.Until(() => bottom.screw!.isEnabled, "the screw to go in", 3f).Wait(0.2f);
        // A full turn and 200 degrees more, in the negative direction. The cap's slider is enabled
        // only once the screw is home, which the next wait relies on.
        play.Turn(R.ScrewName, -560f).Wait(0.6f);
        play.Until(() => bottom.capSlider!.isEnabled, "the screw to be driven home", 2f).Wait(0.8f);
        play.Pull(R.CapName, 1f);
        play.Until(() => bottom.shaftCap!.isEnabled, "the lid to unlock", 4f).Wait(0.3f);
        DragPast(R.LidName, bottom.shaftCap!, 75f, upward: true, grip: new Vector3(0, 0.05f, -0.75f));
        // Three waits follow the cut scene in order: the camera leaves, the cabinet rises far
        // enough to be opened, and the camera returns to the shaft. The stage ends in that view,
        // not in the room, and EmptyTheDrawers checks for it before opening the shaft again.
        play.Until(() => play.View == ViewAt(R.CabinetCutSceneId), "the cabinet's cut scene", 3f);
        play.Until(() => main.cabinetViewTarget!.isEnabled, "the cabinet to rise", 10f);
        play.Until(() => play.View == main, "the way back to the shaft", 4f).Wait(0.6f);
    }

    /// <summary>Each key dropped in the cabinet's stile, turned, and its drawer pulled out for what it holds.</summary>
    public void EmptyTheDrawers()
    {
        var cabinet = Level.shaftCabinet!;
        if (play.View != ViewAt(R.ShaftMainViewId)) OpenAndWait(R.ShaftName, R.ShaftMainViewId);
        OpenAndWait(R.CabinetSpot, R.ShaftCabinetViewId);
        // The order matters: the position of a key here is also the index of its lock, its drawer
        // and its item. All three are dropped on the same keyhole name.
        string[] keys = { R.KeyGreenItem, R.KeyBlueItem, R.KeyPinkItem };
        for (int i = 0; i < 3; i++)
        {
            play.DragItem(keys[i], R.KeyHoleName);
            play.Until(() => cabinet.keys[i]!.isEnabled, $"key {i} to slide into its lock", 3f).Wait(0.2f);
            play.Tap(R.CabinetKey(i));
            play.Until(() => cabinet.drawers[i]!.isEnabled, $"key {i} to turn", 3f).Wait(0.3f);
            play.Pull(R.Drawer(i), 1f).Wait(0.5f);
            Assert.True(cabinet.drawerItems[i]!.isEnabled, $"drawer {i} did not offer its item");
            Take(R.DrawerItem(i)).Wait(1.2f);
            // The first two drawers are pushed back in before the next key is used; the last one
            // stays out.
            if (i < 2) play.Pull(R.Drawer(i), 0f).Wait(0.5f);
        }
        // The drawers and the medallion each count as a hint for the prism, and SolveThePrism
        // needs both before it may skip.
        Assert.True(Level.drawerHintSeen, "the first drawer did not count as the prism's hint");
        BackToTheRoom();
    }

    /// <summary>The square tool turned in the book's clasp, both covers opened, the medallion set under the first page.</summary>
    public void ReadTheBook()
    {
        var top = (BookPedestalTop)ViewAt(R.PedestalTopViewId)!;
        var book = Level.bookPedestalBook!;
        OpenAndWait(R.PedestalName, R.PedestalMainViewId);
        OpenAndWait(R.PedestalTopSpot, R.PedestalTopViewId);
        play.DragItem(R.SquareToolItem, R.ToolSlotName);
        play.Until(() => top.toolRotator!.isEnabled, "the tool to go into the clasp", 3f).Wait(0.2f);
        play.Turn(R.ToolName, 80f).Wait(0.8f);
        play.Until(() => top.covers[0]!.isEnabled, "the bolts to slide open", 2f).Wait(0.2f);
        for (int i = 0; i < 2; i++) DragPast(R.Cover(i), top.covers[i]!, 120f, upward: true);
        play.Until(() => play.View == book, "the book to open", 4f);
        play.Until(() => book.pages[0]!.isEnabled, "the pages to come free", 3f).Wait(0.6f);
        // Turning the page past 120 uncovers the medallion's slot. The later drag to 60 starts
        // from beyond that angle, so DragPast works out a negative sign and brings the page back
        // down, which frees the medallion to turn.
        DragPast(R.Page(0), book.pages[0]!, 120f, upward: true, grip: new Vector3(0.14f, 0.004f, 0.02f));
        play.Until(() => book.medallionPlaceTarget!.isEnabled, "the medallion's slot to show", 3f);
        play.DragItem(R.MedallionItem, R.MedallionSlotName);
        play.Until(() => book.isMedallionPlaced, "the medallion to settle", 3f).Wait(0.3f);
        Assert.True(Level.bookHintSeen, "the medallion did not count as the prism's hint");
        DragPast(R.Page(0), book.pages[0]!, 60f, upward: true, grip: new Vector3(0.14f, 0.004f, 0.02f));
        play.Until(() => book.medallion!.isEnabled, "the medallion to be free to turn", 3f);
        play.Turn(R.MedallionName, 90f).Wait(0.4f);
        Assert.True(book.leftPageParts[0]!.state && book.rightPageParts[0]!.state, "the medallion at 90° lit no first glyph");
        BackToTheRoom();
    }

    /// <summary>The prism turned side by side and each side's symbol pressed (or the hint window's skip): the box opens.</summary>
    public void SolveThePrism()
    {
        var prism = Level.puzzleBoxBottomPuzzle!;
        var box = Level.puzzleBoxMain!;
        OpenAndWait(R.BoxName, R.BoxMainViewId);
        OpenAndWait(R.PrismSpot, R.PrismPuzzleId);
        if (Skip)
        {
            Assert.True(prism.canSkip, "both hints seen and still the prism could not be skipped");
            play.Skip();
        }
        else
            for (int side = 0; side < 8; side++)
            {
                TurnPrismTo(prism, side);
                // PrismSolution gives the symbol wanted on a side, while PrismButton needs a
                // position, so the symbol is looked up in that side's own button list.
                int k = Array.IndexOf(R.PrismButtons(side), R.PrismSolution[side]);
                play.Tap(R.PrismButton(side, k)).Wait(0.35f);
                // Completion is accepted as well as the side's own flag, because the press on the
                // last side can finish the whole puzzle.
                Assert.True(prism.puzzleSides[side]!.IsSolved || prism.isComplete, $"side {side} did not take its symbol");
            }
        play.Until(() => prism.isComplete, "the prism to be solved", 2f);
        play.Until(() => play.View == ViewAt(R.PrismCutSceneId), "the prism's cut scene", 3f);
        play.Until(() => box.leftSlider!.isEnabled && box.rightSlider!.isEnabled, "the poles to rise", 12f);
        play.Until(() => play.View == box, "the way back to the box", 4f).Wait(0.6f);
    }

    void TurnPrismTo(PuzzleBoxBottomPuzzle prism, int side)
    {
        var rotator = prism.sideParent!;
        for (int tries = 0; tries < 4 && prism.activeSideIndex != side; tries++)
        {
            // Eight sides take 45 degrees each, so side 3 lies at 135. Coming from 90 the drag
            // aims for 143, and from 180 for 127: 8 degrees beyond the goal in the direction of
            // travel, well inside the 22.5 that half a side allows. Up to four tries are made
            // before the assert decides.
            float goal = side * 45f;
            DragPast(R.PrismName, rotator, goal + MathF.Sign(goal - rotator.targetAngle) * 8f, upward: false, grip: new Vector3(0, 0.165f, -0.06f));
        }
        Assert.Equal(side, prism.activeSideIndex);
    }

    /// <summary>One side's colour grid solved (or skipped), then its rail slid home: the cube goes into the box.</summary>
    public void SolveTheGrid(bool left)
    {
        var grid = (PuzzleBoxColorPuzzle)ViewAt(left ? R.LeftColorPuzzleId : R.RightColorPuzzleId)!;
        var outer = ViewAt(left ? R.LeftOuterViewId : R.RightOuterViewId)!;
        if (play.View != ViewAt(R.BoxMainViewId)) OpenAndWait(R.BoxName, R.BoxMainViewId);
        // A quick second click on the way in may already land on the grid behind the side.
        Open(R.OuterSpot(left));
        play.Until(() => play.View == outer || play.View == grid, "the side of the box to open", 4f).Wait(0.7f);
        if (play.View == outer) OpenAndWait(R.GridSpot(left), left ? R.LeftColorPuzzleId : R.RightColorPuzzleId);
        if (Skip) play.Skip();
        else
            foreach (var (type, index, direction) in (left ? R.LeftGrid : R.RightGrid).Solution)
                play.Tap(R.GridButton(left, type, index, direction)).Wait(0.7f);
        // The grid has two stages. Solving or skipping the colours sets firstStageComplete and
        // sends the view back to the side of the box; isComplete is awaited only after the rail
        // has been pulled.
        play.Until(() => grid.firstStageComplete, "the balls to show their colours", 2f);
        play.Until(() => play.View == outer, "the way back to the side of the box", 4f).Wait(2.4f);
        play.Pull(R.Rail(left), 1f);
        play.Until(() => grid.isComplete, "the cube to go into the box", 4f);
        play.Until(() => play.View == ViewAt(left ? R.LeftCutSceneId : R.RightCutSceneId), "the side's cut scene", 3f);
    }

    public void SolveTheBox()
    {
        SolveThePrism();
        AskForAHint();
        SolveTheGrid(left: true);
        // The two grids end differently: after the left one the camera comes back to the box,
        // after the right one it goes on to the crystal. Each needs its own wait.
        play.Until(() => play.View == ViewAt(R.BoxMainViewId), "the way back to the box after the first grid", 12f).Wait(0.6f);
        AskForAHint();
        Assert.True(Level.puzzleBoxMain!.isSecondStageReached, "the first pole down did not start the cube's second stage");
        SolveTheGrid(left: false);
        play.Until(() => play.View == ViewAt(R.CrystalCutSceneId), "the crystal's cut scene", 12f);
        // WalkOut depends on this flag, since the way out is tapped right after returning to the
        // room.
        play.Until(() => play.Level.isDoorUnlocked, "the crystal to shatter", 6f);
    }

    public void WalkOut()
    {
        BackToTheRoom();
        play.Wait(1f);
        TapAround(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 10f);
    }

    public void PlayThrough()
    {
        AskForAHint();
        SearchThePedestal();
        AskForAHint();
        OpenTheShaft();
        AskForAHint();
        EmptyTheDrawers();
        AskForAHint();
        ReadTheBook();
        AskForAHint();
        SolveTheBox();
        WalkOut();
    }
}
