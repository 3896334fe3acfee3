namespace Harlo.Game.Levels.Level18;

/// <summary>A thin line of light running to the portal; the finale draws its far end in to nothing.</summary>
public class PortalLine : Component
{
    public LineRenderer? lineRenderer;

    public const float ARWidth = 0.05f;

    public void Init() => lineRenderer = GetComponent<LineRenderer>();

    public void InitARMode()
    {
        Init();
        if (lineRenderer == null) return;
        lineRenderer.StartWidth = ARWidth;
        lineRenderer.EndWidth = ARWidth;
    }

    /// <summary>The line's second point at <paramref name="value"/> along its own z.</summary>
    public void UpdateLineRenderer(float value)
    {
        if (lineRenderer != null && lineRenderer.PositionCount > 1) lineRenderer.SetPosition(1, new Vector3(0, 0, value));
    }
}
