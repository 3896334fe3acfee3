namespace Harlo.Engine;

/// <summary>
/// A reusable object tree: a factory that builds the tree under a given parent. Each
/// <see cref="Instantiate"/> builds a fresh copy; the components' awake and enable notices run once the
/// whole copy is built, so the factory can set their fields first.
/// </summary>
public sealed class Template
{
    readonly Func<Transform?, GameObject> build;

    public Template(Func<Transform?, GameObject> build) => this.build = build;

    public GameObject Instantiate(Transform? parent = null)
    {
        using (World.Current.DeferActivation())
            return build(parent);
    }
}
