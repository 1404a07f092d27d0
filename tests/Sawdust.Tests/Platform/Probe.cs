using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Physics;

namespace Sawdust.Tests.Platform;

/// <summary>
/// A script that writes down what the engine told it: lifecycle calls, contacts, presses and
/// releases, and the methods called on it by name ("Done", "Tick"). Updates and holds are only
/// counted, since they come every frame.
/// </summary>
public sealed class Probe : Script
{
    public List<string> Events { get; } = new();

    public List<PointerInfo> Holds { get; } = new();

    public int Updates { get; private set; }

    public int DoneCount => Events.Count(e => e == "Done");

    public int TickCount => Events.Count(e => e == "Tick");

    /// <summary>Run on each update, after it is counted.</summary>
    public Action<Probe>? OnUpdate { get; set; }

    /// <summary>Run on start.</summary>
    public Action<Probe>? OnStart { get; set; }

    /// <summary>Run on wake-up.</summary>
    public Action<Probe>? OnWake { get; set; }

    protected internal override void WakeUp()
    {
        Events.Add("wake");
        OnWake?.Invoke(this);
    }

    protected internal override void OnEnabled() => Events.Add("enabled");

    protected internal override void Start()
    {
        Events.Add("start");
        OnStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        if (Updates == 0) Events.Add("update");
        Updates++;
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnDisabled() => Events.Add("disabled");

    protected internal override void OnDestroyed() => Events.Add("destroyed");

    protected internal override void OnContactBegin(Collider other) => Events.Add("begin " + other.Name);

    protected internal override void OnContactEnd(Collider other) => Events.Add("end " + other.Name);

    protected internal override void OnPress(PointerInfo pointer) => Events.Add($"press {pointer.Id}");

    protected internal override void OnHold(PointerInfo pointer) => Holds.Add(pointer);

    protected internal override void OnRelease(PointerInfo pointer) => Events.Add($"release {pointer.Id}");

    // Called by name from tweens, delayed calls and messages.
    private void Done() => Events.Add("Done");

    private void Tick() => Events.Add("Tick");

    /// <summary>The events that are not lifecycle calls.</summary>
    public IEnumerable<string> Reports => Events.Where(e => e is not ("wake" or "enabled" or "start" or "update" or "disabled" or "destroyed"));
}
