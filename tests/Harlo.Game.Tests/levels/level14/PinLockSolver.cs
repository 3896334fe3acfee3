namespace Harlo.Game.Tests.Levels.Level14;

/// <summary>
/// The door's pin lock as a small state machine: six pins on six outer places or in one of the middle's two opposite
/// slots; slot 0 faces outer place <c>k</c> and slot 1 place <c>k + 3</c>. A breadth-first search gives the shortest
/// run of moves from any state to every pin on its own place.
/// </summary>
public static class PinLockSolver
{
    /// <summary>A move: tap pin <see cref="Pin"/>, or (Pin -1) turn the middle one step by <see cref="Turn"/>.</summary>
    public readonly record struct Move(int Pin, int Turn);

    /// <summary>Where each pin is: 0 to 5 an outer place, 6 and 7 the two slots.</summary>
    public readonly record struct State(string Pins, int Facing);

    public const int Slot0 = 6, Slot1 = 7;

    public static State Goal => new("012345", 0);

    static IEnumerable<(Move, State)> Next(State s)
    {
        var pins = s.Pins.Select(c => c - '0').ToArray();
        int facing0 = s.Facing, facing1 = (s.Facing + 3) % 6;
        for (int j = 0; j < 6; j++)
        {
            var moved = (int[])pins.Clone();
            int at = pins[j];
            if (at < 6)
            {
                int slot = at == facing0 ? Slot0 : at == facing1 ? Slot1 : -1;
                if (slot < 0 || pins.Contains(slot)) continue;
                moved[j] = slot;
            }
            else
            {
                int outer = at == Slot0 ? facing0 : facing1;
                if (pins.Contains(outer)) continue;
                moved[j] = outer;
            }
            yield return (new Move(j, 0), new State(string.Concat(moved), s.Facing));
        }
        foreach (int turn in new[] { 1, -1 })
            yield return (new Move(-1, turn), s with { Facing = ((s.Facing + turn) % 6 + 6) % 6 });
    }

    static bool Solved(State s) => s.Pins == "012345";

    /// <summary>The shortest run of moves to the solution, or null when there is none.</summary>
    public static List<Move>? Solve(State start)
    {
        var from = new Dictionary<State, (State, Move)?> { [start] = null };
        var queue = new Queue<State>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            if (Solved(s))
            {
                var moves = new List<Move>();
                for (var at = s; from[at] is { } step; at = step.Item1) moves.Add(step.Item2);
                moves.Reverse();
                return moves;
            }
            foreach (var (move, next) in Next(s))
                if (from.TryAdd(next, (s, move))) queue.Enqueue(next);
        }
        return null;
    }
}
