using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Input;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Core;

/// <summary>
/// The base of every interactive part of a view: a knob that turns, a drawer that slides, a lid that is
/// tapped. A component reports what happened to its listeners and changes nothing beyond its own object;
/// the listeners decide what a report means.
///
/// It takes input only while both <see cref="isEnabled"/> and <see cref="isActivated"/> are set; its
/// collider follows the two switches, so the engine delivers no presses otherwise. Views switch
/// <see cref="isActivated"/> for all their components at once, levels and views switch single steps with
/// <see cref="Enable"/>. <see cref="doUpdate"/> is apart from input: a component may keep easing to rest
/// while it takes no presses.
///
/// A component is inert until its owner calls <see cref="Init"/>: it has no listeners and sends nothing.
/// </summary>
public class BaseComponent : Component
{
    /// <summary>What a component reports.</summary>
    public enum ComponentEventType
    {
        /// <summary>An interaction began (a press was accepted, an animation started).</summary>
        Start = 0,
        /// <summary>An interaction ended (the release).</summary>
        Stop = 1,
        /// <summary>The component moved, or its drag produced a delta, this frame.</summary>
        Update = 2,
        /// <summary>The component snapped to one of its rest positions.</summary>
        Snap = 3,
        /// <summary>The component did its action (a tap completed, an item was used, an animation mark).</summary>
        Action = 4,
        /// <summary>A step of a tap reaction, or its end.</summary>
        Tap = 5,
        /// <summary>The component came to rest after an interaction.</summary>
        Finish = 6,
    }

    /// <summary>The component on which the last accepted press began; only <see cref="ResetComponent"/> clears it.</summary>
    public static BaseComponent? currentComponent;

    /// <summary>The receivers, in the order of <see cref="listeners"/> (empty entries are skipped); built by <see cref="Init"/>.</summary>
    public List<IComponentEventReceiver?>? listenerScripts;

    /// <summary>Objects whose listener component receives this component's events.</summary>
    public GameObject?[] listeners = Array.Empty<GameObject?>();

    /// <summary>The component takes input (changed by <see cref="Enable"/>).</summary>
    public bool isEnabled = true;

    /// <summary>The hint system may point at this component.</summary>
    public bool hintEnabled = true;

    /// <summary>The component counts as a hint target at all.</summary>
    public bool hasHint = true;

    /// <summary>The second input switch, with which views silence all their components at once.</summary>
    public bool isActivated = true;

    /// <summary>The per-frame motion runs.</summary>
    public bool doUpdate = true;

    /// <summary>This component's own haptics switch (read by drag areas).</summary>
    public bool haptics = true;

    /// <summary>The hint system may point here even while the component is off or its hint flags are.</summary>
    public bool hintWhenDisabled;

    /// <summary>The press target: enabled exactly while <see cref="isActivated"/> and <see cref="isEnabled"/> are both set.</summary>
    public Collider? collider;

    /// <summary>Normalised position along the travel (sliders).</summary>
    public float progress;

    /// <summary>Progress of the position shown on screen (sliders).</summary>
    public float currentProgress;

    /// <summary>The reported value: the data of every event that carries nothing else.</summary>
    public float value;

    public float minValue;
    public float maxValue = 100f;

    /// <summary>The id by which views and levels recognise the component; the object's name when left empty.</summary>
    public string componentId = "";

    /// <summary>The camera for screen mapping, the main camera taken at <see cref="Init"/>.</summary>
    public Camera? camera;

    const float KillFadeSeconds = 0.2f;

    HashSet<string>? warned;

    /// <summary>Prepares the component; called once by its view or by the code that owns it.</summary>
    public virtual void Init()
    {
        IsInited = true;
        collider = GetComponent<Collider>();
        if (collider == null) collider = GameObject.AddComponent<BoxCollider>();
        UpdateCollider();

        listenerScripts = new List<IComponentEventReceiver?>(listeners.Length);
        foreach (var listener in listeners)
            listenerScripts.Add(listener != null ? listener.GetComponent<IComponentEventReceiver>() : null);

        if (string.IsNullOrEmpty(componentId)) componentId = Name;
        camera = Camera.Main;
    }

    /// <summary>Switches input; <paramref name="keepUpdating"/> keeps the per-frame motion running (to ease to rest).</summary>
    public void Enable(bool flag, bool keepUpdating)
    {
        isEnabled = flag;
        doUpdate = keepUpdating;
        UpdateCollider();
        OnEnabled(isEnabled);
    }

    /// <summary>Switches the second input switch; unlike <see cref="Enable"/> it tells the kind nothing.</summary>
    public void Activate(bool flag)
    {
        isActivated = flag;
        UpdateCollider();
    }

    /// <summary>After <see cref="Enable"/>: kinds end a running drag here.</summary>
    public virtual void OnEnabled(bool flag) { }

    /// <summary>Brings the component to its end position at once (sliders).</summary>
    public virtual void Finish() { }

    /// <summary>
    /// Reports <paramref name="type"/> to every listener, in order, with <paramref name="data"/> or, with none,
    /// the <see cref="value"/> as a float. A listener that changes the list changes the rest of this dispatch.
    /// Listeners' exceptions reach the caller. Afterwards, except for moves and rests, the running level's hint
    /// check sees the component (its failures are dropped), so only real progress restarts the help button's wait.
    /// </summary>
    public void DispatchEvent(ComponentEventType type, object? data = null)
    {
        if (listenerScripts is null) return;
        data ??= value;
        for (int i = 0; i < listenerScripts.Count; i++)
        {
            var listener = listenerScripts[i];
            if (listener is null || listener is EngineObject { IsDestroyed: true }) continue;
            listener.ReceiveComponentEvent(this, type, data);
        }
        if (type is ComponentEventType.Update or ComponentEventType.Finish) return;
        try
        {
            var level = Level.instance;
            if (level != null) level.HintEvent(this);
        }
        catch (Exception e)
        {
            Log.Warning($"Hint check after {type} of '{Name}' failed: {e.Message}");
        }
    }

    /// <summary>Adds a receiver at the end of the list (a receiver added twice hears everything twice).</summary>
    public void AddListener(IComponentEventReceiver listener)
    {
        listenerScripts ??= new List<IComponentEventReceiver?>();
        listenerScripts.Add(listener);
    }

    public void UpdateCollider()
    {
        if (collider != null) collider.Enabled = isActivated && isEnabled;
    }

    /// <summary>
    /// Retires the component for good: deaf at once, and its object removed at the end of this frame
    /// (<paramref name="instant"/>) or after fading out over 0.2 s.
    /// </summary>
    public void Kill(bool instant)
    {
        Enable(false, true);
        if (instant)
        {
            Destroy(GameObject);
            return;
        }
        var go = GameObject;
        var renderers = go.GetComponentsInChildren<Renderer>(includeInactive: true);
        var startAlphas = new float[renderers.Length];
        for (int i = 0; i < renderers.Length; i++) startAlphas[i] = renderers[i].Material.Color.A;
        Tween.Value(1f, 0f, KillFadeSeconds, k =>
            {
                for (int i = 0; i < renderers.Length; i++)
                    if (renderers[i] != null) renderers[i].Material.Color = renderers[i].Material.Color.WithAlpha(startAlphas[i] * k);
            })
            .Owner(go)
            .OnComplete(() => Destroy(go));
    }

    /// <summary>Forgets the component of the last accepted press.</summary>
    public static void ResetComponent() => currentComponent = null;

    /// <summary>False when <paramref name="ui"/> is set; otherwise whether the pointer is over any interface element, on any layer.</summary>
    public static bool IsPointerOverUIObject(bool ui) => !ui && InterfaceHitTest.IsPointerOverAny();

    // ---- for the kinds ------------------------------------------------------------------------------

    /// <summary><see cref="Init"/> has run: before it a component neither moves nor reports.</summary>
    protected bool IsInited { get; private set; }

    /// <summary>Where the pointer is, in screen pixels from the bottom left.</summary>
    protected Vector2 PointerPosition => World.Input.PointerPosition;

    /// <summary>The pointer is over the in-level interface (the level's own test).</summary>
    protected static bool OverInterface()
    {
        var level = Level.instance;
        return level != null ? level.IsPointerOverUIObject() : Level.IsPointerOverInterfaceLayer();
    }

    /// <summary>A level runs.</summary>
    protected static bool LevelRuns => Level.instance != null;

    /// <summary>Logs a fault in the component's scene data the first time it shows; later times stay quiet.</summary>
    protected void WarnOnce(string what)
    {
        warned ??= new HashSet<string>();
        if (warned.Add(what)) Log.Warning($"{GetType().Name} '{Name}': {what}");
    }

    /// <summary>Plays a sound group at full volume, now, as the group chooses; nothing for an empty id.</summary>
    protected static void PlaySoundOnce(string? id)
    {
        if (string.IsNullOrEmpty(id)) return;
        Shell.Live(ISoundEngine.instance)?.PlaySound(id, 1f, 0f, null);
    }

    /// <summary>Plays a sound group at full volume unless an instance of it is playing already.</summary>
    protected static void PlaySoundIfQuiet(string? id)
    {
        if (string.IsNullOrEmpty(id)) return;
        var sound = Shell.Live(ISoundEngine.instance);
        if (sound is null || sound.SoundIsPlaying(id)) return;
        sound.PlaySound(id, 1f, 0f, null);
    }
}
