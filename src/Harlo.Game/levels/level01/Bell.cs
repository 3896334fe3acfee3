using Harlo.Engine;
using Harlo.Engine.Animation;

namespace Harlo.Game.Levels.Level01;

/// <summary>The bell over the steps, which swings once when its rope is pulled (its animation ends by switching itself off).</summary>
public class Bell : Component
{
    public const string SwingState = "BellSwing";

    Animator? animator;

    protected override void Start() => animator = GetComponent<Animator>();

    public void PlaySwingAnim()
    {
        if (animator == null) animator = GetComponent<Animator>();
        if (animator == null) return;
        animator.Enabled = true;
        animator.Play(SwingState);
    }

    /// <summary>Called by the swing animation as it ends.</summary>
    public void DisableAnim()
    {
        if (animator != null) animator.Enabled = false;
    }
}
