using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Text;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>
/// The hint window's parts: its title, the endless count under a line saying hints are endless, and the two
/// actions, show a hint (the main one) and skip the puzzle.
/// </summary>
public static class HelpScreen
{
    public static Help Build(RectTransform layer)
    {
        var window = UiKit.Window<Help>(layer, "HelpWindow", new Vector2(900, 700), "hintsTitle", out var content);

        var header = UiKit.Text(content, "AvailableHints", "", UiStyle.HeadingSize, UiStyle.Muted, TextAlignment.Center);
        UiKit.Centre(header.RectTransform, new Vector2(0, 150), new Vector2(760, 60));
        var count = UiKit.Text(content, "HintCount", Help.EndlessCount, 130, UiStyle.AccentBright, TextAlignment.Center, bold: true);
        UiKit.Centre(count.RectTransform, new Vector2(0, 40), new Vector2(400, 150));

        var show = UiKit.TextButton(content, Help.SHOW_HINT_BUTTON, "", new Vector2(600, UiStyle.ButtonHeight), new Vector2(0, -110), primary: true, text: "");
        var skip = UiKit.TextButton(content, Help.SKIP_PUZZLE_BUTTON, "", new Vector2(600, UiStyle.ButtonHeight), new Vector2(0, -235), text: "");
        var skipLook = skip.GameObject.AddComponent<MenuButton>();
        skipLook.menuButtonText = skip.GetComponentInChildren<Label>(true);
        skipLook.textEnabledColor = UiStyle.Ink;
        skipLook.textDisabledColor = UiStyle.Ink.WithAlpha(0.4f);

        var more = Ui.Element("GetMoreHints", content);
        more.GameObject.SetActive(false);

        window.hintCountText = count;
        window.availableHintsText = header;
        window.hintButton = show;
        window.skipButton = skip;
        window.showHintText = show.GetComponentInChildren<Label>(true);
        window.skipPuzzleText = skip.GetComponentInChildren<Label>(true);
        window.skipButtonScript = skipLook;
        window.getMoreHintsContainer = more.GameObject;
        window.buttons = UiKit.ButtonsUnder(window, window.backButton!);
        // Like every window, it stays closed until it is opened.
        window.GameObject.SetActive(false);
        return window;
    }
}
