/*
 * Plays rooms through their scripted walks while a hint check listens, and fails on any finding
 * that is not allowed for that room. One theory runs the ordinary walks, a second the walks that
 * skip puzzles, and both go through FollowTheHints. A third theory tests the check itself: it puts
 * one fault at a time into the sample room and expects the matching finding. In all of them the
 * check is started before the walk and its findings are read after it.
 */
using System.Numerics;
using Harlo.Engine.Cameras;
using Harlo.Game.Levels.Common.Sample;
using Harlo.Game.Levels.Level01;
using Harlo.Game.Testing;
using Harlo.Game.Tests.Levels.Level01;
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

using Harlo.Game.Core;
using S = Harlo.Game.Levels.Common.Sample.SampleRoom;

/// <summary>
/// A stuck player presses the hint button: at every step of each room's walk, what it points at is something they can
/// do next, from where they stand.
/// </summary>
public class HintsAlongTheWalksTests
{
    /// <summary>What the check names in a room that the room means, each by a piece of the finding's text.</summary>
    static readonly Dictionary<int, (string finding, string reason)[]> Allowed = new()
    {
        [1] = new[]
        {
            ("'RopeGrip' (Touch in BellRopeView): it takes no tap",
                "the rope is hinted while it is off; the tutorial hands it over as soon as the bell's close-up opens"),
        },
        [11] = new[]
        {
            ("no hint to give (after Tap 'PumpHandle', in PumpView)",
                "for the handle's stroke (1.2 s) it takes no tap, and the square is hinted only once the water stands above 0.8"),
        },
    };

    /// <summary>The walks of the rooms whose walk can take the hint window's skip on every puzzle that offers one.</summary>
    static readonly Dictionary<int, Action<RoomPlay>> SkippingWalks = new()
    {
        [7] = play => new SteamHallWalk(play) { Skip = true }.PlayThrough(),
        [8] = play => new FloodedHallWalk(play) { Skip = true }.PlayThrough(),
        [9] = play => new TurtleShrineWalk(play) { Skip = true }.PlayThrough(),
        [10] = play => new PavilionWalk(play) { Skip = true }.PlayThrough(),
        [11] = play => new BellGardenWalk(play) { Skip = true }.PlayThrough(),
        [12] = play => new DojoWalk(play) { Skip = true }.PlayThrough(),
        [13] = play => new ObservatoryWalk(play) { Skip = true }.PlayThrough(),
        [14] = play => new CrystalDomeWalk(play) { Skip = true }.PlayThrough(),
        [15] = play => new ClockTowerWalk(play) { Skip = true }.PlayThrough(),
        [16] = play => new KnightsHallWalk(play) { Skip = true }.PlayThrough(),
        [17] = play => new LightningChamberWalk(play) { Skip = true }.PlayThrough(),
        [18] = play => new ShaftChamberWalk(play) { Skip = true }.PlayThrough(),
        [19] = play => new TombHallWalk(play) { Skip = true }.PlayThrough(),
        [20] = play => new PyramidHallWalk(play) { Skip = true }.PlayThrough(),
        [21] = play => new StoreroomWalk(play) { Skip = true }.PlayThrough(),
        [22] = play => new ThroneHallWalk(play) { Skip = true }.PlayThrough(),
    };

    /// <summary>
    /// Taken from the walk table itself, so a room added there is tested here without another
    /// entry.
    /// </summary>
    public static TheoryData<int> Rooms => new(RoomWalks.ByScene.Keys);
    public static TheoryData<int> SkippingRooms => new(SkippingWalks.Keys);

    [Theory]
    [MemberData(nameof(Rooms))]
    public void AtEveryStepOfARoomsWalkTheHintPointsAtSomethingThePlayerCanDoNext(int sceneNumber) =>
        FollowTheHints(sceneNumber, RoomWalks.ByScene[sceneNumber]);

    /// <summary>
    /// A skip moves the room on without the puzzle's own steps, so the hints after it are reached
    /// from a different state than in the ordinary walk. The allowances are shared: room 11's must
    /// turn up in this walk too.
    /// </summary>
    [Theory]
    [MemberData(nameof(SkippingRooms))]
    public void AfterEachSkipTheHintStillPointsAtSomethingThePlayerCanDoNext(int sceneNumber) =>
        FollowTheHints(sceneNumber, SkippingWalks[sceneNumber]);

    /// <summary>
    /// Passes only when the findings and the room's allowances cover each other: a finding without
    /// an allowance fails, and so does an allowance that no finding matches.
    /// </summary>
    static void FollowTheHints(int sceneNumber, Action<RoomPlay> walk)
    {
        // Set before the room opens, since scene 1 starts with its tutorial. Other scenes get
        // null, so no recorder is left listening in them.
        TutorialScreen.Current = sceneNumber == 1 ? new TutorialRecorder(new List<string>()) : null;
        try
        {
            // The walks are listed by scene but the game opens a level, and the two orders part
            // after 16: scene 17 is played as level 21, scene 19 as level 17 and scene 22 as level
            // 20.
            using var play = RoomPlay.OpenInGame(PlayedLevel(sceneNumber));
            // The returned list is still being filled while the walk plays, so this call must come
            // before the walk and the list is judged only after it.
            var found = play.FollowTheHints();
            walk(play);

            // A room without an entry gets an empty list, so a single finding fails it. Allowances
            // match by a piece of the text, which lets them leave out the changing parts of a
            // finding.
            var allowed = Allowed.TryGetValue(sceneNumber, out var known) ? known.Select(a => a.finding).ToList() : new List<string>();
            var named = found.Where(f => allowed.Any(a => f.Contains(a, StringComparison.Ordinal))).ToList();
            Assert.True(found.Count == named.Count, "The hint window leads astray:\n" + string.Join("\n", found.Except(named)));
            // An allowance the room no longer needs is dropped, so it cannot hide a later fault of the same kind.
            Assert.All(allowed, a => Assert.Contains(named, f => f.Contains(a, StringComparison.Ordinal)));
        }
        finally
        {
            // The current tutorial screen is static. Without this, a walk that throws would leave
            // its recorder in place for the tests that follow.
            TutorialScreen.Current = null;
        }
    }

    /// <summary>The sample room played with a fault put into it, and what the check says of it (none: the room as built).</summary>
    static readonly Dictionary<string, (Action<RoomPlay> play, string? finding)> SampleFaults = new()
    {
        ["as built"] = (PlaySample, null),
        ["a hinted part that takes no tap"] = (play =>
        {
            // The drawer is switched off but keeps its hint through hintWhenDisabled. Tapping the
            // cabinet then opens the view in which the finding is expected.
            var drawer = Part<Slider>(play, S.Drawer);
            drawer.Enable(false, true);
            drawer.hintWhenDisabled = true;
            play.Tap(S.Cabinet);
        }, "'Drawer1' (Touch in CabinetView): it takes no tap"),
        ["a hinted part that is not shown"] = (play =>
        {
            // The drawer is pulled first so that the hint moves on to the key. Only then is the
            // key hidden, with hintWhenDisabled set so that it is still the part hinted.
            play.Tap(S.Cabinet).Pull(S.Drawer, 1f);
            var key = Part<Touchable>(play, S.Key);
            key.hintWhenDisabled = true;
            key.GameObject.SetActive(false);
            play.Settle();
        }, "'Key' (Touch in CabinetView): it is not shown (after Pull 'Drawer1', in CabinetView)"),
        ["a view whose way in is shut"] = (play =>
        {
            // The cabinet's tap target is shut before any move is made, which is why the finding
            // speaks of the room's opening and the orbit.
            play.Level.interactables[SampleLevel.CabinetTarget]!.Enable(false, false);
            play.Settle();
        }, "'Drawer1' (Touch in CabinetView): its view cannot be opened from the room (after the room's opening, in the orbit)"),
        ["nothing left to hint"] = (play =>
        {
            // The drawer is the first thing this room hints, so taking its hint away at the
            // opening leaves the window empty.
            Part<Slider>(play, S.Drawer).hasHint = false;
            play.Settle();
        }, "the room: the hint window has no hint to give"),
        ["a part under the inventory bar"] = (play =>
        {
            play.Tap(S.Cabinet).Pull(S.Drawer, 1f).Wait(1f);
            var key = play.World.Find(S.Key)!.Transform;
            var camera = Camera.MainOf(play.World)!;
            // The key keeps its own depth from the camera and only its place on the screen
            // changes, to the (640, 90) that the finding quotes.
            key.Position = camera.ScreenToWorldPoint(new Vector3(640f, 90f, camera.WorldToScreenPoint(key.Position).Z));
            play.Settle();
        }, "'Key' (Touch in CabinetView): the arrow points under the inventory bar, at (640, 90)"),
    };

    /// <summary>
    /// Only the names are passed to the theory; the test looks up the actions by name, so each name
    /// must stay unique.
    /// </summary>
    public static TheoryData<string> SampleCases => new(SampleFaults.Keys);

    [Theory]
    [MemberData(nameof(SampleCases))]
    public void TheCheckNamesAHintThePlayerCannotFollow(string fault)
    {
        // A fresh room for every case, so a fault put into one cannot carry over to another.
        using var play = RoomPlay.Open(S.SceneName);
        var found = play.FollowTheHints();
        var (walk, finding) = SampleFaults[fault];
        walk(play);
        // The room as built must give no findings at all, which guards against false alarms. A
        // faulty room needs only the expected finding among those it gives.
        if (finding == null) Assert.Empty(found);
        else Assert.Contains(found, f => f.Contains(finding, StringComparison.Ordinal));
    }

    /// <summary>
    /// The order follows the room's own locks: the drawer is opened to reach the key, the view is
    /// left before the door is tapped, and the key must be held before it can be dragged to the
    /// keyhole and turned.
    /// </summary>
    static void PlaySample(RoomPlay play)
    {
        play.Tap(S.Cabinet).Pull(S.Drawer, 1f).Tap(S.Key).Wait(1.5f).Back();
        play.Tap(S.Door).DragItem(S.KeyItem, S.Keyhole).Wait(1f).Turn(S.LockKey, 90f);
        // Waits for the view to close instead of for a fixed time, because the door's wing is
        // tapped from the room and not from the close-up.
        play.Until(() => play.View == null, "the camera to pull back from the open lock").Wait(1f);
        play.Tap(S.Wing).Wait(1f).Tap(S.WayOut);
        play.Until(() => play.Completed, "the walk-out");
    }

    /// <summary>
    /// Finds hidden parts too. Single throws when no part or more than one of that type has the
    /// name, so a renamed part fails here and not later as a missing finding.
    /// </summary>
    static T Part<T>(RoomPlay play, string name) where T : BaseComponent =>
        play.World.FindObjectsOfType<T>(includeInactive: true).Single(p => p.Name == name);

    // The level the game plays a scene as: the two epilogues' rooms, scenes 17 and 18, come last.
    static int PlayedLevel(int sceneNumber) => sceneNumber switch
    {
        17 or 18 => sceneNumber + 4,
        > 18 => sceneNumber - 2,
        _ => sceneNumber,
    };
}
