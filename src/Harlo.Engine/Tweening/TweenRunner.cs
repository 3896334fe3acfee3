namespace Harlo.Engine.Tweening;

/// <summary>Steps the world's tweens once a frame, in creation order.</summary>
public sealed class TweenRunner
{
    readonly FrameClock clock;
    readonly List<Tween> tweens = new();
    readonly Dictionary<int, Tween> byId = new();

    internal TweenRunner(FrameClock clock) => this.clock = clock;

    public int Count => tweens.Count;

    internal void Add(Tween t)
    {
        tweens.Add(t);
        byId[t.Id] = t;
    }

    internal void Remove(Tween t)
    {
        byId.Remove(t.Id);
        // The list is compacted in Step; removing here keeps a tween cancelled during a step from stepping.
    }

    internal void Cancel(int id)
    {
        if (byId.TryGetValue(id, out var t)) t.Cancel();
    }

    internal void CancelAll(EngineObject owner)
    {
        foreach (var t in tweens.ToArray())
            if (t.IsActive && ReferenceEquals(t.OwnerObject, owner)) t.Cancel();
    }

    internal bool IsActive(int id) => byId.TryGetValue(id, out var t) && t.IsActive;

    internal bool HasAny(EngineObject owner) => tweens.Any(t => t.IsActive && ReferenceEquals(t.OwnerObject, owner));

    internal void Step()
    {
        float dt = clock.DeltaTime;
        int count = tweens.Count; // tweens created during this step begin next frame
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive) continue;
            if (!t.Advance(dt)) byId.Remove(t.Id);
        }
        tweens.RemoveAll(t => !t.IsActive);
    }
}
