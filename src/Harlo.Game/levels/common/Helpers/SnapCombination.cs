using Harlo.Game.Core;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// Combinations set on rotators that rest on snap angles (dials, sprockets, faucets): whether they stand on the
/// right rest positions, and a skip's way of putting one there.
/// </summary>
public static class SnapCombination
{
    /// <summary>Whether rotator i rests on snap position <paramref name="positions"/>[i], for every i (and the counts agree).</summary>
    public static bool Matches(IReadOnlyList<Rotator> rotators, IReadOnlyList<int> positions)
    {
        if (rotators.Count != positions.Count) return false;
        for (int i = 0; i < rotators.Count; i++)
            if (rotators[i] == null || rotators[i].snapPosition != positions[i]) return false;
        return true;
    }

    /// <summary>
    /// Sends the rotator to the rest angle of snap position <paramref name="position"/> within the whole turns it has
    /// made, on the side of zero it is on (it eases there as if released near it).
    /// </summary>
    public static void SkipTo(Rotator rotator, int position)
    {
        if (position < 0 || position >= rotator.snapAngles.Length)
            throw new ArgumentOutOfRangeException(nameof(position), position, $"'{rotator.Name}' has {rotator.snapAngles.Length} rest angles");
        float turns = MathF.Truncate(rotator.targetAngle / 360f) * 360f;
        float a = rotator.snapAngles[position];
        rotator.targetAngle = rotator.targetAngle < 0f ? turns - a : turns + a;
        rotator.snapPosition = position;
    }
}
