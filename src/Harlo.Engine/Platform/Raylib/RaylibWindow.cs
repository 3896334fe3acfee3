using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harlo.Engine.Platform.Raylib;

public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Harlo";
    /// <summary>Quit after this many frames (for automation); null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>Write the last frame as PNG here before quitting.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Write these frames as PNG files on the way (frame numbers from 1), so one run can take several pictures.</summary>
    public IReadOnlyList<FrameShot> Shots { get; init; } = Array.Empty<FrameShot>();
    /// <summary>Play this script as the only input device; the run ends after its settle unless <see cref="Frames"/> says otherwise.</summary>
    public InputScript? Input { get; init; }
    /// <summary>Advance the clock a fixed 1/60 s each frame and draw frames as fast as they come, unpaced.</summary>
    public bool Unpaced { get; init; }
    /// <summary>Keep the window out of sight (a run that draws only for what drawing leaves behind).</summary>
    public bool Hidden { get; init; }

    /// <summary>The frame the run ends on, if it ends by itself: a run with pictures on the way and no other end stops after the last.</summary>
    public int? LastFrame => Frames ?? Input?.EndFrame ?? (Shots.Count > 0 ? Shots.Max(s => s.Frame) : null);
}

/// <summary>A picture of frame <see cref="Frame"/> (counted from 1), written as PNG at <see cref="Path"/>.</summary>
public sealed record FrameShot(int Frame, string Path);

/// <summary>
/// The desktop window: opens it, runs the world's frames in it and closes it. Escape does not close the
/// window (it is the game's back key); the window's close button quits cleanly.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    readonly World world;
    readonly WindowOptions options;
    readonly List<IRenderLayer> layers = new();
    readonly RaylibInput input;
    bool open;
    bool screenshotWritten, screenshotTried;
    int frame, shotsFailed, shotsDrawnFor;
    int appliedFrameRate = -1;

    public RaylibWindow(World world, WindowOptions options)
    {
        this.world = world;
        this.options = options;
        input = new RaylibInput(world, options.Input);
        world.SetService(this);
        // Scenes are built a slice a frame, so the picture (the loading cover) keeps moving; an unpaced run
        // builds each in one frame, so it takes the same frames on any machine.
        if (!options.Unpaced) world.Scenes.BuildSliceMilliseconds = BuildSliceMilliseconds;
    }

    /// <summary>How long a scene's builder runs at the end of a frame before the next frame is drawn.</summary>
    public const double BuildSliceMilliseconds = 20;

    public World World => world;
    /// <summary>Whether the clock steps a fixed 1/60 s a frame (see <see cref="WindowOptions.Unpaced"/>).</summary>
    public bool Unpaced => options.Unpaced;
    public int Width => GetScreenWidth();
    public int Height => GetScreenHeight();
    /// <summary>Whether every picture asked for (the last frame's and those on the way) was written.</summary>
    public bool ScreenshotWritten => (options.ScreenshotPath is null || screenshotWritten) && shotsFailed == 0
        && options.Shots.All(s => s.Frame <= frame);
    /// <summary>The frames run so far.</summary>
    public int FramesRun => frame;

    /// <summary>The colour the frame is cleared to before the layers draw, unless one of them covers the whole window.</summary>
    public Color ClearColor { get; set; } = new(0.06f, 0.06f, 0.08f);

    public void AddLayer(IRenderLayer layer)
    {
        layers.Add(layer);
        layers.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveLayer(IRenderLayer layer) => layers.Remove(layer);

    /// <summary>The layer that draws just before <paramref name="layer"/>, if any.</summary>
    public IRenderLayer? LayerBefore(IRenderLayer layer)
    {
        int i = layers.IndexOf(layer);
        return i > 0 ? layers[i - 1] : null;
    }

    /// <summary>Raised after the window has opened (the GL context exists from here on).</summary>
    public event Action? Opened;
    /// <summary>Raised before the window closes (release GPU resources here).</summary>
    public event Action? Closing;

    public void Open()
    {
        if (open) return;
        var message = DisplayCheck.MissingDisplayMessage();
        if (message is not null) throw new DisplayUnavailableException(message);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(options.Hidden ? ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow : ConfigFlags.ResizableWindow);
        InitWindow(options.Width, options.Height, options.Title);
        DisplayCheck.ReleaseConnection();
        SetExitKey(KeyboardKey.Null);
        open = true;
        world.Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        world.AddSystem(FramePhase.Render, "window", DrawFrame);
        input.Attach();
        Opened?.Invoke();
    }

    /// <summary>Runs frames until the window is closed, the game quits, or the frame count is reached.</summary>
    public void Run()
    {
        Open();
        frame = 0;
        var end = options.LastFrame;
        while (!WindowShouldClose() && !world.QuitRequested && (end is not { } n || frame < n))
        {
            ApplyFrameRate();
            frame++;
            float dt = options.Unpaced ? UnpacedStep
                : frame == 1 ? 1f / Math.Max(1, world.Clock.TargetFrameRate) : GetFrameTime();
            lastFrame = end is { } total && frame >= total;
            world.Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            world.Step(dt);
        }
        if (options.ScreenshotPath is not null && !screenshotTried)
        {
            // The loop ended some other way: draw once more so the picture exists.
            lastFrame = true;
            DrawFrame();
        }
    }

    bool lastFrame;

    /// <summary>The clock's step per frame in an unpaced run.</summary>
    public const float UnpacedStep = 1f / 60f;

    void ApplyFrameRate()
    {
        int fps = options.Unpaced ? 0 : world.Clock.TargetFrameRate;
        if (fps == appliedFrameRate) return;
        appliedFrameRate = fps;
        SetTargetFPS(fps);
    }

    void DrawFrame()
    {
        BeginDrawing();
        var drawing = layers.ToArray();
        bool covered = false;
        foreach (var layer in drawing)
        {
            try { layer.BeginFrame(this); covered |= layer.CoversWindow; }
            catch (Exception e) { Log.Exception(e, $"render layer {layer.GetType().Name}"); }
        }
        // A software GPU pays for a clear as for a full pass; it is skipped when a layer paints every pixel anyway.
        if (!covered) ClearBackground(ToRaylib(ClearColor));
        foreach (var layer in drawing)
        {
            try { layer.Draw(this); }
            catch (Exception e) { Log.Exception(e, $"render layer {layer.GetType().Name}"); }
        }
        if (shotsDrawnFor != frame) // the extra draw after the loop repeats a frame: its pictures are taken
        {
            shotsDrawnFor = frame;
            foreach (var shot in options.Shots)
                if (shot.Frame == frame && !WriteScreenshot(shot.Path)) shotsFailed++;
        }
        if (lastFrame && options.ScreenshotPath is { } path && !screenshotTried)
        {
            screenshotTried = true;
            screenshotWritten = WriteScreenshot(path);
        }
        EndDrawing();
    }

    /// <summary>Writes what has been drawn so far this frame as a PNG file; false, with the reason logged, when it cannot.</summary>
    public static bool WriteScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not write the screenshot to '{path}': {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive(); // shapes and text wait in raylib's batch until the frame ends
        var image = LoadImageFromScreen();
        try
        {
            bool ok = ExportImage(image, full);
            if (!ok) Log.Error($"Could not write the screenshot to '{full}'.");
            return ok;
        }
        finally { UnloadImage(image); }
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Dispose()
    {
        if (!open) return;
        try { Closing?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "window closing"); }
        world.RemoveSystem(FramePhase.Render, "window");
        input.Detach();
        CloseWindow();
        open = false;
    }
}
