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

    private static void Follow(GameTestRun run, string[] taps)
    {
        foreach (var tap in taps)
        {
            if (tap == "rating prompt") run.H.Component<Sawdust.Game.Shell.MainMenu.RatingDialog>("Menu").showDilaog();
            else run.H.Tap(tap);
        }
    }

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

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Every_way_to_the_browser_meets_the_gate_first_and_opens_its_page_once_passed(string scene, string[] taps, string page)
    {
        using var run = new GameTestRun(firstScene: scene);
        run.H.Frame();
        if (scene == "Scene7") Scene7Play.PlayToTheEnd(run); // the end controls come at the end

        Follow(run, taps);
        Assert.True(GateHands.IsShowing(run));
        Assert.Empty(run.Browser.Opened);
        GateHands.Pass(run);

        Assert.Equal([Address(run, page)], run.Browser.Opened.Select(u => u.AbsoluteUri));
        Assert.False(GateHands.IsShowing(run));
        Assert.Equal(scene, run.SceneName);
    }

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
        foreach (int number in gate.answer.Take(rightFirst).ToArray()) run.H.Tap("GateNumber " + number);
        var first = gate.answer.ToArray();
        string firstQuestion = run.H.Component<Sawdust.Platform.Interface.Label>("Gate Question").Text;

        run.H.Tap("GateNumber " + GateHands.WrongNumber(run));
        run.H.Frames(2);

        Assert.Empty(run.Browser.Opened);
        Assert.True(GateHands.IsShowing(run));
        Assert.Equal(0, gate.progress);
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

        run.H.Tap("PrivacyBtn");
        Assert.NotEqual(first, GateHands.Showing(run).answer);
    }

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
}
