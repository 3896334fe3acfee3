using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level01;

public static partial class Level1Room
{
    /// <summary>Both tutorials: what each step points at, where the pointer runs, and which parts they listen to.</summary>
    static void Tutorials(RoomBuilder r, Level1 level, Parts parts)
    {
        var holder = r.Root.Child("Tutorials");
        var tutorial = holder.Child("Tutorial").Component<Tutorial>();
        var ar = holder.Child("TutorialAR").Component<TutorialAR>();
        level.tutorial = tutorial;
        level.tutorialAr = ar;

        var pot = parts.pot3D.T;
        var grip = parts.ropeGrip.T.Position;
        var shard = parts.shard.Transform.Position;
        var latch = parts.mailLatch.Transform.Position;
        tutorial.focusTarget = new BaseComponent?[]
        {
            null, parts.pot, parts.potHook, null, null, parts.chairKnob, null,
            parts.mailLatch, parts.cloverTarget, parts.rope, parts.openVaseSpot, parts.shard, parts.keyTarget, null,
        };
        tutorial.startPositions = new Vector3[Tutorial.StepCount];
        tutorial.endPositions = new Vector3[Tutorial.StepCount];
        void Path(int step, Vector3 from, Vector3 to) { tutorial.startPositions[step] = from; tutorial.endPositions[step] = to; }
        Path(Tutorial.ROTATE_POT, pot.TransformPoint(new Vector3(0.3f, 0.1f, -0.2f)), pot.TransformPoint(new Vector3(-0.3f, 0.1f, -0.2f)));
        Path(Tutorial.SWIPE_TO_LOOK, new Vector3(-2.5f, 1.0f, -1.0f), new Vector3(2.5f, 1.0f, -1.0f));
        Path(Tutorial.SLIDE_RAIBER, latch, parts.mailbox.T.TransformPoint(new Vector3(-0.12f, 1.34f, -0.23f)));
        Path(Tutorial.PULL_ROPE, grip, grip + new Vector3(0, -0.3f, 0));
        Path(Tutorial.SLIDE_VASE, shard, shard + new Vector3(0.3f, 0, 0));
        tutorial.potRotator = parts.pot;
        tutorial.doorKnob = parts.chairKnob;
        tutorial.mailboxSlider = parts.mailLatch;
        tutorial.vaseSlider = parts.shard;
        tutorial.ropeSlider = parts.rope;

        ar.focusTarget = new BaseComponent?[]
        {
            parts.pot, parts.potHook, parts.chairKnob, parts.mailLatch, null, parts.cloverTarget, parts.hookTarget1, parts.rope, null, null,
        };
        ar.highlightedObjects = new GameObject?[]
        {
            parts.pot3D.Obj, parts.pot3D.Obj, parts.chairKnob.GameObject, parts.mailbox.Obj, parts.mailbox.Obj,
            parts.doorView.Node.Obj, parts.doorView.Node.Obj, parts.ropeGrip.Obj, null, parts.frontLeaf.Obj,
        };
        ar.potRotator = parts.pot;
        ar.mailboxSlider = parts.mailLatch;
        ar.ropeSlider = parts.rope;
        ar.mailboxDoor = parts.mailDoor;
        ar.hookPlaceTarget2 = parts.hookTarget2;

        r.ScopeOf(parts.flowerView).Also(parts.pot, tutorial, ar);
        r.ScopeOf(parts.mailboxView).Also(parts.mailLatch, tutorial, ar).Also(parts.mailDoor, ar);
        r.ScopeOf(parts.doorView).Also(parts.cloverTarget, tutorial, ar).Also(parts.hookTarget1, ar).Also(parts.hookTarget2, ar);
        r.ScopeOf(r.ViewOf(level.brokenVaseViewId)).Also(parts.shard, tutorial);
        r.ScopeOf(r.ViewOf(level.backDoorViewId)).Also(parts.keyTarget, tutorial);
    }

    /// <summary>What the room's code relies on in its scene values.</summary>
    static void Rules(RoomBuilder r, Level1 level, Parts parts)
    {
        r.Rule("the front door's knob unlocks towards a negative angle", () => parts.knob.minAngle < 0f);
        r.Rule("the bell rope comes to rest at its end", () => parts.rope.snap && parts.rope.snapPositions.Contains(1f));
        r.Rule("the dial handle starts below the padlock's limit", () => parts.dialHandle.minAngle < Level01.BackDoor.handleLockedAngle);
        r.Rule("the shard rests aside or over the key", () => parts.shard.snapPositions.Length == 3);
        r.Rule("neither puzzle offers a skip that would leave the room as it is",
            () => r.ViewOf(level.doorViewId).View is Puzzle { canSkip: false } && r.ViewOf(level.bellRopeViewId).View is Puzzle { canSkip: false });
        r.Rule("both tutorials have an entry for every step",
            () => level.tutorial != null && level.tutorial.focusTarget.Length == Tutorial.StepCount
                  && level.tutorialAr != null && level.tutorialAr.focusTarget.Length == TutorialAR.StepCount);
    }
}
