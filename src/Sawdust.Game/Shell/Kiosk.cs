using Sawdust.Game.Shell.Gate;
using Sawdust.Game.Shell.Texts;

namespace Sawdust.Game.Shell;

/// <summary>
/// The classroom mode ("kiosk = on" or --kiosk), for a school or library computer set up once: a
/// child can neither leave the game nor reach anything outside it. No control that opens a web
/// page is shown, no page opens even if one is reached, no advertisement shows, and leaving (the
/// menu's Exit, the window's close request) waits for a grown-up to pass the gate. The game itself
/// plays exactly as elsewhere.
/// </summary>
public static class Kiosk
{
    /// <summary>Whether the run is in the classroom mode.</summary>
    public static bool On => GameSettings.Current.Kiosk;

    /// <summary>Hides a control that would lead out of the game (rate, privacy, an advertisement), in the classroom mode.</summary>
    public static void HideLinkOut(SceneObject? control)
    {
        if (On && control is not null) control.SetActive(false);
    }

    /// <summary>
    /// Leaves the game through <paramref name="leave"/>: at once, or in the classroom mode once a
    /// grown-up has passed the gate (which the setting grown_ups_gate = off, for testing, lets through).
    /// </summary>
    public static void Leave(World world, Action leave)
    {
        if (!On)
        {
            leave();
            return;
        }
        world.Log.Write("kiosk: leaving waits for a grown-up");
        GrownUpsGate.Ask(world, Words.GateLeaveInstruction, leave);
    }
}
