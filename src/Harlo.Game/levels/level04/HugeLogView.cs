using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level04;

/// <summary>
/// The chopping block: take the axe from it, lay a log on the block, then bring the axe down on the log; the split
/// firewood can be taken once the blow is over.
/// </summary>
public sealed class HugeLogView : View
{
    /// <summary>The name of the axe's pick-up: taking it readies the block.</summary>
    public const string AxePickupName = "axe";
    /// <summary>The name of a part whose report clears the firewood off the block.</summary>
    public const string WoodUsedName = "woodUsed";
    public const string AxeItem = "axe04";
    public const float FirewoodDelay = 2f;

    /// <summary>Its animator plays the blow.</summary>
    public GameObject? axeContainer;
    /// <summary>The axe that swings, shown for the blow.</summary>
    public GameObject? axe;
    /// <summary>The log laid on the block, later the firewood: its animator lays it down, its touchable gives the firewood.</summary>
    public GameObject? smallLog;
    /// <summary>The block, where the log and then the axe are used.</summary>
    public Touchable? hugeLogTap;

    public bool logPlaced, logCut;

    Touchable? SmallLogPickup => smallLog != null ? smallLog.GetComponent<Touchable>() : null;

    public override void Init()
    {
        base.Init();
        var pickup = SmallLogPickup;
        if (pickup != null) pickup.Enable(false, true);
        if (smallLog != null) smallLog.SetActive(false);
        if (axe != null) axe.SetActive(false);
        if (hugeLogTap != null) hugeLogTap.Enable(false, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        var name = component.GameObject.Name;
        if (name == AxePickupName)
        {
            if (hugeLogTap != null) hugeLogTap.Enable(true, true);
        }
        else if (hugeLogTap != null && component == hugeLogTap)
        {
            if (!logPlaced) PlaceLog();
            else if (!logCut) CutLog();
        }
        else if (name == WoodUsedName)
        {
            if (smallLog != null) smallLog.SetActive(false);
        }
    }

    void PlaceLog()
    {
        logPlaced = true;
        if (smallLog != null)
        {
            var animator = smallLog.GetComponent<Animator>();
            if (animator != null) animator.Enabled = true;
            smallLog.SetActive(true);
        }
        if (level != null) level.Lock(true, 1f);
        if (hugeLogTap != null && hugeLogTap.itemId.Length > 0) hugeLogTap.itemId[0] = AxeItem;
        RoomSound.Play("CH1-4-02_usewood", delay: 0.45f);
    }

    void CutLog()
    {
        logCut = true;
        if (hugeLogTap != null) hugeLogTap.Enable(false, true);
        if (level != null) level.Lock(true, 3f);
        if (axeContainer != null)
        {
            var animator = axeContainer.GetComponent<Animator>();
            if (animator != null) animator.Enabled = true;
        }
        if (axe != null) axe.SetActive(true);
        Invoke(nameof(EnableSmallLogPickup), FirewoodDelay);
        RoomSound.Play("ui_itemuse");
        RoomSound.Play("CH1-4-03_useaxe", delay: 2.04f);
    }

    public void EnableSmallLogPickup()
    {
        var pickup = SmallLogPickup;
        if (pickup != null) pickup.Enable(true, true);
    }
}
