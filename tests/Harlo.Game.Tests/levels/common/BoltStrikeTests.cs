/*
 * Checks the timing of BoltStrike against a LightningBolt on the same object, stepping a headless
 * host a sixtieth of a second at a time and reading whether the bolt plays.
 */
using Harlo.Engine;
using Harlo.Engine.Hosting;
using Harlo.Engine.Rendering;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Tests.Levels.Common;

public class BoltStrikeTests
{
    [Fact]
    public void AStrikeFlashesAfterItsDelayForItsTimeAndAPlayDuringItStartsItAgain()
    {
        // With a delay of 0.2 and a length of 0.3, the first strike would last from 0.2 to 0.5.
        // The second Play comes at about 0.25, so its flash runs to about 0.75: still lit at 0.7,
        // dark at 0.85.
        var host = new HeadlessHost();
        host.MakeCurrent();
        var holder = new GameObject(host.World, "Bolt");
        var bolt = holder.AddComponent<LightningBolt>();
        var strike = holder.AddComponent<BoltStrike>();
        strike.delay = 0.2f;
        strike.seconds = 0.3f;

        bool PlayingAfter(float seconds)
        {
            for (float t = 0; t < seconds; t += 1f / 60f) host.Step();
            return bolt.IsPlaying;
        }

        strike.Play();
        Assert.False(PlayingAfter(0.15f));
        Assert.True(PlayingAfter(0.1f));
        strike.Play();                          // again while it flashes: it flashes on, a whole strike from the new delay
        Assert.True(PlayingAfter(0.25f));
        Assert.True(PlayingAfter(0.2f));
        Assert.False(PlayingAfter(0.15f));
    }
}
