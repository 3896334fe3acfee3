/*
 * Pins down the order of component notices over an object's life: waking, enabling, starting,
 * updating, disabling and destruction. Tracer writes each notice into a static list under its
 * label, and the tests compare that list with the expected sequence. An object made outside a
 * builder or a DeferActivation scope wakes at once, so a label set afterwards is missing from its
 * first entries. Killer, Thrower and Counter are small components that destroy, fail or count
 * within Update. Start and Update need a stepped frame, while activation changes are noticed
 * immediately.
 */
using Harlo.Engine;
using Harlo.Engine.Hosting;

namespace Harlo.Engine.Tests.Core;

public class Tracer : Component
{
    /// <summary>
    /// Static, so every Tracer writes to one list and the order between objects can be compared.
    /// Test classes that read it replace it in their constructors.
    /// </summary>
    public static List<string> Events = new();
    public string Label = "";
    protected internal override void Awake() => Events.Add($"{Label}.Awake");
    protected internal override void OnEnable() => Events.Add($"{Label}.OnEnable");
    protected internal override void Start() => Events.Add($"{Label}.Start");
    protected internal override void Update() => Events.Add($"{Label}.Update");
    protected internal override void OnDisable() => Events.Add($"{Label}.OnDisable");
    protected internal override void OnDestroy() => Events.Add($"{Label}.OnDestroy");
}

public class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this gives every test an empty
    /// list.
    /// </summary>
    public LifecycleTests() => Tracer.Events = new();

    [Fact]
    public void ASceneEnablesEveryObjectBeforeAnyStarts()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("Room", scene =>
        {
            var a = new GameObject("A").AddComponent<Tracer>();
            a.Label = "A"; // set by the builder before Awake runs
            var b = new GameObject("B", a.Transform).AddComponent<Tracer>();
            b.Label = "B";
        });
        host.World.Scenes.LoadAsync("Room");
        host.RunFrames(3);
        // Takes six events, the awake and enable pairs of both objects and then the two starts;
        // the updates that follow are cut off.
        var firstFive = Tracer.Events.Take(6).ToArray();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "A.Start", "B.Start" }, firstFive);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var host = new HeadlessHost();
        var t = host.Spawn<Tracer>();
        // Spawn has already woken the tracer with an empty label, so only its later notices begin
        // with T.
        t.Label = "T";
        var killer = host.Spawn<Killer>();
        var go = t.GameObject;
        killer.Victim = go;
        host.Step();
        Assert.True(killer.VictimAliveAfterDestroyCall);
        // The variable still holds a reference. The engine's own equality and its conversion to
        // bool report a destroyed object as null and false, and the component on it likewise.
        Assert.True(go == null);
        Assert.False(go);
        Assert.True(t == null);
        Assert.Equal(new[] { "T.OnDisable", "T.OnDestroy" }, Tracer.Events.TakeLast(2));
        host.Step();
        // Looks only at what follows the destroy notice, because updates before it are allowed.
        Assert.DoesNotContain("T.Update", Tracer.Events.SkipWhile(e => e != "T.OnDestroy"));
    }

    public class Killer : Component
    {
        public GameObject? Victim;
        public bool VictimAliveAfterDestroyCall;
        protected internal override void Update()
        {
            // Victim is cleared after the first pass, so Destroy is called only once.
            if (Victim == null) return;
            Destroy(Victim);
            // Must be read after Destroy and before the field is cleared, since it records that
            // the victim still counts as alive within the frame.
            VictimAliveAfterDestroyCall = Victim != null;
            Victim = null;
        }
    }

    [Fact]
    public void DeactivatingAParentDisablesTheSubtreeAndReactivatingEnablesIt()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        Tracer child;
        // Waking is held back until this scope ends, which gives the label time to be set.
        // Otherwise the list would begin with unlabelled entries.
        using (host.World.DeferActivation())
        {
            child = new GameObject("Child", parent.Transform).AddComponent<Tracer>();
            child.Label = "C";
        }
        host.Step();
        parent.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        parent.SetActive(true);
        // Showing the parent again enables the child at once and does not wake it a second time.
        Assert.Equal(new[] { "C.Awake", "C.OnEnable", "C.Start", "C.Update", "C.OnDisable", "C.OnEnable" }, Tracer.Events);
    }

    [Fact]
    public void AComponentOnAnInactiveObjectAwakesWhenTheObjectIsFirstShown()
    {
        var host = new HeadlessHost();
        var go = new GameObject("Hidden");
        // The object is hidden before the component is added, so adding it gives no notice and the
        // label is in place when it wakes.
        go.SetActive(false);
        var t = go.AddComponent<Tracer>();
        t.Label = "H";
        host.Step();
        Assert.Empty(Tracer.Events);
        go.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "H.Awake", "H.OnEnable", "H.Start", "H.Update" }, Tracer.Events);
    }

    [Fact]
    public void AnExceptionInOneUpdateDoesNotStopTheOthersOrTheLoop()
    {
        var host = new HeadlessHost();
        host.Spawn<Thrower>("Broken");
        var counter = host.Spawn<Counter>();
        // Capture starts after spawning and covers the five frames; one report per frame shows
        // that the failing component is still updated each time.
        using var log = Log.Capture();
        host.RunFrames(5);
        Assert.Equal(5, counter.Updates);
        Assert.Equal(5, log.Count("'Broken (Thrower)'"));
    }

    public class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    public class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void LookupsFindComponentsByTypeAndInterfaceIncludingInactiveOnRequest()
    {
        var host = new HeadlessHost();
        var root = new GameObject("Root");
        var hidden = new GameObject("Hidden", root.Transform);
        hidden.SetActive(false);
        var c = hidden.AddComponent<Counter>();
        // A plain search skips inactive objects, while FindChild below finds the hidden child by
        // name without being asked.
        Assert.Null(root.GetComponentInChildren<Counter>());
        Assert.Same(c, root.GetComponentInChildren<Counter>(includeInactive: true));
        Assert.Same(hidden, root.FindChild("Hidden"));
        Assert.Single(root.GetComponentsInChildren<Component>(true).OfType<Counter>());
        // The transform is itself a component and can be looked up like one.
        Assert.NotNull(hidden.GetComponent<Transform>());
    }

    [Fact]
    public void ATemplateBuildsItsTreeUnderAParentWithFieldsSetBeforeAwake()
    {
        var host = new HeadlessHost();
        var template = new Template(parent =>
        {
            var go = new GameObject("Card", parent);
            go.AddComponent<Tracer>().Label = "Card";
            return go;
        });
        var shelf = new GameObject("Shelf");
        var a = template.Instantiate(shelf.Transform);
        var b = template.Instantiate(shelf.Transform);
        Assert.NotSame(a, b);
        Assert.Equal(2, shelf.Transform.ChildCount);
        // The label appears in the Awake entries, so waking waited until the build function
        // returned. There is no Start because no frame is stepped.
        Assert.Equal(new[] { "Card.Awake", "Card.OnEnable", "Card.Awake", "Card.OnEnable" }, Tracer.Events);
    }
}
