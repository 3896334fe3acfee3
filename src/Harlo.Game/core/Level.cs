using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Input;
using Harlo.Engine.Rendering;
using Harlo.Engine.UI;
using Harlo.Game.App;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Core;

/// <summary>
/// The controller of one level scene: the base every room's controller derives from. It owns the room's
/// views (close-ups, by id) and tap targets (interactables, by id), runs every change of view with the camera
/// flight that goes with it, returns to the orbit, locks input while something plays, shakes the camera,
/// removes the collectibles already found, restarts the help button's wait on progress, and ends the level
/// through the door and the walk-out.
///
/// Rooms override the virtual hooks and call the base inside their own. Delayed steps are delayed calls by
/// method name on this object, so a room's override receives them.
///
/// Between views the level is in one of two situations: the orbit (no <see cref="currentView"/>, the room's
/// view targets active, no back button) or a view open (the back button shown once the camera has arrived,
/// unless the view is a cut scene).
/// </summary>
public partial class Level : Component, IComponentEventReceiver
{
    /// <summary>The level's state; it chooses the in-level interface's control group.</summary>
    public enum LevelState
    {
        DetectGround = 0,
        Place = 1,
        AdjustHeight = 2,
        Play = 3,
        Complete = 4,
        Appear = 5,
    }

    /// <summary>The controller of the level scene now running (set by <see cref="Init"/>, cleared with its scene).</summary>
    public static Level? instance;

    public LevelState state;

    /// <summary>The room's tap targets by id; by convention the last two are the door and the exit.</summary>
    public Interactable?[] interactables = Array.Empty<Interactable?>();

    /// <summary>The views by id: entry i holds the view whose id is i; entries may be empty.</summary>
    public View?[] views = Array.Empty<View?>();

    /// <summary>The view at <paramref name="id"/> in the table, or none when the id is outside it or the view is gone.</summary>
    protected View? ViewOrNull(int id) => id >= 0 && id < views.Length && views[id] != null ? views[id] : null;

    /// <summary>The open view; none while the camera orbits the room.</summary>
    public View? currentView;

    /// <summary>The walk-out's data.</summary>
    public Exit? exit;

    /// <summary>A collider in front of the room that views may switch off while they are open.</summary>
    public Collider? blocker;

    /// <summary>The orbit camera, taken at <see cref="Init"/>.</summary>
    public GameCamera? gameCamera;

    public GameObject? background, content, postProcessing;

    /// <summary>The game's mode, copied when the level initialises.</summary>
    public Game.GameMode gameMode;

    /// <summary>This room's collectibles.</summary>
    public GameObject? blueGem, redGem, scroll;

    /// <summary>Seconds from the door swinging fully open to the exit taking taps.</summary>
    public float exitLevelInteractableEnableDelay = 0.5f;

    /// <summary>The exit was tapped; the level is ending.</summary>
    public bool complete;

    /// <summary>A cut scene was asked for and has not ended.</summary>
    public bool isInCutScene;

    /// <summary>Room input is locked: taps on the room, going back and hints (not the open view's parts).</summary>
    public bool locked;

    /// <summary>The back button may be shown.</summary>
    public bool canShowBack = true;

    /// <summary>The door is unlocked and open for the exit.</summary>
    public bool isDoorUnlocked;

    /// <summary>The scene number of this level; indexes its gems and scroll.</summary>
    public int id;

    /// <summary>The view a delayed open will open.</summary>
    public int delayedView;

    /// <summary>The augmented-reality mode scales gravity with the room.</summary>
    public bool scaleARGravity;

    /// <summary>The post-processing volume, its bloom and the bloom's intensity at start.</summary>
    public PostProcessVolume? volume;
    public Bloom? bloomLayer;
    public float startBloom;

    /// <summary>The one component left active by <see cref="FocusOnComponent"/>.</summary>
    public BaseComponent? componentInFocus;

    static readonly Settings defaultSettings = new();

    /// <summary>The tuning asset in force; a fresh asset's defaults when the root has not set one.</summary>
    protected static Settings settings => Settings.instance ?? defaultSettings;

    /// <summary>The in-level interface, when it is there.</summary>
    protected static ILevelUI? UI => Shell.Live(ILevelUI.instance);

    protected static void PlaySound(string id, float volume) => Shell.Live(ISoundEngine.instance)?.PlaySound(id, volume, 0f, null);

    // ---- life ----------------------------------------------------------------------------------------

    /// <summary>A level scene opened without the game's root (a tool, a test of a room's parts) stays uninitialised.</summary>
    protected override void Start()
    {
        if (IMain.Exists) Init();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Sets the level up, in this order: the inventory left by the last level is cleared; the level is registered
    /// and takes the game's mode and camera; the tap targets, then every view (each ends closed, its cameras
    /// collected); the back button is hidden; the five channels are subscribed; the exit; the bloom is looked up;
    /// the room's view targets come on (normal mode); System <see cref="SystemEventType.LevelInited"/> is raised, so
    /// the root opens the interface before the collectibles already found are removed; the help button shows;
    /// post-processing runs only on High quality in normal mode.
    /// </summary>
    public virtual void Init()
    {
        // The bar outlives the scene: nothing the last room left in it comes into this one, nor is seen by its parts.
        if (Game.instance != null) Game.instance.OnLevelLoaded();
        instance = this;
        state = LevelState.DetectGround;
        gameMode = Game.instance != null ? Game.instance.mode : Game.GameMode.Normal;
        gameCamera = GameCamera.instance;

        foreach (var interactable in interactables)
            if (interactable != null) interactable.Init();
        ActivateInteractables(false);

        foreach (var view in views)
        {
            if (view == null) continue;
            view.Init();
            view.InitCameras();
        }

        HideBackButton();

        OnLevelEvent += HandleLevelEvent;
        OnViewEvent += HandleViewEvent;
        OnInventoryEvent += HandleInventoryEvent;
        OnTouchEvent += HandleTouchEvent;
        OnSystemEvent += HandleSystemEvent;

        if (exit != null) exit.Init();

        volume = postProcessing != null ? postProcessing.GetComponent<PostProcessVolume>() : null;
        bloomLayer = volume != null ? volume.Bloom : null;
        if (bloomLayer != null) startBloom = bloomLayer.Intensity;

        if (gameMode == Game.GameMode.Normal) ActivateInteractables(true);

        FireSystemEvent(SystemEventType.LevelInited, this);

        int index = id - 1;
        if (IsCollected(Model.scrollsCollected, index)) RemoveCollectedCollectibles(scroll);
        if (IsCollected(Model.blueGemsCollected, index)) RemoveCollectedCollectibles(blueGem);
        if (IsCollected(Model.redGemsCollected, index)) RemoveCollectedCollectibles(redGem);

        var ui = UI;
        if (ui != null)
        {
            ui.HideHintArrow();
            ui.ShowHelpButton();
        }

        if (postProcessing != null)
            postProcessing.SetActive(Quality.currentQuality == Quality.QualityType.High && gameMode == Game.GameMode.Normal);
    }

    static bool IsCollected(bool[]? flags, int index) => flags is not null && index >= 0 && index < flags.Length && flags[index];

    /// <summary>Removes a collectible this room gave up before.</summary>
    public virtual void RemoveCollectedCollectibles(GameObject? collectible)
    {
        if (collectible != null) Destroy(collectible);
    }

    /// <summary>Play begins: the controls of play, the help button's wait, and the camera's flight into the orbit.</summary>
    public virtual void StartToPlay()
    {
        SetState(LevelState.Play);
        RestartHelpTimer();
        OpenMainCamera(false);
        if (gameMode == Game.GameMode.AR) ActivateViewsARMode();
    }

    /// <summary>Switches every view of the table to the augmented-reality mode.</summary>
    public void ActivateViewsARMode()
    {
        foreach (var view in views)
            if (view != null) view.ActivateARMode();
    }

    /// <summary>
    /// Stops the level: closes every view, deactivates the room's view targets and stops listening to the hub.
    /// </summary>
    public virtual void Disable()
    {
        foreach (var view in views)
            if (view != null) view.Close();
        ActivateInteractables(false);
        Unsubscribe();
    }

    void Unsubscribe()
    {
        OnLevelEvent -= HandleLevelEvent;
        OnViewEvent -= HandleViewEvent;
        OnInventoryEvent -= HandleInventoryEvent;
        OnTouchEvent -= HandleTouchEvent;
        OnSystemEvent -= HandleSystemEvent;
    }

    // ---- what the hub reports ------------------------------------------------------------------------

    /// <summary>Every Level event; rooms react to views opening and closing here.</summary>
    public virtual void HandleLevelEvent(LevelEventType type, Level level, object? data) { }

    /// <summary>A view reported progress (a puzzle solved, a step done): the help button's wait starts over.</summary>
    public virtual void HandleViewEvent(ViewEventType type, View view, object? data) => RestartHelpTimer();

    /// <summary>
    /// Play begins when the transition that brought the level in starts to fade out: gravity is set and, in
    /// normal mode, <see cref="StartToPlay"/> runs; in the other mode the room is prepared and its placement on the
    /// floor begins (the play button starts play).
    /// </summary>
    public void HandleSystemEvent(SystemEventType type, object? data)
    {
        if (type != SystemEventType.TransitionOut || data is not ITransition.TransitionType.LoadScene) return;
        if (gameMode == Game.GameMode.Normal)
        {
            Physics.Of(World).Gravity = settings.gravity;
            StartToPlay();
        }
        else
        {
            if (scaleARGravity) Physics.Of(World).Gravity = settings.gravity * settings.arContentScale.X;
            InitAR();
            StartPlacement();
        }
    }

    /// <summary>
    /// Swipes turn the orbit (the camera ignores them in a view), or raise the room standing on the floor while
    /// its height is set. A pinch that closes the fingers steps back
    /// out of the open view, but only while the back button shows and no cut scene runs.
    /// </summary>
    public void HandleTouchEvent(TouchEventType type, object? delta)
    {
        switch (type)
        {
            case TouchEventType.Swipe:
                if (delta is not Vector2 swipe) break;
                if (gameMode == Game.GameMode.AR) OnARSwipe(swipe);
                else if (gameCamera != null) gameCamera.OnDelta(swipe * settings.resolutionMultiplier);
                break;
            case TouchEventType.Pinch:
                var ui = UI;
                if (EventData.AsFloat(delta) < settings.pinchSensitivity && ui != null && ui.IsBackButtonShown && !isInCutScene)
                    GoBack();
                break;
        }
    }

    // ---- the interface -------------------------------------------------------------------------------

    /// <summary>Hands the state to the in-level interface, which shows the matching controls.</summary>
    public void UpdateLevelUI()
    {
        var ui = UI;
        if (ui != null) ui.SetControls((int)state);
    }

    /// <summary>Shows the back button, unless the mode or the room forbids it.</summary>
    public void ShowBackButton()
    {
        if (gameMode == Game.GameMode.AR || !canShowBack) return;
        var ui = UI;
        if (ui != null) ui.SetBackButton(true);
    }

    public void HideBackButton()
    {
        var ui = UI;
        if (ui != null) ui.SetBackButton(false);
    }

    public void EnableBackShow(bool flag) => canShowBack = flag;

    /// <summary>The help button may show when a hint ends; rooms may keep it hidden.</summary>
    public virtual bool CanShowHelpButton() => true;

    /// <summary>Hints are refused while a cut scene is open or the level is locked.</summary>
    public virtual bool CanShowHint() => !(currentView != null && currentView.isCutScene) && !locked;

    /// <summary>The help button's wait for attention starts over.</summary>
    static void RestartHelpTimer()
    {
        var ui = UI;
        if (ui == null) return;
        ui.ResetHelpButton();
        ui.StartHintTimer();
    }

    /// <summary>Whether the pointer is over an element of the in-level interface (an element on the interface layer).</summary>
    public bool IsPointerOverUIObject() => IsPointerOverInterfaceLayer();

    /// <summary>The in-level interface test, for the components that ask it whether or not a level runs.</summary>
    public static bool IsPointerOverInterfaceLayer() => InterfaceHitTest.IsPointerOverLayer(Ui.InterfaceLayer);

    // ---- the camera --------------------------------------------------------------------------------

    /// <summary>
    /// Shakes the camera: its trauma grows by <paramref name="size"/> and it holds the shake at least
    /// <paramref name="time"/> seconds; with <paramref name="vibrate"/> the device also vibrates (when haptics are on).
    /// </summary>
    public void Shake(float size, float time, bool vibrate)
    {
        if (gameCamera != null) gameCamera.AddShake(size, time);
        if (vibrate && Haptics.enabled) Haptics.TriggerImpactHeavy();
    }
}
