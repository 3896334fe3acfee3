using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Game.App;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level04;

/// <summary>The big green package in the corner: pushed, it tips over, and the matches behind it can be taken.</summary>
public sealed class GreenPackagesView : View
{
    public const float MatchesDelay = 0.15f;

    /// <summary>The package: its animator tips it over; the part on it reports the push.</summary>
    public GameObject? hugePackage;
    /// <summary>The matches' pick-up, off until the package has tipped.</summary>
    public GameObject? matchesPickup;

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        if (hugePackage == null || component.GameObject != hugePackage) return;
        var animator = hugePackage.GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
        Invoke(nameof(EnableMatches), MatchesDelay);
        RoomSound.Play("CH1-4-01_flipdenk");
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.MOVE_SAND_BAG);
    }

    public void EnableMatches()
    {
        if (matchesPickup == null) return;
        var pickup = matchesPickup.GetComponent<Touchable>();
        if (pickup != null) pickup.Enable(true, true);
    }
}
