using Harlo.Testing;

namespace Harlo.Desktop.Tests;

public class DeviceTests
{
    static void NeedXdotool() =>
        Assert.True(File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool"), "This test needs xdotool; ./test.sh installs it.");

    [Fact]
    public void TheWindowsMouseWheelAndKeysReachTheGame()
    {
        NeedXdotool();
        // Real X events, each sent once the program has logged what the one before did.
        // Window coordinates: origin top-left. The demo logs screen coordinates: origin bottom-left.
        var run = DesktopRunner.RunWithDevices(new[] { "--scene", "Input" }, """
            xdotool mousemove --window "$wid" 640 360; xdotool mousedown 1; await_line 'press Near'
            xdotool mousemove --window "$wid" 900 300; xdotool mouseup 1; await_line 'release Near'
            xdotool mousemove --window "$wid" 640 100; xdotool mousedown 1; await_line 'press Wall'
            xdotool mouseup 1; await_line 'release Wall'
            xdotool mousemove --window "$wid" 640 650; xdotool mousedown 1; await_line 'press Floor'
            xdotool mouseup 1; await_line 'release Floor'
            xdotool click 5; await_line 'pinch'
            xdotool keydown Escape; await_line 'back'; xdotool keyup Escape 2>/dev/null
            """);
        Assert.True(run.ExitCode == 0, run.StandardError);
        // Machines without a sound card say so once (and ALSA complains); neither is the demo's.
        var lines = run.StandardError.Split('\n').Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith("ALSA") && !l.StartsWith("WARNING: No sound device")).ToArray();
        Assert.Equal(new[]
        {
            "press Near at (640, 360)",
            "release Near at (900, 420)",   // a drag off the object still ends on it
            "press Wall at (640, 620)",     // the top of the window is high on the screen
            "release Wall at (640, 620)",
            "press Floor at (640, 70)",
            "release Floor at (640, 70)",
            "pinch 0.909",                  // the wheel towards the player closes the pinch
            "back",                         // Escape is the back key, and the demo leaves on it
        }, lines);
    }

    [Fact]
    public void EscapeOnTheTitleScreenAsksToQuitAndYesQuits()
    {
        NeedXdotool();
        // The Yes button of the quit question: (-170, -130) from the window's middle at the interface scale
        // (0.85) of the 1920 x 1080 layout, shown at two thirds in the 1280 x 720 window.
        int yesX = (int)MathF.Round((960 - 170 * 0.85f) * 2f / 3f), yesY = (int)MathF.Round(720 - (540 - 130 * 0.85f) * 2f / 3f);
        var data = Path.Combine(Path.GetTempPath(), $"harlo-quit-data-{Guid.NewGuid():N}");
        try
        {
            // No frame limit: the program only ends when Yes quits it. A click whose press and release fall in
            // one frame is never seen, so it is held longer each time until the program has ended.
            var run = DesktopRunner.RunWithDevices(Array.Empty<string>(), $"""
                await_line 'shown: menu MainMenu'
                xdotool mousemove --window "$wid" 1000 360; xdotool keydown Escape; await_line 'shown: window ExitWindow'
                xdotool keyup Escape; xdotool mousemove --window "$wid" {yesX} {yesY}
                for hold in 0.05 0.1 0.2 0.4 0.8 1.6; do
                  xdotool mousedown 1; sleep $hold; xdotool mouseup 1
                  for i in $(seq 100); do printed 'end state:' && break 2; sleep 0.02; done
                done
                """, environment: new Dictionary<string, string?> { ["HARLO_DATA_DIR"] = data });
            Assert.True(run.ExitCode == 0, run.StandardError);
            Assert.Contains("end state: scene=MainBackground; menu=MainMenu; window=ExitWindow;", run.StandardOutput);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void AScreenshotHoldsTheShapesAndTextTheFrameDrew()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"harlo-{Guid.NewGuid():N}.png");
        try
        {
            var run = DesktopRunner.Run(new[] { "--scene", "Input", "--frames", "10", "--unpaced", "--screenshot", shot });
            Assert.True(run.ExitCode == 0, run.StandardError);
            var picture = Picture.Load(shot);
            var background = picture.MeanBrightness(1000, 600, 100, 60);
            Assert.True(picture.MeanBrightness(10, 680, 580, 30) > background + 10, "the caption is missing");
            Assert.True(picture.MeanBrightness(582, 300, 4, 120) > background + 30, "the outline of the near box is missing");
        }
        finally { File.Delete(shot); }
    }
}
