using Sawdust.Platform.Storage;

namespace Sawdust.Tests.Platform.Storage;

public class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = new();

    private string PathInFolder => _folder.File(PreferenceStore.FileName);

    private PreferenceStore Open() => new(PathInFolder, _log.Add);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_come_back_from_the_file_in_a_new_store()
    {
        var store = Open();
        store.SetInt("stars", 12);
        store.SetInt("level.2.done", 1);
        store.SetInt("minus", -7);
        store.SetInt("stars", 13);
        Assert.True(store.Flush());

        var again = Open();
        Assert.Equal(13, again.GetInt("stars"));
        Assert.Equal(1, again.GetInt("level.2.done"));
        Assert.Equal(-7, again.GetInt("minus"));
        Assert.Equal(42, again.GetInt("never set", 42));
        Assert.False(again.IsDirty);
        Assert.Empty(_log);
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_the_write()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Flush();
        store.DeleteKey("a");
        store.Flush();
        Assert.False(Open().HasKey("a"));
        Assert.True(Open().HasKey("b"));

        store.DeleteAll();
        store.Flush();
        Assert.Empty(Open().Values);
    }

    [Fact]
    public void A_write_leaves_only_the_file_and_no_temporary_beside_it()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 2);
        store.Flush();
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void The_world_writes_changes_at_the_end_of_the_frame_they_were_made_in()
    {
        var t = TestWorld.With(_ => { }, preferences: Open());
        t.World.Preferences.SetInt("sound", 0);
        Assert.False(File.Exists(PathInFolder));
        t.Frame();
        Assert.Equal(0, Open().GetInt("sound", 1));
        Assert.False(t.World.Preferences.IsDirty);
    }

    [Fact]
    public void When_the_temporary_file_cannot_be_made_the_old_file_is_untouched()
    {
        var store = Open();
        store.SetInt("stars", 5);
        store.Flush();
        var before = File.ReadAllBytes(PathInFolder);
        Directory.CreateDirectory(PathInFolder + ".tmp"); // the name is taken, even for root

        store.SetInt("stars", 6);
        Assert.False(store.Flush());

        Assert.Equal(before, File.ReadAllBytes(PathInFolder));
        Assert.True(store.IsDirty);
        Assert.Single(_log, l => l.Contains("could not save", StringComparison.Ordinal));
    }

    [NotAsRootFact]
    public void When_the_folder_is_read_only_the_old_file_is_untouched()
    {
        if (OperatingSystem.IsWindows()) return; // skipped there by the attribute
        var store = Open();
        store.SetInt("stars", 5);
        store.Flush();
        var before = File.ReadAllBytes(PathInFolder);
        File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        store.SetInt("stars", 6);
        Assert.False(store.Flush());

        Assert.Equal(before, File.ReadAllBytes(PathInFolder));
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_disk_that_keeps_refusing_is_reported_once_and_the_write_goes_through_when_it_recovers()
    {
        var t = TestWorld.With(_ => { }, preferences: Open());
        Directory.CreateDirectory(PathInFolder + ".tmp");
        t.World.Preferences.SetInt("stars", 3);
        t.Frames(30);
        Assert.Single(_log, l => l.Contains("could not save", StringComparison.Ordinal));

        Directory.Delete(PathInFolder + ".tmp");
        t.Frame();
        Assert.Equal(3, Open().GetInt("stars"));
        Assert.False(t.World.Preferences.IsDirty);
    }

    [Theory]
    [InlineData("no equals sign here\n")]
    [InlineData("stars=lots\n")]
    [InlineData("=5\n")]
    [InlineData("stars=99999999999\n")]
    [InlineData("two words=1\n")]
    [InlineData("ok=1\nstars=1.5\n")]
    [InlineData("\u00e9toile=1\n")]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_from_the_defaults(string content)
    {
        File.WriteAllText(PathInFolder, content);

        var store = Open();

        Assert.Empty(store.Values);
        Assert.False(File.Exists(PathInFolder));
        Assert.Equal(content, File.ReadAllText(PathInFolder + ".damaged"));
        Assert.Single(_log);
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_kept_aside()
    {
        File.WriteAllText(PathInFolder, "first damage\n");
        Open();
        File.WriteAllText(PathInFolder, "second damage\n");
        Open();
        Assert.Equal("first damage\n", File.ReadAllText(PathInFolder + ".damaged"));
        Assert.Equal("second damage\n", File.ReadAllText(PathInFolder + ".damaged-2"));
    }

    [Fact]
    public void Comments_blank_lines_and_spaces_round_the_value_are_fine()
    {
        File.WriteAllText(PathInFolder, "# a note\n\n  stars = 4  \r\nlevel=-1\n");
        var store = Open();
        Assert.Equal(4, store.GetInt("stars"));
        Assert.Equal(-1, store.GetInt("level"));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("")]
    [InlineData("two words")]
    [InlineData("a=b")]
    [InlineData("#hash")]
    [InlineData("line\nbreak")]
    public void A_key_the_file_could_not_hold_is_refused(string key)
    {
        var store = Open();
        Assert.Throws<ArgumentException>(() => store.SetInt(key, 1));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void The_first_write_makes_the_folder_when_there_is_none()
    {
        var path = Path.Combine(_folder.Path, "config", "sawdust", PreferenceStore.FileName);
        var store = new PreferenceStore(path, _log.Add);
        store.SetInt("a", 1);
        Assert.True(store.Flush());
        Assert.Equal(1, new PreferenceStore(path).GetInt("a"));
    }

    [Fact]
    public void A_store_without_a_file_keeps_values_in_memory()
    {
        var store = new PreferenceStore(null);
        store.SetInt("a", 1);
        Assert.True(store.Flush());
        Assert.Equal(1, store.GetInt("a"));
    }
}
