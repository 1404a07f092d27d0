namespace Sawdust.Game.Shell;

/// <summary>
/// What the game remembers during one run and never stores: the level to play, the level's
/// result, and the stage repeat counters. Made on first use, shared by every scene.
/// </summary>
public sealed class GameManager
{
    public static GameManager? instance;

    /// <summary>Level (1-based) the level framework plays.</summary>
    public int CurrentLevel = 1;

    /// <summary>"Loose" once the level timer ran out.</summary>
    public string? GameStatus;

    /// <summary>1 once a level was chosen (or the next one asked for) in this run.</summary>
    public int SessionStatus;

    public string? leaderBoardID;

    public bool IsGameStart;

    /// <summary>Repeat counter of "Scene5".</summary>
    public int sceneValue;

    /// <summary>Repeat counter of "Scene6".</summary>
    public int sceneValue2;

    public int sceneValue3 = 1;

    /// <summary>Repeat counter of "Scene2".</summary>
    public int sceneValue4 = 1;

    public static GameManager Instance => instance ??= new GameManager();
}
