/*
 * Builds the room's low table corner: a turning lantern with a key at its back, and a key box
 * holding a knob puzzle and a gear. Table places the parts and nests three views, table over box
 * over knob board, then returns the table node and outermost view, which Build turns into the
 * corner's tap target. Lantern and KeyBox shape the props, and KnobPuzzle fills the board that
 * KeyBox mounts on the inner lid. The With callbacks hand objects, touch targets and markers to
 * the view classes. Several targets start disabled and wait for something else to enable them.
 */
namespace Harlo.Game.Levels.Level10;

public static partial class Level10Room
{
    record Corner(Node Node, IViewBuilder View);

    static readonly Vector3 TableAt = new(2.6f, 0, -1.8f);
    /// <summary>
    /// Shared by the table model and everything standing on it, so lantern, box and gem follow when
    /// it changes.
    /// </summary>
    const float TableHeight = 0.45f;

    static readonly Material KnobRed = Looks.Paint("knob mark", new Color(0.8f, 0.12f, 0.08f));
    static readonly Material LanternGlow = Looks.Glow("lantern paper", new Color(1f, 0.8f, 0.52f), 1.3f);

    // ---- the low table: the lantern and the key box --------------------------------------------------------

    static Corner Table(RoomBuilder r, Level10 level)
    {
        var p = r.Palette;
        var table = r.Content.Child(TableName).At(TableAt);
        Props.Table(table.Child("Shape"), 1.2f, 0.8f, TableHeight, p.Furniture);

        var lantern = Lantern(r, table.Child(LanternName).At(-0.3f, TableHeight, -0.15f));
        // The half turn points the box's local +z at the room's -z, where the cameras below stand.
        // It also flips x: a part at local x -0.11 lies on the room's +x side.
        var box = table.Child(KeyBoxName).At(0.15f, TableHeight, 0.12f).Rot(0, 180, 0);
        // A point 0.12 above the box's base, about the middle of its 0.22 height. The offsets
        // added to it below follow the room's axes, not the box's turned ones, so a negative z
        // moves toward the player.
        var boxAt = box.T.Position + new Vector3(0, 0.12f, 0);

        var tableView = r.View<LanternAndBox>(LanternViewId, "LanternAndBox", look: table.T.Position + new Vector3(-0.05f, 0.62f, 0))
            .Cam(table.T.Position + new Vector3(-0.05f, 1.45f, -1.35f), 40);
        var boxView = r.View<BoxLevel10>(BoxViewId, "BoxLevel10", look: boxAt + new Vector3(0, 0.06f, -0.08f))
            .Cam(boxAt + new Vector3(0, 0.5f, -0.8f), 38).Parent(tableView).CanSkip(false);
        var capView = r.View<BoxCapPuzzle>(BoxCapPuzzleId, "BoxCapPuzzle", look: boxAt + new Vector3(0, 0.07f, 0))
            .Cam(boxAt + new Vector3(0, 0.72f, -0.3f), 34).Parent(boxView).CanSkip(false);

        KeyBox(r, level, box, boxView, capView);
        tableView.With((v, m) =>
        {
            m.lantern = v.DragRotator(lantern.Pivot, Vector3.UnitY, id: m.lanternId);
            m.key = v.Pickable(Key1Item, lantern.Key, id: m.keyId, hint: false);
            // The hit volume wraps the whole box with a 0.03 margin at the sides: 0.52 by 0.38
            // around a body of 0.46 by 0.32.
            boxView.View.viewTarget = v.Opens(box.Child(BoxSpotName).At(0, 0.14f, 0).Hit(new Vector3(0.52f, 0.3f, 0.38f)), boxView);
            v.Gem(table.Child(BlueGemName).At(0.48f, TableHeight + 0.03f, -0.25f).Hit(new Vector3(0.08f)), GemKind.Blue);
        });
        capView.View.lantern = lantern.Pivot.Obj;
        return new Corner(table, tableView);
    }

    /// <summary>
    /// Pivot is the node the drag turns; Key is its child and so swings round with it.
    /// </summary>
    record LanternParts(Node Pivot, Node Key);

    /// <summary>A standing paper lantern that turns on its foot; a key hangs on a hook at its back.</summary>
    static LanternParts Lantern(RoomBuilder r, Node pivot)
    {
        var p = r.Palette;
        pivot.Child("Foot").At(0, 0.01f, 0).Box(0.16f, 0.02f, 0.16f, p.DarkWood);
        foreach (var (x, z) in new[] { (-0.065f, -0.065f), (0.065f, -0.065f), (-0.065f, 0.065f), (0.065f, 0.065f) })
            pivot.Child($"Post{x}{z}").At(x, 0.15f, z).Box(0.015f, 0.26f, 0.015f, p.DarkWood);
        pivot.Child("Paper").At(0, 0.15f, 0).Box(0.12f, 0.24f, 0.12f, LanternGlow).Shadows(false);
        pivot.Child("Roof").At(0, 0.3f, 0).Cone(0.12f, 0.08f, p.DarkWood);
        pivot.Child("Glow").At(0, 0.15f, 0).PointLight(new Color(1f, 0.75f, 0.45f), 0.6f, 1.5f);
        // The open side of the lantern, with the hook and the key, is its back.
        pivot.Child("Hook").At(0, 0.22f, 0.075f).Box(0.01f, 0.03f, 0.01f, p.Iron);
        // The key's centre at z 0.09 lies beyond the lantern's own hit volume, which ends at 0.08,
        // so a touch from behind meets the key first. From the front the lantern's body is in the
        // way until it is turned.
        var key = pivot.Child(LanternKeyName).At(0, 0.1f, 0.09f).Rot(90, 0, 0).Hit(new Vector3(0.06f, 0.12f, 0.04f));
        pivot.Hit(new Vector3(0.16f, 0.34f, 0.16f), new Vector3(0, 0.17f, 0));
        return new LanternParts(pivot, key);
    }

    /// <summary>
    /// The key box: two keyholes in its front (its local +z, toward the player), an outer lid hinged at the back, and
    /// inside an inner lid, hinged at the back too, that carries the knob puzzle over the gear.
    /// </summary>
    static void KeyBox(RoomBuilder r, Level10 level, Node box, ViewBuilder<BoxLevel10> boxView, ViewBuilder<BoxCapPuzzle> capView)
    {
        var p = r.Palette;
        // These are outer sizes. Wall panels are centred half a wall inward to keep them: the
        // front sits at z 0.15 and its outer face at 0.16, which is d / 2.
        const float w = 0.46f, h = 0.22f, d = 0.32f, wall = 0.02f;
        var body = p.Fine.Body;
        box.Child("Bottom").At(0, wall / 2, 0).Box(w, wall, d, body);
        box.Child("Front").At(0, h / 2, d / 2 - wall / 2).Box(w, h, wall, body);
        box.Child("Back").At(0, h / 2, -d / 2 + wall / 2).Box(w, h, wall, body);
        box.Child("Left").At(-w / 2 + wall / 2, h / 2, 0).Box(wall, h, d, body);
        box.Child("Right").At(w / 2 - wall / 2, h / 2, 0).Box(wall, h, d, body);
        box.Child("Band").At(0, 0.04f, d / 2 + 0.002f).Box(w + 0.01f, 0.025f, 0.01f, p.Fine.Trim);

        // The node sits on the hinge line, the top back edge, and its parts are offset forward
        // from it. Turning this node alone therefore swings the lid open; centring it on the panel
        // would spin the lid in place.
        var outer = box.Child("OuterLid").At(0, h, -d / 2);
        outer.Child("Panel").At(0, 0.01f, d / 2).Box(w + 0.01f, 0.02f, d + 0.01f, body);
        outer.Child("Edge").At(0, 0.021f, d / 2).Box(w - 0.06f, 0.004f, d - 0.06f, p.Fine.Trim);
        outer.Child("Clasp").At(0, -0.01f, d + 0.005f).Box(0.05f, 0.04f, 0.01f, p.Gold);

        // Also a hinge node, but turned half round, so the box's front is at its local -z. That is
        // why its children use negative z: the panel's offset of -0.14 brings it back to the box's
        // centre.
        var inner = box.Child("InnerLid").At(0, h - 0.035f, -d / 2 + wall).Rot(0, 180, 0);
        inner.Child("Panel").At(0, 0, -(d - 2 * wall) / 2).Box(w - 2 * wall - 0.004f, 0.012f, d - 2 * wall, p.Wood);
        // The tilt makes the board's z point up out of the lid and its y toward the box's front.
        // The 0.006 is half the panel's thickness, which puts the board on its upper face.
        var board = inner.Child("KnobBoard").At(0, 0.006f, -(d - 2 * wall) / 2).Rot(-90, 0, 0);
        var gearAt = box.Child(GearName).At(0, 0.03f, 0);

        var keyObjects = new GameObject?[2];
        var keyTouchables = new Touchable?[2];
        var starts = new Transform?[2];
        var ends = new Transform?[2];
        boxView.With((v, m) =>
        {
            for (int i = 0; i < 2; i++)
            {
                // Because the box is turned round, keyhole 0, which takes Key1Item, is on the
                // player's right and keyhole 1 on the left.
                float x = i == 0 ? -0.11f : 0.11f;
                box.Child("Escutcheon" + i).At(x, 0.11f, d / 2 + 0.003f).Cyl(0.025f, 0.006f, p.Gold, Axis.Z);
                v.UseTarget(box.Child(Keyhole(i)).At(x, 0.11f, d / 2 + 0.01f).Hit(new Vector3(0.07f, 0.07f, 0.02f)), i == 0 ? Key1Item : Key2Item,
                    id: m.keyTargets[i]);
                // The quarter turn lays the key's local y along the box's +z, so shaft and bow
                // stick out of the front.
                var key = box.Child(PlacedKey(i)).At(x, 0.11f, d / 2 + 0.008f).Rot(90, 0, 0);
                key.Child("Shaft").At(0, 0.03f, 0).Cyl(0.006f, 0.06f, i == 0 ? p.Gold : p.Iron);
                key.Child("Bow").At(0, 0.075f, 0).Torus(0.018f, 0.005f, i == 0 ? p.Gold : p.Iron, Axis.Z);
                key.Hit(new Vector3(0.05f, 0.1f, 0.05f), new Vector3(0, 0.05f, 0));
                var touch = v.Tap(key, enabled: false, id: m.keyTouchTargets[i]);
                // The touchable stays in the arrays handed to the view, so it must outlive its
                // first tap.
                touch.destroyAfterAction = false;
                keyTouchables[i] = touch;
                keyObjects[i] = key.Obj;
                ends[i] = box.Marker("KeyEnd" + i, key.T.LocalPosition).T;
                // Both markers share the box's frame with the key: the end is its seated place at
                // z 0.168, the start 0.09 further out, at 0.258.
                starts[i] = box.Marker("KeyStart" + i, key.T.LocalPosition + new Vector3(0, 0, 0.09f)).T;
                // The key's position has been read for the markers by now; it stays off until it
                // is needed.
                key.Off();
            }
            m.keyObjects = keyObjects;
            m.keyTouchables = keyTouchables;
            m.keyStartPositions = starts;
            m.keyEndPositions = ends;
            m.firstBoxCap = outer.Obj;
            m.secondBoxCap = inner.Obj;
            m.unlockPuzzle = board.Obj;
            // A strip along the front top edge, where the outer lid would be lifted. It starts
            // disabled, as do the inner lid's spot and the gear below.
            var open = v.Tap(box.Child(BoxOpenTargetName).At(0, h + 0.02f, d / 2 - 0.02f).Hit(new Vector3(w, 0.06f, 0.08f)), enabled: false,
                id: m.boxOpenTargetId);
            open.destroyAfterAction = false;
            m.boxOpenTarget = open;
            m.puzzleViewTarget = v.Opens(inner.Child(BoxCapSpotName).At(0, 0.03f, -(d - 2 * wall) / 2).Hit(new Vector3(w - 0.06f, 0.05f, d - 0.06f)),
                capView, enabled: false);
            m.gear = v.Pickable(GearItem, gearAt, enabled: false);
        });
        KnobPuzzle(r, board, capView);
        level.boxView = boxView.View;
        level.boxCapPuzzle = capView.View;
    }

    /// <summary>Six knobs in three pairs on the inner lid (its frame's z is up, y toward the player), a button and two planks per pair.</summary>
    static void KnobPuzzle(RoomBuilder r, Node board, ViewBuilder<BoxCapPuzzle> capView)
    {
        var p = r.Palette;
        var knobs = new BoxCapPuzzlePart?[6];
        var buttons = new BoxCapPuzzleButton?[3];
        capView.With((v, m) =>
        {
            for (int i = 0; i < 6; i++)
            {
                int pair = i / 2;
                var at = KnobPlace(i);
                // The starting angle must agree with currentPos and currentRotations set below, or
                // the knob would show one position and count from another.
                var knob = board.Child(Knob(i)).At(at.X, at.Y, 0).Rot(0, 0, KnobStarts[i] * BoxCapPuzzle.KnobStepDegrees);
                knob.Child("Cap").At(0, 0, 0.0125f).Cyl(0.028f, 0.025f, p.Fine.Handle, Axis.Z, 6);
                knob.Child("Mark").At(0, 0.018f, 0.026f).Box(0.008f, 0.022f, 0.004f, KnobRed);
                knob.Hit(new Vector3(0.06f, 0.06f, 0.04f), new Vector3(0, 0, 0.015f));
                float goal = KnobTargets[i] * BoxCapPuzzle.KnobStepDegrees * Mathx.Deg2Rad;
                // Puts a gold tick 0.042 from the knob's centre in the direction its red mark has
                // at the goal angle. A goal of 0 degrees gives a tick straight above the knob, and
                // 90 degrees one on its -x side.
                board.Child("Goal" + i).At(at.X - 0.042f * MathF.Sin(goal), at.Y + 0.042f * MathF.Cos(goal), 0.001f).Rot(0, 0, KnobTargets[i] * 60f)
                    .Box(0.01f, 0.014f, 0.002f, p.Gold);
                // The callback reads the loop variable i, which the whole loop shares, so it
                // relies on Add running it before the next pass.
                knobs[i] = v.Add<BoxCapPuzzlePart>(knob, k =>
                {
                    Repeats(k);
                    k.targetPos = KnobTargets[i];
                    k.currentPos = k.currentRotations = KnobStarts[i];
                    k.targetDeg = KnobTargets[i] * BoxCapPuzzle.KnobStepDegrees;
                }, enabled: false, id: Knob(i));
            }
            for (int b = 0; b < 3; b++)
            {
                // The pair's first knob gives the column: button 2 reads knob 4, whose x is 0.12.
                float x = KnobPlace(2 * b).X;
                var button = board.Child(KnobButton(b)).At(x, 0.115f, 0.012f);
                Props.Button(button.Child("Shape").Rot(180, 0, 0), 0.018f, p.Fine, KnobRed);
                button.Hit(new Vector3(0.045f, 0.045f, 0.03f));
                var down = board.Marker("ButtonDown" + b, x, 0.115f, 0.004f);
                var up = board.Marker("ButtonUp" + b, x, 0.115f, 0.012f);
                var planks = new GameObject?[2];
                var locked = new Transform?[2];
                var unlocked = new Transform?[2];
                for (int s = 0; s < 2; s++)
                {
                    float px = x + (s == 0 ? -0.03f : 0.03f);
                    // One plank pair spans both knobs of its column, from y -0.1 to 0.07. At the
                    // low height, 0.036, its underside is at 0.031, just clear of the knob marks,
                    // which end at 0.028. Only column 0 starts low, and this must match
                    // arePlanksActivated below.
                    var plank = board.Child($"Plank{b}{s}").At(px, -0.015f, b == 0 ? 0.036f : 0.085f);
                    plank.Box(0.014f, 0.17f, 0.01f, p.DarkWood);
                    planks[s] = plank.Obj;
                    locked[s] = board.Marker($"PlankDown{b}{s}", px, -0.015f, 0.036f).T;
                    unlocked[s] = board.Marker($"PlankUp{b}{s}", px, -0.015f, 0.085f).T;
                    board.Child($"PlankGuide{b}{s}").At(px, -0.11f, 0.04f).Box(0.02f, 0.012f, 0.08f, p.Fine.Trim);
                }
                buttons[b] = v.Add<BoxCapPuzzleButton>(button, k =>
                {
                    Repeats(k);
                    k.downPos = down.T;
                    k.upPos = up.T;
                    k.leftPlank = planks[0];
                    k.rightPlank = planks[1];
                    k.leftPlankLockedPos = locked[0];
                    k.rightPlankLockedPos = locked[1];
                    k.leftPlankUnlockedPos = unlocked[0];
                    k.rightPlankUnlockedPos = unlocked[1];
                    // Copies the knob references at this moment, so the knob loop has to finish
                    // first; an earlier copy would hold nulls.
                    k.connectedParts = ButtonKnobs[b].Select(i => knobs[i]).ToArray();
                    k.arePlanksActivated = b == 0;
                }, enabled: false, id: KnobButton(b));
            }
            m.lockParts = knobs;
            m.lockButtons = buttons;
        });
        // With no planks down a tap would turn all three pairs and could leave the knobs unsolvable for good; with one
        // pair always covered, every tap turns two pairs and any position the knobs reach can still be solved.
        r.Rule("the first button's planks are down from the start", () => buttons[0] is { arePlanksActivated: true });
    }

    /// <summary>A knob's place on the board: pairs side by side, each pair one behind the other.</summary>
    static Vector2 KnobPlace(int i) => new(-0.12f + 0.12f * (i / 2), i % 2 == 0 ? 0.04f : -0.06f);

    /// <summary>
    /// Lets knobs and buttons be tapped again and again: without both flags cleared, a part could
    /// be used up by its first tap.
    /// </summary>
    static void Repeats(Touchable t)
    {
        t.touchableType = Touchable.TouchableType.Normal;
        t.destroyAfterAction = t.disableAfterAction = false;
        t.soundId = "";
    }
}
