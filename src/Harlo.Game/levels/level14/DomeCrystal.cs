using Harlo.Engine.Input;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level14;

/// <summary>
/// One numbered crystal of the dome: out it glows in its tint with its halo, in it shows its plain colour. A release
/// of a press on it pushes it in; once in, it tells its dome.
/// </summary>
public class DomeCrystal : Component, IPointerPressHandler, IPointerReleaseHandler
{
    public DomeView? main;
    public int id;
    public Color startColor, haloColor, tintColor;
    public Transform? inPosTransform;
    public Renderer? renderer;
    public Material? mat;
    public Halo? halo;
    public Vector3 outPos, inPos;
    /// <summary>The crystal takes presses; its box collider follows.</summary>
    public bool isActive;
    /// <summary>A move is running.</summary>
    public bool busy;
    /// <summary>The crystal is pushed in.</summary>
    public bool isOn;

    public const float MoveSeconds = 0.5f, ColorSeconds = 0.2f;

    protected override void Start()
    {
        renderer = GetComponentInChildren<Renderer>();
        mat = renderer != null ? renderer.Material : null;
        halo = GetComponentInChildren<Halo>();
        outPos = Transform.LocalPosition;
        if (inPosTransform != null) inPos = inPosTransform.LocalPosition;
        TogglePos(true);
        Enable(false);
    }

    public void Enable(bool toggle)
    {
        isActive = toggle;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = toggle;
    }

    /// <summary>Pushes the crystal in (true) or pops it out (false); a crystal on its way ignores this.</summary>
    public void TogglePos(bool toggle)
    {
        if (busy) return;
        busy = true;
        Tween.MoveLocal(Transform, toggle ? inPos : outPos, MoveSeconds).Ease(Ease.OutBack).Owner(GameObject).OnComplete(OnToggleComplete);
        isOn = toggle;
        ToggleCrystalColor(!toggle);
    }

    public void ToggleCrystalColor(bool toggle)
    {
        if (mat != null)
        {
            var material = mat;
            var from = material.GetColor("_Color");
            var to = toggle ? tintColor : startColor;
            Tween.Value(0f, 1f, ColorSeconds, t => material.SetColor("_Color", Color.Lerp(from, to, t))).Ease(Ease.InQuad).Owner(GameObject);
        }
        if (halo != null) halo.Enabled = toggle;
    }

    public void OnToggleComplete()
    {
        busy = false;
        if (isActive && isOn && main != null) main.OnCrystalPressed(id);
    }

    /// <summary>Takes the press, so that its release comes back to the crystal.</summary>
    void IPointerPressHandler.OnPointerPress(PointerEvent e) { }

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e)
    {
        var level = Level.instance;
        if (isOn || !isActive || (level != null && level.IsPointerOverUIObject())) return;
        TogglePos(true);
        RoomSound.Play("CH4-2-09_puzzlebuttonpress");
    }

    public void Reset()
    {
        TogglePos(false);
        Enable(true);
    }
}
