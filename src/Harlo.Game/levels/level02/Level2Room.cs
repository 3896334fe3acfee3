/*
 * Builds the whole room from one entry point, Build. It creates the RoomBuilder, the Level2
 * controller and the shell, then passes them to one method per section, each of which adds its
 * nodes, views and touch parts to the builder and returns nothing. Items runs before the sections,
 * which refer to items by name, and r.Build() comes last, after every section and rule is
 * registered. The constants for items, pick-ups, views, targets and node names are shared by all
 * the sections, so a changed value reaches each place that uses it.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level02;

/// <summary>
/// The second room: a loft under the roof. The front door is in the back wall; a shuttered window in each side wall
/// with a bench under it; the bird cage on its ringed base between two wooden boxes at the back left; the puzzle box
/// under its cloth on a table at the back right; the chair with its book at the front left and the cart at the front
/// right; paper airplanes hang from the beam.
/// </summary>
public static partial class Level2Room
{
    /// <summary>
    /// Must stay a const because the LevelScene attribute takes it as an argument; it also picks
    /// the palette and the scene name.
    /// </summary>
    public const int SceneNumber = 2;
    public static string SceneName => GameScenes.LevelScene(SceneNumber);

    // Items.
    public const string CrowbarItem = CageBoxView.crowbarItem, LetterItem = "letter02", KeyItem = "key02", MedallionItem = BirdCageBaseView.medallionItem,
        RingSmallItem = PuzzleBoxCloseUpView.ringSmallItem, RingMiddleItem = PuzzleBoxCloseUpView.ringMiddleItem, RingBigItem = PuzzleBoxCloseUpView.ringBigItem;

    // The pick-ups the level counts, by component id.
    public const string CrowbarPickupId = "crowbar", LetterPickupId = "letter", SmallRingPickupId = "ringSmall", BigRingPickupId = "ringBig",
        RightBoxContentId = "gem03", BlueGemId = "gemBlue", DoorKeyPickupId = "key", EndLevelTargetId = "EndLevelTarget";

    // Views the controller does not name itself.
    public const int ChairViewId = 0, CageDoorViewId = 3, CageDoorOpenedViewId = BirdCageDoorView.doorOpenedViewId;

    // Room tap targets by table index.
    public const int ChairTarget = 0, CageTarget = 1, PuzzleBoxTarget = 2, CartTarget = 3, LeftWindowTarget = 4, RightWindowTarget = 5,
        DoorTarget = 6, OpenDoorTarget = 7, ExitTarget = 8;

    // Names the play-throughs point at.
    public const string ChairName = "LoftChair", CrowbarName = "Crowbar", LetterName = "Letter", BookName = "Book", ScrollName = "Scroll",
        CartName = "Cart", WheelCap1Name = "WheelCap01", WheelCap2Name = "WheelCap02", RedGemName = "RedGem",
        CageCornerName = "CageCorner", LeftBoxName = "LeftBox", RightBoxName = "RightBox", LeftBoxSpotName = "LeftBoxSpot", RightBoxSpotName = "RightBoxSpot",
        OverviewCrowbarSpotName = "LeftBoxCrowbarSpot", LidSpotLeftName = "LeftLidSpot", LidSpotRightName = "RightLidSpot",
        LidTapLeftName = "LeftLidTap", LidTapRightName = "RightLidTap", BigRingName = "BigRing", MedallionName = "Medallion",
        CageSpotName = "CageSpot", CageLeverName = "CageLever", CageDoorName = "CageDoor", MiddleRingName = "MiddleRing",
        CageBaseSpotName = "CageBaseSpot", TurntableName = "Turntable", MedallionSpotName = "MedallionSpot", SmallRingName = "SmallRing",
        PuzzleTableName = "PuzzleTable", ClothName = "Cloth", LidSpotName = "PuzzleLidSpot", RingsSpotName = "RingsSpot",
        PuzzleRingName = "PuzzleRing", BoxLidName = "PuzzleBoxLid", DoorKeyName = "DoorKey",
        WindowName = "Window", LeverName = "ShutterLever", PotName = "WindowPot", CasementName = "Casement", BlueGemName = "BlueGem",
        FrontDoorName = "FrontDoorFace", KeyholeName = "Keyhole", LockKeyName = "LockKey", PushDoorName = "PushDoor", WayOutName = "WayOut",
        DoorLeafName = "FrontDoorLeaf";

    /// <summary>The name of a part of the left or the right window.</summary>
    public static string Side(string name, bool left) => (left ? "Left" : "Right") + name;

    /// <summary>
    /// The room is centred on the origin, so the floor runs from -3.5 to 3.5 in x and from -3 to 3
    /// in z. The door sizes are used both for the opening in the shell and for the door that fills
    /// it.
    /// </summary>
    const float Width = 7f, Depth = 6f, Height = 3.2f, DoorWidth = 1.0f, DoorHeight = 2.1f;

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "Loft");
        // The sections read their view ids from this controller and store parts in it, so it has
        // to exist before any of them runs.
        var level = r.Controller<Level2>();
        // A doorway is asked for here, which is what lets FrontDoor and the exit below use
        // shell.Doorway without a null check.
        var shell = r.Shell(width: Width, depth: Depth, height: Height,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Loft(r, shell);
        Chair(r, level);
        Cart(r, level);
        CageAndBoxes(r, level);
        PuzzleBox(r, level);
        // One method builds both windows; the flag mirrors positions and angles, picks the view
        // ids and prefixes the names, so the two sets of nodes can be told apart. Only the left
        // one gets a gem.
        Window(r, level, shell, left: true);
        Window(r, level, shell, left: false);
        FrontDoor(r, level, shell);
        r.Exit(shell.Doorway!, bloomColor: new Color(1.35f, 1.2f, 1f));

        // The condition is a lambda, so it reads the views when the rule is checked and not at
        // this point. It holds because the view was set up with CanSkip(false).
        r.Rule("the ring puzzle cannot be skipped before its rings are in", () => !((Puzzle)level.views[level.puzzleBoxCloseUp]!).canSkip);
        r.Rule("the cage base's skip would change nothing, so it is never offered", () => !((Puzzle)level.views[level.cageBase]!).canSkip);
        r.Rule("the ring puzzle has three rings, linked in a chain", () =>
        {
            var rings = ((PuzzleBoxCloseUpView)level.views[level.puzzleBoxCloseUp]!).puzzleRings;
            // The length is tested first, so a shorter array fails the rule instead of throwing on
            // an index. The last ring must link to nothing, which keeps the chain from closing
            // into a loop.
            return rings.Length == 3 && rings.All(x => x != null) && rings[0]!.connectedObject == rings[1] && rings[1]!.connectedObject == rings[2]
                && rings[2]!.connectedObject == null;
        });
        r.Build();
    }

    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(CrowbarItem, ItemModels.Crowbar(p.Machine));
        r.Item(LetterItem, ItemModels.Letter(p.Furniture));
        r.Item(KeyItem, ItemModels.Key(p.Brassware, KeyBow.Ring));
        r.Item(MedallionItem, ItemModels.Medallion(p.Brassware, Symbol.Sun));
        // The three ring items use the same metals, in the same order, as the rings on the box's
        // lid, so a player can match them. They are modelled smaller: 0.035, 0.06 and 0.085
        // against 0.045, 0.075 and 0.105.
        r.Item(RingSmallItem, ItemModels.Ring(p.Gold, 0.035f, 0.008f));
        r.Item(RingMiddleItem, ItemModels.Ring(p.Brass, 0.06f, 0.009f));
        r.Item(RingBigItem, ItemModels.Ring(p.Copper, 0.085f, 0.01f));
    }

    /// <summary>A part that acts on a tap and stays where it is (the view retires it).</summary>
    static Touchable Keep(Touchable t)
    {
        // With this flag off, the touchable is not destroyed once its action has run. The same
        // object is returned, so the call can wrap the line that creates it.
        t.destroyAfterAction = false;
        return t;
    }

    // ---- the loft ---------------------------------------------------------------------------------

    static void Loft(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        var loft = r.Content.Child("Loft");
        // Only a hit box, with nothing to draw. It is 0.1 thick and centred at -0.05, which puts
        // its top at floor level, y = 0.
        loft.Child("Ground").At(0, -0.05f, 0).Hit(new Vector3(Width, 0.1f, Depth));
        // The roof's beam across the room, and a rug in the middle.
        loft.Child("Beam").At(0, Height - 0.35f, 0.4f).Box(Width, 0.22f, 0.22f, p.DarkWood);
        // Raised 0.006 so that it does not lie in the same plane as the floor and flicker.
        loft.Child("Rug").At(0, 0.006f, -0.2f).Plane(2.6f, 1.8f, Rug).Shadows(false);
        // A lamp hanging from the beam over the rug: the room's warm practical light.
        var lamp = loft.Child("Lamp").At(0, Height - 0.46f, 0.4f);
        // The lamp's origin is the beam's underside: 3.2 - 0.35 - 0.11 = 2.74, the same as Height
        // - 0.46. A 0.4 cord centred at -0.2 therefore starts right at the beam, and the other
        // parts hang below by negative y.
        lamp.Child("Cord").At(0, -0.2f, 0).Cyl(0.006f, 0.4f, p.Iron, segments: 6);
        lamp.Child("Shade").At(0, -0.45f, 0).Cone(0.22f, 0.18f, p.Iron);
        lamp.Child("Bulb").At(0, -0.5f, 0).Ball(0.05f, p.BulbLit).Shadows(false, false);
        lamp.Child("Light").At(0, -0.6f, 0).PointLight(p.LampLight, 1.4f, 6f);
        lamp.Child("Halo").At(0, -0.52f, 0).Halo(new Color(1f, 0.75f, 0.45f, 0.5f), 0.5f);

        // Paper airplanes on strings from the beam.
        var planes = loft.Child("Airplanes");
        var paper = Looks.Paint("folded paper", new Color(0.9f, 0.88f, 0.8f), 0.2f);
        var list = new List<GameObject?>();
        foreach (var (x, drop, turn) in new[] { (-1.3f, 0.55f, 30f), (-0.5f, 0.8f, -20f), (1.2f, 0.6f, 60f) })
        {
            // The list grows by one each turn, so its count doubles as the index in the name. The
            // height is the beam's underside less the drop: the first plane hangs at 2.74 - 0.55 =
            // 2.19.
            var plane = planes.Child("Airplane" + list.Count).At(x, Height - 0.46f - drop, 0.4f).Rot(0, turn, 0);
            // Centred half the drop above the plane, so it reaches from the plane to the beam
            // whatever the drop is.
            plane.Child("String").At(0, drop / 2, 0).Cyl(0.002f, drop, p.Rope, segments: 4);
            // The outline is drawn upright with its nose at positive y; the 90 degrees lay it
            // flat, with the nose along local z.
            plane.Child("Body").Extrude(new Vector2[] { new(0, 0.14f), new(0.05f, -0.08f), new(-0.05f, -0.08f) }, 0.004f, paper).Rot(90, 0, 0);
            list.Add(plane.Obj);
        }
        planes.Component<AirplanesController>(a => { a.airplanes = list.ToArray(); a.color = paper.Color; });
    }

    // ---- the chair with the book ------------------------------------------------------------------------

    static void Chair(RoomBuilder r, Level2 level)
    {
        var p = r.Palette;
        var chair = r.Content.Child(ChairName).At(-2.3f, 0, -0.6f).Rot(0, 25, 0);
        Props.Chair(chair, p.Furniture);
        // The seat node comes from Props.Chair, so the chair must be built before this lookup. The
        // book, scroll, letter and crowbar are all placed in the seat's frame.
        var seat = chair.Find("Seat")!;
        // The book lies over the scroll; it swings aside about its corner. The crowbar lies along the back of the seat.
        var bookPivot = seat.Child(BookName).At(0.19f, 0.0f, -0.01f);
        // The book's centre is 0.11 and 0.08 away from the pivot, just past half its size, so
        // turning the pivot swings it about a corner. Closed, it lies at 0.19 - 0.11 = 0.08 in x,
        // over the scroll at 0.085.
        var book = bookPivot.Child("Closed").At(-0.11f, 0.06f, -0.08f).Rot(0, 0, 3);
        book.Child("Cover").RoundedBox(0.2f, 0.04f, 0.15f, 0.006f, BookCover);
        book.Child("Pages").At(0.006f, 0, 0).Box(0.19f, 0.032f, 0.142f, p.Paper);
        var scroll = seat.Child(ScrollName).At(0.085f, 0.02f, -0.09f).Scale(0.55f);
        var letter = seat.Child(LetterName).At(-0.13f, 0.002f, -0.1f).Rot(0, -20, 0);
        var crowbar = seat.Child(CrowbarName).At(0.0f, 0.0f, 0.16f).Rot(0, 180, 0);
        r.Place(CrowbarItem, crowbar.Child("Model"));
        var view = r.View<ChairView>(ChairViewId, "ChairView", look: seat.T.Position + new Vector3(0.05f, 0.0f, 0))
            .Cam(chair, new Vector3(0.15f, 1.2f, -0.9f), 40);
        r.Tap(ChairTarget, chair).Opens(view);
        r.In(view, v =>
        {
            var bookTap = Keep(v.Tap(bookPivot, repeat: true, id: ChairView.bookId));
            // The hit box is on the pivot, so it needs the closed book's offset repeated; move one
            // and the other must follow.
            bookPivot.Hit(new Vector3(0.21f, 0.06f, 0.16f), new Vector3(-0.11f, 0.06f, -0.08f));
            var scrollTouch = v.Scroll(scroll);
            // The scroll starts untouchable because the book is lying on it. The view gets both
            // parts in Set below.
            scrollTouch.isEnabled = false;
            var crowbarPick = v.Pickable(CrowbarItem, crowbar, id: CrowbarPickupId);
            var letterPick = v.Pickable(LetterItem, letter, id: LetterPickupId);
            // The level is told of these two pick-ups as well as the view.
            v.Also(crowbarPick, level).Also(letterPick, level);
            view.Set(c => { c.book = bookTap; c.scroll = scrollTouch; });
        });
        level.chairView = view.View;
    }

    // ---- the cart -----------------------------------------------------------------------------------

    static void Cart(RoomBuilder r, Level2 level)
    {
        var p = r.Palette;
        var cart = r.Content.Child(CartName).At(1.9f, 0, -1.1f).Rot(0, -15, 0);
        // The wheel's radius is also the height of its centre, so the wheels stand on the floor.
        const float wheel = 0.2f, bedY = 0.34f;
        cart.Child("Bed").At(0, bedY, 0).Box(1.0f, 0.06f, 0.55f, p.Wood);
        cart.Child("SideFront").At(0, bedY + 0.1f, -0.27f).Box(1.0f, 0.16f, 0.03f, p.DarkWood);
        cart.Child("SideBack").At(0, bedY + 0.1f, 0.27f).Box(1.0f, 0.16f, 0.03f, p.DarkWood);
        cart.Child("Handle").At(0.72f, bedY + 0.15f, 0).Rot(0, 0, 25).Box(0.5f, 0.04f, 0.04f, p.DarkWood);
        cart.Child("Sack").At(-0.1f, bedY + 0.15f, 0.02f).Scale(1f, 0.6f, 0.8f).Ball(0.22f, Looks.Cloth("sack", new Color(0.66f, 0.56f, 0.4f)));
        var caps = new List<Node>();
        Node? gemSpot = null;
        foreach (var (x, z, i) in new[] { (-0.32f, -0.3f, 0), (0.32f, -0.3f, 1), (-0.32f, 0.3f, 2), (0.32f, 0.3f, 3) })
        {
            var w = cart.Child("Wheel" + i).At(x, wheel, z);
            w.Child("Rim").Torus(wheel - 0.02f, 0.02f, p.Iron, Axis.Z);
            w.Child("Hub").Cyl(0.06f, 0.06f, p.DarkWood, Axis.Z, 16);
            // Each bar runs right across the wheel, so six bars at 30 degree steps cover the half
            // turn and show as twelve spokes.
            for (int s = 0; s < 6; s++)
                w.Child("Spoke" + s).Rot(0, 0, s * 30).Box(0.02f, 2 * wheel - 0.05f, 0.02f, p.Wood);
            if (i < 2)
            {
                // A cap over the hub on its hinge at the hub's left edge; it swings open about the hinge.
                var hinge = w.Child(i == 0 ? WheelCap1Name : WheelCap2Name).At(-0.05f, 0, -0.035f);
                // The cap's radius equals its offset from the hinge, so its left rim is on the
                // hinge line. The hinge's own -0.05 cancels the offset and centres the closed cap
                // on the hub.
                hinge.Child("Cap").At(0.05f, 0, -0.01f).Cyl(0.05f, 0.02f, p.Brass, Axis.Z, 20);
                hinge.Child("Boss").At(0.05f, 0, -0.022f).Ball(0.015f, p.Brass);
                hinge.Hit(new Vector3(0.11f, 0.11f, 0.04f), new Vector3(0.05f, 0, -0.01f));
                caps.Add(hinge);
                // Only the first wheel hides a gem. Its node belongs to the wheel and not to the
                // hinge, so it stays behind when the cap swings open.
                if (i == 0) gemSpot = w.Child(RedGemName).At(0, 0, -0.03f).Scale(0.55f);
            }
        }

        var view = r.View<CartWheelsView>(level.cartWheelsViewId, "CartWheelsView", look: cart.T.TransformPoint(new Vector3(0, wheel, -0.3f)))
            .Cam(cart, new Vector3(0.05f, 0.5f, -1.25f), 38);
        r.Tap(CartTarget, cart).Opens(view);
        r.In(view, v =>
        {
            // The caps were added in loop order, so index 0 is the wheel at x = -0.32, the one
            // with the gem, and index 1 is the wheel at x = 0.32.
            var cap1 = Keep(v.Tap(caps[0], id: CartWheelsView.wheelCap01Id));
            var cap2 = Keep(v.Tap(caps[1], id: CartWheelsView.wheelCap02Id));
            var gem = v.Gem(gemSpot!, GemKind.Red);
            view.Set(c => { c.wheelCaps = new GameObject?[] { cap1.GameObject, cap2.GameObject }; c.objectToActivate = gem; });
        });
    }

    static readonly Material BookCover = Looks.Paint("book cover", new Color(0.2f, 0.3f, 0.45f), 0.3f);
    static readonly Material Rug = Looks.Cloth("rug", new Color(0.5f, 0.22f, 0.18f), 2f);
}
