using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level08;

/// <summary>
/// The screwed glass hatch. The screwdriver takes out its screw, the hatch pops ajar and swings open, and the metal
/// panel behind it slides aside on the first tile pattern.
/// </summary>
public class GlassView : View
{
    [SceneReference] public ExitDoorPuzzleView? finalPuzzle;
    [SceneReference] public GameObject? glassDoor;
    [SceneReference] public GameObject? screwDriver;
    [SceneReference] public GameObject? screwDriverAndBolt;
    /// <summary>The panel over the pattern, with a slider; rest position 1 is slid aside.</summary>
    [SceneReference] public GameObject? hintPanel;
    /// <summary>A drag area that can swing the hatch by hand, when the scene shows it; hidden at start.</summary>
    public GameObject? glassDrag;
    /// <summary>The hatch's hinge once it has popped.</summary>
    [SceneReference] public DragRotator? glassDragRotator;
    [SceneReference] public Touchable? screwTap;

    bool busy, screwInserted, doorOpen;

    public bool DoorOpen => doorOpen;
    public bool Busy => busy;

    Slider? PanelSlider => hintPanel != null ? hintPanel.GetComponent<Slider>() : null;

    public override void Init()
    {
        base.Init();
        if (screwDriver != null) screwDriver.SetActive(false);
        var panel = PanelSlider;
        if (panel != null) panel.Enable(false, true);
        if (glassDrag != null) glassDrag.SetActive(false);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        var panel = PanelSlider;
        var hinge = glassDragRotator;
        if (screwTap != null && component == screwTap) UseScrewdriver();
        else if (component.Name == Level8Room.GlassDragName) Drag(value is Vector2 v ? v.X : value is Vector3 v3 ? v3.X : 0f);
        else if (panel != null && component == panel && type == ComponentEventType.Snap) PanelMoved(panel);
        else if (hinge != null && component == hinge && hinge.targetAngle >= 55f && !doorOpen)
        {
            doorOpen = true;
            hinge.Enable(false, true);
            hinge.targetAngle = hinge.maxAngle;
            RoomSound.Play("CH2-4-27_hatchsqueak");
            OnHatchOpen();
        }
    }

    void UseScrewdriver()
    {
        if (screwInserted) return;
        screwInserted = true;
        if (screwTap != null) screwTap.GameObject.SetActive(false);
        var level = Level.instance;
        if (level != null) level.Lock(true, 5f);
        busy = true;
        RoomSound.Play("CH2-4-25_usescrewdriver", delay: 0.86f);
        if (screwDriver != null) screwDriver.SetActive(true);
        if (screwDriverAndBolt != null)
        {
            // The screwdriver turns the screw out and comes away with it.
            var s = screwDriverAndBolt;
            Tween.RotateAroundLocal(s.Transform, Vector3.UnitZ, 720f, 2.6f).Delay(0.6f).Ease(Ease.InOutQuad).Owner(s);
            Tween.MoveLocal(s.Transform, s.Transform.LocalPosition + new Vector3(0f, 0f, -0.12f), 0.8f).Delay(3.1f).Ease(Ease.InQuad).Owner(s)
                .OnComplete(() => s.SetActive(false));
        }
        Invoke(nameof(PopHatch), 4f);
    }

    void PopHatch()
    {
        RoomSound.Play("CH2-4-26_openhatch");
        Tween.Value(0f, 15f, 0.75f, v =>
        {
            if (glassDragRotator != null) glassDragRotator.targetAngle = v;
        }).Ease(Ease.OutBack).Owner(GameObject).OnComplete(() =>
        {
            busy = false;
            if (glassDragRotator != null) glassDragRotator.Enable(true, true);
        });
    }

    /// <summary>A sideways drag on the hatch (when the drag area is shown) swings it; past 25 degrees it opens by itself.</summary>
    void Drag(float x)
    {
        if (x > 0f || busy || glassDoor == null) return;
        var t = glassDoor.Transform;
        float z = t.LocalEulerAngles.Z;
        t.LocalRotation = Rotations.AngleAxis(z + x * -0.3f, Vector3.UnitZ);
        if (z <= 25f) return;
        busy = true;
        if (glassDrag != null) glassDrag.SetActive(false);
        Tween.RotateAroundLocal(t, Vector3.UnitZ, 90f, 1f).Ease(Ease.OutQuad).Owner(glassDoor).OnComplete(OnHatchOpen);
    }

    void OnHatchOpen()
    {
        busy = false;
        var panel = PanelSlider;
        if (panel != null) panel.Enable(true, true);
        if (glassDragRotator != null) glassDragRotator.Enable(false, true);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_DOOR_GLASS);
    }

    void PanelMoved(Slider panel)
    {
        if (panel.snapPosition != 1) return;
        panel.Enable(false, true);
        if (finalPuzzle != null) finalPuzzle.OnComboRevealed(0);
        RoomSound.Play("CH2-4-28_slidepicture");
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.PULL_DOOR_METAL_HINT);
    }
}
