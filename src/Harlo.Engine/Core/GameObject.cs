namespace Harlo.Engine;

/// <summary>
/// A named object in a scene: a <see cref="Transform"/>, a layer, an active flag and a list of components.
/// An object is active in the hierarchy when it and all its ancestors are active.
/// </summary>
public sealed class GameObject : EngineObject
{
    string name;
    bool activeSelf = true;
    readonly List<Component> components = new();

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(World.Current, name, parent) { }

    public GameObject(World world, string name, Transform? parent = null)
    {
        SceneManager.Checkpoint();
        this.name = name;
        World = world;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Transform.awoken = true;
        Transform.started = true;
        Scene = parent != null ? parent.GameObject.Scene : world.Scenes.Active;
        if (parent != null) Transform.SetParent(parent, worldPositionStays: false);
        else Scene.AddRoot(this);
    }

    public World World { get; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }

    public override string Name { get => name; set => name = value ?? ""; }

    /// <summary>A free integer the game uses to group objects (the interface sits on 5, for example).</summary>
    public int Layer { get; set; }

    /// <summary>A free text tag.</summary>
    public string Tag { get; set; } = "";

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (destroyed || !activeSelf) return false;
            var p = Transform.Parent;
            return p == null || p.GameObject.ActiveInHierarchy;
        }
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Shows or hides the object and its subtree, sending enable and disable notices.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        HierarchyActiveChanged(was);
    }

    /// <summary>Keeps this root object (and its subtree) alive when another scene is loaded.</summary>
    public void DontDestroyOnLoad()
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        Scene.RemoveRoot(this);
        Scene = World.Scenes.Persistent;
        Scene.AddRoot(this);
        foreach (var t in Descendants()) t.Scene = Scene;
    }

    // ---- components --------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already constructed component (useful for components with constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        SceneManager.Checkpoint();
        component.Attach(this);
        components.Add(component);
        World.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        return list.ToArray();
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- hierarchy -------------------------------------------------------------------------------

    /// <summary>The direct child named <paramref name="childName"/> (a "a/b" path walks deeper), or null.</summary>
    public GameObject? FindChild(string childName)
    {
        var t = Transform.Find(childName);
        return t == null ? null : t.GameObject;
    }

    /// <summary>The first descendant named <paramref name="childName"/>, depth first, or null.</summary>
    public GameObject? FindDeep(string childName)
    {
        var t = Transform.FindDeep(childName);
        return t == null ? null : t.GameObject;
    }

    /// <summary>This object's descendants, depth first, not including itself.</summary>
    public IEnumerable<GameObject> Descendants()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            yield return child.GameObject;
            foreach (var d in child.GameObject.Descendants()) yield return d;
        }
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent != null)
        {
            Scene.RemoveRoot(this);
            var newScene = parent.GameObject.Scene;
            if (!ReferenceEquals(newScene, Scene))
            {
                Scene = newScene;
                foreach (var d in Descendants()) d.Scene = newScene;
            }
        }
        else
        {
            Scene.AddRoot(this);
        }
    }

    internal void HierarchyActiveChanged(bool wasActiveInHierarchy)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy) return;
        World.OnHierarchyActiveChanged(this, now);
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    public override string ToString() => name;
}
