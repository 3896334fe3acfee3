/*
 * Turns a tap on maskTarget into a timed chain. PlaceMask slides the mask to its seat, and
 * OnMaskPlaced then starts the door's rise and schedules the shake and the pickup. A tap on
 * puzzlePickup, which Init switches off and EnablePickup switches on, ends the view through
 * level.EnableView.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level20;

/// <summary>The mask door: the mask set in its frame raises the door and uncovers the triangle board behind it.</summary>
public class MaskView : View
{
    [SceneReference] public Touchable? maskTarget, puzzlePickup;
    [SceneReference] public GameObject? mask, entireDoor;

    public override void Init()
    {
        base.Init();
        if (puzzlePickup != null) puzzlePickup.Enable(false, true);
        if (mask != null) mask.SetActive(false);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component == maskTarget) PlaceMask();
        else if (component == puzzlePickup && level != null) level.EnableView(id, false, true);
    }

    public void PlaceMask()
    {
        if (mask == null) return;
        var seat = mask.Transform.LocalPosition;
        // The seat is read before this shift so the tween can return to it. The half unit runs
        // along the mask's own x: unrotated with its seat at (1, 2, 3), it starts at (0.5, 2, 3).
        mask.Transform.LocalPosition = seat - Vector3.Transform(new Vector3(0.5f, 0, 0), mask.Transform.LocalRotation);
        mask.SetActive(true);
        Tween.MoveLocal(mask.Transform, seat, 0.65f).Ease(Ease.InQuad).Owner(mask).OnComplete(OnMaskPlaced);
    }

    public void OnMaskPlaced()
    {
        if (entireDoor != null) Tween.MoveLocalY(entireDoor.Transform, 0.5f, 3f).Ease(Ease.InQuad).Owner(entireDoor);
        RoomSound.Play("CHX-17-10_usehandle");
        Invoke(nameof(StartShake), 0.2f);
        // The pickup goes live halfway through the door's 3 s rise.
        Invoke(nameof(EnablePickup), 1.5f);
    }

    public void StartShake()
    {
        RoomSound.Play("CH1-3-16_unlockopendoorstuck");
        if (level != null) level.Shake(1f, 2f, true);
    }

    public void EnablePickup()
    {
        if (puzzlePickup != null) puzzlePickup.Enable(true, true);
    }
}
