/*
 * Builds the coat of arms with its nut puzzle, the book that shows the solution, and the two
 * chairs. The NutBoard tables place both the puzzle's nuts and the book's drawing, so the hint
 * follows any change to the board. Each view gets its nodes in a With callback, and the level
 * keeps those it must call later. Much is created disabled or hidden, to be released as the
 * puzzles are solved: the way to the puzzle, the plaque, the dagger and the chairs' contents.
 */
using Harlo.Engine.Animation;

namespace Harlo.Game.Levels.Level16;

public static partial class Level16Room
{
    /// <summary>
    /// The board is laid out in its own larger units. Its iron plate shrinks to 2.9 × 0.07 = 0.203,
    /// within half of the 0.42 wide face it hides behind.
    /// </summary>
    const float NutScale = 0.07f;

    static readonly Material NutSteel = Looks.Metal("nut steel", new Color(0.5f, 0.5f, 0.52f), 0.6f);
    static readonly Material Gilt = Looks.Paint("gilt", new Color(0.78f, 0.6f, 0.22f), 0.5f);

    // ---- the coat of arms on the back wall, left of the door, with the nut board behind its plate -------------

    static void Shield(RoomBuilder r, Level16 level, RoomShell shell)
    {
        var p = r.Palette;
        var shield = shell.Wall(RoomWall.Back).Child(ShieldName).At(-2.1f, 1.55f, -0.03f);
        shield.Child("Back").At(0, 0, -0.01f).Box(0.7f, 0.9f, 0.03f, p.DarkWood);
        shield.Child("Rim").At(0, 0, -0.005f).Box(0.74f, 0.94f, 0.02f, Gilt);
        // The plate turns about its local x; its front shows the arms, its back the nut board.
        var plate = shield.Child(PlateName).At(0, 0.12f, -0.05f);
        plate.Child("Face").Box(0.42f, 0.42f, 0.03f, Banner);
        plate.Child("Lion").At(0, 0, -0.018f).Box(0.16f, 0.2f, 0.006f, Gilt);
        // The nuts' front is the board's -z, so this half turn points them at the wall. When the
        // plate turns another 180° about the same axis, the board faces the room the right way up.
        var board = plate.Child("NutBoard").At(0, 0, 0.02f).Rot(180, 0, 0).Scale(NutScale);
        board.Child("Plate").At(0, 0, 0.2f).Cyl(2.9f, 0.1f, p.Iron, Axis.Z, 6);
        // Created before the coat of arms view because the spot on the plate opens it; it becomes
        // that view's child further down, once the parent exists.
        var puzzleView = r.View<CoatOfArmsPuzzleView>(NutPuzzleViewId, "CoatOfArmsPuzzleView", look: shield.T.TransformPoint(new Vector3(0, 0.12f, -0.05f)))
            .Cam(shield, new Vector3(0, 0.12f, -0.75f), 36).CanSkip(false);
        var nutNodes = new Node[NutBoard.Cells.Length];
        var nuts = new PuzzleNutLevel16?[NutBoard.Cells.Length];
        for (int i = 0; i < NutBoard.Cells.Length; i++)
        {
            // Two lookups: StartCells gives the cell in which nut i begins, and Cells gives that
            // cell's position. There are as many nuts as cells, so StartCells needs an entry for
            // each.
            var c = NutBoard.Cells[NutBoard.StartCells[i]];
            var nut = board.Child(Nut(i)).At(c.X, c.Y, 0);
            bool red = i is 15 or 17, blue = i is 16 or 18;
            nut.Child("Hex").Rot(0, 0, 30).Cyl(0.46f, 0.3f, red ? MarkRed : blue ? MarkBlue : NutSteel, Axis.Z, 6);
            nut.Child("Bore").At(0, 0, -0.16f).Cyl(0.16f, 0.04f, p.Iron, Axis.Z, 12);
            nut.Hit(0.8f, 0.8f, 0.3f);
            // The loop variable is shared by every pass, so the callback captures a copy;
            // otherwise a callback run later would see the final value.
            int index = i;
            nuts[i] = nut.Component<PuzzleNutLevel16>(n => { n.id = index; n.radius = NutBoard.Spacing; });
            nutNodes[i] = nut;
        }
        for (int k = 0; k < 4; k++)
        {
            // The first two targets are red and the last two blue, matching the colours of nuts 15
            // and 17 and of 16 and 18. At 0.5 against the nuts' 0.46, some colour still shows
            // round a nut that stands on one.
            var t = NutBoard.Cells[NutBoard.TargetCells[k]];
            board.Child("Target" + k).At(t.X, t.Y, 0.14f).Cyl(0.5f, 0.02f, k < 2 ? MarkRed : MarkBlue, Axis.Z, 6);
        }
        puzzleView.Objects(nutNodes).Set(v =>
        {
            v.nuts = nuts;
            // The centre nut is the one that starts in cell 0. Some nut must start there: IndexOf
            // would otherwise give -1 and the lookup would throw.
            v.centerNut = nuts[Array.IndexOf(NutBoard.StartCells, 0)];
            v.targetPositions = NutBoard.TargetCells.Select(c => new Vector3(NutBoard.Cells[c], 0)).ToArray();
        });
        level.coatOfArmsPuzzleView = puzzleView.View;

        var view = r.View<CoatOfArmsView>(CoatOfArmsViewId, "CoatOfArmsView", look: shield.T.TransformPoint(new Vector3(0, -0.12f, 0)))
            .Cam(shield, new Vector3(0, 0.05f, -1.9f), 40)
            .With((v, s) =>
            {
                for (int i = 0; i < 2; i++)
                {
                    float x = i == 0 ? -0.22f : 0.22f;
                    var slot = shield.Child(CrossSlot(i)).At(x, -0.25f, -0.03f);
                    slot.Child("Socket").Box(0.14f, 0.14f, 0.02f, p.Iron);
                    // Hidden until a cross is placed. The offset nearly cancels the shape's own
                    // -0.05, leaving the cross 1.5 mm off the slot's centre.
                    var cross = slot.Child("Cross").At(0.04849577f, 0, -0.012f).Off();
                    cross.Child("Shape").At(-0.05f, 0, 0).Rot(90, 0, 0).Extrude(CrossOutline, 0.01f, p.Gold);
                    s.crosses[i] = cross.Obj;
                    // The same i picks the cross to show and the id of its slot, so both arrays
                    // must keep the left slot first.
                    v.UseTarget(slot.Hit(0.16f, 0.16f, 0.04f), CrossItem, id: CoatOfArmsView.CrossSlotIds[i]).destroyAfterAction = false;
                }
                s.coatOfArmsPlate = plate.Obj;
                s.puzzleViewTarget = v.Opens(plate.Child(PuzzleSpotName).At(0, 0, -0.03f).Hit(0.44f, 0.44f, 0.02f), puzzleView, enabled: false);
                // The plaque under the plate lifts on its top edge (a drag upward) off the dagger.
                var hinge = shield.Child("PlaqueHinge").At(0, -0.08f, -0.05f);
                // The board hangs 0.1 below the hinge and is 0.2 high, so its top edge lies on the
                // turning axis. Closed, it covers -0.28 to -0.08 on the shield, with the dagger
                // behind its middle at -0.18.
                var plaque = hinge.Child(PlaqueName);
                plaque.Child("Board").At(0, -0.1f, 0).Box(0.26f, 0.2f, 0.02f, p.Brass);
                plaque.Hit(new Vector3(0.28f, 0.22f, 0.04f), new Vector3(0, -0.1f, 0));
                s.coatOfArmsPlaque = hinge.Obj;
                s.coatOfArmsPlaqueRotator = v.DragRotator(plaque, -Vector3.UnitX, min: 0f, max: 100f, xToY: 1f, enabled: false, id: CoatOfArmsView.PlaqueId);
                // Collecting this item is what makes Level16 open the chairs and close the fire.
                s.daggerPickupTarget = v.Pickable(KnifeItem, shield.Child(DaggerName).At(0, -0.18f, -0.03f).Rot(0, 0, 90), enabled: false);
            });
        level.coatOfArmsView = view.View;
        puzzleView.Parent(view);
        r.Tap(CoatOfArmsTarget, shield).Opens(view).Box(new Vector3(0.8f, 1f, 0.12f), new Vector3(0, 0, -0.06f));
    }

    // ---- the book on its lectern in the right-hand front corner ----------------------------------------------

    static void Book(RoomBuilder r, Level16 level)
    {
        var p = r.Palette;
        var lectern = r.Content.Child("Lectern").At(3.2f, 0, -2.6f).Rot(0, 200, 0);
        lectern.Child("Post").At(0, 0.5f, 0).Box(0.1f, 1f, 0.1f, p.DarkWood);
        lectern.Child("Foot").At(0, 0.03f, 0).Box(0.5f, 0.06f, 0.4f, p.DarkWood);
        var top = lectern.Child(BookName).At(0, 1.05f, 0).Rot(-20, 0, 0);
        top.Child("Desk").Box(0.6f, 0.03f, 0.45f, p.Wood);
        top.Child("Pages").At(0, 0.03f, 0).Box(0.52f, 0.03f, 0.36f, p.Paper);
        // The solution under the papers: the board's colours where the marked nuts belong.
        var drawing = top.Child("Drawing").At(0.1f, 0.047f, 0).Scale(0.022f);
        for (int c = 0; c < NutBoard.Cells.Length; c++)
        {
            var at = NutBoard.Cells[c];
            // k is the cell's place among the targets, or -1 for a plain cell, drawn in iron. A
            // cell found at place 1 is red and one at place 2 blue, the same split as on the
            // board.
            int k = Array.IndexOf(NutBoard.TargetCells, c);
            drawing.Child("Cell" + c).At(at.X, 0, at.Y).Cyl(0.42f, 0.1f, k < 0 ? p.Iron : k < 2 ? MarkRed : MarkBlue, Axis.Y, 6);
        }
        var view = r.View<BookViewLevel16>(BookViewId, "BookView", look: top.T.Position)
            .Cam(top, new Vector3(0, 0.75f, -0.45f), 40)
            .With((v, b) =>
            {
                // A thin glowing edge round each loose sheet, in the chapter's usable colour, says it can be
                // pushed aside; it fades with its sheet.
                var usable = p.Usable.Color;
                var edgeGlow = Looks.Glow("loose paper edge", usable, 0.8f);
                for (int i = 0; i < 2; i++)
                {
                    // Each paper slides along the page's width, from off its left edge to off its right.
                    var from = new Vector3(-0.2f, 0.05f + i * 0.004f, -0.04f + i * 0.06f);
                    // Only x differs from the start, so the sheet slides straight across. The
                    // second sheet lies 4 mm higher than the first, which keeps the two from
                    // meeting where they overlap.
                    var to = new Vector3(0.3f, from.Y, from.Z);
                    var paper = top.Child(Paper(i)).At(from);
                    var sheet = paper.Child("Sheet").Box(0.26f, 0.003f, 0.3f, Looks.Paper("loose paper " + i, new Color(0.9f, 0.86f, 0.74f)));
                    var shadow = paper.Child("Shadow").At(0.01f, -0.002f, -0.01f).Box(0.26f, 0.001f, 0.3f, Looks.Paint("paper shadow", new Color(0.2f, 0.18f, 0.15f), 0.1f));
                    // The edge sticks out 4 mm on each side but is thinner than the sheet and
                    // stays within its thickness, so only a rim of it shows.
                    var edge = paper.Child("Edge").At(0, -0.0003f, 0).Box(0.268f, 0.0018f, 0.308f, edgeGlow);
                    paper.Hit(0.26f, 0.03f, 0.3f);
                    // The slider is given only its end point, so it is made while the paper still
                    // lies at its from position. Only then is the paper moved to its starting
                    // fraction: 0.5, for example, would put x at 0.05.
                    b.papers[i] = v.Slider(paper, to, id: BookViewLevel16.PaperIds[i]);
                    paper.At(Vector3.Lerp(from, to, BookViewLevel16.PaperStarts[i]));
                    b.paperRenderers[i] = sheet.Obj.GetComponent<Renderer>();
                    b.paperShadowRenderers[i] = shadow.Obj.GetComponent<Renderer>();
                    b.paperEdgeRenderers[i] = edge.Obj.GetComponent<Renderer>();
                }
                // The three fade materials repeat the colours of the solid sheet, shadow and edge,
                // so change each pair together or the paper will alter colour as it starts to
                // fade.
                b.paperFadeMat = Looks.Glass("paper fade", new Color(0.9f, 0.86f, 0.74f), 1f);
                b.paperShadowFadeMat = Looks.Glass("shadow fade", new Color(0.2f, 0.18f, 0.15f), 1f);
                b.paperEdgeFadeMat = Looks.Glass("edge fade", usable, 1f);
            });
        level.bookView = view.View;
        r.Tap(BookTarget, top).Opens(view).Box(new Vector3(0.7f, 0.25f, 0.55f));
    }

    // ---- the two chairs by the front ---------------------------------------------------------------------------

    static void Chairs(RoomBuilder r)
    {
        var p = r.Palette;
        foreach (bool right in new[] { false, true })
        {
            var chair = r.Content.Child(Chair(right)).At(right ? 1.4f : -1.4f, 0, -2.7f).Rot(0, 180, 0);
            Props.Chair(chair.Child("Frame"), p.Furniture);
            // The holder carries the animator and the chair component, and the clips move its
            // child "Pad" by name. The thread is a separate child, so the view can handle it apart
            // from the pad.
            var holder = chair.Child(Cushion(right)).At(0, 0.5f, 0);
            var cushion = holder.Child("Pad");
            cushion.RoundedBox(0.42f, 0.08f, 0.42f, 0.03f, p.Cloth);
            var thread = holder.Child("LastThread").At(0.18f, 0.05f, -0.18f);
            // The cushion keeps its full size for the first 0.8 s, until OnCut, then collapses to
            // 0.3 of its height and half its depth by 2 s, when OnAnimationComplete is called. The
            // trigger's name must match the animTriggerId given to the view below.
            var cutHolder = holder.Animator(
                    new AnimationClip("Whole", 1f, loop: true),
                    new AnimationClip("Cut", 2f)
                        .Resize("Pad", (0f, Vector3.One), (0.8f, new Vector3(1f, 1f, 1f)), (2f, new Vector3(1f, 0.3f, 0.5f)))
                        .Move("Pad", (0f, Vector3.Zero), (2f, new Vector3(0, -0.02f, 0.1f)))
                        .Event(0.8f, nameof(ChairLevel16.OnCut))
                        .Event(2f, nameof(ChairLevel16.OnAnimationComplete)).Smooth())
                .Get<Animator>()!.AddTransition("CushionCutTrigger", "Cut");

            int viewId = right ? RightChairViewId : LeftChairViewId;
            var view = r.View<ChairViewLevel16>(viewId, right ? "RightChairView" : "LeftChairView", look: holder.T.Position)
                .Cam(chair, new Vector3(0.1f, 1.35f, 0.9f), 44)
                .With((v, c) =>
                {
                    c.animTriggerId = "CushionCutTrigger";
                    c.chairAnim = cutHolder;
                    c.cushionLastThread = thread.Obj;
                    v.UseTarget(holder.Child(KnifeSpot(right)).At(0, 0.05f, 0).Hit(0.42f, 0.1f, 0.42f), KnifeItem, id: DaggerTargetId);
                    v.Add<ChairLevel16>(holder, id: ChairComponentId, hint: false);
                    // The prize lies under the cushion and starts disabled. The right chair gives
                    // the red gem, the left one the stamp that the ball pipe's plate takes.
                    c.objectToEnable = right
                        ? v.Gem(holder.Child(RedGemName).At(0, 0.02f, 0.05f), GemKind.Red, enabled: false)
                        : v.Pickable(StampItem, holder.Child(StampName).At(0, 0.02f, 0.05f), enabled: false);
                });
            r.Tap(right ? RightChairTarget : LeftChairTarget, chair).Opens(view).Box(new Vector3(0.55f, 1f, 0.55f), new Vector3(0, 0.5f, 0));
        }
    }
}
