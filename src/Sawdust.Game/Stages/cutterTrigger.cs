using Sawdust.Platform.Core;

namespace Sawdust.Game.Stages;

/// <summary>Marks the cutter's zone; it has no behaviour of its own.</summary>
public sealed class cutterTrigger : Script
{
}
