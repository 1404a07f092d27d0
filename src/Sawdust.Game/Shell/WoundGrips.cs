namespace Sawdust.Game.Shell;

/// <summary>
/// The grips a child wound at the grip station in this run, one for each bat sent on (the grip on
/// top when several were wound), so the packing hall packs the very bats the child made. The
/// packing hall takes them when it opens; a run that never wound a grip packs the plain red ones.
/// Nothing of it is stored.
/// </summary>
public static class WoundGrips
{
    /// <summary>Bats of one delivery: the packing hall packs three.</summary>
    public const int Delivery = 3;

    private static readonly List<int> Wound = new();

    /// <summary>Grips (1 to 7) wound since the packing hall last opened, oldest first; at most <see cref="Delivery"/>, the latest kept.</summary>
    public static IReadOnlyList<int> Waiting => Wound;

    /// <summary>A bat was sent on from the grip station wearing grip <paramref name="grip"/> (1 to 7) on top.</summary>
    public static void Record(int grip)
    {
        if (grip < 1 || grip > 7) return;
        Wound.Add(grip);
        if (Wound.Count > Delivery) Wound.RemoveAt(0);
    }

    /// <summary>
    /// The grip of each of the delivery's bats, in packing order: the grips wound, repeated in
    /// turn when fewer were wound than bats are packed; empty when none was. The list is then cleared.
    /// </summary>
    public static int[] TakeForDelivery()
    {
        var grips = Wound.Count == 0 ? [] : Enumerable.Range(0, Delivery).Select(i => Wound[i % Wound.Count]).ToArray();
        Wound.Clear();
        return grips;
    }

    /// <summary>A new run: no grip has been wound.</summary>
    public static void Forget() => Wound.Clear();
}
