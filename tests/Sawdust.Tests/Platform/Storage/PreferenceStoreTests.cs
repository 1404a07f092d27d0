/*
 * Checks PreferenceStore, which keeps named integers in a text file and has to survive damage,
 * refused writes and a second copy of the game. Each test gets its own temporary folder and a list
 * that collects the store's log lines. Open builds a new store that reads the file as it is then,
 * so opening again after a flush shows what really reached the disk. Changes stay in memory until
 * a flush, which the world does at the end of a frame and the tests mostly do by hand. A refused
 * flush keeps the changes and makes later flushes wait, while FlushNow does not wait.
 */
using Sawdust.Platform.Storage;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Storage;

public class PreferenceStoreTests : IDisposable
{
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    private static int Mkfifo(string path, uint mode) => mkfifo(path, mode);

    private readonly TempFolder _folder = new();
    private readonly List<string> _log = new();

    private string PathInFolder => _folder.File(PreferenceStore.FileName);

    /// <summary>
    /// Each call reads the file anew but adds to the same log, so counts of log lines cover all
    /// stores a test has opened.
    /// </summary>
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
        // A key that was never set gives the caller's default.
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
        // The key is already in the file, so the next write has to remove it there and not merely
        // leave it out of memory.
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
        // The folder's whole listing is compared, so a temporary file left under any name fails
        // the test.
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void The_world_writes_changes_at_the_end_of_the_frame_they_were_made_in()
    {
        var t = GameTestRun.Engine(preferences: Open());
        t.World.Preferences.SetInt("sound", 0);
        // Setting a value alone doesn't touch the disk; the file appears when the frame ends.
        Assert.False(File.Exists(PathInFolder));
        t.H.Frame();
        // The default is 1, so the 0 can only have come from the file.
        Assert.Equal(0, Open().GetInt("sound", 1));
        Assert.False(t.World.Preferences.IsDirty);
    }

    [Fact]
    public void When_a_folder_stands_in_the_files_place_nothing_in_it_is_touched_and_no_temporary_is_left()
    {
        // A folder at this path can be neither read as the file nor replaced by it, which makes
        // the save fail even for the superuser.
        Directory.CreateDirectory(PathInFolder);
        File.WriteAllText(Path.Combine(PathInFolder, "inside.txt"), "keep me");
        var store = Open();

        store.SetInt("stars", 6);
        Assert.False(store.Flush());

        Assert.Equal("keep me", File.ReadAllText(Path.Combine(PathInFolder, "inside.txt")));
        Assert.Empty(Directory.GetFiles(_folder.Path));
        // After a refusal the change is still in memory and still marked unsaved, so a later flush
        // can try again.
        Assert.True(store.IsDirty);
        Assert.Equal(6, store.GetInt("stars"));
        // Opening the store may log a line about the unreadable folder too, so the match is on the
        // text and not on the length of the log.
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
        // Without write permission on the folder no file can be created or renamed in it, while
        // reading and listing still work for the checks below.
        File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        store.SetInt("stars", 6);
        Assert.False(store.Flush());

        Assert.Equal(before, File.ReadAllBytes(PathInFolder));
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_disk_that_keeps_refusing_is_reported_once_tried_now_and_then_and_written_when_it_recovers()
    {
        var now = TimeSpan.Zero;
        // The store takes its time from this variable, so the test decides when a wait is over,
        // however many frames run.
        var store = new PreferenceStore(PathInFolder, _log.Add, () => now);
        var t = GameTestRun.Engine(preferences: store);
        // Made after the store has opened, so loading goes well and the writes are what fail.
        Directory.CreateDirectory(PathInFolder);
        t.World.Preferences.SetInt("stars", 3);

        t.H.Frames(600); // ten seconds of frames in no time at all: one try
        Assert.Equal(1, store.RefusedWrites);
        now += PreferenceStore.FirstRetryWait;
        t.H.Frames(600);
        Assert.Equal(2, store.RefusedWrites);
        // The first retry came after one FirstRetryWait and the next needs two, so this step
        // brings the clock halfway.
        now += PreferenceStore.FirstRetryWait; // the wait has doubled: not yet
        t.H.Frames(600);
        Assert.Equal(2, store.RefusedWrites);
        // Each step is as long as the longest wait, so each frame makes exactly one try: 2 + 20 =
        // 22.
        for (int i = 0; i < 20; i++) { now += PreferenceStore.LongestRetryWait; t.H.Frame(); }
        Assert.Equal(22, store.RefusedWrites); // never longer than the longest wait
        // All 22 refusals share one log line.
        Assert.Single(_log, l => l.Contains("could not save", StringComparison.Ordinal));

        Directory.Delete(PathInFolder);
        // With the folder gone the next due try succeeds, writes the value held since the start
        // and logs that saving works again.
        now += PreferenceStore.LongestRetryWait;
        t.H.Frame();
        Assert.Equal(3, Open().GetInt("stars"));
        Assert.False(t.World.Preferences.IsDirty);
        Assert.Contains(_log, l => l.Contains("saved to", StringComparison.Ordinal) && l.Contains("again", StringComparison.Ordinal));
    }

    [Fact]
    public void Quitting_writes_at_once_whatever_the_wait()
    {
        var store = Open();
        Directory.CreateDirectory(PathInFolder);
        store.SetInt("stars", 3);
        // This refusal starts the wait that the next Flush runs into, even though the obstacle has
        // been removed by then.
        Assert.False(store.Flush());
        Directory.Delete(PathInFolder);

        Assert.False(store.Flush()); // still waiting after the refusal
        // On quitting there is no later frame to try again in, so FlushNow skips the wait.
        Assert.True(store.FlushNow());
        Assert.Equal(3, Open().GetInt("stars"));
    }

    /// <summary>
    /// The damage covers a missing equals sign, a value that is no number, an empty key, a number
    /// too big for an int, a space in the key, a fraction, a letter outside ASCII and null
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("no equals sign here")]
    [InlineData("stars=lots")]
    [InlineData("=5")]
    [InlineData("stars=99999999999")]
    [InlineData("two words=1")]
    [InlineData("stars=1.5")]
    [InlineData("\u00e9toile=1")]
    [InlineData("\0\0\0\0")]
    public void One_damaged_line_loses_one_value_the_rest_is_kept_and_the_file_is_kept_aside(string badLine)
    {
        string content = $"popup=100\ncoins=250\n{badLine}\nlevel=3\n";
        File.WriteAllText(PathInFolder, content);

        var store = Open();

        Assert.Equal(new Dictionary<string, int> { ["popup"] = 100, ["coins"] = 250, ["level"] = 3 }, store.Values);
        // The copy kept aside holds the whole file as it was, good lines included.
        Assert.Equal(content, File.ReadAllText(PathInFolder + ".damaged"));
        Assert.Single(_log, l => l.Contains("line 3", StringComparison.Ordinal));

        // The next write drops the damaged line, once, and keeps the rest.
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());
        var again = new PreferenceStore(PathInFolder, _log.Add);
        Assert.Equal(store.Values, again.Values);
        Assert.False(again.IsDirty);
        // The one line is from the first opening; the rewritten file gives no new complaint and no
        // second copy aside.
        Assert.Single(_log);
        Assert.False(File.Exists(PathInFolder + ".damaged-2"));
    }

    [Fact]
    public void A_file_full_of_damaged_lines_gives_a_handful_of_log_lines()
    {
        File.WriteAllText(PathInFolder, string.Concat(Enumerable.Range(0, 2000).Select(i => $"bad line {i}\n")) + "coins=5\n");

        var store = Open();

        Assert.Equal(5, store.GetInt("coins"));
        Assert.InRange(_log.Count, 1, 6);
        // Of 2000 bad lines the last log line sums up 1995, which leaves five to be reported
        // before it.
        Assert.Contains("1995 more", _log[^1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("zero")]
    [InlineData("pipe")]
    [InlineData("big")]
    [InlineData("folder")]
    public void Only_a_regular_file_of_a_sane_size_is_read_and_anything_else_is_one_line_and_the_defaults(string what)
    {
        switch (what)
        {
            // This device never ends, so reading it to the end would never finish.
            case "zero": File.CreateSymbolicLink(PathInFolder, "/dev/zero"); break;
            // Opening a pipe for reading normally blocks until someone opens it for writing, and
            // here nobody does.
            case "pipe": Assert.Equal(0, Mkfifo(PathInFolder, 0x180)); break;
            // The filler alone is as long as the limit, so the line before it pushes the file
            // over.
            case "big": File.WriteAllText(PathInFolder, "coins=5\n" + new string('#', PreferenceStore.SizeLimit)); break;
            default: Directory.CreateDirectory(PathInFolder); break;
        }

        PreferenceStore? store = null;
        // Opening runs on its own thread so that a hang becomes a failure after ten seconds. As a
        // background thread it can't keep the test process alive if it is stuck.
        var reader = new Thread(() => store = Open()) { IsBackground = true };
        reader.Start();
        Assert.True(reader.Join(TimeSpan.FromSeconds(10)), "reading the preferences hung");

        // The oversized file begins with a good line, yet nothing is taken from it: a file is
        // refused whole.
        Assert.Empty(store!.Values);
        Assert.Single(_log, l => l.Contains("could not read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_too_big_to_read_is_kept_aside_when_the_game_writes_its_own()
    {
        string big = "coins=5\n" + new string('#', PreferenceStore.SizeLimit);
        File.WriteAllText(PathInFolder, big);
        var store = Open();

        store.SetInt("stars", 2);
        // The first write would otherwise destroy contents the store never read, so the old file
        // is moved or copied aside before it is replaced.
        Assert.True(store.Flush());

        Assert.Equal(big, File.ReadAllText(PathInFolder + ".damaged"));
        Assert.Equal(new Dictionary<string, int> { ["stars"] = 2 }, Open().Values);
    }

    [Fact]
    public void A_link_put_in_place_of_a_temporary_file_is_never_followed()
    {
        // Someone guesses temporary names and plants links on them, to a file the game must not touch.
        string victim = _folder.File("victim.txt");
        File.WriteAllText(victim, "untouched");
        var store = Open();
        for (int i = 0; i < 50; i++)
        {
            // Clears the last round's links, since creating a link fails where a file already
            // stands.
            foreach (var name in Directory.GetFiles(_folder.Path, "*.tmp")) File.Delete(name);
            // Two likely names are taken, one plain and one with the process id. The store has to
            // write its value without going through either.
            File.CreateSymbolicLink(PathInFolder + ".tmp", victim);
            File.CreateSymbolicLink($"{PathInFolder}.{Environment.ProcessId}.tmp", victim);
            store.SetInt("stars", i);
            Assert.True(store.Flush());
        }

        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.Equal(49, Open().GetInt("stars"));
        // A null link target means the preferences file is a real file and not one of the links
        // renamed into place.
        Assert.Null(new FileInfo(PathInFolder).LinkTarget);
    }

    [Fact]
    public void A_link_in_the_files_own_place_is_replaced_not_written_through()
    {
        string victim = _folder.File("victim.txt");
        File.WriteAllText(victim, "untouched");
        File.CreateSymbolicLink(PathInFolder, victim);
        var store = Open(); // "untouched" is one damaged line

        store.SetInt("stars", 1);
        // The save puts a new file where the link stood, so the file it pointed to keeps its text.
        Assert.True(store.Flush());

        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.Null(new FileInfo(PathInFolder).LinkTarget);
        Assert.Equal(1, Open().GetInt("stars"));
    }

    [Fact]
    public void Two_copies_change_different_values_and_neither_wipes_the_other()
    {
        File.WriteAllText(PathInFolder, "coins=10\nlevel=1\n");
        var first = Open();
        // Both copies load the same values before either writes, so each is out of date as soon as
        // the other saves.
        var second = Open();

        first.SetInt("popup", 100);
        Assert.True(first.Flush());
        // Only the changed key may go into the file: this write has to keep the popup value that
        // the second copy has not yet loaded.
        second.SetInt("level", 2);
        second.SetInt("coins", 10); // what it loaded: no change, so not written over anything
        Assert.True(second.Flush());
        first.SetInt("coins", 4);
        Assert.True(first.Flush());
        // The file now has coins at 4, while the second copy last saw 10. Its flush writes level 3
        // over the file's current contents and takes over the 4.
        second.SetInt("level", 3);
        second.SetInt("coins", 10); // still what it last saw: the other copy's 4 stays
        Assert.True(second.Flush());

        Assert.Equal(new Dictionary<string, int> { ["popup"] = 100, ["level"] = 3, ["coins"] = 4 }, Open().Values);
        // A flush also brings in what the other copy wrote, so memory and file agree afterwards.
        Assert.Equal(4, second.GetInt("coins"));
        Assert.Equal(100, second.GetInt("popup"));
    }

    [Fact]
    public void Delete_all_in_one_copy_removes_what_the_other_wrote_before_it()
    {
        var first = Open();
        var second = Open();
        first.SetInt("coins", 5);
        first.Flush();

        // The second copy opened before coins was written and doesn't know the key. Deleting
        // everything has to empty the file as it stands at the write, not just the keys this copy
        // has loaded.
        second.DeleteAll();
        second.Flush();

        Assert.Empty(Open().Values);
    }

    [Fact]
    public void Two_writers_at_once_lose_no_confirmed_value()
    {
        const int Writes = 200;
        // Each thread writes its own slot, and the slots are read after both threads have been
        // joined, so no lock is needed.
        var confirmed = new int[2];
        var writers = Enumerable.Range(0, 2).Select(w => new Thread(() =>
        {
            // A store for each thread stands in for two running copies of the game; they meet only
            // at the file.
            var store = new PreferenceStore(PathInFolder);
            for (int i = 1; i <= Writes; i++)
            {
                store.SetInt($"writer{w}", i);
                store.SetInt("shared", w); // both keep writing one key too
                // FlushNow tries each time, where Flush could sit out a wait after a refusal. The
                // slot keeps the last number whose save was reported as done.
                if (store.FlushNow()) confirmed[w] = i;
            }
        }) { IsBackground = true }).ToArray();
        foreach (var writer in writers) writer.Start();
        foreach (var writer in writers) Assert.True(writer.Join(TimeSpan.FromSeconds(60)), "a writer hung");

        var values = Open().Values;
        // The last save of each writer must have been confirmed, and the file must then hold that
        // same number for both. The shared key is left out because either writer may come last.
        Assert.Equal((Writes, Writes), (confirmed[0], confirmed[1]));
        Assert.Equal(Writes, values["writer0"]);
        Assert.Equal(Writes, values["writer1"]);
        // Nothing the writers may have used to take turns or to prepare a file is left in the
        // folder.
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_kept_aside()
    {
        File.WriteAllText(PathInFolder, "first damage\n");
        // Opening is enough to put a damaged file aside; no flush is needed.
        Open();
        File.WriteAllText(PathInFolder, "second damage\n");
        Open();
        Assert.Equal("first damage\n", File.ReadAllText(PathInFolder + ".damaged"));
        Assert.Equal("second damage\n", File.ReadAllText(PathInFolder + ".damaged-2"));
    }

    [Fact]
    public void Comments_blank_lines_and_spaces_round_the_value_are_fine()
    {
        // Covers a comment, an empty line, spaces round key and value, a Windows line ending and a
        // negative number, none of which counts as damage.
        File.WriteAllText(PathInFolder, "# a note\n\n  stars = 4  \r\nlevel=-1\n");
        var store = Open();
        Assert.Equal(4, store.GetInt("stars"));
        Assert.Equal(-1, store.GetInt("level"));
        Assert.Empty(_log);
    }

    /// <summary>
    /// These keys are empty or contain a space, an equals sign, a leading hash or a line break, and
    /// would not read back as the same key.
    /// </summary>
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
        // The key is checked before anything changes, so a refused one leaves nothing to save.
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void The_first_write_makes_the_folder_when_there_is_none()
    {
        // Two levels of folder are missing, and the flush has to create both.
        var path = Path.Combine(_folder.Path, "config", "sawdust", PreferenceStore.FileName);
        var store = new PreferenceStore(path, _log.Add);
        store.SetInt("a", 1);
        Assert.True(store.Flush());
        Assert.Equal(1, new PreferenceStore(path).GetInt("a"));
    }

    [Fact]
    public void A_store_without_a_file_keeps_values_in_memory()
    {
        // With no path there is nothing to write, so a flush counts as done and the value stays in
        // memory.
        var store = new PreferenceStore(null);
        store.SetInt("a", 1);
        Assert.True(store.Flush());
        Assert.Equal(1, store.GetInt("a"));
    }
}
