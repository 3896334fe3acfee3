using Harlo.Engine.Input;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level22;

/// <summary>
/// One light of the drawer's board. A press reports it to the drawer; switching it eases its own material's colour to
/// the other state's. Note the colour names: a square that is on shows <see cref="inactiveColor"/>.
/// </summary>
public class ToggleSquare : Component, IPointerPressHandler, IPuzzlePart
{
    public Puzzle? main;
    /// <summary>Shown exactly while the square is on.</summary>
    public GameObject? activeState;
    /// <summary>(row, column) on the board.</summary>
    public Vector2 gridPosition;
    public bool isCorrect;
    public bool isOn;
    public Color activeColor, inactiveColor;
    [SceneReference] public Renderer? rend;
    /// <summary>The square's own copy of its material.</summary>
    public Material? mat;
    public bool isEnabled = true;

    public const float ColourSeconds = 0.15f;

    public void Init()
    {
        if (rend != null) mat = rend.Material;
        UpdateState();
    }

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        if (!isEnabled || Level.IsPointerOverInterfaceLayer()) return;
        if (main != null) main.OnUpdate(this);
        RoomSound.Play("CH1-3-15_setpuzzleknob");
    }

    public void Activate(bool flag)
    {
        isOn = flag;
        Tween.CancelAll(GameObject);
        if (mat != null)
        {
            var material = mat;
            Tween.Color(() => material.Color, c => material.Color = c, flag ? inactiveColor : activeColor, ColourSeconds, GameObject);
        }
        UpdateState();
    }

    public void UpdateState()
    {
        if (activeState != null) activeState.SetActive(isOn);
    }

    public void Toggle() => Activate(!isOn);

    public void Enable(bool enable, float delay)
    {
        isEnabled = enable;
        Invoke(nameof(Show), delay);
    }

    public void Show() => GameObject.SetActive(isEnabled);
}
