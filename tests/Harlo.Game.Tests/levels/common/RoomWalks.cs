/*
 * Holds one playable script for each of scenes 1 to 22, so that a test can look a room up by
 * number and run it from start to walk-out. The caller passes a RoomPlay to the action; the action
 * wraps it in that room's own walk class or hands it to a static method, and the steps then drive
 * that same play. Scene 0 has no entry, so indexing with 0 throws.
 */
using Harlo.Game.Levels.Level01;
using Harlo.Game.Testing;
using Harlo.Game.Tests.Levels.Level01;
using Harlo.Game.Tests.Levels.Level02;
using Harlo.Game.Tests.Levels.Level03;
using Harlo.Game.Tests.Levels.Level04;
using Harlo.Game.Tests.Levels.Level05;
using Harlo.Game.Tests.Levels.Level06;
using Harlo.Game.Tests.Levels.Level07;
using Harlo.Game.Tests.Levels.Level08;
using Harlo.Game.Tests.Levels.Level09;
using Harlo.Game.Tests.Levels.Level10;
using Harlo.Game.Tests.Levels.Level11;
using Harlo.Game.Tests.Levels.Level12;
using Harlo.Game.Tests.Levels.Level13;
using Harlo.Game.Tests.Levels.Level14;
using Harlo.Game.Tests.Levels.Level15;
using Harlo.Game.Tests.Levels.Level16;
using Harlo.Game.Tests.Levels.Level17;
using Harlo.Game.Tests.Levels.Level18;
using Harlo.Game.Tests.Levels.Level19;
using Harlo.Game.Tests.Levels.Level20;
using Harlo.Game.Tests.Levels.Level21;
using Harlo.Game.Tests.Levels.Level22;

namespace Harlo.Game.Tests.Levels.Common;

/// <summary>
/// Every room's walk, from the room as it opens to its walk-out, by scene number (the number in its folder and scene
/// name; the flow's played level maps onto it through <c>Game.GetRealLevelId</c>). The porch's walk reads its
/// tutorial from <c>TutorialScreen.Current</c>, which must be a <see cref="TutorialRecorder"/>.
/// </summary>
public static class RoomWalks
{
    /// <summary>
    /// Walk objects are created inside the lambdas, so each run starts with a new one and none is
    /// built when the table is loaded. The cast in entry 1 therefore also happens at run time:
    /// another kind of tutorial screen throws there, while null passes the cast and reaches
    /// PorchRoomPlay. Entry 3 is one chain whose result goes to WalkOut, so its steps run from left
    /// to right before the walk-out. A number repeated here would silently replace the earlier
    /// entry.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Action<RoomPlay>> ByScene = new Dictionary<int, Action<RoomPlay>>
    {
        [1] = play => PorchWalkthrough.Play(new PorchRoomPlay(play, (TutorialRecorder)TutorialScreen.Current!)),
        [2] = LoftWalkthrough.PlayThrough,
        [3] = play => HallPlay.WalkOut(play.BreakTheVases().EmptyTheFallenVase().DrawWater().FillThePedestals()
            .TakeThePiece().ReadTheDoorTop().InsertThePiece().SolveTheRings()),
        [4] = play => StoveHouseWalkthrough.PlayThrough(play, StoveHouseWalkthrough.Plain),
        [5] = play => new GeneratorRoomWalkthrough(play).PlayToTheEnd(),
        [6] = ProjectionRoomPlayTests.PlayTheRoom,
        [7] = play => new SteamHallWalk(play).PlayThrough(),
        [8] = play => new FloodedHallWalk(play).PlayThrough(),
        [9] = play => new TurtleShrineWalk(play).PlayThrough(),
        [10] = play => new PavilionWalk(play).PlayThrough(),
        [11] = play => new BellGardenWalk(play).PlayThrough(),
        [12] = play => new DojoWalk(play).PlayThrough(),
        [13] = play => new ObservatoryWalk(play).PlayThrough(),
        [14] = play => new CrystalDomeWalk(play).PlayThrough(),
        [15] = play => new ClockTowerWalk(play).PlayThrough(),
        [16] = play => new KnightsHallWalk(play).PlayThrough(),
        [17] = play => new LightningChamberWalk(play).PlayThrough(),
        [18] = play => new ShaftChamberWalk(play).PlayThrough(),
        [19] = play => new TombHallWalk(play).PlayThrough(),
        [20] = play => new PyramidHallWalk(play).PlayThrough(),
        [21] = play => new StoreroomWalk(play).PlayThrough(),
        [22] = play => new ThroneHallWalk(play).PlayThrough(),
    };
}
