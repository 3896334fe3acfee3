namespace Harlo.Game.Levels.Level18;

public static partial class Level18Room
{
    // ---- the book pedestal on the left ------------------------------------------------------------------------

    static readonly Vector3 PedestalAt = new(-2.4f, 0f, 0.4f);
    const float SlabTop = 1.03f;
    /// <summary>The loose stones the player pushes aside: rock, with the glow at their edges that usable parts have.</summary>
    static readonly Material LooseStone = Looks.Usable("loose stone", new Color(0.44f, 0.4f, 0.56f),
        Palette.ForScene(SceneNumber).Usable.RimColor, metal: false, smoothness: 0.5f);
    static readonly Material Leather = Looks.Paint("book leather", new Color(0.36f, 0.12f, 0.1f), 0.35f);
    static readonly Material PageInk = Looks.Paint("ink", new Color(0.12f, 0.08f, 0.06f), 0.2f);
    static readonly Material GlyphDark = Looks.Paint("glyph dark", new Color(0.5f, 0.44f, 0.34f), 0.3f);
    // A lit glyph glows softly enough that the colour or symbol on it stays readable.
    static readonly Material GlyphLit = Looks.Glow("glyph lit", new Color(1f, 0.8f, 0.4f), 0.8f);
    // Parchment a shade darker than plain paper, so the lamp-lit pages do not glare white.
    static readonly Material PageParchment = Looks.Paper("book parchment", new Color(0.76f, 0.7f, 0.58f));

    static void Pedestal(RoomBuilder r, Level18 level)
    {
        var p = r.Palette;
        // Local -z faces the front of the room.
        var ped = r.Content.Child(PedestalName).At(PedestalAt);
        ped.Child("Step").At(0, 0.06f, 0).Box(0.62f, 0.12f, 0.62f, p.Stone);
        ped.Child("Column").At(0, 0.55f, 0).Cyl(0.17f, 0.86f, p.Stone, segments: 8);
        ped.Child("Slab").At(0, SlabTop - 0.03f, 0).Box(0.62f, 0.06f, 0.46f, p.Stone);
        // Runes round the column's foot, so that the pedestal shows from across the dim chamber.
        ped.Child("Runes").At(0, 0.122f, 0).Torus(0.2f, 0.014f, RuneTrim).Shadows(false, false);

        var main = r.View<BookPedestalMain>(PedestalMainViewId, "BookPedestalMain", look: ped.T.TransformPoint(new Vector3(0, 0.36f, -0.1f)))
            .Cam(ped, new Vector3(0.2f, 1.55f, -2.3f), 44);
        var bottom = PedestalBottom(r, ped, main);
        var (top, book) = PedestalTop(r, level, ped, main);
        main.With((v, m) =>
        {
            m.topViewTarget = v.Opens(ped.Child(PedestalTopSpot).At(0, SlabTop, 0).Hit(0.62f, 0.14f, 0.46f), top);
            m.bottomViewTarget = v.Opens(ped.Child(PedestalBottomSpot).At(0, 0.1f, -0.44f).Hit(0.62f, 0.2f, 0.2f), bottom);
            v.Pickable(ScrewItem, ped.Child(LooseScrewName).At(0.23f, 0.13f, -0.2f).Rot(0, -40, 90).Hit(0.14f, 0.05f, 0.05f));
        });
        level.bookPedestalMain = main.View;
        level.bookPedestalBook = book.View;
        r.Tap(PedestalTarget, ped).Opens(main).Box(new Vector3(0.8f, 1.2f, 0.8f), new Vector3(0, 0.55f, 0));
    }

    /// <summary>The pedestal's foot: a stone pushed aside frees the green key; the scroll lies on the step.</summary>
    static IViewBuilder PedestalBottom(RoomBuilder r, Node ped, IViewBuilder main)
    {
        var p = r.Palette;
        var stone = ped.Child(Stone(false)).At(-0.05f, 0.09f, -0.46f);
        stone.Child("Rock").Rot(10, 25, 5).RoundedBox(0.2f, 0.16f, 0.16f, 0.05f, LooseStone);
        stone.Hit(0.22f, 0.18f, 0.18f);
        return r.View<BookPedestalBottom>(PedestalBottomViewId, "BookPedestalBottom", look: ped.T.TransformPoint(new Vector3(0.05f, 0.1f, -0.45f)))
            .Cam(ped, new Vector3(0.1f, 0.62f, -1.2f), 40).Parent(main)
            .With((v, b) =>
            {
                var rock = v.Slider(stone, to: new Vector3(0.28f, 0.09f, -0.46f), snaps: new[] { 0f, 1f }, id: b.rockSliderId);
                rock.snap = false;
                b.rockSlider = rock;
                b.key = v.Pickable(KeyGreenItem, ped.Child(Key(false)).At(-0.05f, 0.005f, -0.46f).Rot(0, 20, 0).Hit(0.14f, 0.04f, 0.06f),
                    enabled: false, id: b.keyId);
                v.Scroll(ped.Child(ScrollName).At(-0.2f, 0.125f, -0.24f).Rot(0, 80, 0));
            });
    }

    /// <summary>
    /// The pedestal's top: a stone hides the blue key, and the book lies shut under two covers held by two bolts. The
    /// square tool in the clasp at its front edge slides the bolts off; the covers open outwards.
    /// </summary>
    static (IViewBuilder Top, ViewBuilder<BookPedestalBook> Book) PedestalTop(RoomBuilder r, Level18 level, Node ped, IViewBuilder main)
    {
        var p = r.Palette;
        // The book's frame: x across, y up, z away from the reader.
        var book = ped.Child(BookName).At(0, SlabTop, 0.02f);
        book.Child("Block").At(0, 0.02f, 0).Box(0.34f, 0.04f, 0.25f, PageParchment);
        book.Child("Back").At(0, 0.002f, 0).Box(0.37f, 0.004f, 0.27f, Leather);
        const float bookTop = 0.042f;

        var stone = ped.Child(Stone(true)).At(0.24f, SlabTop + 0.045f, -0.16f);
        stone.Child("Rock").Rot(0, 30, 12).RoundedBox(0.11f, 0.08f, 0.09f, 0.03f, LooseStone);
        stone.Hit(0.12f, 0.1f, 0.1f);
        var fall = new[]
        {
            ped.Marker("FallStart", 0.24f, SlabTop + 0.045f, -0.16f), ped.Marker("FallStart2", 0.24f, SlabTop + 0.045f, -0.16f),
            ped.Marker("FallEdge", 0.36f, SlabTop + 0.02f, -0.2f), ped.Marker("FallFloor", 0.45f, 0.16f, -0.3f),
            ped.Marker("FallSteer", 0.48f, -0.2f, -0.32f),
        };

        var clasp = book.Child("Clasp").At(0, 0.03f, -0.14f);
        clasp.Child("Plate").Box(0.07f, 0.05f, 0.008f, p.Brass);
        clasp.Child("Socket").At(0, 0, -0.005f).Box(0.025f, 0.025f, 0.004f, PageInk);
        var tool = clasp.Child(ToolName).At(0, 0, -0.02f);
        tool.Child("Shank").At(0, 0, 0.005f).Box(0.02f, 0.02f, 0.03f, p.Iron);
        tool.Child("Grip").At(0, 0, -0.012f).Box(0.08f, 0.018f, 0.014f, p.Usable);
        tool.Hit(0.09f, 0.05f, 0.04f).Off();

        var locks = new Node[2];
        var lockEnds = new Node[2];
        for (int j = 0; j < 2; j++)
        {
            float z = j == 0 ? -0.06f : 0.06f;
            locks[j] = book.Child("Bolt" + j).At(0, bookTop + 0.024f, z);
            locks[j].Child("Bar").Box(0.12f, 0.01f, 0.025f, p.Brass);
            lockEnds[j] = book.Marker("BoltOpen" + j, 0, bookTop + 0.024f, j == 0 ? 0.19f : 0.23f);
        }

        var top = r.View<BookPedestalTop>(PedestalTopViewId, "BookPedestalTop", look: ped.T.TransformPoint(new Vector3(0.03f, SlabTop + 0.03f, -0.04f)))
            .Cam(ped, new Vector3(0.04f, SlabTop + 0.62f, -0.6f), 40).Parent(main)
            .With((v, t) =>
            {
                var rock = v.Slider(stone, to: new Vector3(0.36f, SlabTop + 0.045f, -0.2f), snaps: new[] { 0f, 1f }, id: t.rockSliderId);
                rock.snap = false;
                t.rockSlider = rock;
                t.rockFallPathPoints = fall.Select(n => (GameObject?)n.Obj).ToArray();
                t.key = v.Pickable(KeyBlueItem, ped.Child(Key(true)).At(0.24f, SlabTop + 0.004f, -0.16f).Rot(0, -30, 0).Hit(0.12f, 0.03f, 0.05f),
                    enabled: false, id: "key");
                var slot = v.UseTarget(clasp.Child(ToolSlotName).Hit(0.08f, 0.07f, 0.03f), SquareToolItem, id: t.toolTargetId);
                slot.destroyAfterAction = false;
                t.tool = tool.Obj;
                t.toolStartPos = clasp.Marker("ToolStart", 0, 0, -0.14f).Obj;
                t.toolRotator = v.Rotator(tool, axis: Vector3.UnitZ, min: 0f, max: 90f, enabled: false, id: t.toolRotatorId);
                t.locks = locks.Select(n => (GameObject?)n.Obj).ToArray();
                t.lockEndTransforms = lockEnds.Select(n => (GameObject?)n.Obj).ToArray();
                for (int i = 0; i < 2; i++)
                {
                    float side = i == 0 ? -1f : 1f;
                    var hinge = book.Child(Cover(i)).At(side * 0.18f, bookTop + 0.009f, 0);
                    hinge.Child("Leaf").At(-side * 0.0875f, 0.003f, 0).Box(0.175f, 0.006f, 0.265f, Leather);
                    hinge.Child("Corner").At(-side * 0.15f, 0.007f, -0.11f).Box(0.03f, 0.002f, 0.03f, p.Gold);
                    hinge.Hit(new Vector3(0.175f, 0.02f, 0.265f), new Vector3(-side * 0.0875f, 0.004f, 0));
                    t.covers[i] = v.DragRotator(hinge, axis: side < 0 ? Vector3.UnitZ : -Vector3.UnitZ, min: 0f, max: 170f, xToY: 1f,
                        enabled: false, id: t.coverIds[i]);
                }
            });

        var bookView = BookView(r, level, ped, book, bookTop, main);
        return (top, bookView);
    }

    /// <summary>
    /// The open book: the right page hides the medallion's slot, and with the medallion in and both pages flat its
    /// pointer lights one glyph on each page: a colour of the prism on the left, its symbol on the right.
    /// </summary>
    static ViewBuilder<BookPedestalBook> BookView(RoomBuilder r, Level18 level, Node ped, Node book, float bookTop, IViewBuilder main)
    {
        var p = r.Palette;
        var slotAt = new Vector3(0.085f, bookTop, -0.06f);
        book.Child("SlotRing").At(slotAt.X, bookTop + 0.001f, slotAt.Z).Torus(0.036f, 0.004f, p.Brass);
        book.Child("SlotFloor").At(slotAt.X, bookTop + 0.0005f, slotAt.Z).Cyl(0.034f, 0.001f, PageInk);
        var medallion = book.Child(MedallionName).At(slotAt.X, bookTop + 0.004f, slotAt.Z);
        medallion.Child("Disc").Cyl(0.03f, 0.006f, p.Gold);
        medallion.Child("Pointer").At(0, 0.004f, 0.015f).Box(0.006f, 0.002f, 0.03f, PageInk);
        medallion.Child("Tip").At(0, 0.004f, 0.031f).Rot(0, 45, 0).Box(0.01f, 0.002f, 0.01f, PageInk);
        medallion.Hit(0.07f, 0.02f, 0.07f).Off();

        var pages = new Node[2];
        var parts = new List<BookHintPart>[] { new(), new() };
        for (int i = 0; i < 2; i++)
        {
            // Page 0 lies on the right and turns over to the left; page 1 the other way.
            float side = i == 0 ? 1f : -1f;
            var hinge = pages[i] = book.Child(Page(i)).At(0, bookTop + 0.002f + i * 0.001f, 0);
            var leaf = hinge.Child("Leaf").Rot(90, 0, 0);
            var outline = new[] { new Vector2(0.004f, -0.12f), new Vector2(0.168f, -0.12f), new Vector2(0.168f, 0.12f), new Vector2(0.004f, 0.12f) }
                .Select(q => new Vector2(side * q.X, q.Y)).ToArray();
            if (side < 0) Array.Reverse(outline);
            var hole = Enumerable.Range(0, 16).Select(k => new Vector2(0.085f + 0.036f * MathF.Cos(-k * MathF.PI / 8), -0.06f + 0.036f * MathF.Sin(-k * MathF.PI / 8))).ToArray();
            if (i == 0) leaf.Extrude(outline, 0.002f, PageParchment, hole);
            else leaf.Extrude(outline, 0.002f, PageParchment);
            // Eight glyphs in two rows on the far half of the page (book z towards its far edge).
            for (int g = 0; g < 8; g++)
            {
                float gx = side * (0.025f + (g % 4) * 0.04f), gz = 0.085f - (g / 4) * 0.05f;
                var tile = hinge.Child(Glyph(i == 1, g)).At(gx, 0.0025f, gz).Rot(90, 0, 0);
                tile.Quad(0.034f, 0.034f, GlyphDark).Shadows(false);
                if (i == 1)
                {
                    var swatch = Looks.Paint("side colour " + g, SideColours[g], 0.4f);
                    tile.Child("Swatch").At(0, 0, -0.001f).Rot(0, 0, 45).Box(0.018f, 0.018f, 0.002f, swatch).Shadows(false);
                }
                else DrawSymbol(tile.Child("Symbol"), PrismSolution[g], PageInk, 0.03f);
                parts[i].Add(tile.Component<BookHintPart>(h =>
                {
                    h.offMaterial = GlyphDark;
                    h.onMaterial = GlyphLit;
                }));
            }
            hinge.Hit(new Vector3(0.17f, 0.01f, 0.24f), new Vector3(side * 0.086f, 0.002f, 0));
        }

        var view = r.View<BookPedestalBook>(BookViewId, "BookPedestalBook", look: book.T.TransformPoint(new Vector3(0, 0.03f, 0)))
            .Cam(book, new Vector3(0, 0.5f, -0.36f), 40).Parent(main)
            .With((v, b) =>
            {
                var target = v.UseTarget(book.Child(MedallionSlotName).At(slotAt.X, bookTop, slotAt.Z).Hit(0.08f, 0.012f, 0.08f), MedallionItem,
                    enabled: false, id: b.medallionPlaceTargetId);
                target.destroyAfterAction = false;
                b.medallionPlaceTarget = target;
                // Turning the medallion is for reading the glyphs: the hints point on to the prism instead.
                b.medallion = v.Rotator(medallion, axis: Vector3.UnitY, enabled: false, hint: false, id: b.medallionRotatorId);
                b.medallionStartPosition = book.Marker("MedallionStart", slotAt.X, bookTop + 0.16f, slotAt.Z).Obj;
                for (int i = 0; i < 2; i++)
                    b.pages[i] = v.DragRotator(pages[i], axis: i == 0 ? Vector3.UnitZ : -Vector3.UnitZ, min: 0f, max: i == 0 ? 155f : 60f,
                        xToY: 1f, enabled: false, id: b.pageIds[i]);
                b.leftPageParts = parts[1].ToArray<BookHintPart?>();
                b.rightPageParts = parts[0].ToArray<BookHintPart?>();
            });
        return view;
    }
}
