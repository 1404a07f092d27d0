namespace Sawdust.Tests.Desktop.Sound;

/// <summary>
/// The stored music and sound switches, heard for real through the window host: on a fresh
/// install the menu's tune plays; with both switched off in an earlier run the game starts silent.
/// </summary>
public sealed class SoundSwitchCaptureTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sawdust-switches-" + Guid.NewGuid().ToString("N"));

    public SoundSwitchCaptureTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(null, true)]
    [InlineData("MusicOn=0\nSoundOn=0\n", false)]
    public void The_menu_is_heard_only_while_the_stored_switches_are_on(string? stored, bool heard)
    {
        if (stored is not null)
        {
            Directory.CreateDirectory(Path.Combine(_folder, "sawdust"));
            File.WriteAllText(Path.Combine(_folder, "sawdust", "preferences.txt"), stored);
        }
        var (level, stat) = SoundCapture.RecordGame(_folder, "menu.wav", "--scene", "MainMenu", "--frames", "90");
        if (heard) Assert.True(level > 0.02, "the menu's tune is not heard:\n" + stat);
        else Assert.True(level < 0.001, $"switched off, yet the recording peaks at {level}:\n" + stat);
    }
}
