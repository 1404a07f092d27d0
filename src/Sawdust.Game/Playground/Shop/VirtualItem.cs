using Sawdust.Platform.Interface;

namespace Sawdust.Game.Playground.Shop;

/// <summary>One item of the coin shop; item number k is element k − 1 of <see cref="StoreManager.VirtualItems"/>.</summary>
public sealed class VirtualItem
{
    public string Name = "";
    public int ItemID;
    public string ItemKey = "";
    public int Price;
    public int AmountToGive;
    public string Icon = "";

    /// <summary>The item's button, with the children "Name", "Price" and "Icon".</summary>
    public Button ItemButton = null!;
}
