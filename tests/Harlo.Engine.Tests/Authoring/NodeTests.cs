/*
 * Checks the fluent node builder by assembling small pieces of furniture and reading back the
 * objects, transforms, renderers and colliders that result. Each test constructs a HeadlessHost
 * before its first node, although no node call takes the host. Calls such as At, Box and Hit hand
 * back the node they shape, while Child steps down to a new one, so a stored variable can go on
 * receiving children later. Latch records what a component saw on waking, and NearComparer lets
 * computed vectors differ slightly.
 */
using System.Numerics;
using Harlo.Engine.Authoring;
using Harlo.Engine.Hosting;
using Harlo.Engine.Rendering;

namespace Harlo.Engine.Tests.Authoring;

public class NodeTests
{
    sealed class Latch : Component
    {
        public float Travel;
        /// <summary>
        /// Starts at -1 so that a latch which has not woken differs from one that woke while Travel
        /// was still 0.
        /// </summary>
        public float TravelAtAwake = -1;
        protected internal override void Awake() => TravelAtAwake = Travel;
    }

    static readonly Material Oak = Material.Lit(new Color(0.6f, 0.4f, 0.2f));

    [Fact]
    public void ARoomReadsOneLinePerObject()
    {
        var host = new HeadlessHost();
        var room = Node.Root("Room");
        var desk = room.Child("Desk").At(0, 0.4f, 2).Rot(0, 90, 0).Box(1.6f, 0.8f, 0.8f, Oak);
        var drawer = desk.Child("Drawer").At(0, 0.2f, -0.1f).Box(0.7f, 0.15f, 0.6f, Oak).Off();
        var open = desk.Marker("DrawerOpen", 0, 0.2f, -0.4f);

        Assert.Same(room.Obj, desk.T.Parent!.GameObject);
        Assert.Equal(new Vector3(0, 0.4f, 2), desk.T.LocalPosition);
        Assert.Equal(90f, desk.T.LocalEulerAngles.Y, 3);
        Assert.False(drawer.Obj.ActiveSelf);
        Assert.Null(open.Renderer);
        Assert.Same(drawer.Obj, room.Find("Desk/Drawer")!.Obj);
        // The drawer's box, in the desk's frame: what a collider fitted to the shapes reads.
        IHasLocalBounds shape = drawer.Renderer!;
        // Extents are half sizes, so the 0.7 by 0.15 by 0.6 box reads 0.35, 0.075, 0.3.
        Assert.Equal(new Vector3(0.35f, 0.075f, 0.3f), shape.LocalBounds.Extents);
        // The desk is turned a quarter to the right, so its local -z runs along world -x.
        Assert.Equal(-0.4f, open.T.Position.X, 4);
    }

    [Fact]
    public void ComponentsGetTheirFieldsBeforeTheyWake()
    {
        var host = new HeadlessHost();
        // No frame is stepped here, so Awake runs inside this call. The callback must come first,
        // or TravelAtAwake would be 0 instead of 0.24.
        var latch = Node.Root("Door").Component<Latch>(l => l.Travel = 0.24f);
        Assert.Equal(0.24f, latch.TravelAtAwake);
    }

    [Fact]
    public void TemplatesBuildFreshCopiesAndApplyToNodes()
    {
        var host = new HeadlessHost();
        Node Stool(Node n) => n.Do(s =>
        {
            s.Child("Seat").At(0, 0.45f, 0).Cyl(0.2f, 0.04f, Oak);
            // Steps of 2.1 radians are about a third of a turn, which spreads three legs round a
            // circle of radius 0.15. With the seat they make the four children counted below.
            for (int i = 0; i < 3; i++) s.Child($"Leg{i}").At(MathF.Cos(i * 2.1f) * 0.15f, 0.22f, MathF.Sin(i * 2.1f) * 0.15f).Cyl(0.02f, 0.44f, Oak);
        });
        var room = Node.Root("Room");
        var a = room.Child("StoolA").At(1, 0, 0).With(Stool);
        var b = room.Child("StoolB").At(-1, 0, 0).With(Stool);
        Assert.Equal(4, a.T.ChildCount);
        Assert.NotSame(a.Find("Seat")!.Obj, b.Find("Seat")!.Obj);
        Assert.Same(a.Find("Seat")!.Renderer!.Mesh, b.Find("Seat")!.Renderer!.Mesh); // meshes are shared

        var template = Node.Template("Ball", n => n.Ball(0.1f, Oak).Add<Latch>(l => l.Travel = 1));
        var first = template.Instantiate(room.T);
        var second = template.Instantiate(room.T);
        Assert.NotSame(first, second);
        Assert.Equal(1f, second.GetComponent<Latch>()!.TravelAtAwake);
    }

    [Fact]
    public void CollidersAreFittedToTheShapesOrGivenTheirSize()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("Room", _ =>
        {
            var room = Node.Root("Room");
            // Hit comes before the lid exists, yet the lid counts towards the box, so the fitting
            // has to wait until the builder has added the children.
            var crate = room.Child("Crate").At(0, 0.5f, 3).Box(1, 1, 1, Oak).Hit();
            crate.Child("Lid").At(0, 0.55f, 0).Box(1.2f, 0.1f, 1.2f, Oak);          // part of the crate's box
            crate.Child("Handle").At(0.7f, 0, 0).Ball(0.1f, Oak).SphereHit();          // a target of its own
            room.Child("Slot").At(2, 0.5f, 3).Hit(0.2f, 0.2f, 0.05f).Trigger().HitOff();
        });
        host.World.Scenes.LoadNow("Room");
        var crateBox = (BoxCollider)host.World.Find("Crate")!.GetComponent<Collider>()!;
        // The crate spans y -0.5 to 0.5 and the lid 0.5 to 0.6, giving height 1.1 and centre 0.05.
        // The lid's 1.2 sets the width and depth.
        Assert.Equal(new Vector3(1.2f, 1.1f, 1.2f), crateBox.Size, new NearComparer());
        Assert.Equal(new Vector3(0, 0.05f, 0), crateBox.Center, new NearComparer());
        var slot = (BoxCollider)host.World.Find("Slot")!.GetComponent<Collider>()!;
        Assert.True(slot.IsTrigger);
        Assert.False(slot.Enabled);
        Assert.Equal(new Vector3(0.2f, 0.2f, 0.05f), slot.Size);

        // Picking from in front hits the crate's fitted box, not the switched-off slot.
        var physics = Harlo.Engine.Physics.Of(host.World);
        Assert.True(physics.Raycast(new Ray(new Vector3(0, 0.5f, 0), Vector3.UnitZ), out var hit));
        Assert.Same(crateBox, hit.Collider);
        // The crate stands at z 3 and its fitted box reaches 0.6 towards the ray, so the hit is at
        // 2.4.
        Assert.Equal(2.4f, hit.Distance, 3);
        Assert.False(physics.Raycast(new Ray(new Vector3(2, 0.5f, 0), Vector3.UnitZ), out _));
    }

    sealed class NearComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
