using System.Numerics;
using Harlo.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// Feeds the window's devices to the world in the frame's input poll: the mouse (its left button is the
/// finger; y flipped so the origin is at the bottom left), the wheel, the keys, the window's size, and its
/// focus and minimised state as the application's focus and pause notices. With a script, the script is the
/// only device: its pointer, wheel and keys go into the same poll in place of the mouse and keyboard, and the
/// window counts as focused, so a run plays the same whatever else happens on the desktop.
/// </summary>
public sealed class RaylibInput
{
    public const string SystemName = "raylib input";

    static readonly (Key key, KeyboardKey raylib)[] keyMap = BuildKeyMap();

    readonly World world;
    readonly ScriptedDevices? script;

    public RaylibInput(World world, InputScript? script = null)
    {
        this.world = world;
        if (script is not null) this.script = new ScriptedDevices(script);
    }

    public void Attach() => world.AddSystem(FramePhase.PollInput, SystemName, Poll);

    public void Detach() => world.RemoveSystem(FramePhase.PollInput, SystemName);

    void Poll()
    {
        int height = GetScreenHeight();
        world.Screen.SetSize(GetScreenWidth(), height);

        var input = world.Input;
        var app = ApplicationEvents.Of(world);
        if (script is not null)
        {
            script.NextFrame();
            input.SetPointer(ToEngineScreen(script.Pointer, height), script.Held);
            input.AddWheel(script.Wheel);
            foreach (var (key, _) in keyMap) input.SetKey(key, script.IsKeyDown(key));
            app.SetFocus(true);
            app.SetPaused(false);
            return;
        }

        input.SetPointer(ToEngineScreen(GetMousePosition(), height), IsMouseButtonDown(MouseButton.Left));
        input.AddWheel(GetMouseWheelMove());
        foreach (var (key, raylib) in keyMap) input.SetKey(key, IsKeyDown(raylib));

        app.SetFocus(IsWindowFocused());
        app.SetPaused(IsWindowMinimized());
    }

    /// <summary>A window point (origin top-left, y down) as an engine screen point (origin bottom-left, y up).</summary>
    public static Vector2 ToEngineScreen(Vector2 windowPoint, int windowHeight) => new(windowPoint.X, windowHeight - windowPoint.Y);

    /// <summary>The raylib key for each engine key.</summary>
    public static IReadOnlyList<(Key key, KeyboardKey raylib)> KeyMap => keyMap;

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        string[] digits = { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };
        var map = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key.ToString();
            if (name.Length == 2 && name[0] == 'D' && char.IsDigit(name[1])) name = digits[name[1] - '0'];
            if (!Enum.TryParse<KeyboardKey>(name, out var raylib))
                throw new InvalidOperationException($"No raylib key for {key}.");
            map.Add((key, raylib));
        }
        return map.ToArray();
    }
}
