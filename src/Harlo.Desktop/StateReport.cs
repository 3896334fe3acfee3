using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.UI;

namespace Harlo.Desktop;

/// <summary>
/// Tells standard output what the window shows, for whoever drives the program from outside: a line
/// "shown: scene NAME at frame N" (and so "shown: menu", "shown: window", "shown: view") once a frame showing
/// a new one has been drawn, "none" when one closes. A window counts once it has sprung fully open or gone, a
/// menu once no cover hides it. At the end, one line "end state: ..." gives the scene, menu, window, view and
/// inventory the run ended on.
/// </summary>
sealed class StateReport
{
    readonly World world;
    readonly Dictionary<string, string> shown = new();

    StateReport(World world) => this.world = world;

    /// <summary>Reports after every drawn frame from here on; call once the window is open.</summary>
    public static StateReport Attach(World world)
    {
        var report = new StateReport(world);
        world.AddSystem(FramePhase.Render, "state report", report.Report);
        return report;
    }

    IEnumerable<(string What, string Name)> Now()
    {
        yield return ("scene", world.Scenes.Active.Name);
        var menus = UIManager.instance;
        yield return ("menu", menus != null && menus.currentMenu != null ? menus.currentMenu.Name : "none");
        var windows = Windows.instance;
        yield return ("window", windows != null && windows.currentWindow != null ? windows.currentWindow.Name : "none");
        var level = Level.instance;
        yield return ("view", level != null && level.currentView != null ? level.currentView.Name : "none");
    }

    void Report()
    {
        var windows = Windows.instance;
        bool windowMoving = windows != null && windows.busy;
        var cover = Transition.instance;
        bool covered = cover != null && cover.active;
        bool told = false;
        foreach (var (what, name) in Now())
        {
            if ((what == "window" && windowMoving) || (what == "menu" && covered)) continue;
            if (shown.TryGetValue(what, out var before) ? before == name : name == "none") continue;
            shown[what] = name;
            Console.Out.WriteLine($"shown: {what} {name} at frame {world.Clock.FrameCount}");
            told = true;
        }
        if (told) Console.Out.Flush();
    }

    /// <summary>The line that closes the run: what is showing and what the inventory holds, slot by slot.</summary>
    public string EndState()
    {
        var parts = Now().Select(p => $"{p.What}={p.Name}").ToList();
        var inventory = Inventory.instance;
        var items = inventory == null ? Enumerable.Empty<string>()
            : inventory.items.Where(i => i != null).Select(i => i!.quantity > 1 ? $"{i.type}x{i.quantity}" : i.type);
        parts.Add($"inventory=[{string.Join(",", items)}]");
        return "end state: " + string.Join("; ", parts);
    }
}
