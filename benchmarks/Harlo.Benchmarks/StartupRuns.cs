using System.Diagnostics;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;
using Harlo.Engine.Platform;

namespace Harlo.Benchmarks;

/// <summary>
/// Start-up as a player meets it: the built game is launched several times, each run with a save folder of
/// its own (a new player's) on a build whose rooms' programs are already prepared (not the build's very first
/// launch, whose helper would run beside it), and timed from the launch to the program's first frame, to the title screen
/// (the main scene on screen, the cover still fading out) and to the uncovered main menu. A few seconds
/// after the launch, on Linux, the run's resident memory is read by mapping from <c>/proc</c>, then the
/// program is closed.
/// </summary>
static class StartupRuns
{
    const double SettleSeconds = 12;
    const double GiveUpSeconds = 60;

    sealed record Launched(double FirstFrame, double Title, double Menu, Memory? Memory);

    /// <summary>The resident set in MB, by what it holds, and the thread count.</summary>
    sealed record Memory(double Total, double CHeap, double Anonymous, double GpuCompiler, double Runtime, double Other, int Threads);

    public static int Run(int runs, string? program)
    {
        program ??= BuiltProgram();
        if (program is null || !File.Exists(program))
        {
            Console.Error.WriteLine($"No built game at '{program}'. Build it first: dotnet build -c Release src/Harlo.Desktop, or name it with --program PATH.");
            return 2;
        }
        Console.WriteLine($"start-up: {runs} launches of {program}, memory read {SettleSeconds:0} s after each launch");
        var results = new List<Launched>();
        for (int i = 1; i <= runs; i++)
        {
            var run = Launch(program);
            if (run is null) return 1;
            results.Add(run);
            var m = run.Memory;
            Console.WriteLine(Program.F($"run {i}: first frame {run.FirstFrame:0} ms  title {run.Title:0} ms  main menu {run.Menu:0} ms")
                + (m is null ? "" : Program.F($"  resident {m.Total:0} MB (C heap {m.CHeap:0}, anonymous {m.Anonymous:0}, GPU compiler {m.GpuCompiler:0}, runtime and framework {m.Runtime:0}, other {m.Other:0}), {m.Threads} threads")));
        }
        static double Median(IEnumerable<double> values)
        {
            var sorted = values.Order().ToArray();
            return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        }
        var memory = results.Where(r => r.Memory is not null).Select(r => r.Memory!.Total).ToArray();
        Console.WriteLine(Program.F($"first_frame_ms={Median(results.Select(r => r.FirstFrame)):0} title_ms={Median(results.Select(r => r.Title)):0} menu_ms={Median(results.Select(r => r.Menu)):0}")
            + (memory.Length > 0 ? Program.F($" title_rss_mb={Median(memory):0}") : ""));
        return 0;
    }

    /// <summary>The release build of the game next to this benchmark's repository.</summary>
    internal static string? BuiltProgram()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Harlo.sln"))) continue;
            string name = OperatingSystem.IsWindows() ? "Harlo.Desktop.exe" : "Harlo.Desktop";
            return Path.Combine(dir.FullName, "src", "Harlo.Desktop", "bin", "Release", "net10.0", name);
        }
        return null;
    }

    static Launched? Launch(string program)
    {
        var data = Directory.CreateTempSubdirectory("harlo-startup-");
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["HARLO_DATA_DIR"] = data.FullName;
        if (OperatingSystem.IsLinux()) MarkPrepared(start, program, data.FullName);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        double firstFrame = -1, title = -1, menu = -1;
        using var menuShown = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            double now = watch.Elapsed.TotalMilliseconds;
            if (firstFrame < 0 && line.StartsWith("shown: scene ", StringComparison.Ordinal)) firstFrame = now;
            if (title < 0 && line.StartsWith("shown: scene MainBackground ", StringComparison.Ordinal)) title = now;
            if (menu < 0 && line.StartsWith("shown: menu MainMenu ", StringComparison.Ordinal)) { menu = now; menuShown.Set(); }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!menuShown.Wait(TimeSpan.FromSeconds(GiveUpSeconds)))
            {
                Console.Error.WriteLine(process.HasExited
                    ? $"The game ended (exit code {process.ExitCode}) before its main menu showed."
                    : $"The main menu did not show within {GiveUpSeconds:0} s.");
                return null;
            }
            var rest = TimeSpan.FromSeconds(SettleSeconds) - watch.Elapsed;
            if (rest > TimeSpan.Zero) Thread.Sleep(rest);
            var memory = OperatingSystem.IsLinux() ? Resident(process.Id) : null;
            return new Launched(firstFrame, title, menu, memory);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            try { data.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Makes the launch a later one, not the build's first: its cache folder (a folder of the run's own) holds
    /// the mark of a build whose rooms' programs are prepared, so the game starts no helper beside it. The
    /// driver's cache stays where it was (Mesa's own place is under the cache folder too).
    /// </summary>
    static void MarkPrepared(ProcessStartInfo start, string program, string runFolder)
    {
        const string DriverCache = "MESA_SHADER_CACHE_DIR";
        string? driverCache = Environment.GetEnvironmentVariable(DriverCache) is { Length: > 0 } set ? set
            : Path.Combine(Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } xdg ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache"), "mesa_shader_cache");
        string folder = Path.GetDirectoryName(Path.GetFullPath(program))!;
        var text = ProgramPreparer.MarkText(ModuleId(Path.Combine(folder, "Harlo.Engine.dll")), ModuleId(Path.Combine(folder, "Harlo.Game.dll")), driverCache);
        var cache = Path.Combine(runFolder, "cache");
        // Where the game looks for it: its folder in the user's cache folder.
        Directory.CreateDirectory(Path.Combine(cache, "Harlo"));
        File.WriteAllText(Path.Combine(cache, "Harlo", "programs-prepared"), text);
        start.Environment["XDG_CACHE_HOME"] = cache;
        start.Environment[DriverCache] = driverCache;
    }

    static Guid ModuleId(string assembly)
    {
        using var pe = new PEReader(File.OpenRead(assembly));
        var metadata = pe.GetMetadataReader();
        return metadata.GetGuid(metadata.GetModuleDefinition().Mvid);
    }

    /// <summary>The process's resident memory by mapping: the C heap, anonymous maps, the software GPU's compiler, the .NET runtime's files, the rest.</summary>
    static Memory Resident(int pid)
    {
        double heap = 0, anonymous = 0, compiler = 0, runtime = 0, other = 0;
        string mapping = "";
        string runtimeDir = RuntimeEnvironment.GetRuntimeDirectory();
        string dotnetRoot = Path.GetFullPath(Path.Combine(runtimeDir, "..", "..", ".."));
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            if (parts[0].Contains('-') && !parts[0].EndsWith(':'))
            {
                mapping = parts.Length > 5 ? string.Join(' ', parts[5..]) : "";
                continue;
            }
            if (parts[0] != "Rss:" || parts.Length < 2 || !double.TryParse(parts[1], out double kb)) continue;
            double mb = kb / 1024;
            if (mapping == "[heap]") heap += mb;
            else if (mapping == "" || mapping.StartsWith("[anon", StringComparison.Ordinal) || mapping.StartsWith("[stack", StringComparison.Ordinal)) anonymous += mb;
            else if (mapping.Contains("libLLVM", StringComparison.Ordinal)) compiler += mb;
            else if (mapping.StartsWith(dotnetRoot, StringComparison.Ordinal) || mapping.Contains("doublemapper", StringComparison.Ordinal)) runtime += mb;
            else other += mb;
        }
        int threads = 0;
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("Threads:", StringComparison.Ordinal)) threads = int.Parse(line["Threads:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        return new Memory(heap + anonymous + compiler + runtime + other, heap, anonymous, compiler, runtime, other, threads);
    }
}
