namespace Harlo.Game.Core;

/// <summary>
/// Anything that listens to the interactive components: views, puzzles, the level controller, other
/// components. The scene wires listeners by object; the first receiver on a listed object is used.
/// </summary>
public interface IComponentEventReceiver
{
    /// <summary>
    /// <paramref name="component"/> reports <paramref name="type"/>. The data is loosely typed: a float (the
    /// component's value) unless the kind sends something else (a touchable the used item's type, a drag area
    /// its delta vector, a drag object its snap id as an int). Read it with <see cref="EventData"/>.
    /// </summary>
    void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value);
}
