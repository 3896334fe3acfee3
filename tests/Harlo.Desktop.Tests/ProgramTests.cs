using Harlo.Testing;

namespace Harlo.Desktop.Tests;

public class ProgramTests
{
    [Fact]
    public void UnderADisplayItRuns120FramesAndWritesAScreenshot()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "These tests need a display; ./test.sh provides a virtual one.");
        var shot = Path.Combine(Path.GetTempPath(), $"harlo-{Guid.NewGuid():N}.png");
        var data = Path.Combine(Path.GetTempPath(), $"harlo-data-{Guid.NewGuid():N}");
        try
        {
            // The game keeps its save in the data folder: a folder of the test's own, not the player's.
            var run = DesktopRunner.Run(new[] { "--frames", "120", "--screenshot", shot }, new Dictionary<string, string?> { ["HARLO_DATA_DIR"] = data });
            Assert.True(run.ExitCode == 0, run.StandardError);
            var picture = Picture.Load(shot);
            Assert.Equal(1280, picture.Width);
            Assert.Equal(720, picture.Height);
            Assert.True(File.Exists(Path.Combine(data, "harloglowmarch_1.dat")), "the game did not save where it was told");
        }
        finally
        {
            File.Delete(shot);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(null, "DISPLAY and WAYLAND_DISPLAY are both unset")]
    [InlineData("wayland-0", "WAYLAND_DISPLAY is set but DISPLAY is not")]
    public void WithoutADisplayItExplainsAndExitsWithCode2(string? wayland, string expected)
    {
        var run = DesktopRunner.Run(new[] { "--frames", "5" },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = wayland });
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, run.StandardError);
        Assert.Contains("xvfb-run", run.StandardError);
    }

    [Fact]
    public void HelpListsTheAutomationOptions()
    {
        var run = DesktopRunner.Run(new[] { "--help" });
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--frames", run.StandardOutput);
        Assert.Contains("--screenshot", run.StandardOutput);
        Assert.Contains("--start-level", run.StandardOutput);
    }

    [Theory]
    [InlineData("23")]
    [InlineData("-1")]
    public void AStartLevelThatIsNoLevelIsRefused(string level)
    {
        var run = DesktopRunner.Run(new[] { "--start-level", level, "--frames", "1" });
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--start-level must be a level from 1 to 22", run.StandardError);
    }
}
