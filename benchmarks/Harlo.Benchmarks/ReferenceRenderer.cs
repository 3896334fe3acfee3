using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Platform.Raylib;
using Harlo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Harlo.Engine.Color;

namespace Harlo.Benchmarks;

/// <summary>
/// The same picture drawn with raylib calls alone: the meshes, materials, lights, shadow map, particles
/// and bloom of the room, taken once from the scene into flat arrays and then drawn every frame with
/// the renderer's own shaders, with no scene graph, no components and no sorting. The engine's frame time
/// over this one's is the engine's own cost.
/// </summary>
sealed unsafe class ReferenceRenderer : IDisposable
{
    struct Item
    {
        public Raylib_cs.Mesh Mesh;
        public Matrix4x4 World;
        public float[] Obj;
        public Raylib_cs.Texture2D Texture;
        public bool DoubleSided, Additive, Casts;
    }

    readonly List<Item> opaque = new(), transparent = new();
    readonly List<(Vector3 centre, float half, Color32 color, bool additive, uint texture)> quads = new();
    readonly Shader lit, depthOnly, effect;
    Raylib_cs.Material litMaterial, depthMaterial;
    readonly int locObj, locLightCount, locLightPos, locLightColor, locLightDir, locLightExtra, locViewPos, locSky, locGround, locFog, locShadowMatrix, locShadowParams, locShadowMap;
    readonly int locTint, locEffectView, locEffectFog, locAdditive;
    readonly float[] lightPos = new float[32], lightColor = new float[32], lightDir = new float[32], lightExtra = new float[32];
    readonly int lightCount;
    readonly Vector3 eye, forward, right, up, sunDirection, sky, ground;
    readonly Vector4 fog;
    readonly Matrix4x4 view, projection;
    readonly Bloom bloom;
    readonly ShadowMap shadows = new();
    readonly BloomPass bloomPass = new();
    readonly float shadowDistance;
    readonly int sunIndex;
    readonly Raylib_cs.Texture2D white;
    HdrTarget? scene;

    readonly record struct Color32(byte R, byte G, byte B, byte A, float Scale);

    static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    public ReferenceRenderer(World world, GpuResources gpu, float aspect)
    {
        lit = LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        lit.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocation(lit, "matModel");
        lit.Locs[(int)ShaderLocationIndex.MatrixNormal] = GetShaderLocation(lit, "matNormal");
        lit.Locs[(int)ShaderLocationIndex.ColorDiffuse] = -1;
        litMaterial = LoadMaterialDefault();
        litMaterial.Shader = lit;
        depthOnly = LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        depthMaterial = LoadMaterialDefault();
        depthMaterial.Shader = depthOnly;
        effect = LoadShaderFromMemory(Shaders.EffectVertex, Shaders.EffectFragment);
        locObj = GetShaderLocation(lit, "obj");
        locLightCount = GetShaderLocation(lit, "lightCount");
        locLightPos = GetShaderLocation(lit, "lightPos");
        locLightColor = GetShaderLocation(lit, "lightColor");
        locLightDir = GetShaderLocation(lit, "lightDir");
        locLightExtra = GetShaderLocation(lit, "lightExtra");
        locViewPos = GetShaderLocation(lit, "viewPos");
        locSky = GetShaderLocation(lit, "ambientSky");
        locGround = GetShaderLocation(lit, "ambientGround");
        locFog = GetShaderLocation(lit, "fog");
        locShadowMatrix = GetShaderLocation(lit, "shadowMatrix");
        locShadowParams = GetShaderLocation(lit, "shadowParams");
        locShadowMap = GetShaderLocation(lit, "shadowMap");
        locTint = GetShaderLocation(effect, "tint");
        locEffectView = GetShaderLocation(effect, "viewPos");
        locEffectFog = GetShaderLocation(effect, "fog");
        locAdditive = GetShaderLocation(effect, "additive");
        white = gpu.White;

        // Everything below reads the scene once; the frames never touch it.
        var camera = Camera.MainOf(world)!;
        eye = camera.Transform.Position;
        forward = camera.Transform.Forward;
        view = camera.ViewMatrix;
        projection = camera.ProjectionMatrix;
        projection.M11 *= camera.Aspect / aspect;
        right = new Vector3(view.M11, view.M21, view.M31);
        up = new Vector3(view.M12, view.M22, view.M32);
        var settings = RenderSettings.Of(world);
        sky = Vec(settings.AmbientSky * settings.AmbientIntensity);
        ground = Vec(settings.AmbientGround * settings.AmbientIntensity);
        fog = new Vector4(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B, settings.Fog ? settings.FogDensity : 0);
        shadowDistance = settings.ShadowDistance;
        bloom = RenderWorld.Of(world).ActiveVolume!.Bloom;

        var picked = new Light[8];
        lightCount = RenderWorld.Of(world).PickLights(camera, picked);
        sunIndex = -1;
        for (int i = 0; i < lightCount; i++)
        {
            var l = LightData.From(picked[i]);
            if (sunIndex < 0 && picked[i].Type == LightType.Directional && picked[i].Shadows != LightShadows.None) { sunIndex = i; sunDirection = picked[i].Direction; }
            int k = i * 4;
            (lightPos[k], lightPos[k + 1], lightPos[k + 2], lightPos[k + 3]) = (l.Position.X, l.Position.Y, l.Position.Z, (int)l.Kind);
            (lightColor[k], lightColor[k + 1], lightColor[k + 2], lightColor[k + 3]) = (l.Radiance.X, l.Radiance.Y, l.Radiance.Z, l.Range);
            (lightDir[k], lightDir[k + 1], lightDir[k + 2], lightDir[k + 3]) = (l.Direction.X, l.Direction.Y, l.Direction.Z, l.CosOuter);
            lightExtra[k] = l.CosInner;
        }
        if (sunIndex >= 0) lightExtra[sunIndex * 4 + 1] = 1;

        var items = new List<(Item item, float distance, bool transparent)>();
        foreach (var r in RenderWorld.Of(world).Renderers)
        {
            if (r is MeshRenderer mr && mr.Mesh is not null)
            {
                var m = mr.SharedMaterial ?? new Harlo.Engine.Rendering.Material();
                bool bottomUp = false;
                var tex = m.MainTexture is null ? white : gpu.Texture(m.MainTexture, out bottomUp);
                var c = m.Color; var e = m.Emission; var s = m.SpecularColor; var rim = m.RimColor; var edge = m.DissolveEdgeColor;
                var obj = new float[]
                {
                    c.R, c.G, c.B, c.A, e.R, e.G, e.B, m.Unlit ? 1 : 0, m.Smoothness, m.Metallic, m.MainTexture is null ? 0 : 1, m.DoubleSided ? 1 : 0,
                    s.R, s.G, s.B, mr.ReceiveShadows ? 1 : 0, rim.R, rim.G, rim.B, m.DissolveAmount, edge.R, edge.G, edge.B, bottomUp ? 1 : 0,
                    m.TextureScale.X, m.TextureScale.Y, m.TextureOffset.X, m.TextureOffset.Y,
                    lightCount, AllLights(lightCount), 0, 0,
                };
                var world4 = mr.Transform.LocalToWorld;
                var item = new Item { Mesh = gpu.Mesh(mr.Mesh), World = world4, Obj = obj, Texture = tex, DoubleSided = m.DoubleSided, Additive = m.Blend == Harlo.Engine.Rendering.BlendMode.Additive, Casts = mr.CastShadows && !m.IsTransparent };
                items.Add((item, Vector3.Dot(mr.WorldBounds.Center - eye, forward), m.IsTransparent));
            }
            else if (r is ParticleSystem p)
            {
                var m4 = p.Transform.LocalToWorld;
                foreach (var q in p.Particles) quads.Add((p.WorldPosition(q, m4), p.SizeOf(q) / 2, Pack(p.ColorOf(q)), p.Blend == Harlo.Engine.Rendering.BlendMode.Additive, white.Id));
            }
            else if (r is Halo h) quads.Add((h.Transform.Position, h.Size, Pack(h.Color), true, white.Id));
        }
        foreach (var (item, _, _) in items.Where(i => !i.transparent).OrderBy(i => i.distance)) opaque.Add(item);
        foreach (var (item, _, _) in items.Where(i => i.transparent).OrderByDescending(i => i.distance)) transparent.Add(item);
    }

    public int MeshCount => opaque.Count + transparent.Count;
    public int QuadCount => quads.Count;

    static Vector3 Vec(EngineColor c) => new(c.R, c.G, c.B);

    // Every light, each index in three bits: the reference lights every object with all of them.
    static int AllLights(int count)
    {
        int code = 0;
        for (int i = 0; i < count; i++) code |= i << (3 * i);
        return code;
    }

    static Color32 Pack(EngineColor c)
    {
        float s = MathF.Max(1, c.MaxChannel);
        byte B(float v) => (byte)Math.Clamp((int)(v / s * 255 + 0.5f), 0, 255);
        return new Color32(B(c.R), B(c.G), B(c.B), (byte)Math.Clamp((int)(c.A * 255 + 0.5f), 0, 255), s);
    }

    /// <summary>One frame: shadow map, scene into the HDR picture, bloom onto the window.</summary>
    public void DrawFrame(int width, int height)
    {
        if (scene is null || scene.Width != width || scene.Height != height) { scene?.Dispose(); scene = new HdrTarget(width, height, true); }
        Matrix4x4 shadowMatrix = Matrix4x4.Identity;
        if (sunIndex >= 0)
        {
            shadowMatrix = shadows.Begin(sunDirection, eye, forward, shadowDistance);
            foreach (var item in opaque) if (item.Casts) ShadowMap.Caster(item.Mesh, item.World, depthMaterial);
            shadows.End();
        }

        BeginTextureMode(scene.Target);
        ClearBackground(new Raylib_cs.Color(8, 8, 10, 255));
        DrawRectangleGradientV(0, 0, width, height, new Raylib_cs.Color(26, 26, 33, 255), new Raylib_cs.Color(8, 8, 10, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection * DepthToGl));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);

        SetShaderValue(lit, locLightCount, lightCount, ShaderUniformDataType.Int);
        SetShaderValueV(lit, locLightPos, lightPos, ShaderUniformDataType.Vec4, 8);
        SetShaderValueV(lit, locLightColor, lightColor, ShaderUniformDataType.Vec4, 8);
        SetShaderValueV(lit, locLightDir, lightDir, ShaderUniformDataType.Vec4, 8);
        SetShaderValueV(lit, locLightExtra, lightExtra, ShaderUniformDataType.Vec4, 8);
        SetShaderValue(lit, locViewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(lit, locSky, sky, ShaderUniformDataType.Vec3);
        SetShaderValue(lit, locGround, ground, ShaderUniformDataType.Vec3);
        SetShaderValue(lit, locFog, fog, ShaderUniformDataType.Vec4);
        SetShaderValue(lit, locShadowParams, new Vector4(sunIndex >= 0 ? 1 : 0, 1f / ShadowMap.Size, 0.0015f, 0), ShaderUniformDataType.Vec4);
        if (sunIndex >= 0)
        {
            SetShaderValueMatrix(lit, locShadowMatrix, Matrix4x4.Transpose(shadowMatrix));
            shadows.Bind(lit, locShadowMap);
        }

        foreach (var item in opaque) Draw(item);
        Rlgl.DisableDepthMask();
        foreach (var item in transparent)
        {
            Rlgl.SetBlendMode(item.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            Draw(item);
        }

        // Particles and glows: camera-facing quads through the batch.
        Rlgl.DisableBackfaceCulling();
        BeginShaderMode(effect);
        SetShaderValue(effect, locEffectView, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(effect, locEffectFog, fog, ShaderUniformDataType.Vec4);
        SetShaderValue(effect, locAdditive, 1f, ShaderUniformDataType.Float);
        SetShaderValue(effect, locTint, new Vector4(2, 2, 2, 1), ShaderUniformDataType.Vec4);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive);
        Rlgl.SetTexture(white.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (c, half, col, _, _) in quads)
        {
            var r = right * half; var u = up * half;
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - r.X + u.X, c.Y - r.Y + u.Y, c.Z - r.Z + u.Z);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - r.X - u.X, c.Y - r.Y - u.Y, c.Z - r.Z - u.Z);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + r.X - u.X, c.Y + r.Y - u.Y, c.Z + r.Z - u.Z);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + r.X + u.X, c.Y + r.Y + u.Y, c.Z + r.Z + u.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        EndShaderMode();

        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        if (sunIndex >= 0) shadows.Unbind();
        EndTextureMode();

        BeginDrawing();
        bloomPass.Present(scene, bloom, 1f, width, height);
        EndDrawing();
    }

    void Draw(in Item item)
    {
        SetShaderValueV(lit, locObj, item.Obj, ShaderUniformDataType.Vec4, Shaders.ObjectParams);
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = item.Texture;
        if (item.DoubleSided) Rlgl.DisableBackfaceCulling();
        DrawMesh(item.Mesh, litMaterial, Matrix4x4.Transpose(item.World));
        if (item.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        scene?.Dispose();
        bloomPass.Dispose();
        shadows.Dispose();
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        UnloadShader(lit);
        UnloadShader(depthOnly);
        UnloadShader(effect);
    }
}
