/*
 * Records what the game code asks of the app shell, so that a test can compare the calls and their
 * order with plain strings. Install puts one object behind all seven shell interfaces, which makes
 * their calls share the single Calls list. Some members hold state as well: Inited, UiLocked,
 * BackShown and Playing answer the game's questions, and ArrowTarget keeps the hint arrow's target
 * for the test to read.
 */
using System.Globalization;
using System.Numerics;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;

/// <summary>Stands in for the app shell's parts and writes down every call, in order, in one list.</summary>
public sealed class ShellFakes : IMain, ITransition, IWindows, ILevelUI, ISoundEngine, IAR, IInventory
{
    /// <summary>
    /// An entry is the call's name followed by its arguments, separated by spaces, so tests match
    /// whole strings or prefixes. Empty the list with Calls.Clear(); the Clear method below belongs
    /// to the inventory and adds an entry instead.
    /// </summary>
    public readonly List<string> Calls = new();
    public bool Inited { get; set; } = true;

    bool IMain.inited => Inited;

    /// <summary>Registers every fake as the shell's part.</summary>
    public ShellFakes Install()
    {
        // The instances are static, so a later Install takes every part over from an earlier one.
        IMain.instance = this;
        ITransition.instance = this;
        IWindows.instance = this;
        ILevelUI.instance = this;
        ISoundEngine.instance = this;
        IAR.instance = this;
        IInventory.instance = this;
        return this;
    }

    public void LoadScene(string scene) => Calls.Add($"LoadScene {scene}");
    public void GotoMenu(int menuId) => Calls.Add($"GotoMenu {menuId}");
    public void GoToLevelSelect() => Calls.Add("GoToLevelSelect");
    public void StartTransition(ITransition.TransitionType type, ITransition.ColorScheme colors) => Calls.Add($"StartTransition {type} {colors}");
    public void OnLevelComplete(int levelId) => Calls.Add($"OnLevelComplete {levelId}");
    public void ShowCompleteText() => Calls.Add("ShowCompleteText");
    public void OpenWindow(IWindows.WindowType type) => Calls.Add($"OpenWindow {type}");
    public void CloseWindow() => Calls.Add("CloseWindow");
    /// <summary>The interface's lock, as the level set it.</summary>
    public bool UiLocked;
    bool ILevelUI.locked => UiLocked;
    public void LockUI(bool flag)
    {
        UiLocked = flag;
        Calls.Add($"LockUI {flag}");
    }
    /// <summary>
    /// The number is written as its LevelState name, so expectations name the state.
    /// </summary>
    public void SetControls(int mode) => Calls.Add($"SetControls {(Level.LevelState)mode}");
    /// <summary>The back button shows.</summary>
    public bool BackShown;
    bool ILevelUI.IsBackButtonShown => BackShown;
    public void SetBackButton(bool flag)
    {
        BackShown = flag;
        Calls.Add($"SetBackButton {flag}");
    }
    public void ShowHelpButton() => Calls.Add("ShowHelpButton");
    public void HideHintArrow()
    {
        ArrowTarget = null;
        Calls.Add("HideHintArrow");
    }
    /// <summary>What the hint arrow points at, if it shows.</summary>
    public Harlo.Engine.Transform? ArrowTarget;
    public void ShowHintArrow(Harlo.Engine.Transform? location, bool targetIsUI)
    {
        ArrowTarget = location;
        Calls.Add($"ShowHintArrow {(location == null ? "none" : location.GameObject.Name)} {targetIsUI}");
    }
    public void HideHelpButton(bool instant) => Calls.Add($"HideHelpButton {instant}");
    /// <summary>The help button's reset throws, as a broken interface would.</summary>
    public bool FailHelpButton;
    public void ResetHelpButton()
    {
        // Throws before the entry is added, so a failed reset leaves nothing in Calls.
        if (FailHelpButton) throw new InvalidOperationException("the help button is gone");
        Calls.Add("ResetHelpButton");
    }
    public void StartHintTimer() => Calls.Add("StartHintTimer");
    public void CollectGem(Vector2 startPosition, string gemId) => Calls.Add($"CollectGem {Point(startPosition)} {gemId}");
    public void CollectScroll(Vector2 startPosition) => Calls.Add($"CollectScroll {Point(startPosition)}");

    /// <summary>Sound groups that count as playing now.</summary>
    public readonly HashSet<string> Playing = new();
    /// <summary>
    /// The invariant culture keeps the decimal point in every locale: volume 0.7 with no delay and
    /// a null variation ends in "0.7 0 -".
    /// </summary>
    public void PlaySound(string id, float volume, float delay, string? variation) =>
        Calls.Add(string.Create(CultureInfo.InvariantCulture, $"PlaySound {id} {volume} {delay} {variation ?? "-"}"));
    /// <summary>
    /// PlaySound does not add to Playing; a test puts in the ids it wants reported as playing.
    /// </summary>
    public bool SoundIsPlaying(string id) => Playing.Contains(id);
    public void StartSession() => Calls.Add("StartSession");
    public void StopSession() => Calls.Add("StopSession");
    public void Clear() => Calls.Add("Inventory.Clear");
    public InventoryItem? CollectItem(string type, Vector3 startPosition, bool instant, bool combine)
    {
        Calls.Add($"CollectItem {type} {Point(new Vector2(startPosition.X, startPosition.Y))} z{startPosition.Z:0} {instant} {combine}");
        // The caller gets no item, whatever type it asked for.
        return null;
    }

    /// <summary>The calls that start with <paramref name="prefix"/>, in order.</summary>
    public List<string> CallsOf(string prefix) => Calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Rounding to whole units keeps small projection errors out of the comparison: (640.2, 359.8)
    /// becomes (640,360).
    /// </summary>
    static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0},{p.Y:0})");
}
