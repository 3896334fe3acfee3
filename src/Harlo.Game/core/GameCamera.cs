using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Game.App;

namespace Harlo.Game.Core;

/// <summary>
/// The camera rig of a level scene. It owns no camera: every frame, after all other per-frame work, it eases
/// its rig state and writes the main camera's pose from it. Swipes turn the orbit around the room
/// (<see cref="CameraMode.Explore"/>), the level flies it to a view's close-up (<see cref="GoToView"/>) and back
/// (<see cref="GotoMainCamera"/>), and level code shakes it (<see cref="AddShake"/>).
/// </summary>
public partial class GameCamera : Component
{
    /// <summary>The enabled rig.</summary>
    public static GameCamera? instance;
    /// <summary>The engine's main camera, taken when the rig is enabled.</summary>
    public static Camera? mainCamera;
    /// <summary>Divides swipe steps; the graphics quality sets it below 1 when it renders at a reduced resolution.</summary>
    public static float deltaScale = 1f;

    /// <summary>Level code may set it: <see cref="CameraMode.Start"/> holds the orbit still.</summary>
    public CameraMode mode;

    RigAnimationState rigAnimation;
    OrbitSettings orbitSettings;
    float adjustOrbitDistance;
    float adjustViewDistance;
    float adjustFieldOfView;

    public ShakeSettings shakeSettings = new()
    {
        YawRate = 25f,
        PitchRate = 25f,
        RollRate = 25f,
        YawDegrees = 1f,
        PitchDegrees = 1f,
        RollDegrees = 1f,
        TraumaPower = 2f,
        TraumaSustain = 0.5f,
        DecayTime = 1f,
        Parallax = 0.75f,
    };

    static readonly Settings defaultSettings = new();

    /// <summary>The tuning asset in force; a fresh asset's defaults when the game's root has not set one.</summary>
    static Settings settings => Settings.instance ?? defaultSettings;

    /// <summary>The animated pose (for tests and tools; the rig alone changes it).</summary>
    internal RigAnimationState Rig => rigAnimation;

    /// <summary>The orbit tuning in force, after the screen adjustments.</summary>
    internal OrbitSettings Orbit => orbitSettings;

    protected override void OnEnable()
    {
        instance = this;
        mainCamera = Camera.MainOf(World);
        Transform.Position = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Start()
    {
        if (!IMain.Exists) return;
        mode = CameraMode.Start;
        HandleScreenScale();
        UpdateClipPlane();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void LateUpdate()
    {
        rigAnimation.AdvanceAnimation(shakeSettings, Time.DeltaTime);
        if (mainCamera == null) mainCamera = Camera.MainOf(World);
        if (mainCamera != null) rigAnimation.WriteToCamera(shakeSettings, mainCamera);
    }

    /// <summary>Flies to the view's close-up and enters <see cref="CameraMode.View"/>. <paramref name="oldViewId"/> does not affect the flight.</summary>
    public void GoToView(View view, int oldViewId)
    {
        var camera = view.camera;
        if (camera == null)
        {
            Log.Error($"View '{view.Name}' has no camera to fly to.");
            return;
        }
        // The rig looks at the view's origin, not along the camera's line of sight.
        var target = new CameraTarget(
            camera.Transform.Position - camera.Transform.Forward * (adjustViewDistance * view.cameraAdjust),
            view.Transform.Position,
            camera.FieldOfView + adjustFieldOfView,
            mode == CameraMode.Start ? settings.initialViewZoomTime : settings.viewZoomTime);
        rigAnimation.AnimateTo(target);
        mode = CameraMode.View;
        UpdateClipPlane();
    }

    /// <summary>
    /// Flies back to the orbit and enters <see cref="CameraMode.Explore"/>. The first call of a level (from
    /// <see cref="CameraMode.Start"/>) starts the flight at the initial camera target.
    /// </summary>
    public void GotoMainCamera(bool instant)
    {
        var old = mode;
        float time = instant ? 0f : settings.viewZoomOutTime;
        if (old == CameraMode.Start) time = settings.initialViewZoomTime;
        mode = CameraMode.Explore;
        rigAnimation.ExitToOrbit(orbitSettings, time, old is CameraMode.View or CameraMode.Zooming);
        if (old == CameraMode.Start)
        {
            var start = orbitSettings.InitialCameraTarget;
            if (start.fieldOfView < 0.0001f) start.fieldOfView = orbitSettings.FieldOfView;
            if (start.Valid) rigAnimation.AnimateFrom(start);
        }
        UpdateClipPlane();
    }

    /// <summary>
    /// A swipe step while orbiting (ignored in every other mode): across turns the yaw, up lowers the camera.
    /// Raises the Level event <see cref="EventManager.LevelEventType.CameraOrbit"/> on the running level with the new
    /// target yaw in degrees (a rig used without a level, as in a demo, has no one to tell).
    /// </summary>
    public void OnDelta(Vector2 delta)
    {
        if (mode != CameraMode.Explore) return;
        rigAnimation.UpdateOrbit(orbitSettings, delta.X / deltaScale, -delta.Y / deltaScale);
        var level = Level.instance;
        if (level != null)
            EventManager.FireLevelEvent(EventManager.LevelEventType.CameraOrbit, level, rigAnimation.final.lookOffset.yaw_rad * RadToDeg);
    }

    public void AddShake(float trauma, float sustainTime) => rigAnimation.AddShake(trauma, sustainTime);

    /// <summary>Sets the target yaw (radians), wrapped into (-π, π].</summary>
    public void SetRotation(float angle) => rigAnimation.final.lookOffset.yaw_rad = Mod2PI(angle);

    /// <summary>The shown yaw plus <paramref name="angle"/> (radians).</summary>
    public float GetNewRotation(float angle) => rigAnimation.current.lookOffset.yaw_rad + angle;

    /// <summary>The near plane is the close-up one in every mode; the far plane is the orbit's while orbiting.</summary>
    public void UpdateClipPlane()
    {
        if (mainCamera == null) return;
        var s = settings;
        mainCamera.FarClip = mode == CameraMode.Explore ? s.farClipPlaneOrbit : s.farClipPlaneView;
        mainCamera.NearClip = s.nearClipPlaneView;
    }

    /// <summary>Takes the orbit tuning from the settings, adjusted for wide and tall screens.</summary>
    public void HandleScreenScale()
    {
        var s = settings;
        switch (ScreenManager.screenRatio)
        {
            case ScreenManager.RatioType.Ipad:
                adjustOrbitDistance = s.adjustWideCameraOrbitDistance;
                adjustViewDistance = s.adjustWideCameraViewDistance;
                break;
            case ScreenManager.RatioType.Tall:
                adjustFieldOfView = s.adjustTallCameraFieldOfView;
                break;
        }
        orbitSettings = s.cameraOrbitSettings;
        orbitSettings.LookDistanceMin += adjustOrbitDistance;
        orbitSettings.LookDistanceMax += adjustOrbitDistance;
        orbitSettings.FieldOfView += adjustFieldOfView;
    }
}
