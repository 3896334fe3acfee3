/*
 * Keeps one side's choice of symbol in activeButton and reports each click to the prism puzzle,
 * which then checks IsSolved on its sides. Activating or deactivating a side only decides whether
 * its buttons take presses; lit symbols stay lit.
 */
namespace Harlo.Game.Levels.Level18;

/// <summary>One of the prism's eight sides: a row of symbol buttons of which one at a time is lit.</summary>
public class PuzzleButtonSide : Component, IPuzzlePart
{
    public enum SideType { teal = 0, blue = 1, darkGreen = 2, green = 3, pink = 4, red = 5, purple = 6, orange = 7 }

    public SideType sideType;
    public PuzzleBoxBottomPuzzle? main;
    public PuzzleButton?[] buttons = Array.Empty<PuzzleButton?>();
    public PuzzleButton? activeButton;
    public PuzzleButton.ButtonType correctType;

    public void Init(PuzzleBoxBottomPuzzle puzzle)
    {
        main = puzzle;
        foreach (var button in buttons)
            if (button != null) button.Init(this);
    }

    public void ActivateSide() => SetButtonsEnabled(true);

    public void DeactivateSide() => SetButtonsEnabled(false);

    void SetButtonsEnabled(bool flag)
    {
        foreach (var button in buttons)
            if (button != null) button.isEnabled = flag;
    }

    /// <summary>
    /// The old choice goes out before the new one lights. Pressing the lit button again switches it
    /// off and straight back on, so a click cannot leave the side dark.
    /// </summary>
    public void OnButtonClick(PuzzleButton button)
    {
        if (activeButton != null && activeButton.state)
        {
            activeButton.state = false;
            activeButton.ToggleOff();
        }
        if (button != activeButton) activeButton = button;
        if (activeButton != null && !activeButton.state)
        {
            activeButton.state = true;
            activeButton.ToggleOn();
        }
        if (main != null) main.OnUpdate(this);
    }

    /// <summary>The side has its correct symbol lit.</summary>
    public bool IsSolved => activeButton != null && activeButton.buttonType == correctType;

    /// <summary>
    /// Lights the first matching button but neither sets activeButton, which IsSolved reads, nor
    /// tells main. SkipPuzzle puts out a wrong symbol beforehand and sets activeButton afterwards.
    /// </summary>
    public void PressCorrectButton()
    {
        foreach (var button in buttons)
        {
            if (button == null || button.buttonType != correctType) continue;
            if (!button.state)
            {
                button.state = true;
                button.ToggleOn();
            }
            return;
        }
    }
}
