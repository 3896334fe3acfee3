using System.Numerics;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level01;

/// <summary>
/// The mailbox on its post: slide the latch aside and the little door pops ajar; pull it open, and the clover lies
/// inside with a letter under it. The door shuts again when the player leaves through the front door.
/// </summary>
public class MailboxView : View
{
    public const string latchId = "mailDoorLatch";
    public const string doorId = "mailDoor";
    public const string cloverPickupId = "clover";

    [SceneReference] public Slider? mailboxSlider;
    [SceneReference] public Touchable? mailboxDoor;
    [SceneReference] public Touchable? clover, letter;
    public bool isMailDoorOpen;

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        switch (component.componentId)
        {
            case latchId:
                if (mailboxSlider != null && mailboxSlider.currentProgress >= 0.5f) CheckDoorUnlocked();
                break;
            case doorId:
                OpenMailbox();
                break;
            case cloverPickupId:
                if (letter != null) letter.Enable(true, true);
                break;
        }
    }

    /// <summary>The latch is far enough aside: the door pops ajar and the latch stays open.</summary>
    public void CheckDoorUnlocked()
    {
        if (isMailDoorOpen) return;
        isMailDoorOpen = true;
        if (mailboxDoor != null)
            Tween.RotateAroundLocal(mailboxDoor.Transform, -Vector3.UnitX, 20f, 0.5f).Delay(0.3f).Ease(Ease.OutBack).Owner(mailboxDoor.GameObject)
                .OnComplete(() => { if (mailboxDoor != null) mailboxDoor.Enable(true, true); });
        RoomSound.Play("CH1-1-02_movelatch");
        RoomSound.Play("CH1-1-18_mailboxDoorPop", delay: 0.3f);
        if (mailboxSlider != null)
        {
            mailboxSlider.targetPosition = mailboxSlider.endPosition;
            mailboxSlider.Enable(false, true);
        }
    }

    /// <summary>The door is pulled open; the clover can be taken a moment later.</summary>
    public void OpenMailbox()
    {
        if (mailboxSlider != null) mailboxSlider.Enable(false, true);
        if (mailboxDoor != null)
        {
            mailboxDoor.Enable(false, true);
            Tween.RotateAroundLocal(mailboxDoor.Transform, -Vector3.UnitX, 100f, 0.7f).Ease(Ease.OutBack).Owner(mailboxDoor.GameObject);
        }
        RoomSound.Play("CH1-1-03_openpostbox");
        Invoke(nameof(ActivateMailboxContents), 0.2f);
    }

    public void ActivateMailboxContents()
    {
        if (clover != null) clover.Enable(true, true);
    }

    /// <summary>Shuts the little door again; the mailbox is done with.</summary>
    public void CloseMailbox()
    {
        if (mailboxDoor != null)
            Tween.RotateAroundLocal(mailboxDoor.Transform, Vector3.UnitX, 120f, 0.5f).Ease(Ease.Linear).Owner(mailboxDoor.GameObject);
        Enable(false, true);
    }
}
