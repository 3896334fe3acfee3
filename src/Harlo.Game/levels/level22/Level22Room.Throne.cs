/*
 * Builds the alcove with its curtains, the throne and the throne's cut scene. Throne lays out the
 * nodes and has Curtains add the two drag areas, then makes the throne's view and after it the cut
 * scene, which takes that view as its target and borrows its flower handle. Platform, chair,
 * elephant, handle and flower share one parent, so moving it carries them along. The three views
 * go to the level, and the cut scene is also returned for Build's check that the handle starts
 * disabled.
 */
namespace Harlo.Game.Levels.Level22;

public static partial class Level22Room
{
    // ---- the throne on its dais in the left wall's alcove, behind the curtains ---------------------------------

    static readonly Vector3 AlcoveAt = new(-4.05f, 0f, 1.2f);
    const float AlcoveWidth = 2f, CurtainHeight = 3f;
    /// <summary>Each curtain's width per unit of its x scale: both start a metre wide and open to half a metre.</summary>
    const float LeftCurtainUnit = 0.5f, RightCurtainUnit = 0.625f, LeftCurtainStart = 2f, RightCurtainStart = 1.6f;

    static ThroneCutSceneView Throne(RoomBuilder r, Level22 level, RoomShell shell)
    {
        var p = r.Palette;
        // Local z out of the alcove into the room, local x along the wall toward the front.
        var alcove = r.Content.Child("Alcove").At(AlcoveAt).Rot(0, 90, 0);
        alcove.Child("Dais").At(0, 0.08f, 0.05f).Box(1.8f, 0.16f, 0.9f, p.Stone);
        alcove.Child("Backcloth").At(0, 1.6f, -0.38f).Box(1.9f, 3.1f, 0.04f, Velvet);
        alcove.Child("Canopy").At(0, 3.2f, 0.05f).Box(2.2f, 0.14f, 1f, p.Gold);

        // The throne: a platform that sinks through the dais, the chair on it (later the elephant) and the flower handle.
        var throne = alcove.Child(ThroneName).At(0, 0.16f, 0);
        throne.Child("Platform").At(0, 0.05f, 0).Box(1.1f, 0.1f, 0.7f, p.Gold);
        var chair = throne.Child("Chair");
        chair.Child("Seat").At(0, 0.5f, 0).Box(0.7f, 0.12f, 0.6f, p.Gold);
        chair.Child("Cushion").At(0, 0.58f, 0.02f).Box(0.6f, 0.06f, 0.5f, Velvet);
        chair.Child("Back").At(0, 1.15f, -0.26f).Box(0.7f, 1.2f, 0.1f, p.Gold);
        chair.Child("BackCloth").At(0, 1.1f, -0.2f).Box(0.52f, 0.9f, 0.02f, Velvet);
        foreach (float x in new[] { -0.32f, 0.32f })
        {
            chair.Child("Leg" + x).At(x, 0.27f, 0).Box(0.08f, 0.44f, 0.56f, p.Gold);
            chair.Child("Arm" + x).At(x, 0.78f, 0.02f).Box(0.08f, 0.1f, 0.56f, p.Gold);
        }
        // Starts switched off in the same spot as the chair. The two are siblings, so one can be
        // hidden and the other shown without touching the platform.
        var elephant = throne.Child("Elephant").Off();
        elephant.Child("Body").At(0, 0.55f, 0).Scale(1.3f, 1f, 1f).Ball(0.36f, ElephantGrey);
        elephant.Child("Head").At(0, 0.95f, 0.25f).Ball(0.24f, ElephantGrey);
        elephant.Child("Trunk").At(0, 0.62f, 0.44f).Rot(20, 0, 0).Cyl(0.06f, 0.45f, ElephantGrey);
        foreach (float x in new[] { -0.2f, 0.2f })
        {
            elephant.Child("Ear" + x).At(x * 1.4f, 0.98f, 0.18f).Box(0.04f, 0.36f, 0.3f, ElephantGrey);
            elephant.Child("Tusk" + x).At(x * 0.45f, 0.7f, 0.48f).Rot(70, 0, 0).Cyl(0.02f, 0.22f, Ivory);
        }

        // The handle on the platform's front pulls out toward the player, bringing the flower out of the platform with it.
        var handle = throne.Child(FlowerHandleName).At(0f, 0.05f, 0.37f);
        handle.Child("Knob").Cyl(0.04f, 0.05f, p.Usable, Axis.Z);
        handle.Hit(0.12f, 0.12f, 0.08f);
        // The flower lies with its stem pointing outward. Its foot starts at z 0.37 - 0.33 = 0.04,
        // inside the platform, whose front is at 0.35. With the handle pulled to 0.72 the foot is
        // at 0.39, just clear of the front, so change this offset and the slider's end together.
        var flower = handle.Child(FlowerName).At(0f, -0.01f, -0.33f).Rot(90, 0, 0);
        r.Place(FlowerItem, flower).Hit(new Vector3(0.1f, 0.18f, 0.1f), new Vector3(0, 0.09f, 0));

        var curtains = Curtains(r, alcove);
        var throneLook = alcove.T.TransformPoint(new Vector3(0, 0.35f, 0.35f));
        var view = r.View<ThroneView>(ThroneViewId, "ThroneView", look: throneLook)
            .Cam(alcove, new Vector3(0.25f, 1.7f, 2.2f), 44)
            .With((v, t) =>
            {
                // The end position is in the throne's space, like the handle's start, so the pull
                // is 0.72 - 0.37 = 0.35 straight out. Handle and flower both start disabled.
                t.flowerHandle = v.Slider(handle, new Vector3(0f, 0.05f, 0.72f), enabled: false);
                t.flowerPickup = v.Pickable(FlowerItem, flower, enabled: false);
                // Hung on the alcove and not on the throne, the diamond stays on the dais when the
                // throne moves.
                v.Pickable(BlueDiamondItem, alcove.Child(ThroneDiamondName).At(0.3f, 0.17f, 0.42f).Hit(new Vector3(0.1f), new Vector3(0, 0.04f, 0)));
            });
        var cutScene = r.View<ThroneCutSceneView>(ThroneCutSceneId, "ThroneCutScene", look: alcove.T.TransformPoint(new Vector3(0, 0.9f, 0.2f)))
            .Cam(alcove, new Vector3(0.6f, 1.7f, 3.4f), 46).CutScene(8.5f).Target(view)
            .Set(c =>
            {
                c.throne = throne.Obj;
                c.chair = chair.Obj;
                c.elephant = elephant.Obj;
                // The With callback above sets flowerHandle, so it has to run before this line
                // reads it.
                c.flower = view.View.flowerHandle;
            });
        level.throneView = view.View;
        level.throneCutScene = cutScene.View;
        level.curtainsView = curtains.View;
        // The curtains' box spans z 0.4 to 0.7 and the throne's ends at 0.55, so from the room the
        // curtains' target stands in front.
        r.Tap(CurtainsTarget, alcove.Child(CurtainsName)).Opens(curtains).Box(new Vector3(AlcoveWidth, CurtainHeight, 0.3f), new Vector3(0, 1.6f, 0.55f));
        r.Tap(ThroneTarget, alcove.Child(Spot(ThroneName))).Opens(view).Box(new Vector3(1.4f, 1.8f, 0.9f), new Vector3(0, 0.9f, 0.1f));
        return cutScene.View;
    }

    /// <summary>
    /// Returns the builder and not just the view, because Throne needs the builder for the tap
    /// target and its View for the level.
    /// </summary>
    static ViewBuilder<CurtainsView> Curtains(RoomBuilder r, Node alcove)
    {
        var p = r.Palette;
        alcove.Child("Rod").At(0, CurtainHeight + 0.05f, 0.55f).Cyl(0.025f, AlcoveWidth + 0.2f, p.Gold, Axis.X);
        var view = r.View<CurtainsView>(CurtainsViewId, "CurtainsView", look: alcove.T.TransformPoint(new Vector3(0, 1.35f, 0.55f)))
            .Cam(alcove, new Vector3(0, 1.7f, 4.6f), 44);
        view.With((v, c) =>
        {
            // Each curtain hangs from its outer edge and shortens toward it along its local x.
            foreach (bool leftSide in new[] { true, false })
            {
                // The pivots stand at x 1 and -1 with local x pointing inward. 0.5 * 2 and 0.625 *
                // 1.6 both give 1, so the closed curtains meet in the middle; at half a metre wide
                // their scales are 1 and 0.8.
                float unit = leftSide ? LeftCurtainUnit : RightCurtainUnit;
                // The alcove's local +x is the player's left.
                var pivot = alcove.Child(CurtainName(leftSide)).At(leftSide ? AlcoveWidth / 2 : -AlcoveWidth / 2, CurtainHeight / 2 + 0.05f, 0.55f)
                    .Rot(0, leftSide ? 180 : 0, 0).Scale(leftSide ? LeftCurtainStart : RightCurtainStart, 1, 1);
                // Four strips fill the unit width before the pivot's scale applies: on the left
                // their centres are at 0.0625, 0.1875, 0.3125 and 0.4375. Each is 1 cm wider than
                // its share so that neighbours overlap, and they alternate 2 cm forward and back
                // like pleats.
                for (int fold = 0; fold < 4; fold++)
                    pivot.Child("Fold" + fold).At(unit * (fold + 0.5f) / 4f, 0, fold % 2 == 0 ? 0.02f : -0.02f)
                        .Box(unit / 4f + 0.01f, CurtainHeight, 0.04f, Velvet);
                // The box starts at the pivot and is scaled with it, so the draggable area shrinks
                // along with the cloth.
                pivot.Hit(new Vector3(unit, CurtainHeight, 0.1f), new Vector3(unit / 2, 0, 0));
                var drag = v.Add<DragArea>(pivot, d =>
                {
                    d.sensitivity = 0.3f;
                    d.tapReact = false;
                });
                if (leftSide) c.curtainLeft = drag;
                else c.curtainRight = drag;
            }
        });
        return view;
    }
}
