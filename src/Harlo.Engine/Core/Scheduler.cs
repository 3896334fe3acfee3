using System.Reflection;

namespace Harlo.Engine;

/// <summary>
/// Delayed calls of a component's method by name. Due calls run in the frame's delayed-call phase, in
/// the order they fall due (calls due at the same time in the order they were scheduled). A call whose
/// owner has been destroyed is dropped; calls keep running while the owner is disabled or inactive.
/// </summary>
public sealed class Scheduler
{
    sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required Action<Component> Call;
        public double Due;
        public double Repeat; // negative: once
        public long Order;
        public bool Cancelled;
    }

    readonly FrameClock clock;
    readonly List<Entry> entries = new();
    long order;

    static readonly Dictionary<(Type, string), Action<Component>?> methods = new();
    static readonly HashSet<(Type, string)> reportedMissing = new();
    static readonly object methodsGate = new();

    internal Scheduler(FrameClock clock) => this.clock = clock;

    public int PendingCount => entries.Count(e => !e.Cancelled);

    internal void Schedule(Component owner, string name, float delay, float repeat)
    {
        var call = Resolve(owner.GetType(), name);
        if (call is null) return;
        entries.Add(new Entry
        {
            Owner = owner,
            Name = name,
            Call = call,
            Due = clock.SecondsPrecise + Math.Max(0f, delay),
            Repeat = repeat,
            Order = order++,
        });
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) e.Cancelled = true;
        entries.RemoveAll(e => e.Cancelled);
    }

    internal bool IsPending(Component owner, string? name) =>
        entries.Any(e => !e.Cancelled && ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name));

    /// <summary>Runs every call that is due now.</summary>
    internal void RunDue()
    {
        double now = clock.SecondsPrecise + 1e-9;
        // Calls that a due call schedules for "now" wait for the next frame, as their own due time says.
        var due = entries.Where(e => e.Due <= now).OrderBy(e => e.Due).ThenBy(e => e.Order).ToList();
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (e.Owner.destroyed) { e.Cancelled = true; continue; }
            if (e.Repeat >= 0)
            {
                e.Due += e.Repeat;
                if (e.Due <= now) e.Due = now + e.Repeat; // never catch up in a burst
                e.Order = order++;
            }
            else e.Cancelled = true;
            try { e.Call(e.Owner); }
            catch (TargetInvocationException tie) { Log.Exception(tie.InnerException ?? tie, $"{e.Name} of '{e.Owner}'"); }
            catch (Exception ex) { Log.Exception(ex, $"{e.Name} of '{e.Owner}'"); }
        }
        entries.RemoveAll(e => e.Cancelled || e.Owner.destroyed);
    }

    internal void DropOwner(Component owner) => entries.RemoveAll(e => ReferenceEquals(e.Owner, owner));

    static Action<Component>? Resolve(Type type, string name)
    {
        lock (methodsGate)
        {
            if (methods.TryGetValue((type, name), out var cached))
            {
                if (cached is null) ReportMissing(type, name);
                return cached;
            }
            MethodInfo? method = null;
            for (var t = type; t is not null && method is null; t = t.BaseType)
                method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    binder: null, types: Type.EmptyTypes, modifiers: null);
            Action<Component>? call = null;
            if (method is not null)
            {
                // Invoking through MethodInfo dispatches virtually, so an override receives the call.
                var m = method;
                call = c => m.Invoke(c, null);
            }
            methods[(type, name)] = call;
            if (call is null) ReportMissing(type, name);
            return call;
        }
    }

    static void ReportMissing(Type type, string name)
    {
        if (reportedMissing.Add((type, name)))
            Log.Error($"Delayed call '{name}' names no parameterless method on {type.Name}; the call is dropped.");
    }
}
