using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;
using Harlo.Testing;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

/// <summary>
/// A small room played headless through the real pointer path: a desk to look at (view 0), a box on it that
/// holds a one-button puzzle (view 1, whose parent is the desk and which switches the blocker off), the door's
/// cut scene (view 2), an empty entry (3), and a door with its doorway and a walk-out of one or more views.
/// Tap targets by table index: 0 the desk, 1 the box, 2 the door (its id is 0, as the rooms' door targets'
/// are), 3 the doorway. Solving the puzzle plays the door's cut scene half a second later and unlocks the door
/// at 1.5 s. The shell's fakes stand in for the root and the interface and write down, with the hub's events
/// and the room's hooks, everything in one ordered list.
/// </summary>
public abstract class LevelStage : CoreTestBed
{
    protected readonly TestShell Shell;
    protected readonly PlayDriver Play;

    /// <summary>What the next <see cref="Load"/> builds.</summary>
    protected readonly RoomPlan Plan = new();

    protected SampleLevel Room = null!;
    protected GameCamera Rig = null!;
    protected View Desk = null!;
    protected SamplePuzzle Box = null!;
    protected View Cut = null!;
    protected Touchable BoxSpot = null!, PuzzleButton = null!;
    protected Collider Lid = null!, Blocker = null!;
    protected Exit TheExit = null!;
    protected Game Flow = null!;

    public sealed class RoomPlan
    {
        public float[] walkOutDelays = { 1f };
        /// <summary>Walk-out views; the delays' count unless set.</summary>
        public int? walkOutViews;
        public float cutSceneSeconds = 2f;
        public Game.GameMode mode = Game.GameMode.Normal;
    }

    protected LevelStage()
    {
        Shell = new TestShell().Install();
        Settings.interactableMovedThresholdScreenRatio = 0.02f; // 25.6 px on the 1280 px screen
        Settings.Init();
        Play = new PlayDriver(Host);
        OnSystemEvent += Heard;
        OnLevelEvent += Heard;
        OnViewEvent += Heard;
    }

    void Heard(SystemEventType type, object? data)
    {
        if (type is SystemEventType.LevelInited or SystemEventType.LevelCompleted) Shell.Calls.Add($"System {type}");
    }

    void Heard(LevelEventType type, Level level, object? data)
    {
        if (type != LevelEventType.CameraOrbit) Shell.Calls.Add($"Level {type} {data}");
    }

    void Heard(ViewEventType type, View view, object? data) => Shell.Calls.Add($"View {type} {view.Name}");

    /// <summary>Builds the room as a scene and loads it; the level initialises in the first frame.</summary>
    protected void Load()
    {
        World.Scenes.Register("Sample", Build);
        World.Scenes.LoadNow("Sample");
        Play.Frames(1);
    }

    /// <summary>Loads the room as the root does, in the background, and waits until the level has set itself up.</summary>
    protected void LoadInBackground()
    {
        World.Scenes.Register("Sample", Build);
        var load = World.Scenes.LoadAsync("Sample");
        Play.RunUntil(() => load.IsDone && Shell.Calls.Contains("System LevelInited"), "the room loaded and set up");
    }

    /// <summary>The transition that brought the level in starts to fade out: play begins and the camera settles in the orbit.</summary>
    protected void BeginPlay()
    {
        FireSystemEvent(SystemEventType.TransitionOut, ITransition.TransitionType.LoadScene);
        Play.Wait(3f);
    }

    /// <summary>Loads the room, begins play and forgets what was written down so far.</summary>
    protected void LoadAndPlay()
    {
        Load();
        BeginPlay();
        Shell.Calls.Clear();
    }

    protected int Count(string call) => Shell.Calls.Count(c => c == call);

    /// <summary>The hub's view changes written down, in order.</summary>
    protected List<string> ViewChanges() => Shell.Calls.Where(c => c.StartsWith("Level OpenView", StringComparison.Ordinal) || c.StartsWith("Level CloseView", StringComparison.Ordinal)).ToList();

    /// <summary>Where the rig is flying: its target look point (each view looks at its own object's position).</summary>
    protected Vector3 FlightTarget => Rig.Rig.final.lookTarget;

    void Build(Scene scene)
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainTag };
        eye.AddComponent<Camera>();
        Rig = new GameObject("CameraRig").AddComponent<GameCamera>();
        Flow = new GameObject("GameFlow").AddComponent<Game>();
        Flow.main = Shell;
        Flow.mode = Plan.mode;
        Flow.Init();

        var level = new GameObject("Level");
        Room = level.AddComponent<SampleLevel>();
        Room.shell = Shell;
        Room.id = 1;

        // The room: a desk with a box on it, and a door in the back wall with its doorway behind.
        var desk = Solid("Desk", new Vector3(0, 0.75f, 0), new Vector3(2f, 1.5f, 1f));
        var box = Solid("Box", new Vector3(0.6f, 1.75f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var door = Solid("Door", new Vector3(-2.5f, 1f, 2f), new Vector3(1f, 2f, 0.1f));
        var doorway = Solid("Doorway", new Vector3(-2.5f, 1f, 2.2f), new Vector3(1f, 2f, 0.1f));
        Blocker = Solid("Blocker", new Vector3(5f, 0.5f, 5f), new Vector3(0.5f, 0.5f, 0.5f)).GetComponent<Collider>()!;
        Room.blocker = Blocker;

        var targets = new[]
        {
            Target(desk, Interactable.ReactionType.View, "0", 0),
            Target(box, Interactable.ReactionType.View, "1", 1),
            Target(door, Interactable.ReactionType.Action, "", 0, enabled: false),
            Target(doorway, Interactable.ReactionType.Exit, "", 3, enabled: false),
        };
        Room.interactables = targets;

        Desk = ViewOf<View>("DeskView", new Vector3(0, 1.5f, 0), new Vector3(1.5f, 3.2f, -3f));
        Desk.id = SampleLevel.DeskView;
        Desk.interactable = targets[SampleLevel.DeskTarget];
        BoxSpot = Part<Touchable>("BoxSpot", box.Transform.Position, new Vector3(0.55f), Desk);
        BoxSpot.touchableType = Touchable.TouchableType.OpenView;
        BoxSpot.viewId = SampleLevel.BoxPuzzle;
        BoxSpot.destroyAfterAction = BoxSpot.disableAfterAction = false;
        BoxSpot.soundId = "";
        Desk.components = new BaseComponent?[] { BoxSpot };

        Box = ViewOf<SamplePuzzle>("BoxPuzzle", box.Transform.Position, new Vector3(0.6f, 2.6f, -1.2f));
        Box.id = SampleLevel.BoxPuzzle;
        Box.shell = Shell;
        Box.parent = Desk;
        Box.interactable = targets[SampleLevel.BoxTarget];
        Box.disableBlockerOnOpen = true;
        PuzzleButton = Part<Touchable>("PuzzleButton", new Vector3(0.6f, 2.05f, 0), new Vector3(0.2f, 0.1f, 0.2f), Box);
        PuzzleButton.touchableType = Touchable.TouchableType.Normal;
        PuzzleButton.destroyAfterAction = PuzzleButton.disableAfterAction = false;
        PuzzleButton.soundId = "";
        PuzzleButton.listeners = new GameObject?[] { Box.GameObject };
        Box.components = new BaseComponent?[] { PuzzleButton };
        Lid = Solid("PuzzleLid", new Vector3(0.6f, 1.75f, -0.26f), new Vector3(0.5f, 0.5f, 0.02f)).GetComponent<Collider>()!;
        Lid.Enabled = false;
        Box.objects = new Collider?[] { Lid };

        Cut = ViewOf<View>("DoorCutScene", door.Transform.Position, new Vector3(-1f, 2f, -1f));
        Cut.id = SampleLevel.DoorCutScene;
        Cut.isCutScene = true;
        Cut.duration = Plan.cutSceneSeconds;

        Room.views = new View?[] { Desk, Box, Cut, null };

        // The walk-out: a few steps towards the doorway, then through it.
        TheExit = new GameObject("Exit").AddComponent<Exit>();
        int steps = Plan.walkOutViews ?? Plan.walkOutDelays.Length;
        TheExit.preFinalViews = Enumerable.Range(0, steps)
            .Select(i => (View?)ViewOf<View>($"WalkOut{i}", new Vector3(-2.5f, 1f, 2f + i), new Vector3(-2.5f, 1.5f, -2f + i)))
            .ToArray();
        TheExit.finalViewDelays = Plan.walkOutDelays;
        TheExit.finalView = ViewOf<View>("Outside", new Vector3(-2.5f, 1f, 8f), new Vector3(-2.5f, 1.5f, 4f));
        TheExit.bloomColor = new Color(1.5f, 1.3f, 1f);
        TheExit.particles = new GameObject("DoorwayLight");
        TheExit.character = new GameObject("Figure");
        TheExit.shadowAnim = TheExit.character.AddComponent<Animator>();
        TheExit.shadownPositionAnim = new GameObject("FigurePath").AddComponent<Animator>();
        Room.exit = TheExit;

        var post = new GameObject("PostProcessing");
        post.AddComponent<PostProcessVolume>().Bloom.Intensity = 1.5f;
        Room.postProcessing = post;
        Room.scroll = new GameObject("Scroll");
        Room.blueGem = new GameObject("BlueGem");
        Room.redGem = new GameObject("RedGem");
        Furnish();
    }

    /// <summary>Adds to the room before it loads (the views' parts, say); the level sets itself up after.</summary>
    protected virtual void Furnish() { }

    /// <summary>A part of <paramref name="view"/> on a box collider, listed among the view's components.</summary>
    protected static T AddPart<T>(View view, string name, Vector3 at, Action<T>? set = null) where T : BaseComponent, new()
    {
        var part = Part<T>(name, at, new Vector3(0.3f), view);
        set?.Invoke(part);
        view.components = view.components.Append(part).ToArray();
        return part;
    }

    static GameObject Solid(string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    static Interactable Target(GameObject go, Interactable.ReactionType type, string reactionId, int id, bool enabled = true)
    {
        var target = go.AddComponent<Interactable>();
        target.reactionType = type;
        target.reactionId = reactionId;
        target.id = id;
        target.isEnabled = enabled;
        return target;
    }

    /// <summary>A view looking at <paramref name="lookAt"/> from a camera pose at <paramref name="eye"/>.</summary>
    protected static T ViewOf<T>(string name, Vector3 lookAt, Vector3 eye) where T : View, new()
    {
        var view = new GameObject(name).AddComponent<T>();
        view.Transform.Position = lookAt;
        var pose = new GameObject(name + "Camera", view.Transform);
        pose.Transform.Position = eye;
        pose.Transform.LookAt(lookAt);
        pose.AddComponent<Camera>().FieldOfView = 40f;
        return view;
    }

    static T Part<T>(string name, Vector3 at, Vector3 size, View view) where T : BaseComponent, new()
    {
        var go = new GameObject(name, view.Transform);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        return go.AddComponent<T>();
    }
}

/// <summary>The sample room's controller: its story, and its hooks written down.</summary>
public sealed class SampleLevel : Level
{
    public const int DeskView = 0, BoxPuzzle = 1, DoorCutScene = 2;
    public const int DeskTarget = 0, BoxTarget = 1, DoorTarget = 2, DoorwayTarget = 3;
    public const int DoorActionId = 0;

    public TestShell shell = null!;

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        if (type == ViewEventType.Complete && view.id == BoxPuzzle)
        {
            OpenView(DoorCutScene, 0.5f, false);
            Invoke(nameof(PopDoorOnUnlock), 1.5f);
        }
    }

    public override void RemoveCollectedCollectibles(GameObject? collectible)
    {
        shell.Calls.Add($"Remove {(collectible == null ? "nothing" : collectible.Name)}");
        base.RemoveCollectedCollectibles(collectible);
    }

    public override void PopDoorOnUnlock()
    {
        shell.Calls.Add("Hook PopDoorOnUnlock");
        base.PopDoorOnUnlock();
        var door = interactables[DoorTarget]!;
        door.Enable(true, true);
    }

    public override void OnInteractableAction(int id)
    {
        shell.Calls.Add($"Hook OnInteractableAction {id}");
        if (id == DoorActionId) OpenDoorFully();
    }

    public override void OpenDoorFully()
    {
        shell.Calls.Add("Hook OpenDoorFully");
        base.OpenDoorFully();
        EnableInteractable(DoorTarget, false);
    }

    public override void EnableExitInteractable()
    {
        shell.Calls.Add("Hook EnableExitInteractable");
        interactables[DoorwayTarget]!.Enable(true, true);
    }
}

/// <summary>The box's puzzle: its one button solves it; a skip presses the button for the player.</summary>
public sealed class SamplePuzzle : Puzzle
{
    public TestShell shell = null!;

    public override void Init()
    {
        var box = Level.instance != null ? Level.instance.interactables[SampleLevel.BoxTarget] : null;
        shell.Calls.Add($"Init {Name} (box target active: {box != null && box.isActivated})");
        base.Init();
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (type == BaseComponent.ComponentEventType.Action && !isComplete) OnComplete();
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (skipped && !isComplete) OnComplete();
    }
}
