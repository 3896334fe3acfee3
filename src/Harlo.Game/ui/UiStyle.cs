using Harlo.Engine;

namespace Harlo.Game.UI;

/// <summary>
/// The one visual language of every menu and window: dark translucent panels with rounded corners, a warm
/// amber accent, light warm ink, and sizes in canvas units of a 1920 x 1080 screen.
/// </summary>
public static class UiStyle
{
    public static readonly Color Panel = new(0.075f, 0.08f, 0.105f, 0.94f);
    public static readonly Color PanelRaised = new(0.12f, 0.125f, 0.16f, 0.96f);
    public static readonly Color Edge = new(1f, 0.92f, 0.78f, 0.10f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 1f);
    public static readonly Color Accent = Color.FromHex("#E9A84C");
    public static readonly Color AccentBright = Color.FromHex("#F6C46E");
    public static readonly Color AccentInk = new(0.15f, 0.09f, 0.03f);
    public static readonly Color Ink = new(0.97f, 0.94f, 0.88f);
    public static readonly Color Muted = new(0.66f, 0.65f, 0.68f);
    public static readonly Color Quiet = new(1f, 1f, 1f, 0.09f);

    public const float PanelRadius = 30f;
    public const float ButtonRadius = 24f;
    public const float Gap = 24f;

    public const float TitleSize = 58f;
    public const float HeadingSize = 42f;
    public const float BodySize = 32f;
    public const float ButtonTextSize = 34f;

    public const float ButtonHeight = 96f;
    public const float IconButtonSize = 104f;
}
