namespace Harlo.Game.UI;

/// <summary>The owner of menus: the menu manager for the full screens, the window manager for the windows.</summary>
public interface IUIParent
{
    /// <summary>A menu's own back button was pressed.</summary>
    void GoBack();

    /// <summary>The menu has finished opening.</summary>
    void ChildOpened(Menu menu);

    /// <summary>The menu has finished closing.</summary>
    void ChildClosed(Menu menu);
}
