using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.UI;

namespace Harlo.Game.Tests.App;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;
using TransitionType = Harlo.Game.Core.ITransition.TransitionType;

public class MainTests : GameTestBed
{
    [Fact]
    public void AHeadlessStartReachesTheMainMenuOverTheMainScene()
    {
        WatchSceneLoads();
        BootToMainMenu();

        Assert.Equal(new[] { GameScenes.StartScene, MainScene.Name }, ScenesLoaded);
        Assert.True(Root.inited);
        Assert.True(Root.OnMainScene);
        Assert.Same(Menus.mainMenu, Menus.currentMenu);
        Assert.Equal(1, Count(SystemEventType.MainSceneOpened));
        // The main scene's hall shows behind the main menu.
        var backdrop = World.FindObjectOfType<MainBackground>()!;
        Assert.True(backdrop.geometry!.ActiveSelf);
        // The menu opened behind a black load transition that then faded out.
        Assert.Contains((SystemEventType.TransitionInComplete, (object?)TransitionType.LoadScene), SystemEvents);
        Assert.Contains((SystemEventType.TransitionOutComplete, (object?)TransitionType.LoadScene), SystemEvents);
        Assert.True(Root.GameObject.Scene == World.Scenes.Persistent);
        Assert.Equal(60, World.Clock.TargetFrameRate);
    }
}
