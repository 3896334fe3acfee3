using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.UI;
using Harlo.Game.App;
using static Harlo.Game.Core.EventManager;
using WindowType = Harlo.Game.Core.IWindows.WindowType;

namespace Harlo.Game.UI;

/// <summary>
/// Menu 0, the title screen over the main scene: play (to the chapter selection), the game-services
/// window, and the strip with the two sibling games. The augmented-reality entries stay hidden: the
/// desktop has no augmented reality.
/// </summary>
public class MainMenu : Menu
{
    public const string PLAY_BUTTON = "PlayButton";
    public const string PLAYAR_BUTTON = "PlayARButton";
    public const string ARTOGGLE_BUTTON = "ARToggle";
    public const string GOOGLEPLAY_BUTTON = "GooglePlayButton";
    public const string GAME_CENTER_BUTTON = "GameCenterButton";

    public static MainMenu? instance;

    /// <summary>The play buttons, put back where they started each time the menu lays itself out.</summary>
    public GameObject? bottomButtons;
    public CrossPromo? crossPromo;
    public GameObject? googlePlayButton, iosButtons, arButton;
    public readonly ModeToggleLook toggle = new();

    public Vector3 playButtonsStartPos;
    /// <summary>True from <see cref="Init"/> until the menu first opens.</summary>
    public bool isFirstRun;

    bool subscribed;

    public override void Init(IUIParent parent)
    {
        base.Init(parent);
        instance = this;
        isFirstRun = Model.mainMenuFirstOpen;
        if (crossPromo != null) crossPromo.Init();
        if (bottomButtons != null) playButtonsStartPos = bottomButtons.Transform.LocalPosition;
        if (!subscribed)
        {
            OnSystemEvent += HandleSystemEvent;
            subscribed = true;
        }
        UpdateLayout();
        if (googlePlayButton != null) googlePlayButton.SetActive(true);
        if (iosButtons != null) iosButtons.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (subscribed) OnSystemEvent -= HandleSystemEvent;
        subscribed = false;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void UpdateLayout()
    {
        if (arButton != null) arButton.SetActive(BottomBracket.ArSupported);
        if (crossPromo != null) crossPromo.GameObject.SetActive(true);
        if (bottomButtons != null) bottomButtons.Transform.LocalPosition = playButtonsStartPos;
        UpdateToggleImage();
    }

    public void UpdateToggleImage() => toggle.Update();

    public void HandleSystemEvent(SystemEventType type, object? data)
    {
        if (type == SystemEventType.ChangeGameMode) UpdateToggleImage();
    }

    /// <summary>Every opening but the first of a run tells the root the first run is over.</summary>
    public override void Open()
    {
        base.Open();
        UpdateLayout();
        if (!isFirstRun)
        {
            var root = Main.instance;
            if (root != null) root.ShowPromoPopup();
        }
        Model.mainMenuFirstOpen = false;
        isFirstRun = false;
    }

    public override void ButtonClicked(Button button)
    {
        base.ButtonClicked(button);
        var root = Main.instance;
        var game = Core.Game.instance;
        switch (button.Name)
        {
            case ARTOGGLE_BUTTON:
                if (game != null) game.ToggleGameMode();
                break;
            case PLAY_BUTTON:
                if (root != null) root.GotoMenu(UIManager.ChapterSelectId);
                break;
            case PLAYAR_BUTTON:
                if (game != null && game.mode == Core.Game.GameMode.Normal) game.ToggleGameMode();
                if (root != null) root.GotoMenu(UIManager.ChapterSelectId);
                break;
            case GOOGLEPLAY_BUTTON:
                var windows = Windows.instance;
                if (windows != null) windows.OpenWindow(WindowType.GOOGLE_PLAY, false);
                break;
            case GAME_CENTER_BUTTON:
                AchievementsManager.ShowAchievements();
                break;
        }
    }

    internal static void ResetStatics() => instance = null;
}
