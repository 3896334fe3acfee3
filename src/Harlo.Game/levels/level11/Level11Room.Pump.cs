/*
 * Builds the pump with its basin, the tree hidden under the mound, and the camera views of the cut
 * scenes. Pump and Tree lay out nodes at their starting poses, hang close-up views on them and
 * store the references that PumpView, PumpHandle and the Level11 controller use during play. Both
 * need the ShedParts from Sheds, and CutScenes also needs the tree and the door, so Build calls
 * them in that order. Many numbers here pair with constants in PumpView and have to change
 * together with them.
 */
namespace Harlo.Game.Levels.Level11;

public static partial class Level11Room
{
    static readonly Vector3 PumpAt = new(3.0f, 0, -2.3f), TreeAt = new(-0.9f, 0, 0.6f);
    static readonly Material WaterLook = Looks.Glow("basin water", new Color(0.25f, 0.5f, 0.62f), 0.35f);

    /// <summary>How fast the basin drains, a level per second: slow enough for about seven quick strokes to float the square up.</summary>
    public const float BasinDrain = 0.05f;

    // ---- the pump and its basin ----------------------------------------------------------------------------

    static IViewBuilder Pump(RoomBuilder r, Level11 level, ShedParts sheds)
    {
        var p = r.Palette;
        var pump = r.Content.Child(PumpName).At(PumpAt);
        // The basin: a stone trough, open at the top; its water rises and falls inside.
        var basin = pump.Child("Basin").At(-0.15f, 0, 0);
        basin.Child("Bottom").At(0, 0.05f, 0).Box(0.9f, 0.1f, 0.7f, p.Stone);
        foreach (var (x, z, w, d) in new[] { (0f, -0.33f, 0.9f, 0.06f), (0f, 0.33f, 0.9f, 0.06f), (-0.42f, 0f, 0.06f, 0.7f), (0.42f, 0f, 0.06f, 0.7f) })
            basin.Child($"Wall{x}{z}").At(x, 0.42f, z).Box(w, 0.84f, d, p.Stone);
        // The water's frame has its local z up: the surface moves along it.
        var waterFrame = basin.Child("WaterFrame").At(0, 0.45f, 0).Rot(-90, 0, 0);
        // PumpView.Step writes this node's local z, from -0.169 at level 0 to 0.280441 at level 1.
        // With the frame at 0.45 the surface runs from about 0.28 to 0.73 above the basin's foot,
        // below the wall tops at 0.84. Moved out of this frame, the water would slide sideways
        // instead of rising.
        var water = waterFrame.Child("Water").At(0, 0, -0.169f);
        water.Child("Surface").Box(0.78f, 0.58f, 0.02f, WaterLook);
        // PumpView moves the square along local y from 0.4723 to about 0.9085. Lowering its frame
        // by 0.19 turns that into 0.28 to 0.72 in the basin, so the stone keeps to the water's
        // surface.
        var squareFrame = basin.Child("SquareFrame").At(0, -0.19f, 0.05f);
        var squareNode = squareFrame.Child(SquareName).At(0, 0.4723f, 0);
        squareNode.Child("Stone").At(0, 0.03f, 0).RoundedBox(0.12f, 0.1f, 0.12f, 0.015f, p.Usable);
        squareNode.Hit(new Vector3(0.2f, 0.2f, 0.2f), new Vector3(0, 0.04f, 0));
        var outlets = new ParticleSystem[3];
        for (int i = 0; i < 3; i++)
        {
            // Stream 0 falls from the spout; 1 and 2 leave just outside the left wall, at heights
            // 0.4 and 0.6.
            var at = i == 0 ? new Vector3(0.36f, 1.05f, 0) : new Vector3(-0.46f, 0.2f + 0.2f * i, i == 1 ? -0.15f : 0.15f);
            outlets[i] = basin.Child("Stream" + i).At(at).Particles(s =>
            {
                // The lower outlets run from the start, while the spout waits for
                // PumpView.StartWaterWithDelay to play it once per stroke. The rate of 100 equals
                // the full rate that UpdateParticlesEmission sets later.
                s.PlayOnStart = i > 0; s.Looping = i > 0; s.Duration = 0.8f; s.RateOverTime = 100; s.StartLifetime = (0.3f, 0.5f);
                s.StartSpeed = (0.2f, 0.4f); s.StartSize = (0.015f, 0.03f); s.GravityModifier = 0.6f;
                s.StartColor = new Color(0.55f, 0.75f, 0.9f, 0.8f); s.Seed = 21 + i;
            }).Get<ParticleSystem>()!;
        }
        level.waterParticles = outlets.Select(o => (GameObject?)o.GameObject).ToArray();

        // The pump: a post with a spout over the basin, a rod in the post and the handle on a pin at the top.
        var post = pump.Child("Post").At(0.45f, 0, 0);
        post.Child("Column").At(0, 0.6f, 0).Box(0.16f, 1.2f, 0.16f, p.Iron);
        post.Child("Spout").At(-0.1f, 1.05f, 0).Cyl(0.03f, 0.2f, p.Iron, Axis.X);
        var rod = post.Child("Rod").At(0, 1.22f, 0);
        rod.Child("Shaft").At(0, 0.08f, 0).Cyl(0.015f, 0.16f, p.Brass);
        var pin = post.Child("Pin").At(0, 1.32f, 0);
        // The handle's origin lies on the pin and its parts reach out along x, so rotating the
        // node swings the grip about the pin.
        var handle = pin.Child(PumpHandleName);
        handle.Child("Arm").At(0.22f, 0, 0).Box(0.44f, 0.04f, 0.04f, p.DarkWood);
        handle.Child("Grip").At(0.44f, 0, 0).Cyl(0.03f, 0.1f, p.Usable, Axis.Z);
        handle.Hit(new Vector3(0.55f, 0.16f, 0.16f), new Vector3(0.25f, 0, 0));
        // The rod rests at RodBottom's height, 1.22, so a stroke up to 1.3 and back ends where it
        // began. The markers belong to the post because targets on the rod would move along with
        // it.
        var rodTop = post.Marker("RodTop", 0, 1.3f, 0);
        var rodBottom = post.Marker("RodBottom", 0, 1.22f, 0);

        var look = basin.T.Position + new Vector3(0.25f, 0.8f, 0);
        var view = r.View<PumpView>(PumpViewId, "PumpView", look: look)
            .Cam(look + new Vector3(-1.0f, 1.4f, -1.9f), 46)
            .With((v, m) =>
            {
                // PumpView.ReceiveComponentEvent tells a pump stroke from a picked square by
                // component id, so these ids must be the view's own.
                var tap = v.Tap(handle, repeat: true, id: m.pumpId);
                var pumpHandle = pin.Component<PumpHandle>(h =>
                {
                    h.touchableComponent = tap;
                    h.handle = handle.Obj;
                    h.rod = rod.Obj;
                    h.rodTopPosition = rodTop.T;
                    h.rodBottomPosition = rodBottom.T;
                });
                m.pumpHandle = pumpHandle;
                m.water = water.Obj;
                // PumpView.Init puts the water at this marker, so its z must equal
                // bottomWaterLevel or the surface jumps on the first step. SquareStart is tied to
                // bottomSquareLevel in the same way.
                m.waterLevels = new[] { (Transform?)waterFrame.Marker("WaterStart", 0, 0, -0.169f).T };
                // Disabled until UpdatePuzzleSquare finds the level between 0.6 and 1; it checks
                // again on each step.
                m.squareTouchable = v.Pickable(BlockItem, squareNode, enabled: false, id: m.puzzlePieceId);
                m.puzzleSquare = squareNode.Obj;
                m.puzzleSquarePositions = new[] { (Transform?)squareFrame.Marker("SquareStart", 0, 0.4723f, 0).T };
                m.waterParticles = outlets[0];
                m.waterParticles2 = outlets[1];
                m.waterParticles3 = outlets[2];
                // A stroke adds 0.15 and blocks the handle for 1.2 seconds, in which the basin
                // loses 1.2 * 0.05 = 0.06. Quick pumping thus gains about 0.09 a stroke, and 0.6 /
                // 0.09 is nearly seven strokes to the level where the square can be taken. At the
                // view's default speed of 1 a stroke's water would be gone in 0.15 seconds.
                m.waterFlowSpeed = BasinDrain;
                v.Gem(pump.Child(RedGemName).At(0.45f, 1.25f, -0.1f).Hit(new Vector3(0.1f)), GemKind.Red);
                // From the pump the log under the raised right roof can be seen and gone to.
                level.pumpToBellHammerTarget = v.Opens(sheds.Right.Child(HammerSpotName).At(0, 0.3f, 0).Hit(new Vector3(0.9f, 0.6f, 0.9f)),
                    sheds.BellRinger, enabled: false);
            });
        return view;
    }

    // ---- the tree that grows from the mound ------------------------------------------------------------------

    record TreeParts(Node Node, IViewBuilder View);

    static TreeParts Tree(RoomBuilder r, Level11 level, ShedParts sheds)
    {
        var p = r.Palette;
        var mound = r.Content.Child("Mound").At(TreeAt);
        mound.Child("Soil").At(0, 0.02f, 0).Scale(1f, 0.3f, 1f).Ball(0.7f, p.Soil);
        mound.Child("Ring").At(0, 0.03f, 0).Cyl(0.78f, 0.06f, p.Stone);
        // The tree is built along its local z; grown, it stands with that axis up.
        var tree = mound.Child(TreeName).At(0, -3.2f, 0).Rot(-90, 0, -120);
        tree.Child("Trunk").At(0, 0, 0.8f).Cyl(0.11f, 1.6f, p.DarkWood, Axis.Z);
        foreach (var (x, y, z, size) in new[] { (0f, 0f, 1.85f, 0.6f), (0.35f, 0.1f, 1.6f, 0.42f), (-0.3f, -0.15f, 1.65f, 0.45f), (0.05f, 0.3f, 2.15f, 0.4f) })
            tree.Child($"Crown{x}{y}").At(x, y, z).Ball(size, p.Leaf);
        // A branch reaches out of the crown towards the close-up's camera, so the medallion hangs in sight under it.
        tree.Child("Branch").Tube(new Vector3[] { new(0.05f, 0.04f, 1.35f), new(0.34f, 0.28f, 1.5f), new(0.62f, 0.5f, 1.5f) }, 0.025f, p.DarkWood);
        // The turn of 90 cancels the tree's -90, so the leaf's own y points up and the cord above
        // it meets the branch 0.15 higher.
        var leafNode = tree.Child(LeafName).At(0.62f, 0.5f, 1.35f).Rot(90, 0, 0);
        // It hangs from its cord on edge, its face to the camera.
        LeafMedallionShape(leafNode.Child("Shape").At(0, -0.04f, 0).Rot(-90, 15, 0), p);
        leafNode.Child("Cord").At(0, 0.08f, 0).Cyl(0.004f, 0.12f, p.Rope);
        leafNode.Hit(new Vector3(0.16f, 0.2f, 0.16f));
        level.tree = tree.Obj;
        // This is the place for the tree's foot, not its crown. It hangs on the mound, so it stays
        // put while the tree moves.
        level.treeTopPos = mound.Marker("TreeUp", 0, 0.02f, 0).T;

        // The sparks fly from the bell over the garden to the mound.
        var path = r.Content.Child("SparkPath");
        var bellAt = sheds.BellTop.Position;
        var treeTop = mound.T.Position + new Vector3(0, 1.6f, 0);
        for (int i = 0; i <= 4; i++)
        {
            float t = i / 4f;
            // The sine lifts the straight line into an arch: the five points gain 0, 0.64, 0.9,
            // 0.64 and 0, so both ends stay exactly on the bell and the treetop.
            path.Marker("Point" + i, Vector3.Lerp(bellAt, treeTop, t) + new Vector3(0, 0.9f * MathF.Sin(MathF.PI * t), 0));
        }
        level.treeParticlesPathTransform = path.T;
        level.treeParticles = path.Child("Sparks").At(bellAt).Particles(s =>
        {
            s.PlayOnStart = false; s.Looping = false; s.Duration = 5f; s.RateOverTime = 40; s.StartLifetime = (0.6f, 1.1f);
            s.StartSpeed = (0.05f, 0.2f); s.StartSize = 0.1f; s.StartColor = new Color(1.6f, 1.4f, 0.6f); s.Blend = BlendMode.Additive;
            // In world space, sparks already emitted stay behind as a trail when the emitter
            // moves.
            s.Space = SimulationSpace.World; s.Seed = 31;
        }).Get<ParticleSystem>()!;
        level.treeGrowthParticles = mound.Child("Growth").At(0, 0.1f, 0).Particles(s =>
        {
            s.PlayOnStart = false; s.Looping = false; s.Duration = 4f; s.RateOverTime = 30; s.StartLifetime = (0.8f, 1.4f);
            s.StartSpeed = (0.3f, 0.7f); s.StartSize = (0.05f, 0.12f); s.StartColor = new Color(0.7f, 1.2f, 0.5f); s.Seed = 32;
        }).Get<ParticleSystem>()!;

        var look = mound.T.Position + new Vector3(0, 1.4f, 0);
        var view = r.View<View>(TreeViewId, "TreeView", look: look)
            .Cam(look + new Vector3(0.9f, 0.2f, -1.5f), 46)
            .With(v => level.leaf = v.Pickable(LeafItem, leafNode, enabled: false));
        r.Tap(TreeTarget, mound.Child(TreeSpotName).At(0, 1.2f, 0)).Opens(view).Box(new Vector3(1.4f, 2.4f, 1.4f));
        return new TreeParts(mound, view);
    }

    // ---- the cut scenes ------------------------------------------------------------------------------------

    static void CutScenes(RoomBuilder r, DoorParts door, ShedParts sheds, TreeParts tree)
    {
        // The sign mirrors the shot, so each camera stands on the room's middle side of its
        // pavilion: x is 1.0 for the right one and -1.0 for the left.
        foreach (var (id, name, shed, toward) in new[] { (RightRoofCutSceneId, "RightRoofCutScene", sheds.Right, -1f), (LeftRoofCutSceneId, "LeftRoofCutScene", sheds.Left, 1f) })
        {
            var at = shed.T.Position + new Vector3(toward * 0.6f, 1.2f, 0);
            r.View<View>(id, name, look: at).Cam(at + new Vector3(toward * 1.6f, 0.6f, -3.0f), 52).CutScene(3.6f);
        }
        // The aim lies about halfway between the mound and the bell, to frame the sparks' flight
        // as well as the tree.
        var treeAt = tree.Node.T.Position + new Vector3(-0.8f, 1.2f, 1.0f);
        r.View<View>(TreeCutSceneId, "TreeCutScene", look: treeAt).Cam(treeAt + new Vector3(0.8f, 0.6f, -4.4f), 56).CutScene(6.6f);
        // TransformPoint makes the aim follow the doorway's place and turn; the camera's offset
        // from it is in room axes.
        var doorAt = door.Doorway.T.TransformPoint(new Vector3(0, 1.0f, -0.7f));
        r.View<View>(DoorFrontCutSceneId, "DoorFrontCutScene", look: doorAt).Cam(doorAt + new Vector3(0.9f, 0.7f, -3.2f), 50).CutScene(4.6f);
    }
}
