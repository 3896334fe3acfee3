/*
 * Builds the two water pedestals, the bucket that pours into them and the views in which they are
 * used. Pedestals first makes the main view and one shared bucket with its animator, then calls
 * Pedestal for each side, which returns a close-up view for the level to keep. A tap on the group
 * opens the main view, and a spot on each column leads on to that side's close-up. The room shell
 * must already exist, because the group hangs on its left wall.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level03;

public static partial class Level3Room
{
    /// <summary>The lever's notches as shares of its travel; notch 3, the middle, is the one that counts.</summary>
    public static readonly float[] LeverNotches = { 0f, 1f / 6, 2f / 6, 0.5f, 4f / 6, 5f / 6, 1f };

    /// <summary>
    /// The lever runs from 0.44 to 0.44 + 0.36 = 0.8 above the floor, just under the cap, which
    /// begins at 0.89.
    /// </summary>
    const float PedestalHeight = 0.95f, BowlHeight = 0.3f, LeverTravel = 0.36f, LeverBottom = 0.44f;

    /// <summary>
    /// The two water pedestals along the left-hand wall: stone columns with a bowl on top (the left one's bowl lies
    /// in the fallen vase) and a lever sliding in a notched slot on the front. The bucket that pours into them
    /// swings in over whichever is filled.
    /// </summary>
    static void Pedestals(RoomBuilder r, Level3 level)
    {
        var p = r.Palette;
        var wall = r.RoomShell!.Wall(RoomWall.Left);
        var group = wall.Child(PedestalsName).At(-0.3f, 0, -0.7f);

        var main = r.View<PedestalMainView>(level.pedestalView, "PedestalsView", look: group.T.TransformPoint(new Vector3(0, 0.6f, 0)))
            .Cam(group, new Vector3(0.1f, 1.8f, -3.0f), 44);

        // The pouring bucket, shared: it hangs out of sight above the pedestals.
        var pour = group.Child("PouringBucket").At(0, 2.3f, -0.1f);
        var pourModel = pour.Child("Model");
        Props.Bucket(pourModel, 0.12f, p.Furniture, full: true);
        // The stream is a sibling of Model, so it moves and turns with the bucket but is not
        // hidden along with the model. Tipped by -95 degrees, its offset (0.14, 0.22) becomes
        // about (0.21, -0.16), which makes up for the clip's x - 0.2 and brings the water over the
        // middle of the bowl.
        var stream = pour.Child("Stream").At(0.14f, 0.22f, 0).Particles(s =>
        {
            s.Shape = ParticleShape.Cone; s.Radius = 0.03f; s.Looping = true; s.PlayOnStart = false; s.RateOverTime = 60;
            s.StartLifetime = (0.4f, 0.6f); s.StartSpeed = (0.1f, 0.3f); s.StartSize = (0.025f, 0.045f);
            s.StartColor = new Color(0.6f, 0.8f, 1f, 0.8f); s.GravityModifier = 1f; s.Seed = 31;
        }).Obj.GetComponent<ParticleSystem>()!;
        var waterBucket = pour.Component<WaterBucket>(b => b.waterParticles = stream);
        Animator bucketAnim = null!;
        // The Pedestal calls further down pass bucketAnim by value, so this callback must have
        // assigned it before they run.
        pour.Add<Animator>(a =>
        {
            bucketAnim = a;
            a.AddState(new AnimationClip("Idle", 1f, loop: true).Show("Model", (0f, false)));
            foreach (var (x, side) in new[] { (-PedestalSpacing, "Left"), (PedestalSpacing, "Right") })
            {
                // Positions are in the group's space. On the left, x is -0.7, so the bucket stops
                // at x = -0.9 and y = 0.95 + 0.3 + 0.35 = 1.6 at time 0.8, and only then tips. The
                // water starts at 1.0, shortly before the full tilt at 1.1, and stops at 2.4, when
                // the bucket begins to right itself.
                var clip = new AnimationClip("Pour" + side)
                    .Show("Model", (0f, true), (3.2f, false))
                    .Move("", (0f, new Vector3(x - 0.3f, 2.3f, -0.1f)), (0.8f, new Vector3(x - 0.2f, PedestalHeight + BowlHeight + 0.35f, -0.05f)),
                        (2.6f, new Vector3(x - 0.2f, PedestalHeight + BowlHeight + 0.35f, -0.05f)), (3.2f, new Vector3(x - 0.3f, 2.3f, -0.1f)))
                    .Turn("", (0f, Vector3.Zero), (0.8f, Vector3.Zero), (1.1f, new Vector3(0, 0, -95)), (2.4f, new Vector3(0, 0, -95)), (2.8f, Vector3.Zero))
                    .Smooth()
                    .Event(1.0f, "StartParticles" + side)
                    .Event(2.4f, "StopParticles" + side);
                a.AddState(clip, then: "Idle");
                // The trigger names come from PedestalLowerView, whose two instances share this
                // animator, so each side needs its own trigger to bring the bucket to the right
                // bowl.
                a.AddTransition(side == "Left" ? PedestalLowerView.LeftTrigger : PedestalLowerView.RightTrigger, clip.Name);
            }
        });

        // The order matters: index 0 is handed to the level as the left view and index 1 as the
        // right.
        var lowers = new[]
        {
            Pedestal(r, level, main, group, left: true, waterBucket, bucketAnim),
            Pedestal(r, level, main, group, left: false, waterBucket, bucketAnim),
        };
        level.leftPedestalView = lowers[0].View;
        level.rightPedestalView = lowers[1].View;
        r.Tap(PedestalsTarget, group).Opens(main).Box(new Vector3(2.3f, PedestalHeight + BowlHeight + 0.2f, 0.8f), new Vector3(0, 0.65f, 0));
    }

    const float PedestalSpacing = 0.7f;

    /// <summary>
    /// Builds one column and its close-up view. The sides differ in more than position: the left
    /// begins with its bowl hidden and gets a spot for placing it, while the right begins with the
    /// bowl standing and has no such spot.
    /// </summary>
    static ViewBuilder<PedestalLowerView> Pedestal(RoomBuilder r, Level3 level, IViewBuilder main, Node group, bool left,
        WaterBucket waterBucket, Animator bucketAnim)
    {
        var p = r.Palette;
        string side = left ? "Left" : "Right";
        var column = group.Child(left ? LeftPedestalName : RightPedestalName).At(left ? -PedestalSpacing : PedestalSpacing, 0, 0);
        column.Child("Foot").At(0, 0.06f, 0).RoundedBox(0.56f, 0.12f, 0.56f, 0.02f, p.Stone);
        column.Child("Shaft").At(0, PedestalHeight / 2, 0).RoundedBox(0.42f, PedestalHeight - 0.1f, 0.42f, 0.02f, p.Stone);
        column.Child("Cap").At(0, PedestalHeight - 0.03f, 0).RoundedBox(0.54f, 0.06f, 0.54f, 0.02f, p.Stone);

        // The bowl on top, the water in it rising along its frame's z (up).
        var seat = column.Child("BowlSeat").At(0, PedestalHeight, 0);
        var bowl = seat.Child(side + "Bowl");
        Props.Vase(bowl.Child("Model"), BowlHeight, BowlLook(p), VaseShape.Bowl);
        // Turning the frame by -90 about x makes its z point up, so raising the water means moving
        // it along local z. Body is turned back by 90 to keep its profile upright.
        var waterFrame = seat.Child("WaterFrame").At(0, 0.04f, 0).Rot(-90, 0, 0);
        var water = waterFrame.Child(side + "Water");
        // The water fills the bowl's hollow, its shape turned about the bowl's upright axis.
        water.Child("Body").Rot(90, 0, 0).Lathe(new Vector2[] { new(0, 0), new(0.085f, 0), new(0.16f, 0.09f), new(0.2f, 0.16f), new(0.215f, 0.185f), new(0, 0.185f) },
            PoolWater, 24).Shadows(false);
        water.Off();
        if (left)
        {
            seat.Child("BowlMark").At(0, 0.002f, 0).Torus(0.11f, 0.008f, Slot, Axis.Y).Shadows(false);   // the groove a bowl stands in
            // Hidden until the bowl is placed; the SetDown clip lowers it from 0.35 above the seat
            // to its resting place.
            bowl.Off();
            bowl.Animator(new AnimationClip("SetDown").Move("", (0f, new Vector3(0, 0.35f, 0)), (0.7f, Vector3.Zero)).Smooth());
        }

        // The lever in its notched slot on the front.
        var front = column.Child("Front").At(0, 0, -0.215f);
        front.Child("Slot").At(0, LeverBottom + LeverTravel / 2, -0.004f).Box(0.05f, LeverTravel + 0.06f, 0.01f, Slot);
        // Notch 3 is drawn wider and in gold, at 0.44 + 0.5 * 0.36 = 0.62, the height this
        // pedestal's view looks at.
        for (int i = 0; i < LeverNotches.Length; i++)
            front.Child("Notch" + i).At(0.06f, LeverBottom + LeverNotches[i] * LeverTravel, -0.006f)
                .Box(i == 3 ? 0.05f : 0.03f, 0.012f, 0.008f, i == 3 ? p.Gold : p.Iron);
        // The knob is built at notch 0, and the slider below measures its end point from this
        // position, so the knob must not be placed higher here.
        var knob = front.Child(left ? LeftLever : RightLever).At(0, LeverBottom, -0.03f);
        knob.Child("Stem").At(0, 0, 0.012f).Cyl(0.014f, 0.03f, p.Iron, Axis.Z, 10);
        knob.Child("Grip").At(0, 0, -0.01f).RoundedBox(0.1f, 0.05f, 0.04f, 0.015f, p.Usable);
        knob.Hit(0.14f, 0.09f, 0.08f);

        var view = r.View<PedestalLowerView>(left ? level.pedestalPuzzleLeft : level.pedestalPuzzleRight, side + "PedestalView",
                look: column.T.TransformPoint(new Vector3(0, 0.62f, 0)))
            .Cam(column, new Vector3(0.12f, 1.75f, -2.0f), 44)
            .Parent(main)
            .CanSkip(false);
        r.In(view, v =>
        {
            var lever = v.Slider(knob, to: knob.T.LocalPosition + new Vector3(0, LeverTravel, 0), snaps: LeverNotches,
                set: s => s.sectorSound = "CREAK_Wood_Bright_Short_mono");
            // The pour spot starts disabled. On the left it fills the same box as the bowl spot,
            // so the two should not be enabled together.
            var pourSpot = v.UseTarget(seat.Child(left ? LeftPourSpot : RightPourSpot).At(0, BowlHeight / 2, 0).Hit(0.5f, BowlHeight + 0.1f, 0.5f), false, BucketFullItem);
            // The full bucket is kept after use, since the same item is accepted at both
            // pedestals.
            pourSpot.removeUsedItem = false;
            pourSpot.hintWhenDisabled = !left;
            // Stays null on the right, so code that reads vasePlaceTarget has to allow for that.
            Touchable? bowlSpot = null;
            if (left) bowlSpot = v.UseTarget(seat.Child(LeftBowlSpot).At(0, BowlHeight / 2, 0).Hit(0.5f, BowlHeight + 0.1f, 0.5f), StoneBowlItem);
            view.Set(d =>
            {
                d.lever = lever;
                d.bucketTarget = pourSpot;
                d.vasePlaceTarget = bowlSpot;
                d.waterBucket = waterBucket;
                d.bucketAnim = bucketAnim;
                d.vase = bowl.Obj;
                d.water = water.Obj;
                d.isVaseLeft = left;
                d.isVasePlaced = !left;
            });
        });
        // The spot reaches from the floor to 1.3, enough to take in the bowl, whose rim is at 0.95
        // + 0.3 = 1.25.
        r.In(main, v => v.Opens(column.Child(left ? LeftPedestalSpot : RightPedestalSpot).At(0, 0.65f, 0).Hit(0.6f, 1.3f, 0.6f), view));
        return view;
    }

    static readonly Material PoolWater = new("pool water") { Color = new Color(0.28f, 0.5f, 0.62f, 0.8f), Smoothness = 0.95f, Blend = BlendMode.Transparent };
    /// <summary>
    /// Unlit, so the lever slot and the bowl's groove stay near black even in torchlight and look
    /// like recesses.
    /// </summary>
    static readonly Material Slot = new("slot") { Color = new Color(0.05f, 0.04f, 0.03f), Unlit = true };
}
