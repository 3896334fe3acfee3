using System.Globalization;
using System.Numerics;
using System.Text;
using Harlo.Desktop.Scenes;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Hosting;
using Harlo.Game.Core;
using Harlo.Testing;

namespace Harlo.Desktop.Tests;

public class ComponentsDemoTests
{
    const int ScreenHeight = 720;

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

    /// <summary>xdotool lines for a mouse path: down at the first point, through the others, up at the last.</summary>
    static string Path(params IEnumerable<Vector2>[] legs)
    {
        var all = legs.SelectMany(l => l).ToList();
        var script = new StringBuilder();
        void MoveTo(Vector2 p) => script.Append(string.Create(CultureInfo.InvariantCulture, $"xdotool mousemove --window \"$wid\" {p.X:0} {ScreenHeight - p.Y:0}; sleep 0.04\n"));
        MoveTo(all[0]);
        script.Append("sleep 0.2; xdotool mousedown 1; sleep 0.1\n");
        foreach (var leg in legs)
        {
            foreach (var p in leg.Skip(leg == legs[0] ? 1 : 0)) MoveTo(p);
            script.Append("sleep 0.4\n");
        }
        script.Append("xdotool mouseup 1; sleep 1.5\n");
        return script.ToString();
    }

    static IEnumerable<Vector2> Line(Vector2 from, Vector2 to, int steps = 14) =>
        Enumerable.Range(0, steps + 1).Select(i => Vector2.Lerp(from, to, i / (float)steps));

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
        var shot = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"harlo-components-{Guid.NewGuid():N}.png");
        var c = board.Corners;
        try
        {
            var script =
                Path(Arc(board.Dial, 70f, 90f)) +                                        // a quarter turn, counter-clockwise
                Path(Line(board.Lever, board.LeverTop + new Vector2(0, 40))) +            // past the top notch
                Path(Line(c[0], c[1]), Line(c[1], c[2]), Line(c[2], c[3] - new Vector2(0, 30))) +
                "xdotool keydown Escape; sleep 0.25; xdotool keyup Escape\n";

            var run = DesktopRunner.RunWithDevices(new[] { "--scene", "ComponentsDemo", "--frames", "5400", "--screenshot", shot }, script);

            Assert.True(run.ExitCode == 0, run.StandardError);
            var reports = run.StandardError.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("components: ", StringComparison.Ordinal)).ToList();
            Assert.Contains("components: dial 90", reports);
            Assert.Contains("components: lever 2", reports);
            Assert.Equal("components: knob 201", reports.Last(r => r.StartsWith("components: knob", StringComparison.Ordinal)));
            Assert.True(Picture.Load(shot).DistinctColours() > 200, "the frame looks blank");
        }
        finally { File.Delete(shot); }
    }
}
