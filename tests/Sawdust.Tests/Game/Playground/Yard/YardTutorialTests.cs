using System.Globalization;
using System.Numerics;
using Sawdust.Game.Looks;
using Sawdust.Game.Playground.Yard;
using Sawdust.Game.Shell;
using Sawdust.Game.Shell.Texts;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Tests.Game.Playground.Yard;

/// <summary>
/// The first level's picture cards, played as children play them: each card is up before the
/// step it shows and goes when the child has done it (or tapped it), and the level ends when the
/// crate is in, however the child plays.
/// </summary>
public class YardTutorialTests
{
    /// <summary>The finger that taps the cards while another holds Drive!.</summary>
    private const int CardFinger = 3;

    public enum Taps { Never, AllBeforeDriving, EachAsItComes }

    /// <summary>What one play of the tutorial showed, frame by frame.</summary>
    private sealed class Play
    {
        /// <summary>Frame each card was first up, and the frame each step happened (index: card number − 1; −1: never).</summary>
        public long[] CardUp = [-1, -1, -1];
        public long[] Step = [-1, -1, -1];

        /// <summary>Whether card n was up in the frame before its step, and for how long by then (seconds).</summary>
        public bool[] UpAtStep = new bool[3];
        public double[] UpFor = new double[3];

        /// <summary>Frames a card stayed up after its step had happened.</summary>
        public int StaleFrames;

        /// <summary>The frame the level stopped being played, and whether its objectives ran out before the crate was in.</summary>
        public long Ended = -1;
        public bool EndedEarly;
    }

    private static TutorialSteps Steps(GameTestRun run) => run.World.FindAll<TutorialSteps>().Single();

    /// <summary>
    /// Plays the first level to its result: Drive! held all along or in short bursts, the cards
    /// tapped never, all before driving, or each a little after it comes up.
    /// </summary>
    private static Play PlayIt(GameTestRun run, Taps taps, bool stopAndGo)
    {
        var manager = YardPlay.Manager(run);
        var steps = Steps(run);
        var play = new Play();
        YardPlay.Begin(run);

        var upSince = new long[3];
        bool held = false, tapping = false;
        var tapAt = Vector2.Zero;
        var tapped = new bool[3];
        double t = 0;
        for (int frame = 0; frame < 60 * 60 && manager.IsPlaying; frame++)
        {
            // Drive!: held all along, or 0.6 seconds on and a second off; after the taps on every card when they come first.
            bool hold = (taps != Taps.AllBeforeDriving || tapped[2]) && (!stopAndGo || t % 1.6 < 0.6);
            if (hold && !held) run.H.Press(run.H.ScreenPointOf("DriveBtn"), YardPlay.DriveFinger);
            if (!hold && held) run.H.Release(run.H.ScreenPointOf("DriveBtn"), YardPlay.DriveFinger);
            held = hold;

            // A tap on a card half a second after it came up.
            if (tapping) { run.H.Release(tapAt, CardFinger); tapping = false; }
            else if (taps != Taps.Never)
                for (int n = 1; n <= 3; n++)
                    if (run.H.IsActive($"Message {n}") && !tapped[n - 1] && run.World.Time.FrameCount - upSince[n - 1] > 30)
                    {
                        tapAt = run.H.ScreenPointOf($"Message {n}");
                        run.H.Press(tapAt, CardFinger);
                        tapped[n - 1] = tapping = true;
                    }

            var shownBefore = Enumerable.Range(1, 3).Select(n => run.H.IsActive($"Message {n}")).ToArray();
            var doneBefore = Enumerable.Range(1, 3).Select(steps.Done).ToArray();
            run.H.Frame();
            t += run.H.FrameSeconds;
            long now = run.World.Time.FrameCount;
            for (int n = 1; n <= 3; n++)
            {
                bool up = run.H.IsActive($"Message {n}");
                if (up && !shownBefore[n - 1]) upSince[n - 1] = now;
                if (up && play.CardUp[n - 1] < 0) play.CardUp[n - 1] = now;
                if (steps.Done(n) && !doneBefore[n - 1])
                {
                    play.Step[n - 1] = now;
                    play.UpAtStep[n - 1] = shownBefore[n - 1];
                    play.UpFor[n - 1] = (now - upSince[n - 1]) / 60.0;
                }
                if (up && shownBefore[n - 1] && doneBefore[n - 1]) play.StaleFrames++;
            }
            if (!manager.IsPlaying)
            {
                play.Ended = now;
                play.EndedEarly = YardPlay.HousesWaiting(manager) > 0;
            }
        }
        if (held) run.H.Release(run.H.ScreenPointOf("DriveBtn"), YardPlay.DriveFinger);
        YardPlay.WaitForResult(run);
        return play;
    }

    [Fact]
    public void A_child_who_never_taps_a_card_sees_each_before_its_step_for_a_good_second_and_the_level_ends_with_the_delivery()
    {
        using var run = new GameTestRun(firstScene: "Yard");
        run.H.Frame();
        var manager = YardPlay.Manager(run);
        Assert.Equal(1, manager.Level.Objective);
        Assert.False(run.H.IsActive("Msg1Ok"));

        var play = PlayIt(run, Taps.Never, stopAndGo: false);

        for (int n = 1; n <= 3; n++)
        {
            Assert.True(play.UpAtStep[n - 1], $"card {n} is up when its step happens");
            Assert.True(play.CardUp[n - 1] < play.Step[n - 1], $"card {n} comes before its step");
        }
        // Driving flat out, the child has each card in sight a good second before coming to its step.
        Assert.True(play.UpFor[1] >= 1.0, $"card 2 was up {play.UpFor[1]:F2} s before the crate");
        Assert.True(play.UpFor[2] >= 1.0, $"card 3 was up {play.UpFor[2]:F2} s before the house");
        // Each card goes with its step, and the next comes the tutorial's 3 seconds later.
        Assert.Equal(0, play.StaleFrames);
        for (int n = 2; n <= 3; n++)
            Assert.InRange((play.CardUp[n - 1] - play.Step[n - 2]) / 60.0, GameTutorial.NextMessageSeconds - 0.05, GameTutorial.NextMessageSeconds + 0.05);
        // The level ends in the frame of the delivery, not 3 seconds later.
        Assert.Equal(play.Step[2], play.Ended);
        Assert.False(play.EndedEarly);
        Assert.True(run.H.IsActive("LevelComplete"));
        Assert.False(run.H.IsActive("Message 3"));
        Assert.False(run.H.IsActive("MsgPanel"));
        Assert.Equal(LevelManager.CoinsPerLevel, Preferences.Instance.Coins);
        Assert.Equal(2, Preferences.Instance.Level);
    }

    /// <summary>However a child plays the cards and the button, the level is done when the crate is in: never before, never later, and nobody waits.</summary>
    [Theory]
    [InlineData(Taps.Never, false)]
    [InlineData(Taps.Never, true)]
    [InlineData(Taps.AllBeforeDriving, false)]
    [InlineData(Taps.AllBeforeDriving, true)]
    [InlineData(Taps.EachAsItComes, false)]
    [InlineData(Taps.EachAsItComes, true)]
    public void Every_way_of_playing_the_cards_ends_the_level_with_the_delivery(Taps taps, bool stopAndGo)
    {
        using var run = new GameTestRun(firstScene: "Yard");
        run.H.Frame();

        var play = PlayIt(run, taps, stopAndGo);

        Assert.True(run.H.IsActive("LevelComplete"));
        Assert.False(play.EndedEarly);
        Assert.Equal(play.Step[2], play.Ended);
        Assert.Equal(LevelManager.CoinsPerLevel, Preferences.Instance.Coins);
        for (int n = 1; n <= 3; n++)
            Assert.True(play.CardUp[n - 1] >= 0 && play.CardUp[n - 1] < play.Step[n - 1], $"card {n} comes before its step");
        Assert.Equal(0, play.StaleFrames);
        Assert.False(run.H.IsActive("MsgPanel"));
    }

    [Fact]
    public void A_tap_anywhere_on_a_card_puts_it_away_and_a_tap_on_the_last_says_not_yet_and_it_stays_until_the_crate_is_in()
    {
        using var run = new GameTestRun(firstScene: "Yard");
        run.H.Frame();
        var manager = YardPlay.Manager(run);
        YardPlay.Begin(run);
        int clicks = run.Sound.Started.Values.Count(c => c.Name == Sawdust.Game.Sound.GameSounds.Click);

        // Near its bottom right corner, far from its pictures.
        var (min, max) = run.H.Component<RectTransform>("Message 1").ScreenRect();
        run.H.Press(max - new Vector2(30, 30), CardFinger);
        run.H.Frame();
        run.H.Release(max - new Vector2(30, 30), CardFinger);
        run.H.Frame();
        Assert.False(run.H.IsActive("Message 1"));
        Assert.False(run.H.IsActive("MsgPanel"));
        Assert.True(min.X < max.X);
        Assert.Equal(clicks + 1, run.Sound.Started.Values.Count(c => c.Name == Sawdust.Game.Sound.GameSounds.Click));

        run.H.FrameWhen(() => run.H.IsActive("Message 2"), maxSeconds: 3.1);
        run.H.Tap("Message 2");
        run.H.FrameWhen(() => run.H.IsActive("Message 3"), maxSeconds: 3.1);
        long lines = run.World.Log.Count;
        run.H.Tap("Message 3");
        Assert.Contains(NotYet.Line + "Message 3", run.LogSince(lines));
        Assert.True(run.H.IsActive("Message 3 not yet"));
        Assert.InRange(Steps(run).shows[2].Phase, 0f, 0.02f);

        // Long past the tutorial's 3 seconds, the card still shows what to do and the level goes on.
        run.H.Seconds(GameTutorial.NextMessageSeconds + 2);
        Assert.True(run.H.IsActive("Message 3"));
        Assert.True(manager.IsPlaying);
        Assert.Equal(1, manager.Objectives);

        YardPlay.DeliverEverything(run);
        Assert.False(manager.IsPlaying);
        run.H.Frame();
        Assert.False(run.H.IsActive("Message 3"));
        YardPlay.WaitForResult(run);
        Assert.True(run.H.IsActive("LevelComplete"));
    }

    [Fact]
    public void The_tutorial_ignores_an_acknowledgement_out_of_turn_shows_the_next_3_seconds_later_and_counts_one_objective_3_seconds_after_the_last()
    {
        using var run = new GameTestRun(firstScene: "Yard");
        run.H.Frame();
        var manager = YardPlay.Manager(run);
        var tutorial = run.World.FindAll<GameTutorial>().Single();
        YardPlay.Begin(run);
        // A level whose tutorial is one of its objectives: the tutorial's own count can be seen.
        manager.Objectives += 1;
        Assert.True(run.H.IsActive("MsgPanel"));
        Assert.Equal(1, tutorial.WaitingFor);

        tutorial.ShowInstruction(2);
        Assert.Equal(1, tutorial.WaitingFor);
        Assert.True(run.H.IsActive("Message 1"));

        tutorial.ShowInstruction(1);
        Assert.False(run.H.IsActive("MsgPanel"));
        Assert.False(run.H.IsActive("Message 1"));
        Assert.Equal(0, tutorial.WaitingFor);
        tutorial.ShowInstruction(1);
        run.H.Seconds(2.9);
        Assert.False(run.H.IsActive("Message 2"));
        run.H.FrameWhen(() => run.H.IsActive("Message 2"), maxSeconds: 0.3);
        Assert.True(run.H.IsActive("MsgPanel"));
        Assert.Equal(2, tutorial.WaitingFor);

        tutorial.ShowInstruction(2);
        run.H.FrameWhen(() => run.H.IsActive("Message 3"), maxSeconds: 3.3);
        tutorial.ShowInstruction(3);
        run.H.Seconds(2.9);
        Assert.Equal(2, manager.Objectives);
        run.H.Seconds(0.2);
        Assert.Equal(1, manager.Objectives);
        Assert.True(manager.IsPlaying);
        Assert.False(run.H.IsActive("MsgPanel"));
    }

    [Fact]
    public void A_card_that_comes_up_after_its_step_goes_again_at_once()
    {
        // A fixture: the crate set down right in front of the truck, so it is on the deck before its card comes.
        using var run = new GameTestRun(firstScene: "Yard");
        run.H.Frame();
        var manager = YardPlay.Manager(run);
        var crate = manager.Level.LevelObject.FindChild("Crate 1")!;
        crate.Transform.Position = crate.Transform.Position with { X = manager.Level.SpawnPoint.Position.X + 3f };
        YardPlay.Begin(run);

        YardPlay.DriveUntil(run, () => Steps(run).Loaded, maxSeconds: 5);
        int up = 0;
        for (int frame = 0; frame < 60 * 8 && !run.H.IsActive("Message 3"); frame++)
        {
            run.H.Frame();
            if (run.H.IsActive("Message 2")) up++;
        }
        Assert.True(run.H.IsActive("Message 3"));
        Assert.InRange(up, 0, 1);
        YardPlay.DeliverEverything(run);
        YardPlay.WaitForResult(run);
        Assert.True(run.H.IsActive("LevelComplete"));
    }

    public static TheoryData<string> Languages() => [.. Words.Languages];

    /// <summary>
    /// Each card, in every language and all through its little show: its pictures and words stay
    /// on the card's cream face, clear of the log in its corner, and the whole face is the card's tap target.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_card_keeps_its_pictures_and_words_on_its_face_all_through_its_show(string language)
    {
        var settings = new GameSettings { Language = CultureInfo.GetCultureInfo(language) };
        using var run = new GameTestRun(firstScene: "Yard", settings: settings);
        run.H.Frame();
        YardPlay.Begin(run);
        var tutorial = run.World.FindAll<GameTutorial>().Single();
        var problems = new List<string>();
        for (int n = 1; n <= YardPlay.Cards; n++)
        {
            for (int m = 1; m <= YardPlay.Cards; m++) tutorial.Instruction[m - 1].SetActive(m == n);
            var card = tutorial.Instruction[n - 1];
            var (faceMin, faceMax) = run.H.Component<RectTransform>("MsgPanel").ScreenRect();
            Assert.Equal(faceMin, card.GetComponent<RectTransform>()!.ScreenRect().Min);
            Assert.Equal(faceMax, card.GetComponent<RectTransform>()!.ScreenRect().Max);
            var scale = (faceMax - faceMin) / new Vector2(840f, 540f);
            var creamMin = faceMin + new Vector2(38f, 38f) * scale;
            var creamMax = faceMin + new Vector2(802f, 494f) * scale;
            var logMax = faceMin + new Vector2(194f, 104f) * scale;
            for (int frame = 0; frame < CardShow.Seconds * 60; frame += 6)
            {
                foreach (var thing in Descendants(card).Where(o => o.ActiveInHierarchy && o.GetComponent<Graphic>() is not null))
                {
                    var (min, max) = thing.GetComponent<RectTransform>()!.ScreenRect();
                    if (thing.GetComponent<Label>() is { } label)
                    {
                        // About half a letter size wide each letter, in the label's box.
                        float k = (max.Y - min.Y) / label.Object.GetComponent<RectTransform>()!.Size.Y;
                        float wide = label.Text.Length * label.FontSize * k * 0.48f;
                        if (wide > max.X - min.X) problems.Add($"{language}: the words of card {n} ({label.Text}) need {wide:F0} of {max.X - min.X:F0}");
                    }
                    if (min.X < creamMin.X - 2 || min.Y < creamMin.Y - 2 || max.X > creamMax.X + 2 || max.Y > creamMax.Y + 2)
                        problems.Add($"{language}: \"{thing.Name}\" leaves the face of card {n} ({min.X:F0},{min.Y:F0})-({max.X:F0},{max.Y:F0})");
                    if (min.X < logMax.X && min.Y < logMax.Y)
                        problems.Add($"{language}: \"{thing.Name}\" runs into the log of card {n}");
                }
                run.H.Frames(6);
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject o)
    {
        for (int i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            yield return child;
            foreach (var d in Descendants(child)) yield return d;
        }
    }
}
