using System.Diagnostics;

namespace Harlo.Engine;

/// <summary>
/// The world's clock. Game code reads it through <see cref="Time"/>; the scheduler and tweens are
/// handed the instance, so a test that steps the world steps them too.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The longest step a single frame may take; a stalled window never throws smoothed objects around.</summary>
    public const float MaxDeltaSeconds = 0.1f;

    readonly Stopwatch real = Stopwatch.StartNew();
    double seconds;
    double unscaledSeconds;

    /// <summary>Seconds the current frame advanced game time by (capped at <see cref="MaxDeltaSeconds"/>).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The frame's real step, uncapped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started: the sum of every frame's capped step.</summary>
    public float Seconds => (float)seconds;
    public double SecondsPrecise => seconds;

    /// <summary>Seconds since start as the sum of the uncapped steps.</summary>
    public float UnscaledSeconds => (float)unscaledSeconds;

    /// <summary>Wall-clock seconds since the world was created.</summary>
    public float RealSeconds => (float)real.Elapsed.TotalSeconds;

    /// <summary>Frames begun since start (1 during the first frame).</summary>
    public int FrameCount { get; private set; }

    /// <summary>The frame rate the host paces to; 60 unless the game sets another.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        UnscaledDeltaTime = realDelta;
        DeltaTime = Math.Min(realDelta, MaxDeltaSeconds);
        seconds += DeltaTime;
        unscaledSeconds += realDelta;
        FrameCount++;
    }
}

/// <summary>Static access to the current world's clock.</summary>
public static class Time
{
    static FrameClock Clock => World.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float Seconds => Clock.Seconds;
    public static float UnscaledSeconds => Clock.UnscaledSeconds;
    public static float RealSeconds => Clock.RealSeconds;
    public static int FrameCount => Clock.FrameCount;
    public static int TargetFrameRate { get => Clock.TargetFrameRate; set => Clock.TargetFrameRate = value; }
}
