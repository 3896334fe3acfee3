/*
 * Drives the ComponentsDemo scene with a scripted mouse and checks what it reports on standard
 * error. Board first builds the same scene in a headless host and projects the dial, lever and
 * groove corners to screen points. Line and Arc turn these into strokes, and Path adds each stroke
 * to one shared script as a single press, drag and release, which is then played in one run.
 */
using System.Numerics;
using Harlo.Desktop.Scenes;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Hosting;
using Harlo.Game.Core;
using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because Board goes through
/// the static Camera.Main and Level.instance.
/// </summary>
[Collection(InProcessWorlds.Name)]
public class ComponentsDemoTests
{
    /// <summary>Where things show in the 1280 x 720 window: the same board built without one, seen through its camera.</summary>
    sealed class Board
    {
        readonly Camera camera;
        public readonly Vector2 Dial, Lever, LeverTop;
        public readonly Vector2[] Corners;

        public Board()
        {
            var host = new HeadlessHost();
            host.World.Scenes.Register("ComponentsDemo", ComponentsDemo.Build);
            host.World.Scenes.LoadNow("ComponentsDemo");
            camera = Camera.Main!;
            Dial = Screen(host.World.Find(ComponentsDemo.DialName)!.Transform.Position);
            var lever = host.World.Find(ComponentsDemo.LeverName)!.GetComponent<Slider>()!;
            Lever = Screen(lever.Transform.Position);
            // endPosition is local to the lever's parent, so the parent's transform takes it to
            // the world.
            LeverTop = Screen(lever.Transform.Parent!.TransformPoint(lever.endPosition));
            Corners = ComponentsDemo.GrooveCorners.Select(Screen).ToArray();
            Level.instance = null;
        }

        Vector2 Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>A mouse path: down at the first point, through the others two frames a step, resting at the end of each leg, up at the last.</summary>
    static void Path(InputScriptBuilder script, params IEnumerable<Vector2>[] legs)
    {
        var all = legs.SelectMany(l => l).ToList();
        script.MoveTo(all[0]).Frames(12).Press(all[0]).Frames(6);
        foreach (var leg in legs)
        {
            // The button already went down at the first leg's first point, so that one is skipped;
            // later legs repeat the corner they share with the leg before.
            foreach (var p in leg.Skip(leg == legs[0] ? 1 : 0)) script.MoveTo(p).Frames(1);
            script.Frames(24);
        }
        script.Release(all[^1]).Wait(1.5f);
    }

    static IEnumerable<Vector2> Line(Vector2 from, Vector2 to, int steps = 14) =>
        Enumerable.Range(0, steps + 1).Select(i => Vector2.Lerp(from, to, i / (float)steps));

    /// <summary>
    /// Starts right of the centre and, with y upwards, turns counter-clockwise for positive
    /// degrees: 90 in 18 steps is 5 degrees a point, ending straight above the centre.
    /// </summary>
    static IEnumerable<Vector2> Arc(Vector2 centre, float radius, float degrees, int steps = 18) =>
        Enumerable.Range(0, steps + 1).Select(i =>
        {
            float a = degrees * i / steps * MathF.PI / 180f;
            return centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        });

    [Fact]
    public void TheMouseTurnsTheDialPullsTheLeverAndRunsTheKnobAlongItsGroove()
    {
        var board = new Board();
        var c = board.Corners;
        var script = new InputScriptBuilder();
        Path(script, Arc(board.Dial, 70f, 90f));                                     // a quarter turn, counter-clockwise
        Path(script, Line(board.Lever, board.LeverTop + new Vector2(0, 40)));         // past the top notch
        Path(script, Line(c[0], c[1]), Line(c[1], c[2]), Line(c[2], c[3] - new Vector2(0, 30)));

        var run = ScriptedRun.Play(script.Build(settleFrames: 0), new[] { "--scene", "ComponentsDemo" });

        var reports = run.Run.StandardError.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("components: ", StringComparison.Ordinal)).ToList();
        Assert.Contains("components: dial 90", reports);
        Assert.Contains("components: lever 2", reports);
        // Only the knob's last report must match, whatever it reported on the way; the dial and
        // lever lines may stand anywhere.
        Assert.Equal("components: knob 201", reports.Last(r => r.StartsWith("components: knob", StringComparison.Ordinal)));
        Assert.True(run.Picture!.DistinctColours() > 200, "the frame looks blank");
    }
}
