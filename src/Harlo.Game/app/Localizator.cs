using Harlo.Engine;
using Harlo.Engine.UI;

namespace Harlo.Game.App;

/// <summary>
/// Fills a text element with its localised text and the language's font when the element starts. Put it
/// on the element (or point <see cref="text"/> at one) and name the key in <see cref="textId"/>; an empty
/// key leaves the text as it is and only sets the font.
/// </summary>
public class Localizator : Component
{
    /// <summary>The element; the one on this object when not set.</summary>
    public Label? text;
    public string textId = "";
    public FontOverrider[] overridedFonts = Array.Empty<FontOverrider>();

    protected override void Start() => SetText();

    public void Init()
    {
        Log.Info("Initting");
        SetText();
    }

    public void SetText()
    {
        if (text == null) text = GetComponent<Label>();
        if (text == null) return;
        if (!string.IsNullOrEmpty(textId)) text.Text = Language.GetText(textId);
        Language.SetFont(text);
        foreach (var font in overridedFonts)
        {
            if (font.languageToOverride != Language.currentLanguage) continue;
            text.FontName = font.fontAsset;
            if (font.isBold) text.Bold = true;
        }
    }
}
