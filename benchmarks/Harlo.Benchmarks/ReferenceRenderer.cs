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
/// the renderer's own shaders, with no scene graph, no components and no sorting. Each shape is lit by
/// the lights that reach it, with the program compiled for them, as the engine does. The picture is taken
/// once and never moves, so the shadow map is drawn once too. The engine's frame time over this one's is
/// the engine's own cost.
/// </summary>
sealed unsafe class ReferenceRenderer : IDisposable
{
    struct Item
    {
        public Raylib_cs.Mesh Mesh;
        public Matrix4x4 World;
        public float[] Obj;
        public LitProgram Program;
        public int Index;
        public float[] LightPos, LightColor, LightDir, LightExtra;
        public Raylib_cs.Texture2D Texture;
        public bool DoubleSided, Additive, Casts;
    }

    readonly List<Item> opaque = new(), transparent = new();
    readonly List<(Vector3 centre, float half, Color32 color, bool additive, uint texture)> quads = new();
    readonly Shader depthOnly, effect;
    Raylib_cs.Material depthMaterial;
    readonly Dictionary<int, LitProgram> programs = new();
    readonly int locTint, locEffectView, locEffectFog, locAdditive;
    readonly Vector3 eye, forward, right, up, sunDirection;
    readonly Ambient ambient;
    readonly Vector4 fog;
    int frame;
    bool shadowDrawn;
    Matrix4x4 shadowMatrix = Matrix4x4.Identity;
    readonly Matrix4x4 view, projection;
    readonly Bloom bloom;
    readonly ShadowMap shadows = new();
    readonly BloomPass bloomPass = new();
    readonly float shadowDistance;
    readonly bool shadowed;
    readonly Raylib_cs.Texture2D white;
    HdrTarget? scene;

    readonly record struct Color32(byte R, byte G, byte B, byte A, float Scale);

    static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    public ReferenceRenderer(World world, GpuResources gpu, float aspect)
    {
        depthOnly = LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        depthMaterial = LoadMaterialDefault();
        depthMaterial.Shader = depthOnly;
        effect = LoadShaderFromMemory(Shaders.EffectVertex, Shaders.EffectFragment);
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
        ambient = new Ambient(settings.AmbientSky * settings.AmbientIntensity, settings.AmbientGround * settings.AmbientIntensity,
            settings.FogColor, settings.Fog ? settings.FogDensity : 0);
        fog = ambient.Fog;
        shadowDistance = settings.ShadowDistance;
        bloom = RenderWorld.Of(world).ActiveVolume!.Bloom;

        var picked = new Light[8];
        int lightCount = RenderWorld.Of(world).PickLights(camera, picked);
        Light? sun = null;
        var lightList = new List<LightData>();
        for (int i = 0; i < lightCount; i++)
        {
            lightList.Add(LightData.From(picked[i]));
            if (sun == null && picked[i].Type == LightType.Directional && picked[i].Shadows != LightShadows.None) { sun = picked[i]; sunDirection = picked[i].Direction; }
        }
        var lights = new FrameLights();
        lights.Pack(lightList, settings.Shadows ? sun : null);
        shadowed = lights.Shadowed;

        var items = new List<(Item item, float distance, bool transparent)>();
        foreach (var r in RenderWorld.Of(world).Renderers)
        {
            if (r is MeshRenderer mr && mr.Mesh is not null)
            {
                var m = mr.SharedMaterial ?? new Harlo.Engine.Rendering.Material();
                bool bottomUp = false;
                var tex = m.MainTexture is null ? white : gpu.Texture(m.MainTexture, out bottomUp);
                var obj = new float[Shaders.ObjectParams * 4];
                LitProgram.PackObject(m, bottomUp, obj);
                var flags = LitVariant.FlagsOf(m);
                if (fog.W > 0) flags |= LitFlags.Fog;
                var reaching = flags.HasFlag(LitFlags.Unlit) ? default : lights.Reaching(mr.WorldBounds);
                if (mr.ReceiveShadows && shadowed && reaching.Suns > 0) flags |= LitFlags.Shadow;
                var variant = new LitVariant(reaching.Suns, reaching.Points, reaching.Spots, flags);
                if (!programs.TryGetValue(variant.Key, out var program)) programs[variant.Key] = program = new LitProgram(variant);
                float[] pos = new float[32], color = new float[32], dir = new float[32], extra = new float[32];
                lights.Compact(reaching, pos, color, dir, extra);
                var world4 = mr.Transform.LocalToWorld;
                var item = new Item { Index = items.Count, Mesh = gpu.Mesh(mr.Mesh), World = world4, Obj = obj, Program = program, LightPos = pos, LightColor = color, LightDir = dir, LightExtra = extra, Texture = tex, DoubleSided = m.DoubleSided, Additive = m.Blend == Harlo.Engine.Rendering.BlendMode.Additive, Casts = mr.CastShadows && !m.IsTransparent };
                // Solid shapes by the far end of their bounds (as the engine orders them), see-through ones by their centre.
                var wb = mr.WorldBounds;
                float depth = Vector3.Dot(wb.Center - eye, forward);
                if (!m.IsTransparent) depth += MathF.Abs(forward.X) * wb.Extents.X + MathF.Abs(forward.Y) * wb.Extents.Y + MathF.Abs(forward.Z) * wb.Extents.Z;
                items.Add((item, depth, m.IsTransparent));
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
        if (shadowed && !shadowDrawn)
        {
            var place = new ShadowPlanner();
            place.Plan(sunDirection, eye, forward, shadowDistance, []);
            shadowMatrix = place.Matrix;
            shadows.BeginStill(place.LightView, place.LightProjection);
            foreach (var item in opaque) if (item.Casts) ShadowMap.Caster(item.Mesh, item.World, depthMaterial);
            shadows.End();
            shadowDrawn = true;
        }
        frame++;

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
        if (shadowed) shadows.Unbind();
        EndTextureMode();

        BeginDrawing();
        bloomPass.Present(scene, bloom, 1f, width, height);
        EndDrawing();
    }

    void Draw(in Item item)
    {
        var program = item.Program;
        if (program.Frame != frame) program.SetFrame(frame, ambient, eye, shadowMatrix, shadows);
        program.SetLights(item.Index, item.LightPos, item.LightColor, item.LightDir, item.LightExtra);
        if (item.DoubleSided) Rlgl.DisableBackfaceCulling();
        program.Draw(item.Mesh, item.World, item.Obj, item.Texture);
        if (item.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        scene?.Dispose();
        bloomPass.Dispose();
        shadows.Dispose();
        foreach (var program in programs.Values) program.Dispose();
        UnloadShader(depthOnly);
        UnloadShader(effect);
    }
}
