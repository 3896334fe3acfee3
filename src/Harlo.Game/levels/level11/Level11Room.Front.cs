/*
 * Builds the front of the bell garden: the double door with its sliding latch, the two stones
 * standing before it and the box on the canopy. FrontDoor has to run before RoofBox, because it
 * returns the DoorParts whose doorway node the box is built on; on the way it calls Stones for the
 * slab and the medallion slot. FrontDoor and Stones also store wings, stones, markers and views in
 * the Level11 controller, which later sinks the stones and swings the wings. Stones, markers and
 * tap boxes share the doorway's frame, so moving one usually means moving the others.
 */
namespace Harlo.Game.Levels.Level11;

public static partial class Level11Room
{
    record DoorParts(Node Doorway, IViewBuilder Slab, IViewBuilder Latch);

    /// <summary>Where each slab stone starts and where it must come to rest; the last is the missing one (it lands where it can).</summary>
    public static readonly Vector2[] SlabStarts =
        { new(0, 1), new(0, 2), new(0, 3), new(2, 1), new(2, 2), new(2, 3), new(1, 0), new(0, 0) };
    /// <summary>
    /// Paired by index with SlabStarts and StoneMarks, so the three tables must keep the same order
    /// and length. Stone 0, for example, starts on (0, 1) and belongs on (0, 4), while stone 4
    /// starts on its own goal, (2, 2).
    /// </summary>
    public static readonly Vector2[] SlabGoals =
        { new(0, 4), new(1, 2), new(0, 5), new(1, 1), new(2, 2), new(2, 4), new(1, 3), new(2, 5) };

    /// <summary>
    /// Stones paints colour i on both stone i and its goal tile, which is what ties the two
    /// together for the player. A table shorter than SlabStarts would throw there.
    /// </summary>
    static readonly Color[] StoneMarks =
    {
        new(0.85f, 0.2f, 0.15f), new(0.95f, 0.65f, 0.15f), new(0.9f, 0.9f, 0.3f), new(0.3f, 0.75f, 0.3f),
        new(0.25f, 0.6f, 0.9f), new(0.35f, 0.3f, 0.85f), new(0.8f, 0.35f, 0.8f), new(0.95f, 0.95f, 0.95f),
    };

    /// <summary>
    /// StoneSink must exceed the height of both stones. The slab is 1.45 high and the medallion
    /// stone's cap ends at 1.465, so a drop of 1.6 puts even the higher top about 0.13 below the
    /// doorway's base.
    /// </summary>
    const float BoardScale = 0.5f, SlabHeight = 1.45f, StoneSink = 1.6f;

    // ---- the double door, its latch and the two stones before it ------------------------------------------------

    /// <summary>The doorway's frame: x along the back wall to the right, y up, -z into the room.</summary>
    static DoorParts FrontDoor(RoomBuilder r, Level11 level, RoomShell shell)
    {
        var p = r.Palette;
        // The shell must already have its doorway; with a null one the next line throws.
        var doorway = shell.Doorway!;
        Props.DoorFrame(doorway.Child("Frame"), DoorWidth, DoorHeight, p.Door);
        doorway.Child("Canopy").At(0, DoorHeight + 0.16f, -0.25f).Box(DoorWidth + 0.5f, 0.1f, 0.55f, p.DarkWood);
        // With the hinges 0.005 inside the frame, this width ends each wing 0.005 short of the
        // centre line, leaving a gap of 0.01 between the two.
        float leafWidth = DoorWidth / 2 - 0.01f, h = DoorHeight - 0.01f;
        // Each wing hangs on a hinge whose local z is the room's up; its local y points into the room.
        var wings = new Node[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            // The hinge sits at the wing's outer edge because the controller turns this node about
            // its local z; a pivot at the panel's middle would spin the wing in place.
            var hinge = doorway.Child(i == 0 ? "LeftDoorWing" : "RightDoorWing").At(side * (DoorWidth / 2 - 0.005f), 0, 0).Rot(-90, 0, 0);
            var leaf = hinge.Child("Leaf");
            // Minus side points from the hinge to the middle of the doorway: the left wing, with
            // side -1, has its panel at +leafWidth / 2.
            leaf.Child("Panel").At(-side * leafWidth / 2, 0, h / 2).Box(leafWidth, 0.07f, h, p.Door.Body);
            foreach (float z in new[] { 0.4f, 1.9f })
                leaf.Child("Band" + z).At(-side * leafWidth / 2, 0.04f, z).Box(leafWidth - 0.04f, 0.012f, 0.08f, p.Iron);
            leaf.Child("Staple").At(-side * (leafWidth - 0.2f), 0.07f, 1.2f).Box(0.05f, 0.08f, 0.16f, p.Iron);
            wings[i] = hinge;
        }
        level.leftDoorWing = wings[0].Obj;
        level.rightDoorWing = wings[1].Obj;

        // The latch: a log lying across both wings, slid to either end to free them.
        const float travel = 0.62f;
        var latchNode = doorway.Child(LatchName).At(0, 1.2f, -0.13f);
        latchNode.Child("Bar").Cyl(0.06f, 1.3f, p.Wood, Axis.X);
        latchNode.Child("Grip").At(0, 0, -0.06f).Box(0.08f, 0.08f, 0.04f, p.Usable);
        latchNode.Hit(new Vector3(1.32f, 0.16f, 0.16f));
        var latchView = r.View<FrontDoorViewLevel11>(DoorViewId, "FrontDoorViewLevel11", look: latchNode.T.Position)
            .Cam(doorway, new Vector3(0, 1.45f, -1.9f), 42)
            .With((v, m) =>
            {
                // The track runs from x -0.62 to 0.62, so the snaps 0, 0.5 and 1 fall at the left
                // end, the middle and the right end. Snap index 1 matches where the node was
                // placed. The controller compares snapPosition with 2 to decide whether the latch
                // swings with the right wing, so the direction of the track and the order of the
                // snaps matter.
                var latch = v.Slider(latchNode, to: new Vector3(travel, 1.2f, -0.13f), snaps: LatchSnaps, enabled: false, id: m.latchId, set: s =>
                {
                    s.startPosition = new Vector3(-travel, 1.2f, -0.13f);
                    s.snapPosition = 1;
                });
                m.latch = latch;
                level.doorLatch = latch;
            });
        level.doorLock = latchView.View;

        var slab = Stones(r, level, doorway);
        // One tap box serves both stones: it reaches from z -1.5 to -0.6, over the slab at -1.05
        // and the medallion stone at -0.62. Once the slab has sunk, LowerPuzzleStone points this
        // target at the medallion slot's view instead.
        r.Tap(PuzzleTarget, doorway.Child(SlabName).At(0, 0.75f, -1.05f)).Opens(slab).Box(new Vector3(1.1f, 1.5f, 0.9f));
        r.Tap(DoorLockTarget, doorway.Child(DoorFrontName).At(0, 1.2f, -0.2f)).Opens(latchView).Box(new Vector3(DoorWidth, 1.0f, 0.2f));
        // The action id comes back through the controller's OnInteractableAction, which then calls
        // OpenDoorFully. Init disables this target and PopDoorOnUnlock enables it.
        r.Tap(OpenDoorTarget, doorway.Child(PushDoorName).At(0, DoorHeight / 2, -0.25f)).Action(OpenDoorActionId)
            .Box(new Vector3(DoorWidth, DoorHeight, 0.1f));
        // The box lies 0.3 behind the doorway, since -z leads into the room.
        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.3f));
        return new DoorParts(doorway, slab, latchView);
    }

    /// <summary>The puzzle stone with its sliding stones, and the medallion stone behind it; both sink into the ground.</summary>
    static IViewBuilder Stones(RoomBuilder r, Level11 level, Node doorway)
    {
        var p = r.Palette;
        var medallionStone = doorway.Child("MedallionStone").At(0, 0, -0.62f);
        medallionStone.Child("Body").At(0, 0.7f, 0).Box(0.9f, 1.4f, 0.3f, p.Stone);
        medallionStone.Child("Cap").At(0, 1.43f, 0).Box(1.0f, 0.07f, 0.36f, p.Plinth);
        medallionStone.Child("SlotRing").At(0, 1.0f, -0.155f).Cyl(0.1f, 0.02f, p.Gold, Axis.Z);
        medallionStone.Child("SlotHollow").At(0, 1.0f, -0.16f).Cyl(0.075f, 0.02f, p.DarkWood, Axis.Z);
        // This leaf rests exactly where the LeafTo marker stands, and is switched off until the
        // medallion is placed.
        var leafHome = medallionStone.Child("Leaf").At(0, 1.0f, -0.17f).Rot(-90, 0, 0);
        LeafMedallionShape(leafHome, p);
        leafHome.Off();
        level.medallionStone = medallionStone.Obj;
        // The marker hangs on the doorway, not on the stone, so it stays put while the stone
        // sinks. It shares the stone's x and z, which makes the move straight down.
        level.medallionStoneBottomPosition = doorway.Marker("MedallionStoneDown", 0, -StoneSink, -0.62f).T;

        // Board, chips and the drop target are children of this node, so they sink with it.
        var puzzleStone = doorway.Child("PuzzleStone").At(0, 0, -1.05f);
        puzzleStone.Child("Body").At(0, SlabHeight / 2, 0).Box(0.8f, SlabHeight, 0.26f, p.Stone);
        puzzleStone.Child("Frame").At(0, 0.76f, -0.135f).Box(0.56f, 1.3f, 0.02f, p.DarkWood);
        level.puzzleStone = puzzleStone.Obj;
        level.puzzleStoneBottomPosition = doorway.Marker("PuzzleStoneDown", 0, -StoneSink, -1.05f).T;

        // The board faces the room: its local x runs to the room's left, local y up, local z toward the player.
        var board = puzzleStone.Child("Board").At(0, 0.76f, -0.15f).Rot(0, 180, 0).Scale(BoardScale);
        // Both arrays run parallel to SlabStarts; the last entry is the missing stone in each.
        var blockNodes = new Node[SlabStarts.Length];
        var blocks = new PuzzleBlockLevel11?[SlabStarts.Length];
        for (int i = 0; i < SlabStarts.Length; i++)
        {
            var mark = Looks.Paint("slab mark " + i, StoneMarks[i]);
            // Overriding Z keeps the goal tile flat on the board, while x and y come from the same
            // TilePosition as the stones, so a stone on its goal lines up with it.
            board.Child("Goal" + i).At(SlabBoard.TilePosition(SlabGoals[i]) with { Z = 0.005f }).Box(0.2f, 0.2f, 0.01f, mark);
            var block = board.Child(Block(i)).At(SlabBoard.TilePosition(SlabStarts[i]));
            block.Child("Stone").At(0, 0, 0.05f).RoundedBox(0.3f, 0.32f, 0.1f, 0.03f, p.Plinth);
            block.Child("Mark").At(0, 0, 0.105f).Cyl(0.09f, 0.01f, mark, Axis.Z);
            block.Hit(new Vector3(0.31f, 0.33f, 0.16f), new Vector3(0, 0, 0.05f));
            // A for loop shares one i among its lambdas, so the copy gives the right index even if
            // the callback runs after the loop.
            int n = i;
            blocks[i] = block.Component<PuzzleBlockLevel11>(b =>
            {
                b.startPos = SlabStarts[n];
                b.correctPosition = SlabGoals[n];
                // True for stones 0 to 6, false for stone 7, which the player has to bring.
                b.isPlaced = n < SlabStarts.Length - 1;
            });
            blockNodes[i] = block;
        }
        // Switched off because the missing stone starts as an item, not on the board.
        blockNodes[^1].Off();
        // Chips of stone that burst from the slab when the missing stone is set in.
        var chips = new GameObject?[2];
        var chipStarts = new Transform?[2];
        var chipEnds = new Transform?[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var chip = puzzleStone.Child("Chip" + i).At(0, 0.8f, -0.2f);
            chip.Box(0.05f, 0.04f, 0.05f, p.Plinth);
            chip.Off();
            chips[i] = chip.Obj;
            chipStarts[i] = puzzleStone.Marker("ChipFrom" + i, 0, 0.8f, -0.2f).T;
            chipEnds[i] = puzzleStone.Marker("ChipTo" + i, side * 0.5f, 0.03f, -0.35f).T;
        }

        // Taken in world space while the stone still stands; the camera is set 2.5 in front of
        // this point.
        var look = puzzleStone.T.TransformPoint(new Vector3(0, 0.6f, 0));
        var slabView = r.View<FrontDoorSliderPuzzle>(PuzzleSlabViewId, "FrontDoorSliderPuzzle", look: look)
            .Cam(look + new Vector3(0, -0.1f, -2.5f), 40).Objects(blockNodes).CanSkip(false)
            .With((v, m) =>
            {
                m.blocks = blocks;
                m.missingBlock = blocks[^1];
                m.puzzleBlockParts = chips;
                m.puzzleBlockPartsStartPos = chipStarts;
                m.puzzleBlockPartsEndPos = chipEnds;
                m.puzzlePlaceTarget = v.UseTarget(puzzleStone.Child(BlockTargetName).At(0, 0.76f, -0.2f).Hit(new Vector3(0.62f, 1.3f, 0.06f)),
                    BlockItem, enabled: false, id: m.blockPlaceTargetId);
                m.puzzlePlaceTarget.hintWhenDisabled = true;    // it only takes the stone while it is dragged, but a hint may point at it
            });

        var slotLook = medallionStone.T.TransformPoint(new Vector3(0, 1.0f, 0));
        var slotView = r.View<MedallionSlotView>(MedallionSlotViewId, "MedallionSlotView", look: slotLook)
            .Cam(slotLook + new Vector3(0, 0.25f, -1.3f), 40)
            .With((v, m) =>
            {
                m.leaf = leafHome.Obj;
                // The leaf travels 0.28 toward the stone, from z -0.45 to its resting place at
                // -0.17.
                m.leafStartPosition = medallionStone.Marker("LeafFrom", 0, 1.0f, -0.45f).T;
                m.leafEndPosition = medallionStone.Marker("LeafTo", 0, 1.0f, -0.17f).T;
                m.leafTarget = v.UseTarget(medallionStone.Child(LeafTargetName).At(0, 1.0f, -0.18f).Hit(new Vector3(0.26f, 0.26f, 0.06f)),
                    LeafItem, enabled: false, id: m.leafPlaceTargetId);
            });
        level.medallionSlotView = slotView.View;
        // Shared by both stones and started by the controller as each one sinks. Without looping,
        // one Play gives a burst of 1.5 seconds, about 90 particles.
        level.dustParticles = doorway.Child("Dust").At(0, 0.05f, -0.9f).Particles(s =>
        {
            s.PlayOnStart = false; s.Looping = false; s.Duration = 1.5f; s.RateOverTime = 60; s.StartLifetime = (0.8f, 1.6f);
            s.StartSpeed = (0.3f, 0.8f); s.StartSize = (0.08f, 0.2f); s.StartColor = new Color(0.62f, 0.55f, 0.45f, 0.6f); s.Seed = 4;
        }).Get<ParticleSystem>()!;
        return slabView;
    }

    // ---- the box on the canopy ----------------------------------------------------------------------------------

    static void RoofBox(RoomBuilder r, DoorParts door)
    {
        var p = r.Palette;
        // The canopy is centred at DoorHeight + 0.16 and is 0.1 thick, so + 0.21 sets the box
        // right on its top.
        var box = door.Doorway.Child(RoofBoxName).At(0.45f, DoorHeight + 0.21f, -0.32f);
        box.Child("Body").At(0, 0.12f, 0).Box(0.5f, 0.24f, 0.32f, p.Wood);
        box.Child("Inside").At(0, 0.2f, 0).Box(0.44f, 0.1f, 0.26f, p.DarkWood);
        // The cap hinges along its back edge: its local down is the room's right, so it swings up and back.
        var hinge = box.Child("CapHinge").At(0, 0.25f, 0.16f).Rot(0, 0, 90);
        // The hinge holds the fixed quarter turn, so the cap's own rotation starts from zero and
        // can be turned without upsetting it.
        var capNode = hinge.Child(CapName);
        capNode.Child("Lid").At(0.015f, 0, -0.16f).Box(0.03f, 0.52f, 0.33f, p.DarkWood);
        capNode.Child("Knob").At(0.04f, 0, -0.29f).Ball(0.025f, p.Usable);
        capNode.Hit(new Vector3(0.1f, 0.52f, 0.33f), new Vector3(0.02f, 0, -0.16f));
        var look = box.T.Position + new Vector3(0, 0.15f, 0);
        var view = r.View<RoofCapView>(RoofCapViewId, "RoofCapView", look: look)
            .Cam(look + new Vector3(0, 0.2f, -1.25f), 40);
        view.With((v, m) =>
        {
            var locks = new Slider?[2];
            for (int i = 0; i < 2; i++)
            {
                float side = i == 0 ? -1f : 1f;
                var niche = box.Child("Niche" + i).At(side * 0.13f, 0.1f, -0.15f);
                niche.Child("Hollow").Box(0.14f, 0.12f, 0.02f, p.DarkWood);
                var plate = box.Child(Lock(i)).At(side * 0.13f, 0.1f, -0.19f);
                plate.Child("Plate").Box(0.15f, 0.13f, 0.02f, p.Iron);
                plate.Child("Grip").At(side * 0.05f, 0, -0.02f).Box(0.03f, 0.08f, 0.03f, p.Usable);
                plate.Hit(new Vector3(0.16f, 0.14f, 0.06f));
                // Each plate slides outward from 0.13 to 0.4, a shift of 0.27 that clears the 0.14
                // wide niche behind it.
                locks[i] = v.Slider(plate, to: new Vector3(side * 0.4f, 0.1f, -0.19f), id: m.lockSliderIds[i]);
            }
            m.lockSliders = locks;
            // The gem shares its x with plate 0 and the scroll with plate 1, both just behind the
            // plates; they start disabled while covered.
            m.gem = v.Gem(box.Child(GemName).At(-0.13f, 0.1f, -0.17f).Scale(0.7f).Hit(new Vector3(0.1f)), GemKind.Blue, enabled: false);
            m.scroll = v.Scroll(box.Child(ScrollName).At(0.13f, 0.1f, -0.17f).Rot(0, 0, 90).Scale(0.45f), enabled: false);
            var cap = v.Tap(capNode, enabled: false, id: m.capId);
            cap.destroyAfterAction = false;
            m.cap = cap;
            // Lies inside the body under the closed cap, so it too starts disabled.
            m.weight = v.Pickable(WeightItem, box.Child(BoxWeightName).At(0, 0.15f, 0), enabled: false);
        });
        r.Tap(RoofCapTarget, box.Child(RoofBoxTapName).At(0, 0.12f, 0)).Opens(view).Box(new Vector3(0.7f, 0.45f, 0.5f));
    }
}
