/*
 * Drives whole scenes through a GameTestRun and checks when a page may reach the browser that the
 * run records. A typical test starts its own run, taps a control that leads out, then reads the
 * gate's answer and progress along with the log, the opened pages and the labels. GateHands plays
 * the grown-up: Pass taps the answer the gate holds at that moment, so it also works after the
 * question has changed. Expected addresses come from GameSettings.Current, so they follow the
 * settings in use. Further tests cover the questions themselves, the gate's layout and the setting
 * that turns it off.
 */
using Sawdust.Tests.Game.Stages.Scene7;
using Sawdust.Game.Shell;
using Sawdust.Game.Shell.Gate;

namespace Sawdust.Tests.Game.Shell.Gate;

/// <summary>Nothing leaves the game for the browser until a grown-up has passed the gate.</summary>
public class GrownUpsGateTests
{
    /// <summary>Every way to the browser: the scene, the taps that lead to it, and the address it opens.</summary>
    public static TheoryData<string, string[], string> WaysOut => new()
    {
        { "Splash", ["PopUpPrivacy"], "consent privacy" },
        { "MainMenu", ["RateBtn"], "store page" },
        { "MainMenu", ["PrivacyBtn"], "privacy policy" },
        { "MainMenu", ["ExitBtn", "ExitDialog Ad"], "house advertisement" },
        { "MainMenu", ["rating prompt", "RateYes"], "store page" },
        { "Scene7", ["RateBtn"], "end store page" },
    };

    /// <summary>
    /// Steps are names of objects to tap, except "rating prompt", which calls the dialog on "Menu"
    /// directly because no tap in the list brings it up. So ["rating prompt", "RateYes"] shows the
    /// dialog first and then taps its button.
    /// </summary>
    private static void Follow(GameTestRun run, string[] taps)
    {
        foreach (var tap in taps)
        {
            if (tap == "rating prompt") run.H.Component<Sawdust.Game.Shell.MainMenu.RatingDialog>("Menu").showDilaog();
            else run.H.Tap(tap);
        }
    }

    /// <summary>
    /// Turns a page label from WaysOut into the address expected in this run. A label without its
    /// own arm falls through to the house advertisement, so a new page needs an arm here. Single
    /// throws unless exactly one advertisement has the picture now on the dialog.
    /// </summary>
    private static string Address(GameTestRun run, string page)
    {
        var settings = GameSettings.Current;
        return page switch
        {
            "consent privacy" => settings.ConsentPrivacy,
            "store page" => settings.StorePage,
            "privacy policy" => settings.PrivacyPolicy,
            "end store page" => settings.EndStorePage,
            // The house advertisement shown is the one whose picture the dialog holds.
            _ => settings.HouseAds.Single(a => a.FullScreen == run.H.Component<Sawdust.Platform.Interface.Image>("ExitDialog Ad").Sprite).Address,
        };
    }

    /// <summary>
    /// The browser has to be checked while the gate is still up: once Pass has run, the opened list
    /// alone could not tell whether the page had waited for the answer.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Every_way_to_the_browser_meets_the_gate_first_and_opens_its_page_once_passed(string scene, string[] taps, string page)
    {
        using var run = new GameTestRun(firstScene: scene);
        run.H.Frame();
        if (scene == "Scene7") Scene7Play.PlayToTheEnd(run); // the end controls come at the end

        Follow(run, taps);
        Assert.True(GateHands.IsShowing(run));
        Assert.Contains("gate: shown", run.Log);
        Assert.Empty(run.Browser.Opened);
        GateHands.Pass(run);
        Assert.Contains("gate: passed", run.Log);

        // Comparing the whole list catches a second opening as well as a wrong address.
        // AbsoluteUri is the normalised form, in which a bare host gains a trailing slash, so the
        // settings must hold their addresses in that form to match.
        Assert.Equal([Address(run, page)], run.Browser.Opened.Select(u => u.AbsoluteUri));
        Assert.False(GateHands.IsShowing(run));
        Assert.Equal(scene, run.SceneName);
    }

    /// <summary>
    /// The answer has three numbers, so 0, 1 and 2 right taps put the mistake at the first, second
    /// and last place.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_wrong_number_at_any_step_opens_nothing_and_asks_a_new_question_with_a_gentle_not_yet(int rightFirst)
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        run.H.Tap("RateBtn");
        var gate = GateHands.Showing(run);
        // Take is lazy, so ToArray fixes the numbers before the taps run game code that works on
        // the same answer.
        foreach (int number in gate.answer.Take(rightFirst).ToArray()) run.H.Tap("GateNumber " + number);
        // Copied before the wrong tap, since the same gate component is read again afterwards,
        // when it must hold a different answer.
        var first = gate.answer.ToArray();
        string firstQuestion = run.H.Component<Sawdust.Platform.Interface.Label>("Gate Question").Text;

        run.H.Tap("GateNumber " + GateHands.WrongNumber(run));
        run.H.Frames(2);

        Assert.Empty(run.Browser.Opened);
        Assert.True(GateHands.IsShowing(run));
        Assert.Equal(0, gate.progress);
        // Sequences are compared element by element, so the same numbers in another order also
        // count as a new question.
        Assert.NotEqual(first, gate.answer);
        Assert.NotEqual(firstQuestion, run.H.Component<Sawdust.Platform.Interface.Label>("Gate Question").Text);
        Assert.Equal("Try again", run.H.Component<Sawdust.Platform.Interface.Label>("Gate Title").Text);
        Assert.Contains("gate: wrong number, nothing opened", run.Log);
        Assert.Contains(Sawdust.Game.Sound.GameSounds.NotYet, run.Sound.Started.Values.Select(c => c.Name));
        // Every number can be tapped again, and the new question opens the page.
        Assert.All(gate.answer, n => Assert.True(run.H.Component<Sawdust.Platform.Interface.Button>("GateNumber " + n).Interactable));

        GateHands.Pass(run);
        Assert.Single(run.Browser.Opened);
        Assert.False(GateHands.IsShowing(run));
    }

    [Fact]
    public void Cancel_closes_the_gate_and_opens_nothing_and_the_next_question_is_a_new_one()
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        run.H.Tap("PrivacyBtn");
        var first = GateHands.Showing(run).answer.ToArray();

        run.H.Tap("GateCancel");
        run.H.Frames(2);
        Assert.False(GateHands.IsShowing(run));
        Assert.Empty(run.Browser.Opened);
        Assert.Contains("gate: cancelled, nothing opened", run.Log);

        run.H.Tap("PrivacyBtn");
        Assert.NotEqual(first, GateHands.Showing(run).answer);
    }

    /// <summary>
    /// The numbers asked for must differ from each other, because a tapped button is spent and a
    /// repeated number could not be entered. The digit check keeps the question from showing the
    /// answer in figures.
    /// </summary>
    [Fact]
    public void The_question_is_written_in_words_only_and_asks_for_numbers_shown_on_the_buttons()
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        run.H.Tap("RateBtn");
        var gate = GateHands.Showing(run);

        string question = run.H.Component<Sawdust.Platform.Interface.Label>("Gate Question").Text;

        Assert.DoesNotContain(question, char.IsDigit);
        Assert.Equal(GrownUpsGate.AnswerLength, gate.answer.Distinct().Count());
        Assert.All(gate.answer, n => Assert.True(run.H.IsActive("GateNumber " + n)));
        // Looks buttons up by name, so two buttons with the same number would count once here; the
        // test over many questions looks for such doubles.
        Assert.Equal(GrownUpsGate.Choices, Enumerable.Range(1, 9).Count(n => run.H.IsActive("GateNumber " + n)));
    }

    [Fact]
    public void Taps_on_the_covered_menu_do_nothing_while_the_gate_shows()
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        run.H.Tap("RateBtn");

        run.H.Tap("PlayBtn");
        run.H.Tap("RateBtn");

        Assert.Equal("MainMenu", run.SceneName);
        Assert.Single(run.World.FindAll<GrownUpsGate>());
        Assert.Empty(run.Browser.Opened);
    }

    [Fact]
    public void The_setting_turns_the_gate_off_for_testing()
    {
        using var run = new GameTestRun(firstScene: "MainMenu", settings: GameSettings.Parse("grown_ups_gate = off", _ => { }));
        run.H.Frame();

        run.H.Tap("PrivacyBtn");

        Assert.False(GateHands.IsShowing(run));
        Assert.Equal([GameSettings.Current.PrivacyPolicy], run.Browser.Opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void A_number_once_tapped_is_spent_so_a_second_tap_on_it_neither_counts_nor_closes_the_gate()
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        run.H.Tap("RateBtn");
        var gate = GateHands.Showing(run);
        int[] answer = gate.answer.ToArray();
        string first = "GateNumber " + answer[0];

        run.H.Tap(first);
        run.H.Tap(first);
        run.H.Frames(2);

        Assert.True(GateHands.IsShowing(run));
        // Exactly 1 shows that the second tap was ignored: counted as right it would give 2, and
        // counted as wrong it would put progress back to 0 with a new question.
        Assert.Equal(1, gate.progress);
        Assert.False(run.H.Component<Sawdust.Platform.Interface.Button>(first).Interactable);
        Assert.True(run.H.Component<Sawdust.Platform.Interface.Image>(first).Colour.A < 1f, "a spent number looks faded");
        Assert.True(run.H.Component<Sawdust.Platform.Interface.Button>("GateNumber " + answer[1]).Interactable);
        Assert.Empty(run.Browser.Opened);

        // The remaining two numbers finish the same question, which shows that the repeated tap
        // left it intact.
        run.H.Tap("GateNumber " + answer[1]);
        run.H.Tap("GateNumber " + answer[2]);
        Assert.Equal([GameSettings.Current.StorePage], run.Browser.Opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void A_second_request_while_the_gate_shows_is_ignored_and_passing_opens_only_the_first()
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        run.H.Tap("PrivacyBtn");
        int[] question = GateHands.Showing(run).answer.ToArray();

        // Another way out asks while the gate is up (a prompt that comes by itself, say).
        GrownUpsGate.Open(run.World, "https://elsewhere.example/");
        run.H.Frame();

        Assert.Single(run.World.FindAll<GrownUpsGate>());
        // The log must hold this entry once, so the second request may not even announce a gate.
        Assert.Single(run.Log, l => l == "gate: shown");
        Assert.Equal(question, GateHands.Showing(run).answer);
        GateHands.Pass(run);
        run.H.Frames(2);
        // The second address is dropped, not queued: passing opens the privacy page and nothing
        // after it.
        Assert.Equal([GameSettings.Current.PrivacyPolicy], run.Browser.Opened.Select(u => u.AbsoluteUri));
        Assert.False(GateHands.IsShowing(run));
    }

    /// <summary>Many questions in a row, each read off the screen: never a number twice, and a new one each time.</summary>
    [Fact]
    public void Over_many_questions_no_number_is_shown_or_asked_twice_and_every_number_comes_up()
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        var questions = new HashSet<string>();
        var asked = new HashSet<int>();
        const int Rounds = 200;
        // Each round ends with a cancel and a frame, so that the next Open meets no gate already
        // showing; a request made while one shows is ignored.
        for (int round = 0; round < Rounds; round++)
        {
            GrownUpsGate.Open(run.World, "https://elsewhere.example/");
            var gate = GateHands.Showing(run);
            // Reads the numbers from the names of all buttons found, keeping doubles, so a
            // repeated number or a button left from an earlier round would upset the counts below.
            var shown = run.World.FindAll<Sawdust.Platform.Interface.Button>()
                .Select(b => b.Object.Name)
                .Where(n => n.StartsWith("GateNumber ", StringComparison.Ordinal))
                .Select(n => int.Parse(n["GateNumber ".Length..], System.Globalization.CultureInfo.InvariantCulture))
                .ToList();
            Assert.Equal(GrownUpsGate.Choices, shown.Count);
            Assert.Equal(GrownUpsGate.Choices, shown.Distinct().Count());
            Assert.All(shown, n => Assert.InRange(n, 1, 9));
            Assert.Equal(GrownUpsGate.AnswerLength, gate.answer.Distinct().Count());
            // The first argument is the larger set: every number asked for must be among those
            // shown.
            Assert.Subset(shown.ToHashSet(), gate.answer.ToHashSet());
            // Joined in order, so 1,2,3 and 3,2,1 are different questions.
            questions.Add(string.Join(",", gate.answer));
            asked.UnionWith(gate.answer);
            run.H.Tap("GateCancel");
            run.H.Frame();
        }
        Assert.Equal(Enumerable.Range(1, 9), asked.Order());
        // Three different numbers out of nine in order give 9 x 8 x 7 = 504 questions. If all were
        // equally likely, 200 draws would bring about 165 different ones, so asking for more than
        // 150 allows for chance repeats.
        Assert.True(questions.Count > Rounds * 3 / 4, $"only {questions.Count} different questions in {Rounds}");
    }

    [Fact]
    public void The_six_numbers_stand_in_a_row_across_the_card_each_showing_its_number_above_the_way_back()
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        run.H.Tap("RateBtn");
        run.H.Frame();
        var (cardMin, cardMax) = run.H.Component<Sawdust.Platform.Interface.RectTransform>(GrownUpsGate.GateName + " Card").ScreenRect();
        // Sorted by left edge, so that neighbours in the list are neighbours on screen and the
        // first and last mark the ends of the row.
        var buttons = run.World.FindAll<Sawdust.Platform.Interface.Button>()
            .Where(b => b.Object.Name.StartsWith("GateNumber ", StringComparison.Ordinal))
            .Select(b => (b.Object.Name, Rect: b.Object.GetComponent<Sawdust.Platform.Interface.RectTransform>()!.ScreenRect()))
            .OrderBy(b => b.Rect.Min.X)
            .ToList();
        Assert.Equal(GrownUpsGate.Choices, buttons.Count);

        for (int i = 0; i < buttons.Count; i++)
        {
            var (name, (min, max)) = buttons[i];
            Assert.True(min.X >= cardMin.X && max.X <= cardMax.X && min.Y >= cardMin.Y && max.Y <= cardMax.Y, name + " is on the card");
            // All buttons share the first one's top edge, to two decimals, which makes them one
            // row.
            Assert.Equal(buttons[0].Rect.Min.Y, min.Y, 2);
            if (i > 0) Assert.True(min.X > buttons[i - 1].Rect.Max.X, $"{name} stands clear of the one before it");
            var label = run.H.Component<Sawdust.Platform.Interface.Label>(name + " label");
            // The tail of the object's name is the number itself: "GateNumber 7" must be labelled
            // "7".
            Assert.Equal(name["GateNumber ".Length..], label.Text);
            var (labelMin, labelMax) = label.Object.GetComponent<Sawdust.Platform.Interface.RectTransform>()!.ScreenRect();
            Assert.True(labelMin.X >= min.X && labelMax.X <= max.X && labelMin.Y >= min.Y && labelMax.Y <= max.Y, name + "'s number is on it");
        }
        // The row is centred on the card, and the way back sits below it, on the card too.
        float rowMiddle = (buttons[0].Rect.Min.X + buttons[^1].Rect.Max.X) / 2;
        Assert.Equal((cardMin.X + cardMax.X) / 2, rowMiddle, 1);
        var (cancelMin, cancelMax) = run.H.Component<Sawdust.Platform.Interface.RectTransform>("GateCancel").ScreenRect();
        // Y grows downwards, so a top edge greater than the buttons' bottom edge means below them.
        Assert.True(cancelMin.Y > buttons[0].Rect.Max.Y && cancelMax.Y <= cardMax.Y, "the way back is below the numbers");
        Assert.Equal(Sawdust.Game.Shell.Texts.Words.Get(Sawdust.Game.Shell.Texts.Words.GateBack), run.H.Component<Sawdust.Platform.Interface.Label>("GateCancel label").Text);

        // It says what it is and what it is for.
        Assert.Equal(Sawdust.Game.Shell.Texts.Words.Get(Sawdust.Game.Shell.Texts.Words.GateTitle), run.H.Component<Sawdust.Platform.Interface.Label>("Gate Title").Text);
        Assert.Equal(Sawdust.Game.Shell.Texts.Words.Get(Sawdust.Game.Shell.Texts.Words.GateOpenInstruction), run.H.Component<Sawdust.Platform.Interface.Label>("Gate Instruction").Text);

        // Every picture of the gate is one the game has.
        var pictures = new List<string>();
        // Walks the gate's whole tree, skipping objects with no image or no sprite. Repeated
        // pictures are kept, because the tiles are counted below, one for each number button.
        void Collect(Sawdust.Platform.Core.SceneObject o)
        {
            if (o.GetComponent<Sawdust.Platform.Interface.Image>() is { Sprite: { } sprite }) pictures.Add(sprite);
            for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i));
        }
        Collect(run.H.Object(GrownUpsGate.GateName));
        Assert.Contains("ui/icon_close", pictures);
        Assert.Equal(GrownUpsGate.Choices, pictures.Count(p => p == "ui/level_tile"));
        // A sprite name is a path under Art without its extension, looked up beside the running
        // tests, so the pictures have to be copied to the output folder.
        Assert.All(pictures, p => Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Art", p + ".svg")), p + " is not in Art/"));
    }
}
