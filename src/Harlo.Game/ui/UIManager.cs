using Harlo.Engine;
using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.UI;

/// <summary>A menu that lists the levels of one chapter (the level selection).</summary>
public interface IChapterPage
{
    /// <summary>The chapter shown (0 to 4, and 5 and 6 for the epilogue page).</summary>
    int chapterId { get; set; }
}

/// <summary>
/// Owns the four full-screen menus by number (0 main menu, 1 chapter selection, 2 level selection, 3 the
/// in-level interface) and the window manager. Exactly one menu is open after the first
/// <see cref="OpenMenu"/>; the application root opens them behind a transition. Going back steps from the
/// level selection to the chapter selection, and from there to the main menu or, when the chapter selection
/// was opened over a running level, back to the level.
/// </summary>
public class UIManager : Component, IUIParent
{
    public const int MainMenuId = 0, ChapterSelectId = 1, LevelSelectId = 2, LevelUiId = 3;

    public static UIManager? instance;

    /// <summary>The application root (when not set, the one that registered itself).</summary>
    public IMain? main;

    public Menu? mainMenu, shop, levelSelect, levelUi;
    public Windows? windows;

    /// <summary>The darkened edges over a level, switched on by the root in a level.</summary>
    public GameObject? vignette;

    public Menu?[] menus = new Menu?[4];

    /// <summary>The menu opened last.</summary>
    public Menu? currentMenu;

    IMain? Root => Shell.Live(main) ?? Shell.Live(IMain.instance);

    /// <summary>At start-up: initialises the four menus in number order, then the windows, and closes them all.</summary>
    public void Init()
    {
        instance = this;
        menus = new[] { mainMenu, shop, levelSelect, levelUi };
        foreach (var menu in menus)
            if (menu != null) menu.Init(this);
        if (windows != null) windows.Init(this);
        CloseAll();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void OpenMenu(int menuId)
    {
        CloseAll();
        currentMenu = menuId >= 0 && menuId < menus.Length ? menus[menuId] : null;
        if (currentMenu != null) currentMenu.Open();
        FireSystemEvent(SystemEventType.OpenMenu, menuId);
    }

    public void CloseAll()
    {
        foreach (var menu in menus)
            if (menu != null) menu.Close();
    }

    /// <summary>The back key when no window took it.</summary>
    public void GoBack()
    {
        var current = currentMenu;
        if (current == null) return;
        var root = Root;
        if (current == levelSelect)
        {
            if (root is not null) root.GotoMenu(ChapterSelectId);
        }
        else if (current == shop)
        {
            if (root is not null) root.GotoMenu(OnMainScene ? MainMenuId : LevelUiId);
        }
        else if (current == mainMenu)
        {
            if (windows != null) windows.OpenWindow(IWindows.WindowType.EXIT, false);
        }
        else if (current == levelUi)
        {
            if (windows != null) windows.OpenWindow(IWindows.WindowType.OPTIONS, false);
        }
    }

    /// <summary>The menus' backdrop scene is the one running, not a level (the root knows; without one, no level runs).</summary>
    static bool OnMainScene
    {
        get
        {
            var root = App.Main.instance;
            return root != null ? root.OnMainScene : Level.instance == null;
        }
    }

    public void SetChapter(int chapter)
    {
        if (levelSelect is IChapterPage page) page.chapterId = chapter;
    }

    public void EnableVignette(bool flag)
    {
        if (vignette != null) vignette.SetActive(flag);
    }

    public void ChildOpened(Menu menu) { }

    public void ChildClosed(Menu menu) { }

    internal static void ResetStatics() => instance = null;
}
