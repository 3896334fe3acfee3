/*
 * Starts the pour when the bucket's target reports an event. PourWaterSequence shows the bucket,
 * schedules the water's start and stop by delay, and calls OnAction at once; Level6 answers this
 * view's events by running the gutter.
 */
using Harlo.Engine.Animation;
using Harlo.Engine.Rendering;
using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level06;

/// <summary>The funnel at the top of the gutter: drop the bucket on it and its water is poured in.</summary>
public class FunnelView : View
{
    const string bucketTargetId = Level6Room.BucketTargetId;

    /// <summary>The pouring bucket (may be missing: then only the pouring show is missing).</summary>
    public Animator? bucketAnim;
    public ParticleSystem? bucketWater;

    public override void Init()
    {
        base.Init();
        if (bucketAnim != null) bucketAnim.GameObject.SetActive(false);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == bucketTargetId) PourWaterSequence();
    }

    public void PourWaterSequence()
    {
        if (bucketAnim != null)
        {
            bucketAnim.GameObject.SetActive(true);
            bucketAnim.SetTrigger("FunnelWaterTrigger");
            // The water runs for 2.4 seconds, from 1.1 to 3.5 after the trigger, so these delays
            // belong with the animation's timing.
            Invoke(nameof(StartBucketWater), 1.1f);
            Invoke(nameof(StopBucketWater), 3.5f);
        }
        // Outside the null check, so the action is still raised when there is no bucket to show.
        OnAction();
    }

    public void StartBucketWater()
    {
        if (bucketWater != null) bucketWater.Play();
        RoomSound.Play("CH2-2-01_pourwatergutter");
    }

    public void StopBucketWater()
    {
        if (bucketWater != null) bucketWater.Stop();
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        if (bucketWater == null) return;
        bucketWater.StartLifetime = 1.2f;
        // Scales the gravity already set on the particles; without a Settings instance the factor
        // is 1.
        bucketWater.GravityModifier *= Settings.instance?.arContentScale.X ?? 1f;
    }
}
