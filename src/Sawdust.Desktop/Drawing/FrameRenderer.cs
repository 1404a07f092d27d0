using System.Numerics;
using Raylib_cs;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;
using PlatformColour = Sawdust.Platform.Rendering.Colour;

namespace Sawdust.Desktop.Drawing;

/// <summary>
/// Draws what the scene describes: the world through the main camera (sprites and particles in
/// sorting order), then the interface canvases, then the house advertisements, all inside the
/// letterboxed picture. Pictures come from <see cref="SvgPictures"/>, text from <see cref="FontLibrary"/>.
/// The frame is written down as steps first (<see cref="FrameCommands"/>) and then drawn, whole or,
/// where the window keeps its picture, only where it differs from the frame before.
/// </summary>
internal sealed class FrameRenderer
{
    private readonly SvgPictures _pictures;
    private readonly FontLibrary _fonts;
    private readonly HouseAdvertising _ads;
    private readonly MissingPictures? _missing;
    private readonly List<(int Order, float Depth, long Serial, Component Item)> _drawList = new();
    private readonly HashSet<uint> _repeating = new();
    private readonly List<Graphic> _graphics = new();
    private readonly Dictionary<Label, WrappedText> _wrapped = new(ReferenceEqualityComparer.Instance);
    private int _wrappedScene = -1;
    private readonly FrameCommands _screen = new();

    /// <summary>Where the steps being made go: the frame's, or a cached layer's while one is written.</summary>
    private FrameCommands _frame;
    private readonly Dictionary<SceneObject, CachedLayer> _layers = new(ReferenceEqualityComparer.Instance);

    // While a cached layer's steps are written: its corners are moved from the element's pivot in
    // the window to the layer's own place, and grown from the element's scale to the layer's.
    private float _layerGrowth = 1f;
    private Vector2 _layerPivot, _layerPlace;
    private bool _lastKept;
    private Letterbox _lastBox;
    private int _lastGeneration = -1;
    // The first frame draws opaque pictures as every other picture is drawn, blended (which gives
    // the same pixels): software OpenGL makes the code of each way of drawing when it is first
    // used, and a first start then waits for one fewer before its window shows. Later frames
    // draw them without blending, which is cheaper once that code is made.
    private bool _firstDrawn;

    /// <summary>A label's text broken into lines, kept until its text or its width for its letter size changes.</summary>
    private sealed class WrappedText
    {
        public string Text = "";
        public FontKind Kind;
        public float WidthInLetters;
        public readonly List<string> Lines = new();
    }

    private static readonly PlatformColour Sky = PlatformColour.FromHex("#8fd3ff");

    private static readonly Color Bars = new(40, 30, 24, 255);
    private static readonly Color Outline = new(59, 42, 32, 255);

    private readonly bool _layersKept;

    /// <summary>
    /// A renderer; with <paramref name="layersKept"/>, a swelling element is drawn from a cached
    /// layer (see <see cref="CachedLayer"/>). A multisampled window draws it as it is: the layer's
    /// picture would not be multisampled.
    /// </summary>
    public FrameRenderer(SvgPictures pictures, FontLibrary fonts, HouseAdvertising ads, MissingPictures? missing = null, bool layersKept = true)
    {
        _layersKept = layersKept;
        _missing = missing;
        _frame = _screen;
        _pictures = pictures;
        _fonts = fonts;
        _ads = ads;
    }

    /// <summary>Height of the banner strip at the top of the screen, in screen units.</summary>
    public const float BannerHeight = 90f;

    /// <summary>The close button of the full-screen advertisement, in screen units.</summary>
    public static (Vector2 Centre, float Radius) CloseButton => (new Vector2(1280 - 80, 80), 56f);

    /// <summary>
    /// Draws the frame. When <paramref name="pictureKept"/> (the window still holds the last frame's
    /// picture when this one begins), only what changed since that frame is drawn again.
    /// </summary>
    public void Draw(World world, Letterbox box, bool pictureKept = false)
    {
        _frame.Begin();
        if (world.ActiveSceneIndex != _wrappedScene)
        {
            // A new scene brings new labels; the old ones' lines are not needed again.
            _wrappedScene = world.ActiveSceneIndex;
            _wrapped.Clear();
            foreach (var layer in _layers.Values) layer.Dispose();
            _layers.Clear();
        }
        var camera = Camera.FindMain(world);
        world.Interface.GraphicsInDrawOrder(_graphics);
        // Without a graphics card every pixel drawn costs: whatever lies under an opaque picture
        // that fills the whole screen is left out (the menus' backgrounds hide the world, a stage's
        // backdrop hides the sky colour), which changes nothing that can be seen.
        int firstGraphic = LastCovering(box);
        if (firstGraphic < 0)
        {
            int firstItem = -1;
            float unitsToPixels = 0f;
            if (camera is not null)
            {
                unitsToPixels = world.ScreenSize.Y / (2f * camera.OrthographicSize) * box.Scale;
                CollectWorld(world);
                firstItem = LastCovering(camera, box, unitsToPixels);
            }
            if (firstItem < 0)
                _frame.Rectangle(new Rectangle(box.X, box.Y, box.Width, box.Height), ToRaylib(camera?.Background ?? Sky));
            if (camera is not null) DrawWorld(camera, box, unitsToPixels, Math.Max(0, firstItem));
        }
        DrawInterface(box, Math.Max(0, firstGraphic));
        _graphics.Clear();
        DrawAds(box);

        // The whole frame is drawn when the window may not hold the last one, when the window's size
        // or the textures changed (a texture's pixels are not part of the steps), or when most changed.
        bool whole = !pictureKept || !_lastKept || box != _lastBox || _pictures.Generation != _lastGeneration || !_frame.FindChanges(box);
        _frame.Present(box, Bars, whole);
        _lastKept = pictureKept;
        _lastBox = box;
        _lastGeneration = _pictures.Generation;
        _firstDrawn = true;
    }

    /// <summary>The steps of the frame last drawn.</summary>
    public FrameCommands Frame => _screen;

    /// <summary>True when a rectangle (centre and size in window pixels, not turned) covers the whole letterboxed picture.</summary>
    private static bool Covers(Vector2 centre, Vector2 size, Letterbox box) =>
        centre.X - size.X / 2f <= box.X + 0.5f && centre.X + size.X / 2f >= box.X + box.Width - 0.5f &&
        centre.Y - size.Y / 2f <= box.Y + 0.5f && centre.Y + size.Y / 2f >= box.Y + box.Height - 0.5f;

    private static bool Unturned(float degrees)
    {
        float a = degrees % 360f;
        return MathF.Abs(a) < 0.01f || MathF.Abs(MathF.Abs(a) - 360f) < 0.01f;
    }

    /// <summary>
    /// Draws a texture, without blending when it is opaque, untinted by see-through colour and big:
    /// the result is the same, and a software renderer then need not read back what lies under it.
    /// </summary>
    private void DrawTexture(Texture2D texture, string picture, Rectangle source, Rectangle dest, Vector2 origin, float angle, Color colour, Letterbox box)
    {
        bool solid = _firstDrawn && colour.A == 255 && dest.Width * dest.Height >= box.Width * box.Height / 4f && _pictures.IsOpaque(picture);
        var cover = Cover(texture, picture, source, dest, origin, angle, colour);
        if (!solid)
        {
            _frame.Texture(texture, source, dest, origin, angle, colour, cover);
            return;
        }
        // Drawn texel for pixel (a backdrop made at the window's own size), nearest sampling gives
        // the very same pixels as smooth sampling, for a quarter of the reads.
        float left = dest.X - origin.X, top = dest.Y - origin.Y;
        bool exact = angle == 0f && source.X == 0f && source.Y == 0f && source.Width == texture.Width && source.Height == texture.Height
            && MathF.Abs(dest.Width - texture.Width) < 0.01f && MathF.Abs(dest.Height - texture.Height) < 0.01f
            && MathF.Abs(left - MathF.Round(left)) < 0.01f && MathF.Abs(top - MathF.Round(top)) < 0.01f;
        _frame.SolidTexture(texture, source, dest, origin, angle, colour, nearest: exact, cover);
    }

    /// <summary>
    /// The whole window pixels an unturned, untinted-alpha picture drawn whole paints opaque: its
    /// opaque inside, less a texel and a pixel for smooth sampling at the edge. Empty when unknown.
    /// </summary>
    private Rectangle Cover(Texture2D texture, string picture, Rectangle source, Rectangle dest, Vector2 origin, float angle, Color colour)
    {
        if (angle != 0f || colour.A != 255 || source.X != 0f || source.Y != 0f || source.Width != texture.Width || source.Height != texture.Height
            || texture.Width <= 0 || texture.Height <= 0 || !_pictures.TryGetOpaqueInside(picture, out var texels))
            return default;
        float perX = dest.Width / texture.Width, perY = dest.Height / texture.Height;
        float x = dest.X - origin.X, y = dest.Y - origin.Y;
        float left = MathF.Ceiling(x + (texels.X + 1f) * perX + 1f), right = MathF.Floor(x + (texels.Right - 1f) * perX - 1f);
        float top = MathF.Ceiling(y + (texels.Y + 1f) * perY + 1f), bottom = MathF.Floor(y + (texels.Bottom - 1f) * perY - 1f);
        return right - left < 8f || bottom - top < 8f ? default : new Rectangle(left, top, right - left, bottom - top);
    }

    // ---- The world ----

    private void CollectWorld(World world)
    {
        _drawList.Clear();
        // Plain index loops: a foreach over a read-only list interface boxes an enumerator, and
        // that for every object every frame.
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (int j = 0; j < components.Count; j++)
            {
                var c = components[j];
                if (c.IsDestroyed) continue;
                if (c is SpriteRenderer s && s.Enabled && s.Sprite is not null && s.Colour.A > 0.001f)
                    _drawList.Add((s.SortingOrder, o.Transform.Position.Z, o.Serial, s));
                else if (c is ParticleEffect p && p.ParticleCount > 0)
                    _drawList.Add((p.SortingOrder, o.Transform.Position.Z, o.Serial, p));
            }
        }
        // Lower orders first; within an order, farther from the camera first, then older objects.
        _drawList.Sort(static (a, b) =>
            a.Order != b.Order ? a.Order.CompareTo(b.Order)
            : a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth)
            : a.Serial.CompareTo(b.Serial));
    }

    private void DrawWorld(Camera camera, Letterbox box, float unitsToPixels, int first)
    {
        for (int i = first; i < _drawList.Count; i++)
        {
            var item = _drawList[i].Item;
            if (item is SpriteRenderer sprite) DrawSprite(sprite, camera, box, unitsToPixels);
            else if (item is ParticleEffect effect) DrawParticles(effect, camera, box, unitsToPixels);
        }
    }

    /// <summary>The last sprite of the draw list that hides the whole picture (opaque, unturned, covering it), or -1.</summary>
    private int LastCovering(Camera camera, Letterbox box, float unitsToPixels)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            // The cheap look first: most pictures have see-through parts, and those need not be placed.
            if (_drawList[i].Item is not SpriteRenderer sprite || sprite.Colour.A < 0.999f || !_pictures.IsOpaque(sprite.Sprite!)) continue;
            if (!Place(sprite, camera, box, unitsToPixels, out _, out var centre, out var size)) continue;
            if (Unturned(sprite.Transform.EulerAngles.Z) && Covers(centre, size, box)) return i;
        }
        return -1;
    }

    /// <summary>Where a sprite lands in the window: its texture, centre and size in pixels; false when it shows nothing.</summary>
    private bool Place(SpriteRenderer sprite, Camera camera, Letterbox box, float unitsToPixels, out Texture2D texture, out Vector2 centre, out Vector2 size)
    {
        centre = size = default;
        if (!_pictures.TryGet(sprite.Sprite!, out texture, out var natural)) return false;
        var scale = sprite.Transform.LossyScale;
        size = (sprite.Size ?? natural / SpriteRenderer.PixelsPerUnit) * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * unitsToPixels;
        if (size.X < 0.5f || size.Y < 0.5f) return false;
        centre = ToWindow(camera, box, sprite.Transform.Position);
        return true;
    }

    private void DrawSprite(SpriteRenderer sprite, Camera camera, Letterbox box, float unitsToPixels)
    {
        if (!Place(sprite, camera, box, unitsToPixels, out var texture, out var centre, out var size))
        {
            if (_missing is not null && sprite.Sprite is { } name && !_pictures.TryGetNaturalSize(name, out _))
            {
                // A name with no picture at all: loud, so it is noticed and mended.
                _missing.Report(name);
                var lossy = sprite.Transform.LossyScale;
                var units = (sprite.Size ?? Vector2.One) * new Vector2(MathF.Abs(lossy.X), MathF.Abs(lossy.Y));
                MissingPictures.Draw(_frame, ToWindow(camera, box, sprite.Transform.Position), units * unitsToPixels);
            }
            return;
        }
        var t = sprite.Transform;
        var scale = t.LossyScale;
        bool flipX = sprite.FlipX ^ scale.X < 0, flipY = sprite.FlipY ^ scale.Y < 0;

        var offset = sprite.SharedMaterial?.GetTextureOffset(Platform.Rendering.Material.MainTexture) ?? Vector2.Zero;
        var tiling = sprite.Tiling;
        float angle = -t.EulerAngles.Z;
        if (Unturned(angle))
        {
            // Unturned pictures sit on whole pixels, and a scrolling picture moves by whole pixels:
            // a slow drift then changes the picture only when it reaches the next pixel, so the frames
            // between need not be drawn again (and a picture on whole pixels is as sharp as it gets).
            centre = new Vector2(MathF.Round(centre.X - size.X / 2f), MathF.Round(centre.Y - size.Y / 2f)) + size / 2f;
            offset = new Vector2(WholePixels(offset.X, size.X / MathF.Abs(tiling.X)), WholePixels(offset.Y, size.Y / MathF.Abs(tiling.Y)));
        }
        if ((tiling != Vector2.One || offset != Vector2.Zero) && _repeating.Add(texture.Id))
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        if (offset.X != 0f && offset.Y == 0f && tiling == Vector2.One && !flipY && Unturned(angle)
            && _pictures.TryGetVaryingRows(sprite.Sprite!, out int first, out int last))
        {
            DrawScrolledSideways(texture, sprite.Sprite!, offset.X, flipX, centre, size, first, last, ToRaylib(sprite.Colour), box);
            return;
        }
        var source = new Rectangle(offset.X * texture.Width, -offset.Y * texture.Height,
            texture.Width * tiling.X * (flipX ? -1 : 1), texture.Height * tiling.Y * (flipY ? -1 : 1));
        var dest = new Rectangle(centre.X, centre.Y, size.X, size.Y);
        DrawTexture(texture, sprite.Sprite!, source, dest, size / 2f, angle, ToRaylib(sprite.Colour), box);
    }

    /// <summary>
    /// A picture scrolled sideways, in three bands: rows that are one colour all along look the same
    /// however far they are shifted, so above and below the rows that vary (<paramref name="first"/>
    /// to <paramref name="last"/>, with two rows to spare for smooth sampling) it is drawn unshifted.
    /// Only the band between then changes as it scrolls: the sky, a gradient with haze in its upper
    /// part, changes in a third of the screen instead of all of it.
    /// </summary>
    private void DrawScrolledSideways(Texture2D texture, string picture, float offset, bool flipX, Vector2 centre, Vector2 size, int first, int last, Color colour, Letterbox box)
    {
        float rows = texture.Height, perRow = size.Y / rows, top = centre.Y - size.Y / 2f;
        float width = texture.Width * (flipX ? -1 : 1);
        bool solid = _firstDrawn && colour.A == 255 && _pictures.IsOpaque(picture);
        // Where the bands meet, on whole pixels of the screen, and the texture rows that falls on.
        float upper = last < first ? top + size.Y : MathF.Max(top, MathF.Round(top + (first - 2) * perRow));
        float lower = last < first ? top + size.Y : MathF.Min(top + size.Y, MathF.Round(top + (last + 3) * perRow));
        void Band(float from, float to, float shift)
        {
            if (to - from < 0.5f) return;
            var source = new Rectangle(shift * texture.Width, (from - top) / perRow, width, (to - from) / perRow);
            var dest = new Rectangle(centre.X, from, size.X, to - from);
            var origin = new Vector2(size.X / 2f, 0f);
            if (solid) _frame.SolidTexture(texture, source, dest, origin, 0f, colour, nearest: false);
            else _frame.Texture(texture, source, dest, origin, 0f, colour);
        }
        if (!flipX && solid && _pictures.TryGetHaze(picture, out var haze) && haze.Width == texture.Width)
        {
            // Run by run of the rows that vary, and there only the pieces that have haze in them.
            float from = top;
            for (int run = 0; run < haze.Runs.Length; run++)
            {
                var (runFirst, runLast, plain) = haze.Runs[run];
                float runTop = MathF.Max(from, MathF.Round(top + (runFirst - 2) * perRow));
                float runBottom = MathF.Min(top + size.Y, MathF.Round(top + (runLast + 3) * perRow));
                Band(from, runTop, 0f);
                if (runBottom > runTop) ScrolledRun(texture, haze, run, plain, offset, centre.X - size.X / 2f, size.X, runTop, runBottom, top, perRow, colour);
                from = MathF.Max(from, runBottom);
            }
            Band(from, top + size.Y, 0f);
            return;
        }
        Band(top, upper, 0f);
        Band(upper, lower, offset);
        Band(lower, top + size.Y, 0f);
    }

    /// <summary>Screen pixels across one piece of a scrolled run of rows.</summary>
    private const float HazePiece = 32f;

    /// <summary>
    /// One run of rows of a scrolled picture (see <see cref="HazeRuns"/>), in pieces across: where the
    /// shifted texels have haze, drawn shifted; elsewhere, where every texel is its row's colour, drawn
    /// from the run's plain column, which shows the same pixels and stays the same as it scrolls.
    /// </summary>
    private void ScrolledRun(Texture2D texture, HazeRuns haze, int run, int plain, float offset, float left, float width, float from, float to, float top, float perRow, Color colour)
    {
        float perColumn = texture.Width / width;
        float rowsFrom = (from - top) / perRow, rows = (to - from) / perRow;
        float start = left;
        bool? hazy = null;
        void Piece(float a, float b, bool shifted)
        {
            if (b - a < 0.5f) return;
            var source = shifted
                ? new Rectangle(offset * texture.Width + (a - left) * perColumn, rowsFrom, (b - a) * perColumn, rows)
                : new Rectangle(plain + 0.25f, rowsFrom, 0.5f, rows);
            _frame.SolidTexture(texture, source, new Rectangle(a, from, b - a, to - from), Vector2.Zero, 0f, colour, nearest: false);
        }
        for (float x = left; x < left + width; x += HazePiece)
        {
            float end = MathF.Min(x + HazePiece, left + width);
            // The texels the piece samples, with two to spare for smooth sampling.
            float texelFrom = offset * texture.Width + (x - left) * perColumn - 2f, texelTo = offset * texture.Width + (end - left) * perColumn + 2f;
            bool differs = haze.Differs(run, texelFrom, texelTo);
            if (hazy is bool was && was != differs)
            {
                Piece(start, x, was);
                start = x;
            }
            hazy = differs;
        }
        if (hazy is bool last) Piece(start, left + width, last);
    }

    /// <summary>
    /// An unturned rectangle (centre and size) with its edges moved to the nearest whole pixels: a
    /// picture that slowly grows and shrinks then changes only when an edge reaches another pixel.
    /// </summary>
    private static (Vector2 Centre, Vector2 Size) OnWholePixels(Vector2 centre, Vector2 size)
    {
        float left = MathF.Round(centre.X - size.X / 2f), right = MathF.Round(centre.X + size.X / 2f);
        float top = MathF.Round(centre.Y - size.Y / 2f), bottom = MathF.Round(centre.Y + size.Y / 2f);
        if (right - left < 1f || bottom - top < 1f) return (centre, size);
        return (new Vector2((left + right) / 2f, (top + bottom) / 2f), new Vector2(right - left, bottom - top));
    }

    /// <summary>A texture offset (in repeats of the picture) moved to the nearest one that shifts the picture by whole pixels, <paramref name="pixelsPerRepeat"/> a repeat.</summary>
    private static float WholePixels(float offset, float pixelsPerRepeat) =>
        offset == 0f || !(pixelsPerRepeat >= 1f) || !float.IsFinite(pixelsPerRepeat) ? offset : MathF.Round(offset * pixelsPerRepeat) / pixelsPerRepeat;

    private void DrawParticles(ParticleEffect effect, Camera camera, Letterbox box, float unitsToPixels)
    {
        bool hasPicture = _pictures.TryGet(effect.Sprite, out var texture, out _);
        foreach (ref readonly var p in effect.Particles)
        {
            float life = p.LifeFraction;
            float size = effect.SizeAt(life) * unitsToPixels;
            if (size < 0.5f) continue;
            var colour = ToRaylib(effect.ColourAt(life));
            var at = ToWindow(camera, box, p.Position);
            if (hasPicture)
                _frame.Texture(texture, new Rectangle(0, 0, texture.Width, texture.Height),
                    new Rectangle(at.X, at.Y, size, size), new Vector2(size / 2f), -p.Angle, colour);
            else
                _frame.Circle(at, size / 2f, colour);
        }
    }

    private static Vector2 ToWindow(Camera camera, Letterbox box, Vector3 world)
    {
        var s = camera.WorldToScreen(world);
        return box.ScreenToWindow(new Vector2(s.X, s.Y));
    }

    // ---- The interface ----

    /// <summary>The last interface graphic that hides the whole picture (an opaque, unturned, untinted picture covering it), or -1.</summary>
    private int LastCovering(Letterbox box)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int i = _graphics.Count - 1; i >= 0; i--)
        {
            if (_graphics[i] is not Platform.Interface.Image { ShownSprite: { } name } image || image.Colour.A < 0.999f || image.FillAmount < 1f) continue;
            var rect = image.Object.GetComponent<RectTransform>();
            if (rect is null || FindButton(image.Object) is not null || !_pictures.IsOpaque(name)) continue;
            rect.ScreenCorners(corners);
            for (int k = 0; k < 4; k++) corners[k] = box.ScreenToWindow(corners[k]);
            if (!PlaceImage(image, corners, pressed: false, out _, out var centre, out var size, out float angle)) continue;
            if (Unturned(angle) && Covers(centre, size, box)) return i;
        }
        return -1;
    }

    private void DrawInterface(Letterbox box, int first)
    {
        for (int g = first; g < _graphics.Count; g++)
        {
            int end = SwellingEnd(g);
            if (end > g && DrawLayer(g, end, box)) g = end - 1;
            else DrawGraphic(_graphics[g], box);
        }
    }

    /// <summary>The most graphics an element kept as one layer may have.</summary>
    private const int MostInLayer = 32;

    /// <summary>
    /// When the graphic at <paramref name="g"/> is a button swelling or shrinking as a whole (scaled
    /// alike both ways, not 1), with at least two more graphics under it drawn right after it and
    /// none later: the index after its last graphic. Otherwise -1.
    /// </summary>
    private int SwellingEnd(int g)
    {
        var root = _graphics[g].Object;
        if (!_layersKept || root.GetComponent<Button>() is null) return -1;
        var scale = root.Transform.LocalScale;
        if (MathF.Abs(scale.X - scale.Y) > 1e-4f || !(scale.X > 0.05f)) return -1;
        if (MathF.Abs(scale.X - 1f) < 1e-4f && !_layers.ContainsKey(root)) return -1;
        int end = g + 1;
        while (end < _graphics.Count && end - g < MostInLayer && Under(_graphics[end].Object, root)) end++;
        if (end - g < 3) return -1;
        for (int k = end; k < _graphics.Count; k++)
            if (Under(_graphics[k].Object, root)) return -1;
        return end;
    }

    private static bool Under(SceneObject o, SceneObject root)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>
    /// Draws the swelling element of graphics <paramref name="g"/> to <paramref name="end"/> as one
    /// cached layer (see <see cref="CachedLayer"/>); false when it is turned, and so drawn as usual.
    /// </summary>
    private bool DrawLayer(int g, int end, Letterbox box)
    {
        var root = _graphics[g].Object;
        var rect = root.GetComponent<RectTransform>();
        if (rect is null) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.ScreenCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = box.ScreenToWindow(corners[i]);
        if (MathF.Abs(corners[1].Y - corners[0].Y) > 1e-3f || MathF.Abs(corners[3].X - corners[0].X) > 1e-3f) return false;
        float scale = root.Transform.LocalScale.X;
        if (!_layers.TryGetValue(root, out var layer)) _layers[root] = layer = new CachedLayer();
        if (scale > layer.Scale) layer.Scale = MathF.Ceiling(MathF.Max(scale, 1f) * CachedLayer.Headroom * 20f) / 20f;
        var pivot = corners[0] + rect.Pivot.X * (corners[1] - corners[0]) + rect.Pivot.Y * (corners[3] - corners[0]);
        // On the grid the corners are brought to (below): the pivot's rounding errors never make its pixel another.
        pivot = new Vector2(MathF.Round(pivot.X * 64f) / 64f, MathF.Round(pivot.Y * 64f) / 64f);
        // The pivot's fraction of a pixel stays, so the steps round to whole pixels as on the screen.
        var place = CachedLayer.Origin + (pivot - new Vector2(MathF.Floor(pivot.X), MathF.Floor(pivot.Y)));

        layer.Steps.Begin();
        (_frame, _layerGrowth, _layerPivot, _layerPlace) = (layer.Steps, layer.Scale / scale, pivot, place);
        try
        {
            for (int i = g; i < end; i++) DrawGraphic(_graphics[i], box);
        }
        finally
        {
            (_frame, _layerGrowth) = (_screen, 1f);
        }
        if (layer.Steps.Count == 0) return true;
        var (texture, made) = layer.Picture(_pictures.Generation);
        // Back from the layer's place and scale to the element's.
        float shrink = scale / layer.Scale;
        Vector2 ToElement(Vector2 p) => pivot + (p - place) * shrink;
        var topLeft = ToElement(new Vector2(made.X, made.Y));
        var size = new Vector2(made.Width, made.Height) * shrink;
        var (centre, onPixels) = OnWholePixels(topLeft + size / 2f, size);
        var dest = new Rectangle(centre.X - onPixels.X / 2f, centre.Y - onPixels.Y / 2f, onPixels.X, onPixels.Y);
        var (_, opaque) = layer.Steps.Extent();
        Rectangle cover = default;
        if (opaque.Width > 0)
        {
            var a = ToElement(new Vector2(opaque.X, opaque.Y));
            var b = ToElement(new Vector2(opaque.X + opaque.Width, opaque.Y + opaque.Height));
            float left = MathF.Ceiling(a.X + 2f), top = MathF.Ceiling(a.Y + 2f), right = MathF.Floor(b.X - 2f), bottom = MathF.Floor(b.Y - 2f);
            if (right - left >= 8f && bottom - top >= 8f) cover = new Rectangle(left, top, right - left, bottom - top);
        }
        _frame.Layer(texture, new Rectangle(0, 0, texture.Width, -texture.Height), dest, layer.Version, cover);
        return true;
    }

    private void DrawGraphic(Graphic graphic, Letterbox box)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        {
            var rect = graphic.Object.GetComponent<RectTransform>();
            if (rect is null || graphic.Colour.A <= 0.001f) return;
            rect.ScreenCorners(corners);
            for (int i = 0; i < 4; i++) corners[i] = box.ScreenToWindow(corners[i]);
            if (_layerGrowth != 1f)
            {
                // Brought back to the layer's scale the corners carry rounding errors of the
                // element's scale; on a grid of 1/64 pixel they come out the same every frame.
                for (int i = 0; i < 4; i++)
                {
                    var p = _layerPlace + (corners[i] - _layerPivot) * _layerGrowth;
                    corners[i] = new Vector2(MathF.Round(p.X * 64f) / 64f, MathF.Round(p.Y * 64f) / 64f);
                }
            }
            var tint = graphic.Colour;
            var button = FindButton(graphic.Object);
            if (button is not null)
            {
                if (!button.Interactable) tint = tint with { R = tint.R * 0.7f, G = tint.G * 0.7f, B = tint.B * 0.7f };
                else if (button.IsPressed) tint = tint with { R = tint.R * 0.82f, G = tint.G * 0.82f, B = tint.B * 0.82f };
            }
            switch (graphic)
            {
                case Platform.Interface.Image image: DrawImage(image, corners, tint, button?.IsPressed == true && button.Object == graphic.Object, box); break;
                case Label label: DrawLabel(label, corners, tint, rect, box); break;
            }
        }
    }

    private static Button? FindButton(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            var b = p.GetComponent<Button>();
            if (b is not null) return b;
            if (p.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>
    /// Where an interface picture lands in the window: its texture, centre, size (after keeping its
    /// shape) and turn. False when it has no texture yet, or too small to see.
    /// </summary>
    private bool PlaceImage(Platform.Interface.Image image, Span<Vector2> c, bool pressed, out Texture2D texture, out Vector2 centre, out Vector2 size, out float angle)
    {
        size = new Vector2(Vector2.Distance(c[0], c[1]), Vector2.Distance(c[0], c[3]));
        centre = (c[0] + c[2]) / 2f;
        angle = MathF.Atan2(c[1].Y - c[0].Y, c[1].X - c[0].X) * 180f / MathF.PI;
        if (pressed) size *= 0.96f;
        texture = default;
        if (size.X < 0.5f || size.Y < 0.5f || image.ShownSprite is not { } name || !_pictures.TryGet(name, out texture, out var natural))
            return false;
        if (image.PreserveAspect && natural.X > 0 && natural.Y > 0)
        {
            float fit = MathF.Min(size.X / natural.X, size.Y / natural.Y);
            size = natural * fit;
        }
        return true;
    }

    private void DrawImage(Platform.Interface.Image image, Span<Vector2> c, PlatformColour tint, bool pressed, Letterbox box)
    {
        var colour = ToRaylib(tint);
        if (!PlaceImage(image, c, pressed, out var texture, out var centre, out var size, out float angle))
        {
            if (size.X < 0.5f || size.Y < 0.5f) return;
            if (image.ShownSprite is { } missing && _pictures.TryGetNaturalSize(missing, out _)) return; // not ready yet: shows in a moment
            if (image.ShownSprite is { } unknown && _missing is not null)
            {
                _missing.Report(unknown);
                MissingPictures.Draw(_frame, centre, size);
                return;
            }
            var plain = new Rectangle(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X * Math.Clamp(image.FillAmount, 0, 1), size.Y);
            float roundness = image.CornerRadius <= 0 ? 0 : Math.Clamp(image.CornerRadius * 2 / MathF.Min(size.X, size.Y), 0, 1);
            _frame.RoundedRectangle(plain, roundness, 8, colour);
            return;
        }
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        if (Unturned(angle)) (centre, size) = OnWholePixels(centre, size);
        if (fill < 1f)
        {
            // Bars fill from the left; they are never turned.
            var left = centre.X - size.X / 2;
            _frame.Texture(texture, new Rectangle(0, 0, texture.Width * fill, texture.Height),
                new Rectangle(left, centre.Y - size.Y / 2, size.X * fill, size.Y), Vector2.Zero, 0, colour);
            return;
        }
        DrawTexture(texture, image.ShownSprite!, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(centre.X, centre.Y, size.X, size.Y), size / 2, angle, colour, box);
    }

    private void DrawLabel(Label label, Span<Vector2> c, PlatformColour tint, RectTransform rect, Letterbox box)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        var kind = label.Style == TextStyle.Title ? FontKind.Title : FontKind.Label;
        float elementScale = MathF.Abs(rect.Transform.LossyScale.Y) * _layerGrowth;
        if (_layerGrowth != 1f) elementScale = MathF.Round(elementScale * 4096f) / 4096f;
        float pixelSize = label.FontSize * elementScale * box.Scale;
        if (pixelSize < 4f) return;
        float left = MathF.Min(c[0].X, c[3].X), right = MathF.Max(c[1].X, c[2].X);
        float top = MathF.Min(c[0].Y, c[1].Y), bottom = MathF.Max(c[2].Y, c[3].Y);
        float width = right - left;

        var lines = Wrapped(label, kind, pixelSize, width);
        // Drawn at a whole letter size and from whole pixels, like the pictures (see OnWholePixels):
        // a label that slowly grows with its button changes only at each whole size. The lines
        // stay those of the exact size, so they are not broken again at every step.
        pixelSize = MathF.Round(pixelSize);
        float lineHeight = pixelSize * 1.15f;
        float y = (top + bottom) / 2f - lines.Count * lineHeight / 2f + (lineHeight - pixelSize) / 2f;
        var colour = ToRaylib(tint);
        var outline = label.Outline is { } o ? ToRaylib(o with { A = o.A * tint.A }) : (Color?)null;
        float thickness = MathF.Max(1f, pixelSize / 18f);
        foreach (var line in lines)
        {
            var measured = _fonts.Measure(kind, line, pixelSize);
            float x = label.Alignment switch
            {
                TextAlignment.Left => left,
                TextAlignment.Right => right - measured.X,
                _ => (left + right) / 2f - measured.X / 2f,
            };
            x = MathF.Round(x);
            float lineTop = MathF.Round(y);
            if (outline is { } edge)
            {
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    _fonts.Draw(_frame, kind, line, new Vector2(x + MathF.Cos(a) * thickness, lineTop + MathF.Sin(a) * thickness), pixelSize, edge, measured);
                }
            }
            _fonts.Draw(_frame, kind, line, new Vector2(x, lineTop), pixelSize, colour, measured);
            y += lineHeight;
        }
    }

    /// <summary>The label's lines, wrapped again only when its text, font or width for its size changed.</summary>
    private List<string> Wrapped(Label label, FontKind kind, float pixelSize, float width)
    {
        if (!_wrapped.TryGetValue(label, out var wrapped))
        {
            if (_wrapped.Count >= 512) ForgetGoneLabels();
            _wrapped[label] = wrapped = new WrappedText();
        }
        else if (string.Equals(wrapped.Text, label.Text, StringComparison.Ordinal) && wrapped.Kind == kind
                 && MathF.Abs(width / pixelSize - wrapped.WidthInLetters) <= wrapped.WidthInLetters * 1e-3f)
            return wrapped.Lines;
        wrapped.Text = label.Text;
        wrapped.Kind = kind;
        // Text widths grow in step with the letter size, so the lines depend only on how many letter
        // heights fit across: a pulsing button, scaling label and box alike, keeps its lines.
        wrapped.WidthInLetters = width / pixelSize;
        Wrap(kind, label.Text, pixelSize, width, wrapped.Lines);
        return wrapped.Lines;
    }

    private void ForgetGoneLabels()
    {
        foreach (var label in _wrapped.Keys.Where(l => l.IsDestroyed || l.Object.IsDestroyed).ToList()) _wrapped.Remove(label);
    }

    /// <summary>Breaks the text into the lines that fit the width, into <paramref name="lines"/> (cleared first).</summary>
    private void Wrap(FontKind kind, string text, float pixelSize, float width, List<string> lines)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && _fonts.Measure(kind, candidate, pixelSize).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
    }

    // ---- House advertisements ----

    private void DrawAds(Letterbox box)
    {
        if (_ads.Banner is { } banner)
        {
            // A strip of its own, clearly not part of the game.
            float top = _ads.BannerAt == Platform.Services.BannerPosition.Top ? 0 : 720 - BannerHeight;
            var a = box.ScreenToWindow(new Vector2(0, top));
            var b = box.ScreenToWindow(new Vector2(1280, top + BannerHeight));
            _frame.Rectangle(new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y), new Color(34, 34, 44, 255));
            DrawPicture(banner.Banner, new Vector2(640, top + BannerHeight / 2), new Vector2(728, 90) * (BannerHeight / 90f), box);
            var tag = box.ScreenToWindow(new Vector2(12, top + 10));
            _fonts.Draw(_frame, FontKind.Label, "Ad", tag, 22 * box.Scale, new Color(255, 255, 255, 200));
        }
        if (_ads.Interstitial is { } full)
        {
            var a = box.ScreenToWindow(Vector2.Zero);
            _frame.Rectangle(new Rectangle(a.X, a.Y, box.Width, box.Height), new Color(20, 20, 28, 255));
            DrawPicture(full.FullScreen, new Vector2(640, 360), new Vector2(1280, 720), box);
            var (centre, radius) = CloseButton;
            var at = box.ScreenToWindow(centre);
            _frame.Circle(at, radius * box.Scale, Outline);
            _frame.Circle(at, (radius - 6) * box.Scale, new Color(255, 90, 95, 255));
            if (!DrawPicture("ui/icon_close", centre, new Vector2(radius * 1.3f), box))
                _fonts.Draw(_frame, FontKind.Title, "X", at - new Vector2(12, 20) * box.Scale, 40 * box.Scale, Color.White);
        }
    }

    private bool DrawPicture(string name, Vector2 centreScreen, Vector2 sizeScreen, Letterbox box)
    {
        if (!_pictures.TryGet(name, out var texture, out _)) return false;
        var c = box.ScreenToWindow(centreScreen);
        var size = sizeScreen * box.Scale;
        _frame.Texture(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(c.X, c.Y, size.X, size.Y), size / 2, 0, Color.White);
        return true;
    }

    private static Color ToRaylib(PlatformColour c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));
}
