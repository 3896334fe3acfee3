/*
 * Holds four small scene pieces around the door that share no state. DoorHandleView waits for
 * DoorUnblocked, then turns a press into a down-and-up handle movement and calls OnAction at the
 * bottom. DoorMovementComponent recomputes the barrier's height from the running time each frame
 * once Init has stored its rest position. HaloController fires an animator trigger, and
 * SwordHolderView slides a sword into place before letting it be dragged.
 */
using Harlo.Engine.Animation;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level13;

/// <summary>The door's handle: pressed once the barrier sinks, it turns down, unlocks the door, and comes back up.</summary>
public class DoorHandleView : View
{
    public string doorHandleId = "doorHandle";
    [SceneReference] public GameObject? doorHandle;

    public void DoorUnblocked()
    {
        var touch = doorHandle != null ? doorHandle.GetComponent<Touchable>() : null;
        if (touch != null) touch.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == doorHandleId) PressHandle();
    }

    public void PressHandle()
    {
        if (doorHandle == null) return;
        // The handle is down after 0.6 seconds and starts back at 2.5, so it rests there for about
        // 1.9. The release delay must stay longer than this turn, or both tweens would turn the
        // handle at once.
        Tween.RotateAroundLocal(doorHandle.Transform, Vector3.UnitX, 40f, 0.6f).Ease(Ease.InOutCubic).Owner(doorHandle).OnComplete(() => OnAction());
        Invoke(nameof(ReleaseHandle), 2.5f);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.PRESS_HANDLE);
    }

    public void ReleaseHandle()
    {
        if (doorHandle != null) Tween.RotateAroundLocal(doorHandle.Transform, -Vector3.UnitX, 40f, 0.6f).Ease(Ease.InOutCubic).Owner(doorHandle);
    }
}

/// <summary>The transparent barrier before the door: it bobs between its start height and a little below it.</summary>
public class DoorMovementComponent : Component
{
    public float doorOscillateAmount, doorOscillateFrequency, doorMoveSpeedMultiplier = 1f;
    public Vector3 moveAxis;
    public Vector3 position, startPosition;
    public bool isEnabled;

    /// <summary>
    /// Update writes back the X and Z stored here, so call this while the barrier stands at its
    /// rest position, before enabling it.
    /// </summary>
    public void Init()
    {
        isEnabled = true;
        position = startPosition = Transform.LocalPosition;
    }

    public void Enable(bool flag) => isEnabled = flag;
    public void SetDoorMoveAmount(float amount) => doorOscillateAmount = amount;
    public void SetDoorMoveFrequency(float frequency) => doorOscillateFrequency = frequency;
    /// <summary>
    /// Scales the depth of the bob, not its pace; the pace comes from doorOscillateFrequency.
    /// </summary>
    public void SetSpeedMultiplier(float multiplier) => doorMoveSpeedMultiplier = multiplier;

    /// <summary>The barrier's height at a running time, in seconds since the game started.</summary>
    public float HeightAt(float t) =>
        startPosition.Y - doorMoveSpeedMultiplier * doorOscillateAmount * (0.5f * MathF.Sin(t * doorOscillateFrequency) + 0.5f);

    protected override void Update()
    {
        if (!isEnabled) return;
        // With a start Y of 2, an amount of 0.4 and a multiplier of 1, the height runs between 2
        // and 1.6 and is 1.8 at time zero. Time runs on while disabled, so enabling again resumes
        // at the current phase.
        Transform.LocalPosition = new Vector3(position.X, HeightAt(Time.Seconds), position.Z);
    }
}

/// <summary>Lights a halo through an animator trigger, when the scene asks.</summary>
public class HaloController : Component
{
    public Animator? _anim;
    public string turnOn = "TurnOn";
    public int turnOnAnimationId;

    protected override void Start() => turnOnAnimationId = Animator.StringToHash(turnOn);

    public void StartHaloTurnOnAnimation()
    {
        if (_anim != null) _anim.SetTrigger(turnOnAnimationId);
    }
}

/// <summary>A holder a sword slides into; the sword can then be slid along it.</summary>
public class SwordHolderView : View
{
    public string swordTargetId = "swordTarget";
    [SceneReference] public Slider? sword;
    public Vector3 swordStartPosition, swordEndPosition;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == swordTargetId) InsertSword();
    }

    public void InsertSword()
    {
        if (sword == null) return;
        sword.GameObject.SetActive(true);
        sword.Transform.LocalPosition = swordStartPosition;
        // Dragging is enabled only after the one second slide, so a drag cannot compete with the
        // tween.
        Tween.MoveLocal(sword.Transform, swordEndPosition, 1f).Ease(Ease.InOutCubic).Owner(sword.GameObject).OnComplete(EnableSwordDrag);
    }

    public void EnableSwordDrag()
    {
        if (sword != null) sword.Enable(true, true);
        OnAction();
    }
}
