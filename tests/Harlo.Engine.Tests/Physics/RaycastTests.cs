/*
 * Checks ray queries against colliders, and how a box collider finds its size when none is given.
 * Each test first creates a headless host, which gives it an empty world and a fresh physics
 * state, then places colliders and compares hits with distances worked out by hand. The ray tests
 * cover order, filters, surface normals and starts inside a solid; the fitting tests cover which
 * shapes on an object and its children count towards the box.
 */
using System.Numerics;
using Harlo.Engine.Hosting;
using Harlo.Engine.Rendering;

namespace Harlo.Engine.Tests.PhysicsTests;

public class RaycastTests
{
    /// <summary>
    /// Starts at z = -10, so the distance to a surface facing it is that surface's z plus 10.
    /// </summary>
    static readonly Ray Forward = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    [Fact]
    public void TheNearestColliderAbsorbsTheRayAndAllHitsComeNearestFirst()
    {
        // Created for its effect alone: Stage and Physics.Current take no host argument and work
        // on the one made last.
        new HeadlessHost();
        // The far ball is made first, so the order of creation cannot pass for the order of
        // distance.
        var far = Stage.Ball("Far", new Vector3(0, 0, 5), 1f);
        var near = Stage.Box("Near", new Vector3(0, 0, 0), new Vector3(1, 1, 1));

        Assert.True(Physics.Current.Raycast(Forward, out var hit));
        Assert.Equal(near, hit.Collider);
        Assert.Equal(near.GameObject, hit.GameObject);
        // The unit box has its front face at z = -0.5, 9.5 from the start; the ball of radius 1 at
        // z = 5 begins at z = 4, hence 14 below.
        Assert.Equal(9.5f, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(0, 0, -0.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        var all = Physics.Current.RaycastAll(Forward);
        Assert.Equal(new Collider[] { near, far }, all.Select(h => h.Collider));
        Assert.Equal(14f, all[1].Distance, 1e-4f);
    }

    [Fact]
    public void DisabledCollidersAndInactiveObjectsAreNeverHit()
    {
        new HeadlessHost();
        var blocker = Stage.Box("Blocker", Vector3.Zero, Vector3.One);
        var behind = Stage.Box("Behind", new Vector3(0, 0, 3), Vector3.One);

        blocker.Enabled = false;
        Assert.True(Physics.Current.Raycast(Forward, out var hit));
        Assert.Equal(behind, hit.Collider);

        behind.GameObject.SetActive(false);
        Assert.False(Physics.Current.Raycast(Forward));
        Assert.Empty(Physics.Current.RaycastAll(Forward));

        // Enabling the collider again is enough to make it hittable; the object needs no
        // rebuilding.
        blocker.Enabled = true;
        Assert.True(Physics.Current.Raycast(Forward, out hit));
        Assert.Equal(blocker, hit.Collider);
    }

    [Fact]
    public void LayersDistanceAndTriggersFilterTheHits()
    {
        new HeadlessHost();
        var near = Stage.Box("Near", Vector3.Zero, Vector3.One);
        near.GameObject.Layer = 5;
        var far = Stage.Box("Far", new Vector3(0, 0, 4), Vector3.One);

        // The mask has one bit per layer; this one holds all bits but that of layer 5.
        Assert.True(Physics.Current.Raycast(Forward, out var hit, layerMask: ~(1 << 5)));
        Assert.Equal(far, hit.Collider);
        // The nearest face is 9.5 away, just beyond the limit, so nothing is hit.
        Assert.False(Physics.Current.Raycast(Forward, maxDistance: 9f));

        // Triggers stop rays unless QueriesHitTriggers is turned off, which then lets the ray pass
        // through to the far box.
        near.IsTrigger = true;
        Assert.True(Physics.Current.Raycast(Forward, out hit));
        Assert.Equal(near, hit.Collider);
        Physics.Current.QueriesHitTriggers = false;
        Assert.True(Physics.Current.Raycast(Forward, out hit));
        Assert.Equal(far, hit.Collider);
    }

    /// <summary>
    /// The first word of a name chooses the collider in the test below, and "turned" adds the scale
    /// and rotation, so renaming a row can change what it tests. Distances are 10 minus the half
    /// size along the ray; the mesh lies in the plane z = 0 and so gives the full 10.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Shapes => new()
    {
        // shape, ray origin, ray direction, expected distance, expected normal
        { "box turned 90 about y, scaled", new Vector3(-10, 0, 0), Vector3.UnitX, 10f - 1.5f, -Vector3.UnitX },
        { "box seen from above", new Vector3(0, 10, 0), -Vector3.UnitY, 10f - 0.25f, Vector3.UnitY },
        { "sphere", new Vector3(0, 0, -10), Vector3.UnitZ, 10f - 0.5f, -Vector3.UnitZ },
        { "capsule side", new Vector3(-10, 0.5f, 0), Vector3.UnitX, 10f - 0.5f, -Vector3.UnitX },
        { "capsule cap", new Vector3(0, 10, 0), -Vector3.UnitY, 10f - 1.5f, Vector3.UnitY },
        { "mesh front face", new Vector3(0.2f, 0.2f, -10), Vector3.UnitZ, 10f, -Vector3.UnitZ },
        { "mesh back face", new Vector3(0.2f, 0.2f, 10), -Vector3.UnitZ, 10f, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShapeReportsTheDistanceAndNormalOfItsSurface(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        new HeadlessHost();
        var go = new GameObject(shape);
        switch (shape.Split(' ')[0])
        {
            case "box":
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(1, 0.5f, 1);
                if (shape.Contains("turned"))
                {
                    go.Transform.LocalScale = new Vector3(1, 1, 3); // 3 long along its own z, which now points along world x
                    go.Transform.Rotate(Vector3.UnitY, 90);
                }
                break;
            case "sphere":
                // Keeps its default radius, which the expected 10 - 0.5 relies on.
                go.AddComponent<SphereCollider>();
                break;
            case "capsule":
                // The height includes both caps: half of 3 puts the top at y = 1.5. The side ray
                // at y = 0.5 meets the straight part, where the default radius of 0.5 counts.
                go.AddComponent<CapsuleCollider>().Height = 3f;
                break;
            case "mesh":
                var mesh = go.AddComponent<MeshCollider>();
                // The rays at (0.2, 0.2) fall inside this triangle because x + y stays below 1. It
                // is hit from both sides, with the normal turned towards the ray's start.
                mesh.SetMesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 });
                break;
        }
        Assert.True(Physics.Current.Raycast(new Ray(origin, direction), out var hit), shape);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"{shape}: normal {hit.Normal}");
    }

    [Fact]
    public void ARayStartingInsideASolidMissesIt()
    {
        new HeadlessHost();
        Stage.Box("Room", Vector3.Zero, new Vector3(10, 10, 10));
        Stage.Ball("Ball", Vector3.Zero, 2f);
        var wall = Stage.Box("Wall", new Vector3(0, 0, 8), new Vector3(4, 4, 1));
        // The ray leaves the ball at z = 2 and the room at z = 5, yet neither far side counts as a
        // hit; the first hit is the wall's front at z = 7.5.
        Assert.True(Physics.Current.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal(wall, hit.Collider);
    }

    [Fact]
    public void AMeshColliderTestsItsTrianglesOrElseItsBox()
    {
        new HeadlessHost();
        var go = new GameObject("Lock");
        // The second argument of Bounds is the half size: this box reaches from -1 to 1, so the
        // ray at (0.8, 0.8) meets it at z = -1, a distance of 9.
        go.AddComponent<TestShape>().LocalBounds = new Bounds(Vector3.Zero, new Vector3(1, 1, 1));
        var mesh = go.AddComponent<MeshCollider>();
        var corner = new Ray(new Vector3(0.8f, 0.8f, -10), Vector3.UnitZ);
        Assert.True(Physics.Current.Raycast(corner, out var hit)); // no triangles yet: the shape's box
        Assert.Equal(9f, hit.Distance, 1e-4f);

        // The triangle ends where x + y = 1, and the ray's 0.8 + 0.8 = 1.6 lies beyond that,
        // though still within the 0 to 1 square around it.
        mesh.SetMesh(new[] { new Vector3(0, 0, 0.5f), new Vector3(1, 0, 0.5f), new Vector3(0, 1, 0.5f) }, new[] { 0, 1, 2 });
        Assert.False(Physics.Current.Raycast(corner)); // outside the triangle, inside its box
        mesh.UseBounds = true;
        Assert.True(Physics.Current.Raycast(corner, out hit));
        // The mesh's own box is now used, not the shape's: it is flat at z = 0.5, hence 10 + 0.5.
        Assert.Equal(10.5f, hit.Distance, 1e-4f);
    }
}

public class BoxFittingTests
{
    [Fact]
    public void ABoxAddedWithoutASizeFitsTheShapesOfItsObjectAndChildren()
    {
        var host = new HeadlessHost();
        var drawer = new GameObject("Drawer");
        BoxCollider box;
        // Shapes and children are in place before the box is added, and its size is read only once
        // the scope has closed.
        using (host.World.DeferActivation())
        {
            drawer.AddComponent<TestShape>().LocalBounds = new Bounds(Vector3.Zero, new Vector3(0.5f, 0.25f, 0.5f));
            var knob = new GameObject("Knob", drawer.Transform);
            knob.Transform.LocalPosition = new Vector3(0, 0, -0.6f);
            knob.AddComponent<TestShape>().LocalBounds = new Bounds(Vector3.Zero, new Vector3(0.1f));
            var key = new GameObject("Key", drawer.Transform); // a tap target of its own: not part of the drawer's box
            key.Transform.LocalPosition = new Vector3(0, 2, 0);
            key.AddComponent<TestShape>();
            key.AddComponent<SphereCollider>();
            box = drawer.AddComponent<BoxCollider>();
        }
        // Along z the drawer covers -0.5 to 0.5 and the knob -0.7 to -0.5, together 1.2 long with
        // the centre at -0.1. Counting the key at y = 2 would have made the box far taller than
        // 0.5.
        Assert.Equal(new Vector3(1f, 0.5f, 1.2f), box.Size);
        Assert.Equal(-0.1f, box.Center.Z, 1e-5f);
    }

    [Fact]
    public void AnEffectUnderAnObjectLeavesItsFittedBoxAloneUnlessTheEffectIsAllThereIs()
    {
        var host = new HeadlessHost();
        var gem = new GameObject("Gem");
        var steam = new GameObject("Steam");
        BoxCollider gemBox, steamBox;
        using (host.World.DeferActivation())
        {
            gem.AddComponent<TestShape>().LocalBounds = new Bounds(Vector3.Zero, new Vector3(0.035f));
            var sparkle = new GameObject("Sparkle", gem.Transform);
            sparkle.AddComponent<ParticleSystem>().Radius = 0.03f;   // a metre across, where its glints may go
            gemBox = gem.AddComponent<BoxCollider>();
            steam.AddComponent<ParticleSystem>();
            steamBox = steam.AddComponent<BoxCollider>();
        }
        // Twice the gem's half size of 0.035, so the sparkle's much wider reach has added nothing.
        Assert.Equal(new Vector3(0.07f), gemBox.Size);
        Assert.True(steamBox.Size.X >= 0.5f, "an object that is only an effect is tapped where the effect reaches");
    }

    [Fact]
    public void AnExplicitSizeWinsAndABoxWithNoShapesIsAUnitCube()
    {
        var host = new HeadlessHost();
        var plain = new GameObject("Plain").AddComponent<BoxCollider>();
        Assert.Equal(Vector3.One, plain.Size);
        // Returns false when there is no shape to fit, and the unit size stays.
        Assert.False(plain.FitToShapes());

        var go = new GameObject("Sized");
        BoxCollider sized;
        using (host.World.DeferActivation())
        {
            go.AddComponent<TestShape>();
            sized = go.AddComponent<BoxCollider>();
            // Set inside the scope, while the object also has a shape the box could be fitted to;
            // the given size must survive activation.
            sized.Size = new Vector3(3, 3, 3);
        }
        Assert.Equal(new Vector3(3, 3, 3), sized.Size);
    }
}
