using System.Numerics;
using Harlo.Engine.Cameras;

namespace Harlo.Engine.Input;

/// <summary>
/// What a 3-D pointer handler is told. Screen positions are pixels with the origin at the bottom left.
/// </summary>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="Delta">How far the pointer moved since the previous frame (zero on the press).</param>
/// <param name="PressPosition">Where the press began.</param>
/// <param name="PressHit">The ray hit that made this object the pressed one: collider, point, normal, distance.</param>
/// <param name="Camera">The main camera at the time of the press, through which the ray was cast.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition, RaycastHit PressHit, Camera Camera);

/// <summary>
/// The finger went down on one of this object's colliders: the nearest collider under the pointer, seen from
/// the main camera. Called in the frame of the press, on every enabled component of the object that
/// implements it. The interface does not block it; a component that must ignore presses over the interface
/// asks <see cref="InterfaceHitTest"/> itself.
/// </summary>
public interface IPointerPressHandler
{
    void OnPointerPress(PointerEvent e);
}

/// <summary>
/// Every frame after the press frame while the finger stays down, on the pressed object, wherever the pointer
/// is. Not called in the frame of the release.
/// </summary>
public interface IPointerHeldHandler
{
    void OnPointerHeld(PointerEvent e);
}

/// <summary>
/// The finger came up after a press on this object: called wherever the pointer is by then, also when the
/// object's collider was disabled meanwhile. Nothing is called when the object was destroyed or is inactive.
/// </summary>
public interface IPointerReleaseHandler
{
    void OnPointerRelease(PointerEvent e);
}
