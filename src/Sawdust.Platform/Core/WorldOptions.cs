using Sawdust.Platform.Audio;
using Sawdust.Platform.Scenes;
using Sawdust.Platform.Services;
using Sawdust.Platform.Storage;

namespace Sawdust.Platform.Core;

/// <summary>What a world is made with: its scenes and the services of the machine it runs on.</summary>
public sealed class WorldOptions
{
    public required SceneList Scenes { get; init; }

    public GameLog Log { get; init; } = new();

    public IRandomSource Random { get; init; } = new SeededRandom(1);

    /// <summary>The stored preferences; an in-memory store when not given.</summary>
    public PreferenceStore? Preferences { get; init; }

    public IAdvertisingService Ads { get; init; } = new RecordingAdvertisingService();

    public IBrowserLauncher BrowserLauncher { get; init; } = new RecordingBrowserLauncher();

    /// <summary>Plays sounds; silent when not given.</summary>
    public ISoundOutput? Sound { get; init; }

    /// <summary>Whether the game runs on an Android device (never, on the desktop).</summary>
    public bool IsAndroid { get; init; }

    /// <summary>The screen in screen units (the host letterboxes it into the window).</summary>
    public Vector2 ScreenSize { get; init; } = new(1280, 720);

    /// <summary>Today's date where the player is (the host reads the calendar; tests give a day of their own).</summary>
    public Func<DateOnly> Today { get; init; } = () => new DateOnly(2026, 1, 1);

    /// <summary>Frames a background scene load takes to reach 0.9.</summary>
    public int FramesPerBackgroundLoad { get; init; } = 30;
}
