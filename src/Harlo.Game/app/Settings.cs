using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Text;
using Harlo.Game.Core;

namespace Harlo.Game.App;

/// <summary>
/// The game's tuning values: camera, zoom, input, inventory, interface, hints, sound, bloom, store links and
/// languages. The constructor holds the defaults of a fresh asset; the start-up scene builds the asset in
/// force with <see cref="Asset"/>. Read it as <c>Main.instance.settings</c> or <see cref="instance"/>.
/// </summary>
public class Settings
{
    /// <summary>The settings in force, set by <see cref="Init"/>.</summary>
    public static Settings? instance;

    const float referenceWidth = 1125f;

    public string RATE_ME_GOOGLE_PLAY = "";
    public string RATE_ME_IOS = "";
    public string HARLO2_GOOGLE_PLAY = "";
    public string HARLO2_IOS = "";
    public string HARLO3_GOOGLE_PLAY = "";
    public string HARLO3_IOS = "";
    public string RATE_ME_URL = "";
    public string HARLO2_URL = "";
    public string HARLO3_URL = "";

    public float nearClipPlaneOrbit = 5f;
    public float farClipPlaneOrbit = 100f;
    public float nearClipPlaneView = 0.3f;
    public float farClipPlaneView = 100f;

    /// <summary>Seconds of the camera's first flight into the orbit.</summary>
    public float initialViewZoomTime = 1.5f;
    /// <summary>Seconds of a flight into a view.</summary>
    public float viewZoomTime = 0.5f;
    /// <summary>Seconds of a flight back to the orbit.</summary>
    public float viewZoomOutTime = 0.5f;
    /// <summary>A pinch scale below this steps back out of the open view.</summary>
    public float pinchSensitivity = 0.95f;
    /// <summary>Drag scaling: the reference width over the screen width (set by <see cref="Init"/>).</summary>
    public float resolutionMultiplier = 1f;
    /// <summary>Share of the screen width a press may move and still count as a tap.</summary>
    public float interactableMovedThresholdScreenRatio = 1f;
    /// <summary>Pixels a press may move and still count as a tap (set by <see cref="Init"/>).</summary>
    public float interactableMovedThreshold;

    public float adjustTallCameraOrbitDistance;
    public float adjustWideCameraOrbitDistance;
    public float adjustTallCameraViewDistance;
    public float adjustWideCameraViewDistance;
    public float adjustTallCameraFieldOfView;
    public GameCamera.OrbitSettings cameraOrbitSettings = GameCamera.OrbitSettings.Defaults();

    public Template? arPrefab;
    public Template? standPrefab;
    public Vector3 arContentScale = Vector3.Zero;
    public Vector3 gravity = new(0f, -9.81f, 0f);

    public float inventoryItemCollectTime = 0.6f;
    public float inventoryItemReturnTime = 0.8f;
    public float baseUIScale = 0.8f;
    /// <summary>Seconds an item's description stays on screen.</summary>
    public float TOOLTIP_STAY = 3f;

    public float menuBackgroundAlpha = 0.7f;
    public float menuContentBackgroundAlpha = 0.7f;
    public float buttonSelectEffectDuration = 0.3f;
    public int buttonSelectEffectRepeatCount = 6;

    public int hintPointsForShowHint = 1;
    public int hintPointsForPuzzleSkip = 3;
    /// <summary>Seconds without progress before the help button pulses.</summary>
    public float helpButtonWaitTime = 30f;

    public float fadeInTime = 1f;
    public float fadeOutTime = 1f;
    public float startLevelSoundsDelay = 3f;
    public float MasterVolumeIOS = 0.67f;
    public float MasterVolumeAndroid = 0.9f;
    public float mainMenuMusicVolume = 0.24f;
    public float droneVolume = 0.14f;
    public float sfxVolume = 0.3f;
    public float musicVolume = 0.22f;

    public float finalBloom = 20f;
    public float finalBloomDelay = 1f;
    public float finalBloomTime = 2f;

    public string[] defaultFonts = Array.Empty<string>();
    public FontPreset[] fontPresets = Array.Empty<FontPreset>();
    public string[] supportedLanguages = Array.Empty<string>();
    public string defaultLanuage = "";
    public LanguageSet[] languageSets = Array.Empty<LanguageSet>();

    /// <summary>Replacement fonts for a group of languages; entry i of <see cref="TMPFonts"/> replaces <c>defaultFonts[i]</c>.</summary>
    public sealed class FontPreset
    {
        public string name = "";
        public int sizeAdjust;
        public string[] fonts = Array.Empty<string>();
        public string[] TMPFonts = Array.Empty<string>();
    }

    /// <summary>Which languages (as the system names them) use which font preset (negative: none).</summary>
    public sealed class LanguageSet
    {
        public string name = "";
        public string[] languages = Array.Empty<string>();
        public int fontPreset = -1;
    }

    /// <summary>
    /// The asset in force on the desktop: the defaults, with the values a mouse and a window need. A press
    /// that moves more than 2 % of the window's width is a drag, not a tap (with the default share of 1 no
    /// press would ever count as moved, so ending an orbit drag over an object would open it).
    /// </summary>
    public static Settings Asset() => new()
    {
        interactableMovedThresholdScreenRatio = 0.02f,
        arContentScale = Vector3.One,
        defaultFonts = new[] { Fonts.DefaultName },
        supportedLanguages = new[] { "English" },
        defaultLanuage = "English",
        // Our rooms are built to life size, 6 to 9 metres across: the orbit comes closer than the record's
        // defaults and looks at the middle of a room's height, so a room fills the window above the inventory bar.
        cameraOrbitSettings = GameCamera.OrbitSettings.Defaults() with
        {
            LookAtYMin = LookHeight, LookAtYMax = LookHeight, LookDistanceMin = 18.5f, LookDistanceMax = 15f,
        },
    };

    const float LookHeight = 0.9f;

    /// <summary>Takes the screen-dependent values from the screen's width in pixels and publishes the asset.</summary>
    public void Init()
    {
        int screenWidth = Screen.Width;
        instance = this;
        interactableMovedThreshold = interactableMovedThresholdScreenRatio * screenWidth;
        resolutionMultiplier = referenceWidth / Math.Max(1, screenWidth);
        RATE_ME_URL = RATE_ME_GOOGLE_PLAY;
        HARLO2_URL = HARLO2_GOOGLE_PLAY;
        HARLO3_URL = HARLO3_GOOGLE_PLAY;
    }
}
