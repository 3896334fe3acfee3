using System.Numerics;
using Harlo.Engine.Cameras;
using Harlo.Game.Levels.Level16;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level16;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level16.Level16Room;
using Level16 = Harlo.Game.Levels.Level16.Level16;

/// <summary>
/// The knight's hall walked through in the play-through language. <see cref="Skip"/> uses the hint window's skip on the
/// nut puzzle; <see cref="Quick"/> clicks every spot that opens a view twice, the second time while the camera is on
/// its way.
/// </summary>
public sealed class KnightsHallWalk(RoomPlay play) : RoomWalk(play)
{
    public bool Skip { get; init; }

    Level16 Level => (Level16)play.Level;
    View? ViewAt(int id) => play.Level.views[id];

    protected override RoomPlay Take(string name) => Quick && play.World.Find(name) == null ? play : Press(name);

    /// <summary>A part tapped once, or by a quick player twice, the second click a few frames after the first.</summary>
    RoomPlay Press(string name)
    {
        var at = play.Settle().Driver.ScreenPointOf(name);
        play.Tap(name);
        if (Quick) play.Driver.Frames(2).Tap(at);
        return play;
    }

    /// <summary>Drags a rotator straight (rightward or upward) until it rests at <paramref name="angle"/>.</summary>
    void DragTo(string name, DragRotator rotator, float angle, bool upward, Vector3? grip = null)
    {
        for (int tries = 0; tries < 6 && MathF.Abs(rotator.targetAngle - angle) > 0.5f; tries++)
        {
            var from = play.Settle().Driver.ScreenPointOf(name);
            if (grip is { } local)
            {
                var camera = Camera.MainOf(play.World)!;
                var p = camera.WorldToScreenPoint(rotator.Transform.TransformPoint(local));
                from = new Vector2(p.X, p.Y);
            }
            play.Driver.Press(from);
            Assert.True(rotator.isEnabled && rotator.isActivated && rotator.dragging, $"{name} took no drag: enabled {rotator.isEnabled}, activated {rotator.isActivated}, current {BaseComponent.currentComponent?.Name} at {from}");
            var at = from;
            for (int frame = 0; frame < 400 && MathF.Abs(rotator.targetAngle - angle) > 2f; frame++)
            {
                float step = MathF.Sign(angle - rotator.targetAngle) * 2f;
                at += upward ? new Vector2(0, step) : new Vector2(step, 0);
                play.Driver.MoveTo(at);
            }
            play.Driver.Release();
            play.Wait(0.6f);
        }
        Assert.Equal(angle, rotator.targetAngle, 0.5f);
    }

    /// <summary>The blue gem and the two moulds by the hearth, each mould heated in the fire.</summary>
    public void HeatTheTools()
    {
        Open(R.FireName).Wait(0.3f);
        Take(R.BlueGemName).Wait(1f);
        Take(R.CircleToolName).Wait(1f);
        Take(R.SquareToolName).Wait(1f);
        play.DragItem(R.ToolCircleItem, R.FireToolsName);
        play.Until(() => play.Held(R.ToolCircleHotItem) != null, "the round mould to come out glowing", 7f).Wait(1f);
        play.DragItem(R.ToolSquareItem, R.FireToolsName);
        play.Until(() => play.Held(R.ToolSquareHotItem) != null, "the square mould to come out glowing", 7f).Wait(1f);
        play.Back().Wait(0.6f);
    }

    /// <summary>Both loose papers pushed off the book, one each way: the nut puzzle's solution shows.</summary>
    public void ClearTheBook()
    {
        Open(R.BookName).Wait(0.3f);
        play.Pull(R.Paper(1), 0.35f).Wait(0.6f);
        play.Pull(R.Paper(0), 0.6f).Wait(0.6f);
        Assert.True(Level.coatOfArmsPuzzleView!.canSkip, "the cleared book did not make the nut puzzle skippable");
        play.Back().Wait(0.6f);
    }

    /// <summary>Each hot mould pushed into its tower; the gold melts, casts a cross, and the cooled cross is taken.</summary>
    public void CastTheCrosses()
    {
        foreach (bool right in new[] { true, false })
        {
            var tower = (TowerView)ViewAt(right ? R.RightTowerViewId : R.LeftTowerViewId)!;
            Open(R.Tower(right)).Wait(0.3f);
            play.DragItem(right ? R.ToolCircleHotItem : R.ToolSquareHotItem, R.TowerSlot(right));
            play.Until(() => play.View == ViewAt(right ? R.RightTowerCutSceneId : R.LeftTowerCutSceneId), "the tower's cut scene", 4f);
            play.Until(() => tower.crossPickupTarget!.isEnabled, "the cross to cool", 20f);
            BackToTheRoom();
            Open(R.Tower(right)).Wait(0.3f);
            Take(R.TowerCross(right)).Wait(1f);
            play.Back().Wait(0.6f);
        }
        Assert.Equal(2, play.Held(R.CrossItem)!.quantity);
    }

    /// <summary>The crosses in the coat of arms, the nut puzzle solved (or skipped), the plaque lifted and the dagger taken.</summary>
    public void OpenTheCoatOfArms()
    {
        var coat = Level.coatOfArmsView!;
        var puzzle = Level.coatOfArmsPuzzleView!;
        Open(R.ShieldName).Wait(0.3f);
        play.DragItem(R.CrossItem, R.CrossSlot(1)).Wait(0.9f);
        play.DragItem(R.CrossItem, R.CrossSlot(0));
        play.Until(() => coat.puzzleViewTarget!.isEnabled, "the plate to turn", 5f).Wait(0.3f);
        Open(R.PuzzleSpotName);
        play.Until(() => play.View == puzzle, "the nut puzzle", 4f).Wait(0.6f);
        if (Skip) play.Skip();
        else
            foreach (int cell in NutBoard.SolutionTaps())
            {
                Press(R.Nut(NutOn(puzzle, cell)));
                play.Until(() => !puzzle.IsBusy, "the turn to end", 2f).Wait(0.05f);
            }
        play.Until(() => puzzle.isComplete, "the nut puzzle to be solved", 3f);
        play.Until(() => play.View == coat, "the way back to the coat of arms", 4f);
        play.Until(() => coat.coatOfArmsPlaqueRotator!.isEnabled, "the plaque to unlock", 7f).Wait(0.3f);
        DragTo(R.PlaqueName, coat.coatOfArmsPlaqueRotator!, coat.coatOfArmsPlaqueRotator!.maxAngle, upward: true);
        play.Until(() => coat.daggerPickupTarget!.isEnabled, "the dagger to be free", 2f).Wait(0.3f);
        Take(R.DaggerName).Wait(1f);
        play.Back().Wait(0.6f);
    }

    static int NutOn(CoatOfArmsPuzzleView puzzle, int cell)
    {
        var at = NutBoard.Cells[cell];
        return Array.FindIndex(puzzle.nuts, n => Vector2.Distance(new Vector2(n!.Transform.LocalPosition.X, n.Transform.LocalPosition.Y), at) < 0.2f);
    }

    /// <summary>Both cushions cut with the dagger: the first gives it back, and they hold the stamp and the red gem.</summary>
    public void CutTheCushions()
    {
        foreach (bool right in new[] { false, true })
        {
            Open(R.Chair(right)).Wait(0.3f);
            play.DragItem(R.KnifeItem, R.KnifeSpot(right));
            play.Wait(2.6f);
            Take(right ? R.RedGemName : R.StampName).Wait(1f);
            play.Back().Wait(0.6f);
        }
        Assert.Null(play.Held(R.KnifeItem));
    }

    /// <summary>The scroll by the pipe, and a cannon ball drawn with the stamp.</summary>
    public void DrawABall()
    {
        var pipe = Level.cannonBallsView!;
        Open(R.BallsName).Wait(0.3f);
        Take(R.ScrollName).Wait(1f);
        play.DragItem(R.StampItem, R.StampPlateName);
        play.Until(() => pipe.cannonBall!.isEnabled, "the hatch to open", 3f).Wait(0.2f);
        Press(R.BallTakeName);
        play.Until(() => play.Held(R.BallItem) != null && play.Held(R.StampItem) != null, "the ball and the stamp", 4f).Wait(0.5f);
        play.Back().Wait(0.6f);
    }

    /// <summary>The ball loaded, the cannon turned on the knight and fired.</summary>
    public void ShootTheKnight(float baseAngle = 30f)
    {
        var cannon = Level.cannonView!;
        Open(R.CannonName).Wait(0.3f);
        play.DragItem(R.BallItem, R.MuzzleName).Wait(0.9f);
        Assert.True(cannon.BallIn, "the ball did not go into the cannon");
        DragTo(R.CannonBaseName, cannon.cannonBase!, baseAngle, upward: false, grip: new Vector3(0.12f, 0.12f, -0.25f));
        DragTo(R.BarrelName, cannon.cannonTurret!, 30f, upward: true, grip: new Vector3(0f, 0.05f, 0.05f));
        Press(R.LeverName);
        if (!CannonView.IsAimed(baseAngle, 30f))
        {
            play.Wait(3f);
            return;
        }
        play.Until(() => cannon.isKnightHit, "the knight to fall", 4f).Wait(1.5f);
        BackToTheRoom();
    }

    /// <summary>The latch slid open: the door pops.</summary>
    public void SlideTheLatch()
    {
        Open(R.DoorLockName + "Spot").Wait(0.6f);
        play.Pull(R.LatchName, 1f);
        play.Until(() => play.Level.isDoorUnlocked, "the door to pop", 6f);
    }

    public void WalkOut()
    {
        BackToTheRoom();
        play.Wait(1f);
        TapAround(R.PushDoorName).Wait(3f);
        TapAround(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 10f);
    }

    public void PlayThrough()
    {
        HeatTheTools();
        ClearTheBook();
        CastTheCrosses();
        OpenTheCoatOfArms();
        CutTheCushions();
        DrawABall();
        ShootTheKnight();
        SlideTheLatch();
        WalkOut();
    }
}
