namespace Sawdust.Game.Playground.PaintShop;

/// <summary>
/// The child's last few painted bats of this run, newest last, for the shelf in the playground.
/// A bat is kept when it is shown off; showing the same bat off again keeps it as it is now, in
/// its place. Nothing of it is stored.
/// </summary>
public static class WorksShelf
{
    /// <summary>How many works the shelf holds.</summary>
    public const int Places = 3;

    private static readonly List<PaintedWork> Kept = new();

    public static IReadOnlyList<PaintedWork> Works => Kept;

    /// <summary>Keeps <paramref name="work"/>; with <paramref name="replaceLatest"/> it takes the place of the newest one.</summary>
    public static void Keep(PaintedWork work, bool replaceLatest = false)
    {
        if (replaceLatest && Kept.Count > 0) Kept[^1] = work;
        else Kept.Add(work);
        if (Kept.Count > Places) Kept.RemoveAt(0);
    }

    /// <summary>A new run: the shelf is empty.</summary>
    public static void Forget() => Kept.Clear();
}
