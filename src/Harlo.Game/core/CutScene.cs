using Harlo.Engine;
using Harlo.Engine.Cameras;

namespace Harlo.Game.Core;

/// <summary>
/// A camera and a length for a scripted scene. Nothing plays it: the game's cut scenes are views with
/// <see cref="View.isCutScene"/> set; this stays for rooms that keep one as a marker.
/// </summary>
public class CutScene : Component
{
    public Camera? sceneCamera;
    public int id;

    /// <summary>Seconds.</summary>
    public float duration = 3f;
}
