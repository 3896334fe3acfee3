/*
 * Checks that RoomBuilder.Validate accepts a sound room and names the fault in a broken one. Mini
 * builds the sound room in its constructor, with a hook that runs before Fill; each row of
 * BrokenRooms breaks it through that hook, or by changing the level after Fill, and
 * ValidationNamesWhatIsWrong looks for the expected text among the problems. Needy and Receiver
 * are small components that give the reference and listener checks something to find. Further
 * tests cover Build, which throws on a problem, and the loading of the game's registered scenes
 * without logged errors.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Hosting;
using Harlo.Game.App;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Tests.Levels.Common;

using Harlo.Game.Core;

public class RoomValidationTests
{
    /// <summary>
    /// The smallest sound room: a crate to look at (view 0) with a key in it (the sample's "key00") and a keyhole
    /// that takes it, a door seen closer (view 1), the door's action, the way out, and the exit.
    /// </summary>
    public sealed class Mini
    {
        public readonly RoomBuilder R;
        public readonly Node Crate, Door;
        public readonly ViewBuilder<View> CrateView;
        public readonly ViewBuilder<Puzzle> DoorView;
        public readonly Touchable Keyhole;

        /// <summary>
        /// Views come before the taps that open them, since Opens is given the view builder. The
        /// declare hook runs once the fields are set, so it can use Crate, DoorView or Keyhole, and
        /// still before Fill, so that what it adds reaches the level's arrays.
        /// </summary>
        public Mini(Action<Mini>? declare = null)
        {
            new HeadlessHost();
            R = new RoomBuilder(0, Palette.For(Chapter.One), "Mini");
            R.Controller<Level>();
            var shell = R.Shell(doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: 1f, doorHeight: 2.1f));
            R.Item("key00", ItemModels.Key(R.Palette.Brassware));
            Crate = R.Content.Child("Crate").At(1, 0.3f, 1).Box(0.6f, 0.6f, 0.6f, R.Palette.Furniture.Body);
            Door = Props.Door(shell.Doorway!.Child("Door"), 1f, 2.1f, R.Palette.Door);
            CrateView = R.View<View>(0, "CrateView", Crate).Cam(1, 1.4f, 0, 40);
            DoorView = R.View<Puzzle>(1, "DoorView", Door).Cam(0, 1.5f, 2, 40);
            R.In(CrateView, v => v.Pickable("key00", Crate.Child("Key").At(0, 0.3f, 0)));
            // A readonly field cannot be assigned inside a lambda, so the target goes through a
            // local. This needs R.In to run its callback before it returns; otherwise Keyhole
            // would be null.
            Touchable? keyhole = null;
            R.In(DoorView, v => keyhole = v.UseTarget(Door.Child("Keyhole").At(0, 1, -0.05f).Hit(0.1f, 0.1f, 0.05f), "key00"));
            Keyhole = keyhole!;
            R.Tap(0, Crate).Opens(CrateView);
            R.Tap(1, Door).Opens(DoorView);
            // Action(0) makes 0 this tap's id although its index is 2; the taps that open a view
            // or walk out have equal index and id.
            R.Tap(2, Door.Part("Wing")).Action(0).Disabled();
            R.Tap(3, shell.Doorway.Child("WayOut")).Exit().Box(new Vector3(1, 2, 0.1f)).Disabled();
            R.Exit(shell.Doorway);
            declare?.Invoke(this);
            R.Fill();
        }

        public Level Level => R.Level;
    }

    [Fact]
    public void ASoundRoomHasNoProblems()
    {
        var room = new Mini();
        Assert.Empty(room.R.Validate());
        Assert.Equal(new[] { "CrateView", "DoorView" }, room.Level.views.Select(v => v!.Name));
        Assert.Equal(4, room.Level.interactables.Length);
        Assert.Equal(new[] { 0, 1, 0, 3 }, room.Level.interactables.Select(i => i!.id));
        Assert.Same(room.Level.GetComponent<Level>(), room.Level);
    }

    /// <summary>
    /// Each row holds a label, a change made before Fill, an optional change made after it, and a
    /// part of the expected message. Mini takes views 0 and 1 and taps 0 to 3, so a row that adds
    /// its own uses view 2 or tap 4, unless the clash is the point. For example, "Dark" is declared
    /// with a camera, has Camera0 switched off after Fill, and must then be reported as having no
    /// camera.
    /// </summary>
    public static TheoryData<string, Action<Mini>, Action<Mini>?, string> BrokenRooms => new()
    {
        { "two views share an id", m => m.R.View<View>(1, "Stray", m.Crate).Cam(2, 2, 2), null, "view id 1 is given to 'DoorView' and 'Stray'" },
        { "a view is filed under another id", _ => { }, m => m.Level.views[0]!.id = 5, "entry 0 of the views holds 'CrateView', whose id is 5" },
        { "a view has no camera", m => m.R.View<View>(2, "Blind", m.Crate), null, "view 'Blind' has no camera" },
        { "a view's only camera is switched off", m => m.R.View<View>(2, "Dark", m.Crate).Cam(2, 2, 2), m => m.Level.views[2]!.Transform.Find("Camera0")!.GameObject.SetActive(false), "view 'Dark' has no camera" },
        { "a cut scene has no duration", m => m.R.View<View>(2, "Cut", m.Door).Cam(0, 2, 1).CutScene(0f), null, "cut scene 'Cut' has no duration" },
        { "a tap opens a view the room lacks", m => m.R.Tap(4, m.Crate.Child("Lid")).Opens(7), null, "interactable 4 'Lid' opens view 7, which the room does not have" },
        { "a tap's view is not a number", _ => { }, m => m.Level.interactables[1]!.reactionId = "door", "opens the view \"door\", which is not a view id" },
        { "a tap's id is not its index", _ => { }, m => m.Level.interactables[1]!.id = 4, "interactable 1 'Door' has the id 4; a tap that opens a view or walks out has its index as its id" },
        { "a listener is empty", _ => { }, m => m.Keyhole.listeners = new GameObject?[] { null }, "listener 0 of 'Keyhole' is empty" },
        { "a listener hears nothing", _ => { }, m => m.Keyhole.listeners = new GameObject?[] { m.Crate.Obj }, "'Crate', a listener of 'Keyhole', has nothing on it that listens to components" },
        { "a listener resolves to another receiver", m => m.Keyhole.GameObject.AddComponent<Receiver>(), m => m.Keyhole.listeners = new GameObject?[] { m.Keyhole.GameObject }, "listener 0 of 'Keyhole' resolves to Receiver 'Keyhole', not to Puzzle 'DoorView'" },
        { "an item has no model", m => m.Keyhole.itemId = new[] { "key00", "ghost00" }, null, "item \"ghost00\" (used by 'Keyhole') has no model in the catalog" },
        { "an item has no tooltip", m => { m.R.Item("ghost00", ItemModels.Key(m.R.Palette.Brassware)); m.Keyhole.itemId = new[] { "ghost00" }; }, null, "item \"ghost00\" (used by 'Keyhole') has no tooltip" },
        { "a looked-up child is missing", m => m.R.Expect(m.Crate, "Lid/Knob", "the crate's view turns"), null, "'Crate' has no child \"Lid/Knob\", which the crate's view turns" },
        { "a hint location points nowhere", m => m.Crate.Child("Label").Marker("HintLocation", 0, 1, 0), null, "the \"HintLocation\" under 'Label' points nowhere" },
        { "the exit's delays do not match its views", _ => { }, m => m.Level.exit!.finalViewDelays = new[] { 1f }, "the exit has 2 walk-out views but 1 delays" },
        { "the exit has no final view", _ => { }, m => m.Level.exit!.finalView = null, "the exit has no final view" },
        { "a view's part is not handed to it", m => m.R.View<Needy>(2, "LidView", m.Crate).Cam(2, 2, 2).Set(n => n.lids = new[] { m.Crate.Obj }), null, "Needy 'LidView' needs its keyhole set by the scene" },
        { "a view's list has a gap", m => m.R.View<Needy>(2, "LidView", m.Crate).Cam(2, 2, 2).Set(n => { n.keyhole = m.Keyhole; n.lids = new[] { m.Crate.Obj, null }; }), null, "Needy 'LidView' needs entry 1 of its lids set by the scene" },
        { "a view's part was destroyed", m => m.R.View<Needy>(2, "LidView", m.Crate).Cam(2, 2, 2).Set(n => { n.keyhole = m.Keyhole; n.lids = new[] { m.Crate.Obj }; }), m => EngineObject.DestroyImmediate(m.Keyhole), "Needy 'LidView' needs its keyhole set by the scene" },
        { "a room's own rule fails", m => m.R.Rule("the door puzzle starts unskippable", () => !m.DoorView.View.canSkip), null, "the room's rule \"the door puzzle starts unskippable\" does not hold" },
    };

    [Theory]
    [MemberData(nameof(BrokenRooms))]
    public void ValidationNamesWhatIsWrong(string room, Action<Mini> declare, Action<Mini>? afterFill, string problem)
    {
        var mini = new Mini(declare);
        afterFill?.Invoke(mini);
        var problems = mini.R.Validate();
        // One break may cause several problems, so a match in any of them is enough, and the whole
        // list is printed when none matches.
        Assert.True(problems.Any(p => p.Contains(problem, StringComparison.Ordinal)),
            $"{room}: expected a problem with \"{problem}\", found:\n{string.Join("\n", problems)}");
    }

    [Fact]
    public void AWayOutWithoutAnExitAndABrokenBuildAreRefused()
    {
        new HeadlessHost();
        var r = new RoomBuilder(0, Palette.For(Chapter.One), "NoExit");
        r.Controller<Level>();
        var door = r.Content.Child("Door").At(0, 1, 3).Box(1, 2, 0.1f, r.Palette.Door.Body);
        r.Tap(0, door).Exit();
        // Build validates by itself and throws, where Mini calls Fill and leaves Validate to the
        // test. The singular "1 problem" in the message also pins the missing exit as the sole
        // complaint, even though this room has no views.
        var error = Assert.Throws<RoomValidationException>(() => r.Build());
        Assert.Contains(error.Problems, p => p.StartsWith("the room has a way-out target but no exit", StringComparison.Ordinal));
        Assert.StartsWith("Room 'NoExit' has 1 problem:", error.Message);
    }

    [Fact]
    public void EveryRoomOfTheGameBuildsAndPassesItsChecks()
    {
        using var log = Log.Capture();
        var world = new HeadlessHost().World;
        var rooms = GameScenes.Register(world);
        // Without this check an empty list of rooms would skip the loop and pass.
        Assert.Contains("Level0", rooms);
        foreach (var room in rooms)
        {
            // One log runs through all the rooms, so the errors already counted are skipped and a
            // failure is blamed on the room that logged it.
            int before = log.Entries.Count(e => e.Level == LogLevel.Error);
            Assert.True(world.Scenes.LoadNow(room), room);
            var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Skip(before).Select(e => e.Message).ToList();
            Assert.True(errors.Count == 0, $"{room}:\n{string.Join("\n", errors)}");
            Assert.NotNull(world.FindObjectOfType<Level>(includeInactive: true));
        }
    }

    [Fact]
    public void AViewWhoseMarkedFieldsAreAllSetPasses()
    {
        var mini = new Mini(m => m.R.View<Needy>(2, "LidView", m.Crate).Cam(2, 2, 2).With((v, n) =>
        {
            n.keyhole = v.UseTarget(m.Crate.Child("Slot").Hit(0.1f, 0.1f, 0.1f), "key00", id: "slot");
            n.lids = new[] { m.Crate.Obj };
        }));
        Assert.Empty(mini.R.Validate());
        Assert.Equal("slot", ((Needy)mini.Level.views[2]!).keyhole!.componentId);
    }

    /// <summary>A view that needs a part and a list of objects from its scene, and may do without a note.</summary>
    public sealed class Needy : View
    {
        [SceneReference] public Touchable? keyhole;
        /// <summary>
        /// Entries are checked one by one: a null at index 1 is reported as entry 1 of the lids.
        /// </summary>
        [SceneReference] public GameObject?[] lids = Array.Empty<GameObject?>();
        /// <summary>
        /// Not marked, so Validate accepts it as null; AViewWhoseMarkedFieldsAreAllSetPasses leaves
        /// it unset.
        /// </summary>
        public GameObject? note;
    }

    /// <summary>
    /// Put on the keyhole's own object, this is what a listener entry for that object resolves to,
    /// instead of the DoorView puzzle, which gives the mismatch row its case. Its method can stay
    /// empty, as only its being found counts.
    /// </summary>
    public sealed class Receiver : Component, IComponentEventReceiver
    {
        public void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value) { }
    }
}
