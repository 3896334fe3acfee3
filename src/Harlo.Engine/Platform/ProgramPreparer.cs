using System.Diagnostics;
using Harlo.Engine.Rendering;

namespace Harlo.Engine.Platform;

/// <summary>
/// A helper run of the program, out of sight and at the lowest priority, that opens the game's scenes one
/// after another and draws each whole, so that the GPU driver's cache of compiled programs holds what every
/// scene needs before the player first opens it. A software GPU takes a tenth of a second to most of a second
/// over each program it compiles, inside the frame that first draws with it, and one compile cannot be split
/// across frames; the helper takes that time on another core, and the game's own frames find the programs in
/// the driver's cache.
///
/// Each scene is prepared once for each quality (its own programs: with or without shadows), on High, then
/// on Low, before the next scene. While the helper runs, a scene it is to prepare is held back before it
/// opens (the loading cover goes on moving) until the helper says it is ready in the quality the game draws
/// in, the helper has gone, or <see cref="Patience"/> has passed; the helper is told to take that one next.
///
/// What the two say to each other, a line each: the helper writes "prepared NAME QUALITY" on its output as
/// each is done; it reads "first NAME QUALITY" on its input (take that one next), "pause" and "go" (see
/// <see cref="Pace"/>), and stops when its input closes.
/// </summary>
public sealed class ProgramPreparer : IDisposable
{
    /// <summary>The option that makes the program the helper, followed by the scenes' names, comma-separated.</summary>
    public const string Argument = "--prepare-programs";

    /// <summary>The helper's line for a scene it has prepared.</summary>
    public const string PreparedLine = "prepared ";

    /// <summary>The line that asks the helper to take a scene next.</summary>
    public const string FirstLine = "first ";

    /// <summary>
    /// What a build's mark says once its helper has finished: the build's code (the engine's and the game's
    /// modules) and where the driver keeps its cache (<paramref name="driverCache"/>, null for its own place).
    /// </summary>
    public static string MarkText(Guid engineModule, Guid gameModule, string? driverCache) =>
        $"engine {engineModule}\ngame {gameModule}\ndriver cache {driverCache ?? ""}\n";

    /// <summary>The longest a scene is held back for the helper.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    readonly HashSet<string> planned;
    readonly HashSet<(string scene, RenderQuality quality)> prepared = new();
    readonly Action<string> send;
    readonly Func<TimeSpan> clock;
    readonly object gate = new();
    Process? process;
    bool gone;

    /// <param name="scenes">The scenes the helper prepares.</param>
    /// <param name="send">Writes a line to the helper's input.</param>
    /// <param name="clock">The time, for how long a scene has been held.</param>
    public ProgramPreparer(IEnumerable<string> scenes, Action<string> send, Func<TimeSpan> clock)
    {
        planned = new HashSet<string>(scenes, StringComparer.Ordinal);
        this.send = send;
        this.clock = clock;
    }

    /// <summary>
    /// Starts <paramref name="program"/> (the game's own file; with <paramref name="leading"/> arguments before
    /// the helper's, for a program run through a host) as the helper for <paramref name="scenes"/>; null, logged,
    /// if it cannot start.
    /// </summary>
    public static ProgramPreparer? Launch(string program, IReadOnlyList<string> scenes, IEnumerable<string>? leading = null)
    {
        var start = new ProcessStartInfo(program);
        foreach (var argument in leading ?? Array.Empty<string>()) start.ArgumentList.Add(argument);
        start.ArgumentList.Add(Argument);
        start.ArgumentList.Add(string.Join(',', scenes));
        start.UseShellExecute = false;
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var watch = Stopwatch.StartNew();
        Process? process = null;
        ProgramPreparer? preparer = null;
        try
        {
            process = new Process { StartInfo = start, EnableRaisingEvents = true };
            var started = process;
            preparer = new ProgramPreparer(scenes, line => Tell(started, line), () => watch.Elapsed);
            var self = preparer;
            process.OutputDataReceived += (_, e) => { if (e.Data is { } line) self.Heard(line); else self.Gone(); };
            process.ErrorDataReceived += (_, _) => { };
            process.Exited += (_, _) => self.Gone();
            process.Start();
            preparer.process = process;
            try { process.PriorityClass = ProcessPriorityClass.Idle; }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or PlatformNotSupportedException) { }
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return preparer;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            Log.Warning($"The programs' helper did not start ({e.Message}); each scene compiles its own as it opens.");
            process?.Dispose();
            return null;
        }
    }

    static void Tell(Process process, string line)
    {
        try
        {
            process.StandardInput.WriteLine(line);
            process.StandardInput.Flush();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ObjectDisposedException) { }
    }

    /// <summary>Raised once, on any thread, when the helper has prepared every scene it was given.</summary>
    public event Action? Finished;

    /// <summary>The qualities every scene is prepared in, in the order the helper takes them.</summary>
    public static readonly IReadOnlyList<RenderQuality> Qualities = new[] { RenderQuality.High, RenderQuality.Low };

    /// <summary>Whether the helper has said <paramref name="scene"/> is ready in <paramref name="quality"/>.</summary>
    public bool Prepared(string scene, RenderQuality quality)
    {
        lock (gate) return prepared.Contains((scene, quality));
    }

    /// <summary>Whether every scene given has been prepared in every quality.</summary>
    public bool AllPrepared
    {
        get { lock (gate) return prepared.Count == planned.Count * Qualities.Count; }
    }

    /// <summary>The line that names a scene in a quality ("Level3 High"), as both sides write it.</summary>
    public static string Name(string scene, RenderQuality quality) => scene + " " + quality;

    /// <summary>Reads a line's "NAME QUALITY"; false for anything else.</summary>
    public static bool TryRead(string text, out string scene, out RenderQuality quality)
    {
        scene = "";
        quality = default;
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || !Qualities.Any(q => q.ToString() == parts[1])) return false;
        scene = parts[0];
        quality = Enum.Parse<RenderQuality>(parts[1]);
        return true;
    }

    /// <summary>Whether the helper still runs (it has not ended and has not been stopped).</summary>
    public bool Running
    {
        get { lock (gate) return !gone; }
    }

    /// <summary>A line from the helper's output.</summary>
    public void Heard(string line)
    {
        if (!line.StartsWith(PreparedLine, StringComparison.Ordinal) || !TryRead(line[PreparedLine.Length..], out var scene, out var quality)) return;
        bool finished;
        lock (gate)
        {
            if (!planned.Contains(scene) || !prepared.Add((scene, quality))) return;
            finished = prepared.Count == planned.Count * Qualities.Count;
        }
        if (finished) Finished?.Invoke();
    }

    /// <summary>The helper has ended (or its output closed): nothing is held for it any more.</summary>
    public void Gone()
    {
        lock (gate) gone = true;
    }

    /// <summary>
    /// Holds every scene of <paramref name="world"/> the helper has yet to prepare, in the quality it is drawn
    /// in, before it opens (see the class summary).
    /// </summary>
    public void HoldLoads(World world)
    {
        world.Scenes.AddWarmUp((scene, _) => Hold(scene, RenderSettings.Of(world).Quality));
        world.AddSystem(FramePhase.EndOfFrame, "programs' helper", () => Pace(RenderSettings.Of(world).SceneCovered));
    }

    /// <summary>The line that asks the helper to stop between two of its frames, and the one that lets it go on.</summary>
    public const string PauseLine = "pause", GoLine = "go";

    bool paused;

    /// <summary>
    /// Each frame: while the game draws a covered scene that waits for nothing (its room's first, heaviest
    /// pictures, every program already prepared), the helper is asked to stop between its frames, so that it
    /// takes nothing from them; it goes on once the cover has gone, or while a scene is held for it.
    /// </summary>
    internal void Pace(bool covered)
    {
        bool pause = covered && holding is null && Running;
        if (pause == paused) return;
        paused = pause;
        send(pause ? PauseLine : GoLine);
    }

    Scene? holding;
    TimeSpan heldSince;

    /// <summary>A scene's warm-up: true (open it) once the helper has it ready, has gone, or was waited for long enough.</summary>
    internal bool Hold(Scene scene, RenderQuality quality)
    {
        lock (gate)
            if (gone || !planned.Contains(scene.Name) || prepared.Contains((scene.Name, quality))) return Release();
        if (!ReferenceEquals(holding, scene))
        {
            holding = scene;
            heldSince = clock();
            send(FirstLine + Name(scene.Name, quality));
        }
        return clock() - heldSince >= Patience && Release();

        bool Release()
        {
            holding = null;
            return true;
        }
    }

    /// <summary>Stops the helper (its input closes, then it is ended); held scenes open.</summary>
    public void Dispose()
    {
        Gone();
        var p = process;
        process = null;
        if (p is null) return;
        try
        {
            p.StandardInput.Close();
            if (!p.WaitForExit(500)) p.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException) { }
        p.Dispose();
    }
}
