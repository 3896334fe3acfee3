/*
 * Takes the cannon through loading, aiming, firing and the hit. Selecting a ball in the inventory
 * arms the ball target, and PlaceCannonBall hangs a kinematic ball on the barrel. A lever pull
 * starts a timed chain through RotateFlints to FireCannon, which frees the ball and pushes it. A
 * KnightPart struck by a ball raises partHitEvent, and OnArmorHit checks the aim before the armour
 * falls. The flags ballIn, busy and isKnightHit decide which steps may run, and Init must come
 * first because it subscribes the handlers and fetches the bodies of the armour parts.
 */
using Harlo.Game.App;
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level16;

/// <summary>
/// The small cannon facing the armoured knight. A ball is loaded from the inventory, the base and the barrel are turned
/// by dragging, and the lever strikes the flints: the cannon fires a real ball, and a hit while the cannon is aimed
/// within its ranges knocks the knight's armour apart.
/// </summary>
public class CannonView : View
{
    /// <summary>What the view tells the level: the lever was pulled, or the knight fell.</summary>
    public const int LeverPulled = 2, KnightFell = 1;

    [SceneReference] public Touchable? lever, cannonBallTarget, doorLockViewTarget;
    public Touchable? leverViewTarget;
    [SceneReference] public DragRotator? cannonBase, cannonTurret;
    [SceneReference] public GameObject? cannonInner, flint01, flint02;
    /// <summary>The loaded ball and its body, made from the template when a ball goes in.</summary>
    public GameObject? cannonBall;
    /// <summary>
    /// Kinematic while the ball sits in the barrel; FireCannon hands it to the physics.
    /// </summary>
    public RigidBody? cannonBallRb;
    public GameObject? sparksParent, sparksPathParent;
    [SceneReference] public ParticleSystem? flint02Sparks, fuseSparks, cannonFireParticles;
    /// <summary>Builds each loaded ball: a sphere with a rigid body and the ball marker.</summary>
    public Template? cannonBallTemplate;
    [SceneReference] public Transform? cannonBallParent;
    public Vector3 cannonBallStartPosition, cannonBallPlacedPosition;
    [SceneReference] public KnightPart?[] knightParts = Array.Empty<KnightPart?>();
    [SceneReference] public Cannon? cannon;
    /// <summary>
    /// ActivateARMode overwrites firePower with ARFirePower.
    /// </summary>
    public float firePower = 2000f, ARFirePower = 300f, cannonBallARMass = 1f;
    public bool isKnightHit;

    const string cannonBallTargetId = "cannonBallTarget", cannonBaseId = "cannonBase", cannonTurretId = "cannonTurret", leverId = "lever";
    const string cannonBallItemId = Level16Room.BallItem;
    const float startRotInner = -28f, endRotInner = 35f;
    /// <summary>
    /// ballIn holds from loading to firing, and busy from a lever pull until the lever is back.
    /// </summary>
    bool shouldScaleCannonBallMass, alignedCannonX, alignedCannonY, ballIn, busy, subscribed;
    /// <summary>
    /// Counts only shots with a ball loaded; the first-shot achievement depends on it.
    /// </summary>
    int shotsTaken;
    Vector3[] sparksPath = Array.Empty<Vector3>();

    public const string BallTargetId = cannonBallTargetId, BaseId = cannonBaseId, TurretId = cannonTurretId, LeverId = leverId;
    public int ShotsTaken => shotsTaken;
    public bool BallIn => ballIn;

    /// <summary>The aim that lets a hit count: the base from 20° to 40°, the barrel from 15° up to below 95°.</summary>
    public static bool IsAimed(float baseAngle, float barrelAngle) => IsAlignedX(baseAngle) && IsAlignedY(barrelAngle);

    static bool IsAlignedX(float baseAngle) => baseAngle >= 20f && baseAngle <= 40f;
    /// <summary>
    /// The upper limit is excluded: 15 and 94.9 pass, 95 does not. The base range includes both of
    /// its ends.
    /// </summary>
    static bool IsAlignedY(float barrelAngle) => barrelAngle >= 15f && barrelAngle < 95f;

    public override void Init()
    {
        base.Init();
        // The flag keeps a repeated Init from adding a second inventory handler.
        if (!subscribed)
        {
            OnInventoryEvent += HandleInventoryEvent;
            subscribed = true;
        }
        foreach (var part in knightParts)
        {
            if (part == null) continue;
            part.Init();
            // Removing the handler before adding it leaves one subscription per part, however
            // often Init runs.
            part.partHitEvent -= OnArmorHit;
            part.partHitEvent += OnArmorHit;
        }
        // Init clears this flag, so ActivateARMode has to run after Init for loaded balls to get
        // the AR mass.
        shouldScaleCannonBallMass = false;
    }

    protected override void OnDestroy()
    {
        // The inventory event is static and would otherwise keep calling this view after it is
        // destroyed.
        if (subscribed) OnInventoryEvent -= HandleInventoryEvent;
        subscribed = false;
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        shouldScaleCannonBallMass = true;
        firePower = ARFirePower;
    }

    public void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        if (item.type != cannonBallItemId) return;
        // Only selecting a ball, with the barrel empty and the knight standing, arms the target.
        // Any other inventory event for a ball disarms it. Until the knight falls, the barrel gets
        // the opposite state, so target and barrel are not both enabled here.
        bool arm = type == InventoryEventType.Select && !ballIn && !isKnightHit;
        if (cannonBallTarget != null) cannonBallTarget.Enable(arm, true);
        // Once the knight is down the barrel stays still, whatever is done with a ball.
        if (cannonTurret != null && !isKnightHit) cannonTurret.Enable(!arm, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        switch (component.componentId)
        {
            case cannonBallTargetId: PlaceCannonBall(); break;
            case leverId: OnLeverPull(); break;
            case cannonBaseId:
                // Runs on every event from the base, so the inner part follows the drag; hints
                // wait for Stop. The test of maxAngle avoids a division by zero.
                if (cannonBase != null && cannonBase.maxAngle != 0) UpdateInnerCannonRot(cannonBase.currentAngle / cannonBase.maxAngle);
                if (type == ComponentEventType.Stop) UpdateHints();
                break;
            case cannonTurretId:
                if (type == ComponentEventType.Stop) UpdateHints();
                break;
        }
    }

    void PlaceCannonBall()
    {
        // Set before UpdateHints, which reads it to move the hints from the ball target to the aim
        // or the lever.
        ballIn = true;
        if (cannonBallTemplate != null && cannonTurret != null)
        {
            // As a child of the barrel, the ball turns with it until FireCannon detaches it.
            var ball = cannonBallTemplate.Instantiate(cannonTurret.Transform);
            ball.SetActive(true);
            ball.Transform.LocalPosition = cannonBallStartPosition;
            cannonBall = ball;
            cannonBallRb = ball.GetComponent<RigidBody>();
            if (cannonBallRb != null)
            {
                // Without this, physics would act on the ball while it is being loaded and aimed.
                cannonBallRb.IsKinematic = true;
                if (shouldScaleCannonBallMass) cannonBallRb.Mass = cannonBallARMass;
            }
            // Base and barrel stay locked for the 0.6 s slide; OnBallPlaceComplete unlocks them.
            if (cannonBase != null) cannonBase.Enable(false, true);
            cannonTurret.Enable(false, true);
            Tween.MoveLocal(ball.Transform, cannonBallPlacedPosition, 0.6f).Ease(Ease.InOutCubic).Owner(ball).OnComplete(OnBallPlaceComplete);
        }
        UpdateHints();
        RoomSound.Play("CH4-4-23_useball", volume: 0.5f);
    }

    void OnBallPlaceComplete()
    {
        // An earlier ball may still be in flight during the slide. If it has felled the knight by
        // now, the cannon stays locked.
        if (isKnightHit) return;
        if (cannonBase != null) cannonBase.Enable(true, true);
        if (cannonTurret != null) cannonTurret.Enable(true, true);
    }

    public void UpdateInnerCannonRot(float progress)
    {
        // Goes linearly from -28° at progress 0 to 35° at progress 1; halfway, -28 + 63 * 0.5
        // gives 3.5°.
        if (cannonInner != null)
            cannonInner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (startRotInner - (startRotInner - endRotInner) * progress) * Mathx.Deg2Rad);
    }

    void CheckConditions()
    {
        // A missing rotator counts as not aligned, so no hit can succeed without both.
        alignedCannonX = cannonBase != null && IsAlignedX(cannonBase.targetAngle);
        alignedCannonY = cannonTurret != null && IsAlignedY(cannonTurret.targetAngle);
    }

    /// <summary>
    /// Hints lead to the next useful step. With no ball only the ball target hints; with a ball,
    /// base at 30° and barrel at 10°, only the barrel does; with the barrel at 50° it is the lever.
    /// </summary>
    void UpdateHints()
    {
        if (isKnightHit) return;
        CheckConditions();
        if (cannonBase != null) cannonBase.hintEnabled = !alignedCannonX && ballIn;
        if (cannonTurret != null) cannonTurret.hintEnabled = !alignedCannonY && ballIn;
        if (cannonBallTarget != null)
        {
            cannonBallTarget.hintEnabled = !ballIn;
            // The target is disabled until a ball is selected in the inventory, so its hint has to
            // work in that state too.
            cannonBallTarget.hintWhenDisabled = !ballIn;
        }
        if (lever != null) lever.hintEnabled = alignedCannonX && alignedCannonY && ballIn;
    }

    void OnLeverPull()
    {
        // FireCannon enables the lever about 0.3 s after the pull, but the lever's swing there and
        // back takes 1.4 s. Until then busy turns further pulls away.
        if (busy || lever == null) return;
        busy = true;
        lever.Enable(false, true);
        OnAction(LeverPulled);
        if (level != null)
        {
            level.DeactivateHint(cannonBase);
            level.DeactivateHint(cannonTurret);
        }
        // The shot comes about 0.3 s after the pull: 0.1 s here and 0.2 s more in RotateFlints.
        Invoke(nameof(RotateFlints), 0.1f);
        Tween.RotateAroundLocal(lever.Transform, Vector3.UnitY, 60f, 0.7f).Ease(Ease.InOutCubic).Owner(lever.GameObject).OnComplete(OnPullComplete);
    }

    void OnPullComplete()
    {
        if (lever == null) return;
        // Turns back by the same 60° about the opposite axis, so the lever ends where it started.
        Tween.RotateAroundLocal(lever.Transform, -Vector3.UnitY, 60f, 0.7f).Ease(Ease.InOutCubic).Owner(lever.GameObject).OnComplete(EnableLever);
    }

    void EnableLever()
    {
        busy = false;
        if (lever != null) lever.Enable(true, true);
    }

    public void RotateFlints()
    {
        if (flint01 != null) Tween.RotateAroundLocal(flint01.Transform, Vector3.UnitZ, 360f, 0.6f).Owner(flint01);
        if (flint02 != null) Tween.RotateAroundLocal(flint02.Transform, -Vector3.UnitZ, 360f, 0.6f).Delay(0.2f).Ease(Ease.InCubic).Owner(flint02);
        Invoke(nameof(StartFlintSparks), 0.2f);
        Invoke(nameof(StartFuseSparksMovement), 0.2f);
    }

    public void StartFlintSparks()
    {
        if (flint02Sparks != null) flint02Sparks.Play();
    }

    public void StartFuseSparksMovement()
    {
        if (fuseSparks != null) fuseSparks.Play();
        FireCannon();
    }

    void FireCannon()
    {
        // Detached with its world position kept, the ball leaves from the muzzle and no longer
        // follows the barrel.
        if (cannonBall != null && cannonBallParent != null) cannonBall.Transform.SetParent(cannonBallParent, true);
        if (lever != null) lever.Enable(true, true);
        if (fuseSparks != null) fuseSparks.Stop();
        if (cannonFireParticles != null) cannonFireParticles.Play();
        if (level != null) level.Shake(1.6f, 0.5f, true);
        // An empty cannon still shakes, smokes and sounds, but launches nothing and adds no shot.
        if (ballIn)
        {
            ballIn = false;
            shotsTaken++;
            if (cannonBallRb != null && cannonTurret != null)
            {
                // Must come before AddForce, because a kinematic body does not respond to forces.
                cannonBallRb.IsKinematic = false;
                cannonBallRb.AddForce(cannonTurret.Transform.Forward * firePower);
            }
        }
        RoomSound.Play("CH4-4-25_cannonshoot");
        UpdateHints();
    }

    void OnArmorHit()
    {
        // The aim is read again at the moment of impact, not remembered from the shot.
        CheckConditions();
        if (!alignedCannonX || !alignedCannonY) return;
        // One struck part releases them all. A further hit repeats only this harmless step, since
        // isKnightHit lets the block below run once.
        foreach (var part in knightParts)
            if (part != null) part.GetHit();
        if (!isKnightHit)
        {
            if (cannonTurret != null) cannonTurret.hintEnabled = false;
            if (cannonBallTarget != null) cannonBallTarget.hintEnabled = cannonBallTarget.hintWhenDisabled = false;
            if (lever != null) lever.hintEnabled = false;
            isKnightHit = true;
            if (doorLockViewTarget != null) doorLockViewTarget.Enable(true, true);
            if (cannonBase != null) cannonBase.Enable(false, true);
            if (cannonTurret != null) cannonTurret.Enable(false, true);
            if (lever != null) lever.Enable(false, true);
            OnAction(KnightFell);
            RoomSound.Play("CH4-4-25_knightdebris");
            AnalyticsManager.TrackCustomEvent(AnalyticsManager.HIT_KNIGHT);
            // Pulls with an empty cannon are not in shotsTaken, so they do not cost the
            // achievement.
            if (shotsTaken == 1) AchievementsManager.UnlockAchievement(AchievementIds.KnightFirstShot);
        }
        if (lever != null) lever.Enable(false, true);
    }

    /// <summary>The local positions of the spark path's points.</summary>
    public void PopulateSparksPath()
    {
        sparksPath = sparksPathParent == null ? Array.Empty<Vector3>()
            : Enumerable.Range(0, sparksPathParent.Transform.ChildCount).Select(i => sparksPathParent.Transform.GetChild(i).LocalPosition).ToArray();
    }

    /// <summary>The point of the line through <paramref name="p1"/> and <paramref name="p2"/> nearest the object's local position.</summary>
    public static Vector3 ProjectCannonOnPath(GameObject target, Vector3 p1, Vector3 p2)
    {
        var line = p2 - p1;
        var dir = line.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(line);
        // The result is not limited to the stretch between the points: for (0,0,0), (2,0,0) and an
        // object at (3,1,0) it is (3,0,0). When the points coincide, dir is zero and the result is
        // p1.
        return p1 + dir * Vector3.Dot(target.Transform.LocalPosition - p1, dir);
    }
}

/// <summary>A piece of the knight's armour: held in place until a cannon ball strikes it.</summary>
public class KnightPart : Component, ICollisionHandler
{
    /// <summary>
    /// Null until Init has run; GetHit does nothing while it is null.
    /// </summary>
    RigidBody? body;
    public event Action? partHitEvent;

    public void Init() => body = GetComponent<RigidBody>();

    public void GetHit()
    {
        if (body != null) body.IsKinematic = false;
    }

    public void OnCollisionStart(Collision collision)
    {
        // Objects without a CannonBall component, such as other falling armour, raise no event.
        if (collision.GameObject.GetComponent<CannonBall>() != null) partHitEvent?.Invoke();
    }
}

/// <summary>Marks the cannon.</summary>
public class Cannon : Component { }

/// <summary>Marks a fired cannon ball, which the knight's armour recognises.</summary>
public class CannonBall : Component { }

/// <summary>The close view of the cannon's lever.</summary>
public class CannonLeverView : View
{
    public override void Open()
    {
        base.Open();
        // Every opening of the view is reported as an action.
        OnAction();
    }
}
