using System.Numerics;

namespace Harlo.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent.
///
/// The frame is left-handed: x right, y up, z forward. Euler angles are degrees and are applied
/// z first, then x, then y (roll, pitch, yaw): <c>rotation = yaw * pitch * roll</c>. A positive
/// yaw turns +z towards +x; a positive pitch tilts +z downwards.
/// </summary>
public sealed class Transform : Component
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    readonly List<Transform> children = new();

    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    bool dirty = true;

    /// <summary>Counts every change of this transform's world pose (its own or an ancestor's); caches compare against it.</summary>
    public int Version { get; private set; }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, worldPositionStays: true);
    }

    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public Transform Root => parent == null ? this : parent.Root;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    /// <summary>Local rotation as Euler degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Matrix4x4 LocalToWorld { get { Refresh(); return localToWorld; } }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The world scale, ignoring any shear that rotated parents with non-uniform scale add.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>Maps a vector with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    /// <summary>Maps a world point into this transform's parent space (the space of <see cref="LocalPosition"/>).</summary>
    public Vector3 WorldToParentSpace(Vector3 world) => parent == null ? world : parent.InverseTransformPoint(world);

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="axis"/>, given in this object's own axes or in world axes.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathx.Deg2Rad);
        if (space == Space.Self) LocalRotation = localRotation * turn;
        else Rotation = turn * Rotation;
    }

    /// <summary>Turns by Euler degrees (applied z, x, y) in this object's own axes or in world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var turn = Rotations.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = localRotation * turn;
        else Rotation = turn * Rotation;
    }

    /// <summary>Turns about a world axis through a world point, moving the position with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathx.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    /// <summary>Points +z at <paramref name="target"/>, keeping +y as close to <paramref name="worldUp"/> as it can.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    /// <summary>Puts the object at its parent's origin with no rotation and unit scale.</summary>
    public void ResetLocal()
    {
        localPosition = Vector3.Zero;
        localRotation = Quaternion.Identity;
        localScale = Vector3.One;
        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: to the scene root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local pose is kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent)) return;
        for (var p = newParent; p != null; p = p.parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");

        Vector3 worldPosition = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPosition = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        bool wasActive = GameObject.ActiveInHierarchy;
        if (parent != null) parent.children.Remove(this);
        parent = newParent;
        if (parent != null) parent.children.Add(this);
        GameObject.OnParentChanged();

        if (worldPositionStays)
        {
            localPosition = parent == null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var parentScale = parent == null ? Vector3.One : parent.LossyScale;
            localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }
        MarkDirty();
        GameObject.HierarchyActiveChanged(wasActive);
    }

    /// <summary>The direct child named <paramref name="name"/>; a path like "Lid/Knob" walks down several levels.</summary>
    public Transform? Find(string name)
    {
        var current = this;
        foreach (var part in name.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant (depth first) named <paramref name="name"/>.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.GameObject.Name == name) return c;
            var found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public int SiblingIndex
    {
        get => parent == null ? GameObject.Scene.RootIndexOf(GameObject) : parent.children.IndexOf(this);
        set
        {
            if (parent == null) { GameObject.Scene.SetRootIndex(GameObject, value); return; }
            var list = parent.children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.parent)
            if (ReferenceEquals(p, other)) return true;
        return false;
    }

    void MarkDirty()
    {
        dirty = true;
        Version++;
        foreach (var c in children) c.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        dirty = false;
    }

    internal void DetachForDestroy()
    {
        if (!ReferenceEquals(parent, null)) parent.children.Remove(this);
        parent = null;
    }
}
