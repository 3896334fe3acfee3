using System.Numerics;

namespace Harlo.Engine.Tweening;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Every pass runs from the start value to the end value.</summary>
    Restart,
    /// <summary>Passes alternate: out to the end value, then back to the start value.</summary>
    Yoyo,
}

/// <summary>How <see cref="Tween.MovePath"/> reads its points.</summary>
public enum PathKind
{
    /// <summary>A smooth curve through every point.</summary>
    CatmullRom,
    /// <summary>Cubic Bezier segments: point, control, control, point, control, control, point ...</summary>
    Bezier,
}

/// <summary>
/// An animated change over time. A tween starts when it is built and steps in the frame's tween phase;
/// tweens step in the order they were created. Configure it fluently:
/// <code>Tween.MoveLocal(lid, open, 0.4f).Delay(0.2f).Ease(Ease.OutCubic).OnComplete(Opened);</code>
/// A start value is read when the tween begins (after its delay), so a chain reads in the order things happen.
/// Cancelling (by the tween, its id or its owner) never runs the completion. A tween whose owner has been
/// destroyed is dropped silently.
/// </summary>
public sealed class Tween
{
    static int nextId = 1;

    readonly TweenRunner runner;
    readonly Action begin;
    readonly Action<float> apply;
    readonly Func<float>? currentValue;
    float duration;
    float delay;
    Ease ease = Tweening.Ease.Linear;
    int passes = 1;
    LoopType loopType = LoopType.Restart;
    Action<float>? onUpdate;
    Action? onComplete;
    EngineObject? owner;

    float elapsed;
    int pass;
    bool begun;

    Tween(Action begin, Action<float> apply, float seconds, EngineObject? owner, Func<float>? currentValue = null)
    {
        runner = World.Current.Tweens;
        this.begin = begin;
        this.apply = apply;
        this.currentValue = currentValue;
        duration = MathF.Max(0f, seconds);
        this.owner = owner;
        Id = nextId++;
        runner.Add(this);
    }

    /// <summary>A number unique to this tween, for <see cref="Cancel(int)"/>.</summary>
    public int Id { get; }

    public bool IsActive { get; private set; } = true;
    public float DurationSeconds => duration;
    public EngineObject? OwnerObject => owner;

    // ---- configuration --------------------------------------------------------------------------------

    public Tween Delay(float seconds) { delay = MathF.Max(0f, seconds); return this; }
    public Tween Ease(Tweening.Ease curve) { ease = curve; return this; }

    /// <summary>
    /// Repeats the tween. <paramref name="count"/> is the number of passes in all (with <see cref="LoopType.Yoyo"/>
    /// each way is a pass); a negative count loops for ever.
    /// </summary>
    public Tween Loop(int count = -1, LoopType type = LoopType.Restart) { passes = count == 0 ? 1 : count; loopType = type; return this; }

    /// <summary>Goes out and back once (two passes), or for ever with <paramref name="forever"/>.</summary>
    public Tween Yoyo(bool forever = false) => Loop(forever ? -1 : 2, LoopType.Yoyo);

    /// <summary>Called at every step with the tween's value (value tweens) or its eased progress.</summary>
    public Tween OnUpdate(Action<float> step) { onUpdate = step; return this; }
    public Tween OnUpdate(Action step) { onUpdate = _ => step(); return this; }

    /// <summary>Called once when the last pass ends; never when the tween is cancelled.</summary>
    public Tween OnComplete(Action done) { onComplete = done; return this; }

    /// <summary>The object whose destruction drops the tween, and by which <see cref="CancelAll"/> finds it.</summary>
    public Tween Owner(EngineObject? o) { owner = o; return this; }

    /// <summary>Stops the tween where it is, without its completion.</summary>
    public void Cancel()
    {
        if (!IsActive) return;
        IsActive = false;
        runner.Remove(this);
    }

    // ---- stepping -------------------------------------------------------------------------------------

    /// <summary>Advances by <paramref name="dt"/>; false once the tween has ended or been dropped.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (!ReferenceEquals(owner, null) && owner.destroyed) { IsActive = false; return false; }
        elapsed += dt;
        if (!begun)
        {
            if (elapsed + 1e-6f < delay) return true;
            elapsed -= delay;
            begun = true;
            if (!Guard(begin)) return false;
        }
        while (true)
        {
            if (duration <= 0f || elapsed + 1e-6f >= duration)
            {
                bool last = passes > 0 && pass + 1 >= passes;
                if (!ApplyAt(1f)) return false;
                if (!last)
                {
                    elapsed = duration <= 0f ? 0f : elapsed - duration;
                    pass++;
                    if (duration <= 0f) return true;
                    continue;
                }
                IsActive = false;
                if (onComplete is not null) Guard(onComplete);
                return false;
            }
            return ApplyAt(elapsed / duration);
        }
    }

    bool ApplyAt(float linear)
    {
        bool backwards = loopType == LoopType.Yoyo && pass % 2 == 1;
        float t = backwards ? 1f - linear : linear;
        float eased = Easing.Evaluate(ease, t);
        if (!Guard(() => apply(eased))) return false;
        if (onUpdate is not null)
        {
            float reported = currentValue is not null ? currentValue() : eased;
            if (!Guard(() => onUpdate(reported))) return false;
        }
        return IsActive;
    }

    bool Guard(Action a)
    {
        try { a(); return true; }
        catch (Exception e)
        {
            Log.Exception(e, $"tween {Id}" + (ReferenceEquals(owner, null) ? "" : $" on '{owner.Name}'"));
            IsActive = false;
            runner.Remove(this);
            return false;
        }
    }

    // ---- cancellation ---------------------------------------------------------------------------------

    /// <summary>Cancels the tween with that id (no completion). Unknown or negative ids do nothing.</summary>
    public static void Cancel(int id) => World.Current.Tweens.Cancel(id);

    /// <summary>Cancels every tween owned by <paramref name="owner"/> (no completions).</summary>
    public static void CancelAll(EngineObject owner) => World.Current.Tweens.CancelAll(owner);

    public static bool IsTweening(int id) => World.Current.Tweens.IsActive(id);
    public static bool IsTweening(EngineObject owner) => World.Current.Tweens.HasAny(owner);

    // ---- kinds ----------------------------------------------------------------------------------------

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>; each step reports the value.</summary>
    public static Tween Value(float from, float to, float seconds, Action<float> step)
    {
        float value = from;
        return new Tween(() => { }, p => { value = from + (to - from) * p; step(value); }, seconds, null, () => value);
    }

    /// <summary>Any animatable quantity: read once when the tween begins, written at every step.</summary>
    public static Tween To<T>(Func<T> get, Action<T> set, T to, float seconds, Func<T, T, float, T> lerp, EngineObject? owner = null)
    {
        T from = default!;
        return new Tween(() => from = get(), p => set(lerp(from, to, p)), seconds, owner);
    }

    public static Tween Float(Func<float> get, Action<float> set, float to, float seconds, EngineObject? owner = null)
    {
        float from = 0, value = 0;
        return new Tween(() => from = get(), p => { value = from + (to - from) * p; set(value); }, seconds, owner, () => value);
    }

    public static Tween Color(Func<Color> get, Action<Color> set, Color to, float seconds, EngineObject? owner = null) =>
        To(get, set, to, seconds, Harlo.Engine.Color.LerpUnclamped, owner);

    /// <summary>Moves to a world position.</summary>
    public static Tween Move(Transform t, Vector3 to, float seconds)
    {
        Vector3 from = default;
        return new Tween(() => from = t.Position, p => t.Position = from + (to - from) * p, seconds, t.GameObject);
    }

    public static Tween MoveLocal(Transform t, Vector3 to, float seconds)
    {
        Vector3 from = default;
        return new Tween(() => from = t.LocalPosition, p => t.LocalPosition = from + (to - from) * p, seconds, t.GameObject);
    }

    /// <summary>Moves one local coordinate (0 = x, 1 = y, 2 = z), leaving the others free to change.</summary>
    public static Tween MoveLocalAxis(Transform t, int axis, float to, float seconds)
    {
        float from = 0;
        return new Tween(() => from = Axis(t.LocalPosition, axis), p =>
        {
            var v = t.LocalPosition;
            t.LocalPosition = WithComponent(v, axis, from + (to - from) * p);
        }, seconds, t.GameObject);
    }

    public static Tween MoveLocalX(Transform t, float to, float seconds) => MoveLocalAxis(t, 0, to, seconds);
    public static Tween MoveLocalY(Transform t, float to, float seconds) => MoveLocalAxis(t, 1, to, seconds);
    public static Tween MoveLocalZ(Transform t, float to, float seconds) => MoveLocalAxis(t, 2, to, seconds);

    /// <summary>Moves one world coordinate (0 = x, 1 = y, 2 = z).</summary>
    public static Tween MoveAxis(Transform t, int axis, float to, float seconds)
    {
        float from = 0;
        return new Tween(() => from = Axis(t.Position, axis), p =>
        {
            var v = t.Position;
            t.Position = WithComponent(v, axis, from + (to - from) * p);
        }, seconds, t.GameObject);
    }

    /// <summary>
    /// Turns the local rotation to Euler angles in degrees, interpolating the angles themselves, so a target
    /// of 1080 about one axis spins three full turns.
    /// </summary>
    public static Tween RotateLocal(Transform t, Vector3 toEulerDegrees, float seconds)
    {
        Vector3 from = default;
        return new Tween(() => from = t.LocalEulerAngles, p => t.LocalRotation = Rotations.Euler(from + (toEulerDegrees - from) * p), seconds, t.GameObject);
    }

    /// <summary>Turns the world rotation to Euler angles in degrees, interpolating the angles.</summary>
    public static Tween Rotate(Transform t, Vector3 toEulerDegrees, float seconds)
    {
        Vector3 from = default;
        return new Tween(() => from = t.EulerAngles, p => t.Rotation = Rotations.Euler(from + (toEulerDegrees - from) * p), seconds, t.GameObject);
    }

    /// <summary>Turns by <paramref name="degrees"/> about an axis of the object's own frame, relative to where it is when the tween begins.</summary>
    public static Tween RotateAroundLocal(Transform t, Vector3 localAxis, float degrees, float seconds)
    {
        Quaternion from = default;
        var axis = Vector3.Normalize(localAxis);
        return new Tween(() => from = t.LocalRotation, p => t.LocalRotation = from * Rotations.AngleAxis(degrees * p, axis), seconds, t.GameObject);
    }

    /// <summary>Turns by <paramref name="degrees"/> about a world axis through the object's own position.</summary>
    public static Tween RotateAround(Transform t, Vector3 worldAxis, float degrees, float seconds)
    {
        Quaternion from = default;
        var axis = Vector3.Normalize(worldAxis);
        return new Tween(() => from = t.Rotation, p => t.Rotation = Rotations.AngleAxis(degrees * p, axis) * from, seconds, t.GameObject);
    }

    public static Tween Scale(Transform t, Vector3 to, float seconds)
    {
        Vector3 from = default;
        return new Tween(() => from = t.LocalScale, p => t.LocalScale = from + (to - from) * p, seconds, t.GameObject);
    }

    public static Tween Scale(Transform t, float to, float seconds) => Scale(t, new Vector3(to), seconds);

    /// <summary>
    /// Moves through <paramref name="points"/> (in the parent's space when <paramref name="local"/>, else world),
    /// starting at the first point.
    /// </summary>
    public static Tween MovePath(Transform t, IReadOnlyList<Vector3> points, float seconds, PathKind kind = PathKind.CatmullRom, bool local = true)
    {
        if (points.Count == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        var path = points.ToArray();
        return new Tween(() => { }, p =>
        {
            var at = kind == PathKind.CatmullRom ? Paths.CatmullRom(path, p) : Paths.Bezier(path, p);
            if (local) t.LocalPosition = at; else t.Position = at;
        }, seconds, t.GameObject);
    }

    static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    static Vector3 WithComponent(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
