using System.Diagnostics;
using System.Globalization;
using Harlo.Engine;
using Harlo.Engine.Hosting;
using Harlo.Engine.Platform;
using Harlo.Engine.Platform.Raylib;
using Harlo.Engine.Rendering;

namespace Harlo.Benchmarks;

/// <summary>
/// The frame benchmark: renders a representative room at 1280 x 720 for a fixed number of frames on High
/// and on Low quality, then draws the same picture with raylib calls alone, and prints mean and
/// 95th-percentile frame times. Its last line is machine-readable:
/// <c>fps_high=N fps_low=N p95_ms_high=N overhead=R</c>. With <c>--headless</c> it steps the same room's
/// logic for 10,000 frames (update, tweens, late update; no drawing) and prints <c>step_us=N</c>. With
/// <c>--startup</c> it launches the built game a few times and prints its start-up times and the title's memory.
/// Run it under a display: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project benchmarks/Harlo.Benchmarks</c>.
/// </summary>
public static class Program
{
    const int Warmup = 60;

    public static int Main(string[] args)
    {
        int frames = 600;
        int runs = 5;
        bool headless = false, rooms = false, startup = false, firstRun = false, helper = false;
        string? program = null;
        var levels = new HashSet<int>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--headless") headless = true;
            else if (args[i] == "--rooms") rooms = true;
            else if (args[i] == "--startup") startup = true;
            else if (args[i] == "--first-run") firstRun = true;
            else if (args[i] == "--helper") helper = true;
            else if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out var r) && r > 0) runs = r;
            else if (args[i] == "--program" && i + 1 < args.Length) program = args[++i];
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) frames = n;
            else if (args[i] == "--levels" && i + 1 < args.Length)
            {
                if (!ParseLevels(args[++i], levels)) { Console.Error.WriteLine($"--levels takes level numbers and ranges, as 1,4,9-12; not '{args[i]}'."); return 2; }
            }
            else if (args[i] is "--help" or "-h")
            {
                Console.WriteLine("Harlo frame benchmark. Options: --frames N (frames per measured run, default 600), --headless (step the logic only), --rooms (every room of the game: N orbit frames each, default 300), "
                    + "--levels LIST (with --rooms: only these levels, as 1,4,9-12), "
                    + "--first-run (with --rooms: a new, empty cache of the GPU driver's compiled programs, as on a player's first launch), "
                    + "--helper (with --rooms: the built game's helper prepares the rooms' programs as the game starts it; --program PATH names the program), "
                    + "--startup (launch the built game --runs N times, default 5: its start-up times and the title's memory; --program PATH names the program).");
                return 0;
            }
            else { Console.Error.WriteLine($"Unknown option '{args[i]}'. Try --help."); return 2; }
        }
        Log.ToConsole = false;
        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}");
        if (startup) return StartupRuns.Run(runs, program);
        if (rooms) return RoomRuns.Run(frames == 600 ? 300 : frames, levels, firstRun, helper ? program ?? StartupRuns.BuiltProgram() ?? "" : null);
        return headless ? Headless(frames == 600 ? 10_000 : frames) : Windowed(frames);
    }

    static int Headless(int frames)
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(BenchRoom.Name, BenchRoom.Build);
        host.World.Scenes.LoadNow(BenchRoom.Name);
        host.RunFrames(Warmup);
        var watch = Stopwatch.StartNew();
        host.RunFrames(frames);
        double us = watch.Elapsed.TotalMilliseconds * 1000 / frames;
        Console.WriteLine($"room: {BenchRoom.ShapeCount} shapes; {frames} frames stepped without drawing");
        Console.WriteLine(F($"step_us={us:0.0}"));
        return 0;
    }

    static int Windowed(int frames)
    {
        var missing = DisplayCheck.MissingDisplayMessage();
        if (missing is not null) { Console.Error.WriteLine(missing); return 2; }

        var world = new World(randomSeed: 1);
        world.Scenes.Register(BenchRoom.Name, BenchRoom.Build);
        using var window = new RaylibWindow(world, new WindowOptions { Title = "Harlo benchmark" });
        var renderer = RaylibRenderer.Attach(window);
        window.Open();
        world.Clock.TargetFrameRate = 0; // no cap: as fast as it goes
        world.Scenes.LoadNow(BenchRoom.Name);

        var runs = new Dictionary<string, List<double>>();
        var watch = Stopwatch.StartNew();
        double last = 0;
        int frame = 0;
        var plan = new[] { (name: "high", quality: RenderQuality.High), (name: "low", quality: RenderQuality.Low) };
        int stage = 0;
        RenderSettings.Of(world).ApplyQuality(plan[0].quality);
        world.AddSystem(FramePhase.EndOfFrame, "benchmark", () =>
        {
            double now = watch.Elapsed.TotalMilliseconds;
            double dt = now - last;
            last = now;
            frame++;
            if (frame > Warmup)
            {
                if (!runs.TryGetValue(plan[stage].name, out var list)) runs[plan[stage].name] = list = new List<double>();
                list.Add(dt);
                if (list.Count >= frames)
                {
                    stage++;
                    frame = 0;
                    if (stage >= plan.Length) { world.RequestQuit(); return; }
                    RenderSettings.Of(world).ApplyQuality(plan[stage].quality);
                }
            }
        });
        window.Run();

        // The reference: the same picture on High, with raylib calls alone.
        RenderSettings.Of(world).ApplyQuality(RenderQuality.High);
        var reference = new ReferenceRenderer(world, renderer.Gpu, (float)window.Width / window.Height);
        var refTimes = new List<double>();
        last = watch.Elapsed.TotalMilliseconds;
        for (int i = 0; i < Warmup + frames; i++)
        {
            reference.DrawFrame(window.Width, window.Height);
            double now = watch.Elapsed.TotalMilliseconds;
            if (i >= Warmup) refTimes.Add(now - last);
            last = now;
        }
        runs["reference"] = refTimes;
        Console.WriteLine($"room: {BenchRoom.ShapeCount} shapes, {RenderWorld.Of(world).Lights.Count} lights, 2 particle systems, bloom on; {window.Width} x {window.Height}, {frames} frames per run after {Warmup} to warm up");
        Console.WriteLine($"reference draws {reference.MeshCount} meshes and {reference.QuadCount} quads a frame");
        reference.Dispose();

        foreach (var (name, times) in runs)
        {
            var (mean, p95) = Stats(times);
            Console.WriteLine(F($"{name,-10} mean {mean:0.00} ms  p95 {p95:0.00} ms  {1000 / mean:0.0} fps"));
        }
        var high = Stats(runs["high"]);
        var low = Stats(runs["low"]);
        var refStats = Stats(runs["reference"]);
        Console.WriteLine(F($"fps_high={1000 / high.mean:0.0} fps_low={1000 / low.mean:0.0} p95_ms_high={high.p95:0.00} overhead={high.mean / refStats.mean:0.000}"));
        return 0;
    }

    /// <summary>Reads "1,4,9-12" into <paramref name="into"/>; false if any piece is not a number or a range of them.</summary>
    internal static bool ParseLevels(string text, HashSet<int> into)
    {
        foreach (var piece in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = piece.Split('-', 2);
            if (!int.TryParse(ends[0], CultureInfo.InvariantCulture, out int from)) return false;
            int to = from;
            if (ends.Length == 2 && !int.TryParse(ends[1], CultureInfo.InvariantCulture, out to)) return false;
            if (to < from) return false;
            for (int n = from; n <= to; n++) into.Add(n);
        }
        return into.Count > 0;
    }

    internal static (double mean, double p95) Stats(List<double> times)
    {
        var sorted = times.OrderBy(t => t).ToArray();
        double mean = sorted.Average();
        double p95 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];
        return (mean, p95);
    }

    internal static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The CPU time so far of the cores this process may run on, in clock ticks: all of it, and the share a
    /// virtual machine's host gave to others meanwhile (its steal time). Null where the system does not say
    /// (Linux's /proc/stat only).
    /// </summary>
    internal static (long total, long stolen)? CpuTicks()
    {
        if (!OperatingSystem.IsLinux()) return null;
        long mask;
        try { mask = (long)Process.GetCurrentProcess().ProcessorAffinity; }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { mask = -1; }
        try
        {
            long total = 0, stolen = 0;
            bool any = false;
            foreach (var line in File.ReadLines("/proc/stat"))
            {
                // cpuN user nice system idle iowait irq softirq steal ...
                var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (fields.Length < 9 || !fields[0].StartsWith("cpu", StringComparison.Ordinal)
                    || !int.TryParse(fields[0].AsSpan(3), CultureInfo.InvariantCulture, out int core)) continue;
                if (core < 64 && (mask >> core & 1) == 0) continue;
                for (int i = 1; i <= 8; i++)
                {
                    if (!long.TryParse(fields[i], CultureInfo.InvariantCulture, out long ticks)) return null;
                    total += ticks;
                    if (i == 8) stolen += ticks;
                }
                any = true;
            }
            return any ? (total, stolen) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The host's share of the CPU time between two readings of <see cref="CpuTicks"/>, as "host took 3%" (empty where unknown).</summary>
    internal static string HostShare((long total, long stolen)? from, (long total, long stolen)? to) =>
        from is { } a && to is { } b && b.total > a.total ? F($"  host took {100.0 * (b.stolen - a.stolen) / (b.total - a.total):0}%") : "";
}
