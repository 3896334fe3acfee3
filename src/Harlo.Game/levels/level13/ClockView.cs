/*
 * Runs two views that react to component events matched by componentId. In ClockView the glass
 * follows its rotator until 0.9 of the full turn and then goes to the inventory, while the door
 * waits for a target angle above DoorOpenAngle; glassCollected and doorOpen make each outcome
 * happen once. The hands run on looping tweens started in Init and take no part in this.
 * SwordsView counts pickups and calls OnAction from the fourth on.
 */
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level13;

/// <summary>
/// The clock: its glass, turned out, comes off as the lens; its little door, swung past 40 degrees, stays open on a key
/// and a gem. The hands go round for good.
/// </summary>
public class ClockView : View
{
    public string glassId = "glass", doorId = "door";
    public string glassItemId = Level13Room.LensItem;
    [SceneReference] public Rotator? glass;
    [SceneReference] public Transform? glassStartPosition, glassEndPosition;
    [SceneReference] public DragRotator? doorDragRotator;
    [SceneReference] public Touchable? key, gem;
    [SceneReference] public GameObject? hourArrow, minuteArrow;
    public bool glassCollected, doorOpen;

    /// <summary>The door's angle past which it stays open.</summary>
    public const float DoorOpenAngle = 40f;

    public override void Init()
    {
        base.Init();
        RotateClockArrows();
    }

    public void RotateClockArrows()
    {
        // Twelve to one, as on a real dial: the minute hand takes 20 seconds a turn and the hour
        // hand 240.
        if (minuteArrow != null) Tween.RotateAroundLocal(minuteArrow.Transform, -Vector3.UnitZ, 360f, 20f).Loop().Owner(minuteArrow);
        if (hourArrow != null) Tween.RotateAroundLocal(hourArrow.Transform, -Vector3.UnitZ, 360f, 240f).Loop().Owner(hourArrow);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == glassId) FollowGlass();
        else if (component.componentId == doorId && !doorOpen) MoveDoor(type);
    }

    void FollowGlass()
    {
        // A zero maxAngle would make the division below meaningless, so the glass then stays put.
        if (glass == null || glassStartPosition == null || glassEndPosition == null || glass.maxAngle == 0f) return;
        float t = glass.currentAngle / glass.maxAngle;
        glass.Transform.LocalPosition = Vector3.Lerp(glassStartPosition.LocalPosition, glassEndPosition.LocalPosition, Math.Clamp(t, 0f, 1f));
        // The unclamped ratio decides: with a maxAngle of 200 the glass comes off at 180.
        // glassCollected is set before PickGlass, so later rotator events cannot collect it twice.
        if (t < 0.9f || glassCollected) return;
        glassCollected = true;
        glass.targetAngle = glass.maxAngle;
        glass.Enable(false, true);
        PickGlass();
    }

    public void PickGlass()
    {
        if (glass == null) return;
        var from = Utils.WorldToCanvasPosition(glass.Transform.Position);
        glass.GameObject.SetActive(false);
        var inventory = IInventory.instance;
        if (inventory != null && !(inventory is EngineObject o && !o)) inventory.CollectItem(glassItemId, new Vector3(from, 0f), false, false);
        RoomSound.Play("CH4-1-02_unscrewlens", variation: "CH4-1-02_unscrewlens2");
    }

    void MoveDoor(ComponentEventType type)
    {
        var door = doorDragRotator;
        if (door == null) return;
        // Tests the target angle whatever the event type, so the door can latch open in mid drag;
        // exactly 40 is not enough. On release at or below that, the target goes back to minAngle.
        if (door.targetAngle > DoorOpenAngle)
        {
            doorOpen = true;
            door.targetAngle = door.maxAngle;
            door.Enable(false, true);
            if (key != null) key.Enable(true, true);
            if (gem != null) gem.Enable(true, true);
            AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_CLOCK_DOOR);
            RoomSound.Play("CH4-1-01_openwatchdoor", variation: "CH4-1-01_openwatchdoor1");
        }
        else if (type == ComponentEventType.Stop)
        {
            door.targetAngle = door.minAngle;
            RoomSound.Play("CH4-1-01_openwatchdoor", variation: "CH4-1-01_openwatchdoor2");
        }
    }
}

/// <summary>The four swords on the wall: the fourth taken reports to the level.</summary>
public class SwordsView : View
{
    public string[] swordPickupId = { "sword01", "sword02", "sword03", "sword04" };
    public int swordsPicked;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (Array.IndexOf(swordPickupId, component.componentId) >= 0) PickSword();
    }

    public void PickSword()
    {
        // Counts events rather than distinct ids, so each sword must report once. The increment
        // comes first, making the fourth call the first to pass.
        if (++swordsPicked > 3) OnAction();
    }
}
