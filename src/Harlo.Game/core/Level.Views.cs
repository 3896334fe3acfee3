using Harlo.Engine;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Core;

public partial class Level
{
    const float CutSceneLockSafetySeconds = 5f;
    const float CameraSoundVolume = 0.7f;

    /// <summary>The view the camera is flying to; it completes its opening on arrival.</summary>
    View? arrivingView;

    /// <summary>The cut scene whose end is pending.</summary>
    View? endingCutScene;

    /// <summary>The open view, while level code keeps its parts switched off, and the one part it left on, if any.</summary>
    View? partsHeldIn;
    BaseComponent? partLeftOn;

    /// <summary>
    /// Opens view <paramref name="id"/> now. Refused, leaving everything as it was, for an id outside the table
    /// (logged), an empty entry, a disabled view, or while a cut scene shows unless <paramref name="cutSceneEnd"/>
    /// says that cut scene is handing over. Otherwise the open view closes (Level
    /// <see cref="LevelEventType.CloseView"/> with its id), the new one opens with its parts active at once,
    /// the room's view targets go off, the camera flies there ("ui_cameramoveIN" only when it leaves the orbit),
    /// and Level <see cref="LevelEventType.OpenView"/> is raised. A cut scene locks the interface and ends by
    /// itself after its duration; any other view completes its opening when the flight is over.
    /// Opening the view that is open closes and reopens it, which flies to its newly selected camera.
    /// </summary>
    public void OpenView(int id, bool cutSceneEnd) => TryOpenView(id, cutSceneEnd);

    bool TryOpenView(int id, bool cutSceneEnd)
    {
        var view = ViewAt(id, nameof(OpenView));
        if (view == null || !view.isEnabled) return false;
        if (currentView != null && currentView.isCutScene && !cutSceneEnd) return false;

        var old = currentView;
        int oldId = -1;
        if (old != null)
        {
            oldId = old.id;
            old.Close();
            FireLevelEvent(LevelEventType.CloseView, this, old.id);
        }

        currentView = view;
        view.Open();
        HoldParts(false, null);

        if (view.disableInteractables) ActivateInteractables(false);
        else if (view.interactable != null && view.interactable.reactionType == Interactable.ReactionType.View) view.interactable.Activate(false);

        if (view.disableBlockerOnOpen) UpdateBlocker(false);

        if (gameMode == Game.GameMode.Normal)
        {
            if (gameCamera != null) gameCamera.GoToView(view, oldId);
            if (old == null) PlaySound("ui_cameramoveIN", CameraSoundVolume);
        }

        // The completion and the end wait for this view alone: one made for the view just left is dropped.
        CancelInvoke(nameof(OpenViewComplete));
        if (view.isCutScene)
        {
            arrivingView = null;
            var ui = UI;
            if (ui != null) ui.LockUI(true);
            endingCutScene = view;
            CancelInvoke(nameof(EndCutScene));
            Invoke(nameof(EndCutScene), view.duration);
            if (gameMode == Game.GameMode.AR) FocusOnView(view);
        }
        else
        {
            arrivingView = view;
            Invoke(nameof(OpenViewComplete), settings.viewZoomTime);
        }

        HintEvent(null);
        FireLevelEvent(LevelEventType.OpenView, this, id);
        return true;
    }

    /// <summary>
    /// Opens view <paramref name="viewId"/> after <paramref name="delay"/> seconds, replacing a delayed open
    /// still pending. For a cut scene the room is held from this moment: the open view's parts go silent and
    /// the level locks (5 s at most) until the cut scene ends. <paramref name="hideUI"/> changes nothing.
    /// </summary>
    public void OpenView(int viewId, float delay, bool hideUI)
    {
        delayedView = viewId;
        var view = viewId >= 0 && viewId < views.Length ? views[viewId] : null;
        if (view != null && view.isCutScene)
        {
            ActivateViewComponents(false);
            isInCutScene = true;
            Lock(true, CutSceneLockSafetySeconds);
        }
        CancelInvoke(nameof(OpenDelayedView));
        Invoke(nameof(OpenDelayedView), delay);
    }

    /// <summary>
    /// The delayed open. When it is refused after a cut scene was asked for, the request lets go of the open
    /// view again: its parts come back and the level no longer counts as in a cut scene (the lock lapses by
    /// itself). A cut scene that is showing keeps its own hold.
    /// </summary>
    void OpenDelayedView()
    {
        if (TryOpenView(delayedView, false)) return;
        if (!isInCutScene || (currentView != null && currentView.isCutScene)) return;
        isInCutScene = false;
        ActivateViewComponents(true);
    }

    /// <summary>
    /// The camera has arrived at the view: the back button shows and the view completes its opening. Only the
    /// view the flight was for completes, and only while it is open. Parts that level code switched off while
    /// the camera was on its way (a tutorial pointing at one part, a cut scene asked for) stay off.
    /// </summary>
    public virtual void OpenViewComplete()
    {
        var view = arrivingView;
        arrivingView = null;
        if (view == null || currentView != view) return;
        ShowBackButton();
        view.OpenComplete();
        if (partsHeldIn != view) return;
        if (partLeftOn != null) view.FocusOn(partLeftOn);
        else view.ActivateComponents(false);
    }

    /// <summary>
    /// A cut scene's time is up: the interface and the room are free again, and the cut scene hands over to its
    /// target view, or steps back. The locks are released even when level code has closed the cut scene first;
    /// the view that is open then is left alone.
    /// </summary>
    void EndCutScene()
    {
        var cutScene = endingCutScene;
        endingCutScene = null;
        var ui = UI;
        if (ui != null) ui.LockUI(false);
        isInCutScene = false;
        Lock(false, 0f);
        if (cutScene == null || currentView != cutScene) return;
        if (cutScene.targetView != null) OpenView(cutScene.targetView.id, true);
        else GoBack();
    }

    /// <summary>Closes the open view (if any) and returns the camera to the orbit, at once when <paramref name="instant"/>.</summary>
    public void OpenMainCamera(bool instant)
    {
        if (currentView != null)
        {
            var closed = currentView;
            closed.Close();
            FireLevelEvent(LevelEventType.CloseView, this, closed.id);
            currentView = null;
        }
        if (gameCamera != null) gameCamera.GotoMainCamera(instant);
        if (gameMode == Game.GameMode.Normal) ActivateInteractables(true);
        HideBackButton();
    }

    /// <summary>
    /// Steps back one view: to the open view's parent, or to the orbit. Ignored with no view open, while the
    /// level or the interface is locked, or while the camera zooms. The blocker comes back first, so a disabled
    /// parent leaves the blocker on while the view stays open. An ended cut scene with a parent goes to it.
    /// </summary>
    public virtual void GoBack()
    {
        if (currentView == null || locked) return;
        var ui = UI;
        if (ui != null && ui.locked) return;
        if (gameCamera != null && gameCamera.mode == GameCamera.CameraMode.Zooming) return;

        if (currentView.disableBlockerOnOpen) UpdateBlocker(true);
        // A cut scene is only left this way once it has ended (it locks the interface until then), and the
        // open refuses to replace a cut scene unless told it is the cut scene's end.
        if (currentView.parent != null) OpenView(currentView.parent.id, currentView.isCutScene);
        else
        {
            OpenMainCamera(false);
            PlaySound("ui_cameramoveOUT", CameraSoundVolume);
        }
    }

    public void EnableView(int id, bool flag, bool disableViewInteractable)
    {
        var view = ViewAt(id, nameof(EnableView));
        if (view != null) view.Enable(flag, disableViewInteractable);
    }

    public void SetViewCamera(int viewId, int cameraId)
    {
        var view = ViewAt(viewId, nameof(SetViewCamera));
        if (view != null) view.SetCamera(cameraId);
    }

    /// <summary>Switches the parts of every view of the table.</summary>
    public void ActivateComponents(bool flag)
    {
        foreach (var view in views)
            if (view != null) view.ActivateComponents(flag);
        HoldParts(!flag, null);
    }

    /// <summary>Switches the parts of the open view.</summary>
    public void ActivateViewComponents(bool flag)
    {
        if (currentView != null) currentView.ActivateComponents(flag);
        HoldParts(!flag, null);
    }

    /// <summary>Leaves only <paramref name="component"/> active in the open view.</summary>
    public void FocusOnComponent(BaseComponent? component)
    {
        componentInFocus = component;
        if (currentView != null) currentView.FocusOn(component);
        HoldParts(component != null, component);
    }

    /// <summary>Every part of the open view takes input again.</summary>
    public void UnFocus()
    {
        componentInFocus = null;
        if (currentView != null) currentView.ActivateComponents(true);
        HoldParts(false, null);
    }

    /// <summary>Remembers whether level code keeps the open view's parts off (all, or all but <paramref name="leftOn"/>).</summary>
    void HoldParts(bool held, BaseComponent? leftOn)
    {
        partsHeldIn = held ? currentView : null;
        partLeftOn = held ? leftOn : null;
    }

    /// <summary>The view of table entry <paramref name="id"/>, or none; an id outside the table is logged.</summary>
    View? ViewAt(int id, string caller)
    {
        if (id < 0 || id >= views.Length)
        {
            Log.Warning($"{caller}: level '{Name}' has no view {id} (its views are 0 to {views.Length - 1}); ignored.");
            return null;
        }
        var view = views[id];
        return view != null ? view : null;
    }
}
