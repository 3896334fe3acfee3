using System.Numerics;
using Harlo.Engine.Text;

namespace Harlo.Engine.UI;

/// <summary>A corner of an interface triangle, in screen pixels (origin bottom-left).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>A glyph placed by text layout: its character and its pen position on the baseline (element space).</summary>
public readonly record struct PlacedGlyph(int Codepoint, Vector2 Pen);

/// <summary>A run of text for the renderer to rasterise at the size it has on screen.</summary>
public sealed class TextRun
{
    public required FontFace Face { get; init; }
    /// <summary>The em size in element units.</summary>
    public required float EmSize { get; init; }
    /// <summary>Element space to screen pixels.</summary>
    public required Matrix3x2 ToScreen { get; init; }
    public required Color Color { get; init; }
    public required PlacedGlyph[] Glyphs { get; init; }

    /// <summary>Screen pixels per element unit (the transform's uniform scale).</summary>
    public float PixelsPerUnit => MathF.Sqrt(MathF.Abs(ToScreen.GetDeterminant()));

    /// <summary>True when the run is neither turned nor mirrored, so glyphs can snap to whole pixels.</summary>
    public bool IsUpright => MathF.Abs(ToScreen.M12) < 1e-5f && MathF.Abs(ToScreen.M21) < 1e-5f && ToScreen.M11 > 0 && ToScreen.M22 > 0;
}

/// <summary>One step of drawing: triangles with one texture, or a text run; either may be clipped.</summary>
public sealed class DrawCommand
{
    /// <summary>The picture the triangles sample, or null for plain colour.</summary>
    public Sprite? Texture { get; init; }
    /// <summary>Screen rectangle to clip to, or null.</summary>
    public Rect? Clip { get; init; }
    /// <summary>The first vertex of this command's triangles in <see cref="InterfaceDrawList.Vertices"/>.</summary>
    public int FirstVertex { get; init; }
    public int VertexCount { get; internal set; }
    /// <summary>Set for a text command (which has no vertices).</summary>
    public TextRun? Text { get; init; }
    /// <summary>The element that made this command.</summary>
    public Graphic? Source { get; init; }
}

/// <summary>
/// Everything the interface draws this frame, in order, as plain data: the renderer turns it into GPU calls,
/// and tests read it to see what would be drawn where.
/// </summary>
public sealed class InterfaceDrawList
{
    public List<UiVertex> Vertices { get; } = new();
    public List<DrawCommand> Commands { get; } = new();

    /// <summary>Walks every canvas of the world in drawing order and collects what its elements draw.</summary>
    public static InterfaceDrawList Build(World world)
    {
        var list = new InterfaceDrawList();
        var events = world.GetService<EventSystem>();
        if (events is null) return list;
        var builder = new MeshBuilder(list);
        foreach (var item in events.CollectDrawOrder())
        {
            if (item.State.Alpha <= 0f) continue;
            var graphic = item.Graphic;
            builder.Begin(graphic, item.State);
            try { graphic.Populate(builder); }
            catch (Exception e) { Log.Exception(e, $"drawing '{graphic}'"); }
            builder.End();
        }
        return list;
    }

    /// <summary>The commands made by one element.</summary>
    public IEnumerable<DrawCommand> CommandsOf(Graphic graphic) => Commands.Where(c => ReferenceEquals(c.Source, graphic));

    public ReadOnlySpan<UiVertex> VerticesOf(DrawCommand command) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Vertices).Slice(command.FirstVertex, command.VertexCount);
}
