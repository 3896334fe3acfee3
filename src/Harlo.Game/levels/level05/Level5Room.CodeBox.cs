/*
 * Builds the code box with its four digit wheels, its hinged lid and the two keys, and links the
 * views that work it. The room's tap opens the view of the whole box, and from there the front
 * leads to the close-up of the wheels. Nodes come first, then the views, then the components
 * inside them, because each stage refers to the one before. Lid and keys start disabled and are
 * handed to the views that deal with them, while the level gets the hinge and the code puzzle for
 * its own unlocking sequence.
 */
using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level05;

public static partial class Level5Room
{
    const float CodeBoxWidth = 0.5f, CodeBoxHeight = 0.24f, CodeBoxDepth = 0.34f, DigitRadius = 0.045f;

    /// <summary>
    /// The metal code box on a crate at the front right: four digit wheels stand in its front, and its lid, hinged
    /// at the back, covers the two keys.
    /// </summary>
    static void CodeBoxOnCrate(RoomBuilder r, Level5 level, Parts parts)
    {
        var p = r.Palette;
        var crate = Props.Crate(r.Content.Child("Crate").At(2.4f, 0, -1.9f).Rot(0, -15, 0), 0.75f, 0.6f, 0.6f, p.Furniture);
        // The crate is 0.6 high, so the box's origin rests on its top and heights below are
        // measured from there. As a child it also takes over the crate's turn.
        var box = crate.Child(CodeBox).At(0, 0.6f, 0);
        const float w = CodeBoxWidth, h = CodeBoxHeight, d = CodeBoxDepth;
        box.Child("Bottom").At(0, 0.01f, 0).Box(w, 0.02f, d, BoxSteel);
        box.Child("Back").At(0, h / 2, d / 2 - 0.01f).Box(w, h, 0.02f, BoxSteel);
        box.Child("Left").At(-w / 2 + 0.01f, h / 2, 0).Box(0.02f, h, d, BoxSteel);
        box.Child("Right").At(w / 2 - 0.01f, h / 2, 0).Box(0.02f, h, d, BoxSteel);
        box.Child("Inside").At(0, 0.12f, 0).PointLight(new Color(1f, 0.85f, 0.6f), 0.3f, 0.5f);
        // The front: a plate with a window for the wheels.
        var front = box.Child("Front").At(0, h / 2, -d / 2 + 0.01f);
        // The four strips leave a window: 0.24 - 2 x 0.07 = 0.1 high and 0.5 - 2 x 0.08 = 0.34
        // wide. The wheels' hit boxes reach 0.1375 to either side and so fit inside it.
        front.Child("Lower").At(0, -h / 2 + 0.035f, 0).Box(w, 0.07f, 0.02f, BoxSteel);
        front.Child("Upper").At(0, h / 2 - 0.035f, 0).Box(w, 0.07f, 0.02f, BoxSteel);
        front.Child("LeftSide").At(-w / 2 + 0.04f, 0, 0).Box(0.08f, h, 0.02f, BoxSteel);
        front.Child("RightSide").At(w / 2 - 0.04f, 0, 0).Box(0.08f, h, 0.02f, BoxSteel);
        front.Child("Marker").At(0, 0.052f, -0.012f).Box(w - 0.16f, 0.006f, 0.004f, p.Brass);

        // The wheels: drums turning about their up axis, digit n at the front when turned to -(n - 1) x 36 degrees.
        var wheels = front.Child("Wheels").At(0, 0, DigitRadius - 0.005f);
        var lockNumbers = new LockNumber[4];
        var wheelNodes = new Node[4];
        for (int i = 0; i < 4; i++)
        {
            // The wheels stand 0.07 apart and centred on the window, at x -0.105, -0.035, 0.035
            // and 0.105.
            var wheel = wheels.Child(CodeWheelName(i)).At(-0.105f + i * 0.07f, 0, 0);
            wheel.Child("Drum").Cyl(DigitRadius * 0.95f, 0.085f, DrumPaint, Axis.Y, 20);
            wheel.Child("CapTop").At(0, 0.045f, 0).Cyl(DigitRadius, 0.008f, p.Brass, Axis.Y, 20);
            wheel.Child("CapBottom").At(0, -0.045f, 0).Cyl(DigitRadius, 0.008f, p.Brass, Axis.Y, 20);
            for (int digit = 0; digit < 10; digit++)
            {
                // Digit 1 gets no turn and faces the front, digit 0 sits at -36 degrees and digit
                // 4 at 108. Turning the wheel by -108 then brings the 4 to the front.
                var turn = Rotations.Euler(0, (digit - 1) * LockNumber.StepDegrees, 0);
                // At 0.97 of the radius the digits lie just outside the drum at 0.95 and inside
                // the rims of the caps, so they neither sink in nor stick out.
                var face = wheel.Child("Digit" + digit.ToString(CultureInfo.InvariantCulture)).At(Vector3.Transform(new Vector3(0, 0, -DigitRadius * 0.97f), turn));
                face.T.LocalRotation = turn;
                face.Quad(0.026f, 0.06f, Props.SignMaterial(digit.ToString(CultureInfo.InvariantCulture), p)).Shadows(false);
            }
            wheel.Hit(new Vector3(0.065f, 0.085f, 0.1f));
            wheelNodes[i] = wheel;
        }

        // The lid on its back hinge: the hinge's frame turns it about its down axis, lifting the front.
        var hinge = box.Child("LidHinge").At(0, h, d / 2).Rot(0, 0, 90);
        // Cancels the hinge's roll, so the lid's parts can be laid out in the box's own directions
        // while the hinge keeps the axis it turns about.
        var lid = hinge.Child(Lid).Rot(0, 0, -90);
        // Centred half a depth in front of the hinge, so turning the hinge swings the plate about
        // its back edge.
        lid.Child("Plate").At(0, 0.012f, -d / 2).RoundedBox(w + 0.02f, 0.024f, d + 0.02f, 0.006f, BoxSteel);
        lid.Child("Handle").At(0, 0.035f, -d + 0.04f).Box(0.12f, 0.015f, 0.02f, p.Brassware.Handle);
        lid.Child("Rivets").At(0, 0.026f, -d / 2).Box(w - 0.06f, 0.004f, 0.01f, p.Brass);
        lid.Hit(new Vector3(w + 0.02f, 0.05f, d + 0.02f), new Vector3(0, 0.02f, -d / 2));
        var triangle = box.Child(TriangleKey).At(-0.1f, 0.02f, 0.02f).Rot(0, 10, 0);
        var square = box.Child(SquareKey).At(0.1f, 0.02f, -0.02f).Rot(0, -15, 0);
        // The hinge, not the lid node, is handed over: BoxUnlockSequence turns it about its own y
        // axis, which the lid's frame doesn't share.
        level.chestCap = hinge.Obj;

        // View 12, the box from above and in front; view 10, the wheels; cut scene 11, the lid lifting.
        var openView = r.View<BoxView>(OpenBoxViewId, "CodeBoxView", look: box.T.TransformPoint(new Vector3(0, 0.12f, 0)))
            .Cam(box, new Vector3(0.05f, 0.75f, -0.75f), 40);
        // Needs openView, since that is its parent. It starts unskippable, which Rules checks,
        // until Level5 lifts that after the generator puzzle.
        var codeView = r.View<BoxCodePuzzle>(CodeBoxViewId, "CodeWheelsView", look: wheels.T.Position)
            .Cam(front, new Vector3(0, 0.06f, -0.55f), 32)
            .Parent(openView)
            .CanSkip(false)
            .Objects(wheelNodes);
        // Names the whole-box view as its target, the one in which the lid and the keys can be
        // used.
        r.View<View>(BoxCutSceneId, "CodeBoxOpens", look: box.T.TransformPoint(new Vector3(0, 0.15f, 0)))
            .Cam(box, new Vector3(0.35f, 0.6f, -0.8f), 40)
            .CutScene(2f)
            .Target(openView);
        parts.codeBox = codeView.View;
        level.boxCodePuzzle = codeView.View;

        r.In(codeView, v =>
        {
            for (int i = 0; i < 4; i++)
            {
                // Copied inside the loop because a for variable is shared by the lambdas that
                // capture it; each wheel's setup keeps its own start digit this way.
                int start = CodeStart[i];
                lockNumbers[i] = v.Add<LockNumber>(wheelNodes[i], n => { n.currentNumber = start; n.main = codeView.View; }, hint: false);
                // Turns the drum to match currentNumber. Without it the wheel would show 1
                // whatever its number was.
                wheelNodes[i].T.LocalRotation = Rotations.Euler(0, LockNumber.AngleOf(start), 0);
            }
        });
        r.In(openView, v =>
        {
            var toWheels = v.Opens(front.Child(CodeWheels).At(0, 0, -0.03f).Hit(w - 0.1f, h, 0.04f), codeView);
            // Lid and keys can't be used yet. The code puzzle gets the lid's target below, and the
            // open view gets the keys.
            var lidTap = v.Tap(lid, enabled: false);
            var key1 = v.Pickable(TriangleKeyItem, triangle, enabled: false);
            var key2 = v.Pickable(SquareKeyItem, square, enabled: false);
            // Only the lid tells the open box to lift it.
            v.ReportTo(toWheels).ReportTo(key1).ReportTo(key2);
            // Run here rather than where codeView is made, because the wheels and both targets
            // exist only by now.
            codeView.Set(c =>
            {
                c.lockNumbers = lockNumbers;
                c.openBoxPuzzleViewTarget = toWheels;
                c.chestCapOpenTarget = lidTap;
            });
            // The same hinge that Level5 holds as chestCap, so the level's small lift and the
            // view's handling of the lid act on one node.
            openView.Set(o => { o.boxCap = hinge.Obj; o.key1 = key1; o.key2 = key2; });
        });

        // The room's tap leads to the whole box; the wheels' close-up is entered from there
        // through toWheels.
        r.Tap(CodeBoxTarget, box).Opens(openView);
    }

    static readonly Material BoxSteel = Looks.Metal("box steel", new Color(0.45f, 0.47f, 0.5f), 0.65f);
    static readonly Material DrumPaint = Looks.Paint("digit drum", new Color(0.12f, 0.12f, 0.13f), 0.4f);
}
