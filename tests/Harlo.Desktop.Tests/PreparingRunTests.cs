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

    /// <summary>
    /// What one process compiled, the next finds in the driver's cache, whatever that process found there
    /// itself: a second helper over the same cache compiles nothing of a room the first prepared. (A software
    /// GPU names a program's later ways after what compiling its earlier ones did to it; only the window's own
    /// drawing, the toolkit's program, is left to that, so the room is measured against the title alone.)
    /// Meaningful where the driver keeps its cache where MESA_SHADER_CACHE_DIR says.
    /// </summary>
    [Fact]
    public void ASecondRunCompilesNothingOfARoomTheFirstPrepared()
    {
        int title = CompiledBySecondRun("MainBackground");
        int room = CompiledBySecondRun("MainBackground,Level1");
        if (title < 0 || room < 0) return; // this driver keeps no cache there
        Assert.True(room <= title, $"the second run compiled {room} programs of the title and the room, {title} of the title alone");
    }

    /// <summary>Runs the helper twice over a driver cache of its own; how many programs the second compiled (-1: no cache).</summary>
    static int CompiledBySecondRun(string scenes)
    {
        var driverCache = Path.Combine(Path.GetTempPath(), $"harlo-driver-{Guid.NewGuid():N}");
        var kept = new List<HashSet<string>>();
        try
        {
            for (int run = 0; run < 2; run++)
            {
                var data = OwnData();
                // The driver's cache outlives each run's own folders.
                var environment = new Dictionary<string, string?>(data) { ["MESA_SHADER_CACHE_DIR"] = driverCache };
                var helper = DesktopRunner.Run(new[] { "--prepare-programs", scenes }, environment, standardInput: "");
                Remove(data);
                Assert.True(helper.ExitCode == 0, $"exit code {helper.ExitCode}\n{helper.StandardOutput}\n{helper.StandardError}");
                kept.Add(CachedPrograms(driverCache));
            }
        }
        finally
        {
            if (Directory.Exists(driverCache)) Directory.Delete(driverCache, recursive: true);
        }
        return kept[0].Count == 0 ? -1 : kept[1].Except(kept[0]).Count();
    }

    static HashSet<string> CachedPrograms(string driverCache) =>
        Directory.Exists(driverCache)
            ? Directory.EnumerateFiles(driverCache, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != "index").Select(Path.GetFileName).OfType<string>().ToHashSet()
            : new HashSet<string>();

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
