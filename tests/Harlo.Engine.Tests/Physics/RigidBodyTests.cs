/*
 * Checks how rigid bodies fall, land, sleep, take forces and report collisions, by stepping a
 * headless scene and comparing the outcome with hand-worked physics. Each test makes its
 * HeadlessHost first, then builds colliders with the Stage helpers and adds a RigidBody. The
 * objects are not passed to the host, yet host.World finds them, so the host has to exist before
 * they do. The expected numbers rest on steps of 1/60 s.
 */
using System.Numerics;
using Harlo.Engine.Hosting;

namespace Harlo.Engine.Tests.PhysicsTests;

public class RigidBodyTests
{
    /// <summary>
    /// The floor's top stays at y = 0 whatever its thickness, so callers can compare the resting
    /// height with zero. height is that of the crate's centre: untilted at 0.5, its bottom starts
    /// at 0.4.
    /// </summary>
    static (HeadlessHost host, BoxCollider box, RigidBody body) DropBox(float height, Vector3 tiltDegrees, float floorThickness)
    {
        var host = new HeadlessHost();
        Stage.Floor(top: 0f, thickness: floorThickness);
        var box = Stage.Box("Crate", new Vector3(0, height, 0), new Vector3(0.3f, 0.2f, 0.4f));
        box.Transform.Rotate(tiltDegrees);
        var body = box.GameObject.AddComponent<RigidBody>();
        return (host, box, body);
    }

    [Theory]
    [InlineData(1f, 0f, 0.2f)]
    [InlineData(1f, 30f, 0.2f)]
    [InlineData(1f, 45f, 0.02f)]   // a floor thinner than one frame's fall
    [InlineData(8f, 20f, 0.01f)]   // 12 m/s at impact: 0.2 m a frame through 1 cm
    public void ABoxDroppedOnAFloorComesToRestOnItWithoutPassingThrough(float height, float tilt, float floorThickness)
    {
        var (host, box, body) = DropBox(height, new Vector3(tilt, tilt / 2, tilt / 3), floorThickness);
        float lowest = float.MaxValue;
        // 240 steps are 4 s. The longest drop, about 7.8 m, takes 1.3 s and leaves the rest for
        // tumbling, settling and falling asleep.
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            host.Step();
            // Kept over the whole run, because a dip below the floor that was pushed out again
            // would not show in the final position.
            lowest = MathF.Min(lowest, box.Bounds.Min.Y);
        }
        Assert.True(lowest > -0.01f, $"the crate sank to {lowest}");
        Assert.Equal(0f, box.Bounds.Min.Y, 0.01f);
        Assert.True(body.IsSleeping);
        // It lies on a face: one of its three sizes is its height above the floor.
        float height2 = box.Bounds.Max.Y - box.Bounds.Min.Y;
        // A crate propped on an edge fails here: turned 45 degrees, its 0.2 and 0.3 sides span
        // (0.2 + 0.3) * 0.71 = 0.35, which matches no size.
        Assert.Contains(new[] { 0.2f, 0.3f, 0.4f }, s => MathF.Abs(s - height2) < 0.01f);
    }

    [Fact]
    public void TheSameSceneRunsTheSameEveryTime()
    {
        // Each call has a host of its own, so the two runs share no scene. 90 steps go past the
        // first impact, and the results are compared without a tolerance.
        Vector3 Run()
        {
            var (host, box, _) = DropBox(1.3f, new Vector3(33, 12, 5), 0.1f);
            host.RunFrames(90);
            return box.Transform.Position + Rotations.ToEuler(box.Transform.Rotation);
        }
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// With mass 2 and a push of 10, Force is scaled by the step and divided by the mass (10 / 60 /
    /// 2 = 0.083), Impulse is only divided by the mass (5), Acceleration is only scaled by the step
    /// (0.167), and VelocityChange is used as it is (10).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f / 60f / 2f)]
    [InlineData(ForceMode.Impulse, 10f / 2f)]
    [InlineData(ForceMode.Acceleration, 10f / 60f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void EachForceModeChangesTheVelocityByItsRule(ForceMode mode, float expectedSpeed)
    {
        var host = new HeadlessHost();
        var body = Stage.Ball("Ball", Vector3.Zero, 0.1f).GameObject.AddComponent<RigidBody>();
        body.Mass = 2f;
        body.UseGravity = false;
        body.AddForce(new Vector3(0, 0, 10), mode);
        host.Step();
        Assert.Equal(expectedSpeed, body.Velocity.Z, 1e-4f);
        host.Step();
        Assert.Equal(expectedSpeed, body.Velocity.Z, 1e-4f); // a force added once acts once
    }

    [Fact]
    public void RelativeForcesAndTorquesUseTheBodysOwnAxes()
    {
        var host = new HeadlessHost();
        var box = Stage.Box("Block", Vector3.Zero, Vector3.One);
        box.Transform.Rotate(Vector3.UnitY, 90); // its forward is the world's +x
        var body = box.GameObject.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.AngularDrag = 0;
        body.AddRelativeForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        body.AddRelativeTorque(new Vector3(0, 0, 2), ForceMode.VelocityChange);
        host.Step();
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), body.Velocity) < 1e-4f, $"{body.Velocity}");
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), body.AngularVelocity) < 1e-4f, $"{body.AngularVelocity}");
    }

    [Fact]
    public void AKinematicBodyStaysWhereCodePutsItUntilItIsMadeDynamic()
    {
        var host = new HeadlessHost();
        var body = Stage.Ball("Lock", new Vector3(0, 2, 0), 0.1f).GameObject.AddComponent<RigidBody>();
        body.IsKinematic = true;
        // This push must not be saved up either: applied later to a mass of 1, it would give 500 /
        // 60 = 8.3 m/s upwards and break the height check at the end.
        body.AddForce(new Vector3(0, 500, 0));
        host.RunFrames(30);
        Assert.Equal(new Vector3(0, 2, 0), body.Transform.Position);

        body.IsKinematic = false;
        host.RunSeconds(0.5f);
        // Free fall for 0.5 s covers 1.23 m. The test asks for 90% of that, so the body must be
        // below 0.896.
        Assert.True(body.Transform.Position.Y < 2 - 0.5f * 9.81f * 0.25f * 0.9f, $"{body.Transform.Position}");
    }

    [Fact]
    public void ABodyAddedAtRunTimeToAPlacedObjectFallsOntoTheFloor()
    {
        var host = new HeadlessHost();
        Stage.Floor();
        var puzzle = Stage.Box("Puzzle", new Vector3(0, 1, 0), new Vector3(1.78f, 1.78f, 0.47f));
        host.RunFrames(20);
        Assert.Equal(1f, puzzle.Transform.Position.Y);

        var body = puzzle.GameObject.AddComponent<RigidBody>();
        host.RunSeconds(3f);
        Assert.Equal(0f, puzzle.Bounds.Min.Y, 0.01f);
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void ASleepingBodyWakesWhenItsSupportGoesOrItIsPushed()
    {
        var (host, box, body) = DropBox(0.5f, Vector3.Zero, 0.2f);
        var shelf = Stage.Floor(top: -1f, name: "Shelf");
        host.RunSeconds(2f);
        Assert.True(body.IsSleeping);

        body.AddForce(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        // No step has run since AddForce, so the call itself has to wake the body.
        Assert.False(body.IsSleeping);
        host.RunSeconds(2f);
        Assert.True(body.IsSleeping);
        Assert.True(box.Transform.Position.Z > 0.02f);

        var floor = host.World.Find("Floor")!.GetComponent<BoxCollider>()!;
        // Nothing is done to the body here: the engine has to notice that a sleeper's support is
        // gone. The 1 m drop takes about 0.45 s of the 1.5 s allowed.
        floor.Enabled = false;
        host.RunSeconds(1.5f);
        Assert.Equal(-1f, box.Bounds.Min.Y, 0.01f); // fell onto the shelf below
        Assert.True(shelf.Enabled);
    }

    [Fact]
    public void APadlockKnockedOffADoorFallsAndRestsOnTheFloorInFront()
    {
        var host = new HeadlessHost();
        Stage.Floor();
        Stage.Box("Door", new Vector3(0, 1, 0.05f), new Vector3(1, 2, 0.1f));
        var padlock = Stage.Box("Padlock", new Vector3(0, 1, -0.05f), new Vector3(0.12f, 0.16f, 0.06f));
        var body = padlock.GameObject.AddComponent<RigidBody>();
        body.IsKinematic = true;
        host.RunFrames(10);

        body.IsKinematic = false;
        body.AddRelativeForce(new Vector3(0, 0, -60f)); // one step of 60 N: 1 m/s away from the door
        host.RunSeconds(3f);
        Assert.True(body.IsSleeping);
        Assert.Equal(0f, padlock.Bounds.Min.Y, 0.01f);
        // Falling 0.92 m takes 0.43 s, so at 1 m/s it lands near z = -0.05 - 0.43 = -0.48. The
        // range leaves room for sliding and bouncing.
        Assert.InRange(padlock.Transform.Position.Z, -0.8f, -0.2f);
    }

    sealed class CannonBall : Component { }

    sealed class Target : Component, ICollisionHandler
    {
        public readonly List<Collision> Hits = new();
        public void OnCollisionStart(Collision collision) => Hits.Add(collision);
    }

    [Fact]
    public void AFastBallStopsAtAThinTargetAndBothSidesHearOfTheContactOnce()
    {
        var host = new HeadlessHost();
        Stage.Floor();
        // The front face is at z = 9.98. The bottom touches the floor at y = 0, so the single hit
        // asserted below also rules out a notice for standing there.
        var knight = Stage.Box("Knight", new Vector3(0, 0.5f, 10f), new Vector3(0.6f, 1f, 0.04f));
        var knightBody = knight.GameObject.AddComponent<RigidBody>();
        knightBody.IsKinematic = true;
        var knightEars = knight.GameObject.AddComponent<Target>();

        var ball = Stage.Ball("Ball", new Vector3(0, 0.6f, 0), 0.1f);
        ball.GameObject.AddComponent<CannonBall>();
        var ballEars = ball.GameObject.AddComponent<Target>();
        var ballBody = ball.GameObject.AddComponent<RigidBody>();
        ballBody.AddForce(new Vector3(0, 0, 2000f)); // 33 m/s: more than half a metre a frame

        float furthest = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            host.Step();
            furthest = MathF.Max(furthest, ball.Transform.Position.Z);
        }
        // The front face at 9.98 less the ball's radius of 0.1 stops its centre at 9.88; 0.01 is
        // slack.
        Assert.True(furthest < 10f - 0.02f - 0.1f + 0.01f, $"the ball reached z = {furthest}");
        var hit = Assert.Single(knightEars.Hits);
        Assert.NotNull(hit.GameObject.GetComponent<CannonBall>());
        Assert.Equal(ballBody, hit.RigidBody);
        Assert.True(hit.Normal.Z > 0.9f, $"normal {hit.Normal}"); // from the ball towards the knight
        Assert.True(hit.RelativeVelocity.Z < -20f, $"relative velocity {hit.RelativeVelocity}"); // the receiver's velocity minus the ball's
        Assert.Contains(ballEars.Hits, h => h.GameObject == knight.GameObject);
        Assert.Contains(ballEars.Hits, h => h.GameObject.Name == "Floor" && h.RigidBody == null);
        Assert.Equal(2, ballEars.Hits.Count); // resting and rolling on the floor is one contact, not one per step
    }

    [Fact]
    public void AFailingCollisionHandlerIsLoggedAndTheOthersStillHear()
    {
        var host = new HeadlessHost();
        Stage.Floor();
        var box = Stage.Box("Crate", new Vector3(0, 0.3f, 0), new Vector3(0.2f, 0.2f, 0.2f));
        // Added before the recording handler, so if notices go out in that order, a loop that gave
        // up at the first exception would leave ears.Hits empty.
        box.GameObject.AddComponent<Throwing>();
        var ears = box.GameObject.AddComponent<Target>();
        box.GameObject.AddComponent<RigidBody>();
        using var log = Log.Capture();
        host.RunSeconds(1f);
        Assert.True(log.Contains("collision notice"));
        Assert.Single(ears.Hits);
    }

    sealed class Throwing : Component, ICollisionHandler
    {
        public void OnCollisionStart(Collision collision) => throw new InvalidOperationException("boom");
    }
}
