using Harlo.Game.App;
using Harlo.Engine.Animation;
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level19;

/// <summary>
/// One of the two torch holders beside the crystal ball: the burning torch set in it lights its fire, its lamp grows
/// bright and the symbols it shines on come out one after another.
/// </summary>
public class CrystalBallTorchView : View
{
    [SceneReference] public Touchable? torchTap;
    [SceneReference] public ParticleSystem? fire;
    [SceneReference] public Light? connectedLight;
    [SceneReference] public GameObject? torch;
    [SceneReference] public GameObject?[] connectedSymbols = Array.Empty<GameObject?>();
    public bool isLeftTorch;

    /// <summary>The lamp's full range in a room at its own size.</summary>
    public const float LightRange = 1.25f;

    public override void Init()
    {
        base.Init();
        if (connectedLight != null) connectedLight.Enabled = false;
        foreach (var symbol in connectedSymbols)
            if (symbol != null) FadeTo(symbol, 0.01f, 0.1f, 0f);
    }

    /// <summary>Fades every material under <paramref name="symbol"/> to <paramref name="alpha"/>.</summary>
    void FadeTo(GameObject symbol, float alpha, float seconds, float delay)
    {
        foreach (var renderer in symbol.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (renderer.Material == null) continue;
            var m = renderer.Material = new Material(renderer.Material) { Blend = BlendMode.Transparent };
            Tween.Float(() => m.Color.A, a => m.Color = m.Color.WithAlpha(a), alpha, seconds, symbol).Delay(delay).Ease(Ease.InQuad);
        }
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (ReferenceEquals(component, torchTap)) LightTorch();
    }

    public void LightTorch()
    {
        if (level != null) level.Lock(true, 5f);
        if (torch != null)
        {
            var animator = torch.GetComponent<Animator>();
            if (animator != null) animator.Enabled = true;
            torch.SetActive(true);
        }
        Invoke(nameof(StartFire), 1.75f);
    }

    public void StartFire()
    {
        if (fire != null) fire.Play();
        Invoke(nameof(OnFireStarted), 1.5f);
        RoomSound.Play("CH1-4-07_startfireclosestovedoor");
    }

    public void OnFireStarted()
    {
        if (level != null) level.Lock(false, 5f);
        if (torch != null) torch.SetActive(false);
        if (connectedLight != null)
        {
            var light = connectedLight;
            light.Range = 0f;
            light.Enabled = true;
            // A room shown at table size in the augmented mode lights with a range to its scale; at its own size, its own.
            var settings = Settings.instance;
            float scale = arMode && settings != null ? settings.arContentScale.X : 1f;
            Tween.Float(() => light.Range, r => light.Range = r, LightRange * scale, 1.25f, GameObject).Delay(0.5f).Ease(Ease.InQuad);
        }
        for (int i = 0; i < connectedSymbols.Length; i++)
        {
            var symbol = connectedSymbols[i];
            if (symbol != null) FadeSymbolIn(symbol, 1f + 0.25f * i);
        }
        OnAction(isLeftTorch ? Level19Room.LeftTorchLitAction : Level19Room.RightTorchLitAction);
        RoomSound.Play("CH4-1-09_startlightbeam", volume: 0.4f, delay: 1.5f);
    }

    void FadeSymbolIn(GameObject symbol, float delay)
    {
        foreach (var renderer in symbol.GetComponentsInChildren<MeshRenderer>(true))
        {
            var m = renderer.Material;
            if (m == null) continue;
            Tween.Float(() => m.Color.A, a => m.Color = m.Color.WithAlpha(a), 1f, 1.25f, symbol).Delay(delay).Ease(Ease.InQuad);
        }
    }
}
