/*
 * Checks particle systems, lightning bolts, lines and trails by stepping a headless scene and
 * measuring what they hold, with no picture compared. Each test makes its host first, builds its
 * effects on root nodes, then runs time and asserts. Particle counts follow from rate, bursts,
 * duration and lifetime, and their ranges allow a particle or two for where a step falls.
 */
using System.Numerics;
using Harlo.Engine.Authoring;
using Harlo.Engine.Hosting;
using Harlo.Engine.Rendering;

namespace Harlo.Engine.Tests.Rendering;

public class EffectsTests
{
    /// <summary>
    /// The fixed seed makes runs repeatable, and a life of 10 s is longer than any run here, so
    /// particles do not die unless a test shortens it. set runs last and can override both.
    /// </summary>
    static ParticleSystem System(Action<ParticleSystem> set)
    {
        var node = Node.Root("Fx").Particles(p => { p.Seed = 42; p.StartLifetime = 10f; set(p); });
        return node.Get<ParticleSystem>()!;
    }

    [Fact]
    public void ASystemEmitsAtItsRateAndBurstsOncePerCycle()
    {
        var host = new HeadlessHost();
        // One cycle gives 20 from the rate and 7 from the burst: 27 after the first second and 54
        // after the second, as the system loops and none has died.
        var p = System(p => { p.RateOverTime = 20; p.Duration = 1f; p.Bursts.Add((0.5f, 7)); });
        host.RunSeconds(1.01f);
        Assert.InRange(p.ParticleCount, 20 + 7 - 1, 20 + 7 + 1);
        host.RunSeconds(1f);
        Assert.InRange(p.ParticleCount, 2 * 27 - 2, 2 * 27 + 2);
    }

    [Fact]
    public void StoppingLetsParticlesLiveOutTheirLivesAndClearRemovesThem()
    {
        var host = new HeadlessHost();
        var p = System(p => { p.RateOverTime = 50; p.StartLifetime = 0.5f; });
        host.RunSeconds(1f);
        Assert.True(p.ParticleCount > 10);
        // Stop ends emission only. IsAlive stays true while particles remain, and the 0.6 s run
        // below outlasts their 0.5 s lives.
        p.Stop();
        Assert.False(p.IsPlaying);
        Assert.True(p.IsAlive);
        host.RunSeconds(0.6f);
        Assert.Equal(0, p.ParticleCount);
        p.Play();
        host.RunSeconds(0.2f);
        Assert.True(p.ParticleCount > 0);
        p.Clear();
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void AOneShotSystemStopsAfterItsDurationAndDoesNotStartItselfWhenAsked()
    {
        var host = new HeadlessHost();
        var shot = System(p => { p.Looping = false; p.Duration = 0.5f; p.RateOverTime = 10; });
        var idle = System(p => p.PlayOnStart = false);
        host.RunSeconds(1f);
        Assert.False(shot.IsPlaying);
        // 10 a second for 0.5 s makes 5, all still alive at 1 s.
        Assert.InRange(shot.ParticleCount, 4, 6);
        Assert.Equal(0, idle.ParticleCount);
    }

    [Fact]
    public void GravityPullsAndSimulationSpeedHurries()
    {
        var host = new HeadlessHost();
        // One particle, released at time 0 from a point with no speed, leaves gravity as the sole
        // cause of its movement.
        var falling = System(p => { p.Shape = ParticleShape.Point; p.StartSpeed = 0f; p.GravityModifier = 1f; p.RateOverTime = 0; p.Bursts.Add((0, 1)); });
        var fast = System(p => { p.Shape = ParticleShape.Point; p.StartSpeed = 0f; p.GravityModifier = 1f; p.RateOverTime = 0; p.Bursts.Add((0, 1)); p.SimulationSpeed = 2f; });
        host.RunSeconds(0.5f);
        float y = falling.Particles[0].Position.Y;
        Assert.InRange(y, -0.5f * 9.81f * 0.25f * 1.1f, -0.5f * 9.81f * 0.25f * 0.9f);
        // y is negative, so 4.5 * y is the lower bound: for y = -1.2 the range is -5.4 to -4.2.
        Assert.InRange(fast.Particles[0].Position.Y, 4.5f * y, 3.5f * y); // twice the time: four times the fall
    }

    [Fact]
    public void PlayingASystemPlaysTheSystemsBelowIt()
    {
        var host = new HeadlessHost();
        var parent = Node.Root("Sand").Particles(p => { p.PlayOnStart = false; p.Seed = 1; });
        var child = parent.Child("Dust").Particles(p => { p.PlayOnStart = false; p.Seed = 2; });
        // This step lets both systems pass their start without playing, so the Play call below is
        // what sets them going.
        host.Step();
        parent.Get<ParticleSystem>()!.Play();
        Assert.True(child.Get<ParticleSystem>()!.IsPlaying);
        parent.Get<ParticleSystem>()!.Stop();
        Assert.False(child.Get<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void ALightningBoltJoinsItsEndsAndChangesShapeEveryFewFrames()
    {
        var host = new HeadlessHost();
        var a = Node.Root("A").At(0, 1, 0);
        var b = Node.Root("B").At(2, 1, 0);
        var bolt = a.Component<LightningBolt>(x => { x.EndObject = b.T; x.StartObject = a.T; x.RefreshFrames = 3; x.Seed = 5; });
        host.Step();
        Assert.Empty(bolt.Strokes);
        bolt.Play();
        var main = bolt.Strokes[0];
        Assert.Equal(new Vector3(0, 1, 0), main[0]);
        Assert.Equal(new Vector3(2, 1, 0), main[^1]);
        Assert.Contains(main, p => MathF.Abs(p.Y - 1) > 1e-3f || MathF.Abs(p.Z) > 1e-3f); // jagged, not straight
        // A copy, so the old points survive for comparison even if the bolt rewrites its stroke in
        // place.
        var shape = main.ToArray();
        host.Step();
        Assert.Equal(shape, bolt.Strokes[0]);
        // Four steps in all since Play, one more than RefreshFrames.
        host.RunFrames(3);
        Assert.NotEqual(shape, bolt.Strokes[0]);
        bolt.Stop();
        Assert.Empty(bolt.Strokes);
    }

    [Fact]
    public void ALineKeepsItsPointsAndRunsItsWidthAndColourFromStartToEnd()
    {
        var host = new HeadlessHost();
        var line = Node.Root("Ray").Line(new[] { Vector3.Zero, Vector3.UnitX }, 0.2f, 0.1f, Color.White, Color.White.WithAlpha(0)).Get<LineRenderer>()!;
        // Growing the count to 3 opens index 2 and has to keep the first two points.
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(1, 1, 0));
        Assert.Equal(Vector3.UnitX, line.GetPosition(2 - 1));
        Assert.Equal(0.15f, line.WidthAt(0.5f), 5);
        Assert.Equal(0f, line.ColorAt(1f).A);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.Zero));
    }

    [Fact]
    public void ATrailForgetsPointsOlderThanItsTime()
    {
        var host = new HeadlessHost();
        var mover = Node.Root("Ball");
        var trail = mover.Component<TrailRenderer>(t => t.Time = 0.25f);
        for (int i = 0; i < 30; i++) { mover.T.LocalPosition += new Vector3(0.05f, 0, 0); host.Step(); }
        // 0.25 s is 15 steps at 60 a second, so about half of the 30 steps' points must be gone.
        Assert.InRange(trail.PointCount, 13, 17);
        Assert.All(trail.Points, p => Assert.InRange(p.age, 0f, 1f));
    }
}
