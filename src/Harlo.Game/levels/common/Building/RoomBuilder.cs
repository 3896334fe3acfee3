using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Cameras;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// Builds one room scene in code: the level controller, the room's shapes, its close-ups (views) by id, its tap
/// targets (interactables) by table index, the parts inside each view with their listeners, the items and the
/// way out. It only creates and wires objects; what they do stays in the room's own classes.
/// <code>
/// var r = new RoomBuilder(sceneNumber: 7, Palette.ForScene(7));
/// var level = r.Controller&lt;Level7&gt;();
/// var desk = Props.Table(r.Content.Child("Desk").At(1, 0, 0.5f), 1.4f, 0.7f, 0.76f, r.Palette.Furniture);
/// var deskView = r.View&lt;View&gt;(Level7.DeskView, "DeskView", look: desk.Part("Top")).Cam(new(1.2f, 1.9f, -0.6f), 36);
/// r.Tap(0, desk).Opens(deskView);
/// r.In(deskView, v => v.Pickable("key07", desk.Part("Top").Child("Key")));
/// r.Build();
/// </code>
/// The scene is laid out as: "Room" (the root) holding "Level" (the controller), "Content" (everything the
/// player sees), "Views" (one object per close-up at its look target, its cameras below it) and "Exit".
/// <see cref="Build"/> fills the controller's tables and checks the room (<see cref="RoomValidation"/>); a room that
/// fails its checks does not start.
/// </summary>
public sealed partial class RoomBuilder
{
    readonly List<IViewBuilder> views = new();
    readonly List<InteractableBuilder> interactables = new();
    readonly List<ViewScope> scopes = new();
    readonly List<(string what, Func<bool> holds)> rules = new();
    readonly List<(Node under, string path, string why)> expected = new();
    ExitBuilder? exit;
    Level? level;
    bool built;

    /// <param name="sceneNumber">The room's scene number (1 to 22; 0 for the kit's sample room): it names its item pictures and collectibles.</param>
    /// <param name="palette">The room's colours and materials; the chapter's when none is given.</param>
    public RoomBuilder(int sceneNumber, Palette? palette = null, string name = "Room")
    {
        SceneNumber = sceneNumber;
        Palette = palette ?? Palette.ForScene(sceneNumber);
        Root = Node.Root(name);
        Content = Root.Child("Content");
        ViewsRoot = Root.Child("Views");
        EnsureCameraRig(Root.World);
    }

    public int SceneNumber { get; }
    public Palette Palette { get; }
    public World World => Root.World;

    /// <summary>The scene's root object.</summary>
    public Node Root { get; }

    /// <summary>Everything the player sees: shell, furniture, mechanisms. The controller's <see cref="Level.content"/>.</summary>
    public Node Content { get; }

    /// <summary>Where the views' objects live.</summary>
    public Node ViewsRoot { get; }

    /// <summary>The controller (after <see cref="Controller{T}"/>).</summary>
    public Level Level => level ?? throw new InvalidOperationException("Create the room's controller first: r.Controller<LevelN>().");

    /// <summary>The room's shell, when <see cref="Shell"/> built one.</summary>
    public RoomShell? RoomShell { get; private set; }

    /// <summary>The views declared so far, in the order declared.</summary>
    public IReadOnlyList<IViewBuilder> Views => views;

    /// <summary>The interactables declared so far, in the order declared.</summary>
    public IReadOnlyList<InteractableBuilder> Interactables => interactables;

    /// <summary>The components added inside views so far, with the view each belongs to.</summary>
    public IEnumerable<(IViewBuilder view, BaseComponent component)> Components =>
        scopes.SelectMany(s => s.Components.Select(c => (s.View, c)));

    /// <summary>The exit, when <see cref="Exit"/> declared one.</summary>
    public ExitBuilder? ExitDeclared => exit;

    /// <summary>
    /// The room's controller, on the "Level" object, with its <see cref="Level.id"/> set to the scene number and its
    /// <see cref="Level.content"/> to <see cref="Content"/>. Its own public fields are set with <paramref name="set"/> or later.
    /// </summary>
    public T Controller<T>(Action<T>? set = null) where T : Level, new()
    {
        if (level != null) throw new InvalidOperationException($"The room already has its controller ({level.GetType().Name}).");
        var controller = Root.Child("Level").Component<T>(c =>
        {
            c.id = SceneNumber;
            c.content = Content.Obj;
            set?.Invoke(c);
        });
        level = controller;
        return controller;
    }

    /// <summary>
    /// The room's walls, floor, lights and air in its palette (see <see cref="RoomShell"/>), under <see cref="Content"/>;
    /// the shell's post-processing volume becomes the controller's <see cref="Level.postProcessing"/>.
    /// </summary>
    public RoomShell Shell(float width = 8f, float depth = 8f, float height = 3.4f, Doorway? doorway = null, IReadOnlyList<Doorway>? openings = null)
    {
        var shell = RoomShell.Build(Content.Child("Shell"), Palette, width, depth, height, doorway, openings);
        RoomShell = shell;
        Level.postProcessing = shell.Volume.GameObject;
        return shell;
    }

    /// <summary>
    /// The blocker: a box collider in front of the room that views may switch off while open
    /// (<see cref="ViewBuilder{T}.HideBlocker"/>), so that it stops presses on what lies behind it from the orbit.
    /// </summary>
    public Node Blocker(Vector3 center, Vector3 size)
    {
        var blocker = Root.Child("Blocker").At(center).Hit(size);
        Level.blocker = blocker.Collider;
        return blocker;
    }

    /// <summary>The view of the room the menus may show behind them; the controller's <see cref="Level.background"/>.</summary>
    public RoomBuilder Background(Node background)
    {
        Level.background = background.Obj;
        return this;
    }

    // ---- views and tap targets ----------------------------------------------------------------------

    /// <summary>
    /// A close-up with id <paramref name="id"/> (its entry in the controller's table), of the room's class
    /// <typeparamref name="T"/>, on an object named <paramref name="name"/> that stands at <paramref name="look"/>: the
    /// point the camera looks at when it flies there. Give it at least one camera with <see cref="ViewBuilder{T}.Cam(Vector3, float)"/>.
    /// </summary>
    public ViewBuilder<T> View<T>(int id, string name, Vector3 look) where T : View, new()
    {
        var node = ViewsRoot.Child(name);
        node.T.Position = look;
        var view = node.Component<T>(v => v.id = id);
        var builder = new ViewBuilder<T>(this, node, view, id);
        views.Add(builder);
        return builder;
    }

    /// <summary>A close-up looking at the middle of <paramref name="look"/>'s shapes (or at its origin when it has none).</summary>
    public ViewBuilder<T> View<T>(int id, string name, Node look) where T : View, new() => View<T>(id, name, Fitting.Center(look));

    /// <summary>The view declared with <paramref name="id"/>.</summary>
    public IViewBuilder ViewOf(int id) => views.FirstOrDefault(v => v.Id == id) ?? throw new ArgumentException($"No view with id {id} has been declared.");

    /// <summary>
    /// The tap target at index <paramref name="index"/> of the controller's table, on <paramref name="node"/> (the thing
    /// seen from the orbit). Say what it does with <see cref="InteractableBuilder.Opens(IViewBuilder, bool)"/>,
    /// <see cref="InteractableBuilder.Action"/> or <see cref="InteractableBuilder.Exit"/>. Its box is fitted around the node's
    /// shapes when the room is built, unless <see cref="InteractableBuilder.Box"/> gives one.
    /// </summary>
    public InteractableBuilder Tap(int index, Node node)
    {
        var interactable = node.Component<Interactable>();
        var builder = new InteractableBuilder(node, interactable, index);
        interactables.Add(builder);
        return builder;
    }

    /// <summary>The interactable declared at <paramref name="index"/>.</summary>
    public InteractableBuilder TapOf(int index) => interactables.FirstOrDefault(i => i.Index == index) ?? throw new ArgumentException($"No interactable at index {index} has been declared.");

    /// <summary>
    /// Adds parts to a view: inside <paramref name="build"/>, every component made through the scope joins the view's
    /// component list and reports to the view first. May be called more than once for the same view.
    /// </summary>
    public RoomBuilder In(IViewBuilder view, Action<ViewScope> build)
    {
        build(ScopeOf(view));
        return this;
    }

    /// <summary>The scope of a view's parts (the one <see cref="In"/> hands out).</summary>
    public ViewScope ScopeOf(IViewBuilder view)
    {
        var scope = scopes.FirstOrDefault(s => s.View == view);
        if (scope == null)
        {
            scope = new ViewScope(this, view);
            scopes.Add(scope);
        }
        return scope;
    }

    // ---- items --------------------------------------------------------------------------------------

    /// <summary>
    /// Declares what item <paramref name="type"/> of this room looks like: the model that lies in the room and that the
    /// inventory's picture is drawn from (see <see cref="ItemCatalog"/>). Give the type a tooltip in the English texts.
    /// </summary>
    public RoomBuilder Item(string type, ModelRecipe model)
    {
        ItemCatalog.Register(SceneNumber, type, model);
        return this;
    }

    /// <summary>Builds the model of item <paramref name="type"/> into <paramref name="at"/> (an item shown in its place: a key in its lock).</summary>
    public Node Place(string type, Node at)
    {
        var model = ItemCatalog.Recipe(SceneNumber, type)
            ?? throw new ArgumentException($"Item \"{type}\" has no model yet: declare it first with r.Item(\"{type}\", recipe).", nameof(type));
        model(at);
        return at;
    }

    // ---- the way out ----------------------------------------------------------------------------------

    /// <summary>
    /// The room's way out through <paramref name="doorway"/> (a marker at the bottom middle of the doorway on the wall's
    /// room side, its -z into the room, as <see cref="RoomShell.Doorway"/> is): the light and the figure in the doorway,
    /// and the walk-out's views. Without further calls the walk-out steps up to the doorway and through it.
    /// </summary>
    public ExitBuilder Exit(Node doorway, Color? bloomColor = null)
    {
        if (exit != null) throw new InvalidOperationException("The room already has its exit.");
        exit = new ExitBuilder(this, doorway, bloomColor ?? new Color(1.4f, 1.25f, 1.05f));
        Level.exit = exit.Exit;
        return exit;
    }

    // ---- checks of the room's own -----------------------------------------------------------------------

    /// <summary>
    /// A condition the room's code relies on (a length it indexes, a limit's sign, a start flag), checked with the
    /// kit's own rules when the room is built: <c>r.Rule("the ring puzzle starts unskippable", () => !rings.canSkip)</c>.
    /// </summary>
    public RoomBuilder Rule(string what, Func<bool> holds)
    {
        rules.Add((what, holds));
        return this;
    }

    /// <summary>A child the room's code finds by name at run time (<c>Transform.Find(path)</c> below <paramref name="under"/>).</summary>
    public RoomBuilder Expect(Node under, string path, string why)
    {
        expected.Add((under, path, why));
        return this;
    }

    internal IReadOnlyList<(string what, Func<bool> holds)> Rules => rules;
    internal IReadOnlyList<(Node under, string path, string why)> Expected => expected;
    internal IReadOnlyList<ViewScope> Scopes => scopes;

    // ---- building -------------------------------------------------------------------------------------

    /// <summary>
    /// Finishes the room: fits the tap targets' boxes, fills the controller's tables of views and interactables by id,
    /// hands each view its components, serves the item pictures, and checks the room. Throws
    /// <see cref="RoomValidationException"/> listing every problem found.
    /// </summary>
    public Level Build()
    {
        Fill();
        var problems = Validate();
        if (problems.Count > 0) throw new RoomValidationException(Root.Name, problems);
        return Level;
    }

    /// <summary>Everything <see cref="Build"/> does but the check (which <see cref="Validate"/> then runs).</summary>
    public Level Fill()
    {
        if (built) return Level;
        built = true;
        var controller = Level;

        foreach (var i in interactables) i.Finish();
        int interactableCount = interactables.Count == 0 ? 0 : interactables.Max(i => i.Index) + 1;
        controller.interactables = new Interactable?[interactableCount];
        foreach (var i in interactables)
            if (i.Index >= 0 && controller.interactables[i.Index] == null) controller.interactables[i.Index] = i.Interactable;

        int viewCount = views.Count == 0 ? 0 : views.Max(v => v.Id) + 1;
        controller.views = new View?[viewCount];
        foreach (var v in views)
            if (v.Id >= 0 && controller.views[v.Id] == null) controller.views[v.Id] = v.View;

        foreach (var scope in scopes) scope.Finish();
        exit?.Finish();
        ItemCatalog.ServeIcons(World);
        return controller;
    }

    /// <summary>The problems of the room as it stands (none for a sound room). <see cref="Fill"/> first.</summary>
    public IReadOnlyList<string> Validate() => RoomValidation.Check(this);

    // A level needs the main camera and the orbit rig; a room opened alone brings its own.
    static void EnsureCameraRig(World world)
    {
        if (!world.FindObjectsOfType<Camera>(includeInactive: true).Any(c => c.GameObject.Tag == Camera.MainTag))
            new GameObject(world, "Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        if (world.FindObjectOfType<GameCamera>(includeInactive: true) == null)
            new GameObject(world, "CameraRig").AddComponent<GameCamera>();
    }
}

/// <summary>A room that failed its checks; the message lists every problem, one a line.</summary>
public sealed class RoomValidationException(string room, IReadOnlyList<string> problems)
    : Exception($"Room '{room}' has {problems.Count} problem{(problems.Count == 1 ? "" : "s")}:\n- " + string.Join("\n- ", problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
