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

    static void Build(Scene scene, int menu, int chapter)
    {
        StartupScene.Build(scene, new StartOptions());
        var root = scene.FindAll<Main>().Single();
        var guide = root.GameObject.AddComponent<Guide>();
        guide.menu = menu;
        guide.chapter = chapter;
    }

    /// <summary>Once the main menu has opened, goes on to the menu asked for.</summary>
    sealed class Guide : Component
    {
        public int menu, chapter;
        bool done;

        protected override void OnEnable() => OnSystemEvent += HandleSystemEvent;

        protected override void OnDisable() => OnSystemEvent -= HandleSystemEvent;

        void HandleSystemEvent(SystemEventType type, object? data)
        {
            if (done || type != SystemEventType.MainSceneOpened) return;
            done = true;
            UIManager.instance!.SetChapter(chapter);
            Main.instance!.GotoMenu(menu);
        }
    }
}
