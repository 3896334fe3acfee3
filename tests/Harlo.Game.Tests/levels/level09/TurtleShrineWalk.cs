using System.Numerics;
using Harlo.Engine.Cameras;
using Harlo.Engine.Input;
using Harlo.Game.Levels.Level09;
using Harlo.Game.Tests.Levels.Common;
using Harlo.Game.Testing;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level09;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level09.Level9Room;

/// <summary>
/// The turtle shrine's walk-through in the play-through language. <see cref="Skip"/> uses the hint window's skip on
/// every puzzle that allows it (and takes the candle unlit, so the slab waits for the diamond); <see cref="Quick"/>
/// clicks every spot that opens a view twice, the second time while the camera is on its way.
/// </summary>
public sealed class TurtleShrineWalk(RoomPlay play) : RoomWalk(play)
{
    /// <summary>A shortest solution of the stele's board: each move is a block and the tile its anchor slides to.</summary>
    public static readonly (int block, int x, int y)[] BoardSolution =
    {
        (1, 3, 0), (6, 3, 1), (3, 2, 0), (7, 2, 2), (6, 3, 3), (1, 3, 2), (3, 3, 0), (7, 2, 0), (5, 1, 2), (2, 0, 2), (0, 0, 0), (4, 0, 1),
        (7, 1, 0), (3, 2, 0), (1, 3, 0), (6, 3, 1), (5, 2, 2), (7, 1, 2), (0, 1, 0), (4, 1, 1), (2, 0, 0), (7, 0, 2), (4, 1, 3), (0, 1, 2),
        (3, 1, 0), (1, 2, 0), (6, 3, 0), (5, 2, 1), (4, 3, 3), (0, 1, 3), (0, 2, 3), (3, 1, 2), (1, 1, 0), (1, 1, 1), (6, 1, 0), (5, 2, 0),
    };

    public bool Skip { get; init; }

    Level9 Level => (Level9)play.Level;
    View? ViewAt(int id) => play.Level.views[id];

    /// <summary>Opens a view; a quick player whose second click already got into view <paramref name="viewId"/> is there.</summary>
    RoomPlay Open(string name, int viewId = -1) =>
        Quick && viewId >= 0 && play.View == ViewAt(viewId) ? play : base.Open(name);

    /// <summary>Taps a part, unless a quick second click has already pressed it (it takes no input any more).</summary>
    RoomPlay Press(string name) =>
        Quick && play.World.Find(name)?.GetComponent<Touchable>() is { } t && !t.isEnabled ? play : play.Tap(name);

    // The orbit stops at its ends: look the other way after a few tries.
    protected override void LookFurther(int attempt) => play.LookAround(attempt / 4 % 2 == 0 ? 120f : -120f).Wait(0.6f);

    RoomPlay ToTheOrbit()
    {
        play.Until(() => play.View == null || !play.View.isCutScene, "the cut scene to end", 10f);
        while (play.View != null) play.Back();
        return play.Wait(0.5f);
    }

    /// <summary>The four pillars' caps off, a triangle stone from under each, and the blue gem by the first.</summary>
    public void UncoverTheTriangles()
    {
        for (int i = 0; i < R.SideCapCount; i++)
        {
            Open(R.PillarTap(i));
            play.Wait(0.3f).Tap(R.Cap(i));
            play.Until(() => !play.Level.locked, "the cap to fly off", 8f).Wait(0.2f);
            Take(R.TriangleGem(i)).Wait(0.8f);
            if (i == 0) Take(R.BlueGemName).Wait(0.8f);
            ToTheOrbit();
        }
        Assert.Equal(R.SideCapCount, play.Held(R.TriangleGemItem)!.quantity);
    }

    /// <summary>The turtle's symbol piece, the stele's sliding stones, the monument's rise and the fire diamond.</summary>
    public void SolveTheMonument()
    {
        Open(R.TurtleTapName);
        play.Until(() => play.View == ViewAt(R.TurtleViewId), "the turtle's close-up").Wait(0.3f);
        Press(R.HeadName).Wait(1f);
        Take(R.SymbolName).Wait(1f);
        Open(R.SteleBoardSpotName, R.TurtlePuzzleId);
        play.Until(() => play.View == ViewAt(R.TurtlePuzzleId), "the stele's close-up").Wait(0.6f);
        if (Skip) play.Skip();
        else foreach (var (block, x, y) in BoardSolution) play.SlideBlock(block, x, y);
        play.Until(() => play.View == ViewAt(R.TurtlePuzzleId) && Level.diamond != null && Level.diamond.isEnabled,
            "the monument to sink and rise on the fire diamond", 15f).Wait(0.3f);
        Take(R.DiamondName).Wait(1f).Back();
        play.Until(() => play.View == ViewAt(R.TurtleViewId), "the way back to the turtle's head").Wait(0.3f);
        ToTheOrbit();
        Assert.False(ViewAt(R.TurtlePuzzleId)!.isEnabled);
    }

    /// <summary>The lamp opened; the candle taken, lit by the diamond first unless the slab is to wait for it.</summary>
    public void TakeTheCandle()
    {
        Open(R.LampTapName);
        play.Wait(0.3f).Tap(R.LampLidName).Wait(1.3f);
        if (!Skip) play.DragItem(R.DiamondItem, R.LampDiamondSpotName).Wait(0.5f);
        Take(R.CandleName).Wait(1f);
        Take(R.RedGemName).Wait(1f);
        ToTheOrbit();
        Assert.NotNull(play.Held(Skip ? R.CandleItem : R.CandleLitItem));
    }

    /// <summary>The four triangle stones into the box (turning it to each slot), the symbol on top, the green ball and the scroll.</summary>
    public void OpenTheBox()
    {
        Open(R.BoxTapName);
        play.Until(() => play.View == ViewAt(R.BoxViewId), "the box's close-up").Wait(0.6f);
        var box = (BoxViewLevel9)ViewAt(R.BoxViewId)!;
        for (int i = 0; i < 4; i++)
        {
            play.TurnCube(box.gemHintAngles[i]);
            play.DragItem(R.TriangleGemItem, R.GemSlot(i)).Wait(0.8f);
        }
        play.Until(() => box.symbolPlaceTarget!.isEnabled, "the box to tip over and open its caps", 8f).Wait(0.3f);
        play.DragItem(R.SymbolItem, R.SymbolPlaceName);
        play.Until(() => play.View == ViewAt(R.BoxOpenedViewId) && box.ball!.isEnabled, "the lid to open on the green ball", 10f).Wait(0.3f);
        Take(R.GreenBallName).Wait(1f);
        Take(R.ScrollName).Wait(1f);
        ToTheOrbit();
    }

    /// <summary>The slab turned over on its candles, the candle (and the diamond) set in, and the key it turns back with.</summary>
    public void TakeTheKey()
    {
        Open(R.DoorFrontName);
        play.Wait(0.3f);
        Open(R.SlabSpotName, R.DoorCandlesViewId);
        play.Wait(0.4f);
        Press(R.CandleHolderName);
        var slab = (DoorFrontViewLevel9)ViewAt(R.DoorCandlesViewId)!;
        play.Until(() => slab.candleUseTarget!.isEnabled, "the slab to turn over", 5f).Wait(0.2f);
        play.DragItem(Skip ? R.CandleItem : R.CandleLitItem, R.SlabCandleSpotName).Wait(0.8f);
        if (Skip) play.DragItem(R.DiamondItem, R.SlabDiamondSpotName);
        play.Until(() => slab.keyPickupTarget != null && slab.keyPickupTarget.isEnabled, "the slab to turn back with the key", 8f).Wait(0.2f);
        Take(R.KeyName).Wait(1f);
        ToTheOrbit();
    }

    /// <summary>The key into the roof and turned: the roof shifts and lets the blue ball out.</summary>
    public void UnlockTheRoof()
    {
        Open(R.RoofTapName);
        play.Wait(0.4f).DragItem(R.KeyItem, R.RoofKeySlotName).Wait(1f);
        play.Tap(R.RoofKeyName);
        play.Until(() => play.View == ViewAt(R.RoofViewId) && Level.roofView!.ball!.isEnabled, "the roof to open on the blue ball", 15f).Wait(0.3f);
        Take(R.BlueBallName).Wait(1f);
        ToTheOrbit();
    }

    /// <summary>Each ball into its wing's labyrinth and along the grooves to the goal; the panels turn over.</summary>
    public void RunTheLabyrinths()
    {
        foreach (bool left in new[] { true, false })
        {
            Open(R.WingTap(left));
            var wing = (DoorWingView)ViewAt(left ? R.LeftDoorWingViewId : R.RightDoorWingViewId)!;
            play.Wait(0.4f).DragItem(left ? R.BlueBallItem : R.GreenBallItem, R.Inlet(left));
            play.Until(() => wing.canSkip, "the ball to drop into the inlet", 3f).Wait(0.2f);
            if (Skip) play.Skip();
            else play.RollBall(left, Enumerable.Range(1, R.LabyrinthPath.Length - 1).Select(i => R.LabyrinthPoint(left, i)).ToArray());
            play.Until(() => wing.Solved, "the ball to reach the goal", 3f);
            play.Until(() => play.View != null && play.View.id == R.DoorPanelHintsCutSceneId, "the panel's cut scene", 5f);
            ToTheOrbit();
        }
        Assert.Equal(2, Level.DoorWingsDone);
    }

    /// <summary>The padlock's rings to the code on the turned panels, and the door's sequence.</summary>
    public void OpenThePadlock()
    {
        Open(R.DoorFrontName);
        play.Until(() => play.View == ViewAt(R.DoorPadlockPuzzleId), "the padlock, straight from the door front").Wait(0.5f);
        if (Skip) play.Skip();
        else
        {
            var rings = Level.doorPadLock!.lockSymbols;
            for (int i = 0; i < 4; i++)
                for (int t = 0; t < 10 && rings[i]!.state != R.Combination[i]; t++) play.Tap(R.Ring(i)).Wait(0.45f);
        }
        play.Until(() => play.Level.isDoorUnlocked, "the door to pop", 10f);
    }

    /// <summary>Out through the door, to the level's end.</summary>
    public void WalkOut()
    {
        ToTheOrbit();
        play.Wait(1.5f);
        TapAround(R.PushDoorName).Wait(3f);
        TapAround(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 10f);
    }

    public void PlayThrough()
    {
        UncoverTheTriangles();
        SolveTheMonument();
        TakeTheCandle();
        OpenTheBox();
        TakeTheKey();
        UnlockTheRoof();
        RunTheLabyrinths();
        OpenThePadlock();
        WalkOut();
    }
}

/// <summary>The shrine's own moves: a stone slid on the stele, the cube turned, a ball rolled along grooves.</summary>
public static class TurtleShrineMoves
{
    /// <summary>Slides block <paramref name="block"/> of the stele to anchor tile (x, y), along one row or column, and lets go.</summary>
    public static RoomPlay SlideBlock(this RoomPlay play, int block, int x, int y)
    {
        var b = play.DragBoardBlock(block, R.Block(block), x, y);
        if (b.tile != new Vector2(x, y)) throw new PlayFailedException($"SlideBlock {block} to ({x}, {y}): it came to rest on ({b.tile.X}, {b.tile.Y}).");
        return play;
    }

    /// <summary>Turns the stone box's cube, by dragging across it, until it stands at <paramref name="angle"/> (or a full turn from it).</summary>
    public static RoomPlay TurnCube(this RoomPlay play, float angle)
    {
        play.Settle();
        var box = Assert.IsType<BoxViewLevel9>(play.View);
        var rotator = box.boxDragRotator!;
        float goal = rotator.targetAngle + Remainder(angle - rotator.targetAngle);
        var d = play.Driver;
        var grab = d.ScreenPointOf(R.BoxCubeName) + new Vector2(0, 40);
        d.Press(grab);
        for (int frame = 0; frame < 600 && MathF.Abs(goal - rotator.targetAngle) > 0.5f; frame++)
            d.MoveBy(new Vector2(Math.Clamp((goal - rotator.targetAngle) * 0.5f, -6f, 6f), 0));
        d.Release();
        play.Wait(1f);
        if (MathF.Abs(goal - rotator.targetAngle) > 2f) throw new PlayFailedException($"TurnCube to {angle}: it stopped at {rotator.targetAngle:0.#}.");
        return play;
    }

    /// <summary>The turn from 0 that lies within half a turn either way.</summary>
    static float Remainder(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);

    /// <summary>Rolls the labyrinth's ball through the screen points of the named markers and lets go at the last.</summary>
    public static RoomPlay RollBall(this RoomPlay play, bool left, params string[] via)
    {
        play.Settle();
        var d = play.Driver;
        d.Press(d.ScreenPointOf(R.Ball(left)));
        var pressed = PointerDispatch.Of(play.World).Pressed;
        if (pressed == null || pressed.Name != R.Ball(left)) { d.Release(); throw new PlayFailedException($"RollBall: the press landed on {(pressed == null ? "nothing" : pressed.Name)}."); }
        var camera = Camera.MainOf(play.World)!;
        foreach (var name in via)
        {
            var at = play.World.Find(name) ?? throw new PlayFailedException($"RollBall: no marker '{name}'.");
            var p = camera.WorldToScreenPoint(at.Transform.Position);
            d.MoveTo(new Vector2(p.X, p.Y), 4);
            d.Frames(10);
        }
        d.Release();
        return play.Wait(1f);
    }
}
