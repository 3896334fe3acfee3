using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.Levels.Level01;
using Harlo.Game.Tests.Core;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level01;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;
using Harlo.Game.UI;

/// <summary>
/// The porch loaded as the game loads it, headless on a 1280 x 720 screen, with the shell's fakes for the root,
/// the transition and the interface, a real inventory bar along the bottom, the gestures of the desktop (drags
/// turn the orbit, the wheel steps back) and a recorder in place of the tutorial's side of the interface. The
/// hub's events, the fakes' calls and the tutorial's screen calls go into one ordered list.
/// </summary>
public abstract class PorchStage : CoreTestBed
{
    protected readonly TestShell Shell;
    protected readonly PlayDriver Play;
    protected readonly TutorialRecorder Screen;
    protected Canvas Canvas = null!;
    protected Inventory Bag = null!;
    protected Level1 Room = null!;
    protected Game Flow = null!;

    protected Game.GameMode Mode = Game.GameMode.Normal;

    protected PorchStage()
    {
        World.Screen.SetSize(1280, 720);
        Shell = new TestShell().Install();
        Settings.interactableMovedThresholdScreenRatio = 0.02f;
        Settings.arContentScale = Vector3.One;      // as the desktop's asset has it
        Settings.Init();
        Language.Init();
        Screen = new TutorialRecorder(Shell.Calls);
        TutorialScreen.Current = Screen;
        Play = new PlayDriver(Host);
        OnSystemEvent += (type, data) =>
        {
            if (type is SystemEventType.LevelInited or SystemEventType.LevelCompleted) Shell.Calls.Add($"System {type}");
        };
        OnLevelEvent += (type, level, data) =>
        {
            if (type is LevelEventType.OpenView or LevelEventType.CloseView) Shell.Calls.Add($"Level {type} {data}");
        };
        OnViewEvent += (type, view, data) => Shell.Calls.Add($"View {type} {view.id}");
        OnInventoryEvent += (type, item) => Shell.Calls.Add($"Inventory {type} {item.type}");
    }

    public override void Dispose()
    {
        TutorialScreen.Current = null;
        base.Dispose();
    }

    /// <summary>Builds the porch as its scene and opens it; the level sets itself up in the first frame.</summary>
    protected void Load()
    {
        World.Scenes.Register("Level1", scene =>
        {
            Flow = new GameObject("GameFlow").AddComponent<Game>();
            Flow.main = Shell;
            Flow.mode = Mode;
            Flow.Init();
            var touch = new GameObject("Touch").AddComponent<TouchControls>();
            touch.WheelSensitivity = TouchControls.DesktopWheelSensitivity;
            touch.Init();
            Level1Room.Build(scene);
            BuildExtras();
        });
        World.Scenes.LoadNow("Level1");
        Canvas = Ui.CreateCanvas("LevelInterface", InterfaceRoot.ReferenceSize);
        Canvas.GameObject.AddComponent<CanvasFit>();
        Bag = InventoryBar.BuildAlongBottom(Canvas.Rect);
        Bag.Init();
        IInventory.instance = Bag;
        Play.Frames(1);
        Room = (Level1)Level.instance!;
    }

    /// <summary>More of the scene, built after the room (stages that need more of the game add it here).</summary>
    protected virtual void BuildExtras() { }

    /// <summary>The loading cover starts to fade: play begins and the camera flies into the orbit.</summary>
    protected void BeginPlay()
    {
        FireSystemEvent(SystemEventType.TransitionOut, ITransition.TransitionType.LoadScene);
        Play.Wait(2f);
    }

    protected void LoadAndPlay()
    {
        Load();
        BeginPlay();
    }

    protected View ViewAt(int id) => Room.views[id]!;

    protected T ViewAt<T>(int id) where T : View => (T)Room.views[id]!;

    protected Tutorial Guide => Room.tutorial!;

    /// <summary>Taps a room object or a part of the open view, then lets the camera arrive.</summary>
    protected void Click(string name, float wait = 1.8f)
    {
        Play.Tap(name);
        Play.Wait(wait);
    }

    /// <summary>Taps a room object seen from the orbit, walking round the room first while something is in front of it.</summary>
    protected void ClickAround(string name, float wait = 1.8f)
    {
        for (int i = 0; ; i++)
        {
            try
            {
                Play.Tap(name);
                break;
            }
            catch (PlayFailedException) when (i < 16 && !Play.IsDown)
            {
                Play.Drag(new Vector2(200, 420), new Vector2(120, 0), frames: 10);
                Play.Wait(0.6f);
            }
        }
        Play.Wait(wait);
    }

    /// <summary>Drags the held item of <paramref name="type"/> from its slot onto the named object and lets go there.</summary>
    protected void DropItem(string type, string onto)
    {
        var item = Bag.GetItemOfType(type) ?? throw new PlayFailedException($"DropItem: no {type} in the inventory.");
        Play.Press(item.image!.RectTransform.ScreenPosition);
        Play.MoveBy(new Vector2(0, 60), 6);          // the drag starts: targets that wait for the item arm
        Play.MoveTo(Play.ScreenPointOf(onto), 20);
        Play.Release();
        Play.Wait(0.5f);
    }

    /// <summary>Steps back out of the open view with the wheel, as the desktop's pinch.</summary>
    protected void Back()
    {
        Play.Wheel(-1f);
        Play.Wait(1f);
    }

    protected int Count(string call) => Shell.Calls.Count(c => c == call);

    protected bool Holds(string type) => Bag.HaveItemOfType(type);
}

/// <summary>Writes down what the tutorials show: the info box's text, the pointer's path and gesture, the buttons.</summary>
public sealed class TutorialRecorder(List<string> calls) : ITutorialScreen
{
    public string? Info;
    public (Vector3 start, Vector3 end, TutorialArrow.ArrowType gesture)? Arrow;
    public bool BackPulsing;

    public void ShowInfo(string text)
    {
        Info = text;
        calls.Add("ShowInfo " + text);
    }

    public void HideInfo()
    {
        Info = null;
        calls.Add("HideInfo");
    }

    public void ShowTutorialArrow(Vector3 start, Vector3 end, TutorialArrow.ArrowType gesture)
    {
        Arrow = (start, end, gesture);
        calls.Add(string.Create(CultureInfo.InvariantCulture, $"ShowTutorialArrow {gesture}"));
    }

    public void HideTutorialArrow()
    {
        Arrow = null;
        calls.Add("HideTutorialArrow");
    }

    public Vector3 BackButtonPosition => new(80, 640, 0);
    public void AttractBackButton(bool stopOnDisable) { BackPulsing = true; calls.Add("AttractBackButton"); }
    public void StopBackButton() { BackPulsing = false; calls.Add("StopBackButton"); }
}
