/*
 * Walks the consent card on the splash screen through its ways out: accepted at the gate,
 * cancelled there, or put aside for later. FreshSplash starts most tests with the card open on an
 * empty store. GateHands then answers the gate, and the tests compare the stored Popup value with
 * what is on the screen. That value stays 0 until the gate is passed, and while it is 0 the play
 * button brings the card back instead of opening the menu.
 */
using System.Globalization;
using Sawdust.Game.Shell;
using Sawdust.Platform.Interface;
using Sawdust.Tests.Game.Shell.Gate;

namespace Sawdust.Tests.Game.Shell.Splash;

/// <summary>The consent is for grown-ups: its accept stands behind the gate, and a child can look around but not go past.</summary>
public class ConsentGateTests
{
    /// <summary>
    /// The card is built and shown only once a frame has run, and checking it here gives every
    /// caller a known start. The caller owns the run and must dispose it.
    /// </summary>
    private static GameTestRun FreshSplash()
    {
        var run = new GameTestRun();
        run.H.Frame();
        Assert.True(run.H.IsActive("PopUp"));
        return run;
    }

    [Fact]
    public void I_agree_asks_the_gate_and_only_its_right_answer_gives_the_consent()
    {
        using var run = FreshSplash();

        run.H.Tap("PopUpAccept");
        Assert.True(GateHands.IsShowing(run));
        // Looked at before the gate is answered: the tap on its own must store nothing and must
        // leave the card up.
        Assert.Equal(0, run.Store.GetInt(StoredKeys.Popup));
        Assert.True(run.H.IsActive("PopUp"));
        Assert.Equal("To agree for your child, tap these numbers in order:", run.H.Component<Label>("Gate Instruction").Text);

        GateHands.Pass(run);

        Assert.Equal(StoredKeys.PopupAccepted, run.Store.GetInt(StoredKeys.Popup));
        Assert.False(run.H.IsActive("PopUp"));
        Assert.Empty(run.Browser.Opened);
    }

    [Fact]
    public void A_wrong_number_asks_again_and_back_closes_the_gate_and_leaves_the_card_unaccepted()
    {
        using var run = FreshSplash();

        run.H.Tap("PopUpAccept");
        run.H.Tap("GateNumber " + GateHands.WrongNumber(run));
        // A wrong number leaves the gate open, so there is still a cancel button to tap.
        Assert.True(GateHands.IsShowing(run));
        Assert.Equal(0, run.Store.GetInt(StoredKeys.Popup));
        run.H.Tap("GateCancel");
        Assert.False(GateHands.IsShowing(run));

        // The second round cancels without any answer, so both ways of backing out are covered
        // before the store is checked.
        run.H.Tap("PopUpAccept");
        run.H.Tap("GateCancel");
        Assert.False(GateHands.IsShowing(run));

        Assert.Equal(0, run.Store.GetInt(StoredKeys.Popup));
        Assert.True(run.H.IsActive("PopUp"));
    }

    [Fact]
    public void A_child_can_put_the_card_aside_and_look_around_but_play_only_brings_it_back()
    {
        using var run = FreshSplash();

        run.H.Tap("PopUpLater");
        Assert.False(run.H.IsActive("PopUp"));
        Assert.Equal(0, run.Store.GetInt(StoredKeys.Popup));
        Assert.Contains("consent: not now", run.Log);

        // Repeated to show that putting the card aside is never remembered. Each round ends by
        // closing the card again, which leaves the play button free for the next tap.
        for (int i = 0; i < 3; i++)
        {
            run.H.Tap("TapToPlay");
            run.H.Frames(2);
            Assert.Equal("Splash", run.SceneName);
            Assert.True(run.H.IsActive("PopUp"));
            run.H.Tap("PopUpLater");
        }

        // This tap only brings the card back. After the consent, play has to be tapped once more
        // to reach the menu.
        run.H.Tap("TapToPlay");
        ShellPlay.AcceptConsent(run);
        run.H.Tap("TapToPlay");
        Assert.Equal("MainMenu", run.SceneName);
    }

    [Fact]
    public void A_child_tapping_where_the_play_button_was_never_reaches_the_gate()
    {
        using var run = FreshSplash();
        // The point is taken once and then pressed blindly, so each press lands on whatever lies
        // on top there. If the accept button covered that spot, one of the twenty presses would
        // bring up the gate.
        var play = run.H.ScreenPointOf("TapToPlay");
        for (int i = 0; i < 20; i++)
        {
            run.H.Press(play);
            run.H.Frame();
            run.H.Release(play);
            run.H.Frame();
        }
        Assert.False(GateHands.IsShowing(run));
        Assert.Equal(0, run.Store.GetInt(StoredKeys.Popup));
    }

    [Fact]
    public void A_run_in_German_shows_the_consent_card_and_the_gate_in_German()
    {
        var settings = new GameSettings { Language = CultureInfo.GetCultureInfo("de") };
        using var run = new GameTestRun(settings: settings);
        run.H.Frame();

        Assert.Equal("Hallo, liebe Eltern!", run.H.Component<Label>("PopUp Title").Text);
        Assert.Equal("Einverstanden", run.H.Component<Label>("PopUpAccept label").Text);
        run.H.Tap("PopUpAccept");
        Assert.Equal("Für Erwachsene", run.H.Component<Label>("Gate Title").Text);
        var words = run.H.Component<Label>("Gate Question").Text;
        var answer = GateHands.Showing(run).answer;
        string[] german = ["null", "eins", "zwei", "drei", "vier", "fünf", "sechs", "sieben", "acht", "neun"];
        // The digits of the answer index the German words, joined by a comma and two spaces: 3, 0,
        // 7 would read "drei,  null,  sieben".
        Assert.Equal(string.Join(",  ", answer.Select(n => german[n])), words);
    }
}
