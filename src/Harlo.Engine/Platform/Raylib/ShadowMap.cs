using System.Numerics;
using Raylib_cs;
using Harlo.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// The depth of the scene as the main directional light sees it, over a square around what the camera
/// looks at (placed by <see cref="ShadowPlanner"/>). Surfaces deeper than the map are in shadow (sampled
/// 3 x 3 for a soft edge). The casters at rest are kept in a map of their own; the moving ones
/// are drawn over a copy of it.
/// </summary>
sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 1024;
    const int Slot = 6;

    // The still casters' map, and the copy of it the moving casters are drawn over.
    RenderTexture2D still, composite;
    bool withMoving;

    static readonly Matrix4x4 DepthToGl = ShadowPlanner.DepthToGl;

    static RenderTexture2D Make()
    {
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        uint color = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) Log.Warning("The shadow map is incomplete; shadows will be missing.");
        Rlgl.DisableFramebuffer();
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = color, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Raylib_cs.Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
    }

    /// <summary>Starts drawing the still casters' map afresh. Draw them with <see cref="Caster"/>, then call <see cref="End"/>.</summary>
    public void BeginStill(Matrix4x4 lightView, Matrix4x4 lightProjection)
    {
        if (still.Id == 0) still = Make();
        withMoving = false;
        BeginTextureMode(still);
        ClearBackground(Raylib_cs.Color.White);
        Begin(lightView, lightProjection);
    }

    /// <summary>
    /// Starts the map the picture reads: a copy of the still map, for the moving casters to be drawn over
    /// with <see cref="Caster"/>; then call <see cref="End"/>.
    /// </summary>
    public void BeginMoving(Matrix4x4 lightView, Matrix4x4 lightProjection)
    {
        if (composite.Id == 0) composite = Make();
        withMoving = true;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, still.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, composite.Id);
        BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, DepthBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        BeginTextureMode(composite);
        Begin(lightView, lightProjection);
    }

    /// <summary>Leaves the moving layer out: the picture reads the still map alone.</summary>
    public void DropMoving() => withMoving = false;

    static void Begin(Matrix4x4 lightView, Matrix4x4 lightProjection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(lightProjection * DepthToGl));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(lightView));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1); // keep the faces turned away from the light: less acne on lit faces
        Rlgl.ColorMask(false, false, false, false);
    }

    /// <summary>Draws one caster into the map (<paramref name="world"/> in the engine's row-vector form).</summary>
    public static void Caster(Raylib_cs.Mesh mesh, Matrix4x4 world, Raylib_cs.Material depthMaterial) =>
        DrawMesh(mesh, depthMaterial, Matrix4x4.Transpose(world));

    public void End()
    {
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetCullFace(1); // raylib's own state: flat drawing after this must not be culled
        Rlgl.DisableDepthTest();
        EndTextureMode();
    }

    public void Bind(Shader shader, int location)
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.EnableTexture((withMoving ? composite : still).Depth.Id);
        SetShaderValue(shader, location, Slot, ShaderUniformDataType.Int);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Unbind()
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x100;

    // rlgl's own copy between framebuffers (the binding in use declares it without its arguments).
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        foreach (var t in new[] { still, composite })
        {
            if (t.Id == 0) continue;
            Rlgl.UnloadFramebuffer(t.Id);
            Rlgl.UnloadTexture(t.Texture.Id);
        }
        still = composite = default;
        withMoving = false;
    }
}
