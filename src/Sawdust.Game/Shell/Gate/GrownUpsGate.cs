using System.Globalization;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Services;
using Sawdust.Game.Shell.Texts;

namespace Sawdust.Game.Shell.Gate;

/// <summary>
/// The grown-ups' gate that stands before everything that leaves the game for the browser. It
/// asks for three numbers written out in words ("seven, two, nine"), to be tapped in that order
/// among six big number buttons; the question is new every time. A child who cannot read yet gets
/// through by chance about once in 120 tries: a wrong number opens nothing; the gate says "not yet",
/// shows "Try again" and asks a new question of the same buttons. The cancel control closes it.
/// Only the right three open the address.
/// The gate also stands before the consent: a grown-up agrees for the child by passing it.
/// The setting grown_ups_gate = off (for testing) lets everything through at once.
/// </summary>
public sealed class GrownUpsGate : Script
{
    public const string GateName = "GrownUpsGate";
    public const int Choices = 6;
    public const int AnswerLength = 3;

    /// <summary>The gate is drawn over every card and control, wherever it is asked for.</summary>
    public const int Order = 250;

    /// <summary>What happens once the gate is passed (the address opens, the consent is given).</summary>
    public Action passed = () => { };

    /// <summary>The numbers to tap, in order.</summary>
    public int[] answer = [];

    /// <summary>How many of them have been tapped so far.</summary>
    public int progress;

    private readonly Dictionary<int, Button> buttons = new();
    private int[] shown = [];
    private Label? title;
    private Label? question;
    private SceneObject? card;

    /// <summary>Wrong numbers tapped since the gate came up.</summary>
    public int wrongTries;

    /// <summary>
    /// Opens <paramref name="address"/> in the system browser once a grown-up has passed the gate.
    /// While a gate is showing, a second request is ignored.
    /// </summary>
    /// In the classroom mode nothing opens at all.
    public static void Open(World world, string address)
    {
        if (Kiosk.On)
        {
            world.Log.Write("kiosk: no web page opens");
            return;
        }
        Ask(world, Words.GateOpenInstruction, () => world.Browser.Open(address));
    }

    /// <summary>
    /// Lets <paramref name="passed"/> happen once a grown-up has passed the gate, which says what it
    /// is for in the words of <paramref name="instruction"/>. While a gate is showing, a second
    /// request is ignored.
    /// </summary>
    public static void Ask(World world, string instruction, Action passed) => Ask(world, instruction, passed, Order);

    /// <summary>As <see cref="Ask(World, string, Action)"/>, drawn at canvas order <paramref name="order"/> (over a card that asks).</summary>
    public static void Ask(World world, string instruction, Action passed, int order)
    {
        if (!GameSettings.Current.GrownUpsGate)
        {
            passed();
            return;
        }
        if (world.Find(GateName) is not null) return;
        Build(world, instruction, passed, order);
    }

    /// <summary>A number button was tapped.</summary>
    public void OnNumber(int number)
    {
        if (progress >= answer.Length) return;
        if (number != answer[progress])
        {
            Log("gate: wrong number, nothing opened");
            AskAgain();
            return;
        }
        buttons[number].Interactable = false;
        buttons[number].Object.GetComponent<Image>()!.Colour = Colour.FromHex("#ffffff80");
        progress++;
        if (progress < answer.Length) return;
        Log("gate: passed");
        Close();
        passed();
    }

    /// <summary>After a wrong number: "not yet", "Try again" and a new question of the same six buttons.</summary>
    private void AskAgain()
    {
        wrongTries++;
        var before = answer;
        for (int i = 0; i < 10 && answer.SequenceEqual(before); i++) answer = Draw(World.Random, [.. shown], AnswerLength);
        progress = 0;
        foreach (var button in buttons.Values)
        {
            button.Interactable = true;
            button.Object.GetComponent<Image>()!.Colour = Colour.White;
        }
        if (title is not null)
        {
            title.Text = Words.Get(Words.GateTryAgain);
            title.Colour = Colour.FromHex("#c2410c");
        }
        if (question is not null) question.Text = Question(answer);
        if (card is not null) Looks.NotYet.Refuse(card);
        Log("gate: try again");
    }

    private static string Question(int[] numbers) => string.Join(",  ", numbers.Select(Words.Number));

    public void Cancel()
    {
        Log("gate: cancelled, nothing opened");
        Close();
    }

    private void Close() => Destroy(Object);

    private static void Build(World world, string instruction, Action passed, int order)
    {
        // Six different numbers from 1 to 9 in a random order; the answer is three of them, in a random order too.
        var shown = Draw(world.Random, [1, 2, 3, 4, 5, 6, 7, 8, 9], Choices);
        var answer = Draw(world.Random, [.. shown], AnswerLength);

        var (canvas, card) = MenuPieces.PopUp(world, GateName, order, new Vector2(930, 600), new Vector2(0, MenuPieces.BannerStrip / 2));
        var gate = canvas.Add(new GrownUpsGate { passed = passed, answer = answer, shown = shown, card = card });
        MenuPieces.EscapeDoes(canvas, gate.Cancel);

        gate.title = Ui.Text(card, "Gate Title", Words.Get(Words.GateTitle), 54f, Ui.Top, new Vector2(560, 70), new Vector2(40, 100),
            TextStyle.Title, MenuPieces.Ink, null);
        Ui.Text(card, "Gate Instruction", Words.Get(instruction), 32f, Ui.Top, new Vector2(840, 80), new Vector2(0, 165),
            TextStyle.Label, MenuPieces.Ink, null);
        gate.question = Ui.Text(card, "Gate Question", Question(answer), 50f, Ui.Top, new Vector2(820, 70),
            new Vector2(0, 230), TextStyle.Title, Colour.FromHex("#c2410c"), null);

        const float size = 118f, gap = 16f;
        float first = -(Choices - 1) * (size + gap) / 2;
        for (int i = 0; i < Choices; i++)
        {
            int number = shown[i];
            string text = number.ToString(CultureInfo.InvariantCulture);
            var button = MenuPieces.Button(card, "GateNumber " + text, "ui/level_tile", Ui.Top, new Vector2(size, size),
                new Vector2(first + i * (size + gap), 370), () => gate.OnNumber(number));
            Ui.Text(button.Object, "GateNumber " + text + " label", text, 64f, Ui.Centre, new Vector2(size, size * 0.8f),
                new Vector2(0, -size * 0.05f), TextStyle.Title, Colour.FromHex("#8a5a2b"), Colour.White);
            gate.buttons[number] = button;
        }

        MenuPieces.Button(card, "GateCancel", "ui/button_red", Ui.Bottom, new Vector2(300, 100), new Vector2(0, -105),
            gate.Cancel, label: Words.Get(Words.GateBack), icon: "ui/icon_close", fontSize: 40f);
        world.Log.Write("gate: shown");
    }

    /// <summary><paramref name="count"/> different numbers taken from <paramref name="pool"/> at random, in the order drawn.</summary>
    private static int[] Draw(IRandomSource random, List<int> pool, int count)
    {
        var drawn = new int[count];
        for (int i = 0; i < count; i++)
        {
            int k = random.Range(0, pool.Count);
            drawn[i] = pool[k];
            pool.RemoveAt(k);
        }
        return drawn;
    }
}
