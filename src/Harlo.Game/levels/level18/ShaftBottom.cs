/*
 * Moves the player through a chain of steps, where finishing one step enables the control for the
 * next. Component events arrive in ReceiveComponentEvent and are routed by componentId to a Check,
 * Place or Pick method, while inventory events come through the hub and decide when the screw can
 * be dropped in. The cap and the key form two branches that meet in CheckShaftProgress, in either
 * order. Private flags keep a repeated event from running a step twice. Init has to run before the
 * screw or the rock is used, since it computes the positions and the path they move along.
 */
using Harlo.Engine.Animation;
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level18;

/// <summary>
/// The foot of the shaft's lid: a stone hides a key, and a cap holds the lock shut. A screw driven down loosens the
/// cap, which slides off and burns away with the screw; with the cap gone and the key taken, the lid can be lifted.
/// </summary>
public class ShaftBottom : View
{
    public string rockSliderId = "rockSlider", screwTargetId = "screwTarget", screwId = "screw", capSliderId = "capSlider", keyId = "key",
        shaftCapId = "shaftCap", screwItemId = "screw18";
    [SceneReference] public Slider? rockSlider;
    public Animator? rockAnim;
    [SceneReference] public Touchable? screwPlaceTarget, key;
    [SceneReference] public Rotator? screw;
    [SceneReference] public Slider? capSlider;
    public Renderer?[] capAndScrewRends = Array.Empty<Renderer?>();
    public Material?[] capAndScrewDissolveMats = Array.Empty<Material?>();
    [SceneReference] public DragRotator? shaftCap;
    public GameObject?[] rockFallPathPoints = Array.Empty<GameObject?>();
    /// <summary>
    /// Local z of the screw at three moments: before it slides in, resting in the hole, and fully
    /// driven. Turning it therefore sinks it by 0.036 + 0.083 = 0.119.
    /// </summary>
    public float screwStartPosZ = 0.268f, screwEndPosZ = 0.036f, screwBottomPosZ = -0.083f;
    public Vector3 screwStartPos, screwEndPos, screwBottomPos;
    public Vector3[] rockFallPath = Array.Empty<Vector3>();
    public Vector3 rockFallEndRot = new(-47.027f, 19.943f, 111.516f);
    public bool isCapSliderRemoved, isKeyPicked;

    public const float ScrewDoneProgress = 0.7f, LidOpenAngle = 60f;

    bool screwPlaced, screwDone, lidUnlocked, lidLifted;
    HubListener? hub;
    /// <summary>
    /// Built on first use because a field initialiser cannot refer to an instance method such as
    /// HandleInventoryEvent.
    /// </summary>
    HubListener Hub => hub ??= new(null, null, HandleInventoryEvent);

    public override void Init()
    {
        base.Init();
        if (screw != null)
        {
            // Only z differs between the three positions; x and y come from where the scene puts
            // the screw, so moving it there shifts the whole path.
            var at = screw.Transform.LocalPosition;
            screwStartPos = at with { Z = screwStartPosZ };
            screwEndPos = at with { Z = screwEndPosZ };
            screwBottomPos = at with { Z = screwBottomPosZ };
        }
        Hub.Listen();
        rockFallPath = StoneFall.PathOf(rockFallPathPoints);
    }

    protected override void OnDestroy() => Hub.Stop();

    public void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        // The target may be gone already: its own use can end it.
        if (item == null || item.type != screwItemId || screwPlaceTarget == null) return;
        // Selecting the screw item turns the target on, and any other inventory event for that
        // item turns it off.
        screwPlaceTarget.Enable(type == InventoryEventType.Select, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        string id = component.componentId;
        if (id == rockSliderId)
        {
            // Snapped must see every event of the rock, not just Snap, because it also switches
            // snapping on during the drag. Filtering by type before the call would stop the snap
            // from being enabled here.
            if (rockSlider != null && StoneFall.Snapped(rockSlider, type)) CheckRockPosition();
        }
        else if (id == screwTargetId) PlaceScrew();
        else if (id == screwId && screw != null)
        {
            // Progress is the share of the full turn, whatever its direction: a minAngle of -180
            // with a targetAngle of -126 gives 0.7. A zero minAngle counts as no progress, which
            // avoids a division by zero.
            float p = screw.minAngle == 0f ? 0f : MathF.Abs(screw.targetAngle / screw.minAngle);
            if (type == ComponentEventType.Stop) CheckScrewProgress(p);
            else if (type == ComponentEventType.Update) UpdateScrew(p);
        }
        else if (id == capSliderId)
        {
            if (type == ComponentEventType.Stop) CheckCapPosition();
        }
        else if (id == keyId) PickKey();
        else if (id == shaftCapId && type == ComponentEventType.Stop) CheckCapProgress();
    }

    void CheckRockPosition()
    {
        if (rockSlider == null) return;
        if (key != null) key.Enable(true, true);
        // Fall overwrites the first two points of rockFallPath with the rock's present place, so
        // the stored path is changed by this call.
        StoneFall.Fall(rockSlider, rockFallPath, 0.5f, rockFallEndRot, 0.4f, Ease.OutBack);
        RoomSound.Play("CHX-18-03_movestoneCfall");
    }

    void PlaceScrew()
    {
        if (screw == null || screwPlaced) return;
        screwPlaced = true;
        screw.GameObject.SetActive(true);
        screw.Transform.LocalPosition = screwStartPos;
        Tween.MoveLocalZ(screw.Transform, screwEndPosZ, 1.2f).Ease(Ease.InOutCubic).Owner(screw.GameObject).OnComplete(OnScrewPlaceComplete);
        RoomSound.Play("CHX-18-04_usescrew");
    }

    public void OnScrewPlaceComplete()
    {
        // Turning is allowed only after the slide-in has ended, because UpdateScrew writes the
        // same local position that the tween is moving.
        if (screw != null) screw.Enable(true, true);
    }

    void UpdateScrew(float p)
    {
        if (screw == null) return;
        // Straight blend between the two depths: p = 0.5 puts z at 0.036 - 0.0595 = -0.0235. The
        // clamp stops the screw at the bottom when p exceeds 1.
        screw.Transform.LocalPosition = screwEndPos + (screwBottomPos - screwEndPos) * Mathx.Clamp01(p);
    }

    void CheckScrewProgress(float p)
    {
        // A release at 0.7 or more counts as done and the angle is then set to the full turn; at
        // 0.69 the screw stays usable and the player can go on.
        if (p < ScrewDoneProgress || screw == null || capSlider == null || screwDone) return;
        screwDone = true;
        screw.targetAngle = screw.minAngle;
        screw.Enable(false, true);
        capSlider.Enable(true, true);
        capSlider.OnTap();
        RoomSound.Play("CHX-18-13_screwRotateComplete");
    }

    void CheckCapPosition()
    {
        if (capSlider == null || capSlider.snapPosition != 1 || isCapSliderRemoved) return;
        capSlider.Enable(false, true);
        isCapSliderRemoved = true;
        for (int i = 0; i < capAndScrewRends.Length && i < capAndScrewDissolveMats.Length; i++)
        {
            var (rend, mat) = (capAndScrewRends[i], capAndScrewDissolveMats[i]);
            // The dissolve value is written into this copy, so the material in
            // capAndScrewDissolveMats keeps its own value. The swap has to come before the tween
            // below starts writing.
            if (rend != null && mat != null) rend.SharedMaterial = new Material(mat);
        }
        Tween.Value(0f, 1f, 0.7f, UpdateCapAndScrewMats).Ease(Ease.InOutCubic).Owner(GameObject);
        CheckShaftProgress();
        RoomSound.Play("CHX-18-06_removelock");
    }

    /// <summary>Every part of the cap and the screw burns away together.</summary>
    public void UpdateCapAndScrewMats(float value)
    {
        foreach (var rend in capAndScrewRends)
            if (rend != null && rend.SharedMaterial != null) rend.SharedMaterial.SetFloat(Material.DissolveProperty, value);
    }

    public void PickKey()
    {
        isKeyPicked = true;
        CheckShaftProgress();
    }

    void CheckShaftProgress()
    {
        // Reached from both the cap and the key, so the first caller stops here and the second
        // goes on. lidUnlocked keeps further key events from starting the tween again.
        if (!isCapSliderRemoved || !isKeyPicked || shaftCap == null || lidUnlocked) return;
        lidUnlocked = true;
        Tween.RotateAroundLocal(shaftCap.Transform, Vector3.UnitY, 5f, 0.7f).Delay(1f).Ease(Ease.OutBack).Owner(shaftCap.GameObject)
            .OnComplete(OnShaftUnlockComplete);
        RoomSound.Play("CHX-18-07_openlid", 0.5f, 1f);
    }

    public void OnShaftUnlockComplete()
    {
        if (shaftCap != null) shaftCap.Enable(true, true);
    }

    void CheckCapProgress()
    {
        // Releasing the lid at 59 degrees leaves it in the player's hands; at 60 it is sent to
        // maxAngle, disabled, and the action is reported once.
        if (shaftCap == null || lidLifted || shaftCap.targetAngle < LidOpenAngle) return;
        lidLifted = true;
        shaftCap.targetAngle = shaftCap.maxAngle;
        shaftCap.Enable(false, true);
        OnAction(null);
        RoomSound.Play("CHX-18-08_pulllidup");
    }
}
