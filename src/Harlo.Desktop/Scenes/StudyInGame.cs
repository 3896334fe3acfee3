using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// The warden's study played inside the whole game: the game starts as usual and, once the main menu is up,
/// goes by itself into the study as level 2, behind the game's own cover, with the real in-level interface
/// (back, hints, options, the inventory) around it. Walking out finishes the level the game's way.
/// </summary>
static class StudyInGame
{
    /// <summary>The name the study's scene goes by here; it is no level of the game.</summary>
    public const string RoomScene = "StudyRoom";
    public const int LevelId = 2;

    [DemoScene("StudyInGame")]
    static void Build(Scene scene)
    {
        FromTheTitle.Start(scene, (type, _) =>
        {
            if (type != SystemEventType.MainSceneOpened) return false;
            Harlo.Game.Core.Game.instance!.level = LevelId;
            Main.instance!.LoadScene(RoomScene);
            return true;
        });
        if (!World.Current.Scenes.Exists(RoomScene))
            World.Current.Scenes.Register(RoomScene, room => LevelDemo.BuildRoom(room, Settings.instance ?? Settings.Asset(), LevelId));
    }
}
