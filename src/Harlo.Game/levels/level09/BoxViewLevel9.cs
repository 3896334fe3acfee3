/*
 * Carries the box through a sequence of tweens, started by component events and by hints from the
 * level's event hub. A gem event goes through PlaceGem to OnGemPlaceComplete, which starts
 * OpenBoxCapsSequence when the count is reached; that ends by enabling the symbol's target. The
 * symbol event goes through PlaceSymbol, OnSymbolPlaced and OnBoxCapsClosed, which reports the
 * action and enables the ball. Separately, a used hint for a gem slot reaches LockCube, whose hold
 * on the cube lasts until PlaceGem releases it.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level09;

/// <summary>
/// The stone box: a cube turned by a drag, with a slot for a triangle gem on four of its faces. With all four gems
/// in it tips over and its top caps open on the symbol's place; the symbol set in closes them again, opens the lid and
/// raises a podium with the green ball. A hint for a gem slot turns the cube to that slot's face and holds it there.
/// </summary>
public class BoxViewLevel9 : View
{
    /// <summary>
    /// A slot's position in this list is also its index into gemHintAngles, gems and the start and
    /// end positions, so their orders must agree.
    /// </summary>
    public readonly List<string> gemUseTargetsId = new() { "gem01", "gem02", "gem03", "gem04" };
    public readonly string symbolUseTargetId = "symbolUseTarget";
    /// <summary>The cube's angle that shows gem slot 0, 1, 2, 3.</summary>
    public readonly float[] gemHintAngles = { 55f, 320f, 140f, 230f };
    public int gemsPlaced;
    public int gemsNeeded = 4;

    [SceneReference] public Touchable? symbolPlaceTarget;
    [SceneReference] public Touchable? ball;
    [SceneReference] public DragRotator? boxDragRotator;
    [SceneReference] public Collider? boxBlocker;
    [SceneReference] public GameObject? box, boxCap;
    [SceneReference] public GameObject?[] gems = Array.Empty<GameObject?>();
    [SceneReference] public Transform?[] gemStartPositions = Array.Empty<Transform?>(), gemEndPositions = Array.Empty<Transform?>();
    [SceneReference] public GameObject?[] boxTopCaps = Array.Empty<GameObject?>();
    [SceneReference] public GameObject? ballPodium;
    [SceneReference] public Transform? ballPodiumRaisedPos;
    [SceneReference] public GameObject? symbol;
    [SceneReference] public Transform? symbolStartPosition, symbolEndPosition;

    HubListener? hub;
    /// <summary>
    /// Created on first use, because a field initializer cannot refer to the instance method
    /// HandleLevelEvent. Init and OnDestroy go through this property and so start and stop the same
    /// listener.
    /// </summary>
    HubListener Hub => hub ??= new HubListener(HandleLevelEvent, null, null);

    public override void Init()
    {
        base.Init();
        Hub.Listen();
    }

    protected override void OnDestroy() => Hub.Stop();

    public void HandleLevelEvent(LevelEventType type, Level level, object? data)
    {
        // Lets through just a used hint of the UseItem kind that names a component. A component
        // that is no gem slot then gives index -1 and is ignored.
        if (type != LevelEventType.HintUsed || data is not Hint { hintType: Hint.HintType.UseItem } hint || hint.component == null) return;
        int i = gemUseTargetsId.IndexOf(hint.component.componentId);
        if (i >= 0) LockCube(i);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        int i = gemUseTargetsId.IndexOf(component.componentId);
        if (i >= 0) PlaceGem(i);
        else if (component.componentId == symbolUseTargetId) PlaceSymbol();
    }

    /// <summary>Turns the cube to gem slot <paramref name="gemHint"/>'s face and holds it there until a gem goes in.</summary>
    public void LockCube(int gemHint)
    {
        var rotator = boxDragRotator;
        if (rotator == null) return;
        rotator.Enable(false, true);
        float angle = rotator.currentAngle;
        // Strips whole turns, leaving 0 up to but not including 360: 400 becomes 40, and -50
        // becomes 310. The cube looks the same, but will not unwind earlier turns on its way to
        // the target.
        float a = angle - 360f * MathF.Floor(angle / 360f);
        float target = gemHintAngles[gemHint];
        // For a negative angle both values move down one turn, keeping the cube on the negative
        // side. At -50 with slot 1, the target 320 becomes -40 and 310 becomes -50 again, so the
        // cube turns 10 degrees.
        if (angle < 0f)
        {
            target -= 360f;
            a -= 360f;
        }
        rotator.targetAngle = target;
        rotator.currentAngle = a;
    }

    public void PlaceGem(int gemUsed)
    {
        // Ends a hold set by LockCube. This must come before the completion step, which disables
        // the rotator again after the last gem.
        if (boxDragRotator != null) boxDragRotator.Enable(true, true);
        gemsPlaced++;
        var gem = gemUsed < gems.Length ? gems[gemUsed] : null;
        var from = gemUsed < gemStartPositions.Length ? gemStartPositions[gemUsed] : null;
        var to = gemUsed < gemEndPositions.Length ? gemEndPositions[gemUsed] : null;
        // A gem lacking its object or either marker skips the slide but still counts, so the box
        // can be completed.
        if (gem != null && from != null && to != null)
        {
            gem.SetActive(true);
            gem.Transform.LocalPosition = from.LocalPosition;
            Tween.MoveLocal(gem.Transform, to.LocalPosition, 0.6f).Ease(Ease.InOutCubic).Owner(gem).OnComplete(OnGemPlaceComplete);
        }
        else OnGemPlaceComplete();
        RoomSound.Play("CH3-1-12_usetrianglething");
    }

    public void OnGemPlaceComplete()
    {
        // Runs for each gem; until the count is reached, the cube stays free to turn.
        if (gemsPlaced < gemsNeeded) return;
        if (boxBlocker != null) boxBlocker.Enabled = false;
        if (boxDragRotator != null) boxDragRotator.Enable(false, true);
        OpenBoxCapsSequence();
    }

    public void OpenBoxCapsSequence()
    {
        // The symbol's target is enabled from this tween's completion, so it cannot be used while
        // the box is still tipping.
        if (box != null)
            Tween.RotateLocal(box.Transform, new Vector3(-90f, 0, 0), 4f).Ease(Ease.InOutCubic).Owner(box).OnComplete(EnableSymbolPlaceTarget);
        for (int i = 0; i < 2 && i < boxTopCaps.Length; i++)
            if (boxTopCaps[i] is { } cap)
                Tween.RotateAroundLocal(cap.Transform, Vector3.UnitZ, 240f, 4f).Ease(Ease.InOutCubic).Owner(cap);
        if (level != null) level.Lock(true, 4f);
        RoomSound.Play("CH3-1-14_boxtopopen");
    }

    public void EnableSymbolPlaceTarget()
    {
        if (symbolPlaceTarget != null) symbolPlaceTarget.Enable(true, true);
    }

    public void PlaceSymbol()
    {
        // Keeps the cube from being dragged during the closing sequence.
        if (boxDragRotator != null) boxDragRotator.Enable(false, true);
        if (symbol != null && symbolStartPosition != null && symbolEndPosition != null)
        {
            symbol.SetActive(true);
            symbol.Transform.LocalPosition = symbolStartPosition.LocalPosition;
            Tween.MoveLocal(symbol.Transform, symbolEndPosition.LocalPosition, 0.6f).Ease(Ease.InOutCubic).Owner(symbol).OnComplete(OnSymbolPlaced);
        }
        else OnSymbolPlaced();
        // 3.8 seconds is the whole sequence: 0.6 for the symbol's slide, 2 for the caps and 1.2
        // for the lid and podium. Change it along with those times.
        if (level != null) level.Lock(true, 3.8f);
        RoomSound.Play("CH3-1-05_stonemouthopen", volume: 0.5f);
    }

    public void OnSymbolPlaced()
    {
        // The same 240 degrees about the opposite axis undo the opening turn, in half the time.
        foreach (var cap in boxTopCaps)
            if (cap != null) Tween.RotateAroundLocal(cap.Transform, -Vector3.UnitZ, 240f, 2f).Ease(Ease.InOutCubic).Owner(cap);
        RoomSound.Play("CH3-1-16_boxtopcloseopenlidball");
        // Waits as long as the caps take to close. Being a timer and not a tween's completion, it
        // goes on even with no caps assigned.
        Invoke(nameof(OnBoxCapsClosed), 2f);
    }

    public void OnBoxCapsClosed()
    {
        // The lid and the podium move side by side, each with its own completion: the lid reports
        // the action, the podium enables the ball. If either object is missing, its result follows
        // at once, so the box still finishes.
        if (boxCap != null)
            Tween.RotateLocal(boxCap.Transform, new Vector3(105f, 0, 0), 1.2f).Ease(Ease.InOutCubic).Owner(boxCap).OnComplete(() => OnAction());
        else OnAction();
        if (ballPodium != null && ballPodiumRaisedPos != null)
            Tween.MoveLocal(ballPodium.Transform, ballPodiumRaisedPos.LocalPosition, 1.2f).Ease(Ease.InOutCubic).Owner(ballPodium).OnComplete(EnableBall);
        else EnableBall();
    }

    public void EnableBall()
    {
        if (ball != null) ball.Enable(true, true);
    }
}
