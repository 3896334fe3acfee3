/*
 * Throws a held prop with AddForce and reads the outcome from its rigid body. Prop builds a
 * kinematic body without gravity; ApplyForce has to release it, and the next Host.Step turns the
 * force into velocity, so the tests apply, step and then measure. Further cases cover an object
 * without a body and the scaling of throws in augmented reality.
 */
using System.Numerics;
using Harlo.Engine;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;

public class AddForceTests : CoreTestBed
{
    (AddForce thrower, RigidBody body) Prop(string name = "Padlock")
    {
        var go = new GameObject(World, name);
        go.Transform.Rotation = Rotations.Euler(0, 90, 0); // its own forward is the world's +x
        go.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        var body = go.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var thrower = go.AddComponent<AddForce>();
        thrower.forceToAdd = new Vector3(0, 0, 120);
        thrower.torqueToAdd = new Vector3(0, 0, 6);
        return (thrower, body);
    }

    [Fact]
    public void AThrowLetsTheBodyGoAlongItsOwnAxesAndHidesItLater()
    {
        var (thrower, body) = Prop();
        Host.Step();
        thrower.ApplyForce();
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Host.Step();
        Assert.Equal(120f / 60f, body.Velocity.X, 1);        // a force acts for one physics step
        Assert.True(MathF.Abs(body.Velocity.Z) < 1e-3f);
        Assert.True(body.Velocity.Y < 0f);                   // and gravity pulls
        Assert.True(body.AngularVelocity.X > 0f);           // the torque too is in its own axes

        // One step has already run, so this ends about 2.92 seconds after the throw and the next
        // run about 3.12; the prop has to vanish in between.
        Host.RunSeconds(2.9f);
        Assert.True(thrower.GameObject.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.False(thrower.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutABodyTheThrowOnlyLogs()
    {
        var thrower = new GameObject(World, "Vase").AddComponent<AddForce>();
        using var log = Log.Capture();
        thrower.ApplyForce();
        Assert.True(log.Contains("No Rigidbody attached to: Vase"));
        Host.RunSeconds(4f);
        Assert.True(thrower.GameObject.ActiveSelf);
    }

    [Fact]
    public void InAugmentedRealityEveryThrowIsScaledOnce()
    {
        Settings.arContentScale = new Vector3(0.5f);
        var level = new GameObject(World, "Level").AddComponent<Level>();
        level.gameMode = Game.GameMode.AR;
        Level.instance = level;
        var (thrower, body) = Prop();
        thrower.deactivate = false;
        Host.Step();

        thrower.ApplyForce();
        Host.Step();
        float first = body.Velocity.X;
        Assert.Equal(60f / 60f, first, 1);

        body.IsKinematic = true; // caught, and thrown again
        thrower.ApplyForce();
        Host.Step();
        // A scale folded into the multiplier would halve this throw to 0.5, while speed left over
        // from the first would lift it to about 2.
        Assert.Equal(first, body.Velocity.X, 2);
        Assert.Equal(1f, thrower.multiplier);
    }
}
