/*
 * Plays the porch walkthrough inside the booted game by acting as its IPorchPlay. The test boots
 * at level 1, waits until the level is set up and the loading cover has lifted, then hands itself
 * to PorchWalkthrough.Play. The explicit interface methods turn its requests into taps and drags
 * by Player, while the properties read the current Level and LevelUI instances. Those instances
 * must exist first, so the properties are of use only once the level has started.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Levels.Level01;
using Harlo.Game.Tests.App;
using Harlo.Game.UI;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level01;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

/// <summary>
/// The porch inside the whole game, as the desktop program starts it in level 1: the loading cover, the in-level
/// interface with its inventory bar, info box and tutorial pointer, played with the mouse to the walk-out, the
/// level-complete screen and the next level.
/// </summary>
public sealed class PorchInGameTests : GameTestBed, IPorchPlay
{
    PlayDriver IPorchPlay.Play => Player;
    World IPorchPlay.World => World;
    public Level1 Room => (Level1)Level.instance!;
    static LevelUI Ui => LevelUI.instance!;
    public Inventory Bag => Ui.inventory!;

    /// <summary>
    /// Null when the box is hidden and also when it has no text object, so a leftover text in a
    /// hidden box is not reported.
    /// </summary>
    public string? Info => Ui.infoBox is { shown: true, info: { } text } ? text.Text : null;

    /// <summary>
    /// The gesture is the arrow's current animation cast by number, so ArrowType and the animation
    /// numbering have to stay in step.
    /// </summary>
    public (Vector3 start, TutorialArrow.ArrowType gesture)? Arrow =>
        Ui.tutorialArrow is { active: true } arrow ? (arrow.startPos, (TutorialArrow.ArrowType)(int)arrow.currentAnimation) : null;

    public bool BackPulsing => Ui.backBtn!.GetComponent<AttractAttention>() is { active: true };

    void IPorchPlay.Click(string name, float wait)
    {
        Player.Tap(name);
        Player.Wait(wait);
    }

    /// <summary>
    /// Turns the view until the named object can be tapped. Each failed tap is followed by a drag
    /// of 120 to the right, up to 16 of them; the 17th failure is passed on. A failure with the
    /// pointer still down is passed on at once, as no new drag could start from there.
    /// </summary>
    void IPorchPlay.ClickAround(string name, float wait)
    {
        for (int i = 0; ; i++)
        {
            try
            {
                Player.Tap(name);
                break;
            }
            catch (PlayFailedException) when (i < 16 && !Player.IsDown)
            {
                Player.Drag(new Vector2(200, 420), new Vector2(120, 0), frames: 10);
                Player.Wait(0.6f);
            }
        }
        Player.Wait(wait);
    }

    void IPorchPlay.DropItem(string type, string onto)
    {
        var item = Bag.GetItemOfType(type) ?? throw new PlayFailedException($"DropItem: no {type} in the inventory.");
        Player.Press(item.image!.RectTransform.ScreenPosition);
        Player.MoveBy(new Vector2(0, 60), 6);
        // The target's screen point is looked up after the item has been lifted, so it is where
        // the target stands at that moment.
        Player.MoveTo(Player.ScreenPointOf(onto), 20);
        Player.Release();
        Player.Wait(0.5f);
    }

    void IPorchPlay.Back()
    {
        // The chair has a back of its own: the interface's button is found through the interface.
        var button = Ui.backBtn!.GetComponent<Harlo.Engine.UI.RectTransform>()!;
        Assert.True(Ui.IsBackButtonShown, "the back button is hidden");
        Player.Tap(button.ScreenBounds.Center);
        Player.Wait(1f);
    }

    /// <summary>
    /// Waits out the gem panel's own delay, and taps the scroll's button only if it is there, so it
    /// can be called whichever of the two was shown.
    /// </summary>
    void IPorchPlay.DismissOverlays()
    {
        Player.Wait(Harlo.Game.UI.GemCollectPanel.HideDelay + 0.5f);
        if (World.Find(LevelUI.SCROLL_HIDE_BUTTON) != null) Player.TapInterface(LevelUI.SCROLL_HIDE_BUTTON).Wait(1f);
    }

    /// <summary>
    /// Index 0 is level 1. Any name but the two gems reads as the scroll, a misspelt one included.
    /// </summary>
    public bool Collected(string what) => what switch
    {
        "gemRed" => Model.redGemsCollected[0],
        "gemBlue" => Model.blueGemsCollected[0],
        _ => Model.scrollsCollected[0],
    };

    void IPorchPlay.OnToTheNextLevel()
    {
        Player.RunUntil(() => Count(SystemEventType.LevelCompleted) == 1, "the walk out", 10f);
        // The porch's own start was the first LevelInited, so the next level's is the second.
        Player.RunUntil(() => Count(SystemEventType.LevelInited) == 2, "the next level", 25f);
        Assert.Equal("Level2", ScenesLoaded.Last());
        Assert.Equal(2, Game.instance!.level);
        Assert.True(Model.completedLevels[0]);
    }

    [Fact]
    public void TheWholeGameStartsInThePorchAndANewPlayerIsLedFromTheFirstClickToTheNextLevel()
    {
        // The walk-out needs a second level to load, and the watch on scene loads is set before
        // the boot so that the load of Level1 is recorded too.
        AddEmptyLevel(2);
        WatchSceneLoads();
        Boot(new StartOptions { StartLevel = 1 });
        Player.RunUntil(() => Count(SystemEventType.LevelInited) == 1, "the porch to set itself up", 12f);
        Assert.Equal("Level1", ScenesLoaded.Last());
        Player.RunUntil(() => SystemEvents.Contains((SystemEventType.TransitionOut, ITransition.TransitionType.LoadScene)), "the loading cover to lift", 10f);
        Player.Wait(1.5f);

        PorchWalkthrough.Play(this);
    }
}
