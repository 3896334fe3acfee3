/*
 * Runs iterator bodies as routines spread over frames, keeping the live ones in one list and
 * timing their waits by the runner's FrameClock. Start steps a body at once to its first wait, and
 * later RunAll passes step the routines whose wait is over. A step records either a Wait or
 * another Routine to wait for, which a later pass tests. Stop ends a routine by clearing
 * IsRunning, which also releases whatever waits on it.
 */
using System.Collections;

namespace Harlo.Engine;

/// <summary>What a routine can wait for.</summary>
public abstract class Wait
{
    /// <summary>Resume next frame (the same as <c>yield return null</c>).</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume once <paramref name="seconds"/> of game time have passed.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Resume in the first frame in which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal virtual void Begin(FrameClock clock) { }
    internal abstract bool IsOver(FrameClock clock);

    /// <summary>
    /// True at once is enough, because a wait is first tested in a RunAll pass after the step that
    /// yielded it.
    /// </summary>
    sealed class NextFrameWait : Wait { internal override bool IsOver(FrameClock clock) => true; }

    sealed class SecondsWait(float seconds) : Wait
    {
        double until;
        /// <summary>
        /// The deadline counts from the yield, not from when the wait was created: 0.5 yielded at
        /// 2.0 gives 2.5.
        /// </summary>
        internal override void Begin(FrameClock clock) => until = clock.SecondsPrecise + seconds;
        /// <summary>
        /// The small margin keeps rounding in the clock's summed steps from costing one more frame.
        /// </summary>
        internal override bool IsOver(FrameClock clock) => clock.SecondsPrecise + 1e-9 >= until;
    }

    sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override bool IsOver(FrameClock clock) => condition();
    }
}

/// <summary>A running routine. Waiting on one (<c>yield return routine</c>) resumes when it ends.</summary>
public sealed class Routine
{
    internal readonly Component Owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal Wait? waiting;
    internal Routine? waitingFor;
    internal int startedFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public bool IsRunning { get; internal set; } = true;
}

/// <summary>Runs routines in the frame's routine phase, after the delayed calls.</summary>
public sealed class RoutineRunner
{
    readonly FrameClock clock;
    readonly List<Routine> routines = new();

    internal RoutineRunner(FrameClock clock) => this.clock = clock;

    public int Count => routines.Count;

    /// <summary>
    /// A body that ends without waiting comes back already stopped, with IsRunning false.
    /// </summary>
    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body) { startedFrame = clock.FrameCount };
        routines.Add(routine);
        Step(routine); // runs at once up to the first yield
        return routine;
    }

    internal void Stop(Routine routine)
    {
        routine.IsRunning = false;
        routines.Remove(routine);
    }

    internal void StopAll(Component owner)
    {
        // ToList finishes the query before Stop removes entries from the list it reads.
        foreach (var r in routines.Where(r => ReferenceEquals(r.Owner, owner)).ToList()) Stop(r);
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var r in routines.Where(r => ReferenceEquals(r.Owner.GameObject, go)).ToList()) Stop(r);
    }

    internal void RunAll()
    {
        // The copy lets a step start or stop routines; one stopped during the pass is still in the
        // copy, so IsRunning is checked first.
        foreach (var routine in routines.ToArray())
        {
            if (!routine.IsRunning) continue;
            if (routine.Owner.destroyed) { Stop(routine); continue; }
            if (routine.startedFrame == clock.FrameCount) continue; // it already ran this frame when started
            // A waiter listed before the routine it waits for is tested first, so it resumes a
            // pass later; listed after it, it can resume in the same pass.
            if (routine.waitingFor is { IsRunning: true }) continue;
            if (routine.waiting is not null && !routine.waiting.IsOver(clock)) continue;
            Step(routine);
        }
    }

    void Step(Routine routine)
    {
        routine.waiting = null;
        routine.waitingFor = null;
        while (routine.stack.Count > 0)
        {
            var top = routine.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"routine of '{routine.Owner}'");
                Stop(routine);
                return;
            }
            if (!routine.IsRunning) return; // it stopped itself
            // A finished nested body is popped and its caller resumes within this step, so nesting
            // itself costs no frame.
            if (!moved) { routine.stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    routine.waiting = Wait.NextFrame;
                    return;
                case Wait wait:
                    wait.Begin(clock);
                    routine.waiting = wait;
                    return;
                case Routine other:
                    routine.waitingFor = other;
                    return;
                case IEnumerator nested:
                    routine.stack.Push(nested);
                    continue;
                default:
                    routine.waiting = Wait.NextFrame;
                    return;
            }
        }
        Stop(routine);
    }
}
