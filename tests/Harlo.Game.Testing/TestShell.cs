using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Core;
using Harlo.Game.UI;

namespace Harlo.Game.Testing;

/// <summary>
/// Stands in for the game's root, its cover, its windows, the in-level interface, the sound, the AR session and
/// (for tests that do without the real bar) the inventory while game code runs in a test: a level sets itself up
/// because a root is there, and everything asked of these parts is written down, in order, in <see cref="Calls"/>.
/// The back button's state and the interface's lock are kept as the level sets them, since the level reads them back.
/// </summary>
public sealed class TestShell : IMain, ITransition, IWindows, ILevelUI, ISoundEngine, IAR, IInventory
{
    public readonly List<string> Calls = new();

    /// <summary>Makes the stand-ins the shell's parts; with <paramref name="inventory"/> false the inventory is left to a real bar.</summary>
    public TestShell Install(bool inventory = true)
    {
        IMain.instance = this;
        ITransition.instance = this;
        IWindows.instance = this;
        ILevelUI.instance = this;
        ISoundEngine.instance = this;
        IAR.instance = this;
        if (inventory) IInventory.instance = this;
        return this;
    }

    /// <summary>The calls that start with <paramref name="prefix"/>, in order.</summary>
    public List<string> CallsOf(string prefix) => Calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>The scroll's overlay was asked for.</summary>
    public bool ScrollCollected => Calls.Any(c => c.StartsWith("CollectScroll", StringComparison.Ordinal));

    /// <summary>The gem overlay was asked for the gem <paramref name="gemId"/>.</summary>
    public bool GemCollected(string gemId) =>
        Calls.Any(c => c.StartsWith("CollectGem ", StringComparison.Ordinal) && c.EndsWith(" " + gemId, StringComparison.Ordinal));

    /// <summary>What of a room's scroll and its two gems ("scroll", "gemBlue", "gemRed") was not collected.</summary>
    public List<string> Uncollected() =>
        new[] { ("scroll", ScrollCollected), ("gemBlue", GemCollected("gemBlue")), ("gemRed", GemCollected("gemRed")) }
            .Where(c => !c.Item2).Select(c => c.Item1).ToList();

    /// <summary>The scene the last load asked for ("Level13"), or none.</summary>
    public string? LastLoadedScene =>
        Calls.LastOrDefault(c => c.StartsWith("LoadScene ", StringComparison.Ordinal))?.Substring("LoadScene ".Length);

    /// <summary>The sound ids played so far, in order.</summary>
    public List<string> Sounds => CallsOf("PlaySound ").Select(c => c.Split(' ')[1]).ToList();

    // ---- the root, the cover, the windows -----------------------------------------------------------

    /// <summary>The root has finished starting up.</summary>
    public bool Inited { get; set; } = true;
    bool IMain.inited => Inited;

    public void LoadScene(string scene) => Calls.Add($"LoadScene {scene}");
    public void GotoMenu(int menuId) => Calls.Add($"GotoMenu {menuId}");
    public void GoToLevelSelect() => Calls.Add("GoToLevelSelect");
    public void StartTransition(ITransition.TransitionType type, ITransition.ColorScheme colors) => Calls.Add($"StartTransition {type} {colors}");
    public void OnLevelComplete(int levelId) => Calls.Add($"OnLevelComplete {levelId}");
    public void ShowCompleteText() => Calls.Add("ShowCompleteText");
    public void OpenWindow(IWindows.WindowType type) => Calls.Add($"OpenWindow {type}");
    public void CloseWindow() => Calls.Add("CloseWindow");

    // ---- the in-level interface ---------------------------------------------------------------------

    /// <summary>The interface's lock, as the level set it.</summary>
    public bool UiLocked { get; set; }
    bool ILevelUI.locked => UiLocked;

    public void LockUI(bool flag)
    {
        UiLocked = flag;
        Calls.Add($"LockUI {flag}");
    }

    public void SetControls(int mode) => Calls.Add($"SetControls {(Level.LevelState)mode}");

    /// <summary>The back button shows.</summary>
    public bool BackShown { get; set; }
    bool ILevelUI.IsBackButtonShown => BackShown;

    public void SetBackButton(bool flag)
    {
        BackShown = flag;
        Calls.Add($"SetBackButton {flag}");
    }

    /// <summary>The help button shows, as the level last left it.</summary>
    public bool HelpShown { get; private set; } = true;

    public void ShowHelpButton()
    {
        HelpShown = true;
        Calls.Add("ShowHelpButton");
    }

    public void HideHelpButton(bool instant)
    {
        HelpShown = false;
        Calls.Add($"HideHelpButton {instant}");
    }

    /// <summary>Where the hint arrow points now, or none.</summary>
    public Transform? HintArrowTarget { get; private set; }

    public void ShowHintArrow(Transform? location, bool targetIsUI)
    {
        HintArrowTarget = location;
        Calls.Add($"ShowHintArrow {(location == null ? "none" : location.GameObject.Name)} {targetIsUI}");
    }

    public void HideHintArrow()
    {
        HintArrowTarget = null;
        Calls.Add("HideHintArrow");
    }

    /// <summary>The help button's reset throws, as a broken interface would.</summary>
    public bool FailHelpButton { get; set; }

    public void ResetHelpButton()
    {
        if (FailHelpButton) throw new InvalidOperationException("the help button is gone");
        Calls.Add("ResetHelpButton");
    }

    public void StartHintTimer() => Calls.Add("StartHintTimer");
    /// <summary>Found gems and scrolls go into the player's record and the save, as the in-level interface keeps them.</summary>
    public bool RecordsFinds { get; set; }

    public void CollectGem(Vector2 startPosition, string gemId)
    {
        Calls.Add($"CollectGem {Point(startPosition)} {gemId}");
        if (RecordsFinds && LevelUI.FindIndex("gem") is int index) LevelUI.RecordGem(index, gemId);
    }

    public void CollectScroll(Vector2 startPosition)
    {
        Calls.Add($"CollectScroll {Point(startPosition)}");
        if (RecordsFinds && LevelUI.FindIndex("scroll") is int index) LevelUI.RecordScroll(index);
    }

    // ---- the sound, the AR session, the inventory -----------------------------------------------------

    /// <summary>Sound groups that count as playing now.</summary>
    public readonly HashSet<string> Playing = new();

    /// <summary>Written as "PlaySound id volume delay variation", "-" for no variation.</summary>
    public void PlaySound(string id, float volume, float delay, string? variation) =>
        Calls.Add(string.Create(CultureInfo.InvariantCulture, $"PlaySound {id} {volume} {delay} {variation ?? "-"}"));

    public bool SoundIsPlaying(string id) => Playing.Contains(id);

    public void StartSession() => Calls.Add("StartSession");
    public void StopSession() => Calls.Add("StopSession");

    public void Clear() => Calls.Add("Inventory.Clear");

    public InventoryItem? CollectItem(string type, Vector3 startPosition, bool instant, bool combine)
    {
        Calls.Add($"CollectItem {type} {Point(new Vector2(startPosition.X, startPosition.Y))} z{startPosition.Z:0} {instant} {combine}");
        return null;
    }

    static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0},{p.Y:0})");
}
