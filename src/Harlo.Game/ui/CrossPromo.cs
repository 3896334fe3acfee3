using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.UI;

/// <summary>
/// The main menu's strip with the store pages of our two other games, and a streak of light that sweeps
/// across it now and then: the first streak at once, the second 0.8 s after the first has passed, and each
/// one after that 4 to 6 s after the last. The sweep never stops, shown or not.
/// </summary>
public class CrossPromo : Component
{
    public const string HARLO2_BUTTON = "Harlo2Button";
    public const string HARLO3_BUTTON = "Harlo3Button";

    public Button?[] buttons = Array.Empty<Button?>();
    /// <summary>The streaks of light, each with its local start and end.</summary>
    public GameObject?[] shines = Array.Empty<GameObject?>();
    public Vector3[] shineStart = Array.Empty<Vector3>();
    public Vector3[] shineEnd = Array.Empty<Vector3>();
    /// <summary>A caption of the strip (not driven by code).</summary>
    public GameObject? adsText;

    /// <summary>Seconds a streak takes to cross.</summary>
    public float shineSpeed = 0.9f;
    public int currentShine = -1;

    public void Init()
    {
        foreach (var button in buttons)
        {
            if (button == null) continue;
            var animation = button.GetComponent<ButtonAnimation>();
            if (animation != null) animation.Init();
            string name = button.Name;
            button.OnClick.AddListener(() => PromoClicked(name));
        }
        Shine(0f);
    }

    public void PromoClicked(string buttonName)
    {
        var root = Main.instance;
        if (root != null)
        {
            if (buttonName == HARLO2_BUTTON) root.OpenURL(1);
            else if (buttonName == HARLO3_BUTTON) root.OpenURL(2);
        }
        var sound = SoundEngine.instance;
        if (sound != null) sound.PlaySound(Menu.TapSound, 1f);
    }

    public void Shine(float delay)
    {
        if (shines.Length == 0) return;
        currentShine++;
        if (currentShine >= shines.Length) currentShine = 0;
        int i = currentShine;
        var shine = shines[i];
        if (shine == null || i >= shineStart.Length || i >= shineEnd.Length) return;
        shine.Transform.LocalPosition = shineStart[i];
        Tween.MoveLocal(shine.Transform, shineEnd[i], shineSpeed).Delay(delay).Owner(GameObject).OnComplete(ShineDone);
    }

    void ShineDone()
    {
        float next = currentShine == 0 ? 0.8f : World.Random.Range(4f, 6f);
        Shine(next);
    }
}
