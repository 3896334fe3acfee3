namespace Harlo.Game.Levels.Common;

/// <summary>
/// A rope drawn as a line between two moving ends: every frame its two points are set to where the ends stand. The
/// line is the one on the rope's own object; keep that object at the room's origin, since the points are world places.
/// </summary>
public class RopeLine : Component
{
    /// <summary>The line drawn; at start, the line on this object.</summary>
    public LineRenderer? rope;
    [SceneReference] public Transform? ropeStart, ropeEnd;

    protected override void Start() => rope = GetComponent<LineRenderer>();

    protected override void Update()
    {
        if (rope == null || ropeStart == null || ropeEnd == null) return;
        if (rope.PositionCount < 2) rope.PositionCount = 2;
        rope.SetPosition(0, ropeStart.Position);
        rope.SetPosition(1, ropeEnd.Position);
    }

    /// <summary>The room stands on a real floor: the points are taken as world places and the rope is drawn finer.</summary>
    public void ARSetup()
    {
        if (rope == null) return;
        rope.UseWorldSpace = true;
        rope.StartWidth /= 10f;
    }
}
