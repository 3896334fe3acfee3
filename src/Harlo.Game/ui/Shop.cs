using Harlo.Engine;
using Harlo.Engine.UI;
using Harlo.Game.App;
using static Harlo.Game.Core.EventManager;
using WindowType = Harlo.Game.Core.IWindows.WindowType;

namespace Harlo.Game.UI;

/// <summary>
/// Menu 1, the chapter selection: the five chapters and the two epilogues, which show the gems of their
/// colour the player holds. A chapter's card opens the level selection on it; the play button opens the
/// chapter of the player's current level.
/// </summary>
public class Shop : Menu
{
    public static Shop? instance;

    /// <summary>The cards that are set up and enabled, in chapter order (the two epilogue cards last).</summary>
    public ChapterButton?[] regularChapterButtons = Array.Empty<ChapterButton?>();
    /// <summary>The blue epilogue (chapter 5) and the red one (chapter 6).</summary>
    public EpilogueChapterButton?[] epilogueChapterButtons = Array.Empty<EpilogueChapterButton?>();
    public ChapterButton? currentChapterButton;
    /// <summary>Hidden from the start.</summary>
    public GameObject? header;
    public BottomBracket? bottomBracket;
    public readonly ModeToggleLook toggle = new();

    /// <summary>The level selection is being opened; cleared when this menu opens again.</summary>
    public bool isBusy;

    bool subscribed;

    public bool IsBusy => isBusy;

    public override void Init(IUIParent parent)
    {
        base.Init(parent);
        instance = this;
        if (bottomBracket != null) bottomBracket.Init();
        foreach (var button in regularChapterButtons)
            if (button != null) button.Init();
        if (header != null) header.SetActive(false);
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

    public override void Open()
    {
        isBusy = false;
        UpdateAll();
        base.Open();
    }

    public void UpdateAll()
    {
        UpdateRegularChapterAvailability();
        UpdateEpilogueChapterAvailability();
        UpdateChapterSelection(CalculateCurrentChapter());
        UpdateToggleImage();
    }

    public void UpdateChapterAvailability()
    {
        UpdateRegularChapterAvailability();
        UpdateEpilogueChapterAvailability();
    }

    public void UpdateRegularChapterAvailability()
    {
        foreach (var button in regularChapterButtons)
        {
            if (button == null) continue;
            button.Enable(true, false);
            button.SetSmallButtonText(button.smallButtonPlayText);
        }
    }

    public void UpdateEpilogueChapterAvailability()
    {
        foreach (var button in epilogueChapterButtons)
            if (button != null) button.UpdateGemCountText();
    }

    /// <summary>The chapter of the player's current level: 0-4 for levels 1-20, 5 and 6 for the epilogues, 0 for anything else.</summary>
    public static int CalculateCurrentChapter()
    {
        int level = Model.currentLevel;
        if (level >= 1 && level <= 20) return (level - 1) / 4;
        if (level == Model.epilogueLevel1) return Model.epilogueChapter1;
        if (level == Model.epilogueLevel2) return Model.epilogueChapter2;
        return 0;
    }

    /// <summary>Clears every card's border and takes the current chapter's card as the play button's.</summary>
    public void UpdateChapterSelection(int currentChapter)
    {
        foreach (var button in regularChapterButtons)
            if (button != null) button.SelectButton(false);
        foreach (var button in epilogueChapterButtons)
            if (button != null) button.SelectButton(false);
        UpdateCurrentChapterButton(currentChapter);
    }

    void UpdateCurrentChapterButton(int chapter)
    {
        if (chapter >= 0 && chapter <= 4 && chapter < regularChapterButtons.Length) currentChapterButton = regularChapterButtons[chapter];
        else if (chapter == Model.epilogueChapter1 && epilogueChapterButtons.Length > 0) currentChapterButton = epilogueChapterButtons[0];
        else if (chapter == Model.epilogueChapter2 && epilogueChapterButtons.Length > 1) currentChapterButton = epilogueChapterButtons[1];
    }

    public void UpdateSelectedChapter(bool updateLevelSelectChapter)
    {
        int chapter = CalculateCurrentChapter();
        if (updateLevelSelectChapter && LevelSelect.instance != null) LevelSelect.instance.SetChapter(chapter);
        UpdateChapterSelection(chapter);
    }

    /// <summary>The play button: the current chapter's card is clicked.</summary>
    public void OpenSelectedChapter()
    {
        if (isBusy) return;
        UpdateSelectedChapter(true);
        if (currentChapterButton != null) currentChapterButton.ClickButton();
    }

    /// <summary>A card's flash has ended: the level selection opens on its chapter.</summary>
    public void OnChapterButtonSelect(int buttonId)
    {
        if (isBusy) return;
        if (LevelSelect.instance != null) LevelSelect.instance.SetChapter(buttonId);
        OpenLevelSelect();
    }

    public void OpenLevelSelect()
    {
        isBusy = true;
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
            case MainMenu.ARTOGGLE_BUTTON:
                if (Core.Game.instance != null) Core.Game.instance.ToggleGameMode();
                break;
            case "Play":
                OpenSelectedChapter();
                break;
            case "Options":
                if (Windows.instance != null) Windows.instance.OpenWindow(WindowType.OPTIONS, false);
                break;
        }
    }

    internal static void ResetStatics() => instance = null;
}
