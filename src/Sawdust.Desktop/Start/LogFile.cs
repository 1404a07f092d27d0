using System.Text;

namespace Sawdust.Desktop.Start;

/// <summary>
/// The game's log on disk: every line of the game's log, in <see cref="FileName"/> in the log folder
/// (see <see cref="GameFolders"/>). Each start begins a new file; the files of the last
/// <see cref="KeptFiles"/> ones stay beside it as sawdust.log.1 (the newest) and so on. A file never
/// grows past its limit: once it is full it is put aside as an earlier start's would be, and a new
/// one begins, so a game left running for days holds a few megabytes of log at most.
/// </summary>
/// <remarks>
/// The file is opened with the first line, so a run that logs nothing (the help, the version) makes
/// none. Lines may come from any thread. A folder that cannot be written to costs the log file, never
/// the game: the first problem is told once through the warning given to the constructor.
/// </remarks>
public sealed class LogFile : IDisposable
{
    public const string FileName = "sawdust.log";

    /// <summary>The most a log file holds, in bytes.</summary>
    public const long DefaultLimit = 1024 * 1024;

    /// <summary>Earlier files kept beside the current one.</summary>
    public const int KeptFiles = 3;

    private readonly string _folder;
    private readonly long _limit;
    private readonly Action<string> _warn;
    private readonly object _gate = new();
    private StreamWriter? _writer;
    private long _written;
    private bool _opened, _failed, _disposed;

    public LogFile(string folder, Action<string> warn, long limit = DefaultLimit)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(warn);
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 64);
        _folder = folder;
        _warn = warn;
        _limit = limit;
    }

    /// <summary>The file written to now.</summary>
    public string Path => System.IO.Path.Combine(_folder, FileName);

    public void Write(ReadOnlySpan<char> line)
    {
        lock (_gate)
        {
            if (_disposed || _failed) return;
            if (!_opened)
            {
                _opened = true;
                if (!TryBegin()) return;
            }
            long bytes = Encoding.UTF8.GetByteCount(line) + 1;
            if (_written + bytes > _limit && _written > 0 && !TryBegin()) return;
            try
            {
                _writer!.Write(line);
                _writer.Write('\n');
                _written += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Fail(e);
            }
        }
    }

    /// <summary>Puts the current file aside with the earlier ones and opens a new, empty one.</summary>
    private bool TryBegin()
    {
        try
        {
            _writer?.Dispose();
            _writer = null;
            Directory.CreateDirectory(_folder);
            string Numbered(int n) => n == 0 ? Path : $"{Path}.{n}";
            File.Delete(Numbered(KeptFiles));
            for (int n = KeptFiles - 1; n >= 0; n--)
            {
                if (!File.Exists(Numbered(n))) continue;
                try
                {
                    File.Move(Numbered(n), Numbered(n + 1));
                }
                catch (IOException) when (n == 0)
                {
                    // Another copy of the game holds it open (Windows): this one goes on after its lines.
                }
            }
            var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            _written = stream.Length;
            // Each line reaches the disk as it is written, so a crash loses none of them.
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Fail(e);
            return false;
        }
    }

    private void Fail(Exception e)
    {
        _failed = true;
        _writer = null;
        _warn($"sawdust: could not write the log to {Path} ({e.Message.ReplaceLineEndings(" ")}); it is not kept");
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            try
            {
                _writer?.Dispose();
            }
            catch (IOException)
            {
                // The last lines were written already; a disk that refuses to close the file has them or not.
            }
            _writer = null;
        }
    }
}
