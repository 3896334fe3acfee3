using Harlo.Engine;

namespace Harlo.Game.App;

/// <summary>
/// The game-services front: sign-in and achievements. Calls before <see cref="Init"/> do nothing (except
/// the queries and <see cref="SignOut"/>), and no failure of the services ever reaches play.
/// </summary>
public static class AchievementsManager
{
    public static bool inited;

    /// <summary>The platform behind the front; a local profile on the desktop.</summary>
    public static IGameServices services = new LocalGameServices();

    /// <summary>The result of every sign-in. The application root listens here.</summary>
    public static event Action<bool>? SignInCompleted;

    public static void Init()
    {
        try { services.Initialise(); }
        catch (Exception e) { Log.Warning($"The game services could not start: {e.Message}"); }
        inited = true;
    }

    public static bool IsSignedIn()
    {
        try { return services.IsSignedIn; }
        catch { return false; }
    }

    public static void SignIn()
    {
        if (!inited) return;
        try { services.SignIn(OnSignedIn); }
        catch (Exception e)
        {
            Log.Warning($"Signing in failed: {e.Message}");
            OnSignedIn(false);
        }
    }

    static void OnSignedIn(bool success)
    {
        try { SignInCompleted?.Invoke(success); }
        catch (Exception e) { Log.Exception(e, "a sign-in listener"); }
    }

    public static void SignOut()
    {
        try { services.SignOut(); }
        catch (Exception e) { Log.Warning($"Signing out failed: {e.Message}"); }
    }

    /// <summary>The game-services window's button: out when in, otherwise in.</summary>
    public static void ToggleLogin()
    {
        if (!inited) return;
        if (IsSignedIn()) SignOut();
        else SignIn();
    }

    public static void ShowAchievements()
    {
        if (!IsSignedIn()) { SignIn(); return; }
        try { services.ShowAchievements(); }
        catch (Exception e) { Log.Warning($"The achievements could not be shown: {e.Message}"); }
    }

    /// <summary>Reports an achievement as complete, once the services are started and the player is signed in.</summary>
    public static void UnlockAchievement(string id)
    {
        if (!inited || !IsSignedIn()) return;
        try
        {
            services.ReportProgress(id, 100, taken =>
            {
                if (taken) Log.Info("Achievement Complete " + id);
            });
        }
        catch { /* an achievement must never get in the way of play */ }
    }

    internal static void Reset(IGameServices? with = null)
    {
        inited = false;
        services = with ?? new LocalGameServices();
        SignInCompleted = null;
    }
}
