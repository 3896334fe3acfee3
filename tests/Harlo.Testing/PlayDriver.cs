using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Hosting;
using Harlo.Engine.Input;
using Xunit.Sdk;

namespace Harlo.Testing;

/// <summary>A play step that could not be done; the message says what was in the way.</summary>
public sealed class PlayFailedException(string message) : XunitException(message);

/// <summary>
/// Plays a headless world the way a player would: it is the world's input device (mouse and keyboard), so
/// everything it does travels the same path as the desktop's mouse, through the frame's input poll, the
/// pointer delivery and the touch state. It never calls game code itself.
///
/// Every action runs the frames it needs and returns when they are done. Screen points are pixels with the
/// origin at the bottom left. Objects are found by name among the active objects; a tap or drag on an object
/// lands at the projected centre of its collider and fails, naming the culprit, when another collider is in
/// front there.
/// </summary>
public sealed class PlayDriver
{
    readonly HeadlessHost host;
    Vector2 pointer;
    bool down;
    float pendingWheel;
    readonly HashSet<Key> keys = new();

    public PlayDriver(HeadlessHost host)
    {
        this.host = host;
        pointer = new Vector2(host.World.Screen.Width, host.World.Screen.Height) * 0.5f;
        host.World.AddSystem(FramePhase.PollInput, "play driver", Feed);
    }

    public HeadlessHost Host => host;
    public World World => host.World;

    /// <summary>Where the pointer is.</summary>
    public Vector2 Pointer => pointer;

    /// <summary>The finger is down.</summary>
    public bool IsDown => down;

    void Feed()
    {
        var input = World.Input;
        input.SetPointer(pointer, down);
        if (pendingWheel != 0) { input.AddWheel(pendingWheel); pendingWheel = 0; }
        foreach (Key k in Enum.GetValues<Key>()) input.SetKey(k, keys.Contains(k));
    }

    // ---- time ------------------------------------------------------------------------------------

    /// <summary>Runs <paramref name="frames"/> frames with the devices as they are.</summary>
    public PlayDriver Frames(int frames = 1)
    {
        host.RunFrames(frames);
        return this;
    }

    /// <summary>Lets game time pass.</summary>
    public PlayDriver Wait(float seconds)
    {
        host.RunSeconds(seconds);
        return this;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails with <paramref name="what"/> after the time-out.</summary>
    public PlayDriver RunUntil(Func<bool> condition, string what, float timeoutSeconds = 10f)
    {
        if (!host.RunUntil(condition, timeoutSeconds))
            throw new PlayFailedException($"Waited {timeoutSeconds:0.##} s for {what}, in vain.");
        return this;
    }

    // ---- the pointer -----------------------------------------------------------------------------

    /// <summary>Puts the finger down at a screen point (one frame).</summary>
    public PlayDriver Press(Vector2 screen)
    {
        if (down) throw new PlayFailedException("Press: the finger is already down.");
        pointer = screen;
        down = true;
        return Frames();
    }

    /// <summary>Moves the pointer to a screen point in even steps, one frame each.</summary>
    public PlayDriver MoveTo(Vector2 screen, int frames = 1)
    {
        frames = Math.Max(1, frames);
        var from = pointer;
        for (int i = 1; i <= frames; i++)
        {
            pointer = Vector2.Lerp(from, screen, (float)i / frames);
            Frames();
        }
        return this;
    }

    public PlayDriver MoveBy(Vector2 delta, int frames = 1) => MoveTo(pointer + delta, frames);

    /// <summary>Lifts the finger where it is (one frame).</summary>
    public PlayDriver Release()
    {
        if (!down) throw new PlayFailedException("Release: the finger is not down.");
        down = false;
        return Frames();
    }

    /// <summary>Presses and releases at a screen point, holding for <paramref name="holdFrames"/> frames in between.</summary>
    public PlayDriver Tap(Vector2 screen, int holdFrames = 1)
    {
        Press(screen);
        if (holdFrames > 1) Frames(holdFrames - 1);
        return Release();
    }

    /// <summary>Taps the named object at the projected centre of its collider.</summary>
    public PlayDriver Tap(string objectName, int holdFrames = 1)
    {
        var at = TargetPoint(objectName, "Tap");
        Press(at);
        ExpectPressed(objectName, "Tap");
        if (holdFrames > 1) Frames(holdFrames - 1);
        return Release();
    }

    /// <summary>Presses on the named object, drags by a screen delta over <paramref name="frames"/> frames and lets go.</summary>
    public PlayDriver Drag(string objectName, Vector2 delta, int frames = 20)
    {
        var at = TargetPoint(objectName, "Drag");
        Press(at);
        ExpectPressed(objectName, "Drag");
        MoveBy(delta, frames);
        return Release();
    }

    /// <summary>Presses at a screen point, drags by a delta over <paramref name="frames"/> frames and lets go.</summary>
    public PlayDriver Drag(Vector2 from, Vector2 delta, int frames = 20)
    {
        Press(from);
        MoveBy(delta, frames);
        return Release();
    }

    /// <summary>
    /// Turns the named dial: presses on it at <paramref name="radius"/> pixels from its projected centre
    /// (by default a third of its projected size), circles the centre by <paramref name="degrees"/>
    /// (positive: counter-clockwise on the screen) over <paramref name="frames"/> frames, and lets go.
    /// </summary>
    public PlayDriver TurnDial(string objectName, float degrees, int frames = 30, float? radius = null)
    {
        var (collider, camera) = Target(objectName, "TurnDial");
        var center = Project(camera, collider.Bounds.Center, objectName, "TurnDial");
        float r = radius ?? MathF.Max(8f, ProjectedSize(camera, collider.Bounds) / 3f);

        // Start on the dial: the first side of the centre where the press lands on it.
        float? start = null;
        foreach (float a in new[] { 0f, 90f, 180f, 270f })
        {
            var p = center + Direction(a) * r;
            if (PointerDispatch.Of(World).Pick(p, out var hit) && BelongsTo(hit.Collider, collider.GameObject)) { start = a; break; }
        }
        if (start is not { } a0)
            throw new PlayFailedException($"TurnDial '{objectName}': no point {r:0} px from its centre lands on it; give a smaller radius.");

        Press(center + Direction(a0) * r);
        ExpectPressed(objectName, "TurnDial");
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            pointer = center + Direction(a0 + degrees * i / frames) * r;
            Frames();
        }
        return Release();
    }

    /// <summary>Turns the wheel by some notches in one frame (positive: away from the player).</summary>
    public PlayDriver Wheel(float notches)
    {
        pendingWheel += notches;
        return Frames();
    }

    // ---- keys and the application ------------------------------------------------------------------

    /// <summary>Presses a key for one frame and releases it the next.</summary>
    public PlayDriver PressKey(Key key)
    {
        keys.Add(key);
        Frames();
        keys.Remove(key);
        return Frames();
    }

    public PlayDriver HoldKey(Key key) { keys.Add(key); return Frames(); }

    public PlayDriver ReleaseKey(Key key) { keys.Remove(key); return Frames(); }

    /// <summary>Sends the game to the background (as minimising the window does) or brings it back.</summary>
    public PlayDriver SetPaused(bool paused)
    {
        ApplicationEvents.Of(World).SetPaused(paused);
        return Frames();
    }

    public PlayDriver SetFocus(bool focused)
    {
        ApplicationEvents.Of(World).SetFocus(focused);
        return Frames();
    }

    /// <summary>
    /// Clicks the named interface element at the centre of its rectangle, failing clearly when the element is
    /// hidden, off the screen, or covered by another element there.
    /// </summary>
    public PlayDriver TapInterface(string elementName, int holdFrames = 1)
    {
        var at = InterfacePointOf(elementName);
        Press(at);
        if (holdFrames > 1) Frames(holdFrames - 1);
        return Release();
    }

    /// <summary>The screen point at the centre of the named interface element, checked to take clicks there.</summary>
    public Vector2 InterfacePointOf(string elementName)
    {
        var go = World.Find(elementName);
        if (go == null) throw new PlayFailedException($"Tap '{elementName}': there is no active interface element of that name.");
        var rect = go.GetComponent<Harlo.Engine.UI.RectTransform>();
        if (rect == null) throw new PlayFailedException($"Tap '{elementName}': it is not an interface element.");
        var at = rect.ScreenBounds.Center;
        var screen = World.Screen;
        if (at.X < 0 || at.Y < 0 || at.X > screen.Width || at.Y > screen.Height)
            throw new PlayFailedException($"Tap '{elementName}': it is off the screen, at ({at.X:0}, {at.Y:0}).");
        var hit = Harlo.Engine.UI.EventSystem.For(World).Raycast(at);
        if (hit is not { } h)
            throw new PlayFailedException($"Tap '{elementName}': nothing takes clicks at its centre ({at.X:0}, {at.Y:0}).");
        if (!h.GameObject.Transform.IsChildOf(go.Transform))
            throw new PlayFailedException($"Tap '{elementName}': '{Describe(h.GameObject)}' covers it at ({at.X:0}, {at.Y:0}).");
        return at;
    }

    // ---- finding things on the screen ---------------------------------------------------------------

    /// <summary>The screen point at the projected centre of the named object's collider.</summary>
    public Vector2 ScreenPointOf(string objectName)
    {
        var (collider, camera) = Target(objectName, "ScreenPointOf");
        return Project(camera, collider.Bounds.Center, objectName, "ScreenPointOf");
    }

    Vector2 TargetPoint(string objectName, string action)
    {
        var (collider, camera) = Target(objectName, action);
        var at = Project(camera, collider.Bounds.Center, objectName, action);
        if (!PointerDispatch.Of(World).Pick(at, out var hit))
            throw new PlayFailedException($"{action} '{objectName}': the ray through its centre at ({at.X:0}, {at.Y:0}) hits nothing.");
        if (!BelongsTo(hit.Collider, collider.GameObject))
            throw new PlayFailedException($"{action} '{objectName}': '{Describe(hit.GameObject)}' is in front of it at ({at.X:0}, {at.Y:0}).");
        return at;
    }

    (Collider collider, Camera camera) Target(string objectName, string action)
    {
        var go = World.Find(objectName);
        if (go == null) throw new PlayFailedException($"{action} '{objectName}': there is no active object of that name.");
        var collider = go.GetComponents<Collider>().FirstOrDefault(c => c.Enabled);
        if (collider == null) throw new PlayFailedException($"{action} '{objectName}': it has no enabled collider.");
        var camera = Camera.MainOf(World);
        if (camera == null) throw new PlayFailedException($"{action} '{objectName}': there is no main camera.");
        return (collider, camera);
    }

    Vector2 Project(Camera camera, Vector3 world, string objectName, string action)
    {
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= camera.NearClip)
            throw new PlayFailedException($"{action} '{objectName}': it is behind the camera.");
        var size = camera.PixelSize;
        if (p.X < 0 || p.Y < 0 || p.X > size.X || p.Y > size.Y)
            throw new PlayFailedException($"{action} '{objectName}': it is off the screen, at ({p.X:0}, {p.Y:0}).");
        return new Vector2(p.X, p.Y);
    }

    static float ProjectedSize(Camera camera, Bounds bounds)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = bounds.Center + bounds.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var span = max - min;
        return MathF.Min(span.X, span.Y);
    }

    void ExpectPressed(string objectName, string action)
    {
        var pressed = PointerDispatch.Of(World).Pressed;
        if (pressed == null || pressed.Name != objectName)
            throw new PlayFailedException($"{action} '{objectName}': the press landed on {(pressed == null ? "nothing" : $"'{pressed.Name}'")}.");
    }

    static bool BelongsTo(Collider collider, GameObject target) => collider.GameObject == target;

    static string Describe(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    static Vector2 Direction(float degrees) =>
        new(MathF.Cos(degrees * Mathx.Deg2Rad), MathF.Sin(degrees * Mathx.Deg2Rad));
}
