using Harlo.Engine;

namespace Harlo.Game.Core;

public partial class Level
{
    /// <summary>
    /// An interactable was tapped. Ignored (and not kept for later) while the level is ending, while it is
    /// locked, or while the pointer is over the in-level interface.
    /// </summary>
    public void InteractableClicked(Interactable interactable)
    {
        if (complete || locked || IsPointerOverUIObject()) return;
        interactable.Interact();
    }

    /// <summary>An interactable of the room's own kind was tapped, with its id; rooms react here.</summary>
    public virtual void OnInteractableAction(int id) { }

    /// <summary>Lets the room's story allow or forbid a tap target.</summary>
    public void EnableInteractable(int id, bool flag)
    {
        var interactable = InteractableAt(id, nameof(EnableInteractable));
        if (interactable != null) interactable.Enable(flag, false);
    }

    /// <summary>Switches a target that opens a view on or off for the camera's situation; other kinds are left alone.</summary>
    public void ActivateInteractable(int id, bool flag)
    {
        var interactable = InteractableAt(id, nameof(ActivateInteractable));
        if (interactable != null && interactable.reactionType == Interactable.ReactionType.View) interactable.Activate(flag);
    }

    /// <summary>Enables and activates one tap target (or disables and deactivates it).</summary>
    public void ToggleInteractable(int id, bool flag)
    {
        EnableInteractable(id, flag);
        ActivateInteractable(id, flag);
    }

    /// <summary>Switches every target that opens a view.</summary>
    public void ActivateInteractables(bool flag)
    {
        for (int i = 0; i < interactables.Length; i++) ActivateInteractable(i, flag);
    }

    Interactable? InteractableAt(int id, string caller)
    {
        if (id < 0 || id >= interactables.Length)
        {
            Log.Warning($"{caller}: level '{Name}' has no interactable {id} (its interactables are 0 to {interactables.Length - 1}); ignored.");
            return null;
        }
        var interactable = interactables[id];
        return interactable != null ? interactable : null;
    }

    /// <summary>
    /// Locks or unlocks room input. A lock releases itself after <paramref name="duration"/> seconds; every call
    /// replaces the pending release, and unlocking cancels it.
    /// </summary>
    public void Lock(bool flag, float duration)
    {
        locked = flag;
        CancelInvoke(nameof(LockTimeOut));
        if (flag) Invoke(nameof(LockTimeOut), duration);
    }

    void LockTimeOut() => Lock(false, 0f);

    /// <summary>Switches the blocker in front of the room.</summary>
    public void UpdateBlocker(bool flag)
    {
        if (blocker != null) blocker.Enabled = flag;
    }
}
