/*
 * Runs the cup through three stages, pouring, sparking and lighting the torch, with hasLiquid
 * deciding what a spark does. Events from the three tap targets start a stage, and delayed Invoke
 * calls carry it on, so the delays have to stay in step with the animations and tweens. Pour and
 * LightTorch lock the level, and their later callbacks unlock it. The torch target is off from
 * Init until StartCupFire, which means the torch can be lit only after oil and a spark.
 */
using Harlo.Engine.Animation;
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level19;

/// <summary>
/// The fire cup on its tripod: oil poured in from the lamp, a spark from the wheel lights it, and the unlit torch held in
/// its flame comes back burning. A spark into the empty cup only throws sparks.
/// </summary>
public class FireCupView : View
{
    [SceneReference] public Touchable? sparkHandleTap, lampTarget, torchTarget;
    [SceneReference] public ParticleSystem? sparks, cupFire;
    [SceneReference] public GameObject? lamp, liquid, torch;
    public GameObject? sparkHandle;
    public Vector3 liquidScaleCache;
    public bool hasLiquid, busy;

    public override void Init()
    {
        base.Init();
        if (liquid != null)
        {
            // The full size has to be saved before the liquid is shrunk, because Pour grows it
            // back to this value.
            liquidScaleCache = liquid.Transform.LocalScale;
            liquid.Transform.LocalScale = new Vector3(0.2f);
        }
        if (torchTarget != null) torchTarget.Enable(false, true);
        if (lamp != null) lamp.SetActive(false);
        if (torch != null) torch.SetActive(false);
        if (sparkHandleTap != null) sparkHandle = sparkHandleTap.GameObject;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (ReferenceEquals(component, sparkHandleTap)) ThrowSpark();
        else if (ReferenceEquals(component, lampTarget)) Pour();
        else if (ReferenceEquals(component, torchTarget)) LightTorch();
    }

    public void ThrowSpark()
    {
        // Ignores taps while the wheel is still making its 0.75 second turn.
        if (busy) return;
        busy = true;
        if (sparkHandle != null)
            Tween.RotateAroundLocal(sparkHandle.Transform, Vector3.UnitZ, 360f, 0.75f).Ease(Ease.OutQuad).Owner(sparkHandle).OnComplete(OnRotComplete);
        else OnRotComplete();
        Invoke(nameof(PlaySparksParticle), 0.1f);
        // With oil in the cup this spark will light it, so the wheel is switched off and the fire
        // is not started a second time.
        if (hasLiquid && sparkHandleTap != null) sparkHandleTap.Enable(false, true);
    }

    public void OnRotComplete() => busy = false;

    public void PlaySparksParticle()
    {
        if (sparks != null) sparks.Play();
        // Evaluated 0.1 seconds after the tap; with oil present the flame follows 0.35 seconds
        // later, about 0.45 seconds after the tap in total.
        if (hasLiquid) Invoke(nameof(StartCupFire), 0.35f);
        RoomSound.Play("CH2-1-10_doorlights");
    }

    public void StartCupFire()
    {
        if (cupFire != null) cupFire.Play();
        if (torchTarget != null) torchTarget.Enable(true, true);
        RoomSound.Play("CH1-4-07_startfireclosestovedoor");
    }

    public void Pour()
    {
        if (level != null) level.Lock(true, 5f);
        // The wheel stays off during the pour and comes back in OnPourFinished, together with
        // hasLiquid.
        if (sparkHandleTap != null) sparkHandleTap.Enable(false, true);
        PlayAnimation(lamp);
        if (liquid != null)
            Tween.Scale(liquid.Transform, liquidScaleCache, 3f).Delay(1.65f).Owner(liquid);
        // The liquid grows from 1.65 to 4.65 seconds, so it has reached full size when the lock
        // ends at 5. The lamp stays visible for one more second.
        Invoke(nameof(OnPourFinished), 5f);
        Invoke(nameof(OnLampOffScreen), 6f);
        RoomSound.Play("CH1-3-06_waterflowcontainer1", volume: 0.5f, delay: 1.5f);
    }

    /// <summary>Shows <paramref name="target"/> and starts its animation from the beginning.</summary>
    static void PlayAnimation(GameObject? target)
    {
        if (target == null) return;
        target.SetActive(true);
        var animator = target.GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
    }

    public void OnPourFinished()
    {
        if (level != null) level.Lock(false, 5f);
        if (sparkHandleTap != null)
        {
            sparkHandleTap.Enable(true, true);
            // A spark does something only now: from here on the hints may point at the wheel.
            sparkHandleTap.hintEnabled = true;
        }
        hasLiquid = true;
    }

    public void OnLampOffScreen()
    {
        if (lamp != null) lamp.SetActive(false);
    }

    public void LightTorch()
    {
        if (level != null) level.Lock(true, 5f);
        PlayAnimation(torch);
        Invoke(nameof(CollectTorch), 2.5f);
        RoomSound.Play("CH1-4-07_startfireclosestovedoor", volume: 0.5f, delay: 1f);
    }

    public void CollectTorch()
    {
        if (level != null) level.Lock(false, 5f);
        if (torch != null) torch.SetActive(false);
        RoomSound.Play("ui_itempickup");
        var inventory = IInventory.instance;
        // The variable has an interface type, so the plain null test does not use EngineObject's
        // own operator; the cast allows that test to be made as well. If either fails, nothing is
        // collected.
        if (inventory == null || (inventory is EngineObject o && !o)) return;
        // The torch's place on the canvas is passed on as the item's position, or the zero point
        // when there is no torch object.
        var at = torch != null ? Utils.WorldToCanvasPosition(torch.Transform.Position) : Vector2.Zero;
        inventory.CollectItem(Level19Room.TorchLitItem, new Vector3(at, 0f), false, false);
    }
}
