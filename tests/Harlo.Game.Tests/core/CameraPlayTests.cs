/*
 * Loads a small scene and checks where the camera rig puts the main camera after a flight, a drag
 * and a visit to a view. Drags enter as simulated touches, SwipeRelay turns them into OnDelta
 * calls, and the rig moves the camera over the following frames. Every check therefore comes after
 * a wait, and the steps build on one another within a single run.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Input;
using Harlo.Testing;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.GameCamera;

/// <summary>The rig in a loaded scene, turned and flown through the real pointer path.</summary>
public class CameraPlayTests : CoreTestBed
{
    const float Rad = MathF.PI / 180f;

    /// <summary>Turns finger movement into orbit steps, as the level does with the touch gestures.</summary>
    sealed class SwipeRelay : Component
    {
        protected override void Update()
        {
            var touch = TouchState.Of(World);
            var delta = touch.AverageDelta;
            // Movement of two pixels or less in a frame is dropped, not saved up. The test's drags
            // cover 200 pixels in 20 frames, ten a frame, so nothing of them is lost; a much
            // slower drag would turn the orbit less than expected.
            if (touch.FingerCount > 0 && delta.LengthSquared() > 4f && GameCamera.instance != null)
                GameCamera.instance.OnDelta(delta * Harlo.Game.App.Settings.instance!.resolutionMultiplier);
        }
    }

    static void BuildRoom(Scene scene)
    {
        new GameObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        new GameObject("CameraRig").AddComponent<GameCamera>();
        new GameObject("Relay").AddComponent<SwipeRelay>();
        var view = new GameObject("ChestView").AddComponent<View>();
        view.Transform.Position = new Vector3(2, 1, 1);
        var pose = new GameObject("ChestCamera", view.Transform);
        pose.Transform.Position = new Vector3(2, 2.5f, -2);
        pose.Transform.LookAt(new Vector3(2, 1, 1));
        // The object is switched off before it gets its camera, which serves as a pose: the main
        // camera is expected to fly to this position.
        pose.SetActive(false);
        view.camera = pose.AddComponent<Camera>();
    }

    [Fact]
    public void ADragAcrossTheScreenTurnsTheOrbitAndTheCameraFliesToAViewAndBack()
    {
        new TestShell().Install();
        World.Scenes.Register("Room", BuildRoom);
        var driver = new PlayDriver(Host);
        World.Scenes.LoadAsync("Room");
        // Loading is asynchronous, so both static references have to be set before the rig can be
        // used.
        driver.RunUntil(() => GameCamera.instance != null && GameCamera.mainCamera != null, "the room to load").Frames(2);
        var rig = GameCamera.instance!;
        Assert.Equal(CameraMode.Start, rig.mode);

        rig.GotoMainCamera(false);
        driver.Wait(8f);
        var camera = GameCamera.mainCamera!;
        // GetVector points from the eye to the pivot, hence the minus: yaw -45, pitch 10, 25 units
        // away.
        var orbitEye = new Vector3(0, 2.5f, 0) - new YawPitchDist(-45 * Rad, 10 * Rad, 25).GetVector();
        Assert.True(Vector3.Distance(orbitEye, camera.Transform.Position) < 0.02f);

        // 200 pixels to the right, scaled to the reference width: 0.4 degrees a unit.
        driver.Drag(new Vector2(400, 300), new Vector2(200, 0), frames: 20).Wait(3f);
        // With a multiplier of 1 the yaw would go from -45 to 35 degrees.
        float expected = -45f + 0.4f * 200f * Settings.resolutionMultiplier;
        Assert.Equal(expected, rig.GetNewRotation(0) / Rad, 1);

        rig.GoToView(World.FindObjectOfType<View>()!, -1);
        driver.Wait(3f);
        Assert.True(Vector3.Distance(new Vector3(2, 2.5f, -2), camera.Transform.Position) < 0.02f);
        // The relay still passes this drag on, so it is the rig that has to ignore it.
        driver.Drag(new Vector2(400, 300), new Vector2(200, 0), frames: 20);
        Assert.True(Vector3.Distance(new Vector3(2, 2.5f, -2), camera.Transform.Position) < 0.02f); // no orbit in a view

        rig.GotoMainCamera(false);
        driver.Wait(3f);
        var back = new Vector3(0, 2.5f, 0) - new YawPitchDist(-70 * Rad, 10 * Rad, 25).GetVector();
        Assert.True(Vector3.Distance(back, camera.Transform.Position) < 0.05f, $"camera at {camera.Transform.Position}, orbit at {back}");
    }
}
