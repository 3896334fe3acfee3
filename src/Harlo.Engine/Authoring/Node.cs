using System.Numerics;
using Harlo.Engine.Animation;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;

namespace Harlo.Engine.Authoring;

/// <summary>
/// A handle for building a room in code, one line per object:
/// <code>
/// var desk = room.Child("Desk").At(0, 0.4f, 2).Box(1.6f, 0.8f, 0.8f, oak);
/// desk.Child("Drawer").At(0, 0.2f, -0.1f).Box(0.7f, 0.15f, 0.6f, oak).Hit();
/// desk.Marker("DrawerOpen", 0, 0.2f, -0.4f);
/// </code>
/// Every setter returns the same node, so calls chain; <see cref="Child"/> and <see cref="Marker"/> return
/// the new child. Positions and Euler angles (degrees, applied z, x, y) are local to the parent. A node
/// carries at most one shape; put more shapes on children. Templates are plain functions of a node
/// (<see cref="With(Func{Node, Node})"/>).
/// </summary>
public sealed class Node
{
    public Node(GameObject obj) => Obj = obj;

    /// <summary>The scene object this node builds.</summary>
    public GameObject Obj { get; }
    public Transform T => Obj.Transform;
    public string Name => Obj.Name;
    public World World => Obj.World;

    public static implicit operator GameObject(Node node) => node.Obj;
    public static implicit operator Transform(Node node) => node.Obj.Transform;

    /// <summary>A new root object in the scene being built (or the current scene).</summary>
    public static Node Root(string name) => new(new GameObject(World.Current, name));

    /// <summary>A handle on an object that already exists.</summary>
    public static Node Of(GameObject obj) => new(obj);

    // ---- tree ----------------------------------------------------------------------------------------

    public Node Child(string name) => new(new GameObject(Obj.World, name, T));

    /// <summary>An empty child used as a place: a target position, a path point, a line's end.</summary>
    public Node Marker(string name, float x, float y, float z) => Child(name).At(x, y, z);
    public Node Marker(string name, Vector3 at) => Child(name).At(at);

    /// <summary>The existing child at a path such as "Lid/Knob", or null.</summary>
    public Node? Find(string path)
    {
        var t = T.Find(path);
        return t == null ? null : new Node(t.GameObject);
    }

    /// <summary>Moves this node under <paramref name="parent"/>, keeping its local pose.</summary>
    public Node Under(Node parent)
    {
        T.SetParent(parent.T, worldPositionStays: false);
        return this;
    }

    // ---- pose and flags ------------------------------------------------------------------------------

    public Node At(float x, float y, float z) { T.LocalPosition = new Vector3(x, y, z); return this; }
    public Node At(Vector3 position) { T.LocalPosition = position; return this; }
    public Node Rot(float x, float y, float z) { T.LocalEulerAngles = new Vector3(x, y, z); return this; }
    public Node Rot(Vector3 eulerDegrees) { T.LocalEulerAngles = eulerDegrees; return this; }
    public Node Scale(float s) { T.LocalScale = new Vector3(s); return this; }
    public Node Scale(float x, float y, float z) { T.LocalScale = new Vector3(x, y, z); return this; }

    /// <summary>Points the node's +z at a world point.</summary>
    public Node LookAt(Vector3 worldTarget) { T.LookAt(worldTarget); return this; }

    /// <summary>Starts switched off (hidden, its components asleep).</summary>
    public Node Off() { Obj.SetActive(false); return this; }
    public Node On() { Obj.SetActive(true); return this; }
    public Node Layer(int layer) { Obj.Layer = layer; return this; }
    public Node Tag(string tag) { Obj.Tag = tag; return this; }

    // ---- shapes --------------------------------------------------------------------------------------

    /// <summary>Gives the node a mesh to draw with <paramref name="material"/>.</summary>
    public Node Shape(Mesh mesh, Material material)
    {
        var r = Obj.GetComponent<MeshRenderer>() ?? Obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return this;
    }

    public Node Box(float width, float height, float depth, Material m) => Shape(Shapes.Box(width, height, depth), m);
    public Node RoundedBox(float width, float height, float depth, float radius, Material m) => Shape(Shapes.RoundedBox(new Vector3(width, height, depth), radius), m);
    public Node Ball(float radius, Material m) => Shape(Shapes.Sphere(radius), m);
    public Node Cyl(float radius, float height, Material m, Axis axis = Axis.Y, int segments = 24) => Shape(Shapes.Cylinder(radius, height, segments, axis), m);
    public Node Cone(float radius, float height, Material m, Axis axis = Axis.Y) => Shape(Shapes.Cone(radius, height, 24, axis), m);
    public Node Capsule(float radius, float height, Material m, Axis axis = Axis.Y) => Shape(Shapes.Capsule(radius, height, 24, axis), m);
    public Node Torus(float majorRadius, float minorRadius, Material m, Axis axis = Axis.Y) => Shape(Shapes.Torus(majorRadius, minorRadius, 32, 12, axis), m);
    /// <summary>A flat rectangle facing -z (pictures, signs, screens).</summary>
    public Node Quad(float width, float height, Material m) => Shape(Shapes.Quad(width, height), m);
    /// <summary>A flat rectangle facing up (floors, table tops, water).</summary>
    public Node Plane(float width, float depth, Material m) => Shape(Shapes.Plane(width, depth), m);
    public Node Disc(float radius, Material m) => Shape(Shapes.Disc(radius), m);
    /// <summary>A profile (distance from the axis, height) turned about y: vases, knobs, bells.</summary>
    public Node Lathe(IReadOnlyList<Vector2> profile, Material m, int segments = 24) => Shape(Shapes.Lathe(profile, segments), m);
    /// <summary>A flat outline with holes made thick along z: keys, gears, symbols, frames.</summary>
    public Node Extrude(IReadOnlyList<Vector2> outline, float depth, Material m, params IReadOnlyList<Vector2>[] holes) =>
        Shape(Shapes.Extrude(outline, depth, holes.Length == 0 ? null : holes), m);
    /// <summary>A tube along local points: ropes, pipes, wires.</summary>
    public Node Tube(IReadOnlyList<Vector3> path, float radius, Material m, int sides = 10) => Shape(Shapes.Tube(path, radius, sides), m);

    /// <summary>Sets whether the node's shape casts and receives shadows.</summary>
    public Node Shadows(bool cast, bool receive = true)
    {
        var r = Obj.GetComponent<Renderer>();
        if (r != null) { r.CastShadows = cast; r.ReceiveShadows = receive; }
        return this;
    }

    /// <summary>The node's mesh renderer (to change its material at run time, say), or null.</summary>
    public MeshRenderer? Renderer => Obj.GetComponent<MeshRenderer>();

    // ---- colliders --------------------------------------------------------------------------------------

    /// <summary>
    /// A box collider: of the given size and centre, or (with no size) fitted around this node's shapes and
    /// those of its children without colliders of their own, when the object wakes (once the scene is built).
    /// </summary>
    public Node Hit(Vector3? size = null, Vector3? center = null)
    {
        var box = Obj.GetComponent<BoxCollider>() ?? Component<BoxCollider>(b =>
        {
            if (size is { } s) b.Size = s;
            if (center is { } c) b.Center = c;
        });
        if (size is { } s2) box.Size = s2;
        if (center is { } c2) box.Center = c2;
        return this;
    }

    public Node Hit(float width, float height, float depth) => Hit(new Vector3(width, height, depth));

    /// <summary>A sphere collider (by default around the node's shapes' box).</summary>
    public Node SphereHit(float? radius = null, Vector3? center = null) => Add<SphereCollider>(s =>
    {
        var b = Renderer is { } r ? r.LocalBounds : new Bounds(Vector3.Zero, new Vector3(0.5f));
        s.Center = center ?? b.Center;
        s.Radius = radius ?? MathF.Max(b.Extents.X, MathF.Max(b.Extents.Y, b.Extents.Z));
    });

    public Node CapsuleHit(float radius, float height, CapsuleCollider.Axis direction = CapsuleCollider.Axis.Y, Vector3? center = null) =>
        Add<CapsuleCollider>(c => { c.Radius = radius; c.Height = height; c.Direction = direction; c.Center = center ?? Vector3.Zero; });

    /// <summary>A collider that tests the node's mesh itself (both faces of every triangle).</summary>
    public Node MeshHit() => Add<MeshCollider>();

    /// <summary>Makes the node's colliders triggers: found by ray casts, pushing nothing.</summary>
    public Node Trigger()
    {
        foreach (var c in Obj.GetComponents<Collider>()) c.IsTrigger = true;
        return this;
    }

    /// <summary>Starts with the node's colliders switched off (a target armed later).</summary>
    public Node HitOff()
    {
        foreach (var c in Obj.GetComponents<Collider>()) c.Enabled = false;
        return this;
    }

    /// <summary>The node's first collider, or null.</summary>
    public Collider? Collider => Obj.GetComponent<Collider>();

    // ---- lights, cameras, effects ----------------------------------------------------------------------

    public Node PointLight(Color color, float intensity = 1f, float range = 6f) =>
        Add<Light>(l => { l.Type = LightType.Point; l.Color = color; l.Intensity = intensity; l.Range = range; });

    /// <summary>A spot light shining along the node's +z (turn the node with <see cref="Rot(float, float, float)"/> or <see cref="LookAt"/>).</summary>
    public Node SpotLight(Color color, float intensity = 1f, float range = 8f, float angle = 40f) =>
        Add<Light>(l => { l.Type = LightType.Spot; l.Color = color; l.Intensity = intensity; l.Range = range; l.SpotAngle = angle; l.InnerSpotAngle = angle * 0.7f; });

    /// <summary>A sun along the node's +z.</summary>
    public Node Sun(Color color, float intensity = 1f, bool shadows = true) =>
        Add<Light>(l => { l.Type = LightType.Directional; l.Color = color; l.Intensity = intensity; l.Shadows = shadows ? LightShadows.Soft : LightShadows.None; });

    public Node Camera(float fieldOfView = 40f, bool main = false) =>
        Add<Camera>(c => { c.FieldOfView = fieldOfView; if (main) Obj.Tag = Cameras.Camera.MainTag; });

    public Node Particles(Action<ParticleSystem> set) => Add(set);

    public Node Halo(Color color, float size = 0.5f) => Add<Halo>(h => { h.Color = color; h.Size = size; });

    public Node Sprite(Texture texture, Vector2 size, SpriteFacing facing = SpriteFacing.Fixed, Color? color = null) =>
        Add<SpriteRenderer>(s => { s.Sprite = texture; s.Size = size; s.Facing = facing; s.Color = color ?? Color.White; });

    /// <summary>A line through world points (or, with <paramref name="local"/>, points in this node's space).</summary>
    public Node Line(IReadOnlyList<Vector3> points, float startWidth, float endWidth, Color startColor, Color endColor, bool local = false) =>
        Add<LineRenderer>(l =>
        {
            l.UseWorldSpace = !local;
            l.SetPositions(points);
            l.StartWidth = startWidth; l.EndWidth = endWidth;
            l.StartColor = startColor; l.EndColor = endColor;
        });

    /// <summary>A lightning bolt from this node to <paramref name="to"/>.</summary>
    public Node Bolt(Node to, Action<LightningBolt>? set = null) =>
        Add<LightningBolt>(b => { b.StartObject = T; b.EndObject = to.T; set?.Invoke(b); });

    /// <summary>An animator with these clips; the first is the default state, played when it is enabled.</summary>
    public Node Animator(params AnimationClip[] clips) =>
        Add<Animator>(a => { foreach (var c in clips) a.AddState(c); });

    // ---- components and templates ----------------------------------------------------------------------

    /// <summary>Adds a component and sets its fields before it wakes up.</summary>
    public Node Add<T>(Action<T>? set = null) where T : Component, new()
    {
        using (World.DeferActivation())
        {
            var c = Obj.AddComponent<T>();
            set?.Invoke(c);
        }
        return this;
    }

    /// <summary>Adds a component and hands it back.</summary>
    public T Component<T>(Action<T>? set = null) where T : Component, new()
    {
        T c;
        using (World.DeferActivation())
        {
            c = Obj.AddComponent<T>();
            set?.Invoke(c);
        }
        return c;
    }

    public T? Get<T>() where T : class => Obj.GetComponent<T>();

    /// <summary>Applies a template (a function that adds shapes and children to a node) to this node.</summary>
    public Node With(Func<Node, Node> template) { template(this); return this; }
    public Node With(Action<Node> template) { template(this); return this; }

    /// <summary>Runs <paramref name="build"/> on this node (for several children in one expression).</summary>
    public Node Do(Action<Node> build) { build(this); return this; }

    /// <summary>A template that builds a fresh copy of a tree each time it is instantiated.</summary>
    public static Template Template(string name, Action<Node> build) => new(parent =>
    {
        var go = new GameObject(World.Current, name, parent);
        build(new Node(go));
        return go;
    });

    public override string ToString() => Obj.Name;
}
