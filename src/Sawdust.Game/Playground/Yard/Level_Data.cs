using Sawdust.Platform.Core;

namespace Sawdust.Game.Playground.Yard;

/// <summary>One numbered level of the yard: level n is element n − 1 of <see cref="LevelManager.Levels"/>.</summary>
public sealed class Level_Data
{
    /// <summary>The level's content (its crates and houses); shown when the level starts.</summary>
    public SceneObject LevelObject = null!;

    /// <summary>Where, and turned how, the truck starts.</summary>
    public Transform SpawnPoint = null!;

    /// <summary>Objectives to complete: one per delivery.</summary>
    public int Objective;

    public bool isTimeBased;

    /// <summary>Length of the countdown in seconds.</summary>
    public float LevelTime;

    /// <summary>Text of the instruction panel at the start, for whoever reads along.</summary>
    public string Instruction = "";
}
