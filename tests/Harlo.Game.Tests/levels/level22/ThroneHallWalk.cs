using System.Numerics;
using Harlo.Engine.Cameras;
using Harlo.Game.Levels.Level22;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level22;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level22.Level22Room;
using Level22 = Harlo.Game.Levels.Level22.Level22;

/// <summary>
/// The throne hall walked through in the play-through language. <see cref="Skip"/> uses the hint window's skip on the
/// light squares and the stones; <see cref="Quick"/> clicks every spot that opens a view twice, the second time while
/// the camera is on its way.
/// </summary>
public sealed class ThroneHallWalk(RoomPlay play) : RoomWalk(play)
{
    public bool Skip { get; init; }

    /// <summary>Presses that solve the light squares from all off, as (row, column).</summary>
    public static readonly (int r, int c)[] SquaresSolution = { (0, 0), (0, 4), (1, 2), (3, 0), (3, 4), (4, 2) };

    Level22 Level => (Level22)play.Level;
    View? ViewAt(int id) => play.Level.views[id];

    /// <summary>
    /// Turns the orbit by a swipe across the top of the screen: the curtains stand tall enough to take a swipe begun
    /// lower down, which then turns nothing.
    /// </summary>
    protected override void LookFurther(int attempt)
    {
        play.Settle();
        var screen = play.World.Screen;
        play.Driver.Drag(new Vector2(screen.Width * 0.5f - 60f, screen.Height * 0.92f), new Vector2(120f, 0), 30);
        play.Wait(0.6f);
    }

    /// <summary>Taps a part of the open view, twice in quick succession for a quick player.</summary>
    RoomPlay Press(string name)
    {
        play.Tap(name);
        if (Quick && play.World.Find(name) is { } part)
        {
            var camera = Camera.MainOf(play.World)!;
            var at = camera.WorldToScreenPoint(part.Transform.Position);
            play.Driver.Frames(2);
            play.Driver.Tap(new Vector2(at.X, at.Y));
        }
        return play;
    }

    protected override float CutSceneSeconds => 14f;

    Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.MainOf(play.World)!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The shield knocked off the wall: the elephant head and a blue diamond behind it.</summary>
    public void KnockOffTheShield()
    {
        Open(R.Spot(R.ShieldName)).Wait(0.3f);
        Press(R.ShieldTapName).Wait(1.5f);
        Take(R.ShieldHeadName).Wait(1f);
        Take(R.ShieldDiamondName).Wait(1f);
        BackToTheRoom();
    }

    /// <summary>The coffer's lid slid off: the red gem and the scroll.</summary>
    public void OpenTheCoffer()
    {
        Open(R.Spot(R.UrnName)).Wait(0.3f);
        play.Pull(R.UrnCoverName, 0.9f).Wait(1.5f);
        Take(R.RedGemName).Wait(1f);
        Take(R.ScrollName).Wait(1f);
        BackToTheRoom();
    }

    /// <summary>Each casket's lid turned aside and its diamond taken: two blue, one purple.</summary>
    public void EmptyTheCaskets()
    {
        for (int i = 0; i < R.CasketViewIds.Length; i++)
        {
            var view = (SmallDiamondView)ViewAt(R.CasketViewIds[i])!;
            Open(R.Spot(R.Casket(i))).Wait(0.3f);
            Press(R.CasketLid(i));
            play.Until(() => view.diamondTap!.isEnabled, "the casket's diamond to be free", 4f).Wait(0.6f);
            Take(R.CasketDiamond(i)).Wait(1f);
            BackToTheRoom();
        }
    }

    /// <summary>The blue gem at the foot of the flower's stand.</summary>
    public void LookAtTheStand()
    {
        Open(R.Spot(R.StandName)).Wait(0.3f);
        Take(R.BlueGemName).Wait(1f);
        BackToTheRoom();
    }

    /// <summary>Both curtains drawn aside, each toward its own side: the throne shows and a blue diamond on its dais.</summary>
    public void DrawTheCurtains()
    {
        var curtains = Level.curtainsView!;
        Open(R.CurtainsName).Wait(0.3f);
        foreach (bool left in new[] { true, false })
        {
            play.Settle();
            var from = play.Driver.ScreenPointOf(R.CurtainName(left));
            play.Driver.Press(from);
            var at = from;
            for (int frame = 0; frame < 240 && !(left ? curtains.leftCurtainOpen : curtains.rightCurtainOpen); frame++)
            {
                at += new Vector2(left ? -6f : 6f, 0);
                play.Driver.MoveTo(at);
            }
            play.Driver.Release();
            Assert.True(left ? curtains.leftCurtainOpen : curtains.rightCurtainOpen, $"the {(left ? "left" : "right")} curtain did not open");
            play.Wait(0.6f);
        }
        play.Until(() => play.View == Level.throneView, "the throne's close-up", 4f).Wait(0.5f);
        Take(R.ThroneDiamondName).Wait(1f);
        BackToTheRoom();
    }

    /// <summary>The elephant head in its socket, the lights all on, the drawer out and its handle pulled: the throne's cut scene.</summary>
    public void SolveTheDrawer()
    {
        var drawer = (ElephantDrawer)ViewAt(R.DrawerViewId)!;
        Open(R.Spot(R.DrawerName)).Wait(0.3f);
        play.DragItem(R.ElephantHeadItem, R.HeadSocketName);
        play.Until(() => drawer.canSkip, "the drawer's front to turn", 5f).Wait(0.5f);
        if (Skip) play.Skip();
        else
            foreach (var (r, c) in SquaresSolution)
            {
                play.Tap(R.Square(r, c));
                play.Wait(0.2f);
            }
        play.Until(() => drawer.isComplete, "every light to be on", 3f);
        play.Until(() => drawer.handleRot!.isEnabled, "the drawer to slide out", 5f).Wait(0.6f);
        var handle = drawer.handleRot!;
        var from = play.Settle().Driver.ScreenPointOf(R.DrawerHandleName);
        play.Driver.Press(from);
        Assert.True(handle.dragging, $"the drawer's handle took no press at {from}");
        var at = from;
        for (int frame = 0; frame < 200 && !drawer.handlePulled; frame++)
        {
            at += new Vector2(0, 3f);
            play.Driver.MoveTo(at);
        }
        play.Driver.Release();
        Assert.True(drawer.handlePulled, $"the drawer's handle stopped at {handle.targetAngle:0.#}°");
        play.Until(() => play.View == Level.throneCutScene, "the throne's cut scene", 3f);
        play.Until(() => play.View == Level.throneView, "the throne's close-up after the cut scene", 12f).Wait(0.5f);
    }

    /// <summary>The throne's handle pushed: the flower comes out and is taken.</summary>
    public void TakeTheFlower()
    {
        var throne = Level.throneView!;
        if (play.View != throne) Open(R.Spot(R.ThroneName)).Wait(0.3f);
        play.Pull(R.FlowerHandleName, 0.7f);
        play.Until(() => throne.flowerPickup!.isEnabled, "the flower to come out", 2f).Wait(0.4f);
        Take(R.FlowerName).Wait(1f);
        BackToTheRoom();
    }

    /// <summary>The flower on its stand: the beam of light falls on the board.</summary>
    public void PlaceTheFlower()
    {
        var stand = (FlowerStandView)ViewAt(R.FlowerStandViewId)!;
        Open(R.Spot(R.StandName)).Wait(0.3f);
        play.DragItem(R.FlowerItem, R.StandTargetName);
        play.Until(() => stand.hasFlower, "the beam of light", 5f).Wait(0.5f);
        BackToTheRoom();
    }

    /// <summary>The five diamonds on the board: the large stone in the middle, the blue stones down the last column.</summary>
    public void PlaceTheGems()
    {
        var stones = Level.stonesPuzzle!;
        Open(R.Spot(R.StonesName)).Wait(0.3f);
        play.DragItem(R.PurpleDiamondItem, R.BoardTargetName).Wait(0.8f);
        for (int i = 0; i < 4; i++)
        {
            play.DragItem(R.BlueDiamondItem, R.BoardTargetName);
            play.Until(() => !stones.busy, "the stone to come in", 2f).Wait(0.3f);
        }
        Assert.Equal(5, stones.diamondsPlaced);
    }

    /// <summary>The blue stones slid onto the four marks (or the board skipped), the flower's beam on.</summary>
    public void SlideTheStones()
    {
        var stones = Level.stonesPuzzle!;
        if (play.View != stones) Open(R.Spot(R.StonesName)).Wait(0.3f);
        if (Skip) play.Skip();
        else
        {
            Slide(1, (3, 1)); Slide(1, (3, 0)); Slide(1, (1, 0)); Slide(1, (1, 1));
            Slide(2, (3, 2)); Slide(2, (3, 3)); Slide(2, (1, 3)); Slide(2, (1, 2));
            Slide(0, (4, 0));
            Slide(3, (4, 3));
        }
        play.Until(() => stones.isComplete, "the stones to be solved", 3f);
    }

    /// <summary>Drags stone <paramref name="index"/> straight along a row or column onto <paramref name="tile"/>.</summary>
    void Slide(int index, (int x, int y) tile)
    {
        var stones = Level.stonesPuzzle!;
        var stone = stones.blocks[index]!;
        play.Settle();
        var from = play.Driver.ScreenPointOf(R.Stone(index));
        var parent = stone.Transform.Parent!;
        var to = ScreenOf(parent.TransformPoint(StoneBoard.TilePosition(tile)));
        play.Driver.Press(from);
        Assert.True(stone.dragging, $"stone {index} took no press");
        play.Driver.MoveTo(from + (to - from) * 1.08f, 25);
        play.Driver.Frames(20);
        play.Driver.Release();
        play.Wait(0.5f);
        Assert.Equal(new Vector2(tile.x, tile.y), stone.tile);
    }

    /// <summary>The doors' handles slide back; two taps open them and the way out.</summary>
    public void OpenTheDoors()
    {
        var door = Level.mainDoorView!;
        play.Until(() => play.View == door, "the doors' close-up", 4f);
        play.Until(() => door.doorsTap!.isEnabled, "the doors to unlock", 4f).Wait(0.2f);
        Press(R.DoorTapName);
        play.Until(() => door.doorsTap!.isEnabled || play.View != door, "the doors to pop", 3f);
        if (play.View == door && !Level.exitIneractable!.isEnabled) play.Tap(R.DoorTapName);
        play.Until(() => play.View == null, "the camera back in the room", 6f).Wait(1f);
    }

    public void WalkOut()
    {
        TapAround(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 12f);
    }

    public void PlayThrough()
    {
        KnockOffTheShield();
        OpenTheCoffer();
        EmptyTheCaskets();
        LookAtTheStand();
        DrawTheCurtains();
        SolveTheDrawer();
        TakeTheFlower();
        PlaceTheFlower();
        PlaceTheGems();
        SlideTheStones();
        OpenTheDoors();
        WalkOut();
    }
}
