using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Audio;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.Tests.App;
using Harlo.Game.Tests.Core;
using Harlo.Game.UI;
using Harlo.Testing;

namespace Harlo.Game.Tests.UI;

using Harlo.Game.Core;
using WindowType = Harlo.Game.Core.IWindows.WindowType;

/// <summary>A menu that writes down the clicks it handles.</summary>
public sealed class TestMenu : Menu
{
    public readonly List<string> Clicks = new();

    public override void ButtonClicked(Button button)
    {
        base.ButtonClicked(button);
        Clicks.Add(button.Name);
    }
}

/// <summary>A window that does nothing of its own.</summary>
public sealed class TestWindow : Window
{
}

/// <summary>
/// The persistent interface as the root builds it, with a plain menu in each of the four places (each with
/// a "Play" and a "Back" button) and a plain window for the kinds the tests open (or, with
/// <c>realWindows</c>, the game's own windows), a root that writes down where it is sent, the sound engine
/// on a recording sound card, and a player's pointer.
/// </summary>
public class InterfaceTestBed : ShellTestBed
{
    public readonly TestShell Root = new();
    public readonly RecordingAudioDevice Speaker = new();
    public readonly InterfaceRoot Interface;
    public readonly PlayDriver Player;
    public readonly TestMenu[] TestMenus = new TestMenu[4];
    public readonly Dictionary<WindowType, TestWindow> TestWindows = new();
    public readonly SoundEngine Sound;

    public InterfaceTestBed() : this(realWindows: false) { }

    protected InterfaceTestBed(bool realWindows)
    {
        World.Screen.SetSize(1280, 720);
        IMain.instance = Root;
        Language.Init();
        ScreenManager.Init();
        AudioManager.Install(World, Speaker);

        var main = new GameObject(World, "Main");
        main.DontDestroyOnLoad();
        Sound = main.AddComponent<SoundEngine>();
        Sound.Init();
        Interface = InterfaceRoot.Build(main.Transform);

        string[] names = { "MainMenu", "Chapters", "Levels", "LevelUI" };
        for (int i = 0; i < 4; i++)
        {
            var menu = UiKit.Menu<TestMenu>(Interface.MenuLayer, names[i]);
            var rect = menu.GetComponent<RectTransform>()!;
            UiKit.TextButton(rect, "Play", "playButton", new Vector2(400, 100), new Vector2(-300, 0), primary: true);
            UiKit.TextButton(rect, "Back", "", new Vector2(400, 100), new Vector2(300, 0), text: "Back");
            menu.buttons = UiKit.ButtonsUnder(menu);
            TestMenus[i] = menu;
        }
        Interface.Menus.mainMenu = TestMenus[0];
        Interface.Menus.shop = TestMenus[1];
        Interface.Menus.levelSelect = TestMenus[2];
        Interface.Menus.levelUi = TestMenus[3];

        if (!realWindows) UsePlainWindows();

        Interface.Transition.Init();
        Interface.Menus.Init();
        Player = new PlayDriver(Host);
        Host.Step();
    }

    // Plain windows in place of the game's own, for the kinds the framework's tests open.
    void UsePlainWindows()
    {
        foreach (var type in new[] { WindowType.OPTIONS, WindowType.SETTINGS, WindowType.HELP, WindowType.EXIT, WindowType.RATE, WindowType.TRACKING })
        {
            var window = UiKit.Window<TestWindow>(Interface.WindowLayer, type + "Window", new Vector2(900, 600), "optionsTitle", out _);
            TestWindows[type] = window;
        }
        var windows = Interface.Windows;
        windows.options = TestWindows[WindowType.OPTIONS];
        windows.settings = TestWindows[WindowType.SETTINGS];
        windows.help = TestWindows[WindowType.HELP];
        windows.exitWindow = TestWindows[WindowType.EXIT];
        windows.rate = TestWindows[WindowType.RATE];
        windows.trackingWindow = TestWindows[WindowType.TRACKING];
    }

    public UIManager Menus => Interface.Menus;
    public Windows Windows => Interface.Windows;
    public Transition Transition => Interface.Transition;

    /// <summary>The back key as the root runs it: nothing while a transition is up, then the window, then the menus.</summary>
    public void BackKey()
    {
        if (Transition.active) return;
        if (!Windows.HandleBackButton()) Menus.GoBack();
    }

    /// <summary>How many times the interface tap has sounded.</summary>
    public int Taps => Speaker.Voices.Count(v => v.Clip.Name == Menu.TapSound);

    public float DimmerAlpha => Windows.background!.Color.A;

    public bool Shown(Menu menu) => menu.GameObject.ActiveInHierarchy;
}
