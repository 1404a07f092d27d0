using Sawdust.Game.Shell;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Looks;

/// <summary>
/// The card that comes when the purse cannot pay: it shows, with a coin, how many coins are still
/// needed, and says "not yet" as it opens. Its buttons lead to the delivery yard, where coins are
/// earned, or close it.
/// </summary>
public sealed class NotEnoughCard : Script
{
    public Label needed = null!;

    /// <summary>The price of what was asked for.</summary>
    public Func<int> price = () => 0;

    /// <summary>Coins still needed for what was asked for (at least 1: the card only comes when some are missing).</summary>
    public int Missing => Math.Max(1, price() - Preferences.Instance.Coins);

    protected override void OnEnabled()
    {
        needed.Text = "+" + Missing.ToString(System.Globalization.CultureInfo.InvariantCulture);
        NotYet.Say(Object);
    }
}
