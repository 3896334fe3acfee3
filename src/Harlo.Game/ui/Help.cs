using Harlo.Engine;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.Core;

namespace Harlo.Game.UI;

/// <summary>
/// The hint window, opened by the in-level interface's help button: hints are endless here, and the window
/// offers to show one or to skip the open puzzle. Both cost nothing; the window only decides whether each is
/// possible now, from the hint lists it has rebuilt as it opened.
/// </summary>
public class Help : Window
{
    public const string SHOW_HINT_BUTTON = "ShowHintButton";
    public const string SKIP_PUZZLE_BUTTON = "SkipPuzzleButton";
    /// <summary>What the hint count shows: there is no end to them.</summary>
    public const string EndlessCount = "∞";

    public Label? hintCountText, availableHintsText, showHintText, skipPuzzleText;
    public Button? hintButton, skipButton;
    /// <summary>Gives the skip button's text its enabled or disabled colour.</summary>
    public MenuButton? skipButtonScript;
    /// <summary>The offer of more hints, which endless hints make pointless; always hidden.</summary>
    public GameObject? getMoreHintsContainer;

    public override void Init(IUIParent parent)
    {
        base.Init(parent);
        UpdateControls();
        UpdateAvailableHintsText();
    }

    public override void Open()
    {
        base.Open();
        SetTexts();
        Hints.UpdateHintsList();
        UpdateControls();
        UpdateAvailableHintsText();
    }

    public override void Close()
    {
        base.Close();
        var ui = LevelUI.instance;
        if (ui != null) ui.StartHintTimer();
    }

    /// <summary>The two buttons' texts, each followed by its price in hint points.</summary>
    public void SetTexts()
    {
        var settings = Settings.instance ?? new Settings();
        if (showHintText != null) showHintText.Text = WithNumber("showHint", settings.hintPointsForShowHint);
        if (skipPuzzleText != null) skipPuzzleText.Text = WithNumber("skipPuzzle", settings.hintPointsForPuzzleSkip);
    }

    // A text followed on screen by a number loses its last character (its colon) first.
    static string WithNumber(string key, int number)
    {
        var text = Language.GetText(key);
        if (text.Length > 0) text = text[..^1];
        return text + " -" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UpdateControls()
    {
        if (hintCountText != null) hintCountText.Text = EndlessCount;
        if (hintButton != null) hintButton.Interactable = CanShowHint();
        bool canSkip = Hints.canSkipPuzzle;
        if (skipButton != null) skipButton.Interactable = canSkip;
        if (skipButtonScript != null) skipButtonScript.UpdateTextColor(canSkip);
        UpdateAvailableHintsText();
        if (getMoreHintsContainer != null) getMoreHintsContainer.SetActive(false);
    }

    public void UpdateAvailableHintsText()
    {
        if (availableHintsText == null) return;
        var text = Language.GetText("endlessHintsHeader");
        availableHintsText.Text = text.Length > 0 ? text[..^1] : text;
    }

    /// <summary>There is something to point at, or (outside the floor mode) a puzzle to lead to.</summary>
    public bool CanShowHint()
    {
        if (Hints.availableHints.Count > 0) return true;
        var game = Core.Game.instance;
        bool ar = game != null && game.mode == Core.Game.GameMode.AR;
        return Hints.skippablePuzzles.Count > 0 && !ar;
    }

    public override void ButtonClicked(Button button)
    {
        base.ButtonClicked(button);
        switch (button.Name)
        {
            case SHOW_HINT_BUTTON: OnShowHintPressed(); break;
            case SKIP_PUZZLE_BUTTON: OnSkipPuzzlePressed(); break;
        }
    }

    public void OnShowHintPressed()
    {
        Hints.ShowHint();
        GoBack();
    }

    public void OnSkipPuzzlePressed()
    {
        Hints.SkipPuzzle();
        GoBack();
    }
}
