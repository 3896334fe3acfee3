using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level08;

/// <summary>
/// The alarm: the lamps over the door fade in, the two side lights spin, the alarm light turns from blinking red to a
/// steady green, and the two blockers rise away from the side cages; then "mainDoor08CutSceneEnd".
/// </summary>
public class MainDoor08CutSceneView : View
{
    public static readonly Color Green = new(0f, 1f, 0f, 1f);

    [SceneReference] public GameObject? blinkingLight;
    [SceneReference] public GameObject? sideLight1, sideLight2;
    [SceneReference] public GameObject? blocker1, blocker2;
    /// <summary>Faded in from nothing as the alarm starts.</summary>
    public GameObject?[] lightElements = Array.Empty<GameObject?>();

    public override void Init()
    {
        base.Init();
        foreach (var element in lightElements) SetAlpha(element, 0f);
    }

    static IEnumerable<Material> MaterialsOf(GameObject? o) =>
        o == null ? Enumerable.Empty<Material>() : o.GetComponentsInChildren<Renderer>().Select(r => r.Material);

    static void SetAlpha(GameObject? o, float alpha)
    {
        foreach (var m in MaterialsOf(o)) m.Color = m.Color.WithAlpha(alpha);
    }

    public void StartCutScene()
    {
        foreach (var element in lightElements)
        {
            if (element == null) continue;
            var e = element;
            Tween.Value(0f, 1f, 5f, a => SetAlpha(e, a)).Ease(Ease.Linear).Owner(e);
        }
        Spin(sideLight1, 360f);
        Spin(sideLight2, -360f);
        var light = blinkingLight != null ? blinkingLight.GetComponent<BlinkingLight>() : null;
        if (light != null)
        {
            light.ChangeLightColor(Green);
            light.StopBlinking();
        }
        if (blocker1 != null) Tween.MoveLocalY(blocker1.Transform, 1.63f, 2f).Delay(5.5f).Ease(Ease.OutQuad).Owner(blocker1);
        if (blocker2 != null)
            Tween.MoveLocalY(blocker2.Transform, 1.21f, 2f).Delay(8.5f).Ease(Ease.OutQuad).Owner(blocker2).OnComplete(OnCutSceneEnd);
        else OnCutSceneEnd();
        RoomSound.Play("CH2-4-13_exposesidecage", delay: 5.45f);
        RoomSound.Play("CH2-4-13_exposesidecage", delay: 8.45f);
    }

    static void Spin(GameObject? light, float degrees)
    {
        if (light != null) Tween.RotateAroundLocal(light.Transform, Vector3.UnitZ, degrees, 5f).Ease(Ease.Linear).Loop(-1).Owner(light);
    }

    void OnCutSceneEnd() => OnAction(EventManager.MAIN_DOOR08_CUT_SCENE_END);
}
