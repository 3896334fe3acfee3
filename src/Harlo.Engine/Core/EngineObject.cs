using System.Runtime.CompilerServices;

namespace Harlo.Engine;

/// <summary>
/// Base of every scene object and component.
///
/// The rule for game code: a destroyed object compares equal to null, and converts to <c>false</c>.
/// Destruction is deferred to the end of the frame, so an object destroyed during a frame still works
/// until that frame ends. Test engine objects with <c>== null</c>, <c>!= null</c> or <c>if (obj)</c>;
/// never with <c>is null</c>, <c>?.</c> or <c>??</c>, which skip the overloaded equality and see a dead
/// object as alive.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;

    /// <summary>True once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed => destroyed;

    public abstract string Name { get; set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.destroyed;
        bool bGone = b is null || b.destroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <summary>Destroys the object at the end of the current frame (or after <paramref name="delaySeconds"/>).</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.destroyed) return;
        World.Current.RequestDestroy(target, delaySeconds);
    }

    /// <summary>Destroys the object now, running its disable and destroy notices immediately.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.destroyed) return;
        World.Current.DestroyNow(target);
    }
}
