/*
 * Each frame, Draw clears the window, clips to the letterbox and paints the world, the interface
 * and the advertisements in that order, so later layers cover earlier ones. Positions pass through
 * two spaces: world points or element corners become screen units, a space the advertisement code
 * takes as 1280 by 720, and Letterbox turns those into window pixels. Lists for sorting and
 * drawing are fields reused between frames, and wrapped label text is cached until the scene
 * changes. All drawing goes straight to raylib, so Draw has to run on the thread that owns the
 * window, between BeginDrawing and EndDrawing.
 */
using System.Numerics;
using Raylib_cs;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;
using PlatformColour = Sawdust.Platform.Rendering.Colour;

namespace Sawdust.Desktop;

/// <summary>
/// Draws what the scene describes: the world through the main camera (sprites and particles in
/// sorting order), then the interface canvases, then the house advertisements, all inside the
/// letterboxed picture. Pictures come from <see cref="SvgPictures"/>, text from <see cref="FontLibrary"/>.
/// </summary>
public sealed class FrameRenderer
{
    private readonly SvgPictures _pictures;
    private readonly FontLibrary _fonts;
    private readonly HouseAdvertising _ads;
    /// <summary>
    /// Refilled by DrawWorld on each call. Serial is part of the key because List.Sort is not
    /// stable: without it, objects with equal order and depth could swap places between frames and
    /// flicker.
    /// </summary>
    private readonly List<(int Order, float Depth, long Serial, Component Item)> _drawList = new();
    /// <summary>
    /// Ids of textures already switched to repeat wrapping. The mode stays with the texture, so one
    /// switch per id is enough.
    /// </summary>
    private readonly HashSet<uint> _repeating = new();
    private readonly List<Graphic> _graphics = new();
    /// <summary>
    /// Keyed by the label object itself, so two labels with the same text keep separate entries,
    /// each wrapped to its own width.
    /// </summary>
    private readonly Dictionary<Label, WrappedText> _wrapped = new(ReferenceEqualityComparer.Instance);
    private int _wrappedScene = -1;

    /// <summary>A label's text broken into lines, kept until its text or its width for its letter size changes.</summary>
    private sealed class WrappedText
    {
        public string Text = "";
        public FontKind Kind;
        /// <summary>
        /// Box width divided by letter size, both in window pixels: a box 300 wide with letters of
        /// 30 gives 10.
        /// </summary>
        public float WidthInLetters;
        public readonly List<string> Lines = new();
    }

    private static readonly PlatformColour Sky = PlatformColour.FromHex("#8fd3ff");

    private static readonly Color Bars = new(40, 30, 24, 255);
    private static readonly Color Outline = new(59, 42, 32, 255);

    public FrameRenderer(SvgPictures pictures, FontLibrary fonts, HouseAdvertising ads)
    {
        _pictures = pictures;
        _fonts = fonts;
        _ads = ads;
    }

    /// <summary>Height of the banner strip at the top of the screen, in screen units.</summary>
    public const float BannerHeight = 90f;

    /// <summary>The close button of the full-screen advertisement, in screen units.</summary>
    public static (Vector2 Centre, float Radius) CloseButton => (new Vector2(1280 - 80, 80), 56f);

    public void Draw(World world, Letterbox box)
    {
        if (world.ActiveSceneIndex != _wrappedScene)
        {
            // A new scene brings new labels; the old ones' lines are not needed again.
            _wrappedScene = world.ActiveSceneIndex;
            _wrapped.Clear();
        }
        // Fills the whole window. The rectangle drawn below covers only the letterboxed picture,
        // so this colour remains visible as the bars around it.
        Raylib.ClearBackground(Bars);
        // Keeps sprites and interface parts that reach past the picture off the bars. It must be
        // paired with EndScissorMode, so an early return between the two would leave the clipping
        // on for later drawing.
        Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
        // Without a main camera the sky colour fills the picture and the world is skipped, but the
        // interface and advertisements are still drawn.
        var camera = Camera.FindMain(world);
        Raylib.DrawRectangle(box.X, box.Y, box.Width, box.Height, ToRaylib(camera?.Background ?? Sky));
        if (camera is not null) DrawWorld(world, camera, box);
        DrawInterface(world, box);
        // Drops the references once drawn, so the list does not keep graphics alive until the next
        // frame.
        _graphics.Clear();
        DrawAds(box);
        Raylib.EndScissorMode();
    }

    // ---- The world ----

    private void DrawWorld(World world, Camera camera, Letterbox box)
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
                // Nearly transparent sprites are left out before sorting, which saves both the
                // sort and a draw call that would show nothing.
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

        // OrthographicSize is half the visible height in world units. With a screen 720 high, a
        // size of 5 and a box scale of 1.5, one world unit is 720 / 10 * 1.5 = 108 window pixels.
        float unitsToPixels = world.ScreenSize.Y / (2f * camera.OrthographicSize) * box.Scale;
        foreach (var (_, _, _, item) in _drawList)
        {
            if (item is SpriteRenderer sprite) DrawSprite(sprite, camera, box, unitsToPixels);
            else if (item is ParticleEffect effect) DrawParticles(effect, camera, box, unitsToPixels);
        }
    }

    private void DrawSprite(SpriteRenderer sprite, Camera camera, Letterbox box, float unitsToPixels)
    {
        if (!_pictures.TryGet(sprite.Sprite!, out var texture, out var natural)) return;
        var t = sprite.Transform;
        var scale = t.LossyScale;
        // An explicit Size is in world units; otherwise the picture's natural size is divided by
        // PixelsPerUnit. The scale's sign is removed here because mirroring is handled by the
        // flips below.
        var size = (sprite.Size ?? natural / SpriteRenderer.PixelsPerUnit) * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * unitsToPixels;
        if (size.X < 0.5f || size.Y < 0.5f) return;
        var centre = ToWindow(camera, box, t.Position);
        // A negative scale mirrors the sprite, so it cancels a flip on the same axis: FlipX with
        // scale.X of -1 draws the picture the normal way round.
        bool flipX = sprite.FlipX ^ scale.X < 0, flipY = sprite.FlipY ^ scale.Y < 0;

        var offset = sprite.SharedMaterial?.GetTextureOffset(Platform.Rendering.Material.MainTexture) ?? Vector2.Zero;
        var tiling = sprite.Tiling;
        // With an offset or tiling the source rectangle can reach beyond the texture's edge, and
        // only repeat wrapping makes the picture continue there. HashSet.Add returns false for a
        // known id, so the switch happens once.
        if ((tiling != Vector2.One || offset != Vector2.Zero) && _repeating.Add(texture.Id))
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        // Offsets are fractions of the texture: 0.25 on one 256 wide starts at 64. Y is negated
        // because texture rows count downwards. A negative source width or height is how raylib is
        // told to mirror.
        var source = new Rectangle(offset.X * texture.Width, -offset.Y * texture.Height,
            texture.Width * tiling.X * (flipX ? -1 : 1), texture.Height * tiling.Y * (flipY ? -1 : 1));
        var dest = new Rectangle(centre.X, centre.Y, size.X, size.Y);
        // The origin of half the size makes dest's position the sprite's centre and its turning
        // point. The angle is negated because raylib turns clockwise for positive degrees.
        Raylib.DrawTexturePro(texture, source, dest, size / 2f, -t.EulerAngles.Z, ToRaylib(sprite.Colour));
    }

    /// <summary>
    /// Size and colour are worked out from each particle's life fraction at draw time. If the
    /// picture can't be found, a plain circle of the same diameter is drawn, so the effect still
    /// shows.
    /// </summary>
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
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
                    new Rectangle(at.X, at.Y, size, size), new Vector2(size / 2f), -p.Angle, colour);
            else
                Raylib.DrawCircleV(at, size / 2f, colour);
        }
    }

    /// <summary>
    /// The camera gives screen units and the letterbox turns them into window pixels. Depth is
    /// dropped, as it has already been used for sorting.
    /// </summary>
    private static Vector2 ToWindow(Camera camera, Letterbox box, Vector3 world)
    {
        var s = camera.WorldToScreen(world);
        return box.ScreenToWindow(new Vector2(s.X, s.Y));
    }

    // ---- The interface ----

    private void DrawInterface(World world, Letterbox box)
    {
        // One buffer serves all graphics. It is allocated outside the loop because stackalloc
        // memory is freed only when the method returns.
        Span<Vector2> corners = stackalloc Vector2[4];
        world.Interface.GraphicsInDrawOrder(_graphics);
        foreach (var graphic in _graphics)
        {
            var rect = graphic.Object.GetComponent<RectTransform>();
            if (rect is null || graphic.Colour.A <= 0.001f) continue;
            // For an upright element the corners run top left, top right, bottom right, bottom
            // left; DrawImage and DrawLabel rely on this order.
            rect.ScreenCorners(corners);
            for (int i = 0; i < 4; i++) corners[i] = box.ScreenToWindow(corners[i]);
            var tint = graphic.Colour;
            // The search goes up through the parents, so a label or icon inside a button darkens
            // along with it.
            var button = FindButton(graphic.Object);
            if (button is not null)
            {
                // Only the colour is darkened; alpha stays as it was. The disabled tint is tested
                // first, so a button that is not interactable never gets the pressed tint.
                if (!button.Interactable) tint = tint with { R = tint.R * 0.7f, G = tint.G * 0.7f, B = tint.B * 0.7f };
                else if (button.IsPressed) tint = tint with { R = tint.R * 0.82f, G = tint.G * 0.82f, B = tint.B * 0.82f };
            }
            switch (graphic)
            {
                // Only the image on the button's own object shrinks when pressed; images on its
                // children just take the tint.
                case Platform.Interface.Image image: DrawImage(image, corners, tint, button?.IsPressed == true && button.Object == graphic.Object); break;
                case Label label: DrawLabel(label, corners, tint, rect, box); break;
            }
        }
    }

    /// <summary>
    /// Returns the nearest button on the object or its ancestors, or null. The search ends at the
    /// first canvas, but a button on that canvas object itself still counts because it is checked
    /// first.
    /// </summary>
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

    private void DrawImage(Platform.Interface.Image image, Span<Vector2> c, PlatformColour tint, bool pressed)
    {
        // Lengths are measured along the edges rather than across the bounds, so a turned element
        // keeps its true size.
        var width = Vector2.Distance(c[0], c[1]);
        var height = Vector2.Distance(c[0], c[3]);
        if (width < 0.5f || height < 0.5f) return;
        var centre = (c[0] + c[2]) / 2f;
        float angle = MathF.Atan2(c[1].Y - c[0].Y, c[1].X - c[0].X) * 180f / MathF.PI;
        if (pressed) { width *= 0.96f; height *= 0.96f; }
        var colour = ToRaylib(tint);
        var name = image.ShownSprite;
        if (name is null || !_pictures.TryGet(name, out var texture, out var natural))
        {
            var box = new Rectangle(centre.X - width / 2, centre.Y - height / 2, width * Math.Clamp(image.FillAmount, 0, 1), height);
            // Raylib wants roundness as the radius over half the shorter side: a radius of 10 on a
            // box 100 by 40 gives 20 / 40 = 0.5.
            float roundness = image.CornerRadius <= 0 ? 0 : Math.Clamp(image.CornerRadius * 2 / MathF.Min(width, height), 0, 1);
            Raylib.DrawRectangleRounded(box, roundness, 8, colour);
            return;
        }
        if (image.PreserveAspect && natural.X > 0 && natural.Y > 0)
        {
            // The smaller ratio fits the whole picture inside the element: 200 by 100 in a 100 by
            // 100 box gives min(0.5, 1) = 0.5, so it is drawn 100 by 50, centred.
            float fit = MathF.Min(width / natural.X, height / natural.Y);
            width = natural.X * fit;
            height = natural.Y * fit;
        }
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        if (fill < 1f)
        {
            // Bars fill from the left; they are never turned.
            var left = centre.X - width / 2;
            // Source and destination are cut by the same fraction, so a partly filled bar uncovers
            // the picture instead of squeezing it.
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width * fill, texture.Height),
                new Rectangle(left, centre.Y - height / 2, width * fill, height), Vector2.Zero, 0, colour);
            return;
        }
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(centre.X, centre.Y, width, height), new Vector2(width / 2, height / 2), angle, colour);
    }

    private void DrawLabel(Label label, Span<Vector2> c, PlatformColour tint, RectTransform rect, Letterbox box)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        var kind = label.Style == TextStyle.Title ? FontKind.Title : FontKind.Label;
        float elementScale = MathF.Abs(rect.Transform.LossyScale.Y);
        float pixelSize = label.FontSize * elementScale * box.Scale;
        // Text this small is skipped, which also keeps Wrapped from dividing by a zero letter
        // size.
        if (pixelSize < 4f) return;
        // Takes the upright bounds of the corners, since text is always drawn level.
        float left = MathF.Min(c[0].X, c[3].X), right = MathF.Max(c[1].X, c[2].X);
        float top = MathF.Min(c[0].Y, c[1].Y), bottom = MathF.Max(c[2].Y, c[3].Y);
        float width = right - left;

        var lines = Wrapped(label, kind, pixelSize, width);
        float lineHeight = pixelSize * 1.15f;
        // Centres the block of lines, then moves each line down by half its spare height. For a
        // box from 0 to 100, letters of 20 and two lines, that is 50 - 23 + 1.5 = 28.5.
        float y = (top + bottom) / 2f - lines.Count * lineHeight / 2f + (lineHeight - pixelSize) / 2f;
        var colour = ToRaylib(tint);
        // The outline's alpha is multiplied by the label's, so both fade together.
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
            if (outline is { } edge)
            {
                // Eight copies shifted in steps of 45 degrees form the outline. They must come
                // before the main text, which covers their middle.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    _fonts.Draw(kind, line, new Vector2(x + MathF.Cos(a) * thickness, y + MathF.Sin(a) * thickness), pixelSize, edge);
                }
            }
            _fonts.Draw(kind, line, new Vector2(x, y), pixelSize, colour);
            y += lineHeight;
        }
    }

    /// <summary>The label's lines, wrapped again only when its text, font or width for its size changed.</summary>
    private List<string> Wrapped(Label label, FontKind kind, float pixelSize, float width)
    {
        if (!_wrapped.TryGetValue(label, out var wrapped))
        {
            // Cleaning up happens only when a label is about to be added. Entries of live labels
            // stay, so the count may pass 512.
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
        wrapped.Lines.Clear();
        wrapped.Lines.AddRange(Wrap(kind, label.Text, pixelSize, width));
        return wrapped.Lines;
    }

    private void ForgetGoneLabels()
    {
        // ToList completes the query first, so the dictionary is not changed while its keys are
        // being read.
        foreach (var label in _wrapped.Keys.Where(l => l.IsDestroyed || l.Object.IsDestroyed).ToList()) _wrapped.Remove(label);
    }

    /// <summary>
    /// Fills lines greedily, word by word. Runs of spaces shrink to one, and a word wider than the
    /// box gets a line of its own, unbroken.
    /// </summary>
    private List<string> Wrap(FontKind kind, string text, float pixelSize, float width)
    {
        var lines = new List<string>();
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
            // Also runs for an empty paragraph, so a blank line in the text keeps its height:
            // "a\n\nb" gives three lines.
            lines.Add(line);
        }
        return lines;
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
            Raylib.DrawRectangleRec(new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y), new Color(34, 34, 44, 255));
            // Sized 728 by 90 and scaled with BannerHeight, so changing that constant keeps the
            // proportions. If the picture is missing, the dark strip and its tag still appear.
            DrawPicture(banner.Banner, new Vector2(640, top + BannerHeight / 2), new Vector2(728, 90) * (BannerHeight / 90f), box);
            var tag = box.ScreenToWindow(new Vector2(12, top + 10));
            _fonts.Draw(FontKind.Label, "Ad", tag, 22 * box.Scale, new Color(255, 255, 255, 200));
        }
        // Comes after the banner because it covers the whole picture, banner included.
        if (_ads.Interstitial is { } full)
        {
            var a = box.ScreenToWindow(Vector2.Zero);
            Raylib.DrawRectangleRec(new Rectangle(a.X, a.Y, box.Width, box.Height), new Color(20, 20, 28, 255));
            DrawPicture(full.FullScreen, new Vector2(640, 360), new Vector2(1280, 720), box);
            var (centre, radius) = CloseButton;
            var at = box.ScreenToWindow(centre);
            Raylib.DrawCircleV(at, radius * box.Scale, Outline);
            // Six units smaller than the disc beneath it, which leaves that much showing as a rim.
            Raylib.DrawCircleV(at, (radius - 6) * box.Scale, new Color(255, 90, 95, 255));
            // The letter is drawn only when the icon can't be found, so the button keeps a visible
            // mark.
            if (!DrawPicture("ui/icon_close", centre, new Vector2(radius * 1.3f), box))
                _fonts.Draw(FontKind.Title, "X", at - new Vector2(12, 20) * box.Scale, 40 * box.Scale, Color.White);
        }
    }

    /// <summary>
    /// Takes centre and size in screen units and stretches the picture to fit. Returns false,
    /// having drawn nothing, when the picture is not found.
    /// </summary>
    private bool DrawPicture(string name, Vector2 centreScreen, Vector2 sizeScreen, Letterbox box)
    {
        if (!_pictures.TryGet(name, out var texture, out _)) return false;
        var c = box.ScreenToWindow(centreScreen);
        var size = sizeScreen * box.Scale;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(c.X, c.Y, size.X, size.Y), size / 2, 0, Color.White);
        return true;
    }

    /// <summary>
    /// Adding 0.5 rounds to the nearest step, so 0.5 becomes 128. Clamping comes before the cast:
    /// 1.0 gives 255.5, which is held at 255, and brighter values can't wrap round to dark ones.
    /// </summary>
    private static Color ToRaylib(PlatformColour c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));
}
