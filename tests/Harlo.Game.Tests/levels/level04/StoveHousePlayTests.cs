/*
 * Plays the stove house once with single taps and checks what the run leaves behind. W.PlayThrough
 * drives the room through RoomPlay from the packages to the walk out, and the test then reads the
 * shell's recorded calls, sounds and collectibles and the play's list of events. The next scene
 * can be checked only after OnToTheNextLevel has been called.
 */
using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;
using Harlo.Game.Levels.Level04;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level04;

using R = Harlo.Game.Levels.Level04.Level4Room;
using W = StoveHouseWalkthrough;

/// <summary>The stove house played headless with the mouse, from its start to the walk out.</summary>
public sealed class StoveHousePlayTests
{
    [Fact]
    public void TheRoomPlaysFromItsStartToTheNextLevelCollectingBothGemsAndTheScroll()
    {
        // The room as the game's flow runs it in level 4, so that its end leads on to level 5.
        using var play = RoomPlay.OpenInGame(R.SceneNumber);
        W.PlayThrough(play, W.Plain);

        Assert.Contains("StartTransition LevelComplete White", play.Shell.Calls);
        // The array counts from zero, so a scene's flag sits at its number less one.
        Assert.True(Model.completedLevels[R.SceneNumber - 1]);
        play.OnToTheNextLevel();
        Assert.Equal("Level5", play.Shell.LastLoadedScene);
        Assert.True(play.Shell.GemCollected("gemRed"), "the gem gemRed was not collected");
        Assert.True(play.Shell.GemCollected("gemBlue"), "the gem gemBlue was not collected");
        Assert.True(play.Shell.ScrollCollected, "the scroll was not collected");
        // Take(2) pins the first two view actions and their order, and leaves later ones, such as
        // the padlock's, free.
        Assert.Equal(new[] { "View Action WoodStoveView stoveActivated", "View Action StoveCutScene stoveCutSceneEnd" },
            play.Events.Where(e => e.StartsWith("View Action", StringComparison.Ordinal)).Take(2));
        Assert.Single(play.Events, "View Action MainDoorLockView padlockOpen");
        foreach (var sound in new[] { "CH1-4-01_flipdenk", "CH1-4-03_useaxe", "CH1-4-04_pullstoveleveropen", "CH1-4-07_startfireclosestovedoor",
                     "CH1_lp_firesteam", "CH1_lp_propellermechanics", "CH1-4-08_liftsidepuzzles", "CH1-4-12_unlocksidepuzzle",
                     "CH1-4-09_usepadlockpart1", "CH1-4-10_usepadlockpart2", "CH1-4-18_unlockpadlock", "CH1-4-19_opendoor", "CH1-4-20_pulldoorcreak" })
            Assert.Contains(sound, play.Shell.Sounds);
    }
}
