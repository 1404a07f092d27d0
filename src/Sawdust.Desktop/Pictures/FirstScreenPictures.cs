using Sawdust.Game;
using Sawdust.Game.Shell;
using Sawdust.Platform.Core;
using Sawdust.Platform.Services;
using Sawdust.Platform.Storage;

namespace Sawdust.Desktop.Pictures;

/// <summary>
/// The pictures of the first screen, made when the game is built and shipped beside it (in
/// <see cref="FolderName"/>, laid out as the picture cache is), at the size the window opens at. A
/// first start, whose cache is still empty, reads them instead of drawing them from their SVG files;
/// a window of another size, or a picture changed since, finds none of its size and digest there and
/// draws them as before.
/// </summary>
internal static class FirstScreenPictures
{
    /// <summary>The folder beside the game that holds them.</summary>
    public const string FolderName = "FirstScreen";

    /// <summary>The command line a build runs the game with to make them: this, then the folder to make them in.</summary>
    public const string Argument = "--make-first-screen";

    /// <summary>
    /// Makes the pictures of the first scene (shown or hidden) and those every screen wants into
    /// <paramref name="folder"/>, emptied first, at the scale of the window as it opens. Needs no
    /// window. Returns the exit code.
    /// </summary>
    public static int Make(string folder, TextWriter say)
    {
        var data = GameFolders.ForThisComputer().Data;
        var log = new GameLog();
        log.LineWritten += say.WriteLine;
        var settings = GameSettings.Load([Path.Combine(data, GameSettings.FileName)], log.Write);
        var world = SawdustGame.Start(new WorldOptions
        {
            Scenes = SawdustGame.Scenes(),
            Log = log,
            Random = new SeededRandom(1),
            Preferences = new PreferenceStore(null),
            Ads = new HouseAdvertising(log),
            BrowserLauncher = new RecordingBrowserLauncher(),
        }, settings, 0);
        world.Step(FrameLoop.FixedStep);
        var names = new HashSet<string>(StringComparer.Ordinal);
        ScenePictures.Collect(world, names);
        names.UnionWith(GameWindow.WantedOnEveryScreen(settings));

        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            var (width, height) = GameWindow.OpeningSize(null);
            int made;
            using (var pictures = new SvgPictures(Path.Combine(data, "Art"), log.Write, folder))
                made = pictures.MakeAhead(names, Letterbox.Fit(width, height).Scale);
            // Only the pixels travel: the index is the cache's own.
            foreach (var other in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".rgba", StringComparison.Ordinal)).ToList())
                File.Delete(other);
            say.WriteLine($"first screen: {made} pictures made at {width}x{height} in {folder}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            say.WriteLine($"sawdust: could not make the first screen's pictures in {folder}: {e.Message}");
            return 1;
        }
    }
}
