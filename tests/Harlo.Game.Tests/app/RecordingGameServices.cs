/*
 * Answers sign-in and progress reports inside the call itself, so tests can read IsSignedIn and
 * Reported at once without stepping a frame.
 */
using Harlo.Game.App;

namespace Harlo.Game.Tests.App;

/// <summary>Game services that answer at once and remember what was reported.</summary>
sealed class RecordingGameServices : IGameServices
{
    public bool IsSignedIn { get; set; }
    public List<string> Reported { get; } = new();
    public bool ThrowOnReport { get; set; }

    public void Initialise() { }
    public void SignIn(Action<bool> done) { IsSignedIn = true; done(true); }
    public void SignOut() => IsSignedIn = false;
    public void ShowAchievements() { }

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        // Throwing first leaves Reported unchanged and done uncalled, as when the request fails
        // outright.
        if (ThrowOnReport) throw new InvalidOperationException("the service is down");
        Reported.Add(achievementId);
        done(true);
    }
}
