using Raylib_cs;

namespace Sawdust.Desktop.Window;

/// <summary>The window's icon: the first picture we have of the game, given once it is ready.</summary>
internal sealed class WindowIcon
{
    /// <summary>The picture the icon is made from.</summary>
    public const string Picture = "ui/round_yellow";

    private bool _given;

    /// <summary>Gives the window its icon, once, as soon as the picture is ready (a missing picture is no matter).</summary>
    public void GiveOnce(SvgPictures pictures)
    {
        if (_given) return;
        if (!pictures.TryGetNaturalSize(Picture, out _)) { _given = true; return; }
        if (!pictures.TryGet(Picture, out var texture, out _)) return;
        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
        _given = true;
    }
}
