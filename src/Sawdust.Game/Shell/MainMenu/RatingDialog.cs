using System.Net;
using Sawdust.Platform.Core;

namespace Sawdust.Game.Shell.MainMenu;

/// <summary>
/// Counts the starts of its screen in this run and, at counts that depend on the last answer
/// (3 when there is none or it was "later", 6 after "no", 10 after "yes"), shows a prompt asking
/// the grown-up to rate the game. The answer is kept.
/// </summary>
public sealed class RatingDialog : Script
{
    public const string PREF_RATING_RESPONSE = StoredKeys.RatingResponse;
    public const string PREF_NO_OF_TIMES_PLAYED = StoredKeys.TimesPlayed;
    public const int RATING_RESPONSE_RATEUS = 1;
    public const int RATING_RESPONSE_LATER = 2;
    public const int RATING_RESPONSE_NO = 3;

    public SceneObject RateUsDilog = null!;

    protected override void Start()
    {
        HideDilaog();
        var store = World.Preferences;
        var session = GameManager.Instance;
        if (!session.IsGameStart)
        {
            session.IsGameStart = true;
            store.SetInt(PREF_NO_OF_TIMES_PLAYED, 0);
        }
        int n = store.GetInt(PREF_NO_OF_TIMES_PLAYED, 0) + 1;
        store.SetInt(PREF_NO_OF_TIMES_PLAYED, n);
        int r = store.GetInt(PREF_RATING_RESPONSE, RATING_RESPONSE_LATER);
        if ((n == 10 && r == RATING_RESPONSE_RATEUS) || (n == 3 && r == RATING_RESPONSE_LATER) || (n == 6 && r == RATING_RESPONSE_NO))
        {
            showDilaog();
            store.SetInt(PREF_NO_OF_TIMES_PLAYED, 0);
        }
    }

    public void showDilaog() => RateUsDilog.SetActive(true);

    public void HideDilaog() => RateUsDilog.SetActive(false);

    /// <summary>The prompt's buttons pass "yes", "later" or "no"; any other text changes nothing.</summary>
    public void eventHandler(string btnTag)
    {
        int answer = btnTag switch
        {
            "no" => RATING_RESPONSE_NO,
            "yes" => RATING_RESPONSE_RATEUS,
            "later" => RATING_RESPONSE_LATER,
            _ => 0,
        };
        if (answer == 0) return;
        World.Preferences.SetInt(PREF_RATING_RESPONSE, answer);
        HideDilaog();
    }

    public void SendMail() { }

    /// <summary>The text percent-encoded as UTF-8, every space written as "%20".</summary>
    public string MyEscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20", StringComparison.Ordinal);
}
