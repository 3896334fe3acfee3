namespace Harlo.Engine;

/// <summary>A set of root objects loaded together and unloaded together.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> Roots => roots;

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!roots.Remove(go)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the scene.</summary>
    public IEnumerable<T> FindAll<T>(bool includeInactive = false) where T : class =>
        roots.ToArray().SelectMany(r => r.GetComponentsInChildren<T>(includeInactive));

    public override string ToString() => Name;
}

/// <summary>The progress of an asynchronous scene load.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, Task? preparation)
    {
        SceneName = name;
        Preparation = preparation;
    }

    public string SceneName { get; }
    /// <summary>0 when asked for, 0.5 once the old scene is gone, 1 once the new one is built.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>True when the name named no scene (nothing was loaded; the current scene runs on).</summary>
    public bool Failed { get; internal set; }
    /// <summary>True when a load of another scene was asked for before this one was shown; this one never opens.</summary>
    public bool Superseded { get; internal set; }
    /// <summary>How many frames the scene's builder ran in (1 when it was built in one go).</summary>
    public int BuildFrames { get; internal set; }
    /// <summary>The longest slice of building in one frame, in milliseconds of wall time.</summary>
    public double LongestBuildSliceMilliseconds { get; internal set; }

    internal Task? Preparation;
    internal int stage, warmed;
    internal Scene? built;
    internal SceneManager.SteppedBuild? build;
}

/// <summary>
/// Scenes by name. A scene is a builder function registered under a name; loading one replaces the
/// current scene (objects marked <see cref="GameObject.DontDestroyOnLoad"/> stay).
///
/// A load asked for in frame N unloads the current scene at the end of frame N (every object's disable
/// and destroy notices, then <see cref="SceneUnloaded"/>). From the end of frame N + 1 it waits for the
/// load's preparation (work handed to <see cref="LoadAsync"/> that runs beside the frames), then builds the
/// new scene. With no <see cref="BuildSliceMilliseconds"/> the scene is built whole at the end of one frame;
/// with one, the builder runs on a thread of its own for about that long at the end of each frame and then
/// waits for the next, so the frames (a loading cover's animation) go on while a big room is put together.
/// Nothing of a scene under construction is seen by the frames: its objects get their awake and enable
/// notices, and <see cref="SceneLoaded"/> is raised, at the end of the frame its builder finishes, and its
/// start notices run in the frame after.
///
/// A second load asked for while one is under way: the same scene gives back the load already under way; another
/// scene replaces it (the first is marked <see cref="SceneLoad.Superseded"/>; a build already begun is finished
/// out of sight and thrown away without a notice, then the second is built).
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    SceneLoad? current, next;
    Scene active;
    Scene? building;
    int buildingThread;

    internal SceneManager(World world)
    {
        this.world = world;
        active = new Scene("Untitled") { IsLoaded = true };
        Persistent = new Scene("DontDestroyOnLoad") { IsLoaded = true };
    }

    /// <summary>The open scene, where new objects go (to a builder, the scene it is building).</summary>
    public Scene Active => OnBuildingThread ? building! : active;
    public Scene Persistent { get; }

    /// <summary>Raised once a scene has been built and its objects enabled.</summary>
    public event Action<Scene>? SceneLoaded;
    /// <summary>Raised once a scene's objects have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>
    /// Above zero: how long a builder may run at the end of a frame before it waits for the next (the
    /// window's host sets it). Null builds each scene whole in one frame and waits for its preparation at
    /// once, so a run takes the same frames on any machine (tests, unpaced runs).
    /// </summary>
    public double? BuildSliceMilliseconds { get; set; }

    bool OnBuildingThread => building is not null && Environment.CurrentManagedThreadId == buildingThread;

    // A scene built or being built that has not opened yet.
    Scene? unopened;

    /// <summary>A scene built or being built, kept out of the frames' sight until it opens (its builder sees it).</summary>
    internal Scene? UnderConstruction => unopened is not null && !OnBuildingThread ? unopened : null;

    public bool IsLoading => current is not null || next is not null;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    readonly List<Func<Scene, double, bool>> warmUps = new();

    /// <summary>
    /// Adds work to do on every built scene before it opens (a renderer making its GPU copies): called at the
    /// end of each frame with the scene and the milliseconds it may take, until it answers true (done).
    /// </summary>
    public void AddWarmUp(Func<Scene, double, bool> step) => warmUps.Add(step);

    public void RemoveWarmUp(Func<Scene, double, bool> step) => warmUps.Remove(step);

    /// <summary>Runs the warm-ups of a built scene within <paramref name="milliseconds"/>; true once all are done.</summary>
    bool WarmUp(SceneLoad load, Scene scene, double milliseconds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        bool first = true; // each frame moves the warm-ups on, however little time is left
        while (load.warmed < warmUps.Count)
        {
            double left = milliseconds - watch.Elapsed.TotalMilliseconds;
            if (left <= 0 && !first) return false;
            first = false;
            bool done;
            try { done = warmUps[load.warmed](scene, left); }
            catch (Exception e) { Log.Exception(e, $"warming up scene '{scene.Name}'"); done = true; }
            if (!done) return false;
            load.warmed++;
        }
        return true;
    }

    /// <summary>Forgets the scene <paramref name="name"/>; later loads of it fail as for any unknown name.</summary>
    public bool Unregister(string name) => builders.Remove(name);

    public bool Exists(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>
    /// Starts loading <paramref name="name"/> over the next frames. An unknown name logs an error, returns a
    /// failed load and leaves the current scene running. <paramref name="preparation"/> is work the scene
    /// will need (made ready beside the frames); the scene is built once it has finished.
    /// </summary>
    public SceneLoad LoadAsync(string name, Task? preparation = null)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return new SceneLoad(name, null) { Failed = true, IsDone = true };
        }
        var latest = next ?? current;
        if (latest is not null && latest.SceneName == name) return latest;
        var load = new SceneLoad(name, preparation);
        if (current is null) current = load;
        else if (current.build is null && current.built is null)
        {
            // Not begun building: the new load takes its place (the old scene is unloaded once either way).
            Supersede(current);
            load.stage = current.stage;
            current = load;
        }
        else
        {
            // Half built: it is finished out of sight, then thrown away for this one.
            if (next is not null) Supersede(next);
            next = load;
        }
        return load;
    }

    static void Supersede(SceneLoad load)
    {
        load.Superseded = true;
        load.IsDone = true;
    }

    /// <summary>Unloads the current scene and builds <paramref name="name"/> at once (for tests and start-up).</summary>
    public bool LoadNow(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return false;
        }
        Unload();
        Open(BuildWhole(name), builtAside: false);
        return true;
    }

    /// <summary>Runs at the end of each frame.</summary>
    internal void Advance()
    {
        var load = current;
        if (load is null) return;
        if (load.stage == 0)
        {
            Unload();
            load.stage = 1;
            load.Progress = 0.5f;
            return;
        }
        if (load.built is { } whole)
        {
            // Built: the warm-ups get a slice of each frame until they are done.
            if (WarmUp(load, whole, BuildSliceMilliseconds ?? double.PositiveInfinity)) Finish(load, whole, builtAside: load.build is not null);
            return;
        }
        if (load.build is null)
        {
            if (load.Preparation is { IsCompleted: false } preparation)
            {
                if (BuildSliceMilliseconds is not null) return;
                WaitFor(preparation, load.SceneName);
            }
            else if (load.Preparation is { } done) WaitFor(done, load.SceneName); // reports a failure
            if (BuildSliceMilliseconds is not { } slice)
            {
                load.BuildFrames = 1;
                load.built = unopened = BuildWhole(load.SceneName);
                if (WarmUp(load, load.built, double.PositiveInfinity)) Finish(load, load.built, builtAside: false);
                return;
            }
            load.build = new SteppedBuild(world, load.SceneName, builders[load.SceneName], slice);
            unopened = load.build.Scene;
        }
        var build = load.build;
        building = build.Scene;
        buildingThread = build.ThreadId;
        try { build.Step(); }
        finally { building = null; }
        load.BuildFrames++;
        load.LongestBuildSliceMilliseconds = Math.Max(load.LongestBuildSliceMilliseconds, build.LastSliceMilliseconds);
        if (!build.Finished) return;
        load.built = build.Scene;
        // What is left of the slice goes to the warm-ups.
        if (WarmUp(load, build.Scene, BuildSliceMilliseconds!.Value - build.LastSliceMilliseconds)) Finish(load, build.Scene, builtAside: true);
    }

    static void WaitFor(Task preparation, string scene)
    {
        try { preparation.Wait(); }
        catch (Exception e) { Log.Exception(e, $"preparing scene '{scene}'"); }
    }

    void Finish(SceneLoad load, Scene scene, bool builtAside)
    {
        unopened = null;
        current = next;
        next = null;
        if (current is not null)
        {
            // A later load was asked for meanwhile: this scene is never shown. Its objects have had no
            // notices, so they go without any.
            Supersede(load);
            foreach (var root in scene.Roots.ToArray()) world.DestroyNow(root);
            world.EndDeferring(builtAside);
            current.stage = 1;
            return;
        }
        load.Progress = 1f;
        load.IsDone = true;
        Open(scene, builtAside);
    }

    void Unload()
    {
        var old = active;
        foreach (var root in old.Roots.ToArray())
            world.DestroyNow(root);
        old.IsLoaded = false;
        active = new Scene("Untitled") { IsLoaded = true };
        try { SceneUnloaded?.Invoke(old); }
        catch (Exception e) { Log.Exception(e, $"scene-unloaded notice of '{old.Name}'"); }
    }

    /// <summary>Builds <paramref name="name"/> on this thread in one go; its objects wait for <see cref="Open"/>.</summary>
    Scene BuildWhole(string name)
    {
        var scene = new Scene(name);
        building = scene;
        buildingThread = Environment.CurrentManagedThreadId;
        world.BeginDeferring();
        try { builders[name](scene); }
        catch (Exception e) { Log.Exception(e, $"building scene '{name}'"); }
        finally { building = null; }
        return scene;
    }

    /// <summary>Makes a built scene the open one: its objects' awake and enable notices, then <see cref="SceneLoaded"/>.</summary>
    void Open(Scene scene, bool builtAside)
    {
        active = scene;
        world.EndDeferring(builtAside);
        scene.IsLoaded = true;
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { Log.Exception(e, $"scene-loaded notice of '{scene.Name}'"); }
    }

    /// <summary>Where a builder running on its own thread may stop for the frame (an object or component being made).</summary>
    internal static void Checkpoint() => SteppedBuild.Checkpoint();

    /// <summary>
    /// A builder run in slices on a thread of its own. Only one side runs at a time: the frame hands over and
    /// waits; the builder goes on until its slice is used up at its next checkpoint, then hands back.
    /// </summary>
    internal sealed class SteppedBuild
    {
        [ThreadStatic] static SteppedBuild? running;

        readonly World world;
        readonly Action<Scene> builder;
        readonly double sliceMilliseconds;
        readonly SemaphoreSlim toBuilder = new(0), toFrame = new(0);
        readonly System.Diagnostics.Stopwatch slice = new();
        readonly Thread thread;
        bool started;

        public SteppedBuild(World world, string name, Action<Scene> builder, double sliceMilliseconds)
        {
            this.world = world;
            this.builder = builder;
            this.sliceMilliseconds = sliceMilliseconds;
            Scene = new Scene(name);
            var culture = System.Globalization.CultureInfo.CurrentCulture;
            var uiCulture = System.Globalization.CultureInfo.CurrentUICulture;
            thread = new Thread(() =>
            {
                System.Globalization.CultureInfo.CurrentCulture = culture;
                System.Globalization.CultureInfo.CurrentUICulture = uiCulture;
                Run();
            }, 16 * 1024 * 1024) { IsBackground = true, Name = "scene builder " + name };
        }

        public Scene Scene { get; }
        public int ThreadId => thread.ManagedThreadId;
        public bool Finished { get; private set; }
        public double LastSliceMilliseconds { get; private set; }

        /// <summary>Runs the builder for one slice, while the frame's thread waits.</summary>
        public void Step()
        {
            slice.Restart();
            if (!started)
            {
                started = true;
                world.BeginDeferring(ThreadId);
                thread.Start();
            }
            else toBuilder.Release();
            toFrame.Wait();
            LastSliceMilliseconds = slice.Elapsed.TotalMilliseconds;
            if (Finished) thread.Join();
        }

        void Run()
        {
            running = this;
            try { builder(Scene); }
            catch (Exception e) { Log.Exception(e, $"building scene '{Scene.Name}'"); }
            finally
            {
                running = null;
                Finished = true;
                toFrame.Release();
            }
        }

        public static void Checkpoint()
        {
            var build = running;
            if (build is null || build.slice.Elapsed.TotalMilliseconds < build.sliceMilliseconds) return;
            build.toFrame.Release();
            build.toBuilder.Wait();
        }
    }
}
