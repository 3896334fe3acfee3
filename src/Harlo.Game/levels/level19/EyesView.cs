/*
 * Places two eyes and, once both are in, starts the glow and reports the action to the level. A
 * tap target's event sets that side's flag and calls PlaceEye, which slides the eye in and
 * schedules CheckComplete a second later. When both flags are set, AvtivateEyes locks the level
 * and tints the materials, and EnableHalos unlocks it and sends the action. Init must run first,
 * since it hides the eyes and gives them materials that can be tinted.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level19;

/// <summary>The face over the main door: a diamond set in each eye socket, and with both set the eyes glow and the first door sinks.</summary>
public class EyesView : View
{
    [SceneReference] public Touchable? leftEyeTap, rightEyeTap;
    [SceneReference] public GameObject? leftEye, rightEye;
    public bool leftEyePlaced, rightEyePlaced, eyesActive;
    public Renderer? leftEyeRend, rightEyeRend;
    public Color activeColor = new(1f, 0.3f, 0.2f);

    public override void Init()
    {
        base.Init();
        leftEyeRend = Prepare(leftEye);
        rightEyeRend = Prepare(rightEye);
    }

    /// <summary>The eye's renderer, with a material of its own to glow in; the eye waits hidden.</summary>
    static Renderer? Prepare(GameObject? eye)
    {
        if (eye == null) return null;
        Renderer? renderer = eye.GetComponentInChildren<MeshRenderer>();
        // The copy lets the colour tween change this eye alone, not other objects drawn with the
        // same material.
        if (renderer != null && renderer.Material != null) renderer.Material = new Material(renderer.Material);
        eye.SetActive(false);
        return renderer;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (ReferenceEquals(component, leftEyeTap))
        {
            // Set before the delayed check is scheduled, which reads both flags.
            leftEyePlaced = true;
            PlaceEye(leftEye);
        }
        else if (ReferenceEquals(component, rightEyeTap))
        {
            rightEyePlaced = true;
            PlaceEye(rightEye);
        }
    }

    public void PlaceEye(GameObject? eye)
    {
        if (eye != null)
        {
            var t = eye.Transform;
            var target = t.LocalPosition;
            // The offset is turned by the eye's own rotation, so it starts 0.1 back along its own
            // z axis. An unrotated eye resting at z = 2 starts at 1.9.
            t.LocalPosition = target + Vector3.Transform(new Vector3(0, 0, -0.1f), t.LocalRotation);
            eye.SetActive(true);
            Tween.MoveLocal(t, target, 0.35f).Ease(Ease.InQuad).Owner(eye).OnComplete(() => RoomSound.Play("CH3-1-10_usecandle"));
        }
        Invoke(nameof(CheckComplete), 1f);
        if (level != null && level.hint != null && level.hint.component != null
            && (ReferenceEquals(level.hint.component, leftEyeTap) || ReferenceEquals(level.hint.component, rightEyeTap)))
            level.DeactivateHint(null);
    }

    public void CheckComplete()
    {
        if (leftEyePlaced && rightEyePlaced) AvtivateEyes();
    }

    public void AvtivateEyes()
    {
        // Two checks can both find the pair complete: with eyes placed at 0 and 0.5 seconds, those
        // at 1 and 1.5 both succeed, and only the first may start the glow.
        if (eyesActive) return;
        eyesActive = true;
        if (level != null) level.Lock(true, 5f);
        foreach (var renderer in new[] { leftEyeRend, rightEyeRend })
        {
            if (renderer == null || renderer.Material == null) continue;
            var m = renderer.Material;
            Tween.Color(() => m.Color, c => m.Color = c, activeColor, 1f, GameObject).Ease(Ease.Linear);
        }
        Invoke(nameof(EnableHalos), 0.75f);
        RoomSound.Play("CH3-1-11_usediamondlamp", volume: 0.5f, delay: 0.6f);
    }

    public void EnableHalos()
    {
        if (level != null) level.Lock(false, 5f);
        // Augmented mode skips the halos, but the action below is sent in both modes.
        if (!arMode)
            foreach (var eye in new[] { leftEye, rightEye })
            {
                var halo = eye != null ? eye.GetComponentInChildren<Halo>(true) : null;
                if (halo != null) halo.Enabled = true;
            }
        OnAction(Level19Room.BothEyesPlacedAction);
    }
}
