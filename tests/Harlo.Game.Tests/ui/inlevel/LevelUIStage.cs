using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Audio;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.Tests.App;
using Harlo.Game.Tests.Core;
using Harlo.Game.UI;
using Harlo.Testing;

namespace Harlo.Game.Tests.UI.InLevel;

using Harlo.Game.Core;
using WindowType = Harlo.Game.Core.IWindows.WindowType;

/// <summary>
/// The real in-level interface in the persistent interface, open as menu 3 over an empty room of a chosen
/// scene number, with the game's windows, the sound on a recording sound card and a player at the mouse.
/// </summary>
public class LevelUIStage : ShellTestBed
{
    public readonly TestShell Root = new();
    public readonly RecordingAudioDevice Speaker = new();
    public readonly InterfaceRoot Interface;
    public readonly LevelUI UI;
    public readonly PlayDriver Player;
    public readonly Notes Notes;
    /// <summary>The hint window, as the interface builds it.</summary>
    public readonly Help Help;
    public Level Room { get; private set; } = null!;

    public LevelUIStage()
    {
        World.Screen.SetSize(1280, 720);
        IMain.instance = Root;
        Language.Init();
        ScreenManager.Init();
        Model.Init();
        Hints.Init();
        AudioManager.Install(World, Speaker);

        var main = new GameObject(World, "Main");
        main.DontDestroyOnLoad();
        var sound = main.AddComponent<SoundEngine>();
        sound.Init();
        var game = main.AddComponent<Game>();
        game.Init();
        Interface = InterfaceRoot.Build(main.Transform);
        game.uiCanvas = Interface.MenuCanvas;
        UI = LevelUIScreen.Build(Interface.MenuLayer, Interface.MenuCanvas);
        Interface.Menus.levelUi = UI;

        Notes = (Notes)Interface.Windows.notes!;
        Help = (Help)Interface.Windows.help!;

        Interface.Transition.Init();
        Interface.Menus.Init();
        Interface.Menus.OpenMenu(UIManager.LevelUiId);
        Player = new PlayDriver(Host);
        Host.Step();
    }

    /// <summary>Opens an empty room with scene number <paramref name="sceneNumber"/> and lets it initialise.</summary>
    public Level OpenRoom(int sceneNumber, Game.GameMode mode = Game.GameMode.Normal, Action<Level>? furnish = null)
    {
        Game.instance!.mode = mode;
        var go = new GameObject(World, "Level" + sceneNumber);
        Room = go.AddComponent<Level>();
        Room.id = sceneNumber;
        furnish?.Invoke(Room);
        Host.Step();
        return Room;
    }

    public bool Active(GameObject? go) => go != null && go.ActiveInHierarchy;

    public int SoundsOf(string name) => Speaker.Voices.Count(v => v.Clip.Name == name);

    public IReadOnlyList<string> Analytics => AnalyticsManager.sink is AnalyticsRecorder r ? r.Events.Select(e => e.Id).ToList() : new List<string>();

    public Windows Windows => Interface.Windows;

    public bool WindowShown(WindowType type) => Windows.currentWindow != null && Windows.currentWindow == Windows.GetWindow(type);
}
