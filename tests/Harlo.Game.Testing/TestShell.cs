using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Core;

namespace Harlo.Game.Testing;

/// <summary>
/// Stands in for the game's root, its cover, its windows, the in-level interface and the sound while a room is
/// played in a test: the level sets itself up because a root is there, and everything the room asks of them is
/// written down, in order, in <see cref="Calls"/>. The back button's state and the interface's lock are kept as
/// the level sets them, since the level reads them back.
/// </summary>
public sealed class TestShell : IMain, ITransition, IWindows, ILevelUI, ISoundEngine
{
    public readonly List<string> Calls = new();

    /// <summary>Makes the stand-ins the shell's parts.</summary>
    public TestShell Install()
    {
        IMain.instance = this;
        ITransition.instance = this;
        IWindows.instance = this;
        ILevelUI.instance = this;
        ISoundEngine.instance = this;
        return this;
    }

    /// <summary>The calls that start with <paramref name="prefix"/>, in order.</summary>
    public List<string> CallsOf(string prefix) => Calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>The sound ids played so far, in order.</summary>
    public List<string> Sounds => CallsOf("PlaySound ").Select(c => c.Split(' ')[1]).ToList();

    // ---- the root, the cover, the windows -----------------------------------------------------------

    bool IMain.inited => true;
    public void LoadScene(string scene) => Calls.Add($"LoadScene {scene}");
    public void GotoMenu(int menuId) => Calls.Add($"GotoMenu {menuId}");
    public void GoToLevelSelect() => Calls.Add("GoToLevelSelect");
    public void StartTransition(ITransition.TransitionType type, ITransition.ColorScheme colors) => Calls.Add($"StartTransition {type} {colors}");
    public void OnLevelComplete(int levelId) => Calls.Add($"OnLevelComplete {levelId}");
    public void ShowCompleteText() => Calls.Add("ShowCompleteText");
    public void OpenWindow(IWindows.WindowType type) => Calls.Add($"OpenWindow {type}");
    public void CloseWindow() => Calls.Add("CloseWindow");

    // ---- the in-level interface ---------------------------------------------------------------------

    public bool UiLocked { get; private set; }
    bool ILevelUI.locked => UiLocked;

    public void LockUI(bool flag)
    {
        UiLocked = flag;
        Calls.Add($"LockUI {flag}");
    }

    public void SetControls(int mode) => Calls.Add($"SetControls {(Level.LevelState)mode}");

    public bool BackShown { get; private set; }
    bool ILevelUI.IsBackButtonShown => BackShown;

    public void SetBackButton(bool flag)
    {
        BackShown = flag;
        Calls.Add($"SetBackButton {flag}");
    }

    public void ShowHelpButton() => Calls.Add("ShowHelpButton");
    public void HideHelpButton(bool instant) => Calls.Add($"HideHelpButton {instant}");

    /// <summary>Where the hint arrow points now, or none.</summary>
    public Transform? HintArrowTarget { get; private set; }

    public void ShowHintArrow(Transform? location, bool targetIsUI)
    {
        HintArrowTarget = location;
        Calls.Add(location == null ? "HideHintArrow" : $"ShowHintArrow {location.GameObject.Name}");
    }

    public void HideHintArrow() => ShowHintArrow(null, false);
    public void ResetHelpButton() => Calls.Add("ResetHelpButton");
    public void StartHintTimer() => Calls.Add("StartHintTimer");
    public void CollectGem(Vector2 startPosition, string gemId) => Calls.Add($"CollectGem {gemId}");
    public void CollectScroll(Vector2 startPosition) => Calls.Add("CollectScroll");

    // ---- the sound ----------------------------------------------------------------------------------

    public void PlaySound(string id, float volume, float delay, string? variation) =>
        Calls.Add(string.Create(CultureInfo.InvariantCulture, $"PlaySound {id} {volume} {delay}"));

    public bool SoundIsPlaying(string id) => false;
}
