/*
 * Supplies step sequences for the timing tests to run. Each step is logged with the frame it ran
 * in, so a test can compare the whole log with the frames it expects.
 */
using Sawdust.Platform.Core;
using Sawdust.Platform.Timing;

namespace Sawdust.Tests.Platform.Timing;

/// <summary>A script with step sequences that write down, with the frame, what they got to.</summary>
public sealed class Sequencer : Script
{
    public List<string> Steps { get; } = new();

    public bool FinallyRan { get; private set; }

    private void Mark(string what) => Steps.Add($"{what} @{World.Time.FrameCount}");

    public IEnumerator<Wait> WaitSeconds(float seconds)
    {
        try
        {
            Mark("before");
            yield return Wait.Seconds(seconds);
            Mark("after");
            yield return Wait.Seconds(seconds);
            Mark("again");
        }
        finally
        {
            // Runs when the steps reach their end and also when a suspended iterator is disposed,
            // so it shows that an abandoned sequence was cleaned up.
            FinallyRan = true;
        }
    }

    public IEnumerator<Wait> Count(int times, string word)
    {
        for (int i = 1; i <= times; i++)
        {
            Mark($"{word} {i}");
            yield return Wait.NextFrame;
        }
    }

    public IEnumerator<Wait> AwaitLoad(string scene)
    {
        var load = World.LoadSceneAsync(scene);
        Mark("asked");
        yield return Wait.ForLoad(load);
        Mark($"loaded {load.Progress} {load.IsDone} {World.ActiveSceneName}");
    }

    // Started by name from a delayed call.
    private IEnumerator<Wait> Later()
    {
        Mark("later");
        yield return Wait.NextFrame;
        Mark("later next");
    }

}
