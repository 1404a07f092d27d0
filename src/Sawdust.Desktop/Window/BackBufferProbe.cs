using Raylib_cs;

namespace Sawdust.Desktop.Window;

/// <summary>
/// Finds out, over the first frames, whether this window still holds the last frame's picture when
/// the next frame begins. Software drawing (no graphics card) usually copies the picture to the
/// screen and keeps it; graphics cards often swap between two or three pictures, or leave the
/// old one undefined. Each round marks the window's bottom-left pixel with a colour of its own just
/// before the frame is shown, and reads it back as the next frame begins: only when every round
/// finds its own mark is the picture known to stay. Until then, and when any round misses, every
/// frame is drawn whole, as it always may be. A window that changes size (or goes full screen)
/// may get a new picture of a new kind, so it is asked again (<see cref="Again"/>).
/// </summary>
internal sealed class BackBufferProbe
{
    /// <summary>Frames marked and read back before the answer is trusted; more than any swap chain is long.</summary>
    public const int Rounds = 5;

    private int _round;
    private Color _mark;
    private bool _declined;

    /// <summary>True once the picture is known to stay between frames, false once it is known not to; null while finding out.</summary>
    public bool? Kept { get; private set; }

    /// <summary>Gives up at once and for good: every frame is drawn whole (the player's setting, say).</summary>
    public void Decline()
    {
        _declined = true;
        Kept = false;
    }

    /// <summary>
    /// Starts finding out again from the next frame on (the window changed size or went full screen:
    /// what held then need not hold now). Until the answer is in, every frame is drawn whole.
    /// </summary>
    public void Again()
    {
        if (_declined) return;
        Kept = null;
        _round = 0;
    }

    /// <summary>As a frame's drawing begins, before anything is drawn: reads back the last round's mark.</summary>
    public unsafe void BeforeDrawing()
    {
        if (Kept is not null || _round == 0) return;
        if (Raylib.GetRenderWidth() <= 0 || Raylib.GetRenderHeight() <= 0)
        {
            Kept = false;
            return;
        }
        // One pixel: the read starts at the picture's bottom-left corner, where the mark is.
        byte* pixels = Rlgl.ReadScreenPixels(1, 1);
        bool found = pixels is not null && pixels[0] == _mark.R && pixels[1] == _mark.G && pixels[2] == _mark.B;
        if (pixels is not null) Raylib.MemFree(pixels);
        if (!found) Kept = false;
        else if (_round == Rounds) Kept = true;
    }

    /// <summary>Just before the frame is shown, after all its drawing: leaves this round's mark.</summary>
    public void AfterDrawing()
    {
        if (Kept is not null) return;
        _round++;
        // A colour of each round's own, so a picture from two frames back never passes for the last one.
        _mark = new Color((byte)(40 * _round + 17), (byte)(200 - 30 * _round), (byte)(90 + 25 * _round), (byte)255);
        Rlgl.DrawRenderBatchActive();
        Raylib.DrawPixel(0, Raylib.GetScreenHeight() - 1, _mark);
        Rlgl.DrawRenderBatchActive();
    }
}
