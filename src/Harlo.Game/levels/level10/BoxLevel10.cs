using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level10;

/// <summary>
/// The key box: two keys go into its keyholes and are turned; then its outer lid pops up and opens on the knob puzzle
/// of the inner lid. Once that is solved the room has the inner lid open and the gear inside can be taken.
/// </summary>
public class BoxLevel10 : Puzzle
{
    public readonly string[] keyTargets = { "keyTarget01", "keyTarget02" };
    public readonly string[] keyTouchTargets = { "key01", "key02" };
    public readonly string boxOpenTargetId = "boxOpenTarget";
    public readonly int puzzleViewId = 3;

    [SceneReference] public Touchable? boxOpenTarget, viewTarget, puzzleViewTarget, gear;
    [SceneReference] public Touchable?[] keyTouchables = Array.Empty<Touchable?>();
    [SceneReference] public GameObject?[] keyObjects = Array.Empty<GameObject?>();
    [SceneReference] public Transform?[] keyStartPositions = Array.Empty<Transform?>(), keyEndPositions = Array.Empty<Transform?>();
    [SceneReference] public GameObject? firstBoxCap, secondBoxCap, unlockPuzzle;
    /// <summary>Not used.</summary>
    public Curve? capEasingCurve;
    /// <summary>Not used.</summary>
    public int placedKeys;
    /// <summary>Key turns completed.</summary>
    public int usedKeys;

    public override void Init()
    {
        base.Init();
        if (secondBoxCap != null) secondBoxCap.SetActive(false);
    }

    public override void Open() => base.Open();

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        string id = component.componentId;
        int k = Array.IndexOf(keyTargets, id);
        if (k >= 0)
        {
            PlaceKey(k);
            return;
        }
        k = Array.IndexOf(keyTouchTargets, id);
        if (k >= 0) RotateKey(k);
        else if (id == boxOpenTargetId) OpenBox();
    }

    /// <summary>The key slides into its keyhole; once it is in, it can be turned.</summary>
    public void PlaceKey(int keyIndex)
    {
        var key = At(keyObjects, keyIndex);
        var start = At(keyStartPositions, keyIndex);
        var end = At(keyEndPositions, keyIndex);
        if (key != null)
        {
            key.SetActive(true);
            if (start != null) key.Transform.LocalPosition = start.LocalPosition;
            if (end != null) Tween.MoveLocal(key.Transform, end.LocalPosition, 0.7f).Ease(Ease.InOutCubic).OnComplete(() => UpdatePlacedKeys(keyIndex));
        }
        RoomSound.Play("CH3-2-02_usekey");
    }

    public void UpdatePlacedKeys(object index)
    {
        var touchable = At(keyTouchables, (int)index);
        if (touchable != null) touchable.Enable(true, true);
    }

    /// <summary>Half a turn of the key; the second finished turn unlocks the box.</summary>
    public void RotateKey(int keyTouchIndex)
    {
        var key = At(keyObjects, keyTouchIndex);
        if (key != null)
            Tween.RotateAroundLocal(key.Transform, Vector3.UnitY, 180f, 1f).Ease(Ease.InOutCubic).OnComplete(() => UpdateUsedKeys(keyTouchIndex));
        RoomSound.Play("CH3-2-03_rotatekey");
    }

    public void UpdateUsedKeys(object index)
    {
        usedKeys++;
        if (usedKeys < 2) return;
        if (boxOpenTarget != null) boxOpenTarget.Enable(true, true);
        if (firstBoxCap != null) Tween.RotateLocal(firstBoxCap.Transform, new Vector3(-10f, 0f, 0f), 0.5f).Ease(Ease.OutBack);
        RoomSound.Play("CH3-2-04_boxlidopen");
        if (secondBoxCap != null) secondBoxCap.SetActive(true);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.UNLOCK_PUZZLE_BOX);
    }

    /// <summary>The outer lid swings open on the knob puzzle, which the box's spot in the lantern's view now leads to.</summary>
    public void OpenBox()
    {
        if (firstBoxCap != null)
            Tween.RotateAroundLocal(firstBoxCap.Transform, -Vector3.UnitX, 75f, 1.2f).Ease(Ease.OutBack).OnComplete(OnBoxOpenComplete);
        RoomSound.Play("CH3-2-05_boxlidsqueak");
        if (viewTarget != null) viewTarget.viewId = puzzleViewId;
        OnAction(null);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_PUZZLE_BOX);
    }

    public void OnBoxOpenComplete()
    {
        if (puzzleViewTarget != null) puzzleViewTarget.Enable(true, true);
    }

    /// <summary>The inner lid opens; the gear under it can be taken half a second later.</summary>
    public void OpenPuzzleCap()
    {
        if (secondBoxCap != null)
            Tween.RotateAroundLocal(secondBoxCap.Transform, Vector3.UnitX, 80f, 1.2f).Ease(Ease.OutBack).OnComplete(ClearPuzzle);
        RoomSound.Play("CH3-2-09_opensecondlid");
        if (viewTarget != null)
        {
            viewTarget.viewId = id;
            viewTarget.Enable(true, true);
        }
        Invoke(nameof(EnableGear), 0.5f);
    }

    public void ClearPuzzle()
    {
        if (unlockPuzzle != null) unlockPuzzle.SetActive(false);
    }

    public void EnableGear()
    {
        if (gear != null) gear.Enable(true, true);
    }

    static T? At<T>(T?[] array, int i) where T : class => i >= 0 && i < array.Length ? array[i] : null;
}
