using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// One tap target of a room, seen from the orbit:
/// <code>
/// r.Tap(1, doorLeaf).Opens(knobView);                         // opens view 2 and is that view's own target
/// r.Tap(7, doorLeaf).Action(0).Disabled();                    // the popped door: the room's own action 0
/// r.Tap(8, doorway).Exit().Box(new(1.2f, 2.4f, 0.3f)).Disabled();
/// </code>
/// Without <see cref="Box"/> its box collider is fitted round the node's shapes when the room is built, so it
/// covers every part inside that a view would otherwise catch from the orbit.
/// </summary>
public sealed class InteractableBuilder
{
    float pad;
    bool explicitBox;

    internal InteractableBuilder(Node node, Interactable interactable, int index)
    {
        Node = node;
        Interactable = interactable;
        Index = index;
        interactable.id = index;
    }

    public Node Node { get; }
    public Interactable Interactable { get; }

    /// <summary>Its entry in the controller's table of interactables.</summary>
    public int Index { get; }

    /// <summary>
    /// Tapping it opens <paramref name="view"/>. With <paramref name="own"/> it is also that view's own target (the
    /// view switches it off while open, and disabling the view may disable it).
    /// </summary>
    public InteractableBuilder Opens(IViewBuilder view, bool own = true)
    {
        Opens(view.Id);
        if (own) view.View.interactable = Interactable;
        return this;
    }

    /// <summary>Tapping it opens the view with id <paramref name="viewId"/>.</summary>
    public InteractableBuilder Opens(int viewId)
    {
        Interactable.reactionType = Interactable.ReactionType.View;
        Interactable.reactionId = viewId.ToString(CultureInfo.InvariantCulture);
        return this;
    }

    /// <summary>Tapping it runs the room's own action <paramref name="id"/> (the door's is 0); its id is that action's, not its index.</summary>
    public InteractableBuilder Action(int id = 0)
    {
        Interactable.reactionType = Interactable.ReactionType.Action;
        Interactable.reactionId = "";
        Interactable.id = id;
        return this;
    }

    /// <summary>Tapping it walks out of the room.</summary>
    public InteractableBuilder Exit()
    {
        Interactable.reactionType = Interactable.ReactionType.Exit;
        Interactable.reactionId = "";
        return this;
    }

    /// <summary>A box of this size (and centre, in the node's space) instead of the fitted one.</summary>
    public InteractableBuilder Box(Vector3 size, Vector3? center = null)
    {
        explicitBox = true;
        Node.Hit(size, center ?? Vector3.Zero);
        return this;
    }

    /// <summary>The fitted box grows by <paramref name="metres"/> on every side.</summary>
    public InteractableBuilder Around(float metres)
    {
        pad = metres;
        return this;
    }

    /// <summary>The room's story does not allow it yet (the room enables it later).</summary>
    public InteractableBuilder Disabled()
    {
        Interactable.isEnabled = false;
        return this;
    }

    internal void Finish()
    {
        if (!explicitBox) Fitting.FitBox(Node, pad);
    }

    public override string ToString() => $"interactable {Index} '{Node.Name}'";
}
