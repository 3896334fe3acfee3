using System.Globalization;
using Harlo.Engine;
using Harlo.Engine.Cameras;

namespace Harlo.Game.Core;

/// <summary>
/// One close-up position in a room: the camera pose the orbit camera flies to, the interactive parts that
/// work while the player looks from there, where going back leads (<see cref="parent"/>) and, for a cut scene,
/// where it ends (<see cref="targetView"/>). The level controller alone opens and closes views.
///
/// A view's components are active from the moment it opens and silent once it closes. Its camera poses are
/// the cameras on its active children; <see cref="InitCameras"/> collects them once and switches their objects
/// off, so they never draw.
/// </summary>
public class View : Component, IComponentEventReceiver
{
    /// <summary>The view's id: its index in the level's table of views.</summary>
    public int id;

    /// <summary>The level controller, taken at <see cref="Init"/>.</summary>
    public Level? level;

    /// <summary>The selected camera: its pose is the close-up the orbit camera flies to.</summary>
    public Camera? camera;

    /// <summary>The camera poses found below the view by <see cref="InitCameras"/>.</summary>
    public Camera?[]? cameras;

    /// <summary>The interactive components that belong to this view; entries may be empty.</summary>
    public BaseComponent?[] components = Array.Empty<BaseComponent?>();

    /// <summary>The room's tap target that opens this view, if any.</summary>
    public Interactable? interactable;

    /// <summary>Where going back leads from here; none is the orbit.</summary>
    public View? parent;

    /// <summary>For a cut scene: the view opened when it ends; none goes back.</summary>
    public View? targetView;

    /// <summary>A disabled view cannot be opened and gives no hints.</summary>
    public bool isEnabled = true;

    /// <summary>The hint system considers this view (a puzzle also needs it to be skipped).</summary>
    public bool hintEnabled = true;

    /// <summary>The level's blocker in front of the room is off while this view is open.</summary>
    public bool disableBlockerOnOpen;

    /// <summary>The view is a cut scene: input is locked while it plays and it ends by itself.</summary>
    public bool isCutScene;

    /// <summary>A cut scene's length, seconds.</summary>
    public float duration;

    /// <summary>Opening the view deactivates every room target that opens a view; when false, only its own.</summary>
    public bool disableInteractables = true;

    /// <summary>Scales the wide-screen distance adjustment of this close-up.</summary>
    public float cameraAdjust = 1f;

    /// <summary>The view runs in the augmented-reality mode: closing it leaves its components active.</summary>
    public bool arMode;

    /// <summary>The view is open now.</summary>
    public bool isOpened;

    /// <summary>Set whenever the view opens; the hint system clears and reads it.</summary>
    public bool wasOpened;

    /// <summary>Binds the view to the running level, prepares its components and closes it.</summary>
    public virtual void Init()
    {
        level = Level.instance;
        foreach (var component in components)
            if (component != null) component.Init();
        Close();
    }

    /// <summary>
    /// Collects the cameras on the view's active objects (its own and its children's; inactive ones are not
    /// searched), switches each camera's object off and selects camera 0. A view without a camera fails here,
    /// and so does a second run, since the first one switched the camera objects off.
    /// </summary>
    public virtual void InitCameras()
    {
        var found = GetComponentsInChildren<Camera>();
        cameras = found;
        foreach (var c in found) c.GameObject.SetActive(false);
        SetCamera(0);
    }

    /// <summary>Selects camera <paramref name="n"/>; a number that names no camera is a fault in the room's data.</summary>
    public void SetCamera(int n)
    {
        if (cameras is null) return;
        if (n < 0 || n >= cameras.Length || cameras[n] == null)
            throw new InvalidOperationException("Camera " + n.ToString(CultureInfo.InvariantCulture) + " in view " + Name
                + " does not exist. Add camera or fix your gameplay code.");
        camera = cameras[n];
    }

    /// <summary>
    /// Switches the view to the augmented-reality mode for good: its taps that open closer views are retired,
    /// it uses its first camera and its components stay active.
    /// </summary>
    public virtual void ActivateARMode()
    {
        arMode = true;
        foreach (var component in components)
        {
            if (component == null || component is not Touchable touchable || touchable.touchableType != Touchable.TouchableType.OpenView) continue;
            touchable.Enable(false, true);
            touchable.GameObject.SetActive(false);
        }
        SetCamera(0);
        ActivateComponents(true);
    }

    /// <summary>The view opens: its components take input at once.</summary>
    public virtual void Open()
    {
        ActivateComponents(true);
        isOpened = true;
        wasOpened = true;
    }

    /// <summary>The camera has arrived at the view.</summary>
    public virtual void OpenComplete() => ActivateComponents(true);

    /// <summary>Silences the view's components (they stay active in the augmented-reality mode).</summary>
    public virtual void Close()
    {
        if (!arMode) ActivateComponents(false);
        isOpened = false;
    }

    /// <summary>Switches every component's second input switch.</summary>
    public virtual void ActivateComponents(bool flag)
    {
        foreach (var component in components)
            if (component != null) component.Activate(flag);
    }

    /// <summary>What the view's components report; views of the rooms react here.</summary>
    public virtual void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value) { }

    /// <summary>
    /// Allows or forbids opening the view. With <paramref name="shouldDisableInteractable"/> the room target that
    /// opens it is switched off too. In the augmented-reality mode the components follow the view.
    /// </summary>
    public virtual void Enable(bool flag, bool shouldDisableInteractable)
    {
        isEnabled = flag;
        if (shouldDisableInteractable && interactable != null) interactable.Enable(false, false);
        if (arMode) ActivateComponents(flag);
    }

    /// <summary>
    /// Reports a step of the view to its level (a View <see cref="EventManager.ViewEventType.Action"/> with
    /// <paramref name="data"/>, usually an action id). Also serves as a tween's completion call, with no data.
    /// </summary>
    public virtual void OnAction(object? data = null) => EventManager.FireViewEvent(EventManager.ViewEventType.Action, this, data);

    /// <summary>Leaves only <paramref name="component"/> active (every component when none is given).</summary>
    public void FocusOn(BaseComponent? component)
    {
        if (component == null)
        {
            ActivateComponents(true);
            return;
        }
        foreach (var c in components)
            if (c != null) c.Activate(c == component);
    }
}
