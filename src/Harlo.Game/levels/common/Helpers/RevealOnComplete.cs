using Harlo.Engine;
using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// Switches parts on once a puzzle is solved, after the puzzle has moved out of their way: the things that lay
/// behind a board that slides aside, under a lid that lifts. Until then they take no presses and give no hints.
/// <code>
/// holder.Add&lt;RevealOnComplete&gt;(r => { r.view = board.View; r.delay = 3f; r.parts = new[] { keyPickup }; });
/// </code>
/// </summary>
public sealed class RevealOnComplete : Component
{
    public View? view;
    public BaseComponent?[] parts = Array.Empty<BaseComponent?>();
    /// <summary>Seconds from the puzzle's completion to the parts coming on.</summary>
    public float delay;

    /// <summary>The parts have come on.</summary>
    public bool revealed;

    protected override void OnEnable() => OnViewEvent += Heard;

    protected override void OnDisable() => OnViewEvent -= Heard;

    void Heard(ViewEventType type, View from, object? data)
    {
        if (type != ViewEventType.Complete || view == null || from != view) return;
        CancelInvoke(nameof(Reveal));
        Invoke(nameof(Reveal), delay);
    }

    public void Reveal()
    {
        revealed = true;
        foreach (var part in parts)
            if (part != null) part.Enable(true, true);
    }
}
