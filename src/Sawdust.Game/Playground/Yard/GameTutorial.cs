using Sawdust.Platform.Core;
using Sawdust.Platform.Timing;

namespace Sawdust.Game.Playground.Yard;

/// <summary>
/// The first level's picture cards, one after another: each waits to be acknowledged (the yard's
/// <see cref="TutorialSteps"/> does it when the child has done what the card shows, or when the card
/// is tapped), the next comes 3 seconds later, and 3 seconds after the last one it counts as one
/// objective done. An acknowledgement out of turn is ignored.
/// </summary>
public sealed class GameTutorial : Script
{
    public const float NextMessageSeconds = 3f;

    public SceneObject[] Instruction = [];
    public SceneObject MsgPanel = null!;
    private bool nextMsg;
    private int x;

    /// <summary>True while a message is shown and waits to be acknowledged.</summary>
    public bool IsWaiting => nextMsg;

    /// <summary>The number (1-based) of the message shown and waiting, or 0 while none is.</summary>
    public int WaitingFor => nextMsg ? x : 0;

    protected override void Start()
    {
        MsgPanel.SetActive(true);
        Instruction[0].SetActive(true);
        nextMsg = true;
        x = 1;
    }

    public void ShowInstruction(int count)
    {
        if (!nextMsg || count != x) return;
        x = count + 1;
        World.Time.TimeScale = 1f;
        MsgPanel.SetActive(false);
        Instruction[count - 1].SetActive(false);
        nextMsg = false;
        StartSequence(NextMessage(count));
    }

    private IEnumerator<Wait> NextMessage(int count)
    {
        yield return Wait.Seconds(NextMessageSeconds);
        if (count == Instruction.Length)
        {
            var manager = World.FindWithTag(LevelManager.ControllerTag)!.GetComponent<LevelManager>()!;
            manager.Objectives -= 1;
            manager.OnLevelCheck();
        }
        else
        {
            MsgPanel.SetActive(true);
            Instruction[count].SetActive(true);
            nextMsg = true;
        }
    }
}
