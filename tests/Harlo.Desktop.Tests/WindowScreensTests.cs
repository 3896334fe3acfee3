using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The game's windows in the program, reached with the real mouse and keyboard.</summary>
public class WindowScreensTests
{
    // Window coordinates of a point of the 1920 x 1080 layout (origin bottom-left): the 1280 x 720 window
    // shows it at two thirds, with its origin at the top left.
    static (int X, int Y) OnWindow(float x, float y) => ((int)MathF.Round(x * 2f / 3f), (int)MathF.Round(720 - y * 2f / 3f));

    // A point of a window's own layout (from its centre), the window grown to the interface scale (0.85 here).
    static (float X, float Y) InWindow(float x, float y) => (960 + x * 0.85f, 540 + y * 0.85f);

    static bool Amber((byte R, byte G, byte B, byte A) p) => p.R > 190 && p.G > 120 && p.G < 215 && p.B < 130;

    static (DesktopRun run, Picture picture) Drive(string script, params string[] arguments)
    {
        Assert.True(File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool"), "This test needs xdotool; ./test.sh installs it.");
        var shot = Path.Combine(Path.GetTempPath(), $"harlo-windows-{Guid.NewGuid():N}.png");
        var data = Path.Combine(Path.GetTempPath(), $"harlo-windows-data-{Guid.NewGuid():N}");
        try
        {
            var run = DesktopRunner.RunWithDevices(arguments.Concat(new[] { "--screenshot", shot }), script, timeoutSeconds: 120,
                environment: new Dictionary<string, string?> { ["HARLO_DATA_DIR"] = data });
            Assert.True(run.ExitCode == 0, run.StandardError);
            return (run, Picture.Load(shot));
        }
        finally
        {
            File.Delete(shot);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    static string Click((int X, int Y) at) => $"xdotool mousemove --window \"$wid\" {at.X} {at.Y}; sleep 0.15; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1";

    [Fact]
    public void FromTheTitleScreenTheMouseReachesTheSettingsThroughTheChapterSelectionsOptions()
    {
        var play = OnWindow(560, 560);
        var options = OnWindow(1760, 96);
        var (sx, sy) = InWindow(-230, 60);
        var settings = OnWindow(sx, sy);
        var (_, picture) = Drive($"""
            sleep 3
            {Click(play)}; sleep 2
            {Click(options)}; sleep 1.5
            {Click(settings)}; sleep 1.5
            """, "--frames", "1200");

        // The music row's two quavers stand amber at its left end.
        var (mx, my) = InWindow(-320, 30);
        var (ix, iy) = OnWindow(mx, my);
        int amber = 0;
        for (int y = iy - 18; y <= iy + 18; y++)
            for (int x = ix - 18; x <= ix + 18; x++)
                if (Amber(picture.PixelFromTop(x, y))) amber++;
        Assert.True(amber > 40, $"the settings window's music row shows {amber} amber pixels at its icon");
    }

    [Fact]
    public void EscapeOnTheTitleScreenAsksToQuitAndYesQuits()
    {
        var (yx, yy) = InWindow(-170, -130);
        var yes = OnWindow(yx, yy);
        // No frame limit: the program only ends when Yes quits it.
        var (_, picture) = Drive($"""
            sleep 3
            xdotool mousemove --window "$wid" 1000 360; sleep 0.2
            xdotool keydown Escape; sleep 0.25; xdotool keyup Escape; sleep 1.5
            {Click(yes)}
            """);

        // The last frame still shows the question over the dimmed title screen.
        var (cx, cy) = InWindow(0, 50);
        var (qx, qy) = OnWindow(cx, cy);
        Assert.True(picture.MeanBrightness(qx - 200, 720 - qy - 15, 400, 30) > picture.MeanBrightness(20, 20, 60, 60) + 15, "the quit question is not showing");
    }
}
