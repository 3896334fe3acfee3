/*
 * Builds three corners of the room as node trees with views on them: valve 1 with its bucket, the
 * boiler, and valve 2. Build calls one method for each; the method places shapes under r.Content,
 * creates the views, and hands them their moving parts, steam and tap spots in With callbacks. A
 * child view is created after the parent it names but before that parent's wiring, because Opens
 * needs the finished child. Valve 1 and the boiler also store views on the level controller, and
 * the returned records give Build the node and view for each tap target.
 */
namespace Harlo.Game.Levels.Level07;

public static partial class Level7Room
{
    record Corner(Node Node, IViewBuilder View);
    /// <summary>
    /// Build uses Node and View for the boiler's tap target as it does with a Corner, but also
    /// passes the whole record to CutScenes.
    /// </summary>
    record BoilerParts(Node Node, IViewBuilder View, Node Top);

    // ---- valve 1 and its bucket, by the left wall -------------------------------------------------------

    static Corner Valve1(RoomBuilder r, Level7 level)
    {
        var p = r.Palette;
        var area = r.Content.Child(Valve1Name).At(-4.25f, 0, 0.6f);
        // The riser from the floor into the wall, with the valve body on it.
        Props.Pipe(area.Child("Riser"), new Vector3(0, 0, 0), new Vector3(0, 2.4f, 0), 0.08f, p.Machine);
        area.Child("ValveBody").At(0.05f, 1.2f, 0).Cyl(0.14f, 0.24f, p.Copper, Axis.X);
        // This pivot is what the rotator turns, so the wheel's shape and tap spot hang under it
        // and follow. The shape's quarter turn sits on its own child node, which leaves the pivot
        // unrotated with x as its turning axis.
        var wheelPivot = area.Child(Valve1WheelName).At(0.22f, 1.2f, 0);
        Props.ValveWheel(wheelPivot.Child("Shape").Rot(0, -90, 0), 0.2f, p.Machine, spokes: 5);
        wheelPivot.Hit(new Vector3(0.08f, 0.42f, 0.42f));
        var gauge = area.Child("Gauge").At(0.12f, 1.72f, 0);
        var needle = Gauge(gauge, 0.12f, 1f, r);
        // The valve body leaks sideways, away from the riser, so the gauge above it stays clear of the steam.
        var steamAt = area.Child("Steam").At(0.1f, 1.3f, 0.14f).Rot(65, 0, 0);
        var steam = Steam(steamAt, 18f, playOnStart: true);

        var bucketAt = area.Child("Bucket").At(0.5f, 0, -0.7f);
        ItemModels.Bucket(p.Machine, radius: 0.16f)(bucketAt);
        var shelf = area.Child("Shelf").At(0.15f, 0.9f, 0.85f);
        shelf.Child("Board").Box(0.3f, 0.03f, 0.5f, p.Wood);

        var areaView = r.View<PressureValve1View>(Valve1AreaViewId, "PressureValve1View", look: area.T.Position + new Vector3(0.35f, 0.7f, 0.1f))
            .Cam(new Vector3(-1.6f, 1.9f, -0.6f), 58);
        // The look point is at height 1.42, between the hub at 1.2 and the gauge at 1.72, to frame
        // both.
        var wheelView = r.View<PressureValve1InnerView>(Valve1WheelViewId, "PressureValve1InnerView", look: wheelPivot.T.Position + new Vector3(0, 0.22f, 0))
            .Cam(wheelPivot.T.Position + new Vector3(1.35f, 0.3f, 0.05f), 40).Parent(areaView)
            .With((v, m) =>
            {
                m.arrow1 = needle.GameObject;
                m.valve = wheelPivot.Obj;
                // The view divides the current angle by this maximum to get its pressure, so 135
                // degrees gives 0.5 and the maximum must stay above zero. Letting go beyond 0.65
                // of it, 175.5 degrees, is enough to finish the valve.
                v.Rotator(wheelPivot, axis: Vector3.UnitX, min: 0f, max: 270f);
                m.steamParticles = steam;
            });
        var bucketView = r.View<PressureValve1BucketView>(BucketViewId, "PressureValve1BucketView", look: bucketAt.T.Position + new Vector3(0, 0.1f, 0))
            .Cam(bucketAt.T.Position + new Vector3(0.75f, 0.9f, -0.1f), 40).Parent(areaView)
            .With((v, m) =>
            {
                // The handle starts disabled and the view's Init hides its object too;
                // EnableValvePickup undoes both.
                m.valvePickup = v.Pickable(ValveHandleItem, bucketAt.Child(ValveHandleName).At(0, 0.14f, 0).Rot(0, 0, 20), enabled: false);
                v.Gem(bucketAt.Child(BlueGemName).At(-0.28f, 0.03f, 0.12f).Hit(new Vector3(0.08f)), GemKind.Blue);
            });
        areaView.With((v, m) =>
        {
            // The spot spans 0.04 to 0.08 in front of the pivot, starting where the wheel's own
            // hit box ends, so a tap from the room meets the spot first.
            v.Opens(wheelPivot.Child(Valve1WheelSpotName).At(0.06f, 0, 0).Hit(new Vector3(0.04f, 0.5f, 0.5f)), wheelView);
            // The bucket cannot be opened until EnableBucketViewInteractable sets this target's
            // flag, so the view keeps the reference.
            m.bucketViewInteractable = v.Opens(bucketAt.Child(BucketSpotName).At(0, 0.2f, 0).Hit(new Vector3(0.4f, 0.4f, 0.4f)), bucketView, enabled: false);
            // Pickup 0 of three: the boiler's peg holds 1 and valve 2's ledge holds 2. The door
            // lock takes three sprockets, so each index must be placed once.
            v.Pickable(SprocketItem, shelf.Child(SprocketPickup(0)).At(0, 0.03f, 0).Rot(0, 0, 0));
        });
        level.pressureValve1Main = areaView.View;
        level.pressureValve1 = wheelView.View;
        level.pressureValve1Bucket = bucketView.View;
        return new Corner(area, areaView);
    }

    // ---- the boiler, in the left-hand back corner ----------------------------------------------------------

    static BoilerParts Boiler(RoomBuilder r, Level7 level)
    {
        var p = r.Palette;
        var boiler = r.Content.Child(BoilerName).At(-3.3f, 0, 2.7f);
        boiler.Child("Plinth").At(0, 0.1f, 0).Box(1.9f, 0.2f, 1.9f, p.Stone);
        boiler.Child("Drum").At(0, 1.1f, 0).Cyl(0.8f, 1.8f, p.Copper);
        boiler.Child("Dome").At(0, 2.0f, 0).Ball(0.55f, p.Copper);
        // The bands' radius of 0.82 stands 0.02 proud of the drum. Each height is also part of the
        // node's name, so the heights must differ to keep the names distinct.
        foreach (float y in new[] { 0.45f, 1.1f, 1.75f })
            boiler.Child("Band" + y).At(0, y, 0).Cyl(0.82f, 0.06f, p.Iron);
        boiler.Child("Firebox").At(0.62f, 0.5f, -0.3f).Box(0.3f, 0.35f, 0.5f, p.Iron);
        // The firebox front is at x 0.77 (0.62 + 0.15) and the glow starts at 0.775, so the two
        // surfaces do not coincide.
        boiler.Child("Glow").At(0.78f, 0.5f, -0.3f).Box(0.01f, 0.2f, 0.36f, Looks.Glow("fire glow", new Color(1f, 0.45f, 0.15f), 1.8f)).Shadows(false, false);

        // The front faces the room (+x): the valve seat, the gauge, the handle's close-up.
        var seat = boiler.Child(BoilerValveSeatName).At(0.84f, 1.15f, 0.25f);
        seat.Child("Flange").Cyl(0.1f, 0.08f, p.Iron, Axis.X);
        var handle = seat.Child(BoilerHandleName).At(0.06f, 0, 0);
        handle.Child("Hub").Cyl(0.05f, 0.06f, p.Machine.Handle, Axis.X);
        handle.Child("Arm").At(0.02f, 0.12f, 0).Box(0.03f, 0.26f, 0.04f, p.Machine.Handle);
        handle.Child("Grip").At(0.02f, 0.25f, 0).Cyl(0.025f, 0.1f, p.Machine.Handle, Axis.X);
        handle.Hit(new Vector3(0.1f, 0.55f, 0.55f));
        handle.Marker("startPos", 0.3f, 0, 0);
        var gauge = boiler.Child("Gauge").At(0.8f, 1.6f, 0.25f);
        var needle = Gauge(gauge, 0.12f, 1f, r);
        var steamAt = boiler.Child("Steam").At(0.4f, 2.3f, -0.3f);
        var steam = Steam(steamAt, 20f, playOnStart: true);

        // The top: the giant plug under the piston's head.
        var top = boiler.Child("Top").At(0, 2.5f, 0);
        top.Child("Cradle").Cyl(0.22f, 0.06f, p.Iron);
        // The plug lies in the gap between the cradle's top at 0.03 and the underside of the
        // piston head at 0.26 (0.3 - 0.04).
        var plugAt = top.Child(GiantPlugName).At(0.05f, 0.06f, 0);
        // Everything under this frame is in tenths: the head's radius of 2.4 comes out as 0.24,
        // and moving the piston by 1 in local units shifts it 0.1 in the room. The rod's top ends
        // 3.55 above the boiler's base, just under the RoomHeight of 3.6.
        var pistonFrame = top.Child("PistonFrame").At(0, 0.3f, 0).Scale(0.1f);
        var piston = pistonFrame.Child("Piston");
        piston.Child("Head").Cyl(2.4f, 0.8f, p.Iron);
        piston.Child("Rod").At(0, 4f, 0).Cyl(0.6f, 7f, p.Machine.Trim);
        top.Child("Guide").At(0, 0.95f, 0).Box(0.7f, 0.06f, 0.12f, p.Iron);

        var front = r.View<BoilerMainView>(BoilerViewId, "BoilerMainView", look: seat.T.Position + new Vector3(0, 0.1f, -0.2f))
            .Cam(seat.T.Position + new Vector3(2.3f, 0.5f, -0.5f), 50);
        var valveView = r.View<BoilerValveView>(BoilerValveViewId, "BoilerValveView", look: seat.T.Position + new Vector3(0, 0.15f, 0))
            .Cam(seat.T.Position + new Vector3(1.2f, 0.25f, 0.05f), 40).Parent(front)
            .With((v, m) =>
            {
                m.boilerValve = handle.Obj;
                // The range lies below zero, so from its built pose at 0 the handle can turn only
                // the negative way, unlike valve 1's wheel.
                v.Rotator(handle, axis: Vector3.UnitX, min: -180f, max: 0f);
                m.boilerValveTap = v.UseTarget(seat.Child(BoilerValveTapName).At(0.08f, 0, 0).Hit(new Vector3(0.1f, 0.3f, 0.3f)), ValveHandleItem).GameObject;
                m.arrow3 = needle.GameObject;
                m.steamParticles = steam;
            });
        var topView = r.View<BoilerTopView>(BoilerTopViewId, "BoilerTopView", look: top.T.Position + new Vector3(0, 0.15f, 0))
            .Cam(top.T.Position + new Vector3(1.1f, 0.75f, -0.3f), 42).Parent(front)
            .With((v, m) => m.giantPlugPickup = v.Pickable(GiantPlugItem, plugAt.Rot(0, 0, 90)));
        front.With((v, m) =>
        {
            m.valveView = valveView.View;
            // Takes the same item as the close-up's boilerValveTap, so the valve handle has a drop
            // target in either view.
            m.valveTap = v.UseTarget(seat.Child("ValveSeatSpot").At(0.09f, 0, 0).Hit(new Vector3(0.1f, 0.32f, 0.32f)), ValveHandleItem);
            // The spot is centred 0.45 above the seat, level with the gauge (1.15 + 0.45 = 1.6).
            // Its lower edge at 0.225 clears the seat target's upper edge at 0.16, so tapping for
            // the close-up and dropping the handle do not compete.
            m.valveInnerViewTap = v.Opens(seat.Child(BoilerCloseUpSpotName).At(0.1f, 0.45f, 0).Hit(new Vector3(0.1f, 0.45f, 0.45f)), valveView);
            // The front view owns this spot, but the top view holds the reference to it; it starts
            // disabled, so the top cannot be opened from here until it is enabled.
            topView.View.viewAccessTarget = v.Opens(boiler.Child(BoilerTopSpotName).At(0.6f, 2.35f, 0).Hit(new Vector3(0.5f, 0.4f, 0.6f)), topView, enabled: false);
            var peg = boiler.Child("Peg").At(0.8f, 1.5f, -0.35f);
            peg.Cyl(0.012f, 0.12f, p.Iron, Axis.X);
            v.Pickable(SprocketItem, peg.Child(SprocketPickup(1)).At(0.07f, -0.04f, 0).Rot(0, 0, 90));
            v.Gem(boiler.Child(RedGemName).At(0.66f, 0.72f, -0.16f).Hit(new Vector3(0.08f)), GemKind.Red);
        });
        level.boilerPiston = piston.Obj;
        level.boilerTopView = topView.View;
        return new BoilerParts(boiler, front, top);
    }

    // ---- valve 2, its leaking pipe out of the right wall --------------------------------------------------

    static Corner Valve2(RoomBuilder r)
    {
        var p = r.Palette;
        var area = r.Content.Child(Valve2Name).At(4.3f, 0, 2.2f);
        Props.Pipe(area.Child("Riser"), new Vector3(0, 0, 0), new Vector3(0, 2.6f, 0), 0.08f, p.Machine);
        // The stub comes out of the wall into the room (along -x); its open end is where the plug screws in.
        Props.Pipe(area.Child("Stub"), new Vector3(0, 1.1f, 0), new Vector3(-0.45f, 1.1f, 0), 0.09f, p.Machine);
        var end = area.Child("PipeEnd").At(-0.47f, 1.1f, 0).Rot(0, -90, 0);   // local z points out of the pipe, into the room
        // Offsets under the pipe end run along its local z, which is the room's -x: the start
        // marker at 0.45 stands at room x 3.38 (4.3 - 0.47 - 0.45).
        var plug = end.Child(PlugInPipeName);
        plug.Child("Head").At(0, 0, 0.06f).Cyl(0.12f, 0.06f, p.Brassware.Handle, Axis.Z, 6);
        // The thread runs from -0.08 to 0.04 and the stub's mouth is at -0.02, so 0.06 of it sits
        // inside the pipe.
        plug.Child("Thread").At(0, 0, -0.02f).Cyl(0.075f, 0.12f, p.Brass, Axis.Z);
        plug.Child("Bar").At(0, 0, 0.1f).Box(0.28f, 0.04f, 0.03f, p.Brassware.Handle);
        plug.Hit(new Vector3(0.3f, 0.3f, 0.16f), new Vector3(0, 0, 0.05f));
        // Both markers belong to the pipe end, not the plug, so they stay put while the plug
        // moves.
        var mid = end.Marker("PlugMid", 0, 0, 0.12f);
        var start = end.Marker("PlugStart", 0, 0, 0.45f);
        var gauge = area.Child("Gauge").At(-0.12f, 1.65f, 0);
        // This gauge hangs by the right wall, so -1 puts its face and needle on the -x side,
        // towards the room.
        var needle = Gauge(gauge, 0.12f, -1f, r);
        var steam = Steam(end.Child("Steam").At(0, 0, 0.05f).Rot(90, 0, 0), 30f, playOnStart: true);

        var view = r.View<PressureValve2View>(Valve2ViewId, "PressureValve2View", look: end.T.Position + new Vector3(0, 0.2f, 0))
            .Cam(end.T.Position + new Vector3(-1.5f, 0.35f, -0.1f), 42)
            .With((v, m) =>
            {
                m.giantPlug = plug.Obj;
                // One full turn about the pipe's own axis, again from 0 downwards.
                v.Rotator(plug, axis: Vector3.UnitZ, min: -360f, max: 0f);
                m.giantPlugTap = v.UseTarget(end.Child(GiantPlugTapName).At(0, 0, 0.1f).Hit(new Vector3(0.3f, 0.3f, 0.2f)), GiantPlugItem).GameObject;
                m.arrow2 = needle.GameObject;
                m.steamParticles = steam;
                m.giantPlugStartPosTransform = start.T;
                m.giantPlugMidPosTransform = mid.T;
                var ledge = area.Child("Ledge").At(-0.15f, 1.3f, -0.5f);
                ledge.Child("Board").Box(0.3f, 0.03f, 0.3f, p.Wood);
                v.Pickable(SprocketItem, ledge.Child(SprocketPickup(2)).At(0, 0.02f, 0));
            });
        return new Corner(area, view);
    }
}
