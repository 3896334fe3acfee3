using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Text;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.UI;

/// <summary>
/// Builders for the interface's parts in its one style (<see cref="UiStyle"/>): panels with a soft shadow,
/// titles and texts, text buttons and round icon buttons that sink when pressed, and whole menus and
/// windows ready for their content. Texts are given by localisation key where they are the game's own.
/// </summary>
public static class UiKit
{
    /// <summary>Sets an element's anchor, pivot, position and size in one go.</summary>
    public static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rect.Anchor = anchor;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>Centred in its parent at <paramref name="position"/>.</summary>
    public static RectTransform Centre(RectTransform rect, Vector2 position, Vector2 size) =>
        Place(rect, new Vector2(0.5f), new Vector2(0.5f), position, size);

    /// <summary>
    /// A rounded panel with a soft shadow. Returns the panel's fill; put content under it. The shadow is made
    /// of a few widening, fading layers behind it.
    /// </summary>
    public static Image Panel(RectTransform parent, string name, Vector2 size, Vector2 position = default, Color? color = null, float radius = UiStyle.PanelRadius)
    {
        var frame = Centre(Ui.Element(name + "Frame", parent), position, size);
        for (int i = 3; i >= 1; i--)
        {
            float grow = i * 14f;
            var layer = Ui.Add<Image>("Shadow" + i, frame, img =>
            {
                img.Color = UiStyle.Shadow.WithAlpha(0.1f + 0.06f * (3 - i));
                img.CornerRadius = radius + grow * 0.5f;
                img.RaycastTarget = false;
            });
            Place(layer.RectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -10 - i * 2), size + new Vector2(grow));
        }
        var edge = Ui.Add<Image>("Edge", frame, img => { img.Color = UiStyle.Edge; img.CornerRadius = radius + 2; img.RaycastTarget = false; });
        edge.RectTransform.Stretch(-2, -2, -2, -2);
        var fill = Ui.Add<Image>(name, frame, img => { img.Color = color ?? UiStyle.Panel; img.CornerRadius = radius; });
        fill.RectTransform.Stretch();
        return fill;
    }

    /// <summary>A text, localised when <paramref name="textKey"/> is given (else <paramref name="text"/> as it stands).</summary>
    public static Label Text(RectTransform parent, string name, string text, float size, Color? color = null,
        TextAlignment alignment = TextAlignment.Center, bool bold = false, string? textKey = null)
    {
        var label = Ui.Add<Label>(name, parent, l =>
        {
            l.Text = textKey is null ? text : Language.GetText(textKey);
            l.FontSize = size;
            l.Color = color ?? UiStyle.Ink;
            l.Alignment = alignment;
            l.Bold = bold;
        });
        if (textKey is not null)
        {
            var localizator = label.GameObject.AddComponent<Localizator>();
            localizator.textId = textKey;
            localizator.text = label;
        }
        return label;
    }

    /// <summary>
    /// A fixed text that stays readable over any picture: a soft dark halo round its letters and a shadow a
    /// little below, drawn from copies behind it. Returns the holder, which places all of them; the text is
    /// its last child.
    /// </summary>
    public static RectTransform ShadowedText(RectTransform parent, string name, string text, float size, Color color,
        TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        var holder = Ui.Element(name, parent);
        const float halo = 2.5f;
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            Copy("Halo" + i, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * halo, 0.3f * color.A);
        }
        Copy("Shadow", new Vector2(3f, -4f), 0.5f * color.A);
        Copy("Text", Vector2.Zero, color.A, color);
        return holder;

        void Copy(string part, Vector2 offset, float alpha, Color? ink = null)
        {
            var label = Text(holder, name + part, text, size, ink ?? UiStyle.Shadow.WithAlpha(alpha), alignment, bold);
            label.RectTransform.Stretch(offset.X, offset.Y, -offset.X, -offset.Y);
        }
    }

    /// <summary>A bold title, localised by key.</summary>
    public static Label Title(RectTransform parent, string textKey, float size = UiStyle.TitleSize) =>
        Text(parent, "Title", "", size, UiStyle.Ink, TextAlignment.Center, bold: true, textKey: textKey);

    /// <summary>
    /// A text button: amber for the main action (<paramref name="primary"/>), quiet otherwise. The object is
    /// named <paramref name="name"/>, which is how its menu tells it apart.
    /// </summary>
    public static Button TextButton(RectTransform parent, string name, string textKey, Vector2 size, Vector2 position = default, bool primary = false, string? text = null)
    {
        var image = Ui.Add<Image>(name, parent, img =>
        {
            img.Color = primary ? UiStyle.Accent : UiStyle.Quiet;
            img.CornerRadius = Math.Min(UiStyle.ButtonRadius, size.Y * 0.5f);
        });
        Centre(image.RectTransform, position, size);
        var button = Clickable(image);
        var label = Text(image.RectTransform, "Label", text ?? "", UiStyle.ButtonTextSize, primary ? UiStyle.AccentInk : UiStyle.Ink,
            TextAlignment.Center, bold: true, textKey: text is null ? textKey : null);
        label.RectTransform.Stretch(16, 0, 16, 0);
        label.AutoSize = true;
        label.FontSizeMin = 22;
        label.FontSizeMax = UiStyle.ButtonTextSize;
        label.Wrap = false;
        return button;
    }

    /// <summary>A round button with an icon.</summary>
    public static Button IconButton(RectTransform parent, string name, Sprite icon, Vector2 position = default, float diameter = UiStyle.IconButtonSize, bool primary = false)
    {
        var image = Ui.Add<Image>(name, parent, img =>
        {
            img.Color = primary ? UiStyle.Accent : UiStyle.PanelRaised;
            img.CornerRadius = diameter * 0.5f;
        });
        Centre(image.RectTransform, position, new Vector2(diameter));
        var ring = Ui.Add<Image>("Ring", image.RectTransform, img => { img.Color = UiStyle.Edge; img.CornerRadius = diameter * 0.5f + 2; img.RaycastTarget = false; });
        ring.RectTransform.Stretch(-2, -2, -2, -2);
        ring.RectTransform.SendToBack();
        var glyph = Ui.Add<Image>("Icon", image.RectTransform, img =>
        {
            img.Sprite = icon;
            img.Color = primary ? UiStyle.AccentInk : UiStyle.Ink;
            img.PreserveAspect = true;
            img.RaycastTarget = false;
        });
        glyph.RectTransform.Stretch(diameter * 0.2f, diameter * 0.2f, diameter * 0.2f, diameter * 0.2f);
        return Clickable(image);
    }

    /// <summary>Makes an image a button that sinks when pressed.</summary>
    public static Button Clickable(Image image)
    {
        var button = image.GameObject.AddComponent<Button>();
        button.PressedColor = new Color(0.86f, 0.86f, 0.86f);
        button.DisabledColor = new Color(0.6f, 0.6f, 0.6f, 0.45f);
        image.GameObject.AddComponent<ButtonAnimation>();
        return button;
    }

    /// <summary>A full-screen menu on <paramref name="layer"/>, hidden until opened.</summary>
    public static T Menu<T>(RectTransform layer, string name) where T : Menu, new()
    {
        var rect = Ui.Element(name, layer);
        rect.Stretch();
        var menu = rect.GameObject.AddComponent<T>();
        return menu;
    }

    /// <summary>
    /// A window on <paramref name="layer"/>: a centred panel of <paramref name="size"/> with its title (by key;
    /// none when null) and a round close button at its top right, which is the window's back button. Returns
    /// the window; <paramref name="content"/> is the panel, to put the window's parts on.
    /// </summary>
    public static T Window<T>(RectTransform layer, string name, Vector2 size, string? titleKey, out RectTransform content) where T : Window, new()
    {
        var rect = Ui.Element(name, layer);
        Centre(rect, Vector2.Zero, size);
        var window = rect.GameObject.AddComponent<T>();
        var panel = Panel(rect, "Panel", size);
        content = panel.RectTransform;
        if (titleKey is not null)
        {
            var title = Title(content, titleKey);
            Place(title.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(size.X - 260, 80));
        }
        var close = IconButton(content, "Back", UiIcons.Close, diameter: 84);
        Place(close.GetComponent<RectTransform>()!, new Vector2(1, 1), new Vector2(0.5f), new Vector2(-70, -70), new Vector2(84));
        window.backButton = close;
        return window;
    }

    /// <summary>The buttons under <paramref name="root"/>, for a menu's <see cref="Menu.buttons"/>.</summary>
    public static Button?[] ButtonsUnder(Component root, params Button[] except) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).Where(b => !except.Contains(b)).Cast<Button?>().ToArray();
}
