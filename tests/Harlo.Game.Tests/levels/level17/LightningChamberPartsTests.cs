using System.Numerics;
using Harlo.Game.Levels.Level17;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level17;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using R = Harlo.Game.Levels.Level17.Level17Room;
using Level17 = Harlo.Game.Levels.Level17.Level17;

/// <summary>The lightning chamber's rules, part by part: the energy grids, the boxes, the harp, the sphere and the controller.</summary>
public class LightningChamberPartsTests
{
    static RoomPlay Open() => RoomPlay.Open("Level" + R.SceneNumber);

    static Level17 L(RoomPlay play) => (Level17)play.Level;

    [Fact]
    public void TheRoomBuilds()
    {
        using var play = Open();
        Assert.NotNull(L(play).puzzleSpherePuzzle);
    }
}
