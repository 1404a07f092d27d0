/*
 * Sets where text sits across its area; an unset value means Centre.
 */
namespace Sawdust.Platform.Interface;

public enum TextAlignment
{
    Centre,
    Left,
    Right,
}
