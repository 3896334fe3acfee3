using Harlo.Engine;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.App;

/// <summary>
/// Shows the main scene's scenery only while the main menu is open: the chapter and level selections and
/// the level's own interface get a quiet backdrop instead.
/// </summary>
public class MainBackground : Component
{
    /// <summary>The scenery of the main scene.</summary>
    public GameObject? geometry;

    protected override void OnEnable() => OnSystemEvent += HandleSystemEvent;

    protected override void OnDisable() => OnSystemEvent -= HandleSystemEvent;

    public void HandleSystemEvent(SystemEventType type, object? data)
    {
        if (type != SystemEventType.OpenMenu || data is not int menu) return;
        if (geometry != null) geometry.SetActive(menu == 0);
    }
}
