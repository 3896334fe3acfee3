using Harlo.Engine;
using Harlo.Game.Core;
using Harlo.Game.UI;
using static Harlo.Game.Core.EventManager;
using ColorScheme = Harlo.Game.Core.ITransition.ColorScheme;
using TransitionType = Harlo.Game.Core.ITransition.TransitionType;

namespace Harlo.Game.App;

/// <summary>
/// The application root. It sits in the start-up scene, keeps its object (with the services, menus,
/// windows and the in-level interface on it) alive across every scene load, starts every service in a
/// fixed order, loads scenes by name behind the transition, turns a full cover into the menu or scene it
/// was for, takes the back key, opens the pages the link buttons point at and keeps the game-services
/// sign-in in step with the save file.
///
/// Start-up (<see cref="Init"/>, when the start-up scene starts), in this order, because later steps
/// read what earlier ones set:
/// <list type="number">
/// <item>keep the object across loads; <see cref="instance"/>; 60 frames per second;</item>
/// <item>listen to the System channel and to the scene notices;</item>
/// <item>the save file, the settings, the graphics quality, the texts, the adverts, the screen's shape,
/// the progress, the haptics, the augmented-reality wrapper, the transition, the touch controls, the
/// game flow, the menus, the sound, the game services (signing in unless the player signed out);</item>
/// <item>the main menu behind a black cover (the main scene loads first), or straight into
/// <see cref="startLevel"/>;</item>
/// <item>pending reminders are withdrawn, and <see cref="inited"/> is set.</item>
/// </list>
/// </summary>
public class Main : Component, IMain
{
    public static Main? instance;

    public Core.Game? game;
    public Ads? ads;
    public UIManager? ui;
    public Settings? settings;
    public Transition? transition;
    public TouchControls? touch;
    public SoundEngine? soundEngine;
    /// <summary>The augmented-reality wrapper (none on the desktop).</summary>
    public IAR? ar;
    public Quality? quality;

    /// <summary>The level id after whose completion the rating window opens.</summary>
    public int rateUsLevel = 2;
    /// <summary>Above 0, start-up goes straight into this level id instead of the main menu.</summary>
    public int startLevel;
    /// <summary>The scene the running scene-load transition will load.</summary>
    public string sceneToLoad = "";

    /// <summary>What <see cref="sceneToLoad"/> needs made ready before it is built (its music).</summary>
    Task? scenePreparation;
    public string mainScene = MainScene.Name;
    /// <summary>Show the level's number and name over the cover when a level has initialised (else just fade out).</summary>
    public bool showLoadingScreen = true;
    /// <summary>The scene loaded last is the main scene.</summary>
    public bool onMainScene;
    /// <summary>A finished level handed over to the chapter selection: the main scene opens it instead of the main menu.</summary>
    public bool fromGame;
    /// <summary>Start-up has finished; the pause notices count from here on.</summary>
    public bool inited;
    /// <summary>The menu the running menu transition will open.</summary>
    public int currentMenu;

    /// <summary>A level scene could not be loaded: the main scene opens the level selection instead of the main menu.</summary>
    bool backToLevelSelect;
    bool listening;

    public bool OnMainScene => onMainScene;

    bool IMain.inited => inited;

    protected override void Start() => Init();

    public void Init()
    {
        if (inited) return;
        GameObject.DontDestroyOnLoad();
        instance = this;
        IMain.instance = this;
        World.Clock.TargetFrameRate = 60;

        OnSystemEvent += HandleSystemEvent;
        World.Scenes.SceneLoaded += OnSceneLoaded;
        World.Scenes.SceneUnloaded += OnSceneUnloaded;
        AchievementsManager.SignInCompleted += SignInComplete;
        listening = true;

        SaveLoad.Load();
        settings ??= Settings.Asset();
        settings.Init();
        if (quality != null) quality.Init();
        Language.Init();
        if (ads != null) ads.Init();
        ScreenManager.Init();
        Model.Init();
        Haptics.Init();
        var arWrapper = Shell.Live(ar);
        if (arWrapper is not null) arWrapper.Init();
        if (transition != null)
        {
            transition.rateUsLevel = rateUsLevel;
            transition.Init();
        }
        if (touch != null) touch.Init();
        if (game != null)
        {
            game.main = this;
            game.Init();
        }
        if (ui != null)
        {
            ui.main = this;
            ui.Init();
        }
        if (soundEngine != null) soundEngine.Init();

        AchievementsManager.Init();
        if (SaveLoad.autoGPG) AchievementsManager.SignIn();
        else Invoke(nameof(UpdateGooglePlayGamesState), 1f);

        if (startLevel <= 0)
        {
            GotoMenu(UIManager.MainMenuId);
            if (Model.firstRun) Invoke(nameof(HandleAtt), 1.5f);
        }
        else if (game != null)
        {
            game.GotoLevel(startLevel);
        }

        Notifications.CancelNotifications();
        inited = true;
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            OnSystemEvent -= HandleSystemEvent;
            World.Scenes.SceneLoaded -= OnSceneLoaded;
            World.Scenes.SceneUnloaded -= OnSceneUnloaded;
            AchievementsManager.SignInCompleted -= SignInComplete;
            listening = false;
        }
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(IMain.instance, this)) IMain.instance = null;
    }

    protected override void Update()
    {
        if (inited && World.Input.WasBackPressed) HandleBackButton();
    }

    // ---- menus and scenes ------------------------------------------------------------------------------

    /// <summary>
    /// Goes to a menu behind a black cover. The main menu asked for outside the main scene loads that scene
    /// first (the menu opens once it has arrived); every other menu opens over whatever scene runs.
    /// </summary>
    public void GotoMenu(int menuId)
    {
        if (menuId != UIManager.MainMenuId || onMainScene)
        {
            currentMenu = menuId;
            if (transition != null) transition.StartTransition(TransitionType.GotoMenu, ColorScheme.Black);
            return;
        }
        Shell.Live(IAR.instance)?.StopSession();
        LoadScene(mainScene);
    }

    /// <summary>Loads <paramref name="scene"/> once a black cover is up.</summary>
    public void LoadScene(string scene)
    {
        sceneToLoad = scene;
        // Its music renders while the cover comes up and the scene is built.
        scenePreparation = SoundEngine.PrepareSoundsOf(scene);
        if (transition != null) transition.StartTransition(TransitionType.LoadScene, ColorScheme.Black);
        FireSystemEvent(SystemEventType.SceneLoadStarted, null);
    }

    /// <summary>Opens a menu; the first main menu of a run also starts the graphics-quality measurement.</summary>
    public void OpenMenu(int menuId)
    {
        if (menuId == UIManager.MainMenuId && Model.mainMenuFirstOpen && quality != null) quality.StartCount();
        if (ui != null) ui.OpenMenu(menuId);
    }

    /// <summary>Loads the main scene at once under the cover that is already up; the chapter selection opens there.</summary>
    public void GoToLevelSelect()
    {
        fromGame = true;
        World.Scenes.LoadAsync(mainScene, SoundEngine.PrepareSoundsOf(mainScene));
    }

    public void GotoGame(int level)
    {
        if (game != null) game.GotoLevel(level);
    }

    public void HandleSystemEvent(SystemEventType type, object? data)
    {
        switch (type)
        {
            case SystemEventType.TransitionInComplete when data is TransitionType.LoadScene:
                LoadCoveredScene();
                break;
            case SystemEventType.TransitionInComplete when data is TransitionType.GotoMenu:
                OpenMenu(currentMenu);
                if (transition != null) transition.TransitionOut();
                break;
            case SystemEventType.LevelInited:
                OnLevelInited();
                break;
        }
    }

    void LoadCoveredScene()
    {
        var load = World.Scenes.LoadAsync(sceneToLoad, scenePreparation);
        if (load.Failed)
        {
            // A level that is not there: the player goes back to choose again, with the menu music.
            Log.Warning($"The level scene '{sceneToLoad}' is not in the game; back to the level selection.");
            ReturnToLevelSelect();
            return;
        }
        if (transition != null) transition.ShowLoading(true, 0f);
        Shell.Live(IAR.instance)?.StopLevel();
    }

    void ReturnToLevelSelect()
    {
        if (ui != null && game != null) ui.SetChapter(LevelSelect.ChapterOfLevel(game.level));
        backToLevelSelect = true;
        World.Scenes.LoadAsync(mainScene, SoundEngine.PrepareSoundsOf(mainScene));
    }

    void OnLevelInited()
    {
        if (ui != null) ui.OpenMenu(UIManager.LevelUiId);
        if (game != null) game.OnLevelLoaded();
        if (transition != null)
        {
            if (showLoadingScreen) transition.OnLevelLoaded(game != null ? game.level : 1);
            else transition.TransitionOut();
        }
        if (ui != null) ui.EnableVignette(game == null || game.mode == Core.Game.GameMode.Normal);
    }

    public void OnSceneLoaded(Scene scene)
    {
        onMainScene = scene.Name == mainScene;
        if (!onMainScene) return;
        if (transition != null) transition.TransitionOut();
        int menu = backToLevelSelect ? UIManager.LevelSelectId : fromGame ? UIManager.ChapterSelectId : UIManager.MainMenuId;
        OpenMenu(menu);
        fromGame = false;
        backToLevelSelect = false;
        FireSystemEvent(SystemEventType.MainSceneOpened, null);
    }

    public void OnSceneUnloaded(Scene scene) => FireSystemEvent(SystemEventType.SceneUnloaded, null);

    // ---- the back key ---------------------------------------------------------------------------------

    /// <summary>Escape: nothing under a transition; otherwise the open window goes back, or else the menus step back.</summary>
    public void HandleBackButton()
    {
        if (transition != null && transition.active) return;
        var windows = ui != null ? ui.windows : null;
        if (windows != null && windows.HandleBackButton()) return;
        if (ui != null) ui.GoBack();
    }

    // ---- links ------------------------------------------------------------------------------------------

    /// <summary>Opens a store page: 0 this game's rating page, 1 and 2 the two sibling games. Other numbers, and empty addresses, do nothing.</summary>
    public void OpenURL(int type)
    {
        var s = settings ?? Settings.instance;
        if (s == null) return;
        string address = type switch
        {
            0 => s.RATE_ME_URL,
            1 => s.HARLO2_URL,
            2 => s.HARLO3_URL,
            _ => "",
        };
        WebPage.Open(address);
    }

    /// <summary>The main menu opened again: the first run is over.</summary>
    public void ShowPromoPopup()
    {
        Model.firstRun = false;
        SaveLoad.Save();
    }

    public void HandleAtt()
    {
        if (ads != null) ads.TryAttRequest();
    }

    // ---- game services ------------------------------------------------------------------------------------

    public void SignInComplete(bool success)
    {
        UpdateGooglePlayGamesState();
        SaveLoad.autoGPG = success;
        SaveLoad.Save();
        if (!success) return;
        CancelInvoke(nameof(CheckForLogout));
        InvokeRepeating(nameof(CheckForLogout), 1f, 1f);
    }

    /// <summary>Shows the current sign-in state in the game-services window.</summary>
    public void UpdateGooglePlayGamesState()
    {
        var windows = ui != null ? ui.windows : null;
        if (windows != null && windows.googlePlayWindow is IGameServicesWindow window)
            window.UpdateGooglePlayGamesState(AchievementsManager.IsSignedIn());
    }

    /// <summary>Every second while signed in: a sign-out made elsewhere is remembered, so the next start does not sign in again.</summary>
    public void CheckForLogout()
    {
        if (!SaveLoad.autoGPG || AchievementsManager.IsSignedIn()) return;
        CancelInvoke();
        SaveLoad.autoGPG = false;
        SaveLoad.Save();
        UpdateGooglePlayGamesState();
    }

    internal static void ResetStatics() => instance = null;
}
