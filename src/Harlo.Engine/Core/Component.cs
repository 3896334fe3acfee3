using System.Collections;

namespace Harlo.Engine;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>.
///
/// Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the object is first active in the hierarchy (for objects built by a
/// scene or a template, after the whole tree is built, so fields set by the builder are in place).</item>
/// <item><see cref="OnEnable"/>: whenever the component becomes enabled and its object active in the hierarchy.</item>
/// <item><see cref="Start"/>: once, at the start phase of the first frame in which it is enabled and active.
/// Every enable of a newly loaded scene runs before any start of it.</item>
/// <item><see cref="Update"/> then <see cref="LateUpdate"/>: every frame while enabled and active.</item>
/// <item><see cref="OnDisable"/>: whenever it stops being enabled and active, and before it is destroyed.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which it or its object was destroyed
/// (only for components that were awoken).</item>
/// </list>
/// An exception thrown by any of these is logged with the object's name; the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    GameObject? owner;
    bool enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool enabledNotified;

    public GameObject GameObject => !ReferenceEquals(owner, null) ? owner : throw new InvalidOperationException("Component is not attached to an object.");
    public Transform Transform => GameObject.Transform;

    /// <summary>The name of the object the component sits on.</summary>
    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    /// <summary>The world the component lives in.</summary>
    public World World => GameObject.World;

    /// <summary>Disabled components get no per-frame calls; their delayed calls still run.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!ReferenceEquals(owner, null)) World.RefreshEnabledState(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && !ReferenceEquals(owner, null) && owner.ActiveInHierarchy;

    internal void Attach(GameObject gameObject) => owner = gameObject;
    internal bool IsAttached => !ReferenceEquals(owner, null);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // ---- component look-ups on the same object -------------------------------------------------

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // ---- delayed calls by method name ------------------------------------------------------------

    /// <summary>
    /// Calls the parameterless method named <paramref name="methodName"/> on this component after
    /// <paramref name="delaySeconds"/> of game time. The name resolves on the runtime type, so an override
    /// receives the call. Several pending calls of one name may coexist. Pass <c>nameof(Method)</c>.
    /// </summary>
    public void Invoke(string methodName, float delaySeconds) => World.Scheduler.Schedule(this, methodName, delaySeconds, -1f);

    /// <summary>Calls the named method after <paramref name="delaySeconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        World.Scheduler.Schedule(this, methodName, delaySeconds, Math.Max(repeatSeconds, 1e-4f));

    /// <summary>Cancels every pending call of that name on this component.</summary>
    public void CancelInvoke(string methodName) => World.Scheduler.Cancel(this, methodName);

    /// <summary>Cancels every pending call on this component.</summary>
    public void CancelInvoke() => World.Scheduler.Cancel(this, null);

    public bool IsInvoking(string methodName) => World.Scheduler.IsPending(this, methodName);
    public bool IsInvoking() => World.Scheduler.IsPending(this, null);

    // ---- routines --------------------------------------------------------------------------------

    /// <summary>
    /// Starts a routine: it runs at once up to its first <c>yield</c>, then resumes each frame after its
    /// wait is over (<c>yield return null</c> or <see cref="Wait.NextFrame"/>: next frame;
    /// <see cref="Wait.Seconds"/>; <see cref="Wait.Until"/>; another routine or iterator: when it ends).
    /// Routines stop when their object is destroyed or deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) { if (routine is not null) World.Routines.Stop(routine); }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public override string ToString() => ReferenceEquals(owner, null) ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
