using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level22;

/// <summary>
/// The hall's double door. Unlocked by the stones, its handles slide back; a first tap flips them and pops the wings
/// ajar, a second swings them open and reports it.
/// </summary>
public class MainDoor22View : View
{
    public StonesPuzzleView? stonesPuzzle;
    /// <summary>Tapped twice, so it keeps its object.</summary>
    [SceneReference] public Touchable? doorsTap;
    [SceneReference] public GameObject? handleLeft, handleRight, doorLeft, doorRight;
    public bool doorsPopped;

    public const float PopDegrees = 25f, OpenDegrees = 60f;
    int popLeft = -1, popRight = -1;

    public override void Init()
    {
        base.Init();
        if (doorsTap != null) doorsTap.Enable(false, true);
    }

    public void OnDoorsUnlocked()
    {
        foreach (var handle in new[] { handleLeft, handleRight })
            if (handle != null) Tween.MoveLocalX(handle.Transform, 0.3f, 1f).Delay(1f).Ease(Ease.InQuad).Owner(handle);
        RoomSound.Play("CH4-3-16_onDrawBridgeLowered", delay: 1f);
        Invoke(nameof(EnableDoorsTap), 2f);
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (doorsTap == null || component != doorsTap) return;
        if (!doorsPopped) PopDoors();
        else OpenDoorsCompletely();
    }

    public void PopDoors()
    {
        doorsPopped = true;
        if (doorsTap != null) doorsTap.Enable(false, true);
        foreach (var handle in new[] { handleLeft, handleRight })
            if (handle != null) Tween.RotateAroundLocal(handle.Transform, Vector3.UnitX, 180f, 0.35f).Ease(Ease.InQuad).Owner(handle);
        popLeft = Turn(doorLeft, PopDegrees, 0.5f);
        popRight = Turn(doorRight, PopDegrees, 0.5f);
        Invoke(nameof(EnableDoorsTap), 1f);
        RoomSound.Play("CH3-1-23_rotatedoorpano");
        RoomSound.Play("CH1-4-20_pulldoorcreak", delay: 0.5f);
    }

    public void OpenDoorsCompletely()
    {
        if (doorsTap != null) doorsTap.Enable(false, true);
        // A pop still turning stops where it is; the wings swing on from there.
        foreach (int id in new[] { popLeft, popRight })
            if (id >= 0) Tween.Cancel(id);
        Turn(doorLeft, OpenDegrees, 0f);
        Turn(doorRight, OpenDegrees, 0f);
        RoomSound.Play("CH3-2-15_dooropen");
        EventManager.FireViewEvent(EventManager.ViewEventType.Action, this, EventManager.LEVEL22_MAIN_DOOR_OPEN);
    }

    static int Turn(GameObject? door, float degrees, float delay) => door == null ? -1
        : Tween.RotateAroundLocal(door.Transform, Vector3.UnitZ, degrees, 1f).Delay(delay).Ease(Ease.OutBack).Owner(door).Id;

    public void EnableDoorsTap()
    {
        if (doorsTap != null) doorsTap.Enable(true, true);
    }
}
