namespace Harlo.Game.Levels.Level01;

public static partial class Level1Room
{
    /// <summary>What the mailbox hands to the tutorials.</summary>
    sealed record MailboxParts(IViewBuilder View, Node Box, Slider Latch, Touchable Door);

    /// <summary>The mailbox on its post by the fence: a latch on its front holds the little door shut.</summary>
    static MailboxParts Mailbox(RoomBuilder r, Level1 level, Node yard)
    {
        var p = r.Palette;
        var box = yard.Child(MailboxName).At(-2.7f, 0, -2.3f).Rot(0, 20, 0);
        box.Child("Post").At(0, 0.55f, 0).Box(0.1f, 1.1f, 0.1f, p.Wood);
        var body = box.Child("Body").At(0, 1.25f, 0);
        body.Child("Shell").At(0, 0, 0.05f).RoundedBox(0.34f, 0.3f, 0.5f, 0.05f, MailboxPaint);
        body.Child("Roof").At(0, 0.16f, 0.05f).Cyl(0.17f, 0.5f, MailboxPaint, Axis.Z, 20);
        body.Child("Inside").At(0, -0.02f, -0.19f).Quad(0.26f, 0.22f, Socket).Rot(0, 0, 0);
        body.Child("Flag").At(0.19f, 0.08f, 0.12f).Box(0.02f, 0.18f, 0.05f, FlagRed);

        // The little door at the front, hinged at its foot: it opens by turning about its local left.
        var door = body.Child(MailDoorName).At(0, -0.14f, -0.205f);
        door.Child("Panel").At(0, 0.145f, -0.006f).RoundedBox(0.28f, 0.28f, 0.012f, 0.02f, MailboxPaint);
        door.Child("Pull").At(0, 0.24f, -0.02f).Box(0.06f, 0.02f, 0.02f, p.Brass);
        door.Hit(new Vector3(0.28f, 0.28f, 0.03f), new Vector3(0, 0.145f, -0.01f));
        // The latch across the door's top edge: slide it to the side to free the door.
        var latch = body.Child(MailLatchName).At(-0.05f, 0.09f, -0.225f);
        latch.Child("Bar").Box(0.16f, 0.035f, 0.02f, p.Brassware.Handle);
        latch.Child("Tab").At(-0.06f, 0, -0.015f).Box(0.03f, 0.05f, 0.02f, p.Brassware.Handle);
        latch.Hit(new Vector3(0.2f, 0.07f, 0.05f), new Vector3(-0.02f, 0, -0.01f));
        body.Child("LatchGuide").At(0.09f, 0.09f, -0.215f).Box(0.04f, 0.05f, 0.02f, p.Iron);

        var clover = body.Child(CloverName).At(0.03f, -0.13f, -0.08f).Rot(0, 30, 0);
        var letter = body.Child(LetterName).At(-0.02f, -0.135f, 0.05f).Rot(0, 80, 0);

        var view = r.View<MailboxView>(MailboxViewId, "MailboxView", look: body.T.Position)
            .Cam(body, new Vector3(0.18f, 0.3f, -1.05f), 36);
        var (v, m) = (view.Parts, view.View);
        var slide = v.Slider(latch, to: latch.T.LocalPosition + new Vector3(-0.12f, 0, 0), id: MailboxView.latchId);
        m.mailboxSlider = slide;
        var mailDoor = v.Tap(door, enabled: false, id: MailboxView.doorId);
        v.HintAtMiddle(mailDoor);
        m.mailboxDoor = mailDoor;
        mailDoor.destroyAfterAction = false;
        m.clover = v.Pickable(CloverItem, clover, enabled: false, id: MailboxView.cloverPickupId);
        m.letter = v.Pickable(LetterItem, letter, enabled: false);
        level.mailboxView = view.View;
        r.Tap(MailboxTarget, box).Opens(view).Around(0.05f);
        return new MailboxParts(view, box, slide, mailDoor);
    }

    /// <summary>What the flower pot hands to the tutorials.</summary>
    sealed record FlowerParts(IViewBuilder View, Node Pot, Rotator Turn, Touchable Hook);

    /// <summary>The big flower pot in the yard, with the hook stuck in its back.</summary>
    static FlowerParts FlowerPot(RoomBuilder r, Node yard)
    {
        var p = r.Palette;
        var stand = yard.Child(PotStandName).At(-0.8f, 0, -2.3f);
        // The pot turns about its middle, so that circling it with the pointer turns it.
        var pot = stand.Child(PotName).At(0, PotMiddle, 0);
        Props.Pot(pot.Child("Model").At(0, -PotMiddle, 0), 0.32f, p.Pottery);
        // The hook hangs on the pot's back, away from the camera until the pot is turned round.
        var hook = pot.Child(HookName).At(0, 0f, 0.36f);
        ItemModels.Hook(p.Machine)(hook.Child("Model").Rot(-90, 180, 0));
        hook.Hit(new Vector3(0.14f, 0.14f, 0.1f), new Vector3(0, 0, 0.03f));

        var view = r.View<FlowerView>(FlowerViewId, "FlowerView", look: pot.T.Position)
            .Cam(pot, new Vector3(0.1f, 1.15f, -1.35f), 40);
        var (v, f) = (view.Parts, view.View);
        pot.Hit(new Vector3(0.62f, 0.62f, 0.62f));
        var turn = v.Rotator(pot, axis: Vector3.UnitY, id: FlowerView.potRotatorId);
        f.pot = turn;
        var take = v.Pickable(HookItem, hook, id: FlowerView.hookPickupTargetId, hint: false);
        f.hook = take;
        v.HintAt(turn, new Vector3(0.3f, 0.15f, -0.2f));
        r.Tap(FlowerTarget, stand).Around(0.05f).Opens(view);
        return new FlowerParts(view, pot, turn, take);
    }

    /// <summary>The porch chair: the door knob and the red gem lie on its seat. Gives the knob, which the tutorials point at.</summary>
    static Touchable Chair(RoomBuilder r, Node yard)
    {
        var p = r.Palette;
        var chair = yard.Child(ChairName).At(-2.1f, 0.12f, 2.55f).Rot(0, 200, 0);
        Props.Chair(chair, p.Furniture);
        var seat = chair.Child("OnSeat").At(0, 0.47f, 0);
        var knob = seat.Child(KnobOnChairName).At(0.09f, 0, 0.0f);
        var gemSpot = seat.Child(RedGemName).At(-0.12f, 0.04f, 0.02f);

        var view = r.View<ChairViewLevel01>(ChairViewId, "ChairView", look: seat.T.Position)
            .Cam(seat, new Vector3(0.1f, 0.7f, -0.85f), 38);
        var take = view.Parts.Pickable(KnobItem, knob);
        view.Parts.Gem(gemSpot.Hit(new Vector3(0.1f), new Vector3(0, 0.04f, 0)), GemKind.Red);
        r.Tap(ChairTarget, chair).Opens(view);
        return take;
    }

    static ModelRecipe Clover(Material leafMaterial) => ItemModels.Settled(n =>
    {
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2 + MathF.PI / 4;
            var leafNode = n.Child("Leaf" + i).At(MathF.Cos(a) * 0.024f, 0.006f, MathF.Sin(a) * 0.024f).Rot(0, -a * 57.29578f, 0);
            leafNode.Scale(1.3f, 0.25f, 1f).Ball(0.022f, leafMaterial);
        }
        n.Child("Stem").At(0.03f, 0.004f, -0.03f).Rot(0, 45, 90).Cyl(0.004f, 0.06f, leafMaterial, Axis.Y, 8);
    });

    const float PotMiddle = 0.3f;

    static readonly Material MailboxPaint = Looks.Paint("mailbox", new Color(0.2f, 0.32f, 0.42f), 0.5f);
    static readonly Material FlagRed = Looks.Paint("mailbox flag", new Color(0.75f, 0.15f, 0.1f), 0.4f);
}
