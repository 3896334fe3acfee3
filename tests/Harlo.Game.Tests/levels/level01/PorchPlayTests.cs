using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Levels.Level01;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level01;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;
using Harlo.Game.UI;

/// <summary>The porch on its own stage, played from the loading cover to the next level with the mouse, as a new player led by the tutorial.</summary>
public sealed class PorchPlayTests : PorchStage, IPorchPlay
{
    PlayDriver IPorchPlay.Play => Play;
    World IPorchPlay.World => World;
    Level1 IPorchPlay.Room => Room;
    Inventory IPorchPlay.Bag => Bag;
    public string? Info => Screen.Info;
    public (Vector3 start, TutorialArrow.ArrowType gesture)? Arrow => Screen.Arrow is { } a ? (a.start, a.gesture) : null;
    public bool BackPulsing => Screen.BackPulsing;
    void IPorchPlay.Click(string name, float wait) => Click(name, wait);
    void IPorchPlay.ClickAround(string name, float wait) => ClickAround(name, wait);
    void IPorchPlay.DropItem(string type, string onto) => DropItem(type, onto);
    void IPorchPlay.Back() => Back();
    void IPorchPlay.DismissOverlays() { }

    public bool Collected(string what) => what == "scroll"
        ? Shell.Calls.Any(c => c.StartsWith("CollectScroll", StringComparison.Ordinal))
        : Shell.Calls.Any(c => c.StartsWith("CollectGem", StringComparison.Ordinal) && c.EndsWith(what, StringComparison.Ordinal));

    /// <summary>The walk-out, the level-complete cover as the game's transition reports it, and the next level asked for.</summary>
    void IPorchPlay.OnToTheNextLevel()
    {
        Play.RunUntil(() => Shell.Calls.Contains("System LevelCompleted"), "the level to complete", 8f);
        Assert.Contains("StartTransition LevelComplete White", Shell.Calls);
        FireSystemEvent(SystemEventType.TransitionInComplete, ITransition.TransitionType.LevelComplete);
        FireSystemEvent(SystemEventType.TransitionInComplete, ITransition.TransitionType.AutoPlay);
        Assert.Contains("LoadScene Level2", Shell.Calls);
    }

    [Fact]
    public void ANewPlayerFollowsTheTutorialFromTheFirstClickToTheNextLevel()
    {
        LoadAndPlay();
        PorchWalkthrough.Play(this);
        Assert.Equal(new[]
        {
            "Level OpenView 6", "Level CloseView 6", "Level OpenView 1", "Level CloseView 1", "Level OpenView 0", "Level CloseView 0",
        }, Shell.Calls.Where(c => c.StartsWith("Level ", StringComparison.Ordinal)).Take(6));
        // The latch and the shard each sound once, where they give way, however long they are dragged.
        Assert.Equal(1, Shell.Sounds.Count(s => s == "CH1-1-02_movelatch"));
        Assert.Equal(1, Shell.Sounds.Count(s => s == "CH1-1-08_movepotdebris"));
    }
}
