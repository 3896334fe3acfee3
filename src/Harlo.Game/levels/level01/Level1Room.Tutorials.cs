/*
 * Wires the room's two guided tours to parts that are already built, and states conditions on the
 * scene values the room leans on. Build calls Tutorials once the flower, mailbox, door, stairs and
 * shed builders have returned their records, and calls Rules later, just before r.Build().
 * Tutorials fills arrays that are read by step number, takes world positions for the pointer and
 * subscribes the tours to component events.
 */
namespace Harlo.Game.Levels.Level01;

public static partial class Level1Room
{
    /// <summary>Both tutorials: what each step points at, where the pointer runs, and which parts they listen to.</summary>
    static void Tutorials(RoomBuilder r, Level1 level, FlowerParts flower, Touchable chairKnob, MailboxParts mailbox,
        FrontDoorParts frontDoor, StairsParts stairs, BackDoorParts backDoor)
    {
        var holder = r.Root.Child("Tutorials");
        var tutorial = holder.Child("Tutorial").Component<Tutorial>();
        var ar = holder.Child("TutorialAR").Component<TutorialAR>();
        level.tutorial = tutorial;
        level.tutorialAr = ar;

        var pot = flower.Pot.T;
        var grip = stairs.RopeGrip.T.Position;
        var shard = stairs.Shard.Transform.Position;
        var latch = mailbox.Latch.Transform.Position;
        // The index is the step number in Tutorial, so order matters: index 7 is SLIDE_RAIBER and
        // holds the latch. A null leaves the step to its own case in FocusOn or to viewTarget.
        tutorial.focusTarget = new BaseComponent?[]
        {
            null, flower.Turn, flower.Hook, null, null, chairKnob, null,
            mailbox.Latch, frontDoor.CloverSlot, stairs.Rope, stairs.VaseSpot, stairs.Shard, backDoor.KeySpot, null,
        };
        tutorial.startPositions = new Vector3[Tutorial.StepCount];
        tutorial.endPositions = new Vector3[Tutorial.StepCount];
        // Sets both ends for one step. Only the swipe, slider and rotator steps read them, so the
        // other entries stay zero.
        void Path(int step, Vector3 from, Vector3 to) { tutorial.startPositions[step] = from; tutorial.endPositions[step] = to; }
        Path(Tutorial.ROTATE_POT, pot.TransformPoint(new Vector3(0.3f, 0.1f, -0.2f)), pot.TransformPoint(new Vector3(-0.3f, 0.1f, -0.2f)));
        Path(Tutorial.SWIPE_TO_LOOK, new Vector3(-2.5f, 1.0f, -1.0f), new Vector3(2.5f, 1.0f, -1.0f));
        // The latch starts at x -0.05 in the box's space, so the pointer runs 0.07 of the slider's
        // 0.12 travel. TransformPoint carries the box's 20 degree turn into the world position.
        Path(Tutorial.SLIDE_RAIBER, latch, mailbox.Box.T.TransformPoint(new Vector3(-0.12f, 1.34f, -0.23f)));
        Path(Tutorial.PULL_ROPE, grip, grip + new Vector3(0, -0.3f, 0));
        Path(Tutorial.SLIDE_VASE, shard, shard + new Vector3(0.3f, 0, 0));
        tutorial.potRotator = flower.Turn;
        tutorial.doorKnob = chairKnob;
        tutorial.mailboxSlider = mailbox.Latch;
        tutorial.vaseSlider = stairs.Shard;
        tutorial.ropeSlider = stairs.Rope;

        // Indexed by TutorialAR's own step numbers, which differ from Tutorial's: the latch is at
        // 3 here and at 7 above. highlightedObjects below has the same ten slots.
        ar.focusTarget = new BaseComponent?[]
        {
            flower.Turn, flower.Hook, chairKnob, mailbox.Latch, null, frontDoor.CloverSlot, frontDoor.HookSlot1, stairs.Rope, null, null,
        };
        ar.highlightedObjects = new GameObject?[]
        {
            flower.Pot.Obj, flower.Pot.Obj, chairKnob.GameObject, mailbox.Box.Obj, mailbox.Box.Obj,
            frontDoor.View.Node.Obj, frontDoor.View.Node.Obj, stairs.RopeGrip.Obj, null, frontDoor.Leaf.Obj,
        };
        ar.potRotator = flower.Turn;
        ar.mailboxSlider = mailbox.Latch;
        ar.ropeSlider = stairs.Rope;
        ar.mailboxDoor = mailbox.Door;
        ar.hookPlaceTarget2 = frontDoor.HookSlot2;

        // Both tutorials hear the parts they wait on, after the views those parts belong to.
        r.ScopeOf(flower.View).Also(flower.Turn, tutorial, ar);
        r.ScopeOf(mailbox.View).Also(mailbox.Latch, tutorial, ar).Also(mailbox.Door, ar);
        r.ScopeOf(frontDoor.View).Also(frontDoor.CloverSlot, tutorial, ar).Also(frontDoor.HookSlot1, ar).Also(frontDoor.HookSlot2, ar);
        // The shard and the key spot report to Tutorial alone. Tutorial hears of the hook and the
        // knob through the inventory, and of the rope through its view's Complete event.
        r.ScopeOf(r.ViewOf(BrokenVaseViewId)).Also(stairs.Shard, tutorial);
        r.ScopeOf(r.ViewOf(BackDoorViewId)).Also(backDoor.KeySpot, tutorial);
    }

    /// <summary>What the room's code relies on in its scene values.</summary>
    static void Rules(RoomBuilder r, Level1 level, FrontDoorParts frontDoor, StairsParts stairs, BackDoorParts backDoor)
    {
        r.Rule("the front door's knob unlocks towards a negative angle", () => frontDoor.Knob.minAngle < 0f);
        r.Rule("the bell rope comes to rest at its end", () => stairs.Rope.snap && stairs.Rope.snapPositions.Contains(1f));
        r.Rule("the dial handle starts below the padlock's limit", () => backDoor.Handle.minAngle < Level01.BackDoor.handleLockedAngle);
        // Tutorial counts snapPosition 0 and 2 as moved aside, which only works with three stops.
        r.Rule("the shard rests aside or over the key", () => stairs.Shard.snapPositions.Length == 3);
        r.Rule("neither puzzle offers a skip that would leave the room as it is",
            () => r.ViewOf(FrontDoorViewId).View is Puzzle { canSkip: false } && r.ViewOf(BellRopeViewId).View is Puzzle { canSkip: false });
        // Focus reads a missing entry as null, so a short array would lose its pointer without an
        // error.
        r.Rule("both tutorials have an entry for every step",
            () => level.tutorial != null && level.tutorial.focusTarget.Length == Tutorial.StepCount
                  && level.tutorialAr != null && level.tutorialAr.focusTarget.Length == TutorialAR.StepCount);
    }
}
