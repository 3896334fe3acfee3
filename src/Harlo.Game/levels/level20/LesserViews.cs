using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level20;

/// <summary>The cloth stack: flicking its top cloth away shows the slider lock's combination beneath.</summary>
public class ClothStackView : View
{
    public string clothId = Level20Room.TopClothName;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == clothId) OnAction(Level20Room.ClothHintSeenAction);
    }
}

/// <summary>The vase: its top can be knocked off.</summary>
public class VaseView : View
{
    public string removeTopId = "removeVaseTop";
    [SceneReference] public AddForce? vaseTop;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId != removeTopId) return;
        RoomSound.Play("CH1-2-10_potfall");
        if (vaseTop != null) vaseTop.ApplyForce();
    }
}

/// <summary>The couch with its heap of pillows; the pillows do the work.</summary>
public class CouchView : Puzzle
{
}

/// <summary>The table whose top carries the triangle stands' patterns.</summary>
public class TableHintView : View
{
}
