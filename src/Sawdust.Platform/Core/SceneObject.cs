namespace Sawdust.Platform.Core;

/// <summary>
/// A thing in a scene: the truck, a tyre, a button, the camera. It has a name and a tag, a place
/// (its <see cref="Transform"/>), children, and components that give it looks and behaviour.
/// Objects are made through <see cref="World.CreateObject"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }

    /// <summary>The object's name; still readable after it was destroyed.</summary>
    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>True once destroyed; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept when another scene is loaded.</summary>
    public bool SurvivesSceneLoads { get; private set; }

    /// <summary>Order of creation in the world; used to break ties (later objects draw and hit on top).</summary>
    public long Serial { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public SceneObject? Parent => Transform.Parent?.Object;

    public int ChildCount => Transform.ChildCount;

    public SceneObject GetChild(int index) => Transform.GetChild(index).Object;

    internal List<Component> ComponentList => _components;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Activates or deactivates the object (and so, in the hierarchy, its children).</summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        _activeSelf = active;
        World.RefreshActivation(this);
    }

    /// <summary>Keeps this object (it must be a root object) when another scene is loaded.</summary>
    public void SurviveSceneLoads()
    {
        if (Parent is not null) Transform.SetParent(null);
        SurvivesSceneLoads = true;
    }

    /// <summary>Attaches a new component of the given type.</summary>
    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>
    /// Attaches a component made by the caller, typically with an object initialiser that sets the
    /// fields a scene gives it: <c>truck.Add(new TruckMovement { moveBtn = button })</c>.
    /// </summary>
    public T Add<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Object is not null) throw new InvalidOperationException("That component already belongs to an object.");
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object \"{Name}\".");
        component.Object = this;
        _components.Add(component);
        World.ComponentAdded(component);
        return component;
    }

    /// <summary>The first live component of the type (or derived from it), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>All live components of the type on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>The first live component of the type on this object or any of its children, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < ChildCount; i++)
        {
            var found = GetChild(i).GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The child with that name, or null (direct children only).</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i).Name == name) return GetChild(i);
        return null;
    }

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    public override string ToString() => Name;
}
