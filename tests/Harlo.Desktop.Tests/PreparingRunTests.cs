using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The program as the game's helper that draws scenes unseen so their compiled programs are kept.</summary>
public class PreparingRunTests
{
    static Dictionary<string, string?> OwnData() => new() { ["HARLO_DATA_DIR"] = Path.Combine(Path.GetTempPath(), $"harlo-data-{Guid.NewGuid():N}") };

    [Fact]
    public void ItPreparesEachSceneItIsGivenTakingTheOneAskedForFirstThenQuits()
    {
        var data = OwnData();
        var run = DesktopRunner.Run(new[] { "--prepare-programs", "MainBackground,Level1" }, data, standardInput: "first Level1 High\n");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.StandardOutput}\n{run.StandardError}");
        var prepared = run.StandardOutput.Split('\n').Where(l => l.StartsWith("prepared ", StringComparison.Ordinal)).Select(l => l.Trim());
        // The one asked for first, then each scene on High and on Low.
        Assert.Equal(new[] { "prepared Level1 High", "prepared MainBackground High", "prepared MainBackground Low", "prepared Level1 Low" }, prepared);
        Assert.DoesNotContain("Exception", run.StandardError);
        // The helper keeps nothing of its own in the player's data folder.
        Assert.False(Directory.Exists(data["HARLO_DATA_DIR"]), "the helper wrote into the game's data folder");
    }

    [Fact]
    public void AnUnknownSceneIsRefusedBeforeTheWindowOpens()
    {
        var run = DesktopRunner.Run(new[] { "--prepare-programs", "MainBackground,Level99" }, OwnData(), standardInput: "", closeInput: true);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("There is no scene 'Level99'.", run.StandardError);
    }

    [Fact]
    public void ItStopsWhenTheGameClosesItsInput()
    {
        var run = DesktopRunner.Run(new[] { "--prepare-programs", "MainBackground,Level1" }, OwnData(), timeoutSeconds: 60, standardInput: "", closeInput: true);
        Assert.Equal(1, run.ExitCode);
        Assert.DoesNotContain("prepared ", run.StandardOutput);
    }
}
