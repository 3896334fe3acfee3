/*
 * Taps, presses and drops items on a Touchable and checks what it asks of the shell, what it
 * reports and whether it stays usable. The shell's calls and the component reports are read from
 * one list, which lets a test check that the report follows the work. Part builds a touchable with
 * its normal retiring behaviour, while Button builds one that survives its action and can be
 * tapped again. The remaining tests cover which press a release belongs to, follow-up targets,
 * missing settings and dropped items.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.App;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.Touchable;

public class TouchableTests : ComponentStage
{
    static readonly Vector3 Size = new(2, 2, 0.2f);

    /// <summary>
    /// The help button's reset and the hint timer are left out, so expectations list just the
    /// touchable's own work and its report.
    /// </summary>
    List<string> CallsButHints() => Shell.Calls.Where(c => c is not ("ResetHelpButton" or "StartHintTimer")).ToList();

    /// <summary>
    /// Makes a silent, reusable touchable: it is neither destroyed nor disabled by its action, and
    /// the empty soundId leaves out the click. The caller's set runs last and may change any of
    /// this.
    /// </summary>
    Touchable Button(string name, Vector3 at, Action<Touchable>? set = null) => Part<Touchable>(name, at, Size, t =>
    {
        t.touchableType = TouchableType.Normal;
        t.destroyAfterAction = t.disableAfterAction = false;
        t.soundId = "";
        set?.Invoke(t);
    });

    /// <summary>
    /// The order of the strings is checked too: the click comes first, then the work of the kind,
    /// and the report last. A use target gives only the click, because it waits for an item and not
    /// for a tap.
    /// </summary>
    public static TheoryData<TouchableType, string[]> Kinds => new()
    {
        // The object sits mid-screen: (640, 360) on a canvas the size of the 1280 x 720 screen.
        { TouchableType.Pickable, new[] { "PlaySound Click 1 0 -", "CollectItem key01 (640,360) z0 False False", "PlaySound ui_itempickup 1 0 -", "Thing:Action ''" } },
        { TouchableType.Collectable, new[] { "PlaySound Click 1 0 -", "CollectGem (640,360) gemBlue", "gemBlue:Action ''" } },
        { TouchableType.Scroll, new[] { "PlaySound Click 1 0 -", "CollectScroll (640,360)", "Thing:Action ''" } },
        { TouchableType.OpenView, new[] { "PlaySound Click 1 0 -", "PlaySound ui_cameramoveIN 0.7 0 -", "OpenView 3", "Thing:Action ''" } },
        { TouchableType.Normal, new[] { "PlaySound Click 1 0 -", "Thing:Action ''" } },
        { TouchableType.UseTarget, new[] { "PlaySound Click 1 0 -" } },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ATapDoesTheKindsWorkThenReportsAndRetiresTheTouchable(TouchableType kind, string[] expected)
    {
        var thing = Part<Touchable>("Thing", Vector3.Zero, Size, t =>
        {
            t.touchableType = kind;
            t.itemId = new[] { "key01" };
            t.viewId = 3;
            // A componentId that is not empty replaces the object's name in the report and is also
            // the gem id handed to CollectGem.
            t.componentId = kind == TouchableType.Collectable ? "gemBlue" : "";
        });

        Tap("Thing");

        Assert.Equal(expected, CallsButHints());
        // The touchable is destroyed by the end of the next frame. The variable itself is not
        // reassigned, so the comparison with null relies on the engine treating a destroyed
        // component as null.
        Play.Frames(1);
        if (kind == TouchableType.UseTarget) Assert.True(thing != null && thing.isEnabled, "a tap on a use target does nothing");
        else Assert.True(thing == null, "the touchable is gone after its action");
    }

    [Fact]
    public void ARemoveableTouchableKnocksItsObjectAway()
    {
        // Only the destruction is switched off, so the lid can still be measured after the tap and
        // yet ends up disabled.
        var lid = Part<Touchable>("Lid", Vector3.Zero, Size, t => { t.destroyAfterAction = false; t.soundId = ""; });
        var removable = lid.GameObject.AddComponent<Removable>();
        removable.topPosition = new Vector3(0, 2, 0);
        removable.bottomPosition = new Vector3(0, -3, 0);
        removable.effectTime = 0.4f;

        Tap("Lid");
        Play.Wait(0.1f);
        // The lid first rises towards Y = 2 and then drops to -3. A tenth of a second into the 0.4
        // s effect it must be on its way above the start.
        Assert.InRange(lid.Transform.LocalPosition.Y, 0.3f, 2.01f);
        Play.Wait(0.5f);
        Assert.Equal(-3f, lid.Transform.LocalPosition.Y, 2);
        Assert.Equal(new[] { "Lid:Action ''" }, CallsButHints());
        Assert.False(lid.isEnabled);
    }

    [Fact]
    public void TheFollowUpSwitchesItsTargetsAndRetiresTheTouchableBeforeTheReport()
    {
        var door = new GameObject(World, "Door");
        door.SetActive(false);
        // The rotator starts disabled, and at x = 4 with a width of 2 it is clear of the key that
        // is tapped at the centre.
        var handle = Part<Rotator>("Handle", new Vector3(4, 0, 0), Size, r => r.Enable(false, false));
        var seen = "";
        var key = Part<Touchable>("Key", Vector3.Zero, Size, t =>
        {
            t.touchableType = TouchableType.Normal;
            t.targetObject = door;
            t.targetScript = handle;
            t.fade = true;
        });
        var watcher = new GameObject(World, "Watcher").AddComponent<Watch>();
        // The state is read inside the report itself. Reading it after the tap would not show
        // whether the targets were switched before the report or after it.
        watcher.onAction = () => seen = $"door {door.ActiveSelf}, handle {handle.isEnabled} {handle.doUpdate}, key {key.isEnabled}";
        key.AddListener(watcher);

        Tap("Key");

        Assert.Equal("door True, handle True True, key False", seen);
        Play.Wait(0.1f);
        Assert.True(key != null, "a fading touchable stays a fifth of a second");
        // Together with the wait above this makes 0.25 s, just past the 0.2 s the fading key
        // stays.
        Play.Wait(0.15f);
        Assert.True(key == null);
    }

    /// <summary>
    /// Runs a callback at the moment an Action is reported and ignores every other event type.
    /// </summary>
    sealed class Watch : Harlo.Engine.Component, IComponentEventReceiver
    {
        public Action? onAction;
        public void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
        {
            if (type == BaseComponent.ComponentEventType.Action) onAction?.Invoke();
        }
    }

    [Fact]
    public void TheReleaseCompletesTheTouchableThatWasPressedWhereverTheFingerIs()
    {
        // The buttons cover x from -4 to -2 and from 2 to 4, so the finger has left A completely
        // when it is released over B.
        Button("A", new Vector3(-3, 0, 0));
        Button("B", new Vector3(3, 0, 0));

        Play.Press(Play.ScreenPointOf("A")).MoveTo(Play.ScreenPointOf("B"), 5).Release();

        Assert.Equal(new[] { "A:Action ''" }, CallsButHints());
    }

    [Fact]
    public void APressOverTheInterfaceNeverCompletesButAnEarlierAcceptedPressStillCounts()
    {
        Button("Button", Vector3.Zero);
        // The panel covers just the middle of the button: 45 pixels up is clear of the panel but
        // still hits the button, and 90 pixels up is clear of the panel as well.
        var over = Panel("Bar", Play.ScreenPointOf("Button"), sizePixels: 60f);

        // Pressed through the interface: the release away from it completes nothing.
        Play.Press(over).MoveBy(new Vector2(0, 90), 3).Release();
        Assert.Empty(CallsButHints());

        // Pressed once away from the interface, the button stays the current component...
        Play.Press(Play.ScreenPointOf("Button") + new Vector2(0, 45)).Release();
        Assert.Equal(new[] { "Button:Action ''" }, CallsButHints());

        // ...so a later refused press completes it on a release away from the interface.
        Play.Press(over).MoveBy(new Vector2(0, 90), 3).Release();
        Assert.Equal(new[] { "Button:Action ''", "Button:Action ''" }, CallsButHints());

        // A release over the interface completes nothing.
        Play.Press(Play.ScreenPointOf("Button") + new Vector2(0, 45)).MoveTo(over, 3).Release();
        // The count stays at the two actions from above, even though this press was accepted.
        Assert.Equal(2, CallsButHints().Count);
    }

    [Fact]
    public void ARepeatableButtonReportsEveryTapWithTheEmptyString()
    {
        Button("Button", Vector3.Zero);
        Tap("Button");
        Tap("Button");
        // IsType fails on null, so this tells an empty string apart from a report without data.
        Assert.Equal(new[] { "", "" }, Events.Of("Button", BaseComponent.ComponentEventType.Action).Select(e => Assert.IsType<string>(e.Data)));
    }

    [Fact]
    public void ADisabledTouchableIgnoresTaps()
    {
        var button = Button("Button", Vector3.Zero);
        // The point is taken while the button is still enabled, and the second press goes to the
        // same spot.
        var at = Play.ScreenPointOf("Button");
        Tap("Button");
        button.Enable(false, true);
        Play.Press(at).Release();
        // The single entry is the action of the first tap.
        Assert.Single(Events.Entries);
    }

    public static TheoryData<TouchableType, string> Gaps => new()
    {
        { TouchableType.Removeable, "a removeable touchable needs a Removable on its object" },
        { TouchableType.Pickable, "a pickable touchable needs an item type" },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void ATouchableMissingWhatItsKindNeedsSaysSoOnceAndStillFinishes(TouchableType kind, string warning)
    {
        Button("Thing", Vector3.Zero, t => t.touchableType = kind);
        // Capture starts after the touchable is built, so the warning counted below comes from the
        // taps and not from the set-up.
        using var log = Log.Capture();

        Tap("Thing");
        Tap("Thing");

        Assert.Equal(1, log.Count(warning));
        // The missing part stops only the work of the kind; both taps still report, though the
        // warning comes once.
        Assert.Equal(new[] { "Thing:Action ''", "Thing:Action ''" }, CallsButHints());
    }

    [Fact]
    public void AnItemUsedByDroppingIsReportedToTheListenersAndToAnalytics()
    {
        var analytics = new AnalyticsRecorder();
        AnalyticsManager.Reset(analytics);
        var target = Part<Touchable>("Lock", Vector3.Zero, Size, t => { t.touchableType = TouchableType.UseTarget; t.itemId = new[] { "key01", "key02" }; });

        // UseDroppedItem takes the item from itemUsed, so this must be set first. The id then
        // appears both as the report's data and at the end of the analytics id.
        target.itemUsed = "key02";
        target.UseDroppedItem();

        Assert.Equal(new[] { "Lock:Action 'key02'" }, CallsButHints());
        Assert.Contains(analytics.Events, e => e.Id == "UseItem_Lock_key02");
        // Using the item retires the target, while a tap leaves it enabled.
        Assert.False(target.isEnabled);
    }
}
