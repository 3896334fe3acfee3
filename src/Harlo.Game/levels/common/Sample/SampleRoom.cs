using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Game.App;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Common.Sample;

/// <summary>
/// The kit's sample room, the smallest whole room: a parlour with a cabinet and a locked door. Pull the cabinet's top
/// drawer open, take the brass key, drop it on the door's keyhole, turn it, and walk out. Read it top to bottom to see
/// how a room is put together: the shell and furniture, then each close-up with its parts, then the tap targets, the
/// items and the exit.
/// </summary>
public static class SampleRoom
{
    /// <summary>The sample's scene number, which no level of the game uses: its scene is "Level0", its items "…00" and their pictures "Level00/…".</summary>
    public const int SceneNumber = 0;
    public const string SceneName = "Level0";
    public const string KeyItem = "key00";

    // Names the play-through taps, pulls and turns.
    public const string Cabinet = "Cabinet", Drawer = "Drawer1", Key = "Key", Door = "Door",
        Keyhole = "KeyholeSpot", LockKey = "LockKey", Wing = "Wing", WayOut = "WayOut";

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.For(Chapter.One), "SampleRoom");
        var level = r.Controller<SampleLevel>();
        var p = r.Palette;

        // ---- the room --------------------------------------------------------------------------------
        var shell = r.Shell(width: 6, depth: 6, height: 3.2f,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 1.2f, doorWidth: 1.1f, doorHeight: 2.2f));
        var door = Props.Door(shell.Doorway!.Child(Door), 1.1f, 2.2f, p.Door);
        level.door = new RoomDoor(new DoorWing(door.Part("Hinge").T, Vector3.UnitY, popDegrees: 14, openDegrees: 70),
            SampleLevel.OpenDoorTarget, SampleLevel.WayOutTarget);

        var left = shell.Wall(RoomWall.Left);
        var cabinet = Props.Cabinet(left.Child(Cabinet).At(0.6f, 0, -0.3f), 0.9f, 0.95f, 0.5f, drawers: 3, p.Furniture);
        Props.TableLamp(cabinet.Part("Top").Child("Lamp").At(-0.25f, 0, 0.05f), 0.45f, p.Brassware);
        Props.Vase(cabinet.Part("Top").Child("Vase").At(0.25f, 0, 0), 0.26f, p.Pottery);
        Props.Plaque(shell.Wall(RoomWall.Back).Child("Sampler").At(-1.2f, 1.7f, -0.01f), 0.8f, 0.5f, "Turn the\nkey", p.Furniture);
        Props.Chair(r.Content.Child("Chair").At(-0.6f, 0, -0.6f).Rot(0, 140, 0), p.Furniture);
        Props.Pot(r.Content.Child("Plant").At(2.3f, 0, 2.3f), 0.22f, p.Pottery);

        // ---- the items -------------------------------------------------------------------------------
        r.Item(KeyItem, ItemModels.Key(p.Brassware));

        // ---- view 0: the cabinet, whose top drawer holds the key -------------------------------------
        var drawer = cabinet.Part(Drawer);
        var cabinetView = r.View<SampleCabinetView>(SampleLevel.CabinetView, "CabinetView", look: drawer)
            .Cam(drawer, new Vector3(0.1f, 0.95f, -0.85f), fieldOfView: 42)   // from above, so the drawer slides towards the eye and its inside shows
            .With((v, c) =>
            {
                // Each part is made where it is handed to the view.
                c.drawer = v.Slider(drawer, to: drawer.T.LocalPosition + new Vector3(0, 0, -0.32f));
                c.key = v.Pickable(KeyItem, drawer.Part("Inside").Child(Key).At(0.05f, 0.002f, 0.02f).Rot(0, 30, 0), enabled: false);
            });

        // ---- view 1: the door's lock, a puzzle --------------------------------------------------------
        var keyhole = door.Part("Keyhole");
        var lockView = r.View<SampleDoorLock>(SampleLevel.DoorLock, "DoorLock", look: keyhole.T.Position)
            .Cam(keyhole, new Vector3(0.12f, 0.16f, -0.85f), fieldOfView: 36)
            .CanSkip(false)
            .With((v, l) =>
            {
                l.keyhole = v.UseTarget(keyhole.Child(Keyhole).At(0, 0, -0.02f).Hit(0.1f, 0.16f, 0.05f), KeyItem);
                var lockKey = keyhole.Child(LockKey);
                Props.Key(lockKey, 0.12f, p.Brassware);
                lockKey.Hit(new Vector3(0.09f, 0.09f, 0.07f), new Vector3(0, 0, -0.03f)).Off();
                l.key = v.Rotator(lockKey, axis: Vector3.UnitZ, min: 0, max: 90, enabled: false, set: k => k.reactionSize = 0);
                l.keySeat = keyhole.T;
                l.keyStart = keyhole.Marker("KeyStart", 0, 0, -0.22f).T;
            });

        // ---- the tap targets, seen from the orbit ----------------------------------------------------
        r.Tap(SampleLevel.CabinetTarget, cabinet).Opens(cabinetView);
        r.Tap(SampleLevel.DoorTarget, door).Opens(lockView);
        r.Tap(SampleLevel.OpenDoorTarget, door.Part(Wing)).Action(SampleLevel.OpenDoorActionId).Disabled();
        r.Tap(SampleLevel.WayOutTarget, shell.Doorway.Child(WayOut)).Exit()
            .Box(new Vector3(1.1f, 2.2f, 0.1f), new Vector3(0, 1.1f, 0.12f)).Disabled();

        // ---- the way out ------------------------------------------------------------------------------
        r.Exit(shell.Doorway, bloomColor: new Color(1.4f, 1.25f, 1.05f));

        r.Build();
    }
}
