/*
 * Plays the casting as a chain of tweens and delayed calls, each step started by the completion of
 * the one before. A use of toolUseTarget arrives in ReceiveComponentEvent, and InsertTool moves
 * the tool to its first stop. From there a cold tool is drawn out and collected again, while a hot
 * one starts three things side by side: the melting of topGold, the gold stream and the rise of
 * the cross. With the default delays, counted from that stop, the stream ends at 10 s, the melting
 * at 12.4 s, and the cross can be taken at 12.6 s.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level16;

/// <summary>
/// A tower with a slot for its tool. A cold tool goes in and comes back out; the hot one stays, melts the gold on the
/// tower's top, and the gold runs down into a mould and casts a cross that can be taken once it has cooled.
/// </summary>
public class TowerView : View
{
    public string toolItemId = "", toolHotItemId = "";
    [SceneReference] public Touchable? toolUseTarget, crossPickupTarget;
    [SceneReference] public GameObject? tool, topGold, cross;
    [SceneReference] public Renderer? toolIron, crossRenderer;
    [SceneReference] public Material? toolHeatedMaterial, crossHotMaterial, crossColdMaterial;
    [SceneReference] public Transform? toolStartPosition, toolOutPosition, firstToolStop, finalToolStop;
    [SceneReference] public ParticleSystem? goldStreamParticles, goldFumesParticles;
    public float particlesStartDelay = 1f, crossCastDelay = 2f, crossCoolTime = 0.6f;

    ParticleSystem? goldEmission;
    /// <summary>
    /// Final z scales only; x and y keep the values the scene gave them.
    /// </summary>
    const float topGoldFinalScale = 0.009630658f, crossFinalScale = 1.128018f;
    HubListener? hub;
    /// <summary>
    /// Created on first use, so Init and OnDestroy reach the same listener and Stop ends what
    /// Listen began.
    /// </summary>
    HubListener Hub => hub ??= new(null, null, HandleInventoryEvent);

    public override void Init()
    {
        base.Init();
        goldEmission = goldStreamParticles;
        Hub.Listen();
    }

    protected override void OnDestroy()
    {
        Hub.Stop();
    }

    public void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        if (type == InventoryEventType.Collect && item.type == toolHotItemId && toolUseTarget != null) toolUseTarget.hintEnabled = true;
    }

    /// <summary>
    /// Cuts the stream's gravity to 0.015, a twentieth of the 0.3 the room sets.
    /// </summary>
    public override void ActivateARMode()
    {
        base.ActivateARMode();
        if (goldStreamParticles != null) goldStreamParticles.GravityModifier = 0.015f;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // Events from other components, such as the cross pickup, get the base handling only.
        if (component != toolUseTarget) return;
        if (value as string == toolItemId) InsertTool(false);
        else if (value as string == toolHotItemId) InsertTool(true);
    }

    void InsertTool(bool isToolHeated)
    {
        if (tool == null) return;
        tool.SetActive(true);
        // Puts the tool back at the start, since an earlier cold try left it at the out position.
        if (toolStartPosition != null) tool.Transform.LocalPosition = toolStartPosition.LocalPosition;
        if (isToolHeated)
        {
            // Only the hot tool closes the slot; after a cold one it must stay open for the next
            // try.
            if (toolUseTarget != null) toolUseTarget.Enable(false, true);
            if (toolIron != null && toolHeatedMaterial != null) toolIron.Material = toolHeatedMaterial;
        }
        // Without a marker the tool tweens to where it already is, so the completion that carries
        // the sequence on still comes.
        var stop = firstToolStop != null ? firstToolStop.LocalPosition : tool.Transform.LocalPosition;
        Tween.MoveLocal(tool.Transform, stop, 1.2f).Ease(Ease.InOutCubic).Owner(tool).OnComplete(() => OnToolInsertComplete(isToolHeated));
        RoomSound.Play("CH4-4-05_useheatedtool");
    }

    public void OnToolInsertComplete(bool heated)
    {
        if (tool == null) return;
        if (!heated)
        {
            var outAt = toolOutPosition != null ? toolOutPosition.LocalPosition : tool.Transform.LocalPosition;
            Tween.MoveLocal(tool.Transform, outAt, 1.2f).Ease(Ease.InOutCubic).Owner(tool).OnComplete(OnToolPullComplete);
            return;
        }
        OnAction();
        var final = finalToolStop != null ? finalToolStop.LocalPosition : tool.Transform.LocalPosition;
        // Lasts 12.4 s like the melting in OnGoldMeltStart, so the tool sinks in as the gold goes
        // down; change both together.
        Tween.MoveLocal(tool.Transform, final, 12.4f).Ease(Ease.InOutCubic).Owner(tool);
        OnGoldMeltStart();
        Invoke(nameof(StartGoldStream), particlesStartDelay);
        Invoke(nameof(CrossRaiseDelay), crossCastDelay);
    }

    void OnToolPullComplete()
    {
        if (tool != null) tool.SetActive(false);
        HallItems.CollectFrom(toolItemId, tool);
    }

    void OnGoldMeltStart()
    {
        // With no gold there is nothing to end the fumes, whose stop hangs on the scale tween, so
        // they aren't started either.
        if (topGold == null) return;
        var s = topGold.Transform.LocalScale;
        StartFumesParticles();
        Tween.Scale(topGold.Transform, new Vector3(s.X, s.Y, topGoldFinalScale), 12.4f).Ease(Ease.InOutCubic).Owner(topGold)
            .OnComplete(StopFumesParticles);
    }

    void StartFumesParticles()
    {
        if (goldFumesParticles != null) goldFumesParticles.Play();
        RoomSound.Play("CH4-4-06_pourliquidmetal");
    }

    void StopFumesParticles()
    {
        if (goldFumesParticles != null) goldFumesParticles.Stop();
    }

    public void StartGoldStream()
    {
        if (goldStreamParticles != null) goldStreamParticles.Play();
        // Raises the rate from 30 to 60 over 6 s, then OnGoldMeltStop takes it from 60 to 1 over 3
        // s. The second ramp must start where the first ends, or the stream jumps.
        Tween.Value(30f, 60f, 6f, UpdateParticlesEmission).Ease(Ease.InOutCubic).Owner(GameObject).OnComplete(OnGoldMeltStop);
    }

    public void UpdateParticlesEmission(float rate)
    {
        if (goldEmission != null) goldEmission.RateOverTime = rate;
    }

    void OnGoldMeltStop() => Tween.Value(60f, 1f, 3f, UpdateParticlesEmission).Ease(Ease.InOutCubic).Owner(GameObject).OnComplete(OnGoldMeltComplete);

    void OnGoldMeltComplete()
    {
        if (goldStreamParticles != null) goldStreamParticles.Stop();
    }

    public void CrossRaiseDelay()
    {
        if (cross == null) return;
        var s = cross.Transform.LocalScale;
        // Takes 10 s after a default delay of 2 s, which brings the cross to full height shortly
        // before the gold has finished melting.
        Tween.Scale(cross.Transform, new Vector3(s.X, s.Y, crossFinalScale), 10f).Ease(Ease.InOutCubic).Owner(cross).OnComplete(OnCrossCastComplete);
    }

    void OnCrossCastComplete() => Tween.Value(0f, 1f, crossCoolTime, UpdateCrossMaterial).Owner(GameObject).OnComplete(OnCrossCoolComplete);

    /// <summary>
    /// At t = 0 the cross has the hot material and at 1 the cold one.
    /// </summary>
    public void UpdateCrossMaterial(float t) => HallItems.Blend(crossRenderer, crossHotMaterial, crossColdMaterial, t);

    void OnCrossCoolComplete()
    {
        // The last step of the chain: the pickup was built disabled and opens only here.
        if (crossPickupTarget != null) crossPickupTarget.Enable(true, true);
    }
}
