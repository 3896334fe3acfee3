using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level10;

/// <summary>
/// A push button of the key box's inner lid. Pressed, it lowers its two planks over its knobs, which then no longer
/// turn; the puzzle lifts every other button's planks.
/// </summary>
public class BoxCapPuzzleButton : Touchable
{
    public const float PlankSeconds = 0.6f;

    /// <summary>Not used.</summary>
    public Harlo.Engine.Animation.Animator? anim;
    [SceneReference] public Transform? downPos, upPos;
    public float tweenSpeed;
    [SceneReference] public GameObject? leftPlank, rightPlank;
    [SceneReference] public BoxCapPuzzlePart?[] connectedParts = Array.Empty<BoxCapPuzzlePart?>();
    [SceneReference] public Transform? leftPlankLockedPos, leftPlankUnlockedPos, rightPlankLockedPos, rightPlankUnlockedPos;
    public bool arePlanksActivated;
    public int animateId, leftPlankTweenId, rightPlankTweenId;

    public BoxCapPuzzleButton()
    {
        tweenSpeed = 0.3f;
        animateId = leftPlankTweenId = rightPlankTweenId = -1;
    }

    public override void OnPress()
    {
        base.OnPress();
        CancelAnimation();
        if (downPos != null) animateId = Tween.MoveLocal(Transform, downPos.LocalPosition, tweenSpeed).Ease(Ease.OutCubic).Id;
    }

    public override void OnRelease()
    {
        base.OnRelease();
        CancelAnimation();
        if (upPos != null)
            animateId = Tween.MoveLocal(Transform, upPos.LocalPosition, tweenSpeed).Ease(Ease.InCubic).OnComplete(() => animateId = -1).Id;
    }

    public void ButtonClick() { }

    /// <summary>The planks come down over the knobs (they stay when they are down already), which are then blocked.</summary>
    public void ActivatePlanks()
    {
        if (!arePlanksActivated) MovePlanks(leftPlankLockedPos, rightPlankLockedPos);
        arePlanksActivated = true;
        BlockParts();
    }

    /// <summary>The planks lift off the knobs (when they are down), which are then free.</summary>
    public void DeactivatePlanks()
    {
        if (arePlanksActivated) MovePlanks(leftPlankUnlockedPos, rightPlankUnlockedPos);
        arePlanksActivated = false;
        FreeParts();
    }

    void MovePlanks(Transform? left, Transform? right)
    {
        CancelPlankTweens();
        if (leftPlank != null && left != null)
            leftPlankTweenId = Tween.MoveLocal(leftPlank.Transform, left.LocalPosition, PlankSeconds).Ease(Ease.InOutCubic)
                .OnComplete(() => leftPlankTweenId = rightPlankTweenId = -1).Id;
        if (rightPlank != null && right != null)
            rightPlankTweenId = Tween.MoveLocal(rightPlank.Transform, right.LocalPosition, PlankSeconds).Ease(Ease.InOutCubic).Id;
    }

    public void BlockParts() => SetBlocked(true);

    public void FreeParts() => SetBlocked(false);

    void SetBlocked(bool flag)
    {
        foreach (var part in connectedParts)
            if (part != null) part.isBlocked = flag;
    }

    public void CancelAnimation()
    {
        if (animateId >= 0) Tween.Cancel(animateId);
        animateId = -1;
    }

    public void CancelPlankTweens()
    {
        if (leftPlankTweenId == -1 && rightPlankTweenId == -1) return;
        Tween.Cancel(leftPlankTweenId);
        Tween.Cancel(rightPlankTweenId);
        leftPlankTweenId = rightPlankTweenId = -1;
    }
}
