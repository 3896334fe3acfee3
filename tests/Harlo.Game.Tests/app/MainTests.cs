/*
 * Plays the game headless from its start-up scene and checks start-up, menu navigation, sign-in,
 * level loading and the way back from a level. A test first prepares what start-up will read, such
 * as a save file, start options or an empty level scene, and then calls Boot or BootToMainMenu. It
 * then acts through Root, Game or key presses while Player advances the frames. Results are read
 * from the recorded system events, the live singletons and the save file. Waiting for a menu also
 * waits for its transition to end, because input under a cover is ignored.
 */
using Harlo.Engine;
using Harlo.Engine.Input;
using Harlo.Engine.Storage;
using Harlo.Game.App;
using Harlo.Game.UI;

namespace Harlo.Game.Tests.App;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;
using TransitionType = Harlo.Game.Core.ITransition.TransitionType;

public class MainTests : GameTestBed
{
    [Fact]
    public void AHeadlessStartReachesTheMainMenuOverTheMainScene()
    {
        // Watching starts before the boot, as otherwise the start-up scene would be missing from
        // the list.
        WatchSceneLoads();
        BootToMainMenu();

        Assert.Equal(new[] { GameScenes.StartScene, MainScene.Name }, ScenesLoaded);
        Assert.True(Root.inited);
        Assert.True(Root.OnMainScene);
        Assert.Same(Menus.mainMenu, Menus.currentMenu);
        Assert.Equal(1, Count(SystemEventType.MainSceneOpened));
        // The main scene's hall shows behind the main menu.
        var backdrop = World.FindObjectOfType<MainBackground>()!;
        Assert.True(backdrop.geometry!.ActiveSelf);
        // The menu opened behind a black load transition that then faded out.
        Assert.Contains((SystemEventType.TransitionInComplete, (object?)TransitionType.LoadScene), SystemEvents);
        Assert.Contains((SystemEventType.TransitionOutComplete, (object?)TransitionType.LoadScene), SystemEvents);
        Assert.True(Root.GameObject.Scene == World.Scenes.Persistent);
        Assert.Equal(60, World.Clock.TargetFrameRate);
        Assert.Equal(Model.LevelCount, Game.instance!.maxLevels);
    }

    /// <summary>
    /// Going to the chapter selection and back stays within the main scene, so the hall is switched
    /// by the menu change alone and no scene load is involved.
    /// </summary>
    [Fact]
    public void TheHallShowsOnlyBehindTheMainMenu()
    {
        BootToMainMenu();
        var hall = World.FindObjectOfType<MainBackground>()!.geometry!;

        Root.GotoMenu(UIManager.ChapterSelectId);
        WaitForMenu(UIManager.ChapterSelectId);
        Assert.False(hall.ActiveSelf);
        Assert.True(Root.OnMainScene);

        Player.PressKey(Key.Escape);
        WaitForMenu(UIManager.MainMenuId);
        Assert.True(hall.ActiveSelf);
    }

    [Fact]
    public void AFirstRunSignsInAndAsksForTrackingConsentAfterOneAndAHalfSeconds()
    {
        // Boot is used without waiting for the menu, because that wait could use up the 1.5
        // seconds. After two frames the call is still pending, and a further 1.6 seconds takes it
        // past its due time.
        Boot();
        Player.Frames(2);
        Assert.True(Model.firstRun);
        Assert.True(AchievementsManager.IsSignedIn());
        Assert.True(Root.IsInvoking(nameof(Main.HandleAtt)));
        Player.Wait(1.6f);
        Assert.False(Root.IsInvoking(nameof(Main.HandleAtt)));
        // The sign-in was remembered for the next start.
        Assert.True(ReadSave().autoGPG);
    }

    [Fact]
    public void APlayerWhoSignedOutIsNotSignedInAgainAndHasNoFirstRunSteps()
    {
        // The save must be on disk before Boot, since start-up decides from it whether to sign in.
        // With autoGPG off only the delayed state update is scheduled, and it has run within 1.1
        // seconds.
        SaveWith(autoGPG: false);
        Boot();
        Player.Frames(2);
        Assert.False(Model.firstRun);
        Assert.False(AchievementsManager.IsSignedIn());
        Assert.False(Root.IsInvoking(nameof(Main.HandleAtt)));
        Assert.True(Root.IsInvoking(nameof(Main.UpdateGooglePlayGamesState)));
        Player.Wait(1.1f);
        Assert.False(Root.IsInvoking(nameof(Main.UpdateGooglePlayGamesState)));
    }

    [Fact]
    public void ASignOutMadeOutsideTheGameIsNoticedWithinASecondAndSaved()
    {
        BootToMainMenu();
        Assert.True(SaveLoad.autoGPG);

        // Signing out directly on the service bypasses the game, so only the repeating
        // CheckForLogout can notice it. Having noticed, it clears the flag in memory and in the
        // file and stops repeating.
        AchievementsManager.services.SignOut();
        Player.Wait(1.05f);

        Assert.False(SaveLoad.autoGPG);
        Assert.False(ReadSave().autoGPG);
        Assert.False(Root.IsInvoking(nameof(Main.CheckForLogout)));
    }

    /// <summary>
    /// The first opening leaves firstRun true, so code running on that menu can still see it. The
    /// second opening clears it and saves the change.
    /// </summary>
    [Fact]
    public void TheMainMenuCountsAsOpenedBeforeOnlyFromItsSecondOpening()
    {
        BootToMainMenu();
        Assert.True(Model.firstRun);

        Root.GotoMenu(UIManager.ChapterSelectId);
        WaitForMenu(UIManager.ChapterSelectId);
        Root.GotoMenu(UIManager.MainMenuId);
        WaitForMenu(UIManager.MainMenuId);

        Assert.False(Model.firstRun);
        Assert.False(ReadSave().firstRun);
    }

    [Fact]
    public void TheBackKeyStepsBackThroughTheSelectionsAndDoesNothingUnderACover()
    {
        BootToMainMenu();
        // The chapter is set first because the level selection shows the levels of one chapter,
        // and the back key later leads from there to the chapter selection.
        Menus.SetChapter(1);
        Root.GotoMenu(UIManager.LevelSelectId);
        Player.Frames(2);
        Player.PressKey(Key.Escape); // under the cover: nothing
        WaitForMenu(UIManager.LevelSelectId);

        Player.PressKey(Key.Escape);
        WaitForMenu(UIManager.ChapterSelectId);
        Player.PressKey(Key.Escape);
        WaitForMenu(UIManager.MainMenuId);
        Assert.Equal(1, Count(SystemEventType.MainSceneOpened)); // the main scene was never reloaded
    }

    /// <summary>
    /// Level ids and scene numbers differ here: level 17 is played in scene "Level19", so the empty
    /// level is registered under 19 while the option and Game use 17. MainSceneOpened stays at zero
    /// because the main scene is never loaded.
    /// </summary>
    [Fact]
    public void AStartLevelSkipsTheMainMenuAndGoesStraightIntoThatLevel()
    {
        AddEmptyLevel(19);
        WatchSceneLoads();
        Boot(new StartOptions { StartLevel = 17 });
        Player.RunUntil(() => Count(SystemEventType.LevelInited) == 1, "the level to initialise");

        Assert.Equal(new[] { GameScenes.StartScene, "Level19" }, ScenesLoaded);
        Assert.False(Root.OnMainScene);
        Assert.Equal(17, Game.instance!.level);
        Assert.Equal(0, Count(SystemEventType.MainSceneOpened));
    }

    [Fact]
    public void ALevelSceneThatIsNotThereLeadsBackToTheLevelSelectionOfItsChapter()
    {
        using var log = Log.Capture();
        WatchSceneLoads();
        // Boot cannot be used because the level scene has to be removed after registration but
        // before the start-up scene loads. Level 6 then fails to load, and its chapter, 1, decides
        // which level selection opens.
        GameScenes.Register(World, new StartOptions { StartLevel = 6 });
        World.Scenes.Unregister(GameScenes.LevelScene(6));
        World.Scenes.LoadNow(GameScenes.StartScene);
        WaitForMenu(UIManager.LevelSelectId);

        Assert.True(log.Contains("'Level6' is not in the game"));
        Assert.Equal(new[] { GameScenes.StartScene, MainScene.Name }, ScenesLoaded);
        var levels = LevelSelect.instance!;
        Assert.Equal(1, levels.chapterId);
        Assert.False(levels.IsBusy);
        Assert.Equal(1, Count(SystemEventType.MainSceneOpened)); // the menu music comes back
        Assert.False(World.FindObjectOfType<MainBackground>()!.geometry!.ActiveSelf);
    }

    /// <summary>
    /// LevelInited is what brings up the level's interface and vignette. The waits of 4.8 and 0.6
    /// seconds fall on either side of the intro's 5 seconds, so the cover is checked while held and
    /// after its release.
    /// </summary>
    [Fact]
    public void AnInitialisedLevelGetsTheInterfaceTheVignetteAndItsIntro()
    {
        AddEmptyLevel(2);
        BootToMainMenu();
        Game.instance!.GotoLevel(2);
        Player.RunUntil(() => Count(SystemEventType.LevelInited) == 1, "the level to initialise");

        Assert.Equal(UIManager.LevelUiId, SystemEvents.Last(e => e.type == SystemEventType.OpenMenu).data);
        Assert.True(Menus.vignette!.ActiveSelf);
        // The intro holds the cover for 5 s, then lets play begin.
        Player.Wait(4.8f);
        Assert.True(Transition.active);
        Player.Wait(0.6f);
        Assert.Contains((SystemEventType.TransitionOut, (object?)TransitionType.LoadScene), SystemEvents);
    }

    /// <summary>
    /// Pausing schedules one notification and resuming removes it again, so none is left pending
    /// while the game is being played.
    /// </summary>
    [Fact]
    public void ThePauseNoticeCountsOnceStartUpHasFinished()
    {
        BootToMainMenu();
        var center = (LocalNotificationCenter)Notifications.center;

        Player.SetPaused(true);
        Assert.Single(center.Scheduled);
        Player.SetPaused(false);
        Assert.Empty(center.Scheduled);
    }

    [Fact]
    public void TheMainMenuAskedForInsideALevelReloadsTheMainScene()
    {
        AddEmptyLevel(4);
        BootToMainMenu();
        Game.instance!.GotoLevel(4);
        // The level must be initialised and its cover gone before the menu is requested. The
        // request then leaves the level scene, so MainSceneOpened is raised a second time and the
        // Level instance is gone.
        Player.RunUntil(() => Count(SystemEventType.LevelInited) == 1 && !Transition.active, "the level to start", 10f);

        Root.GotoMenu(UIManager.MainMenuId);
        WaitForMenu(UIManager.MainMenuId);

        Assert.Equal(MainScene.Name, World.Scenes.Active.Name);
        Assert.True(Root.OnMainScene);
        Assert.Equal(2, Count(SystemEventType.MainSceneOpened));
        Assert.True(Level.instance == null);
    }

    [Fact]
    public void AFinishedLevelThatHandsOverToTheChapterSelectionLoadsTheMainSceneOnIt()
    {
        // Level 20 is played in scene 22, hence the number registered here.
        AddEmptyLevel(22);
        BootToMainMenu();
        var game = Game.instance!;
        game.GotoLevel(20);
        Player.RunUntil(() => Count(SystemEventType.LevelInited) == 1, "level 20 to start", 10f);

        game.GoToNextLevel(); // the next id is an epilogue: the chapter selection instead
        WaitForMenu(UIManager.ChapterSelectId);

        Assert.True(Root.OnMainScene);
        // The flag must be down again once the chapter selection is open, or a later visit to the
        // main scene would still count as coming from a level.
        Assert.False(Root.fromGame);
        Assert.False(World.FindObjectOfType<MainBackground>()!.geometry!.ActiveSelf);
    }

    /// <summary>
    /// Counting starts with the first main menu and has ended 2.2 seconds later. Returning to the
    /// menu must not start it again.
    /// </summary>
    [Fact]
    public void TheFrameRateIsMeasuredOnTheFirstMainMenuOfARunOnly()
    {
        BootToMainMenu();
        var quality = Quality.instance!;
        Assert.True(quality.counting);
        Player.Wait(2.2f);
        Assert.False(quality.counting);

        Root.GotoMenu(UIManager.ChapterSelectId);
        WaitForMenu(UIManager.ChapterSelectId);
        Root.GotoMenu(UIManager.MainMenuId);
        WaitForMenu(UIManager.MainMenuId);
        Assert.False(quality.counting);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void TheMainScenesSceneryShowsExactlyForMenuZero(int menu, bool shown)
    {
        // The scenery is an object apart from the component's holder, so hiding it does not
        // deactivate the component that has to show it again.
        var holder = new GameObject(World, "Backdrop");
        var scenery = new GameObject(World, "Scenery");
        var backdrop = holder.AddComponent<MainBackground>();
        backdrop.geometry = scenery;
        // Starting from the opposite state means the check passes only if the event really
        // switches the scenery.
        scenery.SetActive(!shown);

        FireSystemEvent(SystemEventType.OpenMenu, menu);
        Assert.Equal(shown, scenery.ActiveSelf);

        // Other events, and any event while the component is off, change nothing.
        FireSystemEvent(SystemEventType.MainSceneOpened, 0);
        Assert.Equal(shown, scenery.ActiveSelf);
        backdrop.Enabled = false;
        // This menu number would flip the scenery if the component were still listening: 1 when it
        // is shown, 0 when it is hidden.
        FireSystemEvent(SystemEventType.OpenMenu, shown ? 1 : 0);
        Assert.Equal(shown, scenery.ActiveSelf);
    }

    /// <summary>
    /// Reads the file itself, so a check on the result proves that a value was saved and not merely
    /// changed in memory. It throws if nothing has been saved yet.
    /// </summary>
    GameData ReadSave() => GameData.FromBytes(File.ReadAllBytes(SavePath));

    /// <summary>
    /// Writes a save of a player who has run the game before. Call it before Boot; the folder is
    /// created first because a fresh data folder may not exist yet.
    /// </summary>
    void SaveWith(bool autoGPG)
    {
        var record = new GameData { autoGPG = autoGPG, firstRun = false };
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        AtomicFile.Write(SavePath, record.ToBytes());
    }
}
