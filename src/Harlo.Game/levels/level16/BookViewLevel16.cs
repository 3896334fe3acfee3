/*
 * Turns the end of a drag on either paper into a removal. A Stop event from a paper leads to
 * CheckPaperProgress, which compares the slider with that paper's limits, and FadePaper then locks
 * and fades it. Arrays are indexed by paper (0 or 1), while papersRemoved counts removals in
 * either order and triggers OnAction at the second.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level16;

/// <summary>The open book: two loose papers lie over the nut puzzle's solution; pushed off either way they fade away.</summary>
public class BookViewLevel16 : View
{
    const string paper01Id = "paper001", paper02Id = "paper002";
    /// <summary>
    /// Each pair lies 0.10 to either side of the paper's value in PaperStarts: paper 0 starts at
    /// 0.37 and leaves at 0.27 or below, or at 0.47 or above.
    /// </summary>
    readonly float[] papersMinProgress = { 0.27f, 0.48f }, papersMaxProgress = { 0.47f, 0.68f };
    readonly string[] paperSounds = { "CH4-4-01_movepaperA", "CH4-4-02_movepaperB" };
    int papersRemoved;

    [SceneReference] public Slider?[] papers = new Slider?[2];
    [SceneReference] public Renderer?[] paperRenderers = new Renderer?[2], paperShadowRenderers = new Renderer?[2], paperEdgeRenderers = new Renderer?[2];
    [SceneReference] public Material? paperFadeMat, paperShadowFadeMat, paperEdgeFadeMat;

    public static readonly string[] PaperIds = { paper01Id, paper02Id };
    public static readonly float[] PaperStarts = { 0.37f, 0.58f };

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (type != ComponentEventType.Stop) return;
        if (component.componentId == paper01Id) CheckPaperProgress(0);
        else if (component.componentId == paper02Id) CheckPaperProgress(1);
    }

    void CheckPaperProgress(int paper)
    {
        var slider = papers[paper];
        // FadePaper disables the slider, so a later Stop from the same paper ends here and is not
        // counted twice.
        if (slider == null || !slider.isEnabled) return;
        float p = slider.progress;
        if (p <= papersMinProgress[paper]) slider.targetPosition = slider.startPosition;
        else if (p >= papersMaxProgress[paper]) slider.targetPosition = slider.endPosition;
        else return;
        FadePaper(paper);
    }

    void FadePaper(int paper)
    {
        var slider = papers[paper];
        if (slider != null) slider.Enable(false, true);
        Fade(paperRenderers[paper], paperFadeMat);
        Fade(paperShadowRenderers[paper], paperShadowFadeMat);
        Fade(paperEdgeRenderers[paper], paperEdgeFadeMat);
        // The sound follows the order of removal, not the paper.
        RoomSound.Play(paperSounds[Math.Min(papersRemoved, paperSounds.Length - 1)]);
        if (++papersRemoved == 2) OnAction();
    }

    void Fade(Renderer? renderer, Material? fadeMat)
    {
        if (renderer == null || fadeMat == null) return;
        // The copy keeps the tween from changing the alpha of the shared fade material.
        var m = new Material(fadeMat);
        renderer.Material = m;
        Tween.Float(() => m.Color.A, a => m.Color = m.Color.WithAlpha(a), 0f, 0.3f, GameObject).Ease(Ease.InOutCubic);
    }

    public void OnPuzzleComplete()
    {
        foreach (var paper in papers)
            if (paper != null) paper.hintEnabled = false;
    }
}
