using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Playground.Yard;

/// <summary>The yard's dialogs and the countdown display.</summary>
public sealed class Game_Dialogues
{
    public SceneObject LevelComplete = null!;
    public SceneObject FinalComplete = null!;
    public SceneObject LevelFailed = null!;

    /// <summary>Asks whether to leave the yard (the device's Back key).</summary>
    public SceneObject GameExit = null!;

    public SceneObject Instruction_Panel = null!;
    public SceneObject? ScoreUploadDilod;

    /// <summary>Shown while the yard reloads or another screen is on its way.</summary>
    public SceneObject LoadingScreen = null!;

    /// <summary>The countdown display; shown only in timed levels.</summary>
    public SceneObject Timer = null!;

    public Label Timer_txt = null!;
    public Label InstructionText = null!;
}
