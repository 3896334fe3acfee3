using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level03;

/// <summary>
/// One of the two water pedestals: set the stone container on it when it lacks one, pour the full bucket into it,
/// and move its lever to the right notch. Only a skip completes it; the room locks the lever once both are right.
/// </summary>
public class PedestalLowerView : Puzzle
{
    public const string bucketFullItem = "bucketFull03";
    public const string LeftTrigger = "VaseTriggerLeft", RightTrigger = "VaseTriggerRight";

    public Slider? lever;
    public Touchable? bucketTarget, vasePlaceTarget;
    public WaterBucket? waterBucket;
    public Animator? bucketAnim;
    public GameObject? vase, water;

    /// <summary>The lever notch that counts.</summary>
    public int leverCorrectPosition = 3;
    public bool isVaseLeft;
    /// <summary>False for the pedestal whose container the player must set on it.</summary>
    public bool isVasePlaced = true;

    public bool vaseIsFull, posIsCorrect;

    HubListener? hub;
    HubListener Hub => hub ??= new(null, null, ReceiveInventoryEvent);

    public override void Init()
    {
        base.Init();
        Hub.Listen();
        if (waterBucket != null)
        {
            if (isVaseLeft) waterBucket.particlesStartEventLeft += OnBucketParticlesStart;
            else waterBucket.particlesStartEventRight += OnBucketParticlesStart;
        }
    }

    protected override void OnDestroy()
    {
        Hub.Stop();
        if (waterBucket != null)
        {
            waterBucket.particlesStartEventLeft -= OnBucketParticlesStart;
            waterBucket.particlesStartEventRight -= OnBucketParticlesStart;
        }
    }

    /// <summary>Dragging the full bucket arms this container while it stands here empty; any drop disarms it.</summary>
    public void ReceiveInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        if (item == null || item.type != bucketFullItem || bucketTarget == null) return;
        if (type == InventoryEventType.Select && isVasePlaced && !vaseIsFull) bucketTarget.Enable(true, true);
        else if (type == InventoryEventType.Drop) bucketTarget.Enable(false, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (vasePlaceTarget != null && ReferenceEquals(component, vasePlaceTarget))
        {
            if (vase != null) vase.SetActive(true);
            Invoke(nameof(DisableVaseAnimator), 2f);
            RoomSound.Play("CH1-3-05_placestonecontainer", delay: 0.71f);
        }
        else if (bucketTarget != null && ReferenceEquals(component, bucketTarget)) Pour();
        else if (lever != null && ReferenceEquals(component, lever))
        {
            if (vaseIsFull && water != null) water.Transform.LocalScale = new Vector3(1f, 1f, 1f - lever.currentProgress);
            if (type == ComponentEventType.Snap)
            {
                posIsCorrect = vaseIsFull && lever.snapPosition == leverCorrectPosition;
                OnAction();
                if (vaseIsFull) canSkip = !posIsCorrect && !isComplete;
            }
        }
    }

    /// <summary>The container has settled on the pedestal: it can be filled.</summary>
    void DisableVaseAnimator()
    {
        if (vase != null && vase.GetComponent<Animator>() is { } animator && animator != null) animator.Enabled = false;
        isVasePlaced = true;
        if (bucketTarget != null) bucketTarget.hintWhenDisabled = true;
    }

    /// <summary>The bucket is poured: the lever goes back to its start and waits for the water.</summary>
    void Pour()
    {
        OnAction();
        if (level != null) level.Lock(true, 5f);
        if (lever != null)
        {
            lever.targetPosition = lever.startPosition;
            lever.Enable(false, true);
            lever.snapPosition = 0;
        }
        vaseIsFull = true;
        if (bucketTarget != null) bucketTarget.hintWhenDisabled = false;
        if (bucketAnim != null) bucketAnim.SetTrigger(isVaseLeft ? LeftTrigger : RightTrigger);
        RoomSound.Play("CH1-3-06_waterflowcontainer1", delay: 1.9f);
    }

    /// <summary>The water starts to flow into this container: it rises, then the lever is free.</summary>
    public void OnBucketParticlesStart()
    {
        if (water == null) return;
        if (!water.ActiveSelf)
        {
            water.SetActive(true);
            water.Transform.LocalScale = new Vector3(1f, 1f, 0.05f);
        }
        Tween.Scale(water.Transform, Vector3.One, 1.5f).Delay(0.8f).Ease(Ease.OutQuad).Owner(water).OnComplete(OnWaterPourComplete);
    }

    void OnWaterPourComplete()
    {
        if (vaseIsFull) canSkip = !posIsCorrect && !isComplete;
        if (lever != null) lever.Enable(true, true);
        OnAction();
    }

    /// <summary>The room has both pedestals right: the lever stays where it is.</summary>
    public void OnStatueRaised()
    {
        if (lever != null) lever.Enable(false, true);
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (isComplete) return;
        posIsCorrect = true;
        if (lever != null)
        {
            lever.Enable(false, true);
            lever.snapPosition = leverCorrectPosition;
            float notch = leverCorrectPosition < lever.snapPositions.Length ? lever.snapPositions[leverCorrectPosition] : 1f;
            lever.progress = notch;
            lever.SetPositionFromProgress(false);
            if (water != null)
            {
                water.Transform.LocalScale = new Vector3(1f, 1f, notch);
                water.SetActive(true);
            }
        }
        OnAction();
        isComplete = true;
        canSkip = false;
    }
}
