using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Levels.Common.Sample;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// The room kit's sample room played with the mouse: the parlour with its cabinet and locked door, built exactly as
/// the game builds it, with the level demo's small stand-in for the game around it.
/// </summary>
static class SampleRoomScene
{
    [DemoScene("SampleRoom")]
    static void Build(Scene scene)
    {
        var settings = Settings.Asset();
        settings.Init();
        SampleRoom.Build(scene);

        var stand = new GameObject("DemoShell").AddComponent<LevelDemoShell>();
        stand.level = scene.FindAll<SampleLevel>(includeInactive: true).First();
        stand.settings = settings;
        stand.title = "The Parlour";
        stand.Install();
    }
}
