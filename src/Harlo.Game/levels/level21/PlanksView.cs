/*
 * Runs the planks' close-up from component events. A tool use on a bolt's spot sets boltTarget and
 * calls UseTool, which starts two delayed steps: TakeOutBolt at 0.45 s and, when the turn ends at
 * 0.75 s, ToolUsed. Neither takes an argument, so both read boltTarget, which must not change in
 * between. Slider events of a freed plank lead to ThrowPlank. The arrays are parallel: index i
 * means the same plank in each.
 */
using Harlo.Game.App;
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level21;

/// <summary>
/// The planks bolted over the padlock's symbols. The tool takes out one bolt per use and goes back to the inventory;
/// a loosened plank slides, and pushed far enough it is thrown off. With no bolt left the view reports its step.
/// </summary>
public class PlanksView : View
{
    public string toolTargetId, toolItem, plankId;
    /// <summary>The slider progress at which a plank is thrown.</summary>
    public float plankThrowThreshold;
    [SceneReference] public GameObject? usedTool;
    /// <summary>Where the tool model sits on each bolt, in its parent's space.</summary>
    public Vector3[] toolPositions = Array.Empty<Vector3>();
    [SceneReference] public Touchable?[] toolTargets = Array.Empty<Touchable?>();
    [SceneReference] public AddForce?[] bolts = Array.Empty<AddForce?>();
    [SceneReference] public Slider?[] planks = Array.Empty<Slider?>();
    public Vector3 startToolRotation;
    /// <summary>The bolt being worked on.</summary>
    public int boltTarget;
    /// <summary>
    /// Scales the plank's throw only; bolts carry their own multiplier.
    /// </summary>
    public float forceMultiplier;

    /// <summary>The push that throws a plank, in its own axes.</summary>
    public static readonly Vector3 PlankThrow = new(300f, 0f, 100f);

    /// <summary>
    /// Level21Room.Planks reads the two component ids from the new view when it makes the targets
    /// and sliders, so a change here reaches both sides.
    /// </summary>
    public PlanksView()
    {
        toolTargetId = "toolTarget";
        toolItem = Level21Room.ToolItem;
        plankId = "plank";
        plankThrowThreshold = 0.95f;
        forceMultiplier = 1f;
    }

    public override void Init()
    {
        base.Init();
        // Each use starts from this stored pose; otherwise the 30 degree turns would add up.
        if (usedTool != null) startToolRotation = usedTool.Transform.LocalEulerAngles;
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        if (Settings.instance is not { } settings) return;
        float scale = settings.arContentScale.X;
        // Multiplies in place, so a second call would scale again: with a scale of 0.5, 0.5 would
        // become 0.25.
        forceMultiplier *= scale;
        foreach (var bolt in bolts)
            if (bolt != null) bolt.multiplier *= scale;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == toolTargetId)
        {
            boltTarget = Array.IndexOf(toolTargets, component as Touchable);
            if (boltTarget >= 0) UseTool();
        }
        else if (component.componentId == plankId)
        {
            int i = Array.IndexOf(planks, component as Slider);
            if (i >= 0 && planks[i]!.progress >= plankThrowThreshold) ThrowPlank(planks[i]!);
        }
    }

    void ThrowPlank(Slider plank)
    {
        var body = plank.GetComponent<RigidBody>();
        // The slider goes off before the body stops being kinematic, so that slider and physics do
        // not both move the plank.
        plank.Enable(false, false);
        if (body != null)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
            body.AddRelativeForce(PlankThrow * forceMultiplier);
        }
        RoomSound.Play("CH1-2-10_potfall");
    }

    public void UseTool()
    {
        // With no model or no position for this bolt there is no turn to wait for: ToolUsed runs
        // at once, ahead of TakeOutBolt.
        if (usedTool != null && boltTarget < toolPositions.Length)
        {
            var t = usedTool.Transform;
            t.LocalEulerAngles = startToolRotation;
            t.LocalPosition = toolPositions[boltTarget];
            Tween.RotateAroundLocal(t, Vector3.UnitY, 30f, 0.6f).Delay(0.15f).Ease(Ease.InOutBack).Owner(usedTool).OnComplete(ToolUsed);
        }
        else ToolUsed();
        Invoke(nameof(TakeOutBolt), 0.45f);
    }

    public void TakeOutBolt()
    {
        var bolt = boltTarget < bolts.Length ? bolts[boltTarget] : null;
        var plank = boltTarget < planks.Length ? planks[boltTarget] : null;
        if (bolt == null) return;
        // Moved to the plank's parent in the same world pose, so the sliding plank does not drag
        // the flying bolt along.
        if (plank != null) bolt.Transform.SetParent(plank.Transform.Parent, worldPositionStays: true);
        bolt.ApplyForce();
        RoomSound.Play("CH2-3-04_usebolt");
    }

    public void ToolUsed()
    {
        var plank = boltTarget < planks.Length ? planks[boltTarget] : null;
        if (plank != null)
        {
            plank.Enable(true, true);
            // A tenth of the way shows that the plank is loose and stays well under
            // plankThrowThreshold.
            plank.progress = 0.1f;
            plank.SetPositionFromProgress(false);
        }
        if (usedTool != null) usedTool.SetActive(false);
        RoomSound.Play("CH1-1-19_squeakshortwood");
        // True once no slot holds a target, and also for an empty array. The tool goes back to the
        // inventory only while targets remain.
        if (toolTargets.All(t => t == null)) OnAction(null);
        else
        {
            var inventory = Shell.Live(IInventory.instance);
            var from = usedTool != null ? Utils.WorldToCanvasPosition(usedTool.Transform.Position) : Vector2.Zero;
            if (inventory != null) inventory.CollectItem(toolItem, new Vector3(from, 0f), false, false);
        }
    }
}
