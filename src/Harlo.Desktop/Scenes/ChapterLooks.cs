/*
 * Builds the same furnished room from a chapter's palette, so that the scenes differ only in the
 * chapter passed to Build. The one-line methods are found by reflection through their DemoScene
 * marks and bound as Action<Scene>, which is why each takes a Scene. Build makes the shell first,
 * then hangs props on the walls it returns, furnishes the floor and places the camera last.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Levels.Common;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// One small room furnished alike in each chapter's palette, to judge the chapters' moods side by side:
/// "ChapterLook1" to "ChapterLook5" and "ChapterLook6" for the epilogue.
/// </summary>
static class ChapterLooks
{
    [DemoScene("ChapterLook1")] static void One(Scene scene) => Build(Chapter.One);
    [DemoScene("ChapterLook2")] static void Two(Scene scene) => Build(Chapter.Two);
    [DemoScene("ChapterLook3")] static void Three(Scene scene) => Build(Chapter.Three);
    [DemoScene("ChapterLook4")] static void Four(Scene scene) => Build(Chapter.Four);
    [DemoScene("ChapterLook5")] static void Five(Scene scene) => Build(Chapter.Five);
    [DemoScene("ChapterLook6")] static void Epilogue(Scene scene) => Build(Chapter.Epilogue);

    public static Node Build(Chapter chapter)
    {
        var p = Palette.For(chapter);
        var room = Node.Root("Room");
        // The doorway's centre offset of 1.2 and its 1.5 by 2.4 door size are repeated below by
        // the door and the torches, so change them together.
        var shell = RoomShell.Build(room, p, width: 7, depth: 6, height: 3.4f,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 1.2f, doorWidth: 1.5f, doorHeight: 2.4f));
        Props.DoubleDoor(shell.Doorway!.Child("Door"), 1.5f, 2.4f, p.Door);

        var back = shell.Wall(RoomWall.Back);
        // The torches stand at 0.05 and 2.35, each 1.15 from the doorway's offset of 1.2, which
        // keeps them even on both sides of the door.
        Props.Torch(back.Child("TorchLeft").At(0.05f, 1.75f, 0), p.Furniture);
        Props.Torch(back.Child("TorchRight").At(2.35f, 1.75f, 0), p.Furniture);
        Props.Plaque(back.Child("Plaque").At(-1.6f, 1.9f, -0.01f), 0.7f, 0.3f, "6 5 2 9", p.Furniture);
        // The jar, bottle and candle are children of the shelf's boards, so they move with it; the
        // names must match parts the shelf builds.
        Props.Shelf(back.Child("Shelf").At(-2.4f, 0, -0.22f), 1.2f, 1.6f, 0.4f, 3, p.Furniture)
            .Do(s =>
            {
                Props.Vase(s.Part("Board1").Child("Jar").At(-0.3f, 0, 0), 0.3f, p.Pottery, VaseShape.Jar);
                Props.Vase(s.Part("Board2").Child("Bottle").At(0.25f, 0, 0), 0.26f, p.Pottery, VaseShape.Bottle);
                Props.Candle(s.Part("Board3").Child("Candle").At(-0.2f, 0, 0), 0.18f, p.Brassware);
            });

        var left = shell.Wall(RoomWall.Left);
        Props.ValveWheel(left.Child("Valve").At(-1.2f, 1.4f, -0.22f), 0.2f, p.Machine);
        // The pipe starts at the valve's x and y, drops 1.0 and then runs 1.5 along the wall.
        Props.PipeRun(left.Child("Pipe"), new Vector3[] { new(-1.2f, 1.4f, -0.02f), new(-1.2f, 0.4f, -0.12f), new(0.3f, 0.4f, -0.12f) }, 0.05f, p.Machine);
        Props.Gauge(left.Child("Gauge").At(-0.4f, 1.55f, -0.02f), 0.13f, p.Brassware);
        Props.Lever(left.Child("LeverMount").At(0.5f, 1.3f, -0.02f).Rot(-90, 0, 0).Child("Lever"), 0.3f, p.Machine)
            .Part("Pivot").Rot(-25, 0, 0);
        Props.Padlock(left.Child("Padlock").At(1.4f, 1.4f, -0.05f), 0.2f, p.Machine, rings: 4);

        var table = Props.Table(room.Child("Table").At(-0.4f, 0, 0.3f).Rot(0, 8, 0), 1.5f, 0.85f, 0.76f, p.Furniture);
        // Things on the table hang from its top, so they follow its place and its turn of 8
        // degrees.
        var top = table.Part("Top");
        Props.TableLamp(top.Child("Lamp").At(-0.5f, 0, 0.2f), 0.5f, p.Brassware);
        Props.Vase(top.Child("Vase").At(0.45f, 0, 0.22f), 0.32f, p.Pottery);
        Props.Scroll(top.Child("Scroll").At(0.05f, 0.034f, -0.1f).Rot(0, -25, 0), p.Furniture);
        Props.BlueGem(top.Child("BlueGem").At(-0.2f, 0.03f, -0.22f), p);
        Props.RedGem(top.Child("RedGem").At(0.3f, 0.035f, -0.22f), p);
        ItemModels.Key(p.Furniture)(top.Child("Key").At(-0.05f, 0, 0.18f));
        Props.Chair(room.Child("Chair").At(-0.5f, 0, -0.55f).Rot(0, 170, 0), p.Furniture);
        Props.Chest(room.Child("Chest").At(2.2f, 0, 0.2f).Rot(0, -30, 0), 0.9f, 0.5f, 0.55f, p.Furniture.WithBody(p.DarkWood))
            .Part("Lid").Rot(50, 0, 0);
        Props.Crate(room.Child("Crate").At(1.6f, 0, -1.5f).Rot(0, 20, 0), 0.7f, 0.5f, 0.55f, p.Furniture);
        Props.Pot(room.Child("Plant").At(-2.8f, 0, -1.6f), 0.22f, p.Pottery);
        // The pendant's 3.4 is the room's height, and its x and z are the table's.
        Props.HangingLamp(room.Child("Pendant").At(-0.4f, 3.4f, 0.3f), 1.2f, p.Machine.WithBody(p.Accent));
        Props.RopeCoil(room.Child("Coil").At(0.6f, 0, -1.9f), 0.28f, p.Furniture);

        // From a height of 5.6, above the 3.4 of the walls, the camera looks down at about 25
        // degrees.
        room.Child("MainCamera").At(5.6f, 5.6f, -7.6f).LookAt(new Vector3(-0.2f, 0.9f, 0.4f)).Camera(38f, main: true);
        return room;
    }
}
