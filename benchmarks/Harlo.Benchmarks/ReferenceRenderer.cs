/*
 * Copies a loaded scene into flat draw lists once, then draws those lists frame after frame as a
 * baseline for the engine's timing. The constructor reads camera, settings, lights and renderers,
 * merges solid shapes that can share a draw, and sorts solid and see-through shapes for the fixed
 * camera. DrawFrame then draws the shadow map if still needed, the solid shapes, the backdrop, the
 * see-through shapes and the quads into an HDR target, and presents that with bloom. Since nothing
 * is read again, later changes to the scene do not show. Construction, drawing and Dispose all
 * need the window's graphics context to be open.
 */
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
/// The same picture drawn as a careful raylib program would draw it: the meshes, materials, lights, shadow
/// map, particles and bloom of the room, taken once from the scene, with no scene graph, no components and
/// no sorting per frame. Shapes that share a material, a texture and the lights that reach them are merged
/// into one mesh in world space, each lit by the program compiled for exactly those lights, whose light
/// uniforms are sent only when they change; the backdrop is drawn after the solid shapes, behind them, so
/// it fills only what they leave; glows and particles are drawn with the engine's own soft textures. The
/// picture never moves, so the shadow map is drawn once. The engine's frame time over this one's is the
/// engine's own cost.
/// </summary>
sealed unsafe class ReferenceRenderer : IDisposable
{
    /// <summary>
    /// All that one mesh draw needs. It is a struct, so changing a copy leaves the one in a list as
    /// it was.
    /// </summary>
    struct Item
    {
        public Raylib_cs.Mesh Mesh;
        /// <summary>
        /// Identity for merged shapes, whose vertices are already in world space; see-through
        /// shapes keep their own transform.
        /// </summary>
        public Matrix4x4 World;
        public float[] Obj;
        public LitProgram Program;
        public int LightKey;
        public float[] LightPos, LightColor, LightDir, LightExtra;
        public Raylib_cs.Texture2D Texture;
        public bool DoubleSided, Additive, Casts;
        /// <summary>
        /// Filled in only for merged solid shapes; see-through ones are ordered by a distance kept
        /// outside the item.
        /// </summary>
        public Bounds Bounds;
    }

    /// <summary>
    /// Both are sorted once in the constructor, solid shapes near to far and see-through ones far
    /// to near; the order holds because the camera does not move.
    /// </summary>
    readonly List<Item> opaque = new(), transparent = new();
    readonly List<(Vector3 centre, float half, Color32 color, bool additive, bool halo)> quads = new();
    /// <summary>
    /// Meshes built here, kept so that Dispose can release their GPU copies; the scene's own meshes
    /// are not in this list.
    /// </summary>
    readonly List<Harlo.Engine.Rendering.Mesh> merged = new();
    readonly GpuResources gpu;
    readonly Raylib_cs.Texture2D softDot, glow;
    readonly Raylib_cs.Color backdropTop, backdropBottom;
    readonly Shader depthOnly, effect;
    Raylib_cs.Material depthMaterial;
    readonly Dictionary<int, LitProgram> programs = new();
    readonly int locTint, locEffectView, locEffectFog, locAdditive;
    readonly Vector3 eye, forward, right, up, sunDirection;
    readonly Ambient ambient;
    readonly Vector4 fog;
    /// <summary>
    /// Compared with the frame number a program last saw, so that per-frame uniforms go out once
    /// per program and not once per draw.
    /// </summary>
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
    /// <summary>
    /// Created by the first DrawFrame and replaced when the size changes.
    /// </summary>
    HdrTarget? scene;

    readonly record struct Color32(byte R, byte G, byte B, byte A, float Scale);

    /// <summary>
    /// Maps clip depth from 0..1, as System.Numerics projects it, to OpenGL's -1..1: with row
    /// vectors z becomes 2z - w, so a depth of 0.5 becomes 0 and 1 stays 1.
    /// </summary>
    static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    /// <summary>
    /// The world must already hold a main camera and an active post-process volume, as both are
    /// used without a null check.
    /// </summary>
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
        this.gpu = gpu;
        softDot = gpu.Texture(EffectDrawer.SoftDot(), out _);
        glow = gpu.Texture(EffectDrawer.Glow(), out _);

        // Everything below reads the scene once; the frames never touch it.
        var camera = Camera.MainOf(world)!;
        eye = camera.Transform.Position;
        forward = camera.Transform.Forward;
        view = camera.ViewMatrix;
        projection = camera.ProjectionMatrix;
        // Swaps the camera's aspect for the window's: M11 holds a scale divided by the aspect, so
        // multiplying by camera.Aspect / aspect cancels the old one and divides by the new.
        projection.M11 *= camera.Aspect / aspect;
        // The columns of the view matrix's rotation are the camera's axes in world space; the
        // quads are spread along these two to face the camera.
        right = new Vector3(view.M11, view.M21, view.M31);
        up = new Vector3(view.M12, view.M22, view.M32);
        var settings = RenderSettings.Of(world);
        // Fog that is switched off becomes density 0, which the fog.W test below uses to leave the
        // fog code out of the programs.
        ambient = new Ambient(settings.AmbientSky * settings.AmbientIntensity, settings.AmbientGround * settings.AmbientIntensity,
            settings.FogColor, settings.Fog ? settings.FogDensity : 0);
        fog = ambient.Fog;
        shadowDistance = settings.ShadowDistance;
        bloom = RenderWorld.Of(world).ActiveVolume!.Bloom;
        backdropTop = RaylibWindow.ToRaylib(settings.BackgroundTop);
        backdropBottom = RaylibWindow.ToRaylib(settings.BackgroundBottom);

        // Room for eight lights, exactly what the benchmark room has: two suns, five lamps and the
        // fire.
        var picked = new Light[8];
        int lightCount = RenderWorld.Of(world).PickLights(camera, picked);
        Light? sun = null;
        var lightList = new List<LightData>();
        for (int i = 0; i < lightCount; i++)
        {
            lightList.Add(LightData.From(picked[i]));
            // The first directional light that casts shadows wins; the room's fill light is made
            // without shadows, so it is passed over.
            if (sun == null && picked[i].Type == LightType.Directional && picked[i].Shadows != LightShadows.None) { sun = picked[i]; sunDirection = picked[i].Direction; }
        }
        var lights = new FrameLights();
        lights.Pack(lightList, settings.Shadows ? sun : null);
        shadowed = lights.Shadowed;

        // Solid shapes are merged by everything their draw takes; see-through ones are drawn one by one.
        var groups = new Dictionary<string, (Item item, StaticBatcher.MeshBuilderChunk meshes, Bounds bounds)>();
        var items = new List<(Item item, float distance)>();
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
                // Unlit materials take no lights, which leaves their counts at zero and lets them
                // share programs wherever they stand.
                var reaching = flags.HasFlag(LitFlags.Unlit) ? default : lights.Reaching(mr.WorldBounds);
                // The shadow code is compiled in only if a sun reaches the shape, since the map
                // holds a sun's shadows.
                if (mr.ReceiveShadows && shadowed && reaching.Suns > 0) flags |= LitFlags.Shadow;
                var variant = new LitVariant(reaching.Suns, reaching.Points, reaching.Spots, flags);
                if (!programs.TryGetValue(variant.Key, out var program)) programs[variant.Key] = program = new LitProgram(variant);
                float[] pos = new float[32], color = new float[32], dir = new float[32], extra = new float[32];
                lights.Compact(reaching, pos, color, dir, extra);
                var item = new Item { LightKey = reaching.Code * 16 + reaching.Count, World = Matrix4x4.Identity, Obj = obj, Program = program, LightPos = pos, LightColor = color, LightDir = dir, LightExtra = extra, Texture = tex, DoubleSided = m.DoubleSided, Additive = m.Blend == Harlo.Engine.Rendering.BlendMode.Additive, Casts = mr.CastShadows && !m.IsTransparent };
                var wb = mr.WorldBounds;
                // See-through shapes must blend from back to front, so they are kept apart and
                // never reach the grouping below.
                if (m.IsTransparent)
                {
                    item.Mesh = gpu.Mesh(mr.Mesh);
                    item.World = mr.Transform.LocalToWorld;
                    items.Add((item, Vector3.Dot(wb.Center - eye, forward)));
                    continue;
                }
                // Shapes with equal keys can share one draw. Anything that changes how a solid
                // shape is drawn must be part of the key, or shapes would take on the look of the
                // group's first member; Additive is absent because the solid pass does not read
                // it.
                string key = string.Join(",", obj) + $"|{variant.Key}|{item.LightKey}|{tex.Id}|{item.DoubleSided}|{item.Casts}";
                if (!groups.TryGetValue(key, out var g)) g = (item, new StaticBatcher.MeshBuilderChunk(), wb);
                // A full group is closed as a mesh of its own and a new one starts under the same
                // key, so one key can yield several meshes.
                if (g.meshes.Count + mr.Mesh.VertexCount > Harlo.Engine.Rendering.Mesh.MaxVertices)
                {
                    AddMerged(g.item, g.meshes, g.bounds);
                    g = (item, new StaticBatcher.MeshBuilderChunk(), wb);
                }
                g.meshes.Add(mr.Mesh, mr.Transform.LocalToWorld);
                g.bounds = g.bounds.Encapsulate(wb);
                // The tuple is a copy, so without this the grown bounds and a newly started chunk
                // would be lost.
                groups[key] = g;
            }
            else if (r is ParticleSystem p)
            {
                var m4 = p.Transform.LocalToWorld;
                // Takes the particles as they are at this moment. Their size is halved because
                // quads store half widths, whereas a halo's Size is used as the half width
                // directly.
                foreach (var q in p.Particles) quads.Add((p.WorldPosition(q, m4), p.SizeOf(q) / 2, Pack(p.ColorOf(q)), p.Blend == Harlo.Engine.Rendering.BlendMode.Additive, false));
            }
            else if (r is Halo h) quads.Add((h.Transform.Position, h.Size, Pack(h.Color), true, true));
        }
        // Builds the groups that never filled up, as only full ones were closed in the loop.
        foreach (var g in groups.Values) AddMerged(g.item, g.meshes, g.bounds);
        // Solid shapes by the far end of their bounds (as the engine orders them), see-through ones by their centre.
        opaque.Sort((a, b) => FarEnd(a.Bounds).CompareTo(FarEnd(b.Bounds)));
        foreach (var (item, _) in items.OrderByDescending(i => i.distance)) transparent.Add(item);

        void AddMerged(Item item, StaticBatcher.MeshBuilderChunk meshes, Bounds bounds)
        {
            var mesh = meshes.Build("reference batch");
            merged.Add(mesh);
            item.Mesh = gpu.Mesh(mesh);
            item.Bounds = bounds;
            opaque.Add(item);
        }
    }

    /// <summary>
    /// Depth of the farthest corner along the view direction: the centre's depth plus the extents
    /// projected onto it. With forward (0.6, 0, 0.8), a centre at depth 5 and extents of 1, that is
    /// 5 + 0.6 + 0.8 = 6.4.
    /// </summary>
    float FarEnd(Bounds b) =>
        Vector3.Dot(b.Center - eye, forward) + MathF.Abs(forward.X) * b.Extents.X + MathF.Abs(forward.Y) * b.Extents.Y + MathF.Abs(forward.Z) * b.Extents.Z;

    public int MeshCount => opaque.Count + transparent.Count;
    public int QuadCount => quads.Count;

    /// <summary>
    /// Divides colours brighter than 1 by their largest channel so that they fit in bytes without
    /// shifting hue, and stores the divisor. (1.2, 0.9, 0.5) becomes 255, 191, 106 with scale 1.2;
    /// colours within 1 keep scale 1.
    /// </summary>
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
        // Drawn before the HDR target is bound, as the map has a target of its own. The matrix
        // stays in a field because later frames still need it to read the map.
        if (shadowed && !shadowDrawn)
        {
            var place = new ShadowPlanner(ShadowMap.Size);
            place.Plan(sunDirection, eye, forward, shadowDistance, []);
            shadowMatrix = place.Matrix;
            shadows.BeginStill(place.LightView, place.LightProjection);
            foreach (var item in opaque) if (item.Casts) ShadowMap.Caster(item.Mesh, item.World, depthMaterial);
            shadows.End();
            shadowDrawn = true;
        }
        frame++;

        BeginTextureMode(scene.Target);
        ClearBackground(backdropBottom);
        // rlgl draws its batch with the matrices set at the time of the flush, so anything pending
        // must go out before they change.
        Rlgl.DrawRenderBatchActive();
        // The depth remap comes after the projection, as row vectors multiply from the left; the
        // transpose gives the layout Raylib_cs passes on.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection * DepthToGl));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);

        foreach (var item in opaque) Draw(item);
        Backdrop();
        // Must follow Backdrop, which turns depth writes back on. See-through shapes and quads are
        // still hidden by solid ones but do not hide each other.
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
        // One pass per combination of texture and blend mode, as a batch can hold only one of
        // each: alpha particles, additive particles, then halos, which are always additive.
        foreach (var (halos, adding) in new[] { (false, false), (false, true), (true, true) })
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(adding ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            Rlgl.SetTexture((halos ? glow : softDot).Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var (c, half, col, additive, halo) in quads)
            {
                if (halo != halos || additive != adding) continue;
                var r = right * half; var u = up * half;
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                // Corners run top left, bottom left, bottom right, top right, each the centre plus
                // or minus the two scaled camera axes.
                Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - r.X + u.X, c.Y - r.Y + u.Y, c.Z - r.Z + u.Z);
                Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - r.X - u.X, c.Y - r.Y - u.Y, c.Z - r.Z - u.Z);
                Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + r.X - u.X, c.Y + r.Y - u.Y, c.Z + r.Z - u.Z);
                Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + r.X + u.X, c.Y + r.Y + u.Y, c.Z + r.Z + u.Z);
            }
            Rlgl.End();
        }
        // Sends the last pass while its shader, texture and blend mode are still set.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        EndShaderMode();

        // Puts back raylib's usual state, including culling of back faces, before the bloom pass
        // draws flat onto the window.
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

    /// <summary>
    /// Relies on culling being on at entry and leaves it on. The first item to use a program in a
    /// frame sends that program's camera, fog and shadow values; the light key goes along so that
    /// SetLights can tell whether the lights changed.
    /// </summary>
    void Draw(in Item item)
    {
        var program = item.Program;
        if (program.Frame != frame) program.SetFrame(frame, ambient, eye, shadowMatrix, shadows);
        program.SetLights(item.LightKey, item.LightPos, item.LightColor, item.LightDir, item.LightExtra);
        if (item.DoubleSided) Rlgl.DisableBackfaceCulling();
        program.Draw(item.Mesh, item.World, item.Obj, item.Texture);
        if (item.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The backdrop's gradient on the far plane, behind the solid shapes already drawn.</summary>
    void Backdrop()
    {
        Rlgl.DrawRenderBatchActive();
        // With identity matrices the vertices are clip coordinates: x and y of -1 to 1 fill the
        // target and z = 1 is the far plane, where the depth test lets through only pixels no
        // solid shape covered.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        // The quad winds the way that the current cull setting drops, so it would vanish with
        // culling on.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(white.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(backdropTop.R, backdropTop.G, backdropTop.B, 255); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(-1, 1, 1);
        Rlgl.Color4ub(backdropBottom.R, backdropBottom.G, backdropBottom.B, 255); Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(-1, -1, 1);
        Rlgl.Color4ub(backdropBottom.R, backdropBottom.G, backdropBottom.B, 255); Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(1, -1, 1);
        Rlgl.Color4ub(backdropTop.R, backdropTop.G, backdropTop.B, 255); Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(1, 1, 1);
        Rlgl.End();
        // Flushes while the identity matrices still hold; after the camera's return, the quad
        // would be placed in the world instead.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection * DepthToGl));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    /// <summary>
    /// Frees what this class created. The white, dot and glow textures and the scene's meshes came
    /// from gpu and are left to it.
    /// </summary>
    public void Dispose()
    {
        foreach (var mesh in merged) gpu.Release(mesh);
        scene?.Dispose();
        bloomPass.Dispose();
        shadows.Dispose();
        foreach (var program in programs.Values) program.Dispose();
        UnloadShader(depthOnly);
        UnloadShader(effect);
    }
}
