/*
 * Delays and fades in a text box: Show stores the text and schedules DoShow, which activates the
 * object and starts the label's fade.
 */
using Harlo.Engine;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>A plain text box: shown after a delay with its text fading in, hidden by its button.</summary>
public class TextBox : Component
{
    public const float FadeSeconds = 0.6f;

    public GameObject? background;
    public Label? textfield;
    public Button? button;
    public string text = "";
    public bool shown;

    public void Init()
    {
        if (button != null) button.OnClick.AddListener(Hide);
    }

    public void Show(string t, float delay)
    {
        // shown is already true during the delay, so repeating the same text restarts neither the
        // wait nor the fade.
        if (shown && text == t) return;
        shown = true;
        text = t;
        if (textfield != null) textfield.Text = t;
        // Drops a DoShow still pending from an earlier text, so the latest delay counts.
        CancelInvoke();
        Invoke(nameof(DoShow), delay);
    }

    public void DoShow()
    {
        GameObject.SetActive(true);
        if (textfield == null) return;
        textfield.Alpha = 0f;
        textfield.FadeTo(1f, FadeSeconds);
    }

    public void Hide()
    {
        shown = false;
        GameObject.SetActive(false);
    }
}
