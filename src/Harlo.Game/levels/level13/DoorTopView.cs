/*
 * Runs a beam puzzle in two modes. In the normal one Update calls UpdateState, which clears last
 * frame's marks, finds the first reflector ahead of the telescope and lets HitObject follow the
 * beam from one reflector to the next, drawing a line per leg; the solved test comes last.
 * Inventory selection arms the lens socket or the sword slots, and component events start the
 * placing tweens, whose completions set isLensPlaced and placedSwords, on which the trace and the
 * solved test depend. After ActivateARMode, UpdateRaysAR draws between fixed points instead.
 */
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;
using G = Harlo.Game.Levels.Level13.LightRayGeometry;

namespace Harlo.Game.Levels.Level13;

/// <summary>
/// The light-ray puzzle above the door. The lens screwed into the telescope lights a beam; four swords set into their
/// slots reflect it, and the telescope turns between four rests while each sword slides along its slot. The beam is
/// traced afresh every frame: the first reflector near its line takes it and passes it on. With the telescope and every
/// sword on their solving rests and the end target lit, the puzzle completes.
/// </summary>
public class DoorTopView : Puzzle
{
    public string capId = "cap", lensTargetId = "lensTarget", telescopeId = "telescope",
        lensItem = Level13Room.LensItem, swordItem = Level13Room.SwordItem;
    /// <summary>
    /// The position in this array is the slot number k, which also indexes swordPlaceTargets,
    /// swords and correctSwordPositions, so all four must keep the same order.
    /// </summary>
    public string[] swordTargetIds = { "swordTarget1", "swordTarget2", "swordTarget3", "swordTarget4" };
    /// <summary>
    /// In the traced mode a reflector's reflectorId picks its sound, so the order here must follow
    /// those ids.
    /// </summary>
    public string[] hitSounds =
    {
        "CH4-1-10_lightbeampointA", "CH4-1-11_lightbeampointB", "CH4-1-12_lightbeampointC", "CH4-1-14_lightbeampointD",
        "CH4-1-15_lightbeamend",
    };

    [SceneReference] public GameObject? lens;
    [SceneReference] public Touchable? lensPlaceTarget;
    public Touchable?[] swordPlaceTargets = new Touchable?[4];
    [SceneReference] public DragRotator? telescope;
    public LightRayLine?[] lightRayLines = Array.Empty<LightRayLine?>();
    public LightRayReflector?[] lightRayReflectors = Array.Empty<LightRayReflector?>();
    public Slider?[] swords = new Slider?[4];
    [SceneReference] public Transform? telescopeRayStart0, telescopeRayStart1;
    public GameObject?[] hitPointsAR = Array.Empty<GameObject?>();
    public Transform? sunHitPointAR;
    public float easing = 5f;
    /// <summary>
    /// Index 1, the angle -25, is the solving rest that UpdateState, SkipPuzzle and ActivateARMode
    /// rely on.
    /// </summary>
    public readonly float[] telescopeSnapPositions = { -40f, -25f, -10f, 5f };
    public Vector3 lensStartPosition, lensEndPosition, lensPlaceStartPosition;
    public bool isLensPlaced;
    public int swordTargetId = -1, placedSwords;
    public bool busy, swordWasPlaced, arModeActive;
    /// <summary>A correction added to each reflected direction, in the reflector's own frame, by reflector id.</summary>
    public Vector3[] rayOffsets = new Vector3[5];
    public float maxRotPercent = 0.45f, minRotation, maxRotation = 80f, minDist, maxDist;
    /// <summary>
    /// Indices into each sword's own snapPositions, not distances: the first sword must rest on
    /// index 1, the second on index 2.
    /// </summary>
    public readonly int[] correctSwordPositions = { 1, 2, 1, 2 };
    /// <summary>World z that splits the telescope's two sides: a grab in front of it turns the telescope the other way.</summary>
    public float telescopeSideZ = -1.1f;

    public override void Init()
    {
        base.Init();
        foreach (var line in lightRayLines) if (line != null) line.Init();
        EnableSwordTargets(false);
        foreach (var slot in swordPlaceTargets) if (slot != null) slot.hintWhenDisabled = true;
        OnInventoryEvent += HandleInventoryEvent;
        if (!arModeActive && telescope != null)
        {
            telescope.snapPosition = 0;
            telescope.targetAngle = telescopeSnapPositions[0];
        }
    }

    protected override void OnDestroy()
    {
        // Pairs with the subscription in Init; without it the event would go on calling into a
        // destroyed view.
        OnInventoryEvent -= HandleInventoryEvent;
        base.OnDestroy();
    }

    protected override void Update()
    {
        base.Update();
        if (arModeActive) UpdateRaysAR();
        else UpdateState();
    }

    public void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        if (type == InventoryEventType.Select && item != null && item.type == lensItem) EnableTelescope(false);
        else if (type == InventoryEventType.Select && item != null && item.type == swordItem) EnableSwordTargets(true);
        else if (type is InventoryEventType.Deselect or InventoryEventType.Drop)
        {
            EnableTelescope(true);
            EnableSwordTargets(false);
        }
    }

    /// <summary>
    /// Arms the telescope, or its lens socket instead. The telescope is set even once the socket is gone (the lens
    /// dropped on it destroys it before the drop is announced), but never after the puzzle is solved.
    /// </summary>
    public void EnableTelescope(bool flag)
    {
        if (!arModeActive && !isComplete && telescope != null) telescope.Enable(flag, true);
        if (lensPlaceTarget != null) lensPlaceTarget.Enable(!flag, true);
    }

    public void EnableSwordTargets(bool flag)
    {
        foreach (var slot in swordPlaceTargets) if (slot != null) slot.Enable(flag, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // Any component that is not a sword slot gives -1. Sliders return early below, because the
        // trace reads their snapPosition each frame and needs no event from them.
        swordTargetId = Array.IndexOf(swordTargetIds, component.componentId);
        if (component.componentId.Contains("swordSlider")) return;
        if (swordTargetId >= 0) PlaceSword(swordTargetId);
        else if (component.componentId == telescopeId && telescope != null)
        {
            if (type == ComponentEventType.Start) ChooseTelescopeSense();
            else if (type == ComponentEventType.Stop) SnapTelescope(telescope.targetAngle);
        }
        else if (component.componentId == lensTargetId) PlaceLens();
    }

    void PlaceSword(int k)
    {
        var slot = swordPlaceTargets[k];
        if (slot != null) slot.hintWhenDisabled = false;
        var sword = swords[k];
        if (sword == null) return;
        sword.GameObject.SetActive(true);
        busy = swordWasPlaced = true;
        // In AR mode the sword goes straight to its solving rest; otherwise it stops at a common
        // depth and the player slides it from there.
        float z = arModeActive ? GetSwordEndPosition(k) : -0.35f;
        Tween.MoveLocalZ(sword.Transform, z, 1f).Delay(0.15f).Ease(Ease.OutCubic).Owner(sword.GameObject).OnComplete(() => SwordPlaced(k));
        RoomSound.Play("CH4-1-08_usesword");
    }

    /// <summary>The telescope turns the way the finger goes on the side it was grabbed.</summary>
    void ChooseTelescopeSense()
    {
        var camera = Harlo.Engine.Cameras.Camera.Main;
        if (camera == null || telescope == null) return;
        // A ray that meets nothing leaves the previous sense in place. With the split at -1.1, a
        // hit at -1.0 sets reverse and one at -1.2 clears it.
        if (Physics.Of(World).Raycast(camera.ScreenPointToRay(World.Input.PointerPosition), out var hit))
            telescope.reverse = hit.Point.Z >= telescopeSideZ;
    }

    public void SnapTelescope(float angle)
    {
        if (telescope == null) return;
        var (index, target) = G.Snap(angle, telescopeSnapPositions);
        telescope.snapPosition = index;
        telescope.targetAngle = target;
    }

    /// <summary>
    /// Besides returning the depth, it puts the slider's snapPosition and progress on the solving
    /// rest. A progress of 0.25 between a start Z of 0 and an end Z of -2 gives -0.5; a missing
    /// sword gives 0.
    /// </summary>
    public float GetSwordEndPosition(int k)
    {
        var sword = swords[k];
        if (sword == null) return 0f;
        sword.snapPosition = correctSwordPositions[k];
        sword.progress = sword.snapPositions[sword.snapPosition];
        return sword.startPosition.Z + sword.progress * (sword.endPosition.Z - sword.startPosition.Z);
    }

    void SwordPlaced(int k)
    {
        // Cleared before the AR call below, since UpdateRaysAR does nothing while busy is set.
        busy = false;
        placedSwords++;
        if (arModeActive)
        {
            UpdateRaysAR();
            return;
        }
        var sword = swords[k];
        if (sword != null)
        {
            sword.Init();
            sword.Enable(true, true);
        }
        // LensRotated makes the matching check, so skipping opens after whichever comes last, the
        // lens or the fourth sword.
        if (isLensPlaced && placedSwords == 4) canSkip = true;
    }

    /// <summary>
    /// Starts a chain of tweens: 0.7 seconds to the lens's start position, two full turns during a
    /// 2 second advance, then LensRotated. The turn and the advance must last equally long for the
    /// lens to look screwed in.
    /// </summary>
    public void PlaceLens()
    {
        if (lens == null) return;
        lens.SetActive(true);
        lens.Transform.LocalPosition = lensPlaceStartPosition;
        Tween.MoveLocal(lens.Transform, lensStartPosition, 0.7f).Ease(Ease.InOutCubic).Owner(lens).OnComplete(LensPlaced);
    }

    void LensPlaced()
    {
        if (lens == null) return;
        Tween.RotateAroundLocal(lens.Transform, Vector3.UnitX, 720f, 2f).Owner(lens);
        Tween.MoveLocal(lens.Transform, lensEndPosition, 2f).Owner(lens).OnComplete(LensRotated);
        RoomSound.Play("CH4-1-02_lensScrew", variation: "CH4-1-02_lensScrew1");
    }

    void LensRotated()
    {
        if (lightRayLines.Length > 0 && lightRayLines[0] != null) lightRayLines[0]!.GameObject.SetActive(true);
        // From here on UpdateState traces the beam; before this it only clears the lines and
        // reflectors.
        isLensPlaced = true;
        RoomSound.Play("CH4-1-09_startlightbeam");
        if (arModeActive) UpdateRaysAR();
        else if (placedSwords == 4) canSkip = true;
    }

    /// <summary>
    /// Puts the telescope and swords on their solving rests and leaves the finish to UpdateState,
    /// which completes the puzzle once the moved pieces bring the beam to the end target. That test
    /// needs the lens and four swords in place, the same conditions that set canSkip in SwordPlaced
    /// and LensRotated.
    /// </summary>
    public override void SkipPuzzle()
    {
        if (arModeActive) return;
        base.SkipPuzzle();
        DisableComponents();
        if (telescope != null)
        {
            telescope.snapPosition = 1;
            telescope.targetAngle = telescopeSnapPositions[1];
        }
        for (int i = 0; i < swords.Length; i++)
        {
            var sword = swords[i];
            if (sword == null) continue;
            sword.snapPosition = correctSwordPositions[i];
            sword.progress = sword.snapPositions[sword.snapPosition];
            sword.SetPositionFromProgress(false);
        }
        canSkip = false;
    }

    public void DisableComponents()
    {
        if (arModeActive) return;
        foreach (var sword in swords) if (sword != null) sword.Enable(false, true);
        if (telescope != null) telescope.Enable(false, true);
    }

    // ---- the trace ------------------------------------------------------------------------------------------

    /// <summary>One frame of the beam: from the telescope through every reflector it reaches, then the solved test.</summary>
    public void UpdateState()
    {
        // FindObjectInDirection passes over reflectors already hit, so last frame's marks must go
        // before the new trace.
        foreach (var r in lightRayReflectors) if (r != null) r.Clear();
        foreach (var line in lightRayLines) if (line != null) line.Clear();
        if (!isLensPlaced || telescopeRayStart0 == null || telescopeRayStart1 == null) return;

        var start = telescopeRayStart1.Position;
        var d = G.Unit(start - telescopeRayStart0.Position);
        DrawRay(0, start, start + d * RayData.maxLength, true);
        var first = FindObjectInDirection(start, RayDirection.From(d));
        if (first != null)
        {
            PlayHitSound(first);
            HitObject(first, new RayData(RayDirection.From(d)));
            DrawRay(0, start, first.GetHitPosition(), false);
        }
        else ResetReflectorSounds(0);

        // Tested after the trace, because the end target's isHit must belong to this frame. The
        // end target has to be the last entry of lightRayReflectors.
        if (isComplete || placedSwords != 4 || telescope == null) return;
        var end = lightRayReflectors.Length > 0 ? lightRayReflectors[^1] : null;
        if (end == null || !end.isHit || telescope.snapPosition != 1) return;
        for (int i = 0; i < swords.Length; i++)
            if (swords[i] == null || swords[i]!.snapPosition != correctSwordPositions[i]) return;
        CompleteLightRayPuzzle();
        OnAction();
    }

    /// <summary>
    /// The first reflector, in chain order, lying ahead of <paramref name="start"/> within its radius of the beam's line;
    /// it is told where the beam meets it and which way the beam leaves.
    /// </summary>
    public LightRayReflector? FindObjectInDirection(Vector3 start, RayDirection direction)
    {
        var dir = direction.Vector;
        var end = start + dir * RayData.maxLength;
        // The first match wins even if a later entry lies nearer, so the order of the array
        // decides the beam's path.
        foreach (var r in lightRayReflectors)
        {
            // Skipping hit reflectors keeps the beam from going back to one it has used, which
            // also bounds the recursion in HitObject.
            if (r == null || r.isHit || !r.GameObject.ActiveInHierarchy) continue;
            if (!G.IsAhead(start, dir, r.position)) continue;
            float dist = G.PointToLineDistance(start, end, r.position);
            if (dist > r.hitRadius) continue;
            r.SetLineDistance(dist);
            // The hit position must be stored before the direction is worked out, because
            // CalculateRayDirection reads it back through GetHitPosition.
            r.SetHitPosition(CalculateHitPosition(r, start, end));
            r.SetReflectedRayDirection(CalculateRayDirection(r, start, end, dist));
            return r;
        }
        return null;
    }

    public void HitObject(LightRayReflector reflector, RayData ray)
    {
        bool wasHit = reflector.isHit;
        // Has to come before the search below, which must not find this same reflector again, and
        // before rayData is read for the outgoing direction.
        reflector.HitMe(ray);
        if (wasHit) return;
        var dir = reflector.rayData!.rayDirection;
        var next = FindObjectInDirection(reflector.position, dir);
        Vector3 end;
        if (next == null)
        {
            end = reflector.position + dir.Vector * RayData.maxLength;
            // Rearms the sounds past the break: a beam that ends after reflector 1 rearms 2, 3 and
            // 4, while 0 and 1 stay quiet. This needs each reflector's array index to equal its
            // reflectorId.
            ResetReflectorSounds(reflector.reflectorId + 1);
        }
        else
        {
            PlayHitSound(next);
            end = next.GetHitPosition();
            HitObject(next, reflector.rayData);
        }
        if (reflector.reflectorId != 4) DrawRay(reflector.reflectorId + 1, reflector.GetHitPosition(), end, next == null);
    }

    public void PlayHitSound(LightRayReflector reflector)
    {
        // The trace asks again on each frame the beam stays on a reflector; the flag lets the
        // sound play once until ResetReflectorSounds sets it again.
        if (!reflector.shouldPlaySound) return;
        reflector.shouldPlaySound = false;
        if (reflector.reflectorId >= 0 && reflector.reflectorId < hitSounds.Length) RoomSound.Play(hitSounds[reflector.reflectorId]);
    }

    public void ResetReflectorSounds(int startIndex)
    {
        for (int i = startIndex; i < lightRayReflectors.Length; i++)
            if (lightRayReflectors[i] != null) lightRayReflectors[i]!.shouldPlaySound = true;
    }

    public Vector3 CalculateHitPosition(LightRayReflector reflector, Vector3 rayStart, Vector3 rayEnd) =>
        G.HitPosition(reflector.position, rayStart, rayEnd);

    public Vector3 CalculateRayDirection(LightRayReflector reflector, Vector3 start, Vector3 end, float distance)
    {
        // The reflector's own radius replaces maxDist on every call, so a value set elsewhere does
        // not last.
        maxDist = reflector.hitRadius;
        var t = reflector.Transform;
        // An id outside rayOffsets gets no correction; TransformVector below turns the offset from
        // the reflector's frame into world space.
        var offset = reflector.reflectorId >= 0 && reflector.reflectorId < rayOffsets.Length ? rayOffsets[reflector.reflectorId] : Vector3.Zero;
        return G.ReflectedDirection(start, end, t.Right, reflector.GetHitPosition() - t.Position, distance, maxDist, maxRotPercent,
            t.TransformVector(offset));
    }

    public static Vector3 CrossProduct(Vector3 a, Vector3 b) => Vector3.Cross(a, b);

    public void DrawRay(int rayIndex, Vector3 start, Vector3 end, bool fade)
    {
        if (rayIndex < 0 || rayIndex >= lightRayLines.Length || lightRayLines[rayIndex] == null) return;
        var line = lightRayLines[rayIndex]!;
        line.Init();
        line.SetLightRayPositions(start, end);
        line.SetColor(fade);
    }

    public void CompleteLightRayPuzzle()
    {
        // UpdateRaysAR can reach this on every frame while the last sword is in place, so the
        // guard keeps OnComplete to one call.
        if (isComplete) return;
        DisableComponents();
        OnComplete();
    }

    // ---- the room on a real table ---------------------------------------------------------------------------

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        foreach (var line in lightRayLines)
            if (line != null && line.lightRay != null)
            {
                line.lightRay.UseWorldSpace = true;
                // Line widths here and hit radii below are scaled in place, so this method must
                // run once; a second call would scale them again.
                line.lightRay.StartWidth /= 5f;
            }
        float scale = Settings.instance != null ? Settings.instance.arContentScale.X : 1f;
        foreach (var r in lightRayReflectors) if (r != null) r.hitRadius *= scale;
        arModeActive = true;
        if (telescope != null)
        {
            telescope.targetAngle = telescopeSnapPositions[1];
            telescope.snapPosition = 1;
            telescope.Enable(false, true);
        }
    }

    /// <summary>On a real table the beam is drawn between fixed points as the swords go in, in order.</summary>
    public void UpdateRaysAR()
    {
        if (!isLensPlaced || busy || telescopeRayStart1 == null) return;
        foreach (var line in lightRayLines) if (line != null) line.Clear();
        bool Active(int i) => swords[i] != null && swords[i]!.GameObject.ActiveInHierarchy;
        Vector3 Point(int i) => i < hitPointsAR.Length && hitPointsAR[i] != null ? hitPointsAR[i]!.Transform.Position : Vector3.Zero;
        for (int i = 0; i < swords.Length; i++)
        {
            if (i == 0 && Active(0))
            {
                DrawRay(0, telescopeRayStart1.Position, Point(0), false);
                DrawRay(1, Point(0), Point(1), true);
            }
            else if (i > 0 && Active(i) && Enumerable.Range(0, i).All(Active))
            {
                DrawRay(i + 1, Point(i), Point(i + 1), true);
                // True for the sword whose leg ends at the last hit point: with five points that
                // is the fourth sword, i = 3.
                if (i + 2 == hitPointsAR.Length) CompleteLightRayPuzzle();
            }
            if (swordWasPlaced)
            {
                swordWasPlaced = false;
                RoomSound.Play(hitSounds[i + 1]);
            }
        }
        if (!Active(0))
        {
            RoomSound.Play(hitSounds[0]);
            // Without this child the end equals the start, and the line has no length.
            var end = telescope != null ? telescope.Transform.Find("rayEndPosAR") : null;
            DrawRay(0, telescopeRayStart1.Position, end != null ? end.Position : telescopeRayStart1.Position, true);
        }
    }
}
