/*
 * Runs the sprocket lock as a small state machine fed by component events. Init records where each
 * sprocket belongs and hides it; after that ReceiveComponentEvent sorts events three ways:
 * sprocket rotators by id, the drop target by name, and the cover by its snap. Drops advance
 * sprocketCounter until all are installed, the cover's snaps set isDoorClosed, and a sprocket's
 * Stop leads to CheckComplete and Unlock. SkipPuzzle sets the sprockets itself and goes to Unlock
 * directly.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level07;

/// <summary>
/// The main door's sprocket lock behind its hinged cover. Open the cover, drop the three sprockets on their axles one
/// by one, close the cover over them (it then stays shut) and turn each sprocket to its place; the lock reports
/// "mainDoorUnlocked". Sprockets turned forward and backward are judged by two lists of snap positions.
/// </summary>
public class MainDoor07PuzzleView : Puzzle
{
    /// <summary>
    /// An id's position here is its index into sprockets and connectedSprockets: "sprocket3" gives
    /// 0 and "sprocket1" gives 2. Reordering one without the others would turn the wrong parts.
    /// </summary>
    readonly List<string> sprocketRotatorIds;

    [SceneReference] public GameObject? puzzleDoor;
    [SceneReference] public Rotator? doorRotator;
    /// <summary>Carries the use target the sprockets are dropped on (named "sprocketTap1").</summary>
    [SceneReference] public GameObject? sprocketsTap;
    /// <summary>
    /// A null entry is passed over when placing, but IsCorrect is false for it, so the lock could
    /// not be solved by turning.
    /// </summary>
    [SceneReference] public Rotator?[] sprockets = Array.Empty<Rotator?>();
    [SceneReference] public GameObject?[] connectedSprockets = Array.Empty<GameObject?>();
    [SceneReference] public GameObject? sprocketHintLocation;
    public Vector3[] sprocketsHints = Array.Empty<Vector3>();
    /// <summary>Each sprocket's mounted place, kept at start (the scene gives the array its length).</summary>
    public Vector3[] sprocketPositionsCache = Array.Empty<Vector3>();
    /// <summary>The solution for sprockets turned forward, and for sprockets turned backward (a negative target angle).</summary>
    public List<int> correctRotations = new() { 2, 3, 4 }, altCorrectRotations = new() { 4, 3, 2 };

    Touchable? sprocketTarget;
    Rotator? currentSprocketRotator;
    GameObject? currentConnectedSprocket;
    /// <summary>
    /// Index of the next sprocket to place, from 0 up to sprockets.Length; it counts drops,
    /// including one that meets a null entry.
    /// </summary>
    int sprocketCounter;
    bool allSprocketsInstalled;
    bool isDoorClosed = true;

    public MainDoor07PuzzleView() => sprocketRotatorIds = new List<string> { "sprocket3", "sprocket2", "sprocket1" };

    public IReadOnlyList<string> SprocketRotatorIds => sprocketRotatorIds;
    public int SprocketCounter => sprocketCounter;
    public bool AllSprocketsInstalled => allSprocketsInstalled;
    public bool IsDoorClosed => isDoorClosed;

    public override void Init()
    {
        base.Init();
        for (int i = 0; i < sprockets.Length; i++)
        {
            var s = sprockets[i];
            if (s == null) continue;
            s.GameObject.SetActive(false);
            // Must be read before the sprocket moves to "startPos" below, or the drop would have
            // no mounted place to slide to.
            if (i < sprocketPositionsCache.Length) sprocketPositionsCache[i] = s.Transform.LocalPosition;
            var start = s.Transform.Find("startPos");
            if (start != null) s.Transform.Position = start.Position;
            s.Transform.LocalRotation = Rotations.AngleAxis(90f + 45f * i, -Vector3.UnitX);
            // No solution list contains -1, so a sprocket that has not snapped yet cannot count as
            // correct.
            s.snapPosition = -1;
            s.Enable(false, true);
        }
        sprocketTarget = sprocketsTap != null ? sprocketsTap.GetComponent<Touchable>() : null;
        MoveHint(0);
    }

    void MoveHint(int n)
    {
        // An index beyond the hint places leaves the hint where it was.
        if (sprocketHintLocation != null && n < sprocketsHints.Length) sprocketHintLocation.Transform.LocalPosition = sprocketsHints[n];
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        int k = sprocketRotatorIds.IndexOf(component.componentId);
        if (k >= 0)
        {
            if (type == ComponentEventType.Stop) CheckComplete();
            else if (type == ComponentEventType.Start && k < sprockets.Length)
            {
                currentSprocketRotator = sprockets[k];
                currentConnectedSprocket = k < connectedSprockets.Length ? connectedSprockets[k] : null;
            }
            // Follows the sprocket that last sent Start, whichever sprocket sent this event; the
            // linked part copies its angle about the same axis.
            if (currentSprocketRotator != null && currentConnectedSprocket != null)
                currentConnectedSprocket.Transform.LocalRotation = Rotations.AngleAxis(currentSprocketRotator.currentAngle, -Vector3.UnitX);
            return;
        }
        if (component.Name == Level7Room.SprocketTapName) PlaceSprocket();
        else if (type == ComponentEventType.Snap && puzzleDoor != null && component.GameObject == puzzleDoor && doorRotator != null)
        {
            // Snap 1 is open and 0 is closed; other positions change nothing.
            if (doorRotator.snapPosition == 1) OnCoverOpened();
            else if (doorRotator.snapPosition == 0) OnCoverClosed();
        }
    }

    void OnCoverOpened()
    {
        isDoorClosed = false;
        if (sprocketTarget != null) sprocketTarget.Enable(true, true);
        if (doorRotator != null) doorRotator.hintEnabled = false;
        RoomSound.Play("CH2-3-10_openpuzzledoor");
    }

    void OnCoverClosed()
    {
        isDoorClosed = true;
        // Closing early leaves the cover usable, so it can be reopened for the remaining
        // sprockets. Only a close after the last drop locks it and allows skipping.
        if (allSprocketsInstalled)
        {
            canSkip = true;
            if (doorRotator != null) doorRotator.Enable(false, true);
        }
        if (sprocketTarget != null) sprocketTarget.Enable(false, true);
        // With two of three placed the hint stays on (2 < 3); with three it goes off.
        if (doorRotator != null) doorRotator.hintEnabled = sprocketCounter < sprockets.Length;
        if (Level.instance is { } level) level.DeactivateHint(sprocketTarget);
        RoomSound.Play("CH2-3-12_closepuzzledoor");
    }

    void PlaceSprocket()
    {
        // One sprocket per drop, in order; a drop after the last has nothing to place.
        int n = sprocketCounter;
        if (n >= sprockets.Length) return;
        var s = sprockets[n];
        if (s != null)
        {
            // Off while it slides, so it cannot be turned before it reaches its axle; the tween's
            // end switches it on.
            s.Enable(false, true);
            s.GameObject.SetActive(true);
            var to = n < sprocketPositionsCache.Length ? sprocketPositionsCache[n] : s.Transform.LocalPosition;
            Tween.MoveLocal(s.Transform, to, 0.2f).Ease(Ease.InQuad).Owner(s.GameObject).OnComplete(() =>
            {
                // If the puzzle was completed during the 0.2 s slide, enabling the sprocket would
                // undo the disabling in Unlock.
                if (s == null || isComplete) return;
                s.Enable(true, true);
                RoomSound.Play("CH2-3-11_usesprocket");
            });
        }
        // Counted at once, not when the slide ends, so a quick second drop takes the next
        // sprocket.
        sprocketCounter++;
        if (sprocketCounter < sprockets.Length) MoveHint(sprocketCounter);
        else
        {
            allSprocketsInstalled = true;
            if (doorRotator != null)
            {
                doorRotator.reactionSize = 0f;
                doorRotator.hintEnabled = true;
                doorRotator.direction = Rotator.RotatorDirection.Left;
            }
        }
    }

    /// <summary>Whether sprocket <paramref name="i"/> stands at its place: by the forward list, or by the backward one when turned backward.</summary>
    public bool IsCorrect(int i)
    {
        var s = sprockets[i];
        if (s == null) return false;
        // Sprocket 0 needs snap 2 when its target angle is zero or more, and snap 4 when it is
        // negative; sprocket 1 needs 3 either way. Both lists need an entry for every sprocket.
        return s.targetAngle >= 0f ? s.snapPosition == correctRotations[i] : s.snapPosition == altCorrectRotations[i];
    }

    void CheckComplete()
    {
        // A right combination does not count while the cover is open.
        if (!isDoorClosed || isComplete) return;
        for (int i = 0; i < sprockets.Length; i++)
            if (!IsCorrect(i)) return;
        Unlock();
    }

    void Unlock()
    {
        // Set before anything else, so later stops and unfinished slides see a finished puzzle and
        // back out.
        isComplete = true;
        foreach (var s in sprockets)
            if (s != null) s.Enable(false, true);
        OnComplete(EventManager.MAIN_DOOR_UNLOCKED);
    }

    public override void SkipPuzzle()
    {
        if (isComplete) return;
        base.SkipPuzzle();
        // The base class decides whether the skip goes ahead; if it does not, the sprockets stay
        // untouched.
        if (!skipped) return;
        for (int i = 0; i < sprockets.Length; i++)
        {
            var s = sprockets[i];
            if (s == null) continue;
            // Chooses the list by the same sign rule as IsCorrect, so a sprocket turned backward
            // is sent to its backward place.
            var table = s.targetAngle >= 0f ? correctRotations : altCorrectRotations;
            SnapCombination.SkipTo(s, table[i]);
        }
        Unlock();
    }
}
