using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level17;

/// <summary>A jewellery box whose lid, lifted past 45°, opens for good and shows the trail diamond and the scroll.</summary>
public class JewelryBoxView : View
{
    public readonly string boxCapId = "boxCap";
    [SceneReference] public DragRotator? boxCap;
    [SceneReference] public Touchable? objectToEnable;
    public Touchable? object2ToEnable;
    public bool boxOpen;

    public const float OpensAt = 45f;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId != boxCapId || boxOpen || boxCap == null) return;
        if (boxCap.targetAngle >= OpensAt) CheckBoxCapAngle();
        else if (type == ComponentEventType.Stop) boxCap.targetAngle = boxCap.minAngle;
    }

    public void CheckBoxCapAngle()
    {
        boxOpen = true;
        if (boxCap != null)
        {
            boxCap.targetAngle = boxCap.maxAngle;
            boxCap.Enable(false, true);
        }
        if (objectToEnable != null) objectToEnable.Enable(true, true);
        if (object2ToEnable != null) object2ToEnable.Enable(true, true);
        RoomSound.Play("CHX-17-07_pullboxlidsqueak");
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.LIFT_JEWELRY_CAP);
    }
}
