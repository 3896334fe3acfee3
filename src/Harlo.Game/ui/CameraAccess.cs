using System.Numerics;
using Harlo.Engine.Text;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>Says why augmented reality needs the camera, when the player has refused it. A plain window.</summary>
public class CameraAccess : Window
{
    public static CameraAccess Build(RectTransform layer)
    {
        var window = UiKit.Window<CameraAccess>(layer, "CameraAccessWindow", new Vector2(1000, 520), "cameraAccessTitle", out var content);
        var text = UiKit.Text(content, "Text", "", UiStyle.BodySize + 4, UiStyle.Ink, TextAlignment.Center, textKey: "cameraAccessText");
        UiKit.Centre(text.RectTransform, new Vector2(0, -40), new Vector2(820, 240));
        return window;
    }
}
