using Harlo.Engine;

namespace Harlo.Game.App;

/// <summary>
/// The screen's shape, classified once at start-up by r = height ÷ width, and the interface scale and
/// offsets that follow from it. A landscape window (r below 1) counts as <see cref="RatioType.Ipad"/>.
/// </summary>
public static class ScreenManager
{
    public enum RatioType { Ipad = 0, AndroidTablet = 1, HD = 2, Tall = 3 }

    public static RatioType screenRatio = RatioType.HD;
    public static float uiScale = 1f;
    public static float topUIAdjust;
    public static float bottomUIAdjust;

    public static void Init() => GetRatios();

    public static void GetRatios()
    {
        screenRatio = Classify(Screen.Width, Screen.Height);
        switch (screenRatio)
        {
            case RatioType.Tall:
                topUIAdjust = 80f;
                bottomUIAdjust = -120f;
                break;
            case RatioType.Ipad:
            case RatioType.AndroidTablet:
                uiScale = 0.85f;
                break;
        }
    }

    /// <summary>The class of a screen <paramref name="width"/> × <paramref name="height"/> pixels (first match wins).</summary>
    public static RatioType Classify(int width, int height)
    {
        float r = (float)height / Math.Max(1, width);
        if (r > 1.8f) return RatioType.Tall;
        if (r < 1.35f) return RatioType.Ipad;
        if (r > 1.4f && r < 1.7f) return RatioType.AndroidTablet;
        return RatioType.HD;
    }

    internal static void Reset()
    {
        screenRatio = RatioType.HD;
        uiScale = 1f;
        topUIAdjust = 0f;
        bottomUIAdjust = 0f;
    }
}
