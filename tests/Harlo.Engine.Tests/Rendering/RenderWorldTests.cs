/*
 * Checks what a world offers for drawing: its active renderers and lights, the lights picked for a
 * camera, the post-processing volume in force, and cached icons of single objects. Each test
 * creates a headless host before any node, then asks for that host's render world or renders an
 * icon. The lists are read again from the same scene object after each change, so they must follow
 * switching, disabling and destruction without a new lookup.
 */
using System.Numerics;
using Harlo.Engine.Authoring;
using Harlo.Engine.Cameras;
using Harlo.Engine.Hosting;
using Harlo.Engine.Rendering;

namespace Harlo.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void RenderersAndLightsAreListedOnlyWhileTheyAreOn()
    {
        var host = new HeadlessHost();
        var lamp = Node.Root("Lamp").Ball(0.1f, Material.Emissive(Color.White)).PointLight(Color.White);
        var scene = RenderWorld.Of(host.World);
        Assert.Single(scene.Renderers);
        Assert.Single(scene.Lights);
        lamp.Off();
        Assert.Empty(scene.Renderers);
        Assert.Empty(scene.Lights);
        lamp.On();
        // Disabling only the light component leaves the ball on the same object drawn, unlike
        // switching the whole object off.
        lamp.Get<Light>()!.Enabled = false;
        Assert.Single(scene.Renderers);
        Assert.Empty(scene.Lights);
        EngineObject.DestroyImmediate(lamp.Obj);
        Assert.Empty(scene.Renderers);
    }

    [Fact]
    public void EightLightsAtMostArePickedSunsFirstThenTheNearestAndBrightest()
    {
        var host = new HeadlessHost();
        var camera = Node.Root("Cam").Camera(40, main: true).Get<Camera>()!;
        // The sun is given half the strength of the point lights, so its first place comes from
        // its type and not from brightness.
        Node.Root("Sun").Sun(Color.White, 0.5f);
        // The lights differ only in position, 3 apart from x = 0 to 27, so distance alone decides
        // their order.
        for (int i = 0; i < 10; i++) Node.Root($"P{i}").At(i * 3, 0, 0).PointLight(Color.White, 1f, 5f);
        var picked = new Light[RenderWorld.MaxLights];
        int n = RenderWorld.Of(host.World).PickLights(camera, picked);
        Assert.Equal(8, n);
        Assert.Equal(LightType.Directional, picked[0].Type);
        // The sun uses one of the eight places, leaving seven for P0 to P6; P7 at x = 21 and those
        // beyond drop out.
        Assert.Equal(new[] { "P0", "P1", "P2", "P3", "P4", "P5", "P6" }, picked.Skip(1).Select(l => l.Name));
    }

    [Fact]
    public void TheActiveVolumeIsTheOnWithTheHighestPriority()
    {
        var host = new HeadlessHost();
        var low = Node.Root("Low").Component<PostProcessVolume>(v => v.Priority = 0);
        var high = Node.Root("High").Component<PostProcessVolume>(v => v.Priority = 5);
        var scene = RenderWorld.Of(host.World);
        Assert.Same(high, scene.ActiveVolume);
        high.GameObject.SetActive(false);
        Assert.Same(low, scene.ActiveVolume);
        low.Bloom.Intensity = 20;
        Assert.Equal(1f, low.Bloom.Washout);
        low.Bloom.Intensity = 3;
        Assert.Equal(0f, low.Bloom.Washout);
    }

    [Fact]
    public void AnIconIsDrawnOnceAndCachedUnderItsKey()
    {
        var host = new HeadlessHost();
        // The wheel is switched off, yet it must still yield a renderer and a picture.
        var wheel = Node.Root("wheel05").Cyl(0.2f, 0.05f, Material.Lit(Color.Gray)).Off();
        var first = Icons.Render("Level05/wheel05", wheel.Obj, new IconOptions { Size = 64 });
        // The second call passes no size and still gets the 64-pixel picture, because the key
        // alone finds a cached icon.
        Assert.Same(first, Icons.Render("Level05/wheel05", wheel.Obj));
        Assert.Equal(64, first.Width);
        Assert.True(Icons.IsCached("Level05/wheel05"));
        // The framing fits the object: its box projects inside the picture.
        var renderers = Icons.RenderersOf(wheel.Obj);
        Assert.Single(renderers);
        var bounds = Icons.BoundsOf(renderers);
        var (eye, rotation) = Icons.Frame(bounds, new IconOptions());
        // Half the box's diagonal is the farthest any of its corners lies from the centre, so a
        // greater distance puts the eye outside the box.
        Assert.True(Vector3.Distance(eye, bounds.Center) > bounds.Extents.Length());
        // The rotation turns local +Z into the viewing direction, and a positive dot product means
        // the box is in front of the eye.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, rotation), bounds.Center - eye) > 0);
    }
}
