using Sawdust.Game.Shell.Gate;
using Sawdust.Game.Shell.Texts;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Shell.Corner;

/// <summary>
/// The daily play-time limit a grown-up sets in the corner. It counts the time the game is open
/// (paused or not: a screen is a screen), keeps it in the preference store with the day it was
/// counted on, so a restart the same day goes on counting and a new day starts at nought. Once
/// today's time is used up, the child finishes the station in hand: the calm rest card shows at
/// the start of the next scene (at once outside the factory), over everything, and only a grown-up
/// can put it away, through the gate, which gives another full period.
/// </summary>
public sealed class PlayTimeLimit : Script
{
    public const string ClockName = "PlayClock";
    public const string RestCardName = "RestCard";

    /// <summary>Counted time is written to the store at least this often (and at every change of scene).</summary>
    public const float SaveEverySeconds = 60f;

    /// <summary>Seconds counted in this run and not yet written down.</summary>
    internal static double unsaved;

    /// <summary>Set when the time ran out during a station: the next scene begins with the rest card.</summary>
    internal static bool restDue;

    /// <summary>Every scene gets the clock (see the game's start).</summary>
    internal static void AddTo(World world) => world.CreateObject(ClockName).Add(new PlayTimeLimit());

    /// <summary>The time counted is kept when the game quits, too (see the game's start).</summary>
    internal static void KeepOnQuit(World world) => world.Quitting += () => Save(world);

    /// <summary>Seconds played today, counted ones included.</summary>
    public static double PlayedToday(World world)
    {
        var prefs = world.Preferences;
        int today = Day(world);
        return prefs.GetInt(StoredKeys.PlayDay, 0) == today ? prefs.GetInt(StoredKeys.PlayedSeconds, 0) + unsaved : unsaved;
    }

    protected override void Start()
    {
        if (restDue || (TimeIsUp() && World.ActiveScene is not IFactoryStage)) ShowRest();
    }

    protected override void Update()
    {
        unsaved += World.Time.UnscaledDeltaTime;
        if (unsaved >= SaveEverySeconds) Save(World);
        // Without a limit (the usual case) nothing more is looked at in the frame.
        if (restDue || !TimeIsUp() || World.Find(RestCardName) is not null) return;
        if (World.ActiveScene is IFactoryStage)
        {
            // The station in hand is finished first.
            restDue = true;
            Log("play time: used up; a rest after this station");
        }
        else ShowRest();
    }

    protected override void OnDestroyed() => Save(World);

    /// <summary>Writes the counted seconds to today's total.</summary>
    public static void Save(World world)
    {
        var prefs = world.Preferences;
        int today = Day(world);
        int before = prefs.GetInt(StoredKeys.PlayDay, 0) == today ? prefs.GetInt(StoredKeys.PlayedSeconds, 0) : 0;
        int whole = (int)unsaved;
        if (whole == 0 && prefs.GetInt(StoredKeys.PlayDay, 0) == today) return;
        prefs.SetInt(StoredKeys.PlayDay, today);
        prefs.SetInt(StoredKeys.PlayedSeconds, before + whole);
        prefs.Flush();
        unsaved -= whole;
    }

    /// <summary>The rest card's grown-ups' button: past the gate, the card goes and a new period begins.</summary>
    public void AskToPlayOn() => GrownUpsGate.Ask(World, Words.GateRestInstruction, PlayOn);

    private void PlayOn()
    {
        unsaved = 0;
        restDue = false;
        World.Preferences.SetInt(StoredKeys.PlayDay, Day(World));
        World.Preferences.SetInt(StoredKeys.PlayedSeconds, 0);
        World.Preferences.Flush();
        if (World.Find(RestCardName) is { } card) Destroy(card);
        Log("play time: a grown-up let play go on");
    }

    private bool TimeIsUp()
    {
        int limit = World.Preferences.GetInt(StoredKeys.TimeLimit, 0);
        return limit > 0 && PlayedToday(World) >= limit * 60.0;
    }

    private void ShowRest()
    {
        if (World.Find(RestCardName) is not null) return;
        restDue = false;
        // Over every card and control of the scene, under the gate that takes it away.
        var (_, card) = MenuPieces.PopUp(World, RestCardName, order: GrownUpsGate.Order - 10, new Vector2(760, 560));
        Ui.Picture(card, "Rest Picture", "ui/rest_moon", Ui.Top, new Vector2(200, 200), new Vector2(0, 150));
        Ui.Text(card, "Rest Title", Words.Get(Words.RestTitle), 52f, Ui.Top, new Vector2(660, 70), new Vector2(0, 290),
            TextStyle.Title, MenuPieces.Ink, null);
        Ui.Text(card, "Rest Text", Words.Get(Words.RestText), 30f, Ui.Top, new Vector2(640, 50), new Vector2(0, 350),
            TextStyle.Label, MenuPieces.Ink, null);
        MenuPieces.Button(card, "Rest GrownUp", "ui/button_blue", Ui.Bottom, new Vector2(340, 90), new Vector2(0, -75),
            AskToPlayOn, label: Words.Get(Words.RestGrownUp), icon: "ui/icon_grownups", fontSize: 30f);
        Log("play time: time for a rest");
    }

    private static int Day(World world)
    {
        var d = world.Today();
        return d.Year * 10000 + d.Month * 100 + d.Day;
    }
}
