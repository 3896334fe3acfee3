using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;

namespace Harlo.Game.App;

/// <summary>
/// The graphics quality. High draws the 3-D view at the window's full size at 60 frames per second with
/// shadows and post-processing in levels; Low draws it at 0.75 of the window's pixels (scaled up to fill
/// it) at 30 frames per second without shadows or post-processing. The window itself is never changed.
/// Unless the player chose a quality by hand, the first opening of the main menu in a run measures the
/// frame rate for 2 s and settles on the quality the machine supports. Only the frames that show the menu
/// count: the measurement starts when the loading cover has faded away, and a sample the cover comes back
/// into is thrown away, since the frames that load and fade are far slower than the menu's.
/// </summary>
public class Quality : Component
{
    public enum QualityType { Low = 0, High = 1, Undetermined = 2 }

    public static Quality? instance;
    public static QualityType currentQuality = QualityType.High;
    /// <summary>The player has toggled the quality; no measurement runs any more.</summary>
    public static bool manualQuality;
    public static float lowQualityScale = 0.75f;
    public static float currentScale = 1f;

    /// <summary>The share of the window's pixels the 3-D view is drawn at (1, or <see cref="lowQualityScale"/> for Low).</summary>
    public static float RenderScale => currentQuality == QualityType.Low ? lowQualityScale : 1f;

    /// <summary>Raised after every change of quality, with the new one.</summary>
    public static event Action<QualityType>? QualityChanged;

    /// <summary>Seconds of one frame-rate sample.</summary>
    public float updateInterval = 1f;
    public float lowQualityThreshold = 30f;
    public float highQualityThreshold = 50f;
    /// <summary>Seconds of measurement needed before a decision.</summary>
    public float conclusiveThreshold = 2f;

    public bool counting;
    public int frames;
    /// <summary>Frames per second of the last finished sample (0 before the first).</summary>
    public float fps;
    public double lastInterval;
    public float countStartTime;
    public int screenStartWidth, screenStartHeight;

    // The cover hid the last frame (or the count has just been asked for); the 2 s run from the menu's first frame.
    bool covered;
    bool started;

    /// <summary>Real seconds since the program started: the sum of the frames' uncapped steps.</summary>
    static double Now => Time.UnscaledSeconds;

    /// <summary>At start-up: takes the saved quality (High when there is none, or an unknown one) and applies it.</summary>
    public void Init()
    {
        instance = this;
        var saved = QualityType.High;
        manualQuality = false;
        if (SaveLoad.data is { } data)
        {
            if (data.quality is (int)QualityType.Low or (int)QualityType.High)
            {
                saved = (QualityType)data.quality;
                manualQuality = data.manualQuality;
            }
            else
            {
                Log.Warning($"The save names an unknown graphics quality ({data.quality}); High is used and measured again.");
            }
        }
        screenStartWidth = Screen.Width;
        screenStartHeight = Screen.Height;
        lowQualityScale = 0.75f;
        SwitchQuality(saved);
    }

    public void SwitchQuality(QualityType newQuality)
    {
        if (newQuality == currentQuality) return;
        currentQuality = newQuality;
        var render = RenderSettings.Of(World);
        render.ApplyQuality(newQuality == QualityType.Low ? RenderQuality.Low : RenderQuality.High);
        render.RenderScale = RenderScale;
        World.Clock.TargetFrameRate = newQuality == QualityType.High ? 60 : 30;
        // The camera divides drags by the share of the screen's pixels they are measured in. Low draws the room
        // at fewer pixels but the window, and so the pointer, keeps its own: a drag turns the room as far at
        // either quality.
        GameCamera.deltaScale = 1f;
        try { QualityChanged?.Invoke(newQuality); }
        catch (Exception e) { Log.Exception(e, "a quality listener"); }
    }

    /// <summary>The settings window's quality button.</summary>
    public void ToggleQuality()
    {
        SwitchQuality(currentQuality == QualityType.High ? QualityType.Low : QualityType.High);
        manualQuality = true;
        StopCount();
        SaveLoad.Save();
    }

    /// <summary>Starts the one measurement of the run (on the first opening of the main menu), unless the player chose a quality.</summary>
    public void StartCount()
    {
        if (manualQuality) return;
        counting = true;
        lastInterval = Now;
        countStartTime = (float)Now;
        frames = 0;
        fps = 0;
        covered = true;
        started = false;
    }

    /// <summary>No transition covers the screen: what is drawn is the menu.</summary>
    static bool MenuShows
    {
        get
        {
            var cover = Transition.instance;
            return cover == null || !cover.active;
        }
    }

    public void StopCount()
    {
        counting = false;
        CancelInvoke(nameof(CheckAndUpdate));
    }

    protected override void Update()
    {
        if (!counting) return;
        if (!MenuShows)
        {
            covered = true;
            return;
        }
        if (covered)
        {
            // The first frame the menu shows: its time went to the frame before it. Samples start here.
            covered = false;
            frames = 0;
            lastInterval = Now;
            if (!started)
            {
                started = true;
                countStartTime = (float)Now;
                Invoke(nameof(CheckAndUpdate), 2f);
            }
            return;
        }
        frames++;
        double now = Now;
        if (now > lastInterval + updateInterval)
        {
            fps = (float)(frames / (now - lastInterval));
            frames = 0;
            lastInterval = now;
        }
    }

    public void CheckAndUpdate()
    {
        // The call is due exactly 2 s after the start; a hair of rounding must not make it inconclusive.
        if (Now - countStartTime < conclusiveThreshold - 1e-3) return;
        // The cover came back before a whole sample of the menu was taken: there is nothing to judge yet.
        if (fps <= 0)
        {
            Invoke(nameof(CheckAndUpdate), updateInterval);
            return;
        }
        if (fps > highQualityThreshold) SwitchQuality(QualityType.High);
        else if (fps < lowQualityThreshold) SwitchQuality(QualityType.Low);
        StopCount();
    }

    internal static void ResetStatics()
    {
        instance = null;
        currentQuality = QualityType.High;
        manualQuality = false;
        lowQualityScale = 0.75f;
        currentScale = 1f;
        QualityChanged = null;
    }
}
