using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Hosting;
using Harlo.Game.Core;
using static Harlo.Game.Core.GameCamera;
using ShakeState = Harlo.Game.Core.GameCamera.RigAnimationState.ShakeState;

namespace Harlo.Game.Tests.Core;

public class ShakeTests
{
    /// <summary>The rig's own defaults.</summary>
    static readonly ShakeSettings defaults = new GameCamera().shakeSettings;

    /// <summary>The trauma after each whole frame up to <paramref name="seconds"/>, starting from one shake.</summary>
    static ShakeState Advance(ShakeState s, float seconds, ShakeSettings settings)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) s.AdvanceAnimation(settings, 1 / 60f);
        return s;
    }

    static ShakeState Shaken(float trauma, float sustain)
    {
        var rig = new RigAnimationState();
        rig.AddShake(trauma, sustain);
        return rig.shake;
    }

    [Theory]
    // A shake of 1 with a 2 s sustain falls to the floor of 0.5 in 0.5 s, holds until the sustain runs out,
    // then fades out over another 0.5 s.
    [InlineData(1f, 2f, 0.25f, 0.75f)]
    [InlineData(1f, 2f, 0.5f, 0.5f)]
    [InlineData(1f, 2f, 1.5f, 0.5f)]
    [InlineData(1f, 2f, 1.95f, 0.5f)]
    [InlineData(1f, 2f, 2.25f, 0.25f)]
    [InlineData(1f, 2f, 2.6f, 0f)]
    // Below the floor a sustained shake simply holds.
    [InlineData(0.3f, 1f, 0.9f, 0.3f)]
    [InlineData(0.3f, 1f, 1.15f, 0.15f)]
    // Without a sustain it decays at once.
    [InlineData(0.8f, 0f, 0.5f, 0.3f)]
    public void TraumaFollowsItsTimeline(float trauma, float sustain, float at, float expected)
    {
        var s = Advance(Shaken(trauma, sustain), at, defaults);
        Assert.InRange(s.trauma, expected - 0.02f, expected + 0.02f);
    }

    [Fact]
    public void TraumaBeyondOneIsClampedAtTheNextAdvance()
    {
        var rig = new RigAnimationState();
        rig.AddShake(0.8f, 0);
        rig.AddShake(0.8f, 0);
        Assert.Equal(1.6f, rig.shake.trauma, 5);
        rig.shake.AdvanceAnimation(defaults, 0f);
        Assert.Equal(1f, rig.shake.Current);
        Assert.Equal(1f, rig.shake.trauma);
    }

    [Fact]
    public void AShorterSecondSustainDoesNotShortenTheRunningOne()
    {
        var rig = new RigAnimationState();
        rig.AddShake(0.5f, 3);
        rig.AddShake(0.2f, 1);
        Assert.Equal(3f, rig.shake.time_sustain);
        Assert.Equal(0.5f, Advance(rig.shake, 2.5f, defaults).trauma, 2);
    }

    [Fact]
    public void OutOfRangeTuningIsClampedWhenUsed()
    {
        // A decay time of 0 decays as 0.05 s: a third of the trauma per frame.
        var s = Advance(Shaken(1, 0), 1 / 60f, defaults with { DecayTime = 0 });
        Assert.Equal(2f / 3f, s.trauma, 4);
        Assert.Equal(0f, Advance(s, 3 / 60f, defaults with { DecayTime = 0 }).trauma);
        // No floor when the sustain level is 0 or less.
        s = Advance(Shaken(1, 5), 1.5f, defaults with { TraumaSustain = -1 });
        Assert.Equal(0f, s.trauma);
        // The sustain clock stays within 0..10 and the noise clock wraps at 1000 s.
        var rig = new RigAnimationState();
        rig.AddShake(0, 60);
        rig.shake.time_noise = 999.99f;
        rig.shake.AdvanceAnimation(defaults, 0.05f);
        Assert.InRange(rig.shake.time_sustain, 9.9f, 10f);
        Assert.InRange(rig.shake.time_noise, 0f, 0.05f);
    }

    static (Transform camera, Vector3 look) PosedCamera(HeadlessHost host)
    {
        var go = new GameObject(host.World, "Camera");
        go.Transform.Position = new Vector3(0, 2, -10);
        var look = new Vector3(0, 1, 0);
        go.Transform.LookAt(look);
        return (go.Transform, look);
    }

    static float LargestTurnDegrees(ShakeSettings settings, float trauma, HeadlessHost host)
    {
        float largest = 0;
        for (int i = 0; i < 300; i++)
        {
            var (cam, look) = PosedCamera(host);
            var before = cam.Rotation;
            var s = new ShakeState { trauma = trauma, Current = trauma, time_noise = i * 0.013f };
            s.Apply(settings with { Parallax = 0 }, cam, look);
            largest = MathF.Max(largest, Rotations.Angle(before, cam.Rotation));
        }
        return largest;
    }

    [Fact]
    public void ThePowerCurveScalesTheSwing()
    {
        var host = new HeadlessHost();
        // Trauma 0.5 at power 2 gives k = 0.25: each axis swings at most 0.25 degrees.
        float sustained = LargestTurnDegrees(defaults, 0.5f, host);
        Assert.InRange(sustained, 0.05f, 0.25f * MathF.Sqrt(3f) + 1e-3f);
        // Below 0.01 nothing moves at all.
        Assert.Equal(0f, LargestTurnDegrees(defaults, 0.009f, host));
        // A power of 0 acts as 1: trauma 0.5 then swings up to half a degree per axis.
        float linear = LargestTurnDegrees(defaults with { TraumaPower = 0 }, 0.5f, host);
        Assert.InRange(linear, sustained * 1.5f, 0.5f * MathF.Sqrt(3f) + 1e-3f);
    }

    [Fact]
    public void FullParallaxKeepsTheLookTargetOnTheViewAxis()
    {
        var host = new HeadlessHost();
        var (cam, look) = PosedCamera(host);
        var s = new ShakeState { trauma = 1, Current = 1, time_noise = 0.37f };
        s.Apply(defaults with { Parallax = 1, YawDegrees = 5, PitchDegrees = 5 }, cam, look);
        var toLook = Vector3.Normalize(look - cam.Position);
        Assert.True(Vector3.Dot(toLook, cam.Forward) > 0.99999f);
        Assert.Equal(Vector3.Distance(new Vector3(0, 2, -10), look), Vector3.Distance(cam.Position, look), 1);
    }
}
