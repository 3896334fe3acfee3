/*
 * Checks generated meshes and the triangulation beneath flat outlines by geometry instead of
 * stored vertices. Triangle winding is judged with cross products, sizes with bounding boxes, and
 * holes by comparing summed triangle areas with the area of the outline less its cut-outs.
 * Expected areas come from the same polygons that were passed in, so the rounding of circles into
 * segments cancels out.
 */
using System.Numerics;
using Harlo.Engine.Rendering;

namespace Harlo.Engine.Tests.Rendering;

public class ShapesTests
{
    /// <summary>
    /// Only shapes without open edges belong here, and the centre of their bounds must serve as an
    /// inside point for judging which way a triangle faces.
    /// </summary>
    public static TheoryData<string, Mesh> ClosedShapes() => new()
    {
        { "box", Shapes.Box(1f, 2f, 3f) },
        { "rounded box", Shapes.RoundedBox(new Vector3(1f, 0.5f, 0.8f), 0.1f) },
        { "sphere", Shapes.Sphere(0.5f) },
        { "cylinder along x", Shapes.Cylinder(0.3f, 1.2f, axis: Axis.X) },
        { "cone", Shapes.Cone(0.4f, 1f) },
        { "capsule along z", Shapes.Capsule(0.2f, 1f, axis: Axis.Z) },
        { "extruded gear", Shapes.Extrude(Outlines.Gear(10, 1f, 0.8f), 0.2f) },
        { "lathed knob", Shapes.Lathe(new Vector2[] { new(0, 0), new(0.3f, 0), new(0.35f, 0.2f), new(0.1f, 0.4f), new(0, 0.4f) }) },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void EveryTriangleOfAClosedShapeFacesOutwardsAndItsNormalsAgree(string name, Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, name);
        var centre = mesh.Bounds.Center;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = mesh.Positions[idx[t]], b = mesh.Positions[idx[t + 1]], c = mesh.Positions[idx[t + 2]];
            // The order of the corners decides the direction of this vector, so it shows which
            // side the triangle faces; its length is twice the area.
            var face = Vector3.Cross(b - a, c - a);
            var outward = (a + b + c) / 3 - centre;
            // Convex shapes (and the gear, whose teeth are convex outwards) face away from their centre.
            Assert.True(Vector3.Dot(face, outward) > -1e-6f, $"{name}: triangle {t / 3} faces inwards");
            // The sum is left undivided because only the sign of the dot product is used.
            var n = mesh.Normals[idx[t]] + mesh.Normals[idx[t + 1]] + mesh.Normals[idx[t + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{name}: triangle {t / 3} disagrees with its normals");
        }
    }

    [Fact]
    public void ShapesAreSizedAsAskedAndCachedByTheirParameters()
    {
        var box = Shapes.Box(1f, 2f, 3f);
        // Both overloads must lead to the same cached mesh, so equal sizes share one instance.
        Assert.Same(box, Shapes.Box(new Vector3(1f, 2f, 3f)));
        Assert.NotSame(box, Shapes.Box(1f, 2f, 3.01f));
        Assert.Equal(new Vector3(0.5f, 1f, 1.5f), box.Bounds.Extents);
        // The length of 1.2 includes the round caps: half of it is 0.6 along z, and the radius
        // gives 0.3 on the other axes.
        Assert.Equal(new Vector3(0.3f, 0.3f, 0.6f), Shapes.Capsule(0.3f, 1.2f, axis: Axis.Z).Bounds.Extents, new Vec3Comparer(1e-4f));
        Assert.Equal(new Vector3(0.6f, 0.3f, 0.3f), Shapes.Cylinder(0.3f, 1.2f, axis: Axis.X).Bounds.Extents, new Vec3Comparer(1e-4f));
        // The ring lies flat in the xz plane: 1 to the middle of the tube plus its 0.2 radius
        // gives 1.2, and the height is the tube's radius alone.
        Assert.Equal(new Vector3(1.2f, 0.2f, 1.2f), Shapes.Torus(1f, 0.2f).Bounds.Extents, new Vec3Comparer(1e-3f));
        var quad = Shapes.Quad(2f, 1f);
        Assert.All(quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void AnExtrudedKeyBowHasItsHoleCutOut()
    {
        var ring = Shapes.Extrude(Outlines.Circle(1f, 48), 0.1f, new[] { Outlines.Circle(0.5f, 32) });
        // Sum the area of the front cap (triangles facing -z).
        float area = 0;
        var idx = ring.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = ring.Positions[idx[t]], b = ring.Positions[idx[t + 1]], c = ring.Positions[idx[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // Side walls have a z near 0 and the back cap a positive one, so both are skipped;
            // halving the cross product's length gives the triangle's area.
            if (face.Z < -1e-6f) area += face.Length() / 2;
        }
        // Uses the polygons' areas, about 3.133 - 0.780 = 2.352. True circles would give 2.356,
        // too far off for the three decimals compared.
        float expected = Triangulator.SignedArea(Outlines.Circle(1f, 48)) - Triangulator.SignedArea(Outlines.Circle(0.5f, 32));
        Assert.Equal(expected, area, 3);
    }

    [Theory]
    [InlineData("L shape")]
    [InlineData("comb")]
    [InlineData("two holes")]
    public void TriangulationCoversExactlyTheOutlineLessItsHoles(string which)
    {
        Vector2[] outline;
        Vector2[][] holes = Array.Empty<Vector2[]>();
        // The L covers 4 and the comb 5 + 3 * 2 = 11. The last case takes a square of 1 and a
        // 16-sided circle of about 1.10 out of 18.
        switch (which)
        {
            case "L shape":
                outline = new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3) };
                break;
            case "comb":
                outline = new Vector2[] { new(0, 0), new(5, 0), new(5, 3), new(4, 3), new(4, 1), new(3, 1), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3) };
                break;
            default:
                outline = Outlines.Rect(6, 3).Reverse().ToArray(); // clockwise on purpose
                holes = new[] { Outlines.Rect(1, 1, new Vector2(-1.5f, 0)), Outlines.Circle(0.6f, 16, new Vector2(1.5f, 0)) };
                break;
        }
        var (points, tris) = Triangulator.Triangulate(outline, holes);
        float area = 0;
        for (int t = 0; t < tris.Length; t += 3)
        {
            var a = points[tris[t]]; var b = points[tris[t + 1]]; var c = points[tris[t + 2]];
            // The sign is positive for a counter-clockwise triangle, whichever way the outline
            // ran.
            float signed = ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
            Assert.True(signed > 0, $"{which}: triangle {t / 3} runs clockwise");
            area += signed;
        }
        // A clockwise outline has a negative signed area, so absolute values are needed before the
        // holes are subtracted.
        float expected = MathF.Abs(Triangulator.SignedArea(outline)) - holes.Sum(h => MathF.Abs(Triangulator.SignedArea(h)));
        // With each triangle's area positive, an overlap would make the sum too large and a gap
        // too small.
        Assert.Equal(expected, area, 3);
    }

    sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash code, which one
        /// constant for all of them ensures.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
