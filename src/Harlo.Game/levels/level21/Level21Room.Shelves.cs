/*
 * Builds the shelves by the left wall with a fruit bowl and a sandbag, each with its own closer
 * view. Shelves makes the parent view first, passes it to FruitBowl and Sandbag, and then places
 * the two spots that open the views they return. Items link the two: the knife in the bowl is what
 * the sandbag's target takes, and the bag holds the key. Knife and key are both registered
 * disabled and handed to FruitsView and SandbagView.
 */
namespace Harlo.Game.Levels.Level21;

public static partial class Level21Room
{
    // ---- the shelves by the left wall: the fruit bowl and the sandbag ------------------------------------------

    /// <summary>The sandbag's own frame, in the shelves' space: the knife's and the key's fixed places are in it.</summary>
    static readonly Vector3 SandbagFrameAt = new(0.731f, -0.09f, 2.36f);

    static void Shelves(RoomBuilder r)
    {
        var p = r.Palette;
        // Local z into the room, x along the wall towards the front.
        var shelves = r.Content.Child(ShelvesName).At(-3.55f, 0, 0.6f).Rot(0, 90, 0);
        var rack = shelves.Child("Rack");
        foreach (float x in new[] { -0.82f, 0.82f }) rack.Child("Side" + (x < 0 ? "A" : "B")).At(x, 0.8f, 0.23f).Box(0.04f, 1.6f, 0.46f, p.Wood);
        rack.Child("Back").At(0, 0.8f, 0.01f).Box(1.6f, 1.6f, 0.02f, p.DarkWood);
        // Boards are 0.04 thick, so things stand 0.02 above these heights: the jars at 0.08, bowl
        // and bag at 0.78.
        foreach (float y in new[] { 0.06f, 0.76f, 1.36f }) rack.Child("Board" + y).At(0, y, 0.23f).Box(1.64f, 0.04f, 0.46f, p.Wood);
        for (int i = 0; i < 3; i++)
            Props.Vase(rack.Child("Jar" + i).At(-0.55f + i * 0.22f, 0.08f, 0.22f), 0.3f + 0.04f * i, p.Pottery, VaseShape.Jar);

        var view = r.View<View>(ShelvesViewId, "ShelvesView", look: shelves.T.TransformPoint(new Vector3(0, 0.95f, 0.2f)))
            .Cam(shelves, new Vector3(0, 1.15f, 2.5f), 40);
        view.Parts.Gem(rack.Child(RedGemName).At(0.25f, 1.42f, 0.25f), GemKind.Red);

        var fruits = FruitBowl(r, shelves, view);
        var sandbag = Sandbag(r, shelves, view);
        // The two spots' boxes keep apart along x: -0.61 to -0.19 for the bowl, 0.25 to 0.65 for
        // the bag.
        view.Parts.Opens(shelves.Child(Spot(FruitBowlName)).At(-0.4f, 0.88f, 0.3f).Hit(0.42f, 0.26f, 0.42f), fruits);
        view.Parts.Opens(shelves.Child(Spot(SandbagName)).At(0.45f, 1.0f, 0.24f).Hit(0.4f, 0.46f, 0.34f), sandbag);
        r.Tap(ShelvesTarget, shelves).Opens(view).Box(new Vector3(1.7f, 1.6f, 0.6f), new Vector3(0, 0.8f, 0.3f));
    }

    static IViewBuilder FruitBowl(RoomBuilder r, Node shelves, IViewBuilder parent)
    {
        var p = r.Palette;
        var bowl = shelves.Child(FruitBowlName).At(-0.4f, 0.78f, 0.25f);
        // The profile is radius and height: up the outside to the rim at 0.17, then down the
        // inside to a floor 0.012 thick. Both ends lie on the axis, which closes the dish.
        bowl.Child("Dish").Lathe(new Vector2[] { new(0, 0), new(0.08f, 0), new(0.16f, 0.06f), new(0.17f, 0.075f), new(0.15f, 0.07f), new(0.07f, 0.012f), new(0, 0.012f) },
            p.Ceramic);
        var knife = bowl.Child(KnifeName).At(0, 0.02f, 0).Rot(0, 30, 0);
        ItemModels.Blade(p.Fine, length: 0.22f)(knife);
        knife.Hit(0.08f, 0.04f, 0.26f);
        return r.View<FruitsView>(FruitsViewId, "FruitsView", look: bowl.T.TransformPoint(new Vector3(0, 0.06f, 0)))
            .Cam(shelves, new Vector3(-0.4f, 1.2f, 1.05f), 36).Parent(parent)
            .With((v, f) =>
            {
                f.fruitId = FruitTapId;
                // spots and throws go by the same index. Fruit 0 lies on top at 0.16, and the x of
                // each push has the sign of its spot's x.
                var spots = new[] { new Vector3(0.06f, 0.16f, 0.02f), new Vector3(-0.05f, 0.09f, 0.06f), new Vector3(0.07f, 0.07f, -0.06f), new Vector3(-0.07f, 0.07f, -0.05f) };
                var throws = new[] { new Vector3(40, 50, 90), new Vector3(-50, 40, 90), new Vector3(60, 40, 80), new Vector3(-60, 50, 80) };
                // This Select creates nodes as it runs; ToArray makes that happen here, once per
                // spot.
                f.fruits = spots.Select((at, i) =>
                {
                    var fruit = bowl.Child(Fruit(i)).At(at);
                    fruit.Child("Body").Ball(0.045f, i % 2 == 0 ? Apple : Pear);
                    fruit.Child("Stalk").At(0, 0.045f, 0).Cyl(0.004f, 0.02f, p.DarkWood);
                    fruit.Add<RigidBody>(b => { b.IsKinematic = true; b.Mass = 1f; });
                    return fruit.Component<AddForce>(a => { a.forceToAdd = throws[i]; a.deactivateTime = 2f; });
                }).ToArray<AddForce?>();
                // One box covers the whole bowl instead of one per fruit, so it has to take
                // repeated taps; its id is the constant given to fruitId above.
                v.Tap(bowl.Child(FruitTapName).At(0, 0.1f, 0).Hit(0.36f, 0.2f, 0.36f), repeat: true, id: FruitTapId);
                f.item = v.Pickable(KnifeItem, knife, enabled: false);
            });
    }

    static IViewBuilder Sandbag(RoomBuilder r, Node shelves, IViewBuilder parent)
    {
        var p = r.Palette;
        var bag = shelves.Child(SandbagName).At(0.45f, 0.78f, 0.2f);
        bag.Child("Body").At(0, 0.21f, 0).RoundedBox(0.3f, 0.42f, 0.22f, 0.07f, Sand);
        bag.Child("Tie").At(0, 0.43f, 0).Cyl(0.03f, 0.05f, p.Rope);
        bag.Child("Cut").At(0, 0.32f, 0.111f).Box(0.014f, 0.18f, 0.004f, Slit);
        // The patch over the cut flattens into the bag when the knife goes through.
        var mask = bag.Child("CutMask").At(0, 0.32f, 0.105f);
        // The mask's origin is at z 0.105, inside the bag's front at 0.11; the patch starts there
        // and reaches 0.117, over the cut's 0.113. Squeezed in z towards that origin, it sinks
        // into the bag and bares the cut.
        mask.Child("Patch").At(0, 0, 0.006f).Box(0.03f, 0.2f, 0.012f, Sand);
        var frame = shelves.Child("SandbagFrame").At(SandbagFrameAt);
        // With SandbagFrameAt added, the knife is at (0.45, 1.19, 0.44), its tip 0.01 short of the
        // bag's front, and the key below at (0.45, 1.0, 0.2), inside the bag.
        var knife = frame.Child("UsedKnife").At(-0.281f, 1.28f, -1.92f).Off();
        knife.Child("Blade").At(0, 0, -0.06f).Box(0.004f, 0.03f, 0.12f, p.Iron);
        knife.Child("Handle").At(0, 0, 0.05f).Box(0.02f, 0.025f, 0.1f, p.DarkWood);
        var key = frame.Child(SandKeyName).At(-0.281f, 1.09f, -2.16f);
        Props.Key(key.Child("Model").Rot(0, 90, 0), 0.1f, p.Furniture);
        key.Hit(0.14f, 0.05f, 0.06f);
        var sand = bag.Child("Sand").At(0, 0.24f, 0.12f);

        return r.View<SandbagView>(SandbagViewId, "SandbagView", look: shelves.T.TransformPoint(new Vector3(0.45f, 0.93f, 0.2f)))
            .Cam(shelves, new Vector3(0.45f, 1.02f, 1.3f), 36).Parent(parent)
            .With((v, s) =>
            {
                // The box is slightly larger than the bag's body, so the knife can be used
                // anywhere on it, not just at the cut.
                var target = v.UseTarget(bag.Child(KnifeSpotName).At(0, 0.22f, 0.02f).Hit(0.32f, 0.44f, 0.24f), KnifeItem, id: s.knifeTargetId);
                target.targetObject = knife.Obj;
                s.usedKnife = knife.Obj;
                s.sandbagMask = mask.Obj;
                s.key = v.Pickable(KeyItem, key, enabled: false);
                // Does not play on start. At 80 grains a second living at most 0.5 s, about 40 are
                // in the air at once.
                s.bagInside = sand.Particles(ps =>
                {
                    ps.Shape = ParticleShape.Cone; ps.Radius = 0.01f; ps.Looping = true; ps.PlayOnStart = false; ps.RateOverTime = 80;
                    ps.StartLifetime = (0.35f, 0.5f); ps.StartSpeed = (0.05f, 0.15f); ps.StartSize = (0.008f, 0.016f);
                    ps.StartColor = new Color(0.8f, 0.68f, 0.46f); ps.GravityModifier = 1f; ps.Seed = 21;
                }).Obj.GetComponent<ParticleSystem>();
            });
    }
}
