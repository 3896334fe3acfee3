namespace Harlo.Game.UI;

/// <summary>The window that shows whether the player is signed in to the game services; the root keeps it up to date.</summary>
public interface IGameServicesWindow
{
    void UpdateGooglePlayGamesState(bool signedIn);
}
