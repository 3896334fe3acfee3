using System.Numerics;

namespace Harlo.Engine.Input;

/// <summary>
/// The devices' state for the current frame. A source (the desktop window, or a test's play driver) writes
/// the raw state during the frame's poll phase; the state then works out what changed since the last frame.
/// The mouse's left button is one finger. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class InputState
{
    Vector2 rawPointer;
    bool rawHeld;
    float rawWheel;
    readonly HashSet<Key> rawKeys = new();

    Vector2 lastPointer;
    bool lastHeld;
    readonly HashSet<Key> lastKeys = new();
    readonly HashSet<Key> keys = new();
    bool havePointer;

    // ---- written by a source during the poll phase --------------------------------------------------

    /// <summary>Where the pointer is and whether the left button (the finger) is down.</summary>
    public void SetPointer(Vector2 screenPosition, bool leftButtonDown)
    {
        rawPointer = screenPosition;
        rawHeld = leftButtonDown;
    }

    /// <summary>Adds wheel notches turned this frame (positive: away from the player).</summary>
    public void AddWheel(float notches) => rawWheel += notches;

    public void SetKey(Key key, bool down)
    {
        if (down) rawKeys.Add(key); else rawKeys.Remove(key);
    }

    // ---- read by the game --------------------------------------------------------------------------

    public Vector2 PointerPosition { get; private set; }
    /// <summary>The pointer's movement since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }
    /// <summary>The finger is down this frame.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>The finger went down this frame.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>The finger came up this frame.</summary>
    public bool PointerReleased { get; private set; }
    /// <summary>Wheel notches this frame (positive: away from the player).</summary>
    public float Wheel { get; private set; }

    /// <summary>The device's back key: on the desktop, Escape.</summary>
    public const Key BackKey = Key.Escape;

    /// <summary>The back key went down this frame.</summary>
    public bool WasBackPressed => WasKeyPressed(BackKey);

    public bool IsKeyDown(Key key) => keys.Contains(key);
    public bool WasKeyPressed(Key key) => keys.Contains(key) && !lastKeys.Contains(key);
    public bool WasKeyReleased(Key key) => !keys.Contains(key) && lastKeys.Contains(key);

    internal void BeginFrame()
    {
        lastPointer = PointerPosition;
        lastHeld = PointerHeld;
        lastKeys.Clear();
        lastKeys.UnionWith(keys);
        rawWheel = 0;
    }

    internal void EndPoll()
    {
        PointerPosition = rawPointer;
        PointerDelta = havePointer ? rawPointer - lastPointer : Vector2.Zero;
        havePointer = true;
        PointerHeld = rawHeld;
        PointerPressed = rawHeld && !lastHeld;
        PointerReleased = !rawHeld && lastHeld;
        Wheel = rawWheel;
        keys.Clear();
        keys.UnionWith(rawKeys);
    }
}
