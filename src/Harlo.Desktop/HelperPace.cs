using Harlo.Engine.Platform;

namespace Harlo.Desktop;

/// <summary>
/// When the game's helper (see <see cref="PreparingRun"/>) waits between two of its frames: while the game
/// has asked it to pause, until it says go; and once it has prepared a scene the game asked for first. The
/// game was holding that scene back for it and opens it now, behind the loading cover, with its heaviest
/// pictures, and asks the helper to pause for those only at the end of the frame that hears it is ready; so
/// the helper waits from the moment it says so until the game's next word, <see cref="LongestRest"/> at most
/// (should that word not come). Lines arrive on the input's thread, the frames ask on theirs.
/// </summary>
public sealed class HelperPace
{
    /// <summary>The longest the helper waits for the game's word after a scene the game asked for.</summary>
    public static readonly TimeSpan LongestRest = TimeSpan.FromSeconds(5);

    readonly object gate = new();
    bool paused;
    TimeSpan? restingSince;

    /// <summary>A line from the game: "pause" and "go" set the pace; any word from it ends a rest.</summary>
    public void Heard(string line)
    {
        lock (gate)
        {
            restingSince = null;
            if (line == ProgramPreparer.PauseLine) paused = true;
            else if (line == ProgramPreparer.GoLine) paused = false;
        }
    }

    /// <summary>The helper has said a scene is ready (at <paramref name="now"/>); <paramref name="asked"/> when the game had asked for it first.</summary>
    public void Prepared(bool asked, TimeSpan now)
    {
        if (!asked) return;
        lock (gate) restingSince = now;
    }

    /// <summary>Whether the helper waits at <paramref name="now"/> instead of drawing its next frame.</summary>
    public bool Waiting(TimeSpan now)
    {
        lock (gate) return paused || (restingSince is { } since && now - since < LongestRest);
    }
}
