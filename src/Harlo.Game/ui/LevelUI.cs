using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;
using WindowType = Harlo.Game.Core.IWindows.WindowType;

namespace Harlo.Game.UI;

/// <summary>
/// The interface over a running level (menu 3): the inventory bar, the back, help and options buttons, the controls of each
/// state of the level (the placing steps of the floor mode, and play), the celebrations of a found gem or
/// scroll, the hint arrow, the tutorial's pointer and its text bubble. Level code drives it through a few
/// operations: which controls show, the back and help buttons and their pulses, the arrows, a lock against
/// taps while a cut scene plays, and the recording of what the player found.
///
/// Each fresh level starts with the interface unlocked and its overlays put away, whatever the level before
/// was doing when the player left it.
/// </summary>
public class LevelUI : Menu, ILevelUI
{
    public const string HELP_BUTTON = "Help";
    public const string BACK_BUTTON = "Back";
    public const string OPTIONS_BUTTON = "Options";
    public const string PLAY_BUTTON = "PlayButton";
    public const string PLACE_BUTTON = "PlaceButton";
    public const string SCROLL_HIDE_BUTTON = "HideButton";
    public const string GEM_HIDE_BUTTON = "GemHideButton";
    public const string RESET_BUTTON = "Reset";

    public const float HelpButtonSeconds = 0.4f;
    public const float IconStepSeconds = 0.6f;

    public static LevelUI? instance;

    public Canvas? uiCanvas;
    public GameObject? backBtn, helpBtn;
    /// <summary>An overlay that one room's door view uses.</summary>
    public GameObject? glimpse;
    /// <summary>The bar of found items.</summary>
    public Inventory? inventory;
    public ScrollCollectPanel? scrollCollectPanel;
    public GemCollectPanel? gemCollectPanel;
    public HintArrow? hintArrow;
    public TutorialArrow? tutorialArrow;
    public InfoBox? infoBox;
    public Button? resetButton;
    /// <summary>The control group of each level state, by <see cref="Level.LevelState"/>.</summary>
    public GameObject?[] controls = Array.Empty<GameObject?>();
    public GameObject? placeIcon, placeIconMid, placeIconTop;
    public GameObject? swipeIcon, swipeIconTop, swipeIconBottom;

    /// <summary>While set, the buttons do nothing: a cut scene plays, or the player walks out.</summary>
    public bool locked;
    public Vector3 buttonStartScale = Vector3.One;
    public Vector3 iconStartScale = Vector3.One;
    public Vector3 iconMidScale = new(1.1f, 1.1f, 1.1f);
    public List<Vector2> placeIconPositions = new();
    public List<Vector2> swipeIconPositions = new();
    public int placeIconPosition, swipeIconPosition;

    AttractAttention? helpAttention, backAttention;
    bool listening;

    bool ILevelUI.locked => locked;

    public bool IsBackButtonShown => backBtn != null && backBtn.ActiveSelf;

    public override void Init(IUIParent parent)
    {
        base.Init(parent);
        instance = this;
        ILevelUI.instance = this;
        if (inventory != null) inventory.Init();
        if (scrollCollectPanel != null) scrollCollectPanel.Init();
        if (gemCollectPanel != null) gemCollectPanel.Init();
        if (infoBox != null) infoBox.Init();
        if (helpBtn != null)
        {
            helpAttention = helpBtn.GetComponent<AttractAttention>() ?? helpBtn.AddComponent<AttractAttention>();
            helpAttention.Init();
        }
        if (backBtn != null)
        {
            backAttention = backBtn.GetComponent<AttractAttention>();
            if (backAttention != null) backAttention.Init();
        }
        SetupIconPositionsLists();
        if (helpBtn != null) buttonStartScale = helpBtn.Transform.LocalScale;
        if (!listening)
        {
            OnSystemEvent += HandleSystemEvent;
            listening = true;
        }
    }

    protected override void OnDestroy()
    {
        if (listening) OnSystemEvent -= HandleSystemEvent;
        listening = false;
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(ILevelUI.instance, this)) ILevelUI.instance = null;
    }

    void HandleSystemEvent(SystemEventType type, object? data)
    {
        if (type == SystemEventType.LevelInited) ResetForLevel();
    }

    /// <summary>
    /// A fresh level: the lock and the overlays of the last one go. A player who left a level during a cut
    /// scene would otherwise find every button of the next one dead.
    /// </summary>
    public void ResetForLevel()
    {
        locked = false;
        HideHintArrow();
        HideTutorialArrow();
        if (infoBox != null) infoBox.Hide();
        if (gemCollectPanel != null) gemCollectPanel.ResetPanel();
        if (scrollCollectPanel != null) scrollCollectPanel.ResetPanel();
        StopBackButton();
        ResetHelpButton();
    }

    public override void ButtonClicked(Button button)
    {
        if (locked) return;
        base.ButtonClicked(button);
        var level = Level.instance;
        switch (button.Name)
        {
            case RESET_BUTTON:
                if (level != null) level.ResetAR();
                break;
            case GEM_HIDE_BUTTON:
                HideGemPanel();
                break;
            case OPTIONS_BUTTON:
                OpenWindow(WindowType.OPTIONS);
                break;
            case PLACE_BUTTON:
                if (level != null) level.PlaceDoor();
                break;
            case PLAY_BUTTON:
                if (level != null) level.PlayAR();
                break;
            case SCROLL_HIDE_BUTTON:
                HideScroll();
                break;
            case HELP_BUTTON:
                if (level != null && !level.locked) OpenWindow(WindowType.HELP);
                ResetHelpButton();
                break;
            case BACK_BUTTON:
                if (level != null) level.GoBack();
                break;
        }
    }

    static void OpenWindow(WindowType type)
    {
        var windows = Windows.instance;
        if (windows != null) windows.OpenWindow(type, false);
    }

    public void Show(bool flag) => GameObject.SetActive(flag);

    public void HideScroll()
    {
        if (scrollCollectPanel != null) scrollCollectPanel.RollUpScroll();
    }

    public void HideGemPanel()
    {
        if (gemCollectPanel != null) gemCollectPanel.HideGemPanel();
    }

    // ---- controls ---------------------------------------------------------------------------------------

    /// <summary>
    /// Shows the controls of the level's state (a <see cref="Level.LevelState"/>): exactly that group; the
    /// help button only in play and once the room is solved; the reset button, in those states too, only
    /// while the room stands on the floor. The placing and height hints start their loops.
    /// </summary>
    public void SetControls(int mode)
    {
        for (int i = 0; i < controls.Length; i++)
            if (controls[i] != null) controls[i]!.SetActive(i == mode);
        var state = (Level.LevelState)mode;
        bool playing = state is Level.LevelState.Play or Level.LevelState.Complete;
        var level = Level.instance;
        bool ar = level != null && level.gameMode == Core.Game.GameMode.AR;
        if (resetButton != null) resetButton.GameObject.SetActive(playing && ar);
        if (helpBtn != null) helpBtn.SetActive(playing);
        if (state == Level.LevelState.AdjustHeight) StartSwipeIconAnim();
        if (state == Level.LevelState.DetectGround) StartPlaceIconAnim();
    }

    public void SetBackButton(bool flag)
    {
        if (backBtn != null) backBtn.SetActive(flag);
    }

    public void LockUI(bool flag) => locked = flag;

    // ---- the help button --------------------------------------------------------------------------------

    Button? HelpButton => helpBtn != null ? helpBtn.GetComponent<Button>() : null;

    /// <summary>The help button takes clicks again, and grows back to its size.</summary>
    public void ShowHelpButton()
    {
        if (helpBtn == null) return;
        var button = HelpButton;
        if (button != null) button.Enabled = true;
        Tween.Scale(helpBtn.Transform, buttonStartScale, HelpButtonSeconds).Ease(Ease.OutBack);
    }

    /// <summary>The help button takes no clicks, and shrinks away (or is gone at once).</summary>
    public void HideHelpButton(bool instant)
    {
        if (helpBtn == null) return;
        var button = HelpButton;
        if (button != null) button.Enabled = false;
        if (instant)
        {
            Tween.CancelAll(helpBtn);
            helpBtn.Transform.LocalScale = Vector3.Zero;
            return;
        }
        Tween.CancelAll(helpBtn);
        Tween.Scale(helpBtn.Transform, Vector3.Zero, HelpButtonSeconds).Ease(Ease.OutBack);
    }

    /// <summary>The wait after which the help button asks for attention.</summary>
    public void StartHintTimer()
    {
        CancelInvoke(nameof(AttractHelpButton));
        var settings = Settings.instance;
        Invoke(nameof(AttractHelpButton), settings != null ? settings.helpButtonWaitTime : 30f);
    }

    public void AttractHelpButton()
    {
        var button = HelpButton;
        if (button == null || !button.Enabled || helpAttention == null || helpAttention.active) return;
        helpAttention.Attract();
    }

    public void ResetHelpButton()
    {
        CancelInvoke(nameof(AttractHelpButton));
        if (helpAttention != null) helpAttention.Stop();
    }

    public void AttractBackButton(bool stopOnDisable)
    {
        if (backAttention == null) return;
        backAttention.stopOnDisable = stopOnDisable;
        if (!backAttention.active) backAttention.Attract();
    }

    public void StopBackButton()
    {
        if (backAttention == null) return;
        backAttention.Stop();
        backAttention.stopOnDisable = true;
    }

    // ---- arrows -------------------------------------------------------------------------------------------

    /// <summary>Points the hint arrow at <paramref name="location"/> (an interface element when <paramref name="targetIsUI"/>); none hides it.</summary>
    public void ShowHintArrow(Transform? location, bool targetIsUI)
    {
        if (location == null)
        {
            HideHintArrow();
            return;
        }
        if (hintArrow == null) return;
        hintArrow.GameObject.SetActive(true);
        hintArrow.Show(location, targetIsUI);
    }

    public void HideHintArrow()
    {
        if (hintArrow == null) return;
        hintArrow.GameObject.SetActive(false);
        hintArrow.Hide();
    }

    public void ShowTutorialArrow(Vector3 startPos, Vector3 endPos, TutorialArrow.ArrowType anim)
    {
        if (tutorialArrow != null) tutorialArrow.ActivateArrow(startPos, endPos, anim);
    }

    public void HideTutorialArrow()
    {
        if (tutorialArrow != null) tutorialArrow.HideArrow();
    }

    // ---- collectibles ---------------------------------------------------------------------------------------

    /// <summary>The room's scroll was found at <paramref name="startPos"/> (screen pixels): shown, its note page unlocked, recorded and saved.</summary>
    public void CollectScroll(Vector2 startPos)
    {
        if (FindIndex("scroll") is not int index) return;
        if (scrollCollectPanel != null) scrollCollectPanel.StartCollectAnim(startPos, index);
        var windows = Windows.instance;
        if (windows != null && windows.notes is Notes notes) notes.OnScrollCollect(index);
        RecordScroll(index);
    }

    /// <summary>A gem of the room was found at <paramref name="startPos"/>: "gemBlue" counts as blue, any other id as red.</summary>
    public void CollectGem(Vector2 startPos, string gemId)
    {
        if (FindIndex("gem") is not int index) return;
        if (gemCollectPanel != null) gemCollectPanel.StartGemCollectAnimation(startPos, gemId);
        RecordGem(index, gemId);
    }

    /// <summary>Where the running room's finds are kept in the record (its scene number − 1), or none.</summary>
    public static int? FindIndex(string what)
    {
        var level = Level.instance;
        if (level == null) return null;
        int index = level.id - 1;
        if (index >= 0 && index < Model.LevelCount) return index;
        // A room numbered outside the game's scenes has no place in the record to keep its finds.
        Log.Warning($"A {what} was found in a room without a scene number ({index + 1}); it is not recorded.");
        return null;
    }

    /// <summary>Records the scroll of the room at <paramref name="index"/> and saves.</summary>
    public static void RecordScroll(int index)
    {
        Model.CollectScroll(index);
        SaveLoad.Save();
    }

    /// <summary>Records a gem of the room at <paramref name="index"/> and saves.</summary>
    public static void RecordGem(int index, string gemId)
    {
        Model.CollectGem(gemId == GemCollectPanel.GemBlue, index);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.COLLECT_GEM + gemId + "_" + (index + 1));
        SaveLoad.Save();
    }

    // ---- the placing and height hints -----------------------------------------------------------------------

    public void SetupIconPositionsLists()
    {
        placeIconPositions.Clear();
        swipeIconPositions.Clear();
        if (placeIcon != null && placeIconMid != null && placeIconTop != null)
        {
            var bottom = Local(placeIcon);
            var mid = Local(placeIconMid);
            var top = Local(placeIconTop);
            placeIconPositions.AddRange(new[] { mid, top, mid, bottom });
        }
        if (swipeIcon != null && swipeIconTop != null && swipeIconBottom != null)
        {
            var mid = Local(swipeIcon);
            var top = Local(swipeIconTop);
            var bottom = Local(swipeIconBottom);
            swipeIconPositions.AddRange(new[] { top, mid, bottom, mid });
        }
    }

    public void StartPlaceIconAnim()
    {
        if (placeIcon == null || placeIconPositions.Count == 0) return;
        Tween.CancelAll(placeIcon);
        var t = placeIcon.Transform;
        var target = placeIconPositions[placeIconPosition % placeIconPositions.Count];
        Tween.MoveLocal(t, new Vector3(target, 0f), IconStepSeconds).OnComplete(UpdatePlaceIconPositionIndex);
        Tween.Scale(t, placeIconPosition % 2 == 0 ? iconMidScale : iconStartScale, IconStepSeconds);
    }

    public void UpdatePlaceIconPositionIndex()
    {
        placeIconPosition = placeIconPosition >= 3 ? 0 : placeIconPosition + 1;
        StartPlaceIconAnim();
    }

    public void StartSwipeIconAnim()
    {
        if (swipeIcon == null || swipeIconPositions.Count == 0) return;
        Tween.CancelAll(swipeIcon);
        var target = swipeIconPositions[swipeIconPosition % swipeIconPositions.Count];
        Tween.MoveLocal(swipeIcon.Transform, new Vector3(target, 0f), IconStepSeconds).OnComplete(UpdateSwipeIconPositionIndex);
    }

    public void UpdateSwipeIconPositionIndex()
    {
        swipeIconPosition = swipeIconPosition >= 3 ? 0 : swipeIconPosition + 1;
        StartSwipeIconAnim();
    }

    static Vector2 Local(GameObject go)
    {
        var p = go.Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    internal static void ResetStatics() => instance = null;
}

