using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level03;

public static partial class Level3Room
{
    /// <summary>The winch's full turn count: the rope is all the way down after this many degrees.</summary>
    public const float WellRopeDegrees = 900f;

    /// <summary>
    /// The fallen vase at the front on the left: broken on its side, the stone bowl that belongs on a pedestal and the
    /// blue gem spilled out of it.
    /// </summary>
    static void FallenVase(RoomBuilder r)
    {
        var p = r.Palette;
        var spot = r.Content.Child(FallenVaseName).At(-1.3f, 0, -2.4f).Rot(0, 30, 0);
        var vase = spot.Child("Vase").At(0, 0.3f, 0.15f).Rot(0, 0, 90);
        Props.Vase(vase, 0.95f, p.Pottery, VaseShape.Jar);
        var bowl = spot.Child(StoneBowlName).At(-0.25f, 0, -0.4f);
        var gem = spot.Child(BlueGemName).At(0.3f, 0.03f, -0.2f);

        var view = r.View<View>(FallenVaseViewId, "FallenVaseView", look: spot.T.TransformPoint(new Vector3(0.05f, 0.15f, -0.25f)))
            .Cam(spot, new Vector3(0.1f, 1.25f, -1.45f), 38);
        r.In(view, v =>
        {
            var take = v.Pickable(StoneBowlItem, bowl, id: Level3.fallenVaseId);
            var glimpse = v.Gem(gem.Hit(new Vector3(0.1f), new Vector3(0, 0.04f, 0)), GemKind.Blue);
            v.Also(take, r.Level).Also(glimpse, r.Level);
        });
        r.Tap(FallenVaseTarget, spot).Opens(view).Box(new Vector3(1.3f, 0.7f, 1.2f), new Vector3(0, 0.3f, -0.05f));
    }

    /// <summary>
    /// The well at the front on the right: a ring of stones with the water low inside it, two posts and a roof over
    /// the winch, the crank on the winch's right-hand end. The rope's end hangs in a frame whose z runs down the
    /// shaft; the hammer lies on the rim.
    /// </summary>
    static void Well(RoomBuilder r)
    {
        var p = r.Palette;
        var well = r.Content.Child(WellName).At(2.1f, 0, -1.7f).Rot(0, -20, 0);
        well.Child("Ring").Lathe(new Vector2[] { new(0.46f, 0), new(0.62f, 0), new(0.62f, 0.74f), new(0.66f, 0.78f), new(0.66f, 0.84f), new(0.46f, 0.84f), new(0.46f, 0f) },
            RingStone, 32);
        well.Child("Dark").At(0, 0.05f, 0).Cyl(0.46f, 0.1f, Deep, Axis.Y, 28);
        well.Child("Water").At(0, 0.24f, 0).Cyl(0.45f, 0.02f, WellWater, Axis.Y, 28).Shadows(false);
        foreach (var x in new[] { -0.58f, 0.58f })
            well.Child(x < 0 ? "PostLeft" : "PostRight").At(x, 1.2f, 0).Box(0.1f, 2.3f, 0.1f, p.DarkWood);
        var roof = well.Child("Roof").At(0, 2.4f, 0);
        roof.Child("Front").At(0, 0, -0.22f).Rot(-35, 0, 0).Box(1.5f, 0.04f, 0.6f, p.Wood);
        roof.Child("Back").At(0, 0, 0.22f).Rot(35, 0, 0).Box(1.5f, 0.04f, 0.6f, p.Wood);

        // The winch: the drum along x, the crank at its right end.
        const float axleY = 1.9f;
        var winch = well.Child("Winch").At(0, axleY, 0);
        winch.Child("Drum").Cyl(0.1f, 1.05f, p.Wood, Axis.X, 20);
        winch.Child("Coil").Cyl(0.115f, 0.3f, p.Rope, Axis.X, 20);
        winch.Child("Axle").Cyl(0.025f, 1.4f, p.Iron, Axis.X, 10);
        var crankAt = winch.Child("CrankPivot").At(0.7f, 0, 0);
        var handle = crankAt.Child("Handle");
        handle.Child("Arm").At(0, -0.13f, 0).Box(0.03f, 0.28f, 0.04f, p.Iron);
        var grip = handle.Child("Grip").At(0.06f, -0.26f, 0);
        grip.Cyl(0.03f, 0.14f, p.Usable, Axis.X, 12);
        var handleHint = grip.Marker("HandleHint", 0.03f, 0, -0.04f);
        // The part the player drags: the crank's whole circle.
        var crank = crankAt.Child(CrankName).At(0.04f, 0, 0).Hit(0.2f, 0.62f, 0.62f);

        // The rope: a stretching piece off the drum and the end that carries the hook and the bucket.
        var stretch = winch.Child("RopeStretch").At(0, -0.1f, 0);
        var ropePiece = stretch.Child("Piece").At(0, -0.89f, 0).Cyl(0.024f, 1.78f, p.Rope, Axis.Y, 10);
        var frame = winch.Child("RopeFrame").Rot(90, 0, 0);       // its z runs down the shaft
        var end = frame.Child("RopeEnd").At(0, 0, 0.6f);
        var hang = end.Child("Hang").Rot(-90, 0, 0);
        hang.Child("Knot").Ball(0.04f, p.Rope);
        var hook = hang.Child("HungHook").At(0, -0.06f, 0).Rot(0, 0, -90);
        ItemModels.Hook(p.Machine)(hook.Child("Model"));
        hook.Off();
        var bucket = hang.Child(FullBucketName).At(0, -0.3f, 0);
        Props.Bucket(bucket, 0.12f, p.Furniture);
        bucket.Off();
        var hookSpot = hang.Child(HookSpotName).At(0, -0.05f, 0).Hit(0.28f, 0.28f, 0.28f);
        var bucketSpot = hang.Child(BucketSpotName).At(0, -0.18f, 0).Hit(0.34f, 0.4f, 0.34f);
        var splash = well.Child("Splash").At(0, 0.26f, 0).Particles(s =>
        {
            s.Shape = ParticleShape.Cone; s.Radius = 0.25f; s.Looping = false; s.PlayOnStart = false; s.Duration = 0.3f;
            s.Bursts.Add((0f, 30)); s.RateOverTime = 0; s.StartLifetime = (0.4f, 0.8f); s.StartSpeed = (0.8f, 1.6f);
            s.StartSize = (0.02f, 0.05f); s.StartColor = new Color(0.7f, 0.85f, 1f, 0.8f); s.GravityModifier = 1f; s.Seed = 21;
        }).Obj.GetComponent<ParticleSystem>()!;

        var hammer = well.Child(HammerName).At(-0.55f, 0.84f, 0.1f).Rot(0, 80, 0);

        var view = r.View<WellView>(WellViewId, "WellView", look: well.T.TransformPoint(new Vector3(0.1f, 1.3f, 0)))
            .Cam(well, new Vector3(0.35f, 1.85f, -2.0f), 50);
        r.In(view, v =>
        {
            v.Pickable(HammerItem, hammer);
            var hookTarget = v.UseTarget(hookSpot, HookItem);
            var bucketTarget = v.UseTarget(bucketSpot, false, BucketItem);
            var pickup = v.Pickable(BucketFullItem, bucket, enabled: false);
            v.HintAtMiddle(pickup);
            var turn = v.Rotator(crank, axis: Vector3.UnitX, min: 0f, max: WellRopeDegrees, set: k =>
            {
                k.reactionSize = 0f;
                k.easing = 6f;
            });
            var dummyHint = v.HintAt(turn, Vector3.Zero);
            var follow = v.Rotator(handle, axis: Vector3.UnitX, enabled: false, hint: false, set: k => k.easing = 4f);
            var tapAR = v.Tap(crankAt.Child("CrankTapAR").Hit(0.2f, 0.62f, 0.62f), repeat: true, enabled: false);
            view.Set(w =>
            {
                w.handleTapAR = tapAR;
                w.hookPlaceTarget = hookTarget;
                w.bucketPlaceTarget = bucketTarget;
                w.bucketFullPickupTarget = pickup;
                w.dummyRot = turn;
                w.handleRotator = follow;
                w.handleHint = handleHint.Obj;
                w.dummyHint = dummyHint.Obj;
                w.rope = end.Obj;
                w.ropeStretch = stretch.Obj;
                w.hook = hook.Obj;
                w.bucket = bucket.Obj;
                w.water = bucket.Part("Water").Obj;
                w.ropeRend = ropePiece.Obj.GetComponent<MeshRenderer>();
                w.splashParticles = splash;
            });
        });
        r.Tap(WellTarget, well).Opens(view).Box(new Vector3(1.4f, 2.6f, 1.4f), new Vector3(0, 1.3f, 0));
    }

    static readonly Material RingStone = Looks.Stone("well stones", new Color(0.62f, 0.6f, 0.56f), rows: 4, columns: 10, tiles: 0.5f);
    static readonly Material Deep = new("well shaft") { Color = new Color(0.03f, 0.035f, 0.04f), Unlit = true };
    static readonly Material WellWater = new("well water") { Color = new Color(0.16f, 0.3f, 0.38f), Smoothness = 0.95f };
}
