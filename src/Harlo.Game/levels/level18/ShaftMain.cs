/*
 * Raises the cabinet and switches which close-up can be entered. Init computes the raised
 * position, so it has to run before OnShaftOpen, which disables the way to the bottom and starts
 * the 4.4 second rise; the tween's end then calls OnCabinetRaiseComplete.
 */
using Harlo.Engine.Tweening;
using Harlo.Game.App;

namespace Harlo.Game.Levels.Level18;

/// <summary>The shaft from above: its lid, and the cabinet that rises out of it once the lid is lifted.</summary>
public class ShaftMain : View
{
    [SceneReference] public Touchable? bottomViewTarget, cabinetViewTarget;
    [SceneReference] public DragRotator? shaftCap;
    [SceneReference] public GameObject? cabinet;
    public Vector3 cabinetStartPos, cabinetTopPos;

    public const float CabinetTopY = 1.444f, OpenLidAngle = 80f;

    public override void Init()
    {
        base.Init();
        if (cabinet == null) return;
        cabinetStartPos = cabinet.Transform.LocalPosition;
        // Only the height changes; x and z stay as the scene has them.
        cabinetTopPos = cabinetStartPos with { Y = CabinetTopY };
    }

    public void OnShaftOpen()
    {
        if (bottomViewTarget != null) bottomViewTarget.Enable(false, true);
        if (cabinet != null)
            Tween.MoveLocal(cabinet.Transform, cabinetTopPos, 4.4f).Ease(Ease.OutBack).Owner(cabinet).OnComplete(OnCabinetRaiseComplete);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.RAISE_CABINET);
    }

    public void OnCabinetRaiseComplete()
    {
        // Entry waits for the end of the rise, so the close-up is not opened on a moving cabinet.
        if (cabinetViewTarget != null) cabinetViewTarget.Enable(true, true);
        if (shaftCap != null) shaftCap.targetAngle = OpenLidAngle;
    }
}
