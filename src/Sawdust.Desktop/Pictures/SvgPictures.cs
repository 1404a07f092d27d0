using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.IO.Hashing;
using System.Xml;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;

namespace Sawdust.Desktop.Pictures;

/// <summary>
/// The game's pictures: every .svg under the art folder, turned into Raylib textures at whatever
/// pixel scale the window needs so they stay sharp at any window size, and only when they are asked for.
/// </summary>
/// <remarks>
/// <para>A picture's name is its path under the art folder without ".svg", with '/' between folders,
/// for example "world/truck" for Art/world/truck.svg.</para>
/// <para>The constructor only reads each file's outer element (for the picture's size) and needs no
/// window. Pictures are drawn into pixels on a background thread: the ones a scene needs first
/// (<see cref="Want"/>), the rest into the cache folder when there is nothing else to do, so that
/// the next scene finds them ready. Rasterised pixels are kept in the cache folder under the
/// picture's name, its pixel size and a digest of its file, so a second start reads them back.</para>
/// <para><see cref="Update"/> (once a frame) turns finished pixels into GPU textures, so it, like
/// <see cref="WaitFor"/>, <see cref="KeepOnly"/> and <see cref="Dispose"/>, must run on the window's
/// thread while the window is open.</para>
/// <para>Textures hold straight (not premultiplied) alpha, so Raylib's normal alpha blending is right;
/// the colour of the edge pixels is spread into their see-through neighbours so bilinear filtering
/// does not pull dark fringes in from transparent black.</para>
/// </remarks>
internal sealed class SvgPictures : IDisposable
{
    /// <summary>Largest texture side we make; bigger pictures are rasterised smaller and drawn stretched.</summary>
    private const int MaxTextureSide = 8192;

    /// <summary>A scale change smaller than this fraction keeps the textures already made.</summary>
    private const float NoticeableChange = 0.01f;

    /// <summary>Bumped whenever the way pictures are rasterised changes, so old cached pixels are not used.</summary>
    private const string CacheFormat = "sawdust-pixels-4";

    private readonly Action<string> _log;
    private readonly string? _cacheFolder;
    private readonly string? _shippedFolder;
    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Rasterised> _done = new();
    private readonly ConcurrentQueue<string> _said = new(); // log lines of the background thread, written out by Update
    private readonly object _gate = new();
    private readonly LinkedList<Job> _urgent = new();
    private readonly LinkedList<Job> _later = new();
    private Thread? _worker;
    private bool _laterHeld;
    private bool _cacheWarned;
    private long _keptSinceTidy;
    private bool _sharesChanged;
    private volatile bool _disposed;

    /// <summary>
    /// Finds every *.svg under <paramref name="artFolder"/> and its subfolders and reads its size.
    /// Broken files are skipped with one log line each. Rasterised pixels are kept under
    /// <paramref name="cacheFolder"/> (null: none are kept). <paramref name="shippedFolder"/> holds
    /// pixels made when the game was built (<see cref="MakeAhead"/>), laid out as the cache's and read
    /// when the cache has none of a picture at its size: a first start need not draw them.
    /// </summary>
    public SvgPictures(string artFolder, Action<string> log, string? cacheFolder = null, string? shippedFolder = null)
    {
        ArgumentNullException.ThrowIfNull(artFolder);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _cacheFolder = cacheFolder;
        _shippedFolder = shippedFolder is not null && Directory.Exists(Path.Combine(shippedFolder, PicturesRoom)) ? shippedFolder : null;

        if (!Directory.Exists(artFolder))
        {
            _log($"art: no picture folder at {artFolder}, drawing without pictures");
            return;
        }

        var files = new DirectoryInfo(artFolder).EnumerateFiles("*.svg", new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            MatchCasing = MatchCasing.CaseInsensitive,
        }).OrderBy(info => info.FullName, StringComparer.Ordinal);

        // What killed starts left behind goes, and the cache is kept within its bound.
        if (cacheFolder is not null) CacheFiles.Tidy(cacheFolder, CacheFiles.Bound, _log);

        // The cache's index knows the size and digest of every file unchanged since the last start,
        // so those files are not opened at all.
        var index = new PictureIndex(cacheFolder, CacheFormat, _log);
        foreach (var info in files)
        {
            string file = info.FullName;
            string relative = Path.GetRelativePath(artFolder, file).Replace(Path.DirectorySeparatorChar, '/');
            string name = relative[..^".svg".Length];
            if (_pictures.ContainsKey(name))
            {
                _log($"art: skipped {relative}: another picture is already called {name}");
                continue;
            }
            try
            {
                if (index.TryGet(relative, info, out var known))
                {
                    _pictures.Add(name, new Picture(name, file, known.Size) { Digest = known.Digest });
                    continue;
                }
                var picture = new Picture(name, file, ReadSize(file));
                if (cacheFolder is not null || _shippedFolder is not null)
                {
                    picture.Digest = Digest(file);
                    index.Put(relative, info, picture.NaturalSize, picture.Digest);
                }
                _pictures.Add(name, picture);
            }
            catch (Exception e) when (e is XmlException or InvalidDataException or IOException or UnauthorizedAccessException)
            {
                _log($"art: skipped {relative}: {OneLine(e.Message)}");
            }
        }
        index.Save();
        ReadShares();
    }

    /// <summary>The names of the pictures made when the game was built (those of its first screen), known ones only.</summary>
    public IReadOnlyList<string> ShippedNames
    {
        get
        {
            if (_shippedFolder is null) return [];
            try
            {
                return Directory.EnumerateFiles(Path.Combine(_shippedFolder, PicturesRoom), "*.rgba")
                    .Select(file => Path.GetFileName(file).Split('.')[0].Replace('+', '/'))
                    .Where(_pictures.ContainsKey).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return [];
            }
        }
    }

    /// <summary>Names of all pictures found, in ordinal order.</summary>
    public IEnumerable<string> Names => _pictures.Keys.Order(StringComparer.Ordinal);

    /// <summary>Window pixels per SVG pixel the textures are made for; 0 before the first <see cref="Rasterise"/>.</summary>
    public float Scale { get; private set; }

    /// <summary>Counts up whenever a texture is made or let go: what was drawn with the old textures may look different now.</summary>
    public int Generation { get; private set; }

    /// <summary>
    /// Sets the pixel scale of the textures: <paramref name="scale"/> window pixels per SVG pixel (1.5
    /// turns a 100x100 picture into a 150x150 texture). Textures already held are made again at the
    /// new scale in the background, drawn stretched until then; nothing happens when the scale is
    /// within 1% of the current one, so it is cheap to call every frame.
    /// </summary>
    public void Rasterise(float scale)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!(scale > 0) || float.IsInfinity(scale))
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "The scale must be a finite number above 0.");
        if (Scale > 0 && MathF.Abs(scale - Scale) <= Scale * NoticeableChange)
            return;
        Scale = scale;
        lock (_gate) _later.Clear();
        foreach (var picture in _pictures.Values)
            if (picture.Texture is not null) Request(picture, urgent: true);
    }

    /// <summary>
    /// Asks for these pictures first (unknown names are passed over). The rest of the pictures are
    /// rasterised into the cache folder afterwards, while nothing more pressing waits.
    /// </summary>
    public void Want(IEnumerable<string> names)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Scale <= 0) throw new InvalidOperationException("Set the scale with Rasterise before asking for pictures.");
        SaveShares();
        foreach (var name in names)
            if (_pictures.TryGetValue(name, out var picture)) Request(picture, urgent: true);
        lock (_gate)
        {
            if (_later.Count == 0)
                foreach (var picture in _pictures.Values)
                    if (picture.Texture is null && picture.Asked != Scale) _later.AddLast(new Job(picture, Scale, picture.Share, Upload: false));
        }
        StartWorker();
    }

    /// <summary>
    /// While true, the background thread makes only the pictures asked for, and keeps the rest for
    /// later: a start holds them until its first frame shows, so that drawing them does not compete
    /// with that frame for the processor.
    /// </summary>
    public bool LaterHeld
    {
        get { lock (_gate) return _laterHeld; }
        set
        {
            lock (_gate)
            {
                _laterHeld = value;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>
    /// Says how big a picture is shown, as a share of <see cref="Scale"/> (at most 1: a world's sprite
    /// is drawn smaller than its SVG's own pixels): its texture is made that much smaller, no bigger
    /// than it is seen. Takes effect with the next <see cref="Want"/>; unknown names are passed over.
    /// </summary>
    public void ShowAt(string name, float share)
    {
        if (!_pictures.TryGetValue(name, out var picture) || !(share > 0)) return;
        // To a hundredth, so that a picture shown at nearly the same size keeps its texture and its kept pixels.
        float rounded = Math.Clamp(MathF.Round(share * 100f) / 100f, 0.01f, 1f);
        if (rounded != picture.Share) (picture.Share, _sharesChanged) = (rounded, true);
    }

    /// <summary>
    /// Where the shares of the pictures last shown smaller are kept: the next start's background thread
    /// then makes those pictures at the size they are shown, not once more at their whole size.
    /// </summary>
    private string? SharesPath => _cacheFolder is null ? null : Path.Combine(_cacheFolder, "pictures", "shares");

    private void ReadShares()
    {
        if (SharesPath is not { } path) return;
        try
        {
            var content = CacheFiles.ReadWhole(path, 1024 * 1024, out _);
            if (content is null) return;
            foreach (var line in System.Text.Encoding.UTF8.GetString(content).Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                int tab = line.IndexOf('\t', StringComparison.Ordinal);
                if (tab > 0 && _pictures.TryGetValue(line[..tab], out var picture)
                    && float.TryParse(line[(tab + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float share) && share is > 0 and <= 1)
                    picture.Share = share;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnCache(e);
        }
    }

    private void SaveShares()
    {
        if (!_sharesChanged || SharesPath is not { } path) return;
        _sharesChanged = false;
        var text = new System.Text.StringBuilder();
        foreach (var picture in _pictures.Values.OrderBy(p => p.Name, StringComparer.Ordinal))
            if (picture.Share < 1f) text.Append(CultureInfo.InvariantCulture, $"{picture.Name}\t{picture.Share}\n");
        try
        {
            CacheFiles.Write(path, System.Text.Encoding.UTF8.GetBytes(text.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnCache(e);
        }
    }

    /// <summary>The share of <see cref="Scale"/> a picture's texture is made at (1 for a name it does not know).</summary>
    internal float ShareOf(string name) => _pictures.TryGetValue(name, out var picture) ? picture.Share : 1f;

    /// <summary>
    /// Waits (turning finished pixels into textures meanwhile) until every one of these pictures has a
    /// texture at the current scale, or could not be drawn, or <paramref name="timeout"/> has passed.
    /// Returns whether all are ready.
    /// </summary>
    public bool WaitFor(IEnumerable<string> names, TimeSpan timeout)
    {
        var waiting = names.Where(_pictures.ContainsKey).Select(n => _pictures[n]).ToList();
        var until = DateTime.UtcNow + timeout;
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            while (true)
            {
                Update();
                waiting.RemoveAll(p => p.Failed || (p.Texture is not null && p.TextureScale == Scale && p.TextureShare == p.Share));
                if (waiting.Count == 0) return true;
                if (DateTime.UtcNow >= until) return false;
                Thread.Sleep(1);
            }
        }
        finally
        {
            SceneChangeTimes.WaitTicks += System.Diagnostics.Stopwatch.GetTimestamp() - began;
        }
    }

    /// <summary>Unloads the textures of every picture not named (they stay in the cache folder, so they come back quickly).</summary>
    public void KeepOnly(IReadOnlySet<string> names)
    {
        foreach (var picture in _pictures.Values)
            if (picture.Texture is not null && !names.Contains(picture.Name))
            {
                UnloadTexture(picture);
                Generation++;
                SceneChangeTimes.Unloads++;
            }
    }

    /// <summary>
    /// Once a frame, on the window's thread: turns the pixels the background thread has finished into
    /// textures, and writes its log lines. With a <paramref name="budget"/>, the pictures made into
    /// textures in this call hold at most that many bytes of pixels (or are one picture bigger than
    /// it): the rest wait for the next call, so a scene made ready ahead is uploaded over several
    /// frames. Returns the bytes uploaded.
    /// </summary>
    public long Update(long budget = long.MaxValue)
    {
        while (_said.TryDequeue(out var line)) _log(line);
        long spent = 0;
        while (_done.TryPeek(out var next) && (spent == 0 || spent + next.Bytes <= budget) && _done.TryDequeue(out var result))
        {
            spent += result.Bytes;
            var picture = result.Picture;
            if (result.Pixels is null) { picture.Failed = true; continue; }
            try
            {
                if ((result.Scale != Scale || result.Share != picture.Share) && picture.Texture is not null) continue;
                long began = System.Diagnostics.Stopwatch.GetTimestamp();
                var texture = Upload(result);
                SceneChangeTimes.UploadTicks += System.Diagnostics.Stopwatch.GetTimestamp() - began;
                SceneChangeTimes.Uploads++;
                SceneChangeTimes.UploadBytes += result.Bytes;
                UnloadTexture(picture);
                Generation++;
                picture.Texture = texture;
                picture.TextureScale = result.Scale;
                picture.TextureShare = result.Share;
                picture.Opaque = result.Opaque;
                picture.Varying = result.Varying;
                if (StartTimeline.On) StartTimeline.Mark($"picture {picture.Name} on the graphics card");
                picture.OpaqueInside = result.OpaqueInside;
                picture.Haze = result.Haze;
            }
            catch (InvalidOperationException e)
            {
                picture.Failed = true;
                _log($"art: could not draw {picture.Name}: {e.Message}");
            }
            finally
            {
                // The pixels are on the graphics card now: their memory goes back at once.
                result.Pixels.Dispose();
            }
        }
        return spent;
    }

    /// <summary>
    /// Gets a picture's texture and its natural size in SVG pixels (the size to lay it out by; draw the
    /// texture stretched to that size times the screen scale). False for an unknown name or when there
    /// is no texture yet; a picture not asked for yet is asked for then, so it shows a little later.
    /// </summary>
    public bool TryGet(string name, out Texture2D texture, out Vector2 naturalSize)
    {
        if (_pictures.TryGetValue(name, out var picture))
        {
            naturalSize = picture.NaturalSize;
            if (picture.Texture is { } made)
            {
                texture = made;
                return true;
            }
            if (Scale > 0 && !picture.Failed && (picture.Asked != Scale || picture.AskedShare != picture.Share))
            {
                Request(picture, urgent: true);
                StartWorker();
            }
            texture = default;
            return false;
        }
        texture = default;
        naturalSize = Vector2.Zero;
        return false;
    }

    /// <summary>
    /// True when the picture's texture has no see-through pixel at all: drawn untinted it hides whatever
    /// lies under it, and needs no blending.
    /// </summary>
    public bool IsOpaque(string name) => _pictures.TryGetValue(name, out var picture) && picture.Texture is not null && picture.Opaque;

    /// <summary>
    /// The rows of the picture's texture that are not one colour all along, first and last (the rows
    /// above and below are): a picture scrolled sideways changes only there. False when there is no
    /// texture yet; (0, -1) when every row is one colour.
    /// </summary>
    public bool TryGetVaryingRows(string name, out int first, out int last)
    {
        (first, last) = (0, -1);
        if (!_pictures.TryGetValue(name, out var picture) || picture.Texture is null) return false;
        (first, last) = picture.Varying;
        return true;
    }

    private static (int First, int Last) VaryingRows(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int first = -1, last = -1;
        for (int y = 0; y < height; y++)
        {
            var row = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba.Slice(y * width * 4, width * 4));
            uint colour = row[0];
            bool same = true;
            for (int x = 1; x < row.Length && same; x++) same = row[x] == colour;
            if (same) continue;
            if (first < 0) first = y;
            last = y;
        }
        return first < 0 ? (0, -1) : (first, last);
    }

    /// <summary>
    /// Where an opaque picture's rows are not one colour all along, run by run and column by column:
    /// a picture scrolled sideways changes only where they are. False when there is no texture yet
    /// or nothing of the kind to be had.
    /// </summary>
    internal bool TryGetHaze(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out HazeRuns? haze)
    {
        haze = _pictures.TryGetValue(name, out var picture) && picture.Texture is not null ? picture.Haze : null;
        return haze is not null;
    }

    /// <summary>
    /// A big rectangle of the picture's texels, in texels, that has no see-through pixel (empty when
    /// there is none worth having): drawn untinted, the picture hides whatever lies under it there.
    /// False when there is no texture yet.
    /// </summary>
    public bool TryGetOpaqueInside(string name, out System.Drawing.Rectangle texels)
    {
        texels = default;
        if (!_pictures.TryGetValue(name, out var picture) || picture.Texture is null) return false;
        texels = picture.OpaqueInside;
        return !texels.IsEmpty;
    }

    /// <summary>
    /// The opaque rectangle round the picture's middle: each row's opaque run through the middle
    /// column, then of the bands of rows about the middle row the one whose runs leave the largest
    /// rectangle (a panel's rounded corners, a frame's ornaments cut only their own rows).
    /// </summary>
    internal static System.Drawing.Rectangle FindOpaqueInside(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int middleX = width / 2, middleY = height / 2;
        static bool Solid(ReadOnlySpan<byte> rgba, int width, int x, int y) => rgba[(y * width + x) * 4 + 3] == 255;
        if (width < 16 || height < 16 || !Solid(rgba, width, middleX, middleY)) return default;
        int top = middleY, bottom = middleY;
        while (top > 0 && Solid(rgba, width, middleX, top - 1)) top--;
        while (bottom < height - 1 && Solid(rgba, width, middleX, bottom + 1)) bottom++;
        // Each row's opaque run through the middle column, from its left end to past its right end.
        var left = new int[bottom - top + 1];
        var right = new int[bottom - top + 1];
        for (int y = top; y <= bottom; y++)
        {
            int l = middleX, r = middleX;
            while (l > 0 && Solid(rgba, width, l - 1, y)) l--;
            while (r < width - 1 && Solid(rgba, width, r + 1, y)) r++;
            left[y - top] = l;
            right[y - top] = r + 1;
        }
        var best = default(System.Drawing.Rectangle);
        long bestArea = 0;
        int steps = 24;
        for (int upper = 0; upper < steps; upper++)
            for (int lower = 0; lower < steps; lower++)
            {
                int from = middleY - (middleY - top) * (steps - upper) / steps;
                int to = middleY + (bottom - middleY) * (steps - lower) / steps;
                int l = 0, r = width;
                for (int y = from; y <= to; y++) { l = Math.Max(l, left[y - top]); r = Math.Min(r, right[y - top]); }
                long area = (long)(r - l) * (to - from + 1);
                if (r > l && area > bestArea) (bestArea, best) = (area, new System.Drawing.Rectangle(l, from, r - l, to - from + 1));
            }
        // Not worth the trouble for less than a quarter of the picture.
        return bestArea * 4 >= (long)width * height ? best : default;
    }

    private static bool IsOpaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    /// <summary>The textures held now: how many, and their pixels' bytes.</summary>
    internal (int Count, long Bytes) Held()
    {
        int count = 0;
        long bytes = 0;
        foreach (var picture in _pictures.Values)
            if (picture.Texture is { } texture) (count, bytes) = (count + 1, bytes + 4L * texture.Width * texture.Height);
        return (count, bytes);
    }

    /// <summary>A picture's natural size in SVG pixels, known as soon as it was found (no window needed).</summary>
    public bool TryGetNaturalSize(string name, out Vector2 naturalSize)
    {
        bool known = _pictures.TryGetValue(name, out var picture);
        naturalSize = known ? picture!.NaturalSize : Vector2.Zero;
        return known;
    }

    /// <summary>Tells the background thread to stop, unloads the textures (the window must still be open) and forgets the pictures.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        lock (_gate)
        {
            _urgent.Clear();
            _later.Clear();
            Monitor.PulseAll(_gate);
        }
        // The background thread is not waited for: it ends after the picture in hand, and what it
        // makes then is never turned into a texture.
        foreach (var picture in _pictures.Values)
            UnloadTexture(picture);
        _pictures.Clear();
        while (_done.TryDequeue(out var result)) result.Pixels?.Dispose();
    }

    // ---- The background thread ----

    private void Request(Picture picture, bool urgent)
    {
        if (picture.Asked == Scale && picture.AskedShare == picture.Share && !urgent) return;
        // Already on the graphics card as it is wanted (a scene made ready ahead, a picture two scenes share).
        if (picture.Texture is not null && picture.TextureScale == Scale && picture.TextureShare == picture.Share) return;
        lock (_gate)
        {
            if (picture.Asked == Scale && picture.AskedShare == picture.Share && picture.AskedUrgently) return;
            picture.Asked = Scale;
            picture.AskedShare = picture.Share;
            picture.AskedUrgently = urgent;
            (urgent ? _urgent : _later).AddLast(new Job(picture, Scale, picture.Share, Upload: true));
            Monitor.Pulse(_gate);
        }
    }

    private void StartWorker()
    {
        if (_worker is not null || _disposed) return;
        _worker = new Thread(Work) { IsBackground = true, Name = "pictures" };
        _worker.Start();
    }

    private void Work()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                while (!_disposed && _urgent.Count == 0 && (_later.Count == 0 || _laterHeld)) Monitor.Wait(_gate);
                if (_disposed) return;
                var queue = _urgent.Count > 0 ? _urgent : _later;
                job = queue.First!.Value;
                queue.RemoveFirst();
            }
            Run(job);
        }
    }

    private void Run(Job job)
    {
        if (job.Scale != Scale || job.Picture.Failed) return;
        var result = Make(job);
        if (job.Upload && !_disposed) _done.Enqueue(result);
        else result.Pixels?.Dispose();
    }

    /// <summary>The picture's pixels at the job's scale: from the cache folder, or drawn afresh (and then kept there).</summary>
    private Rasterised Make(Job job)
    {
        var picture = job.Picture;
        var (width, height) = PixelSize(picture.NaturalSize, job.Scale * job.Share);
        string? cached = null;
        try
        {
            cached = CachePath(picture, width, height);
            if (cached is not null && CacheFiles.IsKept(cached))
            {
                // Kept for later and already there: nothing to do.
                if (!job.Upload) return new Rasterised(picture, job.Scale, job.Share, width, height, null);
                var pixels = new PixelBuffer(width, height);
                bool good = false;
                try
                {
                    good = CacheFiles.Read(cached, pixels.Span) == CacheFiles.Found.Good;
                }
                finally
                {
                    if (!good) pixels.Dispose();
                }
                if (good)
                {
                    if (StartTimeline.On) StartTimeline.Mark($"picture {picture.Name} read back");
                    return new Rasterised(picture, job.Scale, job.Share, width, height, pixels);
                }
                _said.Enqueue($"art: the kept pixels of {picture.Name} at {width}x{height} were damaged; drawing it again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnCache(e);
        }

        if (Shipped(picture, width, height) is { } shipped)
        {
            try
            {
                if (!job.Upload) return new Rasterised(picture, job.Scale, job.Share, width, height, null);
                var pixels = new PixelBuffer(width, height);
                bool good = false;
                try
                {
                    good = CacheFiles.Read(shipped, pixels.Span) == CacheFiles.Found.Good;
                }
                finally
                {
                    if (!good) pixels.Dispose();
                }
                if (good)
                {
                    if (StartTimeline.On) StartTimeline.Mark($"picture {picture.Name} read from those made ahead");
                    return new Rasterised(picture, job.Scale, job.Share, width, height, pixels);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Drawn afresh, as though there were none.
            }
        }

        PixelBuffer drawn;
        try
        {
            drawn = Draw(picture, width, height);
        }
        catch (Exception e)
        {
            // Once is enough: a broken picture is not tried again, nor said again.
            picture.Failed = true;
            _said.Enqueue($"art: could not draw {picture.Name}: {OneLine(e.Message)}");
            return new Rasterised(picture, job.Scale, job.Share, width, height, null);
        }
        if (cached is not null) Keep(cached, drawn.Span);
        if (StartTimeline.On) StartTimeline.Mark($"picture {picture.Name} drawn{(job.Upload ? "" : " for later")}");
        if (job.Upload) return new Rasterised(picture, job.Scale, job.Share, width, height, drawn);
        // Kept for later only: the pixels are in the cache folder, and their memory goes now.
        drawn.Dispose();
        return new Rasterised(picture, job.Scale, job.Share, width, height, null);
    }

    private const string PicturesRoom = "pictures";

    private string? CachePath(Picture picture, int width, int height) => _cacheFolder is null ? null : PathIn(_cacheFolder, picture, width, height);

    private static string PathIn(string folder, Picture picture, int width, int height)
    {
        picture.Digest ??= Digest(picture.File);
        return Path.Combine(folder, PicturesRoom, $"{picture.Name.Replace('/', '+')}.{width}x{height}.{picture.Digest}.rgba");
    }

    /// <summary>The pixels of the picture at this size made when the game was built, when there are any.</summary>
    private string? Shipped(Picture picture, int width, int height)
    {
        if (_shippedFolder is null) return null;
        string path = PathIn(_shippedFolder, picture, width, height);
        return File.Exists(path) ? path : null;
    }

    /// <summary>
    /// Draws these pictures at <paramref name="scale"/> into the cache folder now, on all cores, for
    /// a build to ship (see the constructor's shipped folder). Unknown names are passed over; returns
    /// how many pictures are there. Needs no window.
    /// </summary>
    public int MakeAhead(IEnumerable<string> names, float scale)
    {
        if (_cacheFolder is null) throw new InvalidOperationException("Pictures are made ahead into a cache folder.");
        if (!(scale > 0) || float.IsInfinity(scale))
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "The scale must be a finite number above 0.");
        var wanted = names.Distinct(StringComparer.Ordinal).Where(_pictures.ContainsKey).Select(n => _pictures[n]).ToList();
        Parallel.ForEach(wanted, picture => Make(new Job(picture, scale, 1f, Upload: false)));
        while (_said.TryDequeue(out var line)) _log(line);
        return wanted.Count(p => !p.Failed);
    }

    private static string Digest(string file)
    {
        var hash = new XxHash128();
        hash.Append(System.Text.Encoding.UTF8.GetBytes(CacheFormat));
        hash.Append(File.ReadAllBytes(file));
        return Convert.ToHexStringLower(hash.GetCurrentHash())[..16];
    }

    private void Keep(string path, ReadOnlySpan<byte> pixels)
    {
        try
        {
            // Written beside, then moved into place: a half-written file is never read back.
            CacheFiles.Write(path, pixels);
            // Pictures at a new window size add up: the cache is trimmed again now and then.
            if (Interlocked.Add(ref _keptSinceTidy, pixels.Length) > CacheFiles.Bound / 4 && _cacheFolder is not null)
            {
                Interlocked.Exchange(ref _keptSinceTidy, 0);
                CacheFiles.Tidy(_cacheFolder, CacheFiles.Bound, _said.Enqueue);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnCache(e);
        }
    }

    private void WarnCache(Exception e)
    {
        if (_cacheWarned) return;
        _cacheWarned = true;
        _said.Enqueue($"art: the picture cache in {_cacheFolder} cannot be used ({OneLine(e.Message)}); drawing pictures afresh");
    }

    internal static (int Width, int Height) PixelSize(Vector2 natural, float scale)
    {
        float fit = MathF.Min(1f, MaxTextureSide / MathF.Max(natural.X * scale, natural.Y * scale));
        int width = Math.Clamp((int)MathF.Round(natural.X * scale * fit), 1, MaxTextureSide);
        int height = Math.Clamp((int)MathF.Round(natural.Y * scale * fit), 1, MaxTextureSide);
        return (width, height);
    }

    private static unsafe PixelBuffer Draw(Picture picture, int width, int height)
    {
        using var svg = new SKSvg();
        var skia = svg.Load(picture.File) ?? throw new InvalidDataException("not a picture Skia can read");
        var bounds = skia.CullRect;
        if (!(bounds.Width > 0 && bounds.Height > 0) || float.IsInfinity(bounds.Width) || float.IsInfinity(bounds.Height))
            throw new InvalidDataException("it has no size (give it width and height or a viewBox)");

        var pixels = new PixelBuffer(width, height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        try
        {
            using var surface = SKSurface.Create(info, (IntPtr)pixels.Data, width * 4)
                ?? throw new InvalidOperationException($"Skia could not make a {width}x{height} canvas");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            // Stretch to the whole-pixel texture size so the picture fills it edge to edge.
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            using var paint = new SKPaint { IsAntialias = true };
            canvas.DrawPicture(skia, paint);
            canvas.Flush();
        }
        catch
        {
            pixels.Dispose();
            throw;
        }
        StraightenAlpha(pixels.Span, width, height);
        return pixels;
    }

    private static unsafe Texture2D Upload(Rasterised result)
    {
        var image = new Image
        {
            Data = result.Pixels!.Data,
            Width = result.Width,
            Height = result.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        // The pixels are copied to the GPU here; the buffer is ours, so no UnloadImage.
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id == 0)
            throw new InvalidOperationException($"the graphics card refused a {result.Width}x{result.Height} texture");
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// The picture's size in SVG pixels from its outer element: width and height (plain numbers or
    /// pixels), else those of the viewBox. Reads no further than that element.
    /// </summary>
    internal static Vector2 ReadSize(string file)
    {
        using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        reader.MoveToContent();
        if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "svg")
            throw new InvalidDataException("not an SVG picture");
        float? width = Length(reader.GetAttribute("width")), height = Length(reader.GetAttribute("height"));
        var box = reader.GetAttribute("viewBox")?.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        // Reading on to the end of the element's start tag also catches a file cut off inside it.
        reader.Read();
        if (box is { Length: 4 } && float.TryParse(box[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float bw)
            && float.TryParse(box[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float bh))
        {
            width ??= bw;
            height ??= bh;
        }
        if (width is not (> 0 and < float.PositiveInfinity) || height is not (> 0 and < float.PositiveInfinity))
            throw new InvalidDataException("it has no size (give it width and height or a viewBox)");
        return new Vector2(width.Value, height.Value);
    }

    private static float? Length(string? text)
    {
        if (text is null) return null;
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.OrdinalIgnoreCase)) text = text[..^2];
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : null;
    }

    /// <summary>
    /// Turns Skia's premultiplied RGBA into straight RGBA in place, then gives every fully transparent
    /// pixel the average colour of its visible neighbours (keeping it transparent), so bilinear filtering
    /// at the edges blends towards the picture's own colour rather than black.
    /// </summary>
    internal static void StraightenAlpha(Span<byte> rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException("The pixel buffer does not match the size.", nameof(rgba));

        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a is 0 or 255)
                continue;
            for (int c = 0; c < 3; c++)
                rgba[i + c] = (byte)Math.Min(255, (rgba[i + c] * 255 + a / 2) / a);
        }

        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                if (rgba[i + 3] != 0)
                    continue;

                int r = 0, g = 0, b = 0, weight = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int ny = y + dy;
                    if (ny < 0 || ny >= height)
                        continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx;
                        if (nx < 0 || nx >= width || (dx == 0 && dy == 0))
                            continue;
                        int n = (ny * width + nx) * 4;
                        int na = rgba[n + 3];
                        if (na == 0)
                            continue;
                        r += rgba[n] * na;
                        g += rgba[n + 1] * na;
                        b += rgba[n + 2] * na;
                        weight += na;
                    }
                }

                if (weight == 0)
                    continue;
                rgba[i] = (byte)((r + weight / 2) / weight);
                rgba[i + 1] = (byte)((g + weight / 2) / weight);
                rgba[i + 2] = (byte)((b + weight / 2) / weight);
            }
        }
    }

    private static void UnloadTexture(Picture picture)
    {
        if (picture.Texture is { } texture)
            Raylib.UnloadTexture(texture);
        picture.Texture = null;
        picture.TextureScale = 0;
        picture.TextureShare = 0;
        picture.Asked = 0;
    }

    private static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    private sealed class Picture(string name, string file, Vector2 naturalSize)
    {
        public string Name { get; } = name;
        public string File { get; } = file;
        public Vector2 NaturalSize { get; } = naturalSize;

        /// <summary>Digest of the file: from the cache's index, or worked out when the picture was found (or first needed, without a cache folder).</summary>
        public string? Digest;

        // The rest belongs to the window's thread, but for Asked, which is written under the gate.
        public Texture2D? Texture;
        public float TextureScale;
        /// <summary>The share of the scale the picture is shown at (see <see cref="ShowAt"/>), and that of its texture.</summary>
        public float Share = 1f, TextureShare;
        public bool Opaque;
        public (int First, int Last) Varying;
        public System.Drawing.Rectangle OpaqueInside;
        public HazeRuns? Haze;
        public float Asked, AskedShare;
        public bool AskedUrgently;
        public volatile bool Failed;
    }

    // A class, not a struct: the lists of jobs then share the code every list of objects uses, made ahead of time.
    private sealed record Job(Picture Picture, float Scale, float Share, bool Upload);

    /// <summary>Finished pixels (null when the picture could not be drawn, or was only kept in the cache folder).</summary>
    private sealed record Rasterised(Picture Picture, float Scale, float Share, int Width, int Height, PixelBuffer? Pixels)
    {
        /// <summary>The bytes of pixels that go to the graphics card (none when it could not be drawn).</summary>
        public long Bytes => Pixels is null ? 0 : (long)Width * Height * 4;

        /// <summary>No see-through pixel at all; worked out on the background thread, which has the pixels in hand.</summary>
        public bool Opaque { get; } = Pixels is not null && IsOpaque(Pixels.Span);

        /// <summary>The rows that are not one colour all along (see <see cref="TryGetVaryingRows"/>); worked out here too.</summary>
        public (int First, int Last) Varying { get; } = Pixels is null || Width <= 0 ? (0, -1) : VaryingRows(Pixels.Span, Width, Height);

        /// <summary>A rectangle of texels with no see-through pixel (see <see cref="TryGetOpaqueInside"/>); worked out here too.</summary>
        public System.Drawing.Rectangle OpaqueInside { get; } = Pixels is null || Width <= 0 || Height <= 0 ? default : FindOpaqueInside(Pixels.Span, Width, Height);

        /// <summary>Where an opaque picture's rows vary, run by run and column by column (see <see cref="TryGetHaze"/>); worked out here too.</summary>
        public HazeRuns? Haze { get; } = Pixels is null || Width <= 0 || Height <= 0 || !IsOpaque(Pixels.Span) ? null : HazeRuns.Find(Pixels.Span, Width, Height);
    }
}
