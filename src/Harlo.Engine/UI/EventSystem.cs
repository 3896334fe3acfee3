using System.Numerics;
using Harlo.Engine.Input;

namespace Harlo.Engine.UI;

/// <summary>What an element inherits from the groups and masks above it.</summary>
internal readonly record struct ElementState(float Alpha, bool BlocksRaycasts, bool Interactable, Rect? Clip)
{
    public static readonly ElementState Root = new(1f, true, true, null);
}

internal readonly record struct DrawItem(Graphic Graphic, ElementState State);

/// <summary>An element under a screen point, topmost first.</summary>
public readonly record struct InterfaceHit(Graphic Graphic)
{
    public GameObject GameObject => Graphic.GameObject;
}

/// <summary>
/// The interface's pointer: it finds which element lies under the pointer and delivers presses, releases,
/// clicks and drags to it, and answers whether a screen point is over the interface.
///
/// Each frame, in the pointer phase (before the 3-D pointer events), it fits the canvases to the screen and then:
/// <list type="number">
/// <item>on a press, the topmost click target under the pointer gets pointer-down (the first object from it
/// upwards with a handler takes it); that object, or failing it the first click handler, holds the press;</item>
/// <item>while held, moving beyond <see cref="DragThresholdPixels"/> starts a drag on the first drag handler
/// upwards; a drag handler that is not the pressed object takes the press away (the pressed object gets its
/// release at once and no click follows);</item>
/// <item>on release, the object holding the press gets pointer-up wherever the pointer is, then a click when
/// the release lands on that same object; a drag ends.</item>
/// </list>
/// Interface elements never block 3-D pointer events; game code asks <see cref="IsOverAny"/> or
/// <see cref="IsOverLayer"/> itself.
/// </summary>
public sealed class EventSystem : IInterfaceHitTest
{
    public const string SystemName = "interface";

    readonly World world;
    readonly List<Canvas> canvases = new();
    PointerEventData? press;

    EventSystem(World world) => this.world = world;

    /// <summary>The world's event system; the first call installs it (a pointer-phase system and the hit-test service).</summary>
    public static EventSystem For(World world)
    {
        var existing = world.GetService<EventSystem>();
        if (existing is not null) return existing;
        var events = new EventSystem(world);
        world.SetService(events);
        world.SetService<IInterfaceHitTest>(events);
        world.AddSystem(FramePhase.Pointer, SystemName, events.Step);
        return events;
    }

    /// <summary>How far (in screen pixels) the pointer must move from the press before a drag begins.</summary>
    public float DragThresholdPixels { get; set; } = 10f;

    /// <summary>The press being held, or null.</summary>
    public PointerEventData? CurrentPress => press;

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas canvas) { if (!canvases.Contains(canvas)) canvases.Add(canvas); }
    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    // ---- queries -----------------------------------------------------------------------------------

    public bool IsOverAny(Vector2 screen) => Raycast(screen) is not null;

    public bool IsOverLayer(Vector2 screen, int layer)
    {
        foreach (var hit in RaycastAll(screen))
            if (hit.GameObject.Layer == layer) return true;
        return false;
    }

    /// <summary>The topmost click target under the point, or null.</summary>
    public InterfaceHit? Raycast(Vector2 screen)
    {
        var order = CollectDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
            if (Hits(order[i], screen)) return new InterfaceHit(order[i].Graphic);
        return null;
    }

    /// <summary>Every click target under the point, topmost first.</summary>
    public List<InterfaceHit> RaycastAll(Vector2 screen)
    {
        var order = CollectDrawOrder();
        var hits = new List<InterfaceHit>();
        for (int i = order.Count - 1; i >= 0; i--)
            if (Hits(order[i], screen)) hits.Add(new InterfaceHit(order[i].Graphic));
        return hits;
    }

    static bool Hits(in DrawItem item, Vector2 screen)
    {
        var g = item.Graphic;
        if (!g.RaycastTarget || !item.State.BlocksRaycasts) return false;
        if (item.State.Clip is { } clip && !clip.Contains(screen)) return false;
        return g.RectTransform.ScreenToLocal(screen, out var local) && g.HitTest(local);
    }

    /// <summary>Whether buttons at this object may react: no group above it switches interaction off.</summary>
    public static bool GroupsAllowInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            foreach (var g in t.GameObject.GetComponents<CanvasGroup>())
            {
                if (!g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    // ---- tree walk -----------------------------------------------------------------------------------

    /// <summary>Fits every root canvas to the screen.</summary>
    public void RefreshCanvases()
    {
        foreach (var c in canvases.ToArray())
            if (c && c.IsActiveAndEnabled) c.Refresh();
    }

    /// <summary>Every drawable element in drawing order, with what it inherits.</summary>
    internal List<DrawItem> CollectDrawOrder()
    {
        RefreshCanvases();
        var items = new List<DrawItem>();
        var batches = canvases
            .Where(c => c && c.IsActiveAndEnabled && c.DrawsOnItsOwn)
            .OrderBy(c => c.EffectiveSortingOrder).ThenBy(c => c.serial)
            .ToArray();
        foreach (var canvas in batches)
            Walk(canvas.GameObject, Inherited(canvas.Transform), items, isBatchRoot: true);
        return items;
    }

    static ElementState Inherited(Transform t)
    {
        var chain = new List<GameObject>();
        for (var p = t.Parent; p != null; p = p.Parent) chain.Add(p.GameObject);
        var state = ElementState.Root;
        for (int i = chain.Count - 1; i >= 0; i--) state = Apply(chain[i], state);
        return state;
    }

    static ElementState Apply(GameObject go, ElementState state)
    {
        foreach (var c in go.Components)
        {
            if (c is CanvasGroup g && g.IsActiveAndEnabled)
            {
                state = g.IgnoreParentGroups
                    ? state with { Alpha = g.Alpha, BlocksRaycasts = g.BlocksRaycasts, Interactable = g.Interactable }
                    : state with { Alpha = state.Alpha * g.Alpha, BlocksRaycasts = state.BlocksRaycasts && g.BlocksRaycasts, Interactable = state.Interactable && g.Interactable };
            }
            else if (c is RectMask m && m.IsActiveAndEnabled)
            {
                var rect = go.GetComponent<RectTransform>();
                if (rect != null)
                {
                    var bounds = rect.ScreenBounds;
                    state = state with { Clip = state.Clip is { } clip ? clip.Intersect(bounds) : bounds };
                }
            }
        }
        return state;
    }

    static void Walk(GameObject go, ElementState state, List<DrawItem> items, bool isBatchRoot)
    {
        if (!go.ActiveSelf) return;
        if (!isBatchRoot)
        {
            var nested = go.GetComponent<Canvas>();
            if (nested != null && nested.Enabled && nested.OverrideSorting) return; // drawn as a batch of its own
        }
        var rect = go.GetComponent<RectTransform>();
        if (rect != null) rect.EnsureLayout();
        state = Apply(go, state);
        foreach (var c in go.Components)
            if (c is Graphic g && g.Enabled) items.Add(new DrawItem(g, state));
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].GameObject, state, items, isBatchRoot: false);
    }

    // ---- pointer dispatch ----------------------------------------------------------------------------

    void Step()
    {
        RefreshCanvases();
        var input = world.Input;
        var position = input.PointerPosition;
        if (input.PointerPressed)
        {
            if (press is not null) Release(position); // a release we never saw (focus lost mid-press)
            Press(position);
            return;
        }
        if (press is null) return;
        if (input.PointerHeld || input.PointerReleased) Move(position);
        if (input.PointerReleased) Release(position);
    }

    void Press(Vector2 position)
    {
        var e = new PointerEventData { Position = position, PressPosition = position, EligibleForClick = true };
        press = e;
        var hit = Raycast(position);
        if (hit is null) return;
        var target = hit.Value.GameObject;
        e.PressTarget = target;
        var down = ExecuteHierarchy<IPointerDownHandler>(target, h => h.OnPointerDown(e));
        e.PointerPress = down ?? GetEventHandler<IPointerClickHandler>(target);
        e.PointerDrag = GetEventHandler<IDragHandler>(target);
        if (e.PointerDrag != null) Execute<IInitializePotentialDragHandler>(e.PointerDrag, h => h.OnInitializePotentialDrag(e));
    }

    void Move(Vector2 position)
    {
        var e = press!;
        e.Delta = position - e.Position;
        e.Position = position;
        if (e.PointerDrag == null) return;
        if (!e.Dragging && Vector2.Distance(position, e.PressPosition) >= DragThresholdPixels)
        {
            e.Dragging = true;
            Execute<IBeginDragHandler>(e.PointerDrag, h => h.OnBeginDrag(e));
            if (e.PointerPress != null && !ReferenceEquals(e.PointerPress, e.PointerDrag))
            {
                Execute<IPointerUpHandler>(e.PointerPress, h => h.OnPointerUp(e));
                e.EligibleForClick = false;
                e.PointerPress = null;
            }
        }
        if (e.Dragging && e.Delta != Vector2.Zero && e.PointerDrag != null)
            Execute<IDragHandler>(e.PointerDrag, h => h.OnDrag(e));
    }

    void Release(Vector2 position)
    {
        var e = press!;
        press = null;
        e.Position = position;
        var pressed = e.PointerPress;
        if (pressed != null)
        {
            Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(e));
            var hit = Raycast(position);
            var clickHandler = hit is null ? null : GetEventHandler<IPointerClickHandler>(hit.Value.GameObject);
            if (e.EligibleForClick && clickHandler != null && ReferenceEquals(clickHandler, pressed))
                Execute<IPointerClickHandler>(pressed, h => h.OnPointerClick(e));
        }
        if (e.Dragging && e.PointerDrag != null) Execute<IEndDragHandler>(e.PointerDrag, h => h.OnEndDrag(e));
    }

    /// <summary>Calls every live, enabled handler of type <typeparamref name="T"/> on the object; false when there was none.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class
    {
        if (target == null || !target.ActiveInHierarchy) return false;
        bool any = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            any = true;
            try { call(handler); }
            catch (Exception ex) { Log.Exception(ex, $"{typeof(T).Name} of '{c}'"); }
        }
        return any;
    }

    /// <summary>Calls the handlers on the first object from <paramref name="start"/> upwards that has any; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject start, Action<T> call) where T : class
    {
        var handler = GetEventHandler<T>(start);
        if (handler != null) Execute(handler, call);
        return handler;
    }

    /// <summary>The first object from <paramref name="start"/> upwards with a live, enabled handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class
    {
        if (start == null) return null;
        for (var t = start.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is T && c.IsActiveAndEnabled) return t.GameObject;
        return null;
    }
}
