using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The interface over a running room, as the program draws it after coming from the main menu.</summary>
public class InLevelInterfaceTests
{
    // Canvas units are those of a 1920 x 1080 screen, from the bottom-left; the 1280 x 720 window shows them at two thirds.
    static (int X, int Y) OnScreen(float x, float y) => ((int)MathF.Round(x * 2f / 3f), (int)MathF.Round(y * 2f / 3f));

    static bool Amber((byte R, byte G, byte B, byte A) p) => p.R > 190 && p.G > 130 && p.G < 215 && p.B < 120;

    [Fact]
    public void TheRoomPlaysUnderTheHelpAndOptionsButtonsAndTheInventoryBar()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "These tests need a display; ./test.sh provides a virtual one.");
        var shot = Path.Combine(Path.GetTempPath(), $"harlo-inlevel-{Guid.NewGuid():N}.png");
        var data = Path.Combine(Path.GetTempPath(), $"harlo-inlevel-data-{Guid.NewGuid():N}");
        try
        {
            // The game starts, reaches its main menu and goes into the study as level 2, behind its cover.
            var run = DesktopRunner.Run(new[] { "--scene", "StudyInGame", "--frames", "450", "--unpaced", "--screenshot", shot },
                new Dictionary<string, string?> { ["HARLO_DATA_DIR"] = data });
            Assert.True(run.ExitCode == 0, run.StandardError);
            var picture = Picture.Load(shot);

            Assert.True(picture.DistinctColours() > 300, "the level looks blank");
            // The cover has gone: the lamp-lit room shows in the middle, brighter than the dark corners.
            Assert.True(picture.MeanBrightness(500, 250, 280, 160) > picture.MeanBrightness(10, 10, 60, 60) + 15, "the room does not show");
            // The help button, amber, left of the options button in the top-right corner.
            var (hx, hy) = OnScreen(1920 - 252, 1080 - 100);
            Assert.True(Amber(picture.Pixel(hx + 20, hy)), $"the help button's face is {picture.Pixel(hx + 20, hy)}");
            // The options button's cog, light on its dark disc.
            var (ox, oy) = OnScreen(1920 - 100, 1080 - 100);
            Assert.True(picture.MeanBrightness(ox - 30, oy - 30, 60, 60) > 60, "the options button is missing");
            // The inventory bar along the bottom edge: its empty wells are lighter than the strip between them.
            var (wx, wy) = OnScreen(960 + 100, 140);
            var (gx, gy) = OnScreen(960, 140);
            Assert.True(picture.MeanBrightness(wx - 10, wy - 10, 20, 20) > picture.MeanBrightness(gx - 3, gy - 10, 6, 20) + 4, "the inventory bar is missing");
        }
        finally
        {
            File.Delete(shot);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void TheHelpButtonOpensTheHintWindowWithItsEndlessCount()
    {
        // The help button sits 252 x 100 canvas units from the top-right corner; the room has come in by 6.5 s.
        var run = ScriptedRun.Play(new InputScriptBuilder().Wait(6.5f).Click(OnScreenPoint(1920 - 252, 1080 - 100)).Build(settleFrames: 60),
            new[] { "--scene", "StudyInGame" });
        Assert.Equal("HelpWindow", run.Ended("window"));
        var picture = run.Picture!;

        // The endless count, amber, in the middle of the window over the dimmed room.
        var (cx, cy) = OnScreen(960, 580);
        int amber = 0;
        for (int y = cy - 30; y < cy + 30; y++)
            for (int x = cx - 50; x < cx + 50; x++)
                if (Amber(picture.Pixel(x, y))) amber++;
        Assert.True(amber > 150, $"the hint window's count is not there ({amber} amber pixels)");
        // The show-hint button: an amber bar under it.
        var (sx, sy) = OnScreen(960 - 200, 540 - 110);
        Assert.True(Amber(picture.Pixel(sx, sy)), $"the show-hint button's face is {picture.Pixel(sx, sy)}");
    }

    static System.Numerics.Vector2 OnScreenPoint(float x, float y) => new(x * 2f / 3f, y * 2f / 3f);
}
