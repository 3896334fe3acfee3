using System.Numerics;
using Harlo.Engine;

namespace Harlo.Game.UI;

/// <summary>Keeps the object turned toward its parent's position, every frame.</summary>
public class LookAtPoint : Component
{
    /// <summary>The point looked at: the parent's world position, as of the last frame.</summary>
    public Vector3 lookAtPoint;

    protected override void Update()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        lookAtPoint = parent.Position;
        Transform.LookAt(lookAtPoint);
    }
}
