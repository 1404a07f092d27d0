/*
 * Counts starts of the main menu until the rating prompt appears, answers it and checks what is
 * stored and how many starts pass before it returns. VisitAgain produces one further start, and
 * PromptAt repeats it while noting when the prompt is up. The visit count lasts only for a run,
 * while the answer goes to the store. The last test checks the text escaping by itself, without a
 * run.
 */
using Sawdust.Game.Shell;
using Sawdust.Game.Shell.MainMenu;
using Sawdust.Tests.Game.Shell.Gate;

namespace Sawdust.Tests.Game.Shell.MainMenu;

/// <summary>The rating prompt on the main menu: when it comes, what its answers keep.</summary>
public class RatingDialogTests
{
    /// <summary>Leaves the menu for the level selection screen and comes back: one more start of the menu.</summary>
    private static void VisitAgain(GameTestRun run)
    {
        run.H.Tap("PlayBtn");
        run.H.Tap("BackBtn");
        run.H.Frame();
        Assert.Equal("MainMenu", run.SceneName);
    }

    private static bool PromptShown(GameTestRun run) => run.H.IsActive("RatingPrompt");

    /// <summary>
    /// The menu starts (counting the one the run is in) at which the prompt shows, up to the given
    /// count. The prompt covers the menu, so it can only show at the last of them.
    /// </summary>
    private static List<int> PromptAt(GameTestRun run, int starts, int alreadyStarted = 1)
    {
        var shown = new List<int>();
        for (int n = alreadyStarted; n <= starts; n++)
        {
            // The start the run is already in is checked without leaving it. With the default and
            // three starts, n = 1 looks at the current menu, while 2 and 3 each make a visit
            // first.
            if (n > alreadyStarted) VisitAgain(run);
            if (PromptShown(run)) shown.Add(n);
        }
        return shown;
    }

    [Fact]
    public void On_a_fresh_install_the_prompt_comes_at_the_third_visit_of_the_menu()
    {
        using var run = new GameTestRun(firstScene: 1);
        run.H.Frame();

        // A list of just 3 also proves that the prompt stayed away at the first and second start.
        Assert.Equal([3], PromptAt(run, 3));
    }

    [Theory]
    [InlineData("RateYes", 1, 10)]
    [InlineData("RateLater", 2, 3)]
    [InlineData("RateNo", 3, 6)]
    public void After_an_answer_the_prompt_waits_as_many_visits_as_the_answer_asks(string button, int stored, int wait)
    {
        using var run = new GameTestRun(firstScene: 1);
        run.H.Frame();
        PromptAt(run, 3);

        run.H.Tap(button);
        // Agreeing to rate leads to the gate, which would cover the menu and block the visits
        // below. The check lets the other answers pass through the same steps.
        if (GateHands.IsShowing(run)) run.H.Tap("GateCancel");

        Assert.False(PromptShown(run));
        Assert.Equal(stored, run.Store.GetInt(StoredKeys.RatingResponse, -1));
        // Counting from 0 makes the menu where the answer was given start zero. For RateLater,
        // starts 0, 1 and 2 must show nothing and start 3 the prompt, which gives the list [3].
        Assert.Equal([wait], PromptAt(run, wait, alreadyStarted: 0));
    }

    [Fact]
    public void Rate_keeps_the_answer_and_leads_to_the_store_page_past_the_gate()
    {
        using var run = new GameTestRun(firstScene: 1);
        run.H.Frame();
        PromptAt(run, 3);

        run.H.Tap("RateYes");
        Assert.Empty(run.Browser.Opened);
        GateHands.Pass(run);

        Assert.Equal([GameSettings.Current.StorePage], run.Browser.Opened.Select(u => u.AbsoluteUri));
        Assert.Equal(RatingDialog.RATING_RESPONSE_RATEUS, run.Store.GetInt(StoredKeys.RatingResponse, -1));
    }

    [Fact]
    public void A_new_run_counts_the_visits_from_the_start_again()
    {
        using var run = new GameTestRun(firstScene: 1);
        run.H.Frame();
        // This makes two starts before the restart. If the count survived, the prompt would come
        // at the first start of the new run instead of the third.
        VisitAgain(run);

        run.Restart(firstScene: 1);
        run.H.Frame();

        Assert.Equal([3], PromptAt(run, 3));
    }

    [Theory]
    [InlineData("maybe")]
    [InlineData("YES")]
    [InlineData("")]
    public void A_button_passing_any_other_text_stores_nothing_and_leaves_the_prompt_open(string text)
    {
        using var run = new GameTestRun(firstScene: 1);
        run.H.Frame();
        PromptAt(run, 3);

        // The handler is called directly with texts outside the accepted answers. The upper-case
        // case shows that letter case matters.
        run.H.Component<RatingDialog>("Menu").eventHandler(text);
        run.H.Frame();

        Assert.True(PromptShown(run));
        Assert.False(run.Store.HasKey(StoredKeys.RatingResponse));
    }

    [Theory]
    [InlineData("rate our game", "rate%20our%20game")]
    [InlineData("a+b c", "a%2Bb%20c")]
    [InlineData("Säge & Holz?", "S%C3%A4ge%20%26%20Holz%3F")]
    [InlineData("nospace", "nospace")]
    public void MyEscapeURL_writes_spaces_as_percent_20(string text, string escaped)
    {
        Assert.Equal(escaped, new RatingDialog().MyEscapeURL(text));
    }
}
