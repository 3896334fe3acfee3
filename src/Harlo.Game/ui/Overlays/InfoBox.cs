using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;
using Harlo.Game.Core;

namespace Harlo.Game.UI;

/// <summary>
/// A text bubble of the in-level interface: it drops in from a little above its place while it fades in,
/// and shows one text at a time. The first room's tutorial writes its steps into it.
/// </summary>
public class InfoBox : Component
{
    public const float Seconds = 0.3f;
    /// <summary>How far above its place the bubble starts.</summary>
    public const float DropHeight = 50f;

    public bool shown;
    public Label? info;
    public GameObject? background, topBracket, bottomBracket;
    /// <summary>The bubble's local position when it is shown without one.</summary>
    public Vector3 defaultPosition;
    /// <summary>The backdrop's own alpha, taken at <see cref="Init"/>.</summary>
    public float bgAlpha = 1f;

    public void Init()
    {
        var image = background != null ? background.GetComponent<Image>() : null;
        if (image != null) bgAlpha = image.Alpha;
        Hide();
    }

    /// <summary>Shows <paramref name="text"/> at a local position of the canvas; (0, 0) is the bubble's usual place.</summary>
    public void Show(string text, Vector2 position)
    {
        Hide();
        GameObject.SetActive(true);
        if (info != null) info.Text = text;
        shown = true;

        var at = position == Vector2.Zero ? new Vector2(defaultPosition.X, defaultPosition.Y) : position;
        float z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(at.X, at.Y + DropHeight, z);

        foreach (var part in new[] { background, topBracket, bottomBracket })
            if (part != null) Utils.SetGameObjectAlpha(part, 0f);
        if (info != null) info.Alpha = 0f;

        Tween.MoveLocal(Transform, new Vector3(at, z), Seconds);
        FadeImage(background, bgAlpha);
        FadeImage(topBracket, 1f);
        FadeImage(bottomBracket, 1f);
        if (info != null) info.FadeTo(1f, Seconds);
    }

    public void Hide()
    {
        shown = false;
        GameObject.SetActive(false);
        Tween.CancelAll(GameObject);
        foreach (var part in new[] { background, topBracket, bottomBracket })
            if (part != null) Tween.CancelAll(part);
        if (info != null) Tween.CancelAll(info.GameObject);
    }

    static void FadeImage(GameObject? part, float alpha)
    {
        var image = part != null ? part.GetComponent<Image>() : null;
        if (image != null) image.FadeTo(alpha, Seconds);
    }
}
