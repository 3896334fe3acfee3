/*
 * Lets two diamonds be set into a turning stool and opens it once both are in. Snaps of stoolRot
 * refresh the hints, while selecting a diamond in the inventory enables the socket that faces the
 * player. A drop on a socket reaches PlaceDiamond, whose tween ends in OnDiamondPlaced; that
 * either frees the stool for the next diamond or leads to LiftStool and then OnLiftComplete. The
 * array diamondsPlaced steers all of this, and sockets, diamonds and positions share one index, so
 * their arrays must stay in the same order.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level14;

/// <summary>
/// The turning stool with a diamond socket on two of its sides: a socket takes a diamond only while it faces the
/// player. With both diamonds in, the top rises, the folded parts slide out and the wheel inside can be taken.
/// </summary>
public class StoolView : View
{
    public string diamondItemId = Level14Room.DiamondItem;
    /// <summary>
    /// The position of an id in this array is the socket number that PlaceDiamond receives, so
    /// "diamond1" gives 1.
    /// </summary>
    public string[] diamondPlaceTargetIds = { "diamond0", "diamond1" };
    [SceneReference] public Touchable?[] diamondPlaceTargets = new Touchable?[2];
    [SceneReference] public GameObject?[] diamonds = new GameObject?[2];
    [SceneReference] public Transform?[] diamondStartPositions = new Transform?[2];
    [SceneReference] public DragRotator? stoolRot;
    [SceneReference] public Touchable? stoolTap, wheelTap;
    [SceneReference] public GameObject? stoolTop;
    [SceneReference] public GameObject?[] foldedElements1 = Array.Empty<GameObject?>(), foldedElements2 = Array.Empty<GameObject?>();
    public bool diamond1Placed, diamond2Placed;
    public Vector3[] diamondStartPos = new Vector3[2], diamondEndPos = new Vector3[2];
    public bool[] diamondsPlaced = new bool[2];

    public const float TopUpY = 2.0234f;

    public override void Init()
    {
        base.Init();
        SetInitialState();
    }

    void SetInitialState()
    {
        if (stoolTap != null) stoolTap.Enable(false, true);
        if (wheelTap != null) wheelTap.Enable(false, true);
        // The event is static and would go on calling this view after its destruction, so
        // OnDestroy removes the handler.
        OnInventoryEvent += ReceiveInventoryEvent;
        // The diamonds lie in their sockets in the scene, so their positions are read here as the
        // end of the move, before PlaceDiamond shifts them to the start markers.
        for (int j = 0; j < diamonds.Length; j++)
        {
            if (diamondStartPositions[j] != null) diamondStartPos[j] = diamondStartPositions[j]!.LocalPosition;
            if (diamonds[j] != null) diamondEndPos[j] = diamonds[j]!.Transform.LocalPosition;
        }
        UpdateStoolHints();
    }

    protected override void OnDestroy()
    {
        OnInventoryEvent -= ReceiveInventoryEvent;
        base.OnDestroy();
    }

    public void ReceiveInventoryEvent(InventoryEventType evt, InventoryItem item)
    {
        // Other items leave the sockets as they are. For a diamond, Select enables the one facing
        // socket, if there is one, and any other event disables both.
        if (item == null || item.type != diamondItemId) return;
        if (evt == InventoryEventType.Select)
        {
            var facing = IsTarget1Active() ? diamondPlaceTargets[1] : IsTarget0Active() ? diamondPlaceTargets[0] : null;
            if (facing != null) facing.Enable(true, true);
        }
        else
            foreach (var target in diamondPlaceTargets)
                if (target != null) target.Enable(false, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // IndexOf gives -1 for a component that is no socket, which leaves the snap check below to
        // handle it.
        int socket = Array.IndexOf(diamondPlaceTargetIds, component.componentId);
        if (socket >= 0)
        {
            // The stool must not turn while the diamond glides in; OnDiamondPlaced enables it
            // again if a socket is still empty.
            if (stoolRot != null) stoolRot.Enable(false, true);
            PlaceDiamond(socket);
        }
        else if (type == ComponentEventType.Snap && stoolRot != null && component == stoolRot) UpdateStoolHints();
    }

    /// <summary>Socket 0 faces the player at the stool's second rest angle turned forwards, or its fourth turned back.</summary>
    public bool IsTarget0Active() => !diamondsPlaced[0] && Faces(3, 1);

    /// <summary>Socket 1 faces the player at the stool's fourth rest angle turned forwards, or its second turned back.</summary>
    public bool IsTarget1Active() => !diamondsPlaced[1] && Faces(1, 3);

    /// <summary>
    /// The sign of the target angle decides which index counts, and zero counts as forwards. At
    /// snap position 3, a negative target angle means socket 0 faces the player and a positive one
    /// means socket 1. For a given sign the two sockets need different indexes, so they never face
    /// the player together.
    /// </summary>
    bool Faces(int snapWhenBack, int snapWhenForward) =>
        stoolRot != null && (stoolRot.targetAngle < 0f ? stoolRot.snapPosition == snapWhenBack : stoolRot.snapPosition == snapWhenForward);

    public void UpdateStoolHints()
    {
        // With an empty socket in front, the hint belongs to that socket; otherwise it belongs to
        // turning the stool.
        var socket = IsTarget1Active() ? diamondPlaceTargets[1] : IsTarget0Active() ? diamondPlaceTargets[0] : null;
        if (socket != null)
        {
            // The socket stays disabled until a diamond is selected, so its hint has to be allowed
            // in that state.
            socket.hintWhenDisabled = true;
            if (stoolRot != null) stoolRot.hintEnabled = false;
            return;
        }
        foreach (var target in diamondPlaceTargets)
        {
            if (target == null) continue;
            if (level != null) level.DeactivateHint(target);
            target.hintWhenDisabled = false;
        }
        if (stoolRot != null) stoolRot.hintEnabled = true;
    }

    public void PlaceDiamond(int diamondId)
    {
        // Set before the hints are refreshed below, so the filled socket no longer counts as a
        // place to hint at.
        diamondsPlaced[diamondId] = true;
        if (diamondPlaceTargets[diamondId] != null) diamondPlaceTargets[diamondId]!.hintEnabled = false;
        RoomSound.Play("CH4-2-02_usediamond", delay: 0.3f);
        var diamond = diamonds[diamondId];
        if (diamond != null)
        {
            // Moved to the start before it is shown, so the diamond isn't seen in its socket
            // first.
            diamond.Transform.LocalPosition = diamondStartPos[diamondId];
            diamond.SetActive(true);
            Tween.MoveLocal(diamond.Transform, diamondEndPos[diamondId], 0.55f).Ease(Ease.OutQuad).Owner(diamond).OnComplete(OnDiamondPlaced);
        }
        UpdateStoolHints();
    }

    public void OnDiamondPlaced()
    {
        // After the first diamond the stool may turn again; after the second it stays disabled and
        // the lift follows half a second later.
        if (!diamondsPlaced.All(x => x))
        {
            if (stoolRot != null) stoolRot.Enable(true, true);
        }
        else Invoke(nameof(LiftStool), 0.5f);
    }

    public void LiftStool()
    {
        if (stoolTop != null) Tween.MoveLocalY(stoolTop.Transform, TopUpY, 1f).Ease(Ease.OutBack).Owner(stoolTop);
        RoomSound.Play("CH4-2-03_openstool");
        // The wheel can be taken 0.3 seconds into the lift, before the one second movements have
        // ended.
        Invoke(nameof(OnLiftComplete), 0.3f);
        // Both rows use the same targets, 0.15 apart: parts 0, 1 and 2 go to z -0.35, -0.2 and
        // -0.05.
        foreach (var row in new[] { foldedElements1, foldedElements2 })
            for (int i = 0; i < row.Length; i++)
                if (row[i] != null) Tween.MoveLocalZ(row[i]!.Transform, FoldedZ(i), 1f).Ease(Ease.OutBack).Owner(row[i]!);
    }

    /// <summary>Where folded part <paramref name="i"/> of a row slides out to, along its local z.</summary>
    public static float FoldedZ(int i) => 0.15f * i - 0.35f;

    public void OnLiftComplete()
    {
        if (wheelTap != null) wheelTap.Enable(true, true);
    }
}
