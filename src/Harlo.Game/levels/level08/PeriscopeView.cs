using Harlo.Engine.Cameras;
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level08;

/// <summary>
/// The periscope looking into the aquarium. Wipe its glass with the cloth; once the bubbles have stopped too, turning
/// its bearing disk to the right place shows the second tile pattern through it. Its own camera draws the eyepiece's
/// picture, and only while the view is open.
/// </summary>
public class PeriscopeView : View
{
    /// <summary>The disk's bearings, y Euler degrees, between which the pattern is seen (both ends excluded).</summary>
    public const float RevealFrom = 227f, RevealTo = 285f;

    [SceneReference] public ExitDoorPuzzleView? finalPuzzle;
    [SceneReference] public GameObject? cloth;
    /// <summary>The periscope's head, turned about its forward axis with half the disk's angle.</summary>
    [SceneReference] public GameObject? periscope;
    [SceneReference] public GameObject? periscopeGlass;
    [SceneReference] public Camera? periscopeCamera;
    [SceneReference] public Rotator? diskRotator;
    [SceneReference] public Touchable? periscopeTap;

    bool glassIsClear, bubblesCleared, hintSeen;
    CameraClearFlags clearFlagsCache;
    int cullingMaskCache;
    bool cachesAssigned;

    public bool GlassIsClear => glassIsClear;
    public bool BubblesCleared => bubblesCleared;
    public bool HintSeen => hintSeen;

    public override void Init()
    {
        // The camera's own settings are kept first: the base step closes the view, which switches the camera off.
        if (periscopeCamera != null && !cachesAssigned)
        {
            clearFlagsCache = periscopeCamera.ClearFlags;
            cullingMaskCache = periscopeCamera.CullingMask;
            cachesAssigned = true;
        }
        base.Init();
        if (cloth != null) cloth.SetActive(false);
        EnableCameraRendering(false);
    }

    public override void Open()
    {
        base.Open();
        if (cachesAssigned) EnableCameraRendering(true);
    }

    public override void Close()
    {
        base.Close();
        if (!arMode) EnableCameraRendering(false);
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        EnableCameraRendering(true);
    }

    public void EnableCameraRendering(bool enable)
    {
        var c = periscopeCamera;
        if (c == null) return;
        c.Enabled = enable;
        c.ClearFlags = enable ? clearFlagsCache : CameraClearFlags.Nothing;
        c.CullingMask = enable ? cullingMaskCache : 0;
    }

    public void OnBubblesCleared()
    {
        bubblesCleared = true;
        UpdateDiskHint();
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (periscopeTap != null && component == periscopeTap) WipeGlass();
        else if (diskRotator != null && component == diskRotator)
        {
            if (periscope != null) periscope.Transform.LocalRotation = Rotations.AngleAxis(diskRotator.currentAngle / 2f, Vector3.UnitZ);
            RevealTest();
        }
    }

    void WipeGlass()
    {
        var level = Level.instance;
        if (level != null) level.Lock(true, 5f);
        RoomSound.Play("CH2-4-42_cleanglass", delay: 1.03f);
        if (cloth != null)
        {
            // The cloth rubs across the glass while it clears.
            var c = cloth;
            c.SetActive(true);
            Tween.MoveLocal(c.Transform, c.Transform.LocalPosition + new Vector3(0.05f, 0f, 0f), 0.4f).Delay(0.8f).Ease(Ease.InOutSine).Loop(6, LoopType.Yoyo).Owner(c);
        }
        var glass = periscopeGlass;
        var renderers = glass != null ? glass.GetComponentsInChildren<Renderer>() : Array.Empty<Renderer>();
        var materials = renderers.Select(r => r.Material).ToArray();
        float[] alphas = materials.Select(m => m.Color.A).ToArray();
        Tween.Value(1f, 0f, 2.5f, t =>
        {
            for (int i = 0; i < materials.Length; i++) materials[i].Color = materials[i].Color.WithAlpha(alphas[i] * t);
        }).Delay(1f).Owner(GameObject).OnComplete(OnGlassWiped);
    }

    void OnGlassWiped()
    {
        if (periscopeTap != null) periscopeTap.Enable(false, true);
        if (cloth != null) cloth.SetActive(false);
        var level = Level.instance;
        if (level != null) level.Lock(false, 5f);
        glassIsClear = true;
        UpdateDiskHint();
    }

    void UpdateDiskHint()
    {
        if (diskRotator != null) diskRotator.hintEnabled = bubblesCleared && glassIsClear && !hintSeen;
        RevealTest();
    }

    /// <summary>Whether a disk at <paramref name="yEuler"/> degrees shows the pattern.</summary>
    public static bool ShowsPattern(float yEuler) => yEuler > RevealFrom && yEuler < RevealTo;

    void RevealTest()
    {
        if (!bubblesCleared || !glassIsClear || hintSeen || diskRotator == null) return;
        if (!ShowsPattern(diskRotator.Transform.EulerAngles.Y)) return;
        hintSeen = true;
        diskRotator.hintEnabled = false;
        if (finalPuzzle != null) finalPuzzle.OnComboRevealed(1);
    }
}
