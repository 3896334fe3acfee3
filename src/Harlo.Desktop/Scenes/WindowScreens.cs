using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.UI;
using static Harlo.Game.Core.EventManager;
using WindowType = Harlo.Game.Core.IWindows.WindowType;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// The game as it starts, going on by itself to one of its windows, to look at it without clicking: the
/// options and the windows it opens over the chapter selection, the game profile and the quit question
/// over the main menu, and the rating prompt, tracking consent and camera access over the chapter
/// selection too. "NotesWindow" shows the first three pages unlocked.
/// </summary>
static class WindowScreens
{
    [DemoScene("OptionsWindow")] static void Options(Scene scene) => Build(scene, WindowType.OPTIONS, UIManager.ChapterSelectId);
    [DemoScene("NotesWindow")] static void Notes(Scene scene) => Build(scene, WindowType.NOTES, UIManager.ChapterSelectId);
    [DemoScene("HowToPlayWindow")] static void HowToPlay(Scene scene) => Build(scene, WindowType.HOWTOPLAY, UIManager.ChapterSelectId);
    [DemoScene("SettingsWindow")] static void Settings(Scene scene) => Build(scene, WindowType.SETTINGS, UIManager.ChapterSelectId);
    [DemoScene("CreditsWindow")] static void Credits(Scene scene) => Build(scene, WindowType.CREDITS, UIManager.ChapterSelectId);
    [DemoScene("RateWindow")] static void Rate(Scene scene) => Build(scene, WindowType.RATE, UIManager.ChapterSelectId);
    [DemoScene("CameraAccessWindow")] static void CameraAccess(Scene scene) => Build(scene, WindowType.CAMERA_ACCESS, UIManager.ChapterSelectId);
    [DemoScene("TrackingWindow")] static void Tracking(Scene scene) => Build(scene, WindowType.TRACKING, UIManager.ChapterSelectId);
    [DemoScene("GameProfileWindow")] static void GameProfile(Scene scene) => Build(scene, WindowType.GOOGLE_PLAY, UIManager.MainMenuId);
    [DemoScene("ExitWindow")] static void Exit(Scene scene) => Build(scene, WindowType.EXIT, UIManager.MainMenuId);

    /// <summary>Once the main menu has opened, goes on to the menu asked for and opens the window over it.</summary>
    static void Build(Scene scene, WindowType window, int menu)
    {
        bool menuAsked = false;
        FromTheTitle.Start(scene, (type, data) =>
        {
            if (type == SystemEventType.MainSceneOpened && !menuAsked)
            {
                menuAsked = true;
                if (menu != UIManager.MainMenuId) { Main.instance!.GotoMenu(menu); return false; }
                OpenWindow(window);
                return true;
            }
            if (menuAsked && type == SystemEventType.OpenMenu && data is int opened && opened == menu)
            {
                OpenWindow(window);
                return true;
            }
            return false;
        });
    }

    static void OpenWindow(WindowType window)
    {
        var windows = Windows.instance!;
        if (window == WindowType.NOTES && windows.notes is Harlo.Game.UI.Notes notes)
            for (int i = 0; i < 3; i++) notes.OnScrollCollect(i);
        windows.OpenWindow(window, false);
    }
}
