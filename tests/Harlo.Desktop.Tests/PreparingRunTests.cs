using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The program as the game's helper that draws scenes unseen so their compiled programs are kept.</summary>
public class PreparingRunTests
{
    // The game's data folder and the user's cache folder, both of the test's own.
    static Dictionary<string, string?> OwnData()
    {
        var id = Guid.NewGuid().ToString("N");
        return new()
        {
            ["HARLO_DATA_DIR"] = Path.Combine(Path.GetTempPath(), $"harlo-data-{id}"),
            ["XDG_CACHE_HOME"] = Path.Combine(Path.GetTempPath(), $"harlo-cache-{id}"),
        };
    }

    static void Remove(Dictionary<string, string?> folders)
    {
        foreach (var folder in folders.Values)
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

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
        // The helper keeps what it writes in a folder of its own in the cache folder, never in the player's data folder.
        Assert.False(Directory.Exists(data["HARLO_DATA_DIR"]), "the helper wrote into the game's data folder");
        Assert.True(Directory.Exists(Path.Combine(data["XDG_CACHE_HOME"]!, "Harlo", "helper")), "the helper had no data folder of its own");
        Remove(data);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedBeforeTheWindowOpens()
    {
        var data = OwnData();
        var run = DesktopRunner.Run(new[] { "--prepare-programs", "MainBackground,Level99" }, data, standardInput: "", closeInput: true);
        Remove(data);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("There is no scene 'Level99'.", run.StandardError);
    }

    [Fact]
    public void ItStopsWhenTheGameClosesItsInput()
    {
        var data = OwnData();
        var run = DesktopRunner.Run(new[] { "--prepare-programs", "MainBackground,Level1" }, data, timeoutSeconds: 60, standardInput: "", closeInput: true);
        Remove(data);
        Assert.Equal(1, run.ExitCode);
        Assert.DoesNotContain("prepared ", run.StandardOutput);
    }
}
