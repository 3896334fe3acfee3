/*
 * Links the cage's animation with the lightning emitter in both directions: the emitter calls
 * BreakCage to start the break, and the two zap methods call the emitter back to fire its side
 * bolts.
 */
using Harlo.Engine.Animation;

namespace Harlo.Game.Levels.Level18;

/// <summary>The cage round the lightning cube; its break animation zaps the box's two back sides.</summary>
public class CageLevel18 : Component
{
    [SceneReference] public BoxLightningEmitter? boxLightningEmitter;
    public string cageBreakTriggerId = "CageBreakTrigger";
    [SceneReference] public Animator? anim;
    public int cageBreakTriggerHash;

    protected override void Start() => cageBreakTriggerHash = Animator.StringToHash(cageBreakTriggerId);

    public void BreakCage()
    {
        // Hashes the name again instead of reading cageBreakTriggerHash, so it works even before
        // Start has run.
        if (anim != null) anim.SetTrigger(Animator.StringToHash(cageBreakTriggerId));
    }

    public void ZapRightBackSide()
    {
        if (boxLightningEmitter != null) boxLightningEmitter.BlastRightBackSide();
    }

    public void ZapLeftBackSide()
    {
        if (boxLightningEmitter != null) boxLightningEmitter.BlastLeftBackSide();
    }
}
