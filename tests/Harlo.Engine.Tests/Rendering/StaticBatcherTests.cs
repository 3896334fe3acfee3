using System.Numerics;
using Harlo.Engine.Hosting;
using Harlo.Engine.Platform.Raylib;
using Harlo.Engine.Rendering;

namespace Harlo.Engine.Tests.Rendering;

public class StaticBatcherTests
{
    [Theory]
    [InlineData(double.PositiveInfinity, new[] { 3 })] // all in the frame they have settled
    [InlineData(0.0, new[] { 1, 2, 3 })]                // no time to spare: one batch a frame
    public void SettledShapesJoinTheirBatchesAsTheTimeAllows(double milliseconds, int[] batchedEachFrame)
    {
        var host = new HeadlessHost();
        var shapes = new List<MeshRenderer>();
        for (int i = 0; i < 3; i++) // three materials: three batches
        {
            var shape = new GameObject("Shape" + i).AddComponent<MeshRenderer>();
            shape.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            shape.Mesh = Shapes.Box(1, 1, 1);
            shape.SharedMaterial = new Material("Paint" + i);
            shapes.Add(shape);
        }
        host.Step();
        var renderers = RenderWorld.Of(host.World).Renderers;
        var batcher = new StaticBatcher(null!); // batches built once only: nothing to release on a GPU

        for (int frame = 1; frame < StaticBatcher.SettleFrames; frame++) batcher.Update(renderers, milliseconds);
        Assert.DoesNotContain(shapes, batcher.IsBatched);
        foreach (int expected in batchedEachFrame)
        {
            batcher.Update(renderers, milliseconds);
            Assert.Equal(expected, shapes.Count(batcher.IsBatched));
            // A shape left out of the drawing as batched is in the batch's merged mesh already.
            foreach (var b in batcher.Batches)
                Assert.Equal(b.Members.Sum(m => m.Mesh!.VertexCount), b.Parts.Sum(p => p.mesh.VertexCount));
        }
    }
}
