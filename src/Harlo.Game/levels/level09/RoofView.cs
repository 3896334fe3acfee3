/*
 * Runs the shrine roof from its locked sway to its unlocked one. Init starts a sway on each piece;
 * an event from the key's place slides the key in, and EnableKey then wakes it for its own event,
 * which turns it and raises the view's action. OnKeyRotationComplete stops the old sways, moves
 * the pieces and, once the middle one arrives, has MoveRoofsLooped start again. That method picks
 * its targets by isRoofUnlocked, so the flag has to be set before the second call.
 */
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level09;

/// <summary>
/// The shrine's roof: three stone pieces sway without end. The key set into the roof and turned unlocks them; they
/// shift to new places (the middle one after the others), sway in their new pattern and let the blue ball out.
/// </summary>
public class RoofView : View
{
    public readonly string keyPlaceTargetId = "keyPlaceTarget", keyId = "key";
    public float roofLRTweenTime = 2.6f, roofMiddleTweenTime = 5f;

    [SceneReference] public Touchable? ball, key;
    [SceneReference] public Transform? keyStartPosition, keyEndPosition;
    [SceneReference] public GameObject? roofMiddle, roofLeft, roofRight;
    [SceneReference] public Transform? roofMiddleTopPosition, roofMiddleTopPosition2, roofMiddleBottomPosition, roofMiddleBottomPosition2;
    [SceneReference] public Transform? roofLeftTopPosition, roofLeftTopPosition2, roofLeftBottomPosition, roofLeftBottomPosition2;
    [SceneReference] public Transform? roofRightTopPosition, roofRightTopPosition2, roofRightBottomPosition, roofRightBottomPosition2;

    int middleTweenId = -1, leftTweenId = -1, rightTweenId = -1;
    public bool isRoofUnlocked;

    /// <summary>The three sway tweens, middle, left, right (-1 when none runs).</summary>
    public (int middle, int left, int right) SwayTweens => (middleTweenId, leftTweenId, rightTweenId);

    public override void Init()
    {
        base.Init();
        MoveRoofsLooped();
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == keyPlaceTargetId) PlaceKey();
        else if (component.componentId == keyId) UseKey();
    }

    /// <summary>Each piece sways back and forth between where it stands and its target, locked or unlocked.</summary>
    public void MoveRoofsLooped()
    {
        // The middle piece runs opposite to the sides: locked, it heads for its bottom target and
        // they for their top ones; unlocked, the reverse.
        middleTweenId = Sway(roofMiddle, isRoofUnlocked ? roofMiddleTopPosition2 : roofMiddleBottomPosition2, roofMiddleTweenTime);
        leftTweenId = Sway(roofLeft, isRoofUnlocked ? roofLeftBottomPosition2 : roofLeftTopPosition2, roofLRTweenTime);
        rightTweenId = Sway(roofRight, isRoofUnlocked ? roofRightBottomPosition2 : roofRightTopPosition2, roofLRTweenTime);
    }

    /// <summary>
    /// The place where the piece stands when this is called becomes one end of the sway, so call it
    /// with the piece at rest. A missing piece or target gives -1, which the cancelling loop skips.
    /// </summary>
    static int Sway(GameObject? piece, Transform? to, float seconds)
    {
        if (piece == null || to == null) return -1;
        return Tween.MoveLocal(piece.Transform, to.LocalPosition, seconds).Yoyo(forever: true).Owner(piece).Id;
    }

    public void PlaceKey()
    {
        if (key == null || keyStartPosition == null || keyEndPosition == null) return;
        key.GameObject.SetActive(true);
        key.Transform.Position = keyStartPosition.Position;
        Tween.Move(key.Transform, keyEndPosition.Position, 0.6f).Ease(Ease.InOutCubic).Owner(key.GameObject).OnComplete(EnableKey);
        RoomSound.Play("CH3-1-17_usekey");
    }

    public void EnableKey()
    {
        if (key != null) key.Enable(true, true);
    }

    public void UseKey()
    {
        if (key != null)
        {
            key.Enable(false, true);
            Tween.RotateAroundLocal(key.Transform, -Vector3.UnitX, 360f, 1.2f).Ease(Ease.InOutCubic).Owner(key.GameObject).OnComplete(() => OnAction());
        }
        else OnAction();
        // Set while the key is still turning; the running sways keep the targets they were given,
        // and the next MoveRoofsLooped is what reads it.
        isRoofUnlocked = true;
        RoomSound.Play("CH3-1-18_rotatekeyopenblueball");
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.RAISE_BLUE_BALL);
    }

    public void OnKeyRotationComplete()
    {
        if (ball != null) ball.Enable(true, true);
        // An endless sway would go on writing the same positions as the moves below, so the old
        // ones are cancelled first.
        foreach (int id in new[] { middleTweenId, leftTweenId, rightTweenId })
            if (id >= 0) Tween.Cancel(id);
        if (roofMiddle != null && roofMiddleTopPosition != null)
        {
            // Two seconds of delay and two of travel: the sides arrive at 2 seconds and wait, the
            // middle arrives at 4, and the new sway then starts from the new places. The second
            // shake is timed to the start of this move.
            Tween.MoveLocal(roofMiddle.Transform, roofMiddleTopPosition.LocalPosition, 2f).Delay(2f).Owner(roofMiddle).OnComplete(MoveRoofsLooped);
            Invoke(nameof(ShakeCamera), 2f);
        }
        if (roofLeft != null && roofLeftBottomPosition != null)
        {
            Tween.MoveLocal(roofLeft.Transform, roofLeftBottomPosition.LocalPosition, 2f).Owner(roofLeft);
            ShakeCamera();
        }
        if (roofRight != null && roofRightBottomPosition != null)
            Tween.MoveLocal(roofRight.Transform, roofRightBottomPosition.LocalPosition, 2f).Owner(roofRight);
    }

    public void ShakeCamera()
    {
        if (Level.instance is { } level) level.Shake(1f, 1.4f, true);
    }
}
