using System.Numerics;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.Core;
using WindowType = Harlo.Game.Core.IWindows.WindowType;

namespace Harlo.Game.UI;

/// <summary>
/// The options window, the hub reached from the in-level interface, the two selections and the back key
/// in a level: the notes, how to play, the settings and the credits open over it (and back returns to
/// it); the rating page opens in the browser; the last two leave for the chapter selection or the main
/// menu, closing the window behind the cover.
/// </summary>
public class Options : Window
{
    public const string MAIN_MENU_BUTTON = "MainMenu";
    public const string HOW_TO_PLAY_BUTTON = "HowToPlay";
    public const string NOTES_BUTTON = "Notes";
    public const string SETTINGS_BUTTON = "Settings";
    public const string CREDITS_BUTTON = "Credits";
    public const string TO_LEVEL_SELECT_BUTTON = "LevelSelect";
    public const string RATE_US_BUTTON = "RateUs";

    public override void ButtonClicked(Button button)
    {
        base.ButtonClicked(button);
        switch (button.Name)
        {
            case CREDITS_BUTTON: Open(WindowType.CREDITS); break;
            case NOTES_BUTTON: Open(WindowType.NOTES); break;
            case HOW_TO_PLAY_BUTTON: Open(WindowType.HOWTOPLAY); break;
            case SETTINGS_BUTTON: Open(WindowType.SETTINGS); break;
            case RATE_US_BUTTON:
                var root = Main.instance;
                if (root != null) root.OpenURL(0);
                break;
            case TO_LEVEL_SELECT_BUTTON:
                GotoMenu(UIManager.ChapterSelectId);
                GoBack();
                break;
            case MAIN_MENU_BUTTON:
                GotoMenu(UIManager.MainMenuId);
                GoBack();
                break;
        }
    }

    static void Open(WindowType type)
    {
        var windows = Windows.instance;
        if (windows != null) windows.OpenWindow(type, false);
    }

    static void GotoMenu(int menuId)
    {
        var root = Shell.Live(IMain.instance);
        if (root is not null) root.GotoMenu(menuId);
    }

    // ---- layout --------------------------------------------------------------------------------------------

    /// <summary>The window: two columns of the windows it opens, the rating link under them, and the two ways out at the bottom.</summary>
    public static Options Build(RectTransform layer)
    {
        var window = UiKit.Window<Options>(layer, "OptionsWindow", new Vector2(1080, 800), "optionsTitle", out var content);
        var size = new Vector2(440, UiStyle.ButtonHeight);
        UiKit.TextButton(content, NOTES_BUTTON, "notesButton", size, new Vector2(-230, 180));
        UiKit.TextButton(content, HOW_TO_PLAY_BUTTON, "howToPlayButton", size, new Vector2(230, 180));
        UiKit.TextButton(content, SETTINGS_BUTTON, "settingsButton", size, new Vector2(-230, 60));
        UiKit.TextButton(content, CREDITS_BUTTON, "creditsButton", size, new Vector2(230, 60));
        UiKit.TextButton(content, RATE_US_BUTTON, "rateUsButton", new Vector2(900, UiStyle.ButtonHeight), new Vector2(0, -60));

        var ornament = Ui.Add<Image>("Ornament", content, i => { i.Sprite = UiIcons.Ornament; i.Color = UiStyle.Accent.WithAlpha(0.7f); i.RaycastTarget = false; });
        UiKit.Centre(ornament.RectTransform, new Vector2(0, -165), new Vector2(700, 48));

        UiKit.TextButton(content, TO_LEVEL_SELECT_BUTTON, "levelSelectButton", size, new Vector2(-230, -275), primary: true);
        UiKit.TextButton(content, MAIN_MENU_BUTTON, "mainMenuButton", size, new Vector2(230, -275));
        window.buttons = UiKit.ButtonsUnder(window, window.backButton!);
        return window;
    }
}
