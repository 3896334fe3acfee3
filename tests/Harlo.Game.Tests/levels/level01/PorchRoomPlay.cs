using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Levels.Level01;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level01;

using Harlo.Game.Core;
using Harlo.Game.UI;

/// <summary>The porch's walk in the shared play-through language, with the tutorial's screen written down by <paramref name="screen"/>.</summary>
public sealed class PorchRoomPlay(RoomPlay play, TutorialRecorder screen) : IPorchPlay
{
    public PlayDriver Play => play.Driver;
    public World World => play.World;
    public Level1 Room => (Level1)play.Level;
    public Inventory Bag => play.Inventory;
    public string? Info => screen.Info;
    public (Vector3 start, TutorialArrow.ArrowType gesture)? Arrow => screen.Arrow is { } a ? (a.start, a.gesture) : null;
    public bool BackPulsing => screen.BackPulsing;

    public void Click(string name, float wait) => play.Tap(name).Wait(wait);

    public void ClickAround(string name, float wait)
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

    public void DropItem(string type, string onto) => play.DragItem(type, onto).Wait(0.5f);
    public void Back() => play.Back().Wait(1f);
    public void DismissOverlays() { }

    public bool Collected(string what) => what == "scroll" ? play.Shell.ScrollCollected : play.Shell.GemCollected(what);

    /// <summary>The walk-out to the level's end (the game's way on to the next level is played in the whole game).</summary>
    public void OnToTheNextLevel()
    {
        play.Until(() => play.Completed, "the level to complete", 8f);
        Assert.Contains("exitSound", play.Shell.Sounds);
    }
}
