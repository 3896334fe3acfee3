using System.Numerics;

namespace Harlo.Engine.Input;

/// <summary>
/// Tells whether a screen point lies over an element of the user interface. The interface registers one with
/// <c>world.SetService&lt;IInterfaceHitTest&gt;(...)</c>; with none registered nothing is over the interface.
/// </summary>
public interface IInterfaceHitTest
{
    /// <summary>Any element that takes the pointer, on any layer.</summary>
    bool IsOverAny(Vector2 screen);

    /// <summary>An element on the given object layer (the in-level interface is on layer 5, for example).</summary>
    bool IsOverLayer(Vector2 screen, int layer);
}

/// <summary>The interface queries, answering false when the world has no interface.</summary>
public static class InterfaceHitTest
{
    public static bool IsOverAny(World world, Vector2 screen) => Find(world) is { } test && test.IsOverAny(screen);

    public static bool IsOverLayer(World world, Vector2 screen, int layer) => Find(world) is { } test && test.IsOverLayer(screen, layer);

    /// <summary>Whether the current world's pointer is over any interface element.</summary>
    public static bool IsPointerOverAny() => IsOverAny(World.Current, World.Current.Input.PointerPosition);

    /// <summary>Whether the current world's pointer is over an interface element on <paramref name="layer"/>.</summary>
    public static bool IsPointerOverLayer(int layer) => IsOverLayer(World.Current, World.Current.Input.PointerPosition, layer);

    static IInterfaceHitTest? Find(World world)
    {
        var test = world.GetService<IInterfaceHitTest>();
        // The interface may be a component; a destroyed one answers nothing.
        if (test is EngineObject o && o.IsDestroyed) return null;
        return test;
    }
}
