/*
 * Runs a camera rig in a headless world and checks the poses it gives the main camera while it
 * orbits, flies to views and returns. The constructor builds the camera, the rig and a level, then
 * steps the host once so that the scene starts; each test continues from that held state. Tests
 * read the flight's current and final targets through rig.Rig right after a call, or run the host
 * for some seconds and compare the camera's transform. Level events are collected in levelEvents,
 * which shows whether a swipe was reported.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Game.App;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.GameCamera;

/// <summary>The rig in a running world: it poses the main camera, flies to views and back, and follows swipes.</summary>
public class GameCameraTests : CoreTestBed
{
    /// <summary>
    /// Radians per degree. The rig keeps its angles in radians, while the expected values here are
    /// written in degrees.
    /// </summary>
    const float Rad = MathF.PI / 180f;
    readonly Camera camera;
    readonly GameCamera rig;
    readonly List<(EventManager.LevelEventType type, object? data)> levelEvents = new();

    public GameCameraTests()
    {
        new TestShell().Install();
        // The four clip distances all differ, so an assertion can tell which setting reached the
        // camera.
        Settings.farClipPlaneOrbit = 60f;
        Settings.farClipPlaneView = 40f;
        Settings.nearClipPlaneView = 0.3f;
        Settings.nearClipPlaneOrbit = 5f;
        var cameraObject = new GameObject(World, "Main Camera") { Tag = Camera.MainTag };
        camera = cameraObject.AddComponent<Camera>();
        var rigObject = new GameObject(World, "CameraRig");
        // The rig is placed away from the origin so that finding it at zero after the start proves
        // it was moved.
        rigObject.Transform.Position = new Vector3(4, 5, 6);
        rig = rigObject.AddComponent<GameCamera>();
        Level.instance = new GameObject(World, "Level").AddComponent<Level>();
        EventManager.OnLevelEvent += OnLevel;
        Host.Step(); // scene start
    }

    void OnLevel(EventManager.LevelEventType type, Level level, object? data) => levelEvents.Add((type, data));

    View MakeView(Vector3 origin, Vector3 cameraPosition, float fieldOfView = 35f)
    {
        var view = new GameObject(World, "View").AddComponent<View>();
        view.Transform.Position = origin;
        var cameraObject = new GameObject(World, "ViewCamera", view.Transform);
        cameraObject.Transform.Position = cameraPosition;
        cameraObject.Transform.LookAt(origin);
        // The pose can still be read from the inactive object, which is what the flight needs.
        cameraObject.SetActive(false); // view cameras are poses, they do not render
        view.camera = cameraObject.AddComponent<Camera>();
        view.camera.FieldOfView = fieldOfView;
        return view;
    }

    /// <summary>
    /// GetVector points from the eye to the look point, so subtracting it gives the eye. The look
    /// point lies on the vertical axis at lookHeight.
    /// </summary>
    static Vector3 OrbitEye(float yawDegrees, float pitchDegrees, float distance, float lookHeight = 2.5f) =>
        new Vector3(0, lookHeight, 0) - new YawPitchDist(yawDegrees * Rad, pitchDegrees * Rad, distance).GetVector();

    /// <summary>
    /// Compares by distance, since eased motion comes close to its goal without having to hit it
    /// exactly.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void TheRigStartsHeldAtTheWorldOriginWithTheViewClipPlanes()
    {
        Assert.Same(rig, GameCamera.instance);
        Assert.Same(camera, GameCamera.mainCamera);
        Assert.Equal(Vector3.Zero, rig.Transform.Position);
        Assert.Equal(CameraMode.Start, rig.mode);
        Assert.Equal(40f, camera.FarClip);
        Assert.Equal(0.3f, camera.NearClip);
    }

    [Fact]
    public void TheRigDoesNotOutliveItsScene()
    {
        EngineObject.DestroyImmediate(rig.GameObject);
        Assert.Null(GameCamera.instance);
        Host.Step(); // a rig-less frame writes nothing and throws nothing
    }

    [Fact]
    public void WithoutTheRootTheRigDoesNotStartItsOrbit()
    {
        // The root is removed before the new rig's first frame. Its mode is set to View so that a
        // start that ran anyway would show as a changed mode or a filled Orbit.
        IMain.instance = null;
        var other = new GameObject(World, "OtherRig").AddComponent<GameCamera>();
        other.mode = CameraMode.View;
        Host.Step();
        Assert.Equal(CameraMode.View, other.mode);
        Assert.Equal(default, other.Orbit);
    }

    [Fact]
    public void TheFirstFlightStartsAtTheInitialTargetAndSettlesOnTheOrbit()
    {
        rig.GotoMainCamera(instant: true); // the first flight ignores "instant"
        Assert.Equal(CameraMode.Explore, rig.mode);
        var state = rig.Rig;
        Assert.Equal(1.5f, state.time_total);
        // The start pose looks at (0, 0, 1.5) from (20, 20, 0), and the final pose is yaw -45,
        // pitch 10, distance 25. Both are readable before any frame has run.
        Assert.Equal(new Vector3(0, 0, 1.5f), state.current.lookTarget);
        Near(new Vector3(20, 20, 0), state.current.EyePosition);
        Assert.Equal(30f, state.current.fieldOfView); // the initial target's 0 takes the orbit's
        Assert.Equal(-45f * Rad, state.final.lookOffset.yaw_rad, 5);
        Assert.Equal(10f * Rad, state.final.lookOffset.pitch_rad, 5);
        Assert.Equal(25f, state.final.lookOffset.distance, 4);
        Assert.Equal(60f, camera.FarClip);
        // The far plane switches to the orbit's 60, but the near plane stays at the view's 0.3 and
        // does not take the orbit's 5.
        Assert.Equal(0.3f, camera.NearClip);

        Host.Step();
        // One frame of easing has already moved the camera a little, hence the wide tolerance of
        // 1.
        Near(new Vector3(20, 20, 0), camera.Transform.Position, 1f); // the first frame shows the start pose
        Host.RunSeconds(10f);
        Near(OrbitEye(-45, 10, 25), camera.Transform.Position);
        var toTarget = Vector3.Normalize(new Vector3(0, 2.5f, 0) - camera.Transform.Position);
        Assert.True(Vector3.Dot(toTarget, camera.Transform.Forward) > 0.99999f);
        Assert.Equal(30f, camera.FieldOfView, 3);
    }

    [Fact]
    public void TheCameraFliesToAViewAndBackToTheSnappedOrbit()
    {
        rig.GotoMainCamera(false);
        Host.RunSeconds(6f);

        // A close-up 4 m from the view's origin, facing yaw 30 degrees and looking 20 degrees down.
        var origin = new Vector3(1, 1.2f, 2);
        // The same construction as OrbitEye, with the view's origin as the look point.
        var eye = origin - new YawPitchDist(30 * Rad, 20 * Rad, 4).GetVector();
        var view = MakeView(origin, eye, fieldOfView: 35);
        rig.GoToView(view, -1);
        Assert.Equal(CameraMode.View, rig.mode);
        Assert.Equal(Settings.viewZoomTime, rig.Rig.time_total);
        Assert.Equal(40f, camera.FarClip);
        Host.RunSeconds(3f);
        Near(eye, camera.Transform.Position);
        Assert.True(Vector3.Dot(Vector3.Normalize(origin - eye), camera.Transform.Forward) > 0.99999f);
        Assert.Equal(35f, camera.FieldOfView, 3);

        rig.GotoMainCamera(false);
        Assert.Equal(CameraMode.Explore, rig.mode);
        Assert.Equal(Settings.viewZoomOutTime, rig.Rig.time_total);
        Host.RunSeconds(3f);
        // After a view that faces yaw 30 the orbit settles at yaw 70, neither at the view's own
        // yaw nor at the starting -45. Pitch and distance return to 10 and 25.
        Near(OrbitEye(70, 10, 25), camera.Transform.Position);
    }

    [Fact]
    public void FlightsFromTheStartModeTakeTheInitialZoomTime()
    {
        rig.GotoMainCamera(false);
        // The flight time depends on the mode the rig is in when GoToView is called, so the mode
        // has to be set first.
        rig.mode = CameraMode.Start; // level code holds the orbit still
        var view = MakeView(new Vector3(0, 1, 0), new Vector3(0, 3, -5));
        rig.GoToView(view, 0);
        Assert.Equal(Settings.initialViewZoomTime, rig.Rig.time_total);
    }

    [Theory]
    [InlineData(CameraMode.Start)]
    [InlineData(CameraMode.View)]
    [InlineData(CameraMode.Zooming)]
    public void SwipesOutsideTheOrbitAreIgnored(CameraMode mode)
    {
        rig.GotoMainCamera(false);
        Host.RunSeconds(3f);
        var before = rig.Rig;
        rig.mode = mode;
        rig.OnDelta(new Vector2(50, 20));
        // The whole flight state is compared, so a swipe that altered only the pitch or the timing
        // would show too. An ignored swipe raises no event either.
        Assert.Equal(before, rig.Rig);
        Assert.Empty(levelEvents);
    }

    [Fact]
    public void ASwipeTurnsTheOrbitAndReportsTheTargetYaw()
    {
        rig.GotoMainCamera(false);
        Host.RunSeconds(3f);
        GameCamera.deltaScale = 0.5f; // low quality: the same finger movement counts double
        rig.OnDelta(new Vector2(10, 0));
        // 10 units divided by the scale of 0.5 make 20, and at 0.4 degrees each they turn the
        // orbit by 8, from -45 to -37.
        float yaw = -45f + 0.4f * 20f;
        Assert.Equal(yaw * Rad, rig.Rig.final.lookOffset.yaw_rad, 5);
        var orbitEvent = Assert.Single(levelEvents);
        Assert.Equal(EventManager.LevelEventType.CameraOrbit, orbitEvent.type);
        // The event carries the target yaw in degrees, while the rig holds it in radians.
        Assert.Equal(yaw, Assert.IsType<float>(orbitEvent.data), 3);

        // Up lowers the height parameter (already at its floor); down raises it.
        rig.OnDelta(new Vector2(0, -25));
        // -25 becomes -50 after scaling, which lifts the height parameter from 0 to 0.5. Pitch
        // runs from 10 over a range of 45 degrees, so this gives 32.5.
        Assert.Equal(10f + 45f * 0.5f, rig.Rig.final.lookOffset.pitch_rad / Rad, 3);

        // An undefined delta counts as none, and the orbit is still reported.
        rig.OnDelta(new Vector2(float.NaN, float.PositiveInfinity));
        Assert.Equal(3, levelEvents.Count);
        // The yaw is still -37, so neither the NaN nor the infinity reached the orbit.
        Assert.Equal(yaw, (float)levelEvents[2].data!, 3);
    }

    [Fact]
    public void WideAndTallScreensAdjustDistancesAndFieldOfView()
    {
        // The ratio is static and shared with other tests, so it is put back even when an
        // assertion fails.
        var was = ScreenManager.screenRatio;
        try
        {
            Settings.adjustWideCameraOrbitDistance = 3;
            Settings.adjustWideCameraViewDistance = 2;
            Settings.adjustTallCameraFieldOfView = 7;
            ScreenManager.screenRatio = ScreenManager.RatioType.Ipad;
            rig.HandleScreenScale();
            // The wide adjustment of 3 is added to both ends of the distance range, as in 25 + 3 =
            // 28, and the field of view stays at 30.
            Assert.Equal(28f, rig.Orbit.LookDistanceMin);
            Assert.Equal(23f, rig.Orbit.LookDistanceMax);
            Assert.Equal(30f, rig.Orbit.FieldOfView);

            rig.GotoMainCamera(false);
            Host.RunSeconds(3f);
            var view = MakeView(new Vector3(0, 1, 0), new Vector3(0, 1, -4), fieldOfView: 35);
            view.cameraAdjust = 0.5f;
            rig.GoToView(view, 0);
            Host.RunSeconds(3f);
            // The view camera stands 4 from its origin. The wide adjustment of 2 times the view's
            // own factor of 0.5 adds 1, which puts the eye at z = -5.
            Near(new Vector3(0, 1, -5), camera.Transform.Position); // pushed back by 2 x 0.5

            // A second rig starts from unadjusted values, so 25 and 30 + 7 = 37 show the tall
            // adjustment alone.
            var tall = new GameObject(World, "TallRig").AddComponent<GameCamera>();
            ScreenManager.screenRatio = ScreenManager.RatioType.Tall;
            tall.HandleScreenScale();
            Assert.Equal(25f, tall.Orbit.LookDistanceMin);
            Assert.Equal(37f, tall.Orbit.FieldOfView);
        }
        finally { ScreenManager.screenRatio = was; }
    }

    [Fact]
    public void SetRotationRetargetsTheYawWithinOneTurn()
    {
        rig.GotoMainCamera(false);
        Host.RunSeconds(3f);
        // 270 degrees is stored as -90, the same direction brought within one turn.
        rig.SetRotation(3 * MathF.PI / 2);
        Assert.Equal(-MathF.PI / 2, rig.Rig.final.lookOffset.yaw_rad, 5);
        // GetNewRotation adds to the yaw the camera has now, not to the target just set.
        Assert.Equal(rig.Rig.current.lookOffset.yaw_rad + 0.5f, rig.GetNewRotation(0.5f), 5);
        Host.RunSeconds(10f); // it eases with the last flight's smoothing time
        Near(OrbitEye(-90, 10, 25), camera.Transform.Position, 0.05f);
    }

    [Fact]
    public void AShakeTurnsTheCameraAndFadesAway()
    {
        rig.GotoMainCamera(false);
        // The flight has to settle first, otherwise its own turning would be mistaken for the
        // shake.
        Host.RunSeconds(6f);
        var rest = camera.Transform.Rotation;
        rig.AddShake(1f, 0.5f);
        Host.Step();
        Host.Step();
        Assert.True(Rotations.Angle(rest, camera.Transform.Rotation) > 0.01f);
        Host.RunSeconds(2f);
        Assert.True(Rotations.Angle(rest, camera.Transform.Rotation) < 1e-3f);
        // Once the shake has faded, the camera must be back on its orbit position as well as at
        // its old angle.
        Near(OrbitEye(-45, 10, 25), camera.Transform.Position);
    }
}
