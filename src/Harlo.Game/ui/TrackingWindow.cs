using System.Numerics;
using Harlo.Engine.Text;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.UI;

/// <summary>
/// The tracking-consent window: a word about tracking, then the platform's own question a moment after
/// the window closes. While it is up no other window opens and the dimmer does not close it. Nothing on
/// the desktop opens it.
/// </summary>
public class TrackingWindow : Window
{
    public string nextButtonId = "NextButton";

    public const float RequestDelaySeconds = 0.3f;

    public override void ButtonClicked(Button button)
    {
        base.ButtonClicked(button);
        if (button.Name != nextButtonId) return;
        Invoke(nameof(RequestAtt), RequestDelaySeconds);
        GoBack();
    }

    public void RequestAtt()
    {
        var ads = Ads.instance;
        if (ads != null) ads.RequestATT();
    }

    // ---- layout --------------------------------------------------------------------------------------------

    public static TrackingWindow Build(RectTransform layer)
    {
        var window = UiKit.Window<TrackingWindow>(layer, "TrackingWindow", new Vector2(1000, 560), null, out var content);
        var text = UiKit.Text(content, "Text", "", UiStyle.BodySize + 4, UiStyle.Ink, TextAlignment.Center, textKey: "trackingText");
        UiKit.Centre(text.RectTransform, new Vector2(0, 60), new Vector2(820, 200));
        var next = UiKit.TextButton(content, "NextButton", "nextButton", new Vector2(400, UiStyle.ButtonHeight), new Vector2(0, -150), primary: true);
        // Only its own button closes it.
        window.backButton!.GameObject.SetActive(false);
        window.backButton = null;
        window.buttons = new Button?[] { next };
        return window;
    }
}
