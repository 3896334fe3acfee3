using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// The parts of one view, handed out by <see cref="RoomBuilder.In"/>. Every component made here joins the view's
/// component list and reports to the view first; <see cref="Also"/> adds more listeners (the level, a tutorial,
/// another component), <see cref="ReportTo"/> replaces them. A part's object keeps the collider it has, or gets a
/// box fitted round its shapes when it wakes.
/// <code>
/// r.In(knobView, v =>
/// {
///     var slot = v.UseTarget(holder.Child("CloverSlot").Hit(0.12f, 0.12f, 0.04f), "clover01");
///     var knob = v.Rotator(knobNode, axis: Vector3.UnitZ, min: -120, max: 0, enabled: false);
///     v.Also(knob, r.Level);
/// });
/// </code>
/// </summary>
public sealed class ViewScope
{
    readonly RoomBuilder room;
    readonly List<BaseComponent> components = new();
    readonly Dictionary<BaseComponent, List<Component>> receivers = new();

    internal ViewScope(RoomBuilder room, IViewBuilder view)
    {
        this.room = room;
        View = view;
    }

    public IViewBuilder View { get; }
    public RoomBuilder Room => room;

    /// <summary>The components made in this scope, in order.</summary>
    public IReadOnlyList<BaseComponent> Components => components;

    /// <summary>Who each component reports to, as the room intends (checked against what the listener objects resolve to).</summary>
    internal IReadOnlyDictionary<BaseComponent, List<Component>> Receivers => receivers;

    // ---- any component ----------------------------------------------------------------------------

    /// <summary>
    /// A component of type <typeparamref name="T"/> on <paramref name="node"/>, its fields set by <paramref name="set"/>
    /// before it wakes. <paramref name="id"/> is its component id (the object's name when left out).
    /// </summary>
    public T Add<T>(Node node, Action<T>? set = null, bool enabled = true, bool hint = true, string? id = null) where T : BaseComponent, new()
    {
        if (node.Collider == null) node.Hit();
        var component = node.Component<T>(c =>
        {
            c.isEnabled = enabled;
            c.hintEnabled = hint;
            if (id != null) c.componentId = id;
            set?.Invoke(c);
        });
        components.Add(component);
        receivers[component] = new List<Component> { View.View };
        return component;
    }

    /// <summary>Makes an existing component (built some other way) one of this view's parts, reporting to the view.</summary>
    public T Adopt<T>(T component) where T : BaseComponent
    {
        if (!components.Contains(component))
        {
            components.Add(component);
            receivers[component] = new List<Component> { View.View };
        }
        return component;
    }

    /// <summary><paramref name="component"/> reports to <paramref name="more"/> too, after those it reports to already.</summary>
    public ViewScope Also(BaseComponent component, params Component[] more)
    {
        ReceiversOf(component).AddRange(more);
        return this;
    }

    /// <summary><paramref name="component"/> reports to exactly <paramref name="to"/>, in that order (not to the view unless listed).</summary>
    public ViewScope ReportTo(BaseComponent component, params Component[] to)
    {
        var list = ReceiversOf(component);
        list.Clear();
        list.AddRange(to);
        return this;
    }

    List<Component> ReceiversOf(BaseComponent component) =>
        receivers.TryGetValue(component, out var list) ? list
            : throw new ArgumentException($"'{component.Name}' is not a part of {View}.", nameof(component));

    /// <summary>
    /// Where the hint arrow points for <paramref name="component"/>: a "HintLocation" child at <paramref name="local"/>
    /// in the component's space (without one the arrow points at the component's object).
    /// </summary>
    public Node HintAt(BaseComponent component, Vector3 local) => Node.Of(component.GameObject).Marker(Level.HintLocationName, local);

    /// <summary>
    /// The hint arrow for <paramref name="component"/> points at the middle of what its object shows, for a part whose
    /// origin lies at an edge, a hinge or a foot, where the arrow would stand beside it or low under the inventory bar.
    /// </summary>
    public Node HintAtMiddle(BaseComponent component) =>
        HintAt(component, Fitting.LocalBounds(Node.Of(component.GameObject))?.Center ?? Vector3.Zero);

    // ---- touchables ---------------------------------------------------------------------------------

    /// <summary>
    /// An item lying at <paramref name="at"/> that a tap puts into the inventory. The item's model from the room's
    /// catalog is built there unless the node shows something already.
    /// </summary>
    public Touchable Pickable(string type, Node at, bool enabled = true, string? id = null, bool hint = true)
    {
        if (Fitting.LocalBounds(at) == null && ItemCatalog.Recipe(room.SceneNumber, type) is { } model) model(at);
        return Add<Touchable>(at, t =>
        {
            t.touchableType = Touchable.TouchableType.Pickable;
            t.itemId = new[] { type };
        }, enabled, hint, id);
    }

    /// <summary>
    /// A place where an inventory item of <paramref name="type"/> is used when dropped on it; <paramref name="id"/> is the
    /// name its view knows it by.
    /// </summary>
    public Touchable UseTarget(Node at, string type, bool enabled = true, string? id = null) => UseTarget(at, new[] { type }, enabled, id);

    /// <summary>A place where an inventory item of one of <paramref name="types"/> is used when dropped on it.</summary>
    public Touchable UseTarget(Node at, string[] types, bool enabled = true, string? id = null) => Add<Touchable>(at, t =>
    {
        t.touchableType = Touchable.TouchableType.UseTarget;
        t.itemId = types;
        t.soundId = "";
    }, enabled, id: id);

    // Older forms, kept for the rooms written with them: prefer UseTarget(at, type, enabled:, id:).
    public Touchable UseTarget(Node at, params string[] types) => UseTarget(at, types, enabled: true);

    public Touchable UseTarget(Node at, bool enabled, params string[] types) => UseTarget(at, types, enabled);

    /// <summary>A thing to tap whose meaning the view decides; it acts once unless <paramref name="repeat"/>.</summary>
    public Touchable Tap(Node at, bool repeat = false, bool enabled = true, string? id = null, bool hint = true) => Add<Touchable>(at, t =>
    {
        t.touchableType = Touchable.TouchableType.Normal;
        if (repeat) t.destroyAfterAction = t.disableAfterAction = false;
    }, enabled, hint, id);

    /// <summary>A spot inside this view that opens a closer view; it stays for the next time.</summary>
    public Touchable Opens(Node at, IViewBuilder view, bool enabled = true, string? id = null) => Add<Touchable>(at, t =>
    {
        t.touchableType = Touchable.TouchableType.OpenView;
        t.viewId = view.Id;
        t.destroyAfterAction = t.disableAfterAction = false;
        t.soundId = "";
    }, enabled, id: id);

    /// <summary>
    /// The room's blue or red gem at <paramref name="at"/>: built there, collected by a tap. Its id is the gem's
    /// ("gemBlue", "gemRed"), which the game's records go by. Unless <paramref name="at"/> has a collider already,
    /// the gem's tap area is the stone's own box.
    /// </summary>
    public Touchable Gem(Node at, GemKind kind, bool enabled = true, bool hint = true)
    {
        var stone = Props.Gem(at, kind, room.Palette).Find("Stone")!.Renderer!.LocalBounds;
        // A box fitted to the whole gem would take in its sparkle, whose glints may fly far wider than the stone.
        if (at.Collider == null) at.Hit(stone.Size, stone.Center);
        var gem = Add<Touchable>(at, t =>
        {
            t.touchableType = Touchable.TouchableType.Collectable;
            t.componentId = kind == GemKind.Blue ? "gemBlue" : "gemRed";
        }, enabled, hint);
        if (kind == GemKind.Blue) room.Level.blueGem = at.Obj;
        else room.Level.redGem = at.Obj;
        return gem;
    }

    /// <summary>The room's scroll at <paramref name="at"/>: built there, collected by a tap.</summary>
    public Touchable Scroll(Node at, bool enabled = true, bool hint = true, string? id = null)
    {
        Props.Scroll(at, room.Palette.Furniture);
        var scroll = Add<Touchable>(at, t => t.touchableType = Touchable.TouchableType.Scroll, enabled, hint, id);
        room.Level.scroll = at.Obj;
        return scroll;
    }

    // ---- things that move -----------------------------------------------------------------------------

    /// <summary>
    /// A knob, dial, handle or lid turned by circling it, about <paramref name="axis"/> in its parent's space. Angles in
    /// degrees; with <paramref name="snaps"/> it comes to rest on the nearest of them.
    /// </summary>
    public Rotator Rotator(Node node, Vector3 axis, float min = -10000f, float max = 10000f, float[]? snaps = null,
        bool enabled = true, bool hint = true, string? id = null, Action<Rotator>? set = null) =>
        Add<Rotator>(node, r => Turning(r, axis, min, max, snaps, set), enabled, hint, id);

    /// <summary>A rotator driven by a straight drag (rightward or upward raises the angle).</summary>
    public DragRotator DragRotator(Node node, Vector3 axis, float min = -10000f, float max = 10000f, float[]? snaps = null,
        float xToY = 0f, bool enabled = true, bool hint = true, string? id = null, Action<DragRotator>? set = null) =>
        Add<DragRotator>(node, r =>
        {
            Turning(r, axis, min, max, snaps, null);
            r.xToY = xToY;
            set?.Invoke(r);
        }, enabled, hint, id);

    static void Turning(Rotator r, Vector3 axis, float min, float max, float[]? snaps, Action<Rotator>? set)
    {
        r.axis = axis;
        r.minAngle = min;
        r.maxAngle = max;
        if (snaps is { Length: > 0 })
        {
            r.snap = true;
            r.snapAngles = snaps;
        }
        set?.Invoke(r);
    }

    /// <summary>
    /// A drawer, bolt or rope pulled from where <paramref name="node"/> stands now to <paramref name="to"/> (both in its
    /// parent's space); with <paramref name="snaps"/> (progress values 0..1) it settles on the nearest.
    /// </summary>
    public Slider Slider(Node node, Vector3 to, float[]? snaps = null, bool enabled = true, bool hint = true, string? id = null, Action<Slider>? set = null) =>
        Add<Slider>(node, s =>
        {
            s.startPosition = node.T.LocalPosition;
            s.endPosition = to;
            if (snaps is { Length: > 0 })
            {
                s.snap = true;
                s.snapPositions = snaps;
            }
            set?.Invoke(s);
        }, enabled, hint, id);

    // ---- the inventory ----------------------------------------------------------------------------------

    /// <summary>
    /// While the player drags an item of one of <paramref name="types"/>, <paramref name="enable"/> take drops and
    /// <paramref name="disable"/> stand aside; when the drag ends both go back (see <see cref="DropTargetArming"/>).
    /// </summary>
    public DropTargetArming ArmOnSelect(string[] types, BaseComponent[] enable, BaseComponent[]? disable = null) =>
        View.Node.Child("Arming").Component<DropTargetArming>(a =>
        {
            a.itemTypes = types;
            a.enable = enable;
            a.disable = disable ?? Array.Empty<BaseComponent>();
        });

    // ---- building -------------------------------------------------------------------------------------

    internal void Finish()
    {
        var view = View.View;
        var list = view.components.Where(c => c != null).ToList();
        foreach (var c in components)
            if (!list.Contains(c)) list.Add(c);
        view.components = list.ToArray();
        foreach (var c in components)
            c.listeners = receivers[c].Select(r => (GameObject?)(r == null ? null : r.GameObject)).ToArray();
    }
}
