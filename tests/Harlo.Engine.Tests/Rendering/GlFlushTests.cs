using Harlo.Engine.Platform.Raylib;

namespace Harlo.Engine.Tests.Rendering;

public class GlFlushTests
{
    [Fact]
    public void RaylibSharesTheFlushThatHandsASceneToTheGpuInParts()
    {
        // Without it the solid things of a room go to the GPU in one piece again, and the orbit slows down.
        Assert.True(GlFlush.Found);
    }
}
