using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Game.Levels.Level01;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level01;

using Harlo.Game.Core;
using Harlo.Game.UI;
using static Harlo.Game.Core.EventManager;
using R = Harlo.Game.Levels.Level01.Level1Room;

/// <summary>
/// The porch played by a player who clicks fast: holding the key, a click on the shed door and, a moment later,
/// one on the padlock, while the tutorial is about to point at where the key goes. The tutorial keeps the back
/// door's other parts quiet until it points, so the second click opens nothing, and the room plays on to the
/// next level.
/// </summary>
public sealed class PorchQuickClickTests : PorchStage, IPorchPlay
{
    float secondClickAfter;

    PlayDriver IPorchPlay.Play => Play;
    World IPorchPlay.World => World;
    Level1 IPorchPlay.Room => Room;
    Inventory IPorchPlay.Bag => Bag;
    public string? Info => Screen.Info;
    public (Vector3 start, TutorialArrow.ArrowType gesture)? Arrow => Screen.Arrow is { } a ? (a.start, a.gesture) : null;
    public bool BackPulsing => Screen.BackPulsing;
    void IPorchPlay.Click(string name, float wait) => Click(name, wait);
    void IPorchPlay.DropItem(string type, string onto) => DropItem(type, onto);
    void IPorchPlay.Back() => Back();
    void IPorchPlay.DismissOverlays() { }

    public bool Collected(string what) => what == "scroll" ? Shell.ScrollCollected : Shell.GemCollected(what);

    void IPorchPlay.OnToTheNextLevel()
    {
        Play.RunUntil(() => Shell.Calls.Contains("System LevelCompleted"), "the level to complete", 8f);
        FireSystemEvent(SystemEventType.TransitionInComplete, ITransition.TransitionType.LevelComplete);
        FireSystemEvent(SystemEventType.TransitionInComplete, ITransition.TransitionType.AutoPlay);
        Assert.Contains("LoadScene Level2", Shell.Calls);
    }

    /// <summary>The shed door with the key in hand gets a second click, on the padlock, while the camera settles.</summary>
    void IPorchPlay.ClickAround(string name, float wait)
    {
        if (name != R.ShedDoorName || !Holds(R.KeyItem))
        {
            ClickAround(name, wait);
            return;
        }
        ClickAround(name, secondClickAfter);
        var padlock = World.Find(R.CloseUpSpotName)!.Transform.Position;
        var at = Camera.MainOf(World)!.WorldToScreenPoint(padlock);
        Play.Tap(new Vector2(at.X, at.Y));

        Assert.Equal(Room.backDoorViewId, Room.currentView!.id);
        Play.Wait(Tutorial.FocusDelay(Tutorial.USE_KEY) + 0.1f - secondClickAfter);
        var back = ViewAt<BackDoor>(Room.backDoorViewId);
        Assert.Equal(Room.backDoorViewId, Room.currentView!.id);
        Assert.False(back.openCloseUpViewTarget!.isActivated, "only the key's place takes input while the tutorial points at it");
        Assert.True(back.keyPlaceTarget!.isActivated);
        Play.Wait(wait);
    }

    [Theory]
    [InlineData(0.3f)]     // the camera still on its way
    [InlineData(0.55f)]    // the camera has arrived, the tutorial's pointer is not shown yet
    public void AQuickClickOnThePadlockLeavesTheKeyStepToBeDoneAndTheRoomSolvable(float after)
    {
        secondClickAfter = after;
        LoadAndPlay();
        PorchWalkthrough.Play(this);
        int keyDropped = Shell.Calls.IndexOf("View Action " + Room.backDoorViewId);
        int keyHoleOpened = Shell.Calls.IndexOf("Level OpenView " + Room.backDoorCloseViewId);
        Assert.True(keyDropped >= 0 && keyHoleOpened > keyDropped, "the key hole opened only for the key");
    }
}
