/*
 * Moves through its two stages by calls to OpenDoors, with counter remembering which one is due.
 * The first call tints the side plates and schedules OpenDoors1; a later one schedules OpenDoors2,
 * which in turn schedules ActivateBallPickup. Init keeps ballTap off until that last step.
 */
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level20;

/// <summary>
/// The pyramid top, opened in two stages by the two pillars: the first lights its side plates and opens the outer
/// doors, the second opens the inner doors and frees the ball inside.
/// </summary>
public class PyramidTopView : View
{
    [SceneReference] public Touchable? ballTap;
    public GameObject?[] sidePlates = Array.Empty<GameObject?>();
    [SceneReference] public GameObject?[] doors1 = Array.Empty<GameObject?>(), doors2 = Array.Empty<GameObject?>();
    public int counter;
    public Color activeColor = new(0.4f, 1.4f, 1.8f);

    public override void Init()
    {
        base.Init();
        if (ballTap != null) ballTap.Enable(false, true);
    }

    public void OpenDoors()
    {
        if (counter == 0)
        {
            foreach (var plate in sidePlates)
            {
                if (plate == null || plate.GetComponent<Renderer>() is not { } rend) continue;
                var mat = rend.Material;
                // Each plate's own colour is captured before its tween starts, so the blend leaves
                // from there: at t = 0.5 it is midway to activeColor.
                var from = mat.Color;
                Tween.Value(0f, 1f, 1.5f, t => EnergyPillarCutSceneView.ColorMaterial(mat, Color.Lerp(from, activeColor, t)))
                    .Delay(1f).Owner(plate);
            }
            // Set at once, not when the doors have opened, so a second call during the plates'
            // tween already goes to the inner doors.
            counter = 1;
            // The 2.5 s are the plates' 1 s delay plus their 1.5 s tween, so the outer doors start
            // as the tint is complete.
            Invoke(nameof(OpenDoors1), 2.5f);
        }
        else Invoke(nameof(OpenDoors2), 1f);
    }

    public void OpenDoors1()
    {
        for (int i = 0; i < doors1.Length; i++)
        {
            var door = doors1[i];
            if (door == null) continue;
            // The first two entries turn one way and the rest the other, so the order of doors1
            // matters.
            Tween.RotateAroundLocal(door.Transform, Vector3.UnitX, i < 2 ? 135f : -135f, 1f).Ease(Ease.OutQuad).Owner(door);
        }
        RoomSound.Play("CH2-4-26_openhatch", delay: 0.3f);
    }

    public void OpenDoors2()
    {
        foreach (var door in doors2)
            if (door != null) Tween.RotateAroundLocal(door.Transform, Vector3.UnitX, 100f, 1f).Ease(Ease.OutQuad).Owner(door);
        RoomSound.Play("CH2-4-26_openhatch", delay: 0.3f);
        Invoke(nameof(ActivateBallPickup), 0.75f);
    }

    public void ActivateBallPickup()
    {
        if (ballTap != null) ballTap.Enable(true, true);
    }
}
