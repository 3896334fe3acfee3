using System.Globalization;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.UI;

/// <summary>An epilogue's card in the chapter selection, with the gems of its colour the player holds, out of 20.</summary>
public class EpilogueChapterButton : ChapterButton
{
    public Label? gemText, maxGemsText;

    public override void Init()
    {
        base.Init();
        if (maxGemsText != null) maxGemsText.Text = "/" + Model.maxGemsCount.ToString(CultureInfo.InvariantCulture);
        if (buttonHeader != null) buttonHeader.Text = Language.GetText("chapterEpilogue" + (buttonId - 4));
    }

    /// <summary>Blue gems for the first epilogue (button 5), red for the second.</summary>
    public void UpdateGemCountText()
    {
        int count = buttonId == Model.epilogueChapter1 ? Model.GetBlueGemCount() : Model.GetRedGemCount();
        if (gemText != null) gemText.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
