/*
 * Builds two linked stations of the hall: the sarcophagus that gives the bolt, and the stone wings
 * whose socket takes it. Each method makes its nodes, then a view whose fields are filled from
 * them, and last a room tap target that opens the view. Sarcophagus also makes the cut scene,
 * which shares the rising body with the main view and leads on to it. The wings carry the button
 * orders read from StatuesPuzzleView, so the wall and the panel agree.
 */
using System.Globalization;
using Harlo.Engine.Animation;

namespace Harlo.Game.Levels.Level19;

public static partial class Level19Room
{
    /// <summary>
    /// Floor position of the slab; the slab, the tap target, the body and both cameras are placed
    /// relative to it.
    /// </summary>
    static readonly Vector3 SarcophagusAt = new(1.7f, 0f, 0.7f);
    /// <summary>
    /// In degrees. SarcophagusView treats the cover as open once the drag's target passes half of
    /// this, 40, and then sets the target to the full 80.
    /// </summary>
    const float CoverOpenAngle = 80f;

    /// <summary>The wings' hinge frames on the wall: local x down, local y to the left, local z into the room.</summary>
    static readonly Quaternion WingFrame = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
        0, -1, 0, 0,
        -1, 0, 0, 0,
        0, 0, -1, 0,
        0, 0, 0, 1));

    // ---- the sarcophagus, risen out of its slab by the crystal ball's pins -----------------------------------

    static void Sarcophagus(RoomBuilder r, Level19 level)
    {
        var p = r.Palette;
        var place = r.Content.Child(SarcophagusName + "Place").At(SarcophagusAt);
        place.Child("Slab").At(0, 0.01f, 0).Box(2.3f, 0.02f, 1.1f, p.Stone);
        place.Child("Seam").At(0, 0.021f, 0).Box(2.1f, 0.003f, 0.9f, Soot);
        // Stand in for the sarcophagus until it has risen, so the tap on its place takes nothing.
        var dummy = place.Child("DummyCollider").At(0, 0.7f, 0).Hit(2.4f, 1.4f, 1.2f);

        var sarcophagus = place.Child(SarcophagusName);
        // The rise clip moves this child by name, so the chest, cover, brackets and bolt must hang
        // under it to come up together, and renaming it means changing the clip too.
        var body = sarcophagus.Child("Body");
        body.Child("Chest").At(0, 0.4f, 0).Box(2.0f, 0.8f, 0.9f, p.Stone);
        body.Child("Inside").At(0, 0.801f, 0).Box(1.8f, 0.002f, 0.7f, Soot);
        body.Child("Band").At(0, 0.6f, -0.455f).Box(2.0f, 0.08f, 0.01f, TombGold);
        // The hinge stands at the chest's back left corner, and the lid is offset by (1.0, -0.45)
        // to lie centred over the chest. Two nested nodes turn it: the player's drag turns the
        // hinge and the pop turns CoverLid, so neither overwrites the other's angle.
        var hinge = body.Child(CoverName).At(-1.0f, 0.84f, 0.45f);
        var cover = hinge.Child("CoverLid");
        cover.Child("Lid").At(1.0f, 0, -0.45f).Box(2.04f, 0.08f, 0.94f, p.Stone);
        cover.Child("Inlay").At(1.0f, 0.045f, -0.45f).Box(1.6f, 0.01f, 0.6f, Lapis);
        var brackets = new Node[2];
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.9f : 0.9f;
            var bracket = body.Child(Bracket(i)).At(x, 0.84f, -0.46f);
            bracket.Child("Clamp").At(0, 0.02f, 0.06f).Box(0.1f, 0.04f, 0.16f, p.Usable);
            bracket.Child("Lip").At(0, -0.04f, 0).Box(0.1f, 0.12f, 0.03f, p.Usable);
            bracket.Hit(new Vector3(0.16f, 0.18f, 0.2f), new Vector3(0, 0, 0.04f));
            brackets[i] = bracket;
        }
        // At height 0.81 the bolt lies within the closed lid's thickness, which runs from 0.80 to
        // 0.88, so the cover hides it until it swings away.
        var boltAt = body.Child(BoltName).At(0.3f, 0.81f, 0).Rot(0, 20, 0);
        // The highest part, the inlay, tops out at 0.89, so a start of -0.95 puts everything at
        // least 0.06 under the floor. The clip ends at zero, the pose in which the parts are
        // built.
        sarcophagus.Animator(new AnimationClip("Rise", 3f).Move("Body", (0f, new Vector3(0, -0.95f, 0)), (3f, Vector3.Zero)).Smooth());
        // Off until the cut scene's StartAnim enables it, so the three seconds of rise begin with
        // the shake and the sound.
        sarcophagus.Get<Animator>()!.Enabled = false;

        var look = place.T.TransformPoint(new Vector3(0, 0.8f, 0));
        var view = r.View<SarcophagusView>(SarcophagusViewId, "SarcophagusView", look: look)
            .Cam(place, new Vector3(-0.2f, 2.2f, -2.4f), 46)
            .With((v, s) =>
            {
                // OpenBracket turns the tap's own object, so the bracket has to outlive its tap.
                s.bracketTap1 = Holds(v.Tap(brackets[0]));
                s.bracketTap2 = Holds(v.Tap(brackets[1]));
                s.coverRot = v.DragRotator(hinge, Vector3.UnitY, min: 0f, max: CoverOpenAngle);
                s.cover = cover.Obj;
                s.boltTap = v.Pickable(BoltItem, boltAt);
            });
        // StartCutScene waits 2 seconds and the clip runs for 3, so the rise ends at 5; check the
        // 6 given to CutScene when changing either.
        var cut = r.View<SarcophagusCutSceneView>(SarcophagusCutSceneId, "SarcophagusCutScene", look: look)
            .Cam(place, new Vector3(-1.6f, 2.4f, -3.2f), 50).CutScene(6f).Target(view).NoHints()
            .Set(c =>
            {
                c.sarcophagus = sarcophagus.Obj;
                c.dummyColliders = new GameObject?[] { dummy.Obj };
            });
        level.sarchphagusView = view.View;
        level.sarcophagusCutScene = cut.View;
        // Hung on the place and not on the body, so it neither sinks nor is switched off with the
        // sarcophagus. Its box, 2.2 by 1.2 by 1.0, fits inside the dummy's 2.4 by 1.4 by 1.2,
        // which is how the dummy covers it from every side.
        r.Tap(SarcophagusTarget, place.Child(SarcophagusSpotName)).Opens(view).Box(new Vector3(2.2f, 1.2f, 1.0f), new Vector3(0, 0.6f, 0));
    }

    /// <summary>A tap target the view turns: it stays in the scene after its tap, switched off.</summary>
    static Touchable Holds(Touchable tap)
    {
        tap.destroyAfterAction = false;
        // One tap per bracket: a second would turn it another 100 degrees.
        tap.disableAfterAction = true;
        return tap;
    }

    // ---- the stone wings on the right wall, hiding the statue panel's orders ------------------------------------

    static void Wings(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        var wings = shell.Wall(RoomWall.Right).Child(WingsName).At(-1.0f, 1.6f, 0);
        wings.Child("Plate").At(0, 0, -0.015f).Box(1.04f, 0.5f, 0.03f, p.Plaster);
        wings.Child("Rim").At(0, 0, -0.01f).Box(1.12f, 0.58f, 0.02f, TombGold);
        // Behind the left wing the left statue's order, behind the right wing the right one's.
        for (int k = 0; k < 5; k++)
        {
            // The digits stand 0.002 in front of the plate's face. The loop shows five, so both
            // orders need at least five entries, and a longer one would be cut short on the wall.
            wings.Child("LeftDigit" + k).At(-0.46f + 0.085f * k, 0, -0.032f)
                .Quad(0.08f, 0.1f, Props.SignMaterial(StatuesPuzzleView.LeftOrder[k].ToString(CultureInfo.InvariantCulture), p));
            wings.Child("RightDigit" + k).At(0.1f + 0.085f * k, 0, -0.032f)
                .Quad(0.08f, 0.1f, Props.SignMaterial(StatuesPuzzleView.RightOrder[k].ToString(CultureInfo.InvariantCulture), p));
        }
        var wingNodes = new Node[2];
        foreach (bool right in new[] { false, true })
        {
            var frame = wings.Child("Hinge" + (right ? "Right" : "Left")).At(right ? 0.52f : -0.52f, 0, -0.06f);
            frame.T.LocalRotation = WingFrame;
            // Opposite turns about local x lay the wings flat and pointing at each other: each is
            // 0.52 long from a hinge at 0.52 or -0.52, so they meet at the middle and cover both
            // orders.
            var wing = frame.Child(Wing(right)).Rot(right ? new Vector3(-90, 0, 0) : new Vector3(90, 0, 180));
            wing.Child("Feathers").At(0, 0, 0.26f).Box(0.5f, 0.04f, 0.52f, Lapis);
            for (int f = 0; f < 3; f++)
                foreach (float side in new[] { -1f, 1f })
                    wing.Child($"Quill{f}{side}").At(-0.15f + 0.15f * f, side * 0.022f, 0.26f).Box(0.03f, 0.005f, 0.48f, TombGold);
            // Index 0 is the left wing and 1 the right, as the view's setup below expects.
            wingNodes[right ? 1 : 0] = wing;
        }
        var socket = wings.Child("Socket").At(0, -0.42f, 0);
        socket.Child("Boss").At(0, 0, -0.03f).Cyl(0.07f, 0.06f, TombGold, Axis.Z);
        socket.Child("Hole").At(0, 0, -0.061f).Cyl(0.025f, 0.002f, Soot, Axis.Z);
        var socketSpot = wings.Child(BoltSocketName).At(0, -0.42f, -0.05f).Hit(0.2f, 0.2f, 0.1f);
        // The bolt goes in along the frame's x, into the wall, and turns about it.
        var boltFrame = socket.Child("BoltFrame").Rot(0, -90, 0).Scale(0.1f);
        var bolt = boltFrame.Child(WingBoltName);
        // The frame's scale of 0.1 makes the shank 0.12 long. It reaches from the origin along
        // negative x, out into the room, and the handle sits at its outer end.
        bolt.Child("Shank").At(-0.6f, 0, 0).Cyl(0.2f, 1.2f, p.Iron, Axis.X);
        bolt.Child("Handle").At(-1.2f, 0, 0).Box(0.3f, 1.6f, 0.3f, p.Usable);
        bolt.Hit(new Vector3(0.6f, 1.8f, 0.6f), new Vector3(-1.2f, 0, 0));

        // Both poses keep the socket above the inventory bar; the second comes closer to read the orders.
        var view = r.View<WingsView>(WingsViewId, "WingsView", look: wings.T.TransformPoint(new Vector3(0, -0.2f, 0)))
            .Cam(wings, new Vector3(0, -0.05f, -1.7f), 44)
            .Cam(wings, new Vector3(0.1f, -0.1f, -1.35f), 46)
            .With((v, w) =>
            {
                w.boltTarget = v.UseTarget(socketSpot, BoltItem);
                // The range runs backwards from 0 to -180, half a turn, and the rotator starts
                // disabled.
                w.boltRot = v.Rotator(bolt, Vector3.UnitX, min: -180f, max: 0f, enabled: false);
                w.bolt = bolt.Obj;
                w.wingLeft = wingNodes[0].Obj;
                w.wingRight = wingNodes[1].Obj;
                v.Scroll(wings.Child(ScrollName).At(0.7f, -0.42f, -0.06f).Rot(0, 0, 90));
            });
        r.Tap(WingsTarget, wings.Child(WingsName + "Spot")).Opens(view).Box(new Vector3(1.3f, 1.1f, 0.4f), new Vector3(0, -0.15f, -0.15f));
    }
}
