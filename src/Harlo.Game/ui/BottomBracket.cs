using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>
/// The bottom bar of the chapter and level selections. Augmented reality is never offered on the desktop,
/// so its button stays hidden and the back and options buttons close the gap it leaves.
/// </summary>
public class BottomBracket : Component
{
    public RectTransform? arButton, backButton, optionsButton;
    /// <summary>Where the back and options buttons sit without the augmented-reality button.</summary>
    public Vector2 androidBackButtonPos, androidOptionsButtonPos;

    /// <summary>Augmented reality needs a camera tracking the floor, which the desktop does not have.</summary>
    public static bool ArSupported => false;

    public void Init()
    {
        if (!ArSupported) SetNoARView();
    }

    public void SetNoARView()
    {
        if (arButton != null) arButton.GameObject.SetActive(false);
        if (backButton != null) backButton.Transform.LocalPosition = new Vector3(androidBackButtonPos, 0);
        if (optionsButton != null) optionsButton.Transform.LocalPosition = new Vector3(androidOptionsButtonPos, 0);
    }
}
