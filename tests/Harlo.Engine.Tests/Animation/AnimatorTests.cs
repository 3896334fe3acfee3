/*
 * Drives Animator through whole frames of a HeadlessHost and checks what its clips do to a small
 * node tree. Rig builds that tree, a root with one child called Clapper, and adds the given clips
 * as states, the first of which plays without being asked. Clips reach their targets by node path
 * and their event marks by method name on the Listener, which records each call with the world's
 * time. Each test then runs the host for a chosen time and compares poses, states and recorded
 * calls.
 */
using System.Numerics;
using Harlo.Engine.Animation;
using Harlo.Engine.Authoring;
using Harlo.Engine.Hosting;
using Harlo.Engine.Rendering;

namespace Harlo.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Counts the animation events it receives, by name.</summary>
    sealed class Listener : Component
    {
        /// <summary>
        /// Calls holds the marks in the order they fired, with Time.Seconds at that moment;
        /// Arguments gets an entry only from Say.
        /// </summary>
        public readonly List<(string name, float at)> Calls = new();
        public readonly List<object?> Arguments = new();
        void OnStartEvent() => Calls.Add(("OnStartEvent", Time.Seconds));
        void OnHit() => Calls.Add(("OnHit", Time.Seconds));
        void OnEndEvent() => Calls.Add(("OnEndEvent", Time.Seconds));
        public void Say(string word) { Calls.Add(("Say", Time.Seconds)); Arguments.Add(word); }
        /// <summary>
        /// Switches state from inside an event call, while the animator is still working through
        /// the old clip's marks.
        /// </summary>
        public void Jump() => GetComponent<Animator>()!.Play("Rest");
    }

    /// <summary>
    /// The order of the clips matters: the first becomes the default state. Nothing plays until the
    /// host runs, so a test can still add transitions or renderers to the returned nodes.
    /// </summary>
    static (HeadlessHost host, Node root, Animator animator, Listener listener) Rig(params AnimationClip[] clips)
    {
        var host = new HeadlessHost();
        var root = Node.Root("Bell");
        root.Child("Clapper");
        var listener = root.Component<Listener>();
        var animator = root.Component<Animator>(a => { foreach (var c in clips) a.AddState(c); });
        return (host, root, animator, listener);
    }

    [Fact]
    public void EventMarksFireOnceAtTheirTime()
    {
        var clip = new AnimationClip("Swing", 2f)
            .Turn("Clapper", (0, Vector3.Zero), (2, new Vector3(0, 0, 30)))
            .Event(0f, "OnStartEvent").Event(0.5f, "OnHit").Event(2f, "OnEndEvent");
        var (host, _, _, listener) = Rig(clip);

        host.RunSeconds(0.45f);
        Assert.Equal(new[] { "OnStartEvent" }, listener.Calls.Select(c => c.name));
        host.RunSeconds(0.1f);
        Assert.Equal(new[] { "OnStartEvent", "OnHit" }, listener.Calls.Select(c => c.name));
        // A mark can only fire on a frame, so it may come up to one frame late but not early; the
        // extra 1e-4 allows for float rounding.
        Assert.InRange(listener.Calls[1].at, 0.5f, 0.5f + HeadlessHost.FrameSeconds + 1e-4f);

        host.RunSeconds(3f); // well past the end: the clip holds its last pose and fires nothing more
        Assert.Equal(new[] { "OnStartEvent", "OnHit", "OnEndEvent" }, listener.Calls.Select(c => c.name));
    }

    [Fact]
    public void ALoopingClipFiresItsMarksOncePerPass()
    {
        var clip = new AnimationClip("Tick", 1f, loop: true).Event(0.25f, "OnHit").Event(0.75f, "Say", "tock");
        var (host, _, _, listener) = Rig(clip);
        // Three full passes and a little more: OnHit falls at 0.25, 1.25 and 2.25 s, Say at 0.75,
        // 1.75 and 2.75 s. The next mark would be at 3.25 s.
        host.RunSeconds(3.1f);
        Assert.Equal(3, listener.Calls.Count(c => c.name == "OnHit"));
        Assert.Equal(3, listener.Calls.Count(c => c.name == "Say"));
        Assert.All(listener.Arguments, a => Assert.Equal("tock", a));
    }

    [Fact]
    public void TracksReachTheirEndValues()
    {
        // The empty path in Resize means the node that holds the animator. Show is a step and not
        // a blend: Clapper stays active until 0.8 s, so it is still on at the 0.5 s check.
        var clip = new AnimationClip("Open", 1f)
            .Move("Clapper", (0, Vector3.Zero), (1, new Vector3(0, -0.5f, 0.2f)))
            .Turn("Clapper", (0, Vector3.Zero), (1, new Vector3(0, 90, 0))).Smooth()
            .Resize("", (0, Vector3.One), (1, new Vector3(2)))
            .Show("Clapper", (0, true), (0.8f, false));
        var (host, root, _, _) = Rig(clip);
        var clapper = root.Find("Clapper")!;
        host.RunSeconds(0.5f);
        Assert.True(clapper.Obj.ActiveSelf);
        // Halfway through the move to -0.5 the value is about -0.25.
        Assert.InRange(clapper.T.LocalPosition.Y, -0.3f, -0.2f);
        host.RunSeconds(1f);
        Assert.False(clapper.Obj.ActiveSelf);
        // At 1.5 s the clip is over, and exact equality shows that the last key itself is applied,
        // not a value close to it.
        Assert.Equal(new Vector3(0, -0.5f, 0.2f), clapper.T.LocalPosition);
        Assert.Equal(90f, clapper.T.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2), root.T.LocalScale);
    }

    [Fact]
    public void MaterialTracksChangeOnlyTheirRenderersOwnCopy()
    {
        var shared = new Material("shared");
        var clip = new AnimationClip("Dissolve", 1f).Float("Clapper", Material.DissolveProperty, (0, 0), (1, 1))
            .Tint("Clapper", Material.EmissionColorProperty, (0, Color.Black), (1, Color.Red));
        var (host, root, _, _) = Rig(clip);
        // Both boxes start with the same material object, so a track that wrote to it directly
        // would dissolve Other as well.
        root.Find("Clapper")!.Box(0.1f, 0.1f, 0.1f, shared);
        root.Child("Other").Box(0.1f, 0.1f, 0.1f, shared);
        host.RunSeconds(1.2f);
        // By now the animated renderer's SharedMaterial is its own copy; the test reads the values
        // there, and checks that the first object kept its dissolve of 0.
        var own = root.Find("Clapper")!.Renderer!.SharedMaterial!;
        Assert.Equal(1f, own.DissolveAmount);
        Assert.Equal(Color.Red, own.EmissionColor);
        Assert.Equal(0f, shared.DissolveAmount);
    }

    [Fact]
    public void TriggersSwitchStatesByNameOrByHashAndCrossFade()
    {
        var idle = new AnimationClip("Idle", 1f, loop: true).Move("Clapper", (0, Vector3.Zero), (1, Vector3.Zero));
        var ring = new AnimationClip("Ring", 1f).Move("Clapper", (0, new Vector3(1, 0, 0)), (1, new Vector3(1, 0, 0))).Event(0.5f, "OnHit");
        var (host, root, animator, listener) = Rig(idle, ring);
        // This transition applies only while Idle is current; the one below names no source state
        // and is taken from Ring.
        animator.AddTransition("RingTrigger", "Ring", from: "Idle", fadeSeconds: 0.5f);
        animator.AddTransition("StopTrigger", "Idle", fadeSeconds: 0f);
        var clapper = root.Find("Clapper")!.T;

        host.RunSeconds(0.3f);
        Assert.Equal("Idle", animator.CurrentState);
        animator.SetTrigger("RingTrigger");
        host.RunSeconds(0.25f);
        Assert.Equal("Ring", animator.CurrentState);
        Assert.True(animator.IsInTransition);
        // After 0.25 s of a 0.5 s fade, X has gone about half the way from Idle's 0 to Ring's 1.
        // CurrentState already names the incoming state during the fade.
        Assert.InRange(clapper.LocalPosition.X, 0.3f, 0.7f); // halfway through the fade
        host.RunSeconds(0.5f);
        Assert.False(animator.IsInTransition);
        Assert.Equal(1f, clapper.LocalPosition.X, 4);
        // Ring is now about 0.75 s in, past its mark at 0.5 s, which must have fired once although
        // the fade was running for part of that time.
        Assert.Single(listener.Calls, c => c.name == "OnHit");

        // The hash stands for the same trigger as the name. With a fade of 0 the new state and its
        // pose are both there after a single frame.
        animator.SetTrigger(Animator.StringToHash("StopTrigger"));
        host.Step();
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(0f, clapper.LocalPosition.X, 4);

        // A trigger with no transition from the current state waits until one applies.
        animator.SetTrigger("RingTrigger");
        // Play leaves Idle before the next frame looks at the trigger, so the transition from Idle
        // no longer fits and the trigger must stay set.
        animator.Play("Ring");
        host.Step();
        Assert.True(animator.IsTriggerSet("RingTrigger"));
    }

    [Fact]
    public void ADisabledAnimatorStandsStillAndEnablingRestartsItsDefaultState()
    {
        var clip = new AnimationClip("Slide", 2f).Move("Clapper", (0, Vector3.Zero), (2, new Vector3(2, 0, 0))).Event(0, "OnStartEvent");
        var (host, root, animator, listener) = Rig(clip);
        var clapper = root.Find("Clapper")!.T;
        host.RunSeconds(1f);
        float x = clapper.LocalPosition.X;
        animator.Enabled = false;
        host.RunSeconds(0.5f);
        Assert.Equal(x, clapper.LocalPosition.X);
        animator.Enabled = true;
        host.Step();
        // The slide had reached about 1 before the pause, so a value near 0 proves a restart;
        // resuming would carry on from there. The start mark fires a second time for the same
        // reason.
        Assert.InRange(clapper.LocalPosition.X, 0f, 0.05f);
        Assert.Equal(2, listener.Calls.Count(c => c.name == "OnStartEvent"));
    }

    [Fact]
    public void AnEventThatSwitchesStatesStopsTheOldClipsLaterMarks()
    {
        // Both marks share the time 0.2, so one frame reaches them together. Jump was added first
        // and plays Rest, after which OnHit must be dropped even though it was already due.
        var clip = new AnimationClip("Fall", 1f).Event(0.2f, "Jump").Event(0.2f, "OnHit");
        var rest = new AnimationClip("Rest", 1f);
        var (host, _, animator, listener) = Rig(clip, rest);
        host.RunSeconds(0.5f);
        Assert.Equal("Rest", animator.CurrentState);
        Assert.DoesNotContain(listener.Calls, c => c.name == "OnHit");
    }

    [Fact]
    public void AMarkWithNoReceiverIsLoggedOnceAndPlaybackGoesOn()
    {
        using var log = Log.Capture();
        var clip = new AnimationClip("Loop", 0.5f, loop: true).Event(0.1f, "Nobody");
        var (host, _, animator, _) = Rig(clip);
        // Two seconds hold four passes, with the mark due at 0.1, 0.6, 1.1 and 1.6 s, yet the log
        // may name the missing receiver only once.
        host.RunSeconds(2f);
        Assert.Equal(1, log.Count("'Nobody' has no receiver"));
        Assert.Equal("Loop", animator.CurrentState);
    }
}
