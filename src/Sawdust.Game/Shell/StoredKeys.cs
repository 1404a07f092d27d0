namespace Sawdust.Game.Shell;

/// <summary>
/// Every key the game keeps in the preference store, in one place. All values are whole numbers.
/// <list type="table">
/// <item><term>"popup"</term><description>0 until the consent pop-up is accepted, then 100 (read at the splash screen).</description></item>
/// <item><term>"level"</term><description>highest unlocked level, default 1 (<see cref="Preferences"/>).</description></item>
/// <item><term>"coins"</term><description>coin balance, default 0 (<see cref="Preferences"/>).</description></item>
/// <item><term>"rateUs", "ads", "israte", "score"</term><description>carried unchanged by every save, defaults 1, 0, 0, 0 (<see cref="Preferences"/>).</description></item>
/// <item><term>"NO_OF_TIMES_PLAYED"</term><description>starts of the rating dialog's screen since last cleared, default 0.</description></item>
/// <item><term>"RATING_RESPONSE"</term><description>last answer to the rating prompt: 1 yes, 2 later (default), 3 no.</description></item>
/// <item><term>"MusicOn", "SoundOn"</term><description>the music and sound switches: 1 on, 0 off; absent counts as on (written by the switches, read when the run's sound manager wakes).</description></item>
/// <item><term>"Vehicle" + number</term><description>1 when that truck of the garage is owned, default 0 ("Vehicle1" is set to 1 whenever the garage opens).</description></item>
/// <item><term>"Item" + number</term><description>1 once that item of the coin shop is bought, default 0: "Item1" the horn button in the yard, "Item2" the flag on every truck, "Item3" the stars painted on every truck.</description></item>
/// <item><term>"TapPlay"</term><description>tap play switched on the pause card: 1 on, 0 off; absent follows the setting tap_play.</description></item>
/// <item><term>"Language"</term><description>the grown-ups' corner's language: 1 to 5 in the order en, de, fr, es, pt; absent or 0 follows the settings and the locale.</description></item>
/// <item><term>"MusicVolume", "SoundVolume"</term><description>the corner's volumes, 0 (silent) to 10 (as made, the default).</description></item>
/// <item><term>"FullScreen"</term><description>the corner's choice of the whole screen (1) or a window (0); absent follows the settings.</description></item>
/// <item><term>"TimeLimit"</term><description>minutes of play a day before the rest card, 0 (the default) for no limit.</description></item>
/// <item><term>"PlayDay", "PlayedSeconds"</term><description>the day (as yyyymmdd) whose play is counted, and the seconds played on it.</description></item>
/// <item><term>"ShortFactory"</term><description>the short factory switched on the pause card: 1 on, 0 off; absent follows the setting short_factory.</description></item>
/// </list>
/// </summary>
public static class StoredKeys
{
    public const string Popup = "popup";
    public const int PopupAccepted = 100;

    public const string Level = "level";
    public const string Coins = "coins";
    public const string RateUs = "rateUs";
    public const string Ads = "ads";
    public const string IsRate = "israte";
    public const string Score = "score";

    public const string TimesPlayed = "NO_OF_TIMES_PLAYED";
    public const string RatingResponse = "RATING_RESPONSE";
    public const string MusicOn = "MusicOn";
    public const string SoundOn = "SoundOn";

    public const string TapPlay = "TapPlay";

    public const string Language = "Language";
    public const string MusicVolume = "MusicVolume";
    public const string SoundVolume = "SoundVolume";
    public const string FullScreen = "FullScreen";
    public const string TimeLimit = "TimeLimit";
    public const string PlayDay = "PlayDay";
    public const string PlayedSeconds = "PlayedSeconds";
    public const string ShortFactory = "ShortFactory";

    /// <summary>"Vehicle1" for the first vehicle, and so on.</summary>
    public static string Vehicle(int number) => "Vehicle" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"Item1" for the coin shop's first item, and so on.</summary>
    public static string ShopItem(int number) => "Item" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
