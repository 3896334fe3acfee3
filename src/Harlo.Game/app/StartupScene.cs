using Harlo.Engine;
using Harlo.Game.UI;

namespace Harlo.Game.App;

/// <summary>
/// The start-up scene: one object, the application root, with everything that lives for the whole run on
/// it: the game flow, the adverts, the graphics quality, the touch controls, the sound, and the interface
/// (the four menus, the transition and the windows). The root starts it all when the scene starts.
/// </summary>
public static class StartupScene
{
    public static void Build(Scene scene, StartOptions options)
    {
        // The title's music renders beside the start-up, so the main scene need not wait for it.
        if (options.StartLevel <= 0) SoundEngine.PrepareSoundsOf(MainScene.Name);
        var root = new GameObject("Main");
        var main = root.AddComponent<Main>();
        var game = root.AddComponent<Core.Game>();
        var ads = root.AddComponent<Ads>();
        var quality = root.AddComponent<Quality>();
        var touch = root.AddComponent<TouchControls>();
        var sound = root.AddComponent<SoundEngine>();

        // The mouse wheel pinches on the desktop; the next level chain runs through all 22 levels.
        touch.WheelSensitivity = TouchControls.DesktopWheelSensitivity;
        game.maxLevels = Model.LevelCount;

        var ui = InterfaceRoot.Build(root.Transform);
        ui.Menus.mainMenu = MainMenuScreen.Build(ui.MenuLayer);
        ui.Menus.shop = ChapterSelectScreen.Build(ui.MenuLayer);
        ui.Menus.levelSelect = LevelSelectScreen.Build(ui.MenuLayer);
        ui.Menus.levelUi = LevelUIScreen.Build(ui.MenuLayer, ui.MenuCanvas);
        game.uiCanvas = ui.MenuCanvas;

        main.game = game;
        main.ads = ads;
        main.quality = quality;
        main.touch = touch;
        main.soundEngine = sound;
        main.ui = ui.Menus;
        main.transition = ui.Transition;
        main.settings = Settings.Asset();
        main.startLevel = options.StartLevel;
    }
}
