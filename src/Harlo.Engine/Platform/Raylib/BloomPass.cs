using System.Numerics;
using Harlo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// The bloom, done small: the bright part of the scene is taken at a quarter of the window's size and
/// blurred with separable 9-tap passes (horizontal, then vertical); a wider glow is blurred from it at an
/// eighth of the size and folded into the last pass, and the sum is added over the scene as it goes onto
/// the window. A single full-size pass is far too slow on a software GPU; these passes touch a sixteenth
/// of the pixels, and the final pass reads one glow picture.
/// </summary>
sealed class BloomPass : IDisposable
{
    readonly Shader prefilter, blur, blurAdd;
    readonly Shader?[] composites = new Shader?[16];
    readonly int locTexel, locThreshold, locDirection, locAddDirection, locWide;
    HdrTarget? nearA, nearB, farA, farB;
    int width, height;

    public BloomPass()
    {
        prefilter = Load(Shaders.BloomPrefilter);
        blur = Load(Shaders.BloomBlur);
        blurAdd = Load(Shaders.BloomBlur.Replace("#version 330\n", "#version 330\n#define ADD_WIDE\n"));
        locTexel = GetShaderLocation(prefilter, "texel");
        locThreshold = GetShaderLocation(prefilter, "threshold");
        locDirection = GetShaderLocation(blur, "direction");
        locAddDirection = GetShaderLocation(blurAdd, "direction");
        locWide = GetShaderLocation(blurAdd, "wide");
    }

    static Shader Load(string fragment)
    {
        var s = LoadShaderFromMemory(null, fragment);
        if (!IsShaderValid(s)) throw new InvalidOperationException("A post-processing shader did not compile; see the log above.");
        return s;
    }

    void Ensure(int screenWidth, int screenHeight)
    {
        int w = Math.Max(1, screenWidth / 4), h = Math.Max(1, screenHeight / 4);
        if (w == width && h == height && nearA is not null) return;
        DisposeTargets();
        width = w; height = h;
        nearA = new HdrTarget(w, h, false);
        nearB = new HdrTarget(w, h, false);
        farA = new HdrTarget(Math.Max(1, w / 2), Math.Max(1, h / 2), false);
        farB = new HdrTarget(Math.Max(1, w / 2), Math.Max(1, h / 2), false);
    }

    /// <summary>
    /// Draws <paramref name="scene"/> onto the current target (the window) at <paramref name="screenWidth"/> x
    /// <paramref name="screenHeight"/>, with the bloom of <paramref name="bloom"/> when it is on, and
    /// <paramref name="fill"/> (drawn with <paramref name="fillTexture"/>) blended over it as the interface would,
    /// and then the window-sized picture <paramref name="layer"/> (colour weighted by coverage) laid over all.
    /// </summary>
    public void Present(HdrTarget scene, Bloom? bloom, float weight, int screenWidth, int screenHeight, WindowFill? fill = null, uint fillTexture = 0, uint layer = 0)
    {
        bool on = bloom is { Enabled: true } && weight > 0 && (bloom.Intensity > 0 || bloom.Washout > 0);
        Vector4 tint = Vector4.Zero;
        Vector3 wash = Vector3.Zero;
        if (on)
        {
            Ensure(screenWidth, screenHeight);
            Passes(scene, bloom!);
            float k = bloom!.Intensity * weight;
            tint = new Vector4(bloom.Color.R * k, bloom.Color.G * k, bloom.Color.B * k, bloom.Washout * weight);
            wash = new Vector3(MathF.Min(bloom.Color.R, 1), MathF.Min(bloom.Color.G, 1), MathF.Min(bloom.Color.B, 1));
        }
        bool exact = scene.Width == screenWidth && scene.Height == screenHeight;
        var composite = Composite(Variant(exact, on, fill is not null, layer != 0));
        BeginPass(composite);
        SetShaderValue(composite, GetShaderLocation(composite, "bloomTint"), tint, ShaderUniformDataType.Vec4);
        SetShaderValue(composite, GetShaderLocation(composite, "washColor"), wash, ShaderUniformDataType.Vec3);
        if (fill is { } f)
        {
            // The colour as the interface's vertices carry it: a byte a channel.
            var c = RaylibWindow.ToRaylib(f.Color);
            SetShaderValue(composite, GetShaderLocation(composite, "fillColor"), new Vector4(c.R, c.G, c.B, c.A) / 255f, ShaderUniformDataType.Vec4);
            SetShaderValue(composite, GetShaderLocation(composite, "fillMap"), f.UvMap, ShaderUniformDataType.Vec4);
        }
        BindPictures(composite, on, fill is not null ? fillTexture : null, layer, screenWidth, screenHeight);
        Blit(scene.Texture, screenWidth, screenHeight);
        EndPass();
    }

    /// <summary>The final pass's program for a form: the picture at the window's size, the bloom, a fill, a layer.</summary>
    static int Variant(bool exact, bool on, bool fill, bool layer) => (exact ? 1 : 0) | (on ? 2 : 0) | (fill ? 4 : 0) | (layer ? 8 : 0);

    Shader Composite(int variant) =>
        composites[variant] ??= Load(Shaders.CompositeFor((variant & 1) != 0, (variant & 2) != 0, (variant & 4) != 0, (variant & 8) != 0));

    /// <summary>Hands the final pass the pictures its form reads besides the scene: the glow, the fill's picture, the layer.</summary>
    void BindPictures(Shader composite, bool on, uint? fillTexture, uint layer, int screenWidth, int screenHeight)
    {
        if (on) SetShaderValueTexture(composite, GetShaderLocation(composite, "glow"), nearA!.Texture);
        if (fillTexture is { } fill)
            SetShaderValueTexture(composite, GetShaderLocation(composite, "fill"), new Raylib_cs.Texture2D { Id = fill, Width = 1, Height = 1, Mipmaps = 1 });
        if (layer != 0) SetShaderValueTexture(composite, GetShaderLocation(composite, "layer"), new Raylib_cs.Texture2D { Id = layer, Width = screenWidth, Height = screenHeight, Mipmaps = 1 });
    }

    readonly HashSet<(int variant, uint fill)> rehearsed = new();

    /// <summary>
    /// Draws onto the current target (the window) with every final-pass program that can be drawn with what
    /// is offered this frame and has not been drawn so before: with and without the bloom, the picture's own
    /// size or another, and with and without <paramref name="fill"/> and <paramref name="layer"/> when they are
    /// given. The window is covered again by the frame's own final pass; this only has the programs compiled.
    /// </summary>
    public void Rehearse(HdrTarget scene, int screenWidth, int screenHeight, WindowFill? fill, uint fillTexture, uint layer)
    {
        Ensure(screenWidth, screenHeight);
        for (int variant = 0; variant < composites.Length; variant++)
        {
            bool on = (variant & 2) != 0, withFill = (variant & 4) != 0, withLayer = (variant & 8) != 0;
            if ((withFill && fill is null) || (withLayer && layer == 0)) continue;
            if (!rehearsed.Add((variant, withFill ? fillTexture : 0))) continue;
            var composite = Composite(variant);
            BeginPass(composite);
            BindPictures(composite, on, withFill ? fillTexture : null, withLayer ? layer : 0, screenWidth, screenHeight);
            Blit(scene.Texture, screenWidth, screenHeight);
            EndPass();
        }
    }

    void Passes(HdrTarget scene, Bloom bloom)
    {
        var (na, nb, fa, fb) = (nearA!, nearB!, farA!, farB!);
        float knee = MathF.Max(bloom.Threshold * Mathx.Clamp01(bloom.SoftKnee), 1e-4f);
        Into(na, prefilter, () =>
        {
            SetShaderValue(prefilter, locTexel, new Vector2(1f / scene.Width, 1f / scene.Height), ShaderUniformDataType.Vec2);
            SetShaderValue(prefilter, locThreshold, new Vector4(bloom.Threshold, knee, knee * 2, 0.25f / knee), ShaderUniformDataType.Vec4);
        }, scene.Texture);

        float spread = Math.Clamp(bloom.Diffusion, 1f, 10f) / 7f;
        float ratio = Math.Clamp(bloom.AnamorphicRatio, -1f, 1f);
        float sx = spread * (1f + MathF.Max(ratio, 0) * 2f) * (1f - MathF.Max(-ratio, 0) * 0.7f);
        float sy = spread * (1f + MathF.Max(-ratio, 0) * 2f) * (1f - MathF.Max(ratio, 0) * 0.7f);

        // The near glow across, then the wide glow from it at half the size, then the near glow down with
        // the wide one folded in. The wide passes spread 1.5 times as far in their own (twice as large)
        // pixels; down, the wide glow also stands for the near glow it is not blurred from: sqrt(1 + 9) / 2.
        Into(nb, blur, () => SetShaderValue(blur, locDirection, new Vector2(sx / na.Width, 0), ShaderUniformDataType.Vec2), na.Texture);
        Into(fb, blur, () => SetShaderValue(blur, locDirection, new Vector2(sx * 1.5f / fb.Width, 0), ShaderUniformDataType.Vec2), nb.Texture);
        Into(fa, blur, () => SetShaderValue(blur, locDirection, new Vector2(0, sy * 1.58f / fa.Height), ShaderUniformDataType.Vec2), fb.Texture);
        Into(na, blurAdd, () =>
        {
            SetShaderValue(blurAdd, locAddDirection, new Vector2(0, sy / nb.Height), ShaderUniformDataType.Vec2);
            SetShaderValueTexture(blurAdd, locWide, fa.Texture);
        }, nb.Texture);
    }

    static void Into(HdrTarget target, Shader shader, Action setUniforms, Raylib_cs.Texture2D source)
    {
        BeginTextureMode(target.Target);
        BeginPass(shader);
        setUniforms();
        Blit(source, target.Width, target.Height);
        EndPass();
        EndTextureMode();
    }

    // Off-screen pictures run bottom up, as the screen does: a negative source height keeps them upright.
    // Every pass writes each pixel of its target whole, so it is drawn unblended (a software GPU would read
    // every pixel back first). The batch is drawn before blending comes back on.
    static void Blit(Raylib_cs.Texture2D source, int width, int height)
    {
        DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Starts a pass with <paramref name="shader"/>, unblended; set its textures after this.</summary>
    static void BeginPass(Shader shader)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        BeginShaderMode(shader);
    }

    static void EndPass()
    {
        EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    void DisposeTargets()
    {
        nearA?.Dispose(); nearB?.Dispose(); farA?.Dispose(); farB?.Dispose();
        nearA = nearB = farA = farB = null;
    }

    public void Dispose()
    {
        DisposeTargets();
        UnloadShader(prefilter);
        UnloadShader(blur);
        UnloadShader(blurAdd);
        foreach (var c in composites) if (c is { } s) UnloadShader(s);
    }
}
