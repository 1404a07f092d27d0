using Sawdust.Game.Shell;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Playground.Shop;

/// <summary>
/// The coin shop: one button per item with its name, price and picture. An item the purse can pay
/// for is bought at a tap (the purchase-done dialog shows it), otherwise the not-enough-coins
/// dialog comes and the coins stay. A bought item is kept under its own key (see
/// <see cref="StoredKeys.ShopItem"/>) and its button then shows a tick instead of a price: nothing
/// is paid twice for the same thing.
/// </summary>
public sealed class StoreManager : Script
{
    public const string BoughtText = "Yours!";

    public VirtualItem[] VirtualItems = [];

    /// <summary>Element 0: purchase done; element 1: not enough coins.</summary>
    public SceneObject[] MessageDialogue = [];

    public Label Coins = null!;

    /// <summary>The purchase-done dialog's picture: it shows the item just bought.</summary>
    public Image? boughtPicture;

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool IsBought(int id) => World.Preferences.GetInt(StoredKeys.ShopItem(id), 0) == 1;

    protected override void Start()
    {
        InitializeStore();
        UpdateCoins();
    }

    public void InitializeStore()
    {
        foreach (var item in VirtualItems)
        {
            var button = item.ItemButton.Object;
            button.FindChild("Name")!.GetComponent<Label>()!.Text = Shell.Texts.Words.Get("Item" + item.Name);
            button.FindChild("Price")!.GetComponent<Label>()!.Text = Text(item.Price);
            button.FindChild("Icon")!.GetComponent<Image>()!.Sprite = item.Icon;
            int id = item.ItemID;
            item.ItemButton.OnClick.Add(() => PurchaseVirtualItem(id));
            ShowBought(item);
        }
    }

    public void PurchaseVirtualItem(int id)
    {
        var item = VirtualItems[id - 1];
        if (IsBought(id)) return;
        // Checked and paid on the preferences as they are now: another copy of the game may have
        // spent the coins or bought the item meanwhile.
        var outcome = Preferences.Instance.TrySpend(item.Price, StoredKeys.ShopItem(id));
        UpdateCoins();
        if (outcome == Purchase.NotEnoughCoins)
        {
            MessageDialogue[1].SetActive(true);
            return;
        }
        if (outcome == Purchase.AlreadyOwned)
        {
            ShowBought(item);
            return;
        }
        if (boughtPicture is not null) boughtPicture.Sprite = item.Icon;
        MessageDialogue[0].SetActive(true);
        UpdateCoins();
        ShowBought(item);
    }

    private void ShowBought(VirtualItem item)
    {
        if (!IsBought(item.ItemID)) return;
        item.ItemButton.Object.FindChild("Price")!.GetComponent<Label>()!.Text = Shell.Texts.Words.Get(Shell.Texts.Words.Yours);
        item.ItemButton.Object.FindChild("Price Coin")?.SetActive(false);
    }

    public void UpdateCoins() => Coins.Text = Text(Preferences.Instance.Coins);

    public bool CoinsCheck(int amount) => Preferences.Instance.Coins >= amount;
}
