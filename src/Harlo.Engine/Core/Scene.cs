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
    internal SceneLoad(string name) => SceneName = name;

    public string SceneName { get; }
    /// <summary>0 when asked for, 0.5 once the old scene is gone, 1 once the new one is built.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>True when the name named no scene (nothing was loaded; the current scene runs on).</summary>
    public bool Failed { get; internal set; }
    internal int stage;
}

/// <summary>
/// Scenes by name. A scene is a builder function registered under a name; loading one replaces the
/// current scene (objects marked <see cref="GameObject.DontDestroyOnLoad"/> stay).
///
/// A load asked for in frame N unloads the current scene at the end of frame N (every object's disable
/// and destroy notices, then <see cref="SceneUnloaded"/>), builds the new scene at the end of frame N + 1
/// (awake and enable notices of all its objects, then <see cref="SceneLoaded"/>), and the new scene's
/// start notices run in frame N + 2.
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<SceneLoad> pending = new();
    Scene? building;

    internal SceneManager(World world)
    {
        this.world = world;
        Active = new Scene("Untitled") { IsLoaded = true };
        Persistent = new Scene("DontDestroyOnLoad") { IsLoaded = true };
    }

    public Scene Active { get; private set; }
    public Scene Persistent { get; }

    /// <summary>Raised once a scene has been built and its objects enabled.</summary>
    public event Action<Scene>? SceneLoaded;
    /// <summary>Raised once a scene's objects have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    internal Scene SceneForNewObjects => building ?? Active;

    public bool IsLoading => pending.Count > 0;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    /// <summary>Forgets the scene <paramref name="name"/>; later loads of it fail as for any unknown name.</summary>
    public bool Unregister(string name) => builders.Remove(name);

    public bool Exists(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>
    /// Starts loading <paramref name="name"/> over the next frames. An unknown name logs an error, returns a
    /// failed load and leaves the current scene running.
    /// </summary>
    public SceneLoad LoadAsync(string name)
    {
        var load = new SceneLoad(name);
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            load.Failed = true;
            load.IsDone = true;
            return load;
        }
        pending.Add(load);
        return load;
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
        Build(name);
        return true;
    }

    /// <summary>Runs at the end of each frame.</summary>
    internal void Advance()
    {
        if (pending.Count == 0) return;
        var load = pending[0];
        if (load.stage == 0)
        {
            Unload();
            load.stage = 1;
            load.Progress = 0.5f;
            return;
        }
        pending.RemoveAt(0);
        Build(load.SceneName);
        load.Progress = 1f;
        load.IsDone = true;
    }

    void Unload()
    {
        var old = Active;
        foreach (var root in old.Roots.ToArray())
            world.DestroyNow(root);
        old.IsLoaded = false;
        Active = new Scene("Untitled") { IsLoaded = true };
        try { SceneUnloaded?.Invoke(old); }
        catch (Exception e) { Log.Exception(e, $"scene-unloaded notice of '{old.Name}'"); }
    }

    void Build(string name)
    {
        var scene = new Scene(name);
        Active = scene;
        building = scene;
        try
        {
            using (world.DeferActivation())
            {
                try { builders[name](scene); }
                catch (Exception e) { Log.Exception(e, $"building scene '{name}'"); }
            }
        }
        finally { building = null; }
        scene.IsLoaded = true;
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { Log.Exception(e, $"scene-loaded notice of '{name}'"); }
    }
}
