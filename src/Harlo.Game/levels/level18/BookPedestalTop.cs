/*
 * Runs two separate puzzles on one view: a stone that uncovers a key, and a book that opens in
 * steps. For the book, an event from the slot slides the tool in, the end of that slide enables
 * the rotator, and the rotator's Updates move the locks. A Stop far enough round frees the covers,
 * and the second cover opened calls OnAction. Init must run before these events, as it records the
 * positions that the slides start from and end at.
 */
using Harlo.Engine.Animation;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level18;

/// <summary>
/// The pedestal's top: a stone hides a key, and the book lies shut under two locks and two covers. The square tool
/// turned in its slot slides the locks open; both covers opened, the book can be read.
/// </summary>
public class BookPedestalTop : View
{
    public string rockSliderId = "rockSlider", toolTargetId = "toolTarget", toolRotatorId = "toolRotator";
    public string[] coverIds = { "cover1", "cover2" };
    public string[] coverSounds = { "CHX-18-18_openleftsqueak", "CHX-18-19_openrightsqueak" };
    public Animator? rockAnim;
    [SceneReference] public Slider? rockSlider;
    [SceneReference] public Touchable? key;
    [SceneReference] public GameObject? tool;
    [SceneReference] public Rotator? toolRotator;
    [SceneReference] public GameObject? toolStartPos;
    /// <summary>
    /// Init reads entries 0 and 1 of both arrays, so each needs a length of at least two; the
    /// entries themselves may be null.
    /// </summary>
    public GameObject?[] locks = new GameObject?[2], lockEndTransforms = new GameObject?[2];
    public DragRotator?[] covers = new DragRotator?[2];
    public GameObject?[] rockFallPathPoints = Array.Empty<GameObject?>();
    public Vector3 toolStartPosition, toolEndPosition;
    public Vector3[] lockStartPositions = new Vector3[2], lockEndPositions = new Vector3[2];
    public Vector3[] rockFallPath = Array.Empty<Vector3>();
    public Vector3 rockFallEndRot = new(-70.409f, -50.759f, 210.151f);
    public int coversOpened;

    public const float ToolUnlockProgress = 0.7f;

    /// <summary>
    /// One-way latches: once set they stay set, so placing the tool, freeing the covers and
    /// reporting the action each happen once.
    /// </summary>
    bool toolPlaced, bookUnlocked, actionSent;

    public override void Init()
    {
        base.Init();
        if (toolStartPos != null) toolStartPosition = toolStartPos.Transform.LocalPosition;
        // The tool stands in the scene at its final place, so this must be read before PlaceTool
        // moves it to the start.
        if (tool != null) toolEndPosition = tool.Transform.LocalPosition;
        for (int j = 0; j < 2; j++)
        {
            if (locks[j] != null) lockStartPositions[j] = locks[j]!.Transform.LocalPosition;
            if (lockEndTransforms[j] != null) lockEndPositions[j] = lockEndTransforms[j]!.Transform.LocalPosition;
        }
        rockFallPath = StoneFall.PathOf(rockFallPathPoints);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        string id = component.componentId;
        int cover = Array.IndexOf(coverIds, id);
        if (cover >= 0)
        {
            if (type != ComponentEventType.Stop) return;
            // The cover is counted first, since the next call reads coversOpened.
            CheckCoverProgress(cover);
            CheckCoversOpened();
        }
        else if (id == rockSliderId)
        {
            if (rockSlider != null && StoneFall.Snapped(rockSlider, type)) CheckRockPosition();
        }
        else if (id == toolTargetId) PlaceTool();
        else if (id == toolRotatorId && toolRotator != null)
        {
            // Progress is the share of the full turn, and a zero maxAngle gives 0 instead of a
            // division by zero.
            float p = toolRotator.maxAngle == 0f ? 0f : toolRotator.targetAngle / toolRotator.maxAngle;
            if (type == ComponentEventType.Update) UpdateLockPositions(p);
            else if (type == ComponentEventType.Stop) CheckToolProgress(p);
        }
    }

    void CheckRockPosition()
    {
        if (rockSlider == null) return;
        if (key != null) key.Enable(true, true);
        StoneFall.Fall(rockSlider, rockFallPath, 0.6f, rockFallEndRot, 0.5f, Ease.Linear);
        RoomSound.Play("CHX-18-01_movestoneAfall");
    }

    void PlaceTool()
    {
        if (tool == null || toolPlaced) return;
        toolPlaced = true;
        tool.SetActive(true);
        tool.Transform.LocalPosition = toolStartPosition;
        Tween.MoveLocal(tool.Transform, toolEndPosition, 1.2f).Ease(Ease.InOutQuart).Owner(tool).OnComplete(OnToolPlaceComplete);
        RoomSound.Play("CHX-18-15_usesquaretool", 0.75f, 0.5f);
    }

    public void OnToolPlaceComplete()
    {
        // The rotator wakes after the slide ends, so the tool can't be turned while still moving
        // in.
        if (toolRotator != null) toolRotator.Enable(true, true);
    }

    void UpdateLockPositions(float p)
    {
        // The clamp keeps a lock between its two ends: 0.5 puts it halfway, and 1.2 counts as 1.
        p = Mathx.Clamp01(p);
        for (int j = 0; j < locks.Length && j < 2; j++)
        {
            var lockObject = locks[j];
            if (lockObject != null) lockObject.Transform.LocalPosition = lockStartPositions[j] + (lockEndPositions[j] - lockStartPositions[j]) * p;
        }
    }

    void CheckToolProgress(float p)
    {
        // Judged when the turn stops, not during it. With a maxAngle of 90, stopping at 60 gives
        // 0.67 and does nothing, while 65 gives 0.72 and unlocks.
        if (p < ToolUnlockProgress || toolRotator == null || bookUnlocked) return;
        bookUnlocked = true;
        // The rest of the turn is completed for the player, and the rotator is then locked so that
        // the locks can't be drawn back.
        toolRotator.targetAngle = toolRotator.maxAngle;
        toolRotator.Enable(false, true);
        foreach (var c in covers)
        {
            if (c == null) continue;
            c.Enable(true, true);
            c.targetAngle = 10f;
        }
        RoomSound.Play("CHX-18-17_unlockbelt");
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.UNLOCK_BOOK);
    }

    void CheckCoverProgress(int i)
    {
        var c = covers[i];
        // An opened cover is disabled below, so a later Stop from it ends here and isn't counted
        // twice.
        if (c == null || !c.isEnabled) return;
        // With a minAngle of 0, a cover let go at 60 falls back to 20, while one let go at 95 goes
        // on to maxAngle and stays open.
        if (c.targetAngle >= 90f)
        {
            c.targetAngle = c.maxAngle;
            c.Enable(false, true);
            coversOpened++;
            RoomSound.Play(coverSounds[i]);
        }
        else c.targetAngle = c.minAngle + 20f;
    }

    void CheckCoversOpened()
    {
        // Both covers are needed; the latch keeps further Stops from sending the action again.
        if (coversOpened <= 1 || actionSent) return;
        actionSent = true;
        OnAction(null);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.MOVE_BOOK_BLOCKERS);
    }
}
