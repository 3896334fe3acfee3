using System.Numerics;
using Harlo.Engine.Tweening;

namespace Harlo.Engine.UI;

/// <summary>
/// Tweens of interface elements, owned by the element's object (destroying it drops them;
/// <see cref="Tween.CancelAll"/> on the object cancels them):
/// <code>window.Group.FadeTo(1, 0.2f).Ease(Ease.OutCubic).OnComplete(Shown);</code>
/// </summary>
public static class UiTweens
{
    /// <summary>Fades a canvas group's alpha (and so its whole subtree).</summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float seconds) =>
        Tween.Float(() => group.Alpha, a => group.Alpha = a, alpha, seconds, group.GameObject);

    /// <summary>Fades a graphic's own alpha.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float seconds) =>
        Tween.Float(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, seconds, graphic.GameObject);

    /// <summary>Changes a graphic's colour, alpha included.</summary>
    public static Tween ColorTo(this Graphic graphic, Color color, float seconds) =>
        Tween.Color(() => graphic.Color, c => graphic.Color = c, color, seconds, graphic.GameObject);

    /// <summary>Moves an element's anchored position.</summary>
    public static Tween MoveTo(this RectTransform rect, Vector2 anchoredPosition, float seconds) =>
        Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, anchoredPosition, seconds, Vector2.Lerp, rect.GameObject);

    /// <summary>Moves an element's pivot to a screen position (pixels, origin bottom-left).</summary>
    public static Tween MoveToScreen(this RectTransform rect, Vector2 screenPosition, float seconds) =>
        Tween.To(() => rect.ScreenPosition, p => rect.ScreenPosition = p, screenPosition, seconds, Vector2.Lerp, rect.GameObject);

    /// <summary>Scales an element about its pivot (negative components mirror it).</summary>
    public static Tween ScaleTo(this RectTransform rect, Vector3 scale, float seconds) => Tween.Scale(rect.Transform, scale, seconds);

    public static Tween ScaleTo(this RectTransform rect, float scale, float seconds) => rect.ScaleTo(new Vector3(scale, scale, 1f), seconds);

    /// <summary>Turns an element about its pivot to an angle in degrees (counter-clockwise).</summary>
    public static Tween RotateTo(this RectTransform rect, float degrees, float seconds) =>
        Tween.Float(() => rect.RotationDegrees, d => rect.RotationDegrees = d, degrees, seconds, rect.GameObject);
}
