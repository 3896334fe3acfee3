using System.Numerics;
using Harlo.Engine.Rendering;

namespace Harlo.Engine.Animation;

/// <summary>How a track moves between two keys.</summary>
public enum Interpolation
{
    Linear,
    /// <summary>Eases out of each key and into the next.</summary>
    Smooth,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}

/// <summary>What a track animates on its object.</summary>
public enum TrackProperty { LocalPosition, LocalEuler, LocalScale, Active, MaterialFloat, MaterialColor }

/// <summary>A call of a method by name on the animated object's components at a time in a clip.</summary>
public sealed record AnimationEvent(float Time, string Method, object? Argument = null);

/// <summary>
/// One animated quantity over time: keys of four floats (a position, Euler angles, a scale, a colour, a
/// flag or a single number), on the object at <see cref="Path"/> below the animator ("" is the animator's
/// own object) or on a fixed <see cref="Target"/>.
/// </summary>
public sealed class Track
{
    internal Track(TrackProperty property, string? path, Transform? target, string? materialProperty, (float t, Vector4 v)[] keys)
    {
        Property = property;
        Path = path;
        Target = target;
        MaterialProperty = materialProperty;
        Keys = keys.OrderBy(k => k.t).ToArray();
        if (Keys.Length == 0) throw new ArgumentException("A track needs at least one key.");
    }

    public TrackProperty Property { get; }
    public string? Path { get; }
    public Transform? Target { get; }
    public string? MaterialProperty { get; }
    public (float t, Vector4 v)[] Keys { get; }
    public Interpolation Interpolation { get; internal set; } = Interpolation.Linear;
    public float Duration => Keys[^1].t;

    /// <summary>The track's value at <paramref name="time"/> (held before the first key and after the last).</summary>
    public Vector4 Sample(float time)
    {
        var keys = Keys;
        if (time <= keys[0].t || keys.Length == 1) return keys[0].v;
        if (time >= keys[^1].t) return keys[^1].v;
        int i = 1;
        while (keys[i].t < time) i++;
        var (t0, v0) = keys[i - 1];
        var (t1, v1) = keys[i];
        float u = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
        if (Property == TrackProperty.Active || Interpolation == Interpolation.Step) return v0;
        if (Interpolation == Interpolation.Smooth) u = u * u * (3 - 2 * u);
        return Vector4.Lerp(v0, v1, u);
    }

    /// <summary>Whether two tracks drive the same quantity (and so blend in a cross-fade).</summary>
    internal bool SameChannel(Track other) =>
        Property == other.Property && Path == other.Path && ReferenceEquals(Target, other.Target) && MaterialProperty == other.MaterialProperty;
}

/// <summary>
/// A clip written in code: keyframe tracks on positions, rotations, scales, active flags and material
/// properties, and event marks that call methods by name. Played by an <see cref="Animator"/>.
/// <code>
/// var swing = new AnimationClip("BellSwing", 2.2f)
///     .Turn("Bell", (0, new(0, 0, 0)), (0.6f, new(0, 0, 25)), (1.4f, new(0, 0, -18)), (2.2f, new(0, 0, 0))).Smooth()
///     .Event(2.2f, "DisableAnim");
/// </code>
/// Paths name objects below the animator's own ("" or null is the animator's object, "Lid/Knob" walks down).
/// </summary>
public sealed class AnimationClip
{
    readonly List<Track> tracks = new();
    readonly List<AnimationEvent> events = new();

    /// <param name="length">Seconds; 0 takes the last key's or event's time.</param>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        Name = name;
        this.length = length;
        Loop = loop;
    }

    float length;

    public string Name { get; }
    public bool Loop { get; set; }

    /// <summary>Seconds the clip lasts: as given, or the time of its last key or event.</summary>
    public float Length
    {
        get
        {
            if (length > 0) return length;
            float l = 0;
            foreach (var t in tracks) l = MathF.Max(l, t.Duration);
            foreach (var e in events) l = MathF.Max(l, e.Time);
            return l;
        }
    }

    public IReadOnlyList<Track> Tracks => tracks;
    public IReadOnlyList<AnimationEvent> Events => events;

    AnimationClip AddTrack(TrackProperty p, string? path, Transform? target, string? prop, (float, Vector4)[] keys)
    {
        tracks.Add(new Track(p, path ?? "", target, prop, keys));
        return this;
    }

    static (float, Vector4)[] V3(IEnumerable<(float t, Vector3 v)> keys) => keys.Select(k => (k.t, new Vector4(k.v, 0))).ToArray();

    /// <summary>Local position keys.</summary>
    public AnimationClip Move(string path, params (float time, Vector3 position)[] keys) => AddTrack(TrackProperty.LocalPosition, path, null, null, V3(keys));
    public AnimationClip Move(Transform target, params (float time, Vector3 position)[] keys) => AddTrack(TrackProperty.LocalPosition, null, target, null, V3(keys));

    /// <summary>Local Euler angle keys in degrees; the angles themselves are interpolated, so 0 to 360 is a full turn.</summary>
    public AnimationClip Turn(string path, params (float time, Vector3 euler)[] keys) => AddTrack(TrackProperty.LocalEuler, path, null, null, V3(keys));
    public AnimationClip Turn(Transform target, params (float time, Vector3 euler)[] keys) => AddTrack(TrackProperty.LocalEuler, null, target, null, V3(keys));

    /// <summary>Local scale keys.</summary>
    public AnimationClip Resize(string path, params (float time, Vector3 scale)[] keys) => AddTrack(TrackProperty.LocalScale, path, null, null, V3(keys));
    public AnimationClip Resize(Transform target, params (float time, Vector3 scale)[] keys) => AddTrack(TrackProperty.LocalScale, null, target, null, V3(keys));

    /// <summary>Active flag keys (each holds until the next).</summary>
    public AnimationClip Show(string path, params (float time, bool on)[] keys) =>
        AddTrack(TrackProperty.Active, path, null, null, keys.Select(k => (k.time, new Vector4(k.on ? 1 : 0))).ToArray());
    public AnimationClip Show(Transform target, params (float time, bool on)[] keys) =>
        AddTrack(TrackProperty.Active, null, target, null, keys.Select(k => (k.time, new Vector4(k.on ? 1 : 0))).ToArray());

    /// <summary>Keys of a material float ("_DissolveAmount", say) on the renderer of the object at <paramref name="path"/>.</summary>
    public AnimationClip Float(string path, string property, params (float time, float value)[] keys) =>
        AddTrack(TrackProperty.MaterialFloat, path, null, property, keys.Select(k => (k.time, new Vector4(k.value))).ToArray());

    /// <summary>Keys of a material colour ("_Color", "_EmissionColor") on the renderer of the object at <paramref name="path"/>.</summary>
    public AnimationClip Tint(string path, string property, params (float time, Color color)[] keys) =>
        AddTrack(TrackProperty.MaterialColor, path, null, property, keys.Select(k => (k.time, new Vector4(k.color.R, k.color.G, k.color.B, k.color.A))).ToArray());

    /// <summary>Eases the last track added in and out of its keys.</summary>
    public AnimationClip Smooth() => Interpolate(Interpolation.Smooth);

    public AnimationClip Interpolate(Interpolation interpolation)
    {
        if (tracks.Count == 0) throw new InvalidOperationException($"Clip '{Name}' has no track to set the interpolation of.");
        tracks[^1].Interpolation = interpolation;
        return this;
    }

    /// <summary>
    /// Calls <paramref name="method"/> (by name, on every component of the animator's object that has it) when
    /// playback passes <paramref name="time"/>; with an argument, a one-parameter method receives it.
    /// </summary>
    public AnimationClip Event(float time, string method, object? argument = null)
    {
        events.Add(new AnimationEvent(time, method, argument));
        events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public override string ToString() => $"{Name} ({Length:0.##} s{(Loop ? ", looping" : "")})";
}
