using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Common;

/// <summary>A room's gem is collected by a tap on the gem, not on whatever stands round it.</summary>
public class GemTapAreaTests
{
    [Theory]
    [MemberData(nameof(PartsClearOfTheBarTests.Rooms), MemberType = typeof(PartsClearOfTheBarTests))]
    public void EachGemsTapAreaKeepsCloseToTheStone(int sceneNumber)
    {
        using var play = RoomPlay.Open("Level" + sceneNumber);
        foreach (var gem in new[] { play.Level.blueGem, play.Level.redGem })
        {
            Assert.True(gem != null, "the room has both its gems");
            var area = gem.GetComponent<Collider>()!.Bounds;
            var stone = gem.Transform.Find("Stone")!.GameObject.GetComponent<MeshRenderer>()!.WorldBounds;
            // A room may give a gem a box a little larger than the stone, to be easy to hit; not a wide one.
            var beyond = Vector3.Max(stone.Min - area.Min, area.Max - stone.Max);
            Assert.True(MathF.Max(beyond.X, MathF.Max(beyond.Y, beyond.Z)) <= 0.1f,
                $"{gem.Name}'s tap area {area.Size} reaches {beyond} beyond its stone {stone.Size}");
        }
    }
}
