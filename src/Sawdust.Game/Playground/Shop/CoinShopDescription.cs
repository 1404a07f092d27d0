using Sawdust.Game.Playground.Hub;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Scenes;

namespace Sawdust.Game.Playground.Shop;

/// <summary>
/// The scene "CoinShop": three things for the trucks, each on a big card with its picture and
/// its price in coins: a horn button for the yard, a flag and painted stars for every truck. The
/// coins come from the delivery yard; nothing here costs money and nothing leads out of the game.
/// </summary>
public sealed class CoinShopDescription : SceneDescription, IPlaygroundScene
{
    public const string SceneName = "CoinShop";

    /// <summary>Name, price and picture of each item, in item-number order (see <see cref="Trucks"/> for what they give).</summary>
    public static readonly (string Name, int Price, string Icon)[] Items =
    [
        ("Horn", 10, "yard/horn"),
        ("Flag", 15, "yard/flag"),
        ("Stars", 25, "ui/icon_star"),
    ];

    public override string Name => SceneName;

    public override void Build(World world)
    {
        Playgrounds.Sky(world);
        var canvas = Ui.Canvas(world, "Shop Canvas");
        var store = world.CreateObject("StoreManager").Add(new StoreManager());
        int asked = 0;

        store.Coins = Playgrounds.Purse(canvas, "Coins", Ui.TopRight, new Vector2(-150, 72));

        const float width = 320f, gap = 60f;
        float first = -(Items.Length - 1) * (width + gap) / 2f;
        store.VirtualItems = new VirtualItem[Items.Length];
        for (int i = 0; i < Items.Length; i++)
        {
            var (name, price, icon) = Items[i];
            var card = Ui.Group(canvas, "Item" + (i + 1), Ui.Centre, new Vector2(width, 400), new Vector2(first + i * (width + gap), 40));
            card.Add(new Image { Sprite = "ui/popup_panel", RaycastTarget = true });
            var button = card.Add(new Button());
            // The not-enough card shows what is missing for the item last tapped.
            button.OnClick.Add(() => asked = price);
            var click = MenuPieces.ClickSound(world);
            button.OnClick.Add(() => click.PlayOneShot(click.Clip!));
            card.Add(new ScaleBtnEffect());
            // The item's picture in its own proportions, a little below its name so the two stay apart.
            Ui.Picture(card, "Icon", null, Ui.Centre, new Vector2(170, 170), new Vector2(0, -40)).GetComponent<Image>()!.PreserveAspect = true;
            Ui.Text(card, "Name", "", 50f, Ui.Top, new Vector2(280, 70), new Vector2(0, 50), TextStyle.Title, MenuPieces.Ink, Colour.White);
            Ui.Picture(card, "Price Coin", "yard/coin", Ui.Bottom, new Vector2(70, 70), new Vector2(-60, -60));
            Ui.Text(card, "Price", "", 54f, Ui.Bottom, new Vector2(170, 80), new Vector2(40, -60), TextStyle.Title, Colour.White, MenuPieces.Ink);
            store.VirtualItems[i] = new VirtualItem { Name = name, ItemID = i + 1, ItemKey = Shell.StoredKeys.ShopItem(i + 1), Price = price, AmountToGive = 1, Icon = icon, ItemButton = button };
        }

        store.MessageDialogue =
        [
            Message(world, "PurchaseDone", Shell.Texts.Words.Get(Shell.Texts.Words.ItsYours), Items[0].Icon, "#5cbd4c"),
            NotEnoughCards.Add(world, "NotEnoughCoins", 40, () => asked),
        ];
        store.boughtPicture = world.FindIncludingInactive("PurchaseDone Picture")!.GetComponent<Image>();
        Playgrounds.Home(canvas, "HomeBtn", () => world.LoadScene(PlaygroundHub.SceneName));
    }

    /// <summary>A small dialog with its title, a picture and a big OK button that closes it.</summary>
    private static SceneObject Message(World world, string name, string title, string picture, string colour)
    {
        var (dialog, card) = MenuPieces.PopUp(world, name, 40, new Vector2(700, 440));
        Ui.Text(card, name + " Title", title, 60f, Ui.Top, new Vector2(640, 90), new Vector2(0, 75), TextStyle.Title, Colour.FromHex(colour), MenuPieces.Ink);
        Ui.Picture(card, name + " Picture", picture, Ui.Centre, new Vector2(130, 130), new Vector2(0, -10));
        MenuPieces.Button(card, name + " Ok", "ui/round_green", Ui.Bottom, new Vector2(150, 150), new Vector2(0, -95),
            () => dialog.SetActive(false), icon: "ui/icon_check");
        MenuPieces.EscapeDoes(dialog, () => dialog.SetActive(false));
        dialog.SetActive(false);
        return dialog;
    }
}
