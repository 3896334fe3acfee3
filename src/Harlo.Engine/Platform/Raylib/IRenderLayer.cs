namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// Something the desktop window draws each frame, between the frame's begin and end. Layers draw in
/// ascending <see cref="Order"/>: the 3D scene, post-processing, the interface, debug overlays.
/// </summary>
public interface IRenderLayer
{
    int Order { get; }
    void Draw(RaylibWindow window);
}
