/*
 * Checks the smaller windows: that each of the game's windows fits the screen, has its texts and
 * can be clicked, and that the exit, tracking and game profile windows behave as they should. The
 * first test walks through OwnWindows at three screen sizes, opening and closing one window at a
 * time. The others open a single window and act on it through taps, the back key or a direct call.
 */
using System.Numerics;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.UI;

namespace Harlo.Game.Tests.UI;

using WindowType = Harlo.Game.Core.IWindows.WindowType;

public class SmallWindowTests : GameWindowsTestBed
{
    /// <summary>
    /// A window type added to the game is covered by the layout test only once it is listed here.
    /// </summary>
    static readonly WindowType[] OwnWindows =
    {
        WindowType.OPTIONS, WindowType.NOTES, WindowType.HOWTOPLAY, WindowType.SETTINGS, WindowType.CREDITS,
        WindowType.RATE, WindowType.CAMERA_ACCESS, WindowType.EXIT, WindowType.TRACKING, WindowType.GOOGLE_PLAY,
    };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void EveryWindowFitsTheScreenReadsItsTextsAndTakesClicksOnEachOfItsButtons(int width, int height)
    {
        World.Screen.SetSize(width, height);
        // Runs a frame after the resize, before any window opens and is measured.
        Host.Step();
        var events = EventSystem.For(World);
        foreach (var type in OwnWindows)
        {
            // Opened as the base type Window, because the loop handles windows of different
            // classes alike.
            var window = Open<Window>(type);
            var panel = window.GetComponent<RectTransform>()!.ScreenBounds;
            Assert.True(panel.X >= 0 && panel.Y >= 0 && panel.XMax <= width && panel.YMax <= height, $"the {type} window ({panel}) does not fit {width} x {height}");

            // Hidden labels are included, so a missing text is found even in a part that is not
            // showing at the moment.
            foreach (var label in window.GetComponentsInChildren<Label>(includeInactive: true))
                Assert.False(label.Text == Language.NULL_TEXT, $"'{label.Name}' of the {type} window has no text");

            foreach (var button in window.GetComponentsInChildren<Button>())
            {
                // A hidden button cannot be hit, so only those showing are tried.
                if (!button.GameObject.ActiveInHierarchy) continue;
                var at = button.GetComponent<RectTransform>()!.ScreenBounds.Center;
                var hit = events.Raycast(at);
                // The hit may be a part of the button, such as its label, so its place under the
                // button is what counts. Something else lying over the button's centre makes this
                // fail.
                Assert.True(hit is { } h && h.GameObject.Transform.IsChildOf(button.Transform), $"'{button.Name}' of the {type} window does not take clicks");
            }

            Windows.GoBack();
            Host.RunSeconds(0.3f);
            // Each window was opened with no other beneath it, so going back must leave none;
            // otherwise the next pass would start from the wrong state.
            Assert.Null(Windows.currentWindow);
        }
    }

    [Fact]
    public void YesQuitsTheGameAndNoOnlyClosesTheQuestion()
    {
        Menus.OpenMenu(UIManager.MainMenuId);
        BackKey();
        Host.RunSeconds(0.3f);
        Assert.IsType<ExitWindow>(Windows.currentWindow);

        Player.TapInterface(ExitWindow.NO_BUTTON);
        Host.RunSeconds(0.3f);
        Assert.Null(Windows.currentWindow);
        // Checked before the second round, so the quit request at the end can only come from the
        // yes button.
        Assert.False(World.QuitRequested);

        BackKey();
        Host.RunSeconds(0.3f);
        Player.TapInterface(ExitWindow.YES_BUTTON);
        Assert.True(World.QuitRequested);
    }

    [Fact]
    public void TheTrackingWindowClosesOnlyByItsNextButton()
    {
        var tracking = Open<TrackingWindow>(WindowType.TRACKING);
        // The same corner tap closes the rating window by its dimmer; here it must do nothing.
        Player.Tap(new Vector2(20, 20));
        Host.RunSeconds(0.3f);
        Assert.True(Shown(tracking));

        Player.TapInterface("NextButton");
        Host.RunSeconds(0.5f);
        Assert.False(Shown(tracking));
        Assert.Null(Windows.currentWindow);
    }

    [Theory]
    [InlineData(true, "Sign out")]
    [InlineData(false, "Sign in")]
    public void TheGameProfileShowsTheSignInStateAndTheAchievementsOnlyWhenSignedIn(bool signedIn, string connect)
    {
        var window = Open<GooglePlayWindow>(WindowType.GOOGLE_PLAY);
        // The state is handed straight to the window, so the test needs no real sign-in.
        window.UpdateGooglePlayGamesState(signedIn);
        Assert.Equal(connect, window.connectButtonText!.Text);
        Assert.Equal(signedIn, window.achievementsButton!.ActiveInHierarchy);
    }
}
