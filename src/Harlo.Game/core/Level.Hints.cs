using System.Numerics;
using Harlo.Engine;
using Harlo.Game.App;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Core;

public partial class Level
{
    /// <summary>The name of the child that marks where the hint arrow points on an object.</summary>
    public const string HintLocationName = "HintLocation";

    /// <summary>The hint being shown, if any: at most one at a time.</summary>
    public Hint? hint;

    static Inventory? Bag => Inventory.instance != null ? Inventory.instance : null;

    /// <summary>
    /// Shows <paramref name="h"/>, unless another hint shows (that is logged and nothing changes): the camera
    /// turns towards the hint's view, the inventory lets go of the hinted item, the camera returns to the orbit
    /// when the open view is not where the hint is (always, for a puzzle to open), Level
    /// <see cref="LevelEventType.HintUsed"/> lets the views prepare the hinted place, the help button goes, the
    /// hinted item pulses and the arrow points.
    /// </summary>
    public void ActivateHint(Hint h)
    {
        if (hint != null)
        {
            Log.Info("There already is an active hint: " + hint);
            return;
        }
        var ui = UI;
        if (ui != null) ui.ResetHelpButton();
        Log.Info("Activate Hint: " + h);
        hint = h;

        var view = ViewOfHint(h);
        if (view != null) FocusOnView(view);

        var bag = Bag;
        if ((h.hintType is Hint.HintType.InventoryReaction or Hint.HintType.UseItem) && bag != null
            && bag.selectedItem != null && bag.selectedItem.type == h.item)
            bag.DeselectItem();

        if (h.hintType == Hint.HintType.OpenView)
        {
            if (view != null) view.wasOpened = false;
            if (currentView != null) OpenMainCamera(false);
        }
        if (currentView != null && currentView != view && (view == null || currentView != view.parent)) OpenMainCamera(false);

        string analytics = AnalyticsManager.HINT_USED + h.hintType + "_" + (h.component != null ? h.component.Name : "");
        if (!string.IsNullOrEmpty(h.item)) analytics += "_" + h.item;
        AnalyticsManager.TrackCustomEvent(analytics);

        FireLevelEvent(LevelEventType.HintUsed, this, h);

        if (ui != null) ui.HideHelpButton(false);
        if (bag != null && !string.IsNullOrEmpty(h.item)) bag.ActivateItem(h.item, true);
        UpdateHint();
    }

    /// <summary>
    /// Ends the hint that shows; with <paramref name="comp"/>, only when the hint points at that part. Level code
    /// calls it when the hinted step was done, or became impossible, in a way the automatic check does not see.
    /// The item stops pulsing, the arrow goes and the help button comes back (when the room allows it).
    /// </summary>
    public void DeactivateHint(BaseComponent? comp)
    {
        if (hint == null) return;
        if (comp != null && !ReferenceEquals(comp, hint.component)) return;
        var bag = Bag;
        if (bag != null && !string.IsNullOrEmpty(hint.item)) bag.ActivateItem(hint.item, false);
        hint = null;
        var ui = UI;
        if (ui != null)
        {
            ui.HideHintArrow();
            if (CanShowHelpButton()) ui.ShowHelpButton();
        }
    }

    /// <summary>
    /// The check after a view opened (no component) or after a part reported anything but a move or a rest.
    /// A part's report is progress, so the help button's wait starts over (a view opening counts only while a
    /// puzzle to open is hinted). The hint ends once its puzzle has been opened, or when its part reported.
    /// </summary>
    public void HintEvent(BaseComponent? component)
    {
        if (component != null || (hint != null && hint.hintType == Hint.HintType.OpenView)) RestartHelpTimer();
        if (hint == null) return;
        if (hint.hintType == Hint.HintType.OpenView)
        {
            var view = ViewOfHint(hint);
            if (view != null && view.wasOpened) DeactivateHint(null);
        }
        else if (component != null && ReferenceEquals(hint.component, component)) DeactivateHint(null);
    }

    /// <summary>Points the arrow at the hint's place, unless one part of the open view has the focus.</summary>
    public void UpdateHint()
    {
        if (componentInFocus != null) return;
        var ui = UI;
        if (ui != null) ui.ShowHintArrow(GetHintLocation(hint), false);
    }

    /// <summary>
    /// Where the arrow points: nowhere for no hint and for a part that reacts to an item (the item pulses
    /// instead); for a puzzle to open the room target that opens it, else the view's own object; otherwise the
    /// hinted part. On that object, its child "HintLocation" when it has one.
    /// </summary>
    public Transform? GetHintLocation(Hint? h)
    {
        if (h == null || h.hintType == Hint.HintType.InventoryReaction) return null;
        GameObject? target;
        if (h.hintType == Hint.HintType.OpenView)
        {
            var view = ViewOfHint(h);
            if (view == null) return null;
            target = view.interactable != null ? view.interactable.GameObject : view.GameObject;
        }
        else target = h.component != null ? h.component.GameObject : null;
        if (target == null) return null;
        var marker = target.FindChild(HintLocationName);
        return marker != null ? marker.Transform : target.Transform;
    }

    /// <summary>Refreshes the arrow when a hint shows; whether one does.</summary>
    public bool ManageHints()
    {
        if (hint == null) return false;
        UpdateHint();
        return true;
    }

    public void EnableHint(BaseComponent component, bool state) => component.hintEnabled = state;

    public void EnableHint(View view, bool state) => view.hintEnabled = state;

    /// <summary>Every Inventory event. The base: the hinted item, dropped somewhere else than its place, pulses again.</summary>
    public virtual void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        if (type != InventoryEventType.Drop || hint == null || hint.hintType != Hint.HintType.UseItem) return;
        if (item == null || item.type != hint.item) return;
        var bag = Bag;
        if (bag != null) bag.ActivateItem(item.type, true);
    }

    /// <summary>
    /// Skips a puzzle: the open one in normal mode; with the room on the floor, the skippable puzzle nearest to
    /// the tracking camera, which the room then turns towards. What can be skipped is checked now, not when the
    /// hint window offered the skip: a cut scene or a delayed open may have changed it since. False when
    /// nothing was skipped.
    /// </summary>
    public bool SkipPuzzle()
    {
        if (gameMode == Game.GameMode.AR)
        {
            var nearest = NearestSkippablePuzzle();
            if (nearest == null) return false;
            nearest.SkipPuzzle();
            FocusOnView(nearest);
            return true;
        }
        if (currentView is not Puzzle puzzle || puzzle == null || !Hints.IsSkippable(puzzle)) return false;
        puzzle.SkipPuzzle();
        return true;
    }

    Puzzle? NearestSkippablePuzzle()
    {
        var eye = TrackingCamera();
        Puzzle? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (int id in Hints.skippablePuzzles)
        {
            if (id < 0 || id >= views.Length || views[id] is not Puzzle puzzle || puzzle == null || !Hints.IsSkippable(puzzle)) continue;
            float d = eye == null ? 0f : Vector3.Distance(puzzle.Transform.Position, eye.Transform.Position);
            if (d < bestDistance)
            {
                best = puzzle;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>
    /// Turns the room's view of <paramref name="view"/> towards the player. In normal mode the orbit turns by the
    /// signed angle between the horizontal directions from the room's centre to the view's camera and to the
    /// main camera; with the room on the floor the room itself turns, by the angle between the directions from
    /// the view's camera and from the tracking camera to the room.
    /// </summary>
    public void FocusOnView(View view)
    {
        if (view.camera == null) return;
        if (gameMode == Game.GameMode.AR)
        {
            var eye = TrackingCamera();
            if (content == null || eye == null) return;
            var centre = content.Transform.Position;
            float degrees = SignedAngle(centre - view.camera.Transform.Position, centre - eye.Transform.Position) * Mathx.Rad2Deg;
            targetBaseRotation -= degrees;
            return;
        }
        var main = GameCamera.mainCamera;
        if (gameCamera == null || main == null) return;
        float angle = SignedAngle(view.camera.Transform.Position, main.Transform.Position);
        gameCamera.SetRotation(gameCamera.GetNewRotation(angle));
    }

    /// <summary>
    /// The angle in radians between two directions seen from above (their x and z, each normalised; shorter
    /// than 0.00001 counts as none), negative when a.x·b.z − a.z·b.x is.
    /// </summary>
    public static float SignedAngle(Vector3 a, Vector3 b)
    {
        var u = Flat(a);
        var v = Flat(b);
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(u, v), -1f, 1f));
        return u.X * v.Y - u.Y * v.X < 0f ? -angle : angle;

        static Vector2 Flat(Vector3 p)
        {
            var f = new Vector2(p.X, p.Z);
            return f.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(f);
        }
    }

    View? ViewOfHint(Hint h) => h.viewId >= 0 && h.viewId < views.Length && views[h.viewId] != null ? views[h.viewId] : null;
}
