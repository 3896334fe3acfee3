using Harlo.Game.App;

namespace Harlo.Game.Levels.Level12;

/// <summary>
/// The fourth room of chapter 3: a dojo of paper screens and cedar. The double door is in the back wall, the gong
/// stands left of it and the key cage hangs right of it; the two memory boards hang on the right wall over the barred
/// floor hatch in the right-hand front corner; the katana rests on the left wall, the barrel stands in the left-hand
/// front corner and the floor cushion lies in the middle of the room.
/// </summary>
public static partial class Level12Room
{
    const float RoomWidth = 9f, RoomDepth = 8f, RoomHeight = 3.6f, DoorWidth = 1.6f, DoorHeight = 2.4f;

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "Dojo");
        var level = r.Controller<Level12>();
        var shell = r.Shell(width: RoomWidth, depth: RoomDepth, height: RoomHeight,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Hall(r, level, shell);
        Hatch(r, level);
        Boards(r, level, shell);
        Katana(r, shell);
        Barrel(r, level);
        Gong(r);
        Cage(r, level, shell);
        Cushion(r);
        MainDoor(r, level, shell);

        r.Exit(shell.Doorway!, bloomColor: new Color(1.45f, 1.15f, 1.0f));
        r.Rule("each memory board frees one of the two groups of bars",
            () => level.memoryPuzzleCutScene != null && level.memoryPuzzleCutScene.metalBars1.Count > 0 && level.memoryPuzzleCutScene.metalBars2.Count > 0);
        r.Rule("every tile of a board shares its picture with exactly one other tile",
            () => BoardPairs.All(b => b.GroupBy(i => i).All(g => g.Count() == 2)));
        r.Rule("the barrel's rings are solved at sector 0, where the skip turns them, and none starts there",
            () => level.barrelView != null && level.barrelView.rotElements.All(x => x != null && x.correctPosition == 0 && x.currentPos != 0));
        r.Rule("the barrel is skippable only once the origami has been seen",
            () => level.barrelView != null && !level.barrelView.canSkip);
        r.Rule("the keyhole stays outside the lock's own colliders, so a skipped lock still takes the key",
            () => r.ViewOf(KeyLockViewId).View is KeyLockView k && k.keyTap != null && !((Puzzle)k).objects.Contains(k.keyTap.collider)
                  && k.lockRotators.Count == k.ShufflePositions.Count);
        r.Build();
    }

    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(SwordItem, ItemModels.Blade(p.Furniture.WithTrim(Hilt), length: 0.34f, curve: 0.04f));
        r.Item(KeyItem, ItemModels.Key(p.Door, KeyBow.Clover));
        r.Item(HammerItem, ItemModels.Hammer(p.Furniture));
    }

    static readonly Material Hilt = Looks.Paint("hilt wrap", new Color(0.12f, 0.1f, 0.12f), 0.3f);
    static readonly Material Steel = Looks.Metal("blade steel", new Color(0.82f, 0.84f, 0.86f), 0.85f);
    static readonly Material Tatami = Looks.Cloth("tatami", new Color(0.66f, 0.62f, 0.4f), 2f);
    static readonly Material Pit = Looks.Paint("pit", new Color(0.03f, 0.025f, 0.02f), 0.1f);
    static readonly Material LanternPaper = Looks.Glow("lantern paper", new Color(1f, 0.72f, 0.42f), 1.3f);

    /// <summary>The dojo itself: tatami mats, hanging paper lanterns, a bamboo spout trickling into a stone basin.</summary>
    static void Hall(RoomBuilder r, Level12 level, RoomShell shell)
    {
        var p = r.Palette;
        var hall = r.Content.Child("Hall");
        hall.Child("Underfloor").At(0, -1.1f, 0).Box(RoomWidth - 0.1f, 2f, RoomDepth - 0.1f, p.Plinth).Shadows(false, false);
        for (int i = 0; i < 3; i++)
            hall.Child("Tatami" + i).At(-0.6f + i * 0.95f, 0.006f, 0.4f).Plane(0.9f, 1.8f, Tatami).Shadows(false);
        foreach (float x in new[] { -1.8f, 1.8f })
        {
            var lantern = hall.Child("Lantern" + (x < 0 ? "Left" : "Right")).At(x, 2.85f, 0.2f);
            lantern.Child("Cord").At(0, 0.4f, 0).Cyl(0.008f, 0.7f, p.Iron);
            lantern.Child("Paper").Cyl(0.2f, 0.42f, LanternPaper, segments: 16).Shadows(false, false);
            lantern.Child("Top").At(0, 0.22f, 0).Cyl(0.16f, 0.03f, p.DarkWood);
            lantern.Child("Bottom").At(0, -0.22f, 0).Cyl(0.16f, 0.03f, p.DarkWood);
            lantern.Child("Light").At(0, -0.2f, 0).PointLight(new Color(1f, 0.72f, 0.48f), 1.5f, 6.5f);
        }

        // The basin in the right-hand back corner, its spout trickling.
        var basin = hall.Child("Basin").At(3.6f, 0, 3.2f);
        basin.Child("Stone").At(0, 0.22f, 0).Cyl(0.32f, 0.44f, p.Stone);
        basin.Child("Water").At(0, 0.445f, 0).Cyl(0.26f, 0.01f, Looks.Glass("basin water", new Color(0.5f, 0.7f, 0.8f), 0.6f));
        Props.Pipe(basin.Child("Spout"), new Vector3(0.55f, 0.95f, 0.3f), new Vector3(0.12f, 0.8f, 0.05f), 0.035f, p.Furniture, flanges: false);
        var trickle = basin.Child("Trickle").At(0.12f, 0.78f, 0.05f).Particles(s =>
        {
            s.PlayOnStart = true;
            s.RateOverTime = 30f;
            s.StartLifetime = 0.5f;
            s.StartSpeed = 0.1f;
            s.StartSize = 0.025f;
            s.StartColor = new Color(0.7f, 0.85f, 1f, 0.8f);
            s.GravityModifier = 0.5f;
        });
        level.waterParticles = new GameObject?[] { trickle.Obj };

        // A calligraphy scroll and a weapon stand give the screens something to hold.
        Props.Plaque(shell.Wall(RoomWall.Back).Child("Motto").At(-1.6f, 2.45f, -0.02f), 0.5f, 0.3f, "Patience", p.Fine);
    }
}
