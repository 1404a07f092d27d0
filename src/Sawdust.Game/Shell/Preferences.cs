using Sawdust.Platform.Storage;

namespace Sawdust.Game.Shell;

/// <summary>
/// Six stored values, read once per run and written back (then flushed) on every change.
/// The keys are listed in <see cref="StoredKeys"/>.
/// </summary>
/// <remarks>
/// A save hands the store only the values that changed since they were read or last saved, so a
/// second copy of the game that runs at the same time never gets its values overwritten with what
/// this copy read at its start.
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

    private Preferences(PreferenceStore store) => _store = store;

    /// <summary>The store of this run; set when a run begins.</summary>
    internal static PreferenceStore? Store { get; set; }

    public static Preferences Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new Preferences(Store ?? throw new InvalidOperationException("No preference store: the game run has not begun."));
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
    }

    public void Save()
    {
        if (_isRate != _saved.IsRate) _store.SetInt(StoredKeys.IsRate, _isRate);
        if (_level != _saved.Level) _store.SetInt(StoredKeys.Level, _level);
        if (_coins != _saved.Coins) _store.SetInt(StoredKeys.Coins, _coins);
        if (_rateUs != _saved.RateUs) _store.SetInt(StoredKeys.RateUs, _rateUs);
        if (_ads != _saved.Ads) _store.SetInt(StoredKeys.Ads, _ads);
        if (_score != _saved.Score) _store.SetInt(StoredKeys.Score, _score);
        _saved = (_isRate, _level, _coins, _rateUs, _ads, _score);
        _store.Flush();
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
