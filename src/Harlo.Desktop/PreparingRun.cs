using System.Collections.Concurrent;
using Harlo.Engine;
using Harlo.Engine.Audio;
using Harlo.Engine.Cameras;
using Harlo.Engine.Platform;
using Harlo.Engine.Platform.Raylib;
using Harlo.Engine.Rendering;
using Harlo.Engine.Storage;
using Harlo.Game.App;
using Harlo.Game.Core;

namespace Harlo.Desktop;

/// <summary>
/// The program as the game's helper (see <see cref="ProgramPreparer"/>): in a hidden window, with no sound and
/// a data folder of its own (<see cref="Preparation.HelperDataFolder"/>), it opens each scene it is given as
/// the game opens it and draws the whole of it
/// from the orbit and from every close-up's camera, so that the GPU driver keeps every program those pictures
/// need: each scene on High, then on Low, writing "prepared NAME QUALITY" as each is done.
/// "first NAME QUALITY" on its input moves that one to the front, "pause" stops it between two frames until
/// "go" (and once it has prepared a scene asked for first, it waits for the game's next word: see
/// <see cref="HelperPace"/>); it stops when its input closes or the last is done.
/// </summary>
static class PreparingRun
{
    /// <summary>Frames each camera pose is drawn (the first after a move may still bring the shadow map up to date).</summary>
    const int FramesPerPose = 2;

    /// <summary>
    /// How long after the last pose a scene is said to be ready: the driver writes what it compiled into its
    /// cache on a thread of its own, a little after the draws.
    /// </summary>
    static readonly TimeSpan Linger = TimeSpan.FromSeconds(1);

    /// <summary>How long the helper waits after each of its frames.</summary>
    static readonly TimeSpan Rest = TimeSpan.FromMilliseconds(20);

    /// <summary>Frames a scene runs once it has opened and its cover has gone, before its poses are drawn.</summary>
    const int Settle = 3;

    /// <summary>
    /// The hidden window's size: small, so that the helper's pictures cost the software GPU little while the
    /// game runs beside it, but with sides that are not powers of two, as the game's are (the driver compiles
    /// a picture's sampling apart for those).
    /// </summary>
    const int WindowWidth = 320, WindowHeight = 180;

    readonly record struct Job(string Scene, RenderQuality Quality);

    public static int Run(IReadOnlyList<string> scenes)
    {
        var missing = DisplayCheck.MissingDisplayMessage();
        if (missing is not null) { Console.Error.WriteLine(missing); return 2; }
        // What an earlier helper left there is cleared first: it starts as a first launch.
        var data = Preparation.HelperDataFolder() is { } folder ? new DirectoryInfo(folder) : null;
        try
        {
            if (data is { Exists: true }) data.Delete(recursive: true);
            data?.Create();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { data = null; }
        data ??= Directory.CreateTempSubdirectory("harlo-prepare-");
        DataFolder.Override = data.FullName;
        return Prepare(scenes);
    }

    static int Prepare(IReadOnlyList<string> scenes)
    {
        var world = new World(randomSeed: 1);
        GameScenes.Register(world);
        var unknown = scenes.FirstOrDefault(s => !world.Scenes.Exists(s));
        if (unknown is not null) { Console.Error.WriteLine($"There is no scene '{unknown}'."); return 2; }

        var jobs = scenes.SelectMany(s => ProgramPreparer.Qualities.Select(q => new Job(s, q))).Distinct().ToList();
        int total = jobs.Count;
        var asked = new ConcurrentQueue<Job>();
        var everAsked = new ConcurrentDictionary<Job, bool>();
        var pace = new HelperPace();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        bool inputClosed = false;
        var reader = new Thread(() =>
        {
            while (Console.In.ReadLine() is { } line)
            {
                if (line.StartsWith(ProgramPreparer.FirstLine, StringComparison.Ordinal)
                    && ProgramPreparer.TryRead(line[ProgramPreparer.FirstLine.Length..], out var scene, out var quality))
                {
                    everAsked[new Job(scene, quality)] = true;
                    asked.Enqueue(new Job(scene, quality));
                }
                pace.Heard(line);
            }
            Volatile.Write(ref inputClosed, true);
        }) { IsBackground = true, Name = "helper input" };
        reader.Start();

        using var window = new RaylibWindow(world, new WindowOptions { Title = "Harlo (preparing)", Unpaced = true, Hidden = true, Width = WindowWidth, Height = WindowHeight });
        var renderer = RaylibRenderer.Attach(window);
        renderer.DrawEverything = true;
        window.Open();
        RaylibInterfaceLayer.AttachTo(window);
        using var audio = AudioManager.Install(world, null);
        world.Scenes.LoadNow(GameScenes.StartScene);

        Job? current = null;
        string? posed = null; // the open scene, once its camera has been moved from where it opened
        bool started = false;
        int frame = 0, done = 0;
        var poses = new List<Camera>();
        var lingering = new System.Diagnostics.Stopwatch();
        world.AddSystem(FramePhase.EndOfFrame, "preparing", () =>
        {
            // Between two pictures the helper rests, leaving the machine to the game beside it, and it waits
            // while the game asks it to, or is about to (see HelperPace).
            Thread.Sleep(Rest);
            while (pace.Waiting(clock.Elapsed) && !Volatile.Read(ref inputClosed)) Thread.Sleep(Rest);
            if (Volatile.Read(ref inputClosed)) { world.RequestQuit(); return; }
            var main = IMain.instance;
            if (main == null) return;
            // The start-up scene opens the main scene by itself: the helper begins once that has opened.
            if (!started && (world.Scenes.IsLoading || world.Scenes.Active.Name != MainScene.Name || Covered())) return;
            started = true;
            if (current is not { } job)
            {
                current = Next(jobs, asked);
                if (current is not { } next) { world.RequestQuit(); return; }
                frame = 0;
                lingering.Reset();
                if (world.Scenes.Active.Name != next.Scene || posed == next.Scene)
                {
                    posed = null;
                    main.LoadScene(next.Scene);
                }
                return;
            }
            if (world.Scenes.IsLoading || world.Scenes.Active.Name != job.Scene || Covered()) { frame = 0; return; }
            if (++frame < Settle) return;
            if (frame == Settle)
            {
                poses.Clear();
                poses.AddRange(Poses(world));
                SwitchQuality(job.Quality);
            }
            // Each pose is drawn for a few frames, then the next.
            int step = (frame - Settle) / FramesPerPose;
            if (step < poses.Count)
            {
                Place(world, poses[step]);
                posed = job.Scene;
                return;
            }
            if (!lingering.IsRunning) lingering.Start();
            if (lingering.Elapsed < Linger) return;
            pace.Prepared(everAsked.ContainsKey(job), clock.Elapsed);
            Console.Out.WriteLine(ProgramPreparer.PreparedLine + ProgramPreparer.Name(job.Scene, job.Quality));
            Console.Out.Flush();
            done++;
            current = null;
        });
        window.Run();
        return done == total ? 0 : 1;
    }

    /// <summary>Takes the next job: one the game asked for first, if it is still to do, else the next in line.</summary>
    static Job? Next(List<Job> jobs, ConcurrentQueue<Job> asked)
    {
        while (asked.TryDequeue(out var wanted))
            if (jobs.Remove(wanted)) jobs.Insert(0, wanted);
        if (jobs.Count == 0) return null;
        var next = jobs[0];
        jobs.RemoveAt(0);
        return next;
    }

    static void SwitchQuality(RenderQuality quality)
    {
        var chosen = Quality.instance;
        if (chosen != null) chosen.SwitchQuality(quality == RenderQuality.Low ? Quality.QualityType.Low : Quality.QualityType.High);
    }

    static bool Covered()
    {
        var cover = Transition.instance;
        return cover != null && cover.active;
    }
    /// <summary>Where the scene is drawn from: the camera as the scene opened, then every close-up's cameras.</summary>
    static IEnumerable<Camera> Poses(World world)
    {
        var main = Camera.MainOf(world);
        if (main != null) yield return Snapshot(world, main);
        var level = Level.instance;
        if (level == null) yield break;
        foreach (var view in level.views)
        {
            if (view == null || view.cameras is null) continue;
            foreach (var camera in view.cameras)
                if (camera != null) yield return camera;
        }
    }

    // The opening pose is kept apart from the camera that moves, so that it can be gone back to.
    static Camera Snapshot(World world, Camera main)
    {
        var copy = new GameObject(world, "opening pose").AddComponent<Camera>();
        copy.GameObject.SetActive(false);
        copy.Transform.Position = main.Transform.Position;
        copy.Transform.Rotation = main.Transform.Rotation;
        copy.FieldOfView = main.FieldOfView;
        return copy;
    }

    /// <summary>Puts the scene's camera where <paramref name="pose"/> stands (the game's camera rig is stopped for it).</summary>
    static void Place(World world, Camera pose)
    {
        var rig = GameCamera.instance;
        if (rig != null) rig.Enabled = false;
        var main = Camera.MainOf(world);
        if (main == null) return;
        main.Transform.Position = pose.Transform.Position;
        main.Transform.Rotation = pose.Transform.Rotation;
        main.FieldOfView = pose.FieldOfView;
    }
}
