/*
 * Checks the in-level interface as a player meets it: which controls each level state shows, the
 * inventory bar's layout, the help button's timer and pulse, locking, collecting gems and scrolls,
 * and the looping gesture hints. Tests open a room through the inherited stage, usually put the
 * interface in a level state, then tap and let time pass with the Player. Timed behaviour is
 * sampled just before and just after the moment it is due. The collecting tests also clear the
 * memory and load the save again, to see that the result reached the disk. BarLayout computes
 * where the bar's strip belongs, independently of the interface's own layout code.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.UI;

namespace Harlo.Game.Tests.UI.InLevel;

using Harlo.Game.Core;
using LevelState = Harlo.Game.Core.Level.LevelState;
using WindowType = Harlo.Game.Core.IWindows.WindowType;

public class LevelUITests : LevelUIStage
{
    /// <summary>
    /// The reset button is expected only in AR, and there only in Play and Complete; the help
    /// button is expected in those two states in both modes.
    /// </summary>
    public static TheoryData<LevelState, Game.GameMode, bool, bool> Controls => new()
    {
        // state, mode, help button shown, reset button shown
        { LevelState.DetectGround, Game.GameMode.Normal, false, false },
        { LevelState.Place, Game.GameMode.AR, false, false },
        { LevelState.AdjustHeight, Game.GameMode.AR, false, false },
        { LevelState.Play, Game.GameMode.Normal, true, false },
        { LevelState.Play, Game.GameMode.AR, true, true },
        { LevelState.Complete, Game.GameMode.Normal, true, false },
        { LevelState.Complete, Game.GameMode.AR, true, true },
        { LevelState.Appear, Game.GameMode.AR, false, false },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void SetControlsShowsExactlyTheStatesGroupWithTheHelpAndResetButtonsWhereTheyBelong(LevelState state, Game.GameMode mode, bool help, bool reset)
    {
        OpenRoom(3, mode);
        UI.SetControls((int)state);

        // The state's number is also its index in the controls array. Comparing every entry
        // catches a group left on by mistake as well as one that is missing.
        for (int i = 0; i < UI.controls.Length; i++)
            Assert.Equal(i == (int)state, UI.controls[i]!.ActiveSelf);
        Assert.Equal(help, UI.helpBtn!.ActiveSelf);
        Assert.Equal(reset, UI.resetButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheInventoryBarIsTheGamesInventoryAndShowsInPlay()
    {
        OpenRoom(3);
        // Game code reaches the bar through the class and through the interface, so both static
        // references have to lead to this one object.
        Assert.Same(UI.inventory, Inventory.instance);
        Assert.Same(UI.inventory, IInventory.instance);

        UI.SetControls((int)LevelState.Play);
        // The hierarchy flag is read because the bar can be hidden by a parent being switched off
        // while its own flag stays on.
        Assert.True(UI.inventory!.GameObject.ActiveInHierarchy);
        UI.SetControls((int)LevelState.Complete);
        Assert.False(UI.inventory.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheSlotsStayInsideTheirStripAndTheWindowOnceItemsAreHeld()
    {
        OpenRoom(3);
        UI.SetControls((int)LevelState.Play);
        var bar = UI.inventory!;
        // Bounds are taken in screen pixels, which lets the strip, the slots and the window be
        // compared directly whatever the canvas scale.
        var strip = bar.Transform.Find("Strip")!.GetComponent<Harlo.Engine.UI.RectTransform>()!.ScreenBounds;
        var screen = new Harlo.Engine.UI.Rect(0, 0, 1280, 720);
        BarLayout.AssertSameRect(BarLayout.StripOn(1280, 720), strip, "the bar's strip");

        // The boxes are upright rectangles, so holding both the lowest and the highest corner
        // means holding the whole slot. The label tells which stage of the test failed.
        void AssertSlotsInside(string when)
        {
            foreach (var slot in bar.slots)
            {
                var box = slot!.GetComponent<Harlo.Engine.UI.RectTransform>()!.ScreenBounds;
                Assert.True(strip.Contains(box.Min) && strip.Contains(box.Max), $"{when}: {slot.GameObject.Name} at {box} leaves the strip {strip}");
                Assert.True(screen.Contains(box.Min) && screen.Contains(box.Max), $"{when}: {slot.GameObject.Name} at {box} leaves the window");
            }
        }

        AssertSlotsInside("empty");
        bar.CollectItem("hook", new Vector3(640, 360, 0), false, false);
        bar.CollectItem("knob", new Vector3(640, 360, 0), false, false);
        // The slots are measured only after the bar has had time to take the items in and settle.
        // The same goes for the second after the removal.
        Player.Wait(3f);
        AssertSlotsInside("two held");
        bar.RemoveItemOfType("hook");
        Player.Wait(1f);
        AssertSlotsInside("one taken out");
    }

    [Fact]
    public void InPlayTheRoomsButtonsAndTheInterfaceTakeClicks()
    {
        OpenRoom(3);
        UI.SetControls((int)LevelState.Play);
        UI.SetBackButton(true);
        Assert.True(UI.IsBackButtonShown);

        Player.TapInterface(LevelUI.OPTIONS_BUTTON).Wait(0.3f);
        Assert.True(WindowShown(WindowType.OPTIONS));
        // The options window is closed and given time to go, so that the raycast below meets only
        // the controls that stay up during play.
        Windows.GoBack();
        Player.Wait(0.3f);

        UI.SetBackButton(false);
        Assert.False(UI.IsBackButtonShown);
        // The rest of the screen is the room's: nothing of the interface takes a click in the middle.
        Assert.Null(Harlo.Engine.UI.EventSystem.For(World).Raycast(new Vector2(640, 360)));
    }

    [Fact]
    public void TheHelpButtonPulsesAfterThirtySecondsAndATapOpensTheHintsAndStopsIt()
    {
        OpenRoom(3);
        UI.SetControls((int)LevelState.Play);
        var pulse = UI.helpBtn!.GetComponent<AttractAttention>()!;
        UI.ResetHelpButton();
        UI.StartHintTimer();

        // The sampling brackets the thirty seconds: at 29.9 the button is still at rest, and at
        // 30.1 it pulses.
        Player.Wait(29.9f);
        Assert.False(pulse.active);
        Player.Wait(0.2f);
        Assert.True(pulse.active);
        Player.Wait(0.3f);
        Assert.True(UI.helpBtn.Transform.LocalScale.X > 1.05f, "the pulse swells the button");

        Player.TapInterface(LevelUI.HELP_BUTTON).Wait(0.3f);
        Assert.True(WindowShown(WindowType.HELP));
        Assert.False(pulse.active);
        // The delayed call must be gone along with the pulse, or the button could start pulsing
        // again behind the open window.
        Assert.False(UI.IsInvoking(nameof(LevelUI.AttractHelpButton)));
    }

    [Fact]
    public void TheHelpButtonOfALockedLevelOpensNothingButStillStopsThePulse()
    {
        var room = OpenRoom(3);
        UI.SetControls((int)LevelState.Play);
        UI.StartHintTimer();
        Player.Wait(30.1f);
        // The level is locked only once the pulse is running, which separates the two effects of
        // the tap: the window is refused, the pulse still ends.
        room.locked = true;

        Player.TapInterface(LevelUI.HELP_BUTTON).Wait(0.3f);

        Assert.Null(Windows.currentWindow);
        Assert.False(UI.helpBtn!.GetComponent<AttractAttention>()!.active);
    }

    [Fact]
    public void WhileTheInterfaceIsLockedItsButtonsAreDeadAndSilent()
    {
        OpenRoom(3);
        UI.SetControls((int)LevelState.Play);
        UI.LockUI(true);
        // The count is taken just before the taps and compared with itself afterwards, so sounds
        // made during the set-up do not matter.
        int taps = SoundsOf(Menu.TapSound);

        Player.TapInterface(LevelUI.OPTIONS_BUTTON).TapInterface(LevelUI.HELP_BUTTON).Wait(0.3f);

        Assert.Null(Windows.currentWindow);
        Assert.Equal(taps, SoundsOf(Menu.TapSound));
        UI.LockUI(false);
        // The same tap works once the lock is off, which shows that the lock was what stopped it
        // earlier and not a missed button.
        Player.TapInterface(LevelUI.OPTIONS_BUTTON).Wait(0.3f);
        Assert.True(WindowShown(WindowType.OPTIONS));
    }

    [Fact]
    public void AHiddenHelpButtonVanishesAtOnceAndGrowsBackInFourTenthsOfASecond()
    {
        OpenRoom(3);
        UI.SetControls((int)LevelState.Play);
        var start = UI.buttonStartScale;

        UI.HideHelpButton(true);
        Assert.Equal(Vector3.Zero, UI.helpBtn!.Transform.LocalScale);
        // The timer is started and runs out while the button is hidden. The pulse must not begin
        // then, since it works on the scale and would bring the button back into sight.
        UI.StartHintTimer();
        Player.Wait(30.1f);
        Assert.False(UI.helpBtn.GetComponent<AttractAttention>()!.active);

        UI.ShowHelpButton();
        Player.Wait(0.2f);
        // Halfway through the growth the scale only has to be visibly above zero; the upper limit
        // leaves room for a slight overshoot.
        Assert.InRange(UI.helpBtn.Transform.LocalScale.X, 0.1f, start.X * 1.2f);
        // This brings the time since showing to 0.45 seconds, just past the 0.4 the growth takes,
        // so the starting scale must be back.
        Player.Wait(0.25f);
        Assert.Equal(start.X, UI.helpBtn.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheRedGemOfSceneFiveIsRecordedReportedAndSaved()
    {
        OpenRoom(5);

        UI.CollectGem(new Vector2(300, 200), GemCollectPanel.GemRed);

        // Collected flags are indexed from zero by scene number, so scene 5 is entry 4, while the
        // reported event carries the 5 itself.
        Assert.True(Model.redGemsCollected[4]);
        Assert.False(Model.blueGemsCollected[4]);
        Assert.Contains("CollectGem_gemRed_5", Analytics);
        Assert.True(File.Exists(SavePath));
        // Both the model and the loaded save are cleared first, so a flag that is set afterwards
        // can only have come from the file. Load has to run before Init, which fills the model
        // from it.
        Model.Reset();
        SaveLoad.Reset();
        SaveLoad.Load();
        Model.Init();
        Assert.True(Model.redGemsCollected[4]);
    }

    [Fact]
    public void TheScrollOfSceneNineteenUnlocksPageSixteenAndIsSaved()
    {
        OpenRoom(19);

        UI.CollectScroll(new Vector2(300, 200));

        // Two numberings meet here. The flags and the notes array go by scene, so scene 19 is
        // entry 18; the last unlocked id counts zero-based pages in play order, so 16 is the page
        // displayed as 17.
        Assert.True(Model.scrollsCollected[18]);
        Assert.Equal(16, Model.lastUnlockedScrollId);
        Assert.True(Notes.notes[18]!.isUnlocked);
        Assert.False(Notes.notes[17]!.isUnlocked);
        // The notes open on that scroll's page: pages go in play order, and scene 19 is the seventeenth.
        Windows.OpenWindow(WindowType.NOTES, false);
        Player.Wait(0.3f);
        Assert.Equal("17", Notes.noteNumberText!.Text);
        var panel = UI.scrollCollectPanel!;
        Assert.Equal(Language.GetText("note19"), panel.scrollText!.Text);
        Assert.Same(Runes.For(19), panel.runeSprite!.Sprite);
        Model.Reset();
        SaveLoad.Reset();
        SaveLoad.Load();
        Model.Init();
        Assert.True(Model.scrollsCollected[18]);
        Assert.Equal(16, Model.lastUnlockedScrollId);
    }

    [Fact]
    public void AFreshLevelStartsUnlockedWithTheLastLevelsOverlaysPutAway()
    {
        OpenRoom(4);
        UI.SetControls((int)LevelState.Play);
        UI.CollectGem(new Vector2(200, 200), GemCollectPanel.GemBlue);
        UI.CollectScroll(new Vector2(200, 200));
        UI.ShowTutorialArrow(Vector3.Zero, Vector3.One, TutorialArrow.ArrowType.Slide);
        UI.infoBox!.Show("a step", Vector2.Zero);
        UI.ShowHintArrow(UI.helpBtn!.Transform, true);
        Player.Wait(0.5f);
        // The player leaves in the middle of a cut scene.
        UI.LockUI(true);
        // The old level is destroyed and a frame stepped before the next opens, so the overlays
        // and the lock have to be cleared by the interface, which outlives the level.
        EngineObject.Destroy(Room.GameObject);
        Host.Step();

        OpenRoom(5);

        Assert.False(UI.locked);
        Assert.False(Active(UI.gemCollectPanel!.GameObject));
        Assert.False(Active(UI.scrollCollectPanel!.GameObject));
        Assert.False(Active(UI.tutorialArrow!.GameObject));
        Assert.False(Active(UI.infoBox.GameObject));
        Assert.False(Active(UI.hintArrow!.GameObject));
        // Four seconds outlast the gem panel's own wait, so a delayed call or looping gesture left
        // from the old level would show itself by now.
        Player.Wait(4f);
        Assert.False(Active(UI.gemCollectPanel.GameObject));
        Assert.False(Active(UI.tutorialArrow.GameObject));
        UI.SetControls((int)LevelState.Play);
        Player.TapInterface(LevelUI.OPTIONS_BUTTON).Wait(0.3f);
        Assert.True(WindowShown(WindowType.OPTIONS));
    }

    [Fact]
    public void ThePlacingHintCyclesMidTopMidBottomGrowingAtTheMiddle()
    {
        OpenRoom(2, Game.GameMode.AR);
        var icon = UI.placeIcon!.Transform;
        // The resting places are read before the state is set, because the icon starts moving
        // then. It begins at the bottom, so its own position serves as that stop.
        var bottom = Flat(icon.LocalPosition);
        var mid = Flat(UI.placeIconMid!.Transform.LocalPosition);
        var top = Flat(UI.placeIconTop!.Transform.LocalPosition);

        UI.SetControls((int)LevelState.DetectGround);

        // One stop is due every 0.6 seconds. The cycle has four, mid, top, mid and bottom, and the
        // fifth entry shows it beginning again.
        var expected = new[] { (mid, 1.1f), (top, 1f), (mid, 1.1f), (bottom, 1f), (mid, 1.1f) };
        foreach (var (at, scale) in expected)
        {
            Player.Wait(0.6f);
            AssertNear(at, Flat(icon.LocalPosition));
            Assert.Equal(scale, icon.LocalScale.X, 2);
        }
        // Asked again, it goes on from where it is.
        UI.SetControls((int)LevelState.DetectGround);
        // The loop ended on the fifth stop, so the sixth is top. A cycle started afresh would have
        // headed for mid.
        Player.Wait(0.6f);
        AssertNear(top, Flat(icon.LocalPosition));
    }

    [Fact]
    public void TheHeightHintCyclesTopMidBottomMid()
    {
        OpenRoom(2, Game.GameMode.AR);
        var icon = UI.swipeIcon!.Transform;
        // This icon starts in the middle, unlike the placing one, so its own position before the
        // state is set gives the mid stop.
        var mid = Flat(icon.LocalPosition);
        var top = Flat(UI.swipeIconTop!.Transform.LocalPosition);
        var bottom = Flat(UI.swipeIconBottom!.Transform.LocalPosition);

        UI.SetControls((int)LevelState.AdjustHeight);

        // Top, mid, bottom and mid make one round; the last top proves that the round repeats.
        foreach (var at in new[] { top, mid, bottom, mid, top })
        {
            Player.Wait(0.6f);
            AssertNear(at, Flat(icon.LocalPosition));
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, found {actual}");
}

/// <summary>Where the game's inventory bar stands on the screen, for the tests of the bar and of its stand-ins.</summary>
public static class BarLayout
{
    /// <summary>
    /// Where the in-level interface's bar strip stands on a <paramref name="width"/> x <paramref name="height"/>
    /// screen: centred, its bottom edge a margin above the screen's, in the interface's scale.
    /// </summary>
    public static Harlo.Engine.UI.Rect StripOn(float width, float height)
    {
        // The interface is designed at 1920 by 1080 and shrinks to fit the tighter side. At 1280
        // by 720 both ratios give two thirds; at 1600 by 720 the height decides, again two thirds.
        float scale = MathF.Min(width / 1920f, height / 1080f);
        // The size is worked out in design units, six slot spacings plus 20 wide and one slot plus
        // 28 high, and only then scaled to pixels.
        var size = new Vector2(InventoryBar.SlotSpacing * 6 + 20f, InventoryBar.SlotSize.Y + 28f) * scale;
        return new Harlo.Engine.UI.Rect((width - size.X) / 2, InventoryBar.BottomMargin * scale, size.X, size.Y);
    }

    public static void AssertSameRect(Harlo.Engine.UI.Rect expected, Harlo.Engine.UI.Rect actual, string what)
    {
        // Two opposite corners fix both place and size, so a strip that is moved or stretched by
        // half a pixel or more fails.
        Assert.True(Vector2.Distance(expected.Min, actual.Min) < 0.5f && Vector2.Distance(expected.Max, actual.Max) < 0.5f,
            $"{what} stands at {actual}, not at {expected}");
    }
}
