using Sawdust.Game.Shell;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Playground.Yard;

/// <summary>
/// The coins a finished level earns: they are saved at once, then fly from the middle of the
/// screen into the purse, which counts up as each lands, with a jingle. The result dialogs show
/// how many were earned.
/// </summary>
public sealed class CoinReward : Script
{
    public const float FlightSeconds = 1.1f;

    public RectTransform[] flyers = [];
    public Label balance = null!;
    public Label[] earnedLabels = [];
    public Vector2 from;
    public Vector2 to;
    public AudioSource jingle = null!;

    private float flown = -1f;
    private int startBalance;
    private int amount;
    private int shownLanded = -1;

    /// <summary>Coins earned by this level (0 until it is completed).</summary>
    public int Earned => amount;

    protected override void Start() => balance.Text = Text(Preferences.Instance.Coins);

    public void Award(int coins)
    {
        amount = coins;
        var preferences = Preferences.Instance;
        preferences.Coins += coins;
        // Counted up to the balance as saved, which holds what another copy of the game earned meanwhile too.
        startBalance = preferences.Coins - coins;
        foreach (var label in earnedLabels) label.Text = "+" + Text(coins);
        foreach (var flyer in flyers) flyer.Object.SetActive(true);
        flown = 0f;
        shownLanded = -1;
        jingle.Enabled = true;
    }

    protected override void Update()
    {
        if (flown < 0f) return;
        flown += Time.DeltaTime;
        int landed = 0;
        for (int i = 0; i < flyers.Length; i++)
        {
            // Each coin sets off a little after the one before, along a gentle arc.
            float k = Math.Clamp((flown - i * 0.12f) / (FlightSeconds - 0.12f * (flyers.Length - 1)), 0f, 1f);
            var at = Vector2.Lerp(from, to, k) + new Vector2(0f, -160f * MathF.Sin(k * MathF.PI));
            flyers[i].AnchoredPosition = at;
            if (k >= 1f)
            {
                landed++;
                if (flyers[i].Object.ActiveSelf)
                {
                    flyers[i].Object.SetActive(false);
                    if (i == 0) jingle.PlayOneShot(jingle.Clip!);
                }
            }
        }
        // The purse's words change only when a coin lands, not every frame of the flight.
        if (landed != shownLanded)
        {
            shownLanded = landed;
            balance.Text = Text(startBalance + amount * landed / Math.Max(1, flyers.Length));
        }
        if (landed == flyers.Length) flown = -1f;
    }

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
