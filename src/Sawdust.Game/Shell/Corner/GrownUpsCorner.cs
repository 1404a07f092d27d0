using System.Globalization;
using Sawdust.Game.Shell.Gate;
using Sawdust.Game.Shell.Texts;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Shell.Corner;

/// <summary>
/// The grown-ups' corner: one card, reached from the main menu and the pause card through the
/// grown-ups' gate, where a grown-up sets the language, the music's and the sounds' volume, full
/// screen or window, tap play, a daily play-time limit, and can start the game again from the
/// beginning (after a second question). Every choice is kept in the preference store and acts at
/// once; a new language shows on the card at once and on the menu at once (the menu is opened
/// again), and in a station from the next station on, so no child's work is thrown away.
/// </summary>
public sealed class GrownUpsCorner : Script
{
    public const string CornerName = "GrownUpsCorner";
    public const string OpenButton = "CornerBtn";
    public const string ResetQuestionName = "CornerReset";

    /// <summary>The play-time limits to choose from, in minutes; 0 is no limit.</summary>
    public static readonly int[] TimeLimits = [0, 15, 30, 45, 60];

    /// <summary>The volume goes in this many steps from silent to as loud as the game was made.</summary>
    public const int VolumeSteps = 10;

    /// <summary>Each language's own name for itself, in the order of <see cref="Words.Languages"/>.</summary>
    private static readonly string[] LanguageNames = ["English", "Deutsch", "Français", "Español", "Português"];

    /// <summary>Set while the menu is opened again in a new language: the corner opens on it again.</summary>
    internal static bool reopen;

    private readonly List<(Image Image, Func<bool> IsChosen)> _choices = new();
    private Slider _music = null!, _sounds = null!;
    private Label _tapPlay = null!;

    /// <summary>A small cog button that opens the corner past the gate.</summary>
    public static Button AddButton(SceneObject parent, Vector2 anchor, Vector2 offset, float size = 100f) =>
        MenuPieces.Button(parent, OpenButton, "ui/round_blue", anchor, new Vector2(size, size), offset, () => Open(parent.World),
            icon: "ui/icon_grownups");

    /// <summary>Opens the corner once a grown-up has passed the gate.</summary>
    public static void Open(World world) => GrownUpsGate.Ask(world, Words.GateCornerInstruction, () => Show(world));

    /// <summary>Shows the corner at once (the gate is passed); a second one is not opened.</summary>
    public static GrownUpsCorner Show(World world)
    {
        if (world.Find(CornerName)?.GetComponent<GrownUpsCorner>() is { } open) return open;
        world.Log.Write("corner: shown");
        return Build(world);
    }

    /// <summary>Opens the corner again after the menu was opened in a new language.</summary>
    internal static void AfterSceneLoaded(World world)
    {
        if (!reopen) return;
        reopen = false;
        Show(world);
    }

    public void ChooseLanguage(int index)
    {
        var prefs = World.Preferences;
        prefs.SetInt(StoredKeys.Language, index + 1);
        prefs.Flush();
        GameSettings.Current.Language = Words.Language = CultureInfo.GetCultureInfo(Words.Languages[index]);
        Log("corner: language " + Words.Languages[index]);
        // The words of what is on screen were written when it was built: the menu is built again at
        // once, the corner with it; in a station the next station speaks the new language.
        if (World.ActiveSceneName == StagePause.MainMenuScene)
        {
            reopen = true;
            World.LoadScene(StagePause.MainMenuScene);
            return;
        }
        Destroy(Object);
        Build(World);
    }

    public void MusicSofter() => StepVolume(StoredKeys.MusicVolume, -1);
    public void MusicLouder() => StepVolume(StoredKeys.MusicVolume, +1);
    public void SoundsSofter() => StepVolume(StoredKeys.SoundVolume, -1);
    public void SoundsLouder() => StepVolume(StoredKeys.SoundVolume, +1);

    public void ChooseFullScreen(bool fullScreen)
    {
        World.FullScreen = fullScreen;
        World.Preferences.SetInt(StoredKeys.FullScreen, fullScreen ? 1 : 0);
        World.Preferences.Flush();
        Log(fullScreen ? "corner: full screen" : "corner: window");
        ShowChoices();
    }

    public void SwitchTapPlay()
    {
        PauseCards.SwitchTapPlay(World);
        _tapPlay.Text = Words.Get(World.Input.TapPlay ? Words.TapPlayOn : Words.TapPlayOff);
    }

    public void ChooseTimeLimit(int minutes)
    {
        World.Preferences.SetInt(StoredKeys.TimeLimit, minutes);
        World.Preferences.Flush();
        Log("corner: play time " + (minutes == 0 ? "without limit" : minutes.ToString(CultureInfo.InvariantCulture) + " minutes"));
        ShowChoices();
    }

    /// <summary>The red "start again" button: a second question comes first.</summary>
    public void AskReset() => BuildResetQuestion();

    /// <summary>The second question's yes: the levels, coins, trucks and shop items go back to a new player's.</summary>
    public void ResetProgress()
    {
        StartAgain(World);
        CloseResetQuestion();
        Log("corner: started again from the beginning");
    }

    public void KeepProgress() => CloseResetQuestion();

    private void CloseResetQuestion()
    {
        if (World.Find(ResetQuestionName) is { } question) Destroy(question);
    }

    public void Close()
    {
        CloseResetQuestion();
        Log("corner: closed");
        Destroy(Object);
    }

    /// <summary>
    /// Forgets the player's progress: the highest level, the coins, the score, the trucks bought and
    /// the shop's items. The consent, the sound switches and the corner's own choices stay.
    /// </summary>
    public static void StartAgain(World world)
    {
        var prefs = Preferences.Instance;
        prefs.Level = 1;
        prefs.Coins = 0;
        prefs.Score = 0;
        for (int n = 2; n <= Trucks.Kinds.Length; n++) world.Preferences.SetInt(StoredKeys.Vehicle(n), 0);
        for (int n = 1; n <= Playground.Shop.CoinShopDescription.Items.Length; n++) world.Preferences.SetInt(StoredKeys.ShopItem(n), 0);
        world.Preferences.Flush();
    }

    /// <summary>Puts the kept choices of the corner into effect: at the start of a run.</summary>
    internal static void ApplyKept(World world)
    {
        var prefs = world.Preferences;
        var settings = GameSettings.Current;
        int language = prefs.GetInt(StoredKeys.Language, 0);
        if (!settings.LanguageFixed && language >= 1 && language <= Words.Languages.Length)
            settings.Language = CultureInfo.GetCultureInfo(Words.Languages[language - 1]);
        world.Audio.MusicVolume = Volume(prefs.GetInt(StoredKeys.MusicVolume, VolumeSteps));
        world.Audio.EffectsVolume = Volume(prefs.GetInt(StoredKeys.SoundVolume, VolumeSteps));
        world.FullScreen = !settings.FullScreenFixed && prefs.HasKey(StoredKeys.FullScreen)
            ? prefs.GetInt(StoredKeys.FullScreen) == 1
            : settings.FullScreen == true;
    }

    private static float Volume(int steps) => Math.Clamp(steps, 0, VolumeSteps) / (float)VolumeSteps;

    private void StepVolume(string key, int step)
    {
        int steps = Math.Clamp(World.Preferences.GetInt(key, VolumeSteps) + step, 0, VolumeSteps);
        World.Preferences.SetInt(key, steps);
        World.Preferences.Flush();
        if (key == StoredKeys.MusicVolume) World.Audio.MusicVolume = Volume(steps);
        else World.Audio.EffectsVolume = Volume(steps);
        Log($"corner: {(key == StoredKeys.MusicVolume ? "music" : "sounds")} {steps} of {VolumeSteps}");
        ShowChoices();
    }

    /// <summary>Lights the chosen button of each row and fills the volume bars.</summary>
    private void ShowChoices()
    {
        foreach (var (image, isChosen) in _choices) image.Sprite = isChosen() ? "ui/button_green" : "ui/button_blue";
        _music.Value = Volume(World.Preferences.GetInt(StoredKeys.MusicVolume, VolumeSteps));
        _sounds.Value = Volume(World.Preferences.GetInt(StoredKeys.SoundVolume, VolumeSteps));
    }

    private static GrownUpsCorner Build(World world)
    {
        var (canvas, card) = MenuPieces.PopUp(world, CornerName, order: GrownUpsGate.Order - 20, new Vector2(1180, 620),
            new Vector2(0, MenuPieces.BannerStrip / 2));
        var corner = canvas.Add(new GrownUpsCorner());
        var ink = MenuPieces.Ink;
        // Wider than the panel's own shape: the wooden frame stretches to hold every row.
        card.GetComponent<Image>()!.PreserveAspect = false;

        Ui.Text(card, "Corner Title", Words.Get(Words.CornerTitle), 46f, Ui.Top, new Vector2(600, 60), new Vector2(40, 58),
            TextStyle.Title, ink, null);

        // Each row: a word for it on the left, its controls to the right; the chosen button is green.
        const float labelLeft = 70f, labelWidth = 200f, controls = 290f, wide = 155f, gap = 10f, high = 64f;
        void RowLabel(string name, string key, float y) =>
            Ui.Text(card, name, Words.Get(key), 28f, Ui.TopLeft, new Vector2(labelWidth, high), new Vector2(labelLeft + labelWidth / 2, y),
                TextStyle.Title, ink, null).Alignment = TextAlignment.Left;
        Button Choice(string name, string text, float x, float width, float y, Action chosen, Func<bool> isChosen)
        {
            var b = MenuPieces.Button(card, name, "ui/button_blue", Ui.TopLeft, new Vector2(width, high), new Vector2(x + width / 2, y),
                chosen, label: text, fontSize: 24f);
            corner._choices.Add((b.Object.GetComponent<Image>()!, isChosen));
            return b;
        }

        float y = 160f;
        RowLabel("Corner Language", Words.CornerLanguage, y);
        for (int i = 0; i < LanguageNames.Length; i++)
        {
            int index = i;
            Choice("Corner Language " + Words.Languages[i], LanguageNames[i], controls + i * (wide + gap), wide, y,
                () => corner.ChooseLanguage(index), () => Words.Language.Name == Words.Languages[index]);
        }

        y = 238f;
        RowLabel("Corner Music", Words.CornerMusic, y);
        corner._music = VolumeRow(card, "Corner Music", controls, y, high, corner.MusicSofter, corner.MusicLouder);
        y = 314f;
        RowLabel("Corner Sounds", Words.CornerSounds, y);
        corner._sounds = VolumeRow(card, "Corner Sounds", controls, y, high, corner.SoundsSofter, corner.SoundsLouder);

        y = 390f;
        if (!Kiosk.On)
        {
            RowLabel("Corner Screen", Words.CornerScreen, y);
            // The classroom mode is always full screen.
            Choice("Corner FullScreen", Words.Get(Words.CornerFullScreen), controls, 2 * wide + gap, y, () => corner.ChooseFullScreen(true),
                () => world.FullScreen);
            Choice("Corner Window", Words.Get(Words.CornerWindow), controls + 2 * (wide + gap), wide, y, () => corner.ChooseFullScreen(false),
                () => !world.FullScreen);
        }
        float tapLeft = controls + 3 * (wide + gap), tapWidth = 2 * wide + gap;
        var tap = MenuPieces.Button(card, "Corner TapPlay", "ui/button_orange", Ui.TopLeft, new Vector2(tapWidth, high),
            new Vector2(tapLeft + tapWidth / 2, y), corner.SwitchTapPlay,
            label: Words.Get(world.Input.TapPlay ? Words.TapPlayOn : Words.TapPlayOff), icon: "ui/hand_press", fontSize: 22f);
        corner._tapPlay = tap.Object.FindChild("Corner TapPlay label")!.GetComponent<Label>()!;

        y = 466f;
        RowLabel("Corner Time", Words.CornerTimeLimit, y);
        for (int i = 0; i < TimeLimits.Length; i++)
        {
            int minutes = TimeLimits[i];
            string text = minutes == 0 ? Words.Get(Words.CornerNoLimit) : Words.Format(Words.CornerMinutes, minutes);
            Choice("Corner Time " + minutes.ToString(CultureInfo.InvariantCulture), text, controls + i * (wide + gap), wide, y,
                () => corner.ChooseTimeLimit(minutes), () => world.Preferences.GetInt(StoredKeys.TimeLimit, 0) == minutes);
        }

        MenuPieces.Button(card, "Corner StartAgain", "ui/button_red", Ui.Bottom, new Vector2(320, 80), new Vector2(-220, -72),
            corner.AskReset, label: Words.Get(Words.CornerReset), icon: "ui/icon_restart", fontSize: 28f);
        MenuPieces.Button(card, "Corner Done", "ui/button_green", Ui.Bottom, new Vector2(320, 80), new Vector2(220, -72),
            corner.Close, label: Words.Get(Words.CornerDone), icon: "ui/icon_check", fontSize: 28f);
        corner.ShowChoices();
        return corner;
    }

    private static Slider VolumeRow(SceneObject card, string name, float x, float y, float high, Action softer, Action louder)
    {
        MenuPieces.Button(card, name + " Softer", "ui/round_blue", Ui.TopLeft, new Vector2(high, high), new Vector2(x + high / 2, y), softer,
            icon: "ui/icon_minus");
        var bar = Ui.Bar(card, name + " Bar", Ui.TopLeft, new Vector2(x + high + 16 + 200, y), width: 400f, height: 46f);
        MenuPieces.Button(card, name + " Louder", "ui/round_green", Ui.TopLeft, new Vector2(high, high), new Vector2(x + high + 432 + high / 2, y),
            louder, icon: "ui/icon_plus");
        return bar;
    }

    private void BuildResetQuestion()
    {
        if (World.Find(ResetQuestionName) is not null) return;
        var (canvas, card) = MenuPieces.PopUp(World, ResetQuestionName, order: GrownUpsGate.Order - 15, new Vector2(860, 440));
        Ui.Text(card, "CornerReset Question", Words.Get(Words.CornerResetQuestion), 34f, Ui.Top, new Vector2(740, 150), new Vector2(0, 150),
            TextStyle.Title, MenuPieces.Ink, null);
        MenuPieces.Button(card, "CornerReset Yes", "ui/button_red", Ui.Bottom, new Vector2(340, 100), new Vector2(-190, -90),
            ResetProgress, label: Words.Get(Words.CornerResetYes), icon: "ui/icon_restart", fontSize: 28f);
        MenuPieces.Button(card, "CornerReset No", "ui/button_green", Ui.Bottom, new Vector2(340, 100), new Vector2(190, -90),
            KeepProgress, label: Words.Get(Words.CornerResetNo), icon: "ui/icon_check", fontSize: 28f);
        _ = canvas;
    }
}
