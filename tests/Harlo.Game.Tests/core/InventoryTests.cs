/*
 * Checks the inventory bar through its whole use: items fly in, stack, slide along, are tapped,
 * dragged onto use targets or sent back, pulse, and get their name and picture. Most tests call
 * Collect, which by default waits until the item has landed, then work the pointer through Play
 * and compare the item's state with the events recorded in Shell.Calls. Clearing those calls just
 * before the step under test leaves only its own events to compare. The waits are fitted to the
 * animation lengths, so a changed duration shifts what a test sees. Bag.slots is indexed by slot
 * id, while Bag.slotsList follows the order on screen.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.Slot;

public class InventoryTests : InventoryStage
{
    [Fact]
    public void AnItemFliesInAndOnlyCountsOnceItLands()
    {
        var key = Collect("key01", wait: false);

        Assert.Equal(new[] { "Inventory Collect key01" }, InventoryEvents());
        // Holding and counting are separate: the type is found in the bag at once, but the
        // quantity stays 0 and dragging stays off until the landing.
        Assert.Equal(0, key.quantity);
        Assert.True(Bag.HaveItemOfType("key01"), "the item is held from the start of its flight");
        Assert.False(key.canDrag);
        var copy = key.GameObject.FindChild("Flying key01")!.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(PickupX, PickupY), copy.ScreenPosition);

        Play.Wait(0.9f);                      // 0.6 s waiting, then a third of the way on
        var along = copy.ScreenPosition;
        // Screen Y grows upwards and the bar lies along the bottom, so a copy on its way has a Y
        // between the slot's and the pickup point's.
        Assert.True(along.Y < PickupY && along.Y > PointOf(key).Y, $"the copy is on its way down, at {along}");
        Assert.Equal(0, key.quantity);

        // With the 0.9 s before, this makes 1.25 s, just past the landing at 1.2 s.
        Play.Wait(0.35f);
        Assert.Equal(1, key.quantity);
        Assert.True(key.canDrag);
        Assert.True(key.GameObject.FindChild("Flying key01") == null, "the copy is gone");
        Assert.Equal(SlotState.Open, key.slot!.state);
        Assert.Equal(new[] { "Inventory Collect key01", "Inventory CollectComplete key01" }, InventoryEvents());
        Assert.Contains("CollectItem_key01", Analytics());

        Play.Wait(3.1f);                      // the name shows for 3 s
        Assert.Equal(SlotState.Full, key.slot!.state);
    }

    [Fact]
    public void TwoOfOneTypeShareASlotThatReadsTwoX()
    {
        var first = Collect("coin01", wait: false);
        // The second flight starts 0.3 s into the first, so the two overlap, landing at 1.2 s and
        // 1.5 s. That is why both Collect events come before either CollectComplete.
        Play.Wait(0.3f);
        var second = Collect("coin01");

        Assert.Same(first, second);
        Assert.Equal(2, first.quantity);
        Assert.Equal("2x", first.slot!.quantity!.Text);
        Assert.Equal(1, Bag.items.Count(i => i != null));
        Assert.Equal(new[] { "Inventory Collect coin01", "Inventory Collect coin01", "Inventory CollectComplete coin01", "Inventory CollectComplete coin01" },
            InventoryEvents());

        // Going from two to one empties the label: a single item shows no number.
        first.ReduceAmount();
        Assert.Equal("", first.slot.quantity.Text);
    }

    [Fact]
    public void RemovingTheMiddleItemSlidesTheRestAndTheFreedSlotGoesLast()
    {
        var a = Collect("a01");
        var b = Collect("b01");
        var c = Collect("c01");
        var places = Bag.slotPositions;
        Assert.Equal(new[] { 0, 1, 2 }, new[] { a, b, c }.Select(i => i.slot!.id));

        Shell.Calls.Clear();
        Bag.RemoveItemOfType("b01");
        Play.Wait(0.35f);

        Assert.False(Bag.HaveItemOfType("b01"));
        Assert.Equal(places[1], c.slot!.Transform.LocalPosition);
        Assert.Equal(places[1], c.Transform.LocalPosition);           // the item rides with its slot
        // Slot 1 leaves the order 0, 1, 2, 3 and is put at its end, giving 0, 2, 3, 1. Slot 2
        // thereby moves from places[2] to places[1]. The ids stay with their slots; only order and
        // position change.
        Assert.Equal(new[] { 0, 2, 3, 1 }, Bag.slotsList.Select(s => s.id));
        Assert.Equal(places[3], Bag.slots[1]!.Transform.LocalPosition);
        Assert.Equal(SlotState.Empty, Bag.slots[1]!.state);
        Assert.Empty(InventoryEvents());                               // nothing was selected, so nothing to let go

        // Slots 3 and 1 are both free now. Slot 3 stands earlier on screen, so it is taken
        // although 1 is the lower id.
        var d = Collect("d01");
        Assert.Equal(3, d.slot!.id);                                   // the first free slot in display order
        Assert.Equal(places[2], d.Transform.LocalPosition);
    }

    [Fact]
    public void ANewTypeIntoAFullBarIsRefusedWithALogAndNoEvent()
    {
        foreach (var type in new[] { "a01", "b01", "c01", "d01" }) Collect(type);
        Shell.Calls.Clear();
        using var log = Log.Capture();

        // Bag is called directly because the refusal shows in the returned null, which Collect
        // would pass on as an item after waiting for a flight that never starts.
        Assert.Null(Bag.CollectItem("e01", Vector3.Zero, false, false));

        Assert.True(log.Contains("every slot is taken; 'e01'"), string.Join("\n", log.Messages));
        Assert.Empty(InventoryEvents());
        Assert.False(Bag.HaveItemOfType("e01"));
        Assert.Equal(2, Collect("a01").quantity);                     // a type already held still stacks
    }

    [Theory]
    [InlineData(79f, true)]
    [InlineData(81f, false)]
    public void AReleaseWithinEightyPixelsIsATapThatShowsTheName(float pixels, bool tap)
    {
        var key = Collect("key01");
        // The name shown on landing has to close first, or the Open state after the press would
        // prove nothing.
        Play.Wait(3.1f);
        var home = PointOf(key);
        Shell.Calls.Clear();

        Play.Press(home);
        Assert.Equal("key01", Bag.GetSelectedItemType());
        Assert.Equal(SlotState.Open, key.slot!.state);
        Play.MoveTo(home + new Vector2(0, pixels), 6);
        Assert.Equal(tap, key.isSlotOpen);                            // the name goes once the picture leaves the circle
        Play.Release();
        Assert.Equal("none", Bag.GetSelectedItemType());
        Play.Wait(0.2f);                                              // the return: 80 px take 0.064 s

        // A tap and a missed drop send the same two events, so only the slot's state and
        // isSlotOpen tell them apart.
        Assert.Equal(new[] { "Inventory Select key01", "Inventory Drop key01" }, InventoryEvents());
        Assert.Equal(pixels, key.dragDistance, 2);
        Assert.Equal(tap, key.isSlotOpen);
        Assert.Equal(tap ? SlotState.Open : SlotState.Full, key.slot.state);
        Assert.True(key.canDrag);
        Assert.False(key.dragImage!.GameObject.ActiveSelf);
        Assert.Equal(1f, key.image!.Alpha);
    }

    [Fact]
    public void ADragThatLeavesTheCircleAndComesBackStillEndsAsATap()
    {
        var key = Collect("key01");
        var home = PointOf(key);

        // The pointer goes 250 px out (200 across, 150 up) and is released 10 px from home. The
        // distance that decides is the one at release, unlike a room target, where having wandered
        // too far spoils the tap.
        Play.Press(home).MoveTo(home + new Vector2(200, 150), 8);
        Assert.False(key.isSlotOpen);
        Assert.Equal(0.7f, key.image!.Alpha, 3);
        Play.MoveTo(home + new Vector2(10, 0), 8).Release().Wait(0.1f);

        Assert.True(key.isSlotOpen);
        Assert.Equal(SlotState.Open, key.slot!.state);
    }

    public static TheoryData<string, bool> MissedDrops => new()
    {
        { "Chest", true },      // takes other things
        { "Keyhole", false },   // takes the key, but is switched off
        { "", true },           // nothing there
    };

    [Theory]
    [MemberData(nameof(MissedDrops))]
    public void ADropOnAWrongOrDisabledTargetOrOnNothingSendsTheItemBack(string targetName, bool keyholeEnabled)
    {
        var chest = UseTarget("Chest", new Vector3(-3, 1, 0), "coin01");
        var keyhole = UseTarget("Keyhole", new Vector3(3, 1, 0), "key01");
        if (!keyholeEnabled) keyhole.Enable(false, true);
        var key = Collect("key01");
        var home = PointOf(key);
        var at = targetName == "" ? new Vector2(640, 600) : targetName == "Chest" ? ScreenOf(chest.Transform.Position) : ScreenOf(keyhole.Transform.Position);
        Shell.Calls.Clear();

        DragItem(key, at);
        // The way back takes 0.8 s per 1000 px, so 500 px take 0.4 s. The test looks once at half
        // time and once 0.05 s after the end.
        float seconds = Vector2.Distance(at, home) / 1000f * 0.8f;
        Play.Wait(seconds * 0.5f);
        Assert.True(key.dragImage!.GameObject.ActiveSelf, "the picture is on its way back");
        Play.Wait(seconds * 0.5f + 0.05f);

        Assert.Equal(new[] { "Inventory Select key01", "Inventory Drop key01" }, InventoryEvents());
        Assert.True(Vector2.Distance(home, key.dragImage.RectTransform.ScreenPosition) < 0.01f, "the picture is back over its slot");
        Assert.Equal(1, key.quantity);
        // InventoryEvents leaves out what the targets report, so itemUsed is what shows that
        // neither target took the key.
        Assert.Equal("", chest.itemUsed);
        Assert.Equal("", keyhole.itemUsed);
    }

    [Fact]
    public void TheLastOfAStackUsedOnATargetReportsTheDropBeforeItGoes()
    {
        // The key is the second type listed, so a match on the first entry alone would not be
        // enough.
        var keyhole = UseTarget("Keyhole", new Vector3(3, 1, 0), "coin01", "key01");
        var key = Collect("key01");
        Shell.Calls.Clear();

        DragItem(key, ScreenOf(keyhole.Transform.Position));

        // The use has let go of the item before the drop, so its removal has nothing left to deselect.
        Assert.Equal(new[] { "Inventory Select key01", "Keyhole:Action 'key01'", "Inventory Drop key01" },
            Shell.Calls.Where(c => c.StartsWith("Inventory ", StringComparison.Ordinal) || c.StartsWith("Keyhole", StringComparison.Ordinal)));
        Assert.False(Bag.HaveItemOfType("key01"));
        Assert.Equal("key01", keyhole.itemUsed);
        Assert.Contains("UseItem_Keyhole_key01", Analytics());
        Play.Frames(1);
        // The variable still holds a reference, so Assert.Null would fail here; it is the engine's
        // == that treats a destroyed object as null.
        Assert.True(key == null, "the used-up item is gone");
        Assert.Equal(SlotState.Empty, Bag.slots[0]!.state);
    }

    [Fact]
    public void ATargetThatKeepsWhatItIsGivenLeavesTheStackWhole()
    {
        var scale = UseTarget("Scale", new Vector3(3, 1, 0), "coin01");
        scale.removeUsedItem = false;
        // Both coins set off together, so the wait in the second Collect covers both landings and
        // the stack is two before the drag.
        Collect("coin01", wait: false);
        var coins = Collect("coin01");

        DragItem(coins, ScreenOf(scale.Transform.Position));

        Assert.Equal(2, coins.quantity);
        Assert.True(Bag.HaveItemOfType("coin01"));
    }

    [Fact]
    public void RemovingAnyItemLetsGoOfTheSelectedOne()
    {
        var key = Collect("key01");
        Collect("coin01");
        Play.Press(PointOf(key));
        Shell.Calls.Clear();

        // The press is still held, so key01 is selected while a different item goes. The removal
        // deselects it at once, and no Drop has been sent because the pointer is not yet released.
        Bag.RemoveItemOfType("coin01");

        Assert.Equal(new[] { "Inventory Deselect key01" }, InventoryEvents());
        Assert.Equal("none", Bag.GetSelectedItemType());
        Play.Release();
    }

    [Fact]
    public void ThePulseStopsForADragAndNeverStartsOnTheDraggedItem()
    {
        var key = Collect("key01");
        Bag.ActivateItem("key01", true);
        Play.Wait(0.2f);
        Assert.True(key.active);
        Assert.Equal(SlotState.Active, key.slot!.state);
        Assert.True(key.image!.RectTransform.LocalScale.X > 1.05f);

        Play.Press(PointOf(key));
        Assert.False(key.active);
        // Asking for the pulse during a drag is ignored, not put off: after the release the scale
        // settles at 1 until ActivateItem is called again.
        Bag.ActivateItem("key01", true);
        Assert.False(key.active);
        Play.Release();
        Play.Wait(0.5f);
        Assert.Equal(1f, key.image.RectTransform.LocalScale.X, 3);

        Bag.ActivateItem("key01", true);
        Play.Wait(0.6f);                                      // zoomed in and on its way out again
        Assert.Equal(SlotState.Full, key.slot.state);
        Play.Wait(0.3f);
        Assert.Equal(SlotState.Active, key.slot.state);       // and in again: the pulse goes on by itself
        Bag.ActivateItem("key01", false);
        Play.Wait(0.5f);
        Assert.Equal(SlotState.Full, key.slot.state);
        Assert.Equal(1f, key.image.RectTransform.LocalScale.X, 3);
    }

    [Fact]
    public void NoDragStartsWhileTheInterfaceIsLockedOrTheItemIsFlyingIn()
    {
        var key = Collect("key01");
        Shell.LockUI(true);
        Play.Tap(PointOf(key));
        Shell.LockUI(false);
        // One key has already landed, yet a second one in flight blocks dragging for the whole
        // stack. After 0.2 s it is still in the 0.6 s before its flight.
        Collect("key01", wait: false);
        Play.Wait(0.2f).Tap(PointOf(key));

        Assert.DoesNotContain("Inventory Select key01", InventoryEvents());
    }

    [Fact]
    public void ClearingEmptiesTheBarAndAnEmptyBarStaysQuiet()
    {
        Bag.Clear();
        Assert.Empty(InventoryEvents());

        Collect("a01");
        Collect("b01");
        Bag.Clear();
        Play.Wait(0.4f);
        Assert.All(Bag.items, i => Assert.Null(i));
        // Each removal sends its slot to the end: 0, 1, 2, 3 becomes 1, 2, 3, 0 and then 2, 3, 0,
        // 1. Slots that were already empty are not moved to the end.
        Assert.Equal(new[] { 2, 3, 0, 1 }, Bag.slotsList.Select(s => s.id));
        var next = Collect("c01");                            // the first place of the bar, whichever slot stands there
        Assert.Equal(Bag.slotPositions[0], next.Transform.LocalPosition);
    }

    [Fact]
    public void ATooltipNearTheRightEdgeIsMovedToEndTenPixelsInside()
    {
        var bar = Bag.GetComponent<RectTransform>()!;
        bar.AnchoredPosition = new Vector2(700, 150);         // the last slot sits near the right edge
        Collect("a01"); Collect("b01"); Collect("c01");
        var last = Collect("d01");

        var tooltip = last.slot!.description!;
        // The screen is 1280 px wide, so ten pixels inside its right edge is 1270.
        Assert.Equal(1270f, tooltip.ScreenBounds.XMax, 1);
        var first = Bag.slots[0]!.description!;
        // The tooltip is put back to its start before the placing runs again, so the check sees
        // what this one call does.
        first.Transform.LocalPosition = Bag.slots[0]!.descriptionStartPosition;
        Bag.slots[0]!.SetDescriptionPosition();
        Assert.Equal(Bag.slots[0]!.Transform.Position.X, first.ScreenPosition.X, 1);   // one inside the screen stays put
    }

    [Fact]
    public void TheNameComesFromTheTextsAndThePictureFromTheLevelsFolder()
    {
        Language.textItems = new Dictionary<string, string> { ["key01"] = "Brass key" };
        // Level 7 gives the folder Level07, with two digits, so the picture has to be registered
        // under Level07/key01 before the item is collected.
        TheLevel.id = 7;
        var picture = new Sprite("key", 8, 8);
        Harlo.Engine.Resources.ResourceLibrary.Of(World).Add("Level07/key01", picture);

        var key = Collect("key01");

        Assert.Equal("Brass key", key.slot!.descriptionText!.Text);
        Assert.Same(picture, key.image!.Sprite);
        Assert.Equal(InventoryItem.pictureSize, key.image.RectTransform.SizeDelta);
        Assert.Equal(0.8f, key.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData("../../secrets01")]
    [InlineData("/etc/hosts01")]
    public void AnItemTypeThatLeavesTheLevelsFolderGetsThePlaceholderPicture(string type)
    {
        TheLevel.id = 7;
        var outside = new Sprite("outside", 8, 8);
        // This picture lies outside Level07 under the name the first type would reach if its dots
        // were followed. The item must not show it.
        Harlo.Engine.Resources.ResourceLibrary.Of(World).Add("secrets01", outside);

        var item = Collect(type);

        Assert.NotSame(outside, item.image!.Sprite);
        // Comparing pixels instead of sprites keeps the check independent of whether
        // MissingPicture returns the same object each time.
        Assert.Equal(Harlo.Engine.Resources.ResourceLibrary.MissingPicture().Pixels, item.image.Sprite!.Pixels);
    }

    /// <summary>
    /// With any other sink, or none, the list is empty, so a test looking for an event fails on its
    /// assertion and not on a cast.
    /// </summary>
    static List<string> Analytics() => AnalyticsManager.sink is AnalyticsRecorder r ? r.Events.Select(e => e.Id).ToList() : new();
}
