using System.Numerics;

namespace Harlo.Engine.UI;

/// <summary>
/// What an element draws into: triangles given in the element's own space (the builder maps them to the
/// screen) and text runs. Each element gets the builder with its transform, colour and clip set up.
/// </summary>
public sealed class MeshBuilder
{
    readonly InterfaceDrawList list;
    Graphic? source;
    Sprite? texture;
    Rect? clip;
    DrawCommand? open;

    internal MeshBuilder(InterfaceDrawList list) => this.list = list;

    /// <summary>Element space to screen pixels.</summary>
    public Matrix3x2 ToScreen { get; private set; } = Matrix3x2.Identity;

    /// <summary>Screen pixels per element unit (the transform's uniform scale); edges are softened over one pixel.</summary>
    public float PixelsPerUnit { get; private set; } = 1f;

    /// <summary>The element's colour with its press tint and its groups' alpha multiplied in.</summary>
    public Color Color { get; private set; } = Color.White;

    /// <summary>The screen rectangle this element is clipped to, or null.</summary>
    public Rect? Clip => clip;

    internal void Begin(Graphic graphic, ElementState state)
    {
        source = graphic;
        var rect = graphic.RectTransform;
        ToScreen = rect.LocalToScreen;
        PixelsPerUnit = MathF.Max(1e-4f, MathF.Sqrt(MathF.Abs(ToScreen.GetDeterminant())));
        var c = graphic.Color * graphic.tint;
        Color = c.WithAlpha(c.A * state.Alpha);
        clip = state.Clip;
        texture = null;
        open = null;
    }

    internal void End()
    {
        source = null;
        open = null;
    }

    /// <summary>The picture the following triangles sample (null: plain colour).</summary>
    public void SetTexture(Sprite? sprite)
    {
        if (ReferenceEquals(sprite, texture)) return;
        texture = sprite;
        open = null;
    }

    /// <summary>Adds a triangle whose corners are in element space.</summary>
    public void Triangle(in UiVertex a, in UiVertex b, in UiVertex c)
    {
        var command = Current();
        list.Vertices.Add(a with { Position = Vector2.Transform(a.Position, ToScreen) });
        list.Vertices.Add(b with { Position = Vector2.Transform(b.Position, ToScreen) });
        list.Vertices.Add(c with { Position = Vector2.Transform(c.Position, ToScreen) });
        command.VertexCount += 3;
    }

    /// <summary>Adds triangles (three vertices each) in element space.</summary>
    public void Triangles(ReadOnlySpan<UiVertex> vertices)
    {
        for (int i = 0; i + 2 < vertices.Length; i += 3) Triangle(vertices[i], vertices[i + 1], vertices[i + 2]);
    }

    /// <summary>Adds a run of text (positions in element space; the builder sets the transform and clip).</summary>
    public void Text(Text.FontFace face, float emSize, Color color, PlacedGlyph[] glyphs)
    {
        if (glyphs.Length == 0) return;
        list.Commands.Add(new DrawCommand
        {
            FirstVertex = list.Vertices.Count,
            Clip = clip,
            Source = source,
            Text = new TextRun { Face = face, EmSize = emSize, ToScreen = ToScreen, Color = color, Glyphs = glyphs },
        });
        open = null;
    }

    DrawCommand Current()
    {
        if (open is not null) return open;
        open = new DrawCommand { Texture = texture, Clip = clip, FirstVertex = list.Vertices.Count, Source = source };
        list.Commands.Add(open);
        return open;
    }
}
