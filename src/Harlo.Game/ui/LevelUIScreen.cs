/*
 * Builds the widget tree of the in-level interface in code and returns the LevelUI that drives it.
 * Build creates the menu, then the control groups, the corner buttons and the overlays, and stores
 * the parts in the public fields of LevelUI and of the panels. LevelUI finds its parts through
 * those fields and mostly skips a null one silently, so a forgotten assignment disables a feature
 * without an error. LevelUI.Init reads positions and scales from the finished parts, so the fields
 * have to be filled before it runs. Clicks are told apart by button name, which is why the buttons
 * are named with the LevelUI constants.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Text;
using Harlo.Engine.UI;
using Harlo.Game.Core;

namespace Harlo.Game.UI;

/// <summary>
/// The in-level interface's parts: the back button in the top-left corner, the help and options buttons in
/// the top-right one, the controls of each level state (the inventory bar along the bottom in play), and
/// over them the hint arrow, the tutorial's hand and bubble, and the gem and scroll celebrations. Nothing
/// of it but the buttons and the open celebrations takes clicks, so the room stays playable around them.
/// </summary>
public static class LevelUIScreen
{
    /// <summary>
    /// Measured from the screen edges to the centre of a button, not to its rim: with a radius of
    /// 58, a gap of 100 - 58 = 42 units stays free.
    /// </summary>
    public const float CornerInset = 100f;
    public const float ButtonDiameter = 116f;

    /// <summary>The names of the control groups, by level state.</summary>
    public static readonly string[] ControlNames = { "DetectGroundControls", "PlaceControls", "AdjustHeightControls", "PlayControls", "CompleteControls", "AppearControls" };

    /// <summary>
    /// The order of the steps matters: the groups and buttons come before the overlays that lie
    /// over them, and the button list is gathered once everything exists.
    /// </summary>
    public static LevelUI Build(RectTransform layer, Canvas canvas)
    {
        var menu = UiKit.Menu<LevelUI>(layer, "LevelUI");
        var rect = menu.GetComponent<RectTransform>()!;
        menu.uiCanvas = canvas;

        // A black vignette over the whole screen, switched off until something shows it. It is no
        // raycast target, so taps pass through it while it is visible.
        var glimpse = Ui.Add<Image>("Glimpse", rect, i => { i.Sprite = UiIcons.Vignette; i.Color = Color.Black; i.RaycastTarget = false; });
        glimpse.RectTransform.Stretch();
        glimpse.GameObject.SetActive(false);
        menu.glimpse = glimpse.GameObject;

        BuildControls(menu, rect);

        var back = UiKit.IconButton(rect, LevelUI.BACK_BUTTON, UiIcons.Back, diameter: ButtonDiameter);
        Corner(back, new Vector2(0, 1), new Vector2(CornerInset, -CornerInset));
        // LevelUI.Init adds this component to the help button when it is missing, but only looks
        // it up on the back button. Without this line AttractBackButton would return at once and
        // the button would never pulse.
        back.GameObject.AddComponent<AttractAttention>();
        var options = UiKit.IconButton(rect, LevelUI.OPTIONS_BUTTON, UiIcons.Gear, diameter: ButtonDiameter);
        Corner(options, new Vector2(1, 1), new Vector2(-CornerInset, -CornerInset));
        var help = UiKit.IconButton(rect, LevelUI.HELP_BUTTON, UiIcons.Help, diameter: ButtonDiameter, primary: true);
        // Left of the options button: -100 - 116 - 36 = -252, which leaves 36 units between the
        // two rims.
        Corner(help, new Vector2(1, 1), new Vector2(-CornerInset - ButtonDiameter - 36, -CornerInset));
        var reset = UiKit.IconButton(rect, LevelUI.RESET_BUTTON, UiIcons.Back, diameter: ButtonDiameter);
        // Under the options button by the same sum, applied to the vertical offset: 252 units
        // below the top edge, with 36 units between the rims.
        Corner(reset, new Vector2(1, 1), new Vector2(-CornerInset, -CornerInset - ButtonDiameter - 36));
        // Hidden until LevelUI decides: SetControls shows reset only in play or completion with
        // the game in AR mode, and SetBackButton shows the back button. SetControls sets the help
        // button too, on every change of state.
        reset.GameObject.SetActive(false);
        back.GameObject.SetActive(false);
        menu.backBtn = back.GameObject;
        menu.helpBtn = help.GameObject;
        menu.resetButton = reset;

        menu.hintArrow = BuildHintArrow(rect);
        menu.tutorialArrow = BuildTutorialArrow(rect);
        menu.infoBox = BuildInfoBox(rect);
        menu.gemCollectPanel = BuildGemPanel(rect);
        menu.scrollCollectPanel = BuildScrollPanel(rect);

        // Has to come last: a button created after this call would be missing from the list. The
        // list is meant to cover the control groups and the celebration panels as well as the
        // corner buttons.
        menu.buttons = UiKit.ButtonsUnder(menu);
        return menu;
    }

    /// <summary>
    /// The anchor picks the corner, (0, 1) for top left and (1, 1) for top right. The pivot is the
    /// button's middle, so the position runs from the corner to the button's centre, and a negative
    /// y goes down.
    /// </summary>
    static void Corner(Button button, Vector2 anchor, Vector2 position) =>
        UiKit.Place(button.GetComponent<RectTransform>()!, anchor, new Vector2(0.5f), position, new Vector2(ButtonDiameter));

    // One group per level state. Only play has content on the desktop: the floor mode's placing steps are
    // never offered here, but their groups stand ready with their buttons and hint icons.
    static void BuildControls(LevelUI menu, RectTransform rect)
    {
        // A group's index is its level state: SetControls activates the group whose index equals
        // the mode and switches the others off. The order of ControlNames must therefore follow
        // the numbers of Level.LevelState, as must the fixed indexes used below.
        var groups = new GameObject?[ControlNames.Length];
        for (int i = 0; i < groups.Length; i++)
        {
            var group = Ui.Element(ControlNames[i], rect);
            group.Stretch();
            // All groups start hidden; the first SetControls call brings up the one it needs.
            group.GameObject.SetActive(false);
            groups[i] = group.GameObject;
        }
        var detect = groups[0]!.GetComponent<RectTransform>()!;
        var placeArea = UiKit.Centre(Ui.Element("PlaceIconArea", detect), new Vector2(0, -60), new Vector2(400, 400));
        // The icon marks its own lowest stop. LevelUI reads the local positions of the three
        // markers once and moves the icon through middle, top, middle, bottom, so y runs 0, 120,
        // 0, -120. The markers need the same parent, or their local positions would not be
        // comparable.
        menu.placeIcon = Marker(placeArea, "PlaceIcon", new Vector2(0, -120), UiIcons.Glow);
        menu.placeIconMid = Marker(placeArea, "PlaceIconMid", new Vector2(0, 0), null);
        menu.placeIconTop = Marker(placeArea, "PlaceIconTop", new Vector2(0, 120), null);

        var place = groups[1]!.GetComponent<RectTransform>()!;
        var placeButton = UiKit.IconButton(place, LevelUI.PLACE_BUTTON, UiIcons.Play, diameter: 150, primary: true);
        // Centred 160 units above the bottom edge, so the rim of the 150 unit button stays 160 -
        // 75 = 85 units clear of it. The play button below uses the same spot, which is free
        // because the two groups are never shown together.
        UiKit.Place(placeButton.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(0, 160), new Vector2(150));

        var height = groups[2]!.GetComponent<RectTransform>()!;
        var swipeArea = UiKit.Centre(Ui.Element("SwipeIconArea", height), new Vector2(0, 40), new Vector2(300, 420));
        // Unlike the placing icon, this one starts at the middle stop: LevelUI moves it through
        // top, middle, bottom, middle, so y runs 150, 0, -150, 0.
        menu.swipeIcon = Marker(swipeArea, "SwipeIcon", Vector2.Zero, UiIcons.Glow);
        menu.swipeIconTop = Marker(swipeArea, "SwipeIconTop", new Vector2(0, 150), null);
        menu.swipeIconBottom = Marker(swipeArea, "SwipeIconBottom", new Vector2(0, -150), null);
        var playButton = UiKit.IconButton(height, LevelUI.PLAY_BUTTON, UiIcons.Play, diameter: 150, primary: true);
        UiKit.Place(playButton.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(0, 160), new Vector2(150));

        // In play: the inventory bar along the bottom edge.
        var play = groups[3]!.GetComponent<RectTransform>()!;
        menu.inventory = InventoryBar.BuildAlongBottom(play);

        // Until this assignment LevelUI holds an empty array, and SetControls would find no group
        // to show.
        menu.controls = groups;
    }

    // A point the hint icons move between; with a picture it is the icon itself.
    static GameObject Marker(RectTransform parent, string name, Vector2 at, Sprite? sprite)
    {
        // Without a sprite the marker is a bare 10 unit element that shows nothing and only
        // supplies a position. With one it is a 130 unit picture that lets taps through.
        RectTransform marker;
        if (sprite is null) marker = Ui.Element(name, parent, new Vector2(10));
        else marker = Ui.Add<Image>(name, parent, i => { i.Sprite = sprite; i.Color = UiStyle.AccentBright; i.RaycastTarget = false; }).RectTransform;
        UiKit.Centre(marker, at, new Vector2(sprite is null ? 10 : 130));
        return marker.GameObject;
    }

    /// <summary>
    /// The component sits on the holder and the picture is its child, so the holder can be placed
    /// at a target while the picture moves on its own within it. LevelUI switches the holder on
    /// before it calls Show.
    /// </summary>
    static HintArrow BuildHintArrow(RectTransform rect)
    {
        var holder = UiKit.Centre(Ui.Element("HintArrow", rect), Vector2.Zero, new Vector2(10));
        var arrow = holder.GameObject.AddComponent<HintArrow>();
        var picture = Ui.Add<Image>("Arrow", holder, i => { i.Sprite = OverlayArt.ArrowDown; i.Color = UiStyle.AccentBright; i.RaycastTarget = false; });
        // The tip is the picture's pivot, a little above the point it marks.
        UiKit.Place(picture.RectTransform, new Vector2(0.5f), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(80, 100));
        arrow.bob = picture.RectTransform.Transform;
        holder.GameObject.SetActive(false);
        return arrow;
    }

    /// <summary>
    /// ShowTutorialArrow in LevelUI only calls ActivateArrow and does not switch this hidden holder
    /// on, so that is left to the TutorialArrow component.
    /// </summary>
    static TutorialArrow BuildTutorialArrow(RectTransform rect)
    {
        var holder = UiKit.Centre(Ui.Element("TutorialArrow", rect), Vector2.Zero, new Vector2(10));
        var arrow = holder.GameObject.AddComponent<TutorialArrow>();
        var hand = Ui.Add<Image>("Pointer", holder, i => { i.Sprite = OverlayArt.Hand; i.RaycastTarget = false; });
        // The fingertip is the pointer's pivot: the hand grows and shrinks about the point it shows.
        UiKit.Place(hand.RectTransform, new Vector2(0.5f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(72, 90));
        arrow.pointer = hand;
        holder.GameObject.SetActive(false);
        return arrow;
    }

    static InfoBox BuildInfoBox(RectTransform rect)
    {
        var bubble = UiKit.Centre(Ui.Element("InfoBox", rect), new Vector2(0, 330), new Vector2(1100, 150));
        var box = bubble.GameObject.AddComponent<InfoBox>();
        var background = Ui.Add<Image>("Background", bubble, i => { i.Color = UiStyle.Panel.WithAlpha(0.86f); i.CornerRadius = UiStyle.PanelRadius; i.RaycastTarget = false; });
        background.RectTransform.Stretch();
        var top = Ui.Add<Image>("TopBracket", bubble, i => { i.Sprite = UiIcons.Ornament; i.Color = UiStyle.AccentBright; i.RaycastTarget = false; });
        // The pivot in the middle puts each bracket astride its edge, with half of its 40 units
        // outside the bubble.
        UiKit.Place(top.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f), Vector2.Zero, new Vector2(800, 40));
        var bottom = Ui.Add<Image>("BottomBracket", bubble, i => { i.Sprite = UiIcons.Ornament; i.Color = UiStyle.AccentBright; i.RaycastTarget = false; });
        UiKit.Place(bottom.RectTransform, new Vector2(0.5f, 0), new Vector2(0.5f), Vector2.Zero, new Vector2(800, 40));
        var text = UiKit.Text(bubble, "Info", "", 40, UiStyle.Ink, TextAlignment.Center);
        // The insets leave 1000 by 102 units of the 1100 by 150 bubble for the text, which sizes
        // itself between 26 and 40 to fit.
        text.RectTransform.Stretch(50, 24, 50, 24);
        text.AutoSize = true;
        text.FontSizeMin = 26;
        text.FontSizeMax = 40;
        box.background = background.GameObject;
        box.topBracket = top.GameObject;
        box.bottomBracket = bottom.GameObject;
        box.info = text;
        // Repeats the position the bubble was created at; change both together, or the box would
        // have a default that differs from its built place.
        box.defaultPosition = new Vector3(0, 330, 0);
        return box;
    }

    /// <summary>
    /// The panel's root is left active here. LevelUI calls its Init when the menu starts and its
    /// ResetPanel at each fresh level.
    /// </summary>
    static GemCollectPanel BuildGemPanel(RectTransform rect)
    {
        var panelRect = Ui.Element("GemCollectPanel", rect);
        panelRect.Stretch();
        panelRect.GameObject.AddComponent<CanvasGroup>();
        var panel = panelRect.GameObject.AddComponent<GemCollectPanel>();

        // The whole screen is the panel's hide button, dimmed a little behind the gem.
        var backdrop = Ui.Add<Image>(LevelUI.GEM_HIDE_BUTTON, panelRect, i => i.Color = Color.Black.WithAlpha(0.45f));
        backdrop.RectTransform.Stretch();
        var hide = backdrop.GameObject.AddComponent<Button>();
        // White in both states, so that pressing or disabling the button does not recolour the
        // dimming of the whole screen.
        hide.PressedColor = hide.DisabledColor = Color.White;
        panel.panelHideButton = hide;

        var halo = Ui.Add<Image>("Halo", panelRect, i => { i.Sprite = UiIcons.Glow; i.Color = UiStyle.AccentBright.WithAlpha(0.35f); i.RaycastTarget = false; });
        UiKit.Centre(halo.RectTransform, new Vector2(0, 80), new Vector2(620));

        var gemAt = new Vector2(0, 80);
        // The index ties the parts together: slot i of both arrays shows the same gem picture,
        // once at 300 units and once at 90, at the same place. All four start hidden, so the panel
        // can switch on just the ones it needs.
        for (int i = 0; i < 2; i++)
        {
            var large = Ui.Add<Image>("Gem" + i, panelRect, img => { img.Sprite = OverlayArt.Gem(i); img.RaycastTarget = false; });
            UiKit.Centre(large.RectTransform, gemAt, new Vector2(300));
            large.GameObject.SetActive(false);
            panel.gemImages[i] = large.GameObject;
            var small = Ui.Add<Image>("GemSmall" + i, panelRect, img => { img.Sprite = OverlayArt.Gem(i); img.RaycastTarget = false; });
            UiKit.Centre(small.RectTransform, gemAt, new Vector2(90));
            small.GameObject.SetActive(false);
            panel.gemSmallImages[i] = small.GameObject;
        }

        // Clips the streak to a window of 190 by 150 units, centred 20 above the gem's middle, so
        // the light shows over the gem and not across the screen.
        var mask = UiKit.Centre(Ui.Element("StreakMask", panelRect), gemAt + new Vector2(0, 20), new Vector2(190, 150));
        mask.GameObject.AddComponent<RectMask>();
        var streak = Ui.Add<Image>("WhiteStreak", mask, i => { i.Sprite = OverlayArt.Streak; i.RaycastTarget = false; });
        // Relative to the mask's centre, this puts the streak's middle just beyond the window's
        // upper left corner, which lies at (-95, 75).
        UiKit.Centre(streak.RectTransform, new Vector2(-100, 100), new Vector2(70, 260));
        streak.RectTransform.RotationDegrees = 45f;
        panel.whiteStreak = streak.RectTransform;

        // An empty point 450 units below the caption's own place. Both have the same parent and
        // centring, so their positions can be compared directly.
        var captionStart = UiKit.Centre(Ui.Element("GemTextStart", panelRect), new Vector2(0, -640), new Vector2(10));
        var caption = UiKit.Centre(Ui.Element("GemTextContainer", panelRect), new Vector2(0, -190), new Vector2(760, 120));
        var captionPanel = Ui.Add<Image>("CaptionPanel", caption, i => { i.Color = UiStyle.Panel; i.CornerRadius = UiStyle.PanelRadius; i.RaycastTarget = false; });
        captionPanel.RectTransform.Stretch();
        var text = UiKit.Text(caption, "GemText", "", 48, UiStyle.AccentBright, TextAlignment.Center, bold: true);
        text.RectTransform.Stretch(30, 10, 30, 10);
        text.AutoSize = true;
        text.FontSizeMin = 28;
        text.FontSizeMax = 48;
        panel.gemTextContainer = caption;
        panel.gemTextContainersStartLocation = captionStart;
        panel.gemText = text;
        return panel;
    }

    /// <summary>
    /// RolledSheet is a vertical scale, not a height: the sheet is 800 - 40 = 760 units tall, so
    /// rolled up it measures 760 × 0.05 = 38.
    /// </summary>
    public const float ScrollWidth = 640, ScrollHeight = 800, RolledSheet = 0.05f;
    /// <summary>
    /// Each duration sets the clip's length, its last keys and the time of its closing event, so
    /// changing it here keeps the three in step.
    /// </summary>
    const float UnrollSeconds = 0.5f, RollSeconds = 0.4f;

    static ScrollCollectPanel BuildScrollPanel(RectTransform rect)
    {
        var panelRect = Ui.Element("ScrollCollectPanel", rect);
        panelRect.Stretch();
        var panel = panelRect.GameObject.AddComponent<ScrollCollectPanel>();

        // The backdrop takes the taps around the scroll, so nothing in the room is touched through it.
        var backdrop = Ui.Add<Image>("Backdrop", panelRect, i => i.Color = Color.Black.WithAlpha(0f));
        // Fully transparent at first, yet it still blocks taps, because that depends on its being
        // a raycast target and not on its colour.
        backdrop.RectTransform.Stretch();
        panel.background = backdrop;

        var mid = UiKit.Centre(Ui.Element("ScrollMid", panelRect), Vector2.Zero, new Vector2(10));
        panel.scrollMidPosition = mid.Transform;

        var scroll = UiKit.Centre(Ui.Element("Scroll", panelRect), Vector2.Zero, new Vector2(ScrollWidth, ScrollHeight));
        // The group covers only the scroll, so fading it leaves the backdrop beside it untouched.
        panel.scrollGroup = scroll.GameObject.AddComponent<CanvasGroup>();
        panel.scroll = scroll.GameObject;

        // The parchment is itself the button: its name leads a click through LevelUI.ButtonClicked
        // to HideScroll, which rolls the scroll up.
        var sheet = Ui.Add<Image>(LevelUI.SCROLL_HIDE_BUTTON, scroll, i => i.Sprite = OverlayArt.Parchment);
        UiKit.Centre(sheet.RectTransform, Vector2.Zero, new Vector2(ScrollWidth - 60, ScrollHeight - 40));
        var roll = sheet.GameObject.AddComponent<Button>();
        roll.PressedColor = new Color(0.93f, 0.93f, 0.93f);
        roll.DisabledColor = Color.White;
        panel.scrollRollButton = roll;

        var ink = Color.FromHex("#4A2E18");
        // No sprite is set here, since the picture depends on the room. The rune and the note are
        // children of the sheet, so they are squeezed along with it when it rolls.
        var rune = Ui.Add<Image>("Rune", sheet.RectTransform, i => { i.Color = ink.WithAlpha(0.9f); i.PreserveAspect = true; i.RaycastTarget = false; });
        UiKit.Place(rune.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -150), new Vector2(170));
        var note = UiKit.Text(sheet.RectTransform, "NoteText", "", 34, ink, TextAlignment.Center);
        // The inset of 260 keeps the note clear of the rune, whose picture reaches 150 + 85 = 235
        // units down from the sheet's top.
        note.RectTransform.Stretch(60, 70, 60, 260);
        note.AutoSize = true;
        note.FontSizeMin = 22;
        note.FontSizeMax = 34;
        note.LineSpacing = 1.1f;
        panel.runeSprite = rune;
        panel.scrollText = note;
        // Slot 0 holds the rune for 1 and slot 21 the one for 22, in line with the zero-based room
        // index that CollectScroll passes to the panel. FindIndex allows indexes up to
        // Model.LevelCount - 1, so this count has to keep pace with that one.
        panel.levelRuneSprites = Enumerable.Range(1, 22).Select(Runes.For).Cast<Sprite?>().ToArray();

        // The rods are siblings of the sheet, not its children, so its vertical scale does not
        // flatten them. Created after it, they lie over its edges.
        var top = Ui.Add<Image>("TopRod", scroll, i => { i.Sprite = OverlayArt.Rod; i.RaycastTarget = false; });
        UiKit.Centre(top.RectTransform, new Vector2(0, 20), new Vector2(ScrollWidth, 80));
        var bottom = Ui.Add<Image>("BottomRod", scroll, i => { i.Sprite = OverlayArt.Rod; i.RaycastTarget = false; });
        UiKit.Centre(bottom.RectTransform, new Vector2(0, -20), new Vector2(ScrollWidth, 80));

        panel.scrollStartScale = new Vector3(0.2f, 0.2f, 1f);
        // The animator goes on the same object as the ScrollCollectPanel, whose methods the clip
        // events name.
        AddRollAnimations(panelRect.GameObject.AddComponent<Animator>(), sheet.RectTransform.Transform, top.RectTransform.Transform, bottom.RectTransform.Transform);
        return panel;
    }

    // Rolled: the sheet squeezed between the rods. Unrolling opens it from the middle out, the rods
    // travelling to its ends; rolling up is the same, backwards. Each ends with its call into the panel.
    static void AddRollAnimations(Animator animator, Transform sheet, Transform topRod, Transform bottomRod)
    {
        // Half the sheet's height, 760 × 0.5 = 380, so the open rods rest exactly on the sheet's
        // ends. The 40 must match the amount taken off when the sheet is sized.
        float end = (ScrollHeight - 40) * 0.5f;
        var rolledSheet = new Vector3(1, RolledSheet, 1);
        var rolled = new AnimationClip("Rolled")
            .Resize(sheet, (0f, rolledSheet))
            .Move(topRod, (0f, new Vector3(0, 20, 0)))
            .Move(bottomRod, (0f, new Vector3(0, -20, 0)));
        // Sheet and rods share the same times and smoothing, so the edges stay under the rods: the
        // half height grows from 19 to 380 while the rods go from 20 to 380. Halfway open that is
        // 199.5 against 200.
        var unroll = new AnimationClip("Unroll", UnrollSeconds)
            .Resize(sheet, (0f, rolledSheet), (UnrollSeconds, Vector3.One)).Smooth()
            .Move(topRod, (0f, new Vector3(0, 20, 0)), (UnrollSeconds, new Vector3(0, end, 0))).Smooth()
            .Move(bottomRod, (0f, new Vector3(0, -20, 0)), (UnrollSeconds, new Vector3(0, -end, 0))).Smooth()
            .Event(UnrollSeconds, nameof(ScrollCollectPanel.OnScrollUnrollComplete));
        // Starts in the pose that Unroll ends in and finishes in the pose of Rolled, so the clips
        // follow one another without a jump.
        var rollUp = new AnimationClip("RollUp", RollSeconds)
            .Resize(sheet, (0f, Vector3.One), (RollSeconds, rolledSheet)).Smooth()
            .Move(topRod, (0f, new Vector3(0, end, 0)), (RollSeconds, new Vector3(0, 20, 0))).Smooth()
            .Move(bottomRod, (0f, new Vector3(0, -end, 0)), (RollSeconds, new Vector3(0, -20, 0))).Smooth()
            .Event(RollSeconds, nameof(ScrollCollectPanel.OnScrollRollUpComplete));
        // The first name of each transition is the trigger, the second the clip it starts; both
        // are plain strings, so a misspelt one is not caught when compiling. With no fade a clip
        // begins at its first keys unblended. No transition leads back to Rolled, whose pose
        // RollUp already ends in.
        animator.AddState(rolled).AddState(unroll).AddState(rollUp)
            .AddTransition("scrollUnroll", "Unroll", fadeSeconds: 0f)
            .AddTransition("scrollRoll", "RollUp", fadeSeconds: 0f);
    }
}
