/*
 * Plays through the windows in the fully started game, from the main menu and from the chapter
 * selection. Each test boots to the main menu, then taps elements by name or presses Escape, and
 * uses ExpectWindow and ExpectNoWindow to wait and check what stands open. Results are also read
 * outside the windows: the sign-in state, the saved sign-in choice, the music setting and the
 * addresses sent to the browser.
 */
using Harlo.Engine;
using Harlo.Engine.Input;
using Harlo.Game.App;
using Harlo.Game.Tests.App;
using Harlo.Game.UI;

namespace Harlo.Game.Tests.UI;

using WindowType = Harlo.Game.Core.IWindows.WindowType;

/// <summary>The windows in the whole game, reached with the mouse and the keyboard as a player reaches them.</summary>
public class WindowsInTheGameTests : GameTestBed
{
    /// <summary>
    /// Stands in for the browser and only keeps the addresses, so no page is opened during the
    /// test.
    /// </summary>
    sealed class RecordingBrowser : IBrowser
    {
        public readonly List<string> Opened = new();
        public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
    }

    Windows Windows => Windows.instance!;

    /// <summary>
    /// Waits 0.4 s for the change of windows to finish, then asks for exactly the type T; a window
    /// of a derived class would fail.
    /// </summary>
    void ExpectWindow<T>() where T : Window
    {
        Player.Wait(0.4f);
        Assert.IsType<T>(Windows.currentWindow);
        Assert.True(Windows.currentWindow!.GameObject.ActiveInHierarchy);
    }

    void ExpectNoWindow()
    {
        Player.Wait(0.4f);
        Assert.Null(Windows.currentWindow);
    }

    [Fact]
    public void FromTheMainMenuEscapeAsksToQuitAndTheProfileButtonSignsInAndOut()
    {
        BootToMainMenu();
        Player.PressKey(Key.Escape);
        ExpectWindow<ExitWindow>();
        Player.TapInterface(ExitWindow.NO_BUTTON);
        ExpectNoWindow();
        Assert.False(World.QuitRequested);

        // The game signs in at its first start.
        Player.TapInterface(MainMenu.GOOGLEPLAY_BUTTON);
        ExpectWindow<GooglePlayWindow>();
        var profile = (GooglePlayWindow)Windows.currentWindow!;
        Assert.Equal("Sign out", profile.connectButtonText!.Text);
        Assert.True(profile.achievementsButton!.ActiveInHierarchy);

        // Signing out shows within a second, and is remembered for the next start.
        Player.TapInterface(GooglePlayWindow.CONNECT_BUTTON);
        // The wait is a little longer than the second that signing out may take to show.
        Player.Wait(1.2f);
        Assert.False(AchievementsManager.IsSignedIn());
        Assert.Equal("Sign in", profile.connectButtonText.Text);
        Assert.False(profile.achievementsButton.ActiveInHierarchy);
        // The remembered choice follows the player's last action: false after signing out, true
        // after signing in again.
        Assert.False(SaveLoad.autoGPG);

        Player.TapInterface(GooglePlayWindow.CONNECT_BUTTON);
        Player.Wait(0.1f);
        Assert.True(AchievementsManager.IsSignedIn());
        Assert.Equal("Sign out", profile.connectButtonText.Text);
        Assert.True(profile.achievementsButton.ActiveInHierarchy);
        Assert.True(SaveLoad.autoGPG);
    }

    [Fact]
    public void FromTheChapterSelectionTheOptionsOpenTheRatingPageTheSettingsAndLeadBackToTheMainMenu()
    {
        BootToMainMenu();
        var browser = new RecordingBrowser();
        // The recorder and a known address must be in place before the rating button is tapped, as
        // the tap opens the page at once.
        WebPage.browser = browser;
        Settings.instance!.RATE_ME_URL = "https://example.org/rate";

        Player.TapInterface(MainMenu.PLAY_BUTTON);
        WaitForMenu(UIManager.ChapterSelectId);
        Player.TapInterface("Options");
        ExpectWindow<Options>();

        Player.TapInterface(Options.RATE_US_BUTTON);
        // Rating leaves the options open, which is why the settings button can be tapped next
        // without reopening them.
        Assert.Equal(new[] { "https://example.org/rate" }, browser.Opened);

        Player.TapInterface(Options.SETTINGS_BUTTON);
        ExpectWindow<SettingsWindow>();
        Player.TapInterface(SettingsWindow.MUSIC_BUTTON);
        // The tap reaches the game's model, not only the button's text.
        Assert.False(Model.isMusicOn);
        Player.PressKey(Key.Escape);
        // Escape goes back one step, from the settings to the options they were opened from, and
        // does not close both.
        ExpectWindow<Options>();

        Player.TapInterface(Options.MAIN_MENU_BUTTON);
        WaitForMenu(UIManager.MainMenuId);
        // Leaving for the main menu must also close the options, or they would still stand over
        // it.
        Assert.Null(Windows.currentWindow);
    }
}
