/*
 * Checks which places in the porch the hint list names as the room's state changes, and that
 * neither of two puzzles can be skipped. The tests change the state through the room, a view or
 * the bag, call UpdateHintsList, and then read availableHints. The order of the entries matters,
 * as the first is taken for the next step. The list is read as it stood at the last refresh, so
 * the refresh has to follow the change and any wait.
 */
using System.Numerics;
using Harlo.Game.Levels.Level01;

namespace Harlo.Game.Tests.Levels.Level01;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level01.Level1Room;

/// <summary>What the hint system points at in the porch as the player gets on, and the skips it never offers.</summary>
public sealed class PorchHintTests : PorchStage
{
    public PorchHintTests() => Load();          // the room as it starts, without the tutorial's hold on it

    /// <summary>
    /// Refreshes before it reads, so a caller may change the room and ask at once; an empty list
    /// fails the assertion here, not the indexing below.
    /// </summary>
    Hint Best()
    {
        Hints.UpdateHintsList();
        Assert.NotEmpty(Hints.availableHints);
        return Hints.availableHints[0];
    }

    /// <summary>
    /// A hint without a component is told by its view, so viewId 7 reads "view 7".
    /// </summary>
    static string Name(Hint h) => h.component != null ? h.component.Name : "view " + h.viewId;

    [Fact]
    public void EveryItemFoundHasAPlaceTheHintLeadsTo()
    {
        foreach (var (item, place) in new[]
        {
            (R.CloverItem, R.CloverSlotName),
            (R.KeyItem, R.KeySpotName),
        })
        {
            Bag.CollectItem(item, new Vector3(640, 400, 0), true, false);
            Hints.UpdateHintsList();
            // Type, item and place must all match on the same hint; its rank in the list is left
            // open.
            Assert.Contains(Hints.availableHints, h => h.hintType == Hint.HintType.UseItem && h.item == item && Name(h) == place);
        }
    }

    [Fact]
    public void TheRopeIsHintedBeforeTheTutorialHandsItOverAndNoLongerOnceTheBellHasRung()
    {
        Hints.UpdateHintsList();
        Assert.Contains(Hints.availableHints, h => Name(h) == R.RopeGripName);
        var ropeView = ViewAt<BellRopeView>(Room.bellRopeViewId);
        ropeView.bellRope!.Enable(true, true);
        // Putting the target at the end counts as a full pull, which CheckRopePosition then judges
        // without any drag.
        ropeView.bellRope.targetPosition = ropeView.bellRope.endPosition;
        ropeView.CheckRopePosition();
        Play.Wait(4f);
        Hints.UpdateHintsList();
        Assert.DoesNotContain(Hints.availableHints, h => Name(h) == R.RopeGripName);
    }

    [Fact]
    public void InsideAViewItsOwnNextStepComesFirst()
    {
        Room.OpenView(R.FlowerViewId, false);
        Play.Wait(1f);
        Assert.Equal(R.PotName, Name(Best()));
        var flower = ViewAt<FlowerView>(R.FlowerViewId);
        // 200 lies between 145 and 265, where the hook faces the camera. No drag moves the pot
        // here, so the angle is both set on it and sent with the event.
        flower.pot!.currentAngle = 200f;
        flower.ReceiveComponentEvent(flower.pot, BaseComponent.ComponentEventType.Update, 200f);
        Assert.Equal(R.HookName, Name(Best()));
    }

    [Fact]
    public void TheGemsComeLastAndTheScrollIsLeftToBeFound()
    {
        Room.OpenView(R.ChairViewId, false);
        Play.Wait(1f);
        Hints.UpdateHintsList();
        Assert.Equal(R.KnobOnChairName, Name(Hints.availableHints[0]));
        Assert.Equal(R.RedGemName, Name(Hints.availableHints.Last()));
        Room.EnableView(Room.frontStairsViewId, true, false);
        Hints.UpdateHintsList();
        Assert.DoesNotContain(Hints.availableHints, h => Name(h) == R.ScrollName);
    }

    [Fact]
    public void TheHintWindowOffersNoSkipAtEitherPuzzle()
    {
        foreach (int puzzle in new[] { Room.doorViewId, Room.bellRopeViewId })
        {
            Room.OpenView(puzzle, false);
            Play.Wait(1f);
            Hints.UpdateHintsList();
            Assert.False(Hints.canSkipPuzzle);
            Assert.False(Room.SkipPuzzle());
            // This call hands back nothing that is checked, so the puzzle's own flags are read
            // after it.
            Hints.SkipPuzzle();
            Assert.False(((Puzzle)ViewAt(puzzle)).skipped);
            Assert.False(((Puzzle)ViewAt(puzzle)).isComplete);
        }
    }
}
