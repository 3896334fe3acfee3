using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// Hides what hangs on a wall while the orbit has that wall cut away. A wall turns its back on a camera outside
/// the room and is not drawn, but a board or a cabinet on it is solid and would show its dark back there; with
/// this on it, its renderers go out while the main camera is on the outside of <see cref="wall"/> (a
/// <see cref="RoomShell"/> wall node, whose -z faces into the room) and come back once it is inside again.
/// Nothing else in the room may switch these renderers on or off.
/// </summary>
public sealed class HideWithWall : Component
{
    [SceneReference] public GameObject? wall;

    bool hidden;

    protected override void LateUpdate()
    {
        var camera = Camera.MainOf(World);
        if (wall == null || camera == null) return;
        var t = wall.Transform;
        bool outside = Vector3.Dot(camera.Transform.Position - t.Position, t.Forward) > 0f;
        if (outside == hidden) return;
        hidden = outside;
        foreach (var r in GetComponentsInChildren<Renderer>(includeInactive: true)) r.Enabled = !outside;
    }
}
