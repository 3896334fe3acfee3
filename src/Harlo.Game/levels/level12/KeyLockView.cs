using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level12;

/// <summary>
/// The main door's lock: three rings start turned away; with all three back at their open orientation (snap 0, or the
/// full turn at snap 8) the keyhole takes the key, which slides in; a tap then turns it and the room hears
/// "mainDoor12Unlocked". Turning a ring away again before the key is in closes the keyhole.
/// </summary>
public class KeyLockView : Puzzle
{
    [SceneReference] public Touchable? keyTap;
    /// <summary>The key in the lock, hidden until used; its child "startPos" is where it slides in from.</summary>
    [SceneReference] public GameObject? key;
    [SceneReference] public GameObject? keyHint;
    [SceneReference] public List<Rotator?> lockRotators = new();

    readonly List<int> shufflePositions = new() { 90, 180, 180 };
    public IReadOnlyList<int> ShufflePositions => shufflePositions;

    public bool busy, keyPlaced, keyCollected;

    /// <summary>Where the hint marker goes once the key is in, beside the key (in the keyhole's own frame).</summary>
    public static readonly Vector3 KeyInHintPosition = new(0.2f, -0.066f, -0.08f);

    public const string KeyStartName = "startPos";

    HubListener? hub;
    HubListener Hub => hub ??= new(null, null, HandleInventoryEvent);

    public override void Init()
    {
        base.Init();
        SetInitialState();
        Hub.Listen();
    }

    protected override void OnDestroy()
    {
        Hub.Stop();
    }

    public void SetInitialState()
    {
        canSkip = true;
        hintEnabled = false;
        if (key != null) key.SetActive(false);
        if (keyTap != null) keyTap.Enable(false, true);
        for (int i = 0; i < lockRotators.Count && i < shufflePositions.Count; i++)
        {
            var ring = lockRotators[i];
            if (ring == null) continue;
            ring.targetAngle = shufflePositions[i];
            ring.snapPosition = -1;
        }
        UpdateRingHints();
    }

    // The rings are offered as hints only while the lock itself is (once the key is found, or while it is looked
    // at), and only until they stand open, so that a hint never sends the player back to rings already done.
    void UpdateRingHints()
    {
        bool open = keyTap != null && keyTap.isEnabled;
        foreach (var ring in lockRotators)
            if (ring != null) ring.hintEnabled = hintEnabled && !open;
    }

    public void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        if (type != InventoryEventType.Collect || item == null || item.type != Level12Room.KeyItem) return;
        keyCollected = true;
        hintEnabled = true;
        UpdateRingHints();
    }

    public override void Open()
    {
        base.Open();
        hintEnabled = true;
        UpdateRingHints();
    }

    public override void Close()
    {
        base.Close();
        if (!keyCollected) hintEnabled = false;
        UpdateRingHints();
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (busy) return;
        if (component == keyTap) OnKeyholeTap();
        else if (type == ComponentEventType.Snap) CheckComplete();
    }

    public void CheckComplete()
    {
        if (level != null && keyTap != null && level.hint != null && ReferenceEquals(level.hint.component, keyTap)) level.DeactivateHint(keyTap);
        bool open = lockRotators.All(r => r != null && (r.snapPosition == 0 || r.snapPosition == 8));
        if (keyTap != null) keyTap.Enable(open, true);
        canSkip = !open;
        UpdateRingHints();
    }

    public void OnKeyholeTap()
    {
        busy = true;
        if (!keyPlaced)
        {
            foreach (var ring in lockRotators)
                if (ring != null) ring.Enable(false, true);
            SetCamera(1);
            if (level != null) level.OpenView(id, false);
            if (key != null)
            {
                var t = key.Transform;
                var home = t.Position;
                var start = t.Find(KeyStartName);
                if (start != null) t.Position = start.Position;
                key.SetActive(true);
                Tween.Move(t, home, 0.65f).Delay(0.15f).Ease(Ease.InQuad).Owner(key).OnComplete(OnKeyIn);
            }
            else OnKeyIn();
            RoomSound.Play("CH3-4-14_usekey");
            if (keyTap != null) keyTap.touchableType = Touchable.TouchableType.Normal;
            if (keyHint != null) keyHint.Transform.LocalPosition = KeyInHintPosition;
        }
        else
        {
            if (keyTap != null) keyTap.Enable(false, true);
            if (key != null)
                Tween.RotateAroundLocal(key.Transform, Vector3.UnitX, -180f, 0.5f).Ease(Ease.OutQuad).Owner(key).OnComplete(OnDoorUnlocked);
            else OnDoorUnlocked();
            RoomSound.Play("CH3-4-15_unlockdoor");
        }
    }

    public void OnKeyIn()
    {
        busy = false;
        keyPlaced = true;
    }

    public void OnDoorUnlocked() => FireViewEvent(ViewEventType.Action, this, MAIN_DOOR12_UNLOCKED);

    /// <summary>The whole turn onward from <paramref name="t"/>, away from zero: 90 → 360, −90 → −360, 0 → 360, 360 → 720.</summary>
    public static float NextWholeTurn(float t)
    {
        float s = t < 0 ? -1f : 1f;
        return t + s * MathF.Abs(360f - MathF.Abs(t) % 360f);
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (!isComplete)
        {
            isComplete = true;
            foreach (var ring in lockRotators)
            {
                if (ring == null) continue;
                ring.targetAngle = NextWholeTurn(ring.targetAngle);
                ring.Enable(false, true);
            }
        }
        if (keyTap != null) keyTap.Enable(true, true);
    }
}
