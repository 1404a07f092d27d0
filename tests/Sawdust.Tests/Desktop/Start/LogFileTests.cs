/*
 * Checks how LogFile turns over its files, keeps to its size limit and behaves when it cannot
 * write. The newest lines are in sawdust.log and older ones in sawdust.log.1 to .3, both from
 * start to start and within one long run. Warnings are collected in a list, so a test can count
 * them.
 */
using Sawdust.Desktop;

namespace Sawdust.Tests.Desktop.Start;

public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sawdust-log-").FullName;
    private readonly List<string> _warnings = [];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Two levels below the temporary folder and not made here, so LogFile has to make the folders
    /// itself.
    /// </summary>
    private string Logs => Path.Combine(_folder, "state", "sawdust");

    private string[] Read(string name) => File.ReadAllLines(Path.Combine(Logs, name));

    [Fact]
    public void Each_start_begins_a_new_file_and_keeps_the_last_three_beside_it()
    {
        for (int start = 1; start <= 5; start++)
        {
            // Disposed at the end of each pass, so a start's file is closed before the next start
            // moves it aside.
            using var log = new LogFile(Logs, _warnings.Add);
            log.Write($"start {start}");
            log.Write("scene 0 \"Splash\" loaded");
        }

        Assert.Equal(["start 5", "scene 0 \"Splash\" loaded"], Read("sawdust.log"));
        Assert.Equal("start 4", Read("sawdust.log.1")[0]);
        Assert.Equal("start 2", Read("sawdust.log.3")[0]);
        // After five starts the files hold starts 5, 4, 3 and 2; start 1 has dropped off the end.
        Assert.Equal(4, Directory.GetFiles(Logs).Length);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_long_run_never_holds_more_than_four_files_at_their_limit()
    {
        using (var log = new LogFile(Logs, _warnings.Add, limit: 1000))
        {
            // Even at six bytes a line, 5000 lines come to 30,000 bytes, far more than the 4,000
            // that four files may hold, so old files must be dropped during the run.
            for (int frame = 0; frame < 5000; frame++) log.Write($"X1 :{frame * 0.0001f}");
            log.Write("the last line");
        }

        var files = Directory.GetFiles(Logs);
        Assert.Equal(4, files.Length);
        Assert.All(files, file => Assert.InRange(new FileInfo(file).Length, 1, 1000));
        Assert.Equal("the last line", Read("sawdust.log")[^1]);
        // Nothing is lost from the newest lines: each file takes up where the one before ended.
        Assert.Equal($"X1 :{4999 * 0.0001f}", Read("sawdust.log").Length > 1 ? Read("sawdust.log")[^2] : Read("sawdust.log.1")[^1]);
    }

    [Fact]
    public void A_run_that_logs_nothing_makes_no_file()
    {
        using (new LogFile(Logs, _warnings.Add)) { }

        Assert.False(Directory.Exists(Logs));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_costs_the_log_and_is_told_once()
    {
        // An ordinary file stands where a parent folder would have to be, so making the log folder
        // fails whatever rights the user has.
        string blocked = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocked, "");
        using var log = new LogFile(Path.Combine(blocked, "sawdust"), _warnings.Add);

        log.Write("one");
        log.Write("two");

        Assert.Contains("could not write the log", Assert.Single(_warnings), StringComparison.Ordinal);
    }
}
