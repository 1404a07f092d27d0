using System.Runtime.InteropServices;

namespace Sawdust.Desktop.Pictures;

/// <summary>
/// A picture's RGBA pixels on their way to the graphics card, in memory of their own outside the
/// collected heap, given back to the system as soon as they are uploaded.
/// </summary>
/// <remarks>
/// A picture the size of the screen is megabytes. Pooled managed arrays stayed in the pool long after
/// their pictures were textures (one of each size, rounded up to the next power of two), and new
/// arrays would wait for a full collection; these go the moment they are disposed.
/// </remarks>
internal sealed unsafe class PixelBuffer : IDisposable
{
    private static long _held;

    private byte* _data;

    /// <summary>Memory for <paramref name="width"/> × <paramref name="height"/> pixels, not cleared.</summary>
    public PixelBuffer(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (Width, Height) = (width, height);
        Length = checked(width * height * 4);
        _data = (byte*)NativeMemory.Alloc((nuint)Length);
        Interlocked.Add(ref _held, Length);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Bytes: width × height × 4.</summary>
    public int Length { get; }

    /// <summary>The bytes of every pixel buffer not yet disposed, in the whole process.</summary>
    public static long Held => Interlocked.Read(ref _held);

    public byte* Data
    {
        get
        {
            ObjectDisposedException.ThrowIf(_data is null, this);
            return _data;
        }
    }

    public Span<byte> Span => new(Data, Length);

    public void Dispose()
    {
        if (_data is null) return;
        NativeMemory.Free(_data);
        _data = null;
        Interlocked.Add(ref _held, -Length);
    }
}
