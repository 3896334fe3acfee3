using Harlo.Game.Levels.Level01;

namespace Harlo.Game.Tests.Levels.Level01;

using R = Harlo.Game.Levels.Level01.Level1Room;

/// <summary>The porch played in the shared play-through language, from the loading cover to the walk-out, with the mouse, as a new player led by the tutorial.</summary>
public sealed class PorchPlayTests : IDisposable
{
    readonly TutorialRecorder screen = new(new List<string>());
    readonly RoomPlay play;

    public PorchPlayTests()
    {
        TutorialScreen.Current = screen;
        play = RoomPlay.Open("Level" + R.SceneNumber);
    }

    public void Dispose()
    {
        play.Dispose();
        TutorialScreen.Current = null;
    }

    [Fact]
    public void ANewPlayerFollowsTheTutorialFromTheFirstClickToTheNextLevel()
    {
        PorchWalkthrough.Play(new PorchRoomPlay(play, screen));
        Assert.Equal(new[]
        {
            "Level OpenView 6", "Level CloseView 6", "Level OpenView 1", "Level CloseView 1", "Level OpenView 0", "Level CloseView 0",
        }, play.Events.Where(c => c.StartsWith("Level ", StringComparison.Ordinal)).Take(6));
        // The latch and the shard each sound once, where they give way, however long they are dragged.
        Assert.Equal(1, play.Shell.Sounds.Count(s => s == "CH1-1-02_movelatch"));
        Assert.Equal(1, play.Shell.Sounds.Count(s => s == "CH1-1-08_movepotdebris"));
    }
}
