/*
 * Builds a framebuffer by hand from a colour texture and an optional depth buffer, then wraps them
 * as a raylib RenderTexture2D. Everything is made in the constructor, which needs an open OpenGL
 * context, and the size is fixed from then on. The owner must call Dispose to free the GPU
 * objects.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// An off-screen picture with colour channels that go above 1 (16-bit float), so bright emissions keep
/// their brightness for the bloom. Falls back to 8-bit colour where float targets are missing.
/// </summary>
sealed unsafe class HdrTarget : IDisposable
{
    public HdrTarget(int width, int height, bool withDepth)
    {
        // A side of 0 would leave the framebuffer incomplete, so each is at least 1.
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        uint color = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR16G16B16A16, 1);
        var format = PixelFormat.UncompressedR16G16B16A16;
        // An id of 0 means the float texture could not be made.
        if (color == 0)
        {
            color = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1);
            format = PixelFormat.UncompressedR8G8B8A8;
        }
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        uint depth = 0;
        if (withDepth)
        {
            // True asks for a renderbuffer, which must match the attachment type below; shaders
            // cannot sample it.
            depth = Rlgl.LoadTextureDepth(Width, Height, true);
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }
        if (!Rlgl.FramebufferComplete(fbo)) Log.Warning($"The {Width} x {Height} off-screen picture is incomplete; the 3-D view may stay dark.");
        // Binds the window again, not whatever was bound before, so create targets before drawing
        // into another one.
        Rlgl.DisableFramebuffer();
        Target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = color, Width = Width, Height = Height, Mipmaps = 1, Format = format },
            Depth = new Raylib_cs.Texture2D { Id = depth, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
        SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
        SetTextureWrap(Target.Texture, TextureWrap.Clamp);
    }

    public int Width { get; }
    public int Height { get; }
    public RenderTexture2D Target { get; }
    public Raylib_cs.Texture2D Texture => Target.Texture;

    public void Dispose()
    {
        // Unloading the framebuffer also deletes its depth attachment.
        Rlgl.UnloadFramebuffer(Target.Id);
        // The colour texture is not deleted with the framebuffer, so it needs its own call.
        Rlgl.UnloadTexture(Target.Texture.Id);
    }
}
