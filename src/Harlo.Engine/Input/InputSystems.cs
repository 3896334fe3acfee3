namespace Harlo.Engine.Input;

/// <summary>Hangs the input services on a new world: touch state, 3-D pointer delivery and application notices.</summary>
internal static class InputSystems
{
    internal static void Install(World world)
    {
        TouchState.Install(world);      // first, so gestures and presses see this frame's fingers
        PointerDispatch.Install(world);
        world.SetService(new ApplicationEvents());
    }
}
