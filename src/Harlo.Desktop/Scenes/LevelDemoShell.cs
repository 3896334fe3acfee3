using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Text;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// What a level scene needs of the game around it, for a room played on its own: a root (so the level sets
/// itself up), the cover that fades in to the room and starts play, the back button, Escape as the back key,
/// and the cover at the end. The touch controls and the sound engine on its object do the rest. It writes
/// what happens to the log ("level: ...").
/// </summary>
public sealed class LevelDemoShell : Component, IMain, ILevelUI
{
    public Level level = null!;
    public Settings settings = null!;

    const float OpeningSeconds = 1.2f;

    Canvas canvas = null!;
    GameObject backButton = null!;
    Image opening = null!;
    Image closing = null!;
    Label closingText = null!;
    bool uiLocked;
    bool ended;

    /// <summary>Makes this the root and the in-level interface, lays the interface out and starts the gestures and the sound.</summary>
    public void Install()
    {
        IMain.instance = this;
        ILevelUI.instance = this;
        BuildInterface();
        var touch = GameObject.AddComponent<TouchControls>();
        touch.WheelSensitivity = TouchControls.DesktopWheelSensitivity;
        touch.Init();
        GameObject.AddComponent<SoundEngine>().Init();
        OnLevelEvent += HandleLevelEvent;
        OnSystemEvent += HandleSystemEvent;
    }

    protected override void OnDestroy()
    {
        OnLevelEvent -= HandleLevelEvent;
        OnSystemEvent -= HandleSystemEvent;
        if (ReferenceEquals(IMain.instance, this)) IMain.instance = null;
        if (ReferenceEquals(ILevelUI.instance, this)) ILevelUI.instance = null;
    }

    // ---- the root --------------------------------------------------------------------------------------

    bool IMain.inited => true;
    void IMain.LoadScene(string scene) => Log.Info($"level: (would load {scene})");
    void IMain.GotoMenu(int menuId) => Log.Info($"level: (would open menu {menuId})");
    void IMain.GoToLevelSelect() => Log.Info("level: (would open the chapters)");

    // ---- the in-level interface -----------------------------------------------------------------------

    bool ILevelUI.locked => uiLocked;
    public void LockUI(bool flag) => uiLocked = flag;
    public void SetControls(int mode) { }
    public void SetBackButton(bool flag) => backButton.SetActive(flag);
    public bool IsBackButtonShown => backButton.ActiveSelf;
    public void ShowHelpButton() { }
    public void HideHintArrow() { }
    public void ShowHintArrow(Transform? location, bool targetIsUI) { }
    public void HideHelpButton(bool instant) { }
    public void ResetHelpButton() { }
    public void StartHintTimer() { }
    public void CollectGem(Vector2 startPosition, string gemId) { }
    public void CollectScroll(Vector2 startPosition) { }

    void Back()
    {
        if (!uiLocked) level.GoBack();
    }

    // ---- play ------------------------------------------------------------------------------------------

    /// <summary>The room fades in; play begins as the cover starts to go.</summary>
    protected override void Start() => Invoke(nameof(Reveal), OpeningSeconds);

    void Reveal()
    {
        FireSystemEvent(SystemEventType.TransitionOut, ITransition.TransitionType.LoadScene);
        Tween.Value(1f, 0f, 0.3f, a => opening.Alpha = a).Owner(GameObject).OnComplete(() => opening.GameObject.SetActive(false));
        Log.Info("level: play begins");
    }

    protected override void Update()
    {
        if (World.Input.WasBackPressed)
        {
            if (level.currentView != null && !ended) Back();
            else
            {
                Log.Info("level: leaving");
                World.RequestQuit();
            }
        }
    }

    bool inView;

    void HandleLevelEvent(LevelEventType type, Level from, object? data)
    {
        if (type != LevelEventType.OpenView || from.currentView == null) return;
        inView = true;
        Log.Info($"level: view {from.currentView.Name}");
    }

    protected override void LateUpdate()
    {
        if (!inView || level.currentView != null) return;
        inView = false;
        Log.Info("level: the orbit");
    }

    void HandleSystemEvent(SystemEventType type, object? data)
    {
        if (type != SystemEventType.LevelCompleted) return;
        ended = true;
        Log.Info("level: complete");
        closing.GameObject.SetActive(true);
        Tween.Value(0f, 1f, 1.2f, a => { closing.Alpha = a; closingText.Alpha = a; }).Delay(1.2f).Owner(GameObject);
    }

    // ---- the interface -----------------------------------------------------------------------------------

    void BuildInterface()
    {
        canvas = Ui.CreateCanvas("Interface", new Vector2(1920, 1080));
        var ink = new Color(0.96f, 0.93f, 0.86f, 0.92f);

        var help = Ui.Add<Label>("Help", canvas.Rect, l =>
        {
            l.Text = "Drag to look around   ·   click things to look closer   ·   the wheel or Back steps out   ·   Escape: back, or leave";
            l.FontSize = 28;
            l.Color = ink;
            l.Alignment = TextAlignment.Top;
        });
        Place(help.RectTransform, new Vector2(0.5f, 1f), new Vector2(1800, 60), new Vector2(0, -52));

        var back = Ui.Add<Image>(LevelDemo.BackButtonName, canvas.Rect, i => { i.Color = new Color(0.08f, 0.07f, 0.07f, 0.72f); i.CornerRadius = 44f; });
        Place(back.RectTransform, new Vector2(0f, 0f), new Vector2(180, 88), new Vector2(130, 84));
        back.GameObject.AddComponent<Button>().OnClick.AddListener(Back);
        var backLabel = Ui.Add<Label>("BackLabel", back.RectTransform, l =>
        {
            l.Text = "‹  Back";
            l.FontSize = 34;
            l.Bold = true;
            l.Color = new Color(1f, 0.84f, 0.55f);
            l.Alignment = TextAlignment.Center;
        });
        Stretch(backLabel.RectTransform);
        backButton = back.GameObject;
        backButton.SetActive(false);

        opening = Cover("Opening", new Color(0.02f, 0.02f, 0.03f, 1f));
        var title = Ui.Add<Label>("Title", opening.RectTransform, l =>
        {
            l.Text = "The Warden's Study";
            l.FontSize = 64;
            l.Bold = true;
            l.Color = ink;
            l.Alignment = TextAlignment.Center;
        });
        Stretch(title.RectTransform);

        closing = Cover("Closing", new Color(1f, 0.97f, 0.9f, 0f));
        closingText = Ui.Add<Label>("ClosingText", closing.RectTransform, l =>
        {
            l.Text = "You walked out into the light.\n\nEscape leaves.";
            l.FontSize = 52;
            l.Color = new Color(0.2f, 0.15f, 0.1f, 0f);
            l.Alignment = TextAlignment.Center;
        });
        Stretch(closingText.RectTransform);
        closing.GameObject.SetActive(false);
    }

    Image Cover(string name, Color color)
    {
        var cover = Ui.Add<Image>(name, canvas.Rect, i => { i.Color = color; i.RaycastTarget = false; });
        Stretch(cover.RectTransform);
        return cover;
    }

    static void Place(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 position)
    {
        rect.Anchor = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
