using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Text;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>How to play with the mouse and the keyboard: a click, a drag, the wheel and Escape, one row each. A plain window.</summary>
public class HowToPlay : Window
{
    /// <summary>The rows: a picture and the key of the row's heading and of its text ("…Title" and the key itself).</summary>
    static readonly (Func<Sprite> picture, string key)[] rows =
    {
        (() => WindowArt.MouseClick, "howToPlayClick"),
        (() => WindowArt.MouseDrag, "howToPlayDrag"),
        (() => WindowArt.MouseWheel, "howToPlayWheel"),
        (() => WindowArt.EscapeKey, "howToPlayEscape"),
    };

    public static HowToPlay Build(RectTransform layer)
    {
        var window = UiKit.Window<HowToPlay>(layer, "HowToPlayWindow", new Vector2(1500, 860), "howToPlayButton", out var content);
        for (int i = 0; i < rows.Length; i++)
        {
            var (picture, key) = rows[i];
            var row = Ui.Element("Row" + (i + 1), content);
            UiKit.Centre(row, new Vector2(0, 210 - i * 165), new Vector2(1340, 150));
            var disc = Ui.Add<Image>("Disc", row, img => { img.Color = UiStyle.PanelRaised; img.CornerRadius = 65; img.RaycastTarget = false; });
            UiKit.Place(disc.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(130));
            var icon = Ui.Add<Image>("Icon", disc.RectTransform, img => { img.Sprite = picture(); img.Color = UiStyle.AccentBright; img.PreserveAspect = true; img.RaycastTarget = false; });
            icon.RectTransform.Stretch(14, 14, 14, 14);

            var heading = UiKit.Text(row, "Heading", "", UiStyle.BodySize + 4, UiStyle.AccentBright, TextAlignment.BottomLeft, bold: true, textKey: key + "Title");
            UiKit.Place(heading.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(170, 0), new Vector2(1170, 46));
            var text = UiKit.Text(row, "Text", "", UiStyle.BodySize, UiStyle.Ink, TextAlignment.TopLeft, textKey: key);
            UiKit.Place(text.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(170, -52), new Vector2(1170, 98));
            text.AutoSize = true;
            text.FontSizeMin = 22;
            text.FontSizeMax = UiStyle.BodySize;
        }
        return window;
    }
}
