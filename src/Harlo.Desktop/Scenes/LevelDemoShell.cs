/*
 * Lets one level room be played without the rest of the game by standing in as both the root and
 * the in-level interface. Install registers the shell, builds the interface, adds touch and sound,
 * and subscribes to the level and system events. Start then schedules Reveal, which announces
 * TransitionOut and fades the opening cover. After that Update handles the back key, while
 * LateUpdate refreshes the skip button, moves the hint arrow and notices when a view has closed.
 * The event handlers feed two flags, inView and ended, and ended turns the back key from stepping
 * out into quitting.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;
using Harlo.Engine.Text;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.UI;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// What a level scene needs of the game around it, for a room played on its own: a root (so the level sets
/// itself up), the cover that fades in to the room and starts play, the back button, Escape as the back key,
/// the inventory bar, a hint button with its arrow and a skip button, and the cover at the end. The touch controls and the sound engine on its object do the rest. It writes
/// what happens to the log ("level: ...").
/// </summary>
public sealed class LevelDemoShell : Component, IMain, ILevelUI
{
    /// <summary>
    /// Has to be assigned before the first frame, because Update and LateUpdate read it without a
    /// null check.
    /// </summary>
    public Level level = null!;
    public Settings settings = null!;
    /// <summary>The room's name on the opening cover.</summary>
    public string title = "The Warden's Study";

    /// <summary>
    /// The cover stays opaque for this long after Start, and Reveal's 0.3 second fade comes on top,
    /// so it is gone after about 1.5 seconds.
    /// </summary>
    const float OpeningSeconds = 1.2f;

    Canvas canvas = null!;
    GameObject backButton = null!;
    GameObject hintButton = null!;
    GameObject skipButton = null!;
    Image arrow = null!;
    /// <summary>
    /// Null means there is nothing to point at, and FollowHintTarget then turns the arrow off.
    /// </summary>
    Transform? arrowTarget;
    /// <summary>
    /// Drives the bobbing. It advances only on frames when the target is in front of the camera,
    /// and it carries on from one target to the next without a reset.
    /// </summary>
    float arrowClock;
    Image opening = null!;
    Image closing = null!;
    Label closingText = null!;
    /// <summary>
    /// While true, the back, hint and skip actions return without doing anything.
    /// </summary>
    bool uiLocked;
    /// <summary>
    /// Set when the level completes and not cleared again here. It hides the skip button and makes
    /// the back key quit even if a view is still open.
    /// </summary>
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
        // Subscribing comes after BuildInterface because HandleSystemEvent uses the closing cover
        // and its text without a check.
        OnLevelEvent += HandleLevelEvent;
        OnSystemEvent += HandleSystemEvent;
    }

    protected override void OnDestroy()
    {
        // The events are static and would keep a destroyed shell reachable and still call it, so
        // each subscription made in Install is undone here.
        OnLevelEvent -= HandleLevelEvent;
        OnSystemEvent -= HandleSystemEvent;
        // Cleared only while it still points here, so a shell destroyed late does not wipe the
        // registration of one that has taken its place.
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
    public void ShowHelpButton() => hintButton.SetActive(true);

    public void HideHintArrow() => ShowHintArrow(null, false);

    /// <summary>
    /// Only records the target and switches the arrow on or off; FollowHintTarget positions it in
    /// LateUpdate. A null location hides it, which is how HideHintArrow works.
    /// </summary>
    public void ShowHintArrow(Transform? location, bool targetIsUI)
    {
        arrowTarget = location;
        arrow.GameObject.SetActive(location != null);
        // Names the target's parent where there is one, and otherwise the target itself.
        if (location != null) Log.Info($"level: the hint points at {location.Parent?.GameObject.Name ?? location.GameObject.Name}");
    }

    public void HideHelpButton(bool instant) => hintButton.SetActive(false);
    public void ResetHelpButton() { }
    public void StartHintTimer() { }
    public void CollectGem(Vector2 startPosition, string gemId) { }
    public void CollectScroll(Vector2 startPosition) { }

    void Back()
    {
        if (!uiLocked) level.GoBack();
    }

    // What the hint window does: the list is rebuilt as it opens, then the best hint shows or the puzzle is skipped.
    void AskForHint()
    {
        if (uiLocked) return;
        Hints.UpdateHintsList();
        Hints.ShowHint();
    }

    /// <summary>
    /// Checks only the lock. Whether the open puzzle may be skipped is decided by
    /// CanSkipOpenPuzzle, through the visibility of the button that leads here.
    /// </summary>
    void Skip()
    {
        if (uiLocked) return;
        Hints.UpdateHintsList();
        Hints.SkipPuzzle();
    }

    /// <summary>
    /// One failed condition is enough to hide the skip button: no puzzle open, one that can't be
    /// skipped or is already complete, hints disabled for it, or the level locked.
    /// </summary>
    static bool CanSkipOpenPuzzle(Level level) =>
        level.currentView is Puzzle puzzle && puzzle != null && puzzle.canSkip && !puzzle.isComplete && puzzle.hintEnabled && !level.locked;

    // ---- play ------------------------------------------------------------------------------------------

    /// <summary>The room fades in; play begins as the cover starts to go.</summary>
    protected override void Start() => Invoke(nameof(Reveal), OpeningSeconds);

    /// <summary>
    /// Reached by name through Invoke in Start, so a search for direct calls finds none.
    /// </summary>
    void Reveal()
    {
        // Fired before the fade starts, so listeners are told while the cover is still fully
        // opaque.
        FireSystemEvent(SystemEventType.TransitionOut, ITransition.TransitionType.LoadScene);
        Tween.Value(1f, 0f, 0.3f, a => opening.Alpha = a).Owner(GameObject).OnComplete(() => opening.GameObject.SetActive(false));
        Log.Info("level: play begins");
    }

    protected override void Update()
    {
        if (World.Input.WasBackPressed)
        {
            // With a view open the key steps out of it, and a locked interface swallows the press
            // inside Back. With no view open, or once the level has ended, the same key quits.
            if (level.currentView != null && !ended) Back();
            else
            {
                Log.Info("level: leaving");
                World.RequestQuit();
            }
        }
    }

    /// <summary>
    /// Remembers that an opened view was logged, so LateUpdate reports the return to the orbit once
    /// instead of on each frame without a view.
    /// </summary>
    bool inView;

    void HandleLevelEvent(LevelEventType type, Level from, object? data)
    {
        // An OpenView that arrives with no current view is ignored, since the log line below needs
        // its name.
        if (type != LevelEventType.OpenView || from.currentView == null) return;
        inView = true;
        Log.Info($"level: view {from.currentView.Name}");
    }

    protected override void LateUpdate()
    {
        // Worked out afresh each frame because the puzzle and level states it depends on can
        // change without an event handled here.
        skipButton.SetActive(!ended && CanSkipOpenPuzzle(level));
        FollowHintTarget();
        if (!inView || level.currentView != null) return;
        inView = false;
        Log.Info("level: the orbit");
    }

    /// <summary>The arrow hovers over the hinted place, bobbing gently, pointing down at it.</summary>
    void FollowHintTarget()
    {
        var eye = Camera.Main;
        if (arrowTarget == null || eye == null)
        {
            // Without a target the arrow is switched off. With a target but no main camera it is
            // left as it was until a camera appears.
            if (arrow.GameObject.ActiveSelf && arrowTarget == null) arrow.GameObject.SetActive(false);
            return;
        }
        var screen = eye.WorldToScreenPoint(arrowTarget.Position);
        // A point behind the camera still yields an X and Y, so the sign of the depth has to be
        // checked before they are used.
        bool inFront = screen.Z > 0f;
        // Hides only the picture and leaves the object active, so the arrow comes back when the
        // target is in front again.
        arrow.Enabled = inFront;
        if (!inFront) return;
        arrowClock += World.Clock.DeltaTime;
        // The sine swings the lift between 22 and 46 canvas units, one bob taking about 1.26
        // seconds. ScaleFactor converts it to screen units, so at a scale of 0.5 the range is 11
        // to 23.
        float lift = (34f + 12f * MathF.Sin(arrowClock * 5f)) * canvas.ScaleFactor;
        arrow.RectTransform.ScreenPosition = new Vector2(screen.X, screen.Y + lift);
    }

    void HandleSystemEvent(SystemEventType type, object? data)
    {
        if (type != SystemEventType.LevelCompleted) return;
        ended = true;
        Log.Info("level: complete");
        closing.GameObject.SetActive(true);
        // The fade waits 1.2 seconds and then takes 1.2, so the cover is full 2.4 seconds after
        // completion. The text carries its own alpha, so both are set at each step.
        Tween.Value(0f, 1f, 1.2f, a => { closing.Alpha = a; closingText.Alpha = a; }).Delay(1.2f).Owner(GameObject);
    }

    // ---- the interface -----------------------------------------------------------------------------------

    void BuildInterface()
    {
        canvas = Ui.CreateCanvas("Interface", new Vector2(1920, 1080));
        var ink = new Color(0.96f, 0.93f, 0.86f, 0.92f);

        var help = UiKit.ShadowedText(canvas.Rect, "Help",
            "Drag to look around   ·   click things to look closer   ·   drag items from the bar to where they fit   ·   the wheel: step out   ·   Escape: leave",
            28, ink, TextAlignment.Top);
        // Anchored to the top edge with its centre 52 units below it, so the 60 unit high line
        // runs from 22 to 82 units down.
        Place(help, new Vector2(0.5f, 1f), new Vector2(1800, 60), new Vector2(0, -52));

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
        // Stays hidden until the level calls SetBackButton(true).
        backButton.SetActive(false);

        hintButton = RoundButton(LevelDemo.HintButtonName, "?  Hint", new Vector2(1f, 0f), new Vector2(-130, 84), AskForHint);
        hintButton.SetActive(false);
        // Both buttons are 190 wide and anchored bottom right. Hint covers -225 to -35 and Skip
        // covers -435 to -245, which leaves a gap of 20; keep it when changing a width or
        // position.
        skipButton = RoundButton(LevelDemo.SkipButtonName, "Skip  »", new Vector2(1f, 0f), new Vector2(-340, 84), Skip);
        skipButton.SetActive(false);

        var bag = InventoryBar.Build(canvas.Rect, 4);
        var bar = bag.GetComponent<RectTransform>()!;
        bar.Anchor = new Vector2(0.5f, 0f);
        // With the pivot in the middle, the 0.8 scale below shrinks the bar about its centre and
        // leaves its position alone.
        bar.Pivot = new Vector2(0.5f, 0.5f);
        bar.AnchoredPosition = new Vector2(0, 104);
        bar.LocalScale = new Vector3(0.8f);
        bag.Init();

        arrow = Ui.Add<Image>(LevelDemo.HintArrowName, canvas.Rect, i =>
        {
            i.Sprite = ArrowPicture();
            i.Color = new Color(1f, 0.84f, 0.45f);
            // The arrow hovers by the very thing to be clicked, so it must let the pointer
            // through.
            i.RaycastTarget = false;
        });
        arrow.RectTransform.SizeDelta = new Vector2(96, 120);
        // The pivot is at the bottom centre, where the tip is drawn, so the ScreenPosition set in
        // FollowHintTarget places the tip and not the middle.
        arrow.RectTransform.Pivot = new Vector2(0.5f, 0f);
        arrow.GameObject.SetActive(false);

        opening = Cover("Opening", new Color(0.02f, 0.02f, 0.03f, 1f));
        var title = Ui.Add<Label>("Title", opening.RectTransform, l =>
        {
            // The qualifier is needed because the local label has the same name as the field. The
            // text is read here, so the title must be set before Install.
            l.Text = this.title;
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
            // Starts with zero alpha like its cover, and HandleSystemEvent raises the two
            // together.
            l.Color = new Color(0.2f, 0.15f, 0.1f, 0f);
            l.Alignment = TextAlignment.Center;
        });
        Stretch(closingText.RectTransform);
        closing.GameObject.SetActive(false);
    }

    GameObject RoundButton(string name, string text, Vector2 anchor, Vector2 position, Action click)
    {
        var button = Ui.Add<Image>(name, canvas.Rect, i => { i.Color = new Color(0.08f, 0.07f, 0.07f, 0.72f); i.CornerRadius = 44f; });
        Place(button.RectTransform, anchor, new Vector2(190, 88), position);
        button.GameObject.AddComponent<Button>().OnClick.AddListener(click);
        var label = Ui.Add<Label>(name + "Label", button.RectTransform, l =>
        {
            l.Text = text;
            l.FontSize = 34;
            l.Bold = true;
            l.Color = new Color(1f, 0.84f, 0.55f);
            l.Alignment = TextAlignment.Center;
        });
        Stretch(label.RectTransform);
        return button.GameObject;
    }

    /// <summary>A thick arrow pointing down, its tip at the bottom edge, drawn white so the image's colour tints it.</summary>
    static Sprite ArrowPicture()
    {
        // Same size as the arrow's SizeDelta, so one texture pixel covers one canvas unit.
        var texture = new Texture2D("hint arrow", 96, 120);
        texture.Fill(Color.Clear);
        var paint = new Painter(texture);
        // The painter counts rows from the top: the tip is drawn at the bottom.
        paint.FillPolygon(new[] { new Vector2(8, 58), new Vector2(88, 58), new Vector2(48, 116) }, Color.White);
        // The shaft ends at row 64 while the head begins at row 58, and this overlap keeps a gap
        // from showing between them. Both are centred on column 48.
        paint.FillRoundedRect(30, 4, 36, 60, 10, Color.White);
        return new Sprite("hint arrow", texture.Width, texture.Height, texture.Pixels);
    }

    /// <summary>
    /// Fills the whole canvas but ignores the pointer, so a cover does not block clicks even while
    /// it can be seen.
    /// </summary>
    Image Cover(string name, Color color)
    {
        var cover = Ui.Add<Image>(name, canvas.Rect, i => { i.Color = color; i.RaycastTarget = false; });
        Stretch(cover.RectTransform);
        return cover;
    }

    /// <summary>
    /// Fixes the pivot at the centre, so position is the offset of the rectangle's middle from the
    /// anchor, not of its corner.
    /// </summary>
    static void Place(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 position)
    {
        rect.Anchor = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    /// <summary>
    /// Anchors on opposite corners with a zero size delta make the rectangle match its parent and
    /// follow it when that is resized.
    /// </summary>
    static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
