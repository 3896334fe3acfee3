using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Levels.Level01;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level01;

using Harlo.Game.Core;
using Harlo.Game.UI;
using R = Harlo.Game.Levels.Level01.Level1Room;

/// <summary>The porch played in the shared play-through language, from the loading cover to the walk-out, with the mouse, as a new player led by the tutorial.</summary>
public sealed class PorchPlayTests : IPorchPlay, IDisposable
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

    PlayDriver IPorchPlay.Play => play.Driver;
    World IPorchPlay.World => play.World;
    Level1 IPorchPlay.Room => (Level1)play.Level;
    Inventory IPorchPlay.Bag => play.Inventory;
    public string? Info => screen.Info;
    public (Vector3 start, TutorialArrow.ArrowType gesture)? Arrow => screen.Arrow is { } a ? (a.start, a.gesture) : null;
    public bool BackPulsing => screen.BackPulsing;

    void IPorchPlay.Click(string name, float wait) => play.Tap(name).Wait(wait);

    void IPorchPlay.ClickAround(string name, float wait)
    {
        for (int i = 0; ; i++)
        {
            try
            {
                play.Tap(name);
                break;
            }
            catch (PlayFailedException) when (i < 16 && !play.Driver.IsDown)
            {
                play.Driver.Drag(new Vector2(200, 420), new Vector2(120, 0), frames: 10);
                play.Wait(0.6f);
            }
        }
        play.Wait(wait);
    }

    void IPorchPlay.DropItem(string type, string onto) => play.DragItem(type, onto).Wait(0.5f);
    void IPorchPlay.Back() => play.Back().Wait(1f);
    void IPorchPlay.DismissOverlays() { }

    public bool Collected(string what) => what == "scroll" ? play.Shell.ScrollCollected : play.Shell.GemCollected(what);

    /// <summary>The walk-out to the level's end (the game's way on to the next level is played in the whole game, in <see cref="PorchInGameTests"/>).</summary>
    void IPorchPlay.OnToTheNextLevel()
    {
        play.Until(() => play.Completed, "the level to complete", 8f);
        Assert.Contains("exitSound", play.Shell.Sounds);
    }

    [Fact]
    public void ANewPlayerFollowsTheTutorialFromTheFirstClickToTheNextLevel()
    {
        PorchWalkthrough.Play(this);
        Assert.Equal(new[]
        {
            "Level OpenView 6", "Level CloseView 6", "Level OpenView 1", "Level CloseView 1", "Level OpenView 0", "Level CloseView 0",
        }, play.Events.Where(c => c.StartsWith("Level ", StringComparison.Ordinal)).Take(6));
        // The latch and the shard each sound once, where they give way, however long they are dragged.
        Assert.Equal(1, play.Shell.Sounds.Count(s => s == "CH1-1-02_movelatch"));
        Assert.Equal(1, play.Shell.Sounds.Count(s => s == "CH1-1-08_movepotdebris"));
    }
}
