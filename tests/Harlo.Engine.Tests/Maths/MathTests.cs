/*
 * Checks the engine's maths: smoothing, rotations, transforms, curves, noise, hashing and seeded
 * random numbers. Expected values are worked out by hand or follow from a rule, such as a round
 * trip or repeatability. Only the transform test builds a host, for the objects it places in a
 * world.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Hosting;

namespace Harlo.Engine.Tests.Maths;

public class MathTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(1e-9f)]
    [InlineData(float.NaN)]
    public void SmoothingNeverProducesNaNAndReachesTheTarget(float smoothTime)
    {
        // The velocity is carried from call to call by reference, so each smoothed value needs a
        // variable of its own, starting at rest.
        float v = 0, x = 0;
        var vv = Vector3.Zero;
        var p = Vector3.Zero;
        for (int i = 0; i < 120; i++)
        {
            x = Mathx.SmoothDamp(x, 5, ref v, smoothTime, 1f / 60f);
            p = Mathx.SmoothDamp(p, Vector3.One, ref vv, smoothTime, 1f / 60f);
            Assert.True(float.IsFinite(x) && float.IsFinite(v));
            Assert.True(float.IsFinite(p.X) && float.IsFinite(vv.X));
        }
        // An integer third argument means decimal places in xUnit, where a float means a
        // tolerance. The loop covers 120 / 60 = 2 s.
        Assert.Equal(5f, x, 3);
        Assert.Equal(1f, p.Y, 3);
    }

    [Fact]
    public void SmoothingApproachesWithoutOvershooting()
    {
        float v = 0, x = 0;
        var seen = new List<float>();
        for (int i = 0; i < 200; i++) seen.Add(x = Mathx.SmoothDamp(x, 1, ref v, 0.3f, 1f / 60f));
        Assert.All(seen, s => Assert.True(s <= 1f));
        // Index 18 is the 19th step, at about 0.32 s and so just past the smooth time: well on the
        // way, but not there yet.
        Assert.True(seen[18] is > 0.4f and < 0.9f);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-30, 170, 5)]
    [InlineData(45, 0, 0)]
    [InlineData(0, 270, 90)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.Euler(Rotations.ToEuler(q));
        // Compares the rotations, not the angles, since different triples can describe the same
        // one; a pitch of -30 may come back as 330.
        Assert.True(Rotations.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void TheFrameIsLeftHandedWithYUpAndZForward()
    {
        // A positive yaw turns forward towards the right; a positive pitch tilts it down.
        var yaw = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 90, 0));
        var pitch = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(30, 0, 0));
        Assert.Equal(1f, yaw.X, 4);
        Assert.True(pitch.Y < -0.49f);
        var look = Rotations.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY);
        Assert.Equal(90f, Rotations.ToEuler(look).Y, 2);
    }

    [Fact]
    public void TransformsComposeAndReparentKeepingTheWorldPose()
    {
        var host = new HeadlessHost();
        var table = new GameObject("Table");
        table.Transform.LocalPosition = new Vector3(1, 0, 0);
        table.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        table.Transform.LocalScale = new Vector3(2, 2, 2);
        var cup = new GameObject("Cup", table.Transform);
        cup.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Scale, then rotate, then move: (0, 0, 1) becomes (0, 0, 2), then (2, 0, 0), then (3, 0,
        // 0).
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), cup.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(cup.Transform.LocalPosition, table.Transform.InverseTransformPoint(cup.Transform.Position)) < 1e-4f);

        var before = cup.Transform.Position;
        cup.Transform.SetParent(null, worldPositionStays: true);
        Assert.True(Vector3.Distance(before, cup.Transform.Position) < 1e-4f);
        // With no parent left, the cup's own scale has to take over the table's factor of 2.
        Assert.Equal(2f, cup.Transform.LocalScale.X, 4);

        cup.Transform.SetParent(table.Transform, worldPositionStays: false);
        // The local numbers are kept this time, so the cup jumps in the world, to (1, 0, -6).
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), cup.Transform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void CurvesInterpolateBetweenKeysAndClampOutside()
    {
        var c = Curve.Linear(0, 0, 1, 10);
        Assert.Equal(5f, c.Evaluate(0.5f), 3);
        Assert.Equal(0f, c.Evaluate(-1f));
        Assert.Equal(10f, c.Evaluate(3f));
        var ease = Curve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 3);
        // The eased curve starts slower than the straight line, which would give 0.1 here.
        Assert.True(ease.Evaluate(0.1f) < 0.1f);
    }

    [Fact]
    public void NoiseIsSmoothAndWithinZeroToOne()
    {
        // The uneven step and the fractional row keep the samples off the whole-number grid
        // points, where Perlin noise has a fixed value and would prove little.
        for (float x = 0; x < 10; x += 0.37f)
        {
            float a = Noise.Perlin(x, 3.3f), b = Noise.Perlin(x + 0.01f, 3.3f);
            Assert.InRange(a, 0f, 1f);
            Assert.True(MathF.Abs(a - b) < 0.05f);
        }
        Assert.Equal(Noise.Perlin(1.5f, 2.5f), Noise.Perlin(1.5f, 2.5f));
    }

    [Fact]
    public void HashesAndRandomNumbersRepeat()
    {
        Assert.Equal(StableHash.Of("Open"), StableHash.Of("Open"));
        Assert.NotEqual(StableHash.Of("Open"), StableHash.Of("Close"));
        // The constant is larger than int.MaxValue, so the cast compiles only as unchecked.
        Assert.Equal(unchecked((int)2166136261), StableHash.Of(""));
        var a = new SeededRandom(7); var b = new SeededRandom(7);
        for (int i = 0; i < 100; i++)
        {
            // For integers the upper bound is left out: -2, -1 or 0.
            int n = a.Range(-2, 1);
            Assert.Equal(n, b.Range(-2, 1));
            Assert.InRange(n, -2, 0);
            // The result from b is thrown away, but the draw keeps both generators in step for the
            // next round.
            float f = a.Range(1f, 2f); b.Range(1f, 2f);
            Assert.InRange(f, 1f, 2f);
        }
    }
}
