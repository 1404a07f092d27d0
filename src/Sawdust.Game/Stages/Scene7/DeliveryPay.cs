using Sawdust.Game.Playground.Yard;
using Sawdust.Platform.Core;

namespace Sawdust.Game.Stages.Scene7;

/// <summary>
/// Pays for a finished delivery: the first time the end screen comes up (its home control is
/// shown), the run's coins are saved and, once the purse has popped in, fly from the truck into it.
/// A scene pays once however long the end screen stays.
/// </summary>
public sealed class DeliveryPay : Script
{
    /// <summary>Coins a whole factory run earns: enough for the garage's second truck or the shop's horn.</summary>
    public const int Coins = 20;

    public const string PaidLine = "delivery paid";

    /// <summary>Shown once the truck has arrived.</summary>
    public SceneObject endShown = null!;

    public CoinReward reward = null!;

    /// <summary>Seconds from the end screen to the coins' flight: the purse is up by then.</summary>
    public float delay = 1.5f;

    private float waited = -1f;

    /// <summary>True once this delivery has been paid.</summary>
    public bool Paid { get; private set; }

    protected override void Update()
    {
        if (Paid) return;
        if (waited < 0f)
        {
            if (!endShown.ActiveSelf) return;
            waited = 0f;
        }
        waited += Time.DeltaTime;
        if (waited < delay) return;
        Paid = true;
        reward.Award(Coins);
        Log(PaidLine + " " + Coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
