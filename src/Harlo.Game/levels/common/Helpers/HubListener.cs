using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// One listener's handlers for the hub's level, view and inventory events, put on once however often
/// <see cref="Listen"/> is called, and taken off by <see cref="Stop"/> (in the listener's <c>OnDestroy</c>):
/// <code>
/// HubListener Hub => hub ??= new(HandleLevelEvent, HandleViewEvent, HandleInventoryEvent);
/// protected override void OnDestroy() { if (Hub.Stop()) StopTutorial(); }
/// </code>
/// </summary>
public sealed class HubListener(LevelEvent? level, ViewEvent? view, InventoryEvent? inventory)
{
    /// <summary>The handlers are on.</summary>
    public bool Listening { get; private set; }

    public void Listen()
    {
        if (Listening) return;
        Listening = true;
        if (level != null) OnLevelEvent += level;
        if (view != null) OnViewEvent += view;
        if (inventory != null) OnInventoryEvent += inventory;
    }

    /// <summary>Takes the handlers off; false when they were not on.</summary>
    public bool Stop()
    {
        if (!Listening) return false;
        Listening = false;
        if (level != null) OnLevelEvent -= level;
        if (view != null) OnViewEvent -= view;
        if (inventory != null) OnInventoryEvent -= inventory;
        return true;
    }
}
