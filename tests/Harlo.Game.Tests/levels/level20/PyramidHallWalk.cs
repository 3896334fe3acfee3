using System.Numerics;
using Harlo.Engine.Cameras;
using Harlo.Game.Levels.Level20;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level20;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level20.Level20Room;
using Level20 = Harlo.Game.Levels.Level20.Level20;

/// <summary>
/// The pyramid hall walked through in the play-through language. <see cref="Skip"/> uses the hint window's skip on the
/// slider lock and on both triangle stands; <see cref="Quick"/> clicks every spot that opens a view twice, the second
/// time while the camera is on its way.
/// </summary>
public sealed class PyramidHallWalk(RoomPlay play) : RoomWalk(play)
{
    public bool Skip { get; init; }

    Level20 Level => (Level20)play.Level;

    protected override float AfterEachBack => 0.6f;
    protected override float AfterTheLastBack => 0.3f;

    /// <summary>Drags a drag rotator straight (rightward or upward) until it rests at <paramref name="angle"/> or the room takes it over.</summary>
    void DragTo(string name, DragRotator rotator, float angle, bool upward)
    {
        var from = play.Settle().Driver.ScreenPointOf(name);
        play.Driver.Press(from);
        Assert.True(rotator.dragging, $"{name} took no drag: enabled {rotator.isEnabled}, activated {rotator.isActivated}");
        var at = from;
        float sense = rotator.reverse ? -1f : 1f;
        for (int frame = 0; frame < 400 && rotator.isEnabled && MathF.Abs(rotator.targetAngle - angle) > 2f; frame++)
        {
            float step = MathF.Sign(angle - rotator.targetAngle) * 2f * sense;
            at += upward ? new Vector2(0, step) : new Vector2(step, 0);
            play.Driver.MoveTo(at);
        }
        play.Driver.Release();
        play.Wait(0.6f);
    }

    /// <summary>The top cloth flicked off the stack: the lock's combination shows.</summary>
    public void FlickTheCloth()
    {
        Open(R.ClothStackName).Wait(0.3f);
        play.Tap(R.TopClothName).Wait(0.5f);
        Assert.True(Level.slidersPuzzle!.canSkip, "the cloth's hint did not make the slider lock skippable");
        play.Back().Wait(0.6f);
    }

    /// <summary>The pillows thrown off the couch one by one, and the handle beneath taken.</summary>
    public void ClearTheCouch()
    {
        Open(R.CouchName).Wait(0.3f);
        for (int i = 0; i < R.PillowCount; i++) play.Tap(R.Pillow(i)).Wait(0.5f);
        play.Wait(0.3f).Tap(R.HandlePickupName).Wait(1f);
        Assert.NotNull(play.Held(R.HandleItem));
        play.Back().Wait(0.6f);
    }

    public void KnockOffTheVaseTop()
    {
        Open(R.VaseName).Wait(0.3f);
        play.Tap(R.VaseTopName).Wait(1.2f);
        play.Tap(R.BlueGemName).Wait(1f);
        play.Back().Wait(0.6f);
    }

    public void TakeTheScroll()
    {
        Open(R.TableName).Wait(0.3f);
        play.Tap(R.ScrollName).Wait(1f);
        play.Back().Wait(0.6f);
    }

    /// <summary>The handle fitted and turned; the latch pops, the cover is swung open and the mask taken.</summary>
    public void OpenTheChest()
    {
        var chest = (LockedChestView)play.Level.views[R.ChestViewId]!;
        Open(R.ChestName).Wait(0.3f);
        play.DragItem(R.HandleItem, R.HandleTargetName);
        play.Until(() => chest.handleRot!.isEnabled, "the handle to be in", 2f).Wait(0.2f);
        play.Turn(R.ChestHandleName, -300f);
        play.Until(() => chest.chestUnlocked, "the chest to unlock", 2f);
        play.Until(() => chest.coverRot!.isEnabled && play.View == chest, "the cover to spring ajar", 4f).Wait(1.2f);
        DragTo(R.CoverName, chest.coverRot!, chest.coverRot!.minAngle, upward: true);
        play.Until(() => chest.maskPickup!.isEnabled, "the mask to be free", 2f).Wait(0.2f);
        play.Tap(R.MaskPickupName).Wait(1f);
        BackToTheRoom();
    }

    /// <summary>The mask set in the door's frame; the door rises and the board behind it is taken.</summary>
    public void RaiseTheMaskDoor()
    {
        var mask = (MaskView)play.Level.views[R.MaskViewId]!;
        Open(R.MaskDoorName).Wait(0.3f);
        play.DragItem(R.MaskItem, R.MaskTargetName);
        play.Until(() => mask.puzzlePickup!.isEnabled, "the board to be uncovered", 4f).Wait(2f);
        play.Tap(R.BoardPickupName).Wait(1f);
        BackToTheRoom();
    }

    /// <summary>The combination 3, 1, 2 on the panel's sliders (or the skip): the beetle's sphere turns and its lever is thrown.</summary>
    public void OpenTheSliderLock()
    {
        var sliders = Level.slidersPuzzle!;
        Open(R.DoorName).Wait(0.3f);
        Open(R.PanelSpotName);
        play.Until(() => play.View == sliders, "the slider lock", 3f).Wait(0.6f);
        if (Skip) play.Skip();
        else
            for (int i = 0; i < 3; i++) play.Pull(R.Slider(i), sliders.correctCombo[i] / 3f).Wait(0.5f);
        play.Until(() => sliders.isComplete, "the slider lock to open", 2f);
        var beetle = Level.beetleView!;
        play.Until(() => play.View == beetle && beetle.leverRot!.isEnabled, "the beetle's sphere to turn", 5f).Wait(0.3f);
        DragTo(R.LeverName, beetle.leverRot!, beetle.leverRot!.maxAngle, upward: false);
        Assert.True(beetle.leverRotated, "the beetle's lever did not go over");
        play.Until(() => play.View == Level.socketView, "the socket to come up", 3f).Wait(2.5f);
        BackToTheRoom();
    }

    /// <summary>The board on a stand, solved (or skipped); its pillar charges the pyramid; then the board taken back when asked.</summary>
    public void SolveTheStand(int index, bool takeTheBoardBack)
    {
        var puzzle = index == 1 ? Level.trianglePuzzle1! : Level.trianglePuzzle2!;
        Open(R.Stand(index)).Wait(0.3f);
        play.DragItem(R.BoardItem, R.StandTarget(index));
        play.Until(() => puzzle.smallLeverTap!.isEnabled, "the lever to lock the board", 2f).Wait(0.3f);
        if (Skip) play.Skip();
        else
            foreach (var (triangle, to) in R.StandSolutions[index - 1]) Slide(puzzle, triangle, to);
        play.Until(() => puzzle.isComplete, $"stand {index} to be solved", 2f);
        var pillar = index == 1 ? Level.energyPillar1 : Level.energyPillar2;
        play.Until(() => play.View == pillar, "the pillar's cut scene", 3f);
        play.Until(() => play.View == Level.pyramidTopView, "the pyramid top after the cut scene", 12f).Wait(1f);
        if (takeTheBoardBack)
        {
            play.Back().Wait(0.6f);
            Open(R.Stand(index)).Wait(0.5f);
            play.Tap(R.SmallLever(index));
            play.Until(() => play.Held(R.BoardItem) != null, "the board back in hand", 3f).Wait(1f);
        }
        BackToTheRoom();
    }

    /// <summary>Drags triangle <paramref name="triangle"/> from its tile to <paramref name="to"/> and waits for it to settle.</summary>
    void Slide(TrianglesPuzzleView puzzle, int triangle, Vector2 to)
    {
        var block = puzzle.blocks[triangle]!;
        var name = R.Triangle(puzzle.puzzleIndex, triangle);
        play.Settle();
        var camera = Camera.MainOf(play.World)!;
        var mesh = block.Transform.GetChild(0).GameObject;
        // Held by its peg, which stands on the triangle's face.
        var peg = block.circles[0]!.Transform.Position - block.Transform.Position;
        var from3 = camera.WorldToScreenPoint(block.Transform.Position + peg);
        var goal3 = camera.WorldToScreenPoint(puzzle.GetTilePosition(to) + peg);
        var from = new Vector2(from3.X, from3.Y);
        var goal = new Vector2(goal3.X, goal3.Y);
        play.Driver.Press(from);
        Assert.True(block.dragging, $"{name} took no press at {from} ({mesh.Name})");
        for (int k = 1; k <= 30; k++) play.Driver.MoveTo(Vector2.Lerp(from, goal, k / 30f));
        play.Driver.Frames(20);
        play.Driver.Release();
        play.Wait(0.5f);
        Assert.Equal(to, block.tile);
    }

    /// <summary>The green sphere taken from the opened pyramid.</summary>
    public void TakeTheSphere()
    {
        Open(R.PyramidName + "Spot").Wait(0.3f);
        play.Until(() => Level.pyramidTopView!.ballTap!.isEnabled, "the ball to be free", 3f);
        play.Tap(R.PyramidBallName).Wait(1f);
        play.Tap(R.RedGemName).Wait(1f);
        BackToTheRoom();
    }

    /// <summary>The sphere in the socket: the door swings ajar, a tap swings it wide, and the exit takes the player out.</summary>
    public void UnlockTheDoorAndWalkOut()
    {
        Open(R.DoorName).Wait(0.3f);
        Open(R.PanelSpotName);
        play.Until(() => play.View == Level.socketView, "the socket", 3f).Wait(0.6f);
        play.DragItem(R.SphereItem, R.SocketTargetName);
        play.Until(() => play.View == Level.mainDoorView && Level.mainDoorView!.openMainDoorTap!.isEnabled, "the door to swing ajar", 5f).Wait(0.5f);
        play.Tap(R.DoorLeafName);
        play.Until(() => play.View == null, "the way back to the orbit", 4f).Wait(1f);
        play.Until(() => Level.exitInteractable!.isEnabled, "the exit", 3f).Wait(2f);
        TapAround(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 10f);
    }

    public void PlayThrough()
    {
        FlickTheCloth();
        ClearTheCouch();
        KnockOffTheVaseTop();
        TakeTheScroll();
        OpenTheChest();
        RaiseTheMaskDoor();
        OpenTheSliderLock();
        SolveTheStand(1, takeTheBoardBack: true);
        SolveTheStand(2, takeTheBoardBack: false);
        TakeTheSphere();
        UnlockTheDoorAndWalkOut();
    }
}
