using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Hosting;
using Harlo.Engine.Storage;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.UI;
using Harlo.Testing;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Testing;

/// <summary>
/// Plays one room headless the way a player does, in the room's own words:
/// <code>
/// using var play = RoomPlay.Open("Level0");
/// play.Tap("Cabinet").Pull("Drawer1", 1f).Tap("Key").Back()
///     .Tap("Door").DragItem("key00", "KeyholeSpot").Turn("LockKey", 90)
///     .Wait(2f).Tap("Wing").Tap("WayOut")
///     .Until(() => play.Completed, "the walk-out");
/// </code>
/// Every verb first lets the room come to rest (the camera arrived, no cut scene, nothing locked), then finds its
/// target by name, turns it into screen points through the current camera and sends presses, moves and releases
/// through the real pointer input, as the desktop's mouse does. It never calls the room's code; the hint and the
/// skip go through the level's own operations, which the in-level interface's buttons call.
///
/// The world is fresh and the game's process-wide state is cleared when the play opens and again when it is
/// disposed; saves go to a temporary folder. An error written to the log while the room plays fails the next
/// verb, so a callback's exception the engine would swallow still stops the test.
/// </summary>
public sealed partial class RoomPlay : IDisposable
{
    /// <summary>How long a verb waits for the room to come to rest, seconds.</summary>
    public const float SettleTimeoutSeconds = 12f;

    readonly string dataFolder;
    readonly LogCapture log;
    readonly bool logToConsole;
    int errorsSeen;
    bool disposed;

    RoomPlay()
    {
        ResetGame();
        dataFolder = Path.Combine(Path.GetTempPath(), "harlo-play-" + Guid.NewGuid().ToString("N"));
        DataFolder.Override = dataFolder;
        logToConsole = Log.ToConsole;
        Log.ToConsole = false;
        log = Log.Capture();
        Host = new HeadlessHost();
        Settings = Settings.Asset();
        Settings.Init();
        Shell = new TestShell().Install(inventory: false);
        var root = new GameObject(World, "TestRoot");
        root.DontDestroyOnLoad();
        var touch = root.AddComponent<TouchControls>();
        touch.WheelSensitivity = TouchControls.DesktopWheelSensitivity;
        touch.Init();
        Inventory = BuildInventory();
        Driver = new PlayDriver(Host);
        OnSystemEvent += HeardSystem;
        OnViewEvent += HeardView;
        OnLevelEvent += HeardLevel;
    }

    /// <summary>Opens the game's level scene <paramref name="sceneName"/> ("Level7") and plays until the camera rests in the orbit.</summary>
    public static RoomPlay Open(string sceneName)
    {
        var play = new RoomPlay();
        GameScenes.Register(play.World);
        return play.Load(sceneName);
    }

    /// <summary>Opens a room built by <paramref name="build"/> as the scene <paramref name="sceneName"/>.</summary>
    public static RoomPlay Open(string sceneName, Action<Scene> build)
    {
        var play = new RoomPlay();
        play.World.Scenes.Register(sceneName, build);
        return play.Load(sceneName);
    }

    /// <summary>
    /// Opens level <paramref name="levelId"/>'s scene with the game's level flow running beside it, so that its walk-out
    /// completes the level and <see cref="OnToTheNextLevel"/> leads on to the next one. <paramref name="beforeTheRoom"/>
    /// runs once the game's state is fresh, before the room is built (to record, say, a scroll found in an earlier play).
    /// </summary>
    public static RoomPlay OpenInGame(int levelId, Action? beforeTheRoom = null)
    {
        var play = new RoomPlay();
        beforeTheRoom?.Invoke();
        GameScenes.Register(play.World);
        var flow = new GameObject(play.World, "GameFlow").AddComponent<Core.Game>();
        flow.GameObject.DontDestroyOnLoad();
        flow.level = levelId;
        flow.maxLevels = Model.LevelCount;
        flow.Init();
        return play.Load(GameScenes.LevelScene(Core.Game.GetRealLevelId(levelId)));
    }

    /// <summary>
    /// Opens the room the game's flow asked for since this room opened (after <see cref="OnToTheNextLevel"/>, or after a
    /// level or epilogue selection started a level), in the same world, as the root opens it under its cover: what the
    /// game keeps across loads (the flow, the interface, the inventory bar, the save) goes on, and the shell keeps the
    /// interface's lock, back button and hint arrow as the level left them. The shell's record, the hub's and
    /// <see cref="Completed"/> start afresh for the new room.
    /// </summary>
    public RoomPlay EnterTheRequestedRoom()
    {
        var asked = Shell.CallsOf("LoadScene ");
        if (asked.Count != 1)
            throw new PlayFailedException($"The flow asked for {asked.Count} scene loads since the room opened ({string.Join(", ", asked)}), not one.");
        var scene = Shell.LastLoadedScene!;
        Shell.Calls.Clear();
        Events.Clear();
        Completed = false;
        return Load(scene);
    }

    RoomPlay Load(string sceneName)
    {
        if (!World.Scenes.LoadNow(sceneName)) throw new PlayFailedException($"There is no scene '{sceneName}'.");
        Driver.Frames(1);
        if (Level == null) throw new PlayFailedException($"Scene '{sceneName}' has no level controller that set itself up.");
        // The cover that brought the level in starts to fade: play begins and the camera flies into the orbit.
        FireSystemEvent(SystemEventType.TransitionOut, ITransition.TransitionType.LoadScene);
        return Settle();
    }

    /// <summary>The inventory bar along the bottom of the screen, as the in-level interface shows it.</summary>
    public Inventory Inventory { get; }

    /// <summary>The item of <paramref name="type"/> held in the inventory, or none.</summary>
    public InventoryItem? Held(string type) => Inventory.GetItemOfType(type);

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public PlayDriver Driver { get; }
    public TestShell Shell { get; }
    public Settings Settings { get; }

    /// <summary>The running level.</summary>
    public Level Level => Core.Level.instance ?? throw new PlayFailedException("No level runs.");

    /// <summary>The open view, or none in the orbit.</summary>
    public View? View => Core.Level.instance is { } level && level.currentView != null ? level.currentView : null;

    /// <summary>System <see cref="SystemEventType.LevelCompleted"/> has been raised.</summary>
    public bool Completed { get; private set; }

    /// <summary>What the hub reported, in order: "View Complete DoorLock", "View Action CabinetView drawerOpen", "Level OpenView 1".</summary>
    public List<string> Events { get; } = new();

    /// <summary>Lines written to the log while the room played.</summary>
    public IReadOnlyList<LogEntry> LogLines => log.Entries;

    // ---- time and rest ------------------------------------------------------------------------------

    /// <summary>Lets game time pass.</summary>
    public RoomPlay Wait(float seconds)
    {
        Driver.Wait(seconds);
        return Checked("Wait");
    }

    /// <summary>
    /// After the walk-out: the level-complete cover comes in and its screen is dismissed, as the game's transition
    /// reports them, and the game flow asks for the next level's scene.
    /// </summary>
    public RoomPlay OnToTheNextLevel()
    {
        Until(() => Completed, "the level to complete");
        FireSystemEvent(SystemEventType.TransitionInComplete, ITransition.TransitionType.LevelComplete);
        FireSystemEvent(SystemEventType.TransitionInComplete, ITransition.TransitionType.AutoPlay);
        return Checked("OnToTheNextLevel");
    }

    /// <summary>Runs until <paramref name="condition"/> holds; fails naming <paramref name="what"/> after the time-out.</summary>
    public RoomPlay Until(Func<bool> condition, string what, float timeoutSeconds = 15f)
    {
        Driver.RunUntil(condition, what, timeoutSeconds);
        return Checked("Until");
    }

    /// <summary>
    /// Runs until the room is at rest: no cut scene shows or is pending, the level and the interface are unlocked,
    /// the camera has stopped moving and an open view has finished opening (its back button shows, or, while the
    /// room keeps the back button hidden as a tutorial's guided steps do, its opening has completed).
    /// </summary>
    public RoomPlay Settle()
    {
        var camera = Camera.MainOf(World);
        var last = camera != null ? camera.Transform.Position : Vector3.Zero;
        int still = 0;
        bool Rested()
        {
            var level = Core.Level.instance;
            if (level == null) return true;
            var cam = Camera.MainOf(World);
            var now = cam != null ? cam.Transform.Position : Vector3.Zero;
            still = Vector3.Distance(now, last) < 0.0005f ? still + 1 : 0;
            last = now;
            if (level.complete) return still >= 3;
            bool busy = level.isInCutScene || level.locked || Shell.UiLocked
                || (level.currentView != null && (level.currentView.isCutScene || Opening(level)))
                || Inventory.items.Any(i => i != null && !i.canDrag);   // flying in, or on its way back to its slot
            return !busy && still >= 3;
        }
        Driver.RunUntil(Rested, "the room to come to rest", SettleTimeoutSeconds);
        if (hintFindings != null) CheckTheHint();
        return Checked("Settle");
    }

    // The open view is still on its way: its opening has not completed, or the back button it shows is not up yet.
    bool Opening(Level level) =>
        level.IsInvoking(nameof(Core.Level.OpenViewComplete)) || (level.canShowBack && !Shell.BackShown);

    // An interface canvas kept across scene loads, scaled to the screen as the game's interface is, with the
    // in-level interface's bar along its bottom.
    static Inventory BuildInventory()
    {
        var canvas = Ui.CreateCanvas("LevelInterface", InterfaceRoot.ReferenceSize);
        canvas.GameObject.AddComponent<CanvasFit>();
        canvas.GameObject.DontDestroyOnLoad();
        var inventory = InventoryBar.BuildAlongBottom(canvas.Rect);
        inventory.Init();
        return inventory;
    }

    // ---- the hub ------------------------------------------------------------------------------------

    void HeardSystem(SystemEventType type, object? data)
    {
        if (type == SystemEventType.LevelCompleted) Completed = true;
        if (type is SystemEventType.LevelInited or SystemEventType.LevelCompleted) Events.Add($"System {type}");
    }

    void HeardView(ViewEventType type, View view, object? data) =>
        Events.Add(data is null or float ? $"View {type} {view.Name}" : $"View {type} {view.Name} {Convert.ToString(data, CultureInfo.InvariantCulture)}");

    void HeardLevel(LevelEventType type, Level level, object? data)
    {
        if (type is LevelEventType.OpenView or LevelEventType.CloseView) Events.Add($"Level {type} {data}");
    }

    /// <summary>Fails the verb when errors were logged since the last check.</summary>
    RoomPlay Checked(string verb)
    {
        if (verb is not ("Settle" or "Wait" or "Until")) lastStep = verb;
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        if (errors.Count > errorsSeen)
        {
            var fresh = errors.Skip(errorsSeen).Select(e => e.Message).ToList();
            errorsSeen = errors.Count;
            throw new PlayFailedException($"{verb}: the room logged {(fresh.Count == 1 ? "an error" : $"{fresh.Count} errors")}:\n" + string.Join("\n", fresh));
        }
        return this;
    }

    // ---- the game's process-wide state ------------------------------------------------------------------

    static void ResetGame()
    {
        RemoveAllHandlers();
        IMain.instance = null;
        ITransition.instance = null;
        IWindows.instance = null;
        ILevelUI.instance = null;
        ISoundEngine.instance = null;
        IAR.instance = null;
        IInventory.instance = null;
        BaseComponent.currentComponent = null;
        Core.Level.instance = null;
        Core.Game.instance = null;
        GameCamera.instance = null;
        GameCamera.mainCamera = null;
        GameCamera.deltaScale = 1f;
        AppStatics.Reset();
        Hints.Init();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        ResetGame();
        log.Dispose();
        Log.ToConsole = logToConsole;
        DataFolder.Override = null;
        try { if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }
}
