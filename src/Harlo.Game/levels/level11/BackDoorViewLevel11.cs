using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level11;

/// <summary>
/// The weight scale at a back door. A weight set on the scale slides into place and then reports, and the room lifts
/// that door's roof; taking the weight off reports at once, and the roof comes down again. A door's weight place and
/// its roof-up close-up are two of these sharing one scale: the first hears the place target, the second the weight.
/// </summary>
public class BackDoorViewLevel11 : View
{
    public readonly string weightPlaceTargetId = "weightTarget";
    public readonly string weightId = "weight";
    [SceneReference] public Touchable? weightPlaceTarget, weight;
    public Transform? weightStartPos, weightEndPos;
    /// <summary>Read the weight's start and end places at start; a view that never places the weight may leave it off.</summary>
    public bool initWeights = true;
    public Vector3 weightStartPosition, weightEndPosition;
    /// <summary>The left door's scale (it has its own placing sound).</summary>
    public bool isLeft;

    public override void Init()
    {
        base.Init();
        if (!initWeights) return;
        if (weightStartPos != null) weightStartPosition = weightStartPos.LocalPosition;
        if (weightEndPos != null) weightEndPosition = weightEndPos.LocalPosition;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == weightPlaceTargetId) PlaceWeight();
        else if (component.componentId == weightId) PickWeight();
    }

    /// <summary>The weight drops onto the scale; the view reports once it has landed.</summary>
    public void PlaceWeight()
    {
        if (weight != null)
        {
            var o = weight.GameObject;
            o.SetActive(true);
            o.Transform.LocalPosition = weightStartPosition;
            Tween.MoveLocal(o.Transform, weightEndPosition, 0.7f).Ease(Ease.InOutCubic).Owner(GameObject).OnComplete(() => OnAction(null));
            weight.Enable(true, true);
        }
        RoomSound.Play(isLeft ? "CH3-3-10_useweightB" : "CH3-3-08_useweightA", volume: 0.5f, delay: 0.7f);
    }

    /// <summary>The weight is taken off; the scale takes a weight again.</summary>
    public void PickWeight()
    {
        if (weight != null) weight.GameObject.SetActive(false);
        if (weightPlaceTarget != null) weightPlaceTarget.Enable(true, true);
        OnAction(null);
        RoomSound.Play("CH3-3-09_scalesreversenormal");
    }
}
