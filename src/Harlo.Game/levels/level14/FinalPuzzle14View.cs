/*
 * Tracks the pins by the local positions of the outer places and by flags telling which places and
 * slots are free. Init records the solved layout, then shuffles the pins; installing the rotator
 * part lets the middle turn. A tap on a pin reserves the place or slot opposite and sends the pin
 * there. A turn carries the slots and the pins in them, and its end works out which place each
 * slot now faces. Both CheckComplete and a skip end in OnPuzzleComplete, which hands the parts to
 * the door and tells the level.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level14;

/// <summary>
/// The door's pin lock: six pins on a ring of six places around a turnable middle with two slots. A pin goes into the
/// slot facing it, rides the middle round and comes out where its slot then faces; with every pin on its own place the
/// pins are handed to the door's bolts and the door is unlocked.
/// </summary>
public class FinalPuzzle14View : Puzzle
{
    [SceneReference] public Touchable? rotatorInstallTap;
    [SceneReference] public GameObject? rotatorContainer;
    [SceneReference] public Transform? puzzleElementsParent;
    [SceneReference] public Rotator? middleRotComponent;
    [SceneReference] public GameObject?[] rotatorSlots = Array.Empty<GameObject?>();
    [SceneReference] public GameObject? elementTube;
    [SceneReference] public Transform?[] parentsCache = Array.Empty<Transform?>();
    [SceneReference] public Transform? middleRotParentCache, elementTubeFinalParent;
    [SceneReference] public PinElement?[] elements = Array.Empty<PinElement?>();

    /// <summary>
    /// Indexed like elements: place j is where pin j belongs.
    /// </summary>
    public Vector3[] outerPositions = new Vector3[6];
    /// <summary>
    /// Holds exact copies of outerPositions entries, because the slot lookups find a place by
    /// equality.
    /// </summary>
    public Vector3[] rotatorSlotsOrientations = new Vector3[2];
    /// <summary>
    /// All false at the start, since the shuffled pins cover all six places; a place becomes free
    /// when its pin enters a slot.
    /// </summary>
    public bool[] freeOuterPositions = new bool[6];
    public bool[] freeRotatorPositions = { true, true };
    /// <summary>The outer place each pin starts on.</summary>
    public int[] shuffleSequence = { 5, 4, 1, 2, 0, 3 };
    /// <summary>The middle is being turned.</summary>
    public bool busy;
    /// <summary>The lock has been handed to the door; two pins arriving together must not unlock it twice.</summary>
    bool unlocked;

    /// <summary>Where the rotator part starts its slide into the lock, in its parent's space.</summary>
    public static readonly Vector3 InstallStart = new(1.04f, 0f, 0f);

    public override void Init()
    {
        base.Init();
        SetInitialState();
    }

    void SetInitialState()
    {
        canSkip = false;
        EnableMiddleRot(false);
        if (rotatorContainer != null) rotatorContainer.SetActive(false);
        // The scene holds the solved layout, so every position must be read before any pin is
        // moved; in a single loop, later pins would be recorded on shuffled places. With the
        // default sequence, pin 0 then starts on place 5 and pin 2 on place 1.
        for (int j = 0; j < elements.Length; j++)
        {
            var pin = elements[j];
            if (pin == null) continue;
            outerPositions[j] = pin.correctPos = pin.Transform.LocalPosition;
        }
        for (int j = 0; j < elements.Length; j++)
        {
            var pin = elements[j];
            if (pin == null) continue;
            pin.Transform.LocalPosition = outerPositions[shuffleSequence[j]];
            pin.currentPos = shuffleSequence[j];
        }
        UpdateRotatorSlotsOrientation();
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        if (rotatorInstallTap != null && component == rotatorInstallTap)
        {
            InstallRotator();
            return;
        }
        switch (type)
        {
            case ComponentEventType.Start:
                busy = true;
                ScoopUpElements();
                break;
            case ComponentEventType.Finish:
                // The slots must be back under the puzzle's parent before their local positions
                // are compared with outerPositions. Only then is busy cleared.
                DropElements();
                UpdateRotatorSlotsOrientation();
                busy = false;
                break;
        }
    }

    public void EnableMiddleRot(bool enable)
    {
        if (middleRotComponent != null) middleRotComponent.Enable(enable, true);
    }

    public void OnElementTap(PinElement target)
    {
        if (target.isInRotator) GetElementOutOfRotator(target);
        else GetElementIntoRotator(target);
    }

    /// <summary>
    /// Vector3.Zero is the lookups' answer for no place, so no real place or slot may lie at its
    /// parent's origin.
    /// </summary>
    static bool IsZero(Vector3 v) => v.LengthSquared() < 1e-10f;

    void GetElementIntoRotator(PinElement target)
    {
        if (target.busy) return;
        var place = GetRotatorSlotPos(target);
        if (!IsZero(place)) target.MoveToRotator(place);
    }

    void GetElementOutOfRotator(PinElement target)
    {
        if (target.busy) return;
        var place = GetOuterSlotPos(target);
        if (!IsZero(place)) target.MoveOutsideOfRotator(place);
    }

    /// <summary>
    /// Does more than look up: on success it reserves the slot and frees the pin's outer place
    /// before the pin moves, so the caller must then send the pin there. If slot 0 faces place 5,
    /// pin 0 gets rotatorPos 0 and place 5 becomes free. On failure nothing changes.
    /// </summary>
    public Vector3 GetRotatorSlotPos(PinElement target)
    {
        var outer = outerPositions[target.currentPos];
        int slot = Array.IndexOf(rotatorSlotsOrientations, outer);
        if (slot < 0 || !freeRotatorPositions[slot] || rotatorSlots[slot] == null) return Vector3.Zero;
        freeRotatorPositions[slot] = false;
        freeOuterPositions[target.currentPos] = true;
        target.rotatorPos = slot;
        return rotatorSlots[slot]!.Transform.LocalPosition;
    }

    /// <summary>
    /// The reverse reservation, using the place the pin's slot faces now, not the one it came from.
    /// If pin 0 rides from place 5 to place 2 while pin 3 still sits there, the answer is zero and
    /// pin 0 stays in its slot.
    /// </summary>
    public Vector3 GetOuterSlotPos(PinElement target)
    {
        int a = Array.IndexOf(outerPositions, rotatorSlotsOrientations[target.rotatorPos]);
        if (a < 0 || !freeOuterPositions[a]) return Vector3.Zero;
        freeOuterPositions[a] = false;
        target.currentPos = a;
        freeRotatorPositions[target.rotatorPos] = true;
        return outerPositions[a];
    }

    /// <summary>A pin has arrived: the middle turns again once no other pin is on its way.</summary>
    public void OnPinArrived()
    {
        if (!unlocked && elements.All(p => p == null || !p.busy)) EnableMiddleRot(true);
    }

    /// <summary>
    /// Held pins and the slot markers become children of the middle so that they turn with it; pins
    /// outside keep their parent and stay put.
    /// </summary>
    void ScoopUpElements()
    {
        if (middleRotComponent == null) return;
        var rotator = middleRotComponent.Transform;
        foreach (var pin in elements)
            if (pin != null && pin.isInRotator) pin.Transform.SetParent(rotator, true);
        foreach (var slot in rotatorSlots)
            if (slot != null) slot.Transform.SetParent(rotator, true);
    }

    void DropElements()
    {
        if (puzzleElementsParent == null) return;
        foreach (var pin in elements)
            if (pin != null && pin.isInRotator) pin.Transform.SetParent(puzzleElementsParent, true);
        foreach (var slot in rotatorSlots)
            if (slot != null) slot.Transform.SetParent(puzzleElementsParent, true);
    }

    /// <summary>Each slot faces the outer place nearest its marker, within 1; further off it keeps the place it faced.</summary>
    public void UpdateRotatorSlotsOrientation()
    {
        for (int i = 0; i < rotatorSlots.Length && i < rotatorSlotsOrientations.Length; i++)
        {
            if (rotatorSlots[i] == null) continue;
            var at = rotatorSlots[i]!.Transform.LocalPosition;
            // Starting at 1 sets the reach: distances of 0.4 and 0.2 pick the second place, while
            // 1 or more changes nothing. Equal distances keep the earlier place.
            float best = 1f;
            foreach (var outer in outerPositions)
            {
                float d = Vector3.Distance(outer, at);
                if (d < best)
                {
                    best = d;
                    rotatorSlotsOrientations[i] = outer;
                }
            }
        }
    }

    void InstallRotator()
    {
        if (rotatorInstallTap != null) rotatorInstallTap.Enable(false, true);
        if (rotatorContainer == null) return;
        rotatorContainer.SetActive(true);
        var t = rotatorContainer.Transform;
        // The resting position from the scene is the slide's goal, so it is read before
        // InstallStart overwrites it.
        var goal = t.LocalPosition;
        t.LocalPosition = InstallStart;
        Tween.MoveLocal(t, goal, 0.65f).Ease(Ease.OutQuad).Owner(rotatorContainer).OnComplete(OnRotatorInstalled);
        RoomSound.Play("CH4-2-11_useelement", volume: 0.65f, delay: 0.2f);
    }

    public void OnRotatorInstalled()
    {
        // Skipping and turning both wait for the part to arrive.
        canSkip = true;
        EnableMiddleRot(true);
    }

    /// <summary>
    /// The squared limit means each pin must lie within 0.00001 of its own place; one missing pin
    /// keeps the lock shut.
    /// </summary>
    public void CheckComplete()
    {
        foreach (var pin in elements)
            if (pin == null || Vector3.DistanceSquared(pin.Transform.LocalPosition, pin.correctPos) >= 1e-10f) return;
        OnPuzzleComplete();
    }

    void OnPuzzleComplete()
    {
        if (unlocked) return;
        // Set before anything else, so a repeated call returns early and OnPinArrived no longer
        // switches the middle back on.
        unlocked = true;
        Enable(false, true);
        EnableMiddleRot(false);
        RoomSound.Play("CH4-2-16_puzzlecompletedoorunlockopen");
        for (int i = 0; i < elements.Length; i++)
        {
            var pin = elements[i];
            if (pin == null) continue;
            // parentsCache runs parallel to elements; a pin without an entry keeps its present
            // parent.
            if (i < parentsCache.Length && parentsCache[i] != null) pin.Transform.SetParent(parentsCache[i], true);
            pin.ToggleActive(false);
        }
        if (middleRotComponent != null && middleRotParentCache != null) middleRotComponent.Transform.SetParent(middleRotParentCache, true);
        if (elementTube != null && elementTubeFinalParent != null) elementTube.Transform.SetParent(elementTubeFinalParent, true);
        // Fired last, when the pins, middle and tube already hang on their final parents. Level14
        // answers by opening the unlock scene and popping the door.
        FireViewEvent(ViewEventType.Action, this, MAIN_DOOR_14_UNLOCKED);
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (isComplete) return;
        isComplete = true;
        foreach (var pin in elements)
            if (pin != null) pin.Transform.LocalPosition = pin.correctPos;
        OnPuzzleComplete();
    }
}
