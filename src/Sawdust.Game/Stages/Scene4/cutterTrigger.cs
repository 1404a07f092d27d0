using Sawdust.Platform.Core;

namespace Sawdust.Game.Stages.Scene4;

/// <summary>Marks the cutter's zone; it has no behaviour of its own.</summary>
public sealed class cutterTrigger : Script
{
}
