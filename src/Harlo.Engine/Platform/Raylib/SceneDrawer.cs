using System.Numerics;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineBlend = Harlo.Engine.Rendering.BlendMode;
using Material = Harlo.Engine.Rendering.Material;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// Draws what one camera sees into the current target: the solid things front to back, then the
/// see-through things (meshes, particles, lines, sprites, glows) back to front.
///
/// The camera's own view and projection are used as they are; only the depth range is turned from the
/// engine's 0..1 into OpenGL's -1..1. Engine meshes face clockwise, which OpenGL calls the back, so the
/// culled side is flipped while drawing.
/// </summary>
sealed unsafe class SceneDrawer : IDisposable
{
    readonly GpuResources gpu;
    readonly EffectDrawer effects;
    readonly Shader lit;
    readonly Shader depthOnly;
    Raylib_cs.Material rlMaterial;
    Raylib_cs.Material depthMaterial;
    readonly int locObj, locViewPos, locAmbientSky, locAmbientGround, locFog, locLightCount, locLightPos, locLightColor, locLightDir, locLightExtra;
    readonly int locShadowMatrix, locShadowParams, locShadowMap;
    readonly float[] obj = new float[Shaders.ObjectParams * 4];
    readonly float[] lightPos = new float[Shaders.MaxLights * 4];
    readonly float[] lightColor = new float[Shaders.MaxLights * 4];
    readonly float[] lightDir = new float[Shaders.MaxLights * 4];
    readonly float[] lightExtra = new float[Shaders.MaxLights * 4];
    readonly Light[] picked = new Light[Shaders.MaxLights];
    readonly List<LightData> lights = new();
    readonly List<DrawItem> opaque = new();
    readonly List<DrawItem> transparent = new();
    readonly Material fallback = new("default");
    readonly ShadowMap shadows;

    public SceneDrawer(GpuResources gpu)
    {
        this.gpu = gpu;
        lit = LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        if (!IsShaderValid(lit)) throw new InvalidOperationException("The lit shader did not compile; see the log above.");
        lit.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocation(lit, "matModel");
        lit.Locs[(int)ShaderLocationIndex.MatrixNormal] = GetShaderLocation(lit, "matNormal");
        lit.Locs[(int)ShaderLocationIndex.MatrixMvp] = GetShaderLocation(lit, "mvp");
        lit.Locs[(int)ShaderLocationIndex.ColorDiffuse] = -1;
        locObj = GetShaderLocation(lit, "obj");
        locViewPos = GetShaderLocation(lit, "viewPos");
        locAmbientSky = GetShaderLocation(lit, "ambientSky");
        locAmbientGround = GetShaderLocation(lit, "ambientGround");
        locFog = GetShaderLocation(lit, "fog");
        locLightCount = GetShaderLocation(lit, "lightCount");
        locLightPos = GetShaderLocation(lit, "lightPos");
        locLightColor = GetShaderLocation(lit, "lightColor");
        locLightDir = GetShaderLocation(lit, "lightDir");
        locLightExtra = GetShaderLocation(lit, "lightExtra");
        locShadowMatrix = GetShaderLocation(lit, "shadowMatrix");
        locShadowParams = GetShaderLocation(lit, "shadowParams");
        locShadowMap = GetShaderLocation(lit, "shadowMap");
        rlMaterial = LoadMaterialDefault();
        rlMaterial.Shader = lit;

        depthOnly = LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        depthOnly.Locs[(int)ShaderLocationIndex.MatrixMvp] = GetShaderLocation(depthOnly, "mvp");
        depthMaterial = LoadMaterialDefault();
        depthMaterial.Shader = depthOnly;

        effects = new EffectDrawer(gpu);
        shadows = new ShadowMap();
    }

    public EffectDrawer Effects => effects;

    /// <summary>Draws counted last frame: (meshes, effects).</summary>
    public (int meshes, int effects) LastCounts { get; private set; }

    /// <summary>OpenGL's clip depth runs -1..1 where the engine's runs 0..1: z' = 2z - w.</summary>
    static readonly Matrix4x4 DepthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    Light? shadowSun;
    Matrix4x4 shadowMatrix;
    bool shadowReady;

    /// <summary>
    /// Draws the shadow map for <paramref name="camera"/>'s picture, if its world has a shadow-casting sun and
    /// shadows are on. Call it before binding the picture's target: the map has a target of its own.
    /// </summary>
    public void PrepareShadows(World world, Camera camera)
    {
        shadowReady = false;
        var settings = RenderSettings.Of(world);
        if (!settings.Shadows) return;
        var scene = RenderWorld.Of(world);
        int count = scene.PickLights(camera, picked);
        shadowSun = null;
        for (int i = 0; i < count; i++)
            if (picked[i].Type == LightType.Directional && picked[i].Shadows != LightShadows.None) { shadowSun = picked[i]; break; }
        if (shadowSun == null) return;
        casters.Clear();
        int mask = camera.CullingMask;
        foreach (var r in scene.Renderers)
        {
            if (r is not MeshRenderer mr || !mr.IsActiveAndEnabled || !mr.CastShadows || mr.Mesh is null) continue;
            if ((mask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            var mat = mr.SharedMaterial;
            if (mat is not null && mat.IsTransparent) continue;
            casters.Add(new DrawItem { Renderer = r, World = r.Transform.LocalToWorld });
        }
        Rlgl.DrawRenderBatchActive();
        shadowMatrix = shadows.Begin(shadowSun.Direction, camera.Transform.Position, camera.Transform.Forward, settings.ShadowDistance);
        foreach (var c in casters) ShadowMap.Caster(gpu.Mesh(((MeshRenderer)c.Renderer).Mesh!), c.World, depthMaterial);
        shadows.End();
        shadowReady = true;
    }

    readonly List<DrawItem> casters = new();

    /// <summary>
    /// Draws the world as <paramref name="camera"/> sees it into the current target (already cleared),
    /// <paramref name="aspect"/> being the target's width over height. Shadows show when
    /// <see cref="PrepareShadows"/> ran for this camera just before.
    /// </summary>
    public void Draw(World world, Camera camera, float aspect, bool withShadows)
    {
        var settings = RenderSettings.Of(world);
        var scene = RenderWorld.Of(world);
        var projection = camera.ProjectionMatrix;
        float cameraAspect = camera.Aspect;
        if (MathF.Abs(cameraAspect - aspect) > 1e-4f && aspect > 0) projection.M11 *= cameraAspect / aspect;
        var view = new ViewSetup(camera.ViewMatrix, projection, camera.Transform.Position, camera.Transform.Forward, camera.CullingMask);

        int count = scene.PickLights(camera, picked);
        lights.Clear();
        for (int i = 0; i < count; i++) lights.Add(LightData.From(picked[i]));
        var ambient = new Ambient(settings.AmbientSky * settings.AmbientIntensity, settings.AmbientGround * settings.AmbientIntensity,
            settings.FogColor, settings.Fog ? settings.FogDensity : 0);
        bool shadowOn = withShadows && shadowReady && settings.Shadows;
        Draw(scene.Renderers, view, lights, ambient, shadowOn ? shadowSun : null, settings);
        shadowReady = false;
    }

    /// <summary>Draws <paramref name="renderers"/> with the given view, lights and ambient (icons use this alone).</summary>
    public void Draw(IReadOnlyList<Renderer> renderers, in ViewSetup view, List<LightData> lightList, in Ambient ambient, Light? withShadowOf, RenderSettings settings)
    {
        var viewProjection = view.View * view.Projection;
        Collect(renderers, view.CullingMask, viewProjection, view.Eye, view.Forward);

        int sunIndex = -1;
        if (withShadowOf != null)
            for (int i = 0; i < lightList.Count; i++) if (lightList[i].Source == withShadowOf) { sunIndex = i; break; }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection * DepthToGl));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);

        SetFrameUniforms(ambient, view.Eye, lightList, sunIndex, shadowMatrix);
        effects.BeginFrame(view.Eye, ambient);

        int meshes = 0, fx = 0;
        foreach (var item in opaque) { DrawMesh(item); meshes++; }

        Rlgl.DisableDepthMask();
        var current = (EngineBlend)(-1);
        foreach (var item in transparent)
        {
            if (item.Renderer is MeshRenderer)
            {
                var mat = item.Renderer.SharedMaterial ?? fallback;
                SetBlend(mat.Blend == EngineBlend.Additive ? EngineBlend.Additive : EngineBlend.Transparent, ref current);
                DrawMesh(item);
                meshes++;
            }
            else
            {
                current = (EngineBlend)(-1);
                effects.Draw(item.Renderer, view.View);
                fx++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        if (sunIndex >= 0) shadows.Unbind();
        LastCounts = (meshes, fx);
    }

    static void SetBlend(EngineBlend blend, ref EngineBlend current)
    {
        if (blend == current) return;
        current = blend;
        Rlgl.SetBlendMode(blend == EngineBlend.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
    }

    void Collect(IReadOnlyList<Renderer> renderers, int mask, Matrix4x4 viewProjection, Vector3 eye, Vector3 forward)
    {
        opaque.Clear();
        transparent.Clear();
        var frustum = new Frustum(viewProjection);
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            if ((mask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            if (r is MeshRenderer mr)
            {
                if (mr.Mesh is null || mr.Mesh.VertexCount == 0) continue;
                var world = r.Transform.LocalToWorld;
                var bounds = mr.Mesh.Bounds.Transformed(world);
                if (!frustum.Intersects(bounds)) continue;
                var mat = r.SharedMaterial ?? fallback;
                float d = Vector3.Dot(bounds.Center - eye, forward);
                var item = new DrawItem { Renderer = r, World = world, Distance = d };
                if (mat.IsTransparent) transparent.Add(item); else opaque.Add(item);
            }
            else
            {
                if (!effects.HasSomethingToDraw(r)) continue;
                var bounds = r.WorldBounds;
                if (!frustum.Intersects(bounds)) continue;
                float d = Vector3.Dot(bounds.Center - eye, forward);
                transparent.Add(new DrawItem { Renderer = r, World = Matrix4x4.Identity, Distance = d });
            }
        }
        opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    void SetFrameUniforms(in Ambient ambient, Vector3 eye, List<LightData> list, int sunIndex, Matrix4x4 shadowMatrix)
    {
        int count = Math.Min(list.Count, Shaders.MaxLights);
        for (int i = 0; i < count; i++)
        {
            var l = list[i];
            int k = i * 4;
            lightPos[k] = l.Position.X; lightPos[k + 1] = l.Position.Y; lightPos[k + 2] = l.Position.Z; lightPos[k + 3] = (int)l.Kind;
            lightColor[k] = l.Radiance.X; lightColor[k + 1] = l.Radiance.Y; lightColor[k + 2] = l.Radiance.Z; lightColor[k + 3] = l.Range;
            lightDir[k] = l.Direction.X; lightDir[k + 1] = l.Direction.Y; lightDir[k + 2] = l.Direction.Z; lightDir[k + 3] = l.CosOuter;
            lightExtra[k] = l.CosInner; lightExtra[k + 1] = i == sunIndex ? 1 : 0; lightExtra[k + 2] = 0; lightExtra[k + 3] = 0;
        }
        SetShaderValue(lit, locLightCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            SetShaderValueV(lit, locLightPos, lightPos, ShaderUniformDataType.Vec4, Shaders.MaxLights);
            SetShaderValueV(lit, locLightColor, lightColor, ShaderUniformDataType.Vec4, Shaders.MaxLights);
            SetShaderValueV(lit, locLightDir, lightDir, ShaderUniformDataType.Vec4, Shaders.MaxLights);
            SetShaderValueV(lit, locLightExtra, lightExtra, ShaderUniformDataType.Vec4, Shaders.MaxLights);
        }
        SetShaderValue(lit, locViewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(lit, locAmbientSky, ambient.Sky, ShaderUniformDataType.Vec3);
        SetShaderValue(lit, locAmbientGround, ambient.Ground, ShaderUniformDataType.Vec3);
        SetShaderValue(lit, locFog, ambient.Fog, ShaderUniformDataType.Vec4);
        SetShaderValue(lit, locShadowParams, new Vector4(sunIndex >= 0 ? 1 : 0, 1f / ShadowMap.Size, 0.0015f, 0), ShaderUniformDataType.Vec4);
        if (sunIndex >= 0)
        {
            SetShaderValueMatrix(lit, locShadowMatrix, Matrix4x4.Transpose(shadowMatrix));
            shadows.Bind(lit, locShadowMap);
        }
    }

    void DrawMesh(in DrawItem item)
    {
        var r = (MeshRenderer)item.Renderer;
        var mat = r.SharedMaterial ?? fallback;
        var c = mat.Color;
        var e = mat.Emission;
        bool textured = mat.MainTexture is not null;
        bool bottomUp = false;
        var tex = textured ? gpu.Texture(mat.MainTexture!, out bottomUp) : gpu.White;
        Set(0, c.R, c.G, c.B, c.A);
        Set(1, e.R, e.G, e.B, mat.Unlit ? 1 : 0);
        Set(2, mat.Smoothness, mat.Metallic, textured ? 1 : 0, mat.DoubleSided ? 1 : 0);
        var s = mat.SpecularColor;
        Set(3, s.R, s.G, s.B, r.ReceiveShadows ? 1 : 0);
        var rim = mat.RimColor;
        Set(4, rim.R, rim.G, rim.B, mat.DissolveAmount);
        var edge = mat.DissolveEdgeColor;
        Set(5, edge.R, edge.G, edge.B, bottomUp ? 1 : 0);
        Set(6, mat.TextureScale.X, mat.TextureScale.Y, mat.TextureOffset.X, mat.TextureOffset.Y);
        SetShaderValueV(lit, locObj, obj, ShaderUniformDataType.Vec4, Shaders.ObjectParams);
        rlMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        if (mat.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.DrawMesh(gpu.Mesh(r.Mesh!), rlMaterial, Matrix4x4.Transpose(item.World));
        if (mat.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    void Set(int slot, float x, float y, float z, float w)
    {
        int k = slot * 4;
        obj[k] = x; obj[k + 1] = y; obj[k + 2] = z; obj[k + 3] = w;
    }

    public void Dispose()
    {
        effects.Dispose();
        shadows.Dispose();
        rlMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault() };
        UnloadShader(lit);
        UnloadShader(depthOnly);
    }
}

/// <summary>Where a picture is seen from.</summary>
readonly record struct ViewSetup(Matrix4x4 View, Matrix4x4 Projection, Vector3 Eye, Vector3 Forward, int CullingMask);

/// <summary>Ambient light (sky and ground colours) and fog (colour, density) as the shaders take them.</summary>
readonly struct Ambient
{
    public Ambient(Color sky, Color ground, Color fog, float fogDensity)
    {
        Sky = new Vector3(sky.R, sky.G, sky.B);
        Ground = new Vector3(ground.R, ground.G, ground.B);
        Fog = new Vector4(fog.R, fog.G, fog.B, fogDensity);
    }

    public Vector3 Sky { get; }
    public Vector3 Ground { get; }
    public Vector4 Fog { get; }
}

/// <summary>One light as the lit shader takes it.</summary>
readonly record struct LightData(LightType Kind, Vector3 Position, Vector3 Direction, Vector3 Radiance, float Range, float CosOuter, float CosInner, Light? Source)
{
    /// <summary>A directional light shining along <paramref name="direction"/>.</summary>
    public static LightData Sun(Vector3 direction, Color radiance) =>
        new(LightType.Directional, -Vector3.Normalize(direction), Vector3.Normalize(direction), new(radiance.R, radiance.G, radiance.B), 0, 0, 0, null);

    public static LightData From(Light l)
    {
        var r = l.Radiance;
        var dir = l.Direction;
        float outer = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Mathx.Deg2Rad);
        float inner = MathF.Cos(Math.Clamp(MathF.Min(l.InnerSpotAngle, l.SpotAngle - 0.5f), 0f, 179f) * 0.5f * Mathx.Deg2Rad);
        var pos = l.Type == LightType.Directional ? -dir : l.Transform.Position;
        return new LightData(l.Type, pos, dir, new(r.R, r.G, r.B), l.Range, outer, inner, l);
    }
}

/// <summary>One thing to draw, with its world matrix and its depth along the camera's view.</summary>
struct DrawItem
{
    public Renderer Renderer;
    public Matrix4x4 World;
    public float Distance;
}

/// <summary>The six planes of a camera's view volume, for skipping what it cannot see.</summary>
readonly struct Frustum
{
    readonly Vector4 left, right, bottom, top, near, far;

    public Frustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = c4 + c1; right = c4 - c1; bottom = c4 + c2; top = c4 - c2; near = c3; far = c4 - c3;
    }

    public bool Intersects(Bounds b) =>
        Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    static bool Inside(Vector4 plane, Bounds b)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        float r = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
        return Vector3.Dot(n, b.Center) + plane.W >= -r;
    }
}
