/*
 * Checks the gallery rooms in two ways: each is built and run inside the test process on a
 * HeadlessHost, where its objects can be counted, and one is drawn by the real program and judged
 * by its picture. The first way needs no display and the second does.
 */
using Harlo.Desktop.Scenes;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Hosting;
using Harlo.Engine.Rendering;
using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>
/// Tests of one xUnit collection do not run at the same time, which matters here because
/// Camera.Main is read statically.
/// </summary>
[Collection(InProcessWorlds.Name)]
public class PropsGalleryTests
{
    [Theory]
    [InlineData("PropsGallery")]
    [InlineData("PropsGallery7")]
    [InlineData("ChapterLook1")]
    [InlineData("ChapterLook2")]
    [InlineData("ChapterLook3")]
    [InlineData("ChapterLook4")]
    [InlineData("ChapterLook5")]
    [InlineData("ChapterLook6")]
    public void TheGalleryRoomsBuildAndRunWithoutAWindow(string scene)
    {
        var host = new HeadlessHost();
        // Scenes are loaded by name, so they have to be registered before LoadNow.
        DemoSceneAttribute.RegisterAll(host.World);
        host.World.Scenes.LoadNow(scene);
        host.RunFrames(30);
        Assert.NotNull(Camera.Main);
        Assert.True(host.World.FindObjectsOfType<MeshRenderer>().Length > 150, "the room is nearly empty");
        Assert.NotEmpty(host.World.FindObjectsOfType<ParticleSystem>());
    }

    [Fact]
    public void ThePropsGalleryShowsAFurnishedLitRoomOnItsBackdrop()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "These tests need a display; ./test.sh provides a virtual one.");
        var shot = Path.Combine(Path.GetTempPath(), $"harlo-props-{Guid.NewGuid():N}.png");
        try
        {
            var run = DesktopRunner.Run(new[] { "--scene", "PropsGallery", "--frames", "40", "--unpaced", "--screenshot", shot });
            Assert.True(run.ExitCode == 0, run.StandardError);
            var picture = Picture.Load(shot);
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            Assert.True(picture.DistinctColours() > 800, "the picture is nearly blank");
            // The back wall is lit by the key light; the backdrop round the room stays dark.
            float wall = picture.MeanBrightness(560, 440, 480, 120);
            // MeanBrightness counts y from the bottom, so Height - 60 is the picture's top left
            // corner. The wall is measured against it: with a backdrop of 30 the wall must be
            // above 70.
            float backdrop = picture.MeanBrightness(0, picture.Height - 60, 60, 60);
            Assert.True(backdrop < 50, $"the backdrop is {backdrop:0}");
            Assert.True(wall > backdrop + 40, $"the back wall is {wall:0}, the backdrop {backdrop:0}");
        }
        finally { File.Delete(shot); }
    }
}
