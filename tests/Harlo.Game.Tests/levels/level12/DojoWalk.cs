using System.Numerics;
using Harlo.Game.Levels.Level12;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level12;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level12.Level12Room;
using Level12 = Harlo.Game.Levels.Level12.Level12;

/// <summary>
/// The dojo's walk-through in the play-through language. <see cref="Skip"/> uses the hint window's skip on every
/// puzzle that allows it; <see cref="Quick"/> clicks every spot that opens a view twice, the second time while the
/// camera is on its way.
/// </summary>
public sealed class DojoWalk(RoomPlay play) : RoomWalk(play)
{
    public bool Skip { get; init; }

    Level12 Level => (Level12)play.Level;
    View? ViewAt(int id) => play.Level.views[id];

    /// <summary>A part tapped once, or twice in quick succession by a quick player.</summary>
    RoomPlay Press(string name)
    {
        var at = play.Settle().Driver.ScreenPointOf(name);
        play.Tap(name);
        if (Quick) play.Driver.Tap(at);
        return play;
    }

    /// <summary>Both memory boards, pair by pair (or skipped); each retracts its bars over the hatch.</summary>
    public void SolveTheBoards()
    {
        for (int board = 1; board <= 2; board++)
        {
            var puzzle = (MemoryPuzzle1)ViewAt(board == 1 ? R.MemoryPuzzle1ViewId : R.MemoryPuzzle2ViewId)!;
            Open(board == 1 ? R.MemoryBoard1Name : R.MemoryBoard2Name);
            if (Skip) play.Skip();
            else
            {
                var pairs = R.BoardPairs[board - 1];
                // One wrong pair first, as a player would turn them, then every pair.
                int wrong = Array.FindIndex(pairs, id => id != pairs[0]);
                Press(R.Tile(board, 0)).Wait(0.1f);
                Press(R.Tile(board, wrong)).Wait(0.1f);
                play.Until(() => !puzzle.busy && puzzle.flipPieces.All(f => !f!.isFlipped), "the wrong pair to turn back", 4f);
                for (int id = 0; id < 4; id++)
                    for (int i = 0; i < pairs.Length; i++)
                        if (pairs[i] == id) Press(R.Tile(board, i)).Wait(0.15f);
            }
            play.Until(() => puzzle.isComplete, "the board to be complete", 3f);
            play.Until(() => play.View == ViewAt(R.MetalBarsViewId), "the bars' cut scene", 8f);
            BackToTheRoom();
        }
        Assert.All(Level.memoryPuzzleCutScene!.metalBars1.Concat(Level.memoryPuzzleCutScene.metalBars2),
            bar => Assert.True(bar!.Transform.LocalScale.X < 0.05f, "a bar stayed over the hatch"));
    }

    /// <summary>The katana drawn from its sheath (a tap first, which only makes it jump), and the scroll under its rack.</summary>
    public void DrawTheKatana()
    {
        Open(R.KatanaRackName);
        Take(R.ScrollName).Wait(0.8f);
        play.Tap(R.BladeName).Wait(0.5f);
        var from = play.Driver.ScreenPointOf(R.BladeName);
        play.Driver.Drag(from, new Vector2(-420f, 0f), 40);
        play.Until(() => play.Held(R.SwordItem) != null, "the katana to fly into the inventory", 4f);
        play.Wait(1f).Back();
    }

    /// <summary>The ropes cut with the katana, the hatch opened, the origami unfolded.</summary>
    public void RaiseTheTable()
    {
        Open(R.TableName);
        play.Wait(0.5f).DragItem(R.SwordItem, R.RopesName);
        play.Wait(3.3f);
        Press(R.RopesName);
        var table = Level.tableView!;
        play.Until(() => table.origamiTap!.isEnabled, "the table to rise", 6f);
        Press(R.OrigamiName).Wait(1.5f);
        Assert.True(Level.barrelView!.canSkip, "the origami did not make the barrel skippable");
        play.Back().Wait(0.6f);
    }

    /// <summary>The barrel's rings to sector 0 (or skipped), and the hammer from its risen top.</summary>
    public void SolveTheBarrel()
    {
        Open(R.BarrelName).Wait(0.3f);
        if (Skip) play.Skip();
        else
            for (int i = 0; i < 3; i++)
                for (int t = R.RingStartSectors[i]; t < 9; t++) play.Tap(R.Ring(i)).Wait(0.4f);
        play.Until(() => play.View == ViewAt(R.BarrelUpperViewId), "the barrel's top to rise", 5f);
        play.Until(() => Level.barrelUpperView!.gongPieceTap!.isEnabled, "the hammer to be in reach", 4f);
        play.Wait(1.2f);
        Take(R.HammerName).Wait(1f).Back().Wait(0.6f);
    }

    /// <summary>The red gem by the gong, the gong struck with the hammer, and the key from the cage it opens.</summary>
    public void StrikeTheGong()
    {
        Open(R.GongName + "Stand");
        Take(R.RedGemName).Wait(1f).DragItem(R.HammerItem, R.GongFaceName);
        play.Until(() => play.View == ViewAt(R.KeyViewId), "the cage's close-up", 8f);
        play.Until(() => Level.keyView!.keyTap!.isEnabled, "the key to be in reach", 4f);
        play.Wait(0.3f);
        Take(R.CageKeyName).Wait(1f).Back().Wait(0.6f);
    }

    /// <summary>The cushion slid aside and the blue gem under it.</summary>
    public void MoveTheCushion()
    {
        Open(R.PillowName).Wait(0.3f);
        play.Pull(R.CushionName, 1f).Wait(0.6f);
        Take(R.BlueGemName).Wait(1f).Back().Wait(0.6f);
    }

    /// <summary>The lock's rings turned back to open (or skipped), the key in and turned.</summary>
    public void UnlockTheDoor()
    {
        Open(R.KeyLockName + "Spot").Wait(0.6f);
        if (Skip) play.Skip();
        else
        {
            play.Turn(R.LockRing(0), -90f).Wait(0.4f);
            play.Turn(R.LockRing(1), -180f).Wait(0.4f);
            play.Turn(R.LockRing(2), 180f).Wait(0.4f);     // round to the full turn, which opens as well
        }
        play.Wait(0.6f).DragItem(R.KeyItem, R.KeyholeName).Wait(1.2f);
        Press(R.KeyholeName);
        play.Until(() => play.Level.isDoorUnlocked, "the door to pop", 6f);
    }

    /// <summary>Out through the double door, to the level's end.</summary>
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
        SolveTheBoards();
        DrawTheKatana();
        RaiseTheTable();
        SolveTheBarrel();
        StrikeTheGong();
        MoveTheCushion();
        UnlockTheDoor();
        WalkOut();
    }
}

