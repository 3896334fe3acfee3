using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level20;

/// <summary>
/// One energy pillar's cut scene: its tip glows, a first bolt strikes, then a second, which tells the room to open the
/// pyramid top.
/// </summary>
public class EnergyPillarCutSceneView : Puzzle
{
    [SceneReference] public GameObject? pillarTip;
    [SceneReference] public LightningBolt? lightning1, lightning2;
    public Color activeColor = new(0.4f, 1.4f, 1.8f);
    Renderer? rend;
    Material? mat;

    public override void Init()
    {
        base.Init();
        if (pillarTip == null) return;
        rend = pillarTip.GetComponent<Renderer>();
        if (rend != null) mat = rend.Material;
    }

    public void StartCutScene()
    {
        Invoke(nameof(StartLightning1), 1.5f);
        Invoke(nameof(ChargeTip), 1f);
        Invoke(nameof(StartLightning2), 3.5f);
    }

    public void StartLightning1()
    {
        if (lightning1 != null) lightning1.Play();
        if (level != null) level.Shake(1f, 1f, true);
        RoomSound.Play("CH2-1-10_startgenerator");
    }

    public void ChargeTip()
    {
        if (mat == null) return;
        var from = mat.Color;
        Tween.Value(0f, 1f, 1.5f, t => ColorMaterial(mat, Color.Lerp(from, activeColor, t))).Owner(GameObject);
    }

    /// <summary>Sets a material's main, specular and rim colours at once, as the room's glowing parts do.</summary>
    public static void ColorMaterial(Material m, Color c)
    {
        m.Color = c;
        m.SetColor(Material.SpecularColorProperty, c);
        m.SetColor(Material.RimColorProperty, c);
    }

    public void StartLightning2()
    {
        if (!arMode && pillarTip != null && pillarTip.GetComponent<Halo>() is { } halo) halo.Enabled = true;
        if (lightning2 != null) lightning2.Play();
        if (level != null) level.Shake(1f, 1f, true);
        RoomSound.Play("CH2-1-10_startgenerator");
        Invoke(nameof(StopLightning2), 4f);
        OnAction(Level20Room.OpenPyramidDoorsAction);
    }

    public void StopLightning2()
    {
        if (lightning2 != null) lightning2.Stop();
    }
}
