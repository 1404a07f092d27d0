using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Playground.Garage;

/// <summary>The drive-out button greys while the truck shown is locked, so a child sees it cannot go yet.</summary>
public sealed class GoLook : Script
{
    public static readonly Colour Locked = new(0.6f, 0.6f, 0.6f, 1f);

    public SceneObject lockImage = null!;
    public Image image = null!;

    protected override void Update() => image.Colour = lockImage.ActiveSelf ? Locked : Colour.White;
}
