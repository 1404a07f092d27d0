namespace Sawdust.Game.Playground;

/// <summary>Marks the description of a scene of the playground (the hub, its games, the garage and the yard): its scene plays the playground's tune.</summary>
public interface IPlaygroundScene
{
}
