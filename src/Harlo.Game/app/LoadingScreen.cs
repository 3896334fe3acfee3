using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;

namespace Harlo.Game.App;

/// <summary>
/// A second loading overlay that the game does not drive (the transition shows the level's number and
/// name): four groups (background, emblem, number, name) that fade in step by step over the screen and out
/// again in a staggered order. Its fade times are left at 0, so each step is immediate.
/// </summary>
public class LoadingScreen : Component
{
    public enum LoadingScreenType { StartLevel = 0, LevelComplete = 1 }

    public static LoadingScreen? instance;

    public CanvasGroup? background, emblem, number, name;
    public Label? numberText, nameText;
    /// <summary>Seconds of each step's fade.</summary>
    public float fadeInTime, fadeOutTime;

    /// <summary>The steps (0 to 7) at which each group fades: background, emblem, number, name.</summary>
    static readonly int[][] steps = { new[] { 0, 4, 7 }, new[] { 1, 4, 5 }, new[] { 2, 5, 6 }, new[] { 3, 6, 7 } };
    const int StepCount = 8;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    CanvasGroup?[] Groups => new[] { background, emblem, number, name };

    public void StartLoadingScreenFadeIn(LoadingScreenType type)
    {
        GameObject.SetActive(true);
        var scene = World.Scenes.Active.Name;
        var levelNumber = scene.StartsWith("Level", StringComparison.Ordinal) ? scene[5..] : "";
        if (numberText != null) numberText.Text = levelNumber;
        if (nameText != null) nameText.Text = type == LoadingScreenType.LevelComplete ? "Level Completed" : Language.GetText("levelName" + levelNumber);
        foreach (var group in Groups)
            if (group != null) group.Alpha = 0f;
        for (int step = 0; step < StepCount; step++) FadeStep(step, 1f, step * fadeInTime);
    }

    public void FadeOut()
    {
        for (int i = 0; i < StepCount; i++) FadeStep(StepCount - 1 - i, 0f, i * fadeOutTime);
        Invoke(nameof(Hide), StepCount * fadeOutTime);
    }

    void Hide() => GameObject.SetActive(false);

    void FadeStep(int step, float alpha, float delay)
    {
        var groups = Groups;
        for (int g = 0; g < groups.Length; g++)
        {
            var group = groups[g];
            if (group == null || Array.IndexOf(steps[g], step) < 0) continue;
            float seconds = alpha > 0f ? fadeInTime : fadeOutTime;
            if (seconds <= 0f && delay <= 0f) group.Alpha = alpha;
            else group.FadeTo(alpha, seconds).Delay(delay);
        }
    }
}
