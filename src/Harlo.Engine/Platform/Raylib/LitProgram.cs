using System.Numerics;
using Harlo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = Harlo.Engine.Rendering.Material;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>What a lit draw uses besides its lights; each combination is a program of its own.</summary>
[Flags]
enum LitFlags
{
    None = 0,
    Textured = 1 << 0,
    Specular = 1 << 1,
    Mirror = 1 << 2,
    Rim = 1 << 3,
    /// <summary>Light slot 0 is the sun of the shadow map, and the surface takes its shadows.</summary>
    Shadow = 1 << 4,
    Dissolve = 1 << 5,
    Unlit = 1 << 6,
    TwoSided = 1 << 7,
    Fog = 1 << 8,
}

/// <summary>
/// One compiled form of the lit program: how many lights of each kind it adds up (suns in the first
/// slots, then point lights, then spots) and which effects it has.
/// </summary>
readonly record struct LitVariant(int Suns, int Points, int Spots, LitFlags Flags)
{
    public int Lights => Suns + Points + Spots;

    public bool Has(LitFlags flag) => (Flags & flag) != 0;

    public int Key => Suns | Points << 4 | Spots << 8 | (int)Flags << 12;

    /// <summary>The effects <paramref name="material"/> draws with (lights, shadow and fog aside).</summary>
    public static LitFlags FlagsOf(Material material)
    {
        var flags = LitFlags.None;
        if (material.MainTexture is not null) flags |= LitFlags.Textured;
        if (material.DissolveAmount > 0) flags |= LitFlags.Dissolve;
        if (material.Unlit) return flags | LitFlags.Unlit;
        if (material.Smoothness > 0.05f || material.Metallic > 0) flags |= LitFlags.Specular;
        if (material.Metallic > 0 || material.Smoothness > 0.5f) flags |= LitFlags.Mirror;
        var rim = material.RimColor;
        if (rim.R + rim.G + rim.B > 0) flags |= LitFlags.Rim;
        if (material.DoubleSided) flags |= LitFlags.TwoSided;
        return flags;
    }
}

/// <summary>One compiled variant of the lit shader with its uniform locations and a raylib material that uses it.</summary>
sealed unsafe class LitProgram : IDisposable
{
    public readonly Shader Shader;
    public Raylib_cs.Material Material;
    public readonly LitVariant Variant;
    readonly int obj, viewPos, sky, ground, fog, lightPos, lightColor, lightDir, lightExtra, shadowMatrix, shadowParams, shadowMap;

    public LitProgram(LitVariant variant)
    {
        Variant = variant;
        Shader = LoadShaderFromMemory(Shaders.LitVertexFor(variant), Shaders.LitFragmentFor(variant));
        if (!IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lit shader did not compile; see the log above.");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = GetShaderLocation(Shader, "matNormal");
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = -1;
        obj = GetShaderLocation(Shader, "obj");
        viewPos = GetShaderLocation(Shader, "viewPos");
        sky = GetShaderLocation(Shader, "ambientSky");
        ground = GetShaderLocation(Shader, "ambientGround");
        fog = GetShaderLocation(Shader, "fog");
        lightPos = GetShaderLocation(Shader, "lightPos");
        lightColor = GetShaderLocation(Shader, "lightColor");
        lightDir = GetShaderLocation(Shader, "lightDir");
        lightExtra = GetShaderLocation(Shader, "lightExtra");
        shadowMatrix = GetShaderLocation(Shader, "shadowMatrix");
        shadowParams = GetShaderLocation(Shader, "shadowParams");
        shadowMap = GetShaderLocation(Shader, "shadowMap");
        Material = LoadMaterialDefault();
        Material.Shader = Shader;
    }

    /// <summary>The frame whose uniforms the program holds (see <see cref="SetFrame"/>).</summary>
    public int Frame { get; private set; } = -1;

    /// <summary>Hands the program what stays the same over a picture: the eye, ambient light, fog and the shadow map.</summary>
    public void SetFrame(int frame, in Ambient ambient, Vector3 eye, Matrix4x4 shadowGl, ShadowMap shadows)
    {
        Frame = frame;
        lastLights = int.MinValue;
        SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, sky, ambient.Sky, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ground, ambient.Ground, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fog, ambient.Fog, ShaderUniformDataType.Vec4);
        if (Variant.Has(LitFlags.Shadow))
        {
            SetShaderValue(Shader, shadowParams, new Vector4(1, 1f / ShadowMap.Size, 0.0015f, 0), ShaderUniformDataType.Vec4);
            SetShaderValueMatrix(Shader, shadowMatrix, Matrix4x4.Transpose(shadowGl));
            shadows.Bind(Shader, shadowMap);
        }
    }

    int lastLights = int.MinValue;

    /// <summary>Hands the program the lights of the next draws (packed arrays), unless they are those already given.</summary>
    public void SetLights(int key, float[] pos, float[] color, float[] dir, float[] extra)
    {
        if (key == lastLights) return;
        lastLights = key;
        int count = Variant.Lights;
        if (count == 0) return;
        SetShaderValueV(Shader, lightPos, pos, ShaderUniformDataType.Vec4, count);
        SetShaderValueV(Shader, lightColor, color, ShaderUniformDataType.Vec4, count);
        if (Variant.Spots == 0) return;
        SetShaderValueV(Shader, lightDir, dir, ShaderUniformDataType.Vec4, count);
        SetShaderValueV(Shader, lightExtra, extra, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Draws a mesh with this object's parameters (<see cref="Shaders.ObjectParams"/> vec4s) and texture.</summary>
    public void Draw(Raylib_cs.Mesh mesh, Matrix4x4 world, float[] parameters, Raylib_cs.Texture2D texture)
    {
        SetShaderValueV(Shader, obj, parameters, ShaderUniformDataType.Vec4, Shaders.ObjectParams);
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        DrawMesh(mesh, Material, Matrix4x4.Transpose(world));
    }

    /// <summary>
    /// Fills <paramref name="into"/> (<see cref="Shaders.ObjectParams"/> vec4s) with what the lit program reads
    /// of <paramref name="material"/>, the values that stay the same over the surface worked out here once.
    /// </summary>
    public static void PackObject(Material material, bool bottomUp, float[] into)
    {
        var c = material.Color;
        var e = material.Emission;
        float s = material.Smoothness, m = material.Metallic;
        float shininess = MathF.Pow(2, 10 * s + 1);
        var spec = material.SpecularColor;
        float k = (0.04f + 0.5f * s * s) * (1 - m);
        var rim = material.RimColor;
        var edge = material.DissolveEdgeColor;
        Set(into, 0, c.R, c.G, c.B, c.A);
        Set(into, 1, e.R, e.G, e.B, 0);
        Set(into, 2, s, m, shininess, (shininess + 8) / 25f);
        Set(into, 3, spec.R * k, spec.G * k, spec.B * k, m);
        Set(into, 4, rim.R, rim.G, rim.B, material.DissolveAmount);
        Set(into, 5, edge.R, edge.G, edge.B, bottomUp ? 1 : 0);
        Set(into, 6, material.TextureScale.X, material.TextureScale.Y, material.TextureOffset.X, material.TextureOffset.Y);
        Set(into, 7, 1 - 0.85f * m, 1 - 0.5f * m, s * s, 0);
    }

    static void Set(float[] into, int slot, float x, float y, float z, float w)
    {
        int k = slot * 4;
        into[k] = x; into[k + 1] = y; into[k + 2] = z; into[k + 3] = w;
    }

    public void Dispose()
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault() };
        UnloadShader(Shader);
    }
}
