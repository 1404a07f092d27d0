/*
 * Feeds hand-made settings and preference files to the loaders and checks both the values read and
 * what is logged. Write puts the text into a temporary folder, with or without a byte order mark,
 * and GameSettings.Load or PreferenceStore reads it and reports problems through _log.Add. An
 * empty log therefore means that every line was understood, and the length of the log shows
 * whether repeated faults were folded together.
 */
using System.Text;
using Sawdust.Game.Shell;
using Sawdust.Platform.Storage;
using Sawdust.Tests.Platform;

namespace Sawdust.Tests.Game.Shell;

/// <summary>The settings and preference files as people leave them: saved by a Windows editor, or filled with one line many times.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private static readonly byte[] Mark = [0xEF, 0xBB, 0xBF];
    /// <summary>
    /// xUnit builds a new instance for each test case, so the folder and the log start empty every
    /// time.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Writes raw bytes, so the mark is there only when asked for. Returns the full path for the
    /// loader.
    /// </summary>
    private string Write(string name, string text, bool withMark)
    {
        string file = _folder.File(name);
        File.WriteAllBytes(file, (withMark ? Mark : []).Concat(Encoding.UTF8.GetBytes(text)).ToArray());
        return file;
    }

    [Theory]
    [InlineData("tap_play = on\nswitch_scan = 2\n")]
    [InlineData("tap_play = on\r\nswitch_scan = 2\r\n")]
    public void A_settings_file_saved_with_a_byte_order_mark_keeps_its_first_key(string text)
    {
        var settings = GameSettings.Load([Write(GameSettings.FileName, text, withMark: true)], _log.Add);

        Assert.True(settings.TapPlay);
        Assert.Equal(2f, settings.SwitchScan);
        Assert.Empty(_log);
        // Load met the mark as three bytes in a file; Parse meets it as one character at the start
        // of the text. Both ways must keep the first key.
        Assert.True(GameSettings.Parse("\uFEFF" + text, _log.Add).TapPlay);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_preference_file_saved_with_a_byte_order_mark_keeps_its_first_key_and_the_consent()
    {
        using var run = new GameTestRun();
        // Flushes what the run still holds first, so the file written by hand comes after it.
        run.World.Preferences.FlushNow();
        File.WriteAllBytes(run.PreferencesPath, Mark.Concat(Encoding.UTF8.GetBytes($"{StoredKeys.Popup}={StoredKeys.PopupAccepted}\ncoins=5\n")).ToArray());

        var store = new PreferenceStore(run.PreferencesPath, _log.Add);
        Assert.Equal(StoredKeys.PopupAccepted, store.GetInt(StoredKeys.Popup));
        Assert.Empty(_log);
        // Reading past the mark must not count as a change that needs saving.
        Assert.False(store.IsDirty);

        run.Restart();
        run.H.Frames(3);
        Assert.False(run.H.IsActive("PopUp"));
        Assert.Equal(5, Preferences.Instance.Coins);
    }

    [Fact]
    public void Fifteen_hundred_house_advertisement_lines_missing_their_other_parts_give_one_log_line()
    {
        var lines = new StringBuilder();
        // Each line has a different number and so a different key, which means that folding equal
        // lines together would not be enough. The count expected below is three less than the 1500
        // lines.
        for (int n = 1; n <= 1500; n++) lines.Append("house_ad_").Append(n).Append("_banner = ui/button_green\n");

        GameSettings.Load([Write(GameSettings.FileName, lines.ToString(), withMark: false)], _log.Add);

        var line = Assert.Single(_log);
        Assert.Contains("1497 house advertisements", line, StringComparison.Ordinal);
    }

    [Fact]
    public void One_bad_line_repeated_is_one_log_line_with_a_count_beside_the_other_bad_lines()
    {
        var text = new StringBuilder();
        for (int n = 0; n < 1500; n++) text.Append("colour = blue\n");
        text.Append("tap_play = maybe\n");

        GameSettings.Load([Write(GameSettings.FileName, text.ToString(), withMark: false)], _log.Add);

        Assert.Equal(2, _log.Count);
        Assert.Contains("line 1: unknown setting \"colour\"; ignored (and 1499 more lines like it)", _log[0], StringComparison.Ordinal);
        Assert.Contains("line 1501: tap_play must be on or off", _log[1], StringComparison.Ordinal);
    }
}
