using System.Reflection;
using Harlo.Engine;
using Harlo.Engine.Storage;
using Harlo.Game.App;
using Harlo.Game.Levels.Level01;
using Harlo.Game.Testing;
using Harlo.Game.Tests.Levels.Common;
using Harlo.Game.Tests.Levels.Level01;

namespace Harlo.Game.Tests.Game;

using Harlo.Game.Core;

/// <summary>
/// The whole game in one run, as a player goes from room to room: the porch opens in level 1, and each room, played
/// with its own walk, leads through the flow's level complete and its own load into the next, through the story's
/// end at the level selection and on to both epilogues, picked there, each ending at the main menu.
/// </summary>
public sealed class WholeGamePlayTests
{
    // What the porch's tutorial shows, written down (the in-level interface shows it in the game).
    readonly TutorialRecorder porch = new(new List<string>());

    // Items held at the end of the room just played.
    HashSet<InventoryItem?> heldBefore = new();

    [Fact]
    public void TheGameIsPlayedFromThePorchThroughTheStoryAndBothEpiloguesToTheMainMenu()
    {
        TutorialScreen.Current = porch;
        try
        {
            using var play = RoomPlay.OpenInGame(1);
            play.Shell.RecordsFinds = true;
            for (int level = 1; level <= 20; level++)
            {
                PlayTheRoom(play, level);
                if (level == 1) TutorialScreen.Current = null;
                if (level == 20) break;
                Assert.Equal(new[] { "LoadScene " + GameScenes.LevelScene(Game.GetRealLevelId(level + 1)) }, play.Shell.CallsOf("LoadScene "));
                play.EnterTheRequestedRoom();
            }

            // The story's end leads to the level selection, where every blue gem found opens the first epilogue.
            Assert.Contains("GoToLevelSelect", play.Shell.Calls);
            Assert.Empty(play.Shell.CallsOf("LoadScene "));
            Assert.True(Model.GetBlueGemCount() >= Model.maxGemsCount, $"{Model.GetBlueGemCount()} blue gems open no epilogue");
            PickFromTheEpilogueSelection(play, Model.epilogueLevel1);
            PlayTheRoom(play, Model.epilogueLevel1);
            Assert.Contains("GotoMenu 0", play.Shell.Calls);
            Assert.Empty(play.Shell.CallsOf("LoadScene "));

            // Back at the menu: the red gems open the second epilogue, the game's last room and its ending.
            Assert.True(Model.GetRedGemCount() >= Model.maxGemsCount, $"{Model.GetRedGemCount()} red gems open no second epilogue");
            PickFromTheEpilogueSelection(play, Model.epilogueLevel2);
            PlayTheRoom(play, Model.epilogueLevel2);
            Assert.Contains("GotoMenu 0", play.Shell.Calls);
            Assert.Empty(play.Shell.CallsOf("LoadScene "));

            Assert.Empty(play.LogLines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).Distinct());
            var saved = Saved();
            Assert.All(saved.completedLevels, Assert.True);
            Assert.All(saved.blueGems, Assert.True);
            Assert.All(saved.redGems, Assert.True);
            Assert.All(saved.scrolls, Assert.True);
            Assert.True(Model.collectablesComplete);
        }
        finally
        {
            TutorialScreen.Current = null;
        }
    }

    // The room the flow opened is the one it was asked for, it starts clean, its walk leads to the walk-out and the
    // flow's next step, and its completion and its finds are in the save.
    void PlayTheRoom(RoomPlay play, int level)
    {
        int scene = Game.GetRealLevelId(level);
        Assert.Equal(level, Game.instance!.level);
        Assert.Equal(scene, play.Level.id);
        // Nothing the last room left in the bar is held here (a room may hand the player something of its own).
        Assert.Empty(play.Inventory.items.Where(i => i != null && !i.removed && heldBefore.Contains(i)).Select(i => i!.type));
        Assert.False(play.Shell.UiLocked, $"level {level} opened with the interface locked");
        Assert.Null(play.Shell.HintArrowTarget);
        Assert.Equal("none", play.Inventory.GetSelectedItemType());
        Assert.True(BaseComponent.currentComponent == null, "a part of the room before is still pressed");
        Assert.Empty(DeadListeners());
        if (level > 1)
        {
            // A hint asked for as the room opens points at a part of this room (the porch's tutorial leads on its own).
            play.Hint();
            Assert.True(play.Shell.HintArrowTarget != null && !play.Shell.HintArrowTarget.GameObject.IsDestroyed, $"level {level}'s first hint points at nothing of the room");
        }

        RoomWalks.ByScene[scene](play);
        if (!play.Shell.Calls.Any(c => c.StartsWith("LoadScene ", StringComparison.Ordinal) || c == "GoToLevelSelect" || c.StartsWith("GotoMenu ", StringComparison.Ordinal)))
            play.OnToTheNextLevel();

        Assert.Empty(play.Shell.Uncollected());
        string colour = level == Model.epilogueLevel1 ? "Blue" : level == Model.epilogueLevel2 ? "Red" : "White";
        Assert.Equal(new[] { "StartTransition LevelComplete " + colour }, play.Shell.CallsOf("StartTransition "));
        Assert.Equal(new[] { $"OnLevelComplete {level}" }, play.Shell.CallsOf("OnLevelComplete "));
        var saved = Saved();
        Assert.True(saved.completedLevels[level - 1], $"level {level}'s completion is not saved");
        Assert.True(saved.blueGems[scene - 1] && saved.redGems[scene - 1] && saved.scrolls[scene - 1],
            $"level {level}'s finds are not all saved (blue {saved.blueGems[scene - 1]}, red {saved.redGems[scene - 1]}, scroll {saved.scrolls[scene - 1]})");
        Assert.Equal(level - 1, saved.lastUnlockedScrollId);    // the notes open on this room's page, which follows play order
        heldBefore = play.Inventory.items.Where(i => i != null && !i.removed).ToHashSet();
    }

    // What still listens on the hub's channels though its object is gone with the room before.
    static IEnumerable<string> DeadListeners() =>
        typeof(EventManager).GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)
            .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType))
            .SelectMany(f => (f.GetValue(null) as Delegate)?.GetInvocationList() ?? [])
            .Where(d => d.Target is EngineObject { IsDestroyed: true })
            .Select(d => $"{d.Target!.GetType().Name}.{d.Method.Name}");

    // An epilogue card of the level selection starts its level, as the card does.
    static void PickFromTheEpilogueSelection(RoomPlay play, int level)
    {
        Game.instance!.GotoLevel(level);
        play.EnterTheRequestedRoom();
    }

    static GameData Saved() => GameData.FromBytes(AtomicFile.ReadAll(SaveLoad.FilePath, SaveLoad.MaxFileBytes)
        ?? throw new InvalidOperationException("nothing is saved"));
}
