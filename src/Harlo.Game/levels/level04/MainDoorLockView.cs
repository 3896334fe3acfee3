using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level04;

/// <summary>
/// The padlock on the main door: two parts, a red and a green one, go into its centre; each flies in and turns away
/// the covers over two of the four dials. With the dials set to the code the padlock opens and the door is free.
/// It can be skipped once both parts are in and both side puzzles are solved.
/// </summary>
public sealed class MainDoorLockView : Puzzle
{
    public const string RedPart = "padlockRed04", GreenPart = "padlockGreen04";
    /// <summary>The name of the lock's centre, where the parts are used.</summary>
    public const string CenterName = "centerElement";
    public const string StartMarkerName = "startPos";

    /// <summary>The dials' component ids, in dial order.</summary>
    public string[] rotatorIds = { "rot1", "rot2", "rot3", "rot4" };
    /// <summary>The rest position each dial must show.</summary>
    public int[] correctCombo = { 2, 4, 4, 1 };
    /// <summary>The rest position each dial showed last.</summary>
    public int[] currentCombo = new int[4];

    public Rotator?[] rotators = Array.Empty<Rotator?>();
    /// <summary>The lock's centre, taking the parts.</summary>
    public GameObject? centerElement;
    /// <summary>The red and the green part in place, each with a "startPos" child where it flies in from.</summary>
    public GameObject? padlockElement1, padlockElement2;
    /// <summary>The covers over dials 1 and 2, and over dials 3 and 4.</summary>
    public GameObject?[] covers1 = Array.Empty<GameObject?>(), covers2 = Array.Empty<GameObject?>();
    /// <summary>Its animator plays the opening.</summary>
    public GameObject? entirePadlock;

    public GameObject? currentPadlockElement;
    /// <summary>How many parts are in.</summary>
    public int padlockElementstalled;
    public bool sidePuzzlesDone;

    public override void Init()
    {
        base.Init();
        if (padlockElement1 != null) padlockElement1.SetActive(false);
        if (padlockElement2 != null) padlockElement2.SetActive(false);
        foreach (var dial in rotators)
            if (dial != null) dial.Enable(false, true);
    }

    /// <summary>Both side puzzles are solved: the skip opens once both parts are in.</summary>
    public void OnSidePuzzlesCompleted()
    {
        sidePuzzlesDone = true;
        if (padlockElementstalled >= 2) canSkip = true;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        if (component.GameObject.Name == CenterName) OnPartUsed();
        else if (type == ComponentEventType.Snap && !isComplete) OnDialSnap(component);
    }

    void OnPartUsed()
    {
        padlockElementstalled++;
        var selected = Inventory.instance != null ? Inventory.instance.GetSelectedItemType() : "";
        if (selected == RedPart) AnimateElement(padlockElement1);
        else if (selected == GreenPart) AnimateElement(padlockElement2);
        if (padlockElementstalled >= 2 && sidePuzzlesDone) canSkip = true;
    }

    void AnimateElement(GameObject? part)
    {
        if (part == null) return;
        var destination = part.Transform.Position;
        var start = part.Transform.Find(StartMarkerName);
        if (start != null) part.Transform.Position = start.Position;
        currentPadlockElement = part;
        part.SetActive(true);
        // The covers this part opens are settled now: a second part flying in meanwhile does not change them.
        Tween.Move(part.Transform, destination, 0.15f).Ease(Ease.InQuad).Owner(part).OnComplete(() => OpenCovers(part));
    }

    /// <summary>A part has arrived: its covers turn away and the dials under them can be turned.</summary>
    public void OpenCovers(GameObject part)
    {
        bool red = part == padlockElement1;
        var covers = red ? covers1 : covers2;
        int first = red ? 0 : 2;
        for (int i = first; i < first + 2 && i < rotators.Length; i++)
            if (rotators[i] is { } dial && dial != null) dial.Enable(true, true);
        foreach (var cover in covers)
            if (cover != null) Tween.RotateAroundLocal(cover.Transform, Vector3.UnitZ, 180f, 2f).Ease(Ease.InOutQuad).Owner(cover);
        if (padlockElementstalled >= 2 && centerElement != null)
        {
            var collider = centerElement.GetComponent<Collider>();
            if (collider != null) collider.Enabled = false;
            var target = centerElement.GetComponent<Touchable>();
            if (target != null) target.Enable(false, true);
        }
        RoomSound.Play(red ? "CH1-4-09_usepadlockpart1" : "CH1-4-10_usepadlockpart2");
    }

    void OnDialSnap(BaseComponent component)
    {
        int index = Array.IndexOf(rotatorIds, component.componentId);
        if (index < 0 || index >= currentCombo.Length || component is not Rotator dial) return;
        currentCombo[index] = dial.snapPosition;
        if (currentCombo.SequenceEqual(correctCombo)) PuzzleComplete();
    }

    /// <summary>The padlock opens: its animation, the dials retired, and the door told.</summary>
    public void PuzzleComplete()
    {
        if (!isComplete)
        {
            isComplete = true;
            if (level != null) level.Lock(true, 2.5f);
        }
        Invoke(nameof(EnablePadlockAnimator), 0.3f);
        OnComplete();
        RoomSound.Play("CH1-4-18_unlockpadlock");
        foreach (var dial in rotators)
        {
            if (dial == null) continue;
            SettleDial(dial);
            Destroy(dial);
        }
        FireViewEvent(ViewEventType.Action, this, LEVEL04_PADLOCK_OPEN);
    }

    public void EnablePadlockAnimator()
    {
        var animator = entirePadlock != null ? entirePadlock.GetComponent<Animator>() : null;
        if (animator != null) animator.Enabled = true;
    }

    public override void SkipPuzzle()
    {
        if (isComplete) return;
        isComplete = true;
        if (level != null) level.Lock(true, 2.5f);
        base.SkipPuzzle();
        for (int i = 0; i < rotators.Length && i < correctCombo.Length; i++)
            if (rotators[i] is { } dial && dial != null) SnapCombination.SkipTo(dial, correctCombo[i]);
        Invoke(nameof(PuzzleComplete), 0.75f);
    }

    /// <summary>Shows a dial at the angle it is easing to, so that it stays there once it no longer turns.</summary>
    static void SettleDial(Rotator dial)
    {
        float rest = dial.targetAngle - dial.currentAngle;
        if (rest == 0f) return;
        dial.Transform.LocalRotation = Rotations.AngleAxis(rest, dial.axis) * dial.Transform.LocalRotation;
        dial.currentAngle = dial.targetAngle;
    }
}
