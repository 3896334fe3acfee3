/*
 * Builds the shell of one 8 by 6 by 3.2 room in a headless host and reads walls, lights and air
 * back from the resulting meshes and components. Each test calls Build for a fresh shell, so no
 * state passes between them. One test takes the walls' normals into world space, one samples a
 * wall point by point against its panels' bounds, and one compares the render settings with the
 * chapter's palette.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Hosting;
using Harlo.Engine.Rendering;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Tests.Levels.Common;

public class RoomShellTests
{
    const float Width = 8, Depth = 6, Height = 3.2f;

    static RoomShell Build(Chapter chapter = Chapter.One, Doorway? doorway = null, IReadOnlyList<Doorway>? openings = null)
    {
        // Node.Root is handed no world, so the host is made first for its side effect alone; its
        // result is not needed.
        _ = new HeadlessHost();
        return RoomShell.Build(Node.Root("Room"), Palette.For(chapter), Width, Depth, Height, doorway, openings);
    }

    /// <summary>
    /// The &amp;&amp; binds tighter than the ||, so leaving out SkirtingTop narrows the Skirting
    /// test only. What remains are the panels that must tile the wall's face exactly once.
    /// </summary>
    static IEnumerable<MeshRenderer> Panels(Node wall) =>
        wall.Obj.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name.StartsWith("Upper") || r.GameObject.Name.StartsWith("Band") || r.GameObject.Name.StartsWith("Skirting") && !r.GameObject.Name.StartsWith("SkirtingTop"));

    [Theory]
    [InlineData(RoomWall.Back)]
    [InlineData(RoomWall.Front)]
    [InlineData(RoomWall.Left)]
    [InlineData(RoomWall.Right)]
    public void EveryWallShowsItsFaceToTheRoomAndItsBackToTheOutside(RoomWall side)
    {
        var shell = Build(doorway: new Doorway(side, 0.5f, 1.2f, 2.2f));
        var wall = shell.Wall(side);
        foreach (var r in wall.Obj.GetComponentsInChildren<MeshRenderer>().Where(r => !r.GameObject.Name.StartsWith("SkirtingTop")))
        {
            var mesh = r.Mesh!;
            var world = r.Transform.LocalToWorld;
            var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[0], world));
            var at = Vector3.Transform(mesh.Positions[0], world);
            // The drawn side looks at the room's middle: from outside, the camera sees its back, which is not drawn.
            var toMiddle = new Vector3(-at.X, 0, -at.Z);
            // With a half width of 4 and a half depth of 3, the dot at a corner is about 3/5 = 0.6
            // on the back and front walls and 4/5 = 0.8 on the side walls, so 0.5 admits a vertex
            // anywhere along a wall, while a face turned outwards gives a negative value.
            Assert.True(Vector3.Dot(normal, Vector3.Normalize(toMiddle)) > 0.5f, $"{r.GameObject.Name} of the {side} wall faces {normal}");
        }
        // The doorway marker stands on the wall, its -z into the room.
        var doorway = shell.Doorway!.T;
        var inward = -doorway.Forward;
        Assert.True(Vector3.Dot(inward, Vector3.Normalize(-new Vector3(doorway.Position.X, 0, doorway.Position.Z))) > 0.7f);
        Assert.Equal(0f, doorway.Position.Y, 4);
    }

    [Fact]
    public void WallsCoverEverythingButTheirOpenings()
    {
        var door = new Doorway(RoomWall.Back, -2f, 1.2f, 2.2f);
        var window = new Doorway(RoomWall.Back, 1.5f, 1.6f, 2.6f);
        var shell = Build(doorway: door, openings: new[] { window });
        var panels = Panels(shell.Wall(RoomWall.Back)).Select(r => r.Mesh!.Bounds).ToList();
        // Starting at -3.95 and 0.03 in steps of 0.1 keeps the samples off the openings' edges:
        // the door spans x from -2.6 to -1.4, and the samples beside its left edge fall near -2.65
        // and -2.55. A count of one means neither gap nor overlap at that point.
        for (float x = -Width / 2 + 0.05f; x < Width / 2; x += 0.1f)
            for (float y = 0.03f; y < Height; y += 0.1f)
            {
                bool inHole = new[] { door, window }.Any(h => MathF.Abs(x - h.Offset) < h.Width / 2 && y < h.Height);
                int covering = panels.Count(b => x > b.Min.X && x < b.Max.X && y > b.Min.Y && y < b.Max.Y);
                Assert.True(inHole ? covering == 0 : covering == 1, $"at ({x:0.00}, {y:0.00}) {covering} panels, in a hole: {inHole}");
            }
        Assert.NotNull(shell.Wall(RoomWall.Back).Find("Opening1"));
        Assert.NotNull(shell.Wall(RoomWall.Back).Find("BeyondOpening1"));
    }

    [Fact]
    public void TheShellSetsTheChaptersAirAndLight()
    {
        var shell = Build(Chapter.Four);
        var p = Palette.For(Chapter.Four);
        var settings = RenderSettings.Of(shell.Root.World);
        Assert.Equal(p.FogColor, settings.FogColor);
        Assert.Equal(p.BackdropTop, settings.BackgroundTop);
        Assert.Equal(p.AmbientSky, settings.AmbientSky);

        var key = shell.KeyLight.Get<Light>()!;
        var fill = shell.FillLight.Get<Light>()!;
        Assert.Equal(LightType.Directional, key.Type);
        Assert.NotEqual(LightShadows.None, key.Shadows);
        Assert.Equal(LightShadows.None, fill.Shadows);
        // The key is the warm one and comes from above; the fill is the cool one.
        Assert.True(key.Color.R > key.Color.B && fill.Color.B > fill.Color.R);
        // The light travels along its direction, so a negative Y means that it shines downwards.
        Assert.True(key.Direction.Y < 0);
        Assert.Equal(p.BloomIntensity, shell.Volume.Bloom.Intensity);
        Assert.Equal(0f, shell.Floor.T.Position.Y);
    }
}
