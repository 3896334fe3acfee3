using Harlo.Engine;
using Harlo.Engine.Cameras;

namespace Harlo.Game.Core;

/// <summary>
/// One close-up position in a room: the camera pose the orbit camera flies to, and the interactive parts
/// that work while the player looks from there.
/// </summary>
public class View : Component
{
    /// <summary>The view's id: its index in the level's table of views.</summary>
    public int id;

    /// <summary>The selected camera: its pose is the close-up the orbit camera flies to.</summary>
    public Camera? camera;

    /// <summary>Scales the wide-screen distance adjustment of this close-up.</summary>
    public float cameraAdjust = 1f;
}
