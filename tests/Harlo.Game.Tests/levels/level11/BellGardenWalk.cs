using System.Numerics;
using Harlo.Engine.Cameras;
using Harlo.Game.Levels.Level11;
using Harlo.Game.Testing;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level11;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level11.Level11Room;

/// <summary>
/// The bell garden's walk-through in the play-through language. <see cref="Skip"/> uses the hint window's skip on the
/// slab; <see cref="Quick"/> clicks every spot that opens a view twice, the second time mid-flight.
/// </summary>
public sealed class BellGardenWalk(RoomPlay play) : RoomWalk(play)
{
    public bool Skip { get; init; }

    Harlo.Game.Levels.Level11.Level11 Level => (Harlo.Game.Levels.Level11.Level11)play.Level;
    View? ViewAt(int id) => play.Level.views[id];

    void ToOrbit()
    {
        play.Until(() => play.View == null || !play.View.isCutScene, "the cut scene to end", 12f);
        for (int tries = 0; play.View != null; tries++)
        {
            try { play.Back(); }
            catch (PlayFailedException) when (tries < 8)
            {
                play.Driver.MoveTo(new Vector2(play.World.Screen.Width * 0.5f, play.World.Screen.Height * 0.6f), 2);
                play.Wait(0.3f);
            }
        }
        play.Wait(0.6f);
    }

    void UntilCutScene(int id, string what) =>
        play.Until(() => play.View != null && play.View.id == id, what, 6f);

    /// <summary>Both locks of the canopy box pushed open, the gem and the scroll, the cap lifted, the weight taken.</summary>
    public void OpenTheRoofBox()
    {
        Open(R.RoofBoxTapName);
        play.Wait(0.5f);
        play.Pull(R.Lock(0), 1f).Wait(0.4f);
        play.Pull(R.Lock(1), 1f).Wait(0.6f);
        play.Tap(R.GemName).Wait(1f);
        play.Tap(R.ScrollName).Wait(1f);
        play.Tap(R.CapName).Wait(1.2f);
        play.Tap(R.BoxWeightName).Wait(1f);
        Assert.NotNull(play.Held(R.WeightItem));
    }

    /// <summary>The weight on a scale's pan; its roof rises.</summary>
    void WeighDown(bool left)
    {
        ToOrbit();
        Open(R.PlaceTap(left));
        play.DragItem(R.WeightItem, left ? R.LeftWeightTargetName : R.RightWeightTargetName);
        UntilCutScene(left ? R.LeftRoofCutSceneId : R.RightRoofCutSceneId, "the roof's cut scene");
    }

    /// <summary>The weight back off a scale's pan; its roof comes down and the view goes back to the orbit.</summary>
    void TakeTheWeightBack(bool left)
    {
        ToOrbit();
        Open(R.LiftedTap(left));
        play.Wait(0.4f);
        play.Tap(left ? R.LeftWeightName : R.RightWeightName);
        play.Until(() => play.View == null, "the orbit after the weight is taken", 6f);
        Assert.NotNull(play.Held(R.WeightItem));
    }

    /// <summary>The right roof up for the log, the weight moved over to the left scale for the bell.</summary>
    public void FetchTheLog()
    {
        WeighDown(left: false);
        ToOrbit();
        Open(R.LogSpotName);
        play.Wait(0.6f);
        play.Tap(R.LogName).Wait(1f);
        Assert.True(Level.logTaken);
        TakeTheWeightBack(left: false);
        WeighDown(left: true);
    }

    /// <summary>The log hung by the bell, pulled back and let go: the bell rings and the tree grows.</summary>
    public void RingTheBell()
    {
        ToOrbit();
        Open(R.BellSpotName);
        play.DragItem(R.LogItem, R.RingerTargetName).Wait(0.8f);
        var bell = (BellViewLevel11)ViewAt(R.BellViewId)!;
        var drag = bell.ringerDrag!;
        play.Settle();
        var from = play.Driver.ScreenPointOf(R.RingerName);
        play.Driver.Press(from);
        var at = from;
        for (int i = 0; i < 240 && drag.targetAngle > -28f; i++)
        {
            at -= new Vector2(4f, 0);
            play.Driver.MoveTo(at, 1);
        }
        play.Driver.Frames(2);
        play.Driver.Release();
        UntilCutScene(R.TreeCutSceneId, "the tree's cut scene");
        play.Until(() => Level.bellRang, "the tree to grow", 6f);
        ToOrbit();
        play.Wait(2f);
        Open(R.TreeSpotName);
        play.Wait(0.5f);
        play.Tap(R.LeafName).Wait(1f);
        Assert.NotNull(play.Held(R.LeafItem));
    }

    /// <summary>The pump worked until the square floats within reach; the square and the red gem taken.</summary>
    public void PumpTheSquareUp()
    {
        ToOrbit();
        Open(R.PumpTapName);
        play.Wait(0.5f);
        play.Tap(R.RedGemName).Wait(0.8f);
        var pump = (PumpView)ViewAt(R.PumpViewId)!;
        for (int i = 0; i < 20 && pump.currentWaterLevel < 0.68f; i++)
        {
            play.Until(() => pump.pumpHandle!.touchableComponent!.isEnabled, "the handle to come back up", 3f);
            play.Tap(R.PumpHandleName).Wait(0.1f);
        }
        play.Until(() => pump.squareTouchable!.isEnabled, "the square to float within reach", 4f);
        play.Tap(R.SquareName).Wait(1f);
        Assert.NotNull(play.Held(R.BlockItem));
    }

    /// <summary>The missing stone set in and the stones slid onto their goals: the puzzle stone sinks.</summary>
    public void SolveTheSlab()
    {
        ToOrbit();
        Open(R.SlabName);
        play.Wait(0.6f);
        play.DragItem(R.BlockItem, R.BlockTargetName).Wait(1f);
        var slab = (FrontDoorSliderPuzzle)ViewAt(R.PuzzleSlabViewId)!;
        if (Skip) play.Skip();
        else
            foreach (var (block, to) in new (int, Vector2)[]
            {
                (6, new(1, 3)), (2, new(0, 5)), (5, new(2, 4)), (1, new(1, 2)), (0, new(0, 4)), (3, new(1, 1)),
            })
                Slide(slab, block, to);
        Assert.True(slab.isComplete);
        UntilCutScene(R.DoorFrontCutSceneId, "the puzzle stone's cut scene");
    }

    /// <summary>Drags a stone from its tile to <paramref name="to"/> along one board axis, a few pixels a frame.</summary>
    void Slide(FrontDoorSliderPuzzle slab, int index, Vector2 to)
    {
        var block = slab.blocks[index]!;
        if (block.tile == to) return;
        play.Settle();
        var camera = Camera.MainOf(play.World)!;
        var board = block.Transform.Parent!;
        Vector2 Screen(Vector2 tile)
        {
            var p = camera.WorldToScreenPoint(board.TransformPoint(SlabBoard.TilePosition(tile) + new Vector3(0, 0, 0.1f)));
            return new Vector2(p.X, p.Y);
        }
        var from = Screen(block.tile);
        var goal = Screen(to);
        play.Driver.Press(from);
        for (int i = 1; i <= 30; i++) play.Driver.MoveTo(Vector2.Lerp(from, goal, i / 30f), 1);
        play.Driver.Frames(6);
        play.Driver.Release();
        play.Wait(0.4f);
        Assert.True(block.tile == to, $"stone {index} came to rest on {block.tile}, not {to}");
    }

    /// <summary>The medallion into the slot behind the sunk stone; the medallion stone sinks and the latch is free.</summary>
    public void SetTheMedallion()
    {
        ToOrbit();
        play.Wait(1f);
        Open(R.SlabName);
        play.Until(() => play.View == ViewAt(R.MedallionSlotViewId), "the medallion slot's close-up", 4f);
        play.Wait(0.5f);
        play.DragItem(R.LeafItem, R.LeafTargetName);
        UntilCutScene(R.DoorFrontCutSceneId, "the medallion stone's cut scene");
    }

    /// <summary>The latch slid off to the right wing's end: the door pops.</summary>
    public void SlideTheLatch()
    {
        ToOrbit();
        play.Wait(1f);
        Open(R.DoorFrontName);
        play.Wait(0.5f);
        play.Pull(R.LatchName, 1f);
        play.Until(() => play.Level.isDoorUnlocked, "the door to pop", 8f);
    }

    public void WalkOut()
    {
        ToOrbit();
        play.Wait(1.5f);
        TapAround(R.PushDoorName).Wait(3f);
        TapAround(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 10f);
    }

    public void PlayThrough()
    {
        OpenTheRoofBox();
        FetchTheLog();
        RingTheBell();
        PumpTheSquareUp();
        SolveTheSlab();
        SetTheMedallion();
        SlideTheLatch();
        WalkOut();
    }
}
