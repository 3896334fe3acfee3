using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.UI;

/// <summary>
/// The celebration of a found scroll: it flies from where it was picked up to the middle of the screen over a
/// darkening backdrop and unrolls to show the room's rune and its note. A tap rolls it up again and the
/// overlay fades away. The unrolling and rolling are the animator's two states, each ending with a call
/// back into this panel.
/// </summary>
public class ScrollCollectPanel : Component
{
    public const string PickupSound = "ui_itempickup", OpenSound = "ui_pergamentopen", CloseSound = "ui_pergamentclose";

    public Image? runeSprite;
    public Label? scrollText;
    /// <summary>The rune of each room, by scroll index (scene number − 1).</summary>
    public Sprite?[] levelRuneSprites = Array.Empty<Sprite?>();
    public CanvasGroup? scrollGroup;
    /// <summary>The dark backdrop behind the scroll.</summary>
    public Image? background;
    public float backgroundOnAlpha = 0.625f;
    public Button? scrollRollButton;
    public GameObject? scroll;
    public Vector3 scrollStartScale = new(0.25f, 0.25f, 1f);
    public string scrollUnrollAnimId = "scrollUnroll";
    public string scrollRollAnimId = "scrollRoll";
    /// <summary>Marks the middle of the screen, where the scroll unrolls.</summary>
    public Transform? scrollMidPosition;

    public Animator? animator;
    public Vector2 scrollMidPos;
    int unrollHash, rollHash;
    Tween? backgroundTween, groupTween;

    public void Init()
    {
        GameObject.SetActive(false);
        if (scroll != null) scroll.SetActive(false);
        if (scrollRollButton != null) scrollRollButton.Interactable = false;
        animator = GetComponent<Animator>();
        unrollHash = Animator.StringToHash(scrollUnrollAnimId);
        rollHash = Animator.StringToHash(scrollRollAnimId);
    }

    /// <summary>The scroll of index <paramref name="id"/> was picked up at <paramref name="startPos"/> (screen pixels).</summary>
    public void StartCollectAnim(Vector2 startPos, int id)
    {
        StopTweens();
        GameObject.SetActive(true);
        if (scroll != null) scroll.SetActive(true);
        if (scrollRollButton != null) scrollRollButton.Interactable = false;
        Play(PickupSound, 1f);

        if (runeSprite != null)
        {
            runeSprite.Sprite = id >= 0 && id < levelRuneSprites.Length ? levelRuneSprites[id] : null;
            // Every rune is drawn upright; none is shown turned.
            runeSprite.RectTransform.LocalScale = Vector3.One;
        }
        if (scrollText != null) scrollText.Text = Language.GetText("note" + (id + 1));
        if (scrollMidPosition != null)
        {
            var mid = scrollMidPosition.Position;
            scrollMidPos = new Vector2(mid.X, mid.Y);
        }

        if (background != null)
        {
            background.Alpha = 0f;
            var backdrop = background;
            backgroundTween = backdrop.FadeTo(backgroundOnAlpha, 0.4f);
        }
        if (scrollGroup != null) scrollGroup.Alpha = 1f;

        if (scroll == null) return;
        var t = scroll.Transform;
        t.Position = new Vector3(startPos, 0f);
        t.LocalScale = scrollStartScale;
        Tween.Move(t, new Vector3(scrollMidPos, 0f), 0.6f).Ease(Ease.InOutCubic).OnComplete(Arrived);
        Tween.Scale(t, new Vector3(1f, 1f, t.LocalScale.Z), 0.6f).Ease(Ease.InOutCubic);
    }

    void Arrived()
    {
        if (animator != null) animator.SetTrigger(unrollHash);
        Play(OpenSound, 0.7f);
        if (animator == null) OnScrollUnrollComplete();
    }

    /// <summary>The end of the unrolling: from now a tap rolls the scroll up.</summary>
    public void OnScrollUnrollComplete()
    {
        if (scrollRollButton != null) scrollRollButton.Interactable = true;
    }

    /// <summary>The tap on the unrolled scroll.</summary>
    public void RollUpScroll()
    {
        if (scrollRollButton != null) scrollRollButton.Interactable = false;
        if (animator != null) animator.SetTrigger(rollHash);
        Play(CloseSound, 0.7f);
        if (animator == null) OnScrollRollUpComplete();
    }

    /// <summary>The end of the rolling up: the scroll fades, then the backdrop, and the overlay goes.</summary>
    public void OnScrollRollUpComplete()
    {
        if (scrollGroup != null) groupTween = scrollGroup.FadeTo(0f, 0.2f).Ease(Ease.InOutCubic);
        if (background == null) { Done(); return; }
        backgroundTween = background.FadeTo(0f, 0.3f).Delay(0.3f).Ease(Ease.InOutCubic).OnComplete(Done);
    }

    void Done()
    {
        if (scroll != null) scroll.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>Puts the overlay away at once, as a fresh level starts.</summary>
    public void ResetPanel()
    {
        StopTweens();
        if (scrollRollButton != null) scrollRollButton.Interactable = false;
        if (background != null) background.Alpha = 0f;
        Done();
    }

    void StopTweens()
    {
        if (backgroundTween is not null) backgroundTween.Cancel();
        if (groupTween is not null) groupTween.Cancel();
        backgroundTween = groupTween = null;
        if (scroll != null) Tween.CancelAll(scroll);
    }

    static void Play(string sound, float volume)
    {
        var engine = SoundEngine.instance;
        if (engine != null) engine.PlaySound(sound, volume);
    }
}
