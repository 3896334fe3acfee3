/*
 * Exercises the window manager on the interface test bed: opening, stepping back, replacing and
 * closing windows, along with the dimmer behind them. Opening and closing take time, and the
 * manager is busy meanwhile, so each step is followed by a run of the host long enough for it to
 * end, or deliberately too short to catch the state in between. One window opened over another
 * first closes the old one, which is remembered for the way back unless the history is cleared.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.App;

namespace Harlo.Game.Tests.UI;

using WindowType = Harlo.Game.Core.IWindows.WindowType;

public class WindowTests : InterfaceTestBed
{
    TestWindow Options => TestWindows[WindowType.OPTIONS];
    TestWindow SettingsWindow => TestWindows[WindowType.SETTINGS];

    [Fact]
    public void BackFromAWindowOpenedOverAnotherReturnsThereOnceAndTheDimmerStaysUpInBetween()
    {
        Menus.OpenMenu(3);
        Assert.True(Windows.OpenWindow(WindowType.OPTIONS, false));
        Host.RunFrames(1);
        // After a single frame the window is still growing towards its full scale.
        Assert.True(Options.Transform.LocalScale.X < ScreenManager.uiScale);
        Host.RunSeconds(0.25f);
        Assert.Equal(0.9f, DimmerAlpha, 3);
        Assert.Equal(ScreenManager.uiScale, Options.Transform.LocalScale.X, 3);
        Assert.False(Windows.busy);

        Windows.OpenWindow(WindowType.SETTINGS, false);
        Assert.True(Windows.busy);
        Host.RunSeconds(0.15f);
        // The old window is gone before the new one has finished opening; the two follow one
        // another.
        Assert.False(Shown(Options));
        Host.RunSeconds(0.25f);
        Assert.True(Shown(SettingsWindow));
        Assert.Equal(WindowType.OPTIONS, Windows.oldWindowType);

        BackKey();
        Host.RunSeconds(0.05f);
        // Checked early in the close: the dimmer must not fade while the earlier window is about
        // to return.
        Assert.Equal(0.9f, DimmerAlpha, 3);
        Host.RunSeconds(0.3f);
        Assert.False(Shown(SettingsWindow));
        Assert.True(Shown(Options));
        Assert.Equal(0.9f, DimmerAlpha, 3);

        BackKey();
        Host.RunSeconds(0.35f);
        Assert.False(Shown(Options));
        // The second press ends at no window. Going back to the options did not make the settings
        // window the next one to return to.
        Assert.Null(Windows.currentWindow);
        Assert.Equal(0f, DimmerAlpha);
        Assert.False(Windows.GameObject.ActiveSelf);
        Assert.False(Windows.background!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AWindowOpenedWithItsHistoryClearedGoesBackToNoWindow()
    {
        Windows.OpenWindow(WindowType.OPTIONS, false);
        Host.RunSeconds(0.3f);
        // The options window still closes but is not remembered, so the back key below has nowhere
        // to return to.
        Windows.OpenWindow(WindowType.SETTINGS, clearHistory: true);
        Host.RunSeconds(0.4f);
        Assert.True(Shown(SettingsWindow));

        BackKey();
        Host.RunSeconds(0.4f);
        Assert.Null(Windows.currentWindow);
        Assert.False(Shown(Options));
        Assert.Equal(0f, DimmerAlpha);
    }

    [Fact]
    public void CallsMadeWhileAWindowClosesAreDroppedButTheBackKeyStillCountsAsTaken()
    {
        Menus.OpenMenu(3);
        Windows.OpenWindow(WindowType.OPTIONS, false);
        Host.RunSeconds(0.3f);
        Windows.GoBack();
        Assert.True(Windows.busy);

        Assert.False(Windows.OpenWindow(WindowType.HELP, false));
        // True means the key is used up even though nothing more happens. Otherwise it would pass
        // to menu 3, whose own step back opens the options window.
        Assert.True(Windows.HandleBackButton());
        BackKey();
        Host.RunSeconds(0.4f);

        Assert.Null(Windows.currentWindow);
        Assert.False(Shown(TestWindows[WindowType.HELP]));
        Assert.Empty(Root.Calls);
        // With no window left the key is not taken and is free for the menu.
        Assert.False(Windows.HandleBackButton());
    }

    [Fact]
    public void TheTrackingWindowCannotBeDismissedByTheDimmerNorReplaced()
    {
        Windows.OpenWindow(WindowType.TRACKING, false);
        Host.RunSeconds(0.3f);
        // The opening has finished by now, so the refusal comes from the tracking window itself
        // and not from a busy manager.
        Assert.False(Windows.OpenWindow(WindowType.OPTIONS, false));
        // A point near the screen's corner, outside the window and on the dimmer.
        Player.Tap(new Vector2(20, 20));
        Host.RunSeconds(0.3f);
        Assert.True(Shown(TestWindows[WindowType.TRACKING]));

        // The same window does close when code asks for it directly.
        Windows.GoBack();
        Host.RunSeconds(0.3f);
        Assert.Null(Windows.currentWindow);
    }

    [Fact]
    public void ClickingTheDimmerOrTheCloseButtonGoesBack()
    {
        Windows.OpenWindow(WindowType.OPTIONS, false);
        Host.RunSeconds(0.3f);
        Player.Tap(new Vector2(20, 20));
        Host.RunSeconds(0.3f);
        Assert.Null(Windows.currentWindow);

        Windows.OpenWindow(WindowType.EXIT, false);
        Host.RunSeconds(0.3f);
        // Counted from here, so sounds from the dimmer click above do not matter.
        int taps = Taps;
        Player.TapInterface("Back");
        Host.RunSeconds(0.3f);
        Assert.Null(Windows.currentWindow);
        Assert.Equal(taps + 1, Taps);
    }

    [Fact]
    public void TheGameFlowsCloseLeavesNoWindowBehindEvenWithOneWaitingToOpen()
    {
        Windows.OpenWindow(WindowType.OPTIONS, false);
        Host.RunSeconds(0.3f);
        // Opened over the options window, which now waits to return. The close below must drop it
        // too, where GoBack would bring it up again.
        Windows.OpenWindow(WindowType.SETTINGS, false);
        Host.RunSeconds(0.4f);

        ((Harlo.Game.Core.IWindows)Windows).CloseWindow();
        Host.RunSeconds(0.4f);

        Assert.Null(Windows.currentWindow);
        Assert.False(Shown(SettingsWindow) || Shown(Options));
        Assert.Equal(0f, DimmerAlpha);
        Assert.False(Windows.HandleBackButton());
    }

    [Fact]
    public void AKindWithNoWindowOpensNothing()
    {
        // Capturing starts before the call, so the message about the missing window is caught.
        using var log = Log.Capture();
        Assert.False(Windows.OpenWindow((WindowType)6, false));
        Host.RunSeconds(0.3f);
        // A refused opening must not leave the windows' root switched on.
        Assert.False(Windows.GameObject.ActiveSelf);
        Assert.True(log.Contains("no 6 window"));
    }

    [Fact]
    public void WindowsDrawAboveTheTransitionCover()
    {
        Transition.StartTransition(Harlo.Game.Core.ITransition.TransitionType.LevelComplete, Harlo.Game.Core.ITransition.ColorScheme.White);
        Host.RunSeconds(0.4f);
        Windows.OpenWindow(WindowType.RATE, false);
        Host.RunSeconds(0.3f);

        // The raycast returns what a click would hit. It has to be part of the rating window,
        // although the cover is up at the same time.
        var hit = Harlo.Engine.UI.EventSystem.For(World).Raycast(new Vector2(640, 360));
        Assert.NotNull(hit);
        Assert.True(hit!.Value.GameObject.Transform.IsChildOf(TestWindows[WindowType.RATE].Transform));
        // A real tap confirms it: the window's button still works while the cover is shown.
        Player.TapInterface("Back");
        Host.RunSeconds(0.3f);
        Assert.Null(Windows.currentWindow);
    }
}
