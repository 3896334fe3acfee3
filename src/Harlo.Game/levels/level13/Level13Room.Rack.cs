/*
 * Builds the solar-system rack from nodes and then lays the views over them. The nodes come first
 * because the views' callbacks wire those same nodes into RackView and RackKeyView: caps as
 * sliders, the key as a rotator, the planet model as an animator. Names, ids and array order are
 * the contract with RackView, which looks for the sun at index 4 and recognises components by id.
 * The rack needs the door barrier, so it is built after the main door.
 */
using Harlo.Engine.Animation;

namespace Harlo.Game.Levels.Level13;

public static partial class Level13Room
{
    /// <summary>How far the planets rise out of the rack, and how long it takes.</summary>
    const float PlanetsLoweredY = -0.42f, PlanetsRaisedY = 0.12f, RaiseSeconds = 3f;

    /// <summary>
    /// Static fields initialise in textual order, so this has to stay above LampGlow, which reads
    /// it.
    /// </summary>
    static readonly Color LampLight = new(1f, 0.86f, 0.66f);
    static readonly Material LampGlow = Looks.Glow("front lamp", LampLight, 1.5f);
    static readonly Material BandStripes = Looks.Planks("band stripes", new Color(0.55f, 0.42f, 0.22f), rows: 6, tiles: 2f);

    // ---- the solar-system rack in the middle of the room -------------------------------------------------------

    static void Rack(RoomBuilder r, Level13 level, DoorMovementComponent barrier)
    {
        var p = r.Palette;
        var rack = r.Content.Child(RackName).At(0.4f, 0, 0.2f);
        rack.Child("Cabinet").At(0, 0.4f, 0).Box(1.1f, 0.8f, 0.7f, p.DarkWood);
        rack.Child("Top").At(0, 0.805f, 0).Box(1.16f, 0.03f, 0.76f, p.Brass);
        rack.Child("Well").At(0, 0.79f, 0).Box(0.8f, 0.012f, 0.5f, Looks.Paint("well", new Color(0.03f, 0.03f, 0.05f), 0.1f));

        // Two caps over the well: each slides out to its side.
        var caps = new Node[2];
        for (int i = 0; i < 2; i++)
        {
            // Cap 0 is the left one and cap 1 the right one; the slider ends further down use the
            // same signs.
            float sx = i == 0 ? -1f : 1f;
            // Two lids 0.4 wide, centred at -0.2 and 0.2, meet at x = 0 and together span the
            // well's 0.8.
            caps[i] = rack.Child(Cap(i)).At(sx * 0.2f, 0.83f, 0);
            caps[i].Child("Lid").Box(0.4f, 0.025f, 0.5f, p.Wood);
            caps[i].Child("Grip").At(sx * 0.14f, 0.025f, 0).Box(0.04f, 0.025f, 0.22f, p.Usable);
            caps[i].Hit(0.4f, 0.06f, 0.5f);
        }

        // The model under the caps: the sun and four planets on arms, lowered into the cabinet.
        var system = rack.Child("SolarSystem").At(0, 0.8f, 0);
        // A node of its own under the system, because the clips move it by the name "Planets". In
        // the rack's space it goes from 0.8 - 0.42 = 0.38 up to 0.8 + 0.12 = 0.92.
        var planets = system.Child("Planets").At(0, PlanetsLoweredY, 0);
        // Entries 0 to 3 are the planets from the inside out and entry 4 is the sun. RackView
        // singles out the sun by that index, so a new body cannot simply be appended.
        var bodies = new SystemBodyRotator[5];
        var colours = new[] { new Color(0.6f, 0.55f, 0.5f), new Color(0.85f, 0.7f, 0.4f), new Color(0.25f, 0.45f, 0.85f), new Color(0.8f, 0.35f, 0.2f) };
        for (int i = 0; i < 4; i++)
        {
            // Each orbit turns about the room's up (its local z is the room's up).
            var orbit = planets.Child("Orbit" + i).Rot(-90, 0, 0);
            // The radii are 0.1, 0.175, 0.25 and 0.325. The arm is centred at half the radius, so
            // it reaches from the axis to the planet, and each orbit lies 0.012 higher than the
            // one inside it.
            float radius = 0.1f + i * 0.075f;
            orbit.Child("Arm").At(radius / 2, 0, 0.02f + i * 0.012f).Box(radius, 0.008f, 0.006f, p.Brass);
            orbit.Child("Planet").At(radius, 0, 0.04f + i * 0.012f).Ball(0.022f + i * 0.004f, Looks.Paint("planet " + i, colours[i], 0.5f));
            // Outer planets turn more slowly: 40, 33, 26 and 19.
            bodies[i] = Spinner<SystemBodyRotator>(orbit, 40f - i * 7f);
        }
        var sun = planets.Child("Sun").Rot(-90, 0, 0);
        sun.Child("Core").At(0, 0, 0.06f).Ball(0.06f, SunGlow);
        var sunGlow = sun.Child("Glow").At(0, 0, 0.06f).Scale(0.01f);
        sunGlow.Ball(0.09f, Looks.Glow("sun halo", new Color(1f, 0.8f, 0.35f), 2.2f)).Shadows(false, false);
        sun.Child("Stem").At(0, 0, 0.015f).Cyl(0.01f, 0.03f, p.Brass, Axis.Z);
        bodies[4] = Spinner<SystemBodyRotator>(sun, 20f);
        // Both clips find the halo by its name under the sun. Idle holds it at a hundredth of its
        // size, and TurnOn grows it to full size in 1.5 seconds.
        sun.Animator(new AnimationClip("Idle", 0.1f).Resize("Glow", (0f, new Vector3(0.01f))),
            new AnimationClip("TurnOn", 1.5f).Resize("Glow", (0f, new Vector3(0.01f)), (1.5f, Vector3.One)).Smooth());
        var sunAnimator = sun.Get<Animator>()!;
        sunAnimator.AddTransition("TurnOn", "TurnOn");
        // The lowered pose is read only now that every body has its place and its -90 degree turn;
        // read earlier, it would miss them.
        foreach (var b in bodies) b.loweredPosition = b.Transform.LocalPosition;
        foreach (var b in bodies) b.loweredEulerRotation = b.Transform.LocalEulerAngles;
        // The event at the end of Raise matters as much as the movement: RackView enables the
        // key's place target only when an event arrives from the component with solarSystemId.
        system.Animator(new AnimationClip("Lowered", 0.1f).Move("Planets", (0f, new Vector3(0, PlanetsLoweredY, 0))),
            new AnimationClip("Raise", RaiseSeconds).Move("Planets", (0f, new Vector3(0, PlanetsLoweredY, 0)), (RaiseSeconds, new Vector3(0, PlanetsRaisedY, 0)))
                .Smooth().Event(RaiseSeconds, nameof(AnimatorComponent.OnAnimationComplete)));
        system.Get<Animator>()!.AddTransition("Raise", "Raise");

        // Gears on the front, bands along the sides.
        var front = rack.Child("Front").At(0, 0.4f, -0.355f);
        var gears = new List<RackMachineRotator>();
        // The middle gear has a negative speed and so turns against the other two.
        foreach (var (x, y, rad, speed) in new[] { (-0.36f, 0.18f, 0.09f, 30f), (-0.2f, 0.1f, 0.06f, -45f), (-0.3f, -0.12f, 0.07f, 38f) })
        {
            var gear = front.Child("Gear" + gears.Count).At(x, y, -0.01f);
            Props.Gear(gear.Child("Model"), 10, rad, 0.02f, p.Brassware);
            var g = Spinner<RackMachineRotator>(gear, speed);
            g.rotationAxis = Vector3.UnitZ;
            gears.Add(g);
        }
        var bands = new List<RackMachineBand>();
        foreach (float sx in new[] { -1f, 1f })
        {
            // At 0.556 a band 0.012 thick rests exactly on the cabinet's side at 0.55. Each band
            // is given a Material of its own, not the shared BandStripes.
            var band = rack.Child("Band" + (sx < 0 ? "Left" : "Right")).At(sx * 0.556f, 0.55f, 0).Box(0.012f, 0.08f, 0.6f, new Material(BandStripes));
            bands.Add(band.Component<RackMachineBand>(b => { b.textureOffsetSpeed = 0.2f; b.textureOffsetSpeedMultiplier = 1f; }));
        }

        // A brass lamp over the front: the hall's lamps hang behind the rack and leave its gears and key slot dark.
        var lamp = front.Child("FrontLamp").At(0, 0.33f, 0);
        foreach (float x in new[] { -0.08f, 0.08f }) lamp.Child(x < 0 ? "ArmLeft" : "ArmRight").At(x, 0, -0.04f).Box(0.012f, 0.012f, 0.08f, p.Brass);
        lamp.Child("Shade").At(0, 0, -0.08f).Cyl(0.024f, 0.26f, p.Brass, Axis.X, 16);
        lamp.Child("Glow").At(0, -0.022f, -0.08f).Box(0.23f, 0.005f, 0.026f, LampGlow).Shadows(false, false);
        // In the front's space the light is at y = 0.33 - 0.3 = 0.03, about level with the key
        // slot, and 0.45 out from the face.
        lamp.Child("Light").At(0.05f, -0.3f, -0.45f).PointLight(LampLight, 1.1f, 2.5f);

        // The key slot on the front, right, under its latch.
        var slot = front.Child(KeySlotName).At(0.28f, 0.05f, -0.005f);
        slot.Child("Plate").Cyl(0.09f, 0.012f, p.Brass, Axis.Z);
        slot.Child("Hole").At(0, 0, -0.007f).Box(0.014f, 0.05f, 0.004f, Looks.Paint("keyhole", new Color(0.02f, 0.02f, 0.02f), 0.1f));
        // The latch shares the slot's x and y but is a child of the front, so RackView's
        // KeyBlockerRaisedY is a height in the front's space.
        var latch = front.Child("KeyLatch").At(0.28f, 0.05f, -0.03f);
        latch.Child("Bar").Box(0.2f, 0.06f, 0.02f, p.Iron);
        var key = slot.Child(RackKeyName).At(0, 0, -0.02f);
        Props.Key(key.Child("Model").Rot(0, 90, 0), 0.12f, p.Door, KeyBow.Clover);
        key.Hit(0.14f, 0.14f, 0.12f);
        key.Marker("KeyStart", 0, 0, -0.14f);
        // The key's node carries both this spinner and the rotator the player turns. RackView
        // keeps the spinner out of its start loops and enables it separately once the key has been
        // turned.
        var keyGear = Spinner<RackMachineRotator>(key, 25f);
        keyGear.rotationAxis = Vector3.UnitZ;
        gears.Add(keyGear);
        // These markers are siblings of the key, so RackKeyView can use their local positions
        // directly as the key's. The end marker is where the key was built.
        slot.Marker("KeyStartPos", 0, 0, -0.16f);
        slot.Marker("KeyEndPos", 0, 0, -0.02f);
        // The key stays hidden in the slot until RackKeyView.PlaceKey activates it.
        key.Off();

        // The two views refer to each other: the key view needs this one as its parent, and this
        // one's callback opens the key view. So it is created here and configured only after the
        // key view exists.
        var rackView = r.View<RackView>(RackViewId, "RackView", look: rack.T.TransformPoint(new Vector3(0, 0.52f, -0.1f)))
            .Cam(rack, new Vector3(0, 1.5f, -1.6f), 46);
        var keyView = r.View<RackKeyView>(RackKeyViewId, "RackKeyView", look: slot.T.Position)
            .Cam(front, new Vector3(0.28f, 0.15f, -0.75f), 40).Parent(rackView)
            .With((v, k) =>
            {
                // Disabled at first. The reference goes to the rack view because that view enables
                // the target, once the planets are up.
                var target = v.UseTarget(slot.Child("KeyTarget").Hit(0.2f, 0.2f, 0.05f), KeyItem, enabled: false, id: k.keyTargetId);
                rackView.View.keyPlaceTarget = target;
                k.key = key.Obj;
                k.keyStartPos = slot.T.Find("KeyStartPos");
                k.keyEndPos = slot.T.Find("KeyEndPos");
            });
        rackView.With((v, k) =>
            {
                // The end is relative to the cap's built place: the left lid goes from -0.2 to
                // -0.56. Snap 1 is the open end that CheckCapSnapPosition tests for.
                for (int i = 0; i < 2; i++) k.caps[i] = v.Slider(caps[i], to: caps[i].T.LocalPosition + new Vector3(i == 0 ? -0.36f : 0.36f, 0, 0),
                    snaps: new[] { 0f, 1f }, id: k.capIds[i]);
                k.keyViewTarget = v.Opens(slot.Child(KeyViewTargetName).At(0, 0, -0.03f).Hit(0.22f, 0.22f, 0.04f), keyView);
                // Disabled until UpdateKeyRotator finds the key placed. With a maximum of 180, the
                // 80 % rule is met at 144 degrees.
                k.key = v.Rotator(key, Vector3.UnitZ, min: 0f, max: 180f, enabled: false, id: k.keyId, set: x => x.easing = 3f);
                k.solarSystemAnim = v.Add<AnimatorComponent>(system, id: k.solarSystemId, hint: false);
                k.keyBlocker = latch.Obj;
                k.systemBodyRotators = bodies;
                // The same object as the third entry of systemBodyRotators, so RackView reaches it
                // through both fields.
                k.earthRotator = bodies[2];
                k.rackMachineRotators = gears.ToArray();
                k.rackMachineBands = bands.ToArray();
                k.doorMovementComponent = barrier;
            })
            .Set(k => level.rackView = k);
        level.sunAnim = sunAnimator;

        // RackView waits 1.5 seconds before it starts the 3 second Raise clip, hence RaiseSeconds
        // + 1.5 = 4.5. Change that wait and this length together.
        r.View<View>(PlanetsRaiseCutSceneId, "PlanetsRaiseCutScene", look: rack.T.TransformPoint(new Vector3(0, 0.9f, 0)))
            .Cam(rack, new Vector3(0.6f, 1.7f, -1.6f), 44).CutScene(RaiseSeconds + 1.5f).Target(rackView);
        r.Tap(RackTarget, rack.Child(RackName + "Spot")).Opens(rackView)
            .Box(new Vector3(1.2f, 1.2f, 0.8f), new Vector3(0, 0.6f, 0));
    }

    /// <summary>A spinner of the model with its speed from the scene.</summary>
    static T Spinner<T>(Node node, float speed) where T : SpinnerBase, new() =>
        node.Component<T>(s => { s.rotationSpeed = speed; s.rotationSpeedMultiplier = 1f; });
}
