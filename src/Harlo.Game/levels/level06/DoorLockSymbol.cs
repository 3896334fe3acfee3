using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Input;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level06;

/// <summary>
/// One symbol dial of the front door's lock: nine symbols, 40 degrees apart about its up axis. The dial the knob
/// selects is live: a tap turns it on by one symbol and its symbols glow. A dead dial only wobbles with a locked sound.
/// </summary>
public class DoorLockSymbol : Component, IPointerPressHandler, IPuzzlePart
{
    public const int SymbolCount = 9;
    public const float StepDegrees = 40f;

    public FrontDoorPuzzle? main;
    /// <summary>The symbol shown, 0 to 8.</summary>
    public int state;
    public bool isEnabled = true;
    public Renderer?[] symbols = Array.Empty<Renderer?>();
    public Material? symbolsOnMaterial, symbolsOffMaterial;
    /// <summary>How far, degrees, and how fast, seconds, a dead dial wobbles.</summary>
    public float tapReactSize = 10f, tapReactSpeed = 0.2f;

    bool isBusy;
    int symbolsMatTweenId = -1;
    float symbolsTweenValue;

    public bool IsBusy => isBusy;

    /// <summary>The dial's local rotation for a symbol.</summary>
    public static Vector3 AngleOf(int n) => new(0, n * StepDegrees, 0);

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnTap();

    /// <summary>A tap on the dial.</summary>
    public void OnTap()
    {
        if (isBusy || Level.IsPointerOverInterfaceLayer()) return;
        if (isEnabled)
        {
            state++;
            Rotate();
            RoomSound.Play("CH2-2-20_switchpuzzlesymbol");
        }
        else
        {
            TapReact();
            RoomSound.Play("LockedSound", volume: 0.65f);
        }
    }

    public void Rotate()
    {
        isBusy = true;
        Tween.RotateLocal(Transform, AngleOf(state), 0.4f).Ease(Ease.InOutCubic).Owner(GameObject).OnComplete(OnRotateComplete);
    }

    public void TapReact()
    {
        isBusy = true;
        Tween.RotateAroundLocal(Transform, Vector3.UnitY, tapReactSize, tapReactSpeed).Ease(Ease.InOutCubic).Owner(GameObject).OnComplete(ResetRotation);
    }

    public void ResetRotation() =>
        Tween.RotateAroundLocal(Transform, -Vector3.UnitY, tapReactSize, tapReactSpeed).Ease(Ease.InOutCubic).Owner(GameObject).OnComplete(OnRotateComplete);

    public void OnRotateComplete()
    {
        isBusy = false;
        if (!isEnabled) return;
        if (state > SymbolCount - 1) state = 0;
        if (main != null) main.OnUpdate(this);
    }

    public void SetState(int newState) => state = newState;

    /// <summary>Makes the dial live or dead; its symbols fade on or off.</summary>
    public void Enable(bool newState)
    {
        isEnabled = newState;
        if (newState) ToggleSymbolsOn();
        else ToggleSymbolsOff();
    }

    public void ToggleSymbolsOn() => FadeSymbols(1f);

    public void ToggleSymbolsOff() => FadeSymbols(0f);

    void FadeSymbols(float to)
    {
        CancelSymbolsToggle();
        symbolsMatTweenId = Tween.Value(symbolsTweenValue, to, 0.3f, UpdateSymbolsMaterial).Ease(Ease.InOutCubic).Owner(GameObject)
            .OnComplete(CompleteSymbolsToggle).Id;
    }

    public void CancelSymbolsToggle()
    {
        if (symbolsMatTweenId >= 0) Tween.Cancel(symbolsMatTweenId);
        symbolsMatTweenId = -1;
    }

    public void UpdateSymbolsMaterial(float value)
    {
        symbolsTweenValue = value;
        if (symbolsOnMaterial == null || symbolsOffMaterial == null) return;
        foreach (var glyph in symbols)
        {
            if (glyph == null) continue;
            var m = glyph.Material;
            m.Color = Color.Lerp(symbolsOffMaterial.Color, symbolsOnMaterial.Color, value);
            m.EmissionColor = Color.Lerp(symbolsOffMaterial.Emission, symbolsOnMaterial.Emission, value);
            m.EmissionStrength = 1f;
        }
    }

    public void CompleteSymbolsToggle() => symbolsMatTweenId = -1;

    /// <summary>The glow of the symbols, 0 (off) to 1 (on).</summary>
    public float Glow => symbolsTweenValue;
}
