/*
 * Runs the built desktop program through DesktopRunner and judges it from outside, by its exit
 * code, its two output streams and the pictures and save it leaves on disk. The cases fall into
 * runs that draw and end with 0, a picture that cannot be written, which ends with 1, and a
 * missing display or bad arguments, which end with 2 and a message on standard error. Tests that
 * make files name them with a fresh GUID in the temp folder and delete them in a finally block, so
 * a failed assertion leaves nothing behind.
 */
using Harlo.Testing;

namespace Harlo.Desktop.Tests;

public class ProgramTests
{
    [Fact]
    public void UnderADisplayItRuns120FramesAndWritesAScreenshot()
    {
        // Checked first so that a machine without a display fails with this advice, not with the
        // exit code 2 the program itself would give.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "These tests need a display; ./test.sh provides a virtual one.");
        var shot = Path.Combine(Path.GetTempPath(), $"harlo-{Guid.NewGuid():N}.png");
        var data = Path.Combine(Path.GetTempPath(), $"harlo-data-{Guid.NewGuid():N}");
        try
        {
            // The game keeps its save in the data folder: a folder of the test's own, not the player's.
            var run = DesktopRunner.Run(new[] { "--frames", "120", "--unpaced", "--screenshot", shot }, new Dictionary<string, string?> { ["HARLO_DATA_DIR"] = data });
            // Standard error is the assertion's message, so a failed run explains itself in the
            // test report.
            Assert.True(run.ExitCode == 0, run.StandardError);
            var picture = Picture.Load(shot);
            Assert.Equal(1280, picture.Width);
            Assert.Equal(720, picture.Height);
            // The save turning up here shows that HARLO_DATA_DIR was obeyed; the picture alone
            // would look the same wherever the save went.
            Assert.True(File.Exists(Path.Combine(data, "harloglowmarch_1.dat")), "the game did not save where it was told");
        }
        finally
        {
            // File.Delete accepts a file that is not there, but Directory.Delete throws on a
            // missing folder, hence the check before the second call only.
            File.Delete(shot);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// A null stands for a variable the program must find unset, as the first case's expected text
    /// shows. Each case has its own wording, so the message must tell apart no display at all,
    /// Wayland alone, and an X display that does not answer.
    /// </summary>
    [Theory]
    [InlineData(null, null, "DISPLAY and WAYLAND_DISPLAY are both unset")]
    [InlineData(null, "wayland-0", "WAYLAND_DISPLAY is set but DISPLAY is not")]
    [InlineData(":77", null, "the one named by DISPLAY (:77) does not answer")]   // named, but no server there
    public void WithoutADisplayItExplainsAndExitsWithCode2(string? display, string? wayland, string expected)
    {
        var run = DesktopRunner.Run(new[] { "--frames", "5" },
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, run.StandardError);
        Assert.Contains("xvfb-run", run.StandardError);
        // Lines of a .NET stack trace begin with "at" between spaces, so the message's own wording
        // must avoid that word too or this fails.
        Assert.DoesNotContain(" at ", run.StandardError);   // a message, not a stack trace
    }

    /// <summary>
    /// Both paths lie under /proc, where Linux lets nobody make folders or files, so the cases fail
    /// the same way even when the tests run as root.
    /// </summary>
    [Theory]
    [InlineData("/proc/harlo-no-such/shot.png")]     // a folder that cannot be made
    [InlineData("/proc/version/shot.png")]           // a file where the folder should be
    public void AScreenshotThatCannotBeWrittenEndsWithAMessageAndCode1(string path)
    {
        // The empty scene and two frames are enough, since only the writing of the picture is
        // under test.
        var run = DesktopRunner.Run(new[] { "--scene", "Empty", "--frames", "2", "--unpaced", "--screenshot", path });
        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.StandardOutput}\n{run.StandardError}");
        // Exactly one line may carry the message: reporting the failure twice fails the test just
        // as silence does.
        Assert.Single(run.StandardError.Split('\n'), l => l.Contains($"Could not write the screenshot to '{path}'"));
        Assert.DoesNotContain("Unhandled", run.StandardError);
        Assert.DoesNotContain(" at ", run.StandardError);
    }

    [Fact]
    public void ABadInputScriptIsRefusedWithItsLineBeforeTheWindowOpens()
    {
        var script = Path.Combine(Path.GetTempPath(), $"harlo-bad-{Guid.NewGuid():N}.txt");
        File.WriteAllText(script, "settle 10\n5 press 10 10\n6 jump 1 2\n");
        try
        {
            // No display at all: the script is read first, so its error is what the run reports.
            var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
            var bad = DesktopRunner.Run(new[] { "--input", script }, env);
            Assert.Equal(2, bad.ExitCode);
            // Compares the whole of standard error, so a complaint about the missing display
            // printed beside this one would fail the test.
            Assert.Equal($"{script}: line 3: 'jump' is not an event (press, move, release, wheel, keydown or keyup)", bad.StandardError.Trim());

            // The script's name holds a fresh GUID, so the same name with a suffix is a file that
            // does not exist.
            var missing = DesktopRunner.Run(new[] { "--input", script + ".gone" }, env);
            Assert.Equal(2, missing.ExitCode);
            Assert.Contains("cannot read the input script", missing.StandardError);
        }
        finally { File.Delete(script); }
    }

    [Fact]
    public void HelpListsTheAutomationOptions()
    {
        var run = DesktopRunner.Run(new[] { "--help" });
        Assert.Equal(0, run.ExitCode);
        // Only fragments are looked for, so the help can be reworded around them, but the level
        // range is pinned and must change together with the refusal of a bad start level.
        Assert.Contains("--frames", run.StandardOutput);
        Assert.Contains("--screenshot", run.StandardOutput);
        Assert.Contains("--start-level", run.StandardOutput);
        Assert.Contains("1 to 22; 0 (the default) opens the main menu", run.StandardOutput);
        Assert.Contains("--input", run.StandardOutput);
        Assert.Contains("--unpaced", run.StandardOutput);
    }

    /// <summary>
    /// The values just outside either end of the accepted range, 0 to 22.
    /// </summary>
    [Theory]
    [InlineData("23")]
    [InlineData("-1")]
    public void AStartLevelThatIsNoLevelIsRefused(string level)
    {
        var run = DesktopRunner.Run(new[] { "--start-level", level, "--frames", "1" });
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--start-level must be 0 (the main menu) or a level from 1 to 22.", run.StandardError);
    }

    // The steam hall's valve puffs steam at random: the second scene draws its chances as it would alone, and a
    // run that takes pictures draws them the same way every time.
    [Fact]
    public void ScenesGivenOneAfterAnotherAreEachPhotographedAsARunOfTheirOwnShowsThem()
    {
        var sequence = DesktopRunner.SceneShots(new[] { "ChapterLook1", "SteamHallValve1" });
        // Taken after the same number of frames as in the sequence, because steam at a different
        // moment would differ even with the same chances.
        var alone = DesktopRunner.Screenshot("second scene alone", new[] { "--scene", "SteamHallValve1", "--frames", $"{DesktopRunner.DemoSceneFrames}" });
        Assert.True(sequence[1].MeanDifference(alone) < 0.1f, $"the second scene after the first differs from it alone by {sequence[1].MeanDifference(alone):0.00}");
        Assert.True(sequence[0].MeanDifference(sequence[1]) > 5f, "the two scenes' pictures are alike: the second never opened");
    }

    [Fact]
    public void PicturesOnTheWayAreTakenOfTheirFramesAndTheRunEndsAfterTheLast()
    {
        var id = Guid.NewGuid().ToString("N");
        // The later picture is named first on the command line, so the frame number and not the
        // order of the arguments must decide when each is taken. No --frames is given: the run has
        // to end by itself after frame 90.
        var (early, late) = (Path.Combine(Path.GetTempPath(), $"harlo-{id}-5.png"), Path.Combine(Path.GetTempPath(), $"harlo-{id}-90.png"));
        try
        {
            // The porch's close-up: the opening cover hides the room on frame 5 and has gone by frame 90.
            var run = DesktopRunner.Run(new[] { "--scene", "PorchFrontDoor", "--unpaced", "--screenshot", $"90:{late}", "--screenshot", $"5:{early}" });
            Assert.True(run.ExitCode == 0, run.StandardError);
            // Counting colours tells a plain cover from a furnished view without a reference
            // picture; the wide gap between 50 and 200 leaves room for small changes in drawing.
            Assert.True(Picture.Load(early).DistinctColours() < 50, "frame 5 should still be the opening cover");
            Assert.True(Picture.Load(late).DistinctColours() > 200, "frame 90 should show the close-up");
            Assert.Contains("shown: view DoorKnobView at frame", run.StandardOutput);
        }
        finally
        {
            File.Delete(early);
            File.Delete(late);
        }
    }

    // Refused before any window opens: no display is needed to hear why.
    [Theory]
    [InlineData(new[] { "--screenshot", "0:shot.png" }, "--screenshot 0:shot.png: the frame must be a whole number from 1.")]
    [InlineData(new[] { "--screenshot", "12:" }, "--screenshot 12:: no path after the frame.")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot", "b.png" }, "only one picture can be the last frame's (a.png)")]
    [InlineData(new[] { "--frames", "10", "--screenshot", "50:late.png" }, "--screenshot 50:late.png: the run ends at frame 10.")]
    [InlineData(new[] { "--scene", "Empty", "--scene", "Empty" }, "Several --scene need --scene-frames")]
    [InlineData(new[] { "--scene", "Empty", "--scene-frames", "0" }, "--scene-frames must be 1 or more.")]
    [InlineData(new[] { "--scene", "Empty", "--scene", "NoSuchScene", "--scene-frames", "5" }, "There is no scene 'NoSuchScene'.")]
    public void BadPicturesOrSceneSequencesAreRefusedWithCode2(string[] arguments, string expected)
    {
        var run = DesktopRunner.Run(arguments, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, run.ExitCode);
        // A missing display ends with code 2 as well, so it is this text that proves the arguments
        // were refused first. In the "12:" case the doubled colon is the argument as typed
        // followed by the message's own.
        Assert.Contains(expected, run.StandardError);
    }
}
