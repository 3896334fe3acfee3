/*
 * Checks the two translations between Raylib and the engine: window points to screen points, and
 * engine keys to Raylib keys.
 */
using System.Numerics;
using Harlo.Engine.Input;
using Harlo.Engine.Platform.Raylib;
using Raylib_cs;

namespace Harlo.Engine.Tests.Input;

public class RaylibInputTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 720f)]      // the window's top-left corner is the screen's top
    [InlineData(0f, 720f, 0f, 0f)]      // its bottom edge is y = 0
    [InlineData(300f, 100f, 300f, 620f)]
    public void WindowPointsAreFlippedToABottomLeftOrigin(float wx, float wy, float sx, float sy)
    {
        // Only y changes, as height minus y: 720 - 100 = 620.
        Assert.Equal(new Vector2(sx, sy), RaylibInput.ToEngineScreen(new Vector2(wx, wy), 720));
    }

    [Fact]
    public void EveryEngineKeyHasItsOwnRaylibKey()
    {
        var map = RaylibInput.KeyMap;
        // Exactly one Key value goes without a mapping, so a newly added key needs an entry in the
        // map too.
        Assert.Equal(Enum.GetValues<Key>().Length - 1, map.Count);
        Assert.Equal(map.Count, map.Select(m => m.raylib).Distinct().Count());
        Assert.Contains((Key.Escape, KeyboardKey.Escape), map);
        Assert.Contains((Key.D7, KeyboardKey.Seven), map);
    }
}
