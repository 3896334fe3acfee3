using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Cameras;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Common;

/// <summary>A view being built, whatever its class.</summary>
public interface IViewBuilder
{
    /// <summary>The id the room gave it: its entry in the controller's table.</summary>
    int Id { get; }
    View View { get; }
    /// <summary>The view's object, standing at its look target; its cameras are its children.</summary>
    Node Node { get; }
}

/// <summary>
/// One close-up of a room, built with chained calls:
/// <code>
/// r.View&lt;DoorKnobView&gt;(2, "DoorKnobView", look: plate).Cam(new(0.3f, 1.35f, -2.5f), 34).Parent(porch).CanSkip(false);
/// </code>
/// The orbit camera flies to the selected camera's position and looks at the view's object (not along the camera's
/// own line of sight), so a camera is an eye position and a field of view; it is turned to face the look target.
/// </summary>
public sealed class ViewBuilder<T> : IViewBuilder where T : View
{
    readonly RoomBuilder room;
    int cameras;

    internal ViewBuilder(RoomBuilder room, Node node, T view, int id)
    {
        this.room = room;
        Node = node;
        View = view;
        Id = id;
    }

    public int Id { get; }
    public T View { get; }
    View IViewBuilder.View => View;
    public Node Node { get; }

    /// <summary>
    /// A camera pose: the eye at the world position <paramref name="eye"/> with a field of view in degrees. The first
    /// is camera 0, the one the view opens with; rooms switch with <see cref="Level.SetViewCamera"/>.
    /// </summary>
    public ViewBuilder<T> Cam(Vector3 eye, float fieldOfView = 36f)
    {
        var pose = Node.Child("Camera" + cameras.ToString(CultureInfo.InvariantCulture));
        cameras++;
        pose.T.Position = eye;
        if (Vector3.DistanceSquared(eye, Node.T.Position) > 1e-8f) pose.T.LookAt(Node.T.Position);
        pose.Camera(fieldOfView);
        return this;
    }

    public ViewBuilder<T> Cam(float x, float y, float z, float fieldOfView = 36f) => Cam(new Vector3(x, y, z), fieldOfView);

    /// <summary>A camera pose with its eye at <paramref name="local"/> in <paramref name="frame"/>'s space ("1.2 m in front of the cabinet").</summary>
    public ViewBuilder<T> Cam(Node frame, Vector3 local, float fieldOfView = 36f) => Cam(frame.T.TransformPoint(local), fieldOfView);

    /// <summary>Going back from this view opens <paramref name="parent"/> (without one it returns to the orbit).</summary>
    public ViewBuilder<T> Parent(IViewBuilder parent) { View.parent = parent.View; return this; }

    /// <summary>A cut scene: input is locked while it plays, and after <paramref name="seconds"/> it ends by itself.</summary>
    public ViewBuilder<T> CutScene(float seconds)
    {
        View.isCutScene = true;
        View.duration = seconds;
        return this;
    }

    /// <summary>When the cut scene ends it opens <paramref name="target"/> instead of going back.</summary>
    public ViewBuilder<T> Target(IViewBuilder target) { View.targetView = target.View; return this; }

    /// <summary>The view cannot be opened (nor give hints) until the room enables it.</summary>
    public ViewBuilder<T> Disabled() { View.isEnabled = false; return this; }

    /// <summary>The room's other view targets stay usable while this view is open (only its own goes off).</summary>
    public ViewBuilder<T> KeepInteractables() { View.disableInteractables = false; return this; }

    /// <summary>The room's blocker is off while this view is open.</summary>
    public ViewBuilder<T> HideBlocker() { View.disableBlockerOnOpen = true; return this; }

    /// <summary>Scales the wide-screen distance adjustment of this close-up (1 by default).</summary>
    public ViewBuilder<T> CameraAdjust(float factor) { View.cameraAdjust = factor; return this; }

    /// <summary>The hint system leaves this view out.</summary>
    public ViewBuilder<T> NoHints() { View.hintEnabled = false; return this; }

    /// <summary>Whether the puzzle may be skipped at start (a room that raises it later starts it false).</summary>
    public ViewBuilder<T> CanSkip(bool flag)
    {
        AsPuzzle(nameof(CanSkip)).canSkip = flag;
        return this;
    }

    /// <summary>The puzzle's own colliders, on only while it is open and unsolved (blocks, tiles, pieces).</summary>
    public ViewBuilder<T> Objects(params Node[] nodes)
    {
        var puzzle = AsPuzzle(nameof(Objects));
        var list = puzzle.objects.ToList();
        foreach (var n in nodes)
        {
            var c = n.Collider;
            if (c == null) { n.Hit(); c = n.Collider; }
            list.Add(c);
        }
        puzzle.objects = list.ToArray();
        return this;
    }

    /// <summary>Sets the room class's own fields.</summary>
    public ViewBuilder<T> Set(Action<T> set)
    {
        set(View);
        return this;
    }

    /// <summary>
    /// The scope this view's parts are made in, for a room that makes them in line and keeps some for later (a
    /// tutorial's targets, say): <c>var latch = view.Parts.Slider(...); view.View.latch = latch;</c>.
    /// </summary>
    public ViewScope Parts => room.ScopeOf(this);

    /// <summary>Adds parts to this view (see <see cref="RoomBuilder.In"/>).</summary>
    public ViewBuilder<T> With(Action<ViewScope> build)
    {
        room.In(this, build);
        return this;
    }

    /// <summary>
    /// Adds parts to this view and hands them to it in the same place: each part is made through the scope and set
    /// on the view's own field as it is made.
    /// <code>
    /// r.View&lt;MailboxView&gt;(0, "MailboxView", look: body).Cam(...).With((v, m) =>
    /// {
    ///     m.mailboxSlider = v.Slider(latch, to: open, id: MailboxView.latchId);
    ///     m.mailboxDoor = v.Tap(door, enabled: false, id: MailboxView.doorId);
    /// });
    /// </code>
    /// </summary>
    public ViewBuilder<T> With(Action<ViewScope, T> build)
    {
        room.In(this, v => build(v, View));
        return this;
    }

    Puzzle AsPuzzle(string what) => View as Puzzle
        ?? throw new InvalidOperationException($"{what}: view '{Node.Name}' is a {typeof(T).Name}, not a puzzle.");

    public override string ToString() => $"view {Id} '{Node.Name}'";
}
