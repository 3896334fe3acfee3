using System.Globalization;

namespace Harlo.Game.Levels.Level19;

public static partial class Level19Room
{
    /// <summary>The statues' frames: a statue rises by its view's risen height in these units.</summary>
    const float StatueScale = 0.8f;

    /// <summary>The button panel's frame: a button travels a quarter unit of it between out and in.</summary>
    const float ButtonScale = 0.08f;

    // ---- the two statue pits either side of the main door -------------------------------------------------

    static void Statues(RoomBuilder r, Level19 level, RoomShell shell)
    {
        var p = r.Palette;
        var back = shell.Wall(RoomWall.Back);
        foreach (bool right in new[] { false, true })
        {
            var pit = back.Child(StatueBaseName + (right ? "Right" : "Left")).At(right ? 1.9f : -1.9f, 0, -0.7f);
            pit.Child("Rim").At(0, 0.03f, 0).Box(0.9f, 0.06f, 0.9f, TombGold);
            pit.Child("Hole").At(0, 0.062f, 0).Box(0.74f, 0.005f, 0.74f, Soot);
            var frame = pit.Child("Frame").Scale(StatueScale);
            // Sunk, the statue's head is level with the floor; its view raises it by its risen height.
            var statue = frame.Child(Statue(right));
            statue.Child("Plinth").At(0, -1.95f, 0).Box(0.8f, 0.5f, 0.8f, p.Stone);
            statue.Child("Body").At(0, -1.15f, 0).Capsule(0.26f, 1.1f, p.Stone);
            statue.Child("Head").At(0, -0.35f, 0).Ball(0.2f, p.Stone);
            statue.Child("Crown").At(0, -0.17f, 0).Cyl(0.16f, 0.12f, TombGold);
            foreach (float s in new[] { -1f, 1f })
                statue.Child("Arm" + s).At(s * 0.22f, -1.0f, -0.2f).Rot(-60, 0, 0).Capsule(0.07f, 0.5f, p.Stone);
            var diamond = statue.Child(Diamond(right)).At(0, -0.85f, -0.42f);
            var view = r.View<StatueView>(right ? RightStatueViewId : LeftStatueViewId, right ? "RightStatueView" : "LeftStatueView",
                    look: pit.T.TransformPoint(new Vector3(0, 1.0f, 0)))
                .Cam(pit, new Vector3(right ? -0.3f : 0.3f, 1.3f, -1.9f), 42).CanSkip(false)
                .With((v, s) =>
                {
                    s.statue = statue.Obj;
                    s.diamondPickup = v.Pickable(DiamondItem, diamond);
                });
            if (right) level.rightStatueView = view.View;
            else level.leftStatueView = view.View;
            // The pit's own target: it opens the statue's view once the level allows it, and goes when the diamond is taken.
            r.Tap(right ? RightStatueTarget : LeftStatueTarget, pit.Child(StatueSpot(right))).Opens(view, own: false)
                .Box(new Vector3(0.9f, 1.8f, 0.9f), new Vector3(0, 0.9f, 0));
        }
    }

    // ---- the statue panel on the left wall ------------------------------------------------------------------

    static void Panel(RoomBuilder r, Level19 level, RoomShell shell)
    {
        var p = r.Palette;
        var panel = shell.Wall(RoomWall.Left).Child(PanelName).At(1.2f, 1.3f, 0);
        panel.Child("Plate").At(0, 0, -0.03f).Box(0.7f, 0.45f, 0.06f, p.Stone);
        panel.Child("Rim").At(0, 0, -0.035f).Box(0.76f, 0.5f, 0.05f, TombGold);
        panel.Child("PlateFace").At(0, 0, -0.061f).Box(0.66f, 0.41f, 0.002f, Lapis);
        // Turned about y so that a button's local -z goes into the wall; the player's left is the frame's +x.
        var frame = panel.Child("Buttons").At(0, 0, -0.12f).Rot(0, 180, 0).Scale(ButtonScale);
        var buttons = new ButtonStatuesPuzzle?[8];
        var nodes = new Node[8];
        for (int k = 0; k < 8; k++)
        {
            int column = k % 4, row = k / 4, id = k + 1;
            var button = frame.Child(Button(id)).At((1.5f - column) * 1.5f, row == 0 ? 1.2f : -1.2f, ButtonStatuesPuzzle.OutZ);
            button.Child("Cap").Cyl(0.6f, 0.6f, p.Stone, Axis.Z);
            button.Child("Number").At(0, 0, 0.31f).Rot(0, 180, 0).Quad(0.8f, 0.8f, Props.SignMaterial(id.ToString(CultureInfo.InvariantCulture), p));
            button.Hit(new Vector3(1.3f, 1.3f, 0.7f));
            buttons[k] = button.Component<ButtonStatuesPuzzle>(b => b.id = id);
            nodes[k] = button;
        }
        var view = r.View<StatuesPuzzleView>(StatuesPuzzleViewId, "StatuesPuzzleView", look: panel.T.TransformPoint(new Vector3(0, 0, -0.1f)))
            .Cam(panel, new Vector3(0, 0.1f, -1.1f), 40).CanSkip(false).Objects(nodes)
            .Set(s =>
            {
                foreach (var b in buttons) b!.main = s;
                s.buttons = buttons;
            });
        level.statuesPuzzle = view.View;
        r.Tap(ButtonPanelTarget, panel.Child(PanelName + "Spot")).Opens(view).Box(new Vector3(0.8f, 0.55f, 0.2f), new Vector3(0, 0, -0.1f));
    }
}
