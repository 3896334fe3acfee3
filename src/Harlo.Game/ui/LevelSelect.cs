using System.Globalization;
using Harlo.Engine;
using Harlo.Engine.UI;
using Harlo.Game.App;
using static Harlo.Game.Core.EventManager;
using WindowType = Harlo.Game.Core.IWindows.WindowType;

namespace Harlo.Game.UI;

/// <summary>
/// Menu 2, the level selection of one chapter: the four levels of a regular chapter (0-4) with their
/// pictures, numbers, names and gem marks, or, for the epilogue chapters (5 and 6), the page of the two
/// epilogue levels, each shut until 20 gems of its colour are found. A card's click flashes it and starts
/// its level; the play button starts the selected one. The chapter selection sets the chapter first.
/// </summary>
public class LevelSelect : Menu, IChapterPage
{
    public static LevelSelect? instance;

    /// <summary>The chapter shown: 0-4 the regular chapters, 5 and 6 the epilogues; -1 until set.</summary>
    public int chapterId { get; set; } = -1;
    /// <summary>The level id the play button starts; -1 while none is selected.</summary>
    public int levelId = -1;
    public int chapterCount = 5;
    public int levelCount = 20;
    public string[] chapterNames = Array.Empty<string>();
    public string[] levelNames = Array.Empty<string>();

    /// <summary>The four cards of a regular chapter (button ids 1-4).</summary>
    public LevelSelectButton?[] levelButtons = Array.Empty<LevelSelectButton?>();
    /// <summary>The blue epilogue's card and the red one's.</summary>
    public EpilogueLevelSelectButton?[] epilogueLevelButtons = Array.Empty<EpilogueLevelSelectButton?>();
    public LevelSelectButton? currentButton;
    public GameObject? normalLevels, epilogueLevels;
    public Label? chapterHeader;
    /// <summary>The cards' pictures by level id − 1 (the regular levels); filled when a chapter is first shown when empty.</summary>
    public Sprite?[] levelImages = Array.Empty<Sprite?>();
    public BottomBracket? bottomBracket;
    public readonly ModeToggleLook toggle = new();

    /// <summary>A level is being started; the menu ignores input until it opens again.</summary>
    public bool isBusy;

    bool subscribed;

    public bool IsBusy => isBusy;

    public override void Init(IUIParent parent)
    {
        base.Init(parent);
        instance = this;
        if (bottomBracket != null) bottomBracket.Init();
        foreach (var button in epilogueLevelButtons)
            if (button != null) button.Init();
        foreach (var button in levelButtons)
            if (button != null) button.BindClicks();
        foreach (var button in epilogueLevelButtons)
            if (button != null) button.BindClicks();
        SetTexts();
        if (!subscribed)
        {
            OnSystemEvent += HandleSystemEvent;
            subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed) OnSystemEvent -= HandleSystemEvent;
        subscribed = false;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void SetTexts()
    {
        chapterNames = new string[chapterCount];
        for (int i = 0; i < chapterCount; i++) chapterNames[i] = Language.GetText("chapterName" + (i + 1));
        levelNames = new string[levelCount];
        for (int i = 0; i < levelCount; i++) levelNames[i] = Language.GetText("levelName" + Core.Game.GetRealLevelId(i + 1));
    }

    public override void Open()
    {
        EnableButtons(true, false);
        UpdateAll();
        base.Open();
        isBusy = false;
    }

    public void EnableButtons(bool flag, bool hidePlayButtons)
    {
        foreach (var button in levelButtons)
        {
            if (button == null) continue;
            button.Enable(flag, false);
            button.ShowSmallButton(flag && hidePlayButtons);
        }
    }

    public void SetChapter(int chapter) => chapterId = chapter;

    /// <summary>The chapter a level id belongs to: 5 and 6 for the epilogues, (id − 1) / 4 for the others.</summary>
    public static int ChapterOfLevel(int level)
    {
        if (level == Model.epilogueLevel1) return Model.epilogueChapter1;
        if (level == Model.epilogueLevel2) return Model.epilogueChapter2;
        return Math.Max(0, (level - 1) / 4);
    }

    /// <summary>The level id of a card of a regular chapter: chapter 6 counts three less.</summary>
    public int LevelIdOf(int buttonId) =>
        chapterId == Model.epilogueChapter2 ? buttonId + 4 * chapterId - 3 : buttonId + 4 * chapterId;

    bool OnEpiloguePage => chapterId == Model.epilogueChapter1 || chapterId == Model.epilogueChapter2;

    public void UpdateAll()
    {
        if (chapterId == -1) return;
        if (!OnEpiloguePage)
        {
            if (normalLevels != null) normalLevels.SetActive(true);
            if (epilogueLevels != null) epilogueLevels.SetActive(false);
            UpdateRegularLevelAvailability();
            if (chapterHeader != null && chapterId >= 0 && chapterId < chapterNames.Length) chapterHeader.Text = chapterNames[chapterId];
            for (int j = 0; j < levelButtons.Length; j++)
            {
                var button = levelButtons[j];
                if (button == null) continue;
                int level = 4 * chapterId + j + 1;
                if (level < 1 || level > levelCount) continue;
                button.SetButtonText(level.ToString("00", CultureInfo.InvariantCulture) + " " + levelNames[level - 1]);
                button.SetLevelImage(LevelImage(level));
                button.SetRune(Runes.For(Core.Game.GetRealLevelId(level)));
                int gem = Core.Game.GetRealLevelId(level) - 1;
                button.SetGemsState(Collected(Model.blueGemsCollected, gem), Collected(Model.redGemsCollected, gem));
            }
            UpdateLevelSelection((Model.currentLevel - 1) % 4 + 1);
        }
        else
        {
            if (normalLevels != null) normalLevels.SetActive(false);
            if (epilogueLevels != null) epilogueLevels.SetActive(true);
            // Nothing is selected here until one of the two cards is chosen.
            levelId = -1;
            currentButton = null;
            for (int e = 0; e < epilogueLevelButtons.Length && e < 2; e++)
                if (epilogueLevelButtons[e] != null)
                {
                    int scene = Core.Game.GetRealLevelId(e == 0 ? Model.epilogueLevel1 : Model.epilogueLevel2);
                    epilogueLevelButtons[e]!.SetLevelImage(LevelCards.Picture(World, scene));
                    epilogueLevelButtons[e]!.SetRune(Runes.For(scene));
                }
            UpdateEpilogueLevelAvailability();
            UpdateEpilogueButton();
        }
        UpdateToggleImage();
    }

    static bool Collected(bool[] flags, int index) => index >= 0 && index < flags.Length && flags[index];

    Sprite? LevelImage(int level)
    {
        if (levelImages.Length < levelCount) levelImages = new Sprite?[levelCount];
        var image = levelImages[level - 1];
        if (image == null)
        {
            image = LevelCards.Picture(World, Core.Game.GetRealLevelId(level));
            levelImages[level - 1] = image;
        }
        return image;
    }

    /// <summary>Selects the card <paramref name="buttonId"/> for the play button; it is lit only in the chapter of the player's current level.</summary>
    public void UpdateLevelSelection(int buttonId)
    {
        foreach (var button in levelButtons)
            if (button != null) button.SelectButton(false);
        if (buttonId < 1 || buttonId > levelButtons.Length) return;
        levelId = LevelIdOf(buttonId);
        currentButton = levelButtons[buttonId - 1];
        int current = Model.currentLevel;
        if (current >= 4 * chapterId + 1 && current <= 4 * chapterId + 4)
            for (int i = 0; i < levelButtons.Length; i++)
                if (levelButtons[i] != null) levelButtons[i]!.SelectButton(i == buttonId - 1);
    }

    public void UpdateLevelAvailability()
    {
        UpdateRegularLevelAvailability();
        UpdateEpilogueLevelAvailability();
    }

    public void UpdateRegularLevelAvailability()
    {
        foreach (var button in levelButtons)
            if (button != null) button.Enable(true, false);
    }

    /// <summary>Each epilogue opens once 20 gems of its colour are found.</summary>
    public void UpdateEpilogueLevelAvailability()
    {
        if (epilogueLevelButtons.Length > 0 && epilogueLevelButtons[0] != null)
            epilogueLevelButtons[0]!.Enable(Model.GetBlueGemCount() >= Model.maxGemsCount, false);
        if (epilogueLevelButtons.Length > 1 && epilogueLevelButtons[1] != null)
            epilogueLevelButtons[1]!.Enable(Model.GetRedGemCount() >= Model.maxGemsCount, false);
        UpdateEpilogueButton();
    }

    public void UpdateEpilogueButton()
    {
        if (epilogueLevelButtons.Length > 0 && epilogueLevelButtons[0] != null) epilogueLevelButtons[0]!.SetGemCount(Model.GetBlueGemCount());
        if (epilogueLevelButtons.Length > 1 && epilogueLevelButtons[1] != null) epilogueLevelButtons[1]!.SetGemCount(Model.GetRedGemCount());
    }

    /// <summary>A card was clicked: it is selected and flashes, and its level starts when the flash ends.</summary>
    public void LevelButtonPressed(LevelSelectButton button)
    {
        if (isBusy) return;
        int epilogue = button is EpilogueLevelSelectButton card ? Array.IndexOf(epilogueLevelButtons, card) : -1;
        if (epilogue >= 0)
        {
            // Each epilogue card starts its own level, whichever epilogue chapter the page was opened for.
            levelId = epilogue == 0 ? Model.epilogueLevel1 : Model.epilogueLevel2;
            currentButton = button;
            button.ClickEffect();
            return;
        }
        LevelButtonPressed(button.buttonId);
    }

    public void LevelButtonPressed(int buttonId)
    {
        if (isBusy || buttonId < 1 || buttonId > levelButtons.Length) return;
        UpdateLevelSelection(buttonId);
        var button = levelButtons[buttonId - 1];
        if (button != null) button.ClickEffect();
    }

    public void LevelButtonPressedComplete(int buttonId)
    {
        if (!isBusy) StartLevel();
    }

    /// <summary>Starts the selected level; from here the menu ignores input until it opens again.</summary>
    public void StartLevel()
    {
        isBusy = true;
        var game = Core.Game.instance;
        if (game != null) game.GotoLevel(levelId);
        FireSystemEvent(SystemEventType.LevelSelected, null);
    }

    /// <summary>
    /// The play button: a click on the selected card, or nothing while none is selected. A selection that
    /// names no level reopens the level selection on the chapter of the player's current level.
    /// </summary>
    public void LoadSelectedButtonLevel()
    {
        if (isBusy || levelId == -1) return;
        if (Core.Game.GetLevelState(levelId) == 0)
        {
            if (currentButton != null) currentButton.ClickButton();
            return;
        }
        var ui = UIManager.instance;
        if (ui != null) ui.SetChapter(ChapterOfLevel(Model.currentLevel));
        var root = Main.instance;
        if (root != null) root.GotoMenu(UIManager.LevelSelectId);
    }

    public void UpdateToggleImage() => toggle.Update();

    public void HandleSystemEvent(SystemEventType type, object? data)
    {
        if (type == SystemEventType.ChangeGameMode) UpdateToggleImage();
    }

    public override void ButtonClicked(Button button)
    {
        base.ButtonClicked(button);
        switch (button.Name)
        {
            case "Options":
                if (Windows.instance != null) Windows.instance.OpenWindow(WindowType.OPTIONS, false);
                break;
            case MainMenu.ARTOGGLE_BUTTON:
                if (Core.Game.instance != null) Core.Game.instance.ToggleGameMode();
                break;
            case "Play":
                LoadSelectedButtonLevel();
                break;
        }
    }

    internal static void ResetStatics() => instance = null;
}
