using System.Numerics;

namespace Harlo.Engine.Input;

/// <summary>One finger on the screen this frame.</summary>
/// <param name="Id">Stays the same from the finger's press to its release.</param>
/// <param name="Position">Screen pixels, origin bottom-left.</param>
/// <param name="Delta">Movement since the previous frame; zero in the frame it went down.</param>
/// <param name="StartPosition">Where it went down.</param>
/// <param name="StartedOverInterface">It went down over an interface element.</param>
/// <param name="IsOverInterface">It is over an interface element now.</param>
public readonly record struct Finger(int Id, Vector2 Position, Vector2 Delta, Vector2 StartPosition, bool StartedOverInterface, bool IsOverInterface);

/// <summary>
/// The fingers and the pinch of this frame, for gesture code (swipes turn the room, pinches step out of a view).
///
/// On the desktop the mouse's left button is one finger: it is listed from the frame it goes down to the last
/// frame it is held. The wheel stands in for a pinch: each notch is one pinch step of
/// <see cref="WheelPinchStep"/>, so a notch away from the player scales by (1 + step) ("fingers apart") and a
/// notch towards the player by 1 / (1 + step) ("fingers close", below 1). A wheel pinch needs no finger down.
/// Updated at the start of the frame's pointer phase.
/// </summary>
public sealed class TouchState
{
    readonly World world;
    readonly List<Finger> fingers = new();
    Finger mouseFinger;
    bool mouseDown;
    int nextId = 1;

    TouchState(World world) => this.world = world;

    public static TouchState Of(World world) => world.Service<TouchState>();

    public static TouchState Current => Of(World.Current);

    internal static void Install(World world)
    {
        var touch = new TouchState(world);
        world.SetService(touch);
        world.AddSystem(FramePhase.Pointer, "touch", touch.Update);
    }

    public IReadOnlyList<Finger> Fingers => fingers;

    public int FingerCount => fingers.Count;

    /// <summary>The fingers' average movement since the previous frame, in pixels.</summary>
    public Vector2 AverageDelta => AverageDeltaOf();

    /// <summary>Wheel notches this frame (positive: away from the player).</summary>
    public float WheelNotches { get; private set; }

    /// <summary>The pointer was over an interface element when the wheel turned.</summary>
    public bool WheelOverInterface { get; private set; }

    /// <summary>How much one wheel notch pinches; 0 turns the wheel pinch off.</summary>
    public float WheelPinchStep { get; set; } = 0.1f;

    /// <summary>This frame's pinch: 1 for none, above 1 for fingers apart, below 1 for fingers close.</summary>
    public float PinchScale => PinchScaleOf();

    /// <summary>The fingers that pass the filters: those that began over the interface, or are over it now, can be left out.</summary>
    public int CountFingers(bool ignoreStartedOverInterface = false, bool ignoreOverInterface = false)
    {
        int n = 0;
        foreach (var f in fingers)
            if (Passes(f, ignoreStartedOverInterface, ignoreOverInterface)) n++;
        return n;
    }

    /// <summary>The average movement of the fingers that pass the filters (zero when none does).</summary>
    public Vector2 AverageDeltaOf(bool ignoreStartedOverInterface = false, bool ignoreOverInterface = false)
    {
        var sum = Vector2.Zero;
        int n = 0;
        foreach (var f in fingers)
        {
            if (!Passes(f, ignoreStartedOverInterface, ignoreOverInterface)) continue;
            sum += f.Delta;
            n++;
        }
        return n == 0 ? Vector2.Zero : sum / n;
    }

    /// <summary>The pinch, leaving out a wheel turned over the interface when either filter is on.</summary>
    public float PinchScaleOf(bool ignoreStartedOverInterface = false, bool ignoreOverInterface = false)
    {
        if (WheelNotches == 0 || WheelPinchStep <= 0) return 1f;
        if ((ignoreStartedOverInterface || ignoreOverInterface) && WheelOverInterface) return 1f;
        return MathF.Pow(1f + WheelPinchStep, WheelNotches);
    }

    static bool Passes(in Finger f, bool ignoreStarted, bool ignoreOver) =>
        !(ignoreStarted && f.StartedOverInterface) && !(ignoreOver && f.IsOverInterface);

    void Update()
    {
        var input = world.Input;
        fingers.Clear();
        var position = input.PointerPosition;
        if (input.PointerHeld)
        {
            bool over = InterfaceHitTest.IsOverAny(world, position);
            if (!mouseDown || input.PointerPressed)
                mouseFinger = new Finger(nextId++, position, Vector2.Zero, position, over, over);
            else
                mouseFinger = mouseFinger with { Position = position, Delta = input.PointerDelta, IsOverInterface = over };
            mouseDown = true;
            fingers.Add(mouseFinger);
        }
        else mouseDown = false;

        WheelNotches = input.Wheel;
        WheelOverInterface = WheelNotches != 0 && InterfaceHitTest.IsOverAny(world, position);
    }
}
