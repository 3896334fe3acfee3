/*
 * Pins down the numbers behind the game camera: wrapping and clamping helpers, directions as yaw,
 * pitch and distance, the orbit's ranges, and the easing between poses. The easing tests work on a
 * RigAnimationState, where current is the pose on show and final the pose it moves towards.
 * UpdateOrbit, AnimateTo and ExitToOrbit choose the target, and AdvanceAnimation then moves
 * current towards it. AnimateTo on a rig that has no pose yet cuts instead of easing, so tests of
 * a flight first give it one through UpdateOrbit or CutTo.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Core;
using static Harlo.Game.Core.GameCamera;

namespace Harlo.Game.Tests.Core;

/// <summary>The rig's pose arithmetic, on its value types alone.</summary>
public class RigArithmeticTests
{
    /// <summary>
    /// Multiply by this for radians, divide by it for degrees: the rig's angles are in radians,
    /// while the orbit's pitch and snap settings are in degrees.
    /// </summary>
    const float Rad = MathF.PI / 180f;
    static readonly OrbitSettings orbit = OrbitSettings.Defaults();

    static CameraTarget Target(Vector3 eye, Vector3 look, float fov = 30f, float seconds = 1f) => new(eye, look, fov, seconds);

    /// <summary>A view pose looking down at (0, 1, 0) from 10 away, facing <paramref name="yawDegrees"/>.</summary>
    static CameraTarget ViewFacing(float yawDegrees, float seconds = 0.5f)
    {
        var look = new Vector3(0, 1, 0);
        // The direction runs from the eye to the look point. At 20 degrees down and 10 away, the
        // eye sits 10 × sin 20° = 3.42 above the look point, at a height of 4.42.
        var dir = new YawPitchDist(yawDegrees * Rad, 20 * Rad, 10).GetVector();
        return Target(look - dir, look, 40, seconds);
    }

    static RigAnimationState ShownAt(CameraTarget target)
    {
        var rig = new RigAnimationState();
        rig.CutTo(target);
        return rig;
    }

    /// <summary>
    /// Steps at 60 frames a second. The rig is a value type, so without ref the caller's copy would
    /// not move. Callers run well past the flight's length because the easing closes in on its
    /// target gradually.
    /// </summary>
    static void Run(ref RigAnimationState rig, float seconds, ShakeSettings shake = default)
    {
        for (float t = 0; t < seconds; t += 1 / 60f) rig.AdvanceAnimation(shake, 1 / 60f);
    }

    /// <summary>
    /// Whole turns are added or taken off until the angle lies within half a turn of zero: 7 − 2π =
    /// 0.7168 and −20 + 6π = −1.1504.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3.1415927f, 3.1415927f)]
    [InlineData(4.712389f, -1.5707964f)]    // 3π/2
    [InlineData(-4.712389f, 1.5707964f)]
    [InlineData(7f, 0.7168147f)]
    [InlineData(-20f, -1.1504440f)]
    public void Mod2PIWrapsIntoOneTurn(float rad, float wrapped) => Assert.Equal(wrapped, Mod2PI(rad), 4);

    /// <summary>
    /// With NaN the result is the smaller bound and not the first argument, as the fourth row
    /// shows: 8 and 2 give 2. Infinity is merely too large and gives the upper bound.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0f, 5f)]        // bounds in the wrong order are swapped
    [InlineData(-1f, 3f, 1f, 1f)]
    [InlineData(float.NaN, 2f, 8f, 2f)]  // undefined gives the lower bound
    [InlineData(float.NaN, 8f, 2f, 2f)]
    [InlineData(float.PositiveInfinity, 0f, 1f, 1f)]
    public void ClampTakesEitherBoundOrderAndSurvivesNaN(float v, float a, float b, float expected) => Assert.Equal(expected, Clamp(v, a, b));

    [Fact]
    public void GuardsTurnUndefinedValuesIntoZero()
    {
        Assert.Equal(0f, Clamp01(float.NaN));
        Assert.Equal(0f, Finite(float.NegativeInfinity));
        Assert.Equal(Vector3.UnitZ, RotateAxisAngle(Vector3.UnitZ, Vector3.UnitX, float.NaN));
        var down = RotateAxisAngle(Vector3.UnitZ, Vector3.UnitX, MathF.PI / 2);
        Assert.Equal(-1f, down.Y, 5);
        for (int i = 0; i < 200; i++) Assert.InRange(Perlin11(i * 0.37f, 7f), -1f, 1f);
    }

    /// <summary>
    /// The rows keep yaw within half a turn and pitch below 90 degrees; straight down, a direction
    /// no longer determines its yaw, so there would be nothing to turn back into.
    /// </summary>
    [Theory]
    [InlineData(0f, 45f)]
    [InlineData(-45f, 10f)]
    [InlineData(135f, 80f)]
    [InlineData(-170f, 0f)]
    public void YawPitchDistTurnsBackIntoItsDirection(float yawDegrees, float pitchDegrees)
    {
        var ypd = new YawPitchDist(yawDegrees * Rad, pitchDegrees * Rad, 7f);
        var v = ypd.GetVector();
        Assert.Equal(7f, v.Length(), 4);
        Assert.True(v.Y <= 1e-5f, "a positive pitch looks down");
        var back = YawPitchDist.FromDirection(v);
        Assert.Equal(ypd.yaw_rad, back.yaw_rad, 4);
        Assert.Equal(ypd.pitch_rad, back.pitch_rad, 4);
        Assert.Equal(7f, back.distance, 4);
    }

    [Fact]
    public void AViewLookingUpwardIsApproachedLevelAtTheEyesDistance()
    {
        // The close-up camera sits below the view's origin and looks up at it.
        var target = Target(new Vector3(0, 0, -4), new Vector3(0, 3, 0));
        // The eye is 3 below the look point and 4 away along the ground, so at distance 5. The
        // upward pitch becomes 0 while the distance stays 5, which puts the shown eye at height 3
        // instead of 0.
        Assert.Equal(0f, target.YawPitchDist.pitch_rad);
        var rig = ShownAt(target);
        var eye = rig.current.EyePosition;
        Assert.Equal(3f, eye.Y, 4);                  // level with the origin
        Assert.Equal(5f, Vector3.Distance(eye, target.lookTarget), 4); // at the eye's distance
        Assert.NotEqual(target.eyePosition, eye);
    }

    [Fact]
    public void EqualLookHeightsStillSpanATenthAndDriveTheCamera()
    {
        Assert.Equal(new GameCamera.Range(2.5f, 2.6f), orbit.LookAtYRange);
        Assert.Equal(0f, new GameCamera.Range(2f, 2f).Normalize(2f)); // undefined quotient
        var rig = new RigAnimationState();
        rig.UpdateOrbit(orbit, 0, 0);            // blank: the initial orbit pose, at height parameter 0
        Assert.Equal(2.5f, rig.final.lookTarget.Y, 5);
        Assert.Equal(10f * Rad, rig.final.lookOffset.pitch_rad, 5);
        Assert.Equal(25f, rig.final.lookOffset.distance, 4);
        // A delta of 50 moves the height parameter to 0.5, the midpoint of each range: 2.5 to 2.6
        // in height, 10 to 55 degrees in pitch and 25 down to 20 in distance.
        rig.UpdateOrbit(orbit, 0, 50);           // half way up the height parameter
        Assert.Equal(2.55f, rig.final.lookTarget.Y, 4);
        Assert.Equal(32.5f * Rad, rig.final.lookOffset.pitch_rad, 4);
        Assert.Equal(22.5f, rig.final.lookOffset.distance, 3);
        rig.UpdateOrbit(orbit, 0, 500);          // clamped at the top
        Assert.Equal(55f * Rad, rig.final.lookOffset.pitch_rad, 4);
        Assert.Equal(20f, rig.final.lookOffset.distance, 3);
    }

    [Fact]
    public void CurvesShapeThePitchAndTheDistance()
    {
        var shaped = orbit with
        {
            PitchByLookY = Curve.Linear(0, 1, 1, 0),          // reversed: low height looks steep
            LookDistanceByPitch = new Curve(new CurveKey(0, 0.5f)),
        };
        // The reversed curve turns 0 into 1, the top of the 10 to 55 degree range. The single-key
        // curve is 0.5 everywhere, halfway from 25 to 20, whatever pitch goes in.
        Assert.Equal(55f, shaped.EvaluatePitch(0f), 4);
        Assert.Equal(22.5f, shaped.EvaluateLookDistance(0.9f), 4);
        Assert.Equal(10f, (orbit with { PitchByLookY = new Curve() }).EvaluatePitch(0f)); // a curve without keys is ignored
    }

    [Fact]
    public void SwipeStepsRetargetFromTheTargetAndNeverShortenARunningFlight()
    {
        var rig = new RigAnimationState();
        rig.UpdateOrbit(orbit, 0, 0);
        float start = rig.final.lookOffset.yaw_rad;
        Assert.Equal(-45f * Rad, start, 5);

        rig.UpdateOrbit(orbit, 10, 0);
        Assert.Equal(0.25f, rig.time_total, 5);
        rig.AdvanceAnimation(default, 0.05f);
        rig.UpdateOrbit(orbit, 10, 0);               // the second step builds on the first's target
        Assert.Equal(start + 2 * 0.4f * 10 * Rad, rig.final.lookOffset.yaw_rad, 5);
        Assert.Equal(0.25f, rig.time_total, 5);

        // A long flight keeps its remainder, capped at 1 s.
        rig.AnimateTo(ViewFacing(30, seconds: 3f));
        Assert.Equal(3f, rig.time_total);
        rig.AdvanceAnimation(default, 0.5f);
        // 2.5 s of the flight are left, more than a step's own 0.25 s, so the remainder counts and
        // is cut to 1 s.
        rig.UpdateOrbit(orbit, 1, 0);
        Assert.Equal(1f, rig.time_total, 5);
        Assert.Equal(1f, rig.time_left, 5);
    }

    [Fact]
    public void UndefinedSwipeDeltasCountAsNone()
    {
        var rig = new RigAnimationState();
        rig.UpdateOrbit(orbit, 0, 0);
        var before = rig.final;
        rig.UpdateOrbit(orbit, float.NaN, float.PositiveInfinity);
        Assert.Equal(before.lookOffset.yaw_rad, rig.final.lookOffset.yaw_rad, 6);
        Assert.Equal(before.lookTarget, rig.final.lookTarget);
    }

    /// <summary>
    /// The result is 70 or 110 degrees on the side the view faced. On the borders, 90 goes with the
    /// quadrant below it and 0 with the negative side.
    /// </summary>
    [Theory]
    [InlineData(30f, 70f)]
    [InlineData(-170f, -110f)]
    [InlineData(100f, 110f)]
    [InlineData(-30f, -70f)]
    [InlineData(90f, 70f)]
    [InlineData(0f, -70f)]
    public void LeavingAViewSnapsIntoTheQuadrantItFaced(float viewYaw, float orbitYaw)
    {
        var rig = new RigAnimationState();
        rig.UpdateOrbit(orbit, 0, 0);
        rig.AnimateTo(ViewFacing(viewYaw));
        Run(ref rig, 3f);
        rig.ExitToOrbit(orbit, 0.5f, exitViewSnap: true);
        Assert.Equal(orbitYaw, Mod2PI(rig.final.lookOffset.yaw_rad) / Rad, 3);
        Assert.Equal(2.5f, rig.final.lookTarget.Y, 4);     // the exit height parameter 0
        Assert.Equal(0f, rig.final.lookTarget.X);          // the orbit looks at the vertical axis
        Assert.Equal(0.5f, rig.time_total, 5);
    }

    [Fact]
    public void WithoutTheSnapTheOrbitResumesFromTheViewsYawAndHeight()
    {
        var rig = new RigAnimationState();
        rig.UpdateOrbit(orbit, 0, 0);
        rig.AnimateTo(ViewFacing(30));
        Run(ref rig, 3f);
        // A snap yaw of 0 switches the snap off even though the caller asks for it.
        rig.ExitToOrbit(orbit with { ExitViewSnapYaw = 0 }, 0f, exitViewSnap: true);
        Assert.Equal(30f, rig.final.lookOffset.yaw_rad / Rad, 3);
        Assert.Equal(2.5f, rig.final.lookTarget.Y, 4);      // the view's height 1, clamped into the orbit's range
        Assert.True(rig.time_total >= orbit.AnimationTime, "an instant return still settles over the orbit's time");
    }

    [Fact]
    public void AFlightFrom170To_170TurnsTwentyDegrees()
    {
        var rig = ShownAt(ViewFacing(170));
        rig.AnimateTo(ViewFacing(-170, seconds: 1f));
        Assert.Equal(20f, (rig.final.lookOffset.yaw_rad - rig.current.lookOffset.yaw_rad) / Rad, 3);
        float travelled = 0, last = rig.current.lookOffset.yaw_rad;
        // Four seconds for a flight of one. Adding up the size of each step catches an overshoot
        // or a 340 degree detour the other way round, which the final pose alone would hide.
        for (int i = 0; i < 240; i++)
        {
            rig.AdvanceAnimation(default, 1 / 60f);
            travelled += MathF.Abs(rig.current.lookOffset.yaw_rad - last);
            last = rig.current.lookOffset.yaw_rad;
        }
        Assert.InRange(travelled / Rad, 19.9f, 20.1f);
    }

    [Fact]
    public void LongSwipesNeverWindTheYawUp()
    {
        var rig = new RigAnimationState();
        rig.UpdateOrbit(orbit, 0, 0);
        rig.AnimateTo(ViewFacing(0, 0.1f)); // give the rig a shown pose so orbit moves animate
        Run(ref rig, 1f);
        for (int i = 0; i < 400; i++) rig.UpdateOrbit(orbit, 100, 0); // 16000 degrees of swiping at once
        Assert.InRange(rig.current.lookOffset.yaw_rad, -MathF.PI, MathF.PI);
        // Some 44 turns have been asked for, but the target stays within one turn of the shown
        // yaw, so the easing does not have to unwind them.
        Assert.InRange(rig.final.lookOffset.yaw_rad - rig.current.lookOffset.yaw_rad, -2 * MathF.PI, 2 * MathF.PI);
    }

    [Fact]
    public void ARetargetAfterACutSettlesWithoutEverBecomingUndefined()
    {
        var rig = ShownAt(ViewFacing(10));    // a cut leaves no smoothing time
        // Written straight into the target, without a method that would set a time, so the easing
        // has to cope with a duration of zero.
        rig.final.lookOffset.yaw_rad = Mod2PI(2f);
        for (int i = 0; i < 5; i++) rig.AdvanceAnimation(default, 1 / 60f);
        Assert.True(float.IsFinite(rig.current.lookOffset.yaw_rad));
        Assert.True(float.IsFinite(rig.velocity.lookOffset.yaw_rad));
        Assert.Equal(2f, rig.current.lookOffset.yaw_rad, 3);
    }

    [Fact]
    public void AnimateFromShowsTheGivenPoseAndEasesToTheTargetThatStays()
    {
        var rig = new RigAnimationState();
        rig.UpdateOrbit(orbit, 0, 0);
        var orbitPose = rig.final;
        // Gives AnimateFrom a shake to clear; without it the comparison with default below would
        // prove nothing.
        rig.AddShake(1, 2);
        rig.AnimateFrom(orbit.InitialCameraTarget with { fieldOfView = 30 });
        Assert.Equal(orbitPose, rig.final);
        Assert.Equal(new Vector3(0, 0, 1.5f), rig.current.lookTarget);
        Assert.Equal(1.5f, rig.time_total);
        Assert.Equal(default, rig.shake);
        Run(ref rig, 8f);
        Assert.True(rig.current.SimilarTo(orbitPose));
    }

    [Fact]
    public void AnAnimationWithoutTimeOrFromABlankRigCuts()
    {
        var rig = new RigAnimationState();
        rig.AnimateTo(ViewFacing(45, seconds: 2f)); // nothing shown yet
        Assert.Equal(rig.final, rig.current);
        Assert.Equal(0f, rig.time_total);
        rig.AddShake(0.5f, 1);
        // The rig has a pose by now, so this cut comes from the zero time and not from a blank
        // rig.
        rig.AnimateTo(ViewFacing(-45, seconds: 0f));
        Assert.Equal(rig.final, rig.current);
        Assert.Equal(default, rig.shake);
    }

    [Fact]
    public void TheTimeLeftRunsDownAndStops()
    {
        var rig = new RigAnimationState();
        rig.UpdateOrbit(orbit, 0, 0);
        // The orbit pose has to come first; on a blank rig this call would cut and leave no time
        // to run down.
        rig.AnimateTo(ViewFacing(0, seconds: 0.5f));
        rig.AdvanceAnimation(default, 0.2f);
        Assert.Equal(0.3f, rig.time_left, 5);
        Assert.Equal(0.5f, rig.time_total);
        rig.AdvanceAnimation(default, 0.3f);
        Assert.Equal(0f, rig.time_left);
        rig.AdvanceAnimation(default, 5f); // a long frame counts as one second at most
        Assert.Equal(0f, rig.time_left);
    }
}
