using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level18;

/// <summary>
/// The stones of the chamber that hide its keys: snapping comes on once a stone is dragged past 40 % of its way, and
/// its first snap sends it tumbling off along its fall path.
/// </summary>
public static class StoneFall
{
    public const float SnapFromProgress = 0.4f;

    /// <summary>Turns snapping on once the stone is past the mark; true when the event is its snap.</summary>
    public static bool Snapped(Slider stone, BaseComponent.ComponentEventType type)
    {
        if (stone.progress > SnapFromProgress && !stone.snap) stone.snap = true;
        return type == BaseComponent.ComponentEventType.Snap;
    }

    /// <summary>The path's points in their parent's space.</summary>
    public static Vector3[] PathOf(GameObject?[] points) =>
        points.Where(p => p != null).Select(p => p!.Transform.LocalPosition).ToArray();

    /// <summary>
    /// The stone stops following the finger and falls from where it is along <paramref name="path"/> (whose first two
    /// points become its present place) in <paramref name="seconds"/>, turning to <paramref name="endRotation"/> on the way.
    /// </summary>
    public static void Fall(Slider stone, Vector3[] path, float seconds, Vector3 endRotation, float turnDelay, Ease turnEase)
    {
        stone.Enable(false, true);
        stone.doUpdate = false;
        var t = stone.Transform;
        if (path.Length < 2) return;
        path[0] = path[1] = t.LocalPosition;
        var steered = path.Length >= 4 ? path : path.Append(path[^1]).Append(path[^1]).ToArray();
        SplineMove.Local(t, steered, seconds);
        Tween.RotateLocal(t, endRotation, 0.2f).Delay(turnDelay).Ease(turnEase).Owner(stone.GameObject);
    }
}
