namespace Sawdust.Game.Shell;

/// <summary>How a purchase with coins ended (see <see cref="Preferences.TrySpend"/>).</summary>
public enum Purchase
{
    Bought,
    AlreadyOwned,
    NotEnoughCoins,
}
