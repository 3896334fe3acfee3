using System.Diagnostics;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Audio;
using Harlo.Engine.Platform;
using Harlo.Engine.Platform.Raylib;
using Harlo.Engine.Rendering;
using Harlo.Game.App;
using Harlo.Game.Core;

namespace Harlo.Benchmarks;

/// <summary>
/// The game's own rooms, one after another in one run of the whole game: each is opened as a player opens
/// it (behind the loading cover), then on High and on Low it is turned round in its orbit, flown into its
/// first close-up and back out. One line per room: frame rate and 95th percentile of the whole run on each
/// quality, the orbit's own frame rate on High, the longest frame while the room was built and shown, and
/// the process's peak memory so far, and where the system says, the share of the CPU time of the cores the
/// run may use that a virtual machine's host gave to others while the room ran (load from outside the
/// machine, which no other figure of the run shows). The longest load frame is split into its 3-D drawing, the load's own
/// work at the frame's end (building, uploads) and the rest (the rooms' logic, the interface, the buffer
/// swap). The switch to Low is made with the room in sight, and the longest of the frames that follow it
/// before the Low run is measured is given too. Every room opens on High, as a new player's does; a run
/// whose quality is not the one its line names stops with an error. The run starts as a player's does, on
/// the title screen, and opens the first room from there; its first line is the start-up: the program's
/// first frame, when the title was uncovered and the longest frame in between. The measured runs are
/// uncapped; the start-up and the loads run at the game's own frame cap, as a player's do.
/// </summary>
static class RoomRuns
{
    const int Settle = 30, FlightFrames = 90;
    const float OrbitPixelsPerFrame = 6f;

    enum Stage { StartUp, Loading, Orbit, Into, Out }

    /// <summary>
    /// Runs the rooms; <paramref name="levels"/> picks some by number (empty: every room). With
    /// <paramref name="firstRun"/> the GPU driver's cache of compiled programs starts empty (a folder of the
    /// run's own, removed at the end); with a <paramref name="helper"/> program, that program is started as the
    /// game starts its helper, for the rooms run, and holds them as the game does.
    /// </summary>
    public static int Run(int orbitFrames, IReadOnlySet<int> levels, bool firstRun, string? helper)
    {
        var missing = DisplayCheck.MissingDisplayMessage();
        if (missing is not null) { Console.Error.WriteLine(missing); return 2; }
        // A save of its own, so the run starts as a first launch and leaves the player's progress alone.
        var data = Path.Combine(Path.GetTempPath(), "harlo-bench-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable("HARLO_DATA_DIR", data);
        var driverCache = Path.Combine(Path.GetTempPath(), "harlo-bench-programs-" + Environment.ProcessId);
        if (firstRun) SetDriverCache(driverCache);

        var rooms = GameScenes.Register(new World(randomSeed: 1)).Where(IsGameRoom)
            .Where(r => levels.Count == 0 || levels.Contains(Number(r))).OrderBy(Number).ToList();
        if (rooms.Count == 0) { Console.Error.WriteLine(levels.Count == 0 ? "No rooms are built." : "None of those levels is built."); return 1; }
        var world = new World(randomSeed: 1);
        GameScenes.Register(world);

        using var window = new RaylibWindow(world, new WindowOptions { Title = "Harlo rooms benchmark" });
        var renderer = RaylibRenderer.Attach(window);
        window.Open();
        RaylibInterfaceLayer.AttachTo(window);
        using var audio = AudioManager.Install(world, null);
        ProgramPreparer? preparer = null;
        if (helper is not null)
        {
            var scenes = GameScenes.PlayOrder(rooms.Prepend(MainScene.Name));
            preparer = ProgramPreparer.Launch(helper, scenes);
            if (preparer is null) { Console.Error.WriteLine($"The helper '{helper}' did not start."); return 2; }
            preparer.HoldLoads(world);
            // How long a first launch runs with the helper beside it.
            var helping = Stopwatch.StartNew();
            preparer.Finished += () => Console.WriteLine(Program.F($"helper: every scene prepared {helping.Elapsed.TotalSeconds:0} s after it started"));
        }
        world.Scenes.LoadNow(GameScenes.StartScene);

        var watch = Stopwatch.StartNew();
        double last = watch.Elapsed.TotalMilliseconds;
        int room = 0, quality = 0, frame = 0;
        var stage = Stage.StartUp;
        var times = new List<double>[2] { new(), new() };
        var orbit = new List<double>();
        double longestLoad = 0, longestSwitch = 0, frameStart = 0, drawn = 0;
        var longestParts = (draw: 0.0, load: 0.0);
        bool wrongQuality = false;
        double firstFrame = -1, longestStartup = 0, titleAt = 0;
        int gameCap = world.Clock.TargetFrameRate;
        var qualities = new[] { Quality.QualityType.High, Quality.QualityType.Low };
        var roomTicks = Program.CpuTicks();

        // Marks within the frame: its start, and the end of its drawing (after the window's own system).
        world.AddSystem(FramePhase.PollInput, "rooms benchmark start", () => frameStart = watch.Elapsed.TotalMilliseconds);
        world.AddSystem(FramePhase.Render, "rooms benchmark drawn", () => drawn = watch.Elapsed.TotalMilliseconds);
        world.AddSystem(FramePhase.EndOfFrame, "rooms benchmark", () =>
        {
            double now = watch.Elapsed.TotalMilliseconds, dt = now - last;
            last = now;
            frame++;
            // The measured runs have no cap: as fast as they go. The start-up and the loads run at the game's own
            // cap, as a player's do (an uncapped cover would take the machine from the game's helper).
            bool measured = stage is Stage.Orbit or Stage.Into or Stage.Out;
            if (world.Clock.TargetFrameRate != 0) gameCap = world.Clock.TargetFrameRate;
            world.Clock.TargetFrameRate = measured ? 0 : gameCap;
            var level = Level.instance;
            var camera = GameCamera.instance;
            switch (stage)
            {
                case Stage.StartUp:
                    // The game starts as a player's does, on its title screen, and the first room is opened
                    // from there: the program's first frames and the title's load are start-up, not a room's.
                    if (firstFrame < 0) { firstFrame = dt; return; }
                    longestStartup = Math.Max(longestStartup, dt);
                    if (world.Scenes.IsLoading || world.Scenes.Active.Name != MainScene.Name || Covered()) { frame = 0; return; }
                    if (frame == 1) titleAt = now;
                    if (frame < Settle) return;
                    Console.WriteLine(Program.F($"start-up: first frame {firstFrame:0} ms, title uncovered at {titleAt / 1000:0.0} s, longest frame between {longestStartup:0} ms"));
                    // The rooms are measured on the qualities their lines name, not on the one the title's
                    // frame-rate measurement would choose for this machine.
                    var measuring = Quality.instance;
                    if (measuring != null) { measuring.StopCount(); measuring.SwitchQuality(Quality.QualityType.High); }
                    var menu = IMain.instance;
                    if (menu != null) menu.LoadScene(rooms[0]);
                    roomTicks = Program.CpuTicks();
                    Next(Stage.Loading);
                    return;
                case Stage.Loading:
                    if (dt > longestLoad) { longestLoad = dt; longestParts = (renderer.LastDrawMilliseconds, now - Math.Max(drawn, frameStart)); }
                    if (level == null || camera == null || Covered()) { frame = 0; return; }
                    if (frame == 1 && !Check(Quality.QualityType.High, "opened")) return;
                    if (frame < Settle) return;
                    Next(Stage.Orbit);
                    return;
                case Stage.Orbit:
                    if (quality > 0 && frame <= Settle) longestSwitch = Math.Max(longestSwitch, dt);
                    if (frame <= Settle) return;
                    times[quality].Add(dt);
                    if (quality == 0) orbit.Add(dt);
                    if (camera != null)
                    {
                        // A room's tutorial may hold the orbit still until its first step is done; the run turns it anyway.
                        if (camera.mode == GameCamera.CameraMode.Start) camera.mode = GameCamera.CameraMode.Explore;
                        camera.OnDelta(new Vector2(OrbitPixelsPerFrame, 0));
                    }
                    if (frame >= Settle + orbitFrames)
                    {
                        if (level != null && FirstView(level) is { } id) level.OpenView(id, false);
                        Next(Stage.Into);
                    }
                    return;
                case Stage.Into:
                    times[quality].Add(dt);
                    if (frame < FlightFrames) return;
                    if (level != null) level.OpenMainCamera(false);
                    Next(Stage.Out);
                    return;
                case Stage.Out:
                    times[quality].Add(dt);
                    if (frame < FlightFrames) return;
                    if (++quality < qualities.Length) { Next(Stage.Orbit); return; }
                    var ticks = Program.CpuTicks();
                    Report(rooms[room], times, orbit, longestLoad, longestParts, longestSwitch, Program.HostShare(roomTicks, ticks));
                    roomTicks = ticks;
                    quality = 0;
                    times[0].Clear(); times[1].Clear(); orbit.Clear();
                    longestLoad = longestSwitch = 0;
                    if (++room >= rooms.Count) { world.RequestQuit(); return; }
                    // The Low run must not carry over: the next room opens on High.
                    var chosen = Quality.instance;
                    if (chosen != null) chosen.SwitchQuality(Quality.QualityType.High);
                    var main = IMain.instance;
                    if (main != null) main.LoadScene(rooms[room]);
                    Next(Stage.Loading);
                    return;
            }

            void Next(Stage s)
            {
                stage = s;
                frame = 0;
                var q = Quality.instance;
                if (s != Stage.Orbit) return;
                if (q != null) q.SwitchQuality(qualities[quality]);
                Check(qualities[quality], "measured");
            }

            // The game's quality and the renderer's both say what this room's line will name, or the run stops.
            bool Check(Quality.QualityType expected, string what)
            {
                var render = RenderSettings.Of(world).Quality;
                if (Quality.currentQuality == expected && render == (expected == Quality.QualityType.High ? RenderQuality.High : RenderQuality.Low))
                    return true;
                Console.Error.WriteLine(Program.F($"{rooms[room]} {what} on {Quality.currentQuality} (renderer: {render}), not {expected}"));
                wrongQuality = true;
                world.RequestQuit();
                return false;
            }
        });
        window.Run();
        if (preparer is not null && !preparer.AllPrepared) Console.WriteLine("helper: still preparing when the run ended");
        preparer?.Dispose();
        foreach (var dir in new[] { data, driverCache })
            try { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return room >= rooms.Count && !wrongQuality ? 0 : 1;
    }

    /// <summary>
    /// Points the GPU driver's cache of compiled programs at <paramref name="folder"/>, for this process (the
    /// driver reads the C environment, which the runtime's own copy does not reach) and the ones it starts.
    /// </summary>
    static void SetDriverCache(string folder)
    {
        const string variable = "MESA_SHADER_CACHE_DIR";
        Environment.SetEnvironmentVariable(variable, folder);
        if (!OperatingSystem.IsWindows()) SetEnv(variable, folder, 1);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string name,
        [System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string value, int overwrite);

    static bool IsGameRoom(string scene) => Number(scene) is >= 1 and <= Model.LevelCount;

    static int Number(string scene) => int.TryParse(scene.AsSpan("Level".Length), out var n) ? n : -1;

    static bool Covered()
    {
        var cover = Transition.instance;
        return cover != null && cover.active;
    }

    /// <summary>The first close-up that opens from the orbit (enabled, not a cut scene, no parent view).</summary>
    static int? FirstView(Level level)
    {
        foreach (var view in level.views)
            if (view != null && view.isEnabled && !view.isCutScene && view.parent == null) return view.id;
        return null;
    }

    static void Report(string room, List<double>[] times, List<double> orbit, double longestLoad, (double draw, double load) parts, double longestSwitch, string host)
    {
        var (high, highP95) = Program.Stats(times[0]);
        var (low, lowP95) = Program.Stats(times[1]);
        var (orbitHigh, _) = Program.Stats(orbit);
        long peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024);
        Console.WriteLine(Program.F($"{room,-8} high {1000 / high,5:0.0} fps p95 {highP95,6:0.0} ms (orbit {1000 / orbitHigh:0.0} fps)  low {1000 / low,5:0.0} fps p95 {lowP95,6:0.0} ms  load: longest frame {longestLoad:0} ms (3-D {parts.draw:0}, load work {parts.load:0}, rest {longestLoad - parts.draw - parts.load:0})  switch to low: longest frame {longestSwitch:0} ms  peak memory {peak} MB{host}"));
    }
}
