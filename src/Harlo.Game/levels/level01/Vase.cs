using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level01;

/// <summary>
/// The vase on the stairs. The bell knocks it off; as it lands, the key it stood on shows (an animation mark) and
/// then the whole vase gives way to the broken one, whose shard can be slid aside.
/// </summary>
public class Vase : Component
{
    public const string FallState = "vase";

    public GameObject? key;
    public GameObject? brokenVaseObject;
    public Slider? vasePiece;

    Animator? animator;

    protected override void Start() => animator = GetComponent<Animator>();

    public void PlayFallingAnim()
    {
        if (animator == null) animator = GetComponent<Animator>();
        if (animator == null) return;
        animator.Enabled = true;
        animator.Play(FallState);
    }

    /// <summary>Animation mark: the key under the vase shows.</summary>
    public void ActivateScissors()
    {
        if (key != null) key.SetActive(true);
    }

    /// <summary>Animation mark: the whole vase is gone, the broken one lies there.</summary>
    public void SwapVases()
    {
        GameObject.SetActive(false);
        if (brokenVaseObject != null) brokenVaseObject.SetActive(true);
        if (vasePiece != null) vasePiece.Enable(true, true);
    }
}
