/*
 * Chooses the kind of banner; an unset value means Adaptive.
 */
namespace Sawdust.Platform.Services;

public enum BannerType
{
    Adaptive,
    Standard,
    Smart,
}
