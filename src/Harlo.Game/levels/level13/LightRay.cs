namespace Harlo.Game.Levels.Level13;

/// <summary>A beam direction, three plain floats.</summary>
public sealed record RayDirection(float x, float y, float z)
{
    public Vector3 Vector => new(x, y, z);
    public static RayDirection From(Vector3 v) => new(v.X, v.Y, v.Z);
}

/// <summary>The beam leaving a reflector this frame.</summary>
public sealed record RayData(RayDirection rayDirection)
{
    /// <summary>The length factor of a search line and of an open beam end.</summary>
    public const float maxLength = LightRayGeometry.MaxLength;
}

/// <summary>
/// One link of the beam's chain: a sword blade or the end target. It takes the beam when its centre lies within
/// <see cref="hitRadius"/> of the beam's line, and marks where the beam meets it with <see cref="hitLocation"/>.
/// </summary>
public class LightRayReflector : Component
{
    public RayData? rayData;
    public float rayLength;
    public float hitRadius = 0.3f;
    public float distanceToHit;
    [SceneReference] public Transform? hitLocation;
    public GameObject? debugPlane;
    public Vector3 rayDirection = Vector3.UnitX;
    public bool isHit;
    public bool shouldPlaySound = true;
    public Vector3 position;
    /// <summary>Its place in the chain, 0 to 4; 4 is the end target.</summary>
    public int reflectorId = -1;

    protected override void Start() => position = Transform.Position;

    protected override void Update() => position = Transform.Position;

    public void HitMe(RayData ray)
    {
        isHit = true;
        rayData = new RayData(RayDirection.From(rayDirection));
    }

    public void Clear()
    {
        isHit = false;
        rayData = null;
    }

    public void SetLineDistance(float distance) => distanceToHit = distance;
    public void SetReflectedRayDirection(Vector3 direction) => rayDirection = direction;

    public void SetHitPosition(Vector3 p)
    {
        if (hitLocation != null) hitLocation.Position = p;
    }

    public Vector3 GetHitPosition() => hitLocation != null ? hitLocation.Position : position;
}

/// <summary>One segment of the beam: a line through two world points whose far end may fade out.</summary>
public class LightRayLine : Component
{
    public LineRenderer? lightRay;
    public bool active;

    public void Init()
    {
        if (lightRay == null) lightRay = GetComponent<LineRenderer>();
        Clear();
    }

    public void SetLightRayPositions(Vector3 p0, Vector3 p1)
    {
        if (lightRay == null) return;
        lightRay.PositionCount = 2;
        lightRay.SetPosition(0, p0);
        lightRay.SetPosition(1, p1);
        active = true;
    }

    public void Clear()
    {
        active = false;
        if (lightRay == null) return;
        lightRay.PositionCount = 2;
        lightRay.SetPosition(0, Vector3.Zero);
        lightRay.SetPosition(1, Vector3.Zero);
    }

    public Vector3 GetStart() => lightRay != null ? lightRay.GetPosition(0) : Vector3.Zero;
    public Vector3 GetEnd() => lightRay != null ? lightRay.GetPosition(1) : Vector3.Zero;

    public void SetColor(bool fade)
    {
        if (lightRay == null) return;
        var c = lightRay.EndColor;
        lightRay.EndColor = new Color(c.R, c.G, c.B, fade ? 0f : 1f);
    }
}
