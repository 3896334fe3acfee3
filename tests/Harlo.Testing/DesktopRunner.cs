using System.Diagnostics;

namespace Harlo.Testing;

/// <summary>The result of one run of the desktop program.</summary>
public sealed record DesktopRun(int ExitCode, string StandardOutput, string StandardError);

/// <summary>Starts the built desktop program as a child process, the way a player would.</summary>
public static class DesktopRunner
{
    /// <summary>The repository's root folder (the one holding Harlo.sln).</summary>
    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Harlo.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("Harlo.sln not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The build configuration the tests were built in (the program is built in the same one).</summary>
    static string Configuration
    {
        get
        {
            var parts = AppContext.BaseDirectory.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
            int bin = Array.LastIndexOf(parts, "bin");
            return bin >= 0 && bin + 1 < parts.Length ? parts[bin + 1] : "Release";
        }
    }

    public static string ProgramPath =>
        Path.Combine(RepositoryRoot, "src", "Harlo.Desktop", "bin", Configuration, "net10.0", "Harlo.Desktop.dll");

    /// <summary>
    /// Runs the program with <paramref name="arguments"/> on the unpaced clock, with a data folder of its own, and
    /// returns the picture of its last frame; fails when the run fails or the picture is blank.
    /// </summary>
    public static Picture Screenshot(string what, IEnumerable<string> arguments) =>
        Screenshots(arguments, new[] { (what, Frame: 0) })[0];

    /// <summary>
    /// Frames a room's demo scene runs before its picture is taken: the opening cover is gone after 90, and the camera
    /// stands at the close-up's pose from the first frame of play.
    /// </summary>
    public const int DemoSceneFrames = 100;

    /// <summary>
    /// Runs the demo scenes <paramref name="scenes"/> one after another in one program run, each for
    /// <paramref name="framesEach"/> frames, and returns the picture of each one's last frame, in order.
    /// </summary>
    public static IReadOnlyList<Picture> SceneShots(IReadOnlyList<string> scenes, int framesEach = DemoSceneFrames) =>
        Screenshots(
            scenes.SelectMany(s => new[] { "--scene", s }).Concat(new[] { "--scene-frames", framesEach.ToString(System.Globalization.CultureInfo.InvariantCulture) }),
            scenes.Select((s, i) => (s, (i + 1) * framesEach)).ToList());

    /// <summary>
    /// Runs the program once, unpaced, with a data folder of its own, and takes one picture per entry of
    /// <paramref name="shots"/>: of its frame, or of the last frame for frame 0. Fails when the run fails or a picture is blank.
    /// </summary>
    static IReadOnlyList<Picture> Screenshots(IEnumerable<string> arguments, IReadOnlyList<(string What, int Frame)> shots)
    {
        var id = Guid.NewGuid().ToString("N");
        var paths = shots.Select((_, i) => Path.Combine(Path.GetTempPath(), $"harlo-shot-{id}-{i}.png")).ToList();
        var data = Path.Combine(Path.GetTempPath(), $"harlo-data-{id}");
        try
        {
            var pictures = shots.SelectMany((shot, i) => new[] { "--screenshot", shot.Frame > 0 ? $"{shot.Frame}:{paths[i]}" : paths[i] });
            var run = Run(arguments.Append("--unpaced").Concat(pictures), new Dictionary<string, string?> { ["HARLO_DATA_DIR"] = data });
            Xunit.Assert.True(run.ExitCode == 0, run.StandardError);
            return shots.Select((shot, i) =>
            {
                var picture = Picture.Load(paths[i]);
                Xunit.Assert.True(picture.DistinctColours() > 200, $"the {shot.What} looks blank");
                return picture;
            }).ToList();
        }
        finally
        {
            foreach (var path in paths) File.Delete(path);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Runs the program with <paramref name="arguments"/>. <paramref name="environment"/> entries with a null
    /// value are removed from the child's environment (to run it without a display, for example). With
    /// <paramref name="standardInput"/> the program reads that text on its input, which then stays open until it
    /// exits, or is closed at once with <paramref name="closeInput"/>.
    /// </summary>
    public static DesktopRun Run(IEnumerable<string> arguments, IDictionary<string, string?>? environment = null, int timeoutSeconds = 300,
        string? standardInput = null, bool closeInput = false)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = standardInput is not null,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = RepositoryRoot,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (key, value) in environment)
            {
                if (value is null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the desktop program.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (standardInput is not null)
        {
            process.StandardInput.Write(standardInput);
            process.StandardInput.Flush();
            if (closeInput) process.StandardInput.Close();
        }
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop program did not exit within {timeoutSeconds} s.\n{stderr.Result}");
        }
        return new DesktopRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Runs the program on a virtual display of its own (1280x720; the server picks a free display number itself, so
    /// runs side by side never share or take over one another's) and plays <paramref name="deviceScript"/>
    /// against its window with real X events: shell lines using xdotool, with the window's id in <c>$wid</c>,
    /// that start once the program reports its first scene shown. Between events the script waits on what the
    /// program prints, never on the clock: <c>await_line TEXT [COUNT]</c> returns once TEXT has appeared on COUNT
    /// (default 1) lines of its output (or fails the run after 60 s); <c>printed TEXT [COUNT]</c> only asks. The
    /// program is expected to end by itself;
    /// the run returns its exit code and output. <paramref name="environment"/> entries are set for the program
    /// (null values removed), as for <see cref="Run"/>.
    /// </summary>
    public static DesktopRun RunWithDevices(IEnumerable<string> arguments, string deviceScript, int timeoutSeconds = 300,
        IDictionary<string, string?>? environment = null)
    {
        var id = Guid.NewGuid().ToString("N");
        var script = Path.Combine(Path.GetTempPath(), $"harlo-devices-{id}.sh");
        // The program's output goes to files of the test's own, so a run that hangs can still say how far it got.
        var outFile = Path.Combine(Path.GetTempPath(), $"harlo-devices-{id}.out");
        var errFile = Path.Combine(Path.GetTempPath(), $"harlo-devices-{id}.err");
        var displayFile = Path.Combine(Path.GetTempPath(), $"harlo-devices-{id}.display");
        File.WriteAllText(script, string.Join('\n',
            "set -u",
            "out=$1; err=$2; display=$3; program=$4; shift 4",
            "Xvfb -displayfd 3 -screen 0 1280x720x24 -noreset -nolisten tcp 3>\"$display\" 2>/dev/null &",
            "xvfb=$!",
            "trap 'kill $xvfb 2>/dev/null' EXIT",
            "for i in $(seq 1500); do [ -s \"$display\" ] && break; sleep 0.02; done",
            "if [ ! -s \"$display\" ]; then echo 'the virtual display never started' >&2; exit 3; fi",
            "export DISPLAY=:$(head -1 \"$display\")",
            "finish() { cat \"$out\"; cat \"$err\" >&2; exit $1; }",
            "dotnet \"$program\" \"$@\" >\"$out\" 2>\"$err\" &",
            "pid=$!",
            "printed() { [ \"$(cat \"$out\" \"$err\" | grep -cF -- \"$1\")\" -ge \"${2:-1}\" ]; }",
            "await_line() {",
            "  local deadline=$((SECONDS + 60))",
            "  until printed \"$@\"; do",
            "    if ! kill -0 $pid 2>/dev/null || [ $SECONDS -ge $deadline ]; then",
            "      echo \"the program never printed '$1'\" >&2; kill $pid 2>/dev/null; finish 3",
            "    fi",
            "    sleep 0.02",
            "  done",
            "}",
            "await_line 'shown: scene '",
            "wid=$(timeout 30 xdotool search --sync --onlyvisible --name '^Harlo$' | head -1)",
            "if [ -z \"$wid\" ]; then echo 'the window never showed' >&2; kill $pid; finish 3; fi",
            deviceScript,
            "wait $pid; finish $?"));
        try
        {
            var start = new ProcessStartInfo("bash")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = RepositoryRoot,
            };
            foreach (var a in new[] { script, outFile, errFile, displayFile, ProgramPath }) start.ArgumentList.Add(a);
            foreach (var a in arguments) start.ArgumentList.Add(a);
            if (environment is not null)
                foreach (var (key, value) in environment)
                {
                    if (value is null) start.Environment.Remove(key);
                    else start.Environment[key] = value;
                }
            using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start bash.");
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeoutSeconds * 1000))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new TimeoutException($"The driven desktop program did not exit within {timeoutSeconds} s. It printed:\n" +
                    (File.Exists(outFile) ? File.ReadAllText(outFile) : "") + (File.Exists(errFile) ? File.ReadAllText(errFile) : ""));
            }
            return new DesktopRun(process.ExitCode, stdout.Result, stderr.Result);
        }
        finally
        {
            File.Delete(script);
            File.Delete(outFile);
            File.Delete(errFile);
            File.Delete(displayFile);
        }
    }
}
