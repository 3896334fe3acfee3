using System.Numerics;
using Harlo.Engine.Text;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.UI;

/// <summary>
/// The rating prompt, opened over the level-complete cover after the rating level. Its button opens the
/// rating page and leaves the window up; however the window closes, the level-complete screen goes on
/// to its text.
/// </summary>
public class RateUs : Window
{
    /// <summary>The rating button; it sounds its own way, so the tap stays quiet.</summary>
    public const string RATE_US_BUTTON = "RateUsPopup";

    public override void ButtonClicked(Button button)
    {
        base.ButtonClicked(button);
        if (button.Name != RATE_US_BUTTON) return;
        var root = Main.instance;
        if (root != null) root.OpenURL(0);
    }

    public override void Close()
    {
        base.Close();
        var game = Core.Game.instance;
        if (game != null) game.RateUsClosed();
    }

    // ---- layout --------------------------------------------------------------------------------------------

    /// <summary>The window: five stars, a line asking for a rating, and the button to the rating page.</summary>
    public static RateUs Build(RectTransform layer)
    {
        var window = UiKit.Window<RateUs>(layer, "RateUsWindow", new Vector2(1000, 640), "rateUsButton", out var content);
        for (int i = 0; i < 5; i++)
        {
            var star = Ui.Add<Image>("Star" + (i + 1), content, img => { img.Sprite = WindowArt.Star; img.Color = UiStyle.AccentBright; img.RaycastTarget = false; });
            UiKit.Centre(star.RectTransform, new Vector2((i - 2) * 110, 110), new Vector2(96));
        }
        var text = UiKit.Text(content, "Text", "", UiStyle.BodySize + 4, UiStyle.Ink, TextAlignment.Center, textKey: "rateUsText");
        UiKit.Centre(text.RectTransform, new Vector2(0, -25), new Vector2(820, 120));
        var rate = UiKit.TextButton(content, RATE_US_BUTTON, "rateUsPopupButton", new Vector2(460, UiStyle.ButtonHeight), new Vector2(0, -190), primary: true);
        window.buttons = new Button?[] { rate };
        return window;
    }
}
