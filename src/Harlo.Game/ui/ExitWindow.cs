/*
 * Asks for confirmation before the game quits. Build names the two buttons with the constants, and
 * ButtonClicked switches on that same name to request the quit or go back, so both sides must keep
 * using the constants.
 */
using System.Numerics;
using Harlo.Engine.Text;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>The quit confirmation, opened by the back key in the main menu: yes quits the game, no closes the window.</summary>
public class ExitWindow : Window
{
    public const string YES_BUTTON = "YesButton";
    public const string NO_BUTTON = "NoButton";

    public override void ButtonClicked(Button button)
    {
        // The base handler runs first for every button; a name that matches neither case gets only
        // that.
        base.ButtonClicked(button);
        switch (button.Name)
        {
            case YES_BUTTON: World.RequestQuit(); break;
            case NO_BUTTON: GoBack(); break;
        }
    }

    // ---- layout --------------------------------------------------------------------------------------------

    public static ExitWindow Build(RectTransform layer)
    {
        var window = UiKit.Window<ExitWindow>(layer, "ExitWindow", new Vector2(900, 500), null, out var content);
        var question = UiKit.Text(content, "Question", "", UiStyle.HeadingSize, UiStyle.Ink, TextAlignment.Center, textKey: "exitText");
        UiKit.Centre(question.RectTransform, new Vector2(0, 50), new Vector2(700, 140));
        // Offsets of -170 and 170 with a width of 300 leave 40 between the buttons.
        UiKit.TextButton(content, YES_BUTTON, "yesButton", new Vector2(300, UiStyle.ButtonHeight), new Vector2(-170, -130));
        UiKit.TextButton(content, NO_BUTTON, "noButton", new Vector2(300, UiStyle.ButtonHeight), new Vector2(170, -130), primary: true);
        // Comes after both TextButton calls, so the buttons exist when they are collected.
        window.buttons = UiKit.ButtonsUnder(window, window.backButton!);
        return window;
    }
}
