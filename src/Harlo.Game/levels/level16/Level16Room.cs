/*
 * Assembles the hall through one RoomBuilder: Build makes the controller and the shell, hands the
 * builder to a helper per group of furnishings, then adds the exit, the checks and the final
 * r.Build(). Items registers the inventory models under the ids that the hearth and tower targets
 * name later. Fire and Towers do more than place shapes: they fill the fields of FireViewLevel16
 * and TowerView with nodes, markers, materials and delays, and TowerView animates exactly those
 * nodes. Moving, renesting or rescaling such a node therefore changes how the puzzle plays, not
 * just how it looks.
 */
using Harlo.Game.App;

namespace Harlo.Game.Levels.Level16;

/// <summary>
/// The fourth room of chapter 4: a knight's hall of stone. The double door is in the back wall with the armoured knight
/// standing guard before it and the small cannon facing him; the coat of arms hangs left of the door; the hearth is
/// in the left wall with the two model towers on a trestle by it; the book lies on a lectern in the right-hand front
/// corner, the ball pipe comes out of the right wall, and the two chairs stand by the front.
/// </summary>
public static partial class Level16Room
{
    /// <summary>
    /// The underfloor follows these sizes, but the hearth and trestle stand at plain coordinates.
    /// Half of 9 puts the left wall at x = -4.5, so the hearth at x = -4.2 is 0.3 in front of it; a
    /// new RoomWidth would leave it behind.
    /// </summary>
    const float RoomWidth = 9f, RoomDepth = 8f, RoomHeight = 3.6f, DoorWidth = 1.6f, DoorHeight = 2.4f;

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "KnightsHall");
        var level = r.Controller<Level16>();
        var shell = r.Shell(width: RoomWidth, depth: RoomDepth, height: RoomHeight,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Hall(r);
        Fire(r, shell);
        Towers(r);
        Shield(r, level, shell);
        Book(r, level);
        Chairs(r);
        Pipe(r, level, shell);
        MainDoor(r, level, shell);
        CannonAndKnight(r, level);

        r.Exit(shell.Doorway!, bloomColor: new Color(1.45f, 1.2f, 1.0f));
        // CellAt accepts a point less than 0.2 from a cell centre and gives -1 otherwise, so a
        // target that drifts further than that fails here. The 19 is the cell count of NutBoard: 1
        // centre, 6 inner and 12 outer.
        r.Rule("every target place of the nut board lies on a cell, so a skip always finds a nut to swap",
            () => level.coatOfArmsPuzzleView != null && level.coatOfArmsPuzzleView.targetPositions.All(t => NutBoard.CellAt(new Vector2(t.X, t.Y)) >= 0)
                  && level.coatOfArmsPuzzleView.nuts.Length >= 19);
        r.Rule("the nut puzzle is skippable only once the book's papers are gone",
            () => level.coatOfArmsPuzzleView != null && !level.coatOfArmsPuzzleView.canSkip);
        // Passes once at least one of the four marked nuts starts outside TargetCells. With the
        // present ScrambleTurns, the turn on cell 1 carries nut 15 from cell 7 to 8, and the turn
        // on cell 5 carries nut 18 from 15 to 16.
        r.Rule("the marked nuts do not start on their places",
            () => new[] { 15, 17, 16, 18 }.Any(n => !NutBoard.TargetCells.Contains(NutBoard.StartCells[n])));
        r.Build();
    }

    static readonly Material MarkRed = Looks.Paint("red mark", new Color(0.7f, 0.12f, 0.08f), 0.4f);
    static readonly Material MarkBlue = Looks.Paint("blue mark", new Color(0.12f, 0.25f, 0.7f), 0.4f);
    static readonly Material Steel = Looks.Metal("armour steel", new Color(0.72f, 0.74f, 0.78f), 0.8f);
    /// <summary>
    /// One material for the hot inventory items, the hearth's hot mould and the tower's heated
    /// tool, so a mould keeps its look from fire to slot.
    /// </summary>
    static readonly Material HotIron = Looks.Glow("hot iron", new Color(1f, 0.42f, 0.12f), 1.6f);
    static readonly Material Embers = Looks.Glow("embers", new Color(1f, 0.5f, 0.18f), 1.8f);
    static readonly Material MoltenGold = Looks.Glow("molten gold", new Color(1f, 0.72f, 0.22f), 1.5f);
    static readonly Material Banner = Looks.Cloth("banner", new Color(0.5f, 0.1f, 0.1f), 2f);

    /// <summary>
    /// Runs counter-clockwise from the left of the foot, 0.07 wide and 0.11 high. The inventory
    /// piece and the cast in the towers both use it, so the cross picked up matches the one that
    /// rose.
    /// </summary>
    static readonly Vector2[] CrossOutline =
    {
        new(-0.012f, -0.05f), new(0.012f, -0.05f), new(0.012f, 0.012f), new(0.035f, 0.012f), new(0.035f, 0.034f), new(0.012f, 0.034f),
        new(0.012f, 0.06f), new(-0.012f, 0.06f), new(-0.012f, 0.034f), new(-0.035f, 0.034f), new(-0.035f, 0.012f), new(-0.012f, 0.012f),
    };

    /// <summary>
    /// Each hot mould repeats the dimensions of its cold twin and differs only in material, so
    /// heating seems to change the same object.
    /// </summary>
    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(ToolCircleItem, ItemModels.Ring(p.Iron, 0.05f, 0.014f));
        r.Item(ToolSquareItem, ItemModels.Bolt(p.Machine, 0.12f));
        r.Item(ToolCircleHotItem, ItemModels.Ring(HotIron, 0.05f, 0.014f));
        r.Item(ToolSquareHotItem, ItemModels.Bolt(p.Machine.WithTrim(HotIron), 0.12f));
        r.Item(CrossItem, ItemModels.Piece(CrossOutline, p.Gold));
        r.Item(KnifeItem, ItemModels.Blade(p.Fine, length: 0.24f));
        r.Item(StampItem, ItemModels.Hammer(p.Furniture, 0.2f));
        r.Item(BallItem, ItemModels.Ball(p.Iron, 0.045f));
    }

    /// <summary>The hall itself: banners, a chandelier of candles and a rug.</summary>
    static void Hall(RoomBuilder r)
    {
        var p = r.Palette;
        var hall = r.Content.Child("Hall");
        // Two units high and centred at -1.1, it reaches from -2.1 to -0.1, and it stops 0.05
        // short of the room's edge on every side.
        hall.Child("Underfloor").At(0, -1.1f, 0).Box(RoomWidth - 0.1f, 2f, RoomDepth - 0.1f, p.Plinth).Shadows(false, false);
        hall.Child("Rug").At(0, 0.006f, 0.4f).Plane(2.4f, 3.4f, Banner).Shadows(false);
        foreach (float x in new[] { -2.2f, 2.2f })
        {
            var lamp = hall.Child("Chandelier" + (x < 0 ? "Left" : "Right")).At(x, 2.9f, 0.4f);
            lamp.Child("Ring").Torus(0.32f, 0.02f, p.Iron);
            lamp.Child("Light").At(0, -0.1f, 0).PointLight(new Color(1f, 0.78f, 0.52f), 1.6f, 7f);
            for (int i = 0; i < 6; i++)
            {
                // Steps of 60° on the ring's own radius of 0.32 keep the candles on the iron;
                // candle 1 lands at x = 0.16, z = 0.277.
                float a = i * MathF.PI / 3f;
                lamp.Child("Candle" + i).At(MathF.Cos(a) * 0.32f, 0.06f, MathF.Sin(a) * 0.32f).Cyl(0.02f, 0.1f, p.Wax);
            }
        }
    }

    // ---- the hearth in the left wall -------------------------------------------------------------------------

    static readonly Vector3 FireAt = new(-4.2f, 0f, 0.6f);

    static void Fire(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        // Local z into the room, x along the wall to the back.
        var fire = r.Content.Child(FireName).At(FireAt).Rot(0, 90, 0);
        fire.Child("Mantel").At(0, 1.25f, 0.05f).Box(1.6f, 0.12f, 0.4f, p.Stone);
        fire.Child("JambLeft").At(-0.7f, 0.6f, 0.05f).Box(0.2f, 1.2f, 0.36f, p.Stone);
        fire.Child("JambRight").At(0.7f, 0.6f, 0.05f).Box(0.2f, 1.2f, 0.36f, p.Stone);
        fire.Child("Back").At(0, 0.6f, -0.12f).Box(1.2f, 1.2f, 0.04f, Looks.Paint("soot", new Color(0.06f, 0.05f, 0.05f), 0.1f));
        var hearth = fire.Child(HearthName).At(0, 0.12f, 0.05f);
        hearth.Child("Coals").Box(1f, 0.1f, 0.3f, Embers);
        hearth.Child("Light").At(0, 0.3f, 0.3f).PointLight(new Color(1f, 0.55f, 0.25f), 1.8f, 4f);
        Props.Flame(hearth.Child("Flame").At(0, 0.15f, 0), 0.5f, p);

        // Views take their look point in world space, hence the transform: local (0, 0.25, 0.3)
        // becomes (-3.9, 0.25, 0.6) with the hearth turned 90°.
        var view = r.View<FireViewLevel16>(FireViewId, "FireView", look: fire.T.TransformPoint(new Vector3(0, 0.25f, 0.3f)))
            .Cam(fire, new Vector3(0.1f, 1.5f, 1.9f), 44)
            .With((v, f) =>
            {
                var target = v.UseTarget(hearth.Child(FireToolsName).At(0, 0.05f, 0).Hit(0.9f, 0.3f, 0.3f),
                    new[] { ToolCircleItem, ToolSquareItem }, id: FireViewLevel16.ToolTargetId);
                // Both moulds go through this one target, so it has to outlive the first use.
                target.destroyAfterAction = target.disableAfterAction = false;
                f.toolTarget = target;
                f.fireToolsTarget = hearth.Marker("ToolsOut", 0, 0.2f, 0.1f).Obj;
                // These two points are in the hearth's local space, as the tool models below are
                // its children. The tool goes from 0.35 down to 0.1, just over the coals, whose
                // top is at 0.05.
                f.toolStartPosition = new Vector3(0, 0.35f, 0.25f);
                f.toolEndPosition = new Vector3(0, 0.1f, 0);
                var circle = hearth.Child("CircleToolInFire").At(f.toolStartPosition).Torus(0.05f, 0.014f, p.Iron, Axis.Y).Off();
                var square = hearth.Child("SquareToolInFire").At(f.toolStartPosition).Box(0.08f, 0.03f, 0.08f, p.Iron).Off();
                f.circleTool = circle.Obj;
                f.squareTool = square.Obj;
                f.circleToolRenderer = circle.Obj.GetComponent<Renderer>();
                f.squareToolRenderer = square.Obj.GetComponent<Renderer>();
                f.toolColdMat = p.Iron;
                f.toolHotMat = HotIron;
                // The two moulds wait on the hearth's edge, the blue gem by the fire irons.
                v.Pickable(ToolCircleItem, fire.Child(CircleToolName).At(-0.35f, 0.02f, 0.4f));
                v.Pickable(ToolSquareItem, fire.Child(SquareToolName).At(0.35f, 0.02f, 0.4f));
                v.Gem(fire.Child(BlueGemName).At(0.7f, 0.75f, 0.27f), GemKind.Blue);
            });
        r.Tap(FireTarget, fire).Opens(view).Box(new Vector3(1.6f, 1.4f, 0.9f), new Vector3(0, 0.7f, 0.3f));
    }

    // ---- the two model towers on a trestle by the hearth -----------------------------------------------------

    static void Towers(RoomBuilder r)
    {
        var p = r.Palette;
        var trestle = r.Content.Child("Trestle").At(-3.6f, 0, 2.4f);
        Props.Table(trestle.Child("Table"), 1.6f, 0.6f, 0.8f, p.Furniture);
        // One pass per tower: the right one takes the circle mould, the left one the square. Every
        // id, name and model that differs is chosen by this flag, so a new difference needs both
        // cases.
        foreach (bool right in new[] { true, false })
        {
            var tower = trestle.Child(Tower(right)).At(right ? 0.4f : -0.4f, 0.8f, 0);
            tower.Child("Body").At(0, 0.25f, 0).Cyl(0.13f, 0.5f, p.Stone, segments: 8);
            for (int k = 0; k < 6; k++)
            {
                float a = k * MathF.PI / 3f;
                tower.Child("Merlon" + k).At(MathF.Cos(a) * 0.12f, 0.53f, MathF.Sin(a) * 0.12f).Box(0.05f, 0.06f, 0.05f, p.Stone);
            }
            // The gold on the top: a frame whose local z is the room's up, so it melts by its z scale.
            var goldFrame = tower.Child("GoldFrame").At(0, 0.5f, 0).Rot(-90, 0, 0);
            // TowerView shrinks this node's z scale from 1 to about 0.0096. The shape is 0.08
            // thick and raised by 0.04, so its base sits on the pivot: the gold sinks onto the
            // tower top and ends under 0.001 thick instead of shrinking towards its middle.
            var gold = goldFrame.Child("TopGold").Scale(1, 1, 1);
            gold.Child("Shape").At(0, 0, 0.04f).Cyl(0.09f, 0.08f, p.Gold, Axis.Z);
            // The slot in the tower's front and the mould below it, where the cross rises.
            var slot = tower.Child(TowerSlot(right)).At(0, 0.3f, -0.135f);
            slot.Child("Hole").Box(0.08f, 0.05f, 0.01f, Looks.Paint("slot", new Color(0.03f, 0.03f, 0.03f), 0.1f));
            var mould = tower.Child("Mould").At(0, 0.02f, -0.2f);
            mould.Child("Tray").Box(0.14f, 0.02f, 0.1f, p.Iron);
            var crossFrame = mould.Child("CrossFrame").At(0, 0.01f, 0).Rot(-90, 0, 0);
            // Scale z is up here too, and the shape's turn lays the outline's height along it. The
            // cross starts as a sliver of 0.11 × 0.05 = 0.0055 and TowerView stretches it to about
            // 0.124.
            var cross = crossFrame.Child(TowerCross(right)).Scale(1, 1, 0.05f);
            cross.Child("Shape").Rot(90, 0, 0).Extrude(CrossOutline, 0.014f, MoltenGold);
            var stream = tower.Child("GoldStream").At(0, 0.3f, -0.16f);
            var fumes = tower.Child("GoldFumes").At(0, 0.56f, 0);

            int viewId = right ? RightTowerViewId : LeftTowerViewId;
            var view = r.View<TowerView>(viewId, right ? "RightTowerView" : "LeftTowerView", look: tower.T.TransformPoint(new Vector3(0, 0.3f, 0)))
                .Cam(tower, new Vector3(0.1f, 0.45f, -0.95f), 40)
                .With((v, t) =>
                {
                    // Set before the use target is made, because the target's list of accepted
                    // items is read from these two fields.
                    t.toolItemId = right ? ToolCircleItem : ToolSquareItem;
                    t.toolHotItemId = right ? ToolCircleHotItem : ToolSquareHotItem;
                    var use = v.UseTarget(slot.Hit(0.14f, 0.1f, 0.04f), new[] { t.toolItemId, t.toolHotItemId });
                    // A cold mould comes back out and must be able to return hot, so the target
                    // survives its use; TowerView disables it when the hot one goes in.
                    use.destroyAfterAction = use.disableAfterAction = false;
                    // Stays off until the hot mould is collected, when
                    // TowerView.HandleInventoryEvent turns it on.
                    use.hintEnabled = false;
                    t.toolUseTarget = use;
                    // The tool and its four markers are siblings under the tower, since TowerView
                    // copies local positions from one to the other. Along z the tool goes from
                    // -0.32 to -0.17, then to -0.12 if hot or back to -0.34 if cold; the slot is
                    // at -0.135.
                    var toolNode = tower.Child("Tool").At(0, 0.3f, -0.32f);
                    var iron = right ? toolNode.Child("Iron").Torus(0.04f, 0.012f, p.Iron, Axis.Z) : toolNode.Child("Iron").Box(0.06f, 0.06f, 0.02f, p.Iron);
                    toolNode.Off();
                    t.tool = toolNode.Obj;
                    t.toolIron = iron.Obj.GetComponent<Renderer>();
                    t.toolHeatedMaterial = HotIron;
                    t.toolStartPosition = tower.Marker("ToolStart", 0, 0.3f, -0.32f).T;
                    t.toolOutPosition = tower.Marker("ToolOut", 0, 0.3f, -0.34f).T;
                    t.firstToolStop = tower.Marker("ToolFirstStop", 0, 0.3f, -0.17f).T;
                    t.finalToolStop = tower.Marker("ToolFinalStop", 0, 0.3f, -0.12f).T;
                    t.topGold = gold.Obj;
                    t.cross = cross.Obj;
                    // The renderer is on the extruded shape, not on the scaled node, so the shape
                    // has to remain the first child of the cross.
                    t.crossRenderer = cross.Obj.Transform.GetChild(0).GameObject.GetComponent<Renderer>();
                    t.crossHotMaterial = MoltenGold;
                    t.crossColdMaterial = p.Gold;
                    // Made disabled so that the cross can't be taken while it is rising; TowerView
                    // enables it after cooling.
                    t.crossPickupTarget = v.Pickable(CrossItem, cross.Hit(0.1f, 0.12f, 0.05f), enabled: false);
                    t.goldStreamParticles = stream.Particles(s =>
                    {
                        s.PlayOnStart = false;
                        // Matches the 30 from which TowerView starts its ramp of the rate, so the
                        // stream begins without a jump.
                        s.RateOverTime = 30f;
                        s.StartLifetime = 0.4f;
                        s.StartSpeed = 0.05f;
                        s.StartSize = 0.012f;
                        s.StartColor = new Color(1f, 0.78f, 0.3f, 1f);
                        s.GravityModifier = 0.3f;
                    }).Obj.GetComponent<ParticleSystem>();
                    t.goldFumesParticles = fumes.Particles(s =>
                    {
                        s.PlayOnStart = false;
                        s.RateOverTime = 12f;
                        s.StartLifetime = 1.2f;
                        s.StartSpeed = 0.12f;
                        s.StartSize = 0.05f;
                        s.StartColor = new Color(0.8f, 0.8f, 0.78f, 0.35f);
                    }).Obj.GetComponent<ParticleSystem>();
                    // Both delays count from the moment the hot mould reaches its first stop, so
                    // the gold flows for a second before the cross begins to rise.
                    t.particlesStartDelay = 1f;
                    t.crossCastDelay = 2f;
                });
            r.View<View>(right ? RightTowerCutSceneId : LeftTowerCutSceneId, right ? "RightTowerCutScene" : "LeftTowerCutScene",
                    look: tower.T.TransformPoint(new Vector3(0, 0.25f, 0)))
                .Cam(tower, new Vector3(0.4f, 0.7f, -1.1f), 42).CutScene(4f);
            // Centred at 0.3 and 0.62 high, the box covers the tower from foot to merlons; its
            // shift to the front takes in the mould as well.
            r.Tap(right ? RightTowerTarget : LeftTowerTarget, tower).Opens(view).Box(new Vector3(0.36f, 0.62f, 0.5f), new Vector3(0, 0.3f, -0.08f));
        }
    }
}
