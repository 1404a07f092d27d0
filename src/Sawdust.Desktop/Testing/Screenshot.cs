using Raylib_cs;

namespace Sawdust.Desktop.Testing;

/// <summary>The picture of a run's last frame, written where --screenshot asked.</summary>
internal static class Screenshot
{
    /// <summary>Writes what has been drawn of this frame so far (call before it is shown); false when the file could not be written.</summary>
    public static bool Take(string path, Action<string> log)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        log(saved ? $"screenshot: {path}" : $"screenshot: could not write {path}");
        if (!saved) Console.Error.WriteLine($"sawdust: could not write the screenshot {path}");
        return saved;
    }
}
