using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;
using Sawdust.Game.Building;
using Sawdust.Game.Shell;

namespace Sawdust.Game.Stages;

/// <summary>
/// The progress sign of a stage that its stage script plays several times in a row ("Bat 2 of 3").
/// A stage is played again while its repeat counter in the session state is at most 1, and the
/// counter goes up by one with every repeat, so the counter tells how many visits are still to
/// come. How many came before in this row is not in the counter (the third visit of the first pass
/// and the single visit of a later pass both find it at 2), so the sign remembers, for the session,
/// that its stage reloaded itself. The sign is hidden when the stage is played only once.
/// </summary>
public sealed class RepeatSign : Script
{
    /// <summary>Visits of a row that starts with the counter at 0.</summary>
    public const int MostVisits = 3;

    /// <summary>The stage is played again while its counter is at most this.</summary>
    private const int LastRepeatingCounter = 1;

    public string stage = "";
    public Func<int> counter = () => 0;
    public SceneObject sign = null!;
    public Label text = null!;

    /// <summary>The words key of what the stage makes, as the sign names it ("Bat 2 of 3").</summary>
    public string thing = Shell.Texts.Words.BatCount;
    public List<Image> bats = new();

    /// <summary>The row of visits in progress: who plays it, which stage, where it began, and the counter its next visit finds.</summary>
    private sealed record Row(GameManager Session, string Stage, int FirstCounter, int NextCounter);

    private static Row? row;

    /// <summary>A new run starts with no row of visits in progress.</summary>
    internal static void Forget() => row = null;

    private GameManager session = null!;
    private int firstCounter;
    private int counterAtStart;

    /// <summary>This visit's number in its row, from 1.</summary>
    public int Visit { get; private set; }

    /// <summary>Visits in this row, this one included.</summary>
    public int Visits { get; private set; }

    protected override void WakeUp()
    {
        session = GameManager.Instance;
        counterAtStart = counter();
        bool continues = row is { } r && r.Session == session && r.Stage == stage && r.NextCounter == counterAtStart;
        firstCounter = continues ? row!.FirstCounter : counterAtStart;
        row = null;

        int still = counterAtStart <= LastRepeatingCounter ? LastRepeatingCounter - counterAtStart + 2 : 1;
        Visit = counterAtStart - firstCounter + 1;
        Visits = Visit - 1 + still;

        sign.SetActive(Visits > 1);
        text.Text = Shell.Texts.Words.Format(thing, Visit, Visits);
        for (int i = 0; i < bats.Count; i++)
        {
            bats[i].Object.SetActive(i < Visits);
            bats[i].Colour = i < Visit ? Colour.White : Colour.White.WithAlpha(0.3f);
        }
    }

    protected override void OnDestroyed()
    {
        // The stage ends; when it raised its counter it has reloaded itself and the row goes on.
        int now = counter();
        if (now != counterAtStart) row = new Row(session, stage, firstCounter, now);
    }

    /// <summary>
    /// The progress sign of a stage that is played several times in a row: "Bat 2 of 3" on a small
    /// wooden board at the top left with one little picture of what the stage makes per visit, from
    /// the stage's repeat counter.
    /// </summary>
    public static RepeatSign Hang(World world, string stage, Func<int> counter, string thing = Shell.Texts.Words.BatCount, string picture = "machines/bat",
        Vector2? pictureSize = null)
    {
        // Under the short factory a repeated stage is played once: its counter stands as after the
        // first pass before the sign (or the stage) reads it.
        ShortFactory.Apply(world);
        var canvas = Ui.Canvas(world, "counter", order: 40);
        var sign = Ui.Picture(canvas, "counter sign", "ui/popup_panel", Ui.TopLeft, new Vector2(310, 180), new Vector2(175, 110));
        var text = Ui.Text(sign, "counter text", "", 42f, Ui.Centre, new Vector2(270, 60), new Vector2(0, -22),
            TextStyle.Title, Colour.FromHex("#3b2a20"));
        var bats = new List<Image>();
        for (int i = 0; i < MostVisits; i++)
        {
            var bat = Ui.Picture(sign, "counter bat " + (i + 1), picture, Ui.Centre, pictureSize ?? new Vector2(70, 16), new Vector2(-78 + 78 * i, 38));
            bats.Add(bat.GetComponent<Image>()!);
        }
        return canvas.Add(new RepeatSign { stage = stage, counter = counter, sign = sign, text = text, bats = bats, thing = thing });
    }
}
