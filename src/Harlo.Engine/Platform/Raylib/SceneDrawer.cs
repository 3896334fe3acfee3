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
    /// <summary>
    /// The lit programs, one object for each way a variant is drawn (its picture's sampling and sides, its
    /// blending, the picture it draws into), not one for all its ways. A software GPU names what it compiles for
    /// a program object's later ways after what compiling its earlier ones did to the object, so a way compiled
    /// after another in one process is kept in the driver's cache under a name that a process which found the
    /// earlier ways there does not look for (the game after its helper, or the helper after the game). With
    /// each way the first of its object, every process names each way alike.
    /// </summary>
    readonly Dictionary<(int program, int sampling, int state, bool twoSided, bool eightBit), LitProgram> programs = new();
    bool pictureEightBit;
    readonly Shader depthOnly;
    Raylib_cs.Material depthMaterial;
    readonly float[] obj = new float[Shaders.ObjectParams * 4];
    readonly FrameLights frame = new();
    readonly Light[] picked = new Light[Shaders.MaxLights];
    readonly List<LightData> lights = new();
    readonly List<DrawItem> opaque = new();
    readonly List<DrawItem> transparent = new();
    readonly Material fallback = new("default");
    readonly ShadowMap shadows;
    readonly StaticBatcher batcher;
    int picture;
    Ambient pictureAmbient;
    Vector3 pictureEye;

    public SceneDrawer(GpuResources gpu)
    {
        this.gpu = gpu;
        depthOnly = LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        depthOnly.Locs[(int)ShaderLocationIndex.MatrixMvp] = GetShaderLocation(depthOnly, "mvp");
        depthMaterial = LoadMaterialDefault();
        depthMaterial.Shader = depthOnly;
        effects = new EffectDrawer(gpu);
        shadows = new ShadowMap();
        batcher = new StaticBatcher(gpu);
    }

    /// <summary>Brings the static batches up to date; once a frame, before drawing (see <see cref="StaticBatcher.Update"/>).</summary>
    public void UpdateBatches(World world, double joinMilliseconds) => batcher.Update(RenderWorld.Of(world).Renderers, joinMilliseconds);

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
    readonly ShadowPlanner shadowPlan = new(ShadowMap.Size);
    readonly List<ShadowPlanner.Caster> casters = new();

    /// <summary>
    /// Brings the shadow map up to date for <paramref name="camera"/>'s picture, if its world has a
    /// shadow-casting sun and shadows are on. Call it before binding the picture's target: the map has a
    /// target of its own. What is drawn again is what <see cref="ShadowPlanner"/> says changed.
    /// </summary>
    public void PrepareShadows(World world, Camera camera)
    {
        shadowReady = false;
        RedrewStill = false;
        var settings = RenderSettings.Of(world);
        if (!settings.Shadows) return;
        var scene = RenderWorld.Of(world);
        int count = scene.PickLights(camera, picked);
        shadowSun = null;
        for (int i = 0; i < count; i++)
            if (picked[i].Type == LightType.Directional && picked[i].Shadows != LightShadows.None) { shadowSun = picked[i]; break; }
        if (shadowSun == null) return;
        int mask = camera.CullingMask;

        casters.Clear();
        foreach (var r in scene.Renderers)
        {
            if (r is not MeshRenderer mr || !mr.IsActiveAndEnabled || !mr.CastShadows || mr.Mesh is null || batcher.IsBatched(mr)) continue;
            if ((mask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            var mat = mr.SharedMaterial;
            if (mat is not null && mat.IsTransparent) continue;
            var pose = mr.Transform.LocalToWorld;
            var extents = mr.Mesh.Bounds.Transformed(pose).Extents;
            int shape = HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mr.Mesh), mr.Mesh.Version);
            casters.Add(new ShadowPlanner.Caster(mr, pose, shape, 2 * MathF.Max(extents.X, MathF.Max(extents.Y, extents.Z))));
        }
        foreach (var b in batcher.Batches)
        {
            if (!b.CastShadows || (mask & (1 << (b.Layer & 31))) == 0) continue;
            casters.Add(new ShadowPlanner.Caster(b, Matrix4x4.Identity, b.Version, float.MaxValue));
        }

        float widthPerMetre = 2 * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * Mathx.Deg2Rad) * MathF.Max(1f, camera.Aspect);
        var redraw = shadowPlan.Plan(shadowSun.Direction, camera.Transform.Position, camera.Transform.Forward, settings.ShadowDistance, casters, camera.FocusDistance, widthPerMetre);
        shadowMatrix = shadowPlan.Matrix;
        shadowReady = true;
        if (redraw == ShadowPlanner.Redraw.None) return;

        Rlgl.DrawRenderBatchActive();
        if (redraw == ShadowPlanner.Redraw.All)
        {
            RedrewStill = true;
            shadows.BeginStill(shadowPlan.LightView, shadowPlan.LightProjection);
            DrawCasters(shadowPlan.Still);
            shadows.End();
        }
        if (shadowPlan.Moving.Count == 0) { shadows.DropMoving(); return; }
        shadows.BeginMoving(shadowPlan.LightView, shadowPlan.LightProjection);
        DrawCasters(shadowPlan.Moving);
        shadows.End();
    }

    /// <summary>Whether the last <see cref="PrepareShadows"/> drew the map's still layer again, every caster at rest.</summary>
    public bool RedrewStill { get; private set; }

    void DrawCasters(IReadOnlyList<ShadowPlanner.Caster> list)
    {
        foreach (var c in list)
        {
            if (c.Owner is MeshRenderer mr) ShadowMap.Caster(gpu.Mesh(mr.Mesh!), c.Pose, depthMaterial);
            else foreach (var (mesh, _) in ((StaticBatcher.Batch)c.Owner).Parts) ShadowMap.Caster(gpu.Mesh(mesh), Matrix4x4.Identity, depthMaterial);
        }
    }

    /// <summary>
    /// Draws the world as <paramref name="camera"/> sees it into the current target (already cleared),
    /// <paramref name="aspect"/> being the target's width over height. Shadows show when
    /// <see cref="PrepareShadows"/> ran for this camera just before. With a <paramref name="backdrop"/>,
    /// the target's depth alone was cleared, and the backdrop fills what the solid things leave.
    /// </summary>
    /// <param name="wholeScene">Draws what the camera cannot see too (its pixels fall outside the picture), so
    /// that every program the scene can need is compiled now: for pictures under a cover.</param>
    /// <param name="hiddenToo">With <paramref name="wholeScene"/>, draws the shapes of objects switched off too,
    /// where they stand (a room shows some only later in its play).</param>
    /// <param name="unbatched">Draws settled shapes each on its own, as before they join their batches (each
    /// reached by its own lights: other programs than its batch's).</param>
    public void Draw(World world, Camera camera, float aspect, bool withShadows, Backdrop? backdrop = null, bool wholeScene = false, bool hiddenToo = false,
        bool unbatched = false, bool eightBit = false)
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
        var renderers = wholeScene && hiddenToo ? WithHidden(world, scene.Renderers) : scene.Renderers;
        Draw(renderers, view, lights, ambient, shadowOn ? shadowSun : null, settings, useBatches: !unbatched, backdrop, onlyShown: !(wholeScene && hiddenToo), cull: !wholeScene,
            eightBit: eightBit);
        shadowReady = false;
    }

    static List<Renderer> WithHidden(World world, IReadOnlyList<Renderer> shown)
    {
        var all = new List<Renderer>(shown);
        foreach (var r in world.FindObjectsOfType<MeshRenderer>(includeInactive: true))
            if (r.Enabled && !r.IsActiveAndEnabled) all.Add(r);
        return all;
    }

    /// <summary>Draws <paramref name="renderers"/> with the given view, lights and ambient (icons use this alone).</summary>
    /// <param name="eightBit">Whether the picture drawn into has 8-bit colour (a camera's or an icon's), not the scene's HDR picture.</param>
    public void Draw(IReadOnlyList<Renderer> renderers, in ViewSetup view, List<LightData> lightList, in Ambient ambient, Light? withShadowOf, RenderSettings settings, bool useBatches = false, Backdrop? backdrop = null, bool onlyShown = true, bool cull = true,
        bool eightBit = false)
    {
        pictureEightBit = eightBit;
        var viewProjection = view.View * view.Projection;
        Collect(renderers, view.CullingMask, viewProjection, view.Eye, view.Forward, useBatches, onlyShown, cull);

        frame.Pack(lightList, withShadowOf);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection * DepthToGl));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);

        picture++;
        pictureAmbient = ambient;
        pictureEye = view.Eye;
        lastCode = lastCount = -1;
        effects.BeginFrame(view.Eye, ambient, eightBit);

        int meshes = 0, fx = 0, unflushed = 0;
        // What covers its pixels whole is drawn without blending: a software GPU would otherwise read every
        // pixel back only to keep none of it.
        bool blending = true;
        foreach (var item in opaque)
        {
            bool whole = CoversWhole((item.Batch is { } batch ? batch.Material : item.Renderer!.SharedMaterial) ?? fallback);
            if (whole == blending) { if (whole) Rlgl.DisableColorBlend(); else Rlgl.EnableColorBlend(); blending = !whole; }
            DrawMesh(item, blending ? 1 : 0);
            meshes++;
            // The solid things go to the GPU in parts, so the first are shaded while the rest are set up.
            if ((unflushed += item.Mesh!.TriangleCount) >= FlushTriangles)
            {
                GlFlush.Now();
                unflushed = 0;
            }
        }
        if (!blending) Rlgl.EnableColorBlend();
        // The backdrop goes behind the solid things after them, so that only the pixels they leave are filled.
        if (backdrop is { } b) DrawBackdrop(b, view);

        Rlgl.DisableDepthMask();
        var current = (EngineBlend)(-1);
        foreach (var item in transparent)
        {
            if (item.Renderer is MeshRenderer)
            {
                var mat = item.Renderer.SharedMaterial ?? fallback;
                SetBlend(mat.Blend == EngineBlend.Additive ? EngineBlend.Additive : EngineBlend.Transparent, ref current);
                DrawMesh(item, mat.Blend == EngineBlend.Additive ? 3 : 2);
                meshes++;
            }
            else
            {
                current = (EngineBlend)(-1);
                effects.Draw(item.Renderer!, view.View);
                fx++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        if (frame.Shadowed) shadows.Unbind();
        LastCounts = (meshes, fx);
    }

    /// <summary>
    /// How many triangles of solid things are handed to the GPU at a time (see <see cref="GlFlush"/>): a room
    /// of fifty thousand goes in four parts. Smaller parts cost more than they win.
    /// </summary>
    public const int FlushTriangles = 12000;

    void DrawBackdrop(Backdrop backdrop, in ViewSetup view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var (top, bottom) = (RaylibWindow.ToRaylib(backdrop.Top), RaylibWindow.ToRaylib(backdrop.Bottom));
        // A quad on the far plane (depth 1, where the clear left it): the depth test keeps it behind everything.
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(gpu.White.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(-1, 1, 1);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255); Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(-1, -1, 1);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255); Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(1, -1, 1);
        Rlgl.Color4ub(top.R, top.G, top.B, 255); Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(1, 1, 1);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection * DepthToGl));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
    }

    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Harlo.Engine.Rendering.Texture2D, OpaqueCheck> opaqueTextures = new();

    sealed class OpaqueCheck
    {
        public int Version = -1;
        public bool Opaque;
    }

    /// <summary>
    /// Whether a solid material's pixels come out fully opaque: it has no picture, or one with no see-through
    /// texel. (A see-through texel of a solid material still blends with what is behind it.)
    /// </summary>
    bool CoversWhole(Material mat)
    {
        if (mat.MainTexture is null) return true;
        if (mat.MainTexture is not Harlo.Engine.Rendering.Texture2D texture) return false;
        var check = opaqueTextures.GetOrCreateValue(texture);
        if (check.Version != texture.Version)
        {
            check.Version = texture.Version;
            check.Opaque = AllOpaque(texture.Pixels);
        }
        return check.Opaque;
    }

    static bool AllOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    static void SetBlend(EngineBlend blend, ref EngineBlend current)
    {
        if (blend == current) return;
        current = blend;
        Rlgl.SetBlendMode(blend == EngineBlend.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
    }

    /// <summary>How far along the view the far end of <paramref name="bounds"/> lies.</summary>
    static float FarEnd(Bounds bounds, Vector3 eye, Vector3 forward)
    {
        var e = bounds.Extents;
        return Vector3.Dot(bounds.Center - eye, forward) + MathF.Abs(forward.X) * e.X + MathF.Abs(forward.Y) * e.Y + MathF.Abs(forward.Z) * e.Z;
    }

    void Collect(IReadOnlyList<Renderer> renderers, int mask, Matrix4x4 viewProjection, Vector3 eye, Vector3 forward, bool useBatches, bool onlyShown, bool cull)
    {
        opaque.Clear();
        transparent.Clear();
        var frustum = new Frustum(viewProjection);
        if (useBatches)
            foreach (var b in batcher.Batches)
            {
                if ((mask & (1 << (b.Layer & 31))) == 0) continue;
                foreach (var (mesh, bounds) in b.Parts)
                {
                    if (cull && !frustum.Intersects(bounds)) continue;
                    opaque.Add(new DrawItem { Batch = b, Mesh = mesh, World = Matrix4x4.Identity, Distance = FarEnd(bounds, eye, forward), Bounds = bounds });
                }
            }
        foreach (var r in renderers)
        {
            // Icons draw trees that may be hidden in the scene; they hand over only the renderers to show.
            if (onlyShown ? !r.IsActiveAndEnabled : !r.Enabled) continue;
            if ((mask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            if (r is MeshRenderer mr)
            {
                if (mr.Mesh is null || mr.Mesh.VertexCount == 0) continue;
                if (useBatches && batcher.IsBatched(mr)) continue;
                var world = r.Transform.LocalToWorld;
                var bounds = mr.Mesh.Bounds.Transformed(world);
                if (cull && !frustum.Intersects(bounds)) continue;
                var mat = r.SharedMaterial ?? fallback;
                var item = new DrawItem { Renderer = r, Mesh = mr.Mesh, World = world, Bounds = bounds };
                if (mat.IsTransparent) { item.Distance = Vector3.Dot(bounds.Center - eye, forward); transparent.Add(item); }
                else { item.Distance = FarEnd(bounds, eye, forward); opaque.Add(item); }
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
        // Solid things go by the far end of their bounds: the floor and walls that everything stands against
        // come last, so fewer of their pixels are shaded only to be covered (about a tenth fewer in a room).
        opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    /// <param name="state">How the draw writes its pixels: 0 solid, 1 solid but blended, 2 see-through, 3 added.</param>
    void DrawMesh(in DrawItem item, int state)
    {
        var mat = (item.Batch is { } batch ? batch.Material : item.Renderer!.SharedMaterial) ?? fallback;
        bool receive = item.Batch?.ReceiveShadows ?? item.Renderer!.ReceiveShadows;
        bool bottomUp = false;
        var tex = mat.MainTexture is not null ? gpu.Texture(mat.MainTexture, out bottomUp) : gpu.White;
        LitProgram.PackObject(mat, bottomUp, obj);
        var flags = LitVariant.FlagsOf(mat);
        if (pictureAmbient.Fog.W > 0) flags |= LitFlags.Fog;
        var reaching = flags.HasFlag(LitFlags.Unlit) ? default : frame.Reaching(item.Bounds);
        if (reaching.Code != lastCode || reaching.Count != lastCount) Compact(reaching);
        if (receive && frame.Shadowed && reaching.Suns > 0) flags |= LitFlags.Shadow;
        var variant = new LitVariant(reaching.Suns, reaching.Points, reaching.Spots, flags);
        // A software GPU compiles a program again for each way it is first drawn (its picture's sampling, its
        // blending, its sides, the picture drawn into), so each of those is a program of its own, and a new one.
        var program = Program(variant, (variant.Key, Sampling(mat.MainTexture), state, mat.DoubleSided, pictureEightBit));
        if (program is null) return; // it comes in a later frame (see LimitNewPrograms)
        program.SetLights(reaching.Code * 16 + reaching.Count, packedPos, packedColor, packedDir, packedExtra);
        if (mat.DoubleSided) Rlgl.DisableBackfaceCulling();
        program.Draw(gpu.Mesh(item.Mesh!), item.World, obj, tex);
        if (mat.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// How many programs the pictures of this frame may still compile, and until when (a
    /// <see cref="System.Diagnostics.Stopwatch"/> timestamp; the first of a frame is always allowed); what
    /// needs one more is left out until a later frame (see <see cref="LeftOut"/>). Unlimited unless the
    /// renderer says otherwise: while the scene is covered its first pictures are spread over frames, as a
    /// software GPU takes a while over each program's first draw.
    /// </summary>
    public void LimitNewPrograms(int count, long until)
    {
        newProgramsAllowed = count;
        newProgramsUntil = until;
        newProgramsMade = 0;
        LeftOut = false;
    }

    int newProgramsAllowed = int.MaxValue, newProgramsMade;
    long newProgramsUntil = long.MaxValue;

    /// <summary>Whether a draw was left out since <see cref="LimitNewPrograms"/>, its program not yet allowed.</summary>
    public bool LeftOut { get; private set; }

    /// <summary>How a picture is sampled: none, or its filter and wrap (a render texture apart).</summary>
    static int TextureKind(Harlo.Engine.Rendering.Texture? texture) => texture switch
    {
        null => 0,
        RenderTexture rt => 100 + (int)rt.Filter * 4 + (int)rt.Wrap,
        _ => 1 + (int)texture.Filter * 4 + (int)texture.Wrap,
    };

    /// <summary>
    /// What the driver compiles apart in a picture's sampling: <see cref="TextureKind"/>, and whether each side
    /// is a power of two.
    /// </summary>
    internal static int Sampling(Harlo.Engine.Rendering.Texture? texture) =>
        texture is null ? 0 : TextureKind(texture) * 4 + (int.IsPow2(texture.Width) ? 1 : 0) + (int.IsPow2(texture.Height) ? 2 : 0);

    /// <summary>Whether one more program may be compiled now (see <see cref="LimitNewPrograms"/>); counts it if so.</summary>
    bool MayCompile()
    {
        if (newProgramsMade >= newProgramsAllowed || (newProgramsMade > 0 && System.Diagnostics.Stopwatch.GetTimestamp() > newProgramsUntil))
        {
            LeftOut = true;
            return false;
        }
        newProgramsMade++;
        return true;
    }

    /// <summary>
    /// The compiled program for one way of drawing <paramref name="variant"/>, ready for this picture; compiled on
    /// first use, or null when this frame may compile no more (see <see cref="LimitNewPrograms"/>).
    /// </summary>
    LitProgram? Program(LitVariant variant, (int program, int sampling, int state, bool twoSided, bool eightBit) way)
    {
        if (!programs.TryGetValue(way, out var program))
        {
            if (!MayCompile()) return null;
            programs[way] = program = new LitProgram(variant);
        }
        if (program.Frame != picture) program.SetFrame(picture, pictureAmbient, pictureEye, shadowMatrix, shadows);
        return program;
    }

    readonly float[] packedPos = new float[Shaders.MaxLights * 4], packedColor = new float[Shaders.MaxLights * 4];
    readonly float[] packedDir = new float[Shaders.MaxLights * 4], packedExtra = new float[Shaders.MaxLights * 4];
    int lastCode = -1, lastCount = -1;

    void Compact(in FrameLights.Subset subset)
    {
        lastCode = subset.Code;
        lastCount = subset.Count;
        frame.Compact(subset, packedPos, packedColor, packedDir, packedExtra);
    }

    public void Dispose()
    {
        effects.Dispose();
        shadows.Dispose();
        batcher.Dispose();
        foreach (var program in programs.Values) program.Dispose();
        programs.Clear();
        UnloadShader(depthOnly);
    }
}

/// <summary>
/// A picture's lights in the order the lit program takes them: the sun of the shadow map first, then the
/// other suns, then point lights, then spots, packed as the program's arrays.
/// </summary>
sealed class FrameLights
{
    public readonly float[] Pos = new float[Shaders.MaxLights * 4];
    public readonly float[] Color = new float[Shaders.MaxLights * 4];
    public readonly float[] Dir = new float[Shaders.MaxLights * 4];
    public readonly float[] Extra = new float[Shaders.MaxLights * 4];
    readonly LightData[] lights = new LightData[Shaders.MaxLights];

    public int Count { get; private set; }

    /// <summary>Whether slot 0 holds the sun whose shadow map is drawn.</summary>
    public bool Shadowed { get; private set; }

    public void Pack(IReadOnlyList<LightData> list, Light? shadowSun)
    {
        Count = 0;
        Shadowed = false;
        int total = Math.Min(list.Count, Shaders.MaxLights);
        if (shadowSun != null)
            for (int i = 0; i < total; i++)
                if (list[i].Source == shadowSun && list[i].Kind == LightType.Directional) { Put(list[i]); Shadowed = true; break; }
        foreach (var kind in Kinds)
            for (int i = 0; i < total; i++)
                if (list[i].Kind == kind && !(Shadowed && list[i].Source == shadowSun)) Put(list[i]);
    }

    static readonly LightType[] Kinds = { LightType.Directional, LightType.Point, LightType.Spot };

    void Put(in LightData l)
    {
        int k = Count * 4;
        lights[Count++] = l;
        var toLight = l.Kind == LightType.Directional ? SafeNormalize(l.Position) : l.Position;
        float range = MathF.Max(l.Range, 1e-4f);
        Pos[k] = toLight.X; Pos[k + 1] = toLight.Y; Pos[k + 2] = toLight.Z; Pos[k + 3] = 0;
        Color[k] = l.Radiance.X; Color[k + 1] = l.Radiance.Y; Color[k + 2] = l.Radiance.Z; Color[k + 3] = 1f / (range * range);
        var dir = SafeNormalize(l.Direction);
        Dir[k] = dir.X; Dir[k + 1] = dir.Y; Dir[k + 2] = dir.Z; Dir[k + 3] = l.CosOuter;
        Extra[k] = l.CosInner; Extra[k + 1] = 0; Extra[k + 2] = 0; Extra[k + 3] = 0;
    }

    static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;

    /// <summary>Some of the picture's lights: how many of each kind, and their slots three bits each.</summary>
    public readonly record struct Subset(int Count, int Code, int Suns, int Points, int Spots);

    /// <summary>The lights whose reach touches <paramref name="bounds"/> (suns always do).</summary>
    public Subset Reaching(Bounds bounds)
    {
        int n = 0, code = 0, suns = 0, points = 0, spots = 0;
        for (int i = 0; i < Count; i++)
        {
            ref readonly var l = ref lights[i];
            if (l.Kind != LightType.Directional)
            {
                var nearest = Vector3.Clamp(l.Position, bounds.Min, bounds.Max);
                if (Vector3.DistanceSquared(nearest, l.Position) > l.Range * l.Range) continue;
            }
            code |= i << (3 * n);
            n++;
            if (l.Kind == LightType.Directional) suns++;
            else if (l.Kind == LightType.Point) points++;
            else spots++;
        }
        return new Subset(n, code, suns, points, spots);
    }

    /// <summary>Copies the lights of <paramref name="subset"/> into slots 0 and up.</summary>
    public void Compact(in Subset subset, float[] pos, float[] color, float[] dir, float[] extra)
    {
        for (int k = 0; k < subset.Count; k++)
        {
            int i = (subset.Code >> (3 * k)) & 7;
            Array.Copy(Pos, i * 4, pos, k * 4, 4);
            Array.Copy(Color, i * 4, color, k * 4, 4);
            Array.Copy(Dir, i * 4, dir, k * 4, 4);
            Array.Copy(Extra, i * 4, extra, k * 4, 4);
        }
    }
}

/// <summary>The soft vertical gradient behind a room: its colours at the top and the bottom of the picture.</summary>
readonly record struct Backdrop(Color Top, Color Bottom);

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

/// <summary>One thing to draw (a renderer, or a part of a static batch), with its world matrix and its depth along the camera's view.</summary>
struct DrawItem
{
    public Renderer? Renderer;
    public StaticBatcher.Batch? Batch;
    public Harlo.Engine.Rendering.Mesh? Mesh;
    public Matrix4x4 World;
    public float Distance;
    public Bounds Bounds;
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
