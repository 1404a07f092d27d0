/*
 * Starts two real processes that keep writing their own keys to one preference file, and kills one
 * at random in each of twelve rounds. Each process prints the numbers it was told were saved, and
 * the test keeps the highest per writer. After every kill, and again at the end, the file must
 * hold at least that number. Real processes are needed because a killed one gets no chance to
 * finish or tidy up its write.
 */
using System.Diagnostics;
using System.Globalization;
using Sawdust.Platform.Storage;

namespace Sawdust.Tests.Platform.Storage;

/// <summary>Two copies of the game writing one preference file at once, killed at random moments.</summary>
public sealed class PreferenceWritersTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private sealed class Writer : IDisposable
    {
        private readonly Process _process;
        private readonly ManualResetEventSlim _ready = new();
        private int _confirmed;

        public Writer(string path, string key)
        {
            // Runs the test assembly itself as a program; the arguments select its writer mode and
            // pass the file and the key.
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Sawdust.Tests.dll"), "preference-writer", path, key })
                start.ArgumentList.Add(a);
            _process = Process.Start(start)!;
            // Called on another thread as lines arrive: "ready" releases the constructor, and a
            // plain number raises the highest confirmed value.
            _process.OutputDataReceived += (_, e) =>
            {
                if (e.Data == "ready") _ready.Set();
                else if (int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) _confirmed = Math.Max(_confirmed, n);
            };
            _process.BeginOutputReadLine();
            // Waits until the writer reports in, so start-up time does not use up the short delay
            // before a kill.
            if (!_ready.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException("the writer did not start");
        }

        /// <summary>Kills the writer wherever it is and returns the last value it was told was written.</summary>
        public int Kill()
        {
            _process.Kill();
            _process.WaitForExit(); // also waits for the last lines it printed
            return _confirmed;
        }

        public void Dispose()
        {
            if (!_process.HasExited) Kill();
            _process.Dispose();
            _ready.Dispose();
        }
    }

    [Fact]
    public void Killed_again_and_again_while_both_write_no_confirmed_value_is_lost()
    {
        string path = _folder.File(PreferenceStore.FileName);
        // The fixed seed repeats the same delays and victims on every run, although where a kill
        // lands within a write still varies.
        var random = new Random(16);
        var confirmed = new int[2];
        var writers = new Writer?[2];
        try
        {
            for (int round = 0; round < 12; round++)
            {
                // Starts only the writer that is missing; the other one keeps running from round
                // to round.
                for (int w = 0; w < 2; w++) writers[w] ??= new Writer(path, $"writer{w}");
                Thread.Sleep(random.Next(20, 200));
                int victim = random.Next(2);
                // A restarted writer counts from zero and may be killed before it confirms
                // anything, so the maximum keeps what earlier rounds were promised.
                confirmed[victim] = Math.Max(confirmed[victim], writers[victim]!.Kill());
                writers[victim]!.Dispose();
                writers[victim] = null;

                // What the killed one was told is on disk is still there, whatever the other is doing.
                var now = new PreferenceStore(path).Values;
                // The file may be ahead of the confirmed number, since a kill can land after the
                // write but before the number was printed. It must never be behind.
                Assert.True(now.GetValueOrDefault($"writer{victim}") >= confirmed[victim],
                    $"round {round}: writer{victim} was told {confirmed[victim]} was written, the file has {now.GetValueOrDefault($"writer{victim}")}");
            }
        }
        finally
        {
            // Also runs when a round fails, so no writer process is left behind, and it collects
            // the last confirmed numbers for the final check.
            for (int w = 0; w < 2; w++)
            {
                if (writers[w] is { } writer) confirmed[w] = Math.Max(confirmed[w], writer.Kill());
                writers[w]?.Dispose();
            }
        }

        var log = new List<string>();
        var values = new PreferenceStore(path, log.Add).Values;
        Assert.Empty(log); // never a damaged file
        // With nothing confirmed the comparison below would prove nothing, so each writer must
        // have saved at least once.
        Assert.All(confirmed, c => Assert.True(c > 0, "a writer never got a value written"));
        Assert.True(values["writer0"] >= confirmed[0] && values["writer1"] >= confirmed[1],
            $"confirmed {confirmed[0]} and {confirmed[1]}, the file has {values["writer0"]} and {values["writer1"]}");
    }
}
