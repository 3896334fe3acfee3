using Harlo.Engine;
using Harlo.Engine.Hosting;
using Harlo.Game.App;
using Harlo.Game.Tests.App;

namespace Harlo.Game.Tests.Core;

// Inside the namespace, so that "Game" names the class and not the Harlo.Game namespace.
using Harlo.Game.Core;

/// <summary>
/// A fresh headless world with the game's process-wide state cleared (the app's services and data folder as
/// for the app's tests, and here no hub handlers, no shell parts, no level, no rig) and a settings asset with
/// its defaults in force. Dispose clears it all again.
/// </summary>
public class CoreTestBed : AppState
{
    public HeadlessHost Host { get; }
    public Settings Settings { get; }

    public CoreTestBed()
    {
        ResetCore();
        Host = new HeadlessHost();
        Settings = new Settings();
        Settings.Init();
    }

    public World World => Host.World;

    static void ResetCore()
    {
        EventManager.RemoveAllHandlers();
        IMain.instance = null;
        ITransition.instance = null;
        IWindows.instance = null;
        ILevelUI.instance = null;
        ISoundEngine.instance = null;
        BaseComponent.currentComponent = null;
        IAR.instance = null;
        IInventory.instance = null;
        Inventory.instance = null;
        AR.instance = null;
        AR.isSupported = false;
        Hints.Init();
        Slot.backgroundColorChangeSpeed = 0.5f;
        Level.instance = null;
        Game.instance = null;
        GameCamera.instance = null;
        GameCamera.mainCamera = null;
        GameCamera.deltaScale = 1f;
    }

    public override void Dispose()
    {
        ResetCore();
        base.Dispose();
    }
}
