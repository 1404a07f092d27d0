using Sawdust.Platform.Storage;

namespace Sawdust.Game.Shell;

/// <summary>
/// Six stored values, cached, and written back (then flushed) on every change.
/// The keys are listed in <see cref="StoredKeys"/>.
/// </summary>
/// <remarks>
/// <para>A save hands the store only what changed since the values were read or last saved, and as
/// the change it is: coins earned or spent as an amount added, a level unlocked as "at least this
/// level". A second copy of the game running at the same time therefore never gets its values
/// overwritten with what this copy read at its start: coins earned in both add up. Whenever the store
/// read the file again (before each scene, after each write) the cached values are read again, so
/// each scene shows what the other copy saved.</para>
/// <para>A purchase goes through <see cref="TrySpend"/>: the price is paid and the thing marked as
/// owned in one step on the file as it is at that moment, so two copies never pay for one thing
/// twice, and neither loses the other's payment.</para>
/// </remarks>
public sealed class Preferences
{
    private static Preferences? _instance;

    private int _level = 1;
    private int _coins;
    private int _rateUs = 1;
    private int _ads;
    private int _isRate;
    private int _score;

    private readonly PreferenceStore _store;
    private (int IsRate, int Level, int Coins, int RateUs, int Ads, int Score) _saved;
    private int _generation;

    private Preferences(PreferenceStore store) => _store = store;

    /// <summary>The store of this run; set when a run begins.</summary>
    internal static PreferenceStore? Store { get; set; }

    /// <summary>The cached values of this run's store; read again when the store has read its file again.</summary>
    public static Preferences Instance
    {
        get
        {
            var store = Store ?? throw new InvalidOperationException("No preference store: the game run has not begun.");
            if (_instance is null)
            {
                _instance = new Preferences(store);
                _instance.Load();
            }
            else if (_instance._generation != store.Generation)
            {
                _instance.Load();
            }
            return _instance;
        }
    }

    /// <summary>Forgets the instance (a new run of the game).</summary>
    internal static void Forget() => _instance = null;

    public void Load()
    {
        _isRate = _store.GetInt(StoredKeys.IsRate, 0);
        _level = _store.GetInt(StoredKeys.Level, 1);
        _coins = _store.GetInt(StoredKeys.Coins, 0);
        _rateUs = _store.GetInt(StoredKeys.RateUs, 1);
        _ads = _store.GetInt(StoredKeys.Ads, 0);
        _score = _store.GetInt(StoredKeys.Score, 0);
        _saved = (_isRate, _level, _coins, _rateUs, _ads, _score);
        _generation = _store.Generation;
    }

    public void Save()
    {
        if (_isRate != _saved.IsRate) _store.SetInt(StoredKeys.IsRate, _isRate);
        if (_level > _saved.Level) _store.RaiseInt(StoredKeys.Level, _level, 1);
        else if (_level != _saved.Level) _store.SetInt(StoredKeys.Level, _level);
        if (_coins != _saved.Coins) _store.AddInt(StoredKeys.Coins, _coins - _saved.Coins);
        if (_rateUs != _saved.RateUs) _store.SetInt(StoredKeys.RateUs, _rateUs);
        if (_ads != _saved.Ads) _store.SetInt(StoredKeys.Ads, _ads);
        if (_score != _saved.Score) _store.SetInt(StoredKeys.Score, _score);
        _store.Flush();
        // The write laid these changes over what other copies saved: show the sum, not this copy's figure.
        Load();
    }

    /// <summary>
    /// Pays <paramref name="price"/> coins for the thing stored under <paramref name="ownedKey"/> (it
    /// then holds 1), checked and written as one step on the file as it is now. Returns
    /// <see cref="Purchase.Bought"/>, <see cref="Purchase.AlreadyOwned"/> (nothing paid: maybe
    /// another copy bought it) or <see cref="Purchase.NotEnoughCoins"/> (nothing paid).
    /// </summary>
    public Purchase TrySpend(int price, string ownedKey)
    {
        Save();
        var outcome = Purchase.NotEnoughCoins;
        _store.Decide(store =>
        {
            if (store.GetInt(ownedKey, 0) == 1) outcome = Purchase.AlreadyOwned;
            else if (store.GetInt(StoredKeys.Coins, 0) >= price) outcome = Purchase.Bought;
            if (outcome != Purchase.Bought) return false;
            store.AddInt(StoredKeys.Coins, -price);
            store.SetInt(ownedKey, 1);
            return true;
        });
        Load();
        return outcome;
    }

    /// <summary>Deletes every stored key of the game, flushes, and reads the defaults back.</summary>
    public void Reset()
    {
        _store.DeleteAll();
        _store.Flush();
        Load();
    }

    public int Level { get => _level; set { _level = value; Save(); } }
    public int Coins { get => _coins; set { _coins = value; Save(); } }
    public int RateUs { get => _rateUs; set { _rateUs = value; Save(); } }
    public int isRate { get => _isRate; set { _isRate = value; Save(); } }
    public int RemoveAds { get => _ads; set { _ads = value; Save(); } }
    public int Score { get => _score; set { _score = value; Save(); } }

    /// <summary>For the level framework, which raises the level and saves itself.</summary>
    internal int LevelField { get => _level; set => _level = value; }
}
