using Harlo.Engine;
using Harlo.Engine.Input;

namespace Harlo.Game.UI;

/// <summary>A switch: each press on the object's collider turns <see cref="lights"/> on if it was off, off if it was on.</summary>
public class ToggleLights : Component, IPointerPressHandler
{
    public GameObject? lights;

    public void OnPointerPress(PointerEvent e)
    {
        if (lights != null) lights.SetActive(!lights.ActiveSelf);
    }
}
