using Harlo.Engine;
using Harlo.Engine.Input;
using Harlo.Engine.UI;
using Harlo.Game.App;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Core;

/// <summary>
/// The level flow: which level is played and in which mode, which scene holds a level, starting a level,
/// reporting a finished one and moving on when the level-complete screen is dismissed. It lives on the
/// application root's object across scene loads; the root initialises it at start-up.
///
/// Level ids count in playing order (1 to 22); scene numbers name the level scenes ("Level" + number) and
/// index gems, scrolls and chapter sounds. Chapter 5 (ids 17 to 20) plays scenes 19 to 22, and the two
/// epilogue levels (ids 21 and 22) play scenes 17 and 18.
/// </summary>
public class Game : Component
{
    public enum GameMode
    {
        Normal = 0,
        /// <summary>The room stands on a detected floor. Never offered on the desktop.</summary>
        AR = 1,
    }

    /// <summary>The one game flow object, set by <see cref="Init"/>.</summary>
    public static Game? instance;

    public GameMode mode = GameMode.Normal;

    /// <summary>The interface canvas, onto which world positions are mapped.</summary>
    public Canvas? uiCanvas;

    /// <summary>The application root (set in the start-up scene).</summary>
    public IMain? main;

    /// <summary>The level id being played or last started.</summary>
    public int level = 1;

    /// <summary>The highest level id that <see cref="GoToNextLevel"/> steps to before wrapping to 1.</summary>
    public int maxLevels = 18;

    ApplicationEvents? applicationEvents;

    /// <summary>The root: the one set in the scene, else the one that registered itself.</summary>
    IMain? Root => Shell.Live(main) ?? Shell.Live(IMain.instance);

    public void Init()
    {
        instance = this;
        OnSystemEvent += HandleSystemEvent;
        applicationEvents = World.GetService<ApplicationEvents>();
        if (applicationEvents is not null) applicationEvents.PauseChanged += OnApplicationPause;
    }

    protected override void OnDestroy()
    {
        OnSystemEvent -= HandleSystemEvent;
        if (applicationEvents is not null) applicationEvents.PauseChanged -= OnApplicationPause;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The scene number of a level id: above 20 subtract 4, up to 16 unchanged, otherwise add 2.</summary>
    public static int GetRealLevelId(int levelId)
    {
        if (levelId > 20) return levelId - 4;
        if (levelId <= 16) return levelId;
        return levelId + 2;
    }

    /// <summary>0 (playable) for every id up to 22, 1 (not a level) above.</summary>
    public static int GetLevelState(int levelId) => levelId > 22 ? 1 : 0;

    static bool IsEpilogue(int levelId) => levelId == Model.epilogueLevel1 || levelId == Model.epilogueLevel2;

    /// <summary>Loads the level's scene behind a black transition.</summary>
    public void GotoLevel(int levelId)
    {
        level = levelId;
        Root?.LoadScene("Level" + GetRealLevelId(levelId));
        if (mode == GameMode.AR) Shell.Live(IAR.instance)?.StartSession();
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.LEVEL_START + levelId);
        if (mode == GameMode.AR) AnalyticsManager.TrackCustomEvent(AnalyticsManager.LEVEL_START_AR + levelId);
    }

    /// <summary>Reports the finished level, saves, and covers the screen for the level-complete screen.</summary>
    public void LevelComplete()
    {
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.LEVEL_COMPLETE + level);
        Model.LevelComplete(level);
        SaveLoad.Save();

        if (level == 1) AchievementsManager.UnlockAchievement(AchievementIds.FirstLevel);
        else if (level == Model.epilogueLevel1) AchievementsManager.UnlockAchievement(AchievementIds.FirstEpilogue);
        else if (level == Model.epilogueLevel2) AchievementsManager.UnlockAchievement(AchievementIds.SecondEpilogue);

        var colour = ITransition.ColorScheme.White;
        if (level == Model.epilogueLevel1) colour = ITransition.ColorScheme.Blue;
        else if (level == Model.epilogueLevel2) colour = ITransition.ColorScheme.Red;

        Shell.Live(ITransition.instance)?.StartTransition(ITransition.TransitionType.LevelComplete, colour);
        Shell.Live(IWindows.instance)?.CloseWindow();
        Shell.Live(ILevelUI.instance)?.LockUI(false);
    }

    /// <summary>Moves on after a finished level: the next level, or the chapter selection when that is an epilogue.</summary>
    public void GoToNextLevel()
    {
        level = level + 1 > maxLevels ? 1 : level + 1;
        if (IsEpilogue(level) || GetLevelState(level) != 0)
        {
            Root?.GoToLevelSelect();
            return;
        }
        GotoLevel(level);
    }

    /// <summary>The same as <see cref="GoToNextLevel"/>.</summary>
    public void ContinueAfterLevel() => GoToNextLevel();

    public void SetGameMode(GameMode m)
    {
        mode = m;
        var ar = Shell.Live(IAR.instance);
        if (ar != null)
        {
            if (m == GameMode.AR) ar.StartSession();
            else ar.StopSession();
        }
        FireSystemEvent(SystemEventType.ChangeGameMode, m);
        SaveLoad.Save();
    }

    public void ToggleGameMode()
    {
        if (mode == GameMode.AR) SetGameMode(GameMode.Normal);
        else VerifyPermission();
    }

    /// <summary>Asks the platform for camera access; the answer, if one ever comes, arrives at <see cref="PermissionResult"/>.</summary>
    public void VerifyPermission()
    {
        Log.Info("VerifyPermission()");
        iOSCameraPermission.VerifyPermission(GameObject.Name, nameof(PermissionResult));
    }

    public void PermissionResult(string permissionWasGranted)
    {
        Log.Info("Callback.permissionWasGranted = " + permissionWasGranted);
        if (permissionWasGranted == "true") SetGameMode(GameMode.AR);
        else Shell.Live(IWindows.instance)?.OpenWindow(IWindows.WindowType.CAMERA_ACCESS);
    }

    public void TryToSetAr() => VerifyPermission();

    /// <summary>Clears the inventory for the level that has just initialised.</summary>
    public void OnLevelLoaded() => Shell.Live(IInventory.instance)?.Clear();

    /// <summary>The rating window closed: the level-complete screen goes on to its text.</summary>
    public void RateUsClosed() => Shell.Live(ITransition.instance)?.ShowCompleteText();

    /// <summary>The end of the level-complete screen: at full cover it shows, once dismissed the game moves on.</summary>
    public void HandleSystemEvent(SystemEventType type, object? data)
    {
        if (type != SystemEventType.TransitionInComplete || data is not ITransition.TransitionType kind) return;
        if (kind == ITransition.TransitionType.LevelComplete)
        {
            Shell.Live(ITransition.instance)?.OnLevelComplete(level);
        }
        else if (kind == ITransition.TransitionType.AutoPlay)
        {
            if (IsEpilogue(level)) Root?.GotoMenu(0);
            else GoToNextLevel();
        }
    }

    /// <summary>
    /// The application went to the background (<paramref name="paused"/>) or came back. Only once the root has
    /// started up: going away schedules the reminder notification, coming back withdraws it.
    /// </summary>
    public void OnApplicationPause(bool paused)
    {
        var root = Root;
        if (root == null || !root.inited || instance == null) return;
        if (paused) Notifications.SendReminderNotification();
        else Notifications.CancelNotifications();
    }
}
