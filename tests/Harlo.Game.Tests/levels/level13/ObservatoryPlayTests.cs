/*
 * Plays the observatory through with an ObservatoryWalk, by hand, with the skip or as a quick
 * player, and checks the events, sounds and log lines it leaves. The walk gathers the lens, key
 * and swords before the rack and the beam that use them, so its steps must stay in the order of
 * PlayThrough. The hint test stops after the swords.
 */
using Harlo.Game.Levels.Level13;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level13;

using R = Harlo.Game.Levels.Level13.Level13Room;
using Level13 = Harlo.Game.Levels.Level13.Level13;

/// <summary>The observatory played headless through the real pointer path, from the first click to the walk-out.</summary>
public class ObservatoryPlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.SceneNumber);

    [Fact]
    public void TheObservatoryPlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        new ObservatoryWalk(play).PlayThrough();
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Equal("Level14", play.Shell.LastLoadedScene);
        foreach (var sound in new[]
        {
            "CH4-1-01_openwatchdoor", "CH4-1-02_unscrewlens", "CH4-1-03_openboxwings", "CH4-1-04_solarsystemout", "CH4-1-05_usekey",
            "CH4-1-02_lensScrew", "CH4-1-08_usesword", "CH4-1-09_startlightbeam", "CH4-1-10_lightbeampointA", "CH4-1-15_lightbeamend",
            "CH4-1-16_transparentbarrieropen", "CH4-1-17_doorunlock", "CH4-1-18_dooropen", "CH4-1-19_pulldoorcreak",
        })
            Assert.Contains(sound, play.Shell.Sounds);
        // Single, not Contains: a step logged twice would fail here, so this also guards against
        // one being triggered again.
        foreach (var step in new[] { "Level13_OpenClockDoor", "Level13_RaiseSunSystem", "Level13_RotateSunKey", "Level13_UnblockFinalDoor", "Level13_PressHandle" })
            Assert.Single(play.LogLines, l => l.Message == "** " + step);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void TheHintWindowsSkipSetsTheBeamOnceTheLensAndTheSwordsAreIn()
    {
        using var play = Open();
        var walk = new ObservatoryWalk(play) { Skip = true };
        // The walk skips only after the lens and all four swords are in, and asserts first that
        // the beam allows it.
        walk.PlayThrough();
        Assert.True(((Level13)play.Level).doorTopView!.skipped);
        Assert.Contains("System LevelCompleted", play.Events);
    }

    [Fact]
    public void AQuickPlayerClickingEveryViewTwiceStillSolvesTheRoom()
    {
        using var play = Open();
        // The second tap lands while the camera moves, so it may hit something else, such as the
        // door handle.
        new ObservatoryWalk(play) { Quick = true }.PlayThrough();
        Assert.Contains("System LevelCompleted", play.Events);
    }

    [Fact]
    public void TheHintsLeadToTheSwordsAndThenToTheirSlotsAboveTheDoor()
    {
        using var play = Open();
        var walk = new ObservatoryWalk(play);
        string Hinted() => play.Hint().Level.hint!.name;
        // The swords are hinted first even though the walk begins with the clock.
        Assert.Equal(R.Sword(0), Hinted());
        walk.OpenTheClock();
        walk.TakeTheSwords();
        // Dropping the current hint makes the next request choose anew, now with the swords in
        // hand.
        play.Level.DeactivateHint(null);
        Assert.Equal(R.SlotTarget(0), Hinted());
        Assert.Equal(R.SwordItem, play.Level.hint!.item);
    }
}
