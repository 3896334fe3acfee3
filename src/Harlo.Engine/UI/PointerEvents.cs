using System.Numerics;

namespace Harlo.Engine.UI;

/// <summary>One press of the pointer as the interface sees it, from going down to coming up.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now (screen pixels, origin bottom-left).</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>The pointer's movement since the last event.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The element the press landed on (the topmost click target under the pointer).</summary>
    public GameObject? PressTarget { get; internal set; }
    /// <summary>The object that took the press (gets the release), or null.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object that drags with this press, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>True once the pointer has moved far enough from the press to count as a drag.</summary>
    public bool Dragging { get; internal set; }
    /// <summary>A release now would still count as a click (no drag took the press away).</summary>
    public bool EligibleForClick { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

/// <summary>Gets the release of a press it took, wherever the pointer is then.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>Gets a click: a press and a release on the same element, with no drag between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>Told at the press that a drag may follow (stop any motion here).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>A list of listeners called in the order they were added; one that throws is logged and the rest still run.</summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Exception(e, "an interface listener"); }
        }
    }
}

/// <summary>A list of listeners that take one value.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Log.Exception(e, "an interface listener"); }
        }
    }
}
