/*
 * Lays out the credits from top to bottom in Build, adding no behaviour of its own to Window.
 */
using System.Numerics;
using Harlo.Engine.Text;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>The credits: who made the game and with what. A plain window.</summary>
public class Credits : Window
{
    public static Credits Build(RectTransform layer)
    {
        var window = UiKit.Window<Credits>(layer, "CreditsWindow", new Vector2(1100, 800), null, out var content);
        // The name is given as literal text with no text key, unlike the credits below it, and
        // stands where a title would, since the window is built with a null title key.
        var name = UiKit.Text(content, "GameName", "HARLO", 110, UiStyle.AccentBright, TextAlignment.Center, bold: true);
        UiKit.Centre(name.RectTransform, new Vector2(0, 250), new Vector2(800, 130));
        var ornament = Ui.Add<Image>("Ornament", content, i => { i.Sprite = UiIcons.Ornament; i.Color = UiStyle.Accent.WithAlpha(0.8f); i.RaycastTarget = false; });
        UiKit.Centre(ornament.RectTransform, new Vector2(0, 170), new Vector2(560, 48));
        var text = UiKit.Text(content, "Text", "", UiStyle.BodySize + 2, UiStyle.Ink, TextAlignment.Center, textKey: "creditsText");
        // Centred at -120 and 460 high, the box runs from 110 down to -350.
        UiKit.Centre(text.RectTransform, new Vector2(0, -120), new Vector2(900, 460));
        text.LineSpacing = 1.2f;
        return window;
    }
}
