using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level03;

/// <summary>
/// The two tall vases by the wall. Drop the hammer on one and it swings and breaks it: the pieces burst, the vase
/// fades away and what it held can be taken. The hammer is spent after its second blow.
/// </summary>
public class VasesView : View
{
    public const string hammerVaseTarget01 = "vase1", hammerVaseTarget02 = "vase2", hammerReactorId = "hammerReactor";
    public const string hammerItem = "hammer03";

    public string[] vaseAnimTriggerIds = { "VaseTrigger01", "VaseTrigger02" };
    int[] vaseAnimTriggerHashes = System.Array.Empty<int>();

    public int hammerUses = 2;
    /// <summary>The vase the hammer is swinging at (0 or 1).</summary>
    public int brokenVase;
    public bool isVaseBroken01, isVaseBroken02;

    public Touchable? vaseTarget01, vaseTarget02, vaseObjectToActivate01, vaseObjectToActivate02;
    public AnimatorReactor? hammerReactor;
    public ParticleSystem? vaseBreakParticles01, vaseBreakParticles02;
    public Renderer?[] vaseRenderers01 = System.Array.Empty<Renderer?>(), vaseRenderers02 = System.Array.Empty<Renderer?>();
    public Material? vaseFadeMaterial;

    /// <summary>Seconds the room is held while the hammer swings.</summary>
    public const float SwingLockSeconds = 2.8f;

    public override void Init()
    {
        base.Init();
        vaseAnimTriggerHashes = new int[vaseAnimTriggerIds.Length];
        for (int i = 0; i < vaseAnimTriggerIds.Length; i++) vaseAnimTriggerHashes[i] = Animator.StringToHash(vaseAnimTriggerIds[i]);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId is hammerVaseTarget01 or hammerVaseTarget02)
        {
            if (vaseTarget01 != null) vaseTarget01.Enable(false, true);
            if (vaseTarget02 != null) vaseTarget02.Enable(false, true);
            hammerUses--;
            brokenVase = component.componentId == hammerVaseTarget01 ? 0 : 1;
            if (level != null) level.Lock(true, SwingLockSeconds);
            if (hammerReactor != null && brokenVase < vaseAnimTriggerHashes.Length)
                hammerReactor.StartAnimationByTrigger(vaseAnimTriggerHashes[brokenVase]);
        }
        else if (component.componentId == hammerReactorId)
        {
            if (type == ComponentEventType.Action) BreakVase();
            else if (type == ComponentEventType.Finish && hammerUses <= 0)
            {
                if (Inventory.instance != null) Inventory.instance.RemoveItemOfType(hammerItem);
            }
        }
    }

    /// <summary>The moment of the blow: the vase bursts, fades away and leaves what it held to be taken.</summary>
    void BreakVase()
    {
        bool first = brokenVase == 0;
        var particles = first ? vaseBreakParticles01 : vaseBreakParticles02;
        if (particles != null) particles.Play();
        foreach (var r in first ? vaseRenderers01 : vaseRenderers02)
        {
            if (r == null || vaseFadeMaterial == null) continue;
            r.SharedMaterial = vaseFadeMaterial;
            var own = r.Material;
            Tween.Color(() => own.Color, c => own.Color = c, own.Color.WithAlpha(0f), 0.3f, r).Ease(Ease.InOutCubic);
        }
        var reveal = first ? vaseObjectToActivate01 : vaseObjectToActivate02;
        if (reveal != null) reveal.Enable(true, true);
        if (first) isVaseBroken01 = true;
        else isVaseBroken02 = true;
        RoomSound.Play(first ? "CH1-3-01_breakvase1" : "CH1-3-02_breakvase2");

        if (vaseTarget01 != null && !isVaseBroken01) vaseTarget01.Enable(true, true);
        if (vaseTarget02 != null && !isVaseBroken02) vaseTarget02.Enable(true, true);
    }
}
