using System.Globalization;
using System.Numerics;
using System.Text;

namespace Harlo.Testing;

/// <summary>
/// Writes an input script for the desktop program's <c>--input</c>, gesture by gesture, the way the play driver
/// plays a headless world: each gesture starts on the current frame and the clock moves on past it. Points are
/// engine screen points (pixels, origin bottom-left, as the play driver and the cameras give them); the script
/// gets them as window pixels (origin top-left).
/// </summary>
public sealed class InputScriptBuilder(int windowHeight = 720)
{
    readonly StringBuilder lines = new();
    bool down;

    /// <summary>The frame the next gesture starts on (the first frame is 1).</summary>
    public int Frame { get; private set; } = 1;

    /// <summary>Lets <paramref name="frames"/> frames pass.</summary>
    public InputScriptBuilder Frames(int frames)
    {
        Frame += frames;
        return this;
    }

    /// <summary>Lets <paramref name="seconds"/> pass at the unpaced clock's 60 frames a second.</summary>
    public InputScriptBuilder Wait(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));

    InputScriptBuilder Line(string action, Vector2? at = null)
    {
        lines.Append(Frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(action);
        if (at is { } p)
            lines.Append(string.Create(CultureInfo.InvariantCulture,
                $" {Math.Max(0, (int)MathF.Round(p.X))} {Math.Max(0, (int)MathF.Round(windowHeight - p.Y))}"));
        lines.Append('\n');
        return Frames(1);
    }

    public InputScriptBuilder Press(Vector2 screen)
    {
        if (down) throw new InvalidOperationException("Press: the pointer is already down.");
        down = true;
        return Line("press", screen);
    }

    /// <summary>Moves the pointer to a screen point, one frame a step.</summary>
    public InputScriptBuilder MoveTo(Vector2 screen) => Line("move", screen);

    public InputScriptBuilder Release(Vector2 screen)
    {
        if (!down) throw new InvalidOperationException("Release: the pointer is not down.");
        down = false;
        return Line("release", screen);
    }

    /// <summary>A press and its release one frame later, at one screen point.</summary>
    public InputScriptBuilder Click(Vector2 screen) => Press(screen).Release(screen);

    /// <summary>Down at the path's first point, through the others a frame each, and up at the last.</summary>
    public InputScriptBuilder Drag(IEnumerable<Vector2> path)
    {
        var points = path.ToList();
        Press(points[0]);
        foreach (var p in points.Skip(1)) MoveTo(p);
        return Frames(2).Release(points[^1]);
    }

    /// <summary>Wheel notches (positive: away from the player).</summary>
    public InputScriptBuilder Wheel(float notches) =>
        Line("wheel " + notches.ToString(CultureInfo.InvariantCulture));

    /// <summary>A key down for one frame and up the next; <paramref name="key"/> is the engine's key name.</summary>
    public InputScriptBuilder Key(string key) => Line("keydown " + key).Line("keyup " + key);

    /// <summary>The script, ending <paramref name="settleFrames"/> frames after its last event.</summary>
    public string Build(int settleFrames) =>
        $"settle {settleFrames.ToString(CultureInfo.InvariantCulture)}\n{lines}";
}

/// <summary>
/// A scripted run of the desktop program: its output, the last frame's picture (when the run wrote one), what
/// the "shown: ..." lines said in order ("menu MainMenu", without their frames), and the state it ended on (the
/// "end state: ..." line).
/// </summary>
public sealed record ScriptedRun(DesktopRun Run, Picture? Picture, IReadOnlyList<string> Shown, string EndState)
{
    /// <summary>One part of the end state: "scene", "menu", "window", "view" or "inventory".</summary>
    public string Ended(string what) =>
        EndState.Split("; ").Select(p => p.Split('=', 2)).FirstOrDefault(p => p[0] == what)?[1]
        ?? throw new InvalidOperationException($"The end state says nothing of '{what}': {EndState}");

    /// <summary>
    /// Plays <paramref name="script"/> (see <see cref="InputScriptBuilder"/>) in the program started with
    /// <paramref name="arguments"/>, unpaced unless told otherwise, with a data folder of its own, and returns
    /// the picture of its last frame. A run that does not end with exit code 0 throws, with its error output.
    /// </summary>
    public static ScriptedRun Play(string script, IEnumerable<string> arguments, bool unpaced = true, bool screenshot = true,
        int timeoutSeconds = 300)
    {
        var id = Guid.NewGuid().ToString("N");
        var scriptPath = Path.Combine(Path.GetTempPath(), $"harlo-script-{id}.txt");
        var shot = Path.Combine(Path.GetTempPath(), $"harlo-script-{id}.png");
        var data = Path.Combine(Path.GetTempPath(), $"harlo-script-data-{id}");
        File.WriteAllText(scriptPath, script);
        try
        {
            var all = arguments.Concat(new[] { "--input", scriptPath });
            if (unpaced) all = all.Append("--unpaced");
            if (screenshot) all = all.Concat(new[] { "--screenshot", shot });
            var run = DesktopRunner.Run(all, new Dictionary<string, string?> { ["HARLO_DATA_DIR"] = data }, timeoutSeconds);
            if (run.ExitCode != 0)
                throw new InvalidOperationException($"The scripted run ended with exit code {run.ExitCode}.\n{run.StandardError}");
            var lines = run.StandardOutput.Split('\n').Select(l => l.Trim()).ToList();
            var shown = lines.Where(l => l.StartsWith("shown: ", StringComparison.Ordinal))
                .Select(l => l["shown: ".Length..l.LastIndexOf(" at frame ", StringComparison.Ordinal)]).ToList();
            var end = lines.LastOrDefault(l => l.StartsWith("end state: ", StringComparison.Ordinal))
                ?? throw new InvalidOperationException("The run printed no end state.\n" + run.StandardOutput);
            return new ScriptedRun(run, screenshot ? Picture.Load(shot) : null, shown, end["end state: ".Length..]);
        }
        finally
        {
            File.Delete(scriptPath);
            File.Delete(shot);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
