using Harlo.Testing;

namespace Harlo.Desktop.Tests;

public class DeviceTests
{
    [Fact]
    public void TheWindowsMouseWheelAndKeysReachTheGame()
    {
        Assert.True(File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool"), "This test needs xdotool; ./test.sh installs it.");
        // Window coordinates: origin top-left. The demo logs screen coordinates: origin bottom-left.
        var run = DesktopRunner.RunWithDevices(new[] { "--scene", "Input", "--frames", "3600" }, """
            xdotool mousemove --window "$wid" 640 360; sleep 0.2
            xdotool mousedown 1; sleep 0.25
            xdotool mousemove --window "$wid" 900 300; sleep 0.25
            xdotool mouseup 1; sleep 0.25
            xdotool mousemove --window "$wid" 640 100; sleep 0.2
            xdotool mousedown 1; sleep 0.2; xdotool mouseup 1; sleep 0.2
            xdotool mousemove --window "$wid" 640 650; sleep 0.2
            xdotool mousedown 1; sleep 0.2; xdotool mouseup 1; sleep 0.2
            xdotool click 5; sleep 0.3
            xdotool keydown Escape; sleep 0.25; xdotool keyup Escape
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
    public void AScreenshotHoldsTheShapesAndTextTheFrameDrew()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"harlo-{Guid.NewGuid():N}.png");
        try
        {
            var run = DesktopRunner.Run(new[] { "--scene", "Input", "--frames", "10", "--screenshot", shot });
            Assert.True(run.ExitCode == 0, run.StandardError);
            var picture = Picture.Load(shot);
            var background = picture.MeanBrightness(1000, 600, 100, 60);
            Assert.True(picture.MeanBrightness(10, 680, 580, 30) > background + 10, "the caption is missing");
            Assert.True(picture.MeanBrightness(582, 300, 4, 120) > background + 30, "the outline of the near box is missing");
        }
        finally { File.Delete(shot); }
    }
}
