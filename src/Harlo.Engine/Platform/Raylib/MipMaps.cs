using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// Makes a picture's smaller sizes on the GPU with a program of the game's own: each size is drawn from the
/// one above it, every pixel the bilinear mean of the four under it. The driver's own way of making them
/// compiles a hidden program for each kind of picture the first time (a tenth of a second or more on a
/// software GPU, in the middle of a room's load, and never kept in the compiled-program cache); this one
/// is an ordinary program, compiled once and cached like the rest. Both give the same pixels. It draws
/// into the window's framebuffer state as it finds it between two frames, so it is used only there.
/// </summary>
sealed unsafe class MipMaps : IDisposable
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float level;
        out vec4 finalColor;
        void main() { finalColor = textureLod(texture0, fragTexCoord, level); }
        """;

    readonly Shader shader;
    readonly int levelLoc;
    readonly uint framebuffer;

    public MipMaps()
    {
        shader = LoadShaderFromMemory(null, Fragment);
        levelLoc = GetShaderLocation(shader, "level");
        framebuffer = Rlgl.LoadFramebuffer();
    }

    /// <summary>How many sizes a picture has, down to one pixel.</summary>
    public static int LevelsOf(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(1, Math.Max(width, height))));

    /// <summary>Uploads an 8-bit picture with room for all its sizes and draws them.</summary>
    public RlTexture Upload(byte[] pixels, int width, int height)
    {
        int levels = LevelsOf(width, height);
        long total = 0;
        for (int l = 0; l < levels; l++) total += (long)Math.Max(1, width >> l) * Math.Max(1, height >> l) * 4;
        var data = new byte[total];
        pixels.AsSpan(0, width * height * 4).CopyTo(data);
        uint id;
        fixed (byte* p = data) id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
        var tex = new RlTexture { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Make(tex);
        return tex;
    }

    /// <summary>Draws every smaller size of <paramref name="tex"/> from its full size.</summary>
    void Make(RlTexture tex)
    {
        Rlgl.DrawRenderBatchActive();
        // Each size is read alone (the nearest size, bilinear within it) while the next is drawn.
        SetTextureFilter(tex, TextureFilter.Bilinear);
        SetTextureWrap(tex, TextureWrap.Clamp);
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        for (int level = 1; level < tex.Mipmaps; level++)
        {
            int w = Math.Max(1, tex.Width >> level), h = Math.Max(1, tex.Height >> level);
            Rlgl.FramebufferAttach(framebuffer, tex.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, level);
            BeginTextureMode(new RenderTexture2D { Id = framebuffer, Texture = new RlTexture { Id = tex.Id, Width = w, Height = h, Mipmaps = 1 } });
            BeginShaderMode(shader);
            float from = level - 1;
            SetShaderValue(shader, levelLoc, from, ShaderUniformDataType.Float);
            // The picture's rows run bottom up in the target, as in the picture: the window's top is its last row.
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(0, 0);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(0, h);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(w, h);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(w, 0);
            Rlgl.End();
            Rlgl.SetTexture(0);
            EndShaderMode();
            EndTextureMode();
        }
        // The picture may be freed later: the framebuffer lets go of it.
        Rlgl.FramebufferAttach(framebuffer, 0, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(framebuffer);
        UnloadShader(shader);
    }
}
