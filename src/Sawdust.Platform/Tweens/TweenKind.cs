/*
 * Selects which transform property TweenFacility reads, writes and checks for conflicts.
 */
namespace Sawdust.Platform.Tweens;

public enum TweenKind
{
    Move,
    Rotate,
    Scale,
}
