namespace Harlo.Game.Levels.Level22;

/// <summary>
/// A ray of light between two points, drawn in its own object's space: the beam from the sky and the stones' rays. A
/// cleared ray has both points at the origin and draws nothing.
/// </summary>
public class LightRayRenderer : Component
{
    public LineRenderer? lightRay;
    /// <summary>The ray has been given points since it was last cleared.</summary>
    public bool active;

    public void Init()
    {
        if (lightRay == null) lightRay = GetComponent<LineRenderer>();
        Clear();
    }

    public void SetLightRayPositions(Vector3 p0, Vector3 p1)
    {
        if (lightRay != null) lightRay.SetPositions(new[] { p0, p1 });
        active = true;
    }

    public void Clear()
    {
        if (lightRay != null) lightRay.SetPositions(new[] { Vector3.Zero, Vector3.Zero });
        active = false;
    }

    public Vector3 GetStart() => lightRay != null && lightRay.PositionCount > 0 ? lightRay.GetPosition(0) : Vector3.Zero;

    public Vector3 GetEnd() => lightRay != null && lightRay.PositionCount > 1 ? lightRay.GetPosition(1) : Vector3.Zero;

    /// <summary>The end of the ray fades out with <paramref name="fade"/>, else it is as strong as the start.</summary>
    public void SetColor(bool fade)
    {
        if (lightRay == null) return;
        var c = lightRay.EndColor;
        lightRay.EndColor = new Color(c.R, c.G, c.B, fade ? 0f : 1f);
    }

    /// <summary>Draws the ray between two world positions, converted into the space of the ray object's parent.</summary>
    public void SetBetween(Vector3 worldFrom, Vector3 worldTo, Vector3 fromOffset, Vector3 toOffset)
    {
        var parent = Transform.Parent;
        var a = parent != null ? parent.InverseTransformPoint(worldFrom) : worldFrom;
        var b = parent != null ? parent.InverseTransformPoint(worldTo) : worldTo;
        SetLightRayPositions(a + fromOffset, b + toOffset);
    }
}
