using System.Numerics;
using Harlo.Game.Levels.Level21;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level21;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level21.Level21Room;
using Level21 = Harlo.Game.Levels.Level21.Level21;

/// <summary>
/// The storeroom walked through in the play-through language. <see cref="Skip"/> uses the hint window's skip on the
/// labyrinth and on the padlock; <see cref="Quick"/> clicks every spot that opens a view twice, the second time while
/// the camera is on its way.
/// </summary>
public sealed class StoreroomWalk(RoomPlay play) : RoomWalk(play)
{
    public bool Skip { get; init; }

    Level21 Level => (Level21)play.Level;
    T ViewAt<T>(int id) where T : View => (T)play.Level.views[id]!;

    /// <summary>Drags a drag rotator straight until it rests at <paramref name="angle"/>, holds still, and lets go.</summary>
    void DragTo(string name, DragRotator rotator, float angle, bool upward)
    {
        var from = play.Settle().Driver.ScreenPointOf(name);
        play.Driver.Press(from);
        Assert.True(rotator.dragging, $"{name} took no drag");
        var at = from;
        for (int frame = 0; frame < 600 && MathF.Abs(rotator.targetAngle - angle) > 1f; frame++)
        {
            float step = Math.Clamp(angle - rotator.targetAngle, -2f, 2f);
            at += upward ? new Vector2(0, step) : new Vector2(step, 0);
            play.Driver.MoveTo(at);
        }
        // Held still until the dial shows where the finger has put it.
        play.Driver.Frames(40);
        play.Driver.Release();
        play.Wait(0.6f);
    }

    /// <summary>The red gem on the top shelf; the fruit knocked off the bowl for the knife; the knife through the sandbag for the key.</summary>
    public void EmptyTheShelves()
    {
        var fruits = ViewAt<FruitsView>(R.FruitsViewId);
        var sandbag = ViewAt<SandbagView>(R.SandbagViewId);
        Open(R.ShelvesName).Wait(0.3f);
        Take(R.RedGemName).Wait(1f);
        Open(R.Spot(R.FruitBowlName)).Wait(0.3f);
        // A quick player's second click may already have knocked the first fruit off.
        for (int taps = 0; !fruits.item!.isEnabled; taps++)
        {
            Assert.True(taps < fruits.fruits.Length, "more taps than fruit");
            play.Tap(R.FruitTapName).Wait(0.4f);
        }
        Take(R.KnifeName).Wait(1f);
        play.Back().Wait(0.6f);
        Open(R.Spot(R.SandbagName)).Wait(0.3f);
        play.DragItem(R.KnifeItem, R.KnifeSpotName);
        play.Until(() => sandbag.key!.isEnabled, "the key to drop out of the sand", 5f);
        Take(R.SandKeyName).Wait(1f);
        BackToTheRoom();
    }

    /// <summary>The key turned in the cage's lock, the door swung open, the eye and the scroll taken.</summary>
    public void OpenTheCage()
    {
        var cage = ViewAt<CageView>(R.CageViewId);
        Open(R.CratesName).Wait(0.3f);
        Open(R.Spot(R.CageName)).Wait(0.3f);
        play.DragItem(R.KeyItem, R.KeySpotName);
        play.Until(() => cage.usedKey!.isEnabled, "the key to go into the lock", 2f);
        play.Tap(R.CageKeyName);
        play.Until(() => cage.cageDoor!.isEnabled, "the key to turn", 3f).Wait(0.5f);
        DragTo(R.CageDoorName, cage.cageDoor!, cage.cageDoor!.minAngle, upward: false);
        play.Until(() => cage.eye!.isEnabled, "the eye to be free", 2f);
        Take(R.EyeName).Wait(1f);
        Take(R.ScrollName).Wait(1f);
        play.Back().Wait(0.6f);
    }

    /// <summary>The eye set into the box, the labyrinth solved (or skipped), and the tool taken from behind the hatch.</summary>
    public void SolveTheEyeBox()
    {
        var box = ViewAt<EyeBoxView>(R.EyeBoxViewId);
        var puzzle = ViewAt<BoxPuzzleView>(R.BoxPuzzleViewId);
        Open(R.Spot(R.EyeBoxName)).Wait(0.3f);
        play.DragItem(R.EyeItem, R.EyeSocketName);
        play.Until(() => box.openPuzzle!.isEnabled, "the front door to open", 4f).Wait(0.3f);
        Open(R.LabyrinthWindowName);
        play.Until(() => play.View == puzzle, "the labyrinth", 4f).Wait(0.6f);
        if (Skip) play.Skip();
        else
            foreach (int id in Labyrinth.Solution)
                HoldUntilThePlateStops(puzzle, id);
        play.Until(() => puzzle.isComplete, "the labyrinth to be solved", 2f);
        play.Until(() => play.View == box, "the way back to the eye box", 4f);
        play.Until(() => box.tool!.isEnabled, "the hatch to open", 4f).Wait(0.3f);
        Take(R.ToolName).Wait(1f);
        BackToTheRoom();
        Assert.NotNull(play.Held(R.ToolItem));
    }

    void HoldUntilThePlateStops(BoxPuzzleView puzzle, int buttonId)
    {
        var plate = puzzle.labyrinth!.Transform;
        play.Settle().Driver.Press(play.Driver.ScreenPointOf(R.Button(buttonId)));
        Assert.True(puzzle.updateMovement, $"button {buttonId} took no press");
        var last = plate.Position;
        for (int still = 0, frame = 0; still < 10 && frame < 600 && !puzzle.isComplete; frame++)
        {
            play.Driver.Frames(1);
            still = plate.Position == last ? still + 1 : 0;
            last = plate.Position;
        }
        play.Driver.Release();
        play.Wait(0.2f);
    }

    /// <summary>Each bolt unscrewed with the tool and its plank slid off; the last bolt keeps the tool.</summary>
    public void TakeOffThePlanks()
    {
        var planks = ViewAt<PlanksView>(R.PlanksViewId);
        Open(R.PlanksName).Wait(0.3f);
        for (int i = 0; i < planks.planks.Length; i++)
        {
            play.Until(() => play.Held(R.ToolItem) != null, "the tool back in the inventory", 3f);
            play.DragItem(R.ToolItem, R.BoltSpot(i));
            play.Until(() => planks.planks[i]!.isEnabled, "the plank to come loose", 3f).Wait(0.2f);
            play.Pull(R.Plank(i), 1f).Wait(0.5f);
            Assert.False(planks.planks[i]!.isEnabled, $"plank {i} was not thrown");
        }
        Assert.Null(play.Held(R.ToolItem));
        Assert.True(ViewAt<SymbolLockView>(R.SymbolLockViewId).canSkip, "the bare symbols did not make the padlock skippable");
        BackToTheRoom();
    }

    public void TakeTheBlueGem()
    {
        Open(R.VasesName).Wait(0.3f);
        Take(R.BlueGemName).Wait(1f);
        BackToTheRoom();
    }

    /// <summary>The four dials set to the symbols behind the planks (or skipped): the padlock drops and the doors pop ajar.</summary>
    public void OpenThePadlock()
    {
        var lockView = ViewAt<SymbolLockView>(R.SymbolLockViewId);
        Open(R.Spot(R.PadlockName));
        play.Until(() => play.View == lockView, "the padlock", 4f).Wait(0.6f);
        if (Skip) play.Skip();
        else
            for (int i = 0; i < 4; i++)
            {
                var dial = lockView.symbolRotators[i]!;
                float to = dial.targetAngle + SymbolLockView.Delta(dial.targetAngle, lockView.correctCombination[i] * SymbolLockView.SymbolStep);
                DragTo(R.Dial(i), dial, to, upward: true);
                Assert.Equal(lockView.correctCombination[i], lockView.currentCombination[i]);
            }
        play.Until(() => lockView.isComplete, "the padlock to open", 2f);
        play.Until(() => play.Level.isDoorUnlocked, "the doors to pop", 5f);
    }

    public void WalkOut()
    {
        BackToTheRoom();
        play.Wait(1.2f);
        TapAround(R.PushDoorName).Wait(3f);
        TapAround(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 10f);
    }

    public void PlayThrough()
    {
        EmptyTheShelves();
        OpenTheCage();
        SolveTheEyeBox();
        TakeOffThePlanks();
        TakeTheBlueGem();
        OpenThePadlock();
        WalkOut();
    }
}
