using System.Numerics;
using Harlo.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rect = Harlo.Engine.UI.Rect;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// Draws the world's interface canvases above the 3-D view and its post-processing. It turns the frame's
/// <see cref="InterfaceDrawList"/> into textured triangles, with scissor clipping for masks, and draws text
/// from glyphs rasterised at the size they have on screen, snapped to whole pixels when upright. Over the
/// renderer, what stays as it was is drawn once into a kept picture instead, which the renderer's final
/// pass lays onto the window.
/// </summary>
public sealed unsafe class RaylibInterfaceLayer : IRenderLayer, IDisposable
{
    /// <summary>After the 3-D scene and its post-processing.</summary>
    public const int DefaultOrder = 1000;

    /// <summary>Textures not drawn for this many frames are released (they upload again when needed).</summary>
    const int IdleFramesBeforeRelease = 600;

    sealed class SpriteTexture
    {
        public Texture2D Texture;
        public int Version;
        public long LastFrame;
    }

    readonly RaylibGlyphAtlas glyphs = new();
    readonly Dictionary<Sprite, SpriteTexture> textures = new(ReferenceEqualityComparer.Instance);
    long frame;
    int screenHeight;
    InterfaceDrawList? pending;
    RaylibRenderer? folded;
    RenderTexture2D? kept;
    int keptEnd; // the kept picture shows the commands before this one (from the first not folded away)
    readonly InterfacePicture picture = new();
    WindowFill? lastFill; // the window fill of the last frame, and its picture's version
    int lastFillVersion;

    public RaylibInterfaceLayer(int order = DefaultOrder) => Order = order;

    public int Order { get; }

    /// <summary>Adds an interface layer to the window, released when the window closes.</summary>
    public static RaylibInterfaceLayer AttachTo(RaylibWindow window)
    {
        var layer = new RaylibInterfaceLayer();
        window.AddLayer(layer);
        window.Closing += layer.Dispose;
        return layer;
    }

    /// <summary>
    /// Collects the frame's interface. Over the renderer's view it is not drawn onto the window at all: what
    /// stays as it was is kept in a picture of its own that the final pass lays over the view as it writes
    /// each pixel, and a picture at its bottom that covers the whole window (the vignette), while it changes,
    /// is blended in by the final pass.
    /// </summary>
    public void BeginFrame(RaylibWindow window)
    {
        frame++;
        screenHeight = GetScreenHeight();
        int width = GetScreenWidth();
        pending = InterfaceDrawList.Build(window.World);
        folded = null;
        if (window.LayerBefore(this) is not RaylibRenderer renderer) return;
        folded = renderer;
        int start = 0;
        var commands = pending.Commands;
        WindowFill? fill = null;
        uint fillTexture = 0;
        if (commands.Count > 0 && commands[0] is { Text: null, Clip: null } first
            && WindowFill.TryMatch(pending.VerticesOf(first), first.Texture, width, screenHeight, out var matched))
        {
            fill = matched;
            fillTexture = TextureId(first.Texture);
            // While it stays as it was, the fill goes into the kept picture with what lies over it, so the
            // final pass reads one picture a pixel; while it changes, the final pass blends it in.
            int version = first.Texture?.Version ?? 0;
            bool still = lastFill == matched && lastFillVersion == version;
            (lastFill, lastFillVersion) = (matched, version);
            if (!still)
            {
                renderer.OfferFill(matched, fillTexture);
                start = 1;
            }
        }
        else lastFill = null;
        if (commands.Count <= start || width < 1 || screenHeight < 1) return;
        if (kept is null || kept.Value.Texture.Width != width || kept.Value.Texture.Height != screenHeight)
        {
            if (kept is { } old) UnloadRenderTexture(old);
            kept = LoadRenderTexture(width, screenHeight);
            keptEnd = 0;
        }
        // The commands that draw just as last frame go into the kept picture, which is drawn again only when
        // it must grow or something in it changed; what changes from frame to frame (a fade, a moving hint)
        // is drawn straight onto the window over it, as before.
        int same = picture.SameUpTo(pending, start, width, screenHeight);
        picture.Remember(pending, start, width, screenHeight);
        bool valid = keptEnd > start && same >= keptEnd;
        if (!valid || (same == commands.Count && keptEnd < same))
        {
            keptEnd = start;
            if (same == start)
            {
                if (start == 0 && fill is { } f) renderer.OfferFill(f, fillTexture); // the kept picture holds nothing yet
                return;
            }
            BeginTextureMode(kept.Value);
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            // Colour blends as over the window; coverage adds up, so the final pass can lay the picture on at once.
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
            BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
            DrawList(pending, start, same);
            EndBlendMode();
            EndTextureMode();
            keptEnd = same;
        }
        renderer.OfferLayer(kept.Value.Texture.Id);
    }

    const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    public void Draw(RaylibWindow window)
    {
        if (pending is null) BeginFrame(window);
        var drawing = pending!;
        pending = null;
        // Whatever the renderer did not take (it did not draw this frame) is drawn onto the window as it is.
        int start = folded is { } r ? (r.LayerDrawn ? keptEnd : r.FillDrawn ? 1 : 0) : 0;
        if (drawing.Commands.Count > start) DrawList(drawing, start, drawing.Commands.Count);
        if (frame % 120 == 0) ReleaseIdleTextures();
    }

    void DrawList(InterfaceDrawList list, int start, int end)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // mirrored elements wind the other way
        Rect? clip = null;
        bool scissor = false;
        try
        {
            for (int index = start; index < end; index++)
            {
                var command = list.Commands[index];
                if (command.Clip != clip)
                {
                    Rlgl.DrawRenderBatchActive();
                    if (scissor) { EndScissorMode(); scissor = false; }
                    clip = command.Clip;
                    if (clip is { } c)
                    {
                        if (c.Width <= 0.5f || c.Height <= 0.5f) continue;
                        int x0 = (int)MathF.Floor(c.X), y0 = (int)MathF.Floor(screenHeight - c.YMax);
                        int x1 = (int)MathF.Ceiling(c.XMax), y1 = (int)MathF.Ceiling(screenHeight - c.Y);
                        BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
                        scissor = true;
                    }
                }
                if (clip is { } empty && (empty.Width <= 0.5f || empty.Height <= 0.5f)) continue;
                if (command.Text is { } run) DrawText(run);
                else DrawTriangles(list, command);
            }
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            if (scissor) EndScissorMode();
            Rlgl.SetTexture(0);
            Rlgl.EnableBackfaceCulling();
        }
    }

    void DrawTriangles(InterfaceDrawList list, DrawCommand command)
    {
        var vertices = list.VerticesOf(command);
        if (vertices.Length == 0) return;
        uint texture = TextureId(command.Texture);
        const int chunk = 3 * 1024;
        for (int start = 0; start < vertices.Length; start += chunk)
        {
            int count = Math.Min(chunk, vertices.Length - start);
            Rlgl.CheckRenderBatchLimit(count);
            BeginTriangles(texture);
            for (int i = start; i < start + count; i++)
            {
                ref readonly var v = ref vertices[i];
                var c = RaylibWindow.ToRaylib(v.Color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, screenHeight - v.Position.Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    void DrawText(TextRun run)
    {
        float pixelsPerUnit = run.PixelsPerUnit;
        float emPixels = run.EmSize * pixelsPerUnit;
        if (emPixels < 1f) return;
        var face = run.Face;
        int pixelHeight = RaylibGlyphAtlas.PixelHeightFor(face, emPixels);
        float k = emPixels / RaylibGlyphAtlas.EmPixelsFor(face, pixelHeight); // near 1 unless the size was clamped
        bool crisp = run.IsUpright && MathF.Abs(k - 1f) < 0.03f;
        if (crisp) k = 1f;
        glyphs.Prepare(face, pixelHeight, run.Glyphs.Select(g => g.Codepoint));

        var c = RaylibWindow.ToRaylib(run.Color);
        int currentPage = -1;
        bool open = false;
        foreach (var g in run.Glyphs)
        {
            if (!glyphs.TryGet(new RaylibGlyphAtlas.Key(face, pixelHeight, g.Codepoint), out var e) || e.IsEmpty) continue;
            Vector2 p0, p1, p2, p3; // top-left, bottom-left, bottom-right, top-right on screen (y up)
            if (crisp)
            {
                var pen = Vector2.Transform(g.Pen, run.ToScreen);
                float left = MathF.Round(pen.X) + e.Left;
                float top = MathF.Round(pen.Y) + e.Top;
                p0 = new Vector2(left, top);
                p1 = new Vector2(left, top - e.Height);
                p2 = new Vector2(left + e.Width, top - e.Height);
                p3 = new Vector2(left + e.Width, top);
            }
            else
            {
                float unit = k / pixelsPerUnit; // glyph pixels to element units
                var tl = g.Pen + new Vector2(e.Left, e.Top) * unit;
                var size = new Vector2(e.Width, e.Height) * unit;
                p0 = Vector2.Transform(tl, run.ToScreen);
                p1 = Vector2.Transform(tl - new Vector2(0, size.Y), run.ToScreen);
                p2 = Vector2.Transform(tl + new Vector2(size.X, -size.Y), run.ToScreen);
                p3 = Vector2.Transform(tl + new Vector2(size.X, 0), run.ToScreen);
            }
            if (e.Page != currentPage)
            {
                if (open) Rlgl.End();
                currentPage = e.Page;
                Rlgl.CheckRenderBatchLimit(6);
                BeginTriangles(glyphs.PageTexture(e.Page).Id);
                open = true;
            }
            else Rlgl.CheckRenderBatchLimit(6);
            float size1 = RaylibGlyphAtlas.PageSize;
            float u0 = e.X / size1, v0 = e.Y / size1, u1 = (e.X + e.Width) / size1, v1 = (e.Y + e.Height) / size1;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(p0, u0, v0); Corner(p1, u0, v1); Corner(p2, u1, v1);
            Corner(p0, u0, v0); Corner(p2, u1, v1); Corner(p3, u1, v0);
        }
        if (open) Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Starts textured triangles. rlgl resets the texture whenever the drawing mode changes, and a texture
    /// change may open a draw whose mode is left over, so mode and texture are each set twice: whatever the
    /// state before, both hold afterwards.
    /// </summary>
    static void BeginTriangles(uint texture)
    {
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture);
    }

    void Corner(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    uint TextureId(Sprite? sprite) => sprite is null ? Rlgl.GetTextureIdDefault() : TextureFor(sprite).Id;

    Texture2D TextureFor(Sprite sprite)
    {
        if (!textures.TryGetValue(sprite, out var entry))
        {
            entry = new SpriteTexture { Texture = Upload(sprite), Version = sprite.Version };
            textures[sprite] = entry;
        }
        else if (entry.Version != sprite.Version)
        {
            fixed (byte* p = sprite.Pixels) UpdateTexture(entry.Texture, p);
            entry.Version = sprite.Version;
        }
        entry.LastFrame = frame;
        return entry.Texture;
    }

    static Texture2D Upload(Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* p = sprite.Pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(image);
        }
        SetTextureFilter(texture, sprite.PointFiltering ? TextureFilter.Point : TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    void ReleaseIdleTextures()
    {
        foreach (var (sprite, entry) in textures.ToArray())
        {
            if (!sprite.Released && frame - entry.LastFrame < IdleFramesBeforeRelease) continue;
            UnloadTexture(entry.Texture);
            textures.Remove(sprite);
        }
    }

    public void Dispose()
    {
        if (kept is { } target) UnloadRenderTexture(target);
        kept = null;
        keptEnd = 0;
        picture.Forget();
        foreach (var entry in textures.Values) UnloadTexture(entry.Texture);
        textures.Clear();
        glyphs.Dispose();
    }
}
