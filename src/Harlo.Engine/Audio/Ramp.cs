/*
 * Stores a move's end points and start time and computes the value on demand from the caller's
 * clock, so nothing needs updating per frame.
 */
namespace Harlo.Engine.Audio;

/// <summary>A volume that may be moving linearly towards a target, read at any time.</summary>
internal struct Ramp
{
    float from, to;
    double start, seconds;

    public Ramp(float value) { from = to = value; start = 0; seconds = 0; }

    public readonly float Target => to;

    public readonly float At(double now)
    {
        if (seconds <= 0 || now >= start + seconds) return to;
        if (now <= start) return from;
        return from + (to - from) * (float)((now - start) / seconds);
    }

    public readonly bool IsMoving(double now) => seconds > 0 && now < start + seconds;

    public void Set(float value) { from = to = value; seconds = 0; }

    public void MoveTo(float target, float overSeconds, double now)
    {
        // Must come before the other assignments: it samples the old move, so a retarget midway
        // continues without a jump.
        from = At(now);
        to = target;
        start = now;
        seconds = Math.Max(0f, overSeconds);
    }
}
