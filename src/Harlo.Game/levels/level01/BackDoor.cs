using System.Globalization;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level01;

/// <summary>
/// The back door, held by a padlock and a dial handle. While the padlock is on, the handle gives only a little and
/// springs back, and the dials twitch; the key goes into the padlock (the key hole close-up). With the padlock gone
/// the handle turns all the way round: released with the dials reading almost full it stays, and the door opens
/// onto the hook and the gem behind it.
/// </summary>
public class BackDoor : View
{
    public const string dialHandleId = "dialHandle";
    public const string keyPlaceTargetId = "KeyPlaceTarget";
    public const string keyItem = Level1Room.KeyItem;
    public const float handleLockedAngle = 40f;
    public const float handleUnlockedAngle = 295f;
    /// <summary>The view behind the opened door.</summary>
    public const int OpenedViewId = Level1Room.OpenedBackDoorViewId;
    const float start2 = 0f, stop2 = 1f, stop1 = 1f;

    public float progressThreshold = 0.9f;
    public float randomProgressMax = 0.08f;
    public float progressUpdateFrequency = 1f;
    /// <summary>The last mapped progress, for display.</summary>
    public float progress;
    public bool doPreUnlockUpdate;

    [SceneReference] public Rotator? dialHandle;
    [SceneReference] public DialParent? dialsParent;
    [SceneReference] public Dial?[] dials = Array.Empty<Dial?>();
    [SceneReference] public Touchable? keyPlaceTarget;
    [SceneReference] public BaseComponent? openCloseUpViewTarget;
    [SceneReference] public BaseComponent? hook, gem;
    /// <summary>The door's leaf on its hinge, which swings open when the dials read full, and how far.</summary>
    [SceneReference] public GameObject? doorLeaf;
    public float doorOpenDegrees = 100f;

    public float start1, percentProgress, mappedProgress;
    HubListener? hub;
    HubListener Hub => hub ??= new(null, null, HandleInventoryEvent);

    public override void Init()
    {
        base.Init();
        if (dialHandle != null)
        {
            dialHandle.maxAngle = handleLockedAngle;
            start1 = dialHandle.minAngle / handleUnlockedAngle;
        }
        if (openCloseUpViewTarget != null)
        {
            var c = openCloseUpViewTarget.GetComponent<Collider>();
            if (c != null) c.IsTrigger = true;
        }
        Hub.Listen();
    }

    protected override void OnDestroy()
    {
        Hub.Stop();
    }

    /// <summary>While the key is dragged the door takes it; otherwise its spot leads on.</summary>
    public void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        if (item == null || item.type != keyItem) return;
        if (openCloseUpViewTarget != null) openCloseUpViewTarget.Enable(type != InventoryEventType.Select, true);
        if (keyPlaceTarget != null) keyPlaceTarget.Enable(type == InventoryEventType.Select, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        switch (component.componentId)
        {
            case keyPlaceTargetId:
                OnAction(null);
                break;
            case dialHandleId when type == ComponentEventType.Update && dialHandle != null:
                percentProgress = dialHandle.currentAngle / handleUnlockedAngle;
                mappedProgress = MapProgress(percentProgress, start1);
                progress = mappedProgress;
                if (dialsParent != null) dialsParent.progress = mappedProgress;
                foreach (var dial in dials)
                    if (dial != null) dial.progress = mappedProgress;
                break;
            case dialHandleId when type == ComponentEventType.Stop && dialHandle != null:
                if (mappedProgress >= progressThreshold)
                {
                    dialHandle.Enable(false, true);
                    dialHandle.targetAngle = handleUnlockedAngle;
                    UnlockDialDoor();
                }
                else dialHandle.targetAngle = dialHandle.minAngle;
                break;
        }
    }

    /// <summary>The share of the way from the handle's minimum to its full turn that <paramref name="percent"/> of a full turn is.</summary>
    public static float MapProgress(float percent, float start1) => start2 + (stop2 - start2) * (percent - start1) / (stop1 - start1);

    /// <summary>The dials read full: the door opens onto what lies behind it.</summary>
    public void UnlockDialDoor()
    {
        if (openCloseUpViewTarget != null)
        {
            openCloseUpViewTarget.Enable(true, true);
            if (openCloseUpViewTarget is Touchable t) t.viewId = OpenedViewId;
        }
        if (interactable != null) interactable.reactionId = OpenedViewId.ToString(CultureInfo.InvariantCulture);
        if (hook != null) hook.Enable(true, true);
        if (gem != null) gem.Enable(true, true);
        if (doorLeaf != null)
        {
            Tween.RotateAroundLocal(doorLeaf.Transform, System.Numerics.Vector3.UnitY, doorOpenDegrees, 1.6f).Delay(0.3f)
                .Ease(Harlo.Engine.Tweening.Ease.OutBack).Owner(doorLeaf);
            RoomSound.Play("CREAK_Wood_Bright_Fast_mono", delay: 0.3f);
        }
    }

    protected override void Update()
    {
        if (!doPreUnlockUpdate) return;
        float t = World.Clock.Seconds;
        float value = randomProgressMax * (MathF.Sin(t * progressUpdateFrequency) * 0.5f + 0.5f);
        foreach (var dial in dials)
            if (dial != null) dial.UpdateProgress(value);
    }

    /// <summary>The padlock has dropped: the handle is free to turn all the way, and it gives a little to show it.</summary>
    public void DoUnlockAnimSequence()
    {
        if (dialHandle != null)
        {
            dialHandle.maxAngle = handleUnlockedAngle;
            var sounds = dialHandle.soundsController;
            if (sounds != null)
            {
                sounds.sectorCount = 10;
                sounds.allowSectorOverlap = true;
            }
        }
        if (openCloseUpViewTarget != null) openCloseUpViewTarget.Enable(false, true);
        if (dialHandle != null)
        {
            dialHandle.hintEnabled = true;
            dialHandle.targetAngle = handleLockedAngle;
        }
        SetDialProgress(0.06f);
    }

    /// <summary>Every dial, then the middle one, eases to <paramref name="value"/>.</summary>
    public void SetDialProgress(float value)
    {
        foreach (var dial in dials)
            if (dial != null) Ease(dial, value);
        if (dialsParent != null) Ease(dialsParent, value);

        static void Ease(DialParent d, float to) =>
            Tween.Value(d.progress, to, 0.2f, d.UpdateProgress).Ease(Harlo.Engine.Tweening.Ease.Linear).Owner(d);
    }
}
