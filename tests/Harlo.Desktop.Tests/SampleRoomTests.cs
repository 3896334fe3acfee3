/*
 * Tests two aids for building rooms: the picture made of a catalog item, judged by its pixels in a
 * run of the desktop program, and PoseTool, driven by key presses in a small world built by hand
 * in the test process. The second needs no scene, only a camera and a wall to look at.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Hosting;
using Harlo.Engine.Input;
using Harlo.Testing;

namespace Harlo.Desktop.Tests;

[Collection(InProcessWorlds.Name)]
public class SampleRoomTests
{
    [Fact]
    public void TheInventoryPictureOfACatalogItemShowsTheItem()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "These tests need a display; ./test.sh provides a virtual one.");
        var shot = Path.Combine(Path.GetTempPath(), $"harlo-item-icon-{Guid.NewGuid():N}.png");
        try
        {
            var run = DesktopRunner.Run(new[] { "--scene", "SampleRoomIcon", "--frames", "10", "--unpaced", "--screenshot", shot });
            Assert.True(run.ExitCode == 0, run.StandardError);
            var picture = Picture.Load(shot);
            // A brass key across the middle of a 400 x 400 pixel picture, on the flat dark backdrop.
            int brass = 0;
            // The 400 pixel square is centred in the 1280 x 720 picture. Every fourth pixel each
            // way gives 10,000 samples, so 150 is 1.5 percent of them.
            for (int y = 160; y < 560; y += 4)
                for (int x = 440; x < 840; x += 4)
                {
                    var (r, g, b, _) = picture.PixelFromTop(x, y);
                    // Brass is bright and far redder than blue: (180, 140, 80) counts, while a
                    // grey of (150, 150, 150) does not.
                    if (r > 120 && r > b + 40) brass++;
                }
            Assert.True(brass > 150, $"only {brass} sampled pixels of the picture are brass");
            Assert.True(picture.MeanBrightness(20, 20, 80, 80) < 40, "the backdrop is not dark: the picture may not cover the room");
        }
        finally { File.Delete(shot); }
    }

    [Fact]
    public void ThePoseToolFliesTheCameraAndPrintsItsPoseAsRoomCode()
    {
        var host = new HeadlessHost();
        var camera = new GameObject(host.World, "Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1.5f, -3);
        camera.FieldOfView = 40;
        var wall = new GameObject(host.World, "Wall");
        wall.Transform.Position = new Vector3(0, 1.5f, 2);
        // The wall's centre is at z = 2 and it is 0.2 thick, so its near face is at 1.9, the look
        // point expected below.
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 0.2f);
        var tool = PoseTool.Attach(host.World);
        var play = new PlayDriver(host);

        play.PressKey(PoseTool.ToggleKey);
        Assert.True(tool.Flying);
        play.HoldKey(Key.W).Wait(1f).ReleaseKey(Key.W);
        // From z = -3, one second brings the camera to about -1.8; the range allows for a few
        // frames more or less.
        Assert.InRange(camera.Transform.Position.Z, -2f, -1.6f);              // 1.2 m a second, straight ahead
        play.PressKey(PoseTool.PrintKey);
        // Read back rather than assumed, since the exact distance depends on the frames flown.
        var eyeZ = camera.Transform.Position.Z;
        Assert.Equal(PoseTool.RoomCode(new Vector3(0, 1.5f, eyeZ), new Vector3(0, 1.5f, 1.9f), 40), tool.LastLine);
        // The line above builds its expectation with RoomCode itself, so this literal is what pins
        // the format. It stops after "-1." because the remaining digits vary.
        Assert.StartsWith("r.View<View>(id, \"Name\", look: new Vector3(0f, 1.5f, 1.9f)).Cam(new Vector3(0f, 1.5f, -1.", tool.LastLine);

        play.PressKey(PoseTool.ToggleKey);
        Assert.False(tool.Flying);
        // Leaving the flight puts the camera back exactly where it started, so trying out poses
        // does not alter the room.
        Assert.Equal(new Vector3(0, 1.5f, -3), camera.Transform.Position);
    }
}
