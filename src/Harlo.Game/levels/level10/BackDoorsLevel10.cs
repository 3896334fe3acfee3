using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level10;

/// <summary>
/// The folding paper doors of the back wall. Each wing folds by one number, its progress from 0 (shut) to 1 (open),
/// which sets both its panels' angles and the hinges' places every frame. Unlocked, the wings pop a little open and
/// follow the finger; a wing let go past half way opens fully and stays, otherwise it falls shut. The view reports when
/// both wings are open.
/// </summary>
public class BackDoorsLevel10 : View
{
    public const float OpenAt = 0.5f, UnlockProgress = 0.35f;

    /// <summary>The drag areas' ids; the index is the wing.</summary>
    public readonly string[] doorDragId = { "door01", "door02" };
    [SceneReference] public GameObject?[] innerWings = Array.Empty<GameObject?>(), outerWings = Array.Empty<GameObject?>();
    /// <summary>The hinges that follow wing 0, and those that follow wing 1.</summary>
    [SceneReference] public GameObject?[] rightHinges = Array.Empty<GameObject?>(), leftHinges = Array.Empty<GameObject?>();
    /// <summary>Divides the remaining way to the target every frame (above 1).</summary>
    public float easing = 10f;
    public float[] targetProgress = new float[2];
    public float[] currentProgress = new float[2];

    public readonly float[] innerWingMaxRotation = { -60f, 60f };
    public readonly float[] outerWingMaxRotation = { 120f, -120f };
    public readonly float[] hingeRightMinX = { 0.03039913f, -0.001626587f };
    public readonly float[] hingeRightMinY = { -0.7174709f, -0.7201815f };
    public readonly float[] hingeRightMaxX = { 0.091f, 0.059f };
    public readonly float[] hingeRightMaxY = { -0.719f, -0.703f };
    public readonly float[] hingeLeftMinX = { 0.03249016f, 0.0004646301f };
    public readonly float[] hingeLeftMinY = { 0.7181849f, 0.7154742f };
    public readonly float[] hingeLeftMaxX = { 0.062f, 0.03f };
    public readonly float[] hingeLeftMaxY = { 0.715f, 0.712f };

    public Vector3[] innerWingsRotation = new Vector3[2], outerWingsRotation = new Vector3[2];
    public Vector3[] rightHingesPosition = new Vector3[2], leftHingesPosition = new Vector3[2];

    [SceneReference] public DragArea? paperDoor001, paperDoor002;
    public int wingsOpened;

    public override void Init() => base.Init();

    /// <summary>The wing's target moves by <paramref name="value"/> (wing 1 the other way), within 0 and 1.</summary>
    public void UpdateTargetProgress(int door, float value)
    {
        targetProgress[door] += door == 0 ? value : -value;
        targetProgress[door] = Math.Clamp(targetProgress[door], 0f, 1f);
    }

    /// <summary>Both wings wake and pop a little open.</summary>
    public void UnlockWings()
    {
        if (paperDoor001 != null) paperDoor001.Enable(true, true);
        if (paperDoor002 != null) paperDoor002.Enable(true, true);
        UpdateTargetProgress(0, UnlockProgress);
        UpdateTargetProgress(1, -UnlockProgress);
        RoomSound.Play("CH3-2-10_popSlideDoor");
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        int wing = Array.IndexOf(doorDragId, component.componentId);
        if (wing < 0) return;
        switch (type)
        {
            case ComponentEventType.Update:
            case ComponentEventType.Tap:
                if (value is Vector3 move) UpdateTargetProgress(wing, move.X);
                break;
            case ComponentEventType.Stop:
                if (targetProgress[wing] >= OpenAt)
                {
                    wingsOpened++;
                    targetProgress[wing] = 1f;
                    component.Enable(false, true);
                    RoomSound.Play("CH3-2-10_openslidedoor");
                    if (wingsOpened > 1)
                    {
                        OnAction(null);
                        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_WINGS);
                    }
                }
                else targetProgress[wing] = 0f;
                break;
        }
    }

    protected override void Update()
    {
        for (int i = 0; i < innerWings.Length; i++)
        {
            if (currentProgress[i] != targetProgress[i])
            {
                currentProgress[i] += (targetProgress[i] - currentProgress[i]) / easing;
                if (MathF.Abs(targetProgress[i] - currentProgress[i]) < 0.005f) currentProgress[i] = targetProgress[i];
            }
            innerWingsRotation[i] = Fold(innerWings[i], innerWingMaxRotation[i] * currentProgress[i]);
            outerWingsRotation[i] = Fold(outerWings.Length > i ? outerWings[i] : null, outerWingMaxRotation[i] * currentProgress[i]);
            if (i < rightHinges.Length)
                rightHingesPosition[i] = Slide(rightHinges[i], hingeRightMinX[i], hingeRightMaxX[i], hingeRightMinY[i], hingeRightMaxY[i], currentProgress[0]);
            if (i < leftHinges.Length)
                leftHingesPosition[i] = Slide(leftHinges[i], hingeLeftMinX[i], hingeLeftMaxX[i], hingeLeftMinY[i], hingeLeftMaxY[i], currentProgress[1]);
        }
    }

    static Vector3 Fold(GameObject? panel, float z)
    {
        if (panel == null) return default;
        var e = panel.Transform.LocalEulerAngles;
        var angles = new Vector3(e.X, e.Y, z);
        panel.Transform.LocalEulerAngles = angles;
        return angles;
    }

    static Vector3 Slide(GameObject? hinge, float minX, float maxX, float minY, float maxY, float p)
    {
        if (hinge == null) return default;
        var at = hinge.Transform.LocalPosition;
        at = new Vector3(minX + (maxX - minX) * p, minY + (maxY - minY) * p, at.Z);
        hinge.Transform.LocalPosition = at;
        return at;
    }
}
