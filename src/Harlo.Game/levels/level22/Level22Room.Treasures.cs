/*
 * Builds three hiding places: the urn with its sliding lid, the shield on the back wall and the
 * caskets on their table. Each method makes its nodes, then a close-up view that holds the moving
 * parts and the finds, then a room tap target that opens the view. The methods share only the
 * builder and the room's constants and do not read each other's results. Lid and shield are
 * kinematic bodies at first, so physics leaves them in place until that is changed.
 */
namespace Harlo.Game.Levels.Level22;

public static partial class Level22Room
{
    // ---- the stone coffer by the front, whose lid falls off when slid aside -----------------------------------

    static readonly Vector3 UrnAt = new(2.3f, 0f, -3.1f);

    static void Urn(RoomBuilder r)
    {
        var p = r.Palette;
        var urn = r.Content.Child(UrnName).At(UrnAt);
        urn.Child("Floor").At(0, 0.05f, 0).Box(0.7f, 0.1f, 0.45f, p.Stone);
        urn.Child("Front").At(0, 0.3f, -0.2f).Box(0.7f, 0.5f, 0.05f, p.Stone);
        urn.Child("Back").At(0, 0.3f, 0.2f).Box(0.7f, 0.5f, 0.05f, p.Stone);
        urn.Child("SideLeft").At(-0.33f, 0.3f, 0).Box(0.05f, 0.5f, 0.45f, p.Stone);
        urn.Child("SideRight").At(0.33f, 0.3f, 0).Box(0.05f, 0.5f, 0.45f, p.Stone);
        urn.Child("Inside").At(0, 0.42f, 0).Box(0.6f, 0.02f, 0.35f, Velvet);
        // The walls end at 0.3 + 0.25 = 0.55 and the slab's underside is at 0.545, so the lid sits
        // on them without a visible gap.
        var lid = urn.Child(UrnCoverName).At(0, 0.57f, 0);
        lid.Child("Slab").Box(0.76f, 0.05f, 0.5f, p.Stone);
        lid.Child("Grip").At(0, 0.04f, 0).Box(0.2f, 0.04f, 0.06f, p.Usable);
        lid.Hit(0.76f, 0.1f, 0.5f);
        // Kinematic, so gravity does not pull on the lid while the slider moves it. The view gets
        // the body itself, as letting the lid fall means changing that state.
        var body = lid.Add<RigidBody>(b => { b.IsKinematic = true; b.Mass = 1f; }).Obj.GetComponent<RigidBody>();

        var view = r.View<CoverView>(CoverViewId, "CoverView", look: urn.T.TransformPoint(new Vector3(0, 0.45f, 0)))
            .Cam(urn, new Vector3(-0.3f, 1.35f, 0.95f), 42)
            .With((v, c) =>
            {
                // At the end of the slide the lid's centre is at x 0.55, beyond the urn's edge at
                // about 0.355, so a lid released there has nothing under its middle and tips off.
                // It then spans x 0.17 to 0.93 and uncovers the gem at -0.12 and the scroll at
                // 0.12.
                v.Slider(lid, new Vector3(0.55f, 0.57f, 0), id: CoverComponentId);
                c.cover = body;
                // Gem and scroll start disabled, so they cannot be taken through the closed lid;
                // the view holds both to enable them.
                c.gem = v.Gem(urn.Child(RedGemName).At(-0.12f, 0.47f, 0), GemKind.Red, enabled: false);
                c.scroll = v.Scroll(urn.Child(ScrollName).At(0.12f, 0.45f, 0).Rot(0, 30, 0), enabled: false);
            });
        r.Tap(CoverTarget, urn.Child(Spot(UrnName))).Opens(view).Box(new Vector3(0.8f, 0.7f, 0.55f), new Vector3(0, 0.33f, 0));
    }

    // ---- the shield on the back wall, left of the door, with the elephant head behind it -----------------------

    static void ShieldOnTheWall(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        var wall = r.Content.Child("ShieldWall").At(-3.3f, 1.55f, RoomDepth / 2 - 0.02f);
        var niche = wall.Child("Niche").At(0, -0.05f, 0.02f);
        niche.Child("Ledge").At(0, -0.14f, -0.1f).Box(0.5f, 0.04f, 0.2f, p.Stone);
        niche.Child("Back").At(0, 0.05f, 0.02f).Box(0.56f, 0.5f, 0.02f, p.DarkWood);
        // The shield's back is at z -0.235 and the ledge's front edge at -0.18, so the shield
        // hangs clear of the ledge and hides what lies on it.
        var shield = wall.Child(ShieldName).At(0, 0, -0.26f);
        shield.Child("Face").Cyl(0.34f, 0.05f, p.Gold, Axis.Z);
        shield.Child("Field").At(0, 0, -0.028f).Cyl(0.28f, 0.01f, Velvet, Axis.Z);
        shield.Hit(0.7f, 0.7f, 0.06f);
        // Forces do not move a kinematic body, so the push below has no effect until this flag is
        // cleared.
        shield.Add<RigidBody>(b => { b.IsKinematic = true; b.Mass = 2f; });
        var force = shield.Component<AddForce>(f =>
        {
            // Negative z points into the room, so the push throws the shield mostly toward the
            // player and a little upward, while the torque sets it tumbling.
            f.forceToAdd = new Vector3(0f, 60f, -150f);
            f.torqueToAdd = new Vector3(30f, 10f, 0f);
        });
        var boss = shield.Child(ShieldTapName).At(0, 0, -0.05f);
        boss.Child("Dome").Ball(0.07f, p.Usable);

        var view = r.View<ShieldView>(ShieldViewId, "ShieldView", look: wall.T.TransformPoint(new Vector3(0, -0.05f, 0)))
            .Cam(wall, new Vector3(0.1f, 0.15f, -1.5f), 40)
            .With((v, s) =>
            {
                s.shield = force;
                // The boss is a child of the shield, so the tap area leaves the wall together with
                // it.
                v.Tap(boss.Hit(0.14f, 0.14f, 0.06f), id: RemoveShieldId);
                // Head and diamond hang on the niche, not on the shield, so they stay behind when
                // it falls. Neither is disabled at the start.
                v.Pickable(ElephantHeadItem, niche.Child(ShieldHeadName).At(-0.1f, -0.1f, -0.1f).Hit(new Vector3(0.16f), new Vector3(0, 0.07f, 0)));
                v.Pickable(BlueDiamondItem, niche.Child(ShieldDiamondName).At(0.13f, -0.1f, -0.12f).Hit(new Vector3(0.1f), new Vector3(0, 0.04f, 0)));
            });
        r.Tap(ShieldTarget, wall.Child(Spot(ShieldName))).Opens(view).Box(new Vector3(0.8f, 0.8f, 0.3f), new Vector3(0, 0, -0.2f));
    }

    // ---- three caskets on the table by the front wall --------------------------------------------------------

    static readonly Vector3 TableAt = new(-2.2f, 0f, -3.2f);

    static void Caskets(RoomBuilder r)
    {
        var p = r.Palette;
        var table = r.Content.Child("CasketTable").At(TableAt);
        Props.Table(table.Child("Table"), 1.5f, 0.55f, 0.72f, p.Furniture);
        // CasketViewIds and CasketTargets are read with the same index, so they must have equal
        // length and order: casket 2 pairs view 12 with target 9. The last casket is the purple
        // one, so an id added at the end would move the purple diamond there.
        for (int i = 0; i < CasketViewIds.Length; i++)
        {
            bool purple = i == CasketViewIds.Length - 1;
            // The caskets stand at x -0.45, 0 and 0.45, on the table top at 0.72.
            var casket = table.Child(Casket(i)).At(-0.45f + 0.45f * i, 0.72f, 0);
            casket.Child("Box").At(0, 0.06f, 0).Box(0.26f, 0.12f, 0.2f, p.DarkWood);
            casket.Child("Velvet").At(0, 0.121f, 0).Box(0.22f, 0.004f, 0.16f, Velvet);
            var lid = casket.Child(CasketLid(i)).At(0, 0.14f, 0);
            lid.Child("Top").Box(0.28f, 0.04f, 0.22f, purple ? p.Gold : p.Wood);
            lid.Child("Knob").At(0, 0.03f, 0).Ball(0.025f, p.Usable);
            lid.Hit(0.28f, 0.07f, 0.22f);
            // A child of the casket and not of the lid, so the diamond stays put when the lid
            // moves away.
            var diamond = casket.Child(CasketDiamond(i)).At(0, 0.124f, 0).Hit(new Vector3(0.1f), new Vector3(0, 0.04f, 0));

            var look = casket.T.TransformPoint(new Vector3(0, 0.1f, 0));
            r.View<SmallDiamondView>(CasketViewIds[i], "SmallDiamondView" + i, look: look)
                .Cam(casket, new Vector3(0, 0.5f, 0.75f), 36)
                .Cam(casket, new Vector3(0, 0.6f, 0.35f), 36)
                .With((v, s) =>
                {
                    // The id is the lid's name with its index, which keeps the three taps apart.
                    // The view keeps this tap in coverTap, so the tap must not destroy itself
                    // after use.
                    var tap = v.Tap(lid, id: CasketLid(i));
                    tap.destroyAfterAction = false;
                    s.coverTap = tap;
                    s.endPos = new Vector3(0.3f, 0.16f, -0.12f);
                    s.diamondTap = v.Pickable(purple ? PurpleDiamondItem : BlueDiamondItem, diamond, enabled: false);
                });
            // ViewOf looks the view up by id, so the view has to be registered before this line.
            r.Tap(CasketTargets[i], casket.Child(Spot(Casket(i)))).Opens(r.ViewOf(CasketViewIds[i])).Box(new Vector3(0.34f, 0.3f, 0.3f), new Vector3(0, 0.1f, 0));
        }
    }
}
