using System.Numerics;
using Harlo.Engine;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

/// <summary>
/// A knob on a small network in the z = 0 plane: line 0 from A (-2, 0) to B (1, 0), line 1 from B up to
/// C (1, 2), line 2 a single point at A, and line 3 far off to the right, from (4, -2) to (4, 2).
/// </summary>
public class DragObjectTests : ComponentStage
{
    static readonly Vector3 A = new(-2, 0, 0), B = new(1, 0, 0), C = new(1, 2, 0);

    Line[] Network()
    {
        Transform Mark(string name, Vector3 at)
        {
            var go = new GameObject(World, name);
            go.Transform.Position = at;
            return go.Transform;
        }
        var lines = new[]
        {
            new Line { p0 = Mark("A", A), p1 = Mark("B", B) },
            new Line { p0 = Mark("B1", B), p1 = Mark("C", C) },
            new Line { p0 = Mark("A1", A), p1 = Mark("A2", A) },
            new Line { p0 = Mark("F", new Vector3(4, -2, 0)), p1 = Mark("G", new Vector3(4, 2, 0)) },
        };
        foreach (var line in lines) line.Init();
        return lines;
    }

    DragObject Knob(Vector3 at, Action<DragObject>? set = null)
    {
        var knob = Part<DragObject>("Knob", at, new Vector3(0.4f, 0.4f, 0.2f), d => d.easing = 0.05f);
        knob.SetLines(Network());
        knob.SetAtPosition(at);
        set?.Invoke(knob);
        return knob;
    }

    public static TheoryData<float, float, int, float, float> Ends => new()
    {
        // where the knob rests (x, y), the snap id, where it settles
        { -2f, 0f, 201, -2f, 0f },   // A: line 0's first end and both ends of the point line; the last candidate wins
        { 1f, 0f, 100, 1f, 0f },     // B: line 1's first end beats line 0's second
        { 1f, 2f, 101, 1f, 2f },
        { -0.4f, 0f, 1, 1f, 0f },    // nearer B; only line 0 is within reach
        { -1f, 0f, 0, -2f, 0f },     // nearer A, and the point line is out of reach
        { 1f, 1.2f, 101, 1f, 2f },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void ATapSnapsToTheNearestEndWithinReachAndReportsItsId(float x, float y, int id, float endX, float endY)
    {
        var knob = Knob(new Vector3(x, y, 0));

        Tap("Knob");
        Play.Wait(2f);

        Assert.Equal(id, knob.snapPoint);
        Assert.Equal(id, Assert.IsType<int>(Events.Of("Knob", ComponentEventType.Snap).Single().Data));
        Assert.True(Vector3.Distance(new Vector3(endX, endY, 0), knob.Transform.Position) < 1e-3f, $"at {knob.Transform.Position}");
        Assert.Equal(new[] { "Knob:Start", "Knob:Snap", "Knob:Stop", "Knob:Finish" }, Folded());
    }

    [Fact]
    public void TheKnobRunsAlongTheLinesPassesTheirMeetingAndSnapsAtTheFarEnd()
    {
        var knob = Knob(A);
        var seen = new List<Vector3>();

        Play.Press(Play.ScreenPointOf("Knob"));
        for (int i = 1; i <= 30; i++)
        {
            Play.MoveTo(ScreenOf(Vector3.Lerp(A, B, i / 30f) + new Vector3(0, 0.15f, 0)));
            seen.Add(knob.Transform.Position);
        }
        Play.Frames(10);
        for (int i = 1; i <= 30; i++)
        {
            Play.MoveTo(ScreenOf(Vector3.Lerp(B, C + new Vector3(0.5f, 1, 0), i / 30f)));
            seen.Add(knob.Transform.Position);
        }
        Play.Frames(20).Release().Wait(2f);

        // On the grooves, line 0 (y = 0) or line 1 (x = 1), but for the corner it cuts within reach of both.
        Assert.All(seen, p => Assert.True(MathF.Abs(p.Y) < 1e-3f || MathF.Abs(p.X - 1) < 1e-3f || Vector3.Distance(p, B) <= 0.2f * MathF.Sqrt(2), $"off the lines at {p}"));
        Assert.Contains(seen, p => p.Y > 1f);
        Assert.True(Vector3.Distance(C, knob.Transform.Position) < 1e-3f);
        Assert.Equal(101, knob.snapPoint);
        Assert.Equal(new[] { "Knob:Start", "Knob:Snap", "Knob:Stop", "Knob:Finish" }, Folded());
    }

    [Fact]
    public void FarFromEveryLineTheKnobFollowsTheFingerOffAndKeepsItsLastSnap()
    {
        var knob = Knob(C);
        Tap("Knob");
        Play.Wait(1f);
        Events.Clear();

        // The finger's mapping re-anchors on the knob every frame, so the target moves by the finger's step: a
        // step of 150 units ends more than 100 from every line within reach, and the target follows it off.
        Play.Press(Play.ScreenPointOf("Knob")).MoveTo(ScreenOf(new Vector3(151, 2, 0)), frames: 1).Frames(60).Release().Wait(1f);

        Assert.True(knob.Transform.Position.X > 100f, $"at {knob.Transform.Position}");
        Assert.Equal(101, knob.snapPoint);
        Assert.Equal(new object[] { 101 }, Events.Of("Knob", ComponentEventType.Snap).Select(e => e.Data!));
        Assert.Equal(new[] { "Knob:Start", "Knob:Snap", "Knob:Stop" }, Folded().Take(3));
    }

    public static TheoryData<float, float> Nudges => new()
    {
        // where the knob rests on line 0 (A -2 .. B 1), the point the nudge heads for
        { -0.4f, 0.4f },    // nearer B: 0.8 of the way
        { -0.5f, -1.4f },   // exactly between the ends: 0.2 of the way
        { -1.5f, -1.4f },
    };

    [Theory]
    [MemberData(nameof(Nudges))]
    public void ATapOnATapReactingKnobNudgesItAlongItsLineAndBack(float x, float towards)
    {
        var knob = Knob(new Vector3(x, 0, 0), d => d.reactOnTap = true);

        Tap("Knob");
        float farthest = x;
        for (int i = 0; i < 30; i++)
        {
            Play.Frames(1);
            float px = knob.Transform.Position.X;
            if (MathF.Abs(px - x) > MathF.Abs(farthest - x)) farthest = px;
        }

        float way = towards - x;
        Assert.InRange((farthest - x) / way, 0.7f, 0.95f); // the return takes over half-way through
        Assert.True(Vector3.Distance(new Vector3(x, 0, 0), knob.Transform.Position) < 1e-3f);
        Assert.Equal(new[] { "Knob:Start", "Knob:Stop", "Knob:Finish" }, Folded());
    }

    [Fact]
    public void AKnobWithoutLinesWarnsOnceAndStaysWhereTheFingerLeavesIt()
    {
        using var log = Log.Capture();
        var knob = Part<DragObject>("Knob", Vector3.Zero, new Vector3(0.4f, 0.4f, 0.2f));

        Play.Drag("Knob", new Vector2(40, 0), frames: 5);
        Play.Wait(1f);

        Assert.Equal(1, log.Count("has no lines to run along"));
        Assert.Equal(0, knob.snapPoint);
        Assert.Equal(new[] { "Knob:Start", "Knob:Snap", "Knob:Stop", "Knob:Finish" }, Folded());
    }

    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Points => new()
    {
        // line start, line end, point, nearest point of the line
        { new(0, 0, 0), new(4, 0, 0), new(1, 3, 0), new(1, 0, 0) },
        { new(0, 0, 0), new(4, 0, 0), new(-2, 1, 0), new(0, 0, 0) },
        { new(0, 0, 0), new(4, 0, 0), new(7, -1, 5), new(4, 0, 0) },
        { new(2, 2, 2), new(2, 2, 2), new(5, 0, 0), new(2, 2, 2) },   // a line whose ends meet is one point
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ALineYieldsTheNearestPointOfItsSegment(Vector3 start, Vector3 end, Vector3 point, Vector3 nearest)
    {
        var line = new Line();
        line.points[0] = start;
        line.points[1] = end;
        Assert.True(Vector3.Distance(nearest, line.GetPoint(point)) < 1e-5f);
    }

    [Fact]
    public void ClampingAPointAsFarFromBothEndsTakesTheStart()
    {
        var start = new Vector3(0, 0, 0);
        var end = new Vector3(1, 0, 0);
        Assert.Equal(start, Line.ClampProjection(new Vector3(0.5f, 5, 0), start, end));
        Assert.Equal(new Vector3(0.5f, 0.2f, 0), Line.ClampProjection(new Vector3(0.5f, 0.2f, 0), start, end));
        Assert.Equal(end, Line.ClampProjection(new Vector3(3, 0, 0), start, end));
    }

    [Fact]
    public void ALineDragPuzzleStartsItsKnobOnTheFirstLine()
    {
        var puzzle = new GameObject(World, "Labyrinth").AddComponent<LineDragPuzzle>();
        var knob = Part<DragObject>("Knob", new Vector3(3, 3, 0), new Vector3(0.4f, 0.4f, 0.2f));
        puzzle.lines = Network();
        puzzle.lines[0].p0!.Position = new Vector3(-1.5f, 0, 0); // moved since the lines were read
        puzzle.dragObject = knob;
        puzzle.components = new BaseComponent?[] { knob };

        Play.Frames(1); // the puzzle prepares itself at its start

        Assert.Equal(new Vector3(-1.5f, 0, 0), knob.Transform.Position);
        Assert.Same(puzzle.lines, knob.lines);
        Assert.True(puzzle.lines[0].active);
        Assert.False(knob.isActivated); // closed until its level opens it
        puzzle.ActivateComponents(true);
        Tap("Knob");
        Play.Wait(1f);
        Assert.Equal(0, knob.snapPoint);
    }

    [Fact]
    public void AGaugeNeedleEasesToItsHeldValue()
    {
        var needle = new GameObject(World, "Needle").AddComponent<PressureArrow>();
        needle.startAngle = 10f;
        needle.endAngle = 90f;
        Play.Frames(1);

        needle.SetValue(50f);
        Assert.Equal(40f, needle.value);
        Play.Wait(3f);
        Assert.Equal(1f, needle.percent, 3);
        Assert.Equal(90f, Rotations.ToEuler(needle.Transform.LocalRotation).Z, 1);

        needle.SetValue(-5f);
        Assert.Equal(0f, needle.value);
        needle.shake = true;
        Play.Wait(3f);
        float angle = Mathx.SignedAngle(Rotations.ToEuler(needle.Transform.LocalRotation).Z);
        Assert.InRange(angle, 10f - 2.01f, 10f + 1.01f);
    }
}
