namespace Harlo.Engine.Text;

/// <summary>A font by name: a regular face and, when the family has one, a bold face.</summary>
public sealed class FontFamily
{
    public FontFamily(string name, FontFace regular, FontFace? bold = null)
    {
        Name = name;
        Regular = regular;
        Bold = bold;
    }

    public string Name { get; }
    public FontFace Regular { get; }
    public FontFace? Bold { get; }

    /// <summary>The face to draw with; the regular face when there is no bold one.</summary>
    public FontFace Face(bool bold) => bold && Bold is not null ? Bold : Regular;

    public override string ToString() => Name;
}
