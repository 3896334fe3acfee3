using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Core;
using Harlo.Game.UI;

namespace Harlo.Game.Levels.Level01;

/// <summary>
/// What the first room's tutorials need of the in-level interface beyond what the level itself uses of it: the
/// info box for the step's text, the tutorial pointer, and the back button's place and pulse.
/// </summary>
public interface ITutorialScreen
{
    /// <summary>Shows <paramref name="text"/> in the info box at its default place.</summary>
    void ShowInfo(string text);

    void HideInfo();

    /// <summary>Runs the pointer from <paramref name="start"/> to <paramref name="end"/> (world or canvas positions, as the gesture takes them).</summary>
    void ShowTutorialArrow(Vector3 start, Vector3 end, TutorialArrow.ArrowType gesture);

    void HideTutorialArrow();

    /// <summary>The back button's canvas position.</summary>
    Vector3 BackButtonPosition { get; }

    /// <summary>Makes the back button pulse until <see cref="StopBackButton"/> (or until it hides, with <paramref name="stopOnDisable"/>).</summary>
    void AttractBackButton(bool stopOnDisable);

    void StopBackButton();
}

/// <summary>The in-level interface's tutorial side, when there is one.</summary>
public static class TutorialScreen
{
    /// <summary>Set in place of the in-level interface (a test's stand-in); otherwise the interface serves.</summary>
    public static ITutorialScreen? Current;

    /// <summary><see cref="Current"/> when it is set and not destroyed, else the in-level interface's info box and pointer, if it is there.</summary>
    public static ITutorialScreen? Live
    {
        get
        {
            if (Current != null) return Shell.Live(Current);
            var ui = LevelUI.instance;
            return ui != null && ui.infoBox != null ? new InterfaceTutorialScreen(ui) : null;
        }
    }
}

/// <summary>The tutorials' side of the in-level interface: its info box, its tutorial pointer and its back button.</summary>
sealed class InterfaceTutorialScreen(LevelUI ui) : ITutorialScreen
{
    public void ShowInfo(string text)
    {
        if (ui != null && ui.infoBox != null) ui.infoBox.Show(text, Vector2.Zero);
    }

    public void HideInfo()
    {
        if (ui != null && ui.infoBox != null) ui.infoBox.Hide();
    }

    public void ShowTutorialArrow(Vector3 start, Vector3 end, TutorialArrow.ArrowType gesture)
    {
        if (ui != null) ui.ShowTutorialArrow(start, end, gesture);
    }

    public void HideTutorialArrow()
    {
        if (ui != null) ui.HideTutorialArrow();
    }

    public Vector3 BackButtonPosition => ui != null && ui.backBtn != null ? ui.backBtn.Transform.Position : Vector3.Zero;

    public void AttractBackButton(bool stopOnDisable)
    {
        if (ui != null) ui.AttractBackButton(stopOnDisable);
    }

    public void StopBackButton()
    {
        if (ui != null) ui.StopBackButton();
    }
}
