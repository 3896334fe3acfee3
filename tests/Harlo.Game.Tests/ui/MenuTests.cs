/*
 * Drives the menus on the interface test bed with taps, back key presses and direct calls, then
 * checks which menu shows, which calls the root received and how many tap sounds were played. The
 * menus, windows, transition and recorders come from the base class, and a test normally opens a
 * menu by its index before acting on it. Where a window opens or closes, the host must run for a
 * fraction of a second before the result can be checked.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.UI;

namespace Harlo.Game.Tests.UI;

using Harlo.Game.Core;

using static Harlo.Game.Core.EventManager;
using TransitionType = Harlo.Game.Core.ITransition.TransitionType;
using WindowType = Harlo.Game.Core.IWindows.WindowType;

public class MenuTests : InterfaceTestBed
{
    [Fact]
    public void OpeningAMenuClosesTheOthersAndSaysWhichOneOpened()
    {
        var opened = new List<object?>();
        // Subscribed before the first opening, so the list holds both menu indices in the order
        // they were opened.
        OnSystemEvent += (type, data) => { if (type == SystemEventType.OpenMenu) opened.Add(data); };

        Menus.OpenMenu(2);
        Assert.Equal(new[] { false, false, true, false }, TestMenus.Select(Shown));
        Menus.OpenMenu(0);
        Assert.Equal(new[] { true, false, false, false }, TestMenus.Select(Shown));
        Assert.Same(TestMenus[0], Menus.currentMenu);
        Assert.Equal(new object?[] { 2, 0 }, opened);
    }

    [Fact]
    public void AClickReachesItsMenuByTheButtonsNameAfterTheTapSoundUnlessTheButtonMakesItsOwn()
    {
        Menus.OpenMenu(0);
        Player.TapInterface("Play");
        Assert.Equal(new[] { "Play" }, TestMenus[0].Clicks);
        Assert.Equal(1, Taps);
        Assert.Equal(Menu.TapVolume, Speaker.Voices.Last().Start.Volume, 3);

        Player.TapInterface("Back");
        Assert.Equal(new[] { "Play", "Back" }, TestMenus[0].Clicks);
        // The click reached the menu, yet the count is still 1: "Back" adds no tap sound of its
        // own.
        Assert.Equal(1, Taps);
    }

    /// <summary>
    /// Menu 1 steps back to 0 over the main background but to 3 while a level runs. Menus 0 and 3
    /// have no menu to step back to, so they open a window and the root gets no call.
    /// </summary>
    [Theory]
    [InlineData(2, null, "GotoMenu 1", WindowType.NONE)]
    [InlineData(1, "MainBackground", "GotoMenu 0", WindowType.NONE)]
    [InlineData(1, "Level5", "GotoMenu 3", WindowType.NONE)]
    [InlineData(0, "MainBackground", null, WindowType.EXIT)]
    [InlineData(3, "Level5", null, WindowType.OPTIONS)]
    public void TheBackKeyStepsBackFromEachMenu(int menu, string? scene, string? rootCall, WindowType window)
    {
        if (scene is not null)
        {
            World.Scenes.Register(scene, _ =>
            {
                if (scene.StartsWith("Level")) Level.instance = new GameObject(scene).AddComponent<Level>();
            });
            World.Scenes.LoadNow(scene);
        }
        Menus.OpenMenu(menu);
        BackKey();
        Host.RunSeconds(0.3f);

        Assert.Equal(rootCall is null ? Array.Empty<string>() : new[] { rootCall }, Root.Calls);
        // The window type is read only when a window is open; otherwise NONE stands for "no
        // window".
        Assert.Equal(window, Windows.currentWindow == null ? WindowType.NONE : Windows.currentWindowType);
    }

    [Fact]
    public void TheBackKeyClosesAShownWindowBeforeTheMenusStepAndDoesNothingUnderATransition()
    {
        Menus.OpenMenu(2);
        Windows.OpenWindow(WindowType.OPTIONS, false);
        Host.RunSeconds(0.3f);
        BackKey();
        Host.RunSeconds(0.3f);
        Assert.Null(Windows.currentWindow);
        // Menu 2 would have answered with "GotoMenu 1", so an empty list shows that the window
        // used up the key press.
        Assert.Empty(Root.Calls);

        Transition.StartTransition(TransitionType.GotoMenu, Harlo.Game.Core.ITransition.ColorScheme.Black);
        BackKey();
        Assert.Empty(Root.Calls);
    }

    [Fact]
    public void AMenusOwnBackButtonGoesBackOnceAClickHoweverOftenTheMenuOpened()
    {
        var menu = TestMenus[2];
        menu.backButton = menu.buttons.Single(b => b!.Name == "Back");
        // Opened three times on purpose: a click handler added at each opening would give three
        // "GotoMenu 1" calls below.
        Menus.OpenMenu(2);
        Menus.OpenMenu(2);
        Menus.OpenMenu(2);

        Player.TapInterface("Back");

        Assert.Equal(new[] { "GotoMenu 1" }, Root.Calls);
        // The click plays no tap of its own ("Back" is muted); going back plays one.
        Assert.Equal(1, Taps);
    }

    [Fact]
    public void TheMenusDarkBackdropsTakeTheirAlphaFromTheSettings()
    {
        var menu = TestMenus[1];
        var main = Ui.Add<Image>("Backdrop", menu.GetComponent<RectTransform>()!);
        var content = Ui.Add<Image>("Content", menu.GetComponent<RectTransform>()!);
        menu.menuMainBackground = main;
        // The null entry checks that an unfilled slot in the array is passed over.
        menu.menuContentBackgrounds = new Image?[] { content, null };
        Harlo.Game.App.Settings.instance!.menuBackgroundAlpha = 0.5f;

        menu.SetBackgroundsAlpha();

        Assert.Equal(Color.Black.WithAlpha(0.5f), main.Color);
        // With the setting at 0.5 the main backdrop takes 0.5 itself, while the content backdrop
        // comes out denser, at 0.7.
        Assert.Equal(Color.Black.WithAlpha(0.7f), content.Color);
    }

    [Theory]
    [InlineData(1080, 2340, 80f, -120f)]
    [InlineData(1280, 720, 0f, 0f)]
    public void EdgeElementsMoveWithTheScreensShape(int width, int height, float top, float bottom)
    {
        World.Screen.SetSize(width, height);
        // Reset and initialised again after the size change, so the offsets are worked out for
        // this row's screen.
        ScreenManager.Reset();
        ScreenManager.Init();
        var menu = new GameObject(World, "Menu").AddComponent<TestMenu>();
        var high = new GameObject(World, "High", menu.Transform);
        var low = new GameObject(World, "Low", menu.Transform);
        low.Transform.LocalPosition = new Vector3(10, 5, 0);
        menu.topObjects = new GameObject?[] { high, null };
        menu.bottomObjects = new GameObject?[] { low };
        menu.topUIAdjustMultiplier = 0.5f;

        menu.Init(Menus);

        // Only the top offset is scaled by the multiplier: 80 * 0.5 = 40 on the tall screen. The
        // bottom one applies in full to the element's own position, 5 - 120 = -115, and x stays at
        // 10.
        Assert.Equal(new Vector3(0, top * 0.5f, 0), high.Transform.LocalPosition);
        Assert.Equal(new Vector3(10, 5 + bottom, 0), low.Transform.LocalPosition);
    }

    [Fact]
    public void TheVignetteAndTheChapterAreTheRootsToSet()
    {
        Menus.EnableVignette(true);
        Assert.True(Interface.Vignette.ActiveInHierarchy);
        Menus.EnableVignette(false);
        Assert.False(Interface.Vignette.ActiveSelf);

        var page = new GameObject(World, "Levels").AddComponent<ChapterPage>();
        Menus.levelSelect = page;
        Menus.SetChapter(4);
        Assert.Equal(4, page.chapterId);
    }

    /// <summary>
    /// A bare page that only stores the chapter, so the test can read back what SetChapter passed
    /// on.
    /// </summary>
    sealed class ChapterPage : Menu, IChapterPage
    {
        public int chapterId { get; set; }
    }
}
