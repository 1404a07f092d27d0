using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Platform.Host;

/// <summary>
/// Drives a world without a window: runs frames of a fixed length and plays the part of the
/// player's fingers and keys. Objects and interface elements are found by name (active ones
/// first, then inactive ones, so a test can say what is wrong).
/// </summary>
public sealed class Harness
{
    public Harness(World world, float frameSeconds = 1f / 60f)
    {
        World = world;
        FrameSeconds = frameSeconds;
    }

    public World World { get; }

    /// <summary>Real seconds of each frame run.</summary>
    public float FrameSeconds { get; set; }

    // ---- Time ----

    public void Frame() => World.Step(FrameSeconds);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Step(FrameSeconds);
    }

    /// <summary>Runs whole frames until at least this many real seconds have passed.</summary>
    public void Seconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-6);
        Frames(frames);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 120)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>
    /// Runs frames until the condition holds and gives the number of the frame in which it first
    /// held; a condition that never holds within the limit is a failure.
    /// </summary>
    public long FrameWhen(Func<bool> condition, double maxSeconds = 60, string? what = null)
    {
        if (!RunUntil(condition, maxSeconds))
            throw new TimeoutException($"{what ?? "The awaited moment"} did not come within {maxSeconds} s in scene \"{World.ActiveSceneName}\".");
        return World.Time.FrameCount;
    }

    // ---- Finding things ----

    public SceneObject Object(string name) =>
        World.Find(name) ?? World.FindIncludingInactive(name)
        ?? throw new InvalidOperationException($"No object called \"{name}\" in scene \"{World.ActiveSceneName}\".");

    public bool IsActive(string name) => World.Find(name) is not null;

    public T Component<T>(string objectName) where T : class =>
        Object(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"\"{objectName}\" has no {typeof(T).Name}.");

    public IReadOnlyList<string> LogLines => World.Log.Lines;

    // ---- Where things are on the screen ----

    /// <summary>The screen point over an object: the middle of its interface rectangle, or of its collider, or its position.</summary>
    public Vector2 ScreenPointOf(string name)
    {
        var o = Object(name);
        var rect = o.GetComponent<RectTransform>();
        if (rect is not null)
        {
            var (min, max) = rect.ScreenRect();
            return (min + max) / 2;
        }
        var camera = Camera.FindMain(World) ?? throw new InvalidOperationException("The scene has no camera.");
        var collider = o.GetComponent<Collider>();
        var world = collider is not null ? collider.WorldBounds().Centre : o.Transform.Position;
        return ScreenPointOfWorld(world, camera);
    }

    public Vector2 ScreenPointOfWorld(Vector3 world, Camera? camera = null)
    {
        camera ??= Camera.FindMain(World) ?? throw new InvalidOperationException("The scene has no camera.");
        var s = camera.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    // ---- Fingers ----

    /// <summary>Puts a pointer down (the mouse unless another id is given); it takes effect in the next frame.</summary>
    public void Press(Vector2 screen, int pointer = InputState.MouseId) => World.Input.PointerDown(pointer, screen);

    public void MoveTo(Vector2 screen, int pointer = InputState.MouseId) => World.Input.PointerMove(pointer, screen);

    public void Release(Vector2 screen, int pointer = InputState.MouseId) => World.Input.PointerUp(pointer, screen);

    public Vector2 Press(string name, int pointer = InputState.MouseId)
    {
        var p = ScreenPointOf(name);
        Press(p, pointer);
        Frame();
        return p;
    }

    /// <summary>Releases the pointer where it is (over the named object when given).</summary>
    public void Release(string? name = null, int pointer = InputState.MouseId)
    {
        var p = name is not null ? ScreenPointOf(name) : World.Input.PointerPosition(pointer) ?? Vector2.Zero;
        Release(p, pointer);
        Frame();
    }

    /// <summary>Presses and releases on the object, one frame apart.</summary>
    public void Tap(string name, int pointer = InputState.MouseId)
    {
        var p = Press(name, pointer);
        Release(p, pointer);
        Frame();
    }

    /// <summary>Presses the object and holds for that many seconds, then lets go.</summary>
    public void Hold(string name, double seconds, int pointer = InputState.MouseId)
    {
        var p = Press(name, pointer);
        Seconds(seconds);
        Release(p, pointer);
        Frame();
    }

    /// <summary>Presses the object, moves in steps to the world point, and (unless told not to) lets go there.</summary>
    public void DragToWorld(string name, Vector3 world, int steps = 10, bool release = true, int pointer = InputState.MouseId)
        => DragTo(name, ScreenPointOfWorld(world), steps, release, pointer);

    public void DragTo(string name, Vector2 screenTarget, int steps = 10, bool release = true, int pointer = InputState.MouseId)
    {
        var from = Press(name, pointer);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, screenTarget, i / (float)steps), pointer);
            Frame();
        }
        if (release)
        {
            Release(screenTarget, pointer);
            Frame();
        }
    }

    // ---- Keys ----

    /// <summary>Holds a gamepad button for one frame and lets it go.</summary>
    public void PressPadButton(PadButton button)
    {
        World.Input.SetPadButton(button, true);
        Frame();
        World.Input.SetPadButton(button, false);
        Frame();
    }

    /// <summary>Holds a key for one frame and lets it go.</summary>
    public void PressKey(Key key)
    {
        World.Input.SetKey(key, true);
        Frame();
        World.Input.SetKey(key, false);
        Frame();
    }
}
