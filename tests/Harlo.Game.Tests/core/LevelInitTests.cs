/*
 * Checks the order in which a level sets itself up, what starts play, and what is left after its
 * scene goes. The sample room comes from LevelStage, whose Load builds it and runs the first
 * frame, in which the level initialises; quality, Plan.mode and the collected flags therefore have
 * to be set before Load. Fakes and handlers write into Shell.Calls, an ordered journal compared as
 * a whole, so an extra, missing or moved call fails a test.
 */
using Harlo.Engine;
using Harlo.Game.App;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

public class LevelInitTests : LevelStage
{
    [Fact]
    public void TheLevelSetsItselfUpInOrderAndTheRootSeesItReadyBeforeTheCollectiblesGo()
    {
        // The room's id is 1, yet its entry in these arrays is slot 0. The blue gem's flag is left
        // alone, so that gem must survive.
        Model.scrollsCollected[0] = true;
        Model.redGemsCollected[0] = true;
        string? seenByRoot = null;
        OnSystemEvent += (type, data) =>
        {
            if (type != SystemEventType.LevelInited) return;
            var level = (Level)data!;
            // Taken inside the event, since values read after Load could not show whether the room
            // was ready at that moment.
            seenByRoot = string.Join(", ",
                $"instance {Level.instance == level}",
                $"views closed {!Desk.isOpened && !BoxSpot.isActivated && !PuzzleButton.isActivated}",
                $"targets {Room.interactables[SampleLevel.DeskTarget]!.collider!.Enabled}",
                $"doorway hidden {!TheExit.character!.ActiveSelf}",
                $"camera {level.gameCamera == GameCamera.instance}",
                $"bloom {level.startBloom}");
        };

        Load();

        Assert.Equal("instance True, views closed True, targets True, doorway hidden True, camera True, bloom 1.5", seenByRoot);
        Assert.Equal(new[]
        {
            "Inventory.Clear",                           // what the last room left in the bar goes first
            "Init BoxPuzzle (box target active: False)", // the targets are off while the views set up
            "SetBackButton False",
            "System LevelInited",
            "Remove Scroll",
            "Remove RedGem",
            "HideHintArrow",
            "ShowHelpButton",
        }, Shell.Calls);
        Assert.Equal(Level.LevelState.DetectGround, Room.state);
        Assert.Same(Room, Box.level);
        Assert.False(Cut.GameObject.Transform.Children[0].GameObject.ActiveSelf); // the view's pose no longer draws
        Play.Frames(1);
        Assert.True(Room.scroll == null && Room.redGem == null && Room.blueGem != null);
        Assert.True(Room.postProcessing!.ActiveSelf);
    }

    /// <summary>
    /// Low quality alone or AR alone is enough to keep the effects off. The desk target follows the
    /// mode and not the quality, so it is active in the Low row.
    /// </summary>
    [Theory]
    [InlineData(Quality.QualityType.High, Game.GameMode.Normal, true)]
    [InlineData(Quality.QualityType.Low, Game.GameMode.Normal, false)]
    [InlineData(Quality.QualityType.High, Game.GameMode.AR, false)]
    public void PostProcessingRunsOnlyOnHighQualityInNormalMode(Quality.QualityType quality, Game.GameMode mode, bool active)
    {
        Quality.currentQuality = quality;
        Plan.mode = mode;
        Load();
        Assert.Equal(active, Room.postProcessing!.ActiveSelf);
        Assert.Equal(mode == Game.GameMode.Normal, Room.interactables[SampleLevel.DeskTarget]!.isActivated);
    }

    [Fact]
    public void PlayBeginsWhenTheLoadingTransitionFadesOut()
    {
        Load();
        Shell.Calls.Clear();
        // Two near misses: the right event for another transition, then the right transition with
        // the wrong event.
        FireSystemEvent(SystemEventType.TransitionOut, ITransition.TransitionType.GotoMenu);
        FireSystemEvent(SystemEventType.TransitionIn, ITransition.TransitionType.LoadScene);
        Assert.Empty(Shell.Calls);
        Assert.Equal(GameCamera.CameraMode.Start, Rig.mode);

        // Zeroed so that the last assertion can hold only if starting play writes the gravity
        // setting.
        World.Service<Physics>().Gravity = default;
        FireSystemEvent(SystemEventType.TransitionOut, ITransition.TransitionType.LoadScene);

        Assert.Equal(new[] { "SetControls Play", "ResetHelpButton", "StartHintTimer", "SetBackButton False" }, Shell.Calls);
        Assert.Equal(Level.LevelState.Play, Room.state);
        Assert.Equal(GameCamera.CameraMode.Explore, Rig.mode);
        Assert.Equal(Settings.gravity, World.Service<Physics>().Gravity);
    }

    [Fact]
    public void ALevelSceneOpenedWithoutTheRootStaysUninitialised()
    {
        // Cleared before Load, because the level looks for the root while it initialises.
        // Desk.cameras staying null shows that the views were not set up either.
        IMain.instance = null;
        Load();
        Assert.Empty(Shell.Calls);
        Assert.True(Level.instance == null);
        Assert.Null(Desk.cameras);
    }

    [Fact]
    public void TheLevelAndItsCameraDoNotOutliveTheirScene()
    {
        Load();
        Assert.Same(Room, Level.instance);
        World.Scenes.Register("Elsewhere", _ => new GameObject("Nothing"));
        World.Scenes.LoadNow("Elsewhere");

        Assert.True(Level.instance is null, "the level's static stays set after its scene");
        Assert.True(GameCamera.instance is null, "the rig's static stays set after its scene");
        Shell.Calls.Clear();
        // A level still subscribed would answer the first event with SetControls Play and the rest
        // of the start of play, and the second with the door's cut scene.
        FireSystemEvent(SystemEventType.TransitionOut, ITransition.TransitionType.LoadScene);
        FireViewEvent(ViewEventType.Complete, Box, null);
        Assert.Equal(new[] { "View Complete BoxPuzzle" }, Shell.Calls); // only the stage's own journal still listens
    }
}
