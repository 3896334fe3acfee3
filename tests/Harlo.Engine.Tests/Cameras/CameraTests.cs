/*
 * Checks the camera's mapping between world, screen and viewport, its picking rays, and the choice
 * of the main and rendering cameras. The expected numbers rest on a 1280 by 720 headless screen,
 * whose centre is (640, 360), except where a test resizes it. Several tests construct the host and
 * drop the result: it is needed for its effect, since the cameras and Physics.Current are reached
 * without naming a world. Screen points carry depth along the camera's forward axis as their Z.
 */
using System.Numerics;
using Harlo.Engine.Cameras;
using Harlo.Engine.Hosting;

namespace Harlo.Engine.Tests.Cameras;

public class CameraTests
{
    /// <summary>
    /// Gives an off-centre, tilted view for the round-trip and picking tests. The host must already
    /// exist when this is called.
    /// </summary>
    static Camera PosedCamera(float fieldOfView)
    {
        var camera = Stage.MainCamera(new Vector3(1.5f, 2f, -4f), new Vector3(0.3f, 0.8f, 2f), fieldOfView);
        camera.Transform.Rotate(Vector3.UnitZ, 12f); // a roll, so no axis lines up by luck
        return camera;
    }

    [Theory]
    [InlineData(30f, 0.5f)]
    [InlineData(30f, 40f)]
    [InlineData(60f, 3f)]
    [InlineData(90f, 0.2f)]
    [InlineData(90f, 150f)]
    public void AScreenPointAtADepthMapsBackToTheSameWorldPoint(float fieldOfView, float depth)
    {
        new HeadlessHost();
        var camera = PosedCamera(fieldOfView);
        foreach (var screen in new[] { new Vector2(0, 0), new Vector2(640, 360), new Vector2(1280, 720), new Vector2(100, 650) })
        {
            var world = camera.ScreenToWorldPoint(new Vector3(screen, depth));
            var back = camera.WorldToScreenPoint(world);
            // The slack is 0.05 pixels up to depth 1 and then grows with depth, because float
            // error does too: at depth 150 it is 7.5 pixels.
            Assert.Equal(screen.X, back.X, 0.05f * MathF.Max(1, depth));
            Assert.Equal(screen.Y, back.Y, 0.05f * MathF.Max(1, depth));
            Assert.Equal(depth, back.Z, 1e-3f * MathF.Max(1, depth));
            // The depth is the distance along the camera's forward axis.
            Assert.Equal(depth, Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), 1e-3f * MathF.Max(1, depth));
        }
    }

    [Fact]
    public void TheScreenCentreLiesOnTheCameraAxisAndYGrowsUpwards()
    {
        new HeadlessHost();
        var camera = Stage.MainCamera(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(new Vector3(640, 360, 5), camera.WorldToScreenPoint(new Vector3(0, 0, 5)));
        var above = camera.WorldToScreenPoint(new Vector3(0, 1, 5));
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 5));
        Assert.True(above.Y > 360 && Math.Abs(above.X - 640) < 1e-3);
        Assert.True(right.X > 640 && Math.Abs(right.Y - 360) < 1e-3);
        var viewport = camera.WorldToViewportPoint(new Vector3(0, 1, 5));
        // Viewport coordinates are fractions of the screen, so the pixel height over 720 must give
        // the same value.
        Assert.Equal(above.Y / 720f, viewport.Y, 1e-5f);
    }

    [Fact]
    public void PointsBehindOrAtTheCameraGoThroughTheDivideWithoutFailing()
    {
        new HeadlessHost();
        var camera = Stage.MainCamera(Vector3.Zero, Vector3.UnitZ);
        var behind = camera.WorldToScreenPoint(new Vector3(1, 1, -5));
        // With depth as the divisor, 1 / -5 and -1 / 5 are both -0.2, so this point in front must
        // land on the same pixel as the one behind.
        var front = camera.WorldToScreenPoint(new Vector3(-1, -1, 5));
        Assert.Equal(-5f, behind.Z, 1e-4f);
        // Mirrored through the centre: the divide by a negative w flips the picture.
        Assert.Equal(front.X, behind.X, 1e-2f);
        Assert.Equal(front.Y, behind.Y, 1e-2f);
        // A point at the camera's own position has depth 0, where a plain divide would give
        // infinity or NaN. The result has to stay finite with Z 0.
        var at = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y) && at.Z == 0);
    }

    [Fact]
    public void TheRayThroughAScreenPointHitsTheBoxDrawnThere()
    {
        new HeadlessHost();
        var camera = PosedCamera(50f);
        var box = Stage.Box("Crate", new Vector3(0.8f, 0.4f, 3f), new Vector3(0.3f, 0.3f, 0.3f));
        var drawn = camera.WorldToScreenPoint(box.Transform.Position);

        Assert.True(Physics.Current.Raycast(camera.ScreenPointToRay(new Vector2(drawn.X, drawn.Y)), out var hit));
        Assert.Equal(box, hit.Collider);
        // The ray stops at the box's surface while drawn.Z is the depth of its centre, so the two
        // agree only within 0.2.
        Assert.Equal(drawn.Z, Vector3.Dot(hit.Point - camera.Transform.Position, camera.Transform.Forward), 0.2f);
        // Moving 200 pixels sideways clears the box, which shows that the ray depends on the
        // screen point.
        Assert.False(Physics.Current.Raycast(camera.ScreenPointToRay(new Vector2(drawn.X + 200, drawn.Y))));
    }

    [Fact]
    public void OnlyAnEnabledTaggedCameraOnAnActiveObjectIsMainAndRenders()
    {
        var host = new HeadlessHost();
        Assert.True(Camera.Main == null);
        var pose = Stage.MainCamera(new Vector3(0, 1, 0), Vector3.UnitZ);
        pose.GameObject.SetActive(false);
        Assert.True(Camera.Main == null);
        Assert.False(pose.Renders);

        // This camera has no main tag. It renders, but it does not stand in as Camera.Main when
        // the tagged one is disabled below.
        var other = new GameObject("Side").AddComponent<Camera>();
        var main = Stage.MainCamera(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(main, Camera.Main);
        // The posed camera is missing because its object is inactive; the other two come in the
        // order they were made.
        Assert.Equal(new[] { other, main }, Camera.Rendering(host.World));

        main.Enabled = false;
        Assert.True(Camera.Main == null);
        pose.GameObject.SetActive(true);
        // Main is worked out from the present state: with the second tagged camera still disabled,
        // showing the first one's object is enough to make it main again.
        Assert.Equal(pose, Camera.Main);
    }

    [Fact]
    public void TheAspectFollowsTheScreenUnlessSet()
    {
        var host = new HeadlessHost();
        var camera = Stage.MainCamera(Vector3.Zero, Vector3.UnitZ);
        host.World.Screen.SetSize(800, 800);
        Assert.Equal(1f, camera.Aspect);
        // On an 800 by 800 screen a point on the axis lands at (400, 400), so the projection has
        // followed the new size as well as Aspect.
        Assert.Equal(new Vector3(400, 400, 2), camera.WorldToScreenPoint(new Vector3(0, 0, 2)));
        camera.Aspect = 2f;
        Assert.Equal(2f, camera.Aspect);
    }
}
