using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Input;
using Harlo.Game.App;

namespace Harlo.Game.Core;

/// <summary>
/// A tap target in the room itself, seen from the orbit: the thing that opens a view, the open doorway that
/// ends the level, or a spot whose meaning the room's controller decides.
///
/// Its box collider is on exactly while <see cref="isEnabled"/> (the room's story allows it) and
/// <see cref="isActivated"/> (the camera situation allows it) are both set, so a switched-off target never
/// hears a press. A tap is decided at the release: a press that wandered further than the settings' moved
/// threshold at any time (an orbit drag that started on the object) is no tap, even if it came back.
/// </summary>
public class Interactable : Component, IPointerPressHandler, IPointerHeldHandler, IPointerReleaseHandler
{
    public enum ReactionType
    {
        /// <summary>Opens the view whose id <see cref="reactionId"/> holds.</summary>
        View = 0,
        /// <summary>Completes the level.</summary>
        Exit = 1,
        /// <summary>The level's own action for this target's <see cref="id"/>.</summary>
        Action = 2,
    }

    public ReactionType reactionType = ReactionType.View;

    /// <summary>For <see cref="ReactionType.View"/>: the view to open, as decimal text; rooms rewrite it as their story goes on.</summary>
    public string reactionId = "";

    /// <summary>The id the level hears for <see cref="ReactionType.Action"/>.</summary>
    public int id;

    /// <summary>The box collider on the same object, found at <see cref="Init"/>.</summary>
    public BoxCollider? collider;

    public bool isEnabled = true;
    public bool isActivated = true;

    /// <summary>A press on the collider is in progress.</summary>
    public bool down;

    /// <summary>The pointer went further than the tap threshold since the press.</summary>
    public bool moved;

    /// <summary>Where the press began, in screen pixels.</summary>
    public Vector2 startPoint;

    static readonly Settings defaultSettings = new();

    public void Init()
    {
        collider = GetComponent<BoxCollider>();
        UpdateCollider();
    }

    public void UpdateCollider()
    {
        if (collider != null) collider.Enabled = isEnabled && isActivated;
    }

    /// <summary>Sets <see cref="isEnabled"/>; <paramref name="doActivate"/> also activates the target (it never deactivates it).</summary>
    public void Enable(bool flag, bool doActivate)
    {
        isEnabled = flag;
        if (doActivate) isActivated = true;
        UpdateCollider();
    }

    public void Activate(bool flag)
    {
        isActivated = flag;
        UpdateCollider();
    }

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        down = true;
        moved = false;
        startPoint = e.Position;
    }

    void IPointerHeldHandler.OnPointerHeld(PointerEvent e)
    {
        if (!down) return;
        var threshold = (Settings.instance ?? defaultSettings).interactableMovedThreshold;
        if (Vector2.Distance(e.Position, startPoint) > threshold) moved = true;
    }

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e)
    {
        if (!down) return;
        down = false;
        if (moved) return;
        var level = Level.instance;
        if (level != null) level.InteractableClicked(this);
    }

    /// <summary>Does what the target is for, on the running level.</summary>
    public void Interact()
    {
        var level = Level.instance;
        if (level == null) return;
        switch (reactionType)
        {
            case ReactionType.View:
                if (int.TryParse(reactionId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int viewId))
                    level.OpenView(viewId, false);
                else
                    Log.Warning($"Interactable '{Name}': its view id '{reactionId}' is not a number; the tap is ignored.");
                break;
            case ReactionType.Exit:
                level.LevelComplete();
                break;
            case ReactionType.Action:
                level.OnInteractableAction(id);
                break;
        }
    }
}
