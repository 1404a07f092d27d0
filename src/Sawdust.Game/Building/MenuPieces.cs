using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;

namespace Sawdust.Game.Building;

/// <summary>
/// Builds the pieces the splash screen, the main menu and the level selection screen share: the
/// click sound of their buttons, dimmed pop-up cards, level tiles and the strip kept free at the
/// top for the advertising banner.
/// </summary>
public static class MenuPieces
{
    /// <summary>Height of the banner strip the window host draws at the top of the screen.</summary>
    public const float BannerStrip = 90f;

    /// <summary>Dark brown of the game's outlines, for text on light cards.</summary>
    public static readonly Colour Ink = Colour.FromHex("#3b2a20");

    private const string ClickSourceName = "Shell Click Sound";

    /// <summary>
    /// The source that plays the buttons' click. It lives on an object that survives scene loads,
    /// so the click of a button that opens another screen is still heard on the next one.
    /// </summary>
    public static AudioSource ClickSound(World world)
    {
        var holder = world.FindIncludingInactive(ClickSourceName);
        if (holder?.GetComponent<AudioSource>() is { } existing) return existing;
        holder = world.CreateObject(ClickSourceName);
        holder.SurviveSceneLoads();
        // The buttons of a pause card click while the rest of the scene's sound is held.
        return holder.Add(new AudioSource { Clip = GameSounds.Get(GameSounds.Click), Volume = 0.8f, IgnoreListenerPause = true });
    }

    /// <summary>A big button of the kit that also clicks when pressed; the click comes before the action.</summary>
    public static Button Button(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 size, Vector2 offset,
        Action onClick, string? label = null, string? icon = null, float fontSize = 44f)
    {
        var click = ClickSound(parent.World);
        var button = Ui.Button(parent, name, sprite, anchor, size, offset, () => click.PlayOneShot(click.Clip!), label, icon, fontSize);
        button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>
    /// A pop-up on a canvas of its own above the screen: a dimmed cover that catches every pointer
    /// (so nothing underneath can be pressed) and a card in the middle. Returns the canvas; the card
    /// is its child named <paramref name="name"/> + " Card", moved from the middle by <paramref name="cardOffset"/>.
    /// </summary>
    public static (SceneObject Canvas, SceneObject Card) PopUp(World world, string name, int order, Vector2 cardSize, Vector2 cardOffset = default)
    {
        var canvas = Ui.Canvas(world, name, order);
        canvas.Add(new Looks.CardCover());
        Ui.Fill(canvas, name + " Dim", null, Colour.FromHex("#1d2b3acc"), catchesPointer: true);
        var card = Ui.Picture(canvas, name + " Card", "ui/popup_panel", Ui.Centre, cardSize, cardOffset, catchesPointer: true);
        return (canvas, card);
    }

    /// <summary>Lets Escape close the pop-up <paramref name="canvas"/> the way <paramref name="back"/> does.</summary>
    public static void EscapeDoes(SceneObject canvas, Action back) => canvas.GetComponent<Looks.CardCover>()!.back = back;

    /// <summary>
    /// A wooden level tile with its number. Its first child is the lock picture (inactive: the
    /// level selection screen shows it on locked levels); the click sound comes first, then the actions.
    /// </summary>
    public static Button LevelTile(SceneObject parent, string name, int number, Vector2 offset, float size, params Action[] onClick)
    {
        var tile = Ui.Group(parent, name, Ui.TopLeft, new Vector2(size, size), offset);
        tile.Add(new Image { Sprite = "ui/level_tile", RaycastTarget = true });
        var button = tile.Add(new Button());
        var click = ClickSound(parent.World);
        button.OnClick.Add(() => click.PlayOneShot(click.Clip!));
        foreach (var action in onClick) button.OnClick.Add(action);
        // A locked tile answers "not yet" instead of nothing.
        tile.Add(new Looks.NotYetTap());

        // The lock sits on the tile's lower right corner so the number stays readable beside it.
        var lockPicture = Ui.Picture(tile, name + " Lock", "ui/lock", Ui.BottomRight, new Vector2(size * 0.42f, size * 0.49f),
            new Vector2(-size * 0.12f, -size * 0.2f));
        lockPicture.SetActive(false);

        Ui.Text(tile, name + " Number", number.ToString(System.Globalization.CultureInfo.InvariantCulture), size * 0.5f, Ui.Centre,
            new Vector2(size * 0.66f, size * 0.62f), new Vector2(0f, -size * 0.05f), TextStyle.Title, Colour.FromHex("#8a5a2b"), Colour.White);
        return button;
    }
}
