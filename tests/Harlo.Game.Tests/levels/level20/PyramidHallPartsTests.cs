/*
 * Checks the rules of level 20 one part at a time, without playing the level through. Each test
 * opens a fresh room with Open, reaches the part through L or Stand, and mostly calls the view's
 * own methods or sends it component events; the pointer is used where the press or drag itself is
 * under test. Wait then runs the room's time forward, and asserts on both sides of a delay pin
 * down when something happens. The waits in a test add up, so changing one moves each later check.
 * Count shows from the recorded sounds how often a step really ran.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;
using Harlo.Game.Levels.Level20;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level20;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using R = Harlo.Game.Levels.Level20.Level20Room;
using Level20 = Harlo.Game.Levels.Level20.Level20;

/// <summary>The pyramid hall's rules, part by part: the controller, the stands, the slider lock, the beetle, the chest, the mask door, the throws, the pyramid and the door.</summary>
public class PyramidHallPartsTests
{
    static RoomPlay Open() => RoomPlay.Open("Level" + R.SceneNumber);

    static Level20 L(RoomPlay play) => (Level20)play.Level;

    static int Count(RoomPlay play, string sound) => play.Shell.Sounds.Count(s => s == sound);

    /// <summary>
    /// Index 1 is the first stand and any other number gives the second, so callers pass only 1 or
    /// 2.
    /// </summary>
    static TrianglesPuzzleView Stand(RoomPlay play, int index) => index == 1 ? L(play).trianglePuzzle1! : L(play).trianglePuzzle2!;

    // ---- the controller and the stands ----------------------------------------------------------------------

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void OnlyTheSecondSolvedStandSwitchesBothLeversOff(int first, int second)
    {
        using var play = Open();
        foreach (int i in new[] { 1, 2 }) Stand(play, i).PlacePuzzlePiece();
        // The levers come on a moment after the boards are set down; without this wait the checks
        // below would find them off for the wrong reason.
        play.Wait(0.5f);
        Stand(play, first).OnPuzzleComplete();
        L(play).slidersPuzzle!.OnPuzzleComplete();        // a Complete from another view changes nothing for the levers
        play.Wait(0.1f);
        // Both levers are checked, the solved stand's own too: one solved stand must leave even
        // its own lever working, so that its board can still be taken back.
        foreach (int i in new[] { 1, 2 }) Assert.True(Stand(play, i).smallLeverTap!.isEnabled, $"lever {i} went off after one stand");
        Assert.True(Stand(play, first).smallLeverTap!.hintEnabled);
        Stand(play, second).OnPuzzleComplete();
        foreach (int i in new[] { 1, 2 })
        {
            Assert.False(Stand(play, i).smallLeverTap!.isEnabled);
            Assert.False(Stand(play, i).smallLeverTap!.hintEnabled);
        }
    }

    [Fact]
    public void TheBoardIsLockedSkippableAndGivenBackOnlyWhileItSitsOnTheStand()
    {
        using var play = Open();
        var stand = Stand(play, 1);
        Assert.False(stand.canSkip);
        Assert.False(stand.puzzlePiece!.ActiveSelf);
        stand.PlacePuzzlePiece();
        Assert.True(stand.puzzlePiece.ActiveSelf);
        // The spot that takes the board is off while the board sits there and comes on again once
        // it is gone, so the stand never offers to take a second one.
        Assert.False(stand.puzzleTargetTap!.isEnabled);
        Assert.False(stand.canSkip);                         // not until the lever has locked the board
        play.Wait(0.45f);
        Assert.True(stand.canSkip && stand.smallLeverTap!.isEnabled);
        // Giving the board back runs in stages: the lever goes off at once, the board is hidden
        // within 0.4 seconds, and the item is in the inventory by 1.4 seconds.
        stand.UnlockPuzzlePiece();
        Assert.False(stand.smallLeverTap.isEnabled);
        play.Wait(0.4f);
        Assert.False(stand.puzzlePiece.ActiveSelf);
        Assert.False(stand.canSkip);
        Assert.True(stand.puzzleTargetTap.isEnabled);
        play.Wait(1f);
        Assert.NotNull(play.Held(R.BoardItem));
        Assert.Contains("ui_itempickup", play.Shell.Sounds);
        Assert.False(stand.isComplete);
    }

    [Fact]
    public void TheBoardSetOnASolvedStandShowsItsStartAgainButItsTrianglesStayPut()
    {
        using var play = Open();
        var stand = Stand(play, 2);
        stand.PlacePuzzlePiece();
        play.Wait(0.45f);
        stand.SkipPuzzle();
        Assert.True(stand.isComplete && stand.skipped);
        // The skip moves each triangle to its goal within the call, so no wait is needed. This
        // also gives the later check its meaning: the tiles have to go from the goals back to the
        // start.
        Assert.All(stand.blocks, b => Assert.Equal(b!.correctPosition, b.tile));
        stand.UnlockPuzzlePiece();
        play.Wait(0.5f);
        stand.PlacePuzzlePiece();
        Assert.All(stand.blocks, b => Assert.Equal(b!.startPos, b.tile));
        // The start position is only for show on a solved stand: with the triangles disabled the
        // puzzle cannot be played again.
        Assert.All(stand.blocks, b => Assert.False(b!.isEnabled));
        // One log line after two placings shows that setting the board down again does not report
        // the skip a second time.
        Assert.Equal(1, play.LogLines.Count(l => l.Message == "** PuzzleSkipped_TrianglesPuzzle2"));
    }

    [Fact]
    public void InTheAugmentedRoomSettingTheBoardDownSolvesTheStand()
    {
        using var play = Open();
        var stand = Stand(play, 1);
        // The mode has to be set before the board is placed, because PlacePuzzlePiece itself
        // completes the stand in this mode; the assert follows with no wait.
        stand.arMode = true;
        stand.PlacePuzzlePiece();
        Assert.True(stand.isComplete);
        Assert.Contains(play.LogLines, l => l.Message == "** PuzzleComplete_TrianglesPuzzle1");
    }

    /// <summary>Presses a triangle through the pointer and lets go after moving it by <paramref name="tiles"/> along board x.</summary>
    static void Drag(RoomPlay play, TrianglesPuzzleView stand, int triangle, float tiles)
    {
        var block = stand.blocks[triangle]!;
        var camera = Camera.MainOf(play.World)!;
        // The press lands on the triangle's first circle, and the end point is that same world
        // position moved along x and projected again, so the drag covers the right number of tiles
        // whatever the camera's distance or angle.
        var at = block.circles[0]!.Transform.Position;
        var from3 = camera.WorldToScreenPoint(at);
        var to3 = camera.WorldToScreenPoint(at + new Vector3(tiles * R.TileSize, 0, 0));
        play.Driver.Press(new Vector2(from3.X, from3.Y));
        // Twenty small moves instead of one jump let the triangle meet what lies on its way. With
        // zero tiles both ends are the same point, which makes a press and release on the spot.
        for (int k = 1; k <= 20; k++) play.Driver.MoveTo(Vector2.Lerp(new Vector2(from3.X, from3.Y), new Vector2(to3.X, to3.Y), k / 20f));
        play.Driver.Frames(10).Release();
        // The triangle slides to its tile after the release, so callers may read its tile and the
        // sounds only after this wait.
        play.Wait(0.5f);
    }

    [Fact]
    public void ATriangleLetGoWhereItWasOnlySlidesBackWhileAMovedOneAlsoClicks()
    {
        using var play = Open();
        var stand = Stand(play, 1);
        play.Level.OpenView(R.Triangles1ViewId, false);
        play.Wait(0.8f);
        stand.PlacePuzzlePiece();
        play.Wait(0.5f);
        // The click is counted from here, since opening the view and setting the board down may
        // have played it already.
        int clicks = Count(play, "CH2-1-11_switchnumberspuzzle");
        Drag(play, stand, 2, 0f);
        Assert.Equal(new Vector2(1, 1), stand.blocks[2]!.tile);
        Assert.Equal(clicks, Count(play, "CH2-1-11_switchnumberspuzzle"));
        Assert.Equal(1, Count(play, "CH3-1-01_puzzletileslide"));
        // From (1, 1) a drag of two tiles ends on (3, 1), and exactly one click is added to the
        // count.
        Drag(play, stand, 2, 2f);                               // along row 1 to the border column
        Assert.Equal(new Vector2(3, 1), stand.blocks[2]!.tile);
        Assert.Equal(clicks + 1, Count(play, "CH2-1-11_switchnumberspuzzle"));
        Drag(play, stand, 0, 1f);                               // the upper-left half on row 0 goes only as far as column 2
        Drag(play, stand, 0, 1f);
        Assert.Equal(new Vector2(2, 0), stand.blocks[0]!.tile);
    }

    [Fact]
    public void APegOnTheWayStopsATriangleAndItsDropRoundsBackToTheTileBeforeThePeg()
    {
        using var play = Open();
        var stand = Stand(play, 2);
        play.Level.OpenView(R.Triangles2ViewId, false);
        play.Wait(0.8f);
        stand.PlacePuzzlePiece();
        play.Wait(0.5f);
        var upper = stand.blocks[2]!;                           // the upper-left half, moved down out of row 1
        // The triangle is put on its tile directly, without a drag, so only the drag that follows
        // tests the blocking.
        stand.PutBlockOnTile(upper, new Vector2(1, 2), true);
        Drag(play, stand, 1, 2f);                               // the lower-left half along row 1 toward the pair's tile
        // The drag asks for two tiles but the triangle rests in column 0. With the way clear, the
        // same drag below ends on (2, 1), so the other triangle is what held it back.
        Assert.Equal(new Vector2(0, 1), stand.blocks[1]!.tile);
        Assert.Same(upper, stand.limitingBlock[1]);
        stand.PutBlockOnTile(upper, new Vector2(1, 0), true);   // stepped up instead: the way is clear
        Drag(play, stand, 1, 2f);
        Assert.Equal(new Vector2(2, 1), stand.blocks[1]!.tile);
    }

    // ---- the slider lock ------------------------------------------------------------------------------------

    static void SnapSlider(SlidersPuzzleView lockView, int slider, int position)
    {
        var s = lockView.sliders[slider]!;
        // The position is set before the event is sent, because the lock judges the combination
        // while the event is being handled. The slider's progress is left alone, so this imitates
        // the snap and not the sliding.
        s.snapPosition = position;
        s.DispatchEvent(ComponentEventType.Snap);
    }

    /// <summary>
    /// Over the three cases each slider comes first once, second once and last once, so no slider
    /// can be the only one that opens the lock.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(1, 2, 0)]
    public void TheLockOpensAtTheThirdMatchingSnapInAnyOrder(int a, int b, int c)
    {
        using var play = Open();
        var lockView = L(play).slidersPuzzle!;
        SnapSlider(lockView, a, lockView.correctCombo[a]);
        SnapSlider(lockView, b, lockView.correctCombo[b]);
        Assert.False(lockView.isComplete);
        SnapSlider(lockView, c, lockView.correctCombo[c]);
        Assert.True(lockView.isComplete);
        Assert.All(lockView.sliders, s => Assert.False(s!.isEnabled));
        Assert.Equal(3, Count(play, "CH2-2-16_CameraRotateVar1"));
    }

    [Fact]
    public void ASliderNeverSnappedKeepsTheLockShutAndOtherPartsSnapsAreIgnored()
    {
        using var play = Open();
        var lockView = L(play).slidersPuzzle!;
        var first = lockView.sliders[0]!;
        // Progress, snap position and place on the screen are all made to agree with the goal, and
        // only the Snap event is left out. The lock staying shut shows that it goes by the snaps
        // it was told of and not by where the sliders stand.
        first.progress = first.snapPositions[lockView.correctCombo[0]];   // the first slider put on its goal without a snap
        first.snapPosition = lockView.correctCombo[0];
        first.SetPositionFromProgress(true);
        SnapSlider(lockView, 1, lockView.correctCombo[1]);
        SnapSlider(lockView, 2, lockView.correctCombo[2]);
        lockView.ReceiveComponentEvent(L(play).beetleView!.leverRot!, ComponentEventType.Snap, null);
        Assert.False(lockView.isComplete);
        // Two sounds for the two slider snaps: the lever's Snap, sent straight to the lock,
        // neither counts nor is heard.
        Assert.Equal(2, Count(play, "CH2-2-16_CameraRotateVar1"));
    }

    [Fact]
    public void TheClothsHintMakesTheLockSkippableAndTheSkipSetsTheCombination()
    {
        using var play = Open();
        var lockView = L(play).slidersPuzzle!;
        var cloth = (ClothStackView)play.Level.views[R.ClothViewId]!;
        cloth.ReceiveComponentEvent(lockView.sliders[0]!, ComponentEventType.Action, null);   // another part: no hint
        Assert.False(lockView.canSkip);
        // The first tap opens the view of the stack and needs its wait for the camera; only the
        // second tap, on the top cloth, reveals the hint.
        play.Tap(R.ClothStackName).Wait(0.8f).Tap(R.TopClothName).Wait(0.2f);
        Assert.True(lockView.canSkip);
        lockView.SkipPuzzle();
        Assert.True(lockView.isComplete && lockView.skipped);
        play.Wait(1f);
        // Positions 0 to 3 are spread evenly over a progress of 0 to 1, so a goal of 2 means a
        // progress of about 0.667. The wait before this gives the sliders time to get there.
        for (int i = 0; i < 3; i++) Assert.Equal(lockView.correctCombo[i] / 3f, lockView.sliders[i]!.progress, 3);
        Assert.Same(L(play).beetleView, play.View);
        // The door's way in now leads to the beetle, so a player who steps back and returns does
        // not land at the solved lock.
        Assert.Equal(R.BeetleViewId, L(play).mainDoorView!.openSubviewsTarget!.viewId);
    }

    [Fact]
    public void TheFirstHintLeadsToTheClothAndNotToTheLockWhoseCombinationLiesUnderIt()
    {
        using var play = Open();
        play.Hint();
        Assert.Equal(R.TopClothName, play.Level.hint!.name);
        // Set by hand in place of lifting the cloth: once the lock is skippable, its own hints may
        // lead the player to it.
        L(play).slidersPuzzle!.canSkip = true;
        Assert.Contains(Hints.GetViewHints(L(play).slidersPuzzle!, null), h => h.hintType == Hint.HintType.OpenView);
    }

    // ---- the beetle and the socket --------------------------------------------------------------------------

    [Theory]
    [InlineData(60f, false)]
    [InlineData(60.5f, true)]
    public void TheLeverGoesOverOnlyPastThreeQuartersAndOnce(float angle, bool over)
    {
        using var play = Open();
        var beetle = L(play).beetleView!;
        var lever = beetle.leverRot!;
        // The angle is set directly and the events sent by hand, so the threshold is tested
        // without a drag. Exactly 60 is not enough, while 60.5 tips the lever.
        lever.targetAngle = angle;
        beetle.ReceiveComponentEvent(lever, ComponentEventType.Update, null);
        beetle.ReceiveComponentEvent(lever, ComponentEventType.Stop, null);
        Assert.Equal(over, beetle.leverRotated);
        // Update and Stop both arrive past the threshold, yet the sound is heard once: the second
        // event must not start the lever again.
        Assert.Equal(over ? 1 : 0, Count(play, "CH1-3-08_vaseLeverStart"));
        if (!over) return;
        // Once over, the lever is carried on to its full angle and switched off, so the player
        // cannot pull it back.
        Assert.Equal(lever.maxAngle, lever.targetAngle);
        Assert.False(lever.isEnabled);
        play.Wait(0.6f);
        Assert.Same(L(play).socketView, play.View);
        Assert.Equal(R.SocketViewId, L(play).mainDoorView!.openSubviewsTarget!.viewId);
        play.Wait(2.6f);
        Assert.True(L(play).socketView!.greenSphereTarget!.isEnabled);
    }

    // ---- the chest --------------------------------------------------------------------------------------------

    [Fact]
    public void TheRodFollowsTheHandleUntilTheTurnPassesNinetyTwoPercentThenTheChestFinishesByItself()
    {
        using var play = Open();
        var chest = (LockedChestView)play.Level.views[R.ChestViewId]!;
        chest.PlaceHandle();
        play.Wait(0.8f);
        var handle = chest.handleRot!;
        Assert.True(handle.isEnabled);
        // The shares go down as well as up, from 0.5 to 0.1 to 0.9, so the rod has to follow the
        // handle backwards too. The handle turns toward minAngle, which makes 0.9 of that angle
        // nine tenths of the rod's travel.
        foreach (float r in new[] { 0.5f, 0.1f, 0.9f })
        {
            handle.targetAngle = r * handle.minAngle;
            chest.OnHandleUpdate();
            Assert.Equal(r * LockedChestView.RodTravel, chest.metalRod!.Transform.LocalPosition.Z, 4);
            Assert.False(chest.chestUnlocked);
        }
        // At 0.93 the turn is past the limit: the chest takes the handle over, sets it to its full
        // angle and disables it. From here the test only waits.
        handle.targetAngle = 0.93f * handle.minAngle;
        chest.OnHandleUpdate();
        Assert.True(chest.chestUnlocked);
        Assert.False(handle.isEnabled);
        Assert.Equal(handle.minAngle, handle.targetAngle);
        play.Wait(0.15f);
        // After 0.15 seconds the view has moved to the latch and uses its second camera; by 0.55
        // seconds the cover has popped to a fifth of its swing and can be dragged.
        Assert.Equal(LockedChestView.LatchViewPosition, chest.Transform.LocalPosition);
        Assert.Same(chest.cameras![1], chest.camera);
        play.Wait(0.4f);
        Assert.True(chest.coverRot!.isEnabled);
        Assert.Equal(0.2f * chest.coverRot.minAngle, chest.coverRot.targetAngle, 3);
    }

    [Theory]
    [InlineData(0.75f, false)]
    [InlineData(0.76f, true)]
    public void TheCoverSwingsOpenOnlyPastThreeQuartersAndTheMaskComesAMomentLater(float share, bool opens)
    {
        using var play = Open();
        var chest = (LockedChestView)play.Level.views[R.ChestViewId]!;
        // Popped directly, which leaves out the handle and the latch and makes the cover's own
        // threshold the only thing tested.
        chest.PopCover();
        var cover = chest.coverRot!;
        cover.targetAngle = share * cover.minAngle;
        chest.ReceiveComponentEvent(cover, ComponentEventType.Update, null);
        Assert.Equal(opens, chest.coverOpen);
        play.Wait(0.1f);
        Assert.False(chest.maskPickup!.isEnabled);
        play.Wait(0.15f);
        // The mask is still off 0.1 seconds after the cover opens and on by 0.25. At a share of
        // exactly 0.75 it stays off, as the limit itself does not count.
        Assert.Equal(opens, chest.maskPickup.isEnabled);
        Assert.Equal(opens ? 1 : 0, Count(play, "CH3-2-05_boxlidsqueak"));
        if (!opens) return;
        var lid = cover.Transform.GetChild(0);
        play.Wait(1.5f);
        // The angle alone does not tell which way the cover turns, so the lid's height above its
        // hinge is compared to catch a swing in the wrong direction.
        Assert.True(lid.Position.Y > cover.Transform.Position.Y + 0.1f, "the cover should swing up");
    }

    // ---- the mask door ----------------------------------------------------------------------------------------

    [Fact]
    public void TheBoardBehindTheMaskDoorCanBeTakenOneAndAHalfSecondsAfterTheMaskIsInWhileTheDoorStillRises()
    {
        using var play = Open();
        var mask = (MaskView)play.Level.views[R.MaskViewId]!;
        mask.PlaceMask();
        // The mask takes about 0.7 seconds to go in and the board follows 1.5 later, at about 2.2.
        // The checks at 2.1 and 2.3 seconds stand on either side of that.
        play.Wait(0.7f + 1.4f);
        Assert.False(mask.puzzlePickup!.isEnabled);
        play.Wait(0.2f);
        Assert.True(mask.puzzlePickup.isEnabled);
        // Bounds on both sides are needed: above 0.01 the door has left the ground, and below 0.5
        // it has not finished rising.
        Assert.True(mask.entireDoor!.Transform.LocalPosition.Y is > 0.01f and < 0.5f, "the door should still be on its way up");
        Assert.Equal(1, Count(play, "CH1-3-16_unlockopendoorstuck"));
    }

    // ---- the cloth and the pillows ------------------------------------------------------------------------------

    [Fact]
    public void PillowsFlyOneAtATimeOnceEachAndTheLastFreesTheHandle()
    {
        using var play = Open();
        var pillows = Enumerable.Range(0, R.PillowCount).Select(i => play.World.Find(R.Pillow(i))!.GetComponent<FlyingPillow>()!).ToArray();
        var handle = play.World.Find(R.HandlePickupName)!.GetComponent<Touchable>()!;
        pillows[1].OnPress();                                   // not yet free
        // A kinematic body is not moved by the physics, so this flag tells whether a pillow has
        // been thrown; it is cleared by the throw.
        Assert.True(pillows[1].GetComponent<RigidBody>()!.IsKinematic);
        pillows[0].OnPress();
        pillows[0].OnPress();                                   // gone already
        Assert.False(pillows[0].GetComponent<RigidBody>()!.IsKinematic);
        Assert.Equal(1, Count(play, "CH1-2-10_potfall"));
        // Each throw frees the next pillow, or after the last one the handle, only after a short
        // delay; a press before that does nothing.
        play.Wait(0.3f);
        Assert.True(pillows[1].isEnabled);
        pillows[1].OnPress();
        play.Wait(0.3f);
        pillows[2].OnPress();
        Assert.False(handle.isEnabled);
        play.Wait(0.3f);
        Assert.True(handle.isEnabled);
        play.Wait(2.5f);
        // A thrown pillow is switched off some time after its flight; by now more than three
        // seconds have passed since the first throw.
        Assert.False(pillows[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void APressOnTheInterfaceThrowsNothingBehindIt()
    {
        using var play = Open();
        play.Tap(R.CouchName).Wait(0.8f);
        var pillow = play.World.Find(R.Pillow(0))!;
        var camera = Camera.MainOf(play.World)!;
        // The pillow brought down behind the inventory bar, at the bottom of the screen.
        var depth = camera.WorldToScreenPoint(pillow.Transform.Position).Z;
        // The pillow keeps its depth from the camera and only changes its place on the screen, so
        // the press at (640, 60) points straight at it and the bar is all that lies between.
        pillow.Transform.Position = camera.ScreenToWorldPoint(new Vector3(640, 60, depth));
        play.Driver.Press(new Vector2(640, 60)).Release();
        Assert.True(pillow.GetComponent<FlyingPillow>()!.isEnabled);
        Assert.True(pillow.GetComponent<RigidBody>()!.IsKinematic);
        // The same press above the bar throws it.
        pillow.Transform.Position = camera.ScreenToWorldPoint(new Vector3(640, 400, depth));
        play.Driver.Press(new Vector2(640, 400)).Release();
        // This is the counter-check: the pillow could be thrown all along, so the bar alone
        // stopped the first press.
        Assert.False(pillow.GetComponent<FlyingPillow>()!.isEnabled);
    }

    // ---- the pillars and the pyramid ------------------------------------------------------------------------

    static bool Close(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.01f;

    /// <summary>How far, in degrees, a door has turned from <paramref name="from"/>.</summary>
    static float Turned(GameObject door, Quaternion from) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(from, door.Transform.LocalRotation)), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void ThePyramidOpensItsOuterDoorsOnTheFirstCallAndItsInnerDoorsAndBallOnTheNext()
    {
        using var play = Open();
        var top = L(play).pyramidTopView!;
        var outer = top.doors1.Select(d => d!.Transform.LocalRotation).ToArray();
        var inner = top.doors2.Select(d => d!.Transform.LocalRotation).ToArray();
        top.OpenDoors();
        play.Wait(2.4f);
        // At 2.4 seconds the outer doors have not moved yet, and at 3.7 they have turned the full
        // 135 degrees. A change to the delay or to the length of the turn shows up at one of the
        // two.
        for (int i = 0; i < top.doors1.Length; i++) Assert.Equal(0f, Turned(top.doors1[i]!, outer[i]), 1);
        play.Wait(1.3f);
        for (int i = 0; i < top.doors1.Length; i++) Assert.Equal(135f, Turned(top.doors1[i]!, outer[i]), 1);
        // Each flap of the cap has folded outward, off the shrine, and none into it.
        var shrine = top.doors1[0]!.Transform.Parent!;
        foreach (var flap in top.doors1)
        {
            var leaf = flap!.Transform.GetChild(0);
            // Turned gives an angle without a direction, so a flap folded the wrong way would also
            // read 135. A point 0.3 along the leaf is therefore taken into the shrine's space,
            // where it must lie more than 0.3 from the middle along x or z.
            var tip = shrine.InverseTransformPoint(leaf.TransformPoint(new Vector3(0, 0.3f, 0)));
            Assert.True(MathF.Max(MathF.Abs(tip.X), MathF.Abs(tip.Z)) > 0.3f, $"{flap.Name} folded inward, its tip at {tip}");
        }
        Assert.True(Close(top.activeColor, top.sidePlates[0]!.GetComponent<Renderer>()!.Material.Color), "the side plates did not light up");
        Assert.All(top.doors2.Select((d, i) => Turned(d!, inner[i])), a => Assert.Equal(0f, a, 1));
        top.OpenDoors();
        play.Wait(0.9f);
        // The ball stays untouchable while the inner doors are opening: off at 0.9 seconds, on by
        // 2.2, when the doors have reached 100 degrees.
        Assert.False(top.ballTap!.isEnabled);
        play.Wait(1.3f);
        for (int i = 0; i < top.doors2.Length; i++) Assert.Equal(100f, Turned(top.doors2[i]!, inner[i]), 1);
        foreach (var lid in top.doors2)
            Assert.True(lid!.Transform.GetChild(0).Position.Y > lid.Transform.Position.Y + 0.05f, $"{lid.Name} did not rise");
        Assert.True(top.ballTap.isEnabled);
        top.OpenDoors();                                        // not something this room does: the inner doors go on turning
        play.Wait(2.2f);
        // A third call turns the inner doors a further 60 degrees, from 100 to 160, and does not
        // start them again from shut.
        Assert.Equal(160f, Turned(top.doors2[0]!, inner[0]), 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APillarStrikesTwiceAndOnlyTheNormalRoomLightsItsHalo(bool augmented)
    {
        using var play = Open();
        var pillar = L(play).energyPillar1!;
        // Set before the cut scene starts, since the mode decides whether the halo is lit; the
        // lightning, the tip and the sounds are the same in both cases.
        pillar.arMode = augmented;
        var halo = pillar.pillarTip!.GetComponent<Halo>()!;
        pillar.StartCutScene();
        play.Wait(1.6f);
        Assert.True(pillar.lightning1!.IsPlaying);
        Assert.False(pillar.lightning2!.IsPlaying);
        play.Wait(2f);
        Assert.True(pillar.lightning2.IsPlaying);
        Assert.Equal(!augmented, halo.Enabled);
        Assert.True(Close(pillar.activeColor, pillar.pillarTip.GetComponent<MeshRenderer>()!.Material.Color), "the tip did not charge");
        Assert.Equal(2, Count(play, "CH2-1-10_startgenerator"));
        // Two strikes but one count: the pillar reports to the pyramid once for its whole cut
        // scene, which matters because each report brings the pyramid a stage further.
        Assert.Equal(1, L(play).pyramidTopView!.counter);
        play.Wait(4.1f);
        Assert.False(pillar.lightning2.IsPlaying);
    }

    // ---- the main door ----------------------------------------------------------------------------------------

    [Fact]
    public void TheDoorTakesItsTapOnlyOnceAjarAndTellsTheRoomWhileStillSwinging()
    {
        using var play = Open();
        var door = L(play).mainDoorView!;
        var leaf = door.openMainDoorTap!.Transform;
        // The leaf's place is noted before the door is unlocked, as the later check measures how
        // far it has swung from shut.
        float shut = leaf.Position.Z;
        door.OnDoorUnlocked();
        // The way into the smaller views is closed as soon as the door is unlocked, while the tap
        // that opens it fully comes only between 1.7 and 1.8 seconds.
        Assert.False(door.openSubviewsTarget!.isEnabled);
        play.Wait(1.7f);
        Assert.False(door.openMainDoorTap!.isEnabled);
        play.Wait(0.1f);
        Assert.True(door.openMainDoorTap.isEnabled);
        play.Wait(1f);
        Assert.True(leaf.Position.Z > shut + 0.1f, "the door should swing away from the room, into the passage");
        door.OpenMainDoorCompletely();
        play.Wait(1.05f);
        Assert.True(L(play).exitInteractable!.isEnabled);
        // The exit is already usable at 1.05 seconds with the door still moving, so the player
        // need not wait for the swing to end.
        Assert.True(Harlo.Engine.Tweening.Tween.IsTweening(door.entireDoor!), "the door should still be swinging");
        play.Wait(0.6f);
        Assert.True(L(play).exitInteractable!.isEnabled);        // enabled again after the exit delay: no change
    }
}
