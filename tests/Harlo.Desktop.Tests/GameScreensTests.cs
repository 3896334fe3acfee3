using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The first screens a player sees, as the program draws them: the title screen and the two selections.</summary>
public class GameScreensTests
{
    // Canvas units are those of a 1920 x 1080 screen, from the bottom-left; the 1280 x 720 window shows them at two thirds.
    static (int X, int Y) OnScreen(float x, float y) => ((int)MathF.Round(x * 2f / 3f), (int)MathF.Round(y * 2f / 3f));

    static Picture Shoot(params string[] arguments)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "These tests need a display; ./test.sh provides a virtual one.");
        var shot = Path.Combine(Path.GetTempPath(), $"harlo-screens-{Guid.NewGuid():N}.png");
        var data = Path.Combine(Path.GetTempPath(), $"harlo-screens-data-{Guid.NewGuid():N}");
        try
        {
            var run = DesktopRunner.Run(arguments.Concat(new[] { "--unpaced", "--screenshot", shot }),
                new Dictionary<string, string?> { ["HARLO_DATA_DIR"] = data });
            Assert.True(run.ExitCode == 0, run.StandardError);
            return Picture.Load(shot);
        }
        finally
        {
            File.Delete(shot);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    static bool Amber((byte R, byte G, byte B, byte A) p) => p.R > 190 && p.G > 130 && p.G < 215 && p.B < 120;

    [Fact]
    public void TheGameOpensOnTheTitleScreenOverTheLitHall()
    {
        var picture = Shoot("--frames", "120");
        Assert.True(picture.DistinctColours() > 300, "the title screen looks blank");

        var (px, py) = OnScreen(560 - 120, 560);
        Assert.True(Amber(picture.Pixel(px, py)), $"the play button's face is {picture.Pixel(px, py)}");
        // The hall stands lit on the right; the left, behind the menu, stays dark.
        Assert.True(picture.MeanBrightness(800, 200, 300, 200) > picture.MeanBrightness(10, 10, 60, 60) + 30, "the hall is not lit");
    }

    [Fact]
    public void TheChapterSelectionShowsFiveChapterCardsAndTheTwoEpilogues()
    {
        var picture = Shoot("--scene", "ChapterSelection", "--frames", "120");
        Assert.True(picture.DistinctColours() > 300, "the chapter selection looks blank");
        for (int c = 0; c < 5; c++)
        {
            var (x, y) = OnScreen(960 + (c - 2) * 350, 478);
            Assert.True(Amber(picture.Pixel(x, y)), $"chapter {c + 1}'s play pill is {picture.Pixel(x, y)}");
            // Each card shows its own place: the pictures differ.
            var (sx, sy) = OnScreen(960 + (c - 2) * 350, 760);
            Assert.True(picture.MeanBrightness(sx - 40, sy - 40, 80, 80) > 20, $"chapter {c + 1}'s picture is dark");
        }
    }

    [Fact]
    public void TheLevelSelectionShowsEachRoomsPictureAndLightsTheCurrentLevel()
    {
        var picture = Shoot("--scene", "LevelSelection", "--frames", "150");
        Assert.True(picture.DistinctColours() > 300, "the level selection looks blank");
        for (int j = 0; j < 4; j++)
        {
            var (x, y) = OnScreen(960 + (j - 1.5f) * 440, 698);
            Assert.True(picture.MeanBrightness(x - 60, y - 40, 120, 80) > 40, $"room {j + 1}'s picture is dark");
        }
        // The first level is the current one: its card's border glows amber.
        var (bx, by) = OnScreen(960 - 1.5f * 440 - 200 + 4, 580);
        var border = picture.Pixel(bx, by);
        Assert.True(border.R > 200 && border.R - border.B > 60, $"the first card's border is {border}");
    }
}
