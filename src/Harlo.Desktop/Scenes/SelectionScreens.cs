using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.UI;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// The game as it starts, but going on by itself from the main menu to the chapter selection
/// ("ChapterSelection") or to the level selection of the first chapter ("LevelSelection") or of the
/// epilogues ("EpilogueSelection"), to look at those screens without clicking.
/// </summary>
static class SelectionScreens
{
    [DemoScene("ChapterSelection")] static void Chapters(Scene scene) => Build(scene, UIManager.ChapterSelectId, 0);
    [DemoScene("LevelSelection")] static void Levels(Scene scene) => Build(scene, UIManager.LevelSelectId, 0);
    [DemoScene("EpilogueSelection")] static void Epilogues(Scene scene) => Build(scene, UIManager.LevelSelectId, 5);

    static void Build(Scene scene, int menu, int chapter) => FromTheTitle.Start(scene, (type, _) =>
    {
        if (type != SystemEventType.MainSceneOpened) return false;
        UIManager.instance!.SetChapter(chapter);
        Main.instance!.GotoMenu(menu);
        return true;
    });
}
