/*
 * Builds a demo scene that exercises labels, images, a button, a masked scrolling strip and a
 * sound without any of the game's rooms. Build lays out the panel from the top down, wires the
 * button's click to the count, lamp and sound, and hands the lower part to BuildStrip. The
 * pictures and the click are computed in code by Gradient, Gem and ClickSound, so the scene loads
 * no asset files. Audio must be installed before the scene is built, because Build registers its
 * sound with the current AudioManager.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Audio;
using Harlo.Engine.Text;
using Harlo.Engine.UI;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// A small interface on its own: a panel with a title, text with the infinity sign, a picture with a
/// progress ring, a button that counts its clicks (and lights a lamp at the first) and a strip of cards that
/// scrolls. Canvas units are those of a 1920 x 1080 screen. Clicks are logged; Escape leaves.
/// </summary>
static class CanvasTestScene
{
    static readonly Color PanelColor = new(0.07f, 0.075f, 0.10f, 0.86f);
    static readonly Color CardColor = new(1f, 1f, 1f, 0.07f);
    static readonly Color Accent = Color.FromHex("#E9A84C");
    static readonly Color Ink = new(0.97f, 0.94f, 0.88f);
    static readonly Color Muted = new(0.62f, 0.62f, 0.66f);

    /// <summary>
    /// Positions are offsets from an anchor on the panel, with y growing upwards, so items hung
    /// from the top edge have negative y. The panel is 1100 by 820, and the numbers below are
    /// chosen against that size.
    /// </summary>
    [DemoScene("CanvasTest")]
    static void Build(Scene scene)
    {
        var canvas = Ui.CreateCanvas("Canvas", new Vector2(1920, 1080));
        var root = canvas.Rect;

        var backdrop = Ui.Add<Image>("Backdrop", root, i =>
        {
            i.Sprite = Gradient();
            i.RaycastTarget = false;
        });
        backdrop.RectTransform.Stretch();

        var panel = Ui.Add<Image>("Panel", root, i => { i.Color = PanelColor; i.CornerRadius = 28; });
        panel.RectTransform.SizeDelta = new Vector2(1100, 820);

        var title = Ui.Add<Label>("Title", panel.RectTransform, l =>
        {
            l.Text = "Interface test";
            l.Bold = true;
            l.FontSize = 64;
            l.Color = Ink;
            l.Alignment = TextAlignment.Center;
        });
        // The pivot is the label's top middle, so it covers 48 to 138 units below the panel's top;
        // the subtitle starts at 150, leaving 12 between them.
        Place(title.RectTransform, anchor: new(0.5f, 1), pivot: new(0.5f, 1), position: new(0, -48), size: new(1000, 90));

        var subtitle = Ui.Add<Label>("Subtitle", panel.RectTransform, l =>
        {
            l.Text = "Hints left: ∞";
            l.FontSize = 34;
            l.Color = Muted;
            l.Alignment = TextAlignment.Center;
        });
        Place(subtitle.RectTransform, anchor: new(0.5f, 1), pivot: new(0.5f, 1), position: new(0, -150), size: new(1000, 50));

        // A picture with a ring that fills two thirds of the way round.
        var ring = Ui.Add<Image>("Ring", panel.RectTransform, i =>
        {
            i.Color = Accent;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = 2;
            i.FillAmount = 0.68f;
            // Half of the 260 side, which rounds the square into a full disc; the fill amount then
            // cuts a sector from it.
            i.CornerRadius = 130;
            i.RaycastTarget = false;
        });
        Place(ring.RectTransform, anchor: new(0, 1), pivot: new(0.5f, 0.5f), position: new(210, -370), size: new(260, 260));
        // The ring is a filled disc with a smaller disc over it: 260 against 224 leaves a band 18
        // wide. The colour repeats the panel's red, green and blue but is opaque, since a
        // see-through hole would show the disc beneath. Change it along with PanelColor.
        var hole = Ui.Add<Image>("RingHole", ring.RectTransform, i => { i.Color = new Color(0.07f, 0.075f, 0.10f); i.CornerRadius = 112; i.RaycastTarget = false; });
        hole.RectTransform.SizeDelta = new Vector2(224, 224);
        var gem = Ui.Add<Image>("Gem", ring.RectTransform, i => { i.Sprite = Gem(); i.PreserveAspect = true; i.RaycastTarget = false; });
        gem.RectTransform.SizeDelta = new Vector2(170, 170);

        var body = Ui.Add<Label>("Body", panel.RectTransform, l =>
        {
            l.Text = "Drag the strip of cards below and let it go: it glides and settles.\nPress the button to count.";
            l.AutoSize = true;
            l.FontSizeMin = 22;
            l.FontSizeMax = 38;
            l.Color = Ink.WithAlpha(0.88f);
            l.Alignment = TextAlignment.Left;
        });
        // Starts at 390, clear of the ring, whose right edge is at 210 + 130 = 340, and ends at
        // 1050, 50 short of the panel's right edge.
        Place(body.RectTransform, anchor: new(0, 1), pivot: new(0, 1), position: new(390, -240), size: new(660, 150));

        var count = Ui.Add<Label>("Count", panel.RectTransform, l =>
        {
            l.Text = "Not pressed yet";
            l.FontSize = 32;
            l.Color = Muted;
            l.Alignment = TextAlignment.Left;
        });
        // Button, lamp and count share the height -470 and are centred on it. Across, the button
        // ends at 750, the lamp covers 776 to 804 and the count starts at 820.
        Place(count.RectTransform, anchor: new(0, 1), pivot: new(0, 0.5f), position: new(820, -470), size: new(260, 50));

        var lamp = Ui.Add<Image>("Lamp", panel.RectTransform, i => { i.Color = new Color(0.3f, 0.3f, 0.34f); i.CornerRadius = 14; i.RaycastTarget = false; });
        Place(lamp.RectTransform, anchor: new(0, 1), pivot: new(0.5f, 0.5f), position: new(790, -470), size: new(28, 28));

        var buttonImage = Ui.Add<Image>("PressButton", panel.RectTransform, i => { i.Color = Accent; i.CornerRadius = 24; });
        Place(buttonImage.RectTransform, anchor: new(0, 1), pivot: new(0, 0.5f), position: new(390, -470), size: new(360, 96));
        var button = buttonImage.GameObject.AddComponent<Button>();
        var buttonLabel = Ui.Add<Label>("Label", buttonImage.RectTransform, l =>
        {
            l.Text = "Press me";
            l.Bold = true;
            l.FontSize = 40;
            l.Color = new Color(0.12f, 0.08f, 0.04f);
            l.Alignment = TextAlignment.Center;
        });
        buttonLabel.RectTransform.Stretch();

        var click = ClickSound();
        // The group name must match the one played in the click handler.
        AudioManager.Current.AddGroup("demo_click", click);
        // Lives in the handler's closure, so each build of the scene counts from zero.
        int presses = 0;
        button.OnClick.AddListener(() =>
        {
            presses++;
            count.Text = presses == 1 ? "Pressed once" : $"Pressed {presses} times";
            count.Color = Ink;
            lamp.Color = Color.FromHex("#7FD77A");
            AudioManager.Current.PlaySound("demo_click", 0.5f);
            Log.Info($"clicked {presses}");
        });
        canvas.GameObject.AddComponent<LeaveOnBack>();

        BuildStrip(panel.RectTransform);
    }

    /// <summary>
    /// The viewport is a fixed window 1000 wide that masks a longer row of cards, and the
    /// ScrollView on it moves that row. The row is the viewport's child, so the mask cuts off the
    /// cards outside it.
    /// </summary>
    static void BuildStrip(RectTransform panel)
    {
        var viewport = Ui.Add<Image>("Strip", panel, i => { i.Color = new Color(0, 0, 0, 0.25f); i.CornerRadius = 20; });
        Place(viewport.RectTransform, anchor: new(0.5f, 0), pivot: new(0.5f, 0), position: new(0, 50), size: new(1000, 200));
        viewport.GameObject.AddComponent<RectMask>();

        const int cards = 12;
        const float cardWidth = 170, gap = 20;
        var content = Ui.Element("Content", viewport.RectTransform);
        content.Anchor = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        // A gap before each card and one after the last: 12 × 190 + 20 = 2300 units, of which 1000
        // show, leaving 1300 to scroll through.
        content.SizeDelta = new Vector2(cards * (cardWidth + gap) + gap, 200);
        content.AnchoredPosition = Vector2.Zero;
        for (int i = 0; i < cards; i++)
        {
            var card = Ui.Add<Image>($"Card{i + 1}", content, c => { c.Color = CardColor; c.CornerRadius = 16; c.RaycastTarget = false; });
            // Card 0 stands at 20 and card 11 at 2110; the last ends at 2280, one gap before the
            // row's end.
            Place(card.RectTransform, anchor: new(0, 0.5f), pivot: new(0, 0.5f), position: new(gap + i * (cardWidth + gap), 0), size: new(cardWidth, 160));
            var number = Ui.Add<Label>("Number", card.RectTransform, l =>
            {
                l.Text = (i + 1).ToString();
                l.Bold = true;
                l.FontSize = 56;
                // Lights cards 1, 5 and 9. The iterations share the loop variable, so this setup
                // has to run before the loop moves on.
                l.Color = i % 4 == 0 ? Accent : Ink.WithAlpha(0.8f);
                l.Alignment = TextAlignment.Center;
            });
            number.RectTransform.Stretch();
        }
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Vertical = false;
    }

    /// <summary>Escape, the back key, leaves the demo.</summary>
    sealed class LeaveOnBack : Component
    {
        protected override void Update()
        {
            if (!World.Input.WasKeyPressed(Harlo.Engine.Input.Key.Escape)) return;
            Log.Info("back");
            World.RequestQuit();
        }
    }

    /// <summary>
    /// Sets a fixed-size rectangle: position is the offset of the pivot from the anchor point, both
    /// given as fractions from 0 to 1.
    /// </summary>
    static void Place(RectTransform rect, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rect.Anchor = anchor;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    /// <summary>
    /// The colour depends on y alone, so two columns are enough and stretching does the rest.
    /// Dividing by 127, the last row, makes t run from exactly 0 to exactly 1.
    /// </summary>
    static Sprite Gradient() => Sprite.Create("Backdrop", 2, 128, (_, y) =>
    {
        float t = y / 127f;
        return Color.Lerp(new Color(0.13f, 0.12f, 0.20f), new Color(0.03f, 0.03f, 0.05f), t);
    });

    static Sprite Gem() => Sprite.Create("Gem", 128, 128, (x, y) =>
    {
        // A faceted blue gem: a diamond with a light upper-left and a glint.
        float u = (x + 0.5f) / 64f - 1f, v = (y + 0.5f) / 64f - 1f;
        // A weighted sum of distances makes the diamond: its edge at 0.92 lies 0.92 from the
        // centre across but 0.92 / 1.15 = 0.8 up and down, so it is wider than tall.
        float d = MathF.Abs(u) + MathF.Abs(v) * 1.15f;
        if (d > 0.92f) return Color.Clear;
        // Softens the outline: opacity climbs from 0 at d = 0.92 to 1 at d = 0.895, about 1.6
        // pixels when measured across.
        float edge = Math.Clamp((0.92f - d) * 40f, 0f, 1f);
        float light = 0.55f + 0.45f * (-u - v) * 0.6f;
        // Quadrants where u and v have the same sign keep full brightness and the other two are
        // dimmed, which gives the look of four cut faces.
        float facet = (u < 0) == (v < 0) ? 1f : 0.82f;
        var c = new Color(0.25f, 0.55f, 1f) * (light * facet);
        // Full white at (-0.3, -0.35), fading to nothing where the squared distance reaches 1/30,
        // a radius of about 0.18 or 12 pixels.
        float glint = MathF.Max(0, 1f - ((u + 0.3f) * (u + 0.3f) + (v + 0.35f) * (v + 0.35f)) * 30f);
        c = Color.Lerp(c, Color.White, glint);
        return c.WithAlpha(edge);
    });

    static AudioClip ClickSound()
    {
        const int rate = 44100;
        // A twenty-fifth of a second: 1764 samples, or 40 ms.
        var samples = new float[rate / 25];
        // The fixed seed gives the same noise, and so the same click, on each build.
        var random = new Random(7);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            // Decays to about a third in 5.6 ms and to under a thousandth by the end, so the clip
            // does not stop on an audible step.
            float envelope = MathF.Exp(-t * 180f);
            // Tone and noise together stay within 0.5 + 0.3 = 0.8, below the full scale of 1, so
            // the sum needs no clamping.
            samples[i] = envelope * (0.5f * MathF.Sin(MathF.Tau * 1800f * t) + 0.3f * (float)(random.NextDouble() * 2 - 1));
        }
        return AudioClip.FromSamples("demo_click", samples, rate);
    }
}
