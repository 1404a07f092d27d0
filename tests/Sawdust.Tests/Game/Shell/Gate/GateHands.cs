using Sawdust.Game.Shell.Gate;

namespace Sawdust.Tests.Game.Shell.Gate;

/// <summary>A grown-up's hands at the gate: reads the question and taps the numbers it asks for.</summary>
public static class GateHands
{
    public static GrownUpsGate Showing(GameTestRun run) => run.H.Component<GrownUpsGate>(GrownUpsGate.GateName);

    public static bool IsShowing(GameTestRun run) => run.H.IsActive(GrownUpsGate.GateName);

    public static void Pass(GameTestRun run)
    {
        foreach (int number in Showing(run).answer.ToArray()) run.H.Tap("GateNumber " + number);
    }

    /// <summary>A number on the gate that is not the next one asked for.</summary>
    public static int WrongNumber(GameTestRun run)
    {
        var gate = Showing(run);
        return Enumerable.Range(1, 9).First(n => n != gate.answer[gate.progress] && run.H.IsActive("GateNumber " + n));
    }
}
