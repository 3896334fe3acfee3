using System.Diagnostics;
using System.Numerics;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// The window's 3-D view: every rendering camera's picture, lit and post-processed. Cameras with a
/// <see cref="Camera.TargetTexture"/> draw into it first; then the screen cameras (by depth) draw into an
/// off-screen HDR picture at the quality's render scale, which the bloom spreads and the window shows.
/// The interface is a later layer and is never bloomed.
/// </summary>
public sealed class RaylibRenderer : IRenderLayer, IDisposable
{
    public const int LayerOrder = 0;

    readonly World world;
    GpuResources? gpu;
    SceneDrawer? drawer;
    BloomPass? bloom;
    HdrTarget? scene;
    RaylibIcons? icons;
    readonly List<Camera> screenCameras = new();
    readonly Stopwatch watch = new();

    public RaylibRenderer(World world) => this.world = world;

    /// <summary>
    /// How many new programs a frame compiles while the scene is covered, in an unpaced run (each first draw
    /// costs a software GPU several milliseconds, and many more when its compiled code is not cached yet).
    /// </summary>
    public const int CoveredProgramsPerFrame = 2;

    /// <summary>In a paced window, how long a covered frame goes on compiling new programs (at least one a frame).</summary>
    public const double CoveredProgramMilliseconds = 25;

    /// <summary>In a paced window, how long a frame goes on merging settled shapes into batches (at least one batch a frame).</summary>
    public const double BatchJoinMilliseconds = 8;

    public int Order => LayerOrder;

    /// <summary>Once started, the final pass writes every pixel of the window.</summary>
    public bool CoversWindow => gpu is not null;

    bool lastDrewShadowsOnly;

    WindowFill? fill;
    uint fillTexture, layerTexture;

    /// <summary>Whether this frame's final pass blended in the fill offered by the layer above.</summary>
    internal bool FillDrawn { get; private set; }

    /// <summary>Whether this frame's final pass laid on the picture offered by the layer above.</summary>
    internal bool LayerDrawn { get; private set; }

    /// <summary>
    /// Hands the final pass the picture of the layer just above, window-sized, its colour already weighted
    /// by its coverage, to lay over the view this frame (in place of that layer drawing onto the window).
    /// </summary>
    internal void OfferLayer(uint texture) => layerTexture = texture;

    /// <summary>
    /// Hands the final pass a picture to lay over the whole window this frame (the layer just above offers
    /// it in its <see cref="IRenderLayer.BeginFrame"/>, and leaves it out if <see cref="FillDrawn"/>).
    /// </summary>
    internal void OfferFill(in WindowFill offered, uint texture)
    {
        fill = offered;
        fillTexture = texture;
    }

    public void BeginFrame(RaylibWindow window)
    {
        fill = null;
        layerTexture = 0;
        FillDrawn = LayerDrawn = false;
    }

    /// <summary>The GPU copies of meshes and textures; other layers draw engine textures through it.</summary>
    public GpuResources Gpu => gpu ?? throw new InvalidOperationException("The renderer has not started: the window is not open.");

    /// <summary>Milliseconds the last frame's 3-D drawing took on the CPU side.</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>
    /// Every frame draws the whole scene, what the camera sees and what it does not, the shapes of objects
    /// switched off and the pictures of cameras switched off, and the final pass in each of its forms, and
    /// compiles every program that needs, however long that takes; every other frame draws settled shapes
    /// each on its own, as they are before they join their batches. For a run that only fills the GPU
    /// driver's cache of compiled programs, which nobody watches.
    /// </summary>
    public bool DrawEverything { get; set; }

    /// <summary>Meshes and effects drawn by the screen cameras last frame.</summary>
    public (int meshes, int effects) LastCounts { get; private set; }

    /// <summary>
    /// Adds the renderer to <paramref name="window"/>: it starts when the window opens and releases its GPU
    /// resources when the window closes. Also registers it as the world's service.
    /// </summary>
    public static RaylibRenderer Attach(RaylibWindow window)
    {
        var renderer = new RaylibRenderer(window.World);
        window.World.SetService(renderer);
        window.Opened += renderer.Start;
        window.Closing += renderer.Dispose;
        window.AddLayer(renderer);
        return renderer;
    }

    void Start()
    {
        gpu = new GpuResources();
        whiteId = gpu.White.Id;
        drawer = new SceneDrawer(gpu);
        bloom = new BloomPass();
        icons = new RaylibIcons(world, gpu, drawer);
        world.SetService<IIconRenderer>(icons);
        world.Scenes.AddWarmUp(WarmUp);
        world.Scenes.SceneLoaded += NoteOpened;
    }

    // The frame a scene opened at the end of: the next runs its objects' start notices and first updates.
    int openedInFrame = -1;

    void NoteOpened(Scene _)
    {
        openedInFrame = world.Clock.FrameCount;
        hiddenCamerasDrawn.Clear();
    }

    // What a scene that is about to open still needs copied to the GPU, and the scene it was gathered from.
    readonly Queue<object> toUpload = new();
    Scene? warming;

    /// <summary>
    /// Copies a built scene's meshes and pictures to the GPU, and makes the render textures it shows, before
    /// it opens, a few each frame, so its first frame does not have to make them all at once.
    /// </summary>
    bool WarmUp(Scene scene, double milliseconds)
    {
        if (gpu is null) return true;
        if (!ReferenceEquals(warming, scene))
        {
            warming = scene;
            toUpload.Clear();
            var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
            foreach (var r in scene.FindAll<MeshRenderer>(includeInactive: true))
            {
                if (r.Mesh is { } mesh && seen.Add(mesh)) toUpload.Enqueue(mesh);
                if (r.SharedMaterial?.MainTexture is { } picture && seen.Add(picture)) toUpload.Enqueue(picture);
            }
        }
        var clock = Stopwatch.StartNew();
        while (toUpload.Count > 0)
        {
            if (clock.Elapsed.TotalMilliseconds >= milliseconds) return false;
            switch (toUpload.Dequeue())
            {
                case Rendering.Mesh mesh: gpu.Mesh(mesh); break;
                case Rendering.Texture2D picture: gpu.Prepare(picture); break;
                case RenderTexture target: gpu.RenderTarget(target); break;
            }
        }
        warming = null;
        return true;
    }

    public void Draw(RaylibWindow window)
    {
        if (gpu is null || drawer is null || bloom is null) return;
        watch.Restart();
        var settings = RenderSettings.Of(world);
        int sw = Math.Max(1, window.Width), sh = Math.Max(1, window.Height);

        // A paced window merges settled shapes a few batches a frame; an unpaced run, all at once.
        drawer.UpdateBatches(world, window.Unpaced ? double.PositiveInfinity : BatchJoinMilliseconds);

        // Cameras that draw into textures.
        screenCameras.Clear();
        foreach (var camera in Camera.Rendering(world))
        {
            if (camera.TargetTexture is { } rt) DrawIntoTexture(camera, rt);
            else screenCameras.Add(camera);
        }
        if (DrawEverything) DrawIntoTexturesOfHiddenCameras();

        bool covered = settings.SceneCovered;
        var wanted = new Look(settings.RenderScale, settings.Shadows);
        var shown = look.Next(wanted, covered || window.Unpaced || screenCameras.Count == 0,
            () => Rehearse(settings, screenCameras[0], (float)sw / sh));
        // The picture is drawn in the look shown, which the settings may not ask for yet.
        settings.Shadows = shown.Shadows;
        try { DrawScene(window, drawer, bloom, settings, sw, sh, shown.Scale, covered); }
        finally { settings.Shadows = wanted.Shadows; }
        LastDrawMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

    void DrawScene(RaylibWindow window, SceneDrawer drawer, BloomPass bloom, RenderSettings settings, int sw, int sh, float scale, bool covered)
    {
        int w = Math.Max(1, (int)MathF.Round(sw * scale)), h = Math.Max(1, (int)MathF.Round(sh * scale));
        if (scene is null || scene.Width != w || scene.Height != h)
        {
            scene?.Dispose();
            scene = new HdrTarget(w, h, true);
        }

        // The screen cameras, into the HDR picture. The main one's shadow map is drawn first (it has a
        // target of its own). Under a cover, the whole room is drawn, what the camera sees and what it does
        // not, so that every program it needs is compiled before it shows; they come a few a frame.
        if (!covered || DrawEverything) drawer.LimitNewPrograms(int.MaxValue, long.MaxValue);
        else if (window.Unpaced) drawer.LimitNewPrograms(CoveredProgramsPerFrame, long.MaxValue);
        else drawer.LimitNewPrograms(int.MaxValue, Stopwatch.GetTimestamp() + (long)(CoveredProgramMilliseconds * Stopwatch.Frequency / 1000));
        // Behind the cover of a paced window, the frame that starts a scene just opened draws nothing of it
        // (its objects' first updates are that frame's work), and a frame that drew the whole shadow map
        // again (a room's first) leaves the picture for the next: together they would stall the cover.
        bool starting = covered && !window.Unpaced && world.Clock.FrameCount == openedInFrame + 1;
        if (screenCameras.Count > 0 && !starting) drawer.PrepareShadows(world, screenCameras[0]);
        bool shadowsOnly = covered && !window.Unpaced && !starting && drawer.RedrewStill && !lastDrewShadowsOnly;
        lastDrewShadowsOnly = shadowsOnly;
        bool pictureSkipped = starting || shadowsOnly;
        BeginTextureMode(scene.Target);
        if (screenCameras.Count == 0) ClearToBackdrop(settings, w, h);
        for (int i = 0; i < screenCameras.Count && !pictureSkipped; i++)
        {
            var camera = screenCameras[i];
            // The first camera always clears; later ones clear as they ask (usually depth only, to draw on top).
            var backdrop = i == 0 ? BeginFirstClear(camera, settings) : BeginClear(camera, settings);
            drawer.Draw(world, camera, (float)w / h, withShadows: i == 0, backdrop, wholeScene: covered || DrawEverything, hiddenToo: DrawEverything,
                unbatched: DrawEverything && world.Clock.FrameCount % 2 == 1);
        }
        EndTextureMode();
        settings.PictureIncomplete = covered && (drawer.LeftOut || pictureSkipped);
        drawer.LimitNewPrograms(int.MaxValue, long.MaxValue);
        LastCounts = drawer.LastCounts;

        var volume = RenderWorld.Of(world).ActiveVolume;
        if (DrawEverything) bloom.Rehearse(scene, sw, sh, fill, fillTexture, layerTexture);
        bloom.Present(scene, volume?.Bloom, volume?.Weight ?? 0, sw, sh, fill, fillTexture, layerTexture);
        FillDrawn = fill is not null;
        LayerDrawn = layerTexture != 0;
    }

    readonly ShownLook look = new();
    HdrTarget? rehearsal;
    bool rehearsalSkipped;

    /// <summary>The side of the unseen picture a new look is rehearsed in (only its programs matter).</summary>
    const int RehearsalSize = 64;

    /// <summary>
    /// Draws the whole room as the settings now ask, unseen, compiling the programs it needs as many a frame
    /// as fit in the covered frames' budget; true once a rehearsal left nothing out.
    /// </summary>
    bool Rehearse(RenderSettings settings, Camera camera, float aspect)
    {
        rehearsal ??= new HdrTarget(RehearsalSize, RehearsalSize, true);
        drawer!.LimitNewPrograms(int.MaxValue, Stopwatch.GetTimestamp() + (long)(CoveredProgramMilliseconds * Stopwatch.Frequency / 1000));
        try
        {
            drawer.PrepareShadows(world, camera);
            // Drawing the whole shadow map again is a frame's work of its own (but a map drawn again every
            // frame must not hold the new look back for ever).
            rehearsalSkipped = drawer.RedrewStill && !rehearsalSkipped;
            if (rehearsalSkipped) return false;
            BeginTextureMode(rehearsal.Target);
            drawer.Draw(world, camera, aspect, withShadows: true, BeginFirstClear(camera, settings), wholeScene: true);
            EndTextureMode();
            return !drawer.LeftOut;
        }
        finally { drawer.LimitNewPrograms(int.MaxValue, long.MaxValue); }
    }

    /// <summary>The cameras switched off that draw into a texture (a room turns some on only later in its play), each once.</summary>
    void DrawIntoTexturesOfHiddenCameras()
    {
        foreach (var camera in world.FindObjectsOfType<Camera>(includeInactive: true))
            if (camera.TargetTexture is { } rt && !camera.IsActiveAndEnabled && hiddenCamerasDrawn.Add(camera)) DrawIntoTexture(camera, rt);
    }

    readonly HashSet<Camera> hiddenCamerasDrawn = new(ReferenceEqualityComparer.Instance);

    void DrawIntoTexture(Camera camera, RenderTexture texture)
    {
        var target = gpu!.RenderTarget(texture);
        BeginTextureMode(target);
        var backdrop = BeginClear(camera, RenderSettings.Of(world));
        drawer!.Draw(world, camera, (float)texture.Width / texture.Height, withShadows: false, backdrop, eightBit: true);
        EndTextureMode();
        texture.MarkDrawn();
    }

    /// <summary>The first camera of a picture always clears it: one that would keep what is there gets the backdrop.</summary>
    static Backdrop? BeginFirstClear(Camera camera, RenderSettings settings) =>
        BeginClear(camera.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing ? null : camera, settings);

    /// <summary>
    /// Clears the current target for <paramref name="camera"/> before its picture is drawn. For the backdrop
    /// only depth is cleared, and the backdrop returned is drawn behind the solid things once they are in.
    /// </summary>
    static Backdrop? BeginClear(Camera? camera, RenderSettings settings)
    {
        var flags = camera?.ClearFlags ?? CameraClearFlags.Backdrop;
        if (flags == CameraClearFlags.SolidColor)
        {
            ClearBackground(RaylibWindow.ToRaylib(camera!.BackgroundColor));
            return null;
        }
        ClearDepth();
        return flags == CameraClearFlags.Backdrop ? new Backdrop(settings.BackgroundTop, settings.BackgroundBottom) : null;
    }

    static void ClearDepth()
    {
        // Clearing honours the colour mask.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>With no camera to draw, the picture is the backdrop alone.</summary>
    static void ClearToBackdrop(RenderSettings settings, int width, int height)
    {
        ClearBackground(RaylibWindow.ToRaylib(settings.BackgroundBottom));
        Gradient(width, height, RaylibWindow.ToRaylib(settings.BackgroundTop), RaylibWindow.ToRaylib(settings.BackgroundBottom));
    }

    // A vertical gradient over the whole target, with a plain white texture of its own (raylib's shape
    // texture may have been pointed at a font atlas by the interface).
    static uint whiteId;

    static void Gradient(int width, int height, Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(whiteId != 0 ? whiteId : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(0, 0);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255); Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(0, height);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255); Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(width, height);
        Rlgl.Color4ub(top.R, top.G, top.B, 255); Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(width, 0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        if (gpu is null) return;
        world.Scenes.RemoveWarmUp(WarmUp);
        world.Scenes.SceneLoaded -= NoteOpened;
        world.SetService<IIconRenderer>(new NoIconRenderer());
        scene?.Dispose();
        rehearsal?.Dispose();
        bloom?.Dispose();
        drawer?.Dispose();
        gpu.Dispose();
        scene = null; rehearsal = null; bloom = null; drawer = null; gpu = null;
    }
}
