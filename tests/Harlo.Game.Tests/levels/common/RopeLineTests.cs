/*
 * Steps a headless host frame by frame to check that a RopeLine has copied its two end transforms
 * into its LineRenderer by the end of each step, even while tweens move them, then checks what
 * ARSetup does to the line.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Hosting;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Tests.Levels.Common;

public class RopeLineTests
{
    [Fact]
    public void TheRopeFollowsItsEndsEveryFrameAlsoWhileATweenMovesThem()
    {
        var host = new HeadlessHost();
        host.MakeCurrent();
        var start = new GameObject(host.World, "Start");
        var holder = new GameObject(host.World, "Holder");
        var end = new GameObject(holder.World, "End", holder.Transform);
        end.Transform.LocalPosition = new Vector3(0, 0, 1);
        var ropeObject = new GameObject(host.World, "Rope");
        var line = ropeObject.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        var rope = ropeObject.AddComponent<RopeLine>();
        rope.ropeStart = start.Transform;
        rope.ropeEnd = end.Transform;

        Tween.Move(start.Transform, new Vector3(2, 0, 0), 1f);
        // The end is a child of the holder, so a quarter turn about Y carries it from (0, 0, 1) to
        // (1, 0, 0).
        Tween.RotateAround(holder.Transform, Vector3.UnitY, 90f, 1f);
        // The 70 frames must outlast the one-second tweens, since the final positions are read
        // after the loop.
        for (int frame = 0; frame < 70; frame++)
        {
            host.Step();
            Assert.Equal(start.Transform.Position, line.GetPosition(0));
            Assert.Equal(end.Transform.Position, line.GetPosition(1));
        }
        Assert.Equal(2f, line.GetPosition(0).X, 3);
        Assert.Equal(1f, line.GetPosition(1).X, 3);        // the held end swung round with its holder

        line.StartWidth = 0.2f;
        line.EndWidth = 0.2f;
        // The start width shrinks from 0.2 to 0.02, while the end width stays as it was.
        rope.ARSetup();
        Assert.True(line.UseWorldSpace);
        Assert.Equal(0.02f, line.StartWidth, 5);
        Assert.Equal(0.2f, line.EndWidth, 5);
    }
}
