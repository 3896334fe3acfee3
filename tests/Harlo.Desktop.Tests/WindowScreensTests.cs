using System.Numerics;
using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The game's windows in the program, reached through the window's pointer.</summary>
public class WindowScreensTests
{
    // A point of the 1920 x 1080 layout (origin bottom-left) on the 1280 x 720 window's screen, at two thirds.
    static Vector2 OnScreen(float x, float y) => new(x * 2f / 3f, y * 2f / 3f);

    // A point of a window's own layout (from its centre), the window grown to the interface scale (0.85 here).
    static Vector2 InWindow(float x, float y) => OnScreen(960 + x * 0.85f, 540 + y * 0.85f);

    static bool Amber((byte R, byte G, byte B, byte A) p) => p.R > 190 && p.G > 120 && p.G < 215 && p.B < 130;

    [Fact]
    public void FromTheTitleScreenTheMouseReachesTheSettingsThroughTheChapterSelectionsOptions()
    {
        var script = new InputScriptBuilder()
            .Wait(3f).Click(OnScreen(560, 560))       // Play, once the title screen has faded in
            .Wait(2f).Click(OnScreen(1760, 96))       // the chapter selection's options button
            .Wait(1.5f).Click(InWindow(-230, 60))     // Settings
            .Build(settleFrames: 90);
        var run = ScriptedRun.Play(script, Array.Empty<string>());
        Assert.Equal("ChapterSelect", run.Ended("menu"));
        Assert.Equal("SettingsWindow", run.Ended("window"));

        // The music row's two quavers stand amber at its left end.
        var icon = InWindow(-320, 30);
        int amber = 0;
        for (int y = (int)icon.Y - 18; y <= icon.Y + 18; y++)
            for (int x = (int)icon.X - 18; x <= icon.X + 18; x++)
                if (Amber(run.Picture!.Pixel(x, y))) amber++;
        Assert.True(amber > 40, $"the settings window's music row shows {amber} amber pixels at its icon");
    }
}
