using Harlo.Engine;

namespace Harlo.Game.Core;

/// <summary>
/// The controller of one level scene: the base every room's controller derives from. It owns the room's
/// views and tap targets and runs the changes of view and the camera flights between them.
/// </summary>
public class Level : Component
{
    /// <summary>The controller of the level scene now running.</summary>
    public static Level? instance;

    /// <summary>The game's mode, copied when the level initialises.</summary>
    public Game.GameMode gameMode;

    /// <summary>The open view; none while the camera orbits the room.</summary>
    public View? currentView;
}
