using System.Numerics;
using Raylib_cs;

namespace Sawdust.Desktop.Drawing;

/// <summary>
/// A frame's drawing written down step by step before anything is drawn, so it can be compared with
/// the frame before. Without a graphics card every pixel costs, and a settled screen changes in a
/// few places only (a pulsing button, a spinning gear): where the window keeps its picture between
/// frames, only the places that changed are drawn again, each inside its own scissor rectangle,
/// with every step that reaches into it, in the frame's order. The pixels come out the same as when
/// the whole frame is drawn.
/// </summary>
/// <remarks>
/// Steps are compared in order: the same steps at the start and at the end of both frames are left
/// alone; of what lies between, a step that moved, changed or came or went marks the pixels it
/// covered before and covers now. Those marks are gathered into at most <see cref="MostRegions"/>
/// rectangles. Recording and comparing make no garbage once the step lists have grown to the
/// screen's size.
/// </remarks>
internal sealed class FrameCommands
{
    /// <summary>The most rectangles drawn again in one frame; more changes are merged into these.</summary>
    public const int MostRegions = 16;

    /// <summary>Past this share of the picture changed, the whole frame is drawn: one pass is cheaper than several (measured in the sky scenes, whose pulsing tiles cover half the screen).</summary>
    public const float MostChangedShare = 0.85f;

    /// <summary>Pixels added around every step: smooth sampling and soft edges reach a little past a shape.</summary>
    private const float Margin = 2f;

    private DrawCommand[] _now = new DrawCommand[256];
    private DrawCommand[] _before = new DrawCommand[256];
    private int _nowCount, _beforeCount;
    private readonly Rectangle[] _regions = new Rectangle[MostRegions + 1];
    private int _regionCount;

    /// <summary>Steps recorded for the frame being made.</summary>
    public int Count => _nowCount;

    /// <summary>
    /// How many batches the window library would send to draw this frame whole: a batch ends where
    /// the texture changes, and an opaque picture drawn without blending is one of its own.
    /// </summary>
    public int Batches
    {
        get
        {
            int batches = 0;
            uint texture = uint.MaxValue;
            for (int i = 0; i < _nowCount; i++)
            {
                ref readonly var c = ref _now[i];
                // Shapes are drawn with the window library's plain white texture.
                uint id = c.Kind switch { DrawKind.Text => c.Font.Texture.Id, DrawKind.Texture or DrawKind.SolidTexture or DrawKind.Layer => c.Texture.Id, _ => 0 };
                bool own = c.Kind is DrawKind.SolidTexture or DrawKind.Layer;
                if (id != texture || own) batches++;
                texture = own ? uint.MaxValue : id;
            }
            return batches;
        }
    }

    /// <summary>Where the last <see cref="FindChanges"/> found this frame differs from the one before, in window pixels.</summary>
    public ReadOnlySpan<Rectangle> Changes => _regions.AsSpan(0, _regionCount);

    /// <summary>Starts a new frame; the frame recorded before it is kept to compare with.</summary>
    public void Begin()
    {
        (_before, _now) = (_now, _before);
        _beforeCount = _nowCount;
        _nowCount = 0;
    }

    // ---- Recording ----

    /// <summary>A texture, blended; <paramref name="cover"/> is where it paints opaque, in whole window pixels (empty when unknown).</summary>
    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float angle, Color colour, Rectangle cover = default) =>
        Add(new DrawCommand { Kind = DrawKind.Texture, Texture = texture, Source = source, Dest = dest, At = origin, A = angle, Colour = colour, Bounds = Turned(dest, origin, angle), Cover = cover });

    /// <summary>An opaque texture drawn without blending (what lies under it need not be read); sampled nearest when <paramref name="nearest"/>.</summary>
    public void SolidTexture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float angle, Color colour, bool nearest, Rectangle cover = default) =>
        Add(new DrawCommand { Kind = DrawKind.SolidTexture, Texture = texture, Source = source, Dest = dest, At = origin, A = angle, Colour = colour, Nearest = nearest, Bounds = Turned(dest, origin, angle), Cover = cover });

    /// <summary>A picture made of other steps (a render texture, upside down as they are), drawn in one; <paramref name="version"/> tells its remakes apart.</summary>
    public void Layer(Texture2D texture, Rectangle source, Rectangle dest, int version, Rectangle cover) =>
        Add(new DrawCommand { Kind = DrawKind.Layer, Texture = texture, Source = source, Dest = dest, B = version, Colour = Color.White, Bounds = Turned(dest, Vector2.Zero, 0f), Cover = cover });

    public void Rectangle(Rectangle rectangle, Color colour) =>
        Add(new DrawCommand { Kind = DrawKind.Rectangle, Dest = rectangle, Colour = colour, Bounds = Grown(rectangle, Margin) });

    public void RoundedRectangle(Rectangle rectangle, float roundness, int segments, Color colour) =>
        Add(new DrawCommand { Kind = DrawKind.RoundedRectangle, Dest = rectangle, A = roundness, B = segments, Colour = colour, Bounds = Grown(rectangle, Margin) });

    public void RectangleLines(Rectangle rectangle, float thickness, Color colour) =>
        Add(new DrawCommand { Kind = DrawKind.RectangleLines, Dest = rectangle, A = thickness, Colour = colour, Bounds = Grown(rectangle, Margin + thickness) });

    public void Line(Vector2 from, Vector2 to, float thickness, Color colour)
    {
        var bounds = new Rectangle(MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y), MathF.Abs(to.X - from.X), MathF.Abs(to.Y - from.Y));
        Add(new DrawCommand { Kind = DrawKind.Line, At = from, End = to, A = thickness, Colour = colour, Bounds = Grown(bounds, Margin + thickness) });
    }

    public void Circle(Vector2 centre, float radius, Color colour) =>
        Add(new DrawCommand { Kind = DrawKind.Circle, At = centre, A = radius, Colour = colour, Bounds = Grown(new Rectangle(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), Margin) });

    /// <summary>A line of text with its top-left corner at <paramref name="at"/>; <paramref name="measured"/> is its size as the font measures it.</summary>
    public void Text(Font font, string text, Vector2 at, float pixelSize, float spacing, Color colour, Vector2 measured) =>
        // Letters may lean or hang a little past their advance: a quarter of the size covers that.
        Add(new DrawCommand { Kind = DrawKind.Text, Font = font, Text = text, At = at, A = pixelSize, B = spacing, Colour = colour, Bounds = Grown(new Rectangle(at.X, at.Y, measured.X, MathF.Max(measured.Y, pixelSize)), Margin + pixelSize / 4f) });

    private void Add(in DrawCommand command)
    {
        if (_nowCount == _now.Length) Array.Resize(ref _now, _now.Length * 2);
        _now[_nowCount++] = command;
    }

    /// <summary>True when the frame has the very steps of the frame before.</summary>
    public bool SameAsBefore()
    {
        if (_nowCount != _beforeCount) return false;
        for (int i = 0; i < _nowCount; i++)
            if (!_now[i].SameAs(_before[i])) return false;
        return true;
    }

    /// <summary>The pixels the frame's steps may touch, and the biggest opaque cover among them (empty when none).</summary>
    public (Rectangle Bounds, Rectangle Cover) Extent()
    {
        if (_nowCount == 0) return default;
        var bounds = _now[0].Bounds;
        Rectangle cover = default;
        for (int i = 0; i < _nowCount; i++)
        {
            bounds = Union(bounds, _now[i].Bounds);
            var c = _now[i].Cover;
            if (c.Width * c.Height > cover.Width * cover.Height) cover = c;
        }
        return (bounds, cover);
    }

    /// <summary>Draws every step, as they stand (into a render texture, say).</summary>
    public void DrawAll()
    {
        for (int i = 0; i < _nowCount; i++) Draw(in _now[i]);
    }

    // ---- Comparing ----

    /// <summary>
    /// Works out where this frame differs from the frame before, inside the picture (<see cref="Changes"/>).
    /// False when there is nothing to compare with, or so much changed that the whole frame should be drawn.
    /// </summary>
    public bool FindChanges(Letterbox box)
    {
        _regionCount = 0;
        if (_beforeCount == 0) return false;
        int shorter = Math.Min(_beforeCount, _nowCount);
        int start = 0;
        while (start < shorter && _before[start].SameAs(_now[start])) start++;
        int end = 0;
        while (end < shorter - start && _before[_beforeCount - 1 - end].SameAs(_now[_nowCount - 1 - end])) end++;
        int beforeEnd = _beforeCount - end, nowEnd = _nowCount - end;
        var picture = new Rectangle(box.X, box.Y, box.Width, box.Height);
        if (beforeEnd - start == nowEnd - start)
        {
            // The same number of steps between: pairs that match changed nothing.
            for (int i = start; i < nowEnd; i++)
            {
                if (_before[i].SameAs(_now[i])) continue;
                Mark(_before[i].Bounds, picture);
                Mark(_now[i].Bounds, picture);
            }
        }
        else
        {
            for (int i = start; i < beforeEnd; i++) Mark(_before[i].Bounds, picture);
            for (int i = start; i < nowEnd; i++) Mark(_now[i].Bounds, picture);
        }
        float changed = 0f;
        for (int i = 0; i < _regionCount; i++) changed += _regions[i].Width * _regions[i].Height;
        return changed <= MostChangedShare * box.Width * box.Height;
    }

    /// <summary>Adds the pixels a step covered or covers (inside the picture, out to whole pixels) to the changed regions.</summary>
    private void Mark(Rectangle bounds, Rectangle picture)
    {
        float left = MathF.Max(MathF.Floor(bounds.X), picture.X), top = MathF.Max(MathF.Floor(bounds.Y), picture.Y);
        float right = MathF.Min(MathF.Ceiling(bounds.X + bounds.Width), picture.X + picture.Width);
        float bottom = MathF.Min(MathF.Ceiling(bounds.Y + bounds.Height), picture.Y + picture.Height);
        if (right <= left || bottom <= top) return;
        var region = new Rectangle(left, top, right - left, bottom - top);
        // Overlapping regions become one, so no pixel is drawn twice in one frame.
        for (int i = 0; i < _regionCount; i++)
        {
            if (!Overlap(_regions[i], region)) continue;
            region = Union(region, _regions[i]);
            _regions[i] = _regions[--_regionCount];
            i = -1;
        }
        _regions[_regionCount++] = region;
        if (_regionCount <= MostRegions) return;
        // Too many: the two that grow least by joining become one (which may now overlap a third).
        int a = 0, b = 1;
        float least = float.MaxValue;
        for (int i = 0; i < _regionCount; i++)
            for (int j = i + 1; j < _regionCount; j++)
            {
                var joined = Union(_regions[i], _regions[j]);
                float growth = joined.Width * joined.Height - _regions[i].Width * _regions[i].Height - _regions[j].Width * _regions[j].Height;
                if (growth < least) (least, a, b) = (growth, i, j);
            }
        var merged = Union(_regions[a], _regions[b]);
        _regions[b] = _regions[--_regionCount];
        _regions[a] = _regions[--_regionCount];
        Mark(merged, picture);
    }

    // ---- Drawing ----

    /// <summary>
    /// Draws the recorded frame: when <paramref name="whole"/>, the bars and every step inside the
    /// picture; otherwise only the steps reaching into <see cref="Changes"/>, each region on its own.
    /// </summary>
    public void Present(Letterbox box, Color bars, bool whole)
    {
        if (whole)
        {
            Raylib.ClearBackground(bars);
            DrawRegion(new Rectangle(box.X, box.Y, box.Width, box.Height));
            return;
        }
        for (int r = 0; r < _regionCount; r++) DrawRegion(_regions[r]);
    }

    /// <summary>The most opaque covers looked at in one region.</summary>
    private const int MostCovers = 4;

    /// <summary>The smallest cover worth splitting a region for, in pixels.</summary>
    private const float LeastCover = 48f * 48f;

    private readonly (Rectangle Area, int Step)[] _covers = new (Rectangle, int)[MostCovers];

    /// <summary>
    /// Draws the steps reaching into a region (whole pixels), each in its own scissor rectangle. Where
    /// a step paints opaque (its <see cref="DrawCommand.Cover"/>), the steps before it are hidden:
    /// the region is cut along the biggest covers' edges, and in each piece the steps under the
    /// last cover over it are left out. Without a graphics card every pixel drawn costs, and a big
    /// card or tile over the sky then costs one layer instead of three. The pixels are the same.
    /// </summary>
    private void DrawRegion(Rectangle region)
    {
        Plan(region, _pieces);
        foreach (var (piece, first) in _pieces) DrawPiece(piece, first);
    }

    private readonly List<(Rectangle Piece, int First)> _pieces = new(64);

    /// <summary>
    /// Cuts a region (whole pixels) into the pieces it is drawn in, into <paramref name="pieces"/>
    /// (cleared first): each with the first step drawn there, the last cover over all of it (0 when
    /// none). The pieces fill the region without overlapping.
    /// </summary>
    internal void Plan(Rectangle region, List<(Rectangle Piece, int First)> pieces)
    {
        pieces.Clear();
        int covers = FindCovers(region);
        if (covers == 0)
        {
            pieces.Add((region, 0));
            return;
        }
        // Columns between every cover's left and right edge, and in each column pieces between the
        // top and bottom edges of the covers that span it; neighbouring pieces under the same cover join.
        Span<float> xs = stackalloc float[2 + 2 * MostCovers];
        int xCount = 0;
        xs[xCount++] = region.X;
        xs[xCount++] = region.X + region.Width;
        for (int c = 0; c < covers; c++) { xs[xCount++] = _covers[c].Area.X; xs[xCount++] = _covers[c].Area.X + _covers[c].Area.Width; }
        xs = xs[..xCount];
        xs.Sort();
        Span<float> ys = stackalloc float[2 + 2 * MostCovers];
        for (int i = 0; i + 1 < xs.Length; i++)
        {
            float left = xs[i], right = xs[i + 1];
            if (right <= left) continue;
            int yCount = 0;
            ys[yCount++] = region.Y;
            ys[yCount++] = region.Y + region.Height;
            for (int c = 0; c < covers; c++)
            {
                var a = _covers[c].Area;
                if (a.X <= left && a.X + a.Width >= right) { ys[yCount++] = a.Y; ys[yCount++] = a.Y + a.Height; }
            }
            var column = ys[..yCount];
            column.Sort();
            float from = column[0];
            int under = -1;
            for (int j = 0; j + 1 < column.Length; j++)
            {
                float top = column[j], bottom = column[j + 1];
                if (bottom <= top) continue;
                int first = 0;
                for (int c = 0; c < covers; c++)
                {
                    var a = _covers[c].Area;
                    if (a.X <= left && a.X + a.Width >= right && a.Y <= top && a.Y + a.Height >= bottom) first = Math.Max(first, _covers[c].Step);
                }
                if (under >= 0 && first != under)
                {
                    pieces.Add((new Rectangle(left, from, right - left, top - from), under));
                    from = top;
                }
                under = first;
            }
            if (under >= 0) pieces.Add((new Rectangle(left, from, right - left, column[^1] - from), under));
        }
    }

    /// <summary>The biggest covers inside the region (clipped to it), into <see cref="_covers"/>; how many.</summary>
    private int FindCovers(Rectangle region)
    {
        int count = 0;
        for (int i = 1; i < _nowCount; i++)
        {
            var cover = _now[i].Cover;
            if (cover.Width <= 0 || cover.Height <= 0) continue;
            float left = MathF.Max(cover.X, region.X), top = MathF.Max(cover.Y, region.Y);
            float right = MathF.Min(cover.X + cover.Width, region.X + region.Width), bottom = MathF.Min(cover.Y + cover.Height, region.Y + region.Height);
            float area = (right - left) * (bottom - top);
            if (right <= left || bottom <= top || area < LeastCover) continue;
            var clipped = new Rectangle(left, top, right - left, bottom - top);
            if (count < MostCovers) { _covers[count++] = (clipped, i); continue; }
            int smallest = 0;
            for (int c = 1; c < count; c++)
                if (_covers[c].Area.Width * _covers[c].Area.Height < _covers[smallest].Area.Width * _covers[smallest].Area.Height) smallest = c;
            if (_covers[smallest].Area.Width * _covers[smallest].Area.Height < area) _covers[smallest] = (clipped, i);
        }
        return count;
    }

    /// <summary>Draws, inside a piece of a region, the steps from <paramref name="first"/> on that reach into it.</summary>
    private void DrawPiece(Rectangle piece, int first)
    {
        if (piece.Width <= 0 || piece.Height <= 0) return;
        Raylib.BeginScissorMode((int)piece.X, (int)piece.Y, (int)piece.Width, (int)piece.Height);
        int i = first;
        if (first > 0 && _now[first].Kind is DrawKind.Texture or DrawKind.Layer)
        {
            // The step covers the piece opaque: blending it would give its very colours, for a
            // read of every pixel under it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Draw(in _now[first]);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            i++;
        }
        for (; i < _nowCount; i++)
            if (Overlap(_now[i].Bounds, piece)) Draw(in _now[i]);
        Raylib.EndScissorMode();
    }

    private static void Draw(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Texture:
                Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, c.At, c.A, c.Colour);
                break;
            case DrawKind.SolidTexture:
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                if (c.Nearest) Raylib.SetTextureFilter(c.Texture, TextureFilter.Point);
                Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, c.At, c.A, c.Colour);
                Rlgl.DrawRenderBatchActive();
                if (c.Nearest) Raylib.SetTextureFilter(c.Texture, TextureFilter.Bilinear);
                Rlgl.EnableColorBlend();
                break;
            case DrawKind.Layer:
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, Vector2.Zero, 0f, c.Colour);
                Raylib.EndBlendMode();
                break;
            case DrawKind.Rectangle:
                Raylib.DrawRectangleRec(c.Dest, c.Colour);
                break;
            case DrawKind.RoundedRectangle:
                Raylib.DrawRectangleRounded(c.Dest, c.A, (int)c.B, c.Colour);
                break;
            case DrawKind.RectangleLines:
                Raylib.DrawRectangleLinesEx(c.Dest, c.A, c.Colour);
                break;
            case DrawKind.Line:
                Raylib.DrawLineEx(c.At, c.End, c.A, c.Colour);
                break;
            case DrawKind.Circle:
                Raylib.DrawCircleV(c.At, c.A, c.Colour);
                break;
            case DrawKind.Text:
                FontLibrary.DrawUtf8(c.Font, c.Text!, c.At, c.A, c.B, c.Colour);
                break;
        }
    }

    // ---- Rectangles ----

    /// <summary>The window pixels of a texture drawn at <paramref name="dest"/> about <paramref name="origin"/>, turned by <paramref name="degrees"/>, as the window library places it.</summary>
    private static Rectangle Turned(Rectangle dest, Vector2 origin, float degrees)
    {
        if (degrees == 0f) return Grown(new Rectangle(dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height), Margin);
        float sin = MathF.Sin(degrees * MathF.PI / 180f), cos = MathF.Cos(degrees * MathF.PI / 180f);
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            float dx = (k is 1 or 2 ? dest.Width : 0f) - origin.X, dy = (k >= 2 ? dest.Height : 0f) - origin.Y;
            float x = dest.X + dx * cos - dy * sin, y = dest.Y + dx * sin + dy * cos;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            top = MathF.Min(top, y);
            bottom = MathF.Max(bottom, y);
        }
        return Grown(new Rectangle(left, top, right - left, bottom - top), Margin);
    }

    private static Rectangle Grown(Rectangle r, float by)
    {
        float width = MathF.Abs(r.Width), height = MathF.Abs(r.Height);
        float left = r.Width < 0 ? r.X + r.Width : r.X, top = r.Height < 0 ? r.Y + r.Height : r.Y;
        return new Rectangle(left - by, top - by, width + 2 * by, height + 2 * by);
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float left = MathF.Min(a.X, b.X), top = MathF.Min(a.Y, b.Y);
        return new Rectangle(left, top, MathF.Max(a.X + a.Width, b.X + b.Width) - left, MathF.Max(a.Y + a.Height, b.Y + b.Height) - top);
    }
}
