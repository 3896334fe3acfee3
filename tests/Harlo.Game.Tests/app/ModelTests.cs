/*
 * Checks the player's progress: completed levels, gems, scrolls, the current level and the
 * achievements they unlock. Model is static and its arrays hold one flag per item, so repeating a
 * collection changes nothing. The constructor puts a signed-in recording service behind
 * AchievementsManager before Model.Init, and the tests read the reported ids from it.
 */
using Harlo.Game.App;

namespace Harlo.Game.Tests.App;

public class ModelTests : AppState
{
    readonly RecordingGameServices services = new() { IsSignedIn = true };

    public ModelTests()
    {
        AchievementsManager.Reset(services);
        AchievementsManager.Init();
        Model.Init();
    }

    /// <summary>
    /// Page order differs from index order near the end: scrolls 0 and 15 keep their number, 16 and
    /// 17 move four pages on, and 18 and 21 move two back.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(15, 15)]
    [InlineData(16, 20)]
    [InlineData(17, 21)]
    [InlineData(18, 16)]
    [InlineData(21, 19)]
    public void AScrollOpensTheNotesAtItsPageInPlayOrder(int scrollIndex, int page)
    {
        Model.CollectScroll(scrollIndex);
        Assert.True(Model.scrollsCollected[scrollIndex]);
        Assert.Equal(page, Model.lastUnlockedScrollId);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(23)]
    public void ALevelIdOutsideTheGameMarksNothingButStillMovesOn(int level)
    {
        // With level 1 already complete, the first open level is 2. Ids 0 and 23 lie just outside
        // 1 to 22, so the count stays at one while the current level is still recalculated.
        Model.completedLevels[0] = true;
        Model.LevelComplete(level);
        Assert.Equal(1, Model.completedLevels.Count(c => c));
        Assert.Equal(2, Model.currentLevel);
    }

    [Fact]
    public void CompletingTheLastOpenLevelKeepsTheCurrentLevelWhileARestartGivesOne()
    {
        for (int id = 1; id <= 21; id++) Model.LevelComplete(id);
        Assert.Equal(22, Model.currentLevel);

        // With no open level left, LevelComplete leaves the current level at 22. After the save is
        // reloaded, Init finds none open either and starts from 1.
        Model.LevelComplete(22);
        Assert.Equal(22, Model.currentLevel);

        SaveLoad.Save();
        ResetAll();
        SaveLoad.Load();
        Model.Init();
        Assert.Equal(1, Model.currentLevel);
    }

    /// <summary>
    /// Twenty gems of each colour are enough for the collectables, although the arrays have room
    /// for more.
    /// </summary>
    void CollectAllGems()
    {
        for (int i = 0; i < 20; i++)
        {
            Model.CollectGem(isGemBlue: true, i);
            Model.CollectGem(isGemBlue: false, i);
        }
    }

    [Fact]
    public void TheLastScrollUnlocksTheCollectablesAchievementAndWithAllLevelsTheGame()
    {
        for (int id = 1; id <= 22; id++) Model.LevelComplete(id);
        CollectAllGems();
        // Scrolls 0 to 20 leave one missing, so nothing is reported yet even though all levels and
        // gems are done.
        for (int i = 0; i < 21; i++) Model.CollectScroll(i);
        Assert.Empty(services.Reported);
        Assert.False(Model.collectablesComplete);

        Model.CollectScroll(21);

        Assert.True(Model.collectablesComplete);
        Assert.Equal(new[] { AchievementIds.AllCollectables, AchievementIds.GameComplete }, services.Reported);
    }

    [Fact]
    public void EveryGemOfEveryRoomWithTheScrollsStillCompletesTheCollectables()
    {
        // The epilogue rooms hold gems of their own: a player who finds all 22 of a colour has more than enough.
        for (int i = 0; i < 22; i++)
        {
            Model.CollectGem(isGemBlue: true, i);
            Model.CollectGem(isGemBlue: false, i);
        }
        Assert.False(Model.collectablesComplete);
        for (int i = 0; i < 22; i++) Model.CollectScroll(i);
        Assert.True(Model.collectablesComplete);
        Assert.Equal(new[] { AchievementIds.AllCollectables }, services.Reported);
    }

    /// <summary>
    /// The last scroll reports the collectables, before any level is complete. GameComplete is then
    /// reported by completing level 22 and again by the explicit check, which makes two.
    /// </summary>
    [Fact]
    public void TheCollectablesAchievementComesOnceButTheGameCompletionOnEveryCheck()
    {
        CollectAllGems();
        for (int i = 0; i < 22; i++) Model.CollectScroll(i);
        for (int id = 1; id <= 22; id++) Model.LevelComplete(id);
        Model.CheckGameCompletion();

        Assert.Equal(1, services.Reported.Count(id => id == AchievementIds.AllCollectables));
        Assert.Equal(2, services.Reported.Count(id => id == AchievementIds.GameComplete));
    }

    [Fact]
    public void GemsCountByColour()
    {
        Model.CollectGem(isGemBlue: true, 3);
        Model.CollectGem(isGemBlue: true, 3);
        Model.CollectGem(isGemBlue: false, 21);
        Assert.Equal(1, Model.GetBlueGemCount());
        Assert.Equal(1, Model.GetRedGemCount());
        Assert.True(Model.redGemsCollected[21]);
    }

    /// <summary>
    /// Entries 22 and 23 are false, but they would stand for levels 23 and 24. Init ignores them,
    /// finds all 22 real levels complete and falls back to level 1.
    /// </summary>
    [Fact]
    public void ALongerArrayFromAnotherVersionIsKeptButNamesNoLevelBeyondTheGame()
    {
        var completed = new bool[24];
        for (int i = 0; i < 22; i++) completed[i] = true;
        SaveLoad.data = new GameData { completedLevels = completed };
        Model.Init();
        Assert.Equal(24, Model.completedLevels.Length);
        Assert.Equal(1, Model.currentLevel);
    }
}
