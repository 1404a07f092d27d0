namespace Sawdust.Desktop.Start;

/// <summary>
/// What the command line asked for. Everything is optional; a plain <c>sawdust</c> starts at the
/// splash screen in a window with sound and runs until the player closes it.
/// </summary>
/// <param name="SceneArgument">
/// The scene to start at instead of the splash screen, exactly as typed (a name or an index). It is
/// checked against the game's scene list later, with <see cref="CommandLineOptions.TryResolveScene"/>.
/// </param>
/// <param name="Frames">Quit after this many frames (always above 0), or null to run until closed.</param>
/// <param name="ScreenshotPath">Full path of a .png to write with the last frame before quitting; its folder exists.</param>
/// <param name="Headless">No window and no sound: frames advance by a fixed 1/60 s as fast as possible. Always comes with <paramref name="Frames"/>.</param>
/// <param name="Seed">Seed for the game's random numbers, or null to pick one.</param>
/// <param name="Actions">Steps to play before anything else (see <see cref="ActionScript"/>), or null.</param>
/// <param name="MonkeySeed">Run the random-input tester (<see cref="Monkey"/>) with this seed instead of the game, or null.</param>
/// <param name="Events">How many random events the tester plays.</param>
/// <param name="FrameTimesPath">Full path of a file to write each frame's time to (see <see cref="Window.FrameTimes"/>), or null.</param>
internal sealed record LaunchOptions(
    string? SceneArgument = null,
    int? Frames = null,
    string? ScreenshotPath = null,
    bool Headless = false,
    int? Seed = null,
    string? Actions = null,
    int? MonkeySeed = null,
    int Events = LaunchOptions.DefaultEvents,
    string? FrameTimesPath = null)
{
    public const int DefaultEvents = 2000;

    /// <summary>--fullscreen (true) or --windowed (false); null leaves it to settings.ini.</summary>
    public bool? FullScreen { get; init; }

    /// <summary>--lang: one of the game's languages, lower case; null follows settings.ini and then the locale.</summary>
    public string? Language { get; init; }

    /// <summary>--nosound: no sound device is opened.</summary>
    public bool NoSound { get; init; }

    /// <summary>--kiosk: the classroom mode (see <see cref="Sawdust.Game.Shell.GameSettings.Kiosk"/>).</summary>
    public bool Kiosk { get; init; }
}
