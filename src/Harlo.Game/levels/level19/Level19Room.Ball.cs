/*
 * Builds the objects of the room's fire and torch chain, with the views that look at them: the
 * crystal ball stand with its pins, symbols and torch holders, the fire cup, the lamp niche and
 * the torch rack. A method makes its nodes first, then a view whose callback is given those nodes,
 * and last a tap target that opens the view. The item constants tie the methods together: the lamp
 * and torch picked up at the walls are what the fire cup's targets take, and the holders take the
 * lit torch. CrystalBall also fills fields of Level19, which uses them to move the player from the
 * torches to the pins.
 */
using Harlo.Engine.Animation;

namespace Harlo.Game.Levels.Level19;

public static partial class Level19Room
{
    /// <summary>
    /// The pedestal, pin ring, symbols and torch holders are all children of the node placed here,
    /// and their look points are worked out from it, so moving this value moves the whole group
    /// together.
    /// </summary>
    static readonly Vector3 BallAt = new(-1.3f, 0f, 0.9f);

    /// <summary>The pins round the ring, from the top going clockwise as the player faces the ball: each one's place in the order.</summary>
    public static readonly int[] PinOrder = { 3, 0, 4, 1, 5, 2 };

    /// <summary>Each pin's colour by its place in the order, which the symbols show in turn.</summary>
    static readonly Material[] PinColours =
    {
        Looks.Paint("pin red", new Color(0.8f, 0.16f, 0.12f), 0.6f), Looks.Paint("pin amber", new Color(0.95f, 0.62f, 0.1f), 0.6f),
        Looks.Paint("pin green", new Color(0.2f, 0.65f, 0.3f), 0.6f), Looks.Paint("pin turquoise", new Color(0.1f, 0.7f, 0.72f), 0.6f),
        Looks.Paint("pin blue", new Color(0.2f, 0.3f, 0.85f), 0.6f), Looks.Paint("pin violet", new Color(0.6f, 0.25f, 0.75f), 0.6f),
    };

    /// <summary>A pin's local position when out and the depth it goes in by.</summary>
    const float PinOutZ = -0.09f, PinInZ = -0.035f, PinRing = 0.13f;

    // ---- the crystal ball on its pedestal between the two torch holders --------------------------------------

    static void CrystalBall(RoomBuilder r, Level19 level)
    {
        var p = r.Palette;
        var stand = r.Content.Child(CrystalBallName).At(BallAt);
        stand.Child("Pedestal").At(0, 0.5f, 0).Box(0.6f, 1.0f, 0.6f, p.Stone);
        stand.Child("Top").At(0, 1.02f, 0).Box(0.7f, 0.05f, 0.7f, TombGold);
        stand.Child("Cradle").At(0, 1.07f, 0).Torus(0.16f, 0.03f, TombGold);
        stand.Child("Ball").At(0, 1.35f, 0).Ball(0.3f, BallGlass).Shadows(false);
        var ring = stand.Child("PinRing").At(0, 1.35f, 0);
        ring.Child("Disc").At(0, 0, 0.02f).Cyl(0.2f, 0.03f, p.DarkWood, Axis.Z);
        ring.Child("Rim").At(0, 0, -0.005f).Torus(0.2f, 0.012f, TombGold, Axis.Z);
        // Both arrays run in ring order, clockwise from the top, not in the pins' own order: slot
        // 0 holds the pin whose index is 3.
        var pins = new CrystalBallPin?[PinOrder.Length];
        var pinNodes = new Node[PinOrder.Length];
        for (int j = 0; j < PinOrder.Length; j++)
        {
            // Starts at the top and steps 60 degrees clockwise, which closes the circle only with
            // six pins. For j = 1 the angle is 30 degrees, so the pin sits at about (0.113,
            // 0.065), up and to the right.
            float a = (90f - 60f * j) * MathF.PI / 180f;
            var at = new Vector2(PinRing * MathF.Cos(a), PinRing * MathF.Sin(a));
            // The node names and the colour follow the pin's place in the order, not its place on
            // the ring, so the top pin is number 3 and turquoise.
            int index = PinOrder[j];
            // The marker and the pin share the ring as parent, so their local positions compare
            // directly: pressing in means 0.055 along z, from -0.09 to -0.035.
            var onPos = ring.Marker("PinIn" + index, at.X, at.Y, PinInZ);
            var pin = ring.Child(Pin(index)).At(at.X, at.Y, PinOutZ);
            pin.Child("Shaft").At(0, 0, 0.03f).Cyl(0.018f, 0.07f, p.Brass, Axis.Z);
            pin.Child("Head").At(0, 0, -0.01f).Cyl(0.03f, 0.02f, PinColours[index], Axis.Z);
            pin.Hit(new Vector3(0.07f, 0.07f, 0.09f), new Vector3(0, 0, 0.02f));
            pins[j] = pin.Component<CrystalBallPin>(c =>
            {
                c.index = index;
                c.onPos = onPos.Obj;
            });
            pinNodes[j] = pin;
        }

        // The symbols on the pedestal's face: the pins' colours in their order, three lit by each torch.
        var symbols = new GameObject?[PinOrder.Length];
        // The x positions run from -0.225 to 0.225, centred on the 0.6 wide pedestal, and z =
        // -0.305 puts the discs just proud of its front face at -0.3.
        for (int k = 0; k < symbols.Length; k++)
        {
            var symbol = stand.Child(SymbolName + k).At(-0.225f + 0.09f * k, 0.82f, -0.305f);
            // A material of its own for the symbol keeps a change made to light it from reaching
            // the pin head, which uses the shared entry in PinColours.
            symbol.Child("Disc").Cyl(0.032f, 0.01f, new Material(PinColours[k]), Axis.Z);
            // Symbol k carries k + 1 dots, so the order can be read without the colours: the green
            // one, k = 2, has three.
            for (int d = 0; d <= k; d++)
                symbol.Child("Dot" + d).At(-0.03f + 0.012f * d, -0.06f, 0).Cyl(0.005f, 0.008f, new Material(TombGold), Axis.Z);
            symbols[k] = symbol.Obj;
        }

        // Made before the pin and torch views because they name it as their parent.
        var ballView = r.View<CrystalBallView>(CrystalBallViewId, "CrystalBallView", look: stand.T.TransformPoint(new Vector3(0, 1.0f, 0)))
            .Cam(stand, new Vector3(0, 1.5f, -2.3f), 44);
        var inner = r.View<CrystalBallInnerView>(PinPuzzleViewId, "CrystalBallInnerView", look: ring.T.Position)
            .Cam(ring, new Vector3(0, 0.12f, -0.95f), 34).Parent(ballView).CanSkip(false).Objects(pinNodes)
            .Set(c =>
            {
                // The pins were made before their view, so the link back to it can only be set
                // here. The loop above has filled every slot, which is why the null check is
                // waived.
                foreach (var pin in pins) pin!.main = c;
                c.allPins = pins;
            });
        // Level19 opens this view when a torch is lit and disables it once the pins are solved.
        level.crystalBallInner = inner.View;
        level.crystalBallMainView = ballView.View;

        // Slot 0 is the left view and slot 1 the right. The array is filled by the loop and read
        // afterwards, when the ball view gets its openings.
        var torchViews = new IViewBuilder[2];
        foreach (bool right in new[] { false, true })
        {
            var holder = stand.Child(TorchHolder(right)).At(right ? 0.62f : -0.62f, 0, 0);
            holder.Child("Foot").At(0, 0.04f, 0).Cyl(0.14f, 0.08f, p.Stone);
            holder.Child("Pole").At(0, 0.65f, 0).Cyl(0.03f, 1.2f, p.Iron);
            holder.Child("Cup").At(0, 1.28f, 0).Cyl(0.08f, 0.08f, TombGold);
            var flameAt = holder.Child("FireAt").At(0, 1.36f, 0);
            var fire = flameAt.Particles(s =>
            {
                // Nothing burns until the particle system is started from outside. At 40 a second
                // living 0.6 seconds, a steady flame holds about 24 particles.
                s.PlayOnStart = false;
                s.RateOverTime = 40f;
                s.StartLifetime = 0.6f;
                s.StartSpeed = 0.25f;
                s.StartSize = 0.06f;
                s.StartColor = new Color(1f, 0.6f, 0.2f, 0.9f);
                s.Radius = 0.04f;
            }).Obj.GetComponent<ParticleSystem>()!;
            var light = holder.Child("Light").At(0, 1.45f, -0.3f).PointLight(new Color(1f, 0.8f, 0.5f), 2.2f, 1.25f).Obj.GetComponent<Light>()!;
            var torch = holder.Child("TorchIn").At(0, 1.3f, 0);
            r.Place(TorchLitItem, torch.Child("Model").At(0, 0.05f, 0).Rot(0, 0, 90));
            // The torch stands in the holder, so the flame, made upright for the torch lying in the bar, turns back up.
            torch.Part("Flame").T.Rotation = holder.T.Rotation;
            // The torch comes down from above and in front, is seated at 1.2 seconds and rests
            // until 1.75. The last key equals the position the model was placed at, so the pose is
            // the same whether or not the clip has run.
            torch.Animator(new AnimationClip("SetIn", 1.75f)
                .Move("Model", (0f, new Vector3(0, 0.4f, -0.2f)), (1.2f, new Vector3(0, 0.05f, 0)), (1.75f, new Vector3(0, 0.05f, 0))).Smooth());
            // With the animator disabled and the node off, the holder looks empty and the clip
            // waits. Both have to be switched on before the torch can be seen sliding in.
            torch.Get<Animator>()!.Enabled = false;
            torch.Off();
            // The hit box hangs on the holder and not on the torch, which is off at this point and
            // could not take the player's item.
            var spot = holder.Child(TorchHolderSpot(right)).At(0, 1.3f, 0).Hit(0.22f, 0.25f, 0.22f);
            var view = r.View<CrystalBallTorchView>(right ? RightTorchViewId : LeftTorchViewId, right ? "RightTorchView" : "LeftTorchView",
                    look: holder.T.TransformPoint(new Vector3(0, 1.25f, 0)))
                .Cam(holder, new Vector3(right ? 0.25f : -0.25f, 1.55f, -0.9f), 40).Parent(ballView)
                .With((v, t) =>
                {
                    var use = v.UseTarget(spot, TorchLitItem);
                    // The torch stays in hand for the second holder; the level takes it once both burn.
                    use.removeUsedItem = false;
                    t.torchTap = use;
                    t.fire = fire;
                    t.connectedLight = light;
                    t.torch = torch.Obj;
                    // The left torch gets symbols 0 to 2 and the right one 3 to 5, so neither
                    // alone shows the full order. The slices are new arrays, but they refer to the
                    // same symbol objects.
                    t.connectedSymbols = right ? symbols[3..] : symbols[..3];
                    t.isLeftTorch = !right;
                });
            torchViews[right ? 1 : 0] = view;
        }

        // Wired only now because the openings need the pin view and both torch views to exist. The
        // ring's box spans z from -0.25 to -0.15, in front of the pins' own boxes, which begin at
        // about -0.115.
        ballView.With(v =>
        {
            v.Opens(stand.Child(PinRingSpotName).At(0, 1.35f, -0.2f).Hit(0.5f, 0.5f, 0.1f), inner);
            foreach (bool right in new[] { false, true })
                v.Opens(stand.Child(TorchHolderSpot(right) + "Open").At(right ? 0.62f : -0.62f, 1.1f, 0).Hit(0.3f, 0.6f, 0.3f), torchViews[right ? 1 : 0]);
        });
        // The box is 1.6 wide, so it takes in both holders at 0.62 either side. It opens the ball
        // view at first; Level19.RemoveTorch later points its reaction at the pin view, once both
        // torches burn.
        var tap = r.Tap(CrystalBallTarget, stand.Child(CrystalBallName + "Spot")).Opens(ballView)
            .Box(new Vector3(1.6f, 1.7f, 0.7f), new Vector3(0, 0.85f, 0));
        level.crystalBallInteractable = tap.Interactable;
        // Once the ball leads straight to its pins, the solved pins take the ball's target with them.
        inner.View.interactable = tap.Interactable;
    }

    // ---- the fire cup on its tripod in the front left corner ---------------------------------------------------

    static void FireCup(RoomBuilder r)
    {
        var p = r.Palette;
        var cup = r.Content.Child(FireCupName).At(-2.9f, 0, -2.3f).Rot(0, -30, 0);
        // The legs stand 120 degrees apart and tilt 12 degrees along their own radius. Leg 0, at
        // angle 0, therefore turns about z alone, by -12.
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI * 2 / 3;
            cup.Child("Leg" + i).At(MathF.Cos(a) * 0.16f, 0.42f, MathF.Sin(a) * 0.16f).Rot(MathF.Sin(a) * 12, 0, -MathF.Cos(a) * 12).Cyl(0.02f, 0.86f, p.Iron);
        }
        // The bowl, oil, flame and both item targets hang from this node, so a change of bowl
        // height carries them along.
        var bowlAt = cup.Child(CupBowlName).At(0, 0.85f, 0);
        // The profile runs out along the underside to the lip at radius 0.24, then back down the
        // inside to the axis. Both ends lie on the axis, which closes the shape and gives the bowl
        // its thickness.
        bowlAt.Child("Bowl").Lathe(new Vector2[] { new(0, 0), new(0.1f, 0.005f), new(0.22f, 0.1f), new(0.24f, 0.13f), new(0.21f, 0.12f), new(0.09f, 0.03f), new(0, 0.03f) }, TombGold);
        var liquid = bowlAt.Child("Liquid").At(0, 0.09f, 0).Cyl(0.18f, 0.02f, Oil);
        var wheel = cup.Child(SparkWheelName).At(0.27f, 0.92f, -0.08f);
        Props.Gear(wheel.Child("Gear"), 10, 0.06f, 0.02f, p.Machine.WithBody(p.Machine.Handle));
        wheel.Hit(new Vector3(0.15f, 0.15f, 0.06f));
        // One strike is a single burst: 120 a second for 0.2 seconds gives about 24 sparks, and
        // without looping it must be played again for the next strike.
        var sparks = cup.Child("Sparks").At(0.2f, 0.97f, -0.05f).Particles(s =>
        {
            s.PlayOnStart = false;
            s.Looping = false;
            s.Duration = 0.2f;
            s.RateOverTime = 120f;
            s.StartLifetime = 0.35f;
            s.StartSpeed = 0.9f;
            s.StartSize = 0.015f;
            s.StartColor = new Color(1f, 0.85f, 0.4f, 1f);
            s.GravityModifier = 0.6f;
        }).Obj.GetComponent<ParticleSystem>()!;
        var fire = bowlAt.Child("Fire").At(0, 0.1f, 0).Particles(s =>
        {
            s.PlayOnStart = false;
            s.RateOverTime = 60f;
            s.StartLifetime = 0.7f;
            s.StartSpeed = 0.35f;
            s.StartSize = 0.09f;
            s.StartColor = new Color(1f, 0.55f, 0.15f, 0.9f);
            s.Radius = 0.12f;
        }).Obj.GetComponent<ParticleSystem>()!;

        // The lamp that pours and the torch that is lit: shown only while they play.
        var lamp = cup.Child("PouringLamp").At(0, 0.85f, 0);
        r.Place(OilLampItem, lamp.Child("Model"));
        // The lamp arrives at 1.2 seconds, is tilted to 40 degrees by 1.4 and pours until 4.3. It
        // starts to leave at 4.5 while still turning upright, which it finishes at 5. Timing tied
        // to the pour has to follow these keys.
        lamp.Animator(new AnimationClip("Pour", 6f)
            .Move("Model", (0f, new Vector3(0.5f, 0.5f, -0.3f)), (1.2f, new Vector3(0.2f, 0.28f, 0)), (4.5f, new Vector3(0.2f, 0.28f, 0)), (6f, new Vector3(0.6f, 0.6f, -0.4f)))
            .Turn("Model", (0f, Vector3.Zero), (1.4f, new Vector3(0, 0, 40f)), (4.3f, new Vector3(0, 0, 40f)), (5f, Vector3.Zero)).Smooth());
        lamp.Get<Animator>()!.Enabled = false;
        var torch = cup.Child("TorchLighting").At(0, 0.85f, 0);
        r.Place(TorchItem, torch.Child("Model"));
        // The torch is held in the flame from 1 to 2 seconds, the same span in which both position
        // keys are equal, and then withdraws.
        torch.Animator(new AnimationClip("Light", 2.5f)
            .Move("Model", (0f, new Vector3(-0.5f, 0.5f, -0.2f)), (1f, new Vector3(-0.2f, 0.18f, 0)), (2f, new Vector3(-0.2f, 0.18f, 0)), (2.5f, new Vector3(-0.4f, 0.4f, -0.2f)))
            .Turn("Model", (0f, new Vector3(0, 0, 60f)), (1f, new Vector3(0, 0, 30f)), (2.5f, new Vector3(0, 0, 60f))).Smooth());
        torch.Get<Animator>()!.Enabled = false;

        var view = r.View<FireCupView>(FireCupViewId, "FireCupView", look: bowlAt.T.TransformPoint(new Vector3(0, 0.05f, 0)))
            .Cam(cup, new Vector3(0.1f, 1.55f, -1.25f), 42)
            .With((v, f) =>
            {
                f.sparkHandleTap = v.Tap(wheel, repeat: true, hint: false);
                // The lamp's box covers heights 0.01 to 0.15 over the bowl and the torch's 0.13 to
                // 0.37, so oil goes to the liquid and the torch to the flame above it. Enlarging
                // either makes them overlap more.
                f.lampTarget = v.UseTarget(bowlAt.Child("LampSpot").At(0, 0.08f, 0).Hit(0.48f, 0.14f, 0.48f), OilLampItem);
                f.torchTarget = v.UseTarget(bowlAt.Child(CupFlameName).At(0, 0.25f, 0).Hit(0.4f, 0.24f, 0.4f), TorchItem);
                f.sparks = sparks;
                f.cupFire = fire;
                f.lamp = lamp.Obj;
                f.liquid = liquid.Obj;
                f.torch = torch.Obj;
            });
        r.Tap(FireCupTarget, cup.Child(FireCupName + "Spot")).Opens(view).Box(new Vector3(0.7f, 1.1f, 0.7f), new Vector3(0, 0.55f, 0));
    }

    // ---- the lamp niche in the right wall and the torch rack on the left ---------------------------------------

    static void LampAndTorch(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        // Hung on the wall's own node, where negative z comes out into the room; the sill, the
        // pickups and the camera all lie on that side.
        var niche = shell.Wall(RoomWall.Right).Child(LampNicheName).At(-2.5f, 1.0f, 0);
        niche.Child("Back").At(0, 0.2f, -0.01f).Box(0.7f, 0.5f, 0.02f, Soot);
        niche.Child("Sill").At(0, -0.03f, -0.12f).Box(0.8f, 0.06f, 0.26f, p.Stone);
        niche.Child("Lintel").At(0, 0.48f, -0.08f).Box(0.8f, 0.08f, 0.18f, TombGold);
        var lampView = r.View<LampView>(LampViewId, "LampView", look: niche.T.TransformPoint(new Vector3(0, 0.1f, -0.12f)))
            .Cam(niche, new Vector3(0, 0.45f, -1.1f), 40)
            .With(v =>
            {
                // The sill's top is at y = 0, so the lamp stands on it. LampView has no code of
                // its own: what can be done here comes from these two calls and the base View.
                v.Pickable(OilLampItem, niche.Child(OilLampName).At(-0.18f, 0, -0.12f).Rot(0, 150, 0));
                v.Gem(niche.Child(BlueGemName).At(0.25f, 0.04f, -0.12f), GemKind.Blue);
            });
        r.Tap(LampTarget, niche.Child(LampNicheName + "Spot")).Opens(lampView).Box(new Vector3(0.8f, 0.6f, 0.3f), new Vector3(0, 0.2f, -0.12f));

        var rack = shell.Wall(RoomWall.Left).Child(TorchRackName).At(-1.6f, 1.3f, 0);
        rack.Child("Board").At(0, 0, -0.02f).Box(0.6f, 0.3f, 0.04f, p.DarkWood);
        foreach (float x in new[] { -0.18f, 0.18f })
            rack.Child("Peg" + x).At(x, -0.02f, -0.08f).Cyl(0.012f, 0.1f, p.Iron, Axis.Z);
        rack.Child("Shelf").At(0, -0.32f, -0.1f).Box(0.5f, 0.04f, 0.2f, p.Stone);
        // The torch lies across the pegs, whose tips reach z = -0.13, and the gem sits at y =
        // -0.3, the top of the shelf. Moving the rack's parts means moving these pickups too.
        var torchView = r.View<TorchView>(TorchViewId, "TorchView", look: rack.T.TransformPoint(new Vector3(0, -0.12f, -0.1f)))
            .Cam(rack, new Vector3(0, 0.2f, -1.1f), 40)
            .With(v =>
            {
                v.Pickable(TorchItem, rack.Child(TorchName).At(0, 0.0f, -0.12f));
                v.Gem(rack.Child(RedGemName).At(0.12f, -0.3f, -0.1f), GemKind.Red);
            });
        r.Tap(TorchTarget, rack.Child(TorchRackName + "Spot")).Opens(torchView).Box(new Vector3(0.7f, 0.7f, 0.3f), new Vector3(0, -0.1f, -0.1f));
    }
}
