using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Input;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Core;

/// <summary>
/// A part the finger drags along a network of straight grooves (<see cref="lines"/>): a ball in a labyrinth,
/// a knob that runs along slots. While dragged it follows the nearest point of the nearest line within reach
/// (<see cref="threshold"/>) of the object, so it passes from one line to another where they meet. On release
/// it snaps to the nearest end of a line within reach and reports that end as a snap id: the line's index
/// times 100, plus 1 for its second end (401 is line 4's second end). It works in world space.
///
/// Reports: <c>Start</c> on a press, <c>Snap</c> with the snap id (an int), <c>Stop</c> on the release, and
/// <c>Finish</c> once it has come to rest.
/// </summary>
public class DragObject : BaseComponent, IPointerPressHandler, IPointerReleaseHandler
{
    public Vector3 targetPosition;
    Vector3 velocity;
    Vector3 screenPoint;
    Vector3 offset;
    bool dragging;
    bool inited;
    bool moving;
    /// <summary>Snap to a line's end on release.</summary>
    public bool snap = true;
    /// <summary>A tap nudges the object along its line and back.</summary>
    public bool reactOnTap;
    /// <summary>The last snap id.</summary>
    public int snapPoint;
    /// <summary>Smoothing time in seconds.</summary>
    public float easing = 0.1f;
    /// <summary>A line whose nearest point is at most this far from the object is within reach.</summary>
    public float threshold = 0.2f;
    /// <summary>The speed at or below which the released object is at rest.</summary>
    public float stopThreshold = 0.0001f;
    public Line[] lines = Array.Empty<Line>();
    bool moved;
    Vector3 tapStartPosition, tapEndPosition;
    public bool reacting;
    Line? closestLine;
    /// <summary>Kept for rooms that set it; the finger's mapping does not scale.</summary>
    public float sensitivity = 1f;

    public override void Init()
    {
        base.Init();
        targetPosition = Transform.Position;
        inited = true;
    }

    public void SetLines(Line[] newLines) => lines = newLines;

    Line[] Network
    {
        get
        {
            if (lines is null || lines.Length == 0)
            {
                WarnOnce("has no lines to run along");
                return Array.Empty<Line>();
            }
            return lines;
        }
    }

    /// <summary>Puts the object on the line's first end (its second with <paramref name="onEnd"/>), its target there, the line within reach.</summary>
    public void PutOnLine(Line line, bool onEnd)
    {
        var at = line.points[onEnd ? 1 : 0];
        Transform.Position = at;
        targetPosition = at;
        line.active = true;
    }

    /// <summary>Puts the object at a world position, its target with it.</summary>
    public void SetAtPosition(Vector3 position)
    {
        Transform.Position = position;
        targetPosition = position;
    }

    /// <summary>The nearest point to <paramref name="position"/> on the lines within reach (the earlier of equals); <paramref name="position"/> itself when none is nearer than 100.</summary>
    public Vector3 SnapToClosestLine(Vector3 position)
    {
        float best = 100f;
        var result = position;
        foreach (var line in Network)
        {
            if (!line.active) continue;
            var point = line.GetPoint(position);
            float d = Vector3.Distance(point, position);
            if (d < best)
            {
                best = d;
                result = point;
                closestLine = line;
            }
        }
        return result;
    }

    /// <summary>Marks each line within reach of <paramref name="position"/>, or not.</summary>
    public void UpdateActiveLines(Vector3 position)
    {
        foreach (var line in Network)
            line.active = Vector3.Distance(position, line.GetPoint(position)) <= threshold;
    }

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e) => OnRelease();

    public void OnPress()
    {
        if (reacting || camera == null) return;
        foreach (var line in Network) line.UpdateLinePoints();
        var position = Transform.Position;
        screenPoint = camera.WorldToScreenPoint(position);
        offset = position - FingerAt(screenPoint.Z);
        dragging = true;
        moved = false;
        UpdateActiveLines(position);
        DispatchEvent(ComponentEventType.Start);
    }

    Vector3 FingerAt(float depth)
    {
        var p = PointerPosition;
        return camera!.ScreenToWorldPoint(new Vector3(p.X, p.Y, depth));
    }

    protected override void Update()
    {
        if (!inited || !doUpdate) return;
        if (dragging && camera != null)
        {
            var target = SnapToClosestLine(FingerAt(screenPoint.Z) + offset);
            targetPosition = target;
            if (!moved && Vector3.Distance(target, Transform.Position) > 0.01f) moved = true;
            // The finger's depth follows the object, so lines that run away from the camera take no jump.
            screenPoint = camera.WorldToScreenPoint(target);
            offset = target - FingerAt(screenPoint.Z);
            moving = true;
        }
        if (!dragging && !moving) return;
        var position = Mathx.SmoothDamp(Transform.Position, targetPosition, ref velocity, easing, World.Clock.DeltaTime);
        Transform.Position = position;
        if (!dragging && velocity.Length() <= stopThreshold)
        {
            moving = false;
            DispatchEvent(ComponentEventType.Finish);
        }
        UpdateActiveLines(position);
    }

    public void OnRelease()
    {
        dragging = false;
        if (snap && (moved || !reactOnTap)) SnapToEnd();
        if (reactOnTap && !moved && closestLine is not null) TapNudge();
        DispatchEvent(ComponentEventType.Stop);
    }

    // The nearest end of a line within reach; of equally near ends the later (second end, later line) wins.
    void SnapToEnd()
    {
        float best = 1000f;
        bool found = false;
        var chosen = targetPosition;
        int chosenId = snapPoint;
        var network = Network;
        for (int i = 0; i < network.Length; i++)
        {
            var line = network[i];
            if (!line.active) continue;
            for (int end = 0; end < 2; end++)
            {
                float d = Vector3.Distance(line.points[end], targetPosition);
                if (d > best) continue;
                best = d;
                chosen = line.points[end];
                chosenId = i * 100 + end;
                found = true;
            }
        }
        if (found)
        {
            targetPosition = chosen;
            snapPoint = chosenId;
        }
        DispatchEvent(ComponentEventType.Snap, snapPoint);
    }

    void TapNudge()
    {
        if (reacting || closestLine is null) return;
        doUpdate = false;
        reacting = true;
        tapStartPosition = Transform.Position;
        var a = closestLine.points[0];
        var b = closestLine.points[1];
        float along = Vector3.Distance(tapStartPosition, a) <= Vector3.Distance(tapStartPosition, b) ? 0.2f : 0.8f;
        tapEndPosition = a + (b - a) * along;
        // Both moves run at once; the return, made later, writes last each frame and so takes over.
        Tween.Move(Transform, tapEndPosition, 0.2f).Ease(Ease.OutCubic);
        Tween.Move(Transform, tapStartPosition, 0.1f).Delay(0.1f).Ease(Ease.InCubic).OnComplete(() =>
        {
            reacting = false;
            doUpdate = true;
        });
    }
}
