using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Game.Levels.Common.Sample;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Common;

/// <summary>
/// In the window a press on the inventory bar is a press on the interface, and the room ignores it: a close-up's part
/// that stands under the bar cannot be worked there.
/// </summary>
public class PartsClearOfTheBarTests
{
    /// <summary>
    /// Parts the check names in a room's start state that are worked elsewhere: each stands in another place by the
    /// time the room lets it be pressed, and the room's play-through presses it there.
    /// </summary>
    static readonly Dictionary<int, (string part, string reason)[]> Allowed = new()
    {
        [7] = new[]
        {
            ("BoilerHandle", "it is put on the valve seat, and turned there, once the handle item is used"),
            ("PlugInPipe", "it waits out of the pipe until the plug item is used, then is turned in the pipe's end"),
        },
        [10] = new[]
        {
            ("Lion1", "it waits under the floor until its podium rises"),
            ("Lion2", "it waits under the floor until its podium rises"),
        },
        [18] = new[]
        {
            ("KeyHole", "the cabinet waits down in the shaft until the shaft's lid lifts, and rises into its close-up"),
            ("CabinetKey0", "it is on the cabinet, which rises out of the shaft"),
            ("CabinetKey1", "it is on the cabinet, which rises out of the shaft"),
            ("Drawer0", "it is in the cabinet, which rises out of the shaft"),
            ("Drawer1", "it is in the cabinet, which rises out of the shaft"),
            ("DrawerContents1", "it is in a drawer of the cabinet, which rises out of the shaft"),
            ("DrawerContents2", "it is in a drawer of the cabinet, which rises out of the shaft"),
            ("RailLeft", "its pole is sunk in the box's plinth until the prism is solved"),
            ("RailRight", "its pole is sunk in the box's plinth until the prism is solved"),
        },
        [20] = new[]
        {
            ("HandleTarget", "the chest's latch camera is taken only once the handle has turned, when the view stands over the latch"),
            ("ChestHandle", "the chest's latch camera is taken only once the handle has turned, when the view stands over the latch"),
        },
    };

    /// <summary>Every built room, by scene number; a new room is one more row.</summary>
    public static TheoryData<int> Rooms => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22 };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void NoPartOfARoomsCloseUpsStandsUnderTheInventoryBar(int sceneNumber)
    {
        using var play = RoomPlay.Open("Level" + sceneNumber);
        var allowed = Allowed.TryGetValue(sceneNumber, out var parts) ? parts.Select(p => p.part).ToHashSet() : new HashSet<string>();
        var found = play.PartsUnderTheBar();
        var named = found.Where(f => allowed.Any(a => f.Contains($"'{a}'", StringComparison.Ordinal))).ToList();
        Assert.True(found.Count == named.Count, "Under the inventory bar:\n" + string.Join("\n", found.Except(named)));
        // An allowance the room no longer needs is dropped, so it cannot hide a later part of the same name.
        Assert.All(allowed, a => Assert.Contains(named, f => f.Contains($"'{a}'", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(400f, 1f, null)]
    [InlineData(90f, 1f, "'Key' lies wholly under the inventory bar")]
    [InlineData(100f, 12f, "'Key' is pressed at its middle")]
    public void TheCheckNamesAPartWhoseEveryPointOrWhoseMiddleIsUnderTheBar(float screenY, float scale, string? expected)
    {
        using var play = RoomPlay.Open(SampleRoom.SceneName);
        play.Tap(SampleRoom.Cabinet).Pull(SampleRoom.Drawer, 1f).Wait(1f);
        var key = play.World.Find(SampleRoom.Key)!.Transform;
        var camera = Camera.MainOf(play.World)!;
        float depth = camera.WorldToScreenPoint(key.Position).Z;
        key.Position = camera.ScreenToWorldPoint(new Vector3(640f, screenY, depth));
        key.LocalScale *= scale;

        // The bar takes the press, as the window's does.
        play.Tap(SampleRoom.Key).Wait(1.5f);
        Assert.Equal(expected == null, play.Held(SampleRoom.KeyItem) != null);
        if (expected == null) return;

        play.Driver.MoveTo(new Vector2(640f, 400f));       // the wheel, too, is the bar's while the pointer is over it
        var found = play.Back().PartsUnderTheBar();
        Assert.Equal(new[] { "CabinetView: " + expected }, found.Select(f => f.Split(" (")[0]).ToArray());
    }
}
