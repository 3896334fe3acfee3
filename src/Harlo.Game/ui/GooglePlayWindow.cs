using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Text;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.UI;

/// <summary>
/// The game-services window, opened from the main menu: sign in or out, and, while signed in, the
/// achievements. The application root tells it the sign-in state whenever that changes.
/// </summary>
public class GooglePlayWindow : Window, IGameServicesWindow
{
    public const string CONNECT_BUTTON = "Connect";
    public const string ACHIEVEMENTS_BUTTON = "Achievements";

    public Label? connectButtonText;
    public GameObject? achievementsButton;

    /// <summary>Starts out showing the state as it is; from then on the root keeps it up to date.</summary>
    public override void Init(IUIParent parent)
    {
        base.Init(parent);
        UpdateGooglePlayGamesState(AchievementsManager.IsSignedIn());
    }

    public override void ButtonClicked(Button button)
    {
        base.ButtonClicked(button);
        switch (button.Name)
        {
            case CONNECT_BUTTON: ToggleLogin(); break;
            case ACHIEVEMENTS_BUTTON: OpenAchievements(); break;
        }
    }

    /// <summary>Signs out when signed in, otherwise in; the answer comes back through the root.</summary>
    public void ToggleLogin() => AchievementsManager.ToggleLogin();

    public void OpenAchievements() => AchievementsManager.ShowAchievements();

    public void UpdateGooglePlayGamesState(bool loggedIn)
    {
        if (connectButtonText != null) connectButtonText.Text = Language.GetText(loggedIn ? "disconnectButton" : "connectButton");
        if (achievementsButton != null) achievementsButton.SetActive(loggedIn);
    }

    // ---- layout --------------------------------------------------------------------------------------------

    /// <summary>The window: a word on the profile, the sign-in button and the achievements under it.</summary>
    public static GooglePlayWindow Build(RectTransform layer)
    {
        var window = UiKit.Window<GooglePlayWindow>(layer, "GameProfileWindow", new Vector2(1000, 660), "gameServicesTitle", out var content);
        var text = UiKit.Text(content, "Text", "", UiStyle.BodySize + 2, UiStyle.Muted, TextAlignment.Center, textKey: "gameServicesText");
        UiKit.Centre(text.RectTransform, new Vector2(0, 110), new Vector2(820, 120));
        var connect = UiKit.TextButton(content, CONNECT_BUTTON, "", new Vector2(520, UiStyle.ButtonHeight), new Vector2(0, -35), primary: true, text: "");
        var achievements = UiKit.TextButton(content, ACHIEVEMENTS_BUTTON, "achievementsButton", new Vector2(520, UiStyle.ButtonHeight), new Vector2(0, -160));
        window.connectButtonText = connect.GetComponentInChildren<Label>(true);
        window.achievementsButton = achievements.GameObject;
        window.buttons = new Button?[] { connect, achievements };
        return window;
    }
}
