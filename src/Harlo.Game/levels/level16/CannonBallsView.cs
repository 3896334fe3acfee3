/*
 * Runs a repeating cycle driven by touch events and tween callbacks. Using the stamp leads to
 * OnStampPressComplete, which either opens the hatch or sends the stamp straight back, depending
 * on how many balls HallItems counts. Collecting the ball starts the refill and the closing of the
 * hatch. OnHatchClose then enables the stamp target again, and OnStampDraw returns the stamp to
 * the inventory, so the next cycle can begin.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level16;

/// <summary>
/// The ball pipe: the stamp pressed on its plate opens the hatch over a cannon ball; as the ball is taken a new one rolls
/// in, the hatch closes and the stamp comes back. With the most balls held already, the press opens nothing.
/// </summary>
public class CannonBallsView : View
{
    const string stampUseTargetId = "stampTarget", cannonBallId = "cannonBall";
    const string stampItemId = Level16Room.StampItem, cannonBallItemId = Level16Room.BallItem;

    [SceneReference] public GameObject? stamp, cannonBallHatch, cannonBallGO;
    [SceneReference] public Touchable? stampTarget, cannonBall;
    [SceneReference] public Transform?[] cannonBallArrivePath = Array.Empty<Transform?>();
    public Vector3 stampStartPosition, stampUsedPosition;
    public float hatchOpenAmount = 80f;
    public float maxCannonBalls = 9f;

    public const string StampTargetId = stampUseTargetId, CannonBallId = cannonBallId;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == stampUseTargetId) OnStampUse();
        else if (component.componentId == cannonBallId) OnCannonBallCollect();
    }

    void OnStampUse()
    {
        if (stamp != null)
        {
            // The stamp was hidden at the end of the last cycle, so it is shown and reset before
            // it moves.
            stamp.SetActive(true);
            stamp.Transform.LocalPosition = stampStartPosition;
            Tween.MoveLocal(stamp.Transform, stampUsedPosition, 0.7f).Ease(Ease.InOutCubic).Owner(stamp).OnComplete(OnStampPressComplete);
        }
        else OnStampPressComplete();
        RoomSound.Play("CH4-4-19_usestamp");
    }

    /// <summary>
    /// With the limit at 9, a press with 8 balls held opens the hatch and a press with 9 does not.
    /// </summary>
    public bool CanPickCannonBall() => HallItems.Count(cannonBallItemId) < maxCannonBalls;

    void OnStampPressComplete()
    {
        if (CanPickCannonBall())
        {
            if (cannonBallHatch != null)
                Tween.RotateAroundLocal(cannonBallHatch.Transform, -Vector3.UnitY, hatchOpenAmount, 1.2f).Ease(Ease.InOutQuart).Owner(cannonBallHatch);
            // The ball becomes touchable 0.5 s into the hatch's 1.2 s swing. OnHatchOpen is called
            // by name.
            Invoke(nameof(OnHatchOpen), 0.5f);
            RoomSound.Play("CH4-4-20_openpipelid");
        }
        else
        {
            if (stampTarget != null) stampTarget.Enable(true, true);
            DrawStamp();
        }
    }

    public void OnHatchOpen()
    {
        if (cannonBall != null) cannonBall.Enable(true, true);
    }

    void OnCannonBallCollect()
    {
        if (cannonBallGO != null) cannonBallGO.SetActive(false);
        HallItems.CollectFrom(cannonBallItemId, cannonBall != null ? cannonBall.GameObject : null);
        // Empty waypoints are dropped. At least two must remain for the ball to roll; otherwise it
        // simply reappears where it was.
        var path = cannonBallArrivePath.Where(t => t != null).Select(t => t!.LocalPosition).ToArray();
        if (cannonBallGO != null && path.Length > 1)
        {
            // The ball is moved to the first waypoint while still hidden, so it does not show at
            // its old place.
            cannonBallGO.Transform.LocalPosition = path[0];
            ActivateCannonBall();
            Tween.MovePath(cannonBallGO.Transform, path, 2f).Ease(Ease.InOutQuint).Owner(cannonBallGO);
        }
        else ActivateCannonBall();
        // The turn is relative, so it must use the same hatchOpenAmount as the opening, about the
        // opposite axis, to bring the hatch back to where it began.
        if (cannonBallHatch != null)
            Tween.RotateAroundLocal(cannonBallHatch.Transform, Vector3.UnitY, hatchOpenAmount, 1.2f).Delay(0.6f).Ease(Ease.InOutQuart)
                .Owner(cannonBallHatch).OnComplete(OnHatchClose);
        else OnHatchClose();
        RoomSound.Play("CH4-4-21_reloadball");
        RoomSound.Play("CH4-4-22_closepipelid", volume: 0.5f, delay: 0.6f);
        EnableBallHints(false);
    }

    void ActivateCannonBall()
    {
        if (cannonBallGO != null) cannonBallGO.SetActive(true);
    }

    void OnHatchClose()
    {
        if (stampTarget != null) stampTarget.Enable(true, true);
        DrawStamp();
    }

    void DrawStamp()
    {
        if (stamp != null) Tween.MoveLocal(stamp.Transform, stampStartPosition, 0.3f).Ease(Ease.InOutCubic).Owner(stamp).OnComplete(OnStampDraw);
        else OnStampDraw();
    }

    void OnStampDraw()
    {
        // The stamp is handed over as the source of the collected item before it is hidden.
        HallItems.CollectFrom(stampItemId, stamp);
        if (stamp != null) stamp.SetActive(false);
    }

    /// <summary>
    /// Sets both hints together; collecting a ball switches them off.
    /// </summary>
    public void EnableBallHints(bool flag)
    {
        if (stampTarget != null) stampTarget.hintEnabled = flag;
        if (cannonBall != null) cannonBall.hintEnabled = flag;
    }
}
