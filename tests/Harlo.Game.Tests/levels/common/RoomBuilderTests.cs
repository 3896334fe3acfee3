/*
 * Declares small rooms through RoomBuilder and checks the objects that result: views and their
 * cameras, touchable parts and their listeners, tap targets, the exit, and item pictures. Room()
 * supplies a builder that already has its Level controller and one catalogued key. A test then
 * adds its content and views, calls Fill, and reads the views' component lists and the level's
 * fields after that. The host has to exist before a builder is made, which its place in a field
 * sees to.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Hosting;
using Harlo.Engine.Rendering;
using Harlo.Engine.Resources;
using Harlo.Engine.UI;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Tests.Levels.Common;

using Harlo.Game.Core;

public class RoomBuilderTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no room sees objects left by
    /// another.
    /// </summary>
    readonly HeadlessHost host = new();

    /// <summary>
    /// The scene number 0 and the id key00 go together: the chest test picks the item up by that
    /// id, and the picture test finds it under Level00.
    /// </summary>
    RoomBuilder Room(string name = "Room")
    {
        var r = new RoomBuilder(0, Palette.For(Chapter.Two), name);
        r.Controller<Level>();
        r.Item("key00", ItemModels.Key(r.Palette.Brassware));
        return r;
    }

    [Fact]
    public void PartsJoinTheirViewAndReportToItFirstThenToWhomTheRoomAdds()
    {
        var r = Room();
        var chest = r.Content.Child("Chest").At(1, 0.4f, 1).Box(0.8f, 0.5f, 0.5f, r.Palette.Furniture.Body);
        var view = r.View<View>(0, "ChestView", chest).Cam(1, 1.4f, -0.2f, 38);
        var other = r.View<View>(1, "LidView", chest).Cam(1.2f, 1.2f, 0.2f);
        Rotator lid = null!;
        Touchable key = null!, spot = null!;
        r.In(view, v =>
        {
            lid = v.Rotator(chest.Child("Lid").At(0, 0.25f, 0.25f).Box(0.8f, 0.05f, 0.5f, r.Palette.Furniture.Body), Vector3.UnitX, min: -100, max: 0);
            key = v.Pickable("key00", chest.Child("Key"), enabled: false);
            spot = v.Opens(chest.Child("Spot").Hit(0.2f, 0.2f, 0.2f), other);
            v.Also(lid, r.Level, other.View);
        });
        // A second In on the same view adds to its list and does not start it again, so the latch
        // becomes component 3.
        r.In(view, v => v.Tap(chest.Child("Latch").Hit(0.1f, 0.1f, 0.1f), repeat: true, id: "latch"));
        r.Fill();

        Assert.Equal(new[] { "Lid", "Key", "Spot", "Latch" }, view.View.components.Select(c => c!.Name));
        Assert.Equal(new[] { "ChestView", "Level", "LidView" }, lid.listeners.Select(l => l!.Name));
        // The key had no Also call, so its own view is its only listener.
        Assert.Equal(new GameObject?[] { view.View.GameObject }, key.listeners);
        Assert.False(key.isEnabled);
        Assert.Equal(new[] { "key00" }, key.itemId);
        Assert.NotNull(key.GameObject.Transform.Find("Model"));          // the catalog's model, built where the key lies
        // The id is the number LidView was registered with, and the spot outlives its use, so the
        // view can be opened from it again.
        Assert.Equal(1, spot.viewId);
        Assert.False(spot.destroyAfterAction);
        var latch = (Touchable)view.View.components[3]!;
        Assert.Equal("latch", latch.componentId);
        // Asking for repeat switches off both ways in which a tapped part retires itself.
        Assert.False(latch.destroyAfterAction || latch.disableAfterAction);
        // This room declares no exit, so a complaint that mentions one is expected; any other
        // problem fails the test.
        Assert.DoesNotContain(r.Validate(), p => !p.Contains("exit", StringComparison.Ordinal));
    }

    /// <summary>
    /// The nodes are given a place but no shape, so the renderers found at the end come from Gem
    /// and Scroll themselves. The same calls also write each object into the level's own field for
    /// it.
    /// </summary>
    [Fact]
    public void TheGemsAndTheScrollAreTheRoomsCollectibles()
    {
        var r = Room();
        var shelf = r.Content.Child("Shelf").At(-2, 1, 2).Box(1, 0.05f, 0.3f, r.Palette.Furniture.Body);
        var view = r.View<View>(0, "ShelfView", shelf).Cam(-2, 1.5f, 1);
        Touchable blue = null!, red = null!, scroll = null!;
        r.In(view, v =>
        {
            blue = v.Gem(shelf.Child("BlueGem").At(-0.3f, 0.05f, 0), GemKind.Blue);
            red = v.Gem(shelf.Child("RedGem").At(0.3f, 0.05f, 0), GemKind.Red);
            scroll = v.Scroll(shelf.Child("Scroll").At(0, 0.05f, 0));
        });
        r.Fill();

        Assert.Equal((Touchable.TouchableType.Collectable, "gemBlue"), (blue.touchableType, blue.componentId));
        Assert.Equal((Touchable.TouchableType.Collectable, "gemRed"), (red.touchableType, red.componentId));
        Assert.Equal(Touchable.TouchableType.Scroll, scroll.touchableType);
        Assert.Equal((blue.GameObject, red.GameObject, scroll.GameObject), (r.Level.blueGem, r.Level.redGem, r.Level.scroll));
        Assert.NotEmpty(blue.GetComponentsInChildren<MeshRenderer>());
        Assert.NotEmpty(scroll.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void AViewStandsAtItsLookTargetWithItsCamerasFacingIt()
    {
        var r = Room();
        var desk = r.Content.Child("Desk").At(2, 0, 0).Box(1, 0.8f, 0.6f, r.Palette.Furniture.Body);
        var view = r.View<Puzzle>(0, "DeskView", desk).Cam(2, 1.6f, -1, 36).Cam(new Vector3(3, 1.2f, -0.5f), 30)
            .CutScene(2.5f).CanSkip(false).CameraAdjust(0.8f).HideBlocker().KeepInteractables().Disabled();
        r.Fill();

        var v = view.View;
        // The desk's box has no offset from its node, so here the middle of the box and the node's
        // position are the same point.
        Assert.Equal(new Vector3(2, 0, 0), v.Transform.Position);          // the middle of the desk's box
        var cameras = v.GetComponentsInChildren<Camera>();
        // The cameras keep the order of the Cam calls, one with loose coordinates and one with a
        // vector.
        Assert.Equal(new[] { 36f, 30f }, cameras.Select(c => c.FieldOfView));
        // A dot above 0.9999 leaves less than one degree between the camera's forward and the line
        // to the view.
        foreach (var c in cameras)
            Assert.True(Vector3.Dot(c.Transform.Forward, Vector3.Normalize(v.Transform.Position - c.Transform.Position)) > 0.9999f);
        Assert.True(v.isCutScene && v.duration == 2.5f && !v.canSkip && v.cameraAdjust == 0.8f);
        Assert.True(v.disableBlockerOnOpen && !v.disableInteractables && !v.isEnabled);
        // No CutScene call comes before CanSkip here, and the mistake throws at once instead of
        // waiting for Fill or Validate.
        Assert.Throws<InvalidOperationException>(() => r.View<View>(1, "Plain", desk).CanSkip(true));
    }

    [Fact]
    public void ATapTargetsBoxIsFittedRoundWhatItShowsUnlessGiven()
    {
        var r = Room();
        var cabinet = r.Content.Child("Cabinet").At(0, 0, 2);
        cabinet.Child("Body").At(0, 0.5f, 0).Box(1, 1, 0.5f, r.Palette.Furniture.Body);
        cabinet.Child("Top").At(0, 1.2f, 0).Box(0.4f, 0.4f, 0.4f, r.Palette.Furniture.Body);
        var view = r.View<View>(0, "CabinetView", cabinet).Cam(0, 1.5f, 0.5f);
        r.Tap(0, cabinet).Opens(view).Around(0.05f);
        // The door node draws nothing that a box could be fitted round, so its size and centre are
        // given outright.
        r.Tap(1, cabinet.Child("Door")).Action(0).Box(new Vector3(1, 2, 0.1f), new Vector3(0, 1, 0)).Disabled();
        r.Fill();

        var fitted = cabinet.Get<BoxCollider>()!;
        // The body spans y from 0 to 1 and the top from 1 to 1.4, so together they are 1 by 1.4 by
        // 0.5 with the middle at 0.7. Around(0.05) adds that much on every side, which makes 1.1
        // by 1.5 by 0.6.
        Assert.Equal(new Vector3(0, 0.7f, 0), fitted.Center, new Vec3Near());
        Assert.Equal(new Vector3(1.1f, 1.5f, 0.6f), fitted.Size, new Vec3Near());
        // Opens ties the two together in both directions: the view also holds the tap target that
        // leads to it.
        Assert.Same(r.Level.interactables[0], view.View.interactable);
        Assert.Equal("0", r.Level.interactables[0]!.reactionId);
        var door = r.Level.interactables[1]!;
        Assert.Equal((Interactable.ReactionType.Action, 0, false), (door.reactionType, door.id, door.isEnabled));
        Assert.Equal(new Vector3(1, 2, 0.1f), door.GetComponent<BoxCollider>()!.Size);
    }

    [Fact]
    public void TheExitWalksThroughTheDoorwayWithItsFigureAndLight()
    {
        var r = Room();
        var shell = r.Shell(doorway: Doorway.ForDoor(RoomWall.Back, offset: 0.5f, doorWidth: 1f, doorHeight: 2.1f));
        r.Tap(0, shell.Doorway!.Child("WayOut")).Exit().Box(new Vector3(1, 2, 0.1f));
        var exit = r.Exit(shell.Doorway, bloomColor: new Color(1.2f, 1.1f, 1f)).Exit;
        r.Fill();

        Assert.Same(exit, r.Level.exit);
        Assert.Equal(2, exit.preFinalViews.Length);
        // The delays are matched to the views by index, so the two arrays must stay the same
        // length.
        Assert.Equal(exit.preFinalViews.Length, exit.finalViewDelays.Length);
        // Each step goes further out through the doorway (its +z leaves the room).
        var steps = exit.preFinalViews.Append(exit.finalView).Select(v => shell.Doorway.T.InverseTransformPoint(v!.GetComponentInChildren<Camera>()!.Transform.Position).Z).ToArray();
        // Two views before the final one make three steps. They are measured in the doorway's own
        // frame, so the check holds whichever wall the doorway is in.
        Assert.True(steps[0] < steps[1] && steps[1] < steps[2], string.Join(", ", steps));
        Assert.NotNull(exit.particles);
        Assert.NotNull(exit.character);
        // With an exit declared, the list of problems has to be empty, without the filter that the
        // chest room needs.
        Assert.Empty(r.Validate());
    }

    /// <summary>
    /// One path serves the picture both as a sprite and as a texture. An id that is not in the
    /// catalog gives null, not an exception or a blank picture.
    /// </summary>
    [Fact]
    public void AnItemsPictureIsServedAtItsRoomsPathFromItsModel()
    {
        var r = Room();
        r.Fill();
        // The scene number is padded to two digits, and the item's id follows unchanged.
        Assert.Equal("Level00/key00", ItemCatalog.IconPath(0, "key00"));
        Assert.Equal("Level07/wheel07", ItemCatalog.IconPath(7, "wheel07"));
        var library = ResourceLibrary.Of(host.World);
        var sprite = library.TryLoad<Sprite>("Level00/key00");
        var texture = library.TryLoad<Texture2D>("Level00/key00");
        Assert.NotNull(sprite);
        Assert.Equal(ItemCatalog.IconSize, texture!.Width);
        Assert.Null(library.TryLoad<Texture2D>("Level00/nothing00"));
        // Nothing named Icon may stay behind in the world once the pictures are made; hidden
        // objects are searched as well.
        Assert.DoesNotContain(host.World.FindObjectsOfType<MeshRenderer>(includeInactive: true), m => m.GameObject.Name.StartsWith("Icon", StringComparison.Ordinal));
    }

    /// <summary>
    /// Fitted boxes come out of float sums, so they are compared by distance and not by exact
    /// equality.
    /// </summary>
    sealed class Vec3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must share a hash, and nearness gives no finer one that
        /// keeps this rule, so all of them get 0.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
