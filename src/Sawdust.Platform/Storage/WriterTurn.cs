using System.IO.Hashing;
using System.Text;

namespace Sawdust.Platform.Storage;

/// <summary>
/// One writer at a time for a file shared by several copies of the game: a lock named after the
/// file's full path, held by the operating system (a copy killed while holding it gives it up). It
/// lives outside the configuration folder, so the folder holds nothing but the game's files.
/// Where no such lock can be made, writes go ahead without it.
/// </summary>
internal sealed class WriterTurn : IDisposable
{
    private Mutex? _mutex;

    private WriterTurn(Mutex? mutex, bool taken)
    {
        _mutex = mutex;
        Taken = taken;
    }

    /// <summary>False when another writer kept the turn for longer than the wait.</summary>
    public bool Taken { get; }

    public static WriterTurn Take(string path, TimeSpan wait)
    {
        Mutex mutex;
        try
        {
            var hash = XxHash128.Hash(Encoding.UTF8.GetBytes(System.IO.Path.GetFullPath(path)));
            mutex = new Mutex(initiallyOwned: false, @"Global\sawdust-" + Convert.ToHexString(hash, 0, 12).ToLowerInvariant());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or WaitHandleCannotBeOpenedException or PlatformNotSupportedException)
        {
            return new WriterTurn(null, taken: true);
        }

        bool taken;
        try
        {
            taken = mutex.WaitOne(wait);
        }
        catch (AbandonedMutexException)
        {
            // Its last holder was killed mid-write; the file it left is still a whole one.
            taken = true;
        }
        if (!taken)
        {
            mutex.Dispose();
            return new WriterTurn(null, taken: false);
        }
        return new WriterTurn(mutex, taken: true);
    }

    public void Dispose()
    {
        if (_mutex is null) return;
        _mutex.ReleaseMutex();
        _mutex.Dispose();
        _mutex = null;
    }
}
