/*
 * Checks how scene names become a play order and room numbers, with the main scene first and rooms
 * ascending, while names that only resemble a room's are dropped or read as 0.
 */
using Harlo.Engine;
using Harlo.Game.App;

namespace Harlo.Game.Tests.App;

public class GameScenesTests
{
    [Fact]
    public void PlayOrderIsTheMainSceneThenTheRoomsByNumberWithoutAnyOtherScene()
    {
        var scenes = GameScenes.Register(new World(randomSeed: 1));
        // Reversed, the list starts with the near misses and has its rooms descending, so
        // PlayOrder must sort and filter by itself.
        var names = scenes.Concat(new[] { GameScenes.StartScene, MainScene.Name, "Showcase", "Level", "Level07", "Level3b" }).Reverse();

        var order = GameScenes.PlayOrder(names);

        // The sample room (scene 0) is no room a player plays.
        Assert.Contains(GameScenes.LevelScene(0), scenes);
        Assert.Equal(MainScene.Name, order[0]);
        Assert.Equal(Enumerable.Range(1, scenes.Count - 1).Select(GameScenes.LevelScene), order.Skip(1));
    }

    [Theory]
    [InlineData("Level1", 1)]
    [InlineData("Level22", 22)]
    [InlineData("Level07", 0)]
    [InlineData("Level", 0)]
    [InlineData("Level-3", 0)]
    [InlineData("MainBackground", 0)]
    public void SceneNumberReadsOnlyARoomsOwnName(string scene, int number) => Assert.Equal(number, GameScenes.SceneNumber(scene));
}
