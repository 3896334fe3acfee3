using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level05;

public static partial class Level5Room
{
    const float BenchHeight = 0.9f, BoardRadius = 0.1f, BallRadius = 0.021f;

    /// <summary>
    /// The workbench against the back wall, left of the door: the drive wheel, a spare bulb and the scroll lie on it,
    /// and at its right end stands the small box with the colour board on its lid and the bulb and the blue gem
    /// behind its door.
    /// </summary>
    static void WorkbenchCorner(RoomBuilder r, Level5 level, Parts parts)
    {
        var p = r.Palette;
        var bench = Props.Table(r.Content.Child(Workbench).At(-2.5f, 0, 3.05f), 1.7f, 0.7f, BenchHeight, p.Furniture);
        var top = bench.Part("Top");
        var benchView = r.View<View>(WorkbenchViewId, "WorkbenchView", look: top.T.TransformPoint(new Vector3(0.1f, 0.08f, 0)))
            .Cam(top, new Vector3(0.15f, 0.75f, -0.95f), 44);

        // The colour box at the bench's right end, its door to the room.
        var box = top.Child(ColorBox).At(0.55f, 0, -0.02f);
        const float bw = 0.36f, bh = 0.24f, bd = 0.3f;
        box.Child("Back").At(0, bh / 2, bd / 2 - 0.01f).Box(bw, bh, 0.02f, ColorBoxWood);
        box.Child("Left").At(-bw / 2 + 0.01f, bh / 2, 0).Box(0.02f, bh, bd, ColorBoxWood);
        box.Child("Right").At(bw / 2 - 0.01f, bh / 2, 0).Box(0.02f, bh, bd, ColorBoxWood);
        box.Child("Bottom").At(0, 0.01f, 0).Box(bw, 0.02f, bd, ColorBoxWood);
        var lid = box.Child(ColorBoxLid).At(0, bh, 0).Box(bw + 0.02f, 0.025f, bd + 0.02f, ColorBoxWood);
        box.Child("Inside").At(0, bh / 2, 0.02f).PointLight(new Color(1f, 0.85f, 0.6f), 0.25f, 0.4f);
        // The door on its left-hand hinge.
        var hinge = box.Child(BoxDoor).At(-bw / 2 + 0.005f, 0.02f, -bd / 2);
        var door = hinge.Child("Leaf");
        door.Child("Panel").At(bw / 2 - 0.005f, (bh - 0.02f) / 2, -0.01f).Box(bw - 0.01f, bh - 0.02f, 0.018f, ColorBoxWood);
        door.Child("Pull").At(bw - 0.05f, (bh - 0.02f) / 2, -0.03f).Ball(0.014f, p.Brassware.Handle);
        door.Child("Inlay").At(bw / 2, (bh - 0.02f) / 2, -0.02f).Quad(0.16f, 0.12f, Looks.Paint("door inlay", new Color(0.55f, 0.3f, 0.18f)));
        var boxBulb = box.Child(BoxBulb).At(-0.07f, 0.02f, 0.02f);
        var blueGem = box.Child(BlueGem).At(0.08f, 0.06f, 0.02f).Hit(0.07f, 0.07f, 0.07f);

        // The board on the lid: a ring of six slots round a middle one, grooves between them, a ball in each ring slot.
        var board = lid.Child("Board").At(0, 0.014f, 0);
        board.Child("Plate").Cyl(BoardRadius + 0.03f, 0.004f, BoardPlate, Axis.Y, 36);
        var slots = new ColorSlot[SlotColors.Length];
        var slotAt = new Vector3[SlotColors.Length];
        for (int i = 0; i < SlotColors.Length; i++)
        {
            slotAt[i] = i == MiddleSlot ? new Vector3(0, 0.004f + BallRadius, 0)
                : new Vector3(MathF.Cos(i * MathF.PI / 3) * BoardRadius, 0.004f + BallRadius, MathF.Sin(i * MathF.PI / 3) * BoardRadius);
            var slot = board.Child("Slot" + i).At(slotAt[i]);
            slot.Child("Ring").At(0, -BallRadius + 0.001f, 0).Torus(BallRadius + 0.006f, 0.004f, SlotColors[i] == ColorType.none ? p.Iron : BallMaterial(SlotColors[i]));
            slot.Child("Hollow").At(0, -BallRadius + 0.0025f, 0).Disc(BallRadius + 0.003f, Groove);
            slots[i] = slot.Component<ColorSlot>(s => s.color = SlotColors[i]);
        }
        for (int i = 0; i < SlotColors.Length; i++)
        {
            slots[i].neighbours = Neighbours(i).Select(n => (ColorSlot?)slots[n]).ToArray();
            foreach (int n in Neighbours(i).Where(n => n > i))
            {
                var a = slotAt[i] with { Y = 0.0045f };
                var b = slotAt[n] with { Y = 0.0045f };
                var mid = (a + b) / 2;
                float yaw = -MathF.Atan2(b.Z - a.Z, b.X - a.X) * 57.29578f;
                board.Child($"Groove{i}-{n}").At(mid).Rot(0, yaw, 0).Box(Vector3.Distance(a, b), 0.002f, 0.012f, Groove);
            }
        }
        var balls = new List<ColorBall>();
        var ballNodes = new List<Node>();
        foreach (var (color, start) in BallStarts)
        {
            var node = board.Child(BallName(color)).At(slotAt[start]).Ball(BallRadius, BallMaterial(color)).SphereHit(BallRadius * 1.25f);
            int correct = Array.IndexOf(SlotColors, color);
            balls.Add(node.Component<ColorBall>(b => { b.color = color; b.slot = slots[start]; b.correctSlot = slots[correct]; }));
            ballNodes.Add(node);
        }

        // View 2, the board from above; view 9, the door.
        // The view looks a little short of the board's middle and wide enough that the near balls and their rings stand
        // above the inventory bar.
        var colorView = r.View<ColorPuzzle>(ColorPuzzleViewId, "ColorPuzzle", look: board.T.TransformPoint(new Vector3(0, 0, -0.03f)))
            .Cam(board, new Vector3(0, 0.42f, -0.2f), 40)
            .Parent(benchView)
            .Objects(ballNodes.ToArray());
        var doorView = r.View<ColorPuzzleDoorView>(ColorDoorViewId, "ColorBoxDoor", look: box.T.TransformPoint(new Vector3(0, bh / 2, -bd / 2)))
            .Cam(box, new Vector3(0.12f, 0.3f, -0.75f), 34)
            .Parent(benchView);
        parts.colorPuzzle = colorView.View;

        Touchable bulb = null!, gem = null!;
        DragRotator swing = null!;
        r.In(doorView, v =>
        {
            hinge.Hit(new Vector3(bw, bh, 0.05f), new Vector3(bw / 2, bh / 2, -0.015f));
            swing = v.DragRotator(hinge, axis: Vector3.UnitY, min: 0f, max: 105f, id: "doorDrag", enabled: false, set: d => { d.easing = 6f; d.sensitivity = 0.6f; });
            v.HintAtMiddle(swing);
            bulb = v.Pickable(BulbItem, boxBulb, enabled: false, id: "bulb003");
            gem = v.Gem(blueGem, GemKind.Blue);
            gem.isEnabled = false;
            v.Also(bulb, level);
        });
        doorView.Set(d => { d.doorDragRotator = swing; d.bulb = bulb; d.glimpse = gem; });
        colorView.Set(c => { c.balls = balls.ToArray(); c.doorDragArea = swing; c.canSkip = true; });

        // The bench's close-up: the things lying on it, and the box, which leads to its board (later its door).
        Touchable toBox = null!;
        r.In(benchView, v =>
        {
            v.Pickable(WheelItem, top.Child(WheelOnBench).At(-0.45f, 0, -0.05f).Rot(0, 20, 0));
            v.Pickable(SpareBulbItem, top.Child(SpareBulbOnBench).At(-0.12f, 0, -0.15f).Rot(0, 0, 90));
            v.Scroll(top.Child(ScrollName).At(0.15f, 0.02f, 0.12f).Rot(0, -25, 0));
            toBox = v.Opens(lid, colorView);
        });
        level.colorPuzzleViewTarget = toBox;
        level.colorPuzzleDoor = doorView.View;

        // From the orbit: the box, and the rest of the bench.
        var boxTap = r.Tap(ColorBoxTarget, box).Opens(colorView, own: false);
        level.colorPuzzleInteractable = boxTap.Interactable;
        r.Tap(WorkbenchTarget, bench).Opens(benchView)
            .Box(new Vector3(1.05f, 0.45f, 0.7f), new Vector3(-0.3f, BenchHeight + 0.12f, 0));
    }

    static Material BallMaterial(ColorType color) => BallMaterials[(int)color];

    static readonly Material[] BallMaterials = new[]
    {
        new Color(0.95f, 0.8f, 0.15f), new Color(0.45f, 0.28f, 0.15f), new Color(0.85f, 0.15f, 0.12f), new Color(0.95f, 0.5f, 0.7f),
        new Color(0.8f, 0.45f, 0.85f), new Color(0.3f, 0.6f, 0.95f), new Color(0.15f, 0.3f, 0.85f), new Color(0.2f, 0.7f, 0.3f), new Color(0.4f, 0.4f, 0.4f),
    }.Select((c, i) => Looks.Usable("ball " + (ColorType)i, c, c * 1.4f)).ToArray();

    static readonly Material ColorBoxWood = Looks.Wood("colour box", new Color(0.62f, 0.4f, 0.25f), seed: 7);
    static readonly Material BoardPlate = Looks.Paint("board", new Color(0.2f, 0.17f, 0.14f), 0.3f);
    static readonly Material Groove = new("groove") { Color = new Color(0.05f, 0.04f, 0.035f) };
}
