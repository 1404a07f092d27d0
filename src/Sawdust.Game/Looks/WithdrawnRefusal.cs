using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Looks;

/// <summary>
/// Answers "not yet" when a finger comes down on a push button of the world while it is shown but
/// withdrawn (its collider disabled), and nothing that can be pressed lies over it there. The press
/// itself goes nowhere, as before.
/// </summary>
public sealed class WithdrawnRefusal : Script
{
    private Collider? button;

    protected override void WakeUp() => button = Object.GetComponent<Collider>();

    protected override void Update()
    {
        if (button is null || button.IsDestroyed || button.Enabled) return;
        // Only a button that is shown refuses; one kept out of sight is not there for a finger.
        if (Object.GetComponent<SpriteRenderer>() is { Enabled: false }) return;
        var events = World.Input.FrameEvents;
        if (events.Count == 0) return;
        var camera = Camera.FindMain(World);
        if (camera is null) return;
        foreach (var e in events)
        {
            if (e.Kind != PointerEventKind.Down || e.CaughtByInterface) continue;
            // A press that the button took, and that withdrew it, was no refusal.
            if (World.Input.Holding(e.Id) == button) continue;
            var at = camera.ScreenToWorld(new Vector3(e.Position, 0f));
            if (!button.WorldBounds().Contains2D(new Vector2(at.X, at.Y))) continue;
            var over = World.Input.TopmostColliderAt(camera, e.Position);
            if (over is not null && !over.IsTrigger) continue;
            NotYet.Refuse(Object);
            return;
        }
    }
}
