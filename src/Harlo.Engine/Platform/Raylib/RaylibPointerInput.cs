using System.Numerics;
using static Raylib_cs.Raylib;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// Feeds the window's mouse into the world's input each frame: the pointer (left button as the finger,
/// flipped to the engine's bottom-left origin) and the wheel.
/// </summary>
public static class RaylibPointerInput
{
    public const string SystemName = "raylib pointer";

    public static void AttachTo(RaylibWindow window)
    {
        var world = window.World;
        world.RemoveSystem(FramePhase.PollInput, SystemName);
        world.AddSystem(FramePhase.PollInput, SystemName, () =>
        {
            var mouse = GetMousePosition();
            world.Input.SetPointer(new Vector2(mouse.X, GetScreenHeight() - mouse.Y), IsMouseButtonDown(Raylib_cs.MouseButton.Left));
            float wheel = GetMouseWheelMove();
            if (wheel != 0) world.Input.AddWheel(wheel);
        });
    }
}
