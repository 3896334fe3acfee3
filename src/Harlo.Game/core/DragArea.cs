using System.Numerics;
using Harlo.Engine.Input;
using Harlo.Engine.Tweening;
using Harlo.Game.App;

namespace Harlo.Game.Core;

/// <summary>
/// Moves nothing itself: turns a drag on its collider into a screen-space delta each frame (pixels times
/// <see cref="sensitivity"/>, as three floats with a zero z) and reports it, so that its listeners decide what
/// it moves: curtains, paper panels, puzzle cubes. A tap plays a small reaction along
/// <see cref="tapReactAxis"/>, reported as a run of <c>Tap</c> deltas that swing out and come back.
///
/// Reports: <c>Start</c> (zero) on a press, <c>Update</c> (the delta) every drag frame, <c>Stop</c> (the last
/// delta) on the release, <c>Tap</c> at each step of the reaction.
/// </summary>
public class DragArea : BaseComponent, IPointerPressHandler, IPointerReleaseHandler
{
    public float sensitivity = 1f;
    public bool isDragging;
    Vector2 startPosition;
    /// <summary>This frame's pointer change times <see cref="sensitivity"/>; during a tap reaction, its present swing.</summary>
    protected Vector3 delta;
    /// <summary>The smallest delta that counts as movement.</summary>
    public float tapReactThreshold = 0.01f;
    public bool tapReact = true;
    public Vector3 tapReactAxis;
    /// <summary>How far the tap reaction swings.</summary>
    public float tapReactSize = 1f;
    /// <summary>Seconds each half of the tap reaction takes.</summary>
    public float tapReactSpeed = 1f;
    bool moved;
    /// <summary>Report <c>Update</c> every frame of the component's life, not only while dragged.</summary>
    public bool updateAfterMouseUp;
    int reactTweenId = -1;

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e) => OnRelease();

    /// <summary>The finger went down on the area; a running tap reaction stops.</summary>
    public virtual void OnPress()
    {
        if (!isEnabled || !isActivated || OverInterface()) return;
        if (reactTweenId >= 0)
        {
            Tween.Cancel(reactTweenId);
            reactTweenId = -1;
        }
        moved = false;
        isDragging = true;
        delta = Vector3.Zero;
        startPosition = PointerPosition;
        DispatchEvent(ComponentEventType.Start, Vector3.Zero);
    }

    protected override void Update()
    {
        if (!IsInited) return;
        if (isDragging)
        {
            var pointer = PointerPosition;
            delta = new Vector3((pointer - startPosition) * sensitivity, 0f);
            startPosition = pointer;
            if (!tapReact || delta.Length() >= tapReactThreshold)
            {
                if (haptics) Haptics.TriggerImpactMedium();
                moved = true;
            }
            if (!updateAfterMouseUp) DispatchEvent(ComponentEventType.Update, delta);
        }
        if (updateAfterMouseUp)
        {
            DispatchEvent(ComponentEventType.Update, delta);
            delta = Vector3.Zero;
        }
    }

    /// <summary>The finger came up: the drag ends; unless over the interface, a tap's reaction and the report.</summary>
    public virtual void OnRelease()
    {
        isDragging = false;
        if (!isEnabled || !isActivated || OverInterface()) return;
        if (!moved && tapReact) TapReaction();
        DispatchEvent(ComponentEventType.Stop, delta);
    }

    // Out to the full swing and back in two tweens, each reporting its present strength.
    void TapReaction()
    {
        reactTweenId = Tween.Value(0f, tapReactSize, tapReactSpeed, ReactStep).Ease(Ease.Default).Owner(GameObject)
            .OnComplete(() =>
            {
                reactTweenId = Tween.Value(0f, -tapReactSize, tapReactSpeed, ReactStep).Ease(Ease.Default).Owner(GameObject)
                    .OnComplete(() => reactTweenId = -1).Id;
            }).Id;
    }

    void ReactStep(float swing)
    {
        delta = tapReactAxis * swing;
        DispatchEvent(ComponentEventType.Tap, delta);
    }
}
