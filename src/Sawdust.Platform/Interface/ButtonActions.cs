namespace Sawdust.Platform.Interface;

/// <summary>The operations a control is bound to, called in the order they were bound.</summary>
public sealed class ButtonActions
{
    private readonly List<Action> _actions = new();

    public int Count => _actions.Count;

    public void Add(Action action) => _actions.Add(action ?? throw new ArgumentNullException(nameof(action)));

    public void Remove(Action action) => _actions.Remove(action);

    public void Clear() => _actions.Clear();

    public void Invoke()
    {
        foreach (var a in _actions.ToArray()) a();
    }
}
