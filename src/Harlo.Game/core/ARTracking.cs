using System.Numerics;
using Harlo.Engine;

namespace Harlo.Game.Core;

public enum WorldAlignment { Gravity = 0, GravityAndHeading = 1, Camera = 2 }

[Flags]
public enum PlaneDetection { None = 0, Horizontal = 1, Vertical = 2 }

public enum EnvironmentTexturing { None = 0, Manual = 1, Automatic = 2 }

/// <summary>Which surfaces a hit test looks at.</summary>
public enum HitTestKind
{
    /// <summary>Planes already found, by their outline.</summary>
    ExistingPlaneUsingGeometry = 0,
    /// <summary>Horizontal surfaces the tracking guesses at, before a plane is found.</summary>
    EstimatedHorizontalPlane = 1,
}

public enum LightEstimateKind { None = 0, Ambient = 1, DirectionalHdr = 2 }

/// <summary>How the tracking runs: how the world is aligned, which planes it looks for and what it measures.</summary>
public readonly record struct TrackingConfiguration(
    WorldAlignment alignment,
    PlaneDetection planeDetection,
    bool getPointCloud,
    bool enableLightEstimation,
    bool enableAutoFocus,
    EnvironmentTexturing environmentTexturing);

/// <summary>Where a hit test met a surface.</summary>
public readonly record struct TrackingHit(Vector3 position, Quaternion rotation);

/// <summary>The light the tracking measured in the surroundings; an ambient estimate has an intensity (about 1000 in a lit room) and a colour temperature in kelvin.</summary>
public readonly record struct LightEstimate(LightEstimateKind kind, float ambientIntensity, float ambientColorTemperature);

/// <summary>
/// The device's world tracking: the camera's pose in the surroundings, the floor and table planes it finds,
/// hit tests against them, the light it measures and the camera picture behind the room. A platform that has
/// one hangs it on the world (<c>World.SetService&lt;IARTracking&gt;</c>); the desktop has none.
/// </summary>
public interface IARTracking
{
    bool IsWorldTrackingSupported { get; }

    /// <summary>Starts or reconfigures the tracking.</summary>
    void Run(TrackingConfiguration configuration);

    void Pause();

    /// <summary>Shows the device camera's picture behind the room.</summary>
    void SetVideoBackground(bool on);

    /// <summary>Makes the camera use the tracking's near and far planes.</summary>
    void SetNearFarClipping(bool on);

    /// <summary>What a found plane looks like.</summary>
    void SetPlaneDisplay(Template? planePrefab);

    /// <summary>Keeps track of what is placed in the surroundings; disposing it lets go.</summary>
    IDisposable CreateAnchorManager();

    /// <summary>Raised once for each frame of the device camera.</summary>
    event Action? FrameUpdated;

    Vector3 CameraPosition { get; }
    Quaternion CameraRotation { get; }
    Matrix4x4 CameraProjection { get; }
    LightEstimate LightEstimate { get; }

    /// <summary>The surfaces of <paramref name="kind"/> under a viewport point (0 to 1, from the bottom left), nearest first.</summary>
    IReadOnlyList<TrackingHit> HitTest(Vector2 viewportPoint, HitTestKind kind);
}

/// <summary>No world tracking: what the desktop has.</summary>
public sealed class NoARTracking : IARTracking
{
    public bool IsWorldTrackingSupported => false;
    public void Run(TrackingConfiguration configuration) { }
    public void Pause() { }
    public void SetVideoBackground(bool on) { }
    public void SetNearFarClipping(bool on) { }
    public void SetPlaneDisplay(Template? planePrefab) { }
    public IDisposable CreateAnchorManager() => new Nothing();
    public event Action? FrameUpdated { add { } remove { } }
    public Vector3 CameraPosition => Vector3.Zero;
    public Quaternion CameraRotation => Quaternion.Identity;
    public Matrix4x4 CameraProjection => Matrix4x4.Identity;
    public LightEstimate LightEstimate => default;
    public IReadOnlyList<TrackingHit> HitTest(Vector2 viewportPoint, HitTestKind kind) => Array.Empty<TrackingHit>();

    sealed class Nothing : IDisposable { public void Dispose() { } }
}
