namespace Harlo.Game.App;

/// <summary>
/// What the game needs of a game-services platform: a signed-in player, achievements and their screen.
/// Answers come back through callbacks, never from inside the call that asked.
/// </summary>
public interface IGameServices
{
    bool IsSignedIn { get; }
    void Initialise();
    void SignIn(Action<bool> done);
    void SignOut();
    void ShowAchievements();
    /// <summary>Reports progress in percent; <paramref name="done"/> gets whether the platform took it.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool> done);
}
