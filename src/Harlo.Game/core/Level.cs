using Harlo.Engine;
using Harlo.Engine.Input;
using Harlo.Engine.UI;

namespace Harlo.Game.Core;

/// <summary>
/// The controller of one level scene: the base every room's controller derives from. It owns the room's
/// views and tap targets and runs the changes of view and the camera flights between them.
/// </summary>
public class Level : Component
{
    /// <summary>The controller of the level scene now running.</summary>
    public static Level? instance;

    /// <summary>The game's mode, copied when the level initialises.</summary>
    public Game.GameMode gameMode;

    /// <summary>The open view; none while the camera orbits the room.</summary>
    public View? currentView;

    /// <summary>Whether the pointer is over an element of the in-level interface (an element on the interface layer).</summary>
    public bool IsPointerOverUIObject() => IsPointerOverInterfaceLayer();

    /// <summary>The in-level interface test, for the components that ask it whether or not a level runs.</summary>
    public static bool IsPointerOverInterfaceLayer() => InterfaceHitTest.IsPointerOverLayer(Ui.InterfaceLayer);

    /// <summary>
    /// The check after a view opened (no component) or after a component reported anything but a move or a
    /// rest: progress was made, so the help button's wait for attention starts over.
    /// </summary>
    public void HintEvent(BaseComponent? component)
    {
        if (component == null) return;
        var ui = Shell.Live(ILevelUI.instance);
        if (ui is null) return;
        ui.ResetHelpButton();
        ui.StartHintTimer();
    }
}

/// <summary>
/// The level controller's view changes as the components ask for them (a touchable that opens a closer view).
/// The room's controller implements it.
/// </summary>
public interface ILevelViews
{
    /// <summary>Opens view <paramref name="id"/> at once; <paramref name="cutSceneEnd"/> when a cut scene hands over to it.</summary>
    void OpenView(int id, bool cutSceneEnd);
}
