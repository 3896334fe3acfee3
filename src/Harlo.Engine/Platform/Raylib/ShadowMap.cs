using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// The depth of the scene as the main directional light sees it, over a square around what the camera
/// looks at. Surfaces deeper than the map are in shadow (sampled 3 x 3 for a soft edge).
/// </summary>
sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 1024;
    const int Slot = 6;

    RenderTexture2D target;
    bool made;

    static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    void Make()
    {
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        uint color = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) Log.Warning("The shadow map is incomplete; shadows will be missing.");
        Rlgl.DisableFramebuffer();
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = color, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Raylib_cs.Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
        made = true;
    }

    /// <summary>
    /// Where the map lies for a sun shining along <paramref name="sunDirection"/>: over a square of
    /// <paramref name="distance"/> in front of the camera, snapped to whole texels. Returns the matrix from
    /// world space to the map (OpenGL clip space).
    /// </summary>
    public static Matrix4x4 Plan(Vector3 sunDirection, Vector3 eye, Vector3 forward, float distance, out Matrix4x4 lightView, out Matrix4x4 lightProjection)
    {
        float half = MathF.Max(distance, 1f) * 0.5f;
        var centre = eye + forward * half;
        var dir = Vector3.Normalize(sunDirection);
        var rotation = Rotations.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var lightWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre - dir * half * 3f);
        Matrix4x4.Invert(lightWorld, out lightView);
        // Snap the map to whole texels so shadow edges do not crawl as the camera moves.
        float texel = half * 2f / Size;
        var origin = Vector3.Transform(Vector3.Zero, lightView);
        lightView.M41 -= origin.X - MathF.Round(origin.X / texel) * texel;
        lightView.M42 -= origin.Y - MathF.Round(origin.Y / texel) * texel;
        lightProjection = Matrix4x4.CreateOrthographicLeftHanded(half * 2f, half * 2f, 0.1f, half * 6f);
        return lightView * lightProjection * DepthToGl;
    }

    /// <summary>Whether the map holds a picture (drawn at least once since it was made).</summary>
    public bool Drawn { get; private set; }

    /// <summary>Starts drawing the map as <see cref="Plan"/> placed it. Draw the casters with <see cref="Caster"/>, then call <see cref="End"/>.</summary>
    public void Begin(Matrix4x4 lightView, Matrix4x4 lightProjection)
    {
        if (!made) Make();
        BeginTextureMode(target);
        ClearBackground(Raylib_cs.Color.White);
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
        Drawn = true;
    }

    public void Bind(Shader shader, int location)
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.EnableTexture(target.Depth.Id);
        SetShaderValue(shader, location, Slot, ShaderUniformDataType.Int);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Unbind()
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        if (!made) return;
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Texture.Id);
        made = false;
        Drawn = false;
    }
}
