namespace Sawdust.Desktop.Start;

/// <summary>
/// Runs a closing step that may never come back (a sound device whose server died can hang in its
/// own shutdown) on a thread of its own, and goes on after a limit whatever became of it: the
/// program must end when the player closes it.
/// </summary>
internal static class BoundedShutdown
{
    /// <summary>Runs <paramref name="close"/>; true if it ended within the limit, else one log line and false.</summary>
    public static bool Run(string what, Action close, TimeSpan limit, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(close);
        ArgumentNullException.ThrowIfNull(log);
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { close(); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true, Name = "closing " + what };
        thread.Start();
        if (!thread.Join(limit))
        {
            log($"{what}: did not close within {limit.TotalSeconds:0.#} s; left behind");
            return false;
        }
        if (failure is not null)
        {
            log($"{what}: closing failed ({failure.GetType().Name}: {failure.Message})");
            return false;
        }
        return true;
    }
}
