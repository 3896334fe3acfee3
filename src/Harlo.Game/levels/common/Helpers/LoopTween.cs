using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// An endless back-and-forth (a rattling window, a bobbing plate, a twitching needle): the forward tween, then the
/// back tween, again and again until <see cref="Stop"/>. Each half is made afresh by its function, so it may pick new
/// times or targets each round; the loop sets the halves' completion calls itself.
/// <code>
/// rattle = LoopTween.Start(
///     () => Tween.RotateLocal(window, new(0, 0, 2), Random.Range(0.05f, 0.1f)),
///     () => Tween.RotateLocal(window, Vector3.Zero, 0.08f));
/// ...
/// rattle.Stop();
/// </code>
/// </summary>
public sealed class LoopTween
{
    readonly Func<Tween> forward, back;
    Tween? current;

    LoopTween(Func<Tween> forward, Func<Tween> back)
    {
        this.forward = forward;
        this.back = back;
    }

    /// <summary>The loop goes on.</summary>
    public bool Running { get; private set; }

    /// <summary>How many rounds have begun.</summary>
    public int Rounds { get; private set; }

    public static LoopTween Start(Func<Tween> forward, Func<Tween> back)
    {
        var loop = new LoopTween(forward, back) { Running = true };
        loop.Forward();
        return loop;
    }

    void Forward()
    {
        if (!Running) return;
        Rounds++;
        current = forward().OnComplete(Back);
    }

    void Back()
    {
        if (!Running) return;
        current = back().OnComplete(Forward);
    }

    /// <summary>Ends the loop; with <paramref name="cancel"/> the half under way stops where it is, otherwise it finishes.</summary>
    public void Stop(bool cancel = false)
    {
        Running = false;
        if (cancel && current is { IsActive: true } t) t.Cancel();
    }
}
