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
        try
        {
            var run = DesktopRunner.Run(new[] { "--frames", "120", "--screenshot", shot });
            Assert.True(run.ExitCode == 0, run.StandardError);
            var picture = Picture.Load(shot);
            Assert.Equal(1280, picture.Width);
            Assert.Equal(720, picture.Height);
        }
        finally { File.Delete(shot); }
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
    }
}
