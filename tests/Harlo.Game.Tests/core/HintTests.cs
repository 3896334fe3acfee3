/*
 * Covers the ranking of hints and what happens while one is shown. The first class checks the
 * score formula on bare Hint objects. The second plays a furnished sample room:
 * Hints.UpdateHintsList collects and sorts the candidates, Hints.ShowHint activates one in Room,
 * and acting on its target ends it. The list has to be updated after the view and the held items
 * are in place, since both affect it. Several tests then remove the other candidates so that
 * ShowHint can pick just the wanted one.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.Hint;

public class HintScoreTests
{
    /// <summary>
    /// The columns are kind, in the open view, gem, and expected score. The kinds are worth 10, 9,
    /// 8 and 7, and lying in the open view adds 10, so UseItem there is 9 + 10 = 19. A gem gets -2
    /// in both cases.
    /// </summary>
    public static TheoryData<HintType, bool, bool, int> Scores => new()
    {
        { HintType.InventoryReaction, true, false, 20 },
        { HintType.UseItem, true, false, 19 },
        { HintType.Touch, true, false, 18 },
        { HintType.InventoryReaction, false, false, 10 },
        { HintType.UseItem, false, false, 9 },
        { HintType.Touch, false, false, 8 },
        { HintType.OpenView, false, false, 7 },
        { HintType.Touch, true, true, -2 },     // a gem to collect comes last wherever it is
        { HintType.Touch, false, true, -2 },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void TheScoreFollowsTheKindTheOpenViewAndGems(HintType kind, bool inOpenView, bool gem, int score)
    {
        // The host is created before the gem, whose GameObject is made without naming a world.
        using var host = new HostScope();
        var hint = new Hint { hintType = kind, viewId = 4 };
        // For the other rows the component stays null, so the score must also work without one.
        if (gem) hint.component = new GameObject("Gem").AddComponent<Touchable>().With(t => t.touchableType = Touchable.TouchableType.Collectable);

        // The hint belongs to view 4: passing 4 means its own view is open, and 2 means another
        // one is.
        hint.CalculateScore(inOpenView ? 4 : 2);

        Assert.Equal(score, hint.score);
        // No name was set, so the text has an empty place between "name: " and the comma.
        Assert.Equal($"{kind}, name: , score: {score}", hint.ToString());
    }

    sealed class HostScope : IDisposable
    {
        public HostScope() => _ = new Harlo.Engine.Hosting.HeadlessHost();
        public void Dispose() { }
    }
}

static class Setup
{
    /// <summary>
    /// Runs the setter and returns the same object, so it can be configured inside an expression.
    /// It suits classes; a struct would be passed by copy and lose the changes.
    /// </summary>
    public static T With<T>(this T t, Action<T> set) { set(t); return t; }
}

/// <summary>
/// The sample room with more to hint at: in the desk view a drawer to pull (with a marked place for the arrow),
/// a keyhole that takes the key or a coin, a gem, and a bell that rings when the bell is picked up from the
/// bar; the inventory bar below.
/// </summary>
public class HintTests : LevelStage
{
    /// <summary>
    /// Furnish fills the parts and the constructor fills the bag, so the null placeholders are gone
    /// before a test uses them.
    /// </summary>
    Touchable drawer = null!, keyhole = null!, gem = null!;
    InventoryReactor bell = null!;
    Inventory bag = null!;
    GameObject drawerMark = null!;

    public HintTests()
    {
        (_, bag) = InventoryStage.BuildBar(Shell);
    }

    protected override void Furnish()
    {
        drawer = AddPart<Touchable>(Desk, "Drawer", new Vector3(-0.6f, 1.3f, -0.5f), t =>
        {
            t.touchableType = Touchable.TouchableType.Normal;
            // The drawer must survive its tap, because tests look at it and at the hint
            // afterwards.
            t.destroyAfterAction = t.disableAfterAction = false;
            t.soundId = "";
        });
        // A child with this name takes the arrow in place of the drawer itself. The keyhole has
        // none and is pointed at directly.
        drawerMark = new GameObject("HintLocation", drawer.Transform);
        keyhole = AddPart<Touchable>(Desk, "Keyhole", new Vector3(-0.1f, 1.3f, -0.5f), t =>
        {
            t.touchableType = Touchable.TouchableType.UseTarget;
            // The order matters: when both items are held, their hints are listed coin first, then
            // key.
            t.itemId = new[] { "coin01", "key01" };
            t.soundId = "";
        });
        gem = AddPart<Touchable>(Desk, "Gem", new Vector3(0.3f, 1.55f, -0.3f), t =>
        {
            t.touchableType = Touchable.TouchableType.Collectable;
            t.componentId = "gemBlue";
        });
        bell = AddPart<InventoryReactor>(Desk, "Bell", new Vector3(-0.9f, 1.6f, 0.2f), r =>
        {
            // It reacts to the item being selected, so pressing the item in the bar is enough and
            // no drop is needed.
            r.eventType = EventManager.InventoryEventType.Select;
            r.itemId = "bell01";
        });
    }

    /// <summary>
    /// Puts items in the bag, waits for the collecting to finish and then empties the call list, so
    /// later assertions see just what the test itself causes.
    /// </summary>
    void Hold(params string[] types)
    {
        foreach (var type in types) bag.CollectItem(type, new Vector3(640, 400, 0), false, false);
        Play.Wait(1.3f);
        Shell.Calls.Clear();
    }

    List<string> Ranking() => Hints.availableHints.Select(h => h.ToString()).ToList();

    /// <summary>
    /// Only for items that are in the bag; otherwise the null comes back in spite of the operator.
    /// </summary>
    InventoryItem Item(string type) => bag.GetItemOfType(type)!;

    /// <summary>
    /// Starts at the item's present place on the screen, so the picture must be resting in its slot
    /// before a second drag.
    /// </summary>
    void DragItemTo(string type, Vector2 to)
    {
        Play.Press(Item(type).image!.RectTransform.ScreenPosition);
        Play.MoveTo(to, 12);
        Play.Release();
    }

    [Fact]
    public void FromTheOrbitTheCandidatesRankByScoreAndEqualScoresKeepTheirOrder()
    {
        LoadAndPlay();
        Hold("key01");
        using var log = Log.Capture();

        Hints.UpdateHintsList();

        // The bell is missing because bell01 is not held, and the keyhole is listed once because
        // only the key is. The drawer and the button tie at 8 and stay in the order they were
        // found.
        Assert.Equal(new[]
        {
            "UseItem, name: Keyhole, score: 9",
            "Touch, name: Drawer, score: 8",        // the desk's parts come first: it is view 0
            "Touch, name: PuzzleButton, score: 8",
            "OpenView, name: View 1, score: 7",
            "Touch, name: Gem, score: -2",
        }, Ranking());
        // View 1 is the box puzzle. It can be offered for skipping, but since it is not open,
        // canSkipPuzzle stays false.
        Assert.Equal(new[] { 1 }, Hints.skippablePuzzles);
        Assert.False(Hints.canSkipPuzzle);
        Assert.Contains("Hints:\nUseItem, name: Keyhole, score: 9\nTouch, name: Drawer, score: 8", log.Messages.Single(m => m.StartsWith("Hints:", StringComparison.Ordinal)));
    }

    [Fact]
    public void InsideAViewItsOwnPartsComeFirstAndAHeldItemWakesItsReactor()
    {
        LoadAndPlay();
        Hold("bell01", "coin01", "key01");
        // Opening the desk adds 10 to its own parts, taking the drawer from 8 to 18. The button
        // belongs to another view and stays at 8, and the gem stays last.
        Play.Tap("Desk").Wait(0.6f);

        Hints.UpdateHintsList();

        Assert.Equal(new[]
        {
            "InventoryReaction, name: Bell, score: 20",
            "UseItem, name: Keyhole, score: 19",    // one for each held item the keyhole takes, in its own order
            "UseItem, name: Keyhole, score: 19",
            "Touch, name: Drawer, score: 18",
            "Touch, name: PuzzleButton, score: 8",
            "OpenView, name: View 1, score: 7",
            "Touch, name: Gem, score: -2",
        }, Ranking());
        // The two keyhole entries read the same as text, so their items tell them apart.
        Assert.Equal(new[] { "coin01", "key01" }, Hints.availableHints.Where(h => h.hintType == HintType.UseItem).Select(h => h.item));
        Assert.Equal("bell01", Hints.availableHints[0].item);
    }

    [Fact]
    public void TheOpenPuzzleCanBeSkippedButIsNotListed()
    {
        LoadAndPlay();
        Play.Tap("Box").Wait(0.6f);

        Hints.UpdateHintsList();

        Assert.DoesNotContain(Hints.availableHints, h => h.hintType == HintType.OpenView);
        Assert.Empty(Hints.skippablePuzzles);
        // The open puzzle moves from the skippable list to this flag, and SkipPuzzle acts on the
        // flag.
        Assert.True(Hints.canSkipPuzzle);

        Hints.SkipPuzzle();
        Assert.True(Box.isComplete && Box.skipped);
    }

    [Fact]
    public void ASkipOfferedForAPuzzleThatHasSinceBeenLeftDoesNothing()
    {
        LoadAndPlay();
        Play.Tap("Box").Wait(0.6f);
        Hints.UpdateHintsList();
        Assert.True(Hints.canSkipPuzzle);

        Room.GoBack();                                        // back to the desk while the window was open
        Play.Wait(0.6f);
        Assert.Same(Desk, Room.currentView);
        // The flag is still set from the earlier update, but the open view is now the desk, which
        // is no puzzle. The direct call to Room returns false for the same reason.
        Hints.SkipPuzzle();
        Assert.False(Room.SkipPuzzle());

        Assert.False(Box.isComplete || Box.skipped);
    }

    public static TheoryData<string> NoHintTimes => new() { "locked", "cut scene" };

    [Theory]
    [MemberData(nameof(NoHintTimes))]
    public void NoHintShowsWhileTheLevelIsLockedOrACutSceneIsOpen(string when)
    {
        LoadAndPlay();
        if (when == "locked") Room.Lock(true, 5f);
        else
        {
            Room.OpenView(SampleLevel.DoorCutScene, false);
            // Releases the lock so that the cut scene alone is left to hold the hint back.
            Room.Lock(false, 0f);
        }
        Hints.UpdateHintsList();
        // Makes sure that the refusal below is not simply due to an empty list.
        Assert.NotEmpty(Hints.availableHints);

        Hints.ShowHint();

        Assert.Null(Room.hint);
        Assert.Empty(Shell.CallsOf("ShowHintArrow"));
    }

    [Fact]
    public void AHintPointsAtItsPlaceAndASecondOneIsRefused()
    {
        LoadAndPlay();
        Play.Tap("Desk").Wait(0.6f);
        Hints.UpdateHintsList();
        // Leaves one candidate, so the hint that is shown does not depend on the ranking.
        Hints.availableHints.RemoveAll(h => h.name != "Drawer");
        Shell.Calls.Clear();
        using var log = Log.Capture();

        Hints.ShowHint();

        Assert.Equal("Drawer", Room.hint!.name);
        // The hint is reported before the arrow appears, and the help button is hidden in between.
        Assert.Equal(new[] { "ResetHelpButton", "Level HintUsed Touch, name: Drawer, score: 18", "HideHelpButton False", "ShowHintArrow HintLocation False" }, Shell.Calls);
        Assert.Same(drawerMark.Transform, Shell.HintArrowTarget);
        Assert.Same(Desk, Room.currentView);                  // the hint lies in the open view: the camera stays
        Assert.Contains("Activate Hint: Touch, name: Drawer, score: 18", log.Messages);
        Assert.Contains("ActivatedHint_Touch_Drawer", Analytics());

        // An active hint is not replaced. The new one is dropped, and the log names the hint that
        // stays.
        Room.ActivateHint(new Hint { hintType = HintType.Touch, name = "Other" });
        Assert.Contains("There already is an active hint: Touch, name: Drawer, score: 18", log.Messages);
        Assert.Equal("Drawer", Room.hint.name);

        Shell.Calls.Clear();
        Play.Tap("Drawer");                                   // done: the hint ends by itself
        Assert.Null(Room.hint);
        Assert.Null(Shell.HintArrowTarget);
        Assert.Equal(new[] { "ResetHelpButton", "StartHintTimer", "HideHintArrow", "ShowHelpButton" }, Shell.Calls);
    }

    [Fact]
    public void APuzzleToOpenPointsAtItsRoomTargetAndEndsOnceItOpens()
    {
        LoadAndPlay();
        Play.Tap("Desk").Wait(0.6f);
        Hints.UpdateHintsList();
        Hints.availableHints.RemoveAll(h => h.hintType != HintType.OpenView);
        Shell.Calls.Clear();

        Hints.ShowHint();

        Assert.True(Room.currentView == null, "the camera returns to the orbit, so the arrow can point at the room");
        // The arrow goes to the object to be tapped in the room, not to the puzzle's view.
        Assert.Equal("Box", Shell.HintArrowTarget!.GameObject.Name);
        Assert.Equal(1, Count("ResetHelpButton"));

        Play.Wait(1f).Tap("Box");
        Assert.Null(Room.hint);
        Assert.Equal(new[] { "ResetHelpButton", "ResetHelpButton" }, Shell.CallsOf("ResetHelpButton")); // opening counts while it is hinted
        Assert.Contains("HideHintArrow", Shell.Calls);

        // Opens the same view again without a hint, for comparison: the count of resets must stay
        // at two.
        Room.OpenMainCamera(false);
        Play.Wait(0.6f).Tap("Box");
        Assert.Equal(2, Count("ResetHelpButton"));           // with no hint, a view opening is no progress
    }

    [Fact]
    public void AReactingPartShowsNoArrowAndItsItemPulsesUntilItReacts()
    {
        LoadAndPlay();
        Hold("bell01");
        Play.Tap("Desk").Wait(0.6f);
        Hints.UpdateHintsList();

        Hints.ShowHint();

        // Score 20 puts the bell first, so no other candidates need removing here.
        Assert.Equal(HintType.InventoryReaction, Room.hint!.hintType);
        // The call is still made, but without a target, as the player has to act on the item and
        // not on the bell.
        Assert.Equal(new[] { "ShowHintArrow none False" }, Shell.CallsOf("ShowHintArrow"));
        Play.Wait(0.2f);
        Assert.True(Item("bell01").active);

        Play.Press(Item("bell01").image!.RectTransform.ScreenPosition);   // picking the bell up rings it
        Assert.Null(Room.hint);
        Play.Release().Wait(0.5f);
        // The pulse ends with the hint, even though the item is still in the bag.
        Assert.False(Item("bell01").active);
    }

    [Fact]
    public void AnItemDroppedAwayFromItsHintedPlacePulsesAgainAndUsingItEndsTheHint()
    {
        LoadAndPlay();
        Hold("key01");
        Play.Tap("Desk").Wait(0.6f);
        Hints.UpdateHintsList();
        Hints.ShowHint();
        Assert.Equal("Keyhole", Room.hint!.name);
        Assert.Same(keyhole.Transform, Shell.HintArrowTarget);
        Play.Wait(0.1f);
        Assert.True(Item("key01").active);

        // This point is away from the keyhole, so the drop uses nothing up and the key returns.
        DragItemTo("key01", new Vector2(100, 600));
        Assert.False(Item("key01").active, "the drag stopped the pulse");
        Play.Wait(0.8f);                                      // the picture flies back to its slot
        Assert.True(Item("key01").active, "the drop somewhere else starts the pulse again");
        Assert.NotNull(Room.hint);

        DragItemTo("key01", Play.ScreenPointOf("Keyhole"));
        // The matching drop ends the hint and takes the key out of the bag.
        Assert.Null(Room.hint);
        Assert.False(bag.HaveItemOfType("key01"));
    }

    [Fact]
    public void AHintForTheItemBeingDraggedLetsGoOfIt()
    {
        LoadAndPlay();
        Hold("key01");
        Play.Tap("Desk").Wait(0.6f);
        Hints.UpdateHintsList();
        // The pointer is still down when the hint is shown, so the item is selected at that
        // moment.
        Play.Press(Item("key01").image!.RectTransform.ScreenPosition);
        Shell.Calls.Clear();

        Hints.ShowHint();

        // The hint deselects the item first. An item in the hand does not pulse, so without this
        // the player would see no sign of it.
        Assert.Equal(new[] { "Inventory Deselect key01" }, Shell.CallsOf("Inventory "));
        Assert.Equal("none", bag.GetSelectedItemType());
        Assert.True(Item("key01").active, "let go of, the item pulses in its slot");
        Play.Release();
    }

    [Fact]
    public void AHintElsewhereReturnsToTheOrbitAndTurnsItTowardsTheHintsView()
    {
        LoadAndPlay();
        Play.Tap("Box").Wait(0.6f);                           // a view that is neither the desk nor its parent
        Hints.UpdateHintsList();
        Hints.availableHints.RemoveAll(h => h.name != "Drawer");

        Hints.ShowHint();
        Play.Wait(2f);

        Assert.True(Room.currentView == null);
        var eye = GameCamera.mainCamera!.Transform.Position;
        var pose = Desk.camera!.Transform.Position;
        // SignedAngle gives radians. The sign is dropped, because being off to either side counts
        // the same.
        float degrees = MathF.Abs(Level.SignedAngle(eye, pose)) * Mathx.Rad2Deg;
        Assert.True(degrees < 46f, $"the orbit faces the desk from its camera's side ({degrees:0}° apart)");
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void TurningTowardsAViewTakesTheShorterWayRound(float side)
    {
        LoadAndPlay();
        var pose = Desk.camera!.Transform;
        var eye = GameCamera.mainCamera!.Transform.Position;
        // The height is removed so that the turn below is purely about the vertical axis.
        var flat = Vector3.Normalize(new Vector3(eye.X, 0, eye.Z));
        // Moves the desk camera's pose to a quarter turn from the present eye, 5 units out and 3
        // up, so the expected turn is known to be 90 degrees.
        pose.Position = Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * Mathx.Deg2Rad)) * 5f + new Vector3(0, 3, 0);
        float before = Rig.Rig.current.lookOffset.yaw_rad;

        Room.FocusOnView(Desk);

        // FocusOnView sets the final yaw at once, so it can be compared with the earlier one
        // before a single frame has run.
        float turned = Mathx.SignedAngle((Rig.Rig.final.lookOffset.yaw_rad - before) * Mathx.Rad2Deg);
        Assert.Equal(90f, MathF.Abs(turned), 1);
        Play.Wait(6f);                                       // the orbit eases round
        float left = MathF.Abs(Level.SignedAngle(GameCamera.mainCamera.Transform.Position, pose.Position)) * Mathx.Rad2Deg;
        Assert.True(left < 2f, $"the camera came round to the view's side ({left:0.0}° left)");
    }

    [Fact]
    public void ReportsFromOtherPartsLeaveTheHintAndLevelCodeCanEndIt()
    {
        LoadAndPlay();
        Play.Tap("Desk").Wait(0.6f);
        Hints.UpdateHintsList();
        Hints.availableHints.RemoveAll(h => h.name != "Drawer");
        Hints.ShowHint();

        Play.Tap("Keyhole");                                  // a use target's tap is no report at all
        Room.HintEvent(gem);
        // Ending a hint needs the part it belongs to. The keyhole is not the hinted part, so the
        // drawer's hint stays until the call with the drawer.
        Room.DeactivateHint(keyhole);
        Assert.NotNull(Room.hint);

        Room.DeactivateHint(drawer);
        Assert.Null(Room.hint);
    }

    /// <summary>
    /// Gives an empty list when the sink is not a recorder, so an expected entry then fails as
    /// missing and not as a bad cast.
    /// </summary>
    static List<string> Analytics() => AnalyticsManager.sink is AnalyticsRecorder r ? r.Events.Select(e => e.Id).ToList() : new();
}
