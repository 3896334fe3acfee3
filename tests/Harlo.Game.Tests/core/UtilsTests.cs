/*
 * Checks the small helpers in Utils: segment intersection, the clock, the test for a pointer over
 * the interface and the removal of a tap area. The intersection cases come from the Segments table
 * and run in both argument orders. The pointer and tap area tests each build a headless host of
 * their own, so they share no world.
 */
using System.Drawing;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Hosting;
using Harlo.Engine.Input;
using Harlo.Game.Core;
using Harlo.Testing;

namespace Harlo.Game.Tests.Core;

public class UtilsTests
{
    /// <summary>
    /// In the case that lies apart, the lines y = x and y = 3 - x cross at (1.5, 1.5), beyond the
    /// end of both segments. Parallel, collinear and point cases have a determinant of 0 and count
    /// as not meeting.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, bool> Segments => new()
    {
        // crossing
        { new(0, 0), new(2, 2), new(0, 2), new(2, 0), true },
        // sharing an end point
        { new(0, 0), new(1, 1), new(1, 1), new(2, 0), true },
        // a T: one end on the other's middle
        { new(0, 0), new(2, 0), new(1, 0), new(1, 3), true },
        // apart, though their lines cross
        { new(0, 0), new(1, 1), new(3, 0), new(2, 1), false },
        // parallel
        { new(0, 0), new(2, 0), new(0, 1), new(2, 1), false },
        // collinear and overlapping: parallel too, so they do not meet
        { new(0, 0), new(2, 0), new(1, 0), new(3, 0), false },
        // degenerate (a point)
        { new(1, 1), new(1, 1), new(0, 0), new(2, 2), false },
        // crossing, given in the other winding (d < 0)
        { new(0, 2), new(2, 0), new(0, 0), new(2, 2), true },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void SegmentsMeetOnlyWhenTheyCrossOrTouch(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4, bool meet)
    {
        Assert.Equal(meet, Utils.FasterLineSegmentIntersection(p1, p2, p3, p4));
        // Swapping the two segments must not change the answer.
        Assert.Equal(meet, Utils.FasterLineSegmentIntersection(p3, p4, p1, p2));
    }

    [Fact]
    public void NowCountsMillisecondsOfUniversalTime()
    {
        double before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        double now = Utils.Now();
        // The lower bound is read first, so a result in seconds or in a coarser unit falls outside
        // the range.
        Assert.InRange(now, before, before + 1000);
    }

    /// <summary>
    /// Answers for a rectangle whose right and bottom edges are outside it. Its layer query knows
    /// just layer 9, so a helper that asked for another layer would get false.
    /// </summary>
    sealed class Panel(RectangleF area) : IInterfaceHitTest
    {
        public bool IsOverAny(Vector2 screen) => area.Contains(screen.X, screen.Y);
        public bool IsOverLayer(Vector2 screen, int layer) => layer == 9 && IsOverAny(screen);
    }

    [Fact]
    public void ThePointerIsOverTheInterfaceOnAnyLayer()
    {
        var host = new HeadlessHost();
        var driver = new PlayDriver(host);
        driver.MoveTo(new Vector2(50, 50));
        Assert.False(Utils.IsPointerOverUIObject()); // no interface at all
        // The same point now gives the opposite answer, because the interface service is
        // registered.
        host.World.SetService<IInterfaceHitTest>(new Panel(new RectangleF(0, 0, 100, 100)));
        driver.MoveTo(new Vector2(50, 50));
        Assert.True(Utils.IsPointerOverUIObject());
        driver.MoveTo(new Vector2(150, 50));
        Assert.False(Utils.IsPointerOverUIObject());
    }

    [Fact]
    public void RemovingTheTapAreaSwitchesOffTheBoxOnly()
    {
        var host = new HeadlessHost();
        var lid = new GameObject(host.World, "Lid");
        var box = lid.AddComponent<BoxCollider>();
        var ball = lid.AddComponent<SphereCollider>();
        // The collider is disabled, not removed, so it can still be read here.
        Utils.RemoveTapArea(lid);
        Assert.False(box.Enabled);
        Assert.True(ball.Enabled);
        Utils.RemoveTapArea(new GameObject(host.World, "Bare")); // nothing to remove: nothing happens
    }
}
