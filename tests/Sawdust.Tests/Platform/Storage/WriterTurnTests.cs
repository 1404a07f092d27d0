using Sawdust.Platform.Storage;

namespace Sawdust.Tests.Platform.Storage;

/// <summary>The writers' turn on one preferences file: one writer at a time, and the next gets it as soon as the first lets go.</summary>
public sealed class WriterTurnTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_writer_waits_while_the_first_holds_the_turn_and_gets_it_once_the_first_lets_go()
    {
        string path = _folder.File(PreferenceStore.FileName);
        using var holding = new ManualResetEventSlim();
        using var letGo = new ManualResetEventSlim();
        using var done = new ManualResetEventSlim();
        using var end = new ManualResetEventSlim();
        bool firstTaken = false;
        // Another writer on a thread of its own, which stays alive after letting go (a turn left by
        // a writer that has gone would be given up by the system, not by the writer).
        var first = new Thread(() =>
        {
            using (var turn = WriterTurn.Take(path, TimeSpan.FromSeconds(5)))
            {
                firstTaken = turn.Taken;
                holding.Set();
                letGo.Wait();
            }
            done.Set();
            end.Wait();
        });
        first.Start();
        try
        {
            Assert.True(holding.Wait(TimeSpan.FromSeconds(10)));
            Assert.True(firstTaken);

            using (var meanwhile = WriterTurn.Take(path, TimeSpan.FromMilliseconds(150)))
                Assert.False(meanwhile.Taken, "two writers held the turn at once");

            letGo.Set();
            Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
            using var after = WriterTurn.Take(path, TimeSpan.FromSeconds(2));
            Assert.True(after.Taken, "the turn was not given back");
        }
        finally
        {
            letGo.Set();
            end.Set();
            first.Join();
        }
    }
}
