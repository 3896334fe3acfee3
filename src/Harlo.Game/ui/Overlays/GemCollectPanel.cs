using System.Collections;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.UI;

/// <summary>
/// The celebration of a found gem: a small gem flies from where it was picked up to the middle of the panel,
/// turns into a large gem that pops, the caption slides in under it, and a streak of light sweeps across the
/// gem again and again until the panel hides, 3.5 s after the pick-up or when the player taps it once the
/// caption has arrived.
/// </summary>
public class GemCollectPanel : Component
{
    public const string GemRed = "gemRed", GemBlue = "gemBlue";
    public const float HideDelay = 3.5f;
    public const string CollectSound = "ui_gemcollected";

    /// <summary>The gem ids, in the order of <see cref="gemImages"/>: red first, then blue.</summary>
    public string[] gemIds = { GemRed, GemBlue };

    /// <summary>The large gem of each colour, and the small one that flies in.</summary>
    public GameObject?[] gemImages = new GameObject?[2];
    public GameObject?[] gemSmallImages = new GameObject?[2];

    public RectTransform? whiteStreak;
    public RectTransform? gemTextContainer;
    /// <summary>Where the caption waits, out of sight, until it slides in.</summary>
    public RectTransform? gemTextContainersStartLocation;
    public Label? gemText;
    public Button? panelHideButton;

    public float alphaOpenAnimateTime = 0.3f;
    public float alphaCloseAnimateTime = 0.1f;
    public Vector3 gemStartScale = new(0.1f, 0.1f, 0.1f);
    public Vector3 gemPopScale = new(1.2f, 1.2f, 1.2f);

    public CanvasGroup? canvasGroup;
    public Vector2 gemEndPos, gemTextStartPos, gemTextEndPos;
    public GameObject? gem, gemSmall;
    public bool canShine;
    public int whiteMaskTweenId = -1;
    public float whiteMaskAnimationSpeed, whiteMaskCooldown;
    public Vector2 whiteMaskStartPos = new(-100, 100);
    public Vector2 whiteMaskEndPos = new(100, -100);

    Routine? shineWait;
    Tween? fade;
    static readonly System.Random random = new();

    public void Init()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = 0f;
        if (gemText != null) gemText.Text = Language.GetText("gemCollected");
        GameObject.SetActive(false);
        if (panelHideButton != null) panelHideButton.Interactable = false;
        var firstGem = gemImages.Length > 0 ? gemImages[0] : null;
        if (firstGem != null) gemEndPos = Flat(firstGem.Transform.LocalPosition);
        if (gemTextContainersStartLocation != null) gemTextStartPos = Flat(gemTextContainersStartLocation.Transform.LocalPosition);
        if (gemTextContainer != null)
        {
            gemTextEndPos = Flat(gemTextContainer.Transform.LocalPosition);
            PlaceLocal(gemTextContainer.Transform, gemTextStartPos);
        }
    }

    /// <summary>
    /// The gem <paramref name="gemId"/> ("gemRed" or "gemBlue") was picked up at <paramref name="startPosition"/>
    /// (screen pixels). A second gem while the first is still celebrated starts the whole sequence again.
    /// </summary>
    public void StartGemCollectAnimation(Vector2 startPosition, string gemId)
    {
        var sound = SoundEngine.instance;
        if (sound != null) sound.PlaySound(CollectSound, 0.6f);
        CancelInvoke(nameof(HideGemPanel));
        Invoke(nameof(HideGemPanel), HideDelay);
        StopEverything();
        GameObject.SetActive(true);
        if (panelHideButton != null) panelHideButton.Interactable = false;

        int index = gemId == GemBlue ? 1 : 0;
        foreach (var other in gemImages) if (other != null) other.SetActive(false);
        foreach (var other in gemSmallImages) if (other != null) other.SetActive(false);
        if (gemTextContainer != null) PlaceLocal(gemTextContainer.Transform, gemTextStartPos);
        gem = index < gemImages.Length ? gemImages[index] : null;
        gemSmall = index < gemSmallImages.Length ? gemSmallImages[index] : null;

        if (canvasGroup != null)
            fade = canvasGroup.FadeTo(1f, alphaOpenAnimateTime).Ease(Ease.InOutCubic);
        if (gemSmall == null) return;
        var small = gemSmall.Transform;
        gemSmall.SetActive(true);
        small.Position = new Vector3(startPosition, 0f);
        small.LocalScale = Vector3.One;
        Tween.Scale(small, 1.5f, 0.4f).Ease(Ease.InOutCubic);
        Tween.MoveLocal(small, new Vector3(gemEndPos, 0f), 0.4f).Delay(alphaOpenAnimateTime).Ease(Ease.InOutCubic).OnComplete(SmallGemArrived);
    }

    void SmallGemArrived()
    {
        if (gemSmall != null) gemSmall.SetActive(false);
        if (gem == null) return;
        gem.SetActive(true);
        gem.Transform.LocalScale = gemStartScale;
        Tween.Scale(gem.Transform, 1f, 0.4f).Ease(Ease.InOutCubic).OnComplete(GemGrown);
    }

    void GemGrown()
    {
        if (gem == null) return;
        canShine = true;
        var t = gem.Transform;
        Tween.CancelAll(gem);
        Tween.Scale(t, gemPopScale, 0.3f).OnComplete(() =>
            Tween.Scale(t, 1f, 0.3f).OnComplete(Shine));
        if (gemTextContainer != null)
        {
            var caption = gemTextContainer.Transform;
            Tween.MoveLocal(caption, new Vector3(gemTextEndPos, caption.LocalPosition.Z), 0.6f).Delay(0.3f).Ease(Ease.InOutCubic)
                .OnComplete(() => { if (panelHideButton != null) panelHideButton.Interactable = true; });
        }
    }

    /// <summary>One sweep of the streak across the gem; then, while shining, a pause and the next.</summary>
    public void Shine()
    {
        if (!canShine || whiteStreak == null) return;
        whiteMaskAnimationSpeed = Range(0.3f, 0.5f);
        whiteMaskCooldown = Range(0.6f, 1.2f);
        var streak = whiteStreak.Transform;
        PlaceLocal(streak, whiteMaskStartPos);
        var sweep = Tween.MoveLocal(streak, new Vector3(whiteMaskEndPos, streak.LocalPosition.Z), whiteMaskAnimationSpeed).OnComplete(() =>
        {
            whiteMaskTweenId = -1;
            if (canShine) shineWait = StartRoutine(WaitAndShine());
        });
        whiteMaskTweenId = sweep.Id;
    }

    IEnumerator WaitAndShine()
    {
        yield return Wait.Seconds(whiteMaskCooldown);
        shineWait = null;
        Shine();
    }

    /// <summary>Fades the panel away (the tap on it, or the wait after the pick-up).</summary>
    public void HideGemPanel()
    {
        CancelInvoke(nameof(HideGemPanel));
        if (panelHideButton != null) panelHideButton.Interactable = false;
        canShine = false;
        StopShine();
        if (canvasGroup == null) { Hidden(); return; }
        if (fade is not null) fade.Cancel();
        fade = canvasGroup.FadeTo(0f, alphaCloseAnimateTime).OnComplete(Hidden);
    }

    void Hidden()
    {
        fade = null;
        if (gemTextContainer != null) PlaceLocal(gemTextContainer.Transform, gemTextStartPos);
        GameObject.SetActive(false);
        if (gem != null) gem.SetActive(false);
        gem = null;
    }

    /// <summary>Puts the panel away at once, as a fresh level starts.</summary>
    public void ResetPanel()
    {
        CancelInvoke(nameof(HideGemPanel));
        canShine = false;
        StopEverything();
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
        if (panelHideButton != null) panelHideButton.Interactable = false;
        foreach (var other in gemSmallImages) if (other != null) other.SetActive(false);
        Hidden();
    }

    void StopShine()
    {
        if (shineWait is not null) StopRoutine(shineWait);
        shineWait = null;
        if (whiteMaskTweenId >= 0) Tween.Cancel(whiteMaskTweenId);
        whiteMaskTweenId = -1;
        if (whiteStreak != null) PlaceLocal(whiteStreak.Transform, whiteMaskStartPos);
    }

    // A sequence started again drops every step still running from the last one.
    void StopEverything()
    {
        StopShine();
        if (fade is not null) fade.Cancel();
        fade = null;
        foreach (var go in gemImages) if (go != null) Tween.CancelAll(go);
        foreach (var go in gemSmallImages) if (go != null) Tween.CancelAll(go);
        if (gemTextContainer != null) Tween.CancelAll(gemTextContainer.GameObject);
    }

    static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    static void PlaceLocal(Transform t, Vector2 at) => t.LocalPosition = new Vector3(at, t.LocalPosition.Z);
}
