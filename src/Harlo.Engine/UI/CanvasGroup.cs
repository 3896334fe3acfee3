namespace Harlo.Engine.UI;

/// <summary>
/// Controls a whole subtree of interface elements at once: its alpha is multiplied into every element below
/// it (fade a window in and out with it), and it can make them ignore clicks or stop their buttons.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    /// <summary>Multiplied into the alpha of every element in this subtree (and of nested groups).</summary>
    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>When false, buttons in this subtree do not react (they still take clicks).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, elements in this subtree are transparent to clicks: they pass to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Start afresh here: groups above this one do not count for this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
