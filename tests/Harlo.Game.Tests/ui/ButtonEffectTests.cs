/*
 * Checks the small motions and states of interface parts: the sink of a pressed button, the
 * attention pulse, the play button's glow, and how menu buttons and the bottom bar set themselves
 * up. The press tests use the full interface bed and a player's pointer, while the others build
 * single components on a bare HeadlessHost. Effects move only as simulated time is stepped, so the
 * waits are chosen to land at a known point of a motion, and changing an effect's duration means
 * changing them too.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Hosting;
using Harlo.Engine.UI;
using Harlo.Game.UI;
using Harlo.Testing;

namespace Harlo.Game.Tests.UI;

public class ButtonEffectTests : InterfaceTestBed
{
    /// <summary>
    /// Each of the four test menus has a "Play" button, so the lookup is tied to the first menu;
    /// Single throws unless exactly one matches.
    /// </summary>
    Button PlayButton => TestMenus[0].buttons.Single(b => b!.Name == "Play")!;

    [Fact]
    public void AMenuButtonSinksWhilePressedAndSpringsBackWhenLetGo()
    {
        Menus.OpenMenu(0);
        var at = Player.InterfacePointOf("Play");
        Player.Press(at).Wait(0.2f);
        Assert.Equal(0.95f, PlayButton.Transform.LocalScale.X, 3);
        Player.Release().Wait(0.1f);
        Assert.Equal(1f, PlayButton.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ADisabledButtonAnimationStaysStill()
    {
        Menus.OpenMenu(0);
        // Only the animation is switched off, not the button, so the press below still lands on a
        // live button.
        PlayButton.GetComponent<ButtonAnimation>()!.Enable(false);
        Player.Press(Player.InterfacePointOf("Play")).Wait(0.2f);
        Assert.Equal(1f, PlayButton.Transform.LocalScale.X);
        Player.Release();
    }

    [Fact]
    public void AMenuClosedWhileAButtonIsHeldShowsItAtItsNormalSizeWhenItReopens()
    {
        Menus.OpenMenu(0);
        // Held for 0.05 s, a quarter of the wait in the sink test, so the menu changes soon after
        // the press begins.
        Player.Press(Player.InterfacePointOf("Play")).Wait(0.05f);
        Menus.OpenMenu(1);
        // The release comes when menu 1 is already open, so the button's own menu is closed by the
        // time the pointer lets go.
        Player.Release().Wait(0.2f);
        Menus.OpenMenu(0);
        Assert.Equal(Vector3.One, PlayButton.Transform.LocalScale);
    }
}

public class AttentionTests
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The scale is set before Init, so each test picks the resting scale that the pulse must
    /// return to.
    /// </summary>
    AttractAttention Make(Vector3 scale)
    {
        var go = new GameObject(host.World, "Help");
        go.Transform.LocalScale = scale;
        var attention = go.AddComponent<AttractAttention>();
        attention.Init();
        return attention;
    }

    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

    [Fact]
    public void APulseSwellsByTheWidthOnEveryAxisAndReturnsToTheStartScaleUntilStopped()
    {
        // The uneven scale shows which axis sets the peak: 2 on X times 1.2 gives 2.4 on all three
        // axes, where scaling each axis by itself would leave Y and Z at 1.2.
        var a = Make(new Vector3(2, 1, 1));
        a.Attract();
        host.RunSeconds(0.41f);
        Near(new Vector3(2.4f), a.Transform.LocalScale);
        host.RunSeconds(0.6f);
        // At about 1.01 s Y would be back at 1 had there been a single pulse, so a value above 1.5
        // means another is under way.
        Assert.True(a.Transform.LocalScale.Y > 1.5f, "the pulse goes on");
        a.Stop();
        host.RunSeconds(1f);
        Near(new Vector3(2, 1, 1), a.Transform.LocalScale);
    }

    [Fact]
    public void StoppedDuringASwellItFinishesThePulseAndRests()
    {
        var a = Make(Vector3.One);
        a.Attract();
        host.RunSeconds(0.2f);
        // Stop comes 0.2 s into the swell, yet the full 1.2 is still reached at 0.41 s and the
        // rest scale 0.4 s later; the last half second shows that no new pulse begins.
        a.Stop();
        host.RunSeconds(0.21f);
        Assert.Equal(1.2f, a.Transform.LocalScale.X, 3);
        host.RunSeconds(0.4f);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        host.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    [Fact]
    public void HiddenWhilePulsingItRestsAtOnce()
    {
        var a = Make(Vector3.One);
        a.Attract();
        host.RunSeconds(0.2f);
        // No frame runs between hiding and the checks, so the reset has to happen in the
        // deactivation itself.
        a.GameObject.SetActive(false);
        Assert.False(a.active);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        a.GameObject.SetActive(true);
        host.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    [Fact]
    public void APlayButtonBreathesWhileShownAndStopsFullyLitWhenHidden()
    {
        var canvas = Ui.CreateCanvas("Canvas", new Vector2(1920, 1080));
        var image = Ui.Add<Image>("PlayGlow", canvas.Rect);
        image.GameObject.AddComponent<PlayButtonEffect>();
        host.RunSeconds(0.81f);
        Assert.Equal(0f, image.Color.A, 2);
        host.RunSeconds(0.8f);
        Assert.Equal(1f, image.Color.A, 2);
        // Another 0.4 s leaves the glow partway through a fade, so the full colour checked next
        // comes from hiding it and not from the timing.
        host.RunSeconds(0.4f);
        image.GameObject.SetActive(false);
        Assert.Equal(PlayButtonEffect.onColor, image.Color);
        Assert.Equal(-1, image.GetComponent<PlayButtonEffect>()!.blinkTweenId);
    }
}

public class MenuButtonTests
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The buttons' interactable state follows enabled in each row, while the small button hides
    /// only when disabled and hideSmall meet: hideSmall has no effect in the first row, where the
    /// button is enabled.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, false, true)]
    [InlineData(false, true, false, false)]
    public void ItsButtonsTakeClicksTogetherAndTheSmallOneMayHide(bool enabled, bool hideSmall, bool interactable, bool smallShown)
    {
        var canvas = Ui.CreateCanvas("Canvas", new Vector2(1920, 1080));
        var menuButton = new GameObject(host.World, "Chapter", canvas.Transform).AddComponent<MenuButton>();
        menuButton.smallButton = Ui.Add<Button>("Small", canvas.Rect);
        menuButton.bigButton = Ui.Add<Button>("Big", canvas.Rect);
        menuButton.imageButton = Ui.Add<Button>("Picture", canvas.Rect);

        menuButton.Enable(enabled, hideSmall);

        Assert.Equal(enabled, menuButton.IsEnabled);
        Assert.All(new[] { menuButton.smallButton, menuButton.bigButton, menuButton.imageButton }, b => Assert.Equal(interactable, b.Interactable));
        Assert.Equal(smallShown, menuButton.smallButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void ItsTextTakesTheEnabledOrDisabledColour()
    {
        // Only the label is assigned here, so UpdateTextColor has to work with the three buttons
        // left unset.
        var canvas = Ui.CreateCanvas("Canvas", new Vector2(1920, 1080));
        var menuButton = new GameObject(host.World, "Hint", canvas.Transform).AddComponent<MenuButton>();
        menuButton.menuButtonText = Ui.Add<Label>("Text", canvas.Rect);
        menuButton.textDisabledColor = Color.Gray;
        menuButton.UpdateTextColor(false);
        Assert.Equal(Color.Gray, menuButton.menuButtonText.Color);
        menuButton.UpdateTextColor(true);
        Assert.Equal(menuButton.textEnabledColor, menuButton.menuButtonText.Color);
    }

    [Fact]
    public void TheBottomBarHidesTheArButtonAndClosesTheGap()
    {
        var canvas = Ui.CreateCanvas("Canvas", new Vector2(1920, 1080));
        var bracket = new GameObject(host.World, "Bottom", canvas.Transform).AddComponent<BottomBracket>();
        bracket.arButton = Ui.Element("ARToggle", canvas.Rect);
        bracket.backButton = Ui.Element("Back", canvas.Rect);
        bracket.optionsButton = Ui.Element("Options", canvas.Rect);
        // The positions must be in place before Init, which applies them; the opposite X values
        // would reveal the two buttons being swapped.
        bracket.androidBackButtonPos = new Vector2(-300, 10);
        bracket.androidOptionsButtonPos = new Vector2(300, 10);

        bracket.Init();

        Assert.False(bracket.arButton.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(-300, 10, 0), bracket.backButton.Transform.LocalPosition);
        Assert.Equal(new Vector3(300, 10, 0), bracket.optionsButton.Transform.LocalPosition);
    }
}
