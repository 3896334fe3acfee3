/*
 * Checks calls scheduled by method name on a component: delays, repeats, cancelling, and what
 * becomes of them when the owner is hidden or destroyed. Bell counts its calls, LoudBell overrides
 * one target, and Recorder notes whose call ran. Nothing fires at the moment of scheduling; the
 * tests advance the host's time and then read the counters.
 */
using Harlo.Engine;
using Harlo.Engine.Hosting;

namespace Harlo.Engine.Tests.Core;

public class Bell : Component
{
    public int Rings;
    public void Ring() => Rings++;
    /// <summary>
    /// Adds 10 where Ring adds 1, so the total tells which method ran.
    /// </summary>
    protected virtual void Chime() => Rings += 10;
    /// <summary>
    /// Chime is protected, so tests schedule it through this method. The name is resolved on the
    /// actual object, which lets LoudBell's override receive the call.
    /// </summary>
    public void ScheduleChime(float delay) => Invoke(nameof(Chime), delay);
}

public class LoudBell : Bell
{
    public int LoudChimes;
    protected override void Chime() => LoudChimes++;
}

public class SchedulerTests
{
    [Fact]
    public void TwoPendingCallsOfOneNameBothFire()
    {
        var host = new HeadlessHost();
        var bell = host.Spawn<Bell>();
        // Due at 0.2 and 0.5, and checked at 0.3 and 0.6. A second call with the same name must
        // not replace the first.
        bell.Invoke(nameof(Bell.Ring), 0.2f);
        bell.Invoke(nameof(Bell.Ring), 0.5f);
        host.RunSeconds(0.3f);
        Assert.Equal(1, bell.Rings);
        host.RunSeconds(0.3f);
        Assert.Equal(2, bell.Rings);
        Assert.False(bell.IsInvoking(nameof(Bell.Ring)));
    }

    [Fact]
    public void CancellingByNameRemovesEveryPendingCallOfThatName()
    {
        var host = new HeadlessHost();
        var bell = host.Spawn<Bell>();
        bell.Invoke(nameof(Bell.Ring), 0.2f);
        bell.Invoke(nameof(Bell.Ring), 0.4f);
        bell.ScheduleChime(0.3f);
        Assert.True(bell.IsInvoking(nameof(Bell.Ring)));
        bell.CancelInvoke(nameof(Bell.Ring));
        Assert.False(bell.IsInvoking(nameof(Bell.Ring)));
        host.RunSeconds(1f);
        Assert.Equal(10, bell.Rings); // only the chime was left
    }

    [Fact]
    public void CancelAllRemovesEveryName()
    {
        var host = new HeadlessHost();
        var bell = host.Spawn<Bell>();
        bell.Invoke(nameof(Bell.Ring), 0.2f);
        bell.ScheduleChime(0.3f);
        bell.CancelInvoke();
        host.RunSeconds(1f);
        Assert.Equal(0, bell.Rings);
    }

    [Fact]
    public void ACallScheduledByTheBaseClassLandsInTheOverride()
    {
        var host = new HeadlessHost();
        var bell = host.Spawn<LoudBell>();
        bell.ScheduleChime(0.1f);
        host.RunSeconds(0.2f);
        Assert.Equal(1, bell.LoudChimes);
        Assert.Equal(0, bell.Rings);
    }

    [Fact]
    public void ADestroyedOwnersCallIsDropped()
    {
        var host = new HeadlessHost();
        var bell = host.Spawn<Bell>();
        bell.Invoke(nameof(Bell.Ring), 0.5f);
        // The object goes at the end of the next frame, long before the call is due at 0.5, so the
        // ring is lost.
        EngineObject.Destroy(bell.GameObject);
        host.RunSeconds(1f);
        Assert.Equal(0, bell.Rings);
        Assert.True(bell == null);
    }

    [Fact]
    public void CallsRunWhileTheObjectIsInactive()
    {
        var host = new HeadlessHost();
        var bell = host.Spawn<Bell>();
        bell.Invoke(nameof(Bell.Ring), 0.2f);
        // Hiding the object leaves its scheduled calls alone, whereas it ends the object's
        // routines.
        bell.GameObject.SetActive(false);
        host.RunSeconds(0.5f);
        Assert.Equal(1, bell.Rings);
    }

    [Fact]
    public void RepeatingCallRunsOncePerInterval()
    {
        var host = new HeadlessHost();
        var bell = host.Spawn<Bell>();
        // The first delay and the interval are both 0.5, so rings fall at 0.5, 1.0 and 1.5. The
        // checks at 0.45, 0.55 and 1.55 stay clear of those moments and expect 0, 1 and 3.
        bell.InvokeRepeating(nameof(Bell.Ring), 0.5f, 0.5f);
        host.RunSeconds(0.45f); Assert.Equal(0, bell.Rings);
        host.RunSeconds(0.10f); Assert.Equal(1, bell.Rings);
        host.RunSeconds(1.00f); Assert.Equal(3, bell.Rings);
        bell.CancelInvoke(nameof(Bell.Ring));
        host.RunSeconds(1.00f); Assert.Equal(3, bell.Rings);
    }

    [Fact]
    public void AnUnknownNameIsLoggedOnceAndNeverThrows()
    {
        var host = new HeadlessHost();
        var bell = host.Spawn<Bell>();
        using var log = Log.Capture();
        bell.Invoke("NoSuchMethod", 0.1f);
        bell.Invoke("NoSuchMethod", 0.2f);
        host.RunSeconds(0.5f);
        // Two calls share the bad name but give one log entry, and neither stays pending.
        Assert.Equal(1, log.Count("NoSuchMethod"));
        Assert.False(bell.IsInvoking("NoSuchMethod"));
    }

    [Fact]
    public void DueCallsRunInTheOrderTheyFallDue()
    {
        var host = new HeadlessHost();
        var order = new List<string>();
        var a = host.Spawn<Recorder>("a");
        var b = host.Spawn<Recorder>("b");
        // Both recorders get the same list, so the order between them can be read from it.
        a.Order = order; b.Order = order;
        // The latest call is scheduled first, so running them in the order of scheduling would put
        // "a" at the front and fail.
        a.Invoke(nameof(Recorder.Note), 0.3f);
        b.Invoke(nameof(Recorder.Note), 0.1f);
        a.Invoke(nameof(Recorder.Note), 0.2f);
        host.RunFrames(60); // all fall due within one long stretch
        Assert.Equal(new[] { "b", "a", "a" }, order);
    }

    public class Recorder : Component
    {
        public List<string> Order = new();
        public void Note() => Order.Add(Name);
    }
}
