using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>One compiled variant of the lit shader with its uniform locations and a raylib material that uses it.</summary>
sealed unsafe class LitProgram : IDisposable
{
    public readonly Shader Shader;
    public Raylib_cs.Material Material;
    readonly int obj, viewPos, sky, ground, fog, lightCount, lightPos, lightColor, lightDir, lightExtra, shadowMatrix, shadowParams, shadowMap;

    public LitProgram(bool dissolve)
    {
        Shader = LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragmentFor(dissolve));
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
        lightCount = GetShaderLocation(Shader, "lightCount");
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

    public void SetFrame(in Ambient ambient, Vector3 eye, int count, float[] pos, float[] color, float[] dir, float[] extra, bool shadowOn, Matrix4x4 shadowGl, ShadowMap shadows)
    {
        lastLights = -1;
        SetLights(-2, count, pos, color, dir, extra);
        SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, sky, ambient.Sky, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ground, ambient.Ground, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fog, ambient.Fog, ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, shadowParams, new Vector4(shadowOn ? 1 : 0, 1f / ShadowMap.Size, 0.0015f, 0), ShaderUniformDataType.Vec4);
        if (shadowOn)
        {
            SetShaderValueMatrix(Shader, shadowMatrix, Matrix4x4.Transpose(shadowGl));
            shadows.Bind(Shader, shadowMap);
        }
    }

    int lastLights = -1;

    /// <summary>Hands the program the lights of the next draws (count and packed arrays), unless they are those already given.</summary>
    public void SetLights(int key, int count, float[] pos, float[] color, float[] dir, float[] extra)
    {
        if (key == lastLights) return;
        lastLights = key;
        SetShaderValue(Shader, lightCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        SetShaderValueV(Shader, lightPos, pos, ShaderUniformDataType.Vec4, count);
        SetShaderValueV(Shader, lightColor, color, ShaderUniformDataType.Vec4, count);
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

    public void Dispose()
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault() };
        UnloadShader(Shader);
    }
}
