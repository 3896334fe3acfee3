using System.Numerics;
using Harlo.Engine.Cameras;
using Harlo.Game.Levels.Level19;
using Harlo.Game.Tests.Levels.Common;
using Harlo.Game.Testing;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level19;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level19.Level19Room;
using Level19 = Harlo.Game.Levels.Level19.Level19;

/// <summary>
/// The tomb hall walked through in the play-through language. <see cref="Skip"/> uses the hint window's skip on the
/// statue panel, the crystal ball's pins and the sliding board; <see cref="Quick"/> clicks every spot that opens a view
/// twice, the second time while the camera is on its way.
/// </summary>
public sealed class TombHallWalk(RoomPlay play) : RoomWalk(play)
{
    public bool Skip { get; init; }

    /// <summary>The board's solution: block, anchor tile it slides to, one row or column at a time.</summary>
    public static readonly (int block, int x, int y)[] BoardSolution =
    {
        (4, 5, 3), (3, 4, 4), (11, 0, 5), (8, 1, 4), (8, 0, 4), (9, 1, 3), (9, 3, 3), (2, 2, 2), (2, 1, 2), (10, 2, 2), (10, 2, 1),
        (9, 3, 2), (9, 4, 2), (2, 3, 2),
    };

    Level19 Level => (Level19)play.Level;
    View? ViewAt(int id) => play.Level.views[id];

    /// <summary>Drags a drag rotator rightward until it rests past <paramref name="angle"/>.</summary>
    void DragTo(string name, DragRotator rotator, float angle)
    {
        var from = play.Settle().Driver.ScreenPointOf(name);
        play.Driver.Press(from);
        Assert.True(rotator.dragging, $"{name} took no drag: enabled {rotator.isEnabled}, activated {rotator.isActivated}");
        var at = from;
        for (int frame = 0; frame < 400 && rotator.targetAngle < angle; frame++)
        {
            at += new Vector2(2f, 0);
            play.Driver.MoveTo(at);
        }
        play.Driver.Release();
        play.Wait(0.6f);
    }

    /// <summary>The oil lamp and the blue gem from the niche, the torch and the red gem from the rack.</summary>
    public void TakeTheLampAndTheTorch()
    {
        Open(R.LampNicheName + "Spot").Wait(0.3f);
        Take(R.BlueGemName).Wait(1f);
        Take(R.OilLampName).Wait(1f);
        play.Back().Wait(0.6f);
        Open(R.TorchRackName + "Spot").Wait(0.3f);
        Take(R.RedGemName).Wait(1f);
        Take(R.TorchName).Wait(1f);
        play.Back().Wait(0.6f);
    }

    /// <summary>A spark into the empty cup, the oil poured, the next spark lights it and the torch is lit in its flame.</summary>
    public void LightTheTorch()
    {
        var cup = (FireCupView)ViewAt(R.FireCupViewId)!;
        Open(R.FireCupName + "Spot").Wait(0.3f);
        play.Tap(R.SparkWheelName).Wait(1f);
        Assert.False(cup.torchTarget!.isEnabled, "a spark lit the empty cup");
        play.DragItem(R.OilLampItem, "LampSpot");
        play.Until(() => cup.hasLiquid, "the oil to be poured", 7f).Wait(0.3f);
        play.Tap(R.SparkWheelName);
        play.Until(() => cup.torchTarget!.isEnabled, "the cup to burn", 3f).Wait(0.3f);
        play.DragItem(R.TorchItem, R.CupFlameName);
        play.Until(() => play.Held(R.TorchLitItem) != null, "the burning torch", 4f).Wait(1f);
        play.Back().Wait(0.6f);
    }

    /// <summary>The burning torch set in both holders; each opens the pins, which are then pushed in in order (or skipped).</summary>
    public void LightTheHoldersAndSolveThePins()
    {
        var pins = Level.crystalBallInner!;
        Open(R.CrystalBallName + "Spot").Wait(0.3f);
        foreach (bool right in new[] { false, true })
        {
            Open(R.TorchHolderSpot(right) + "Open").Wait(0.3f);
            play.DragItem(R.TorchLitItem, R.TorchHolderSpot(right));
            play.Until(() => play.View == pins, "the pins to open", 6f).Wait(0.6f);
            if (!right) play.Back().Wait(0.6f);
        }
        Assert.Null(play.Held(R.TorchLitItem));
        Assert.True(pins.canSkip, "both torches lit did not make the pins skippable");
        if (Skip) play.Skip();
        else
            for (int k = 0; k < pins.allPins.Length; k++)
            {
                play.Tap(R.Pin(k));
                play.Until(() => pins.allPins.All(p => !p!.busy), "the pin to go in", 2f);
            }
        play.Until(() => pins.isComplete, "the pins to be solved", 2f);
    }

    /// <summary>The sarcophagus risen: both brackets turned aside, the cover swung open and the bolt taken.</summary>
    public void OpenTheSarcophagus()
    {
        var tomb = Level.sarchphagusView!;
        play.Until(() => play.View == tomb && tomb.bracketTap1!.isEnabled, "the sarcophagus to rise", 12f).Wait(0.8f);
        play.Tap(R.Bracket(0)).Wait(0.8f);
        Assert.False(tomb.coverPopped, "one bracket popped the cover");
        play.Tap(R.Bracket(1));
        play.Until(() => tomb.coverRot!.isEnabled, "the cover to pop", 2f).Wait(0.3f);
        DragTo(R.CoverName, tomb.coverRot!, 50f);
        play.Until(() => tomb.boltTap!.isEnabled, $"the bolt to show (the cover at {tomb.coverRot!.targetAngle:0.#}°, dragging {tomb.coverRot!.dragging}, enabled {tomb.coverRot!.isEnabled})", 2f).Wait(0.8f);
        Take(R.BoltName).Wait(1f);
        BackToTheRoom();
    }

    /// <summary>The scroll by the wings, the bolt screwed into their socket and turned nearly all the way: the orders show.</summary>
    public void LiftTheWings()
    {
        var wings = (WingsView)ViewAt(R.WingsViewId)!;
        Open(R.WingsName + "Spot").Wait(0.3f);
        Take(R.ScrollName).Wait(1f);
        play.DragItem(R.BoltItem, R.BoltSocketName);
        play.Until(() => wings.boltRot!.isEnabled, "the bolt to go in", 3f).Wait(2.5f);
        TurnBolt(wings.boltRot!, -172f);
        play.Until(() => wings.hintSeen, "the orders to show", 2f).Wait(1.5f);
        Assert.True(Level.statuesPuzzle!.canSkip, "the orders seen did not make the statue panel skippable");
        play.Back().Wait(0.6f);
    }

    /// <summary>
    /// Circles the finger round the wings' bolt, from just above its pivot, clockwise until it is turned to
    /// <paramref name="angle"/>, holds it there a moment and lets go.
    /// </summary>
    void TurnBolt(Rotator bolt, float angle)
    {
        play.Settle();
        var camera = Camera.MainOf(play.World)!;
        var p = camera.WorldToScreenPoint(bolt.Transform.Position);
        var pivot = new Vector2(p.X, p.Y);
        float at = 90f;
        play.Driver.Press(pivot + new Vector2(0, 30));
        Assert.True(bolt.dragging, "the bolt took no press");
        for (int frame = 0; frame < 200 && bolt.targetAngle > angle; frame++)
        {
            at -= 3f;
            play.Driver.MoveTo(pivot + 30 * new Vector2(MathF.Cos(at * MathF.PI / 180), MathF.Sin(at * MathF.PI / 180)));
        }
        float reached = bolt.targetAngle;
        // Held there while the bolt catches up with the finger.
        play.Driver.Frames(40).Release();
        Assert.True(reached <= angle, $"the bolt stopped at {reached:0.#}°");
    }

    /// <summary>Both statues raised from the panel (or by the skip), each one's diamond taken.</summary>
    public void RaiseTheStatues()
    {
        var panel = Level.statuesPuzzle!;
        if (Skip)
        {
            Open(R.PanelName + "Spot").Wait(0.6f);
            play.Skip();
            play.Until(() => play.View == null, "the way back from the panel", 3f).Wait(0.6f);
            foreach (bool right in new[] { false, true }) TakeTheDiamond(right, fromThePit: true);
        }
        else
            foreach (bool right in new[] { false, true })
            {
                Open(R.PanelName + "Spot").Wait(0.6f);
                play.Until(() => panel.buttons.All(b => !b!.busy), "the buttons to rest", 3f);
                foreach (int id in right ? panel.comboRight : panel.comboLeft) play.Tap(R.Button(id)).Wait(0.25f);
                TakeTheDiamond(right, fromThePit: false);
            }
        Assert.Equal(2, play.Held(R.DiamondItem)!.quantity);
        Assert.True(panel.isComplete);
    }

    void TakeTheDiamond(bool right, bool fromThePit)
    {
        var statue = right ? Level.rightStatueView! : Level.leftStatueView!;
        if (fromThePit) Open(R.StatueSpot(right)).Wait(0.3f);
        else play.Until(() => play.View == statue, "the statue's view", 3f);
        play.Until(() => statue.diamondPickup!.isEnabled, "the statue to rise", 6f).Wait(0.6f);
        Take(R.Diamond(right)).Wait(1f);
        play.Back().Wait(0.6f);
    }

    /// <summary>The diamonds set in the face's eyes: the first door sinks.</summary>
    public void SetTheEyes()
    {
        Open(R.DoorFaceName + "Spot").Wait(0.3f);
        play.DragItem(R.DiamondItem, R.EyeSocket(false)).Wait(0.6f);
        play.DragItem(R.DiamondItem, R.EyeSocket(true));
        play.Until(() => play.View == Level.mainDoorView, "the main door's cut scene", 4f);
        play.Until(() => Level.mainDoorInteractable!.isEnabled, "the first door to sink", 8f);
        play.Until(() => play.View == null, "the cut scene to end in the room", 3f).Wait(0.6f);
    }

    /// <summary>The board behind the first door solved (or skipped), the winning block out through the bottom: the second door rises.</summary>
    public void SolveTheBoard()
    {
        var board = Level.unblockPuzzle!;
        Open(R.DoorName + "Spot").Wait(0.3f);
        play.Until(() => play.View == Level.mainDoorView, "the main door's view", 3f).Wait(0.6f);
        Open(R.BoardSpotName).Wait(0.3f);
        play.Until(() => play.View == board, "the board's view", 3f).Wait(0.6f);
        if (Skip) play.Skip();
        else
        {
            foreach (var (block, x, y) in BoardSolution) SlideBlock(block, x, y);
            SlideBlock(UnblockPuzzle19.WinningBlock, UnblockPuzzle19.ExitColumn, 6);
        }
        play.Until(() => board.isComplete, "the board to be solved", 2f);
        play.Until(() => Level.exitInteractable!.isEnabled, "the second door to rise", 10f);
    }

    /// <summary>Slides block <paramref name="block"/> to anchor tile (x, y), along one row or column, and lets go.</summary>
    public void SlideBlock(int block, int x, int y)
    {
        var b = Drag(block, x, y);
        if (b.tile != new Vector2(x, y)) throw new PlayFailedException($"SlideBlock {block} to ({x}, {y}): it came to rest on ({b.tile.X}, {b.tile.Y}).");
    }

    /// <summary>Drags block <paramref name="block"/> as far as where tile (x, y) is on the screen and lets go; returns the block.</summary>
    public PuzzleBlock19 Drag(int block, float x, float y) => (PuzzleBlock19)play.DragBoardBlock(block, R.Block(block), x, y);

    public void WalkOut()
    {
        BackToTheRoom();
        play.Wait(1f);
        TapAround(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 10f);
    }

    public void PlayThrough()
    {
        TakeTheLampAndTheTorch();
        LightTheTorch();
        LightTheHoldersAndSolveThePins();
        OpenTheSarcophagus();
        LiftTheWings();
        RaiseTheStatues();
        SetTheEyes();
        SolveTheBoard();
        WalkOut();
    }
}
