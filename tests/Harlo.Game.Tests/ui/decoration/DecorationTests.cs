/*
 * Exercises five small scene decorations: a spinner, a light switch, an object that faces its
 * parent, a material swapper and a mesh tinter. Each test builds its objects in the shared World,
 * steps the Host so that the components run, then reads the resulting transforms, active flags or
 * materials. The light switch is driven through a PlayDriver tap instead, which needs a main
 * camera and a collider in the scene. Two helpers turn rotations into comparable values, one for a
 * turn between frames and one for a facing direction.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;
using Harlo.Game.Tests.Core;
using Harlo.Game.UI;
using Harlo.Testing;

namespace Harlo.Game.Tests.UI.Decoration;

public class DecorationTests : CoreTestBed
{
    [Fact]
    public void RotateMeTurnsHalfADegreeAFrameAndAFullTurnInTwelveSeconds()
    {
        var spinner = Host.Spawn<RotateMe>("Spinner");
        // The tilt makes the spinner's own up axis differ from the world's, so a turn about world
        // up would not pass for one about local y.
        spinner.Transform.LocalEulerAngles = new Vector3(20, 0, 0);
        Host.Step();
        var before = spinner.Transform.LocalRotation;
        Host.Step();
        AssertTurn(before, spinner.Transform.LocalRotation, 0.5f);

        // 720 frames at half a degree make 360 degrees. With the frame already stepped, the
        // spinner stands 360.5 degrees past the first reading, which as a rotation is again 0.5.
        Host.RunFrames(12 * 60);
        // A whole turn later it stands as it did then: the turn is about its own up axis, its tilt kept.
        AssertTurn(before, spinner.Transform.LocalRotation, 0.5f);
    }

    // The turn from one rotation to the next, seen in the object's own frame, is about local y by that many degrees.
    static void AssertTurn(Quaternion from, Quaternion to, float degrees)
    {
        // Multiplying by the conjugate on the left removes the starting rotation, leaving the turn
        // expressed in the object's own axes, not the world's.
        var turn = Quaternion.Normalize(Quaternion.Conjugate(from) * to);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped before comparing.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, expected)) > 0.99999f, $"the turn is {turn}, not {degrees} degrees about y");
    }

    [Fact]
    public void ToggleLightsSwitchesOnEachClickAndTwoClicksRestoreTheFirstState()
    {
        var eye = new GameObject(World, "Main Camera") { Tag = Camera.MainTag };
        eye.AddComponent<Camera>();
        var lamp = new GameObject(World, "LampSwitch");
        lamp.Transform.Position = new Vector3(0, 0, 5);
        lamp.AddComponent<BoxCollider>().Size = Vector3.One;
        // The lights are a separate object, not a child of the switch, so turning them off leaves
        // the switch's collider there for the second tap.
        var lights = new GameObject(World, "Lights");
        lamp.AddComponent<ToggleLights>().lights = lights;
        var player = new PlayDriver(Host);
        player.Frames(1);

        player.Tap("LampSwitch");
        Assert.False(lights.ActiveSelf);
        player.Tap("LampSwitch");
        Assert.True(lights.ActiveSelf);
    }

    [Fact]
    public void LookAtPointFacesItsParentWhereverTheParentGoes()
    {
        var parent = new GameObject(World, "Lamp");
        parent.Transform.Position = new Vector3(3, 0, 0);
        var shade = new GameObject(World, "Shade", parent.Transform);
        // With the parent at (3, 0, 0) the shade stands at (3, 2, -2), so it has to look down and
        // forward along (0, -2, 2).
        shade.Transform.LocalPosition = new Vector3(0, 2, -2);
        var look = shade.AddComponent<LookAtPoint>();
        Host.Step();
        AssertFacing(shade.Transform, parent.Transform.Position);

        parent.Transform.Position = new Vector3(-4, 1, 6);
        Host.Step();
        // The shade is carried along by its parent, so the direction between them does not change
        // with the move. Comparing the stored point is what shows that the new position was read.
        Assert.Equal(parent.Transform.Position, look.lookAtPoint);
        AssertFacing(shade.Transform, parent.Transform.Position);
    }

    [Fact]
    public void SwapMaterialsDressesEachItemsFirstAndSecondPartsAndPassesOverIncompleteItems()
    {
        var row = new GameObject(World, "Bottles");
        var swap = row.AddComponent<SwapMaterials>();
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 2; i++)
        {
            var item = new GameObject(World, "Bottle" + i, row.Transform);
            // The list fills item by item, so even indexes hold first parts and odd indexes second
            // parts: 0 and 1 belong to Bottle0, 2 and 3 to Bottle1.
            for (int p = 0; p < 2; p++) renderers.Add(new GameObject(World, "Part" + p, item.Transform).AddComponent<MeshRenderer>());
        }
        // A child with no parts of its own. It still counts among the three collected children,
        // but the swap has to get past it without failing.
        new GameObject(World, "Label", row.Transform);
        swap.mat1 = new Material { Color = Color.FromHex("#AA3333") };
        swap.mat2 = new Material { Color = Color.FromHex("#3333AA") };

        swap.PopulateChildrenList();
        swap.SwapItemMaterials();

        Assert.Equal(3, swap.children.Count);
        Assert.All(new[] { renderers[0], renderers[2] }, r => Assert.Same(swap.mat1, r.SharedMaterial));
        Assert.All(new[] { renderers[1], renderers[3] }, r => Assert.Same(swap.mat2, r.SharedMaterial));
    }

    [Fact]
    public void ShaderBatchingColoursItsOwnCopyOfTheMeshAndLeavesTheSharedOneAlone()
    {
        var shared = Shapes.Box(1, 1, 1);
        var material = new Material { Color = Color.White };
        var go = new GameObject(World, "Crate");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = shared;
        renderer.SharedMaterial = material;
        var batching = go.AddComponent<ShaderBatching>();
        Host.Step();

        Assert.NotSame(shared, renderer.Mesh);
        Assert.Equal(shared.VertexCount, batching.vertexColors.Length);
        Assert.All(batching.vertexColors, c => Assert.Equal(new Color(1, 0, 0, 1), c));
        // The renderer now shows red while the material made above is still white, so the tint
        // went to another material instance and other users of the first keep their colour.
        Assert.Equal(new Color(1, 0, 0, 1), renderer.SharedMaterial!.Color);
        Assert.Equal(Color.White, material.Color);
    }

    static void AssertFacing(Transform t, Vector3 point)
    {
        // Local +Z is taken as the facing direction and turned into world space. The point must
        // differ from the object's position, or the wanted direction has no length to normalise.
        var forward = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        var wanted = Vector3.Normalize(point - t.Position);
        Assert.True(Vector3.Dot(forward, wanted) > 0.999f, $"it faces {forward}, not {wanted}");
    }
}
