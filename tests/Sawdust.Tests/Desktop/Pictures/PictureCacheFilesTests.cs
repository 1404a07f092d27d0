/*
 * Tests SvgPictures on a cache folder that each test prepares by hand: planted links, left-over
 * temporary files, too many bytes, or an old or damaged index. Several tests merely open
 * SvgPictures and dispose it at once, which is enough for the sweeping, the trimming and the index
 * check. Where pixels must really be written, DrawDot asks for the one picture and waits for its
 * file. The results are read from the disk and from the lines gathered in _log.
 */
using System.Diagnostics;
using Sawdust.Desktop;
using Sawdust.Tests.Platform;

namespace Sawdust.Tests.Desktop.Pictures;

/// <summary>
/// The picture cache on a real disk that others touch too: links planted in it, temporary files a
/// killed start left, a cache that has grown past its bound.
/// </summary>
public sealed class PictureCacheFilesTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly List<string> _log = [];

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with its own folder, an empty log
    /// and this one picture. Its 8 by 6 size is what the index test expects to read back.
    /// </summary>
    public PictureCacheFilesTests()
    {
        Directory.CreateDirectory(Art);
        File.WriteAllText(Path.Combine(Art, "dot.svg"), """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="6"><circle cx="4" cy="3" r="3" fill="red"/></svg>""");
    }

    public void Dispose() => _temp.Dispose();

    private string Art => Path.Combine(_temp.Path, "art");
    private string Cache => Path.Combine(_temp.Path, "cache");
    private string Room => Path.Combine(Cache, "pictures");

    /// <summary>A file of the user's, outside the cache, that a planted link points at.</summary>
    private string UsersFile()
    {
        string file = _temp.File("homework.txt");
        File.WriteAllText(file, "my homework");
        return file;
    }

    /// <summary>
    /// Directory.GetFiles throws when the folder is missing, so a cache with no room yet counts as
    /// holding nothing.
    /// </summary>
    private string[] Kept() => Directory.Exists(Room) ? Directory.GetFiles(Room, "*.rgba") : [];

    private void DrawDot()
    {
        using var pictures = new SvgPictures(Art, _log.Add, Cache);
        pictures.Rasterise(2f);
        pictures.Want(["dot"]);
        // Want may return before the file is on the disk, so the folder is looked at every 10 ms
        // for up to 20 seconds. The wait stays inside the using, while the pictures are still
        // open; if no file came, the Assert.Single after it fails.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (Kept().Length == 0 && DateTime.UtcNow < until) Thread.Sleep(10);
        Assert.Single(Kept());
    }

    [Fact]
    public void Links_planted_where_the_index_and_the_pixels_are_written_are_never_written_through()
    {
        string users = UsersFile();
        Directory.CreateDirectory(Room);
        // SvgPictures runs inside the test's own process, so this is the number its temporary
        // files could carry.
        int pid = Environment.ProcessId;
        // Names the cache's temporary files could have: by process number, and by thread number too.
        DrawDotWithLinksAt(pid, users);

        Assert.Equal("my homework", File.ReadAllText(users));
        Assert.True(File.Exists(Path.Combine(Room, "index")));
        // A null LinkTarget shows that the index is a plain file and not a planted link moved into
        // its place.
        Assert.Null(new FileInfo(Path.Combine(Room, "index")).LinkTarget);
    }

    private void DrawDotWithLinksAt(int pid, string users)
    {
        // A first start finds the picture's name; the links go in for the second, and its pixels are removed.
        DrawDot();
        // The links for the pixels are built on this full name, so a first drawing has to come
        // before them.
        string kept = Kept().Single();
        // With the old pixels still there, the wait in the second DrawDot would end at once,
        // before anything new was written.
        File.Delete(kept);
        File.Delete(Path.Combine(Room, "index"));
        File.CreateSymbolicLink(Path.Combine(Room, $"index.{pid}.part"), users);
        // The index is written again only when a picture changed: touch it.
        File.AppendAllText(Path.Combine(Art, "dot.svg"), " ");
        // The number of the writing thread is not known beforehand, so a link is planted for each
        // number from 1 to 64.
        for (int thread = 1; thread <= 64; thread++)
            File.CreateSymbolicLink($"{kept}.{pid}.{thread}.part", users);
        DrawDot();
    }

    [Fact]
    public void A_link_in_place_of_the_pictures_room_is_not_written_into()
    {
        string elsewhere = Path.Combine(_temp.Path, "elsewhere");
        Directory.CreateDirectory(Cache);
        Directory.CreateDirectory(elsewhere);
        Directory.CreateSymbolicLink(Room, elsewhere);

        using (var pictures = new SvgPictures(Art, _log.Add, Cache))
        {
            pictures.Rasterise(2f);
            pictures.Want(["dot"]);
            // The expected result is that nothing appears, so there is no file to wait for; half a
            // second gives a wrong write time to show itself.
            Thread.Sleep(500);
        }

        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
    }

    [Fact]
    public void Temporary_files_of_killed_starts_are_swept_and_nothing_else()
    {
        Directory.CreateDirectory(Room);
        Directory.CreateDirectory(Path.Combine(Cache, "fonts"));
        int gone = DeadProcess();
        int live = Environment.ProcessId;
        string[] leftOver =
        [
            $"pictures/index.{gone}.part",
            $"pictures/ui+dot.16x12.0123456789abcdef.rgba.{gone}.17.part",
            $"pictures/ui+dot.16x12.0123456789abcdef.rgba.{gone}.a1b2c3d4e5f6.part",
            $"fonts/Andika.32.0123456789abcdef.atlas.{gone}.part",
        ];
        // This name carries the number of a running process, yet it is to be swept because of its
        // age. The fresh index file with the same number, in the list below, must stay.
        string oldOfOurs = $"pictures/world+tree.20x20.0123456789abcdef.rgba.{live}.a1b2c3d4e5f6.part";
        string[] kept =
        [
            $"pictures/index.{live}.part", // a write of a running copy, just begun
            "pictures/holiday.part", // not of our naming
            $"pictures/notes.{gone}.part",
            "pictures/photo.jpg",
        ];
        foreach (var name in leftOver.Append(oldOfOurs).Concat(kept)) File.WriteAllText(Path.Combine(Cache, name), "x");
        // Has to follow the writing, which sets the time to now.
        File.SetLastWriteTimeUtc(Path.Combine(Cache, oldOfOurs), DateTime.UtcNow.AddMinutes(-2));

        using (new SvgPictures(Art, _log.Add, Cache)) { }

        foreach (var name in leftOver.Append(oldOfOurs)) Assert.False(File.Exists(Path.Combine(Cache, name)), name + " was left");
        foreach (var name in kept) Assert.True(File.Exists(Path.Combine(Cache, name)), name + " was removed");
        // Four files of the ended process and the old one of the running process make five.
        Assert.Contains(_log, l => l.Contains("removed 5 temporary files", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cache_grown_past_its_bound_loses_the_files_used_longest_ago_until_it_fits()
    {
        Directory.CreateDirectory(Room);
        Directory.CreateDirectory(Path.Combine(Cache, "fonts"));
        const long Mb = 1024 * 1024;
        // 100 MB past the bound (files of no real content, so the disk hardly notices): pictures and
        // five atlases of 10 MB.
        int count = (int)(CacheFiles.Bound / (10 * Mb)) + 10;
        var files = new List<string>();
        for (int i = 0; i < count; i++)
        {
            // The last five files are the atlases, which makes them the newest; the pictures
            // before them are older.
            string file = i < count - 5
                ? Path.Combine(Room, $"p{i:00}.1920x1080.0123456789abcdef.rgba")
                : Path.Combine(Cache, "fonts", $"Font.{i}.0123456789abcdef.atlas");
            using (var stream = File.Create(file)) stream.SetLength(10 * Mb);
            // The first file was used count days ago and the last one day ago, so the list runs in
            // the order the files should go. The stream is closed first, so that writing cannot
            // change the time afterwards.
            File.SetLastAccessTimeUtc(file, DateTime.UtcNow.AddDays(-count + i));
            files.Add(file);
        }
        string usersFile = Path.Combine(Room, "keep-me.txt");
        File.WriteAllText(usersFile, "not a picture");

        using (new SvgPictures(Art, _log.Add, Cache)) { }

        long total = files.Where(File.Exists).Sum(f => new FileInfo(f).Length);
        // Removal stops as soon as the rest fits, so the total ends less than one 10 MB file below
        // the bound or right at it.
        Assert.InRange(total, CacheFiles.Bound - 10 * Mb, CacheFiles.Bound);
        // The ten used longest ago went; the rest stay.
        Assert.All(files.Take(10), f => Assert.False(File.Exists(f), f));
        Assert.All(files.Skip(10), f => Assert.True(File.Exists(f), f));
        // A file without the cache's naming is left alone, even while the cache is being cut down.
        Assert.True(File.Exists(usersFile));
        Assert.Single(_log, l => l.Contains($"more than {CacheFiles.Bound / Mb}", StringComparison.Ordinal));
    }

    [Fact]
    public void The_index_of_an_earlier_version_is_replaced_without_a_word_and_a_damaged_one_with_one_line()
    {
        Directory.CreateDirectory(Room);
        string index = Path.Combine(Room, "index");
        File.WriteAllText(index, "sawdust-picture-index-1\t1\tsawdust-pixels-2\ndot.svg\t1\t1\t8\t6\t0123456789abcdef\n");

        using (new SvgPictures(Art, _log.Add, Cache)) { }
        Assert.Empty(_log);
        Assert.StartsWith("sawdust-picture-index-3\t", File.ReadAllText(index), StringComparison.Ordinal);
        // The last version's index, signed with another digest, goes the same way.
        File.WriteAllText(index, "sawdust-picture-index-2\t1\tsawdust-pixels-3\ndot.svg\t1\t1\t8\t6\t0123456789abcdef\ndigest\t" + new string('0', 64) + "\n");
        using (new SvgPictures(Art, _log.Add, Cache)) { }
        Assert.Empty(_log);
        Assert.StartsWith("sawdust-picture-index-3\t", File.ReadAllText(index), StringComparison.Ordinal);

        // The first line still names the present version, but the changed width no longer agrees
        // with the digest, so this counts as damage and not as an older index.
        File.WriteAllText(index, File.ReadAllText(index).Replace("\t8\t6\t", "\t80\t6\t", StringComparison.Ordinal));
        using (var pictures = new SvgPictures(Art, _log.Add, Cache))
        {
            Assert.True(pictures.TryGetNaturalSize("dot", out var size));
            // The size is the picture's own 8 by 6 and not the 80 written into the index, so the
            // damaged entry was not used.
            Assert.Equal(new System.Numerics.Vector2(8, 6), size);
        }
        Assert.Single(_log, l => l.Contains("picture index", StringComparison.Ordinal) && l.Contains("damaged", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives the number of a process that has surely ended: the command "true" exits at once and is
    /// waited for. The number stays readable because the Process object is still open.
    /// </summary>
    private static int DeadProcess()
    {
        using var process = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        process.WaitForExit();
        return process.Id;
    }
}
