
namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;

/// <summary>Stands in for the app shell's parts and writes down every call, in order, in one list.</summary>
public sealed class ShellFakes : IMain, ITransition, IWindows, ILevelUI, IAR, IInventory
{
    public readonly List<string> Calls = new();
    public bool Inited { get; set; } = true;

    bool IMain.inited => Inited;

    /// <summary>Registers every fake as the shell's part.</summary>
    public ShellFakes Install()
    {
        IMain.instance = this;
        ITransition.instance = this;
        IWindows.instance = this;
        ILevelUI.instance = this;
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
    public void LockUI(bool flag) => Calls.Add($"LockUI {flag}");
    public void StartSession() => Calls.Add("StartSession");
    public void StopSession() => Calls.Add("StopSession");
    public void Clear() => Calls.Add("Inventory.Clear");
}
