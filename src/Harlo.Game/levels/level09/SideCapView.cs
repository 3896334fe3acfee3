/*
 * Lifts a pillar's cap away and hands over the gem beneath it. Init sets the cap at its starting
 * place and reads the flight path from the children of capPathParent. A tap on the cap then locks
 * the level, starts the flight and schedules EnableGem and DestroyCap, which releases the lock. An
 * event from the gem switches off viewTarget, if there is one.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level09;

/// <summary>A stone cap on a pillar: tapped, it flies off along a curve and shrinks away, uncovering a triangle gem.</summary>
public class SideCapView : View
{
    public readonly string capTouchId = "cap", triangleGem = "gem";

    [SceneReference] public GameObject? cap;
    [SceneReference] public Touchable? gem;
    /// <summary>The tap that opens this view from another, when there is one.</summary>
    public Touchable? viewTarget;
    [SceneReference] public Transform? capBottomPos, capPathParent;
    public Vector3[] capPath = Array.Empty<Vector3>();

    public override void Init()
    {
        base.Init();
        if (cap != null && capBottomPos != null) cap.Transform.LocalPosition = capBottomPos.LocalPosition;
        if (capPathParent != null)
            capPath = Enumerable.Range(0, capPathParent.ChildCount).Select(i => capPathParent.GetChild(i).LocalPosition).ToArray();
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == capTouchId) OnCapTapped();
        else if (component.componentId == triangleGem && viewTarget != null) viewTarget.Enable(false, true);
    }

    public void OnCapTapped()
    {
        if (level != null) level.Lock(true, 5f);
        if (cap != null)
        {
            if (capPath.Length >= 2) Tween.MovePath(cap.Transform, capPath, 1.2f).Ease(Ease.InOutCubic).Owner(cap);
            // The shrink fills the second half of the 1.2 second flight, from 0.6 to 1.2, so
            // DestroyCap at 1.3 comes after both tweens have ended.
            Tween.Scale(cap.Transform, 0.1f, 0.6f).Delay(0.6f).Ease(Ease.InOutCubic).Owner(cap);
        }
        // The gem wakes at 0.5 seconds, while the cap is still in flight.
        Invoke(nameof(EnableGem), 0.5f);
        Invoke(nameof(DestroyCap), 1.3f);
        RoomSound.Play("CH3-1-07_removecap", volume: 0.65f);
    }

    public void EnableGem()
    {
        if (gem != null) gem.Enable(true, true);
    }

    public void DestroyCap()
    {
        if (level != null) level.Lock(false, 0f);
        if (cap != null) Destroy(cap);
    }
}
