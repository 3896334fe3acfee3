using System.Globalization;
using Harlo.Testing;

namespace Harlo.Desktop.Tests;

public class OrbitDemoTests
{
    [Fact]
    public void DraggingTheMouseTurnsTheOrbit()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"harlo-orbit-{Guid.NewGuid():N}.png");
        try
        {
            // A 300-pixel drag to the right; the settings scale drags by 1125 / 1280 and turn 0.4 degrees per unit.
            var run = DesktopRunner.RunWithDevices(new[] { "--scene", "OrbitDemo", "--frames", "3600", "--screenshot", shot }, """
                xdotool mousemove --window "$wid" 500 500; sleep 0.2
                xdotool mousedown 1; sleep 0.1
                for x in 520 540 560 580 600 620 640 660 680 700 720 740 760 780 800; do xdotool mousemove --window "$wid" $x 500; sleep 0.04; done
                xdotool mouseup 1; sleep 2
                xdotool keydown Escape; sleep 0.25; xdotool keyup Escape
                """);
            Assert.True(run.ExitCode == 0, run.StandardError);
            var line = run.StandardError.Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith("orbit yaw ", StringComparison.Ordinal));
            float yaw = float.Parse(line["orbit yaw ".Length..], CultureInfo.InvariantCulture);
            Assert.InRange(yaw, -45f + 105f - 12f, -45f + 105f + 12f);
            Assert.True(Picture.Load(shot).DistinctColours() > 40, "the frame looks blank");
        }
        finally { File.Delete(shot); }
    }
}
