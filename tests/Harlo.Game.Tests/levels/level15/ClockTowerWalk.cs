using Harlo.Game.Levels.Level15;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level15;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level15.Level15Room;
using Level15 = Harlo.Game.Levels.Level15.Level15;

/// <summary>
/// The clock tower's walk-through in the play-through language. <see cref="Skip"/> uses the hint window's skip on every
/// puzzle that allows it; <see cref="Quick"/> clicks every spot that opens a view twice, the second time while the
/// camera is on its way.
/// </summary>
public sealed class ClockTowerWalk(RoomPlay play) : RoomWalk(play)
{
    public bool Skip { get; init; }

    Level15 Level => (Level15)play.Level;
    View? ViewAt(int id) => play.Level.views[id];

    /// <summary>A part tapped once, or twice in quick succession by a quick player.</summary>
    RoomPlay Press(string name)
    {
        var at = play.Settle().Driver.ScreenPointOf(name);
        play.Tap(name);
        if (Quick) play.Driver.Tap(at);
        return play;
    }

    /// <summary>The scissors, the second hourglass and the blue gem from the small table.</summary>
    public void ClearTheTable()
    {
        Open(R.TableName + "Spot").Wait(0.3f);
        Take(R.ScissorsName).Wait(0.8f);
        Take(R.TableHourglassName).Wait(0.8f);
        Take(R.BlueGemName).Wait(1f);
        BackToTheRoom();
    }

    /// <summary>The cello's strings cut with the scissors, the key behind them and the red gem at its foot.</summary>
    public void CutTheStrings()
    {
        Open(R.CelloName + "Spot").Wait(0.3f);
        Take(R.RedGemName).Wait(1f);
        play.DragItem(R.ScissorsItem, R.StringsName);
        var cello = (CelloView)ViewAt(R.CelloViewId)!;
        play.Until(() => cello.keyTap!.isEnabled, "the key to be free", 5f);
        play.Wait(1.2f);
        Take(R.CelloKeyName).Wait(1f);
        BackToTheRoom();
    }

    /// <summary>The chest opened with the key in three taps, and both hands taken.</summary>
    public void OpenTheChest()
    {
        Open(R.ChestName + "Spot").Wait(0.3f);
        var chest = (ChestView)ViewAt(R.ChestViewId)!;
        play.DragItem(R.KeyItem, R.ChestName + "Tap");
        play.Until(() => chest.KeyPlaced && !chest.IsBusy, "the key to go in", 3f);
        Press(R.ChestName + "Tap");
        play.Until(() => chest.ChestUnlocked && !chest.IsBusy, "the padlock to drop", 3f);
        Press(R.ChestName + "Tap");
        play.Until(() => chest.arrowBigTap!.isEnabled, "the lid to open", 4f);
        play.Wait(1.5f);
        Take(R.ChestBigHandName).Wait(0.8f);
        Take(R.ChestSmallHandName).Wait(1f);
        BackToTheRoom();
    }

    /// <summary>Both roof doors swung open, the hourglass under them and the scroll by the plinth.</summary>
    public void OpenTheRoof()
    {
        Open(R.RoofName + "Spot").Wait(0.3f);
        var roof = (RoofDoorsView)ViewAt(R.RoofDoorsViewId)!;
        play.Turn(R.RoofRightName, -60f).Wait(0.8f);
        Assert.True(roof.RightDoorOpen, "the right roof door did not snap open");
        play.Turn(R.RoofLeftName, -60f).Wait(0.8f);
        play.Until(() => roof.clockTap!.isEnabled, "the hourglass to be in reach", 2f);
        Take(R.RoofHourglassName).Wait(1f);
        Take(R.ScrollName).Wait(1f);
        Assert.True(play.Shell.ScrollCollected, "the scroll by the shrine was not collected");
        BackToTheRoom();
    }

    /// <summary>Each timing board given its hourglass, flipped and solved in its ten seconds (or skipped).</summary>
    public void SolveTheBoards()
    {
        var solutions = new[] { new[] { 0, 2 }, new[] { 0, 3 } };
        for (int b = 0; b < 2; b++)
        {
            var board = (TimingPuzzleView)ViewAt(b == 0 ? R.TimingPuzzle1ViewId : R.TimingPuzzle2ViewId)!;
            Open(R.Board(b) + "Spot").Wait(0.3f);
            play.DragItem(R.HourglassItem, R.Socket(b));
            play.Until(() => board.canSkip, "the hourglass to settle", 2f);
            if (Skip) play.Skip();
            else
            {
                play.Turn(R.Hourglass(b), -180f);
                play.Until(() => board.buttons.All(x => x!.isActive), "the sand to run", 2f).Wait(0.4f);
                foreach (int i in solutions[b]) Press(R.Button(b, i)).Wait(0.5f);
            }
            play.Until(() => board.isComplete, "the board to be solved", 4f);
            play.Wait(1.2f);
            BackToTheRoom();
        }
        Assert.Equal(2, Level.clockMechanismView!.HintsSeen);
    }

    /// <summary>Both hands on the clock and set to the time the boards showed (or skipped), and the drawbridge lowered.</summary>
    public void SetTheClock()
    {
        var clock = Level.clockMechanismView!;
        Open(R.ClockName + "Spot").Wait(0.3f);
        play.DragItem(R.BigHandItem, R.ClockFaceName);
        play.Until(() => clock.BigArrowInstalled, "the big hand to go on", 2f).Wait(0.3f);
        play.DragItem(R.SmallHandItem, R.ClockFaceName);
        play.Until(() => clock.SmallArrowInstalled, "the small hand to go on", 2f).Wait(0.3f);
        if (Skip) play.Skip();
        else
        {
            // The big hand went on first, so it sits at the small hand's place; each is turned by its own rotator.
            play.Turn(R.BigHandName, 50f).Wait(0.5f);
            play.Turn(R.SmallHandName, -70f).Wait(0.5f);
        }
        play.Until(() => clock.isComplete, "the clock to open", 3f);
        var expanded = Level.clockExpandedView!;
        play.Until(() => play.View == expanded && expanded.clockRotComponent!.isEnabled, "the castle to be turnable", 5f);
        play.Wait(2.5f);
        play.Turn(R.ClockBodyName, 355f);
        play.Until(() => expanded.IsBridgeDown, "the drawbridge to come down", 3f);
        play.Until(() => play.View == null, "the camera to leave the clock", 3f).Wait(0.6f);
    }

    /// <summary>The handles' latch pulled out and the handles pressed: the door unlocks and pops.</summary>
    public void PressTheHandles()
    {
        Open(R.HandlesName + "Spot").Wait(0.4f);
        play.Pull(R.LatchName, 1f);
        var handles = Level.doorMainHandleView!;
        play.Until(() => handles.handleTap!.isEnabled, "the latch to drop away", 3f).Wait(1.2f);
        Press(R.HandlesName);
        play.Until(() => play.Level.isDoorUnlocked, "the door to pop", 6f);
    }

    /// <summary>Out through the double door, to the level's end.</summary>
    public void WalkOut()
    {
        BackToTheRoom();
        play.Wait(2f);
        TapAround(R.PushDoorName).Wait(3.5f);
        TapAround(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 10f);
    }

    public void PlayThrough()
    {
        ClearTheTable();
        CutTheStrings();
        OpenTheChest();
        OpenTheRoof();
        SolveTheBoards();
        SetTheClock();
        PressTheHandles();
        WalkOut();
    }
}
