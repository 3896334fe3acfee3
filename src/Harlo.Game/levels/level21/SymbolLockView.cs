using System.Globalization;
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level21;

/// <summary>
/// The double door's padlock with four symbol dials. A dial let go settles on the nearest of its ten symbols by the
/// shortest turn; with the four right symbols showing the shackle swings out and both parts of the lock drop to the
/// floor. The planks' last bolt makes the lock skippable.
/// </summary>
public class SymbolLockView : Puzzle
{
    public int planksViewId;
    /// <summary>The dial angle of symbol 0 to 9.</summary>
    public float[] snapAngles;
    public int[] currentCombination;
    public int[] correctCombination;
    [SceneReference] public DragRotator?[] symbolRotators = new DragRotator?[4];
    [SceneReference] public GameObject? padlockTop, padlockWhole, lockCollider;

    /// <summary>Where the freed shackle swings to, in the padlock's parent's space.</summary>
    public static readonly Vector3 ShackleOutPosition = new(1.37f, 1.86f, 0.774f), ShackleOutRotation = new(-18.954f, 0.384f, 0.332f);

    /// <summary>The symbols that open the lock, dial 0 to 3.</summary>
    public static readonly int[] Solution = { 3, 8, 0, 0 };

    /// <summary>Degrees from one symbol to the next.</summary>
    public const float SymbolStep = 36f;

    HubListener? hub;
    HubListener Hub => hub ??= new HubListener(null, HandleViewEvent, null);

    public SymbolLockView()
    {
        planksViewId = Level21Room.PlanksViewId;
        snapAngles = new[] { 0f, 36f, 72f, 108f, 144f, 180f, 216f, 252f, 288f, 324f };
        currentCombination = new[] { 6, 9, 5, 3 };
        correctCombination = (int[])Solution.Clone();
        canSkip = true;
    }

    public override void Init()
    {
        base.Init();
        UpdateSymbolRotators();
        Hub.Listen();
    }

    protected override void OnDestroy() => Hub.Stop();

    public void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        if (type == ViewEventType.Action && view.id == planksViewId) canSkip = true;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (type != ComponentEventType.Stop) return;
        int k = Array.IndexOf(symbolRotators, component as DragRotator);
        if (k < 0) return;
        SnapSymbolRotator(k);
        OnUpdate(null!);
    }

    /// <summary>t brought into [0, 360].</summary>
    public static float Wrap(float t) => Math.Clamp(t - 360f * MathF.Floor(t / 360f), 0f, 360f);

    /// <summary>The signed shortest turn from <paramref name="a"/> to <paramref name="b"/>, in (-180, 180].</summary>
    public static float Delta(float a, float b)
    {
        float d = Wrap(b - a);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>The symbol nearest to the angle the dial shows, the lower one on a tie.</summary>
    public int NearestSymbol(float shown)
    {
        int best = 0;
        float bestError = float.MaxValue;
        for (int i = 0; i < snapAngles.Length; i++)
        {
            float e = MathF.Abs(Delta(snapAngles[i], shown));
            if (e < bestError)
            {
                bestError = e;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The dial settles on the symbol nearest to what it shows, by the shortest way, keeping its whole turns.</summary>
    public void SnapSymbolRotator(int rotatorIndex)
    {
        var dial = symbolRotators[rotatorIndex];
        if (dial == null) return;
        int i = NearestSymbol(dial.currentAngle);
        currentCombination[rotatorIndex] = i;
        float t = dial.targetAngle;
        dial.targetAngle = t + Delta(t % 360f, snapAngles[i]);
    }

    public override void OnUpdate(IPuzzlePart part)
    {
        foreach (int symbol in currentCombination) Log.Info(symbol.ToString(CultureInfo.InvariantCulture));
        if (isComplete) return;
        for (int k = 0; k < correctCombination.Length; k++)
            if (currentCombination[k] != correctCombination[k]) return;
        foreach (var dial in symbolRotators)
            if (dial != null) dial.Enable(false, true);
        OnComplete(null);
        Invoke(nameof(UnlockDoor), 1f);
    }

    public void UnlockDoor()
    {
        RoomSound.Play("CH1-4-18_unlockpadlock");
        if (padlockTop != null && padlockWhole != null)
        {
            var top = padlockTop.Transform;
            top.SetParent(padlockWhole.Transform.Parent, worldPositionStays: true);
            Tween.MoveLocal(top, ShackleOutPosition, 0.8f).Owner(padlockTop);
            Tween.RotateLocal(top, ShackleOutRotation, 0.8f).Owner(padlockTop).OnComplete(DropTopLock);
        }
        AddRigidBody(padlockWhole);
    }

    public void AddRigidBody(GameObject? target)
    {
        if (target == null) return;
        var body = target.GetComponent<RigidBody>();
        if (body == null) body = target.AddComponent<RigidBody>();
        if (lockCollider != null) lockCollider.SetActive(true);
        body.IsKinematic = false;
        body.UseGravity = true;
        body.WakeUp();
    }

    public void DropTopLock() => AddRigidBody(padlockTop);

    public void UpdateSymbolRotators()
    {
        for (int i = 0; i < symbolRotators.Length && i < currentCombination.Length; i++)
        {
            var dial = symbolRotators[i];
            if (dial != null) dial.targetAngle = currentCombination[i] * SymbolStep;
        }
    }

    public override void SkipPuzzle()
    {
        if (isComplete || !canSkip) return;
        base.SkipPuzzle();
        correctCombination.CopyTo(currentCombination, 0);
        UpdateSymbolRotators();
        OnUpdate(null!);
    }
}
