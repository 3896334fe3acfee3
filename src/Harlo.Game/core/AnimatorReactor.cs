using Harlo.Engine;
using Harlo.Engine.Animation;

namespace Harlo.Game.Core;

/// <summary>
/// Relays the marks of its object's animations as component events (start, end, action, finish), so that
/// views can follow an animation the level starts through <see cref="StartAnimationByTrigger(string)"/>.
/// It takes no presses itself.
/// </summary>
public class AnimatorReactor : BaseComponent
{
    Animator? animator;

    public override void Init()
    {
        base.Init();
        animator = GetComponent<Animator>();
        if (animator == null)
            Log.Warning("AnimatorReactor WARNING on " + GameObject + ": no animator component fount on object!");
        Enable(false, true);
    }

    // Called by the animations' marks.
    public void OnStartEvent() => DispatchEvent(ComponentEventType.Start);
    public void OnEndEvent() => DispatchEvent(ComponentEventType.Stop);
    public void OnActionEvent() => DispatchEvent(ComponentEventType.Action);
    public void OnFinishEvent() => DispatchEvent(ComponentEventType.Finish);

    /// <summary>Sets a trigger of the object's animator; without an animator nothing plays.</summary>
    public void StartAnimationByTrigger(string id)
    {
        if (animator != null) animator.SetTrigger(id);
        else WarnOnce($"cannot set trigger \"{id}\": no animator");
    }

    /// <summary>Sets a trigger by its hash (<see cref="Animator.StringToHash"/>).</summary>
    public void StartAnimationByTrigger(int id)
    {
        if (animator != null) animator.SetTrigger(id);
        else WarnOnce($"cannot set trigger {id}: no animator");
    }
}
