using Harlo.Engine;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.UI;

namespace Harlo.Game.Tests.UI;

using WindowType = Harlo.Game.Core.IWindows.WindowType;

/// <summary>
/// The interface test bed with the game's own windows, the game flow (the rating window reports its closing
/// there) and the graphics quality, as the root starts them.
/// </summary>
public class GameWindowsTestBed : InterfaceTestBed
{
    public readonly Harlo.Game.Core.Game Game;
    public readonly Quality Quality;

    public GameWindowsTestBed() : base(realWindows: true)
    {
        var services = new GameObject(World, "Services");
        Game = services.AddComponent<Harlo.Game.Core.Game>();
        Game.Init();
        Quality = services.AddComponent<Quality>();
        Quality.Init();
        Host.Step();
    }

    public T Window<T>(WindowType type) where T : Window => (T)Windows.GetWindow(type)!;

    /// <summary>Opens a window the way its menu does and waits for it to stand open.</summary>
    public T Open<T>(WindowType type) where T : Window
    {
        Assert.True(Windows.OpenWindow(type, false), $"the {type} window did not open");
        Host.RunSeconds(0.3f);
        return Window<T>(type);
    }

    /// <summary>Clicks a window's close button (several interface elements are called "Back").</summary>
    public void TapClose(Window window)
    {
        var rect = window.backButton!.GetComponent<RectTransform>()!;
        Player.Tap(rect.ScreenBounds.Center);
    }

    /// <summary>The text of the named label under <paramref name="root"/>.</summary>
    public static string TextOf(Component root, string labelName) =>
        root.GetComponentsInChildren<Label>(includeInactive: true).First(l => l.Name == labelName).Text;

    public static string ButtonText(Component root, string buttonName) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == buttonName).GetComponentInChildren<Label>(true)!.Text;
}
