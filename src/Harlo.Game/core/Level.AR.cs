using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using Harlo.Game.App;

namespace Harlo.Game.Core;

// The augmented-reality mode: the room stands on a small stand on a detected floor. It is placed
// (DetectGround, Place), rises out of the floor (Appear), is raised or lowered by swipes (AdjustHeight), and
// is played on the spot (Play), turned by dragging the stand's base. Reset starts the placement again.
public partial class Level
{
    /// <summary>The content sits this far above the stand's platform.</summary>
    const float PlatformBelowContent = 0.045f;
    /// <summary>How far below the floor the room starts its rise, and the height it may reach while rising.</summary>
    const float RiseDepth = 3f, RiseCeiling = 5f;
    const float RiseSeconds = 2f;
    /// <summary>Swiped pixels per unit of height.</summary>
    const float SwipePixelsPerUnit = 600f;
    /// <summary>Dragged pixels per degree of turn.</summary>
    const float DragPixelsPerDegree = 6f;

    public AR? ar;
    public Stand? stand;

    /// <summary>The detected floor's height.</summary>
    public float floor;
    /// <summary>The content's height now.</summary>
    public float yPostion;
    /// <summary>The content's height above the floor at rest, and how much higher the player may raise it (scaled with the room).</summary>
    public float baseHeight = 1f, topHeight = 10f;
    /// <summary>The content's allowed heights.</summary>
    public float minHeight, maxHeight;
    /// <summary>The room's turn about the vertical axis, its target and its speed, in degrees.</summary>
    public float baseRotation, targetBaseRotation, baseRotationVelocity;
    /// <summary>Haptic ticks while turning: the turn is cut into this many sections.</summary>
    public int baseHapticsSections = 8;
    public int currentSection;

    /// <summary>Sets the state; the interface shows its controls, and the wrapper mirrors it while it places this level.</summary>
    protected void SetState(LevelState s)
    {
        state = s;
        if (ar != null && ar.state >= 0) ar.state = (int)s;
        UpdateLevelUI();
    }

    /// <summary>
    /// Prepares the room to stand on a detected floor: the wrapper takes the level, the heights scale with the
    /// room, the backdrop goes, the stand is made, the orbit camera's light moves to the tracking camera and
    /// the orbit camera hides, lights reach as far as the room is scaled, halos and post-processing go, and the
    /// level listens to the stand's base. Rooms add their own adjustments after calling this.
    /// </summary>
    public virtual void InitAR()
    {
        var scale = settings.arContentScale.X;
        ar = AR.instance;
        if (ar != null) ar.StartLevel(this);
        else Log.Warning($"Level '{Name}' plays on the floor with no augmented-reality wrapper.");

        baseHeight *= scale;
        topHeight *= scale;

        if (background != null) background.SetActive(false);

        if (settings.standPrefab != null) stand = settings.standPrefab.Instantiate().GetComponent<Stand>();
        if (stand == null) Log.Warning($"Level '{Name}': the settings make no stand.");

        var orbit = GameCamera.mainCamera != null ? GameCamera.mainCamera : Camera.Main;
        if (orbit != null)
        {
            var light = orbit.GetComponentInChildren<Light>(includeInactive: true);
            if (light != null && ar != null) ar.SetLight(light);
            orbit.GameObject.SetActive(false);
        }

        if (content != null)
        {
            foreach (var light in content.GetComponentsInChildren<Light>(includeInactive: true))
                if (light.Type is LightType.Point or LightType.Spot) light.Range *= scale;
            foreach (var halo in content.GetComponentsInChildren<Halo>(includeInactive: true)) halo.Enabled = false;
        }

        if (postProcessing != null) postProcessing.SetActive(false);

        if (stand != null)
        {
            stand.InitBase();
            if (stand.dragBase != null) stand.dragBase.AddListener(this);
        }
    }

    /// <summary>The placement begins (again): room and stand hidden, the stand as new, the floor sought, the views' parts silent.</summary>
    public void StartPlacement()
    {
        if (content != null) content.SetActive(false);
        if (stand != null)
        {
            stand.GameObject.SetActive(false);
            stand.ResetMe();
        }
        SetState(LevelState.DetectGround);
        ActivateComponents(false);
    }

    /// <summary>
    /// The floor was found at <paramref name="position"/> (only while placing): room and stand stand there, the
    /// room at its rest height above it. The first find lets the player place the room, turned as the floor is.
    /// </summary>
    public void PlaceContent(Vector3 position, Quaternion rotation)
    {
        if (state is not (LevelState.DetectGround or LevelState.Place)) return;
        var scale = settings.arContentScale;
        if (content != null) Place(content.Transform, position, rotation, scale);
        if (stand != null)
        {
            Place(stand.Transform, position, rotation, scale);
            stand.GameObject.SetActive(true);
        }
        floor = yPostion = position.Y;
        minHeight = maxHeight = floor + baseHeight;
        SetStandHeight(floor + baseHeight);

        if (state != LevelState.DetectGround) return;
        SetState(LevelState.Place);
        baseRotation = targetBaseRotation = Rotations.ToEuler(rotation).Y;

        static void Place(Transform t, Vector3 at, Quaternion turn, Vector3 scale)
        {
            t.SetPositionAndRotation(at, turn);
            t.LocalScale = scale;
        }
    }

    /// <summary>Raises or lowers the room to <paramref name="position"/>, kept within the allowed heights; the platform stays just under it.</summary>
    public void SetStandHeight(float position, bool instant = false)
    {
        position = Math.Clamp(position, minHeight, maxHeight);
        float contentHeight = yPostion;
        if (content != null)
        {
            content.Transform.Position += new Vector3(0, position - yPostion, 0);
            contentHeight = content.Transform.Position.Y;
        }
        if (stand != null) stand.SetHeight(contentHeight - PlatformBelowContent);
        yPostion = position;
    }

    /// <summary>"PlaceButton": the room is placed and rises out of the floor.</summary>
    public void PlaceDoor()
    {
        if (state != LevelState.Place) return;
        SetState(LevelState.Appear);
        Appear();
    }

    /// <summary>The room shows and rises from below the floor to its rest height in 2 s, while the ghost door dissolves.</summary>
    public void Appear()
    {
        if (content != null) content.SetActive(true);
        if (stand != null) stand.HideGhostDoor();
        minHeight = floor - RiseDepth;
        maxHeight = RiseCeiling;
        SetStandHeight(floor - RiseDepth);
        Tween.Value(floor - RiseDepth, floor + baseHeight, RiseSeconds, h => SetStandHeight(h))
            .Ease(Ease.OutCubic)
            .Owner(this)
            .OnComplete(Appeared);
        PlaySound("ui_cameramoveOUT", 1f);
    }

    /// <summary>The rise is over: the player may raise the room by up to <see cref="topHeight"/>.</summary>
    void Appeared()
    {
        SetState(LevelState.AdjustHeight);
        minHeight = floor + baseHeight;
        maxHeight = minHeight + topHeight;
        SetStandHeight(minHeight);
    }

    /// <summary>"PlayButton": the tunnel narrows and play begins on the spot.</summary>
    public void PlayAR()
    {
        if (state != LevelState.AdjustHeight) return;
        if (stand != null) stand.ScaleTunnel();
        StartToPlay();
    }

    /// <summary>"Reset": the hint ends and the placement starts again; nothing while the level is locked or complete.</summary>
    public virtual void ResetAR()
    {
        if (locked || complete) return;
        DeactivateHint(null);
        StartPlacement();
    }

    /// <summary>Sets the room's target turn in degrees.</summary>
    public void RotateBase(float to) => targetBaseRotation = to;

    /// <summary>Adds to the room's target turn, in degrees.</summary>
    public void AddRotation(float rotation) => targetBaseRotation += rotation;

    /// <summary>
    /// Components that list the level report here. The base turns the room while it is played on the floor:
    /// every report of the stand's base (its start, each frame's drag and its end) ticks once when the turn has
    /// crossed into the next or the previous section, then moves the target turn against the horizontal drag.
    /// </summary>
    public virtual void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        if (stand == null || stand.dragBase == null || !ReferenceEquals(component, stand.dragBase) || state != LevelState.Play) return;
        float sectionSize = 360f / Math.Max(1, baseHapticsSections);
        float turn = Mathx.Repeat(baseRotation, 360f);
        if (turn < sectionSize * currentSection)
        {
            currentSection--;
            Tick();
        }
        else if (turn > sectionSize * (currentSection + 1))
        {
            currentSection++;
            Tick();
        }
        targetBaseRotation -= EventData.AsVector(value).X / DragPixelsPerDegree;

        static void Tick()
        {
            if (Haptics.enabled) Haptics.TriggerImpactMedium();
        }
    }

    /// <summary>After every part has moved: the room's turn follows its target, and the platform turns with it.</summary>
    protected override void LateUpdate()
    {
        if (gameMode != Game.GameMode.AR || baseRotation == targetBaseRotation) return;
        float before = baseRotation;
        float dt = World.Clock.DeltaTime;
        baseRotation = Mathx.SmoothDamp(baseRotation, targetBaseRotation, ref baseRotationVelocity, 3f * dt, dt);
        if (MathF.Abs(baseRotation - targetBaseRotation) < 0.1f) baseRotation = targetBaseRotation;
        if (content != null)
        {
            var e = content.Transform.EulerAngles;
            content.Transform.Rotation = Rotations.Euler(e.X, baseRotation, e.Z);
        }
        if (stand != null) stand.SetRotation(baseRotation - before);
    }

    /// <summary>The tracking camera, or the main camera when there is none.</summary>
    Camera? TrackingCamera() => ar != null && ar.m_camera != null ? ar.m_camera : Camera.Main;

    /// <summary>Swipes in the height step raise or lower the room.</summary>
    void OnARSwipe(Vector2 swipe)
    {
        if (state == LevelState.AdjustHeight) SetStandHeight(yPostion + swipe.Y / SwipePixelsPerUnit);
    }
}
