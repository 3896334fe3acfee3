using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level11;

/// <summary>
/// The hand pump and its basin. Each stroke raises the water a step a little later, while the basin drains all the
/// time; once a stroke has been made above the lower mark the water never drains below it again. The stone square
/// floats on the surface and can be lifted out only while the water stands high; the lower outlets run thin while
/// the water is just above the mark.
/// </summary>
public class PumpView : View
{
    /// <summary>The level the first stroke above it makes the water's floor, and the top of the outlets' thin band.</summary>
    public const float LowMark = 0.3f, OutletsFullAt = 0.4f;
    /// <summary>The square can be taken from this level up to the brim.</summary>
    public const float SquareReachable = 0.6f, SquareHinted = 0.8f;

    public readonly string pumpId = "pump";
    public readonly string puzzlePieceId = "puzzle";
    [SceneReference] public PumpHandle? pumpHandle;
    [SceneReference] public GameObject? water;
    public Transform?[] waterLevels = Array.Empty<Transform?>();
    [SceneReference] public Touchable? squareTouchable;
    [SceneReference] public GameObject? puzzleSquare;
    public Transform?[] puzzleSquarePositions = Array.Empty<Transform?>();
    public ParticleSystem? waterParticles, waterParticles2, waterParticles3;

    public float waterRaiseDelay = 1.15f;
    public float waterRaiseAmount = 0.15f;
    public float waterMinLevel;
    public float waterMaxLevel = 1f;
    public float waterFlowSpeed = 1f;
    public float waterEasing = 10f;
    public float topWaterLevel = 0.280441f, bottomWaterLevel = -0.169f;
    public float topSquareLevel = 0.9085492f, bottomSquareLevel = 0.4723f;

    public float targetWaterLevel, currentWaterLevel;
    public bool updateWater, areLowerWaterParticlesSlowed, pieceTaken;

    public override void Init()
    {
        base.Init();
        if (water != null && waterLevels.Length > 0 && waterLevels[0] != null) water.Transform.Position = waterLevels[0]!.Position;
        if (puzzleSquare != null && puzzleSquarePositions.Length > 0 && puzzleSquarePositions[0] != null)
            puzzleSquare.Transform.Position = puzzleSquarePositions[0]!.Position;
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        if (waterParticles != null && Settings.instance is { } settings) waterParticles.GravityModifier *= settings.arContentScale.X;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == pumpId) PumpWater();
        else if (component.componentId == puzzlePieceId) PiecePicked();
    }

    /// <summary>A stroke: the handle goes down and up, the water rises a little later and the spout gushes once.</summary>
    public void PumpWater()
    {
        updateWater = true;
        if (pumpHandle != null) pumpHandle.PressHandle();
        if (currentWaterLevel > LowMark) waterMinLevel = LowMark;
        Invoke(nameof(RaiseWater), waterRaiseDelay);
        Invoke(nameof(StartWaterWithDelay), 0.5f);
        RoomSound.Play("CH3-3-01_pumplever");
    }

    public void RaiseWater() => targetWaterLevel += waterRaiseAmount;

    public void StartWaterWithDelay() => UpdateParticlesEmission(waterParticles, false, false, true);

    public void PiecePicked()
    {
        ClearHint(pumpHandle != null ? pumpHandle.touchableComponent : null);
        pieceTaken = true;
        if (pumpHandle != null && pumpHandle.touchableComponent != null) pumpHandle.touchableComponent.hasHint = false;
    }

    protected override void Update()
    {
        if (updateWater) Step(Time.DeltaTime);
    }

    /// <summary>One frame of the water: ease toward the target, drain, then move the surface and the square after it.</summary>
    public void Step(float dt)
    {
        float c = currentWaterLevel, t = targetWaterLevel;
        if (c != t)
        {
            c += (t - c) / waterEasing;
            if (MathF.Abs(t - c) < 0.01f) c = t;
        }
        currentWaterLevel = c;
        targetWaterLevel = Math.Clamp(t - dt * waterFlowSpeed, waterMinLevel, waterMaxLevel);
        if (water != null)
        {
            var p = water.Transform.LocalPosition;
            water.Transform.LocalPosition = new Vector3(p.X, p.Y, bottomWaterLevel + (topWaterLevel - bottomWaterLevel) * c);
        }
        UpdatePuzzleSquare();
        UpdateLowerWaterParticles();
        UpdateHints();
    }

    public void UpdatePuzzleSquare()
    {
        if (puzzleSquare == null) return;
        var p = puzzleSquare.Transform.LocalPosition;
        puzzleSquare.Transform.LocalPosition = new Vector3(p.X, bottomSquareLevel + (topSquareLevel - bottomSquareLevel) * currentWaterLevel, p.Z);
        if (squareTouchable != null) squareTouchable.Enable(CanTakeSquare(currentWaterLevel), true);
    }

    public static bool CanTakeSquare(float level) => level >= SquareReachable && level <= 1f;

    public void UpdateLowerWaterParticles()
    {
        float c = currentWaterLevel;
        if (c > LowMark && c < OutletsFullAt && !areLowerWaterParticlesSlowed)
        {
            areLowerWaterParticlesSlowed = true;
            UpdateParticlesEmission(waterParticles2, true, true, false);
            UpdateParticlesEmission(waterParticles3, true, true, false);
        }
        else if (c >= OutletsFullAt && areLowerWaterParticlesSlowed)
        {
            areLowerWaterParticlesSlowed = false;
            UpdateParticlesEmission(waterParticles2, false, true, false);
            UpdateParticlesEmission(waterParticles3, false, true, false);
        }
    }

    public void UpdateHints()
    {
        if (pieceTaken) return;
        var handleTouch = pumpHandle != null ? pumpHandle.touchableComponent : null;
        if (currentWaterLevel > SquareHinted)
        {
            if (squareTouchable != null) squareTouchable.hintEnabled = true;
            if (handleTouch != null) handleTouch.hintEnabled = false;
        }
        else
        {
            ClearHint(squareTouchable);
            if (squareTouchable != null) squareTouchable.hintEnabled = false;
            if (handleTouch != null) handleTouch.hintEnabled = true;
        }
    }

    /// <summary>Clears the room's hint arrow when it points at <paramref name="component"/>.</summary>
    static void ClearHint(BaseComponent? component)
    {
        var level = Level.instance;
        if (level != null && component != null) level.DeactivateHint(component);
    }

    public static void UpdateParticlesEmission(ParticleSystem? particles, bool slowParticles, bool looping, bool restartParticles)
    {
        if (particles == null) return;
        particles.Looping = looping;
        particles.RateOverTime = slowParticles ? 5f : 100f;
        if (restartParticles || !particles.IsPlaying) particles.Play();
    }
}
