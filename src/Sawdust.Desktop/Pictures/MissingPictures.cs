using Raylib_cs;

namespace Sawdust.Desktop.Pictures;

/// <summary>
/// What the window draws for a picture name that has no SVG in Art/: a loud magenta box with a
/// cross, so nobody mistakes it for part of the game, and one log line naming the picture.
/// </summary>
internal sealed class MissingPictures
{
    private static readonly Color Fill = new(255, 0, 200, 255);
    private static readonly Color Edge = new(59, 42, 32, 255);

    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Action<string> _log;

    public MissingPictures(Action<string> log) => _log = log;

    /// <summary>The names reported so far.</summary>
    public IReadOnlyCollection<string> Reported => _reported;

    /// <summary>Logs the name the first time it turns up; later frames stay quiet.</summary>
    public void Report(string name)
    {
        if (_reported.Add(name)) _log($"picture missing: \"{name}\" is not in Art/; drawn as a magenta box");
    }

    /// <summary>The placeholder, centred at that point of the window, as steps of the frame.</summary>
    public static void Draw(FrameCommands frame, System.Numerics.Vector2 centre, System.Numerics.Vector2 size)
    {
        var box = new Rectangle(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
        frame.Rectangle(box, Fill);
        frame.RectangleLines(box, MathF.Max(2f, MathF.Min(size.X, size.Y) / 16f), Edge);
        frame.Line(new(box.X, box.Y), new(box.X + box.Width, box.Y + box.Height), 3f, Edge);
        frame.Line(new(box.X + box.Width, box.Y), new(box.X, box.Y + box.Height), 3f, Edge);
    }
}
