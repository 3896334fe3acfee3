using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Core;

/// <summary>
/// The augmented-reality wrapper around the device's world tracking (<see cref="IARTracking"/>): it runs and
/// pauses the tracking, drives its camera from the tracked pose, carries the room's light with it, and while a
/// level is being placed looks for the floor a little below the middle of the screen. It lives with the
/// application root.
///
/// The mode is never offered: <see cref="isSupported"/> is false after <see cref="Init"/>, whatever the device
/// can do, so the menus hide the switch and the game runs in normal mode.
/// </summary>
public class AR : Component, IAR
{
    public static AR? instance;

    /// <summary>Whether the menus may offer the mode: always false.</summary>
    public static bool isSupported;

    /// <summary>The viewport point the placement test looks at: the middle, a little below the centre.</summary>
    public static readonly Vector2 PlacementPoint = new(0.5f, 0.4f);

    /// <summary>The camera the tracked pose drives, and its object (shown only while a level uses the mode).</summary>
    public Camera? m_camera;
    public GameObject? cameraObject;

    public WorldAlignment startAlignment = WorldAlignment.Gravity;
    public PlaneDetection planeDetection = PlaneDetection.Horizontal;
    public bool getPointCloud = true;
    public bool enableLightEstimation = true;
    public bool enableAutoFocus = true;
    public EnvironmentTexturing environmentTexturing = EnvironmentTexturing.None;

    /// <summary>What a found plane looks like.</summary>
    public Template? planePrefab;

    /// <summary>The tracking runs.</summary>
    public bool sessionStarted;

    /// <summary>−1 while no level uses the mode; otherwise the level's state, as a number.</summary>
    public int state = -1;

    /// <summary>The level being placed.</summary>
    public Level? level;

    /// <summary>The room's light, carried by the tracking camera.</summary>
    public Light? flashlight;

    /// <summary>The tracking; the world's, or none, taken at <see cref="Init"/> unless set before.</summary>
    public IARTracking? tracking;

    TrackingConfiguration configuration;
    IDisposable? anchorManager;
    bool listening;

    IARTracking Tracking => tracking ??= World.GetService<IARTracking>() ?? new NoARTracking();

    public void Init()
    {
        instance = this;
        IAR.instance = this;
        var t = Tracking;
        configuration = new TrackingConfiguration(startAlignment, planeDetection, getPointCloud, enableLightEstimation, enableAutoFocus, environmentTexturing);
        isSupported = false;
        if (!t.IsWorldTrackingSupported) return;
        anchorManager = t.CreateAnchorManager();
        t.SetPlaneDisplay(planePrefab);
        if (!listening)
        {
            OnSystemEvent += HandleSystemEvent;
            listening = true;
        }
    }

    /// <summary>Runs the tracking with plane detection, the camera picture behind the room; nothing without tracking or when it runs.</summary>
    public void StartSession()
    {
        var t = Tracking;
        if (!t.IsWorldTrackingSupported || sessionStarted) return;
        sessionStarted = true;
        t.SetVideoBackground(true);
        t.SetNearFarClipping(true);
        t.FrameUpdated += OnFrameUpdate;
        t.Run(configuration);
    }

    /// <summary>Stops looking for planes and pauses the tracking; nothing unless it runs.</summary>
    public void StopSession()
    {
        if (!sessionStarted) return;
        var t = Tracking;
        sessionStarted = false;
        t.Run(configuration with { planeDetection = PlaneDetection.None });
        t.Pause();
        t.SetVideoBackground(false);
        t.SetNearFarClipping(false);
        t.FrameUpdated -= OnFrameUpdate;
    }

    /// <summary><paramref name="placed"/> is being placed: the tracking camera shows.</summary>
    public void StartLevel(Level placed)
    {
        level = placed;
        state = 0;
        if (cameraObject != null) cameraObject.SetActive(true);
    }

    /// <summary>No level uses the mode any more: the tracking camera hides.</summary>
    public void StopLevel()
    {
        state = -1;
        if (cameraObject != null) cameraObject.SetActive(false);
    }

    /// <summary>The level-complete cover is full: the placed level is done with.</summary>
    public void HandleSystemEvent(SystemEventType type, object? data)
    {
        if (type == SystemEventType.TransitionInComplete && data is ITransition.TransitionType.LevelComplete) StopLevel();
    }

    /// <summary>
    /// <paramref name="light"/> becomes the room's light carried by the tracking camera (below it, keeping its
    /// local pose, casting no shadows); the one it carried before is removed.
    /// </summary>
    public void SetLight(Light light)
    {
        if (flashlight != null && flashlight != light) Destroy(flashlight.GameObject);
        flashlight = light;
        if (m_camera != null) light.Transform.SetParent(m_camera.Transform, worldPositionStays: false);
        light.Shadows = LightShadows.None;
    }

    /// <summary>Each camera frame of a placed level: the carried light follows the measured ambient light.</summary>
    void OnFrameUpdate()
    {
        if (state < 0 || !sessionStarted) return;
        var estimate = Tracking.LightEstimate;
        if (estimate.kind != LightEstimateKind.Ambient || flashlight == null) return;
        flashlight.Intensity = estimate.ambientIntensity / 800f;
        flashlight.ColorTemperature = estimate.ambientColorTemperature;
        flashlight.UseColorTemperature = true;
    }

    protected override void Update()
    {
        if (!sessionStarted || state < 0 || m_camera == null) return;
        var t = Tracking;
        m_camera.Transform.SetLocalPositionAndRotation(t.CameraPosition, t.CameraRotation);
        m_camera.ProjectionMatrix = t.CameraProjection;
        if (state is (int)Level.LevelState.DetectGround or (int)Level.LevelState.Place) PlacementTest();
    }

    /// <summary>
    /// Looks for the floor at <see cref="PlacementPoint"/>: found planes first, then estimated ones; the first
    /// result of the first kind that has any places the level, turned as the surface is but with its vertical
    /// angle at 90°.
    /// </summary>
    public void PlacementTest()
    {
        var t = Tracking;
        var hits = t.HitTest(PlacementPoint, HitTestKind.ExistingPlaneUsingGeometry);
        if (hits.Count == 0) hits = t.HitTest(PlacementPoint, HitTestKind.EstimatedHorizontalPlane);
        if (hits.Count == 0 || level == null) return;
        var hit = hits[0];
        var euler = Rotations.ToEuler(hit.rotation); // each angle in [0, 360)
        level.PlaceContent(hit.position, Rotations.Euler(euler.X, 90f, euler.Z));
    }

    protected override void OnDestroy()
    {
        StopSession();
        anchorManager?.Dispose();
        anchorManager = null;
        if (listening) OnSystemEvent -= HandleSystemEvent;
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(IAR.instance, this)) IAR.instance = null;
    }
}
