using Harlo.Engine.Input;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level21;

/// <summary>One of the labyrinth's four push buttons: held down, it drives the plate one way.</summary>
public class BoxPuzzleButton : Component, IPointerPressHandler, IPointerReleaseHandler
{
    [SceneReference] public BoxPuzzleView? main;
    /// <summary>The button's local position at rest.</summary>
    public Vector3 posCache;
    /// <summary>Which way it drives the plate (see <see cref="BoxPuzzleView.Directions"/>).</summary>
    public int id;
    public bool isEnabled;

    /// <summary>Where a held button sits, in its own parent's space.</summary>
    public static readonly Vector3 PressedPosition = new(0.003f, 0, 0);

    public BoxPuzzleButton() => isEnabled = true;

    protected override void Start() => posCache = Transform.LocalPosition;

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        var level = Level.instance;
        if (!isEnabled || main == null || (level != null && level.IsPointerOverUIObject())) return;
        main.OnButtonDown(id);
        ToggleButtonPos(true);
        RoomSound.Play("MechSwitchSmall", volume: 0.5f);
    }

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e)
    {
        if (main != null) main.OnButtonUp();
        ToggleButtonPos(false);
    }

    public void ToggleButtonPos(bool toggle) =>
        Tween.MoveLocal(Transform, toggle ? PressedPosition : posCache, 0.15f).Owner(GameObject);

    public void Enable(bool toggle) => isEnabled = toggle;
}
