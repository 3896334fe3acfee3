/*
 * Checks the game's flow between levels, menus, transitions and camera modes with a recording
 * shell in place of the real screens. The constructor attaches the shell and calls Init before a
 * test acts. Tests then either call Game directly or fire system events at it, and compare the
 * ordered text entries in shell.Calls. Lists are cleared midway where only the later calls matter.
 * Saving, achievements, analytics and notifications are checked through their own recorders or the
 * save file.
 */
using Harlo.Engine;
using Harlo.Engine.Input;
using Harlo.Game.App;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;
using TransitionType = Harlo.Game.Core.ITransition.TransitionType;

public class GameTests : CoreTestBed
{
    readonly TestShell shell;
    readonly Game game;
    readonly List<(SystemEventType type, object? data)> systemEvents = new();

    public GameTests()
    {
        shell = new TestShell().Install();
        game = new GameObject(World, "Main").AddComponent<Game>();
        game.main = shell;
        // Level ids run to 22 here, including the two epilogues. The class default is lower, and
        // the wrap cases depend on this number.
        game.maxLevels = 22;
        game.Init();
        // Subscribed after Init, so events raised during Init do not appear in the list.
        OnSystemEvent += (type, data) => systemEvents.Add((type, data));
    }

    /// <summary>
    /// Ids 1 to 16 use the scene of the same number, 17 to 20 use the scene two higher, and 21 and
    /// 22 fall back to scenes 17 and 18.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(8, 8)]
    [InlineData(15, 15)]
    [InlineData(16, 16)]
    [InlineData(17, 19)]
    [InlineData(18, 20)]
    [InlineData(19, 21)]
    [InlineData(20, 22)]
    [InlineData(21, 17)]
    [InlineData(22, 18)]
    public void LevelIdsMapToTheirScenes(int levelId, int scene) => Assert.Equal(scene, Game.GetRealLevelId(levelId));

    [Fact]
    public void EveryLevelIdHasItsOwnScene()
    {
        var scenes = Enumerable.Range(1, 22).Select(Game.GetRealLevelId).ToArray();
        // The sorted scenes equal 1 to 22, which means that no scene is used twice and none is
        // left out.
        Assert.Equal(Enumerable.Range(1, 22), scenes.Order());
        // The state changes from 0 to 1 between ids 22 and 23.
        Assert.Equal(0, Game.GetLevelState(22));
        Assert.Equal(1, Game.GetLevelState(23));
    }

    /// <summary>
    /// The level field keeps the id, while the loaded scene carries the mapped number.
    /// </summary>
    [Theory]
    [InlineData(17, "LoadScene Level19")]
    [InlineData(21, "LoadScene Level17")]
    [InlineData(3, "LoadScene Level3")]
    public void GotoLevelLoadsTheLevelsScene(int levelId, string call)
    {
        game.GotoLevel(levelId);
        Assert.Equal(levelId, game.level);
        Assert.Equal(new[] { call }, shell.Calls);
    }

    /// <summary>
    /// The next id is finished + 1, back to 1 when that exceeds maxLevels. The id is then mapped to
    /// its scene: finishing 16 gives id 17 and loads Level19. The level field advances even when
    /// the player is sent to the chapters.
    /// </summary>
    [Theory]
    [InlineData(22, 1, "LoadScene Level2", 2)]
    [InlineData(22, 16, "LoadScene Level19", 17)]
    [InlineData(22, 19, "LoadScene Level22", 20)]
    [InlineData(22, 20, "GoToLevelSelect", 21)]   // 21 is an epilogue level: back to the chapters
    [InlineData(22, 21, "GoToLevelSelect", 22)]
    [InlineData(22, 22, "LoadScene Level1", 1)]   // past the last level id: wrap
    [InlineData(18, 18, "LoadScene Level1", 1)]   // the class default would never reach 19 and 20
    [InlineData(18, 17, "LoadScene Level20", 18)]
    public void NextLevelWrapsAndRoutesEpiloguesToTheChapters(int maxLevels, int finished, string call, int next)
    {
        game.maxLevels = maxLevels;
        game.level = finished;
        game.GoToNextLevel();
        Assert.Equal(next, game.level);
        Assert.Equal(new[] { call }, shell.Calls);
    }

    /// <summary>
    /// A null call means that nothing may be recorded. Finishing 20 leads on to an epilogue and
    /// therefore to the level select, whereas finishing epilogue 21 or 22 leads to the main menu.
    /// </summary>
    [Theory]
    [InlineData(5, TransitionType.LevelComplete, "OnLevelComplete 5")]
    [InlineData(5, TransitionType.AutoPlay, "LoadScene Level6")]
    [InlineData(21, TransitionType.AutoPlay, "GotoMenu 0")]      // after an epilogue: the main menu
    [InlineData(22, TransitionType.AutoPlay, "GotoMenu 0")]
    [InlineData(20, TransitionType.AutoPlay, "GoToLevelSelect")]
    [InlineData(5, TransitionType.LoadScene, null)]
    [InlineData(5, TransitionType.GotoMenu, null)]
    public void TheLevelCompleteScreenRunsAtFullCoverAndMovesOnWhenDismissed(int levelId, TransitionType kind, string? call)
    {
        game.level = levelId;
        FireSystemEvent(SystemEventType.TransitionInComplete, kind);
        Assert.Equal(call is null ? Array.Empty<string>() : new[] { call }, shell.Calls);
    }

    [Fact]
    public void OnlyFullCoverNoticesCount()
    {
        FireSystemEvent(SystemEventType.TransitionOutComplete, TransitionType.AutoPlay);
        FireSystemEvent(SystemEventType.StartTransition, TransitionType.LevelComplete);
        // A missing payload, or one that is not a TransitionType such as the boxed 3, has to be
        // ignored without an exception.
        FireSystemEvent(SystemEventType.TransitionInComplete, null);
        FireSystemEvent(SystemEventType.TransitionInComplete, 3);
        Assert.Empty(shell.Calls);
    }

    [Fact]
    public void OnlyTheWordTrueGrantsTheCamera()
    {
        // The comparison is case-sensitive, so "True" is refused like the others. Each refusal
        // opens the window once, which gives four entries.
        foreach (var answer in new[] { "false", "True", "", "yes" })
            game.PermissionResult(answer);
        Assert.Equal(Game.GameMode.Normal, game.mode);
        Assert.Equal(Enumerable.Repeat("OpenWindow CAMERA_ACCESS", 4), shell.Calls);

        shell.Calls.Clear();
        game.PermissionResult("true");
        Assert.Equal(Game.GameMode.AR, game.mode);
        Assert.Equal(new[] { "StartSession" }, shell.Calls);
        // The cast makes the tuple's type match the list's elements, and the boxed enum is then
        // compared by value.
        Assert.Contains((SystemEventType.ChangeGameMode, (object?)Game.GameMode.AR), systemEvents);
    }

    [Fact]
    public void TogglingTheModeAsksForTheCameraOrLeavesAugmentedReality()
    {
        game.ToggleGameMode(); // asks; on the desktop no answer ever comes
        Assert.Equal(Game.GameMode.Normal, game.mode);
        Assert.Empty(systemEvents);

        game.SetGameMode(Game.GameMode.AR);
        // Switching to AR has already been recorded, so the list is emptied to leave just what
        // loading a level does.
        shell.Calls.Clear();
        game.GotoLevel(4);
        // In AR mode the session is started again for the level, after its scene load has been
        // requested.
        Assert.Equal(new[] { "LoadScene Level4", "StartSession" }, shell.Calls);

        shell.Calls.Clear();
        game.ToggleGameMode();
        Assert.Equal(Game.GameMode.Normal, game.mode);
        Assert.Equal(new[] { "StopSession" }, shell.Calls);
        Assert.Equal((SystemEventType.ChangeGameMode, (object?)Game.GameMode.Normal), systemEvents[^1]);
    }

    [Fact]
    public void ALoadedLevelStartsWithAnEmptyInventoryAndTheRatingWindowLeadsToTheText()
    {
        game.OnLevelLoaded();
        game.RateUsClosed();
        Assert.Equal(new[] { "Inventory.Clear", "ShowCompleteText" }, shell.Calls);
        IInventory.instance = null; // no inventory: nothing to clear
        game.OnLevelLoaded();
        // The count is still the two calls from before, so the second load recorded nothing.
        Assert.Equal(2, shell.Calls.Count);
    }

    /// <summary>A signed-in game-services account that writes down what it is told.</summary>
    sealed class Account : IGameServices
    {
        public readonly List<string> Reported = new();
        public bool IsSignedIn => true;
        public void Initialise() { }
        public void SignIn(Action<bool> done) => done(true);
        public void SignOut() { }
        public void ShowAchievements() { }
        /// <summary>
        /// Keeps the id, drops the percentage and confirms at once, so a test can read Reported
        /// without waiting.
        /// </summary>
        public void ReportProgress(string achievementId, double percent, Action<bool> done) { Reported.Add(achievementId); done(true); }
    }

    /// <summary>
    /// Levels 1, 21 and 22 earn an achievement and level 7 stands for those that earn none. The
    /// cover is white for ordinary levels and has its own colour for each epilogue.
    /// </summary>
    [Theory]
    [InlineData(1, "White", AchievementIds.FirstLevel)]
    [InlineData(7, "White", null)]
    [InlineData(21, "Blue", AchievementIds.FirstEpilogue)]
    [InlineData(22, "Red", AchievementIds.SecondEpilogue)]
    public void AFinishedLevelIsReportedSavedAndCovered(int levelId, string colour, string? achievement)
    {
        var account = new Account();
        // The account has to be in place before Init, and both come before the level completes, or
        // the report would not reach this recorder.
        AchievementsManager.Reset(account);
        AchievementsManager.Init();
        var analytics = new AnalyticsRecorder();
        AnalyticsManager.Reset(analytics);
        game.level = levelId;

        game.LevelComplete();

        Assert.Equal(new[] { "LevelComplete_" + levelId }, analytics.Events.Select(e => e.Id));
        // Level ids count from 1 and the array from 0, so level 22 is stored at index 21.
        Assert.True(Model.completedLevels[levelId - 1]);
        Assert.True(File.Exists(SaveLoad.FilePath));
        Assert.True(SaveLoad.data!.completedLevels[levelId - 1]);
        Assert.Equal(achievement is null ? Array.Empty<string>() : new[] { achievement }, account.Reported);
        // The cover starts first, then the window closes and the interface is unlocked.
        Assert.Equal(new[] { $"StartTransition LevelComplete {colour}", "CloseWindow", "LockUI False" }, shell.Calls);
    }

    [Fact]
    public void StartingALevelIsReported()
    {
        var analytics = new AnalyticsRecorder();
        AnalyticsManager.Reset(analytics);
        game.GotoLevel(9);
        game.SetGameMode(Game.GameMode.AR);
        game.GotoLevel(10);
        // In AR a level start is reported twice, first under the ordinary id and then under the AR
        // one.
        Assert.Equal(new[] { "LevelStart_9", "LevelStart_10", "LevelStartAR_10" }, analytics.Events.Select(e => e.Id));
    }

    [Fact]
    public void ChangingTheModeSavesButTheModeIsNotPartOfTheSave()
    {
        game.SetGameMode(Game.GameMode.AR);
        Assert.True(File.Exists(SaveLoad.FilePath));
        // The new component is created after the save file was written, and it still begins in
        // Normal.
        var fresh = new GameObject(World, "Next run").AddComponent<Game>();
        Assert.Equal(Game.GameMode.Normal, fresh.mode);
    }

    [Fact]
    public void GoingToTheBackgroundSchedulesTheReminderOnlyOnceTheRootHasStarted()
    {
        var center = new LocalNotificationCenter();
        Notifications.Reset(center);
        var app = ApplicationEvents.Of(World);

        // A pause before the root has started must schedule nothing. The app is then resumed so
        // that the next pause is a new change of state.
        shell.Inited = false;
        app.SetPaused(true);
        Assert.Empty(center.Scheduled);
        app.SetPaused(false);

        shell.Inited = true;
        app.SetPaused(true);
        var reminder = Assert.Single(center.Scheduled);
        // 2880 minutes are 48 hours. Returning to the app removes the reminder again.
        Assert.Equal(2880, reminder.RepeatMinutes);
        app.SetPaused(false);
        Assert.Empty(center.Scheduled);

        // Both references to the root are cleared, so the pause handler finds none by either way.
        game.main = null;
        IMain.instance = null;
        app.SetPaused(true);
        Assert.Empty(center.Scheduled);
    }

    [Fact]
    public void WithoutTheShellGameFlowStillRuns()
    {
        // With the seams empty there are no recorded calls to check. The test passes if nothing
        // throws and the level still moves from 20 to 21.
        IMain.instance = null;
        ITransition.instance = null;
        IWindows.instance = null;
        ILevelUI.instance = null;
        IAR.instance = null;
        IInventory.instance = null;
        game.main = null;
        game.level = 20;
        game.GoToNextLevel();
        game.OnLevelLoaded();
        FireSystemEvent(SystemEventType.TransitionInComplete, TransitionType.LevelComplete);
        Assert.Equal(21, game.level);
    }

    [Fact]
    public void DestroyingTheGameStopsItsListening()
    {
        EngineObject.DestroyImmediate(game.GameObject);
        // With a listening game this event would have requested a scene or menu, so an empty list
        // proves that the handler is gone.
        FireSystemEvent(SystemEventType.TransitionInComplete, TransitionType.AutoPlay);
        Assert.Empty(shell.Calls);
        Assert.True(Game.instance == null);
    }
}
