using Harlo.Engine.Tweening;
using Harlo.Engine.Animation;

namespace Harlo.Game.Levels.Level13;

/// <summary>
/// What the solar system's spinners share: a speed from the scene, a multiplier eased toward its target, a restore of
/// the scene's speed when switched on, and an idle swing of the speed back and forth.
/// </summary>
public abstract class SpinnerBase : Component
{
    public float rotationSpeed, rotationSpeedMultiplier;
    public Vector3 rot;
    public bool isEnabled;
    public float targetMultiplier, vel, rotationSpeedCache;

    public virtual void Init()
    {
        rotationSpeedCache = rotationSpeed;
        Enable(false);
        rot = Transform.LocalEulerAngles;
        targetMultiplier = rotationSpeedMultiplier;
    }

    public void Enable(bool flag)
    {
        if (flag)
        {
            Tween.CancelAll(GameObject);
            Tween.Float(() => rotationSpeed, v => rotationSpeed = v, rotationSpeedCache, 2f, GameObject).Ease(Ease.InOutQuad);
        }
        isEnabled = flag;
    }

    public void StartIdle()
    {
        isEnabled = true;
        targetMultiplier = 4f;
        float s = rotationSpeed;
        Tween.Value(s, -s, 3f, v => rotationSpeed = v).Ease(Ease.InOutQuad).Yoyo(forever: true).Owner(GameObject);
    }

    public void AddSpeed(float value) => targetMultiplier += value;
    public void SetSpeedMultiplier(float value) => targetMultiplier = value;

    protected override void Update()
    {
        if (!isEnabled) return;
        Step(Time.DeltaTime);
        Transform.LocalEulerAngles = rot;
        rotationSpeedMultiplier = Mathx.SmoothDamp(rotationSpeedMultiplier, targetMultiplier, ref vel, 0.1f, Time.DeltaTime);
    }

    /// <summary>This frame's turn of <see cref="rot"/>.</summary>
    protected abstract void Step(float dt);
}

/// <summary>A planet (or the sun) of the model: it spins about its local z, and rests lowered until the model rises.</summary>
public class SystemBodyRotator : SpinnerBase
{
    public Vector3 loweredPosition, raisedPosition, loweredEulerRotation, raisedEulerRotation;

    public override void Init()
    {
        base.Init();
        Transform.LocalPosition = loweredPosition;
        Transform.LocalEulerAngles = loweredEulerRotation;
    }

    protected override void Step(float dt) => rot.Z -= dt * rotationSpeed * rotationSpeedMultiplier;

    /// <summary>The rising animation has left the body where it is: spin from there.</summary>
    public void OnAnimationComplete() => rot = Transform.LocalEulerAngles;
}

/// <summary>A gear of the rack, turning about its own axis.</summary>
public class RackMachineRotator : SpinnerBase
{
    public Vector3 rotationAxis = Vector3.UnitX;

    protected override void Step(float dt) => rot += rotationAxis * dt * rotationSpeed * rotationSpeedMultiplier;

    public void SetRotationSpeed(float value) => rotationSpeed = value;
}

/// <summary>A conveyor band of the rack: its stripes scroll along it.</summary>
public class RackMachineBand : Component
{
    public float textureOffsetSpeed, textureOffsetSpeedMultiplier;
    public Material? material;
    public float textureOffset;
    public bool isEnabled;
    public float targetMultiplier, vel;

    public void Init()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer != null) material = renderer.Material;
    }

    public void Enable(bool flag)
    {
        if (flag) Tween.CancelAll(GameObject);
        isEnabled = flag;
    }

    public void StartIdle()
    {
        isEnabled = true;
        targetMultiplier = 3f;
        float s = textureOffsetSpeed;
        Tween.Value(s, -s, 3f, v => textureOffsetSpeed = v).Ease(Ease.InOutQuad).Yoyo(forever: true).Owner(GameObject);
    }

    public void AddSpeed(float value) => targetMultiplier += value;
    public void SetTextureSpeed(float value) => textureOffsetSpeed = value;
    public void SetTextureSpeedMultiplier(float value) => targetMultiplier = value;

    protected override void Update()
    {
        if (!isEnabled) return;
        textureOffset += Time.DeltaTime * textureOffsetSpeed * textureOffsetSpeedMultiplier;
        if (material != null) material.TextureOffset = new Vector2(textureOffset, 0f);
        textureOffsetSpeedMultiplier = Mathx.SmoothDamp(textureOffsetSpeedMultiplier, targetMultiplier, ref vel, 0.1f, Time.DeltaTime);
    }
}

/// <summary>Plays an animation on a trigger and reports the clip's end to its listeners as an Action.</summary>
public class AnimatorComponent : BaseComponent
{
    public string animationName = "Raise";
    public int animationTrigger = -1;
    public Animator? anim;

    public override void Init()
    {
        base.Init();
        anim = GetComponent<Animator>();
        animationTrigger = Animator.StringToHash(animationName);
        if (collider != null) collider.Enabled = false;
    }

    public void AnimationStart()
    {
        if (anim != null) anim.SetTrigger(animationTrigger);
    }

    /// <summary>Called by the event at the clip's end.</summary>
    public void OnAnimationComplete() => DispatchEvent(ComponentEventType.Action);

    public void DisableAnimator()
    {
        if (anim != null) anim.Enabled = false;
    }
}
