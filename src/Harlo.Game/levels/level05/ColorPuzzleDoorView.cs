using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level05;

/// <summary>
/// The colour box's door. Shut until the board on the lid is solved; then it springs ajar and can be swung open by
/// dragging, and once it is open far enough it swings wide and the bulb and the gem inside can be taken.
/// </summary>
public sealed class ColorPuzzleDoorView : View
{
    const string doorId = "doorDrag";
    /// <summary>How far the door springs ajar, and how far it must be swung before it opens, degrees.</summary>
    public const float AjarAngle = 20f, OpenAngle = 55f;

    public DragRotator? doorDragRotator;
    public Touchable? bulb, glimpse;
    public bool doorOpen;

    /// <summary>The board is solved: the door springs ajar and can be dragged.</summary>
    public void OnColorPuzzleComplete()
    {
        if (doorDragRotator == null) return;
        doorDragRotator.targetAngle = AjarAngle;
        doorDragRotator.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == doorId && !doorOpen) CheckDoorAngle();
    }

    /// <summary>Swung far enough, the door opens all the way and lets go of the finger.</summary>
    public void CheckDoorAngle()
    {
        if (doorDragRotator == null || doorDragRotator.targetAngle < OpenAngle) return;
        doorOpen = true;
        doorDragRotator.targetAngle = doorDragRotator.maxAngle;
        doorDragRotator.Enable(false, true);
        if (bulb != null) bulb.Enable(true, true);
        if (glimpse != null) glimpse.Enable(true, true);
        RoomSound.Play("CH2-1-03_boxdoorsqueak");
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_COLOR_PUZZLE_BOX);
    }
}
