using Harlo.Engine;
using Harlo.Engine.Audio;
using Harlo.Game.App;
using Harlo.Game.UI;
using Harlo.Testing;

namespace Harlo.Game.Tests.App;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

/// <summary>
/// The whole game as the program starts it, headless: the game's scenes registered on the world, the sound on
/// a recording device, and a player at the mouse. <see cref="Boot"/> opens the start-up scene; the System
/// channel's events are written down from the first frame.
/// </summary>
public class GameTestBed : ShellTestBed
{
    public readonly RecordingAudioDevice Speaker = new();
    public readonly PlayDriver Player;
    public readonly List<(SystemEventType type, object? data)> SystemEvents = new();

    public GameTestBed()
    {
        World.Screen.SetSize(1280, 720);
        AudioManager.Install(World, Speaker);
        Player = new PlayDriver(Host);
        OnSystemEvent += Record;
    }

    void Record(SystemEventType type, object? data) => SystemEvents.Add((type, data));

    /// <summary>Registers the game's scenes and opens the start-up scene.</summary>
    public void Boot(StartOptions? options = null)
    {
        GameScenes.Register(World, options);
        World.Scenes.LoadNow(GameScenes.StartScene);
    }

    /// <summary>Registers a level scene holding only an empty level controller: it initialises and raises its notice, nothing more.</summary>
    public void AddEmptyLevel(int sceneNumber) =>
        World.Scenes.Register(GameScenes.LevelScene(sceneNumber), _ => new GameObject("Level").AddComponent<Level>().id = sceneNumber);

    /// <summary>Boots and waits for the main menu, with its cover gone.</summary>
    public void BootToMainMenu(StartOptions? options = null)
    {
        Boot(options);
        WaitForMenu(UIManager.MainMenuId);
    }

    public Main Root => Main.instance!;
    public UIManager Menus => UIManager.instance!;
    public Transition Transition => Transition.instance!;

    /// <summary>Waits until menu <paramref name="menuId"/> is open and no transition is up.</summary>
    public void WaitForMenu(int menuId, float timeoutSeconds = 6f) =>
        Player.RunUntil(() => UIManager.instance != null && UIManager.instance.currentMenu != null
            && UIManager.instance.currentMenu == UIManager.instance.menus[menuId] && !Transition.instance!.active,
            $"menu {menuId} with its cover gone", timeoutSeconds);

    public int Count(SystemEventType type) => SystemEvents.Count(e => e.type == type);

    /// <summary>The scene names the game asked to load, in order.</summary>
    public List<string> ScenesLoaded { get; } = new();

    public void WatchSceneLoads() => World.Scenes.SceneLoaded += scene => ScenesLoaded.Add(scene.Name);
}
