using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level22;

/// <summary>
/// The two curtains before the throne. Each is drawn aside by a drag toward its own side, shortening along its local
/// x with a smoothed scale; past its threshold it settles open and can no longer be dragged. With both open the view
/// reports it and the throne can be reached.
/// </summary>
public class CurtainsView : View
{
    [SceneReference] public DragArea? curtainLeft, curtainRight;
    /// <summary>The curtain whose drag is in progress.</summary>
    public DragArea? componentToUpdate;
    public float scaleDifferenceLeft, scaleDifferenceRight, startScaleLeft, startScaleRight;
    public bool leftCurtainOpen, rightCurtainOpen;
    /// <summary>The x scale of an open curtain.</summary>
    public float endScaleLeft = 1f, endScaleRight = 0.8f;
    /// <summary>Seconds the curtain's scale takes to follow the drag.</summary>
    public float smoothTime = 1f;
    /// <summary>The smoothing's running velocity, shared by both curtains (only one is dragged at a time).</summary>
    public Vector3 yVelocity;

    public const float OpenSeconds = 0.5f;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (type == ComponentEventType.Start) componentToUpdate = component as DragArea;
        var curtain = componentToUpdate;
        if (curtain == null || value is not Vector3 delta) return;
        if (curtain == curtainLeft) UpdateLeft(delta.X);
        else if (curtain == curtainRight) UpdateRight(delta.X);
    }

    /// <summary>The left curtain answers only to leftward movement.</summary>
    public void UpdateLeft(float deltaX)
    {
        if (deltaX > 0f || leftCurtainOpen || curtainLeft == null) return;
        if (!Shorten(curtainLeft, 0.5f * deltaX, endScaleLeft * 1.5f, endScaleLeft)) return;
        leftCurtainOpen = true;
        OnCurtainsOpen();
    }

    /// <summary>The right curtain answers only to rightward movement.</summary>
    public void UpdateRight(float deltaX)
    {
        if (deltaX < 0f || rightCurtainOpen || curtainRight == null) return;
        if (!Shorten(curtainRight, -0.5f * deltaX, endScaleRight * 1.6f, endScaleRight)) return;
        rightCurtainOpen = true;
        OnCurtainsOpen();
    }

    // Eases the curtain's x scale toward its present value plus the change; true when it has just opened.
    bool Shorten(DragArea curtain, float change, float threshold, float openScale)
    {
        var t = curtain.Transform;
        var s = t.LocalScale;
        var next = Mathx.SmoothDamp(s, new Vector3(s.X + change, s.Y, s.Z), ref yVelocity, smoothTime, World.Clock.DeltaTime);
        t.LocalScale = next;
        if (next.X >= threshold) return false;
        RoomSound.Play("CH4-2-06_pullcurtain");
        Tween.Scale(t, new Vector3(openScale, s.Y, s.Z), OpenSeconds).Ease(Ease.OutQuad).Owner(curtain.GameObject);
        if (componentToUpdate == curtain) componentToUpdate = null;
        Destroy(curtain);
        return true;
    }

    public void OnCurtainsOpen()
    {
        if (leftCurtainOpen && rightCurtainOpen) EventManager.FireViewEvent(EventManager.ViewEventType.Action, this, EventManager.LEVEL22_CURTAINS_OPEN);
    }
}
