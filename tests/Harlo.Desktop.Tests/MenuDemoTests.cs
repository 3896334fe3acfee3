/*
 * Tests the MenuDemo scene in two ways. The first test runs the desktop program for a set number
 * of frames and checks the colours of single pixels in its screenshot, which needs a display. The
 * second loads the scene in the test process on a HeadlessHost and clicks through it with
 * PlayDriver, following the current menu, the current window and the transition through their
 * static instances. Those instances are shared by the process, hence the collection and the scene
 * change at the end.
 */
using Harlo.Desktop.Scenes;
using Harlo.Engine.Hosting;
using Harlo.Engine.Input;
using Harlo.Game.App;
using Harlo.Game.UI;
using Harlo.Testing;

namespace Harlo.Desktop.Tests;

[Collection(InProcessWorlds.Name)]
public class MenuDemoTests
{
    /// <summary>
    /// Each call is a separate run of the program from its start, so the frame count alone decides
    /// which moment of the demo's tour is pictured. The file is deleted even when the run or the
    /// loading fails.
    /// </summary>
    static Picture Shoot(int frames)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "These tests need a display; ./test.sh provides a virtual one.");
        var shot = Path.Combine(Path.GetTempPath(), $"harlo-menudemo-{Guid.NewGuid():N}.png");
        try
        {
            var run = DesktopRunner.Run(new[] { "--scene", "MenuDemo", "--frames", frames.ToString(), "--unpaced", "--screenshot", shot });
            Assert.True(run.ExitCode == 0, run.StandardError);
            return Picture.Load(shot);
        }
        finally { File.Delete(shot); }
    }

    // Canvas units are those of a 1920 x 1080 screen; the 1280 x 720 window shows them at two thirds, and
    // windows at 0.85 of that (a landscape screen's interface scale).
    static (int X, int Y) OnScreen(float x, float y, float scale = 2f / 3f) => ((int)MathF.Round(640 + x * scale), (int)MathF.Round(360 + y * scale));

    [Fact]
    public void TheTitleMenuShowsItsAmberPlayButtonAndThenTheOptionsWindowOverTheDimmedMenu()
    {
        var menu = Shoot(20);
        var (px, py) = OnScreen(0, -20);
        // Samples 20 pixels above the computed point, still on the button's face.
        var play = menu.Pixel(px, py + 20);
        Assert.True(play.R > 200 && play.G > 140 && play.B < 120, $"the play button's face is {play}");

        var window = Shoot(90);
        // Windows are drawn at 2/3 x 0.85, about 0.567, so 90 units above the centre is pixel 360
        // + 51 = 411.
        var (sx, sy) = OnScreen(0, 60 + 30, 2f / 3f * 0.85f);
        var settings = window.Pixel(sx, sy);
        Assert.True(settings.R > 200 && settings.G > 140 && settings.B < 120, $"the window's settings button is {settings}");
        var dimmed = window.Pixel(60, 60);
        Assert.True(dimmed.R < 16 && dimmed.G < 16 && dimmed.B < 16, $"the dimmed backdrop is {dimmed}");
        var panel = window.Pixel(OnScreen(-300, -250, 2f / 3f * 0.85f).X, OnScreen(-300, -250, 2f / 3f * 0.85f).Y);
        Assert.True(panel.R is > 12 and < 40, $"the window's panel is {panel}");
    }

    [Fact]
    public void ThePlayerClicksThroughTheMenusAndBackAndTheBackKeyAsksToQuit()
    {
        var host = new HeadlessHost();
        DemoSceneAttribute.RegisterAll(host.World);
        try
        {
            host.World.Scenes.LoadNow("MenuDemo");
            var player = new PlayDriver(host);
            player.Frames(2);
            var menus = UIManager.instance!;
            var windows = Windows.instance!;
            var transition = Transition.instance!;

            // Any click ends the demo's own tour; the first one lands on Play.
            player.TapInterface("PlayButton");
            // The menu must have changed and the cover must have finished too; the limit of 3
            // seconds makes a stuck transition fail instead of hanging.
            player.RunUntil(() => menus.currentMenu == menus.shop && !transition.active, "the chapters behind the cover", 3f);
            player.TapInterface("Sound3");
            Assert.True(SoundEngine.instance!.SoundIsPlaying("ui_gemcollected"));

            player.PressKey(Key.Escape);
            player.RunUntil(() => menus.currentMenu == menus.mainMenu && !transition.active, "the title menu again", 3f);
            // The same key acts by place: in the chapters it went back to the title menu, and on
            // the title menu it opens the exit window.
            player.PressKey(Key.Escape).Wait(0.4f);
            Assert.Same(windows.exitWindow, windows.currentWindow);
            player.TapInterface("NoButton").Wait(0.4f);
            Assert.Null(windows.currentWindow);

            player.TapInterface("OptionsButton").Wait(0.4f);
            player.TapInterface("Settings").Wait(0.4f);
            player.TapInterface("Music");
            Assert.False(Model.isMusicOn);
            Assert.True(SoundEngine.instance.mainMenuController!.Muted);
            // Switches the music back on, so the static setting does not stay off for later tests.
            player.TapInterface("Music");
            player.PressKey(Key.Escape).Wait(0.4f);
            // The back key closes one level only: from the settings it returns to the options
            // window.
            Assert.Same(windows.options, windows.currentWindow);
            player.TapInterface("MainMenu").Wait(0.8f);
            Assert.Null(windows.currentWindow);
            Assert.Same(menus.mainMenu, menus.currentMenu);
        }
        finally
        {
            // Runs after a failed assertion as well, so the menus' static instances are not left
            // in play for the next test of the collection.
            host.World.Scenes.LoadNow("Empty");
            host.Step();
        }
    }
}
