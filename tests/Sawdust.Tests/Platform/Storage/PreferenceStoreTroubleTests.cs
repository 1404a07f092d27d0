/*
 * Checks the preference store and its bounded file reader against real files in a temporary
 * folder, with damage, refused writes and rival writers made on purpose. Most tests open one or
 * more stores on the same path, change the file or its permissions behind their backs, flush, and
 * then judge the outcome from the file, a freshly opened store and the collected log lines. Two
 * stores on one path act as two copies of the game, so the order of opening, changing and flushing
 * is what each such test is about. Tests of file permissions run their action through a helper
 * that gives up superuser powers on a separate thread, since permission bits do not stop the
 * superuser.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Sawdust.Platform.Storage;

namespace Sawdust.Tests.Platform.Storage;

/// <summary>
/// The preference store on a disk in trouble and beside other copies of the game: what killed
/// writers left, damage after damage, values another copy deleted, refusals, and the file readers
/// of every build.
/// </summary>
public sealed class PreferenceStoreTroubleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the folder and the log below
    /// are not shared between tests.
    /// </summary>
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Stores made with this list's Add as their log write here together, so a count of lines
    /// covers every such store opened in the test, not just the latest.
    /// </summary>
    private readonly List<string> _log = [];

    private string PathInFolder => _folder.File(PreferenceStore.FileName);

    /// <summary>
    /// Each call gives an independent store with its own memory of the same file, which is how a
    /// test plays a second copy of the game or looks at what really reached the disk.
    /// </summary>
    private PreferenceStore Open() => new(PathInFolder, _log.Add);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Gives the id of a process that has already ended: the command exits at once and is waited
    /// for, so the id names no running process unless the system hands it out again.
    /// </summary>
    private static int DeadProcess()
    {
        using var process = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        process.WaitForExit();
        return process.Id;
    }

    [Fact]
    public void Temporary_files_of_a_killed_writer_are_swept_at_start_and_nothing_else()
    {
        int gone = DeadProcess();
        string[] swept = [$"{PreferenceStore.FileName}.{gone}.a1b2c3d4e5f6.tmp"];
        // Each name misses the swept form (file name, id of a dead process, one more part, tmp) in
        // one way: a living process, no process id, a part missing, a part too many, another
        // file's name.
        string[] kept =
        [
            $"{PreferenceStore.FileName}.{Environment.ProcessId}.a1b2c3d4e5f6.tmp", // this copy's own
            $"{PreferenceStore.FileName}.notes.tmp",
            $"{PreferenceStore.FileName}.{gone}.tmp",
            $"{PreferenceStore.FileName}.{gone}.a.b.tmp",
            $"other.txt.{gone}.a1b2c3d4e5f6.tmp",
        ];
        foreach (var name in swept.Concat(kept)) File.WriteAllText(_folder.File(name), "x");

        // The sweep happens while the store is being made, so the store itself is not needed.
        Open();

        foreach (var name in swept) Assert.False(File.Exists(_folder.File(name)), name);
        foreach (var name in kept) Assert.True(File.Exists(_folder.File(name)), name);
    }

    [Fact]
    public void A_second_unreadable_file_is_kept_aside_beside_the_first_never_over_it()
    {
        // The filler alone fills the limit, so the eight characters of the coins line push the
        // file over it and the store cannot read it. The two files use different fillers so that
        // the kept copies can be told apart.
        string first = "coins=1\n" + new string('#', PreferenceStore.SizeLimit);
        string second = "coins=2\n" + new string('%', PreferenceStore.SizeLimit);
        File.WriteAllText(PathInFolder, first);
        var store = Open();
        store.SetInt("stars", 1);
        Assert.True(store.Flush());
        // The file is replaced while the store is open, so it is the next flush, not an opening,
        // that meets the second unreadable file.
        File.WriteAllText(PathInFolder, second);
        store.SetInt("stars", 2);
        Assert.True(store.Flush());

        Assert.Equal(first, File.ReadAllText(PathInFolder + ".damaged"));
        Assert.Equal(second, File.ReadAllText(PathInFolder + ".damaged-2"));
        Assert.Equal(2, _log.Count(l => l.Contains("kept the unreadable", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_different_damage_is_said_and_kept_aside_again_the_same_damage_only_once()
    {
        File.WriteAllText(PathInFolder, "coins=3\nfirst damage\n");
        var store = Open();
        Assert.Single(_log);
        Assert.True(store.Flush()); // the damaged line goes from the file

        // Another copy of an older game writes its own damage, twice the same.
        File.WriteAllText(PathInFolder, "coins=3\nsecond damage\n");
        // A new change gives the flush something to write, and on the way it meets the damage the
        // other copy left.
        store.SetInt("stars", 1);
        Assert.True(store.Flush());
        File.WriteAllText(PathInFolder, "coins=3\nsecond damage\n");
        store.SetInt("stars", 2);
        Assert.True(store.Flush());

        // One line for the damage found at opening and one for the second damage; its repeat adds
        // neither a line nor a third kept file.
        Assert.Equal(2, _log.Count(l => l.Contains("is not key=value", StringComparison.Ordinal)));
        Assert.Contains(_log, l => l.EndsWith($"(the file as it was is kept as {PathInFolder}.damaged-2)", StringComparison.Ordinal));
        Assert.Equal("coins=3\nfirst damage\n", File.ReadAllText(PathInFolder + ".damaged"));
        Assert.Equal("coins=3\nsecond damage\n", File.ReadAllText(PathInFolder + ".damaged-2"));
        Assert.False(File.Exists(PathInFolder + ".damaged-3"));
        // The good line beside each damaged one survives: coins stays 3 throughout, and stars has
        // the last value set.
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 3, ["stars"] = 2 }, Open().Values);
    }

    [Fact]
    public void Delete_all_in_memory_only_forgets_everything_and_writes_nothing()
    {
        // A null path makes a store that lives in memory only.
        var store = new PreferenceStore(null, _log.Add);
        store.SetInt("coins", 5);
        store.AddInt("coins", 2);

        store.DeleteAll();

        Assert.Empty(store.Values);
        Assert.Equal(9, store.GetInt("coins", 9));
        // Even without a file the deletion counts as a change until a flush, which succeeds and
        // clears the mark while the folder stays empty.
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
    }

    [Fact]
    public void Delete_all_drops_the_changes_made_before_it_keeps_those_after_and_what_another_copy_wrote_goes_too()
    {
        var store = Open();
        store.SetInt("stars", 1);
        Assert.True(store.Flush());
        var other = Open();
        // The first store has not read this key when it deletes everything, so the deletion has to
        // reach what is on disk at the time of the flush, not only the keys it knows.
        other.SetInt("popup", 100);
        Assert.True(other.Flush());

        store.SetInt("coins", 3); // not yet written
        store.DeleteAll();
        // Counts from nothing, not from the 3 set before the deletion, so the result is 4 and not
        // 7.
        store.AddInt("coins", 4);

        Assert.Equal(new Dictionary<string, int> { ["coins"] = 4 }, store.Values);
        Assert.True(store.Flush());
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 4 }, Open().Values);
        Assert.False(store.Reload()); // nothing new on disk
    }

    [Fact]
    public void Keys_another_copy_deleted_are_gone_here_after_the_next_write_and_reload()
    {
        var setup = Open();
        setup.SetInt("a", 1);
        setup.SetInt("b", 2);
        setup.SetInt("c", 3);
        Assert.True(setup.Flush());
        // Both stores are opened while all three keys exist, so each remembers b and c until it
        // meets the file again.
        var store = Open();
        var other = Open();
        other.DeleteKey("b");
        Assert.True(other.Flush());

        store.SetInt("a", 5);
        Assert.True(store.Flush());
        // Only a was changed here, so the flush takes the rest from the file: b, deleted there by
        // the other copy, must not be written back from this store's memory.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 5, ["c"] = 3 }, store.Values);

        other.DeleteKey("c");
        Assert.True(other.Flush());
        // Reload must both return true and change the generation when the file differs.
        int generation = store.Generation;
        Assert.True(store.Reload());
        Assert.NotEqual(generation, store.Generation);
        Assert.False(store.HasKey("c"));
    }

    [Fact]
    public void After_one_refusal_the_next_good_write_says_saved_again_once()
    {
        // The store reads its time through the lambda, which captures this variable, so moving it
        // forward passes the retry wait without sleeping.
        var now = TimeSpan.Zero;
        var store = new PreferenceStore(PathInFolder, _log.Add, () => now);
        // A folder in the place of the file makes the write fail for any user, the superuser
        // included.
        Directory.CreateDirectory(PathInFolder);
        store.SetInt("stars", 1);
        Assert.False(store.Flush());
        Directory.Delete(PathInFolder);

        now += PreferenceStore.FirstRetryWait;
        Assert.True(store.Flush());
        store.SetInt("stars", 2);
        Assert.True(store.Flush());

        // The folder at that path may also be reported as unreadable, so those lines are set aside
        // and just the messages about saving are counted.
        var saving = _log.Where(l => !l.Contains("could not read", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, saving.Count);
        Assert.Contains("could not save", saving[0], StringComparison.Ordinal);
        // This is the last line, so the second good write said nothing more.
        Assert.Equal($"preferences: saved to {PathInFolder} again", saving[1]);
        Assert.Equal(1, store.RefusedWrites);
        Assert.Equal(2, Open().GetInt("stars"));
    }

    [Fact]
    public void A_purchase_decided_while_the_disk_refuses_is_kept_and_written_when_it_recovers()
    {
        if (!OperatingSystem.IsLinux()) return;
        var store = Open();
        store.SetInt("coins", 30);
        Assert.True(store.Flush());
        ReadOnly(_folder.Path);

        bool bought = false;
        // The decision sees 30 coins, takes 20 and returns true. It must stand although the write
        // is refused: 10 coins and the item stay in memory, still marked as unsaved.
        AsNobody(() => bought = store.Decide(s =>
        {
            if (s.GetInt("coins") < 20) return false;
            s.AddInt("coins", -20);
            s.SetInt("item", 1);
            return true;
        }));

        Assert.True(bought);
        Assert.Equal((10, 1), (store.GetInt("coins"), store.GetInt("item")));
        Assert.True(store.IsDirty);
        Assert.Single(_log, l => l.Contains("could not save", StringComparison.Ordinal));
        // Gives the owner write permission on the folder again (rwxr-xr-x); new files cannot be
        // made in it without that.
        File.SetUnixFileMode(_folder.Path, (UnixFileMode)0b111_101_101);
        // Must succeed straight after the refusal, with no clock moved past the retry wait.
        Assert.True(store.FlushNow());
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 10, ["item"] = 1 }, Open().Values);
    }

    /// <summary>
    /// From 10, two additions of 25 must give 60. Both stores start from the same 10, so writing
    /// their own totals would leave 35; the second flush has to add its amount to what the first
    /// one wrote.
    /// </summary>
    [Theory]
    [InlineData(10, 25, 15)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    public void Amounts_added_in_two_copies_add_up_and_stop_at_the_ends_of_a_whole_number(int start, int each, int _)
    {
        var setup = Open();
        setup.SetInt("n", start);
        Assert.True(setup.Flush());
        var one = Open();
        var two = Open();
        one.AddInt("n", each);
        two.AddInt("n", each);
        Assert.True(one.Flush());
        Assert.True(two.Flush());

        // Worked out in long so the sum cannot overflow before it is clamped: int.MaxValue - 1
        // plus twice 5 is past the end and becomes int.MaxValue, and the negative case stops at
        // int.MinValue likewise.
        long expected = Math.Clamp((long)start + 2L * each, int.MinValue, int.MaxValue);
        Assert.Equal(expected, Open().GetInt("n"));
        Assert.Equal(expected, two.GetInt("n"));
    }

    [Fact]
    public void Raising_keeps_the_higher_of_two_copies_and_counts_from_the_default_when_there_is_none()
    {
        var one = Open();
        var two = Open();
        // The lower value, 2, is flushed last, so a plain overwrite would lose the 4.
        one.RaiseInt("level", 4, 1);
        two.RaiseInt("level", 2, 1);
        two.RaiseInt("fresh", 0, 3); // no key yet: at least 0 of a default of 3 is 3
        Assert.True(one.Flush());
        Assert.True(two.Flush());

        Assert.Equal(new Dictionary<string, int> { ["level"] = 4, ["fresh"] = 3 }, Open().Values);
    }

    [Fact]
    public void Reading_a_thousand_times_leaves_no_file_open()
    {
        File.WriteAllText(PathInFolder, "coins=5\n");
        // On Linux this folder has one entry for each file descriptor the process holds open.
        int before = Directory.GetFiles("/proc/self/fd").Length;

        for (int i = 0; i < 1000; i++)
        {
            Assert.Null(BoundedFile.TryRead(PathInFolder, BoundedFile.DefaultLimit, out _));
            Assert.Null(BoundedFile.ReadElsewhere(PathInFolder, BoundedFile.DefaultLimit, out _));
            // A folder is refused with a reason; the path that refuses must let go of its
            // descriptor as well.
            Assert.NotNull(BoundedFile.TryRead(_folder.Path, BoundedFile.DefaultLimit, out _));
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // The room for 20 covers descriptors the rest of the process may open meanwhile. One left
        // behind by any of the three calls in each round would add about 1000.
        Assert.InRange(Directory.GetFiles("/proc/self/fd").Length, 0, before + 20);
    }

    public static TheoryData<string> Readers => new() { "linux", "elsewhere" };

    /// <summary>
    /// The result is the reason for a refusal, or null when there is none; the bytes come out
    /// through content. Any name but "linux" picks the other reader.
    /// </summary>
    private static string? ReadWith(string reader, string path, int limit, out byte[]? content) =>
        reader == "linux" ? BoundedFile.TryRead(path, limit, out content) : BoundedFile.ReadElsewhere(path, limit, out content);

    [Theory]
    [MemberData(nameof(Readers))]
    public void Both_file_readers_read_up_to_the_limit_exactly_and_refuse_one_byte_more(string reader)
    {
        const int Limit = 100;
        string file = _folder.File("f");
        File.WriteAllBytes(file, new byte[Limit]);
        Assert.Null(ReadWith(reader, file, Limit, out var content));
        Assert.Equal(Limit, content!.Length);

        File.WriteAllBytes(file, new byte[Limit + 1]);
        Assert.Contains("more than the 100", ReadWith(reader, file, Limit, out content), StringComparison.Ordinal);
        Assert.Null(content);

        File.WriteAllBytes(file, []);
        Assert.Null(ReadWith(reader, file, Limit, out content));
        // An empty file gives an empty array, while a missing one below gives null. Neither has a
        // reason, so the content is what tells them apart.
        Assert.Empty(content!);

        Assert.Null(ReadWith(reader, _folder.File("missing"), Limit, out content));
        Assert.Null(content);
        Assert.Equal("not a regular file", ReadWith(reader, _folder.Path, Limit, out content));

        string link = _folder.File("link");
        File.WriteAllText(file, "coins=5\n");
        File.CreateSymbolicLink(link, file);
        // A link to a regular file is followed and read like the file itself.
        Assert.Null(ReadWith(reader, link, Limit, out content));
        Assert.Equal("coins=5\n"u8.ToArray(), content);

        // A link to an endless device: a reason, quickly, never the whole memory.
        File.Delete(link);
        File.CreateSymbolicLink(link, "/dev/zero");
        // (Seen for what it is on Linux; elsewhere the read stops past the limit.)
        Assert.Contains(reader == "linux" ? "not a regular file" : "more than the 100 bytes", ReadWith(reader, link, Limit, out content), StringComparison.Ordinal);
        Assert.Null(content);
    }

    [Fact]
    public void The_store_reads_a_file_of_exactly_its_size_limit_and_not_one_byte_more()
    {
        string line = "coins=5\n";
        // The filler brings the file to exactly the limit. It begins with # and so is not reported
        // as a damaged line, which keeps the log empty.
        File.WriteAllText(PathInFolder, line + new string('#', PreferenceStore.SizeLimit - line.Length));
        Assert.Equal(5, Open().GetInt("coins"));
        Assert.Empty(_log);

        File.WriteAllText(PathInFolder, line + new string('#', PreferenceStore.SizeLimit - line.Length + 1));
        // Over the limit nothing is taken from the file, not even the good first line, so coins
        // falls back to 0.
        Assert.Equal(0, Open().GetInt("coins"));
        Assert.Single(_log, l => l.Contains("could not read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_the_player_may_not_write_leaves_the_old_file_as_it_was_even_for_the_superuser()
    {
        if (!OperatingSystem.IsLinux()) return;
        var store = Open();
        store.SetInt("stars", 5);
        Assert.True(store.Flush());
        var before = File.ReadAllBytes(PathInFolder);
        ReadOnly(_folder.Path);

        // Starts as true so that the check below fails if the action never sets it.
        bool written = true;
        AsNobody(() =>
        {
            store.SetInt("stars", 6);
            written = store.Flush();
        });

        Assert.False(written);
        Assert.Equal(1, store.RefusedWrites);
        Assert.Single(_log, l => l.Contains("could not save", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(PathInFolder));
        // The preferences file is the only one left, so the refused write leaves no temporary file
        // or kept copy behind.
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// Among the refused keys are ones with a space, with the = that parts key from value, with a
    /// leading #, with a control character and with a letter outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("two words")]
    [InlineData("a=b")]
    [InlineData("#hash")]
    [InlineData("del\u007fete")]
    [InlineData("caf\u00e9")]
    public void A_key_the_file_could_not_hold_is_refused_by_every_kind_of_change(string key)
    {
        var store = Open();
        Assert.Contains("cannot be a preference key", Assert.Throws<ArgumentException>(() => store.SetInt(key, 1)).Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => store.AddInt(key, 1));
        Assert.Throws<ArgumentException>(() => store.RaiseInt(key, 1));
        Assert.Throws<ArgumentNullException>(() => store.Decide(null!));
        // A refused key must leave no trace: the store has nothing to write after the exceptions.
        Assert.False(store.IsDirty);
        Assert.Throws<ArgumentNullException>(() => BoundedFile.TryRead(null!, 10, out _));
        Assert.Throws<ArgumentNullException>(() => BoundedFile.Text(null!));
    }

    [Fact]
    public void Changes_that_change_nothing_write_nothing()
    {
        var store = Open();
        // With nothing changed a flush succeeds without making the file.
        Assert.True(store.Flush());
        Assert.False(File.Exists(PathInFolder));

        store.RaiseInt("level", 1, 1);
        store.SetInt("level", 3);
        Assert.True(store.Flush());
        // The level is 3 on disk, so raising to 3, raising to 2 and adding 0 all leave it there
        // and must not mark the store as changed.
        store.RaiseInt("level", 3, 1);
        store.RaiseInt("level", 2, 1);
        store.AddInt("level", 0);
        Assert.False(store.IsDirty);

        var memory = new PreferenceStore(null);
        memory.SetInt("a", 1);
        Assert.True(memory.Flush());
        Assert.False(memory.IsDirty);
        Assert.False(memory.Reload());
        // A decision writes by itself, so the store is clean afterwards without a call to Flush.
        Assert.True(memory.Decide(s => { s.AddInt("a", 1); return true; }));
        Assert.False(memory.IsDirty);
        Assert.Equal(2, memory.GetInt("a"));
    }

    [Fact]
    public void The_file_lists_its_keys_in_order_and_a_decision_makes_the_folder_when_there_is_none()
    {
        string path = Path.Combine(_folder.Path, "new", PreferenceStore.FileName);
        var store = new PreferenceStore(path);
        // The keys are set out of order on purpose, and the folder "new" does not exist yet, so
        // the decision has to make it before it can write.
        Assert.True(store.Decide(s => { s.SetInt("b", 2); s.SetInt("a", 1); s.SetInt("c", 3); return true; }));

        Assert.Equal(["a=1", "b=2", "c=3"], File.ReadAllLines(path).Where(l => !l.StartsWith('#')));
        // A decision that returns false is undone: d is not written, and the file still holds
        // three keys.
        Assert.False(store.Decide(s => { s.SetInt("d", 4); return false; }));
        Assert.Equal(3, new PreferenceStore(path).Values.Count);
    }

    /// <summary>
    /// Five damaged lines give five messages. Six give five messages and one that counts the
    /// remaining line, which is also six in all.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    public void Up_to_five_damaged_lines_are_said_one_by_one_and_more_are_counted(int damaged, int expectedLines)
    {
        File.WriteAllText(PathInFolder, string.Concat(Enumerable.Range(0, damaged).Select(i => $"damage {i}\n")) + "coins=1\n");
        Open();
        Assert.Equal(expectedLines, _log.Count);
        Assert.Equal(damaged > 5, _log.Any(l => l.Contains("1 more damaged lines", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_temporary_file_of_another_running_copy_is_left_alone()
    {
        // Gives a process id that is alive but not this one, so the file below must count as
        // belonging to a running writer.
        using var running = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        try
        {
            string name = _folder.File($"{PreferenceStore.FileName}.{running.Id}.a1b2c3d4e5f6.tmp");
            File.WriteAllText(name, "x");
            Open();
            Assert.True(File.Exists(name));
        }
        finally
        {
            // Disposing a Process object does not end the process, so it is killed here.
            running.Kill();
        }
    }

    [Fact]
    public void A_file_the_player_may_not_read_is_a_reason_not_an_empty_store()
    {
        if (!OperatingSystem.IsLinux()) return;
        File.WriteAllText(PathInFolder, "coins=5\n");
        // The owner may write but not read, so opening the file for reading is refused.
        File.SetUnixFileMode(PathInFolder, UnixFileMode.UserWrite);
        string? reason = null;
        AsNobody(() => reason = BoundedFile.TryRead(PathInFolder, 100, out _));
        Assert.NotNull(reason);
        // The first letter is left out so that the match does not depend on its case.
        Assert.Contains("ermission", reason, StringComparison.Ordinal);
    }

    [Fact]
    public async Task After_this_copy_wrote_another_running_copy_gets_its_turn_at_once()
    {
        var store = Open();
        store.SetInt("mine", 1);
        Assert.True(store.Flush());

        // Runs the test assembly as a program in a real second process, so the turn is passed
        // between processes and not just between stores in this one.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Sawdust.Tests.dll"), "preference-writer", PathInFolder, "theirs" })
            start.ArgumentList.Add(a);
        using var other = Process.Start(start)!;
        try
        {
            Assert.Equal("ready", await other.StandardOutput.ReadLineAsync());
            var confirmed = other.StandardOutput.ReadLineAsync();
            // WhenAny returns whichever task ends first, so this holds only if the other copy's
            // next line comes within 1.5 seconds, while this process and its store are still
            // alive.
            Assert.True(confirmed == await Task.WhenAny(confirmed, Task.Delay(TimeSpan.FromSeconds(1.5))), "the other copy waited for a turn this copy never gave up");
            store.SetInt("mine", 2);
            Assert.True(store.Flush());
        }
        finally
        {
            // The other copy is stopped and waited for before the last check, so it can no longer
            // change the file.
            other.Kill();
            other.WaitForExit();
        }
        Assert.Equal(2, Open().GetInt("mine"));
    }

    /// <summary>
    /// Runs <paramref name="action"/> with the file permissions of an ordinary user, whoever runs the
    /// tests: as the superuser (as CI does), on a thread of its own whose file-system user is
    /// "nobody", which takes away the superuser's power over file permissions for that thread alone.
    /// </summary>
    private static void AsNobody(Action action)
    {
        // An ordinary user is already bound by file permissions, so the action runs directly on
        // the calling thread.
        if (geteuid() != 0)
        {
            action();
            return;
        }
        Exception? failed = null;
        // On Linux the file-system user belongs to a single thread, so a new thread keeps the
        // change away from the test runner's threads. The caller waits for it, so variables the
        // action sets can be read afterwards.
        var thread = new Thread(() =>
        {
            setfsuid(Nobody);
            setfsgid(Nobody);
            try
            {
                // setfsuid does not report failure, so the user in force is asked for. Without
                // this check the action could run with full powers and the test would prove
                // nothing.
                if (setfsuid(uint.MaxValue) != Nobody) throw new InvalidOperationException("could not become nobody for the file system");
                action();
            }
            catch (Exception e)
            {
                // An exception that escaped a thread of its own would end the whole test process;
                // it is kept and thrown again on the calling thread after the join.
                failed = e;
            }
            finally
            {
                setfsuid(0);
                setfsgid(0);
            }
        });
        thread.Start();
        thread.Join();
        if (failed is not null) throw new InvalidOperationException("failed as nobody", failed);
    }

    /// <summary>The folder and its files readable by all, writable by none but the superuser's powers.</summary>
    private static void ReadOnly(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        // Read and enter for everyone, write for no one (r-xr-xr-x). Without write permission on
        // the folder no file in it can be made, renamed or removed, whatever the file's own
        // permissions are.
        File.SetUnixFileMode(folder, (UnixFileMode)0b101_101_101);
        foreach (var file in Directory.GetFiles(folder)) File.SetUnixFileMode(file, (UnixFileMode)0b100_100_100);
    }

    /// <summary>
    /// Serves as both the user and the group id.
    /// </summary>
    private const uint Nobody = 65534;

    [DllImport("libc")]
    private static extern uint geteuid();

    // Returns the file-system user before the call; a value that cannot be a user only asks.
    [DllImport("libc")]
    private static extern uint setfsuid(uint fsuid);

    [DllImport("libc")]
    private static extern uint setfsgid(uint fsgid);

    [Fact]
    public void A_file_that_cannot_be_read_is_named_with_what_is_wrong_in_one_line_and_the_defaults_are_used()
    {
        // A folder where the file should be: a grown-up reads why in the log.
        Directory.CreateDirectory(PathInFolder);

        var store = Open();

        Assert.Equal(7, store.GetInt("coins", 7));
        // Single also returns the matching line, so its whole wording can be compared next.
        var line = Assert.Single(_log, l => l.StartsWith("preferences: could not read", StringComparison.Ordinal));
        Assert.Equal($"preferences: could not read {PathInFolder} (not a regular file); using the defaults", line);
    }
}
