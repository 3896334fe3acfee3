using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;
using Harlo.Game.Core;

namespace Harlo.Game.UI;

/// <summary>
/// The tutorial's pointing hand: it shows a gesture over and over until hidden. Each cycle it appears large
/// and faint at the start, settles to its size, then taps where it is, or slides straight or along a dipping
/// curve to the end, fades out and begins again.
/// </summary>
public class TutorialArrow : Component
{
    /// <summary>The gesture shown, and what the start and end positions are.</summary>
    public enum ArrowType
    {
        /// <summary>Pulses in place over a thing in the room, following it on screen.</summary>
        Tap = 0,
        /// <summary>From a thing in the room to another, along a dipping curve.</summary>
        Rotate = 1,
        /// <summary>Straight from a thing in the room to another.</summary>
        Slide = 2,
        /// <summary>From an inventory slot (a screen position) straight to a thing in the room.</summary>
        Use = 3,
        /// <summary>Along the curve, from where the start showed when the pointer came up.</summary>
        Swipe = 4,
        /// <summary>Pulses in place over a button (a screen position).</summary>
        UIButton = 5,
    }

    public const float AppearScale = 2.6f, RestScale = 1.5f;
    public const float AppearDelay = 0.2f, SettleSeconds = 0.6f, FadeInSeconds = 0.3f, FadeOutSeconds = 0.15f;
    /// <summary>How far below the straight line (in world units) the curve dips.</summary>
    public const float Dip = 0.2f;

    public ArrowType currentAnimation;
    public Image? pointer;
    public Vector3 startPos, endPos;
    public Vector3 cachedStart;
    /// <summary>The curve's four points on screen: start, two controls, end.</summary>
    public Vector3[] path = Array.Empty<Vector3>();
    public float animationSpeed = 0.8f;
    public bool active;

    public void ActivateArrow(Vector3 start, Vector3 end, ArrowType anim)
    {
        active = true;
        CancelTweens();
        startPos = start;
        endPos = end;
        currentAnimation = anim;
        cachedStart = ViewCanvas(start);
        var down = new Vector3(0f, -Dip, 0f);
        path = new[] { ViewCanvas(start), ViewCanvas(start + down), ViewCanvas(end + down), ViewCanvas(end) };
        PlaceAndAppear();
    }

    public void HideArrow()
    {
        active = false;
        CancelTweens();
        GameObject.SetActive(false);
    }

    void PlaceAndAppear()
    {
        if (!active) return;
        Transform.Position = currentAnimation switch
        {
            ArrowType.UIButton or ArrowType.Use => new Vector3(startPos.X, startPos.Y, 0f),
            ArrowType.Swipe => cachedStart,
            _ => ViewCanvas(startPos),
        };

        if (pointer == null) return;
        var hand = pointer.GameObject;
        Utils.SetGameObjectAlpha(hand, 0f);
        GameObject.SetActive(true);
        hand.Transform.LocalScale = new Vector3(AppearScale, AppearScale, 1f);
        Tween.Scale(hand.Transform, new Vector3(RestScale, RestScale, 1f), SettleSeconds).Delay(AppearDelay).OnComplete(Gesture);
        Tween.Value(0f, 1f, FadeInSeconds, a => Utils.SetGameObjectAlpha(hand, a)).Delay(AppearDelay).Owner(hand);
    }

    void Gesture()
    {
        if (!active) return;
        switch (currentAnimation)
        {
            case ArrowType.Slide:
            case ArrowType.Use:
                Tween.Move(Transform, ViewCanvas(endPos), animationSpeed);
                FadeOut(animationSpeed);
                break;
            case ArrowType.Rotate:
            case ArrowType.Swipe:
                Tween.MovePath(Transform, path, animationSpeed, PathKind.Bezier, local: false);
                FadeOut(animationSpeed);
                break;
            case ArrowType.Tap:
            case ArrowType.UIButton:
                FadeOut(0f);
                break;
        }
    }

    void FadeOut(float delay)
    {
        if (pointer == null) return;
        var hand = pointer.GameObject;
        Tween.Value(1f, 0f, FadeOutSeconds, a => Utils.SetGameObjectAlpha(hand, a)).Delay(delay).Owner(hand).OnComplete(PlaceAndAppear);
    }

    protected override void LateUpdate()
    {
        if (active && currentAnimation == ArrowType.Tap)
        {
            var at = Utils.WorldToCanvasPosition(startPos);
            Transform.Position = new Vector3(at, 0f);
        }
    }

    void CancelTweens()
    {
        Tween.CancelAll(GameObject);
        if (pointer != null) Tween.CancelAll(pointer.GameObject);
    }

    static Vector3 ViewCanvas(Vector3 world)
    {
        var at = Utils.WorldToCanvasPosition2(world);
        return new Vector3(at, 0f);
    }
}
