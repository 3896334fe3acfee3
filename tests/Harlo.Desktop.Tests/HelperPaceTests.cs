namespace Harlo.Desktop.Tests;

/// <summary>When the game's helper waits between its frames.</summary>
public class HelperPaceTests
{
    // Each step: "pause", "go" or another line heard from the game; "asked" or "not asked" for a scene the
    // helper has just said is ready. Then whether it waits, that many seconds after the last step.
    [Theory]
    [InlineData(new string[0], 0, false)]
    [InlineData(new[] { "pause" }, 30, true)]
    [InlineData(new[] { "pause", "go" }, 0, false)]
    [InlineData(new[] { "not asked" }, 0, false)]
    [InlineData(new[] { "asked" }, 1, true)]
    [InlineData(new[] { "asked" }, 5, false)] // the game's word never came
    [InlineData(new[] { "asked", "pause" }, 30, true)] // the game opens the scene: paused until its cover goes
    [InlineData(new[] { "asked", "pause", "go" }, 0, false)]
    [InlineData(new[] { "asked", "go" }, 0, false)]
    [InlineData(new[] { "asked", "first Level2 High" }, 0, false)] // the game wants another scene now
    [InlineData(new[] { "pause", "asked", "go" }, 0, false)]
    public void ItWaitsWhileTheGameAsksAndAfterASceneTheGameWasHolding(string[] steps, double secondsAfter, bool waiting)
    {
        var pace = new HelperPace();
        var now = TimeSpan.FromSeconds(100);
        foreach (var step in steps)
        {
            if (step == "asked" || step == "not asked") pace.Prepared(step == "asked", now);
            else pace.Heard(step);
        }
        Assert.Equal(waiting, pace.Waiting(now + TimeSpan.FromSeconds(secondsAfter)));
    }
}
