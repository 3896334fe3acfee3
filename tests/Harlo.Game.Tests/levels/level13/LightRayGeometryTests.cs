using System.Numerics;
using Harlo.Game.Levels.Level13;
using G = Harlo.Game.Levels.Level13.LightRayGeometry;

namespace Harlo.Game.Tests.Levels.Level13;

/// <summary>The beam's geometry and the telescope's rests, as plain maths.</summary>
public class LightRayGeometryTests
{
    [Theory]
    [InlineData(350f, 3, 5f)]
    [InlineData(-30f, 1, -25f)]
    [InlineData(400f, 3, 365f)]
    [InlineData(-350f, 0, -40f)]     // measured without wrapping
    [InlineData(-32.5f, 0, -40f)]    // a tie goes to the earlier rest
    [InlineData(-10f, 2, -10f)]
    [InlineData(-400f, 0, -400f)]    // -40 in the turn below
    public void TheTelescopeRestsOnTheNearestSnapInItsOwnWinding(float raw, int index, float target)
    {
        var (i, t) = G.Snap(raw, new[] { -40f, -25f, -10f, 5f });
        Assert.Equal(index, i);
        Assert.Equal(target, t, 3);
    }

    [Fact]
    public void DistanceAndHitPointAreMeasuredOnTheWholeLine()
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(4, 0, 0);
        Assert.Equal(0.25f, G.PointToLineDistance(a, b, new Vector3(2, 0.25f, 0)), 5);
        Assert.Equal(0.25f, G.PointToLineDistance(a, b, new Vector3(-3, 0, 0.25f)), 5);
        Assert.Equal(new Vector3(1.5f, 0, 0), G.HitPosition(new Vector3(1.5f, 0.2f, -0.1f), a, b));
        Assert.Equal(a, G.HitPosition(new Vector3(1, 1, 1), a, a));   // a degenerate line meets nothing beyond its start
    }

    [Fact]
    public void OnlyWhatLiesAheadOfTheBeamCanTakeIt()
    {
        var dir = new Vector3(1, 0, 0);
        Assert.True(G.IsAhead(Vector3.Zero, dir, new Vector3(0.5f, 0.2f, 0)));
        Assert.False(G.IsAhead(Vector3.Zero, dir, new Vector3(-0.5f, 0f, 0)));
        Assert.False(G.IsAhead(Vector3.Zero, dir, Vector3.Zero));   // the reflector the beam leaves
    }

    [Fact]
    public void ABeamThroughTheCentreMirrorsOnTheRightAxisWhicheverSideItComesFrom()
    {
        // A mirror at 45 degrees: its right axis (1, 1, 0)/sqrt 2 faces away from a beam going +x.
        var right = Vector3.Normalize(new Vector3(-1, 1, 0));
        var outgoing = G.ReflectedDirection(Vector3.Zero, new Vector3(4, 0, 0), right, Vector3.Zero, 0f, 0.3f, 0.45f, Vector3.Zero);
        AssertClose(new Vector3(0, 1, 0), outgoing);
        var flipped = G.ReflectedDirection(Vector3.Zero, new Vector3(4, 0, 0), -right, Vector3.Zero, 0f, 0.3f, 0.45f, Vector3.Zero);
        AssertClose(new Vector3(0, 1, 0), flipped);
    }

    [Fact]
    public void ABeamAtTheRimLeansTheNormalToTheHitOffsetAndTheCorrectionIsAdded()
    {
        // Normal -x facing a +x beam; at the rim the normal leans 45 % of the way to the offset (0, 1, 0).
        var outgoing = G.ReflectedDirection(Vector3.Zero, new Vector3(4, 0, 0), new Vector3(-1, 0, 0), new Vector3(0, 1, 0),
            0.3f, 0.3f, 0.45f, new Vector3(0, 0, 0.5f));
        var n = Vector3.Normalize(new Vector3(-1, 0, 0) + (new Vector3(0, 1, 0) - new Vector3(-1, 0, 0)) * 0.45f);
        var u = new Vector3(1, 0, 0);
        AssertClose(u - 2f * Vector3.Dot(u, n) * n + new Vector3(0, 0, 0.5f), outgoing);
        // Through the centre: straight back.
        AssertClose(new Vector3(-1, 0, 0),
            G.ReflectedDirection(Vector3.Zero, new Vector3(4, 0, 0), new Vector3(-1, 0, 0), Vector3.Zero, 0f, 0.3f, 0.45f, Vector3.Zero));
    }

    static void AssertClose(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");
}
