using Harlo.Game.App;

namespace Harlo.Game.Levels.Level15;

/// <summary>
/// The third room of chapter 4: a clock tower chamber of stone and oak. The double door is in the back wall with the
/// great clock to its right; the two timing boards hang on the left wall, the cello leans on the right wall, the
/// chest stands in the left-hand front corner, the small table in the right-hand front corner and the little roofed
/// shrine of the first hourglass on a plinth in the left-hand back corner.
/// </summary>
public static partial class Level15Room
{
    const float RoomWidth = 9f, RoomDepth = 8f, RoomHeight = 3.8f, DoorWidth = 1.6f, DoorHeight = 2.5f;

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "ClockTower");
        var level = r.Controller<Level15>();
        var shell = r.Shell(width: RoomWidth, depth: RoomDepth, height: RoomHeight,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Hall(r, shell);
        Clock(r, level, shell);
        Boards(r, shell);
        Roof(r);
        Cello(r, shell);
        Chest(r);
        SmallTable(r);
        MainDoor(r, level, shell);

        r.Exit(shell.Doorway!, bloomColor: new Color(1.4f, 1.2f, 1.0f));
        r.Rule("the timing boards start unskippable: their skip needs the hourglass in",
            () => r.Views.Where(v => v.View is TimingPuzzleView).All(v => !((Puzzle)v.View).canSkip));
        r.Rule("the clock starts unskippable: its skip waits for both boards and both hands",
            () => level.clockMechanismView != null && !level.clockMechanismView.canSkip);
        r.Rule("the hands' dials hold 36 rest angles at equal steps, so the mirrored solution names the same time",
            () => level.clockMechanismView is { } c && c.arrowBigRot!.snapAngles.Length == 36 && c.arrowSmallRot!.snapAngles.Length == 36);
        r.Rule("the hands' start is not the solution, so one hand alone never opens the clock",
            () => ClockMechanism.BigStart != ClockMechanism.BigSolution && ClockMechanism.SmallStart != ClockMechanism.SmallSolution);
        r.Rule("each hourglass turns with the rotator its own sand clock runs on",
            () => r.Views.Select(v => v.View).OfType<TimingPuzzleView>().All(t => t.clockController != null
                  && t.clockController.GameObject.GetComponent<Rotator>() == t.clockRot));
        r.Build();
    }

    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(ScissorsItem, ItemModels.Scissors(p.Machine));
        r.Item(KeyItem, ItemModels.Key(p.Brassware, KeyBow.Clover));
        r.Item(HourglassItem, ItemModels.Hourglass(p.Fine));
        r.Item(BigHandItem, ItemModels.Blade(p.Brassware, length: 0.24f));
        r.Item(SmallHandItem, ItemModels.Blade(p.Brassware, length: 0.16f));
    }

    static readonly Material Sand = Looks.Paint("sand", new Color(0.9f, 0.74f, 0.42f), 0.2f);
    static readonly Material Ink = Looks.Paint("ink", new Color(0.08f, 0.07f, 0.06f), 0.2f);
    // An ivory a shade below white, and matt: a whiter, glossier face glared in the clock's close-up, and the gold and
    // silver hands were lost on it.
    static readonly Material Dial = Looks.Paint("dial enamel", new Color(0.7f, 0.66f, 0.57f), 0.3f);
    static readonly Material Banner = Looks.Cloth("banner", new Color(0.55f, 0.12f, 0.1f));

    /// <summary>The chamber: lanterns on the walls, a rug, beams under the ceiling.</summary>
    static void Hall(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        var hall = r.Content.Child("Hall");
        hall.Child("Underfloor").At(0, -1.1f, 0).Box(RoomWidth - 0.1f, 2f, RoomDepth - 0.1f, p.Plinth).Shadows(false, false);
        hall.Child("Rug").At(0, 0.006f, 0.2f).Plane(3.2f, 2.4f, Banner).Shadows(false);
        for (int i = 0; i < 3; i++)
            hall.Child("Beam" + i).At(0, RoomHeight - 0.15f, -2.5f + i * 2.5f).Box(RoomWidth - 0.1f, 0.22f, 0.26f, p.DarkWood);
        foreach (var (x, z) in new[] { (-3.2f, 3.2f), (3.2f, 3.2f), (-3.2f, -2.6f), (3.2f, -2.6f) })
        {
            var lamp = hall.Child("Lamp" + x + z).At(x, 2.6f, z);
            lamp.Child("Cage").Box(0.16f, 0.24f, 0.16f, p.Iron);
            lamp.Child("Glow").Box(0.12f, 0.18f, 0.12f, Looks.Glow("lamp glass", new Color(1f, 0.74f, 0.45f), 1.2f)).Shadows(false, false);
            lamp.Child("Light").PointLight(new Color(1f, 0.76f, 0.52f), 1.4f, 6.5f);
        }
        Props.Plaque(shell.Wall(RoomWall.Right).Child("Motto").At(1.6f, 2.5f, -0.02f), 0.6f, 0.3f, "Tempus", p.Fine);
    }
}
