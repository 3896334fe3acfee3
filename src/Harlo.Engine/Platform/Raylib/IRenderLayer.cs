namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// Something the desktop window draws each frame, between the frame's begin and end. Layers draw in
/// ascending <see cref="Order"/>: the 3D scene, post-processing, the interface, debug overlays.
/// </summary>
public interface IRenderLayer
{
    int Order { get; }

    /// <summary>Whether what this layer draws covers every pixel of the window, so the window needs no clearing first.</summary>
    bool CoversWindow => false;

    /// <summary>Called on every layer, in order, before any of them draws the frame.</summary>
    void BeginFrame(RaylibWindow window) { }

    void Draw(RaylibWindow window);
}
