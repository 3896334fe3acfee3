using Harlo.Engine;

namespace Harlo.Game.App;

public enum HapticEffect
{
    ImpactLight,
    ImpactMedium,
    ImpactHeavy,
    NotificationSuccess,
    NotificationWarning,
    NotificationError,
    SelectionChange,
}

/// <summary>A haptic feedback device.</summary>
public interface IHapticDevice
{
    void Setup();
    void Prepare();
    void Release();
    void Play(HapticEffect effect);
}

/// <summary>
/// Named haptic impulses behind the player's haptics switch. <see cref="enabled"/> mirrors
/// <see cref="Model.isHapticsOn"/>; the camera shake reads it too before it vibrates.
/// </summary>
public static class Haptics
{
    public static bool enabled;

    /// <summary>The device; on the desktop one that counts the impulses (there is nothing to vibrate).</summary>
    public static IHapticDevice device = new HapticRecorder();

    /// <summary>At start-up, after <see cref="Model.Init"/>.</summary>
    public static void Init()
    {
        enabled = true;
        SetupHapticGenerators();
        enabled = Model.isHapticsOn;
    }

    public static void SetupHapticGenerators() { if (enabled) Run(d => d.Setup()); }
    public static void PrepareHapticEngine() { if (enabled) Run(d => d.Prepare()); }
    public static void ReleaseHapticGenerators() { if (enabled) Run(d => d.Release()); }

    public static void TriggerImpactLight() => Play(HapticEffect.ImpactLight);
    public static void TriggerImpactMedium() => Play(HapticEffect.ImpactMedium);
    public static void TriggerImpactHeavy() => Play(HapticEffect.ImpactHeavy);
    public static void TriggerNotificationSuccess() => Play(HapticEffect.NotificationSuccess);
    public static void TriggerNotificationWarning() => Play(HapticEffect.NotificationWarning);
    public static void TriggerNotificationError() => Play(HapticEffect.NotificationError);
    public static void TriggerSelectionChange() => Play(HapticEffect.SelectionChange);

    static void Play(HapticEffect effect)
    {
        if (enabled) Run(d => d.Play(effect));
    }

    static void Run(Action<IHapticDevice> call)
    {
        try { call(device); }
        catch (Exception e) { Log.Warning($"Haptics: {e.Message}"); }
    }

    internal static void Reset(IHapticDevice? with = null)
    {
        enabled = false;
        device = with ?? new HapticRecorder();
    }
}

/// <summary>
/// Haptics on a machine without a haptic device: every impulse is counted, and the first of each kind is
/// logged (drags tick many times a second, so the rest are counted quietly).
/// </summary>
public sealed class HapticRecorder : IHapticDevice
{
    readonly Dictionary<HapticEffect, int> counts = new();
    readonly List<HapticEffect> played = new();

    public bool IsSetUp { get; private set; }
    public int Total { get; private set; }
    public IReadOnlyList<HapticEffect> Played => played;
    public int Count(HapticEffect effect) => counts.GetValueOrDefault(effect);

    public void Setup() => IsSetUp = true;
    public void Prepare() { }
    public void Release() => IsSetUp = false;

    public void Play(HapticEffect effect)
    {
        int n = counts.GetValueOrDefault(effect) + 1;
        counts[effect] = n;
        Total++;
        if (played.Count < 10_000) played.Add(effect); // the recent history, bounded
        if (n == 1) Log.Info($"Haptic {effect} (no haptic device here; further impulses are counted, not logged).");
    }
}
