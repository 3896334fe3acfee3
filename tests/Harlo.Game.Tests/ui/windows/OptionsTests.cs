/*
 * Checks where the options window leads, from taps on its buttons and from the back key, always
 * starting from the level menu. The tests wait a few tenths of a second after each step so the
 * windows can finish opening or closing before anything is asserted. Menu changes are read from
 * Root.Calls, which holds each request as text.
 */
using Harlo.Game.UI;

namespace Harlo.Game.Tests.UI;

using WindowType = Harlo.Game.Core.IWindows.WindowType;

public class OptionsTests : GameWindowsTestBed
{
    [Theory]
    [InlineData(Options.NOTES_BUTTON, WindowType.NOTES)]
    [InlineData(Options.HOW_TO_PLAY_BUTTON, WindowType.HOWTOPLAY)]
    [InlineData(Options.SETTINGS_BUTTON, WindowType.SETTINGS)]
    [InlineData(Options.CREDITS_BUTTON, WindowType.CREDITS)]
    public void AWindowOpenedFromTheOptionsReturnsToThemOnBack(string button, WindowType opened)
    {
        Menus.OpenMenu(UIManager.LevelUiId);
        var options = Open<Options>(WindowType.OPTIONS);

        Player.TapInterface(button);
        Host.RunSeconds(0.4f);
        Assert.Equal(opened, Windows.currentWindowType);
        Assert.True(Shown(Windows.GetWindow(opened)!));
        Assert.False(Shown(options));

        TapClose(Windows.GetWindow(opened)!);
        Host.RunSeconds(0.4f);
        Assert.Same(options, Windows.currentWindow);
        Assert.True(Shown(options));
        // The dimmer is back at 0.9 because a window is up again; with none left it goes to 0.
        Assert.Equal(0.9f, DimmerAlpha, 3);
        // An empty list shows that the round trip through the other window asked for no menu
        // change.
        Assert.Empty(Root.Calls);
    }

    [Theory]
    [InlineData(Options.TO_LEVEL_SELECT_BUTTON, "GotoMenu 1")]
    [InlineData(Options.MAIN_MENU_BUTTON, "GotoMenu 0")]
    public void TheWaysOutGoToTheirMenuAndCloseTheWindow(string button, string rootCall)
    {
        Menus.OpenMenu(UIManager.LevelUiId);
        Open<Options>(WindowType.OPTIONS);

        Player.TapInterface(button);
        Host.RunSeconds(0.4f);
        // The whole list is compared, so a second request would fail the test as well.
        Assert.Equal(new[] { rootCall }, Root.Calls);
        Assert.Null(Windows.currentWindow);
        Assert.Equal(0f, DimmerAlpha);
    }

    [Fact]
    public void TheBackKeyInALevelOpensTheOptions()
    {
        Menus.OpenMenu(UIManager.LevelUiId);
        BackKey();
        Host.RunSeconds(0.3f);
        Assert.IsType<Options>(Windows.currentWindow);
    }
}
