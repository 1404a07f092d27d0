using System.Numerics;
using Sawdust.Platform.Host;
using Sawdust.Platform.Physics;

namespace Sawdust.Tests.Game;

/// <summary>What a child's finger does that takes more than one tap: carrying a thing onto a target.</summary>
internal static class Fingers
{
    /// <summary>
    /// Picks the object up and carries it towards the target's collider a little each frame until the
    /// two touch, then lets go. Gives the frame of the touch.
    /// </summary>
    public static long CarryOnto(Harness h, string thing, string target, int steps = 60, bool release = true)
    {
        var onto = h.Object(target).GetComponent<Collider>() ?? throw new InvalidOperationException($"\"{target}\" has no collider.");
        var carried = h.Object(thing).GetComponent<Collider>() ?? throw new InvalidOperationException($"\"{thing}\" has no collider.");
        var from = h.Press(thing);
        var to = h.ScreenPointOfWorld(onto.WorldBounds().Centre);
        for (int i = 1; i <= steps; i++)
        {
            h.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            h.Frame();
            if (h.World.Contacts.AreTouching(onto, carried))
            {
                long frame = h.World.Time.FrameCount;
                if (release) h.Release();
                return frame;
            }
        }
        h.Release();
        throw new InvalidOperationException($"\"{thing}\" never touched \"{target}\".");
    }

    /// <summary>Waits until the object is shown and can be pressed, then taps it.</summary>
    public static void TapWhenReady(Harness h, string name, double maxSeconds = 60)
    {
        h.FrameWhen(() => h.World.Find(name) is { } o && (o.GetComponent<Collider>() is not { } c || c.Enabled),
            maxSeconds, $"\"{name}\" ready to press");
        h.Tap(name);
    }
}
