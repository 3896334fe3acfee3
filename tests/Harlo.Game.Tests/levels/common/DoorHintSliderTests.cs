/*
 * Checks that DoorHintSlider turns a progress into a target position at once, while the plate
 * itself gets there over the following frames.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Hosting;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Tests.Levels.Common;

using static Harlo.Game.Core.EventManager;

public class DoorHintSliderTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The event handlers are static and outlive the test object, so they are cleared after each
    /// case to keep one plate from hearing the next case's events.
    /// </summary>
    public void Dispose() => RemoveAllHandlers();

    /// <summary>
    /// The end differs from the start on Y and Z only. A progress of 0.4 therefore gives Y = 2 +
    /// 0.4 × 0.5 = 2.2 and Z = 3 - 0.4 × 1 = 2.6, with X staying at 1.
    /// </summary>
    DoorHintSlider Plate()
    {
        var go = new GameObject(host.World, "Plate");
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        var s = go.AddComponent<DoorHintSlider>();
        s.startPosition = new Vector3(1, 2, 3);
        s.endPosition = new Vector3(1, 2.5f, 2);
        s.Init();
        return s;
    }

    [Theory]
    [InlineData(0f, 1f, 2f, 3f)]
    [InlineData(0.4f, 1f, 2.2f, 2.6f)]
    [InlineData(1f, 1f, 2.5f, 2f)]
    public void AProgressSetsTheTargetOnEveryAxisAndLeavesTheMoveToTheSlider(float p, float x, float y, float z)
    {
        var plate = Plate();
        plate.UpdatePositionFromProgress(p);
        Assert.Equal(p, plate.progress);
        Assert.Equal(x, plate.targetPosition.X, 4);
        Assert.Equal(y, plate.targetPosition.Y, 4);
        Assert.Equal(z, plate.targetPosition.Z, 4);
        Assert.Equal(new Vector3(1, 2, 3), plate.Transform.LocalPosition);   // not moved yet

        host.RunFrames(120);
        Assert.Equal(y, plate.Transform.LocalPosition.Y, 2);
        Assert.Equal(p, plate.currentProgress, 2);
    }
}
