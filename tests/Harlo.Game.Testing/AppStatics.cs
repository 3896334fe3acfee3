using Harlo.Game.App;

namespace Harlo.Game.Testing;

/// <summary>The app's services keep process-wide state; tests put it back to a freshly started program.</summary>
public static class AppStatics
{
    public static void Reset()
    {
        SaveLoad.Reset();
        Model.Reset();
        Quality.ResetStatics();
        ScreenManager.Reset();
        Language.Reset();
        Haptics.Reset();
        Notifications.Reset();
        AchievementsManager.Reset();
        AnalyticsManager.Reset();
        Ads.Reset();
        Settings.instance = null;
        Transition.instance = null;
    }
}
