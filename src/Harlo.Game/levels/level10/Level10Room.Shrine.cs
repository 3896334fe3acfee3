/*
 * Builds the shrine with its two dormer windows, the rope from its ridge to the rod on the back
 * wall, and the podiums that hold the lion figures. Shrine needs the result of BackWall for the
 * rope's far end. It hands the moving objects and the podiums' end positions to the level, and
 * returns the node and its view as a Corner, which CutScenes aims at.
 */
namespace Harlo.Game.Levels.Level10;

public static partial class Level10Room
{
    static readonly Vector3 ShrineAt = new(2.4f, 0, 1.9f);
    const float PodiumHeight = 0.9f;

    // ---- the shrine: its roof with the dormer windows and the rope holder, the podiums beside it -------------

    static Corner Shrine(RoomBuilder r, Level10 level, BackWallParts back)
    {
        var p = r.Palette;
        var shrine = r.Content.Child(ShrineName).At(ShrineAt);
        shrine.Child("Plinth").At(0, 0.08f, 0).Box(1.5f, 0.16f, 1.0f, p.Plinth);
        shrine.Child("Body").At(0, 0.6f, 0).Box(1.3f, 0.9f, 0.8f, p.Fine.Body);
        shrine.Child("Doors").At(0, 0.6f, -0.405f).Box(0.7f, 0.7f, 0.01f, p.Paper);
        shrine.Child("Attic").At(0, 1.22f, 0).Box(1.1f, 0.34f, 0.7f, p.DarkWood);
        foreach (float side in new[] { -1f, 1f })
            shrine.Child("Slope" + side).At(0, 1.52f, side * 0.26f).Rot(side * 28f, 0, 0).Box(1.6f, 0.04f, 0.68f, p.Accent);
        shrine.Child("Ridge").At(0, 1.68f, 0).Box(1.64f, 0.06f, 0.08f, p.Gold);

        // The dormer windows: a flap on the attic's front and one on its back, each hinged at its foot.
        var windows = new GameObject?[2];
        for (int i = 0; i < 2; i++)
        {
            float face = i == 0 ? 1f : -1f;                       // window01 looks to the back, window02 to the room
            shrine.Child("Dormer" + i).At(0, 1.22f, face * 0.352f).Box(0.34f, 0.26f, 0.004f, p.Beyond);
            var window = shrine.Child("Window0" + (i + 1)).At(0, 1.09f, face * 0.36f);
            // The 270 degree turn stands the flap upright along local z, and the half turn faces
            // the back window the other way. The flap is 0.26 long from its foot at 1.09, so it
            // just covers the dormer's opening.
            window.T.Rotation = Rotations.Euler(270f, 0f, i == 0 ? 180f : 0f);
            window.Child("Flap").At(0, 0.012f, 0.13f).Box(0.32f, 0.016f, 0.26f, p.Wood);
            window.Child("Lattice").At(0, 0.022f, 0.13f).Box(0.26f, 0.006f, 0.2f, p.Paper);
            windows[i] = window.Obj;
        }
        level.window01 = windows[0];
        level.window02 = windows[1];

        // The rope holder on the ridge: a spool standing up (its local z), with an arm the rope hangs from.
        var holder = shrine.Child("RopeHolder").At(0, 1.72f, 0).Rot(-90, 0, 0);
        holder.Child("Spool").At(0, 0, 0.08f).Cyl(0.05f, 0.16f, p.DarkWood, Axis.Z);
        holder.Child("Arm").At(0, 0.13f, 0.15f).Box(0.025f, 0.26f, 0.025f, p.Brass);
        // The marker is at the arm's tip and belongs to the holder, so turning the holder swings
        // the rope's start round.
        var ropeStart = holder.Marker("RopeStart", 0, 0.26f, 0.15f);
        level.ropeHolder = holder.Obj;
        var rope = r.Content.Child("Rope");
        // The line is drawn first between where the two ends stand now; RopeLine gets their
        // transforms, not these points, because both ends can move.
        rope.Line(new[] { ropeStart.T.Position, back.RodEnd.T.Position }, 0.02f, 0.02f, new Color(0.55f, 0.42f, 0.26f), new Color(0.55f, 0.42f, 0.26f), local: true);
        rope.Component<RopeLine>(l =>
        {
            l.ropeStart = ropeStart.T;
            l.ropeEnd = back.RodEnd.T;
        });

        var view = r.View<View>(ShrineViewId, "ShrineView", look: shrine.T.Position + new Vector3(0, 0.9f, 0))
            .Cam(shrine.T.Position + new Vector3(-0.3f, 1.9f, -2.7f), 50);
        // The callback below fills these arrays, and the level is given the same instances
        // afterwards, so set their elements and never swap the arrays inside it.
        var podiums = new GameObject?[2];
        var lions = new Touchable?[2];
        var starts = new Transform?[2];
        var ends = new Transform?[2];
        view.With(v =>
        {
            for (int i = 0; i < 2; i++)
            {
                float x = i == 0 ? -1.05f : 1.05f;
                ends[i] = shrine.Marker("PodiumUp" + i, x, 0, -0.1f).T;
                // Lowered, the podium's foot is at -1.2 and its top at -0.3, wholly under the
                // floor.
                starts[i] = shrine.Marker("PodiumDown" + i, x, -PodiumHeight - 0.3f, -0.1f).T;
                // Podium and markers share the shrine as parent, so the local position carries
                // over. The lion is a child of the podium and rises with it; it can't be picked up
                // until enabled.
                var podium = shrine.Child("Podium" + i).At(starts[i]!.LocalPosition);
                podium.Child("Column").At(0, PodiumHeight / 2, 0).Cyl(0.17f, PodiumHeight, p.Stone);
                podium.Child("Top").At(0, PodiumHeight - 0.02f, 0).Box(0.4f, 0.04f, 0.4f, p.Accent);
                lions[i] = v.Pickable(i == 0 ? Statue1Item : Statue2Item, podium.Child(Lion(i)).At(0, PodiumHeight, 0), enabled: false);
                podiums[i] = podium.Obj;
                podium.Off();
            }
        });
        level.podiums = podiums;
        level.lions = lions;
        level.podiumStartPositions = starts;
        level.podiumEndPositions = ends;
        return new Corner(shrine, view);
    }
}
