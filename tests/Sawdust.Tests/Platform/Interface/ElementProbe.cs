/*
 * Logs the calls an element receives as short words in one list, so a test can compare their order
 * with a single assertion. Movement is kept apart from that list, because the number of drag calls
 * depends on how many steps a test moves the pointer in.
 */
using System.Numerics;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Tests.Platform.Interface;

/// <summary>Writes down what the interface layer told an element, with the deltas of its drag notifications.</summary>
public sealed class ElementProbe : Component, IPressHandler, IReleaseHandler, IClickHandler, IDragHandler, IDropHandler, IEnterHandler, IExitHandler
{
    public List<string> Events { get; } = new();

    public List<Vector2> DragDeltas { get; } = new();

    public Vector2 DragStartDelta { get; private set; }

    public void OnPressed(PointerEvent pointer) => Events.Add("press");

    public void OnReleased(PointerEvent pointer) => Events.Add("release");

    public void OnClicked(PointerEvent pointer) => Events.Add("click");

    public void OnDragStarted(PointerEvent pointer)
    {
        Events.Add("drag start");
        DragStartDelta = pointer.Delta;
    }

    public void OnDragged(PointerEvent pointer)
    {
        // The word goes in with the first delta and not again, so ten drag steps still read as one
        // "drag". DragDeltas is not cleared, so a second drag on the same probe adds deltas but no
        // word.
        if (DragDeltas.Count == 0) Events.Add("drag");
        DragDeltas.Add(pointer.Delta);
    }

    public void OnDragEnded(PointerEvent pointer) => Events.Add("drag end");

    public void OnDroppedOn(PointerEvent pointer) => Events.Add($"drop {pointer.DragTarget?.Name}");

    public void OnEntered(PointerEvent pointer) => Events.Add("enter");

    public void OnExited(PointerEvent pointer) => Events.Add("exit");
}
