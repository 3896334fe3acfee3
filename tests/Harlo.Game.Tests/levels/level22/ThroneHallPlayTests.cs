/*
 * Plays the throne hall through on a headless game and checks what the player sees, hears and is
 * hinted at. The order of moves lives in ThroneHallWalk; each test opens its own RoomPlay, hands
 * it to a walk and then reads the play's events, sounds, log and views. Three tests run the same
 * PlayThrough, plain, with Skip and with Quick, while the hint test calls the steps singly so it
 * can ask for a hint between them.
 */
using Harlo.Game.App;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level22;

using R = Harlo.Game.Levels.Level22.Level22Room;
using Level22 = Harlo.Game.Levels.Level22.Level22;

/// <summary>The throne hall played headless through the real pointer path, from the first click to the walk-out.</summary>
public class ThroneHallPlayTests
{
    /// <summary>The hall in the game's flow as played level 20.</summary>
    static RoomPlay Open() => RoomPlay.OpenInGame(R.PlayedLevel);

    [Fact]
    public void TheHallPlaysFromItsFirstClickToTheWalkOutAndTheStoryEndsAtTheChapters()
    {
        using var play = Open();
        new ThroneHallWalk(play).PlayThrough();
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        // The next level is the first epilogue, which the flow does not start by itself: the player picks it.
        Assert.Contains("GoToLevelSelect", play.Shell.Calls);
        // completedLevels counts from zero, so level n is kept at n - 1.
        Assert.True(Model.completedLevels[R.PlayedLevel - 1]);
        foreach (var sound in new[]
        {
            "CH1-2-10_potfall", "CHX-18-05_rotatescrewunlock", "CH4-2-06_pullcurtain", "CH3-1-12_usetrianglething",
            "CH1-1-17_rotatedoorknob", "CH1-3-15_setpuzzleknob", "CHX-18-14_pulldrawerC", "CH1-3-08_vaseLeverEnd",
            "CH1-1-18_unlockdoor", "CH1-3-topDoorHintSlide4", "CH3-3-02_movelatch", "CH4-2-07_usewheel", "CH1-1-14_usedoorknob",
            "CH4-1-09_startlightbeam", "CH4-2-02_usediamond", "CHX-17-19_movediamond", "CH4-3-16_onDrawBridgeLowered",
            "CH3-1-23_rotatedoorpano", "CH1-4-20_pulldoorcreak", "CH3-2-15_dooropen",
        })
            Assert.Contains(sound, play.Shell.Sounds);
        foreach (var step in new[] { "PuzzleComplete_ElephantDrawer", "PuzzleComplete_StonesPuzzleView" })
            Assert.Contains(play.LogLines, l => l.Message == "** " + step);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void TheHintPointsAtEachNextStepOnceTheRoomHasBeenSearched()
    {
        using var play = Open();
        var walk = new ThroneHallWalk(play);
        // Asks for a fresh hint at each call, so the name belongs to the room's state at that
        // moment.
        string Hint() => play.Hint().Level.hint!.name;
        walk.KnockOffTheShield();
        walk.OpenTheCoffer();
        walk.EmptyTheCaskets();
        walk.LookAtTheStand();
        walk.DrawTheCurtains();
        // By now the walk holds the five stones the board takes: one blue from the shield, two
        // blue and one purple from the caskets, one blue from the throne.
        Assert.Equal(R.BoardTargetName, Hint());
        walk.PlaceTheGems();
        // PlaceTheGems leaves the board open, so the test steps back itself before asking again.
        play.Back().Wait(0.6f);
        Assert.Equal(R.HeadSocketName, Hint());
        walk.SolveTheDrawer();
        Assert.Equal(R.FlowerHandleName, Hint());
        walk.TakeTheFlower();
        Assert.Equal(R.StandTargetName, Hint());
        walk.PlaceTheFlower();
        Assert.Equal(R.StonesViewId, play.Hint().Level.hint!.viewId);
        walk.SlideTheStones();
        Assert.Equal(R.DoorTapName, Hint());
    }

    [Fact]
    public void TheHintWindowsSkipSolvesTheLightsAndTheStonesOnceTheyCanBe()
    {
        using var play = Open();
        new ThroneHallWalk(play) { Skip = true }.PlayThrough();
        var level = (Level22)play.Level;
        // Skip bypasses both SquaresSolution and the slides; these flags tell a skipped puzzle
        // from one solved by hand.
        Assert.True(level.stonesPuzzle!.skipped);
        Assert.True(((Harlo.Game.Levels.Level22.ElephantDrawer)level.views[R.DrawerViewId]!).skipped);
        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void AQuickPlayerClickingEveryViewTwiceStillSolvesTheRoom()
    {
        using var play = Open();
        new ThroneHallWalk(play) { Quick = true }.PlayThrough();
        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Empty(play.Shell.Uncollected());
    }
}
