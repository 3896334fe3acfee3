using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// Counts the things to take in a place (a chair with two items, a cage with a key and a gem) so the place can close
/// once the last is taken. Things already gone count as taken, so a gem collected on an earlier visit, and removed
/// when the level started, does not keep the place open.
/// <code>
/// readonly PickupCounter chair = new(keyPickup, gemPickup);
/// if (chair.Taken(component, type)) level.EnableView(ChairView, false, true);
/// </code>
/// </summary>
public sealed class PickupCounter
{
    readonly BaseComponent?[] pickups;
    readonly HashSet<BaseComponent> taken = new();
    bool done;

    public PickupCounter(params BaseComponent?[] pickups) => this.pickups = pickups;

    /// <summary>How many are still there to take.</summary>
    public int Remaining => pickups.Count(p => p != null && !taken.Contains(p));

    public bool AllTaken => Remaining == 0;

    /// <summary>
    /// Looks at one report: a listed thing's <c>Action</c> counts it as taken. True exactly once, when that leaves
    /// nothing to take.
    /// </summary>
    public bool Taken(BaseComponent component, ComponentEventType type)
    {
        if (done || type != ComponentEventType.Action || Array.IndexOf(pickups, component) < 0) return false;
        taken.Add(component);
        if (!AllTaken) return false;
        done = true;
        return true;
    }
}
