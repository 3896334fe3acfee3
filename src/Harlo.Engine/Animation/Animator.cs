using System.Numerics;
using System.Reflection;
using Harlo.Engine.Rendering;

namespace Harlo.Engine.Animation;

/// <summary>
/// Plays code-written clips as named states on its object and the objects below it. Triggers (by name or
/// by hash) switch states through transitions; a switch cross-fades over the transition's seconds. Event
/// marks call methods by name on this object's components as playback passes them, once per pass.
///
/// Enabling the animator (again) starts its default state (the first one added) from the beginning;
/// a disabled animator stands still.
/// </summary>
public sealed class Animator : Component
{
    sealed class State
    {
        public required string Name;
        public required AnimationClip Clip;
        public string? Then;
        public float ThenFade;
    }

    sealed record Transition(int Trigger, string? From, string To, float FadeSeconds);

    sealed class Binding
    {
        public Transform? Target;
        public MeshRenderer? Renderer;
    }

    readonly Dictionary<string, State> states = new(StringComparer.Ordinal);
    readonly Dictionary<int, string> stateByHash = new();
    readonly List<Transition> transitions = new();
    readonly HashSet<int> triggers = new();
    readonly Dictionary<Track, Binding> bindings = new();
    static readonly Dictionary<(Type, string, bool), MethodInfo?> methods = new();
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    string? defaultState;

    State? current;
    float time;
    State? previous;
    float previousTime;
    float fadeElapsed, fadeSeconds;
    bool needsStart = true;

    /// <summary>Playback speed (1 is normal; 0 pauses).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing now (the one faded to during a cross-fade), or null.</summary>
    public string? CurrentState => current?.Name;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => time;

    /// <summary>How far through its clip the current state is (may pass 1 for a finished clip).</summary>
    public float NormalizedTime => current is null || current.Clip.Length <= 0 ? 1 : time / current.Clip.Length;

    public bool IsInTransition => previous is not null;

    public IEnumerable<string> StateNames => states.Keys;

    /// <summary>The hash of a trigger's or a state's name, the same everywhere (hash a name once, then use the number).</summary>
    public static int StringToHash(string name) => StableHash.Of(name);

    /// <summary>
    /// Adds a state playing <paramref name="clip"/> (named after it unless <paramref name="name"/> is given).
    /// The first state added is the default. A clip that does not loop holds its last pose at the end, or
    /// fades to <paramref name="then"/> when that is given.
    /// </summary>
    public Animator AddState(AnimationClip clip, string? name = null, string? then = null, float thenFadeSeconds = 0.1f)
    {
        var state = new State { Name = name ?? clip.Name, Clip = clip, Then = then, ThenFade = thenFadeSeconds };
        states[state.Name] = state;
        stateByHash[StringToHash(state.Name)] = state.Name;
        defaultState ??= state.Name;
        return this;
    }

    /// <summary>Makes <paramref name="state"/> the one played when the animator is enabled.</summary>
    public Animator SetDefault(string state)
    {
        if (!states.ContainsKey(state)) throw new ArgumentException($"Animator on '{Name}' has no state '{state}'.");
        defaultState = state;
        return this;
    }

    /// <summary>When <paramref name="trigger"/> is set (while in <paramref name="from"/>, or in any state), fade to <paramref name="to"/>.</summary>
    public Animator AddTransition(string trigger, string to, string? from = null, float fadeSeconds = 0.1f)
    {
        if (!states.ContainsKey(to)) throw new ArgumentException($"Animator on '{Name}' has no state '{to}' to go to.");
        transitions.Add(new Transition(StringToHash(trigger), from, to, fadeSeconds));
        return this;
    }

    /// <summary>Whether some transition listens to <paramref name="trigger"/>.</summary>
    public bool HasTransition(string trigger)
    {
        int hash = StringToHash(trigger);
        return transitions.Any(t => t.Trigger == hash);
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int hash) => triggers.Add(hash);
    public void ResetTrigger(string name) => triggers.Remove(StringToHash(name));
    public void ResetTrigger(int hash) => triggers.Remove(hash);
    public bool IsTriggerSet(string name) => triggers.Contains(StringToHash(name));

    /// <summary>Jumps to a state at once, at a share of its clip (0 is its start).</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (!states.TryGetValue(state, out var s)) { Warn($"no state '{state}'"); return; }
        needsStart = false;
        previous = null;
        Enter(s, normalizedTime * s.Clip.Length);
        Apply();
    }

    public void Play(int stateHash, float normalizedTime = 0f)
    {
        if (stateByHash.TryGetValue(stateHash, out var name)) Play(name, normalizedTime);
        else Warn($"no state with hash {stateHash}");
    }

    /// <summary>Fades from the current pose to <paramref name="state"/> over <paramref name="seconds"/>.</summary>
    public void CrossFade(string state, float seconds)
    {
        if (!states.TryGetValue(state, out var s)) { Warn($"no state '{state}'"); return; }
        needsStart = false;
        if (current is null || seconds <= 0) { Play(state); return; }
        previous = current;
        previousTime = time;
        fadeElapsed = 0;
        fadeSeconds = seconds;
        Enter(s, 0);
    }

    public bool IsPlaying(string state) => current?.Name == state;

    protected internal override void OnEnable()
    {
        needsStart = true;
        triggers.Clear();
    }

    protected internal override void Update() => Advance(Time.DeltaTime * Speed);

    /// <summary>Moves playback on by <paramref name="dt"/> seconds, fires the events passed and poses the objects.</summary>
    public void Advance(float dt)
    {
        if (needsStart)
        {
            needsStart = false;
            previous = null;
            if (defaultState is not null) Enter(states[defaultState], 0);
        }
        if (current is null) return;

        foreach (var t in transitions)
        {
            if (!triggers.Contains(t.Trigger)) continue;
            if (t.From is not null && t.From != current.Name) continue;
            triggers.Remove(t.Trigger);
            CrossFade(t.To, t.FadeSeconds);
            break;
        }

        var state = current;
        float before = time;
        time += dt;
        if (previous is not null)
        {
            previousTime += dt;
            fadeElapsed += dt;
            if (fadeElapsed >= fadeSeconds) previous = null;
        }
        FireEvents(state, before, time);
        if (!ReferenceEquals(state, current)) return; // an event switched states
        float length = state.Clip.Length;
        if (state.Clip.Loop && length > 0)
        {
            while (time >= length && ReferenceEquals(state, current))
            {
                time -= length;
                if (time > 0) FireEvents(state, 0, time, includeStart: true);
            }
        }
        else if (time >= length && state.Then is not null && ReferenceEquals(state, current))
        {
            CrossFade(state.Then, state.ThenFade);
        }
        Apply();
    }

    void Enter(State s, float at)
    {
        current = s;
        time = at;
        if (at <= 0) FireEvents(s, 0, 0, includeStart: true);
    }

    void FireEvents(State s, float from, float to, bool includeStart = false)
    {
        foreach (var e in s.Clip.Events)
        {
            bool due = includeStart ? e.Time >= from && e.Time <= to : e.Time > from && e.Time <= to;
            if (!due) continue;
            if (!includeStart && e.Time == 0) continue;
            Send(e);
            if (!ReferenceEquals(s, current)) return;
        }
    }

    void Send(AnimationEvent e)
    {
        bool received = false;
        foreach (var c in GameObject.GetComponents<Component>())
        {
            if (c is Transform) continue;
            var m = Find(c.GetType(), e.Method, e.Argument is not null);
            if (m is null) continue;
            received = true;
            try
            {
                var parameters = m.GetParameters();
                m.Invoke(c, parameters.Length == 0 ? null : new[] { Convert(e.Argument, parameters[0].ParameterType) });
            }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, $"animation event '{e.Method}' on '{c}'"); }
            catch (Exception ex) { Log.Exception(ex, $"animation event '{e.Method}' on '{c}'"); }
        }
        if (!received) Warn($"animation event '{e.Method}' has no receiver");
    }

    static object? Convert(object? value, Type type)
    {
        if (value is null || type.IsInstanceOfType(value)) return value;
        return System.Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
    }

    static MethodInfo? Find(Type type, string name, bool withArgument)
    {
        lock (methods)
        {
            if (methods.TryGetValue((type, name, withArgument), out var m)) return m;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            MethodInfo? found = null;
            for (var t = type; t is not null && found is null; t = t.BaseType)
                foreach (var candidate in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                {
                    if (candidate.Name != name) continue;
                    int n = candidate.GetParameters().Length;
                    if (n == 0 || (withArgument && n == 1)) { found = candidate; if (n == (withArgument ? 1 : 0)) break; }
                }
            methods[(type, name, withArgument)] = found;
            return found;
        }
    }

    // ---- posing --------------------------------------------------------------------------------------

    void Apply()
    {
        if (current is null) return;
        float w = previous is null ? 1f : Mathx.Clamp01(fadeElapsed / MathF.Max(fadeSeconds, 1e-5f));
        foreach (var track in current.Clip.Tracks)
        {
            var value = track.Sample(time);
            if (previous is not null && w < 1f)
            {
                var old = FindChannel(previous.Clip, track);
                if (old is not null)
                {
                    var from = old.Sample(previousTime);
                    value = track.Property == TrackProperty.Active ? (w < 0.5f ? from : value) : Vector4.Lerp(from, value, w);
                }
            }
            Write(track, value);
        }
        if (previous is not null)
            foreach (var track in previous.Clip.Tracks)
                if (FindChannel(current.Clip, track) is null) Write(track, track.Sample(previousTime));
    }

    static Track? FindChannel(AnimationClip clip, Track like)
    {
        foreach (var t in clip.Tracks) if (t.SameChannel(like)) return t;
        return null;
    }

    void Write(Track track, Vector4 v)
    {
        var b = Bind(track);
        if (b.Target == null) return;
        var t = b.Target;
        switch (track.Property)
        {
            case TrackProperty.LocalPosition: t.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TrackProperty.LocalEuler: t.LocalRotation = Rotations.Euler(v.X, v.Y, v.Z); break;
            case TrackProperty.LocalScale: t.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TrackProperty.Active: t.GameObject.SetActive(v.X >= 0.5f); break;
            case TrackProperty.MaterialFloat:
                if (b.Renderer != null) b.Renderer.Material.SetFloat(track.MaterialProperty!, v.X);
                break;
            case TrackProperty.MaterialColor:
                if (b.Renderer != null) b.Renderer.Material.SetColor(track.MaterialProperty!, new Color(v.X, v.Y, v.Z, v.W));
                break;
        }
    }

    Binding Bind(Track track)
    {
        if (bindings.TryGetValue(track, out var b) && (b.Target == null || !b.Target.IsDestroyed)) return b;
        b = new Binding();
        if (track.Target is not null) b.Target = track.Target;
        else if (string.IsNullOrEmpty(track.Path)) b.Target = Transform;
        else b.Target = Transform.Find(track.Path) ?? Transform.FindDeep(track.Path);
        if (b.Target == null) Warn($"no object '{track.Path}' below it for clip tracks");
        else if (track.Property is TrackProperty.MaterialFloat or TrackProperty.MaterialColor)
        {
            b.Renderer = b.Target.GameObject.GetComponent<MeshRenderer>();
            if (b.Renderer == null) Warn($"no renderer on '{b.Target.Name}' for material tracks");
        }
        bindings[track] = b;
        return b;
    }

    void Warn(string what)
    {
        if (warned.Add(what)) Log.Warning($"Animator on '{Name}': {what}.");
    }
}
