/*
 * Checks sprites whose pixels are made by a painting function passed to PaintAside. The tests read
 * Pixels, from several threads or from one, and look at how often the function ran and how its
 * failures surface.
 */
using Harlo.Engine.UI;

namespace Harlo.Engine.Tests.UI;

public class SpriteTests
{
    [Fact]
    public async Task APictureGivenToAWorkerIsPaintedOnceHoweverManyThreadsReadItAtOnce()
    {
        int paintings = 0;
        using var gate = new ManualResetEventSlim();
        var sprite = Sprite.PaintAside("tile", 2, 1, () =>
        {
            Interlocked.Increment(ref paintings);
            gate.Wait(TimeSpan.FromSeconds(10));
            return new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 };
        });
        Assert.Equal(2, sprite.Width);

        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => sprite.Pixels)).ToArray();
        gate.Set();
        foreach (var pixels in await Task.WhenAll(readers)) Assert.Same(sprite.Pixels, pixels);
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, sprite.Pixels);
        // Four bytes make a pixel, so the second one starts at the fifth byte.
        Assert.Equal(Color.FromBytes(5, 6, 7, 8), sprite.GetPixel(1, 0));
        Assert.Equal(1, paintings);
    }

    [Fact]
    public void APaintingThatFailsOrMakesTheWrongSizeThrowsToWhoeverReadsThePixels()
    {
        var failing = Sprite.PaintAside("broken", 1, 1, () => throw new InvalidDataException("no paint"));
        // A 2 x 2 picture takes 2 * 2 * 4 = 16 bytes; creating either sprite does not throw,
        // reading its pixels does.
        var wrong = Sprite.PaintAside("short", 2, 2, () => new byte[4]);

        Assert.Equal("no paint", Assert.Throws<InvalidDataException>(() => failing.Pixels).Message);
        Assert.Contains("needs 16 bytes, not 4", Assert.Throws<InvalidOperationException>(() => wrong.Pixels).Message);
    }
}
