using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;
using Harlo.Game.Core;

namespace Harlo.Game.UI;

/// <summary>
/// Shows one pop-up window at a time over the current menu, with a dimmed screen behind it, and remembers
/// the window it was opened from so that going back returns there once. A window opened over another
/// waits until the other has finished closing; the dimmer stays up in between.
///
/// A window goes: closed → opening → shown → closing (<see cref="busy"/>) → closed. Calls made while a
/// window closes are dropped, not queued. The manager's object is active from the first window opened
/// until a close ends with nothing to show next.
/// </summary>
public class Windows : Component, IUIParent, IWindows
{
    public static Windows? instance;

    /// <summary>How dark the dimmer gets.</summary>
    public static float backgroundAlpha = 0.9f;

    public const float BackgroundFadeSeconds = 0.2f;

    /// <summary>The window to return to on back (NONE: none).</summary>
    public IWindows.WindowType oldWindowType;
    /// <summary>The kind of the window shown or being shown.</summary>
    public IWindows.WindowType currentWindowType;
    /// <summary>The kind to show once the current window has closed (NONE: none).</summary>
    public IWindows.WindowType targetWindowType;
    public Window? currentWindow;
    /// <summary>A window is closing.</summary>
    public bool busy;

    /// <summary>The full-screen dimmer behind the windows (an image with a button on the same object).</summary>
    public Image? background;

    public IUIParent? parent;

    public Window? options, notes, howToPlay, settings, credits, help, rate, cameraAccess, exitWindow, trackingWindow, googlePlayWindow;

    /// <summary>The windows, in the order they were initialised.</summary>
    public Window?[] menus = Array.Empty<Window?>();

    Tween? backgroundTween;

    public void Init(IUIParent parent)
    {
        instance = this;
        IWindows.instance = this;
        this.parent = parent;
        oldWindowType = currentWindowType = targetWindowType = IWindows.WindowType.NONE;
        menus = new[] { options, notes, howToPlay, credits, help, settings, rate, cameraAccess, exitWindow, trackingWindow, googlePlayWindow };
        foreach (var window in menus)
        {
            if (window == null) continue;
            window.Init(this);
            // Every window starts closed.
            window.GameObject.SetActive(false);
        }
        SetBackgroundAlpha(0f);
        if (background != null)
        {
            var button = background.GetComponent<Button>();
            if (button != null) button.OnClick.AddListener(BackgroundClicked);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(IWindows.instance, this)) IWindows.instance = null;
    }

    /// <summary>The window of a kind, or null for NONE and for kinds with no window.</summary>
    public Window? GetWindow(IWindows.WindowType type) => type switch
    {
        IWindows.WindowType.OPTIONS => options,
        IWindows.WindowType.NOTES => notes,
        IWindows.WindowType.HOWTOPLAY => howToPlay,
        IWindows.WindowType.SETTINGS => settings,
        IWindows.WindowType.CREDITS => credits,
        IWindows.WindowType.HELP => help,
        IWindows.WindowType.RATE => rate,
        IWindows.WindowType.CAMERA_ACCESS => cameraAccess,
        IWindows.WindowType.EXIT => exitWindow,
        IWindows.WindowType.TRACKING => trackingWindow,
        IWindows.WindowType.GOOGLE_PLAY => googlePlayWindow,
        _ => null,
    };

    bool TrackingShown => trackingWindow != null && currentWindow == trackingWindow;

    /// <summary>
    /// Opens a window of <paramref name="type"/>: at once when none is shown, otherwise once the one shown has
    /// closed, remembering it for going back unless <paramref name="clearHistory"/>. Returns false when the
    /// call is dropped: a window is closing, the tracking window is up, or there is no window of that kind.
    /// </summary>
    public bool OpenWindow(IWindows.WindowType type, bool clearHistory)
    {
        if (busy || TrackingShown) return false;
        if (GetWindow(type) == null)
        {
            Log.Warning($"There is no {type} window to open.");
            return false;
        }
        if (currentWindow == null)
        {
            oldWindowType = IWindows.WindowType.NONE;
            currentWindowType = type;
            SetBackgroundAlpha(0f);
            ShowBackground();
            ShowWindow();
        }
        else
        {
            targetWindowType = type;
            oldWindowType = currentWindowType;
            CloseWindow(false);
        }
        if (clearHistory) oldWindowType = IWindows.WindowType.NONE;
        GameObject.SetActive(true);
        return true;
    }

    /// <summary>Closes the window shown (ignored while one closes or when none is shown); whatever the target holds opens next.</summary>
    public void CloseWindow(bool instant)
    {
        if (busy || currentWindow == null) return;
        busy = true;
        currentWindow.Close();
    }

    void IWindows.OpenWindow(IWindows.WindowType type) => OpenWindow(type, false);

    /// <summary>
    /// Closes whatever window is up and keeps it closed: the game flow's close when a level is completed. It
    /// forgets the window to return to and any window waiting to open, and lowers the dimmer.
    /// </summary>
    public void CloseWindow()
    {
        oldWindowType = targetWindowType = IWindows.WindowType.NONE;
        if (currentWindow == null) return;
        HideBackground();
        CloseWindow(false);
    }

    /// <summary>Back: closes the window shown, and reopens the one it was opened from (once).</summary>
    public void GoBack()
    {
        targetWindowType = oldWindowType;
        oldWindowType = IWindows.WindowType.NONE;
        if (targetWindowType == IWindows.WindowType.NONE) HideBackground();
        CloseWindow(false);
    }

    /// <summary>The back key: true when a window is shown (it goes back unless one is closing), false to let the menus step back.</summary>
    public bool HandleBackButton()
    {
        if (currentWindow == null) return false;
        if (!busy) GoBack();
        return true;
    }

    public void BackgroundClicked()
    {
        if (TrackingShown) return;
        GoBack();
    }

    public void ChildOpened(Menu menu) => busy = false;

    public void ChildClosed(Menu menu)
    {
        busy = false;
        currentWindow = null;
        if (targetWindowType == IWindows.WindowType.NONE)
        {
            GameObject.SetActive(false);
            return;
        }
        currentWindowType = targetWindowType;
        ShowWindow();
    }

    public void ShowWindow()
    {
        currentWindow = GetWindow(currentWindowType);
        if (currentWindow != null) currentWindow.Open();
    }

    public void ShowBackground() => FadeBackground(0f, backgroundAlpha, Ease.InCubic);

    public void HideBackground() => FadeBackground(background != null ? background.Color.A : 0f, 0f, Ease.OutCubic);

    void FadeBackground(float from, float to, Ease ease)
    {
        if (backgroundTween is not null) backgroundTween.Cancel();
        backgroundTween = Tween.Value(from, to, BackgroundFadeSeconds, SetBackgroundAlpha).Ease(ease).Owner(GameObject);
    }

    /// <summary>Keeps the dimmer's colour and sets its alpha; the dimmer is up exactly when it is not clear.</summary>
    public void SetBackgroundAlpha(float alpha)
    {
        if (background == null) return;
        background.Color = background.Color.WithAlpha(alpha);
        background.GameObject.SetActive(alpha != 0f);
    }

    internal static void ResetStatics()
    {
        instance = null;
        backgroundAlpha = 0.9f;
    }
}
