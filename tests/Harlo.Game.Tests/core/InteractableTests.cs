/*
 * Checks when a press on a room target counts as a tap, and how enabling and activating a target
 * decide whether its collider is on. The tap tests run in the sample level, so LoadAndPlay comes
 * first; Play then moves the pointer, and Room.currentView tells whether the tap got through, null
 * meaning that no view opened. The switch cases need no level: they build a bare target in World
 * and change it directly.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.UI;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;

public class InteractableTests : LevelStage
{
    // The stage's threshold is 2 % of the 1280 px screen: 25.6 px.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(20f, 0f, true)]             // within the threshold, held over several frames
    [InlineData(30f, 0f, false)]
    [InlineData(40f, -40f, false)]          // went away and came back to where it started: still a drag
    public void ATapCountsOnlyWhenThePressNeverWanderedFurtherThanTheThreshold(float away, float back, bool opens)
    {
        LoadAndPlay();
        var at = Play.ScreenPointOf("Desk");

        Play.Press(at);
        // MoveBy counts from where the pointer is now, so 40 then -40 releases exactly on the
        // press point. A check of press against release would see 0 px there and open the view;
        // only the farthest distance reached tells the cases apart.
        Play.MoveBy(new Vector2(away, 0), frames: 4);
        Play.MoveBy(new Vector2(back, 0), frames: 4);
        Play.Release();

        Assert.Equal(opens, Room.currentView == Desk);
    }

    [Fact]
    public void ATapWhileTheLevelIsLockedIsDroppedNotKept()
    {
        LoadAndPlay();
        Room.Lock(true, 0.5f);
        Play.Tap("Desk");
        // One second outlasts the 0.5 s lock, so a tap that had been kept would have opened the
        // desk by now.
        Play.Wait(1f);
        Assert.False(Room.locked);
        Assert.True(Room.currentView == null);
        Assert.Empty(ViewChanges());
    }

    [Fact]
    public void AReleaseOverTheInterfaceIsNoTap()
    {
        LoadAndPlay();
        var canvas = Ui.CreateCanvas("Interface", new Vector2(World.Screen.Width, World.Screen.Height));
        var desk = Play.ScreenPointOf("Desk");
        var panel = Ui.Add<Image>("Panel", canvas.Rect);
        // The canvas is as large as the screen, so 40 units are 40 px. The panel is placed 10 px
        // right of the desk point, which puts the two taps 16 px and 50 px from its position.
        panel.RectTransform.SizeDelta = new Vector2(40f);
        panel.RectTransform.AnchoredPosition = canvas.ScreenToCanvas(desk + new Vector2(10f, 0));

        Play.Tap(desk + new Vector2(-6f, 0));      // the press lands on the desk, the pointer rests on the panel's edge
        Assert.True(Room.currentView == null);

        Play.Tap(desk + new Vector2(-40f, 0));     // clear of the panel
        Assert.Same(Desk, Room.currentView);
    }

    [Fact]
    public void AViewIdThatIsNoNumberIsLoggedAndTheTapIgnored()
    {
        LoadAndPlay();
        Room.interactables[SampleLevel.DeskTarget]!.reactionId = "desk";
        using var log = Log.Capture();

        Play.Tap("Desk");

        Assert.True(Room.currentView == null);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'desk' is not a number", StringComparison.Ordinal));

        Room.interactables[SampleLevel.DeskTarget]!.reactionId = "1";   // rooms retarget their targets as text
        Play.Tap("Desk");
        Assert.Same(Box, Room.currentView);
    }

    /// <summary>
    /// Each row gives the expected enabled, activated and collider states. Enable's second argument
    /// only ever switches activation on: in the last row Enable(false, true) activates, and
    /// Enable(true, false) leaves that standing, so the collider comes on.
    /// </summary>
    public static TheoryData<string, Action<Interactable>, bool, bool, bool> Switches => new()
    {
        { "deactivated, then enabled without activating", t => { t.Activate(false); t.Enable(true, false); }, true, false, false },
        { "deactivated, then enabled and activated", t => { t.Activate(false); t.Enable(true, true); }, true, true, true },
        { "disabled with activation", t => t.Enable(false, true), false, true, false },
        { "disabled with activation, then enabled", t => { t.Enable(false, true); t.Enable(true, false); }, true, true, true },
        { "activation never deactivates", t => { t.Activate(false); t.Enable(false, true); t.Enable(true, false); }, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void TheColliderIsOnExactlyWhileEnabledAndActivated(string what, Action<Interactable> change, bool enabled, bool activated, bool colliderOn)
    {
        var target = new GameObject(World, "Target").AddComponent<Interactable>();
        target.GameObject.AddComponent<BoxCollider>();
        target.Init();

        change(target);

        Assert.True((enabled, activated, colliderOn) == (target.isEnabled, target.isActivated, target.collider!.Enabled), what);
    }

    [Fact]
    public void TheLevelActivatesOnlyTheTargetsThatOpenViews()
    {
        LoadAndPlay();
        Room.PopDoorOnUnlock();                 // the door target is enabled and activated
        var door = Room.interactables[SampleLevel.DoorTarget]!;

        // Three ways of deactivating are tried, by id, for the whole room and through an opening
        // view, and the door has to withstand them all. The box, which opens a view, ends up
        // disabled as well as deactivated.
        Room.ActivateInteractable(SampleLevel.DoorTarget, false);
        Room.ActivateInteractables(false);
        Room.OpenView(SampleLevel.BoxPuzzle, false);   // a view opening deactivates the room's view targets

        Assert.True(door.isActivated && door.collider!.Enabled);
        var box = Room.interactables[SampleLevel.BoxTarget]!;
        Assert.False(box.isActivated || box.isEnabled);
    }
}
