using Harlo.Engine;
using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// Arms drop targets while the player drags an item that fits them: on Inventory <c>Select</c> of one of
/// <see cref="itemTypes"/> the <see cref="enable"/> parts take input and the <see cref="disable"/> parts (and
/// <see cref="disableColliders"/>, say a lid over the keyhole) stand aside; when the drag ends (<c>Drop</c>, or the
/// inventory letting go of the item with <c>Deselect</c>) the targets are disarmed again. The parts that stood aside
/// come back unless the drag used the item on one of the targets. Targets already gone are skipped.
/// </summary>
public sealed class DropTargetArming : Component
{
    public string[] itemTypes = Array.Empty<string>();
    public BaseComponent?[] enable = Array.Empty<BaseComponent?>();
    public BaseComponent?[] disable = Array.Empty<BaseComponent?>();
    public Collider?[] disableColliders = Array.Empty<Collider?>();

    /// <summary>A drag of a fitting item is under way.</summary>
    public bool armed;

    string?[] usedBefore = Array.Empty<string?>();
    bool[] aliveBefore = Array.Empty<bool>();

    protected override void OnEnable() => OnInventoryEvent += Heard;

    protected override void OnDisable() => OnInventoryEvent -= Heard;

    void Heard(InventoryEventType type, InventoryItem item)
    {
        if (item == null) return;
        switch (type)
        {
            case InventoryEventType.Select when Array.IndexOf(itemTypes, item.type) >= 0:
                Arm();
                break;
            case InventoryEventType.Drop or InventoryEventType.Deselect when armed:
                Disarm();
                break;
        }
    }

    /// <summary>The targets take the item; what covers them stands aside.</summary>
    public void Arm()
    {
        armed = true;
        usedBefore = enable.Select(t => t is Touchable touchable && touchable != null ? touchable.itemUsed : null).ToArray();
        aliveBefore = enable.Select(t => t != null).ToArray();
        foreach (var t in enable)
            if (t != null) t.Enable(true, true);
        SetCovers(false);
    }

    /// <summary>The targets stop taking the item; the covers come back unless a target was used.</summary>
    public void Disarm()
    {
        armed = false;
        bool used = false;
        for (int i = 0; i < enable.Length; i++)
        {
            var t = enable[i];
            if (t == null)
            {
                if (i < aliveBefore.Length && aliveBefore[i]) used = true;   // it retired itself after its use
                continue;
            }
            if (t is Touchable touchable && i < usedBefore.Length && touchable.itemUsed != usedBefore[i]) used = true;
            t.Enable(false, true);
        }
        if (!used) SetCovers(true);
    }

    void SetCovers(bool on)
    {
        foreach (var c in disable)
            if (c != null) c.Enable(on, true);
        foreach (var c in disableColliders)
            if (c != null) c.Enabled = on;
    }
}
