/*
 * Exercises an interactive component from Init through switching, event dispatch and Kill, along
 * with the relays from animators and inventory and the reading of boxed event data. Many tests
 * build a part with the stage's Part helper, play it with the simulated finger and compare
 * Shell.Calls. Listeners and the hint check both end up in that one list, so its order is what is
 * being tested. Parts that must go without Init or a ready-made collider are assembled by hand.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

public class BaseComponentTests : ComponentStage
{
    static readonly Vector3 Size = new(2, 2, 0.2f);

    /// <summary>A second listener that only writes its name into the call list.</summary>
    sealed class Echo : Harlo.Engine.Component, IComponentEventReceiver
    {
        public TestShell shell = null!;
        public Action<BaseComponent>? onEvent;
        public void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
        {
            // Written before the callback runs, so a listener that the callback adds shows up
            // after this entry.
            shell.Calls.Add($"{Name} heard {type}");
            onEvent?.Invoke(component);
        }
    }

    Echo AddEcho(string name)
    {
        var echo = new GameObject(World, name).AddComponent<Echo>();
        // Sharing the stage's shell puts the echo's entries in sequence with those of the
        // EventLog; with no shell set, the first event would fail on null.
        echo.shell = Shell;
        return echo;
    }

    [Fact]
    public void ListenersHearEachEventInListOrderAndTheHintCheckFollowsOnce()
    {
        var b = AddEcho("B");
        var bare = new GameObject(World, "NoReceiver");
        Part<Touchable>("Button", Vector3.Zero, Size, t =>
        {
            t.touchableType = Touchable.TouchableType.Normal;
            t.soundId = "";
            t.destroyAfterAction = t.disableAfterAction = false;
            t.listeners = new GameObject?[] { Events.GameObject, b.GameObject, null, bare, Events.GameObject };
        });

        Tap("Button");

        // The listener listed twice hears it twice; the empty entry and the object without a receiver are skipped.
        Assert.Equal(new[] { "Button:Action ''", "B heard Action", "Button:Action ''", "ResetHelpButton", "StartHintTimer" }, Shell.Calls);
    }

    [Fact]
    public void AListenerAddedDuringADispatchHearsTheRestOfThatDispatch()
    {
        var late = AddEcho("Late");
        var first = AddEcho("First");
        var button = Part<Touchable>("Button", Vector3.Zero, Size, t =>
        {
            t.touchableType = Touchable.TouchableType.Normal;
            t.soundId = "";
            t.destroyAfterAction = t.disableAfterAction = false;
            t.listeners = new GameObject?[] { first.GameObject };
        });
        // Clears itself after one use, so Late is added once. The dispatch has to notice additions
        // while it runs: a copy of the listeners taken at the start would end with First, and Late
        // would be missing from the list below.
        first.onEvent = c => { c.AddListener(late); first.onEvent = null; };

        Tap("Button");

        Assert.Equal(new[] { "First heard Action", "Late heard Action", "ResetHelpButton", "StartHintTimer" }, Shell.Calls);
    }

    /// <summary>
    /// Each name selects a case in the switch below. A name without a case builds no part, and the
    /// closing check for an Update then fails.
    /// </summary>
    public static TheoryData<string> Gestures => new() { "turn a dial and let it snap", "tap a slider", "tap a button", "tap a drag area" };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void EveryEventButUpdateAndFinishRestartsTheHelpButtonsWait(string gesture)
    {
        switch (gesture)
        {
            case "turn a dial and let it snap":
                Part<Rotator>("Dial", Vector3.Zero, new Vector3(3, 3, 0.2f), r => { r.axis = Vector3.UnitZ; r.snap = true; r.snapAngles = new[] { 0f, 90f }; });
                // Three degrees a frame, let go at 60, between the two snap angles. The dial is
                // about 186 pixels wide on the stage, so a circle of radius 60 stays on it.
                Circle("Dial", 60f, frames: 20);
                break;
            case "tap a slider":
                Part<Slider>("Drawer", Vector3.Zero, Size, s => { s.startPosition = new Vector3(-1, 0, 0); s.endPosition = new Vector3(1, 0, 0); s.snap = true; s.snapPositions = new[] { 0f, 1f }; });
                Tap("Drawer");
                break;
            case "tap a button":
                Part<Touchable>("Button", Vector3.Zero, Size, t => t.touchableType = Touchable.TouchableType.Normal);
                Tap("Button");
                break;
            case "tap a drag area":
                Part<DragArea>("Curtain", Vector3.Zero, Size, d => { d.tapReactAxis = Vector3.UnitX; d.tapReactSpeed = 0.1f; });
                Tap("Curtain");
                break;
        }
        // Leaves time for movement that goes on after the release, so that its Updates and the
        // Finish are in the list before it is read.
        Play.Wait(2f);

        // Component events are recognised by the colon in "id:Type value". Other calls the shell
        // wrote down are dropped, because the rule concerns just the events and the two hint
        // calls.
        var heard = Shell.Calls.Where(c => c.Contains(':') || c is "ResetHelpButton" or "StartHintTimer").ToList();
        var expected = new List<string>();
        foreach (var call in heard.Where(c => c.Contains(':')))
        {
            expected.Add(call);
            // The expected list is rebuilt from the events actually heard, so the number of
            // Updates, which may vary, does not matter. An Update followed by a Stop, for
            // instance, must read Update, Stop, ResetHelpButton, StartHintTimer.
            if (!call.Contains(":Update") && !call.Contains(":Finish")) expected.AddRange(new[] { "ResetHelpButton", "StartHintTimer" });
        }
        Assert.Equal(expected, heard);
        // Without an Update in the list the exception for Updates would go untested. The button is
        // left out because its tap is not required to produce one.
        if (gesture != "tap a button") Assert.Contains(heard, c => c.Contains(":Update"));
    }

    [Fact]
    public void AFailingHintCheckIsDroppedAndTheEventStillArrives()
    {
        Shell.FailHelpButton = true;
        Part<Touchable>("Button", Vector3.Zero, Size, t => { t.touchableType = Touchable.TouchableType.Normal; t.soundId = ""; });
        using var log = Log.Capture();

        Tap("Button");

        // Neither half of the hint check is recorded, yet the tap does not throw and the listener
        // has its event.
        Assert.Equal(new[] { "Button:Action ''" }, Shell.Calls);
        Assert.True(log.Contains("Hint check after Action of 'Button' failed"));
    }

    [Fact]
    public void AComponentThatWasNeverInitialisedSendsNothing()
    {
        var go = new GameObject(World, "Loose");
        // Built by hand because Part would call Init. The listener is in place, so the missing
        // initialisation is the one thing that can keep the event from it.
        var part = go.AddComponent<BaseComponent>();
        part.listeners = new GameObject?[] { Events.GameObject };

        part.DispatchEvent(ComponentEventType.Action);

        Assert.Empty(Shell.Calls);
    }

    /// <summary>
    /// The third value is the first two joined by "and": the collider is on in a single row out of
    /// four.
    /// </summary>
    public static TheoryData<bool, bool, bool> Switches => new()
    {
        { true, true, true },
        { true, false, false },
        { false, true, false },
        { false, false, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void TheColliderIsOnExactlyWhileEnabledAndActivated(bool enabled, bool activated, bool colliderOn)
    {
        var part = Part<Touchable>("Lid", Vector3.Zero, Size);
        part.Activate(activated);
        part.Enable(enabled, true);
        Assert.Equal(colliderOn, part.collider!.Enabled);

        // Enabling alone does not bring back a deactivated component.
        part.Enable(true, true);
        // Here the collider follows the activation alone: the row (false, true) gets it back,
        // while (true, false) stays off.
        Assert.Equal(activated, part.collider.Enabled);
    }

    [Fact]
    public void InitAddsAColliderWhenThereIsNoneAndTakesTheObjectsNameAsItsId()
    {
        // Part would bring its own box collider, so the knob gets a mesh and nothing else; the
        // collider found after Init can only come from Init.
        var go = new GameObject(World, "Knob");
        go.AddComponent<MeshRenderer>().Mesh = Harlo.Engine.Rendering.Shapes.Box(1, 1, 1);
        var part = go.AddComponent<Touchable>();

        part.Init();

        Assert.IsType<BoxCollider>(part.collider);
        Assert.Equal("Knob", part.componentId);
        Assert.Same(MainCamera, part.camera);
    }

    [Fact]
    public void AnEventWithoutDataCarriesTheValueAsAFloat()
    {
        var part = Part<BaseComponent>("Gauge", Vector3.Zero, Size, p => p.value = 7.5f);

        part.DispatchEvent(ComponentEventType.Snap);

        var entry = Assert.Single(Events.Entries);
        // IsType demands exactly a boxed float, so a value sent as a double or as text would fail
        // even if it read 7.5.
        Assert.Equal(7.5f, Assert.IsType<float>(entry.Data));
    }

    [Fact]
    public void KillWithAFadeIsDeafAtOnceAndGoneAfterAFifthOfASecond()
    {
        var lid = Part<Touchable>("Lid", Vector3.Zero, Size, t => t.soundId = "");
        var mesh = lid.GameObject.AddComponent<MeshRenderer>();
        mesh.Mesh = Harlo.Engine.Rendering.Shapes.Box(2, 2, 0.2f);

        lid.Kill(false);

        Assert.False(lid.isEnabled);
        Assert.False(lid.collider!.Enabled);
        Play.Wait(0.1f);
        Assert.True(lid.GameObject != null);
        // Half of the 0.2 second fade has passed, so the alpha should be near 0.5; the wide range
        // absorbs a frame more or less.
        Assert.InRange(mesh.Material.Color.A, 0.3f, 0.7f);
        Play.Wait(0.15f);
        // The variable still holds its reference, so this relies on the engine's own == treating a
        // destroyed component as null. Assert.Null looks at the reference and would fail here.
        Assert.True(lid == null);
    }

    [Fact]
    public void KillAtOnceRemovesTheObjectAtTheEndOfTheFrame()
    {
        var lid = Part<Touchable>("Lid", Vector3.Zero, Size);
        lid.Kill(true);
        Assert.True(lid != null); // still there until the frame ends
        Play.Frames(1);
        Assert.True(lid == null);
    }

    [Fact]
    public void AnAnimatorReactorRelaysTheMarksOfItsAnimationAndTakesNoPresses()
    {
        var go = new GameObject(World, "Hatch");
        go.AddComponent<BoxCollider>().Size = Size;
        // The marks carry the names of methods on the reactor, and each method sends one event:
        // OnStartEvent gives Start, OnActionEvent Action, OnEndEvent Stop and OnFinishEvent
        // Finish. Renaming such a method would cut its mark off.
        var clip = new AnimationClip("Open", 1f).Event(0.1f, "OnStartEvent").Event(0.5f, "OnActionEvent").Event(0.9f, "OnEndEvent").Event(1f, "OnFinishEvent");
        var animator = go.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Idle", 1f)).AddState(clip).AddTransition("open", "Open");
        var reactor = go.AddComponent<AnimatorReactor>();
        reactor.listeners = new GameObject?[] { Events.GameObject };
        reactor.value = 3f;
        reactor.Init();

        Assert.False(reactor.isEnabled);
        reactor.StartAnimationByTrigger("open");
        // The clip lasts one second and its last mark sits at the very end, so the wait runs past
        // it.
        Play.Wait(1.3f);

        Assert.Equal(new[] { ComponentEventType.Start, ComponentEventType.Action, ComponentEventType.Stop, ComponentEventType.Finish }, Events.TypesOf("Hatch"));
        Assert.All(Events.Entries, e => Assert.Equal(3f, e.Data));
    }

    [Fact]
    public void AnAnimatorReactorWithoutAnAnimatorWarnsAndCarriesOn()
    {
        using var log = Log.Capture();
        var reactor = Part<AnimatorReactor>("Hatch", Vector3.Zero, Size);

        reactor.StartAnimationByTrigger("open");
        reactor.StartAnimationByTrigger("open");
        // Called directly, as a mark in a clip would do, to show that sending events does not
        // depend on an animator.
        reactor.OnActionEvent();

        Assert.True(log.Contains("AnimatorReactor WARNING on Hatch: no animator component fount on object!"));
        // Two attempts, one message: the warning is not repeated for each call.
        Assert.Equal(1, log.Count("cannot set trigger"));
        Assert.Equal(new[] { ComponentEventType.Action }, Events.TypesOf("Hatch"));
    }

    [Fact]
    public void AnInventoryReactorAnswersItsEventForItsItemWhileItsObjectIsActive()
    {
        var reactor = Part<InventoryReactor>("Lock", Vector3.Zero, Size, r => { r.eventType = EventManager.InventoryEventType.Select; r.itemId = "key01"; });
        var key = new GameObject(World, "key").AddComponent<InventoryItem>();
        // The reactor compares its itemId with this type, not with the object's name, which is
        // "key" without the digits.
        key.type = "key01";
        var rope = new GameObject(World, "rope").AddComponent<InventoryItem>();
        rope.type = "rope01";

        // Of five events two get through. The first has the wrong type, the second the wrong item
        // and the fourth meets an inactive object; the last shows that switching the object on
        // again is enough, with no second Init.
        EventManager.FireInventoryEvent(EventManager.InventoryEventType.Collect, key);
        EventManager.FireInventoryEvent(EventManager.InventoryEventType.Select, rope);
        EventManager.FireInventoryEvent(EventManager.InventoryEventType.Select, key);
        reactor.GameObject.SetActive(false);
        EventManager.FireInventoryEvent(EventManager.InventoryEventType.Select, key);
        reactor.GameObject.SetActive(true);
        EventManager.FireInventoryEvent(EventManager.InventoryEventType.Select, key);

        Assert.Equal(new[] { "Lock:Action 0", "ResetHelpButton", "StartHintTimer", "Lock:Action 0", "ResetHelpButton", "StartHintTimer" }, Shell.Calls);
    }

    /// <summary>
    /// Columns are the boxed value, its float and its int. Whole numbers come from rounding, with
    /// 2.5 going up to 3 where .NET's default rounding to even would give 2. Text, null and, for
    /// the int, NaN become 0.
    /// </summary>
    public static TheoryData<object?, float, int> Data => new()
    {
        { 401, 401f, 401 },
        { 89.6f, 89.6f, 90 },
        { 2.5, 2.5f, 3 },
        { (short)7, 7f, 7 },
        { "key01", 0f, 0 },
        { null, 0f, 0 },
        { float.NaN, float.NaN, 0 },
    };

    [Theory]
    [MemberData(nameof(Data))]
    public void EventDataReadsIntsAndFloatsWhateverTheyWereBoxedAs(object? boxed, float asFloat, int asInt)
    {
        // Works for the NaN row as well, since Assert.Equal goes by Equals, under which NaN
        // matches itself, unlike ==.
        Assert.Equal(asFloat, EventData.AsFloat(boxed));
        Assert.Equal(asInt, EventData.AsInt(boxed));
        // Only a real string comes back as text; a number is not formatted, so 401 gives an empty
        // string.
        Assert.Equal(boxed as string ?? "", EventData.AsText(boxed));
    }

    [Fact]
    public void EventDataReadsDragDeltas()
    {
        Assert.Equal(new Vector3(3, -2, 0), EventData.AsVector(new Vector3(3, -2, 0)));
        // A two-dimensional delta gains a zero z, and data that is no vector at all reads as zero
        // instead of throwing.
        Assert.Equal(new Vector3(3, -2, 0), EventData.AsVector(new Vector2(3, -2)));
        Assert.Equal(Vector3.Zero, EventData.AsVector(12f));
    }
}
