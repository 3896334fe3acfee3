using System.Globalization;
using System.Numerics;
using Harlo.Engine.Input;

namespace Harlo.Engine.Platform;

public enum ScriptAction { Press, Move, Release, Wheel, KeyDown, KeyUp }

/// <summary>
/// One scripted input event: on frame <see cref="Frame"/> (the first frame is 1) the pointer goes down, moves or
/// comes up at <see cref="Point"/> (window pixels, origin top-left, y down), the wheel turns <see cref="Notches"/>,
/// or <see cref="Key"/> goes down or up.
/// </summary>
public readonly record struct ScriptEvent(int Frame, ScriptAction Action, Vector2 Point = default, float Notches = 0, Key Key = Key.None);

/// <summary>A script line that cannot be played; <see cref="Line"/> is 1-based, 0 for the script as a whole.</summary>
public sealed class InputScriptException(int line, string message)
    : Exception(line > 0 ? $"line {line}: {message}" : message)
{
    public int Line { get; } = line;
}

/// <summary>
/// A run of input events stamped with frame numbers, read from a small text file, so that a run plays the same
/// on any machine. One event a line, after its frame; <c>#</c> starts a comment:
/// <code>
/// settle 90            # frames to run after the last event
/// 30 press 640 360     # the pointer down at window pixel (640, 360)
/// 34 move 700 360
/// 36 release 700 360
/// 60 wheel -1          # one notch towards the player
/// 80 keydown Escape
/// 82 keyup Escape
/// </code>
/// Frames never go back, and the button or a key changes at most once a frame (a press and its release on one
/// frame would never be seen).
/// </summary>
public sealed class InputScript
{
    InputScript(IReadOnlyList<ScriptEvent> events, int settle)
    {
        Events = events;
        SettleFrames = settle;
    }

    public IReadOnlyList<ScriptEvent> Events { get; }

    /// <summary>Frames to run after the last event before the run ends.</summary>
    public int SettleFrames { get; }

    /// <summary>The last frame the run plays: the last event's frame plus the settle.</summary>
    public int EndFrame => (Events.Count > 0 ? Events[^1].Frame : 0) + SettleFrames;

    /// <summary>Reads a script file; a missing or unreadable file is an <see cref="InputScriptException"/> too.</summary>
    public static InputScript Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException(0, $"cannot read the input script '{path}': {e.Message}");
        }
        return Parse(text);
    }

    public static InputScript Parse(string text)
    {
        var events = new List<ScriptEvent>();
        int? settle = null;
        int lastFrame = 0, lastFrameLine = 0;
        int buttonFrame = 0;
        bool held = false;
        var keyFrames = new Dictionary<Key, int>();
        var keysDown = new HashSet<Key>();

        var lines = text.Split('\n');
        for (int n = 1; n <= lines.Length; n++)
        {
            var line = lines[n - 1];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            InputScriptException Bad(string message) => new(n, message);

            if (words[0] == "settle")
            {
                if (settle is not null) throw Bad("a second 'settle' line (the script settles once, after its last event)");
                if (words.Length != 2 || !TryCount(words[1], out int frames) || frames < 0)
                    throw Bad("'settle' takes one whole number of frames, zero or more");
                settle = frames;
                continue;
            }

            if (!TryCount(words[0], out int frame) || frame < 1)
                throw Bad($"'{words[0]}' is not a frame number (1 or more), nor 'settle'");
            if (frame < lastFrame)
                throw Bad($"frame {frame} comes before frame {lastFrame} of line {lastFrameLine}; frames never go back");
            if (words.Length < 2)
                throw Bad($"frame {frame} has no event (press, move, release, wheel, keydown or keyup)");

            var args = words[2..];
            ScriptEvent e;
            switch (words[1])
            {
                case "press":
                case "move":
                case "release":
                {
                    if (args.Length != 2 || !TryCount(args[0], out int x) || !TryCount(args[1], out int y))
                        throw Bad($"'{words[1]}' takes a window pixel: two whole numbers, zero or more (x from the left, y from the top)");
                    var action = words[1] switch { "press" => ScriptAction.Press, "move" => ScriptAction.Move, _ => ScriptAction.Release };
                    if (action != ScriptAction.Move)
                    {
                        bool press = action == ScriptAction.Press;
                        if (press == held) throw Bad(held ? "a press while the pointer is already down" : "a release while the pointer is up");
                        if (buttonFrame == frame) throw Bad($"the pointer already went {(press ? "up" : "down")} on frame {frame}; a press and a release need frames of their own");
                        held = press;
                        buttonFrame = frame;
                    }
                    e = new ScriptEvent(frame, action, new Vector2(x, y));
                    break;
                }
                case "wheel":
                    if (args.Length != 1 || !float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float notches)
                        || !float.IsFinite(notches) || notches == 0)
                        throw Bad("'wheel' takes the notches turned, not zero (positive: away from the player)");
                    e = new ScriptEvent(frame, ScriptAction.Wheel, Notches: notches);
                    break;
                case "keydown":
                case "keyup":
                {
                    if (args.Length != 1 || !Enum.TryParse<Key>(args[0], ignoreCase: true, out var key) || key == Key.None
                        || !Enum.IsDefined(key) || char.IsDigit(args[0][0]) || args[0].Contains(','))
                        throw Bad($"'{words[1]}' takes one key name, such as Escape, Enter, Space, A or F3");
                    bool down = words[1] == "keydown";
                    if (down == keysDown.Contains(key)) throw Bad($"{key} is already {(down ? "down" : "up")}");
                    if (keyFrames.TryGetValue(key, out int f) && f == frame) throw Bad($"{key} already changed on frame {frame}; down and up need frames of their own");
                    if (down) keysDown.Add(key); else keysDown.Remove(key);
                    keyFrames[key] = frame;
                    e = new ScriptEvent(frame, down ? ScriptAction.KeyDown : ScriptAction.KeyUp, Key: key);
                    break;
                }
                default:
                    throw Bad($"'{words[1]}' is not an event (press, move, release, wheel, keydown or keyup)");
            }
            events.Add(e);
            lastFrame = frame;
            lastFrameLine = n;
        }
        if (settle is null)
            throw new InputScriptException(0, "the script does not say how long to run after its last event: add a line 'settle FRAMES'");
        return new InputScript(events, settle.Value);
    }

    static bool TryCount(string word, out int value) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}

/// <summary>
/// Plays an <see cref="InputScript"/> as the window's devices: the pointer, the wheel and the keys as they stand
/// on each frame, in window pixels as the mouse reports them.
/// </summary>
public sealed class ScriptedDevices(InputScript script)
{
    readonly HashSet<Key> keys = new();
    int next;

    public int Frame { get; private set; }
    public Vector2 Pointer { get; private set; }
    public bool Held { get; private set; }
    /// <summary>Wheel notches turned on the current frame.</summary>
    public float Wheel { get; private set; }
    public bool IsKeyDown(Key key) => keys.Contains(key);

    /// <summary>Moves on to the next frame and applies its events.</summary>
    public void NextFrame()
    {
        Frame++;
        Wheel = 0;
        var events = script.Events;
        for (; next < events.Count && events[next].Frame <= Frame; next++)
        {
            var e = events[next];
            switch (e.Action)
            {
                case ScriptAction.Press: Pointer = e.Point; Held = true; break;
                case ScriptAction.Move: Pointer = e.Point; break;
                case ScriptAction.Release: Pointer = e.Point; Held = false; break;
                case ScriptAction.Wheel: Wheel += e.Notches; break;
                case ScriptAction.KeyDown: keys.Add(e.Key); break;
                case ScriptAction.KeyUp: keys.Remove(e.Key); break;
            }
        }
    }
}
