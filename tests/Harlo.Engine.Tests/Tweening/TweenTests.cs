/*
 * Checks the easing curves as plain functions, and tweens as they run in a headless world. Each
 * tween test creates a HeadlessHost first, because Tween and GameObject are then used without
 * being handed a world, and then starts its tweens and advances time with RunSeconds. Results are
 * read from transforms, from values recorded in callbacks, or from completion counters. Time moves
 * in frames, so most runs last a little longer than the tween and mid-way values are checked as
 * ranges.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Hosting;
using Harlo.Engine.Tweening;

namespace Harlo.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// The values follow from the formulas: OutQuad at a quarter is 1 - 0.75 * 0.75 = 0.4375, and
    /// InOutQuart is 8 * 0.25^4 = 0.03125. Default shares the OutQuad numbers, and OutBack is above
    /// 1 at half way, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.5f)]
    [InlineData(Ease.InQuad, 0.0625f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.4375f, 0.75f)]
    [InlineData(Ease.Default, 0.4375f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.125f, 0.5f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.0625f, 0.5f)]
    [InlineData(Ease.InOutQuart, 0.03125f, 0.5f)]
    [InlineData(Ease.InOutQuint, 0.015625f, 0.5f)]
    [InlineData(Ease.OutSine, 0.382683f, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.146447f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.015625f, 0.5f)]
    [InlineData(Ease.InOutCirc, 0.066987f, 0.5f)]
    [InlineData(Ease.OutBack, 0.817410f, 1.087698f)]
    [InlineData(Ease.OutBounce, 0.472656f, 0.765625f)]
    public void EasingsPassThroughTheirKnownValues(Ease ease, float atQuarter, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), 4);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void EveryEasingStartsAtZeroAndEndsAtOneButPunchReturnsToZero()
    {
        // Going through the enum means a newly added easing is tested without touching this
        // method.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(ease == Ease.Punch ? 0f : 1f, Easing.Evaluate(ease, 1f), 4);
        }
        // Sampling in steps of 0.01 may miss the exact top of the curve, so the peak is checked as
        // a range.
        var peak = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(Ease.Punch, i / 100f));
        Assert.InRange(peak, 0.95f, 1.01f);
        // Default must not fall back to Linear: OutQuad gives 0.51 at 0.3, not 0.3.
        Assert.NotEqual(Easing.Evaluate(Ease.Linear, 0.3f), Easing.Evaluate(Ease.Default, 0.3f));
    }

    [Fact]
    public void AValueTweenReportsEachStepAndCompletesOnce()
    {
        var host = new HeadlessHost();
        var steps = new List<float>();
        int completions = 0;
        Tween.Value(0, 10, 0.5f, steps.Add).OnComplete(() => completions++);
        // Running twice the duration gives a second completion or a late step the chance to show
        // up.
        host.RunSeconds(1f);
        Assert.Equal(1, completions);
        // The comparison is exact, so the last step has to land on the target itself.
        Assert.Equal(10f, steps[^1]);
        // Comparing with a sorted copy proves that no step went backwards, though equal neighbours
        // would pass.
        Assert.True(steps.SequenceEqual(steps.OrderBy(v => v)));
        // Half a second gives about thirty steps, that is sixty a second, with one either way for
        // the first and last frame.
        Assert.InRange(steps.Count, 29, 31);
    }

    [Fact]
    public void CancellingByIdOrByOwnerNeverRunsTheCompletion()
    {
        var host = new HeadlessHost();
        var box = new GameObject("Box");
        int completions = 0;
        // This tween is given no object, so only its id can cancel it; the two below are found
        // through the box.
        var byId = Tween.Value(0, 1, 0.5f, _ => { }).OnComplete(() => completions++);
        Tween.MoveLocal(box.Transform, new Vector3(1, 0, 0), 0.5f).OnComplete(() => completions++);
        Tween.Scale(box.Transform, 2f, 0.5f).OnComplete(() => completions++);
        host.RunSeconds(0.2f);
        Tween.Cancel(byId.Id);
        Tween.CancelAll(box);
        // This runs well past the planned end of all three tweens, so a completion that survived
        // cancelling would be counted.
        host.RunSeconds(1f);
        Assert.Equal(0, completions);
        Assert.False(Tween.IsTweening(byId.Id));
        // Even progress after 0.2 of 0.5 seconds is 0.4; 1 would mean the move ran on, and 0 that
        // cancelling put the box back.
        Assert.InRange(box.Transform.LocalPosition.X, 0.2f, 0.6f); // stopped where it was
    }

    [Fact]
    public void ATweenWhoseOwnerWasDestroyedIsDropped()
    {
        var host = new HeadlessHost();
        var box = new GameObject("Box");
        int completions = 0;
        Tween.MoveLocal(box.Transform, Vector3.One, 0.3f).OnComplete(() => completions++);
        host.RunSeconds(0.1f);
        EngineObject.Destroy(box);
        host.RunSeconds(1f);
        Assert.Equal(0, completions);
        // The count shows that the tween was removed from the world, not just skipped on each
        // step.
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void A1080DegreeTurnSpinsThreeTimesAndEndsWhereItBegan()
    {
        var host = new HeadlessHost();
        var key = new GameObject("Key");
        // Each entry is a quarter turn, so 200 degrees is stored as 2. Angles from 0 up to 360
        // give the four values 0 to 3.
        var seen = new HashSet<int>();
        // The angle itself has to be tweened: 1080 degrees is the same orientation as 0, so
        // blending between start and end rotations would not move the key at all.
        Tween.RotateLocal(key.Transform, new Vector3(0, 1080, 0), 1f)
             .OnUpdate(() => seen.Add((int)(key.Transform.LocalEulerAngles.Y / 90)));
        host.RunSeconds(0.5f);
        // Half way through three turns is one and a half turns: facing backwards.
        Assert.Equal(-1f, key.Transform.Forward.Z, 1);
        host.RunSeconds(0.6f);
        Assert.Equal(4, seen.Count); // every quadrant was passed through
        Assert.True(Rotations.Angle(Quaternion.Identity, key.Transform.LocalRotation) < 0.1f);
    }

    [Fact]
    public void ARelativeTurnAboutALocalAxisAddsToTheCurrentRotation()
    {
        var host = new HeadlessHost();
        var dial = new GameObject("Dial");
        dial.Transform.LocalRotation = Rotations.Euler(90, 0, 0); // +z now points down
        Tween.RotateAroundLocal(dial.Transform, Vector3.UnitZ, 90, 0.2f);
        host.RunSeconds(0.5f);
        // Multiplying on the right applies the turn in the dial's own space; the other order would
        // turn it about the parent's z axis.
        var expected = Rotations.Euler(90, 0, 0) * Rotations.AngleAxis(90, Vector3.UnitZ);
        Assert.True(Rotations.Angle(expected, dial.Transform.LocalRotation) < 0.1f);
    }

    [Fact]
    public void YoyoGoesOutAndBackAndEndlessLoopsKeepGoing()
    {
        var host = new HeadlessHost();
        var peaks = new List<float>();
        bool done = false;
        // The 0.5 seconds are for one direction, so out and back take a full second and the
        // completion waits for the return.
        Tween.Value(0, 1, 0.5f, v => peaks.Add(v)).Yoyo().OnComplete(() => done = true);
        host.RunSeconds(0.5f);
        Assert.Equal(1f, peaks[^1], 3);
        host.RunSeconds(0.55f);
        Assert.True(done);
        Assert.Equal(0f, peaks[^1], 3);

        int passes = 0;
        // A count of -1 loops without end; two seconds are enough for about twenty passes.
        var forever = Tween.Value(0, 1, 0.1f, _ => { }).Loop(-1, LoopType.Restart);
        // The variable changes only if the completion runs, so 0 afterwards means that no pass was
        // reported as the end.
        forever.OnComplete(() => passes = -100);
        host.RunSeconds(2f);
        Assert.True(forever.IsActive);
        Assert.Equal(0, passes);
    }

    [Fact]
    public void ADelayedTweenReadsItsStartWhenItBegins()
    {
        var host = new HeadlessHost();
        var box = new GameObject("Box");
        // The target is where the box stands now, so a start read at this moment would leave
        // nothing to move.
        Tween.MoveLocal(box.Transform, new Vector3(0, 0, 0), 0.2f).Delay(0.3f);
        box.Transform.LocalPosition = new Vector3(5, 0, 0); // moved before the delayed tween begins
        // This is 0.05 seconds into the move, so the box must be between 5 and 0, which it can
        // only be if the start was read late.
        host.RunSeconds(0.35f);
        Assert.InRange(box.Transform.LocalPosition.X, 0.5f, 4.9f);
        host.RunSeconds(0.3f);
        Assert.Equal(0f, box.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void TweensStepInCreationOrderSoALaterTweenOfTheSamePropertyWins()
    {
        var host = new HeadlessHost();
        var box = new GameObject("Box");
        // Both tweens write the same property on every step, so the one stepped last decides the
        // position.
        Tween.MoveLocal(box.Transform, new Vector3(1, 0, 0), 0.5f);
        Tween.MoveLocal(box.Transform, new Vector3(-1, 0, 0), 0.5f);
        host.RunSeconds(0.6f);
        Assert.Equal(-1f, box.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void PathMovesPassThroughEveryPointAndPunchReturnsToTheStart()
    {
        var host = new HeadlessHost();
        var ball = new GameObject("Ball");
        var points = new[] { Vector3.Zero, new Vector3(1, 1, 0), new Vector3(2, 0, 0) };
        var seen = new List<Vector3>();
        Tween.MovePath(ball.Transform, points, 1f).OnUpdate(() => seen.Add(ball.Transform.LocalPosition));
        host.RunSeconds(1.1f);
        // Updates fall on frames and rarely hit the middle point exactly, hence the small
        // distance; the end point below must match exactly.
        Assert.Contains(seen, p => Vector3.Distance(p, points[1]) < 0.05f);
        Assert.Equal(points[2], ball.Transform.LocalPosition);

        // Punch ends at 0, so the scale finishes at 1 + 0.7 * 0 = 1 instead of 1.7. Passing 1.3 a
        // tenth of the way in needs a curve value above about 0.43.
        Tween.Scale(ball.Transform, 1.7f, 0.5f).Ease(Ease.Punch);
        host.RunSeconds(0.05f);
        Assert.True(ball.Transform.LocalScale.X > 1.3f);
        host.RunSeconds(0.5f);
        Assert.Equal(1f, ball.Transform.LocalScale.X, 4);
    }
}
