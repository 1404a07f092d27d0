using Sawdust.Platform.Core;

namespace Sawdust.Game.Stages.Scene1;

/// <summary>The first stage's stage script; the truck drive and the felling drive the stage.</summary>
public sealed class scene1 : Script
{
}
