using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Hosting;
using Harlo.Engine.Input;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common.Sample;
using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The kit's sample room played with the mouse from the cover to the walk-out, and its first steps in the window.</summary>
[Collection(InProcessWorlds.Name)]
public class SampleRoomMouseTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly PlayDriver play;
    readonly LogCapture log = Log.Capture();

    public SampleRoomMouseTests()
    {
        Scenes.DemoSceneAttribute.RegisterAll(host.World);
        host.World.Scenes.Register("Nothing", _ => { });
        play = new PlayDriver(host);
        host.World.Scenes.LoadNow("SampleRoom");
    }

    public void Dispose()
    {
        host.World.Scenes.LoadNow("Nothing"); // the room's objects let go of the hub
        log.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>One step of the way out: a click, a drag along screen points, or a wait; then how long to let the room play.</summary>
    sealed record Step(Vector2[] Path, float ThenSeconds, string? Key = null);

    /// <summary>
    /// Plays the room here, as the window will, and writes down where the mouse goes at each step: the poses at
    /// rest are the window's too, since both run the same scene at the same size.
    /// </summary>
    List<Step> PlayTheWayOut()
    {
        var steps = new List<Step>();
        void Click(Vector2 p, float then) { play.Tap(p); play.Wait(then); steps.Add(new Step(new[] { p }, then)); }
        void Drag(Vector2[] path, float then)
        {
            play.Press(path[0]);
            foreach (var p in path.Skip(1)) play.MoveTo(p, 2);
            play.Frames(3).Release().Wait(then);
            steps.Add(new Step(path, then));
        }
        bool OnScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < 1280 && p.Y < 720;
        var camera = Camera.MainOf(host.World)!;
        Vector2 Screen(Vector3 world) { var p = camera.WorldToScreenPoint(world); return new Vector2(p.X, p.Y); }
        play.Wait(4.5f);                                                   // the cover, then the flight into the room
        steps.Add(new Step(Array.Empty<Vector2>(), 4.5f));
        var level = (SampleLevel)Level.instance!;
        Click(play.ScreenPointOf(SampleRoom.Cabinet), 3f);              // the camera settles before the drawer is pulled
        Assert.Equal("CabinetView", level.currentView!.Name);

        var drawer = host.World.Find(SampleRoom.Drawer)!.GetComponent<Slider>()!;
        var grab = play.ScreenPointOf(SampleRoom.Drawer);
        var parent = drawer.Transform.Parent!;
        var pull = Screen(parent.TransformPoint(drawer.endPosition)) - Screen(parent.TransformPoint(drawer.startPosition));
        // Along the drawer's run as the screen shows it, until it latches open: the finger travels further than
        // the drawer seems to, since the close-up looks down on it.
        var path = new List<Vector2> { grab };
        play.Press(grab);
        while (drawer.isEnabled && path.Count < 60)
        {
            path.Add(path[^1] + pull * 0.1f);
            play.MoveTo(path[^1], 2);
        }
        play.Frames(3).Release().Wait(1f);
        Assert.True(path.All(OnScreen), "the drawer pulls open only with the finger off the screen");
        steps.Add(new Step(path.ToArray(), 1f));
        Assert.True(drawer.progress > 0.95f, $"the drawer is at {drawer.progress:0.00}");

        Click(play.ScreenPointOf(SampleRoom.Key), 2f);
        play.PressKey(Key.Escape).Wait(1.5f);                              // the back key steps out of the close-up
        steps.Add(new Step(Array.Empty<Vector2>(), 1.5f, "Escape"));
        Assert.True(level.currentView == null);
        Click(play.ScreenPointOf(SampleRoom.Door), 1.5f);
        Assert.Equal("DoorLock", level.currentView!.Name);

        var item = Inventory.instance!.GetItemOfType(SampleRoom.KeyItem)!;
        var slot = item.image!.RectTransform.ScreenPosition;
        var keyhole = play.ScreenPointOf(SampleRoom.Keyhole);
        Drag(Enumerable.Range(0, 11).Select(i => Vector2.Lerp(slot, keyhole, i / 10f)).ToArray(), 1.2f);
        Assert.True(Inventory.instance.GetItemOfType(SampleRoom.KeyItem) == null, "the key is still in the bar");

        // Circle the key's shaft a little more than a quarter turn, counter-clockwise on the screen.
        var lockKey = host.World.Find(SampleRoom.LockKey)!;
        var pivot = Screen(lockKey.Transform.Position);
        float start = new[] { 0f, 90f, 180f, 270f }.First(a => PointerDispatch.Of(host.World).Pick(pivot + Around(a, 22f), out var hit) && hit.GameObject == lockKey);
        Drag(Enumerable.Range(0, 21).Select(i => pivot + Around(start + 110f * i / 20f, 22f)).ToArray(), 4f);
        Assert.True(level.isDoorUnlocked, "the door did not unlock");

        Click(play.ScreenPointOf(SampleRoom.Wing), 1.5f);
        Click(play.ScreenPointOf(SampleRoom.WayOut), 6f);
        Assert.True(level.complete);
        return steps;
    }

    static Vector2 Around(float degrees, float radius) => radius * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    [Fact]
    public void TheMouseTakesTheKeyOpensTheDoorAndWalksOut()
    {
        PlayTheWayOut();
        Assert.Contains("level: complete", log.Messages);
    }

    /// <summary>The steps as an input script for the window, each step's rest counted in frames of the unpaced clock.</summary>
    static string ScriptOf(IEnumerable<Step> steps, int settleFrames)
    {
        var script = new InputScriptBuilder();
        foreach (var step in steps)
        {
            if (step.Path.Length == 1) script.Click(step.Path[0]);
            else if (step.Path.Length > 1)
            {
                script.Press(step.Path[0]);
                foreach (var p in step.Path.Skip(1)) script.MoveTo(p).Frames(1);
                script.Frames(2).Release(step.Path[^1]);
            }
            if (step.Key is { } key) script.Key(key);
            script.Wait(step.ThenSeconds);
        }
        return script.Build(settleFrames);
    }

    [Fact]
    public void InTheWindowTheMouseOpensTheCabinetAndTakesTheKeyTheSameAtEitherSpeed()
    {
        // The cover, the cabinet, the drawer and the key, where they are in the room played here.
        var steps = PlayTheWayOut().Take(4).ToList();
        var script = ScriptOf(steps, settleFrames: 30);

        var unpaced = ScriptedRun.Play(script, new[] { "--scene", "SampleRoom" }, screenshot: false);
        Assert.Equal("view=CabinetView", $"view={unpaced.Ended("view")}");
        Assert.Equal($"[{SampleRoom.KeyItem}]", unpaced.Ended("inventory"));
        Assert.Contains("view CabinetView", unpaced.Shown);

        // Paced to the display, the same frames take their own time: the run ends where the unpaced one did.
        var paced = ScriptedRun.Play(script, new[] { "--scene", "SampleRoom" }, unpaced: false, screenshot: false);
        Assert.Equal(unpaced.EndState, paced.EndState);
    }
}
