namespace Sawdust.Game.Stages;

/// <summary>Marks the description of a factory stage: its scene plays the factory tune, quietly under the machines.</summary>
public interface IFactoryStage
{
}
