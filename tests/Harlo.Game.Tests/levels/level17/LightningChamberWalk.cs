using System.Numerics;
using Harlo.Engine.Cameras;
using Harlo.Game.Levels.Level17;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level17;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level17.Level17Room;
using Level17 = Harlo.Game.Levels.Level17.Level17;

/// <summary>
/// The lightning chamber walked through in the play-through language. <see cref="Skip"/> uses the hint window's skip on
/// both energy grids and on the crank puzzle; <see cref="Quick"/> clicks every spot that opens a view twice, the second
/// time while the camera is on its way.
/// </summary>
public sealed class LightningChamberWalk(RoomPlay play) : RoomWalk(play)
{
    public bool Skip { get; init; }

    Level17 Level => (Level17)play.Level;
    T ViewAt<T>(int id) where T : View => (T)play.Level.views[id]!;

    /// <summary>
    /// Opens view <paramref name="viewId"/> by tapping <paramref name="name"/> in the orbit; a quick player taps again
    /// while the camera flies, and steps back when that second tap opened a closer view of it.
    /// </summary>
    RoomPlay Open(string name, int viewId)
    {
        TapAround(name);
        if (!Quick) return play;
        TapAgain(name);
        play.Wait(1.5f);
        var view = play.Level.views[viewId];
        if (play.View != view && play.View != null && play.View.parent == view) play.Back();
        Assert.True(play.View == view, $"tapping {name} twice opened {play.View?.Name ?? "nothing"}");
        return play;
    }

    /// <summary>Taps a spot inside a view that opens a closer one; a quick player taps it twice, the second time mid-flight.</summary>
    RoomPlay OpenCloser(string name)
    {
        play.Tap(name);
        if (Quick) TapAgain(name);
        return play;
    }

    void TapAgain(string name)
    {
        play.Driver.Frames(3);
        var camera = Camera.MainOf(play.World)!;
        var spot = play.World.Find(name);
        if (spot == null) return;
        var at = camera.WorldToScreenPoint(spot.Transform.Position);
        if (at.Z > camera.NearClip && at.X > 0 && at.Y > 0 && at.X < camera.PixelSize.X && at.Y < camera.PixelSize.Y)
            play.Driver.Tap(new Vector2(at.X, at.Y));
    }

    protected override float CutSceneSeconds => 16f;
    protected override float AfterEachBack => 0.3f;

    Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.MainOf(play.World)!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Drags a lid straight up until it rests at <paramref name="angle"/>, or the view takes it over.</summary>
    void Lift(string name, DragRotator lid, float angle)
    {
        for (int tries = 0; tries < 6 && lid.isEnabled && lid.targetAngle < angle - 0.5f; tries++)
        {
            var from = play.Settle().Driver.ScreenPointOf(name);
            play.Driver.Press(from);
            Assert.True(lid.dragging, $"{name} took no drag: enabled {lid.isEnabled}, activated {lid.isActivated}, current {BaseComponent.currentComponent?.Name}");
            var at = from;
            for (int frame = 0; frame < 400 && lid.isEnabled && lid.targetAngle < angle; frame++)
            {
                at += new Vector2(0, 2f);
                play.Driver.MoveTo(at);
            }
            play.Driver.Release();
            play.Wait(0.6f);
        }
    }

    /// <summary>Slides tile <paramref name="index"/> of a grid onto <paramref name="to"/> with the finger.</summary>
    void Slide(EnergyGridPuzzle grid, int index, Vector2 to)
    {
        var block = grid.blocks[index]!;
        var parent = block.Transform.Parent!;
        play.Settle();
        var from = OnScreen(block.Transform.Position);
        var target = OnScreen(parent.TransformPoint(grid.GetTilePosition(to)));
        play.Driver.Press(from);
        play.Driver.MoveTo(target, 20);
        play.Driver.Frames(8);
        play.Driver.Release();
        play.Wait(0.5f);
        Assert.Equal(to, block.tile);
    }

    /// <summary>The crystal stick from the elf chair.</summary>
    public void TakeTheCrystalStick()
    {
        Open(R.ElfChairName, R.ElfChairViewId).Wait(0.3f);
        play.Tap(R.CrystalStickName).Wait(1f);
        play.Back().Wait(0.6f);
        Assert.NotNull(play.Held(R.EnergyPieceItem));
    }

    /// <summary>The stick set in the box powers its grids; each grid solved (or skipped) opens its lid.</summary>
    public void SolveTheBox()
    {
        Open(R.PuzzleBoxName, R.PuzzleBoxViewId).Wait(0.3f);
        play.DragItem(R.EnergyPieceItem, R.EnergySocketName);
        play.Until(() => Level.puzzleBoxView!.rightPuzzle!.isPuzzleStarted, "the grids to take power", 3f).Wait(0.5f);
        foreach (bool right in new[] { true, false })
        {
            if (!right)
            {
                Open(R.PuzzleBoxName, R.PuzzleBoxViewId).Wait(0.3f);
            }
            var grid = ViewAt<EnergyGridPuzzle>(right ? R.RightGridId : R.LeftGridId);
            OpenCloser(R.GridSpot(right));
            play.Until(() => play.View == grid, "the grid's close-up", 4f).Wait(0.6f);
            if (Skip) play.Skip();
            else if (right)
            {
                Slide(grid, 4, new Vector2(1, 0));
                Slide(grid, 2, new Vector2(1, 1));
                Slide(grid, 3, new Vector2(2, 1));
            }
            else
            {
                Slide(grid, 1, new Vector2(0, 1));
                Slide(grid, 2, new Vector2(1, 1));
            }
            play.Until(() => grid.isComplete, "the grid to carry power to its end", 3f);
            var top = ViewAt<PuzzleBoxTopView>(R.BoxTopViewId);
            play.Until(() => play.View == top, "the box's top", 4f);
            var lid = right ? top.rightPuzzleDoor! : top.leftPuzzleDoor!;
            play.Until(() => lid.isEnabled, "the lid to pop", 4f).Wait(0.3f);
            Lift(right ? R.RightLidName : R.LeftLidName, lid, 60f);
            play.Until(() => !lid.isEnabled, "the lid to open", 2f).Wait(0.6f);
            play.Tap(right ? R.HandleName : R.BatteryName).Wait(1f);
            play.Back().Wait(0.6f);
        }
        Assert.NotNull(play.Held(R.HandleItem));
        Assert.NotNull(play.Held(R.BatteryItem));
    }

    /// <summary>The jewellery box's lid lifted: the trail diamond and the scroll.</summary>
    public void OpenTheJewelryBox()
    {
        var box = ViewAt<JewelryBoxView>(R.JewelryBoxViewId);
        Open(R.JewelryStandName, R.JewelryBoxViewId).Wait(0.3f);
        Lift(R.JewelryLidName, box.boxCap!, 60f);
        Assert.True(box.boxOpen, "the jewellery box stayed shut");
        play.Wait(0.6f);
        play.Tap(R.DiamondName).Wait(1f);
        play.Tap(R.ScrollName).Wait(1f);
        play.Until(() => play.View == null || !play.View.isEnabled, "the emptied box to close", 2f);
        BackToTheRoom();
    }

    /// <summary>The handle cranks the harp's wing open; the battery on its back lights the strings and the hint; the blue gem.</summary>
    public void WakeTheHarp()
    {
        Open(R.HarpName, R.HarpViewId).Wait(0.3f);
        play.DragItem(R.HandleItem, R.HandleSocketName);
        var front = ViewAt<HarpView>(R.HarpViewId);
        play.Until(() => front.handle!.isEnabled, "the handle to settle in", 3f).Wait(0.2f);
        play.Turn(R.HarpCrankName, 110f);
        play.Until(() => front.isComplete, "the wing to open", 2f);
        var rotated = ViewAt<HarpRotatedView>(R.HarpRotatedViewId);
        play.Until(() => play.View == rotated, "the harp to turn round", 4f).Wait(0.6f);
        play.DragItem(R.BatteryItem, R.BatterySocketName);
        play.Until(() => play.View == play.Level.views[R.HarpCutSceneId], "the strings' cut scene", 4f);
        play.Until(() => play.View == play.Level.views[R.HarpLitViewId], "the lit harp", 8f).Wait(0.5f);
        Assert.True(rotated.hint!.ActiveSelf, "the hint did not show");
        Assert.True(Level.puzzleSpherePuzzle!.hintSeen);
        play.Tap(R.BlueGemName).Wait(1f);
        BackToTheRoom();
    }

    /// <summary>The screw under the sphere turned out: the cap drops and the saw is taken.</summary>
    public void UnscrewTheSphere()
    {
        var bottom = ViewAt<PuzzleSphereBottomView>(R.SphereBottomViewId);
        Open(R.StandSpotName, R.SphereBottomViewId).Wait(0.3f);
        play.Turn(R.UnscrewName, -700f);
        Assert.True(bottom.isCaseUnscrewed, "the screw stayed in");
        play.Until(() => bottom.sawObject!.isEnabled, "the cap to drop", 3f).Wait(0.2f);
        play.Tap(R.SawName).Wait(1f);
        BackToTheRoom();
    }

    /// <summary>The red gem; the saw turns the sphere's face; the diamond goes on the crank puzzle, which is set and turned (or skipped).</summary>
    public void SolveTheSphere()
    {
        var main = ViewAt<PuzzleSphereMainView>(R.SphereMainViewId);
        var puzzle = Level.puzzleSpherePuzzle!;
        Open(R.SphereSpotName, R.SphereMainViewId).Wait(0.3f);
        play.Tap(R.RedGemName).Wait(1f);
        play.DragItem(R.SawItem, R.SawSocketName);
        play.Until(() => main.puzzleViewTarget!.isEnabled, "the sphere's face to turn", 9f).Wait(1.5f);
        OpenCloser(R.FaceSpotName);
        play.Until(() => play.View == puzzle, "the crank puzzle", 4f).Wait(0.6f);
        play.DragItem(R.DiamondItem, R.DiamondSocketName);
        play.Until(() => puzzle.diamondOn, "the diamond to ride the arm", 2f).Wait(0.3f);
        Assert.True(puzzle.canSkip, "the crank puzzle was not skippable with the hint seen and the diamond on");
        if (Skip) play.Skip();
        else
        {
            play.Turn(R.KnobName, R.KnobAngle(R.SpeedCorrect)).Wait(0.5f);
            play.Pull(R.DiamondSliderName, R.SliderStops[R.DiamondCorrect1]).Wait(0.5f);
            Assert.True(puzzle.IsSetRight, $"knob {puzzle.KnobPosition}, slider {puzzle.diamondSlider!.snapPosition}");
            play.Turn(R.CrankName, 760f);
        }
        play.Until(() => puzzle.isComplete, "the crank puzzle to be solved", 5f);
    }

    /// <summary>The finale plays out; the exit is the way on.</summary>
    public void WalkOut()
    {
        play.Until(() => play.Level.isDoorUnlocked, "the finale to begin", 3f);
        BackToTheRoom();
        play.Until(() => play.Level.interactables[R.ExitTarget]!.isEnabled, "the way out to open", 16f).Wait(1f);
        TapAround(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 10f);
    }

    public void PlayThrough()
    {
        TakeTheCrystalStick();
        SolveTheBox();
        OpenTheJewelryBox();
        WakeTheHarp();
        UnscrewTheSphere();
        SolveTheSphere();
        WalkOut();
    }
}
