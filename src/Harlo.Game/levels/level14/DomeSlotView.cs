using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level14;

/// <summary>
/// The slot on the dome's flank: the wheel put in it rolls home and turns its holder, which sets the dome going;
/// once the dome's roof is open the slot offers the rotator part.
/// </summary>
public class DomeSlotView : Puzzle
{
    [SceneReference] public Touchable? wheelTap, ringTap;
    [SceneReference] public GameObject? whelHolder, wheel;

    public const string WheelStartName = "startPos";

    public override void Init()
    {
        base.Init();
        if (wheel != null) wheel.SetActive(false);
        if (ringTap != null) ringTap.Enable(false, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        if (wheelTap != null && component == wheelTap) PlaceWheel();
    }

    public void PlaceWheel()
    {
        if (wheelTap != null) wheelTap.Enable(false, true);
        if (wheel == null) return;
        var t = wheel.Transform;
        var goal = t.Position;
        var start = t.Find(WheelStartName);
        if (start != null) t.Position = start.Position;
        wheel.SetActive(true);
        RoomSound.Play("CH4-2-07_usewheel", delay: 0.5f);
        Tween.Move(t, goal, 1f).Ease(Ease.OutQuad).Owner(wheel).OnComplete(OnWheelPlaced);
    }

    public void OnWheelPlaced()
    {
        SetCamera(1);
        if (whelHolder != null)
            Tween.RotateAroundLocal(whelHolder.Transform, Vector3.UnitZ, -480f, 8f).Ease(Ease.InQuad).Owner(whelHolder);
        RoomSound.Play("CH4-2-08_rotatewheelexplosionclose", delay: 0.4f);
        FireViewEvent(ViewEventType.Action, this, LEVEL14_WHEEL_PLACED);
    }

    /// <summary>The dome's roof is open: the part in the slot can be taken.</summary>
    public void ActivatePickup()
    {
        if (ringTap != null) ringTap.Enable(true, true);
    }
}
