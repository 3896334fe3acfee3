using System.Reflection;
using Harlo.Engine.Tweening;

namespace Harlo.Engine;

/// <summary>Where a platform system (input, physics, rendering) plugs into the frame.</summary>
public enum FramePhase
{
    /// <summary>1. Read the devices.</summary>
    PollInput,
    /// <summary>2. Deliver pointer events to the interface and to objects.</summary>
    Pointer,
    /// <summary>After the start notices, before the update pass: fixed-step physics.</summary>
    Physics,
    /// <summary>After the late update pass: draw the frame.</summary>
    Render,
    /// <summary>After destructions and scene switches.</summary>
    EndOfFrame,
}

/// <summary>
/// Everything that lives: objects, components, the clock, delayed calls, routines, tweens and scenes.
///
/// One frame, in this fixed order (<see cref="Step"/>):
/// <list type="number">
/// <item>poll input (<see cref="FramePhase.PollInput"/> systems);</item>
/// <item>pointer events (<see cref="FramePhase.Pointer"/> systems);</item>
/// <item>start notices of components that have not started yet;</item>
/// <item>physics (<see cref="FramePhase.Physics"/> systems);</item>
/// <item>update pass;</item>
/// <item>delayed calls that are due;</item>
/// <item>routines;</item>
/// <item>tweens, in creation order;</item>
/// <item>late update pass;</item>
/// <item>render (<see cref="FramePhase.Render"/> systems);</item>
/// <item>end of frame: pending destructions, then scene switches, then <see cref="FramePhase.EndOfFrame"/> systems.</item>
/// </list>
/// Each pass walks a snapshot: components added during a pass join the next frame. An exception thrown by
/// any callback is logged with the object's name and the loop goes on.
/// </summary>
public sealed class World
{
    static World? current;

    /// <summary>The world game code runs in. A host sets it; creating a world makes it current.</summary>
    public static World Current
    {
        get => current ?? throw new InvalidOperationException("No world is running: create a World (or a host) first.");
        set => current = value;
    }

    public static bool HasCurrent => current is not null;

    readonly List<Component> components = new();
    readonly List<Component> behaviours = new();   // components with per-frame calls
    readonly List<Component> toStart = new();
    readonly List<EngineObject> toDestroy = new();
    readonly List<(EngineObject target, double at)> delayedDestroys = new();
    readonly Dictionary<FramePhase, List<(string name, Action step)>> systems = new();
    // Components whose awake and enable notices wait for a builder to finish: one set for the frames' own
    // thread, one for a scene builder running on a thread of its own (see SceneManager).
    sealed class Deferral { public int Depth; public readonly List<Component> Waiting = new(); }
    readonly Deferral frameDeferral = new(), builderDeferral = new();
    int builderThread = -1;
    bool inEndOfFrame;

    static readonly Dictionary<Type, bool> hasFrameCalls = new();

    public World(int randomSeed = 12345)
    {
        Clock = new FrameClock();
        Scheduler = new Scheduler(Clock);
        Routines = new RoutineRunner(Clock);
        Tweens = new TweenRunner(Clock);
        Scenes = new SceneManager(this);
        Random = new SeededRandom(randomSeed);
        Screen = new ScreenInfo();
        Input = new Input.InputState();
        foreach (FramePhase p in Enum.GetValues<FramePhase>()) systems[p] = new();
        Physics.Install(this);
        global::Harlo.Engine.UI.EventSystem.For(this); // the interface sees each press before touch and 3-D delivery
        global::Harlo.Engine.Input.InputSystems.Install(this);
        current = this;
    }

    public FrameClock Clock { get; }
    public Scheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public SceneManager Scenes { get; }
    public SeededRandom Random { get; }
    public ScreenInfo Screen { get; }

    /// <summary>The devices' state for this frame, fed by the platform (or by a test's play driver).</summary>
    public Input.InputState Input { get; }

    /// <summary>Services that platform layers hang on the world (input, physics, renderer ...), by type.</summary>
    readonly Dictionary<Type, object> services = new();

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public T Service<T>() where T : class => GetService<T>() ?? throw new InvalidOperationException($"The world has no {typeof(T).Name}.");

    /// <summary>Set by a host when quitting was asked for (the game's quit, or the window's close button).</summary>
    public bool QuitRequested { get; private set; }
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Adds a platform step to a phase of the frame; steps of one phase run in the order added.</summary>
    public void AddSystem(FramePhase phase, string name, Action step) => systems[phase].Add((name, step));

    public void RemoveSystem(FramePhase phase, string name) => systems[phase].RemoveAll(s => s.name == name);

    public IEnumerable<Component> AllComponents => components.Where(Visible);

    /// <summary>Live and in a loaded scene (a scene still being built is out of sight of the frames).</summary>
    bool Visible(Component c)
    {
        if (c.destroyed) return false;
        var hidden = Scenes.UnderConstruction;
        return hidden is null || !ReferenceEquals(c.GameObject.Scene, hidden);
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in any loaded scene.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in components)
            if (c is T t && Visible(c) && (includeInactive || c.GameObject.ActiveInHierarchy)) return t;
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        components.Where(c => Visible(c) && (includeInactive || c.GameObject.ActiveInHierarchy)).OfType<T>().ToArray();

    /// <summary>The first live object named <paramref name="name"/> that is active in the hierarchy.</summary>
    public GameObject? Find(string name)
    {
        // Transforms are not registered as components, so walk the scenes' trees.
        foreach (var scene in new[] { Scenes.Active, Scenes.Persistent })
            foreach (var root in scene.Roots)
            {
                var found = FindActive(root, name);
                if (found != null) return found;
            }
        return null;
    }

    static GameObject? FindActive(GameObject go, string name)
    {
        if (go.destroyed || !go.ActiveSelf) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindActive(child.GameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    // ---- the frame -------------------------------------------------------------------------------

    /// <summary>Runs one frame that advances time by <paramref name="deltaSeconds"/> (capped at 0.1 s).</summary>
    public void Step(float deltaSeconds)
    {
        var previous = current;
        current = this;
        try
        {
            Clock.Advance(deltaSeconds);
            Input.BeginFrame();
            RunSystems(FramePhase.PollInput);
            Input.EndPoll();
            RunSystems(FramePhase.Pointer);
            RunStarts();
            RunSystems(FramePhase.Physics);
            RunPass(static c => c.Update(), "Update");
            Scheduler.RunDue();
            Routines.RunAll();
            Tweens.Step();
            RunPass(static c => c.LateUpdate(), "LateUpdate");
            RunSystems(FramePhase.Render);
            EndOfFrame();
            RunSystems(FramePhase.EndOfFrame);
        }
        finally
        {
            if (previous is not null) current = previous;
        }
    }

    void RunSystems(FramePhase phase)
    {
        foreach (var (name, step) in systems[phase].ToArray())
        {
            try { step(); }
            catch (Exception e) { Log.Exception(e, $"{phase} system '{name}'"); }
        }
    }

    void RunStarts()
    {
        if (toStart.Count == 0) return;
        foreach (var c in toStart.ToArray())
        {
            if (c.destroyed) { toStart.Remove(c); continue; }
            if (c.started || !c.awoken || !c.IsActiveAndEnabled) continue;
            c.started = true;
            toStart.Remove(c);
            Call(c, static x => x.Start(), "Start");
        }
    }

    void RunPass(Action<Component> call, string what)
    {
        foreach (var c in behaviours.ToArray())
        {
            if (c.destroyed || !c.started || !c.IsActiveAndEnabled) continue;
            Call(c, call, what);
        }
    }

    static void Call(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception(e, $"{what} of '{c}'"); }
    }

    void EndOfFrame()
    {
        inEndOfFrame = true;
        try
        {
            double now = Clock.SecondsPrecise + 1e-9;
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].at > now) continue;
                toDestroy.Add(delayedDestroys[i].target);
                delayedDestroys.RemoveAt(i);
            }
            // Destroy notices may destroy more objects; those go in the same frame.
            while (toDestroy.Count > 0)
            {
                var batch = toDestroy.ToArray();
                toDestroy.Clear();
                foreach (var target in batch) DestroyNow(target);
            }
            components.RemoveAll(c => c.destroyed);
            behaviours.RemoveAll(c => c.destroyed);
            Scenes.Advance();
        }
        finally { inEndOfFrame = false; }
    }

    // ---- registration and activation --------------------------------------------------------------

    /// <summary>
    /// While the returned scope is open, newly added components get their awake and enable notices only when
    /// the scope closes (in the order they were added), so builders can set fields first.
    /// </summary>
    public IDisposable DeferActivation()
    {
        BeginDeferring();
        return new Scope(this);
    }

    sealed class Scope(World world) : IDisposable
    {
        bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            world.EndDeferring();
        }
    }

    Deferral CurrentDeferral => Environment.CurrentManagedThreadId == builderThread ? builderDeferral : frameDeferral;

    bool Deferring => CurrentDeferral.Depth > 0;

    /// <summary>Opens a deferral on this thread, or (with <paramref name="thread"/>) for a scene builder's own thread.</summary>
    internal void BeginDeferring(int? thread = null)
    {
        if (thread is { } id)
        {
            builderThread = id;
            builderDeferral.Depth++;
            return;
        }
        CurrentDeferral.Depth++;
    }

    /// <summary>Closes this thread's last deferral, or (<paramref name="builder"/>) the one of a scene builder that has finished.</summary>
    internal void EndDeferring(bool builder = false)
    {
        var deferral = builder ? builderDeferral : CurrentDeferral;
        if (--deferral.Depth > 0) return;
        if (ReferenceEquals(deferral, builderDeferral)) builderThread = -1;
        var list = deferral.Waiting.ToArray();
        deferral.Waiting.Clear();
        foreach (var c in list) Activate(c);
    }

    internal void Register(Component c)
    {
        components.Add(c);
        if (HasFrameCalls(c.GetType())) behaviours.Add(c);
        var deferral = CurrentDeferral;
        if (deferral.Depth > 0) { deferral.Waiting.Add(c); return; }
        Activate(c);
    }

    void Activate(Component c)
    {
        if (c.destroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.awoken)
        {
            c.awoken = true;
            toStart.Add(c);
            Call(c, static x => x.Awake(), "Awake");
        }
        if (c.destroyed) return;
        RefreshEnabledState(c);
    }

    internal void RefreshEnabledState(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken && Deferring) return; // its notices come when the builder is done
        bool shouldBe = c.IsActiveAndEnabled;
        if (shouldBe && !c.awoken) { Activate(c); return; }
        if (shouldBe == c.enabledNotified) return;
        c.enabledNotified = shouldBe;
        if (shouldBe) Call(c, static x => x.OnEnable(), "OnEnable");
        else Call(c, static x => x.OnDisable(), "OnDisable");
    }

    internal void OnHierarchyActiveChanged(GameObject root, bool active)
    {
        var objects = new List<GameObject> { root };
        objects.AddRange(root.Descendants());
        if (!active)
        {
            foreach (var go in objects) Routines.StopAllOn(go);
        }
        foreach (var go in objects)
        {
            foreach (var c in go.Components.ToArray())
            {
                if (c is Transform) continue;
                if (active && !c.awoken) { if (Deferring) continue; Activate(c); }
                else RefreshEnabledState(c);
            }
        }
    }

    static bool HasFrameCalls(Type t)
    {
        lock (hasFrameCalls)
        {
            if (hasFrameCalls.TryGetValue(t, out var has)) return has;
            var flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
            has = t.GetMethod(nameof(Component.Update), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component)
               || t.GetMethod(nameof(Component.LateUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            hasFrameCalls[t] = has;
            return has;
        }
    }

    // ---- destruction ----------------------------------------------------------------------------

    internal void RequestDestroy(EngineObject target, float delay)
    {
        if (delay > 0) { delayedDestroys.Add((target, Clock.SecondsPrecise + delay)); return; }
        if (!toDestroy.Contains(target)) toDestroy.Add(target);
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.destroyed) return;
        switch (target)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform t: DestroyObject(t.GameObject); break;
            case Component c: DestroyComponent(c, detach: true); break;
        }
        if (!inEndOfFrame)
        {
            components.RemoveAll(c => c.destroyed);
            behaviours.RemoveAll(c => c.destroyed);
        }
    }

    void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        // Disable notices first (children before parents' destroy), then destroy notices.
        var all = new List<GameObject> { go };
        all.AddRange(go.Descendants());
        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
                if (c.enabledNotified) { c.enabledNotified = false; Call(c, static x => x.OnDisable(), "OnDisable"); }
        foreach (var o in all)
        {
            foreach (var c in o.Components.ToArray())
                DestroyComponent(c, detach: false);
            o.destroyed = true;
        }
        go.Scene.RemoveRoot(go);
        go.Transform.DetachForDestroy();
    }

    void DestroyComponent(Component c, bool detach)
    {
        if (c.destroyed) return;
        if (c is Transform && detach) { DestroyObject(c.GameObject); return; }
        if (c.enabledNotified) { c.enabledNotified = false; Call(c, static x => x.OnDisable(), "OnDisable"); }
        bool wasAwoken = c.awoken;
        Routines.StopAll(c);
        Scheduler.DropOwner(c);
        if (wasAwoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
        c.destroyed = true;
        toStart.Remove(c);
        if (detach) c.GameObject.RemoveComponentEntry(c);
    }
}
