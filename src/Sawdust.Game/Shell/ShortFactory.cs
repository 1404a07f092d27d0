namespace Sawdust.Game.Shell;

/// <summary>
/// The short factory, for the little ones: the stations a run repeats (the laser check twice,
/// shaping and the grip three times) are played once each. It works on the stage repeat counters
/// only, setting them as they stand after the first pass, so the stages' own rule ("again while
/// the counter is at most 1") sends each one straight on. Off unless the setting or the pause
/// card's switch says otherwise; the switch's choice is kept.
/// </summary>
public static class ShortFactory
{
    /// <summary>The counter value at which a repeated stage goes on to the next.</summary>
    private const int Done = 2;

    public static bool IsOn(World world) =>
        world.Preferences.GetInt(StoredKeys.ShortFactory, GameSettings.Current.ShortFactory ? 1 : 0) == 1;

    /// <summary>When the short factory is on, the repeated stages of this run are each played once from now on.</summary>
    public static void Apply(World world)
    {
        if (!IsOn(world)) return;
        var session = GameManager.Instance;
        session.sceneValue4 = Math.Max(session.sceneValue4, Done);
        session.sceneValue = Math.Max(session.sceneValue, Done);
        session.sceneValue2 = Math.Max(session.sceneValue2, Done);
    }

    /// <summary>Turns the short factory on or off for this player and keeps the choice.</summary>
    public static void Switch(World world)
    {
        bool on = !IsOn(world);
        world.Preferences.SetInt(StoredKeys.ShortFactory, on ? 1 : 0);
        world.Log.Write(on ? "short factory on" : "short factory off");
        Apply(world);
    }
}
