using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Text;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.UI;

/// <summary>
/// The interface that lives with the application root for the whole run, in three layers drawn in this
/// order: the menus (with the vignette under them), the transition cover, and the windows with their
/// dimmer, which sit above the cover so the rating window can open over the level-complete screen.
///
/// Menus are added on <see cref="MenuLayer"/> and set on <see cref="Menus"/>; windows on
/// <see cref="WindowLayer"/> and set on <see cref="Windows"/>; the root then initialises the parts in its
/// start-up order (<see cref="Transition.Init"/>, <see cref="UIManager.Init"/>).
/// </summary>
public sealed class InterfaceRoot
{
    /// <summary>The layout's design size: everything is placed in units of a 1920 x 1080 screen.</summary>
    public static readonly Vector2 ReferenceSize = new(1920, 1080);

    public const int MenuOrder = 0, TransitionOrder = 10, WindowOrder = 20;

    InterfaceRoot(Canvas menus, Canvas transition, Canvas windows)
    {
        MenuCanvas = menus;
        TransitionCanvas = transition;
        WindowCanvas = windows;
        MenuLayer = null!;
        WindowLayer = null!;
        Menus = null!;
        Windows = null!;
        Transition = null!;
    }

    public Canvas MenuCanvas { get; }
    public Canvas TransitionCanvas { get; }
    public Canvas WindowCanvas { get; }

    /// <summary>Where the full-screen menus go.</summary>
    public RectTransform MenuLayer { get; private set; }

    /// <summary>Where the windows go.</summary>
    public RectTransform WindowLayer { get; private set; }

    public UIManager Menus { get; private set; }
    public Windows Windows { get; private set; }
    public Transition Transition { get; private set; }
    public GameObject Vignette { get; private set; } = null!;

    /// <summary>Builds the three layers under <paramref name="parent"/> (the root's object).</summary>
    public static InterfaceRoot Build(Transform parent)
    {
        var root = new InterfaceRoot(Layer("Interface", parent, MenuOrder), Layer("TransitionScreen", parent, TransitionOrder), Layer("WindowScreen", parent, WindowOrder));
        root.BuildMenus();
        root.BuildTransition();
        root.BuildWindows();
        root.BuildPopUps();
        return root;
    }

    static Canvas Layer(string name, Transform parent, int order)
    {
        var go = new GameObject(parent.World, name, parent) { Layer = Ui.InterfaceLayer };
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        go.AddComponent<CanvasFit>();
        return canvas;
    }

    void BuildMenus()
    {
        var rect = MenuCanvas.Rect;
        var vignette = Ui.Add<Image>("Vignette", rect, img => { img.Sprite = UiIcons.Vignette; img.RaycastTarget = false; });
        vignette.RectTransform.Stretch();
        vignette.GameObject.SetActive(false);
        Vignette = vignette.GameObject;
        MenuLayer = Ui.Element("Menus", rect);
        MenuLayer.Stretch();
        Menus = MenuCanvas.GameObject.AddComponent<UIManager>();
        Menus.vignette = Vignette;
    }

    void BuildWindows()
    {
        var rect = WindowCanvas.Rect;
        var screen = Ui.Element("Windows", rect);
        screen.Stretch();
        Windows = screen.GameObject.AddComponent<Windows>();
        var dimmer = Ui.Add<Image>("Dimmer", screen, img => img.Color = Color.Black.WithAlpha(0f));
        dimmer.RectTransform.Stretch();
        dimmer.GameObject.AddComponent<Button>().PressedColor = Color.White;
        Windows.background = dimmer;
        WindowLayer = Ui.Element("WindowLayer", screen);
        WindowLayer.Stretch();
        Windows.parent = Menus;
        Menus.windows = Windows;
        Windows.help = HelpScreen.Build(WindowLayer);
        screen.GameObject.SetActive(false);
    }

    /// <summary>
    /// The pop-up windows of the menus: options and the windows it opens, the rating prompt, the quit
    /// confirmation, the game profile, tracking consent and camera access. Each starts closed.
    /// </summary>
    void BuildPopUps()
    {
        var layer = WindowLayer;
        Window[] built =
        {
            Windows.options = Options.Build(layer),
            Windows.notes = Notes.Build(layer),
            Windows.howToPlay = HowToPlay.Build(layer),
            Windows.settings = SettingsWindow.Build(layer),
            Windows.credits = Credits.Build(layer),
            Windows.rate = RateUs.Build(layer),
            Windows.cameraAccess = CameraAccess.Build(layer),
            Windows.exitWindow = ExitWindow.Build(layer),
            Windows.trackingWindow = TrackingWindow.Build(layer),
            Windows.googlePlayWindow = GooglePlayWindow.Build(layer),
        };
        foreach (var window in built) window.GameObject.SetActive(false);
    }

    void BuildTransition()
    {
        var rect = TransitionCanvas.Rect;
        var screen = Ui.Element("Transition", rect);
        screen.Stretch();
        var transition = screen.GameObject.AddComponent<Transition>();

        var cover = Ui.Add<Image>("Cover", screen, img => img.Color = Color.Black);
        cover.RectTransform.Stretch();
        cover.GameObject.AddComponent<Button>().PressedColor = Color.White;
        transition.background = cover;

        var group = UiKit.Centre(Ui.Element("LevelGroup", screen), new Vector2(0, 160), new Vector2(1400, 300));
        var number = UiKit.Text(group, "Number", "", 150, UiStyle.Accent, TextAlignment.Center, bold: true);
        UiKit.Centre(number.RectTransform, new Vector2(0, 50), new Vector2(600, 190));
        var name = UiKit.Text(group, "Name", "", 50, UiStyle.Ink, TextAlignment.Center);
        UiKit.Centre(name.RectTransform, new Vector2(0, -85), new Vector2(1400, 80));
        name.AutoSize = true;
        name.FontSizeMin = 30;
        name.FontSizeMax = 50;
        transition.levelGroup = group;
        transition.numberText = number;
        transition.textbox = name;

        var emblem = Ui.Add<Image>("Emblem", screen, img => { img.Sprite = UiIcons.Emblem; img.Color = UiStyle.Accent; img.RaycastTarget = false; });
        UiKit.Centre(emblem.RectTransform, new Vector2(0, -200), new Vector2(150));
        transition.portal = emblem;

        var box = UiKit.Centre(Ui.Element("EndingBox", screen), new Vector2(0, 0), new Vector2(1200, 560));
        var boxBackground = Ui.Add<Image>("EndingBackground", box, img => { img.CornerRadius = UiStyle.PanelRadius; img.RaycastTarget = false; });
        boxBackground.RectTransform.Stretch();
        var top = Ui.Add<Image>("TopBracket", box, img => { img.Sprite = UiIcons.Ornament; img.Color = UiStyle.AccentBright; img.RaycastTarget = false; });
        UiKit.Place(top.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, 0), new Vector2(900, 48));
        var bottom = Ui.Add<Image>("BottomBracket", box, img => { img.Sprite = UiIcons.Ornament; img.Color = UiStyle.AccentBright; img.RaycastTarget = false; });
        UiKit.Place(bottom.RectTransform, new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(0, 0), new Vector2(900, 48));
        var ending = UiKit.Text(box, "EndingText", "", 40, UiStyle.Ink, TextAlignment.Center);
        ending.RectTransform.Stretch(90, 70, 90, 70);
        ending.AutoSize = true;
        ending.FontSizeMin = 24;
        ending.FontSizeMax = 40;
        ending.LineSpacing = 1.15f;
        transition.endingBackground = boxBackground;
        transition.topBracket = top;
        transition.bottomBracket = bottom;
        transition.endingText = ending;
        transition.description = ending;
        Transition = transition;
    }
}

/// <summary>
/// Fits a canvas to the window so the whole 1920 x 1080 layout always shows: the canvas is at least that
/// big in canvas units, and grows in width or in height to fill windows of other shapes.
/// </summary>
public sealed class CanvasFit : Component
{
    Canvas? canvas;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    void Fit()
    {
        if (canvas == null) canvas = GetComponent<Canvas>();
        if (canvas == null) return;
        var screen = World.Screen;
        float factor = MathF.Min(screen.Width / InterfaceRoot.ReferenceSize.X, screen.Height / InterfaceRoot.ReferenceSize.Y);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.ConstantScaleFactor = MathF.Max(0.05f, factor);
    }
}
