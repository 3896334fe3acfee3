/*
 * Plays the selection menus in the fully booted game, with an empty scene added for each level a
 * test means to start. Gems and completed levels are put in place before BootToMainMenu; taps then
 * lead from the play button to a chapter card and on to a level card. A tapped card flashes before
 * it acts, so tests wait out the flash or run until the recorded system events show the result.
 * Chapters count from 0, with 5 and 6 for the epilogues, and a level's id can differ from its
 * scene's number: level 17 plays in scene 19, and epilogue level 21 in scene 17.
 */
using Harlo.Engine;
using Harlo.Engine.Input;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.Tests.App;
using Harlo.Game.UI;

namespace Harlo.Game.Tests.UI;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

/// <summary>The way from the main menu through the chapter and level selections into a level, clicked as a player would.</summary>
public class SelectionTests : GameTestBed
{
    /// <summary>
    /// A tenth of a second longer than the flash, so the card's delayed action has begun when the
    /// wait ends.
    /// </summary>
    static float Flash => SelectionFlash.TotalSeconds + 0.1f;

    void OpenChapters()
    {
        Player.TapInterface(MainMenu.PLAY_BUTTON);
        WaitForMenu(UIManager.ChapterSelectId);
    }

    /// <summary>Clicks a chapter's card and waits for its level selection.</summary>
    void OpenChapter(string card)
    {
        Player.TapInterface(card);
        Player.Wait(Flash);
        WaitForMenu(UIManager.LevelSelectId);
    }

    /// <summary>
    /// Writes every slot: the first ones up to the count become true and the rest false, so earlier
    /// contents do not matter.
    /// </summary>
    static void CollectGems(bool[] gems, int count)
    {
        for (int i = 0; i < gems.Length; i++) gems[i] = i < count;
    }

    /// <summary>
    /// A regular level's id is four for each chapter before it plus its place on the page:
    /// Chapter4, Level4 gives 3 * 4 + 4 = 16. The last two rows cover ids whose scene has another
    /// number.
    /// </summary>
    [Theory]
    [InlineData("Chapter1", "Level1", 1, 1)]
    [InlineData("Chapter4", "Level4", 16, 16)]
    [InlineData("Chapter5", "Level1", 17, 19)]
    [InlineData("Epilogue1", "Epilogue1", 21, 17)]
    public void PlayThenAChapterThenALevelLoadsThatLevelsScene(string chapterCard, string levelCard, int levelId, int scene)
    {
        AddEmptyLevel(scene);
        // Only the epilogue row needs these: twenty blue gems unlock its level.
        CollectGems(Model.blueGemsCollected, 20);
        WatchSceneLoads();
        BootToMainMenu();

        OpenChapters();
        OpenChapter(chapterCard);
        Player.TapInterface(levelCard);
        Assert.Equal(0, Count(SystemEventType.LevelSelected)); // the card flashes first
        Player.RunUntil(() => Count(SystemEventType.LevelInited) == 1, "the level to initialise");

        Assert.Equal(1, Count(SystemEventType.LevelSelected));
        Assert.Equal("Level" + scene, ScenesLoaded.Last());
        Assert.Equal(levelId, Game.instance!.level);
        Assert.False(Root.OnMainScene);
        // Exactly one over the whole run: the chapter card's click does not use this sound, and
        // the level card's does not play it twice.
        Assert.Equal(1, Speaker.Voices.Count(v => v.Clip.Name.StartsWith(LevelSelectButton.ClickSound, StringComparison.Ordinal)));
    }

    [Fact]
    public void TheChapterSelectionOpensOverARunningLevelAndGoesBackToIt()
    {
        AddEmptyLevel(3);
        BootToMainMenu();
        Game.instance!.GotoLevel(3);
        // The level initialises while the cover may still be up, so the wait is for both; the back
        // key does nothing under a transition.
        Player.RunUntil(() => Count(SystemEventType.LevelInited) == 1 && !Transition.active, "the level to start", 10f);
        var level = Level.instance!;

        Root.GotoMenu(UIManager.ChapterSelectId); // as the options window's level-selection entry does
        WaitForMenu(UIManager.ChapterSelectId);
        Assert.True(level != null);
        Assert.False(Root.OnMainScene);

        Player.PressKey(Key.Escape);
        Player.RunUntil(() => !Transition.active, "the cover to lift");
        // With a level running, the back key leads to the level's own interface and not to the
        // main menu.
        Assert.Equal(UIManager.LevelUiId, SystemEvents.Last(e => e.type == SystemEventType.OpenMenu).data);
        Assert.True(level != null); // the same level runs on
        Assert.Equal(1, Count(SystemEventType.MainSceneOpened)); // only at the start: the level was never left
    }

    [Fact]
    public void TwoQuickClicksOnTwoLevelsStartOnlyTheFirst()
    {
        WatchSceneLoads();
        AddEmptyLevel(5);
        // Both scenes exist, so a second click that got through would really load level 6 and fail
        // the checks below.
        AddEmptyLevel(6);
        BootToMainMenu();
        OpenChapters();
        OpenChapter("Chapter2");

        Player.TapInterface("Level1");
        Player.TapInterface("Level2");
        Player.Wait(Flash);
        // Called directly because the cover would catch a tap. Index 1 is the "Level2" card, level
        // 6 in this chapter.
        LevelSelect.instance!.levelButtons[1]!.ClickButton(); // under the cover, and the menu is busy now
        Player.RunUntil(() => Count(SystemEventType.LevelInited) == 1, "the level to initialise");
        // Leaves time for a wrongly queued second start to show itself.
        Player.Wait(1f);

        Assert.Equal(1, Count(SystemEventType.LevelSelected));
        // The filter drops the main scene and any other load that is not a level.
        Assert.Equal(new[] { "Level5" }, ScenesLoaded.Where(s => s.StartsWith("Level", StringComparison.Ordinal)));
        Assert.Equal(5, Game.instance!.level);
    }

    /// <summary>
    /// The two sides of the limit: 19 gems keep the level locked, 20 open it.
    /// </summary>
    [Theory]
    [InlineData(19, false, "19")]
    [InlineData(20, true, "20")]
    public void TheBlueEpilogueOpensAtTwentyBlueGems(int blueGems, bool open, string shown)
    {
        AddEmptyLevel(17);
        CollectGems(Model.blueGemsCollected, blueGems);
        CollectGems(Model.redGemsCollected, 7);
        BootToMainMenu();
        OpenChapters();
        // The chapter card opens its page even with too few gems; the lock is on the level card
        // inside.
        OpenChapter("Epilogue1");

        var page = LevelSelect.instance!;
        var blue = page.epilogueLevelButtons[0]!;
        var red = page.epilogueLevelButtons[1]!;
        Assert.Equal(open, blue.IsEnabled);
        Assert.False(red.IsEnabled);
        Assert.Equal(shown, blue.gemCount!.Text);
        Assert.Equal("/20", blue.maxGemsCount!.Text);
        Assert.Equal("7", red.gemCount!.Text);
        Assert.Equal(!open, blue.lockedOverlay!.ActiveSelf);

        Player.TapInterface("Epilogue1");
        // A fixed wait instead of RunUntil, because in the locked case the event must not come at
        // all.
        Player.Wait(Flash + 1f);
        Assert.Equal(open ? 1 : 0, Count(SystemEventType.LevelInited));
        if (open) Assert.Equal(Model.epilogueLevel1, Game.instance!.level);
    }

    /// <summary>
    /// Chapters 5 and 6 open the same page with both cards, so the level follows from the card
    /// alone: 21 for the first, 22 for the second.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 21)]
    [InlineData(5, 1, 22)]
    [InlineData(6, 0, 21)]
    [InlineData(6, 1, 22)]
    public void OnTheEpiloguePageEachCardStartsItsOwnLevelWhicheverEpilogueOpenedIt(int chapter, int card, int levelId)
    {
        CollectGems(Model.blueGemsCollected, 20);
        CollectGems(Model.redGemsCollected, 20);
        AddEmptyLevel(17);
        AddEmptyLevel(18);
        BootToMainMenu();
        // A regular chapter's page first, which selects one of its levels.
        Menus.SetChapter(4);
        Root.GotoMenu(UIManager.LevelSelectId);
        WaitForMenu(UIManager.LevelSelectId);
        Menus.SetChapter(chapter);
        Root.GotoMenu(UIManager.LevelSelectId);
        WaitForMenu(UIManager.LevelSelectId);

        // Nothing is selected on the epilogue page yet: the play button does nothing.
        Player.TapInterface("Play");
        Player.Wait(Flash);
        // A selection left over from the regular page would have started one of that chapter's
        // levels here.
        Assert.Equal(0, Count(SystemEventType.LevelSelected));

        Player.TapInterface("Epilogue" + (card + 1));
        Player.RunUntil(() => Count(SystemEventType.LevelInited) == 1, "the epilogue to initialise");
        Assert.Equal(levelId, Game.instance!.level);
        // The scene's name is built from the real level id: 21 loads "Level17" and 22 loads
        // "Level18".
        Assert.Equal("Level" + Game.GetRealLevelId(levelId), World.Scenes.Active.Name);
    }

    [Fact]
    public void AChapterPageShowsItsLevelsNumbersNamesAndGemsByTheirScenes()
    {
        // Gems are stored by scene number less one. Index 18 therefore lights the page's first
        // card, and index 21 its fourth.
        Model.blueGemsCollected[18] = true; // scene 19: level 17
        Model.redGemsCollected[21] = true;  // scene 22: level 20
        BootToMainMenu();
        Menus.SetChapter(4);
        Root.GotoMenu(UIManager.LevelSelectId);
        WaitForMenu(UIManager.LevelSelectId);

        var page = LevelSelect.instance!;
        var names = page.levelButtons.Select(b => b!.levelName!.Text).ToArray();
        Assert.Equal(new[]
        {
            "17 " + Language.GetText("levelName19"), "18 " + Language.GetText("levelName20"),
            "19 " + Language.GetText("levelName21"), "20 " + Language.GetText("levelName22"),
        }, names);
        // Text keys count chapters from 1, so chapter 4 takes its header from "chapterName5".
        Assert.Equal(Language.GetText("chapterName5"), page.chapterHeader!.Text);
        Assert.Equal(new[] { true, false, false, false }, page.levelButtons.Select(b => b!.blueGem!.GameObject.ActiveSelf));
        Assert.Equal(new[] { false, false, false, true }, page.levelButtons.Select(b => b!.redGem!.GameObject.ActiveSelf));
        Assert.All(page.levelButtons, b => Assert.NotNull(b!.levelImage!.Sprite));
    }

    [Theory]
    [InlineData(1, 6, 2, true)]   // the current level's own chapter: its card is lit
    [InlineData(0, 6, 2, false)]  // another chapter: nothing is lit, the play button still aims at the same place
    public void TheCurrentLevelIsLitOnlyInItsOwnChapter(int chapter, int currentLevel, int button, bool lit)
    {
        // Completing levels 1 to 5 makes 6 the current one. That is the second card of chapter 1,
        // as 1 * 4 + 2 = 6; on the page of chapter 0 the play button aims at 0 * 4 + 2 = 2.
        CompleteLevels(currentLevel - 1);
        AddEmptyLevel(chapter * 4 + button);
        BootToMainMenu();
        Assert.Equal(currentLevel, Model.currentLevel);
        Menus.SetChapter(chapter);
        Root.GotoMenu(UIManager.LevelSelectId);
        WaitForMenu(UIManager.LevelSelectId);

        var page = LevelSelect.instance!;
        // The expected list has one flag for each card: true only at the lit card's index, and all
        // false when another chapter is shown.
        Assert.Equal(page.levelButtons.Select((b, i) => lit && i == button - 1), page.levelButtons.Select(b => b!.selectionBorder!.GameObject.ActiveSelf));
        Player.TapInterface("Play");
        Player.RunUntil(() => Count(SystemEventType.LevelInited) == 1, "the play button's level");
        Assert.Equal(chapter * 4 + button, Game.instance!.level);
    }

    /// <summary>
    /// Level 20 is the last of the fifth regular chapter, index 4. The two epilogue levels after it
    /// each have a chapter index of their own.
    /// </summary>
    [Theory]
    [InlineData(20, 4)]
    [InlineData(21, 5)]
    [InlineData(22, 6)]
    public void ThePlayButtonOfTheChapterSelectionOpensTheCurrentLevelsChapter(int currentLevel, int chapter)
    {
        CompleteLevels(currentLevel - 1);
        BootToMainMenu();
        OpenChapters();

        Player.TapInterface("Play");
        Player.Wait(Flash);
        WaitForMenu(UIManager.LevelSelectId);
        Assert.Equal(chapter, LevelSelect.instance!.chapterId);
    }

    [Fact]
    public void ASecondChapterClickDuringTheFlashIsIgnored()
    {
        BootToMainMenu();
        OpenChapters();
        Player.TapInterface("Chapter3");
        // Falls within the first card's flash, when the choice has already been made.
        Player.TapInterface("Chapter2");
        Player.Wait(Flash);
        WaitForMenu(UIManager.LevelSelectId);
        Player.Wait(1f);

        Assert.Equal(2, LevelSelect.instance!.chapterId);
        // Counts openings as well as the final page, since a second opening could otherwise go
        // unnoticed.
        Assert.Equal(1, SystemEvents.Count(e => e.type == SystemEventType.OpenMenu && e.data is UIManager.LevelSelectId));
    }

    [Fact]
    public void TheEpilogueChapterCardsShowTheirGemsOutOfTwenty()
    {
        CollectGems(Model.redGemsCollected, 7);
        BootToMainMenu();
        OpenChapters();

        var shop = Shop.instance!;
        var red = shop.epilogueChapterButtons[1]!;
        Assert.Equal("7", red.gemText!.Text);
        Assert.Equal("/20", red.maxGemsText!.Text);
        Assert.Equal(Language.GetText("chapterEpilogue2"), red.buttonHeader!.Text);
        Assert.Equal(Language.GetText("chapterName3"), shop.regularChapterButtons[2]!.buttonHeader!.Text);
    }

    // Marks the first levels complete, as a save would hold them, so the current level follows.
    static void CompleteLevels(int count)
    {
        // Must run before the boot, which reads this file. Index i stands for level i + 1, so a
        // count of 5 completes levels 1 to 5.
        var record = new GameData { autoGPG = true };
        for (int i = 0; i < count; i++) record.completedLevels[i] = true;
        // On a fresh machine the save folder may not exist yet; creating one that is already there
        // does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(SaveLoad.FilePath)!);
        Harlo.Engine.Storage.AtomicFile.Write(SaveLoad.FilePath, record.ToBytes());
    }
}
