/*
 * Runs one endless colour tween between OnEnable and OnDisable, keeping its id in blinkTweenId,
 * where -1 means there is none to cancel.
 */
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>Makes a play button breathe: its picture fades out and in without end while it is shown.</summary>
public class PlayButtonEffect : Component
{
    public static Color onColor = new(1, 1, 1, 1);
    public static Color offColor = new(1, 1, 1, 0);
    public static float blinkTime = 0.8f;

    public RectTransform? rect;
    public int blinkTweenId = -1;

    Graphic? Graphic => rect != null ? rect.GetComponent<Graphic>() : null;

    protected override void OnEnable()
    {
        if (rect == null) rect = GetComponent<RectTransform>();
        StartBlinking();
    }

    protected override void OnDisable() => CancelBlinking();

    public void StartBlinking()
    {
        // Without this, a second call would overwrite the id and leave the earlier tween running
        // with no way to cancel it here.
        CancelBlinking();
        var graphic = Graphic;
        if (graphic == null) return;
        blinkTweenId = graphic.ColorTo(offColor, blinkTime).Ease(Ease.InOutSine).Yoyo(forever: true).Id;
    }

    public void CancelBlinking()
    {
        if (blinkTweenId < 0) return;
        Tween.Cancel(blinkTweenId);
        blinkTweenId = -1;
        var graphic = Graphic;
        // The tween may be cut off at partial alpha, so the picture is put back to opaque, ready
        // for the next fade out.
        if (graphic != null) graphic.Color = onColor;
    }
}
