using System.Globalization;
using Harlo.Engine;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.UI;

/// <summary>
/// An epilogue's card: it opens once 20 gems of its colour are found, and shows how many the player holds.
/// While it is shut a lock and a line saying what opens it cover the picture.
/// </summary>
public class EpilogueLevelSelectButton : LevelSelectButton
{
    public Label? gemCount, maxGemsCount;
    /// <summary>Shown while the card is shut.</summary>
    public GameObject? lockedOverlay;

    public void Init()
    {
        if (maxGemsCount != null) maxGemsCount.Text = "/" + Model.maxGemsCount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetGemCount(int count)
    {
        if (gemCount != null) gemCount.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void SetButtonsState(bool flag)
    {
        if (smallButton != null) smallButton.GameObject.SetActive(flag);
        if (bigButton != null) bigButton.GameObject.SetActive(flag);
    }

    public override void UpdateButtons(bool hideSmallButton)
    {
        base.UpdateButtons(hideSmallButton);
        if (lockedOverlay != null) lockedOverlay.SetActive(!isEnabled);
    }
}
