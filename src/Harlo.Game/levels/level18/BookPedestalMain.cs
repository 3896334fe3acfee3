namespace Harlo.Game.Levels.Level18;

/// <summary>The pedestal from the front: one spot leads to its top, one to its foot.</summary>
public class BookPedestalMain : View
{
    public string keyId = "key";
    public int bookViewId = Level18Room.BookViewId;
    [SceneReference] public Touchable? bottomViewTarget, topViewTarget;

    public void OnCoversRemove()
    {
        if (topViewTarget != null) topViewTarget.viewId = bookViewId;
    }
}
