using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level11;

/// <summary>
/// The slot behind the puzzle stone. Once the stone has sunk the leaf medallion can be set in; it slides home and the
/// view reports.
/// </summary>
public class MedallionSlotView : View
{
    public readonly string leafPlaceTargetId = "leafTarget";
    [SceneReference] public GameObject? leaf;
    [SceneReference] public Touchable? leafTarget;
    [SceneReference] public Transform? leafStartPosition, leafEndPosition;

    /// <summary>The puzzle stone is down: the slot takes the medallion.</summary>
    public void OnSlotUnblocked()
    {
        if (leafTarget != null) leafTarget.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == leafPlaceTargetId) PlaceLeaf();
    }

    public void PlaceLeaf()
    {
        if (leaf == null) return;
        leaf.SetActive(true);
        if (leafStartPosition != null) leaf.Transform.Position = leafStartPosition.Position;
        if (leafEndPosition != null)
            Tween.Move(leaf.Transform, leafEndPosition.Position, 0.7f).Ease(Ease.InOutQuart).Owner(GameObject).OnComplete(() => OnAction(null));
        else OnAction(null);
    }
}
