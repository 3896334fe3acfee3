namespace Harlo.Game.App;

/// <summary>
/// The player's progress and switches for the run. Completed levels are indexed by level id − 1 (play
/// order); gems and scrolls by scene number − 1; <see cref="lastUnlockedScrollId"/> is a note page, which
/// follows play order (see <see cref="GetRealScrollId"/>).
/// </summary>
public static class Model
{
    /// <summary>Levels in the game; the length of every progress array.</summary>
    public const int LevelCount = 22;

    public static bool firstRun;
    public static bool mainMenuFirstOpen;
    /// <summary>Carried from the save to the next save unchanged.</summary>
    public static int lastCompleteLevel;
    /// <summary>Level id of the first level not yet completed.</summary>
    public static int currentLevel;
    public static int maxGemsCount;
    public static int epilogueLevel1, epilogueLevel2;
    public static int epilogueChapter1, epilogueChapter2;
    public static int lastUnlockedScrollId;
    public static bool[] completedLevels = null!;
    public static bool isMusicOn, isSoundOn, isHapticsOn;
    public static bool[] blueGemsCollected = null!;
    public static bool[] redGemsCollected = null!;
    public static bool[] scrollsCollected = null!;
    /// <summary>Every scroll and at least 20 gems of each colour; recomputed each run, never saved.</summary>
    public static bool collectablesComplete;

    static Model() => Reset();

    /// <summary>The defaults of a program that has read no save.</summary>
    internal static void Reset()
    {
        firstRun = true;
        mainMenuFirstOpen = true;
        lastCompleteLevel = 0;
        currentLevel = 0;
        maxGemsCount = 20;
        epilogueLevel1 = 21;
        epilogueLevel2 = 22;
        epilogueChapter1 = 5;
        epilogueChapter2 = 6;
        lastUnlockedScrollId = 0;
        completedLevels = new bool[LevelCount];
        isMusicOn = isSoundOn = isHapticsOn = true;
        blueGemsCollected = new bool[LevelCount];
        redGemsCollected = new bool[LevelCount];
        scrollsCollected = new bool[LevelCount];
        collectablesComplete = false;
    }

    /// <summary>Takes progress and switches from the save record read at start-up, extending records written for fewer levels.</summary>
    public static void Init()
    {
        var data = SaveLoad.data;
        if (data != null)
        {
            lastCompleteLevel = data.lastCompleteLevel;

            // A record that lacks an array gets an empty one; there is nothing in it to keep.
            data.completedLevels ??= new bool[LevelCount];
            data.blueGems ??= new bool[LevelCount];
            data.redGems ??= new bool[LevelCount];
            data.scrolls ??= new bool[LevelCount];

            if (data.completedLevels.Length < LevelCount) data.completedLevels = ExtendArray(data.completedLevels, LevelCount);
            if (data.blueGems.Length < LevelCount) data.blueGems = ExtendArray(data.blueGems, LevelCount);
            if (data.redGems.Length < LevelCount) data.redGems = ExtendArray(data.redGems, LevelCount);
            if (data.scrolls.Length < LevelCount)
            {
                data.scrolls = ExtendArray(data.scrolls, LevelCount);
                // Older records counted note pages in scene order.
                data.lastUnlockedScrollId = GetRealScrollId(data.lastUnlockedScrollId);
            }

            completedLevels = data.completedLevels;
            blueGemsCollected = data.blueGems;
            redGemsCollected = data.redGems;
            scrollsCollected = data.scrolls;
            // The notes window opens at this page, so it must name one.
            lastUnlockedScrollId = Math.Clamp(data.lastUnlockedScrollId, 0, LevelCount - 1);
            firstRun = data.firstRun;
            isMusicOn = data.muteMusic;
            isSoundOn = data.muteSound;
            isHapticsOn = data.hapticsOn;
        }
        else
        {
            isMusicOn = isSoundOn = isHapticsOn = true;
        }
        currentLevel = CalculateCurrentLevel() + 1;
    }

    /// <summary>Marks a level id (1 to 22) complete, moves <see cref="currentLevel"/> on and runs the completion checks.</summary>
    public static bool LevelComplete(int level)
    {
        if (level >= 1 && level <= completedLevels.Length) completedLevels[level - 1] = true;
        int next = FirstIncomplete();
        if (next >= 0) currentLevel = next + 1;
        CheckGameCompletion();
        return true;
    }

    /// <summary>Records a gem by scene number − 1.</summary>
    public static void CollectGem(bool isGemBlue, int id)
    {
        (isGemBlue ? blueGemsCollected : redGemsCollected)[id] = true;
        CheckGameCompletion();
    }

    /// <summary>Records a scroll by scene number − 1 and remembers its note page.</summary>
    public static void CollectScroll(int scrollId)
    {
        scrollsCollected[scrollId] = true;
        lastUnlockedScrollId = GetRealScrollId(scrollId);
        CheckGameCompletion();
    }

    /// <summary>
    /// The note page of a scroll index (scene number − 1). Pages follow play order: scenes 1-16 are pages
    /// 0-15, scenes 19-22 pages 16-19, and the epilogue scenes 17 and 18 the last pages, 20 and 21.
    /// </summary>
    public static int GetRealScrollId(int scrollId) => scrollId switch
    {
        16 => 20,
        17 => 21,
        >= 18 => scrollId - 2,
        _ => scrollId,
    };

    public static int GetBlueGemCount() => Count(blueGemsCollected);
    public static int GetRedGemCount() => Count(redGemsCollected);

    public static void CheckCollectablesCompletion()
    {
        if (collectablesComplete) return;
        bool allScrolls = scrollsCollected.Length >= LevelCount && scrollsCollected.Take(LevelCount).All(s => s);
        // At least the 20 that open the epilogues: the epilogue rooms hold gems too, so a player can find 22.
        if (allScrolls && GetBlueGemCount() >= maxGemsCount && GetRedGemCount() >= maxGemsCount)
        {
            collectablesComplete = true;
            AchievementsManager.UnlockAchievement(AchievementIds.AllCollectables);
        }
    }

    public static void CheckGameCompletion()
    {
        CheckCollectablesCompletion();
        if (collectablesComplete && completedLevels.All(c => c))
            AchievementsManager.UnlockAchievement(AchievementIds.GameComplete);
    }

    /// <summary>Index of the first level not completed, or 0 when every level is.</summary>
    public static int CalculateCurrentLevel() => Math.Max(0, FirstIncomplete());

    /// <summary>A new array of <paramref name="newLength"/> entries with the old ones at the front.</summary>
    public static bool[] ExtendArray(bool[] array, int newLength)
    {
        var extended = new bool[newLength];
        Array.Copy(array, extended, Math.Min(array.Length, newLength));
        return extended;
    }

    // Only the game's levels count: a longer array from some other version must not name a level that does not exist.
    static int FirstIncomplete()
    {
        int n = Math.Min(completedLevels.Length, LevelCount);
        for (int i = 0; i < n; i++)
            if (!completedLevels[i]) return i;
        return -1;
    }

    static int Count(bool[] flags) => flags.Count(f => f);
}
