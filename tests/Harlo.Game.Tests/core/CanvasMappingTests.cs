/*
 * Checks how Utils maps world points onto the interface canvas and how it fades a whole branch of
 * interface objects. The mapping looks through the main camera, or in its second form through the
 * camera of the level's current view. The constructor prepares screen, camera, Game and canvas,
 * and the mapping tests compare against a 1280 by 720 screen.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.UI;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;

public class CanvasMappingTests : CoreTestBed
{
    readonly Camera camera;

    /// <summary>
    /// xUnit creates the class anew for each case, so this runs before every one. The canvas is
    /// handed to the game after Init, and the step lets it take its size from the screen before a
    /// test measures.
    /// </summary>
    public CanvasMappingTests()
    {
        World.Screen.SetSize(1280, 720);
        var cameraObject = new GameObject(World, "Main Camera") { Tag = Camera.MainTag };
        camera = cameraObject.AddComponent<Camera>();
        var game = new GameObject(World, "Main").AddComponent<Game>();
        game.Init();
        var canvas = new GameObject(World, "Interface").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1125, 2436);
        game.uiCanvas = canvas;
        Host.Step();
    }

    /// <summary>
    /// Inverse of the projection under test: a viewport point goes out into the world and has to
    /// come back scaled, whatever its depth.
    /// </summary>
    Vector3 AtViewport(float x, float y, float depth = 5f) => camera.ViewportToWorldPoint(new Vector3(x, y, depth));

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1280f, 720f)]   // (W, ch × W / cw)
    [InlineData(0.5f, 0.5f, 640f, 360f)]
    [InlineData(1f, 0f, 1280f, 0f)]
    [InlineData(0.25f, 0.75f, 320f, 540f)]
    public void WorldPointsMapOntoTheCanvasByTheScreensWidth(float vx, float vy, float x, float y)
    {
        // Heights scale by screen width over canvas width. A canvas 1125 wide and 632.8 high gives
        // 632.8 × 1280 / 1125 = 720, whereas the reference height of 2436 would give about 2772.
        var p = Utils.WorldToCanvasPosition(AtViewport(vx, vy));
        Assert.Equal(x, p.X, 1);
        Assert.Equal(y, p.Y, 1);
    }

    [Fact]
    public void APointBehindTheCameraKeepsTheViewportMapping()
    {
        var behind = new Vector3(1, 2, -5);
        // Taken from the camera itself, so the test asks only that the result is scaled as usual,
        // without clamping or mirroring.
        var v = camera.WorldToViewportPoint(behind);
        var p = Utils.WorldToCanvasPosition(behind);
        Assert.Equal(v.X * 1280f, p.X, 1);
        Assert.Equal(v.Y * 720f, p.Y, 1);
    }

    [Fact]
    public void TheSecondMappingLooksThroughTheOpenView()
    {
        var level = new GameObject(World, "Level").AddComponent<Level>();
        Level.instance = level;
        var view = new GameObject(World, "View").AddComponent<View>();
        var viewCamera = new GameObject(World, "ViewCamera", view.Transform);
        viewCamera.Transform.Position = new Vector3(10, 0, 0);
        viewCamera.SetActive(false);
        view.camera = viewCamera.AddComponent<Camera>();

        var point = new Vector3(10, 0, 5); // straight ahead of the view's camera, off to the side of the main one
        // Has to come before currentView is set: with no view open both mappings must agree.
        Assert.Equal(Utils.WorldToCanvasPosition(point), Utils.WorldToCanvasPosition2(point));
        level.currentView = view;
        var p = Utils.WorldToCanvasPosition2(point);
        // The point lies on the view camera's axis, so it lands in the middle of the screen,
        // although that camera's object is inactive.
        Assert.Equal(640f, p.X, 1);
        Assert.Equal(360f, p.Y, 1);
    }

    [Fact]
    public void AlphaReachesEveryImageAndTextBelowTheTarget()
    {
        var panel = new GameObject(World, "Panel");
        var image = panel.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f);
        var caption = new GameObject(World, "Caption", panel.Transform).AddComponent<Label>();
        var hidden = new GameObject(World, "Hidden", panel.Transform);
        var hiddenIcon = hidden.AddComponent<Image>();
        hidden.SetActive(false);
        var outside = new GameObject(World, "Outside").AddComponent<Image>();

        Utils.SetGameObjectAlpha(panel, 0.25f);
        // The colour channels keep their values; only the alpha is replaced.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
        Assert.Equal(0.25f, caption.Alpha);
        // Inactive children are reached too, so they show the right alpha once switched on.
        Assert.Equal(0.25f, hiddenIcon.Alpha);
        Assert.Equal(1f, outside.Alpha);
    }
}
