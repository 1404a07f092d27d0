/*
 * Chooses the screen edge for a banner; an unset value means Top.
 */
namespace Sawdust.Platform.Services;

public enum BannerPosition
{
    Top,
    Bottom,
}
