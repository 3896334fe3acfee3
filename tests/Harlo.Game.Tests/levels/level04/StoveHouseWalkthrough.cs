using Harlo.Game.Levels.Level04;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level04;

using R = Harlo.Game.Levels.Level04.Level4Room;

/// <summary>The stove house played from its first click to the walk out, through the room's own names.</summary>
public static class StoveHouseWalkthrough
{
    /// <summary>Moves that solve each side puzzle: a platform to a position ("P2"), a piece up onto it or down off it ("E0up").</summary>
    public static readonly string[] SidePuzzle1Moves = { "E0up", "P2", "E0dn", "P0", "E0up", "P3", "E1up", "E2up" };
    public static readonly string[] SidePuzzle2Moves = { "P1", "E0up", "P3", "E0dn", "E2up", "P0", "E2dn", "P1", "E0up", "E1up", "E2up" };

    /// <summary>How a step opens a view from the orbit or from inside one (a plain tap, or a quick double one).</summary>
    public delegate void Opener(RoomPlay play, string name);

    public static void Plain(RoomPlay play, string name) => play.Tap(name);

    /// <summary>
    /// Clicks twice: the second click a few frames after the first while the camera sets off, or in the middle of
    /// its flight (every other call), wherever the target then is; a target the flight has taken off the screen or
    /// behind something is not clicked again.
    /// </summary>
    public static Opener Twice()
    {
        int calls = 0;
        return (play, name) =>
        {
            play.Settle();
            play.Driver.Tap(name);
            play.Driver.Frames(calls++ % 2 == 0 ? 2 : 14);
            try { play.Driver.Tap(name); }
            catch (Harlo.Testing.PlayFailedException) { }
            play.Settle();
        };
    }

    public static Level4 Room(RoomPlay play) => (Level4)play.Level;

    /// <summary>The matches from behind the package, the log and the red gem from the pile.</summary>
    public static void Packages(RoomPlay play, Opener open)
    {
        open(play, R.PackagesName);
        play.Tap(R.PackageName).Wait(0.6f).Tap(R.MatchesName).Wait(1f);
        Assert.NotNull(play.Held(R.MatchesItem));
        play.Back();

        open(play, R.LogPileName);
        play.Tap(R.PileLogName).Tap(R.RedGemName).Wait(1f);
        Assert.NotNull(play.Held(R.LogItem));
        play.Back();
    }

    /// <summary>The axe, the log laid on the block and split, and the firewood.</summary>
    public static void Firewood(RoomPlay play, Opener open)
    {
        open(play, R.BlockName);
        play.Tap(R.AxeName).Wait(1f);
        play.DragItem(R.LogItem, R.BlockTopName).Wait(0.8f);
        play.DragItem(R.AxeItem, R.BlockTopName).Wait(2.5f);
        play.Tap(R.SmallLogName).Wait(1f);
        Assert.NotNull(play.Held(R.FirewoodItem));
        Assert.Null(play.Held(R.AxeItem));
        play.Back();
    }

    /// <summary>The stove lit, and its cut scene to the end, when the side puzzles can be opened.</summary>
    public static void Stove(RoomPlay play, Opener open)
    {
        open(play, R.StoveName);
        play.Turn(R.StoveHandleName, -90f).Wait(0.8f);
        play.Turn(R.StoveDoorName, -84f).Wait(0.5f);
        play.DragItem(R.FirewoodItem, R.FireBoxName).Wait(0.8f);
        Light(play);
    }

    /// <summary>The matches into the fire box, and the cut scene to its end.</summary>
    public static void Light(RoomPlay play)
    {
        var room = Room(play);
        play.DragItem(R.MatchesItem, R.FireBoxName);
        play.Until(() => play.View != null && play.View.id == R.StoveCutSceneViewId, "the stove's cut scene", 8f);
        play.Until(() => room.sidePuzzle1!.isEnabled && room.sidePuzzle2!.isEnabled, "the covers to lift", 20f);
        play.Settle();
    }

    /// <summary>A side puzzle solved by its moves, then the padlock part and the collectible behind its board.</summary>
    public static void SidePuzzle(RoomPlay play, Opener open, int number, string[] moves)
    {
        open(play, number == 1 ? R.SidePuzzle1Name : R.SidePuzzle2Name);
        Solve(play, number, moves);
        TakeFromNiche(play, number);
    }

    public static void Solve(RoomPlay play, int number, string[] moves)
    {
        foreach (var move in moves)
        {
            if (move[0] == 'P') play.Pull(R.Platform(number), (move[1] - '0') / (float)(R.Columns - 3)).Wait(0.35f);
            else play.Pull(R.Element(number, move[1] - '0'), move.EndsWith("up", StringComparison.Ordinal) ? 1f : 0f).Wait(0.2f);
        }
        var puzzle = (SidePuzzleView)play.View!;
        play.Until(() => puzzle.isComplete, $"side puzzle {number} to be solved", 2f);
    }

    public static void TakeFromNiche(RoomPlay play, int number)
    {
        play.Wait(4f);
        play.Tap(number == 1 ? R.RedPartName : R.GreenPartName).Tap(number == 1 ? R.ScrollName : R.BlueGemName).Wait(1f);
        Assert.NotNull(play.Held(number == 1 ? R.RedPartItem : R.GreenPartItem));
        play.Back();
    }

    /// <summary>Both parts into the padlock and the code set; the door pops ajar.</summary>
    public static void Padlock(RoomPlay play, Opener open)
    {
        open(play, R.PadlockSpotName);
        play.DragItem(R.GreenPartItem, R.LockCenterName).Wait(2.3f);
        play.DragItem(R.RedPartItem, R.LockCenterName).Wait(2.3f);
        SetCode(play);
    }

    public static void SetCode(RoomPlay play)
    {
        var room = Room(play);
        var code = room.mainDoorLock!.correctCombo;
        for (int i = 0; i < 4; i++) play.Turn(R.Dial(i + 1), code[i] * 60f).Wait(0.3f);
        play.Until(() => room.isDoorUnlocked, "the door to pop ajar", 8f);
    }

    /// <summary>The whole room, from the packages to the walk out, each view opened with <paramref name="open"/>.</summary>
    public static void PlayThrough(RoomPlay play, Opener open)
    {
        Packages(play, open);
        Firewood(play, open);
        Stove(play, open);
        SidePuzzle(play, open, 1, SidePuzzle1Moves);
        SidePuzzle(play, open, 2, SidePuzzle2Moves);
        Padlock(play, open);
        WalkOut(play);
    }

    /// <summary>The door swung open and the walk out.</summary>
    public static void WalkOut(RoomPlay play)
    {
        play.Settle().Tap(R.PushDoorName).Wait(1f).Tap(R.WayOutName);
        play.Until(() => play.Completed, "the walk out", 10f);
    }
}
