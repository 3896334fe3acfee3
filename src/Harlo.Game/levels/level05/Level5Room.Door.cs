/*
 * Builds the double door in the back wall, with a key lock and a spring latch on each wing, and
 * the four digit lamps over it. DoubleDoorAndLights makes the main view first, because BuildWing
 * hangs the wings' views under it, and only then fills in that view's links to the wings. Wing
 * carries one wing's objects back, to be copied into the level's left and right fields. Within
 * BuildWing the latch comes before the key view, which needs the latch's slider.
 */
using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level05;

public static partial class Level5Room
{
    /// <summary>How far a latch's body slides towards its hinge, and how far its bar lifts, metres.</summary>
    const float LatchTravel = 0.12f, BarLift = 0.07f;

    /// <summary>
    /// The double door in the back wall. Each wing has a key lock at hand height (a triangle on the left, a square
    /// on the right) and above it a spring latch whose body slides towards the hinge, squeezing its spring and lifting
    /// its bar. Over the door hang the door lights, dark until the generator runs, when they show the box's code.
    /// </summary>
    static void DoubleDoorAndLights(RoomBuilder r, Level5 level, RoomShell shell)
    {
        var p = r.Palette;
        var doorway = shell.Doorway!;
        var door = Props.DoubleDoor(doorway.Child(DoubleDoor), DoorWidth, DoorHeight, p.Door.WithBody(DoorSteel));
        if (door.HasPart("Escutcheon")) door.Part("Escutcheon").Off();

        // Framed to take in the door lights over the door, which show the code box's code once the generator runs.
        var mainView = r.View<MainDoorView>(MainDoorViewId, "DoorView", look: doorway.T.TransformPoint(new Vector3(0, 1.45f, 0)))
            .Cam(doorway, new Vector3(0.1f, 1.7f, -3.0f), 52);
        var wings = new Wing[2];
        for (int side = 0; side < 2; side++)
            wings[side] = BuildWing(r, level, door, mainView, side == 0, p);

        // This waits until both wings exist, while the view itself had to be made earlier, as
        // BuildWing uses it as a parent.
        mainView.Set(m =>
        {
            m.leftDoor = wings[0].keyView;
            m.rightDoor = wings[1].keyView;
            m.leftDoorViewTarget = wings[0].target;
            m.rightDoorViewTarget = wings[1].target;
        });
        level.leftDoorViewTarget = wings[0].target;
        level.rightDoorViewTarget = wings[1].target;
        level.leftDoorLockPuzzle = wings[0].latchView;
        level.rightDoorLockPuzzle = wings[1].latchView;
        level.leftLock = wings[0].latchView.lockSlider;
        level.rightLock = wings[1].latchView.lockSlider;
        level.leftDoorWing = wings[0].pivot;
        level.rightDoorWing = wings[1].pivot;
        level.leftDoorLock = wings[0].body;
        level.rightDoorLock = wings[1].body;
        level.leftDoorLockSpring = wings[0].spring;
        level.rightDoorLockSpring = wings[1].spring;
        level.leftDoorLockbar = wings[0].bar;
        level.rightDoorLockbar = wings[1].bar;

        r.View<View>(DoorCutSceneId, "DoorUnlocks", look: doorway.T.TransformPoint(new Vector3(0, 1.2f, 0)))
            .Cam(doorway, new Vector3(0.4f, 1.6f, -3.2f), 50)
            .CutScene(3.2f);

        DoorLights(r, level, shell, p);

        var doorTap = r.Tap(DoorTarget, door).Opens(mainView);
        // This tap and the way out both start disabled, and the level gets their interactables
        // below. Their boxes do not overlap in depth: this one is 0.3 deep around -0.2, so from
        // -0.35 to -0.05 on the room's side, and the way out runs from 0.07 to 0.17 beyond it.
        var push = r.Tap(OpenDoorTarget, doorway.Child(PushDoor)).Action(0).Disabled()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.3f), new Vector3(0, DoorHeight / 2, -0.2f));
        var wayOut = r.Tap(WayOutTarget, doorway.Child(WayOut)).Exit().Disabled()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.12f));
        level.doorViewInteractable = doorTap.Interactable;
        level.openDoorInteractable = push.Interactable;
        level.endLevelInteractable = wayOut.Interactable;
    }

    /// <summary>What one wing hands to the door.</summary>
    sealed class Wing
    {
        /// <summary>
        /// Null until BuildWing fills them in, so a new Wing is of no use before that method
        /// returns it.
        /// </summary>
        public DoorView keyView = null!;
        public DoorLockPuzzle latchView = null!;
        public Touchable target = null!;
        public GameObject pivot = null!, body = null!, spring = null!, bar = null!;
    }

    static Wing BuildWing(RoomBuilder r, Level5 level, Node door, ViewBuilder<MainDoorView> mainView, bool left, Palette p)
    {
        string side = left ? "Left" : "Right";
        // The direction along x from the wing's hinge to the middle of the door. It mirrors one
        // set of numbers for both wings: an offset of 0.04 becomes 0.04 on the left and -0.04 on
        // the right, towards the middle on either.
        float toMiddle = left ? 1f : -1f;
        var wing = new Wing();

        // The wing swings about its hinge line: a mount whose back axis is the hinge's turning axis.
        var swing = door.Part("Swing" + side);
        var hinge = door.Part("Hinge" + side);
        var pivot = swing.Child(side + "WingPivot").At(hinge.T.LocalPosition).Rot(90, 0, 0);
        // Keeping the world position stops the pivot's quarter turn from tipping the hinge. The
        // pivot took the hinge's local position before this, as afterwards it would be measured
        // from the pivot.
        hinge.T.SetParent(pivot.T, worldPositionStays: true);
        wing.pivot = pivot.Obj;

        var leaf = door.Part("Wing" + side);
        float wingWidth = DoorWidth / 2 - 0.008f;
        var face = leaf.Child(side + "Locks").At(toMiddle * (wingWidth / 2 - 0.16f), 0, -0.035f);

        // The key lock.
        var lockPlate = face.Child(side + "KeyPlate").At(0, -0.2f, 0);
        lockPlate.Child("Plate").RoundedBox(0.1f, 0.16f, 0.012f, 0.01f, p.Brass);
        lockPlate.Child("Emblem").At(0, 0.045f, -0.007f).Quad(0.05f, 0.05f, Emblem(left ? Symbol.Triangle : Symbol.Square, p));
        lockPlate.Child("Hole").At(0, -0.025f, -0.007f).Quad(0.016f, 0.04f, KeyholeBlack);
        // The quarter turn lays this node's x axis along the depth of the plate, so the key goes
        // in and out along one local axis. KeyStart at x -0.1 is thus 0.1 out from the hole, and
        // the model's opposite turn brings it back in line with the plate.
        var turn = lockPlate.Child(side + "KeyTurn").At(0, -0.025f, -0.008f).Rot(0, -90, 0);
        var keyHolder = turn.Child(left ? LeftInsertedKey : RightInsertedKey);
        Props.Key(keyHolder.Child("Model").Rot(0, 90, 0), 0.1f, p.Brassware, left ? KeyBow.Triangle : KeyBow.Square);
        keyHolder.Hit(new Vector3(0.12f, 0.08f, 0.08f), new Vector3(-0.03f, 0, 0));
        keyHolder.Off();
        var keyStart = turn.Marker(side + "KeyStart", -0.1f, 0, 0);
        var keyhole = lockPlate.Child(left ? LeftKeyhole : RightKeyhole).At(0, -0.02f, -0.015f).Hit(0.09f, 0.12f, 0.03f);

        // The latch: a housing, the sliding body, its spring towards the hinge and the bar it lifts.
        var latch = face.Child(side + "LatchHousing").At(0, 0.3f, 0);
        latch.Child("Back").RoundedBox(0.34f, 0.12f, 0.012f, 0.01f, p.Iron);
        latch.Child("Rail").At(0, -0.035f, -0.01f).Box(0.3f, 0.012f, 0.01f, p.Brass);
        latch.Child("Stop").At(-toMiddle * 0.15f, 0, -0.02f).Box(0.02f, 0.08f, 0.03f, p.Iron);
        // The origin is the spring's hinge end and the coils run from there to the middle, so
        // shrinking it along x draws it towards the hinge. The last coil is at 0.008 + 7 * 0.0165
        // = 0.1235; at a scale of 0.25 it comes to -0.109 in the left latch, level with the edge
        // of the block once that has slid to -0.08.
        var spring = latch.Child(side + "Spring").At(-toMiddle * 0.14f, 0, -0.02f);
        for (int i = 0; i < 8; i++)
            spring.Child("Coil" + i).At(toMiddle * (0.008f + i * 0.0165f), 0, 0).Rot(0, 0, 90).Torus(0.014f, 0.0025f, p.Brass, Axis.Y);
        var body = latch.Child(left ? LeftLatch : RightLatch).At(toMiddle * 0.04f, 0, -0.025f);
        body.Child("Block").RoundedBox(0.06f, 0.07f, 0.035f, 0.008f, p.Brassware.Handle);
        body.Child("Grip").At(0, 0, -0.022f).Cyl(0.015f, 0.015f, p.Brassware.Handle, Axis.Z, 12);
        var bar = latch.Child(side + "Bar").At(toMiddle * 0.1f, 0.02f, -0.02f);
        bar.Child("Rod").At(0, 0.06f, 0).Cyl(0.009f, 0.2f, p.Iron, Axis.Y, 10);
        latch.Child("Keeper").At(toMiddle * 0.1f, 0.17f, -0.02f).Box(0.04f, 0.03f, 0.03f, p.Iron);
        wing.body = body.Obj;
        wing.spring = spring.Obj;
        wing.bar = bar.Obj;

        // Views 4 and 5, the key locks; views 15 and 16, the latches.
        var keyView = r.View<DoorView>(left ? LeftKeyViewId : RightKeyViewId, side + "KeyLock", look: lockPlate.T.Position)
            .Cam(lockPlate, new Vector3(toMiddle * 0.05f, 0.05f, -0.55f), 30)
            .Parent(mainView);
        var latchView = r.View<DoorLockPuzzle>(left ? LeftLatchViewId : RightLatchViewId, side + "Latch", look: latch.T.Position)
            .Cam(latch, new Vector3(toMiddle * 0.04f, 0.06f, -0.6f), 34)
            .Parent(mainView)
            .CanSkip(false);
        // Assigned in the callback below, then handed to both the latch view and the key view, so
        // that callback has to run before either is filled in.
        Slider latchSlider = null!;
        r.In(latchView, v =>
        {
            // The slide ends LatchTravel nearer the hinge: on the left from 0.04 to -0.08, on the
            // right from -0.04 to 0.08. Its snaps are the two ends.
            latchSlider = v.Slider(body, to: body.T.LocalPosition - new Vector3(toMiddle * LatchTravel, 0, 0), snaps: new[] { 0f, 1f }, enabled: false,
                set: s => s.tapReact = false);
        });
        latchView.Set(l =>
        {
            l.lockSlider = latchSlider;
            l.lockHelix = spring.Obj;
            l.lockbar = bar.Obj;
            // Taken from where the bar stands now, so it must be at rest here: its height goes
            // from 0.02 to 0.09.
            l.lockbarStart = bar.T.LocalPosition.Y;
            l.lockbarFinal = bar.T.LocalPosition.Y + BarLift;
            l.springStartScale = 1f;
            l.springFinalScale = 0.25f;
        });
        wing.latchView = latchView.View;

        // The same strings go on the touch targets and into the key view, so both uses must stay
        // equal; the side keeps the two wings' ids apart.
        string useId = side + "KeyTarget", tapId = side + "KeyTap";
        r.In(keyView, v =>
        {
            var use = v.UseTarget(keyhole, left ? TriangleKeyItem : SquareKeyItem);
            use.componentId = useId;
            var tap = v.Tap(keyHolder, repeat: true, enabled: false, id: tapId);
            keyView.Set(k =>
            {
                k.keyUseTargetId = useId;
                k.keyTouchTargetId = tapId;
                k.keyHolder = keyHolder.Obj;
                k.keyStartPos = keyStart.T;
                k.keyTouchTarget = tap;
                k.lockSlider = latchSlider;
                k.doorLockViewId = left ? LeftLatchViewId : RightLatchViewId;
                k.isLeftDoor = left;
            });
        });
        wing.keyView = keyView.View;

        // From the whole door: the wing's locks lead to the key lock, and once the key is turned, to the latch.
        r.In(mainView, v =>
        {
            // The hit area spans -0.26 to 0.36 in height, over the whole latch and nearly the
            // whole key plate. The caller reads this target as soon as the wing is returned.
            wing.target = v.Opens(face.Child(left ? LeftLockTarget : RightLockTarget).At(0, 0.05f, -0.03f).Hit(0.36f, 0.62f, 0.04f), keyView);
        });
        return wing;
    }

    /// <summary>The door lights: four lamps over the door that, lit, spell the box's code one digit after another.</summary>
    static void DoorLights(RoomBuilder r, Level5 level, RoomShell shell, Palette p)
    {
        var wall = shell.Wall(RoomWall.Back);
        var strip = wall.Child("DoorLights").At(0, DoorHeight + 0.42f, -0.04f);
        strip.Child("Housing").RoundedBox(1.1f, 0.28f, 0.06f, 0.02f, p.Iron);
        var lit = strip.Child("Lit");
        // The digits are fixed here, so a change to the box's code has to be made here too.
        var code = new[] { 2, 3, 6, 4 };
        var clip = new AnimationClip("LightsUp", 1.4f);
        for (int i = 0; i < 4; i++)
        {
            float x = -0.39f + i * 0.26f;
            strip.Child("Lamp" + i).At(x, 0, -0.032f).Quad(0.2f, 0.22f, LampDark);
            string digit = code[i].ToString(CultureInfo.InvariantCulture);
            lit.Child("Digit" + i).At(x, 0, -0.035f).Quad(0.2f, 0.22f, DigitLamp(digit)).Shadows(false, false);
            // The digits are hidden at 0 and appear at 0.05, 0.35, 0.65 and 0.95 seconds, well
            // inside the clip's 1.4, with an event at the same moment. The name has to match the
            // child under lit, where the animator sits.
            clip.Show("Digit" + i, (0f, false), (0.3f * i + 0.05f, true)).Event(0.3f * i + 0.05f, nameof(AnimatorReactor.OnActionEvent));
        }
        lit.Child("Glow").At(0, 0, -0.35f).PointLight(new Color(1f, 0.7f, 0.35f), 1.4f, 3f);
        lit.Animator(clip);
        level.lights = lit.Obj;
        // The reactor sits on the animator's own node, takes the clip's OnActionEvent calls and
        // has the level as its listener.
        level.lightsReactor = lit.Component<AnimatorReactor>(a => { a.componentId = "lightsReactor"; a.listeners = new[] { (GameObject?)level.GameObject }; });
    }

    static Material Emblem(Symbol symbol, Palette p) =>
        Material.Textured(ProceduralTextures.SymbolPicture(symbol, p.Ink, new Color(0.78f, 0.62f, 0.3f)), Color.White, 1f, "emblem " + symbol);

    static Material DigitLamp(string digit)
    {
        var m = Material.Textured(ProceduralTextures.Text(digit, new Color(1f, 0.78f, 0.35f), new Color(0.12f, 0.06f, 0.02f), 128, 128), Color.White, 1f, "door light " + digit);
        // Unlit keeps the digits' colours the same however dark the room is.
        m.Unlit = true;
        return m;
    }

    static readonly Material DoorSteel = Looks.Metal("door steel", new Color(0.36f, 0.4f, 0.42f), 0.45f);
    static readonly Material KeyholeBlack = new("keyhole") { Color = new Color(0.02f, 0.015f, 0.01f), Unlit = true };
    static readonly Material LampDark = Looks.Paint("door lamp", new Color(0.16f, 0.12f, 0.08f), 0.7f);
}
