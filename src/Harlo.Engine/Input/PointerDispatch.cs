using System.Numerics;
using Harlo.Engine.Cameras;

namespace Harlo.Engine.Input;

/// <summary>
/// Delivers the finger to objects in the 3-D scene, in the frame's pointer phase:
/// <list type="bullet">
/// <item>in the frame it goes down, a ray from the main camera through the pointer picks the nearest enabled
/// collider (within the camera's far plane, on <see cref="LayerMask"/>); that collider's object becomes the
/// pressed object and its <see cref="IPointerPressHandler"/>s are called;</item>
/// <item>every later frame while it stays down, the pressed object's <see cref="IPointerHeldHandler"/>s;</item>
/// <item>in the frame it comes up, the pressed object's <see cref="IPointerReleaseHandler"/>s, wherever the
/// pointer is and whatever became of its collider, unless the object was destroyed or is inactive.</item>
/// </list>
/// A press on nothing (or with no main camera) makes no pressed object, and its release reaches no one.
/// Handlers are enabled components of the object, called in the order they were added; an exception in one
/// is logged and the others still run.
/// </summary>
public sealed class PointerDispatch
{
    readonly World world;
    readonly List<Component> buffer = new();
    GameObject? pressed;
    Vector2 pressPosition;
    RaycastHit pressHit;
    Camera? pressCamera;

    PointerDispatch(World world) => this.world = world;

    public static PointerDispatch Of(World world) => world.Service<PointerDispatch>();

    public static PointerDispatch Current => Of(World.Current);

    internal static void Install(World world)
    {
        var dispatch = new PointerDispatch(world);
        world.SetService(dispatch);
        world.AddSystem(FramePhase.Pointer, "pointer", dispatch.Update);
    }

    /// <summary>The layers presses can land on (bit n for layer n); all by default.</summary>
    public int LayerMask { get; set; } = Physics.AllLayers;

    /// <summary>The object the finger went down on, while it is held; null otherwise.</summary>
    public GameObject? Pressed => pressed == null ? null : pressed;

    /// <summary>What a press at <paramref name="screen"/> would land on now.</summary>
    public bool Pick(Vector2 screen, out RaycastHit hit)
    {
        hit = default;
        var camera = Camera.MainOf(world);
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(screen);
        return Physics.Of(world).Raycast(ray, out hit, MathF.Max(0, camera.FarClip - camera.NearClip), LayerMask);
    }

    void Update()
    {
        var input = world.Input;
        if (input.PointerPressed)
        {
            pressed = null;
            pressPosition = input.PointerPosition;
            if (!Pick(pressPosition, out pressHit)) return;
            pressCamera = Camera.MainOf(world);
            pressed = pressHit.GameObject;
            var e = Event(input);
            Send<IPointerPressHandler>(h => h.OnPointerPress(e));
        }
        else if (input.PointerHeld)
        {
            if (!Reachable()) return;
            var e = Event(input);
            Send<IPointerHeldHandler>(h => h.OnPointerHeld(e));
        }
        else if (input.PointerReleased)
        {
            if (Reachable())
            {
                var e = Event(input);
                Send<IPointerReleaseHandler>(h => h.OnPointerRelease(e));
            }
            pressed = null;
            pressCamera = null;
        }
    }

    bool Reachable() => pressed != null && pressed.ActiveInHierarchy;

    PointerEvent Event(InputState input) =>
        new(input.PointerPosition, input.PointerPressed ? Vector2.Zero : input.PointerDelta, pressPosition, pressHit, pressCamera!);

    void Send<T>(Action<T> call) where T : class
    {
        if (pressed == null) return;
        buffer.Clear();
        buffer.AddRange(pressed.Components);
        foreach (var c in buffer)
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try { call(handler); }
            catch (Exception e) { Log.Exception(e, $"pointer handler of '{c}'"); }
        }
        buffer.Clear();
    }
}
