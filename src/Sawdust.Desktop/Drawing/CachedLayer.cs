using System.Numerics;
using Raylib_cs;

namespace Sawdust.Desktop.Drawing;

/// <summary>
/// An interface element that swells and shrinks (a pulsing card or tile with its picture and
/// outlined texts) kept as one picture: its steps are written down at a fixed scale a little over
/// its biggest, drawn into a render texture whenever they change, and the texture is drawn scaled
/// down to the element's size of the frame. Without a graphics card every layer of every pixel
/// costs; this way the element costs one layer while it swells, instead of one for its panel, one
/// for each picture on it and nine for each outlined text.
/// </summary>
internal sealed class CachedLayer : IDisposable
{
    /// <summary>How far over the element's scale its picture is made, so the swelling stays under it.</summary>
    public const float Headroom = 1.15f;

    /// <summary>The element's steps at <see cref="Scale"/>, about a pivot at <see cref="Origin"/> plus the pivot's fraction of a pixel.</summary>
    public readonly FrameCommands Steps = new();

    /// <summary>The scale the steps are written at.</summary>
    public float Scale;

    private RenderTexture2D _target;
    private Rectangle _made;
    private int _generation = -1;

    /// <summary>Counts the remakes, so a frame's steps tell a remade picture from the one before.</summary>
    public int Version { get; private set; }

    /// <summary>Where the steps are written round: far from the window's own pixels, so nothing of them is mistaken for the frame's.</summary>
    public static readonly Vector2 Origin = new(8192f, 8192f);

    /// <summary>The picture's texture and the pixels of the steps it holds; made again when the steps (or the textures they use) changed.</summary>
    public (Texture2D Texture, Rectangle Made) Picture(int generation)
    {
        var (bounds, _) = Steps.Extent();
        float left = MathF.Floor(bounds.X), top = MathF.Floor(bounds.Y);
        var made = new Rectangle(left, top, MathF.Ceiling(bounds.X + bounds.Width) - left, MathF.Ceiling(bounds.Y + bounds.Height) - top);
        bool same = _target.Id != 0 && generation == _generation && Steps.SameAsBefore()
            && made.X == _made.X && made.Y == _made.Y && made.Width == _made.Width && made.Height == _made.Height;
        if (!same) Make(made, generation);
        return (_target.Texture, _made);
    }

    private void Make(Rectangle made, int generation)
    {
        int width = Math.Max(1, (int)made.Width), height = Math.Max(1, (int)made.Height);
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colours blended as usual, opacity added up: the texture holds colours premultiplied by
        // their opacity, which scale smoothly and are drawn over the screen as they are.
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Translatef(-made.X, -made.Y, 0f);
        Steps.DrawAll();
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _made = made;
        _generation = generation;
        Version++;
    }

    // OpenGL's names for the blending factors and equation.
    private const int One = 1, SourceAlpha = 0x0302, OneMinusSourceAlpha = 0x0303, Add = 0x8006;

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
