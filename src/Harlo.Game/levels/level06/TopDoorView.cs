using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level06;

/// <summary>The top door: its star-shaped keyhole takes the star, which slides into place and opens it.</summary>
public class TopDoorView : View
{
    const string starTargetId = Level6Room.StarTargetId;

    /// <summary>The star as it goes into the door, hidden until then.</summary>
    public GameObject? star;
    public Transform? starStartPos, starEndPos;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == starTargetId) PlaceStar();
    }

    public void PlaceStar()
    {
        if (star == null || starEndPos == null)
        {
            OnStarPlaceEnd();
            return;
        }
        star.SetActive(true);
        if (starStartPos != null) star.Transform.Position = starStartPos.Position;
        Tween.MoveLocal(star.Transform, starEndPos.LocalPosition, 0.9f).Ease(Ease.InOutCubic).Owner(star).OnComplete(OnStarPlaceEnd);
    }

    public void OnStarPlaceEnd()
    {
        OnAction();
        RoomSound.Play("CH2-2-18_usestar");
    }
}
