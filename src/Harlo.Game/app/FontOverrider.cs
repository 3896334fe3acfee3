namespace Harlo.Game.App;

/// <summary>Forces a font on one text element for one language (an entry of a <see cref="Localizator"/>'s list).</summary>
public sealed class FontOverrider
{
    /// <summary>The language this applies to, by its resource name ("German").</summary>
    public string languageToOverride = "";
    /// <summary>The font asset's name.</summary>
    public string fontAsset = "";
    public bool isBold;
}
