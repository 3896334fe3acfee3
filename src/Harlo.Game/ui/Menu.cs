using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.UI;

/// <summary>
/// One screen of the interface: a full-screen menu or, as <see cref="Window"/>, a pop-up. A menu handles the
/// clicks of its <see cref="buttons"/> in <see cref="ButtonClicked"/>, telling them apart by the button
/// object's name; every click first plays the interface tap, except for the few buttons that make their own
/// sound (<see cref="mutedButtons"/>). Elements anchored to the top or bottom edge move with the screen's
/// shape once, at <see cref="Init"/>.
/// </summary>
public class Menu : Component
{
    public const string TapSound = "ui_tapgeneral";
    public const float TapVolume = 0.5f;

    /// <summary>The owner, set by <see cref="Init"/>.</summary>
    public IUIParent? parent;

    /// <summary>The menu's own back button (optional).</summary>
    public Button? backButton;

    /// <summary>Every button whose click this menu handles.</summary>
    public Button?[] buttons = Array.Empty<Button?>();

    /// <summary>Elements anchored at the top and at the bottom of the screen.</summary>
    public GameObject?[] topObjects = Array.Empty<GameObject?>();
    public GameObject?[] bottomObjects = Array.Empty<GameObject?>();

    /// <summary>Dark backdrops behind the menu and its content.</summary>
    public Image? menuMainBackground;
    public Image?[]? menuContentBackgrounds;

    public float topUIAdjustMultiplier = 1f;
    public float bottomUIAdjustMultiplier = 1f;

    /// <summary>Buttons whose clicks play no tap: they sound their own way.</summary>
    public string[] mutedButtons = { "Back", "HideButton", "GemHideButton", "RateUsPopup" };

    public virtual void Init(IUIParent parent)
    {
        this.parent = parent;
        foreach (var button in buttons)
        {
            if (button == null) continue;
            var b = button;
            b.OnClick.AddListener(() => ButtonClicked(b));
            var animation = b.GetComponent<ButtonAnimation>();
            if (animation != null) animation.Init();
        }
        SetBackgroundsAlpha();
        HandleScreenRatio();
    }

    public void SetBackgroundsAlpha()
    {
        var settings = Settings.instance ?? new Settings();
        if (menuMainBackground != null) menuMainBackground.Color = Color.Black.WithAlpha(settings.menuBackgroundAlpha);
        if (menuContentBackgrounds is null) return;
        foreach (var image in menuContentBackgrounds)
            if (image != null) image.Color = Color.Black.WithAlpha(settings.menuContentBackgroundAlpha);
    }

    /// <summary>Moves the top and bottom elements by the screen's offsets, each along its own axes.</summary>
    public void HandleScreenRatio()
    {
        foreach (var go in bottomObjects) Shift(go, ScreenManager.bottomUIAdjust * bottomUIAdjustMultiplier);
        foreach (var go in topObjects) Shift(go, ScreenManager.topUIAdjust * topUIAdjustMultiplier);
    }

    static void Shift(GameObject? go, float up)
    {
        if (go == null || up == 0f) return;
        var t = go.Transform;
        t.LocalPosition += Vector3.Transform(new Vector3(0, up, 0), t.LocalRotation);
    }

    public virtual void Open()
    {
        GameObject.SetActive(true);
        Transform.LocalPosition = Vector3.Zero;
        if (backButton != null) backButton.OnClick.AddListener(GoBack);
    }

    public virtual void Close()
    {
        GameObject.SetActive(false);
        // Open adds the back button's listener again, so it is only ever called once a click.
        if (backButton != null) backButton.OnClick.RemoveAllListeners();
    }

    /// <summary>A click on one of <see cref="buttons"/>. Subclasses call this first, then compare the button's name with theirs.</summary>
    public virtual void ButtonClicked(Button button)
    {
        if (Array.IndexOf(mutedButtons, button.Name) >= 0) return;
        PlayTap();
    }

    public void GoBack()
    {
        if (parent is null) return;
        parent.GoBack();
        PlayTap();
    }

    protected static void PlayTap()
    {
        var sound = SoundEngine.instance;
        if (sound != null) sound.PlaySound(TapSound, TapVolume);
    }
}
