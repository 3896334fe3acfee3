using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level05;

/// <summary>
/// The generator's board of five bulbs. Three are in their sockets from the start; two more must be screwed in.
/// Once the belt drives the generator it charges a little every frame, and the bulbs light one by one as the charge
/// rises; with all five in and the charge full, the board is done. The charge counts frames, not seconds: the game
/// runs at 60 frames a second.
/// </summary>
public sealed class LightsPuzzle : Puzzle
{
    /// <summary>The bulb models in their sockets, in socket order; the first three are in at the start.</summary>
    public GameObject?[] bulbs = Array.Empty<GameObject?>();
    /// <summary>The light of each socket, in the same order.</summary>
    public Bulb?[] bulbsLit = Array.Empty<Bulb?>();
    public BaseComponent? bulbPlaceTarget;
    public MachineWheelView? machineWheelView;
    /// <summary>The motor's flywheel, always turning.</summary>
    public Rotator? wheelRotator;
    /// <summary>The generator's shaft, turned by the belt.</summary>
    public GameObject? generatorRod;
    public Renderer?[] bandPiecesRenderers = Array.Empty<Renderer?>();
    /// <summary>Sparks at the fourth and the fifth socket while the charge waits there.</summary>
    public ParticleSystem? electroCharge1, electroCharge2;

    public float chargeUpMultiplier = 1f, totalElectricity, electricityMax = 50f, electricityMin, chargePerBulb = 10f,
        bandTextureOffsetMultiplier = 0.001f;
    public bool canCharge;

    int placedBulbs;
    readonly float rotSpeed = 5f;

    /// <summary>Bulbs in their sockets, counted as each one settles.</summary>
    public int PlacedBulbs => placedBulbs;

    public override void Init()
    {
        base.Init();
        placedBulbs = 3;
        canCharge = false;
        CalculateMaxCharge();
    }

    /// <summary>The charge the bulbs in their sockets can hold: ten for each, counted from the first up to the first empty socket.</summary>
    public void CalculateMaxCharge()
    {
        int leading = 0;
        foreach (var bulb in bulbs)
        {
            if (bulb == null || !bulb.ActiveSelf) break;
            leading++;
        }
        electricityMax = chargePerBulb * leading;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component != bulbPlaceTarget || type != ComponentEventType.Action) return;
        PlaceNextBulb();
        if (placedBulbs >= bulbs.Length && bulbPlaceTarget != null) bulbPlaceTarget.Enable(false, true);
        CalculateMaxCharge();
    }

    /// <summary>The next empty socket takes a bulb, which screws itself in.</summary>
    public void PlaceNextBulb()
    {
        var bulb = bulbs.FirstOrDefault(b => b != null && !b.ActiveSelf);
        if (bulb == null) return;
        bulb.SetActive(true);
        var t = bulb.Transform;
        float seatedZ = t.LocalPosition.Z;
        t.Position += t.Forward * 0.1f;
        Tween.MoveLocalZ(t, seatedZ, 0.4f).Ease(Ease.InCubic).Owner(bulb).OnComplete(BulbPlaced);
        Tween.RotateAroundLocal(t, Vector3.UnitZ, 360f, 0.6f).Delay(0.4f).Ease(Ease.OutCubic).Owner(bulb);
        RoomSound.Play("CH2-1-08_uselightbulb", delay: 0.35f);
    }

    public void BulbPlaced()
    {
        var lit = placedBulbs < bulbsLit.Length ? bulbsLit[placedBulbs] : null;
        if (lit != null) lit.active = true;
        placedBulbs++;
        UpdateSparks();
        if (placedBulbs == bulbsLit.Length)
        {
            Enable(false, false);
            CheckSkip();
        }
    }

    protected override void Update()
    {
        if (wheelRotator != null) wheelRotator.targetAngle -= rotSpeed;
        if (!canCharge) return;
        totalElectricity = Math.Clamp(totalElectricity + MathF.Abs(rotSpeed) * chargeUpMultiplier, electricityMin, electricityMax);
        UpdateConnectedParts();
        UpdateBulbs();
        if (placedBulbs >= bulbsLit.Length && MathF.Ceiling(totalElectricity) >= electricityMax)
        {
            canCharge = false;
            Invoke(nameof(WinPuzzle), 0.5f);
        }
    }

    /// <summary>The shaft turns with the belt, and the belt runs.</summary>
    public void UpdateConnectedParts()
    {
        if (generatorRod != null)
        {
            var e = generatorRod.Transform.LocalEulerAngles;
            generatorRod.Transform.LocalRotation = Rotations.Euler(e.X, e.Y, e.Z + rotSpeed);
        }
        for (int i = 0; i < bandPiecesRenderers.Length; i++)
        {
            var piece = bandPiecesRenderers[i];
            if (piece == null) continue;
            var material = piece.Material;
            float shift = rotSpeed * bandTextureOffsetMultiplier * (i == 0 ? 1f : -1f);
            material.TextureOffset = new Vector2(material.TextureOffset.X + shift, 0f);
        }
    }

    /// <summary>Each bulb in a socket is lit while the charge has reached its share of the maximum.</summary>
    public void UpdateBulbs()
    {
        int n = bulbsLit.Length;
        float max = electricityMax, charge = MathF.Ceiling(totalElectricity);
        for (int i = 0; i < n; i++)
        {
            var bulb = bulbsLit[i];
            if (bulb == null || !bulb.active) break;
            bulb.TurnLight(max / n * (i + 1) <= charge);
        }
        UpdateSparks();
    }

    /// <summary>Sparks at the next empty socket while the charge waits there.</summary>
    public void UpdateSparks()
    {
        Spark(electroCharge1, placedBulbs == 3 && IsActive(2) && totalElectricity >= 3 * chargePerBulb);
        Spark(electroCharge2, placedBulbs == 4 && IsActive(3) && totalElectricity >= 4 * chargePerBulb);

        bool IsActive(int i) => i < bulbs.Length && bulbs[i] != null && bulbs[i]!.ActiveSelf;
        static void Spark(ParticleSystem? sparks, bool on)
        {
            if (sparks == null) return;
            if (on && !sparks.IsPlaying) sparks.Play();
            else if (!on && sparks.IsPlaying) sparks.Stop();
        }
    }

    public void WinPuzzle()
    {
        if (wheelRotator != null) wheelRotator.Enable(false, true);
        OnComplete();
    }

    /// <summary>The wheel's close-up offers the skip once the belt is on and every bulb is in.</summary>
    public void CheckSkip()
    {
        if (canCharge && placedBulbs >= bulbsLit.Length && machineWheelView != null) machineWheelView.canSkip = true;
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (isComplete) return;
        if (placedBulbs >= bulbsLit.Length) totalElectricity = 50f;
    }

    /// <summary>The belt is on: the generator charges.</summary>
    public void BeltPlaced()
    {
        canCharge = true;
        CheckSkip();
    }
}
