/*
 * Checks how many draw commands at the bottom of the interface a kept picture can still stand in
 * for. One test lays out a panel, a badge and a label, makes one change per frame and compares
 * SameUpTo with the index of the first command that change touches. Every comparison is made
 * against the frame last passed to Remember, so the cases build on each other and their order
 * matters.
 */
using System.Numerics;
using Harlo.Engine.Platform.Raylib;
using Harlo.Engine.UI;

namespace Harlo.Engine.Tests.UI;

public class InterfacePictureTests
{
    [Fact]
    public void AFrameDrawsFromTheKeptPictureTheCommandsBeforeTheFirstThatChanged()
    {
        var ui = new InterfaceFixture(800, 600);
        var sprite = new Sprite("badge", 2, 2);
        var panel = ui.Box("Panel", Vector2.Zero, new Vector2(300, 200));
        var badge = Ui.Add<Image>("Badge", ui.Root, i => i.Sprite = sprite);
        badge.RectTransform.SizeDelta = new Vector2(40, 40);
        var label = Ui.Add<Label>("Label", ui.Root, l => l.Text = "Ready");
        label.RectTransform.SizeDelta = new Vector2(300, 60);

        var picture = new InterfacePicture();
        InterfaceDrawList Frame() { ui.Host.Step(); return InterfaceDrawList.Build(ui.World); }
        var first = Frame();
        int all = first.Commands.Count;
        // Indices come from the first frame throughout; they stay usable as a yardstick because no
        // case reorders the three elements.
        int PanelAt() => first.Commands.FindIndex(c => ReferenceEquals(c.Source, panel));
        int BadgeAt() => first.Commands.FindIndex(c => ReferenceEquals(c.Source, badge));
        int LabelAt() => first.Commands.FindIndex(c => ReferenceEquals(c.Source, label));
        Assert.True(PanelAt() < BadgeAt() && BadgeAt() < LabelAt());
        Assert.Equal(0, picture.SameUpTo(first, 0, 800, 600));
        picture.Remember(first, 0, 800, 600);

        // Hiding the label makes the new list shorter than the remembered one, and showing it
        // again makes it longer; both times the match must end at the label's index.
        var cases = new (string what, Action change, Func<int> sameUpTo)[]
        {
            ("nothing changes", () => { }, () => all),
            ("the panel moves", () => panel.RectTransform.AnchoredPosition = new Vector2(5, 0), PanelAt),
            ("the panel's colour changes", () => panel.Color = new Color(1, 0, 0), PanelAt),
            ("the badge's pixels change", () => sprite.MarkChanged(), BadgeAt),
            ("the text changes", () => label.Text = "Steady", LabelAt),
            ("the text goes", () => label.GameObject.SetActive(false), LabelAt),
            ("the text comes back", () => label.GameObject.SetActive(true), LabelAt),
        };
        foreach (var (what, change, sameUpTo) in cases)
        {
            change();
            var list = Frame();
            Assert.True(sameUpTo() == picture.SameUpTo(list, 0, 800, 600), $"{what}: {picture.SameUpTo(list, 0, 800, 600)} against {sameUpTo()}");
            // Without this, the panel's move would still count as a difference in the later cases
            // and hold their answers down at the panel's index.
            picture.Remember(list, 0, 800, 600);
        }

        var again = Frame();
        Assert.Equal(all, picture.SameUpTo(again, 0, 800, 600));
        Assert.Equal(0, picture.SameUpTo(again, 0, 1024, 600)); // the window's size changed
        Assert.Equal(1, picture.SameUpTo(again, 1, 800, 600)); // the bottom command is now drawn elsewhere
        picture.Forget();
        Assert.Equal(0, picture.SameUpTo(again, 0, 800, 600));
    }
}
