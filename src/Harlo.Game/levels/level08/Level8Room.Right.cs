/*
 * Builds the right side of the flooded hall: the aquarium, the periscope that looks into it, and
 * the diving helmet in the corner. Periscope and Helmet each lay out their nodes first, then
 * register a view whose callback hands those nodes to the view's fields and makes them turnable,
 * usable or pickable. The periscope's camera draws into a texture shown on the eyepiece, which
 * brings the pattern in the tank to the player. Periscope takes the tile lock's view, so the exit
 * door has to be built before it.
 */
using Harlo.Engine.Cameras;

namespace Harlo.Game.Levels.Level08;

public static partial class Level8Room
{
    /// <summary>
    /// Tank travels with the periscope's own node because the bubbles cut scene aims at the tank,
    /// while Build puts the tap box on Node and opens View.
    /// </summary>
    record PeriscopeParts(Node Node, IViewBuilder View, Node Tank);

    /// <summary>The disk's bearing, degrees, at which the periscope's picture stands upright.</summary>
    public const float UprightBearingDegrees = 256f;

    // ---- the aquarium and its periscope ---------------------------------------------------------------------

    static PeriscopeParts Periscope(RoomBuilder r, Level8 level, IViewBuilder lockView)
    {
        var p = r.Palette;
        var tank = r.Content.Child("Aquarium").At(3.85f, 0, 1.1f);
        tank.Child("Stand").At(0, 0.3f, 0).Box(0.95f, 0.6f, 2.5f, p.Machine.Trim);
        const float waterMiddle = 1.1f, waterDepth = 0.95f;
        tank.Child("Water").At(0, waterMiddle, 0).Box(0.85f, waterDepth, 2.4f, TankWater).Shadows(false, false);
        foreach (float z in new[] { -1.22f, 1.22f })
            tank.Child("Post" + z).At(-0.45f, 1.1f, z).Box(0.05f, 1.0f, 0.05f, p.Iron);
        tank.Child("Rim").At(0, 1.6f, 0).Box(0.95f, 0.04f, 2.5f, p.Iron);
        tank.Child("Sand").At(0, 0.64f, 0).Box(0.85f, 0.06f, 2.4f, Looks.Paint("sand", new Color(0.75f, 0.68f, 0.5f)));
        // The plate faces -z, towards the periscope's camera. Tank and periscope share x 3.85 and
        // both pattern and head sit at height 1.1, so moving one without the other takes the
        // pattern off the camera's axis.
        PatternPlate(tank.Child("Pattern1").At(0, 1.1f, 1.1f), ExitDoorPuzzleView.Patterns[1], 0.05f, p.Machine.Body);
        level.aquariumParticles = new[] { 0.2f, 0.8f }.Select(z => Bubbles(tank.Child("Bubbles" + z).At(0, 0.7f, z))).ToArray();
        var tube = tank.Child("FeedTube");
        Props.Pipe(tube, new Vector3(0.2f, 3.2f, -0.6f), new Vector3(0.2f, 1.75f, -0.6f), 0.05f, p.Machine);
        // The stream ends at the water's surface, 1.1 + 0.95 / 2 = 1.575, a fall of 0.145 from the
        // nozzle at 1.72. FallTime compares this height with the nozzle's Position.Y, so the sum
        // holds only while the tank stands at height 0.
        level.tubeParticles = Stream(tank.Child("Feed").At(0.2f, 1.72f, -0.6f).Rot(90, 0, 0), 30f, 0.8f, 0.6f, new Color(0.8f, 0.9f, 1f, 0.6f), 0.04f, true,
            landsAt: waterMiddle + waterDepth / 2);

        // The periscope stands before the tank's front end; its head dips into the water and looks along the tank.
        var scope = r.Content.Child(PeriscopeName).At(3.85f, 0, -0.5f);
        scope.Child("Column").At(0, 0.95f, 0).Cyl(0.07f, 1.9f, p.Brassware.Body);
        scope.Child("Arm").At(0, 1.1f, 0.2f).Box(0.08f, 0.08f, 0.4f, p.Brassware.Body);
        // The fixed roll of -128 degrees (256 / 2) sits on the mount, so the head's own rotation
        // starts from zero. A roll of +128 about z on the head cancels it and brings the camera
        // level.
        var mount = scope.Child("HeadMount").At(0, 1.1f, 0.42f).Rot(0, 0, -UprightBearingDegrees / 2);
        var head = mount.Child("Head");
        head.Child("Lens").Cyl(0.06f, 0.06f, p.Brassware.Handle, Axis.Z);
        var cameraNode = head.Child("PeriscopeCamera").At(0, 0, 0.05f).Camera(15f);
        var camera = cameraNode.Get<Camera>()!;
        // Must be set before the eyepiece's picture material is made below, since that material is
        // built from this same texture.
        camera.TargetTexture = new RenderTexture(256, 256, "periscope picture");
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.1f, 0.25f, 0.3f);
        // The eyepiece at the top faces the room (-x), with its dirty glass over it.
        var top = scope.Child("Top").At(0, 1.75f, 0);
        top.Child("Housing").Box(0.22f, 0.22f, 0.22f, p.Brassware.Body);
        // Local -z points out to the room here, so a more negative z lies nearer the viewer:
        // picture 0, dirty glass -0.006, tap target -0.012, cloth -0.02. Keep that order or the
        // layers cover each other wrongly.
        var eyepiece = top.Child("Eyepiece").At(-0.115f, 0, 0).Rot(0, 90, 0);
        eyepiece.Child("Picture").Quad(0.16f, 0.16f, Material.Picture(camera.TargetTexture, "periscope eyepiece")).Shadows(false, false);
        var glass = eyepiece.Child("Dirt").At(0, 0, -0.006f);
        glass.Quad(0.17f, 0.17f, Looks.Glass("dirty glass", new Color(0.35f, 0.3f, 0.2f), 0.92f)).Shadows(false, false);
        var cloth = eyepiece.Child("WipingCloth").At(0, -0.02f, -0.02f);
        cloth.Box(0.1f, 0.08f, 0.01f, Looks.Cloth("wiping cloth", new Color(0.85f, 0.8f, 0.62f)));
        var disk = top.Child(DiskName).At(0, 0.13f, 0);
        disk.Child("Plate").Cyl(0.16f, 0.03f, p.Brassware.Handle);
        disk.Child("Pointer").At(0, 0.02f, -0.12f).Box(0.03f, 0.015f, 0.08f, NeedleRed);
        disk.Hit(new Vector3(0.34f, 0.05f, 0.34f));

        var view = r.View<PeriscopeView>(PeriscopeViewId, "PeriscopeView", look: top.T.Position + new Vector3(-0.1f, 0.05f, 0))
            .Cam(top.T.Position + new Vector3(-0.7f, 0.25f, 0f), 40)
            .With((v, m) =>
            {
                // The cast throws if the caller passes any view but the tile lock's.
                m.finalPuzzle = (ExitDoorPuzzleView)lockView.View;
                m.cloth = cloth.Obj;
                m.periscope = head.Obj;
                m.periscopeGlass = glass.Obj;
                m.periscopeCamera = camera;
                // The full circle keeps the upright bearing of 256 within reach. A rule in Build
                // checks these limits against PeriscopeView's reveal range, so a narrower range
                // must still cover it.
                m.diskRotator = v.Rotator(disk, axis: Vector3.UnitY, min: 0f, max: 360f, set: d => d.hintEnabled = false);
                m.periscopeTap = v.UseTarget(eyepiece.Child(PeriscopeTapName).At(0, 0, -0.012f).Hit(new Vector3(0.18f, 0.18f, 0.02f)), ClothItem);
            });
        level.periscopeView = view.View;
        return new PeriscopeParts(scope, view, tank);
    }

    /// <summary>
    /// Bubbles stay still until something plays them, as PlayOnStart is off. In 1.6 s at 0.35 they
    /// climb 0.56 from 0.7, and the slightly negative gravity adds about 0.25 (at 9.81), ending
    /// near 1.51, just under the surface at 1.575. A longer life or higher speed would carry them
    /// out of the water.
    /// </summary>
    static ParticleSystem? Bubbles(Node at) => at.Particles(s =>
    {
        s.PlayOnStart = false;
        s.RateOverTime = 26f;
        s.StartLifetime = 1.6f;
        s.StartSpeed = 0.35f;
        s.StartSize = 0.035f;
        s.StartColor = new Color(0.9f, 0.97f, 1f, 0.8f);
        s.GravityModifier = -0.02f;
        s.Angle = 15f;
        s.Radius = 0.15f;
        s.Blend = BlendMode.Transparent;
    }).Get<ParticleSystem>();

    // ---- the diving helmet in the right-hand back corner -------------------------------------------------

    static Corner Helmet(RoomBuilder r)
    {
        var p = r.Palette;
        var at = r.Content.Child(HelmetName).At(3.75f, 0, 3.25f).Rot(0, 45, 0);
        Props.Crate(at.Child("Crate"), 0.6f, 0.6f, 0.6f, p.Furniture);
        var helmet = at.Child("Helmet").At(0, 0.87f, 0);
        helmet.Child("Dome").Ball(0.25f, p.Copper);
        helmet.Child("Collar").At(0, -0.22f, 0).Cyl(0.2f, 0.08f, p.Brassware.Body);
        // The viewfinder port faces the room (-z); its cover swivels on its left edge in the port's plane.
        var port = helmet.Child("Port").At(0, 0.02f, -0.22f);
        port.Child("Ring").Cyl(0.1f, 0.04f, p.Brassware.Body, Axis.Z);
        port.Child("Inside").At(0, 0, 0.01f).Cyl(0.08f, 0.01f, p.Iron, Axis.Z);
        // The node's origin is the hinge, not the middle of the cover: glass, grill and hit box
        // are shifted by +0.085 to centre them on the port again, so turning the node swings the
        // cover about its left edge.
        var cover = port.Child(ViewfinderName).At(-0.085f, 0, -0.03f);
        cover.Child("Glass").At(0.085f, 0, 0).Cyl(0.085f, 0.015f, Looks.Glass("viewfinder glass", new Color(0.7f, 0.85f, 0.9f), 0.5f), Axis.Z);
        cover.Child("Grill").At(0.085f, 0, -0.01f).Box(0.15f, 0.015f, 0.01f, p.Brassware.Handle);
        cover.Child("Ear").At(0.17f, 0, 0).Box(0.04f, 0.04f, 0.015f, p.Brassware.Body);
        cover.Hit(new Vector3(0.2f, 0.18f, 0.04f), new Vector3(0.085f, 0, 0));
        var cloth = port.Child(ClothName).At(0, 0, 0.0f);
        // The bolt through the cover's ear, and the wrench that turns it out towards the room.
        var group = port.Child(WrenchGroupName).At(0.17f, 0, -0.05f);
        group.Child("BoltHead").Cyl(0.02f, 0.02f, p.Iron, Axis.Z, 6);
        group.Hit(new Vector3(0.06f, 0.06f, 0.05f));
        var wrench = group.Child("Wrench").At(0, 0, -0.015f);
        wrench.Child("Jaw").Cyl(0.028f, 0.015f, p.Machine.Body, Axis.Z, 6);
        wrench.Child("Shank").At(0.1f, 0, 0).Box(0.18f, 0.03f, 0.012f, p.Machine.Body);
        // Same x and y as the group, with z going from -0.05 to -0.12, so the way out is a
        // straight 0.07 along the bolt's axis.
        var end = port.Marker("BoltOut", 0.17f, 0, -0.12f);
        // Hangs on the port rather than the group, so it stays put when the group turns. Its front
        // reaches z -0.09, ahead of the group's own box at -0.075.
        var boltTap = port.Child(BoltTapName).At(0.17f, 0, -0.07f).Hit(new Vector3(0.08f, 0.08f, 0.04f));

        var view = r.View<HelmetView>(HelmetViewId, "HelmetView", look: port.T.Position)
            .Cam(at, new Vector3(0, 1.05f, -1.1f), 40)
            .With((v, m) =>
            {
                m.helmetDoor = cover.Obj;
                // Closed is 0 and fully open is -100. Cover, bolt group and cloth are all
                // registered disabled, so none responds until it is enabled.
                v.DragRotator(cover, axis: Vector3.UnitZ, min: -100f, max: 0f, enabled: false, set: d => d.easing = 6f);
                m.wrenchOnly = wrench.Obj;
                m.wrenchAndBoltGroup = group.Obj;
                v.Rotator(group, axis: Vector3.UnitZ, min: 0f, max: 360f, enabled: false);
                m.wrenchAndBoltGroupEndPos = end.T;
                v.UseTarget(boltTap, WrenchItem);
                m.clothTouchable = v.Pickable(ClothItem, cloth, enabled: false);
            });
        return new Corner(at, view);
    }
}
