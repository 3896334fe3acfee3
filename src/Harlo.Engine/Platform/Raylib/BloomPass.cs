using System.Numerics;
using Harlo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// The bloom, done small: the bright part of the scene is taken at a quarter of the window's size, blurred
/// with separable 9-tap passes (horizontal, then vertical), halved again and blurred wider, then added
/// over the scene as it is scaled up to the window. A single full-size pass is far too slow on a software
/// GPU; these passes touch a sixteenth of the pixels.
/// </summary>
sealed class BloomPass : IDisposable
{
    readonly Shader prefilter, blur, composite;
    readonly int locTexel, locThreshold, locDirection, locBloomNear, locBloomFar, locTint, locWash, locScreen;
    HdrTarget? nearA, nearB, farA, farB;
    int width, height;

    public BloomPass()
    {
        prefilter = Load(Shaders.BloomPrefilter);
        blur = Load(Shaders.BloomBlur);
        composite = Load(Shaders.Composite);
        locTexel = GetShaderLocation(prefilter, "texel");
        locThreshold = GetShaderLocation(prefilter, "threshold");
        locDirection = GetShaderLocation(blur, "direction");
        locBloomNear = GetShaderLocation(composite, "bloomNear");
        locBloomFar = GetShaderLocation(composite, "bloomFar");
        locTint = GetShaderLocation(composite, "bloomTint");
        locWash = GetShaderLocation(composite, "washColor");
        locScreen = GetShaderLocation(composite, "screenSize");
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
    /// <paramref name="screenHeight"/>, with the bloom of <paramref name="bloom"/> when it is on.
    /// </summary>
    public void Present(HdrTarget scene, Bloom? bloom, float weight, int screenWidth, int screenHeight)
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
        BeginShaderMode(composite);
        SetShaderValue(composite, locTint, tint, ShaderUniformDataType.Vec4);
        SetShaderValue(composite, locWash, wash, ShaderUniformDataType.Vec3);
        SetShaderValue(composite, locScreen, new Vector2(screenWidth, screenHeight), ShaderUniformDataType.Vec2);
        // Without bloom, both glow samplers read the (unused) scene itself.
        SetShaderValueTexture(composite, locBloomNear, on ? nearA!.Texture : scene.Texture);
        SetShaderValueTexture(composite, locBloomFar, on ? farA!.Texture : scene.Texture);
        Blit(scene.Texture, screenWidth, screenHeight);
        EndShaderMode();
    }

    void Passes(HdrTarget scene, Bloom bloom)
    {
        float knee = MathF.Max(bloom.Threshold * Mathx.Clamp01(bloom.SoftKnee), 1e-4f);
        Into(nearA!, prefilter, () =>
        {
            SetShaderValue(prefilter, locTexel, new Vector2(1f / scene.Width, 1f / scene.Height), ShaderUniformDataType.Vec2);
            SetShaderValue(prefilter, locThreshold, new Vector4(bloom.Threshold, knee, knee * 2, 0.25f / knee), ShaderUniformDataType.Vec4);
        }, scene.Texture);

        float spread = Math.Clamp(bloom.Diffusion, 1f, 10f) / 7f;
        float ratio = Math.Clamp(bloom.AnamorphicRatio, -1f, 1f);
        float sx = spread * (1f + MathF.Max(ratio, 0) * 2f) * (1f - MathF.Max(-ratio, 0) * 0.7f);
        float sy = spread * (1f + MathF.Max(-ratio, 0) * 2f) * (1f - MathF.Max(ratio, 0) * 0.7f);
        Blur(nearA!, nearB!, sx, sy);

        Into(farA!, blur, () => SetShaderValue(blur, locDirection, Vector2.Zero, ShaderUniformDataType.Vec2), nearA!.Texture);
        Blur(farA!, farB!, sx * 1.5f, sy * 1.5f);
    }

    void Blur(HdrTarget a, HdrTarget b, float sx, float sy)
    {
        Into(b, blur, () => SetShaderValue(blur, locDirection, new Vector2(sx / a.Width, 0), ShaderUniformDataType.Vec2), a.Texture);
        Into(a, blur, () => SetShaderValue(blur, locDirection, new Vector2(0, sy / b.Height), ShaderUniformDataType.Vec2), b.Texture);
    }

    static void Into(HdrTarget target, Shader shader, Action setUniforms, Raylib_cs.Texture2D source)
    {
        BeginTextureMode(target.Target);
        BeginShaderMode(shader);
        setUniforms();
        Blit(source, target.Width, target.Height);
        EndShaderMode();
        EndTextureMode();
    }

    // Off-screen pictures run bottom up, as the screen does: a negative source height keeps them upright.
    static void Blit(Raylib_cs.Texture2D source, int width, int height) =>
        DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);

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
        UnloadShader(composite);
    }
}
