namespace Sawdust.Platform.Core;

/// <summary>
/// Something attached to a scene object: a script, a collider, a sprite, a sound source. A component
/// lives as long as its object, or until it is destroyed on its own (it then leaves its object at
/// the end of the frame).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to. Set when it is added.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public World World => Object.World;

    public Transform Transform => Object.Transform;

    /// <summary>True once the component has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Whether the component takes part in the game. A disabled script gets no per-frame calls,
    /// a disabled collider no contacts or pointer presses, a disabled sprite is not drawn.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Object is not null && !IsDestroyed) Object.World.ComponentEnabledChanged(this);
        }
    }

    /// <summary>True when the component is enabled, not destroyed, and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object is not null && Object.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public string Name => Object.Name;

    public string Tag => Object.Tag;
}
