using Harlo.Engine;
using Harlo.Engine.Cameras;

namespace Harlo.Game.Core;

/// <summary>
/// One close-up position in a room: the camera pose the orbit camera flies to, and the interactive parts
/// that work while the player looks from there.
/// </summary>
public class View : Component, IComponentEventReceiver
{
    /// <summary>The view's id: its index in the level's table of views.</summary>
    public int id;

    /// <summary>The level controller, taken at <see cref="Init"/>.</summary>
    public Level? level;

    /// <summary>The selected camera: its pose is the close-up the orbit camera flies to.</summary>
    public Camera? camera;

    /// <summary>The interactive components that belong to this view; entries may be empty.</summary>
    public BaseComponent?[] components = Array.Empty<BaseComponent?>();

    /// <summary>Scales the wide-screen distance adjustment of this close-up.</summary>
    public float cameraAdjust = 1f;

    /// <summary>The view runs in the augmented-reality mode: closing it leaves its components active.</summary>
    public bool arMode;

    /// <summary>Binds the view to the running level, prepares its components and closes it.</summary>
    public virtual void Init()
    {
        level = Level.instance;
        foreach (var component in components)
            if (component != null) component.Init();
        Close();
    }

    /// <summary>Silences the view's components (they stay active in the augmented-reality mode).</summary>
    public virtual void Close()
    {
        if (!arMode) ActivateComponents(false);
    }

    /// <summary>Switches every component's second input switch.</summary>
    public virtual void ActivateComponents(bool flag)
    {
        foreach (var component in components)
            if (component != null) component.Activate(flag);
    }

    /// <summary>What the view's components report; views of the rooms react here.</summary>
    public virtual void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value) { }
}
