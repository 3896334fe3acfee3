using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.UI;

/// <summary>
/// A pop-up window over the current menu, shown by the window manager. It springs open from a fifth of its
/// size and, on closing, swells a little as it vanishes; it tells its owner when either has finished.
/// </summary>
public class Window : Menu
{
    /// <summary>The scale a window opens from.</summary>
    public static Vector3 startScale = new(0.2f, 0.2f, 0.2f);

    public const float OpenSeconds = 0.2f;
    public const float CloseSeconds = 0.1f;

    /// <summary>A backdrop that closes the window when tapped (optional).</summary>
    public Button? mainBackground;

    /// <summary>The panel behind the window's content (optional).</summary>
    public Image? contentBackground;

    Tween? scaleTween;

    public override void Init(IUIParent parent)
    {
        base.Init(parent);
        if (mainBackground != null) mainBackground.OnClick.AddListener(GoBack);
        if (contentBackground != null)
            contentBackground.Color = Color.Black.WithAlpha((Settings.instance ?? new Settings()).menuContentBackgroundAlpha);
    }

    public override void Open()
    {
        base.Open();
        StopScaling();
        Transform.LocalScale = startScale;
        float scale = ScreenManager.uiScale;
        scaleTween = Tween.Scale(Transform, new Vector3(scale, scale, scale), OpenSeconds).Ease(Ease.OutBack).OnComplete(Opened);
    }

    public override void Close()
    {
        base.Close();
        // Still shown while it closes.
        GameObject.SetActive(true);
        StopScaling();
        scaleTween = Tween.Scale(Transform, Transform.LocalScale * 1.1f, CloseSeconds).Ease(Ease.InCubic).OnComplete(Closed);
    }

    // A window closed while it is still opening only finishes closing.
    void StopScaling()
    {
        if (scaleTween is not null) scaleTween.Cancel();
        scaleTween = null;
    }

    void Opened()
    {
        scaleTween = null;
        if (parent is not null) parent.ChildOpened(this);
    }

    void Closed()
    {
        scaleTween = null;
        GameObject.SetActive(false);
        if (parent is not null) parent.ChildClosed(this);
    }
}
