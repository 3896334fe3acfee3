using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Testing;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

/// <summary>
/// A headless room for the interactive components: a fixed main camera ten units in front of the z = 0
/// plane looking along +z (about 62 pixels a unit there, on a 1280 x 720 screen), a running level, the shell's
/// fakes, and one listener that writes every component event into the fakes' call list, so events, hint
/// checks, sounds and collections read as one sequence. Parts are played through the real pointer path.
/// </summary>
public abstract class ComponentStage : CoreTestBed
{
    protected readonly TestShell Shell;
    protected readonly PlayDriver Play;
    protected readonly StageLevel TheLevel;
    protected readonly EventLog Events;
    protected readonly Camera MainCamera;

    protected ComponentStage()
    {
        Shell = new TestShell().Install();
        var eye = new GameObject(World, "Main Camera") { Tag = Camera.MainTag };
        eye.Transform.Position = new Vector3(0, 0, -10);
        MainCamera = eye.AddComponent<Camera>();
        TheLevel = new GameObject(World, "Level").AddComponent<StageLevel>();
        TheLevel.shell = Shell;
        // One view to open, at id 3, with a pose of its own.
        var stageView = new GameObject(World, "StageView").AddComponent<View>();
        stageView.id = 3;
        new GameObject(World, "StageViewCamera", stageView.Transform).AddComponent<Camera>();
        TheLevel.views = new View?[] { null, null, null, stageView };
        Level.instance = TheLevel;
        Events = new GameObject(World, "Listener").AddComponent<EventLog>();
        Events.shell = Shell;
        Play = new PlayDriver(Host);
        Host.Step();
        Shell.Calls.Clear(); // the level's set-up
    }

    /// <summary>A part on a box collider of <paramref name="size"/> at <paramref name="at"/>, reporting to the listener, set up and initialised.</summary>
    protected T Part<T>(string name, Vector3 at, Vector3 size, Action<T>? set = null, Transform? parent = null) where T : BaseComponent, new()
    {
        var go = new GameObject(World, name, parent);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        var part = go.AddComponent<T>();
        part.listeners = new GameObject?[] { Events.GameObject };
        set?.Invoke(part);
        part.Init();
        return part;
    }

    Harlo.Engine.UI.Canvas? canvas;

    /// <summary>
    /// An interface panel centred on a screen point, on the in-level interface's layer unless told otherwise;
    /// returns its centre.
    /// </summary>
    protected Vector2 Panel(string name, Vector2 screenCentre, float sizePixels = 120f, int layer = Harlo.Engine.UI.Ui.InterfaceLayer)
    {
        canvas ??= Harlo.Engine.UI.Ui.CreateCanvas("Interface", new Vector2(World.Screen.Width, World.Screen.Height));
        var image = Harlo.Engine.UI.Ui.Add<Harlo.Engine.UI.Image>(name, canvas.Rect);
        image.GameObject.Layer = layer;
        image.RectTransform.SizeDelta = new Vector2(sizePixels);
        image.RectTransform.AnchoredPosition = canvas.ScreenToCanvas(screenCentre);
        return screenCentre;
    }

    /// <summary>Where a world point shows on the screen.</summary>
    protected Vector2 ScreenOf(Vector3 world)
    {
        var p = MainCamera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Circles the named part's centre with the finger: down at <paramref name="radius"/> pixels to its right,
    /// round by <paramref name="degrees"/> (positive is counter-clockwise on the screen) over
    /// <paramref name="frames"/> frames, held still for <paramref name="holdFrames"/>, then up.
    /// </summary>
    protected void Circle(string name, float degrees, int frames = 30, int holdFrames = 0, float radius = 60f)
    {
        var centre = Play.ScreenPointOf(name);
        Play.Press(centre + new Vector2(radius, 0));
        for (int i = 1; i <= frames; i++)
        {
            float a = degrees * i / frames * MathF.PI / 180f;
            Play.MoveTo(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        Play.Frames(holdFrames);
        Play.Release();
    }

    /// <summary>A press and a release on the named part with no movement in between.</summary>
    protected void Tap(string name) => Play.Tap(name);

    /// <summary>The component events so far, as "id:Type", with runs of one kind folded into "id:Type+".</summary>
    protected List<string> Folded(string? id = null) => Fold(Events.Entries.Where(e => id is null || e.Id == id).Select(e => $"{e.Id}:{e.Type}"));

    /// <summary>As <see cref="Folded"/>, leaving out one kind of event (the moves, whose count depends on rounding).</summary>
    protected List<string> FoldedExcept(ComponentEventType type) => Fold(Events.Entries.Where(e => e.Type != type).Select(e => $"{e.Id}:{e.Type}"));

    static List<string> Fold(IEnumerable<string> items)
    {
        var result = new List<string>();
        foreach (var item in items)
        {
            if (result.Count > 0 && (result[^1] == item || result[^1] == item + "+")) { result[^1] = item + "+"; continue; }
            result.Add(item);
        }
        return result;
    }
}

/// <summary>The running level of the stage: it writes down the views it opens and closes.</summary>
public sealed class StageLevel : Level
{
    public TestShell shell = null!;

    public override void HandleLevelEvent(EventManager.LevelEventType type, Level level, object? data)
    {
        if (type is EventManager.LevelEventType.OpenView or EventManager.LevelEventType.CloseView) shell.Calls.Add($"{type} {data}");
    }
}

/// <summary>A listener that keeps every event it hears and writes it into the shell's call list too.</summary>
public sealed class EventLog : Harlo.Engine.Component, IComponentEventReceiver
{
    public readonly record struct Entry(string Id, ComponentEventType Type, object? Data);

    public TestShell shell = null!;
    public readonly List<Entry> Entries = new();

    public void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        Entries.Add(new Entry(component.componentId, type, value));
        shell.Calls.Add($"{component.componentId}:{type} {Describe(value)}");
    }

    public List<ComponentEventType> TypesOf(string id) => Entries.Where(e => e.Id == id).Select(e => e.Type).ToList();

    public List<Entry> Of(string id, ComponentEventType type) => Entries.Where(e => e.Id == id && e.Type == type).ToList();

    public void Clear() => Entries.Clear();

    public static string Describe(object? value) => value switch
    {
        null => "none",
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        int i => "#" + i.ToString(CultureInfo.InvariantCulture),
        string s => $"'{s}'",
        Vector3 v => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###},{v.Y:0.###},{v.Z:0.###})"),
        _ => value.ToString() ?? "?",
    };
}
