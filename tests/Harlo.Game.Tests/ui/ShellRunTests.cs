using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;
using Harlo.Game.App;
using Harlo.Game.Tests.App;
using Harlo.Game.UI;

namespace Harlo.Game.Tests.UI;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

/// <summary>
/// The whole shell, played with the mouse from the start: the main menu, a chapter, level 2, the walk out of
/// its door, the rating window, the level-complete screen, the next level, the options and back to the main
/// menu; the save file afterwards.
/// </summary>
public class ShellRunTests : GameTestBed
{
    /// <summary>
    /// A bare room whose doorway stands open from the start: one tap on it and the player walks out, through
    /// one step in front of the door and the light beyond.
    /// </summary>
    void AddWalkOutRoom(int sceneNumber) => World.Scenes.Register(GameScenes.LevelScene(sceneNumber), _ =>
    {
        new GameObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        new GameObject("CameraRig").AddComponent<GameCamera>();

        var level = new GameObject("Level").AddComponent<Level>();
        level.id = sceneNumber;
        var doorway = new GameObject("Doorway");
        doorway.Transform.Position = new Vector3(0, 1.2f, 0);
        doorway.AddComponent<BoxCollider>().Size = new Vector3(3f, 2.4f, 0.2f);
        var target = doorway.AddComponent<Interactable>();
        target.reactionType = Interactable.ReactionType.Exit;
        target.reactionId = "";
        level.interactables = new Interactable?[] { target };

        var exit = new GameObject("Exit").AddComponent<Exit>();
        exit.preFinalViews = new View?[] { ViewOf("InFront", new Vector3(0, 1.2f, 0), new Vector3(0, 1.5f, -3f)) };
        exit.finalViewDelays = new[] { 1f };
        exit.finalView = ViewOf("Beyond", new Vector3(0, 1.2f, 6f), new Vector3(0, 1.5f, 2f));
        level.exit = exit;
        var post = new GameObject("PostProcessing");
        post.AddComponent<PostProcessVolume>();
        level.postProcessing = post;
    });

    static View ViewOf(string name, Vector3 lookAt, Vector3 eye)
    {
        var view = new GameObject(name).AddComponent<View>();
        view.Transform.Position = lookAt;
        var pose = new GameObject(name + "Camera", view.Transform);
        pose.Transform.Position = eye;
        pose.Transform.LookAt(lookAt);
        pose.AddComponent<Camera>().FieldOfView = 40f;
        return view;
    }

    bool LevelUiOpen => Menus.currentMenu != null && Menus.currentMenu == Menus.levelUi && !Transition.active;

    bool WindowShown(Window? window) => window != null && Windows.instance!.currentWindow == window && !Windows.instance.busy;

    [Fact]
    public void FromTheStartThroughLevelTwoAndItsRatingToTheNextLevelAndBackToTheMainMenu()
    {
        WatchSceneLoads();
        BootToMainMenu();
        // Stand-ins for the game's own rooms 2 and 3, put in after the game has registered its scenes.
        AddWalkOutRoom(2);
        AddWalkOutRoom(3);

        Player.TapInterface(MainMenu.PLAY_BUTTON);
        WaitForMenu(UIManager.ChapterSelectId);
        Player.TapInterface("Chapter1").Wait(SelectionFlash.TotalSeconds + 0.1f);
        WaitForMenu(UIManager.LevelSelectId);
        Player.TapInterface("Level2");
        Player.RunUntil(() => LevelUiOpen && Level.instance != null, "level 2 with its interface", 12f);
        Assert.Equal("Level2", ScenesLoaded.Last());
        Assert.IsType<LevelUI>(Menus.currentMenu);
        Player.Wait(3f); // the camera flies into the orbit

        Player.Tap("Doorway");
        Player.RunUntil(() => Count(SystemEventType.LevelCompleted) == 1, "the walk out", 10f);
        var windows = Windows.instance!;
        Player.RunUntil(() => WindowShown(windows.rate), "the rating window over the level-complete cover", 6f);
        Player.Wait(Window.OpenSeconds + 0.1f); // it springs open

        Player.TapInterface("Back");
        string completeText = Language.GetText("levelCompleteText").ToUpper(Harlo.Engine.UI.Label.Culture);
        Player.RunUntil(() => Transition.textbox!.Text == completeText && windows.currentWindow == null, "the level-complete text", 4f);
        Assert.Equal("2", Transition.numberText!.Text);
        Player.RunUntil(() => Count(SystemEventType.LevelInited) == 2 && LevelUiOpen, "the next level", 20f);
        Assert.Equal("Level3", ScenesLoaded.Last());
        Assert.Equal(3, Game.instance!.level);

        Player.TapInterface(LevelUI.OPTIONS_BUTTON);
        Player.RunUntil(() => WindowShown(windows.options), "the options window", 2f);
        Player.Wait(Window.OpenSeconds + 0.1f);
        Player.TapInterface("MainMenu");
        WaitForMenu(UIManager.MainMenuId, 8f);
        Assert.Equal(MainScene.Name, ScenesLoaded.Last());

        Model.Reset();
        SaveLoad.Reset();
        SaveLoad.Load();
        Model.Init();
        Assert.True(Model.completedLevels[1], "level 2 is not complete in the save file");
        Assert.False(Model.completedLevels[2]);
    }
}
