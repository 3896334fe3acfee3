using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level01;

/// <summary>The steps up to the porch, where the vase stood; once it has fallen, its pieces can be looked at closer.</summary>
public class StairsView : View
{
    /// <summary>The spot that leads to the broken vase.</summary>
    [SceneReference] public BaseComponent? openVaseViewTarget;
    public bool hasVaseFallen;
    public bool isKeyPicked;

    public override void Open()
    {
        base.Open();
        if (hasVaseFallen && !isKeyPicked && openVaseViewTarget != null) openVaseViewTarget.Enable(true, true);
    }

    public override void Close()
    {
        base.Close();
        if (openVaseViewTarget != null) openVaseViewTarget.Enable(false, true);
    }
}
